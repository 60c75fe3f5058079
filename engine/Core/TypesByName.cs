using System.Reflection;

namespace Engine;

/// <summary>
/// The concrete types of a kind that content may name, by short name ("GameState") or full name ("Events.EventScreen"),
/// across the assemblies built on the engine. Each kind's table is built on first use and kept until <see cref="Invalidate"/>.
/// </summary>
internal static class TypesByName
{
    private static readonly Dictionary<Type, Dictionary<string, List<Type>>> ByKind = new();

    /// <summary>The types of the kind the name can mean: none, one, or several that only their full names tell apart.</summary>
    public static IReadOnlyList<Type> Find(Type kind, string name)
    {
        if (!ByKind.TryGetValue(kind, out var map)) ByKind[kind] = map = Build(kind);
        return map.TryGetValue(name, out var list) ? list : Array.Empty<Type>();
    }

    /// <summary>Forgets every table, so that assemblies loaded since are searched too.</summary>
    public static void Invalidate() => ByKind.Clear();

    /// <summary>The types of an assembly, leaving out those that fail to load (a missing optional reference).</summary>
    public static Type[] LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.Where(t => t != null).ToArray()!;
        }
    }

    private static Dictionary<string, List<Type>> Build(Type kind)
    {
        var map = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
        // The kinds content names are the engine's own, so only assemblies built on the engine can hold them: the
        // platform's thousands of types are not looked through.
        foreach (var asm in StaticState.KnownEngineAssemblies)
        {
            foreach (var t in LoadableTypes(asm))
            {
                if (t.IsAbstract || t.IsGenericTypeDefinition || !kind.IsAssignableFrom(t)) continue;
                Add(map, t.Name, t);
                if (t.FullName != null && t.FullName != t.Name) Add(map, t.FullName.Replace('+', '.'), t);
            }
        }

        return map;
    }

    private static void Add(Dictionary<string, List<Type>> map, string key, Type t)
    {
        if (!map.TryGetValue(key, out var list)) map[key] = list = new List<Type>(1);
        if (!list.Contains(t)) list.Add(t);
    }
}
