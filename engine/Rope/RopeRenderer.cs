using System.Numerics;
using Engine.Rendering;

namespace Engine.Rope;

/// <summary>
/// Draws a <see cref="Rope"/> as a thin tube, rebuilt every frame after the frame calls into a mesh of its own that the
/// <see cref="MeshRenderer"/> on the same object draws with its materials (one is added, with the default material,
/// when the object has none). The tube is built in this object's space, so the object can sit anywhere.
/// </summary>
public sealed class RopeRenderer : Behaviour
{
    private Rope? _rope;
    private float _radius = 0.03f;
    private int _sides = 6;

    [NonCloned] private RopeMeshBuilder? _builder;
    [NonCloned] private Mesh? _mesh;
    [NonCloned] private Vector3[] _points = new Vector3[8];

    /// <summary>The rope drawn; the one on the same object when none is set.</summary>
    public Rope? Rope
    {
        get => _rope;
        set => _rope = value;
    }

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            if (_builder != null) _builder.Radius = value;
        }
    }

    /// <summary>The mesh the tube is built into.</summary>
    public Mesh? Mesh => _mesh;

    protected override void Awake()
    {
        _rope ??= GetComponent<Rope>();
        if (_rope == null) Log.Warning($"Rope renderer '{Transform.GetPath()}' has no rope to draw.");
        _builder = new RopeMeshBuilder(_sides, _radius);
        _mesh = new Mesh("Rope");
        var renderer = GetComponent<MeshRenderer>();
        if (renderer == null)
        {
            renderer = GameObject.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = BuiltinShaders.DefaultMaterial;
            renderer.CastShadows = false;
        }

        renderer.Mesh = _mesh;
        Apply(true);
    }

    protected override void LateUpdate()
    {
        if (_rope == null || _rope.IsDestroyed || _builder == null) return;
        var count = _rope.PointCount;
        if (count > _points.Length) _points = new Vector3[Math.Max(count, _points.Length * 2)];
        count = _rope.GetPoints(_points);
        var toLocal = Transform.WorldToLocalMatrix;
        for (var i = 0; i < count; i++) _points[i] = Vector3.Transform(_points[i], toLocal);
        Apply(_builder.Build(new ReadOnlySpan<Vector3>(_points, 0, count)));
    }

    private void Apply(bool newArrays)
    {
        if (_mesh != null) _builder?.ApplyTo(_mesh, newArrays);
    }
}
