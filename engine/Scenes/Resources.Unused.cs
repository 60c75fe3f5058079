using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Engine.Audio;
using Engine.Rendering;

namespace Engine.Scenes;

public static partial class Resources
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> WalkedFields = new();
    private static readonly ConcurrentDictionary<Type, bool> MayHoldReferences = new();

    /// <summary>
    /// Lets go of the pictures, meshes, materials and sounds loaded by path that nothing alive holds any more: not an
    /// object of a loaded scene (active or not, pooled or not), not what such an object refers to, not a loaded data
    /// asset, template or font. They leave the cache (the next load reads the file again) and their GPU copies are
    /// freed. Nothing is destroyed, so a holder this walk cannot see (a local variable, a static) still draws: its
    /// picture is uploaded again. Fonts are never let go; they keep their rasterised glyphs. Gives how many went.
    /// </summary>
    public static int UnloadUnusedAssets()
    {
        List<KeyValuePair<(Type, string), object?>> entries;
        lock (Cache) entries = Cache.ToList();

        var reached = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var pending = new Stack<object>();
        foreach (var scene in World.Scenes)
        {
            if (!scene.IsLoaded) continue;
            foreach (var root in scene.Roots) pending.Push(root);
        }

        foreach (var entry in entries)
            if (entry.Value != null && !IsUnloadable(entry.Value)) pending.Push(entry.Value);
        Walk(pending, reached);

        var freed = 0;
        foreach (var entry in entries)
        {
            if (entry.Value is not { } asset || !IsUnloadable(asset) || reached.Contains(asset)) continue;
            lock (Cache)
            {
                if (!Cache.TryGetValue(entry.Key, out var now) || !ReferenceEquals(now, asset)) continue;
                Cache.Remove(entry.Key);
            }

            Release(asset, reached);
            freed++;
        }

        return freed;
    }

    /// <summary>Whether the cache holds what a load of this path and type would give (without loading it).</summary>
    public static bool IsLoaded(string path, Type type)
    {
        lock (Cache) return Cache.TryGetValue((type, path), out var cached) && cached != null;
    }

    public static bool IsLoaded<T>(string path) => IsLoaded(path, typeof(T));

    private static bool IsUnloadable(object asset) =>
        asset is Sprite or Mesh or AudioClip or Material || (asset is Texture && asset is not RenderTexture);

    private static void Release(object asset, HashSet<object> reached)
    {
        switch (asset)
        {
            case Sprite sprite when !reached.Contains(sprite.Texture):
                GpuResources.Release(sprite.Texture);
                break;
            case Texture or Mesh:
                GpuResources.Release((EngineObject)asset);
                break;
        }
    }

    // Everything reachable from the roots: objects and their components and children, and whatever their fields,
    // collections and nested records hold. Library internals (physics, JSON, the window) hold no content and are not
    // walked.
    private static void Walk(Stack<object> pending, HashSet<object> reached)
    {
        while (pending.Count > 0)
        {
            var item = pending.Pop();
            if (!reached.Add(item)) continue;
            switch (item)
            {
                case GameObject go:
                    if (go.IsDestroyed) continue;
                    foreach (var component in go.Components)
                        if (!component.IsDestroyed) pending.Push(component);
                    foreach (var child in go.Transform.Children) pending.Push(child.GameObject);
                    continue;
                case Component { IsDestroyed: true }:
                case string:
                    continue;
                case Sprite sprite:
                    pending.Push(sprite.Texture);
                    continue;
                case Array array:
                    if (!MayHold(array.GetType().GetElementType()!)) continue;
                    foreach (var element in array)
                        if (element != null) pending.Push(element);
                    continue;
                case IDictionary dictionary:
                    if (!ElementsMayHold(dictionary.GetType())) continue;
                    foreach (DictionaryEntry pair in dictionary)
                    {
                        pending.Push(pair.Key);
                        if (pair.Value != null) pending.Push(pair.Value);
                    }

                    continue;
                case IEnumerable sequence when IsLibraryType(item.GetType()):
                    if (!ElementsMayHold(sequence.GetType())) continue;
                    foreach (var element in sequence)
                        if (element != null) pending.Push(element);
                    continue;
            }

            if (IsLibraryType(item.GetType())) continue;
            foreach (var field in FieldsOf(item.GetType()))
                if (field.GetValue(item) is { } value)
                    pending.Push(value);
        }
    }

    private static FieldInfo[] FieldsOf(Type type) => WalkedFields.GetOrAdd(type, t =>
    {
        var fields = new List<FieldInfo>();
        for (var at = t; at != null && at != typeof(object); at = at.BaseType)
        {
            foreach (var field in at.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (MayHold(field.FieldType)) fields.Add(field);
        }

        return fields.ToArray();
    });

    // Whether a value of the type can lead to an asset: not numbers, text, delegates or plain structs of numbers.
    private static bool MayHold(Type type)
    {
        if (MayHoldReferences.TryGetValue(type, out var known)) return known;
        bool may;
        if (type.IsPrimitive || type.IsEnum || type.IsPointer || type == typeof(string) || typeof(Delegate).IsAssignableFrom(type)
            || typeof(Type).IsAssignableFrom(type) || typeof(MemberInfo).IsAssignableFrom(type))
        {
            may = false;
        }
        else if (type.IsArray)
        {
            may = MayHold(type.GetElementType()!);
        }
        else if (!type.IsValueType)
        {
            may = true;
        }
        else if (Nullable.GetUnderlyingType(type) is { } inner)
        {
            may = MayHold(inner);
        }
        else
        {
            // A struct that leads back to itself through its fields is taken as holding nothing on the way round.
            MayHoldReferences[type] = false;
            may = false;
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                if (MayHold(field.FieldType)) may = true;
        }

        MayHoldReferences[type] = may;
        return may;
    }

    // A collection of the runtime whose type arguments are all plain values (a list of numbers) leads nowhere.
    private static bool ElementsMayHold(Type type)
    {
        if (!type.IsGenericType) return true;
        foreach (var argument in type.GetGenericArguments())
            if (MayHold(argument)) return true;
        return false;
    }

    // Types of the runtime and of the libraries under the engine: their collections are walked as collections, the
    // rest not at all.
    private static bool IsLibraryType(Type type)
    {
        var space = type.Namespace ?? "";
        return space.StartsWith("System", StringComparison.Ordinal) || space.StartsWith("Jitter2", StringComparison.Ordinal)
            || space.StartsWith("Newtonsoft", StringComparison.Ordinal) || space.StartsWith("Raylib_cs", StringComparison.Ordinal);
    }
}
