using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Tweening;

/// <summary>
/// A cannon the hero carries to its place, where it settles and stays. Every carryable prop dropped into its muzzle
/// is drawn in, shrunk away and a second later fired out along the muzzle at its bullet speed; one shot at a time.
/// </summary>
public class Cannon : Behaviour
{
    public const string ShootTrigger = "Shoot";
    public const float LoadSeconds = 0.25f;
    public const float LaunchAt = 1f;
    // What a fired prop weighs while it flies, and how fast the mount settles.
    public const float FlyingMass = 100f;
    public const float MountSeconds = 1f;
    public const float FlightSeconds = 2f;

    private PortableObject? _portableObject;
    private Animator? _animator;
    private Transform? _visual;
    private Transform? _shootOrigin;
    private Transform? _loadOrigin;
    private float _bulletSpeed = 20f;
    private Vfx? _vfx;
    [NonCloned] private bool _shooting;
    [NonCloned] private bool _allwaysCanTake;
    [NonCloned] private bool _mounted;
    [NonCloned] private float _mass;

    /// <summary>Raised at each launch with the prop fired.</summary>
    public event Action<PropsPortableObject>? Fired;

    public bool IsShooting => _shooting;

    public bool IsMounted => _mounted;

    public PortableObject? PortableObject => _portableObject;

    public Transform? ShootOrigin => _shootOrigin;

    public Transform? LoadOrigin => _loadOrigin;

    protected override void Awake()
    {
        if (_portableObject != null) _allwaysCanTake = _portableObject.AllwaysCanTake;
    }

    /// <summary>Mounts the cannon on the place, only while the hero carries it.</summary>
    public void Activate(CannonPlace place)
    {
        if (_mounted || _portableObject == null || _portableObject.Owner is not PlayerCharacter hero) return;
        _mounted = true;
        hero.DropPortableObject();
        if (_visual != null)
        {
            _visual.SetParent(place.Transform, true);
            _visual.TweenPosition(Helpers.SetY(place.Transform.Position, _visual.Position.Y), MountSeconds).SetId(this);
            _visual.TweenRotation(place.Transform.Rotation, MountSeconds).SetId(this);
        }

        _portableObject.GameObject.SetActive(false);
    }

    protected override void OnTriggerEnter(CollisionShape other)
    {
        if (_shooting || other.AttachedBody is not { } body || body.GetComponent<PropsPortableObject>() is not { } prop) return;
        // Walked into the muzzle in the hero's hands, it leaves his hands first.
        if (prop.Owner is { } holder) holder.DropPortableObject();
        if (_portableObject != null) CanTake(_portableObject, false);
        CanTake(prop, false);
        _shooting = true;
        StartRoutine(Shoot(prop, body));
    }

    private IEnumerator Shoot(PropsPortableObject prop, PhysicsBody body)
    {
        GameplayCamera.Instance?.PauseFollowAndZoomOut();
        body.DetectCollisions = false;
        body.IsKinematic = true;
        _animator?.SetTrigger(ShootTrigger);
        var mass = body.Mass;
        var scale = prop.Transform.LocalScale;
        var shape = prop.Transform;
        var sequence = Tween.Sequence().SetId(this);
        if (_loadOrigin != null)
        {
            sequence.Append(shape.TweenPosition(_loadOrigin.Position, LoadSeconds));
            if (_shootOrigin != null) sequence.Join(shape.TweenRotation(_shootOrigin.Rotation, LoadSeconds));
        }

        if (_shootOrigin != null)
        {
            sequence.Append(shape.TweenPosition(_shootOrigin.Position, LoadSeconds));
            sequence.Join(shape.TweenScale(new Vector3(0.01f), LoadSeconds));
        }

        sequence.AppendInterval(LaunchAt - 2f * LoadSeconds);
        sequence.AppendCallback(() => Launch(prop, body, scale));

        yield return new WaitForSeconds(LaunchAt / 2f);
        if (!prop.IsAlive())
        {
            EndShot(sequence);
            yield break;
        }

        // Halfway: the prop is the hero's to take again, with its own weight and detection back until it flies.
        CanTake(prop, true, always: true);
        body.Mass = mass;
        body.CollisionDetectionMode = CollisionDetectionMode.Discrete;
        _mass = mass;

        yield return new WaitForSeconds(LaunchAt / 2f);
        EndShot(sequence);
    }

    // The shot is over (or its prop was destroyed on the way): the cannon can be taken as before and takes the next.
    private void EndShot(Sequence sequence)
    {
        if (sequence.IsActive) sequence.Kill();
        if (_portableObject != null) CanTake(_portableObject, _allwaysCanTake);
        _shooting = false;
        GameplayCamera.Instance?.ResumeFollow(1.5f);
    }

    private void Launch(PropsPortableObject prop, PhysicsBody body, Vector3 scale)
    {
        if (!prop.IsAlive() || !body.IsAlive()) return;
        _vfx?.Play();
        prop.Transform.LocalScale = scale;
        var muzzle = _shootOrigin ?? Transform;
        var depth = prop.Collider is { } collider ? collider.Bounds.Size.Z : 0f;
        var at = muzzle.Position + muzzle.Forward * (depth * 0.5f + 0.1f);
        prop.Transform.Position = at;
        body.Position = at;
        body.IsKinematic = false;
        body.DetectCollisions = true;
        body.Mass = FlyingMass;
        body.CollisionDetectionMode = CollisionDetectionMode.ContinuousDynamic;
        body.Velocity = muzzle.Forward * _bulletSpeed;
        // Heavy and swept while it flies; its own weight and plain detection come back once it has landed.
        var mass = _mass;
        Tween.After(FlightSeconds, () =>
        {
            if (!body.IsAlive()) return;
            body.Mass = mass;
            body.CollisionDetectionMode = CollisionDetectionMode.Discrete;
        }).SetId(body);
        Fired?.Invoke(prop);
    }

    /// <summary>Whether a portable may be taken whenever the hero likes, with its non-quest refusal to match.</summary>
    public static void CanTake(PortableObject portable, bool value, bool always = false)
    {
        portable.AllwaysCanTake = value || always;
        portable.IgnoreCanTakeNonQuestObjects = value ? portable.IgnoreCanTakeNonQuestObjectsDefault : true;
        portable.UpdateInteractionFeedback();
    }

    protected override void OnDestroy() => Tween.Kill(this);
}
