/*
 * Copies engine objects in two passes. CreateShells first builds the whole new hierarchy and
 * records each original with its copy in a map; CopyFields then fills the components, using that
 * map to redirect references. The order matters, because a field may point at an object that comes
 * later in the hierarchy. Place finally sets parent, scene and pose, and only then activates the
 * copy. Assets take another way and copy themselves through ICloneableAsset.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Engine.Scenes;

namespace Engine;

/// <summary>
/// Copies objects for <see cref="EngineObject.Instantiate{T}(T)"/>. A copy of an object is a new hierarchy with the
/// same names, tags, layers, switches, local poses and components. Component fields are copied by these rules:
/// references to objects inside the copied hierarchy point at their copies, other engine objects (assets, objects
/// elsewhere) are shared; arrays, lists, dictionaries and classes marked [Serializable] are copied deeply; delegates,
/// fields marked [NonCloned] or [NonSerialized] keep the value the new component's constructor gave them.
/// </summary>
internal static class Cloner
{
    /// <summary>
    /// Reflection over a type's fields is done once and the list reused for later copies.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static T Instantiate<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation, bool worldPositionStays)
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new ArgumentException($"Cannot copy the destroyed object '{original.Name}'.");
        switch (original)
        {
            case GameObject go:
            {
                var copy = CloneHierarchy(go, out _);
                Place(copy, parent, position, rotation, worldPositionStays);
                return (T)(EngineObject)copy;
            }
            // Copying a component copies its whole object with all children; the map then gives
            // the counterpart of the component that was asked for.
            case Component c:
            {
                var copy = CloneHierarchy(c.GameObject, out var map);
                Place(copy, parent, position, rotation, worldPositionStays);
                return (T)map[c];
            }
            // Assets have no place in a scene, so parent, position and rotation are ignored.
            case ICloneableAsset asset:
                return (T)asset.CloneAsset();
            default:
                throw new ArgumentException($"{original.GetType().Name} cannot be copied.");
        }
    }

    /// <summary>Copies the hierarchy into a detached object that has had no life-cycle calls.</summary>
    public static GameObject CloneHierarchy(GameObject original, out Dictionary<EngineObject, EngineObject> map)
    {
        // Keys are compared by identity, so a type with its own Equals cannot make two objects
        // share one entry.
        map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var copy = CreateShells(original, map);
        // Shared by all components of this copy: a list held by two of them becomes one new list
        // held by both copies.
        var visited = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        foreach (var (from, to) in map)
        {
            // Transforms already got their pose and children in CreateShells, so their fields are
            // left alone.
            if (from is Component fc && fc is not Transform) CopyFields(fc, (Component)to, map, visited);
        }

        return copy;
    }

    private static GameObject CreateShells(GameObject original, Dictionary<EngineObject, EngineObject> map)
    {
        var copy = new GameObject(original.Name, (SceneData?)null)
        {
            Tag = original.Tag,
            Layer = original.Layer,
        };
        copy.SetActiveSelfRaw(original.ActiveSelf);
        var t = original.Transform;
        copy.Transform.SetLocalPositionAndRotation(t.LocalPosition, t.LocalRotation);
        copy.Transform.LocalScale = t.LocalScale;
        map[original] = copy;
        map[t] = copy.Transform;
        foreach (var c in original.Components)
        {
            // A destroyed component gets no map entry, so a field that refers to it keeps pointing
            // at the original.
            if (c is Transform || c.IsDestroyed) continue;
            // Needs a constructor without parameters, which may be private; without one this
            // throws.
            var nc = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            // The switch is a field of Behaviour, where Fields stops, so it must be carried over
            // here. The raw setter changes the field and makes no OnEnable or OnDisable call.
            if (c is Behaviour b) ((Behaviour)nc).SetEnabledRaw(b.Enabled);
            copy.AddComponentInstance(nc);
            map[c] = nc;
        }

        foreach (var child in t.Children)
        {
            if (child.GameObject.IsDestroyed) continue;
            var cc = CreateShells(child.GameObject, map);
            copy.Transform.AddChildRaw(cc.Transform);
        }

        return copy;
    }

    private static void Place(GameObject copy, Transform? parent, Vector3? position, Quaternion? rotation, bool worldPositionStays)
    {
        var scene = parent?.GameObject.SceneData ?? World.ActiveSceneData;
        if (parent != null)
        {
            var local = copy.Transform;
            // Read before parenting, while the copy still has the template's local pose.
            var lp = local.LocalPosition;
            var lr = local.LocalRotation;
            parent.AddChildRaw(local);
            copy.SetSceneRecursive(parent.GameObject.SceneData);
            if (worldPositionStays && position == null)
            {
                // The template's own pose counts as a world pose.
                local.Position = lp;
                local.Rotation = lr;
            }
        }
        else if (scene != null)
        {
            copy.PlaceInScene(scene);
        }

        // World values are set after parenting, since the local pose that yields them depends on
        // the parent.
        if (position.HasValue) copy.Transform.Position = position.Value;
        if (rotation.HasValue) copy.Transform.Rotation = rotation.Value;
        // Activation comes last, so code that it runs finds parent, scene and pose in place. In a
        // scene that is not loaded yet the copy is left inactive here.
        if (scene != null && scene.IsLoaded)
        {
            var parentActive = parent == null || parent.GameObject.ActiveInHierarchy;
            World.SetTreeActive(copy, parentActive && copy.ActiveSelf);
        }
    }

    internal static void CopyFields(object from, object to, Dictionary<EngineObject, EngineObject> map, Dictionary<object, object> visited)
    {
        foreach (var f in Fields(from.GetType()))
        {
            var value = f.GetValue(from);
            f.SetValue(to, CopyValue(value, map, visited));
        }
    }

    private static object? CopyValue(object? value, Dictionary<EngineObject, EngineObject> map, Dictionary<object, object> visited)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case EngineObject eo:
                // An object inside the copied hierarchy is replaced by its copy; an asset or an
                // object elsewhere has no entry and is shared.
                return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            // Fields of a delegate type are left out by Fields, so this meets delegates inside
            // collections or in fields of a wider type such as object.
            case Delegate:
                return null;
        }

        var type = value.GetType();
        // A struct is handed over as a whole, so references inside it are the same as in the
        // original.
        if (type.IsValueType) return value;
        if (visited.TryGetValue(value, out var done)) return done;

        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            // Registered before the elements are copied, so an array that contains itself,
            // directly or through others, ends the recursion by finding this entry. The other
            // branches do the same.
            visited[value] = copy;
            for (var i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map, visited), i);
            return copy;
        }

        if (type.IsGenericType)
        {
            var def = type.GetGenericTypeDefinition();
            if (def == typeof(List<>) || def == typeof(HashSet<>) || def == typeof(Queue<>))
            {
                var copy = Activator.CreateInstance(type)!;
                visited[value] = copy;
                // A queue is enumerated from its front, so enqueuing in that order keeps the
                // sequence.
                var add = type.GetMethod(def == typeof(Queue<>) ? "Enqueue" : "Add")!;
                foreach (var item in (IEnumerable)value) add.Invoke(copy, new[] { CopyValue(item, map, visited) });
                return copy;
            }

            if (def == typeof(Dictionary<,>))
            {
                var copy = (IDictionary)Activator.CreateInstance(type)!;
                visited[value] = copy;
                // Keys are copied as well, so a dictionary keyed by objects of the hierarchy ends
                // up keyed by their copies.
                foreach (DictionaryEntry e in (IDictionary)value)
                    copy[CopyValue(e.Key, map, visited)!] = CopyValue(e.Value, map, visited);
                return copy;
            }
        }

        // A class without the attribute or without a parameterless constructor falls through and
        // is shared by reference. For the others the constructor runs first, and fields that
        // Fields leaves out keep what it set.
        if (type.IsDefined(typeof(SerializableAttribute), false) && type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null)
        {
            var copy = Activator.CreateInstance(type, nonPublic: true)!;
            visited[value] = copy;
            CopyFields(value, copy, map, visited);
            return copy;
        }

        return value;
    }

    /// <summary>The fields a copy takes over: every instance field below the engine's own base classes.</summary>
    internal static FieldInfo[] Fields(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var cur = t; cur != null && cur != typeof(object) && cur != typeof(Behaviour) && cur != typeof(Component) && cur != typeof(EngineObject); cur = cur.BaseType)
        {
            // Private fields of a base class are not returned for a derived type, so each level is
            // asked for its own.
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(NonSerializedAttribute)) || f.IsDefined(typeof(NonClonedAttribute)) || f.FieldType.IsDefined(typeof(NonClonedAttribute), false) || typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                // Of the fields marked CompilerGenerated only the storage of auto-properties is
                // kept, as it holds real state.
                if (f.IsDefined(typeof(CompilerGeneratedAttribute)) && !f.Name.EndsWith("k__BackingField", StringComparison.Ordinal)) continue;
                list.Add(f);
            }
        }

        return list.ToArray();
    });
}

/// <summary>An asset that can be copied by <see cref="EngineObject.Instantiate{T}(T)"/>, such as a material.</summary>
public interface ICloneableAsset
{
    /// <summary>
    /// The result is cast to the type of the caller's reference, so return the same type as the
    /// original.
    /// </summary>
    EngineObject CloneAsset();
}
