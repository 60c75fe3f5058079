/*
 * Finds by reflection which contact methods a behaviour type overrides and keeps the answer as
 * flags. Get caches the result per type, and Of joins the flags of an object's behaviours, which
 * lets contact code skip pairs and calls that have no listener. Methods are matched by text, so
 * renaming one on Behaviour means renaming it in Calls too.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Physics;

/// <summary>The contact calls a behaviour can receive.</summary>
[Flags]
internal enum ContactCalls
{
    None = 0,
    CollisionEnter = 1,
    CollisionStay = 2,
    CollisionExit = 4,
    TriggerEnter = 8,
    TriggerStay = 16,
    TriggerExit = 32,
    Collision = CollisionEnter | CollisionStay | CollisionExit,
    Trigger = TriggerEnter | TriggerStay | TriggerExit,
}

/// <summary>Which contact calls each behaviour type overrides, found once per type, so only those are made.</summary>
internal static class ContactCallInfo
{
    private static readonly ConcurrentDictionary<Type, ContactCalls> Cache = new();

    private static readonly (string Name, ContactCalls Call)[] Calls =
    {
        ("OnCollisionEnter", ContactCalls.CollisionEnter),
        ("OnCollisionStay", ContactCalls.CollisionStay),
        ("OnCollisionExit", ContactCalls.CollisionExit),
        ("OnTriggerEnter", ContactCalls.TriggerEnter),
        ("OnTriggerStay", ContactCalls.TriggerStay),
        ("OnTriggerExit", ContactCalls.TriggerExit),
    };

    /// <summary>
    /// GetOrAdd may run Build twice when threads race on a new type, but both runs give the same
    /// flags.
    /// </summary>
    public static ContactCalls Get(Type type) => Cache.GetOrAdd(type, Build);

    /// <summary>The calls that any behaviour among an object's components overrides.</summary>
    public static ContactCalls Of(IReadOnlyList<Component> components)
    {
        var calls = ContactCalls.None;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b) calls |= b.ContactCalls;
        return calls;
    }

    private static ContactCalls Build(Type type)
    {
        var calls = ContactCalls.None;
        foreach (var (name, call) in Calls)
        {
            // Climbs from the concrete type and stops before Behaviour, whose own empty methods do
            // not count; an override in a middle class is thus found for its subclasses as well.
            for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
            {
                var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
                // A method that only hides the virtual one with new is its own base definition, so
                // it is passed over and the search goes on upward.
                if (m == null || m.GetBaseDefinition().DeclaringType != typeof(Behaviour)) continue;
                calls |= call;
                break;
            }
        }

        return calls;
    }
}
