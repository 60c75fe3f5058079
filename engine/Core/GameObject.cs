using Engine.Scenes;

namespace Engine;

/// <summary>
/// An object of a scene: a name, a tag, a layer, an active switch, a <see cref="Transform"/> and components.
/// Objects built by a loader or held as templates sit outside any scene until they are placed in one;
/// such objects never receive life-cycle calls.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private string _tag = "Untagged";
    private int _layer;

    /// <summary>Makes an object at the root of the active scene.</summary>
    public GameObject(string name = "GameObject") : this(name, World.ActiveSceneData)
    {
    }

    /// <summary>Makes an object at the root of the active scene with the given components added in order.</summary>
    public GameObject(string name, params Type[] components) : this(name, World.ActiveSceneData)
    {
        foreach (var t in components) AddComponent(t);
    }

    internal GameObject(string name, SceneData? scene) : base(name)
    {
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        if (scene != null)
        {
            SceneData = scene;
            scene.Roots.Add(this);
            _activeInHierarchy = scene.IsLoaded;
            World.SceneChanged();
        }
    }

    public Transform Transform { get; }

    public string Tag
    {
        get => _tag;
        set => _tag = string.IsNullOrEmpty(value) ? "Untagged" : value;
    }

    /// <summary>The render and physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            var v = Math.Clamp(value, 0, 31);
            if (v == _layer) return;
            _layer = v;
            LayerChanged?.Invoke(this);
        }
    }

    /// <summary>Raised when <see cref="Layer"/> changes; physics shapes follow their object's layer through it.</summary>
    internal event Action<GameObject>? LayerChanged;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInHierarchy;

    public Scene Scene => SceneData == null ? default : new Scene(SceneData);

    internal SceneData? SceneData { get; private set; }

    /// <summary>True for objects that belong to no scene: templates and objects still being built.</summary>
    public bool IsDetached => SceneData == null;

    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => string.Equals(_tag, tag, StringComparison.Ordinal);

    /// <summary>Sets the layer of this object and of every descendant, depth first.</summary>
    public void SetLayerRecursively(int layer)
    {
        Layer = layer;
        foreach (var c in Transform.Children) c.GameObject.SetLayerRecursively(layer);
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        if (SceneData == null || !SceneData.IsLoaded) return;
        var parentActive = Transform.Parent?.GameObject._activeInHierarchy ?? true;
        World.SetTreeActive(this, parentActive && value);
    }

    internal void SetActiveSelfRaw(bool value) => _activeSelf = value;

    internal void SetActiveInHierarchyRaw(bool value)
    {
        if (_activeInHierarchy == value) return;
        _activeInHierarchy = value;
        World.SceneChanged();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type that can be added.", nameof(type));
        if (type == typeof(Transform)) return Transform;
        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        AddComponentInstance(component);
        return component;
    }

    internal void AddComponentInstance(Component component)
    {
        component.Attach(this);
        _components.Add(component);
        World.SceneChanged();
        component.OnAttached();
        if (_activeInHierarchy) World.ActivateComponent(component);
    }

    internal void RemoveComponentRaw(Component component)
    {
        if (_components.Remove(component)) World.SceneChanged();
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c)) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (after clearing it) without allocating.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in _components)
            if (c is T t) results.Add(t);
    }

    /// <summary>The first T on this object or a descendant, depth first; inactive descendants only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !IsActiveForSearch()) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }

        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !IsActiveForSearch()) return;
        foreach (var c in _components)
            if (c is T t) results.Add(t);
        foreach (var child in Transform.Children) child.GameObject.CollectInChildren(results, includeInactive);
    }

    /// <summary>The first T on this object or an ancestor, nearest first.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var go = t.GameObject;
            if (!includeInactive && !go.IsActiveForSearch()) continue;
            var found = go.GetComponent<T>();
            if (found != null) return found;
        }

        return null;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (var t = Transform; t != null; t = t.Parent)
        {
            var go = t.GameObject;
            if (!includeInactive && !go.IsActiveForSearch()) continue;
            foreach (var c in go._components)
                if (c is T item) list.Add(item);
        }

        return list.ToArray();
    }

    // Templates and objects outside scenes have no active-in-hierarchy state; searches treat them by their own switches.
    private bool IsActiveForSearch()
    {
        if (SceneData != null) return _activeInHierarchy;
        for (var t = Transform; t != null; t = t.Parent)
            if (!t.GameObject._activeSelf) return false;
        return true;
    }

    /// <summary>The first active object with the given name across loaded scenes; a path with '/' is followed from a root.</summary>
    public static GameObject? Find(string nameOrPath) => World.FindByName(nameOrPath);

    public static GameObject? FindWithTag(string tag) => World.FindByTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => World.FindAllByTag(tag);

    internal void SetSceneRecursive(SceneData? scene)
    {
        SceneData = scene;
        foreach (var child in Transform.Children) child.GameObject.SetSceneRecursive(scene);
    }

    internal void PlaceInScene(SceneData scene)
    {
        SetSceneRecursive(scene);
        scene.Roots.Add(this);
        World.SceneChanged();
    }

    internal void OnParentChanged()
    {
        if (SceneData == null || !SceneData.IsLoaded) return;
        var parentActive = Transform.Parent?.GameObject._activeInHierarchy ?? true;
        World.SetTreeActive(this, parentActive && _activeSelf);
    }
}
