using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rope;

/// <summary>
/// Heavy furniture: the hero does not lift it but drags it by force. A rope tied to it gathers its pull into an
/// accumulated force; letting go of the stick while the rope pulls drops the piece and launches it along that force.
/// </summary>
public class InteriorPortableObject : PortableObject, IRopeBody
{
    private const float LaunchSpeed = 40f;
    private const float HolderClearance = 0.5f;

    /// <summary>The hero's speed while he drags any furniture; the debug tools tune it.</summary>
    public static float DefaultLimitedVelocity = 3f;

    private Transform? _connectPosition;
    private bool _disablePlayerCollision;
    private InteriorPortableObjectType _objectType;
    [NonCloned] private Vector3 _accumulatedForce;
    [NonCloned] private Updater? _resetter;

    public override BaseCharacter.TopAnimationType TopAnimationType => BaseCharacter.TopAnimationType.Carry;

    public override int Priority => 1;

    public override float LimitedVelocity
    {
        get => DefaultLimitedVelocity;
        set => DefaultLimitedVelocity = value;
    }

    public override TakeMethod TakeMethod => TakeMethod.Force;

    /// <summary>The rope pull gathered since the last reset.</summary>
    public Vector3 AccumulatedForce => _accumulatedForce;

    public InteriorPortableObjectType ObjectType => _objectType;

    [ResetStatics]
    private static void ResetStatics() => DefaultLimitedVelocity = 3f;

    // While held, a piece with an updater starts every physics step with no rope pull, so the pull is gathered anew.
    protected override void Awake()
    {
        base.Awake();
        _resetter = GetTakeHelper<Updater>();
        if (_resetter != null) _resetter.Updated += ResetForce;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_resetter != null) _resetter.Updated -= ResetForce;
    }

    public void ResetForce()
    {
        _accumulatedForce = Vector3.Zero;
        ElasticForce = Vector3.Zero;
    }

    /// <summary>Only for pieces that ask for it and only for the hero: switches his capsule.</summary>
    public void DisablePlayerCollision(PortableObjectReciever holder, bool enable)
    {
        if (!_disablePlayerCollision || holder is not PlayerCharacter hero) return;
        if (hero.Motor?.Capsule is { } capsule) capsule.Enabled = enable;
    }

    public override void Take(PortableObjectReciever objectReciever)
    {
        AlignBeforeTake(objectReciever);
        base.Take(objectReciever);
        ResetForce();
        DisablePlayerCollision(objectReciever, false);
    }

    public override void Drop(PortableObjectReciever objectReciever)
    {
        var launch = _accumulatedForce;
        base.Drop(objectReciever);
        if (_body != null)
        {
            if (launch.LengthSquared() > 0f) _body.AddForce(Vector3.Normalize(launch) * LaunchSpeed, ForceMode.VelocityChange);
            _body.CollisionDetectionMode = CollisionDetectionMode.Continuous;
        }

        ResetForce();
        DisablePlayerCollision(objectReciever, true);
    }

    /// <summary>Stands the holder at the piece's connect point, or at the middle of the side that faces him, looking at it.</summary>
    public void AlignBeforeTake(PortableObjectReciever holder)
    {
        Owner = holder;
        var ht = holder.Transform;
        if (_connectPosition.IsAlive())
        {
            Place(holder, _connectPosition.Position.WithY(0f), MathUtil.LookRotation(_connectPosition.Forward.Flat(), Vector3.UnitY));
            return;
        }

        var euler = Transform.EulerAngles;
        Transform.Rotation = MathUtil.Euler(0f, euler.Y, 0f);
        var c = _localBounds.Center;
        var e = _localBounds.Extents;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X - c.X, e.Y - c.Y, p.Z - c.Z);
        if (_body != null)
        {
            _body.Position = Transform.Position;
            _body.Rotation = Transform.Rotation;
        }

        var d = DirectionToOwher;
        Span<Vector3> axes = stackalloc Vector3[] { Transform.Forward, -Transform.Forward, Transform.Right, -Transform.Right };
        var best = Vector3.Zero;
        var bestDot = 0f;
        var half = 0f;
        for (var i = 0; i < axes.Length; i++)
        {
            var dot = Vector3.Dot(axes[i], d);
            if (dot <= bestDot) continue;
            bestDot = dot;
            best = axes[i];
            half = i < 2 ? e.Z : e.X;
        }

        var at = (Bounds.Center + best * (half + HolderClearance)).WithY(0f);
        Place(holder, at, ht.Rotation);
        var facing = -DirectionToOwher;
        if (facing.LengthSquared() > 0f) Place(holder, at, MathUtil.LookRotation(facing, Vector3.UnitY));
    }

    public Vector3 GetPointVelocity(Vector3 worldPoint) => _body != null ? _body.GetPointVelocity(worldPoint) : Vector3.Zero;

    /// <summary>A rope's pull: all of it moves the piece and feeds the drag; the part pointing away from the holder is gathered.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode)
    {
        var n = MathUtil.NormalizeSafe(force);
        var d = DirectionToOwher;
        var k = MathF.Max(0f, Vector3.Dot(n, -d));
        ElasticForce += force;
        _accumulatedForce += (n - d) / 2f * force.Length() * k;
        _body?.AddForceAtPosition(force, worldPoint, mode);
    }

    private static void Place(PortableObjectReciever holder, Vector3 position, Quaternion rotation)
    {
        if (holder.Body is { } body)
        {
            body.Position = position;
            body.Rotation = rotation;
        }
        else
        {
            holder.Transform.SetPositionAndRotation(position, rotation);
        }
    }
}
