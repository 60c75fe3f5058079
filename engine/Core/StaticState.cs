/*
 * Finds by reflection the assemblies that reference the engine and runs their marked static
 * methods when the game boots. ResetAll scans those assemblies, sorts the marked methods into two
 * lists and calls the resets; RunBeforeFirstSceneLoad calls the other list, scanning first if no
 * scan has run. The lists are rebuilt when the number of loaded assemblies changes. TypesByName
 * draws on the same assembly list, so a new scan also empties its tables.
 */
using System.Reflection;

namespace Engine;

/// <summary>Finds the assemblies written on the engine and calls their [ResetStatics] methods.</summary>
public static class StaticState
{
    private static List<MethodInfo>? _resets;
    private static List<MethodInfo>? _beforeFirstScene;
    /// <summary>
    /// Taken before the scan, which can load more assemblies itself. With 40 loaded and 2 added by
    /// the scan, 40 is kept, so the next ResetAll sees 42 and scans again.
    /// </summary>
    private static int _assemblyCount;
    private static IReadOnlyList<Assembly>? _known;

    /// <summary>The assemblies built on the engine as the last reset found them (found now when none has run).</summary>
    internal static IReadOnlyList<Assembly> KnownEngineAssemblies => _known ??= EngineAssemblies();

    /// <summary>Every loaded assembly that references the engine (the engine first), after loading those they reference.</summary>
    public static IReadOnlyList<Assembly> EngineAssemblies()
    {
        var engine = typeof(EngineObject).Assembly;
        var engineName = engine.GetName().Name;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var queue = new Queue<Assembly>(AppDomain.CurrentDomain.GetAssemblies().Where(a => !a.IsDynamic));
        // The engine goes in by hand so that it comes first, which also makes its resets run
        // before those of the assemblies built on it.
        var result = new List<Assembly> { engine };
        // Assemblies beside the program that nothing has touched yet (the game, when only its scenes name its types).
        try
        {
            foreach (var file in Directory.EnumerateFiles(AppContext.BaseDirectory, "*.dll"))
            {
                var name = Path.GetFileNameWithoutExtension(file);
                if (IsPlatform(name) || AppDomain.CurrentDomain.GetAssemblies().Any(a => a.GetName().Name == name)) continue;
                try
                {
                    queue.Enqueue(Assembly.Load(AssemblyName.GetAssemblyName(file)));
                }
                catch (Exception e) when (e is BadImageFormatException or FileLoadException or FileNotFoundException)
                {
                    // Native libraries and foreign files are not ours.
                }
            }
        }
        catch (IOException)
        {
        }

        while (queue.Count > 0)
        {
            var a = queue.Dequeue();
            var name = a.GetName().Name ?? "";
            // Names are marked when taken off the queue, not when put on it, so an assembly may be
            // queued twice; the second is dropped here. This also ends the walk when references
            // form a circle.
            if (!seen.Add(name)) continue;
            if (IsPlatform(name)) continue;
            AssemblyName[] refs;
            try
            {
                refs = a.GetReferencedAssemblies();
            }
            catch
            {
                continue;
            }

            // Only a direct reference counts. If A references B and B references the engine, B is
            // added, but A is not unless it references the engine too.
            if (a != engine && refs.Any(r => r.Name == engineName)) result.Add(a);
            foreach (var r in refs)
            {
                if (r.Name == null || seen.Contains(r.Name) || IsPlatform(r.Name)) continue;
                try
                {
                    queue.Enqueue(Assembly.Load(r));
                }
                catch
                {
                    // An optional reference that is not there is not ours to worry about.
                }
            }
        }

        return result;
    }

    /// <summary>
    /// Names matched here are neither searched nor followed to their references. Apart from two
    /// exact names these are case-sensitive prefixes, so an assembly called SystemMap would be
    /// passed over as well.
    /// </summary>
    private static bool IsPlatform(string name) =>
        name.StartsWith("System", StringComparison.Ordinal) || name.StartsWith("Microsoft", StringComparison.Ordinal) ||
        name is "mscorlib" or "netstandard" || name.StartsWith("xunit", StringComparison.Ordinal) ||
        name.StartsWith("Newtonsoft", StringComparison.Ordinal) || name.StartsWith("Raylib", StringComparison.Ordinal) ||
        name.StartsWith("Jitter", StringComparison.Ordinal) || name.StartsWith("BenchmarkDotNet", StringComparison.Ordinal) ||
        name.StartsWith("testhost", StringComparison.Ordinal) || name.StartsWith("Perfolizer", StringComparison.Ordinal) ||
        name.StartsWith("Iced", StringComparison.Ordinal) || name.StartsWith("CommandLine", StringComparison.Ordinal) ||
        name.StartsWith("Gee.", StringComparison.Ordinal) || name.StartsWith("Pragmastat", StringComparison.Ordinal);

    /// <summary>Calls every [BeforeFirstSceneLoad] method; the boot calls it before the first scene loads.</summary>
    public static void RunBeforeFirstSceneLoad()
    {
        // Both lists are filled by the same scan, so this leaves the second one set; it also runs
        // the resets.
        if (_beforeFirstScene == null) ResetAll();
        // Sorted by assembly, type and method name, so the order does not depend on the one
        // reflection returns.
        foreach (var m in _beforeFirstScene!.OrderBy(m => m.DeclaringType!.Assembly.GetName().Name, StringComparer.Ordinal)
                     .ThenBy(m => m.DeclaringType!.FullName, StringComparer.Ordinal).ThenBy(m => m.Name, StringComparer.Ordinal))
        {
            try
            {
                m.Invoke(null, null);
            }
            catch (TargetInvocationException e)
            {
                Log.Exception(e.InnerException ?? e, $"start-up step {m.DeclaringType?.FullName}.{m.Name}");
            }
        }
    }

    /// <summary>Puts every class's static state back to its first-use value.</summary>
    public static void ResetAll()
    {
        var count = AppDomain.CurrentDomain.GetAssemblies().Length;
        if (_resets == null || count != _assemblyCount)
        {
            _assemblyCount = count;
            _resets = new List<MethodInfo>();
            _beforeFirstScene = new List<MethodInfo>();
            _known = EngineAssemblies();
            foreach (var asm in _known)
            {
                foreach (var t in TypesByName.LoadableTypes(asm))
                {
                    foreach (var m in t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    {
                        var reset = m.IsDefined(typeof(ResetStaticsAttribute));
                        var early = m.IsDefined(typeof(BeforeFirstSceneLoadAttribute));
                        if (!reset && !early) continue;
                        // A static method of an open generic class may have no parameters and
                        // still cannot be invoked without type arguments, so it is refused too.
                        if (m.GetParameters().Length != 0 || m.ContainsGenericParameters)
                        {
                            Log.Error($"Method {t.FullName}.{m.Name} must be static and without parameters to be called at boot.");
                            continue;
                        }

                        if (reset) _resets.Add(m);
                        if (early) _beforeFirstScene.Add(m);
                    }
                }
            }

            // Tables built from the earlier assembly list would miss new types; the next Find
            // rebuilds them from _known, set above.
            TypesByName.Invalidate();
        }

        foreach (var m in _resets)
        {
            try
            {
                m.Invoke(null, null);
            }
            catch (TargetInvocationException e)
            {
                // Invoke wraps what the method threw, so the inner exception is logged; the
                // remaining resets still run.
                Log.Exception(e.InnerException ?? e, $"resetting {m.DeclaringType?.FullName}");
            }
        }
    }
}
