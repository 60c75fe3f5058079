using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

/// <summary>
/// A piece of breakable furniture. A hard knock, a blast or a broken neighbour cracks it (its parts show their cracks
/// from the side the blow came) and then breaks it: it goes, its broken pieces fall where it stood, keeping its paint,
/// and the level books its money. A hard knock breaks it at once, and its neighbours with it.
/// </summary>
public class DestructibleObject : BaseNeighbour<DestructibleObject>, IPaintableObject
{
    public enum State
    {
        Normal = 0,
        PartialyDestructed = 1,
        CompletlyDestructed = 2,
    }

    /// <summary>An impulse above this breaks it from any body not held.</summary>
    public const float MinImpulse = 1000f;

    private static readonly int OverrideColor = Shader.PropertyToID("_OverrideColor");

    [NonCloned] private State _state;
    private MeshRenderer?[] _meshFilters = Array.Empty<MeshRenderer?>();
    private Mesh?[] _meshLeftCracks = Array.Empty<Mesh?>();
    private Mesh?[] _meshRightCracks = Array.Empty<Mesh?>();
    private GameObject?[] _meshCenterCracks = Array.Empty<GameObject?>();
    private float _impactVelocityFactor = 0.5f;
    private Color _paintedColor = new(0, 0, 0, 0);
    [NonCloned] private Renderer? _renderer;

    public State CurrentState => _state;

    public Color PaintedColor => _paintedColor;

    protected override void Awake() => _renderer = GetComponent<Renderer>();

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Body is not { } body || _state == State.CompletlyDestructed) return;
        var impulse = collision.Impulse.Length();
        if (Breaks(impulse, body.GameObject.GetComponent<PortableObject>())) HandleCollision(body, impulse);
    }

    /// <summary>Whether a knock of this impulse from a body carrying this portable part (or none) breaks furniture.</summary>
    public static bool Breaks(float impulse, PortableObject? portable)
    {
        var held = portable != null && portable.Owner != null;
        if (impulse > MinImpulse) return !held || portable!.DestroyObjectsWhenTaken;
        return held && portable!.DestroyObjectsWhenTaken && impulse > portable.DestroyObjectsMinImpulse;
    }

    /// <summary>A break by a knock: the knocking body bounces back, this piece and its neighbours break completely.</summary>
    public void HandleCollision(PhysicsBody body, float impulse)
    {
        if (!body.IsKinematic && body.Mass > 0f)
        {
            var back = body.Velocity.LengthSquared() > 1e-8f ? Vector3.Normalize(body.Velocity) : Vector3.Zero;
            body.Velocity = -back * (impulse / body.Mass * _impactVelocityFactor);
        }

        Destruct(null);
        foreach (var neighbour in Neighbours)
            if (neighbour.IsAlive()) neighbour.Destruct(null);
    }

    /// <summary>Breaks it one stage: cracks it, or breaks it completely when it was cracked or the blow is direct (null).</summary>
    public void Destruct(DestructibleObject? sender)
    {
        // A break runs on through the neighbours: kept on a list rather than in nested calls.
        var pending = new Queue<(DestructibleObject Piece, DestructibleObject? Sender)>();
        pending.Enqueue((this, sender));
        while (pending.Count > 0)
        {
            var (piece, from) = pending.Dequeue();
            if (piece.IsAlive()) piece.Step(from, pending);
        }
    }

    private void Step(DestructibleObject? sender, Queue<(DestructibleObject, DestructibleObject?)> pending)
    {
        if (_state == State.CompletlyDestructed) return;
        _state = _state == State.PartialyDestructed || sender == null ? State.CompletlyDestructed : State.PartialyDestructed;
        if (_state == State.PartialyDestructed)
        {
            DestructPartialy(sender!);
            return;
        }

        GameObject.SetActive(false);
        foreach (var neighbour in Neighbours)
            if (neighbour.IsAlive()) pending.Enqueue((neighbour, this));
        DestructCompletly();
    }

    private void DestructPartialy(DestructibleObject sender)
    {
        var cracks = GetSenderDirection(sender) > 0f ? _meshLeftCracks : _meshRightCracks;
        for (var i = 0; i < _meshFilters.Length; i++)
            if (_meshFilters[i] is { } part && part.IsAlive() && i < cracks.Length && cracks[i] is { } mesh) part.Mesh = mesh;
    }

    // Which side the blow came from: the x of the way to the sender in this piece's own axes.
    private float GetSenderDirection(DestructibleObject sender)
    {
        var way = sender.Transform.Position - Transform.Position;
        if (way.LengthSquared() < 1e-8f) return 0f;
        return Transform.InverseTransformDirection(Vector3.Normalize(way)).X;
    }

    private void DestructCompletly()
    {
        var position = Transform.Position;
        foreach (var template in _meshCenterCracks)
        {
            if (template == null) continue;
            var pieces = Instantiate(template, position, Transform.Rotation, Transform.Parent);
            foreach (var renderer in pieces.GetComponentsInChildren<Renderer>(true))
                foreach (var material in renderer.Materials)
                    material?.SetColor(OverrideColor, _paintedColor);
        }

        Vfx.CreateExplosion(position);
        var benefit = GameSettings.Instance.EconomySettings.DestructionBenefitForObject;
        if (benefit > 0 && CheatMenu.DebugUIAnnouncer) UIAnnouncer.Create(0, string.Format("+{0}", benefit), position);
        DestructionManager.Instance?.Destructed(benefit);
    }

    public void Paint(Color color)
    {
        if (_renderer == null) return;
        foreach (var material in _renderer.Materials) material?.SetColor(OverrideColor, color);
        _paintedColor = color;
    }
}
