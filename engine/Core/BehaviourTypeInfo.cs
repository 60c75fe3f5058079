/*
 * Uses reflection to record which frame and application calls a Behaviour subclass overrides, so
 * that the rest need not be made. Behaviour.OnAttached asks Get for the record; Build fills it
 * when a type is first asked for, and Cache keeps it for later instances.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Which of the frame calls a behaviour type overrides, found once per type.</summary>
internal sealed class BehaviourTypeInfo
{
    private static readonly ConcurrentDictionary<Type, BehaviourTypeInfo> Cache = new();

    public bool HasUpdate;
    public bool HasLateUpdate;
    public bool HasFixedUpdate;
    public bool HasPause;
    public bool HasQuit;

    public static BehaviourTypeInfo Get(Type type) => Cache.GetOrAdd(type, Build);

    private static BehaviourTypeInfo Build(Type type) => new()
    {
        HasUpdate = Overrides(type, "Update"),
        HasLateUpdate = Overrides(type, "LateUpdate"),
        HasFixedUpdate = Overrides(type, "FixedUpdate"),
        HasPause = Overrides(type, "OnApplicationPause"),
        HasQuit = Overrides(type, "OnApplicationQuit"),
    };

    private static bool Overrides(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            // A method that merely hides the engine's one with "new" is its own base definition
            // and does not count; an override at any level below Behaviour does.
            if (m != null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour)) return true;
        }

        return false;
    }
}
