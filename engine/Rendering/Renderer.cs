using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Something cameras draw: its materials (shared, or copies of its own once <see cref="Material"/> or
/// <see cref="Materials"/> is read), whether it casts and receives shadows, and its world bounds. An enabled renderer on
/// an active object is drawn by every camera whose culling mask holds its object's layer.
/// </summary>
public abstract class Renderer : Behaviour
{
    private static readonly List<Renderer> Live = new();

    [NonCloned] private int _liveIndex = -1;
    [NonCloned] private bool _ownsMaterials;

    private Material?[] _materials = Array.Empty<Material?>();
    private bool _castShadows = true;
    private bool _receiveShadows = true;

    /// <summary>Every enabled renderer on an active object, in no particular order.</summary>
    internal static List<Renderer> All => Live;

    [ResetStatics]
    internal static void ResetStatics()
    {
        foreach (var r in Live) r._liveIndex = -1;
        Live.Clear();
    }

    public bool CastShadows
    {
        get => _castShadows;
        set => _castShadows = value;
    }

    public bool ReceiveShadows
    {
        get => _receiveShadows;
        set => _receiveShadows = value;
    }

    /// <summary>Whether some camera drew it in the last frame (set by the cameras' culling).</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>The first material, shared with other renderers.</summary>
    public Material? SharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            if (_materials.Length == 0) _materials = new Material?[1];
            _materials[0] = value;
        }
    }

    /// <summary>All materials, shared. Setting replaces the list.</summary>
    public Material?[] SharedMaterials
    {
        get => _materials;
        set
        {
            _materials = value ?? Array.Empty<Material?>();
            _ownsMaterials = false;
        }
    }

    /// <summary>The first material as this object's own copy (made on first use, so changes touch no other object).</summary>
    public Material? Material
    {
        get
        {
            EnsureOwnMaterials();
            return SharedMaterial;
        }
        set => SharedMaterial = value;
    }

    /// <summary>All materials as this object's own copies.</summary>
    public Material?[] Materials
    {
        get
        {
            EnsureOwnMaterials();
            return _materials;
        }
        set => SharedMaterials = value;
    }

    /// <summary>The box around what it draws, in world space.</summary>
    public abstract Bounds Bounds { get; }

    private void EnsureOwnMaterials()
    {
        if (_ownsMaterials) return;
        _ownsMaterials = true;
        var copies = new Material?[_materials.Length];
        for (var i = 0; i < copies.Length; i++)
        {
            var m = _materials[i];
            copies[i] = m == null ? null : new Material(m) { Name = m.Name + " (Instance)" };
        }

        _materials = copies;
    }

    protected override void OnEnable()
    {
        if (_liveIndex >= 0) return;
        _liveIndex = Live.Count;
        Live.Add(this);
    }

    protected override void OnDisable() => Unlist();

    protected override void OnDestroy()
    {
        Unlist();
        if (!_ownsMaterials) return;
        foreach (var m in _materials)
            if (m != null) Destroy(m);
    }

    private void Unlist()
    {
        if (_liveIndex < 0) return;
        var last = Live[^1];
        Live[_liveIndex] = last;
        last._liveIndex = _liveIndex;
        Live.RemoveAt(Live.Count - 1);
        _liveIndex = -1;
    }

    /// <summary>The material drawn for sub-mesh <paramref name="index"/>, or the default when it is missing.</summary>
    internal Material MaterialAt(int index) =>
        index < _materials.Length && _materials[index] is { IsDestroyed: false } m ? m : BuiltinShaders.DefaultMaterial;

    internal int MaterialCount => Math.Max(1, _materials.Length);

    internal Matrix4x4 LocalToWorld => Transform.LocalToWorldMatrix;
}

/// <summary>
/// Draws a mesh (a primitive, a mesh asset or a mesh set in code) with its materials. Each material draws the whole
/// mesh (a second material is drawn over the first, as an outline or overlay would be).
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private PrimitiveType _primitive;
    private Mesh? _mesh;

    /// <summary>The mesh drawn; when none is set, the <see cref="Primitive"/> shape.</summary>
    public Mesh? Mesh
    {
        get => _mesh ?? Primitives.Get(_primitive);
        set => _mesh = value;
    }

    /// <summary>A built-in shape used when no mesh is set.</summary>
    public PrimitiveType Primitive
    {
        get => _primitive;
        set => _primitive = value;
    }

    public override Bounds Bounds
    {
        get
        {
            var mesh = Mesh;
            if (mesh == null) return new Bounds(Transform.Position, Vector3.Zero);
            return mesh.Bounds.Transform(Transform.LocalToWorldMatrix);
        }
    }

    /// <summary>Makes an object with a primitive shape and the default lit material (or the one given).</summary>
    public static GameObject CreatePrimitive(PrimitiveType type, Material? material = null, string? name = null)
    {
        var go = new GameObject(name ?? type.ToString());
        var r = go.AddComponent<MeshRenderer>();
        r.Primitive = type;
        r.SharedMaterial = material ?? BuiltinShaders.DefaultMaterial;
        return go;
    }
}
