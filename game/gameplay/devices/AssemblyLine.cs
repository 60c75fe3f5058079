using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

/// <summary>
/// A conveyor belt: while it runs it carries every loose body on it along its forward direction and draws it toward
/// its middle line, and its band's stripes run with it.
/// </summary>
public class AssemblyLine : ButtonReceiver
{
    private static readonly int AnimateUVScale = Shader.PropertyToID(DeviceShaders.AnimateUVScaleName);

    // The pull toward the middle line, per unit of sideways distance and of belt speed.
    private const float Centring = 0.25f;

    private float _speed = 1f;
    private Material? _material;
    private Vector2 _defaultUVScale = new(0f, 2.05f);
    [NonCloned] private HashSet<PhysicsBody> _bodies = new();

    public float Speed => _speed;

    public IReadOnlyCollection<PhysicsBody> Bodies => _bodies;

    protected override void Awake()
    {
        // Without a material of its own the belt takes its band's, as a copy, so each belt runs on its own.
        _material ??= GetComponentInChildren<Renderer>()?.Material;
        RefreshMaterial();
    }

    public override void Activate()
    {
        base.Activate();
        RefreshMaterial();
    }

    public override void Deactivate()
    {
        base.Deactivate();
        RefreshMaterial();
    }

    private void RefreshMaterial()
    {
        var scale = _active ? _defaultUVScale : Vector2.Zero;
        _material?.SetVector(AnimateUVScale, new Vector4(scale, 0f, 0f));
    }

    protected override void OnTriggerEnter(CollisionShape other) => DeviceBodies.Enter(_bodies, other);

    protected override void OnTriggerExit(CollisionShape other) => DeviceBodies.Exit(_bodies, other);

    protected override void FixedUpdate()
    {
        if (!_active || _bodies.Count == 0) return;
        var step = _speed * Time.FixedDeltaTime;
        var forward = Transform.Forward;
        var right = Transform.Right;
        foreach (var body in _bodies)
        {
            if (!body.IsAlive()) continue;
            var carried = body.Position + forward * step;
            var across = Transform.InverseTransformPoint(carried).X;
            body.Position = carried - right * (across * Centring * step);
        }
    }
}
