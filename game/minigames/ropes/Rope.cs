using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Rope;

namespace Minigames;

/// <summary>
/// The look of one rope of the puzzle: a tube hanging from its fixed top to its plug, bent in code along a curve that
/// leaves the top and reaches the plug straight down the board, rebuilt whenever its end moves; the plug's mesh at its
/// end; and an idle effect, switched off when the puzzle ends. It touches no physics: crossings are the puzzle's lists.
/// </summary>
public class Rope : Behaviour
{
    private const int Points = 20;

    private MeshRenderer? _ropeMeshRenderer;
    private MeshRenderer? _plugMeshRenderer;
    private GameObject? _idleVFX;
    private Transform? _top;
    private Transform? _end;
    private float _radius = 0.07f;

    [NonCloned] private RopeMeshBuilder? _builder;
    [NonCloned] private Mesh? _mesh;
    [NonCloned] private readonly Vector3[] _points = new Vector3[Points];
    [NonCloned] private Vector3 _builtTop = new(float.NaN);
    [NonCloned] private Vector3 _builtEnd = new(float.NaN);

    public MeshRenderer? RopeMeshRenderer => _ropeMeshRenderer;

    public MeshRenderer? PlugMeshRenderer => _plugMeshRenderer;

    public GameObject? IdleVFX => _idleVFX;

    /// <summary>The tube's points, top first, in the tube renderer's space.</summary>
    public ReadOnlySpan<Vector3> TubePoints => _points;

    protected override void Awake()
    {
        _builder = new RopeMeshBuilder(8, _radius);
        _mesh = new Mesh("RopeTube");
        if (_ropeMeshRenderer != null) _ropeMeshRenderer.Mesh = _mesh;
    }

    protected override void Start()
    {
        if (MiniGameBase.Current is Ropes ropes) ropes.ConfigureRope(this);
        else Log.Error($"<color=orange>Rope '{Transform.GetPath()}' finds no ropes puzzle; it keeps the look it has.</color>");
        Refresh();
    }

    protected override void LateUpdate() => Refresh();

    /// <summary>The pair's looks: the tube's material and the plug's mesh.</summary>
    public void SetLook(RopesFactory.RopeConfig config)
    {
        if (_ropeMeshRenderer != null && config.rope != null) _ropeMeshRenderer.SharedMaterial = config.rope;
        if (_plugMeshRenderer != null && config.plug != null) _plugMeshRenderer.Mesh = config.plug;
    }

    public void SetIdleVFX(bool value)
    {
        if (_idleVFX.IsAlive()) _idleVFX.SetActive(value);
    }

    /// <summary>Bends the tube again when its top or its end has moved since the last time.</summary>
    public void Refresh()
    {
        if (_top == null || _end == null || _builder == null || _mesh == null || _ropeMeshRenderer == null) return;
        var top = _top.Position;
        var end = _end.Position;
        if (top == _builtTop && end == _builtEnd) return;
        _builtTop = top;
        _builtEnd = end;
        // Both ends leave straight along the board's length, so the rope hangs and ropes that change order cross.
        var reach = (top.Z - end.Z) * 0.45f;
        var c1 = top + new Vector3(0f, 0f, -reach);
        var c2 = end + new Vector3(0f, 0f, reach);
        var toLocal = _ropeMeshRenderer.Transform.WorldToLocalMatrix;
        for (var i = 0; i < Points; i++)
        {
            var t = i / (Points - 1f);
            var u = 1f - t;
            var p = u * u * u * top + 3f * u * u * t * c1 + 3f * u * t * t * c2 + t * t * t * end;
            _points[i] = Vector3.Transform(p, toLocal);
        }

        _builder.ApplyTo(_mesh, _builder.Build(_points));
    }
}
