using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Tweening;

/// <summary>
/// Lets a character fall as a ragdoll for a second and stand up again where it landed; a bomb's blast knocks it down
/// and throws its bones away from the bomb.
/// </summary>
public class CharacterRagdollController : ExplosionReaction
{
    private const float FallSeconds = 1f;
    private const float BlastForce = 500f;

    private BaseCharacter? _character;
    private Transform? _leftFoot;
    private Transform? _rightFoot;
    private Transform? _middleSpine;
    private CollisionShape?[] _skeletonColliders = Array.Empty<CollisionShape?>();
    private PhysicsBody?[] _skeletonBodies = Array.Empty<PhysicsBody?>();
    [NonCloned] private CollisionShape? _collider;
    [NonCloned] private Animator? _animator;
    [NonCloned] private PhysicsBody? _body;
    [NonCloned] private Ragdoll? _ragdoll;
    [NonCloned] private Action? _standUp;

    /// <summary>True while the character lies as a ragdoll.</summary>
    [field: NonCloned]
    public bool IsRagroll { get; private set; }

    public IReadOnlyList<PhysicsBody?> SkeletonBodies => _skeletonBodies;

    protected override void Awake()
    {
        _character ??= GetComponentInParent<BaseCharacter>();
        if (_character != null)
        {
            _collider = _character.Motor?.Capsule;
            _animator = _character.Animator;
            _body = _character.CharacterBody;
        }

        // The rig's own ragdoll knows its bones and carries the fall's motion into them; the lists may then stay empty.
        _ragdoll = (_animator.IsAlive() ? _animator.GetComponent<Ragdoll>() : null) ?? GetComponentInChildren<Ragdoll>(true);
        if (_skeletonBodies.Length == 0 && _ragdoll != null) _skeletonBodies = _ragdoll.Bodies.ToArray();
        if (_skeletonColliders.Length == 0)
        {
            var shapes = new List<CollisionShape?>();
            foreach (var body in _skeletonBodies)
                if (body.IsAlive())
                    foreach (var shape in body.GetComponents<CollisionShape>())
                        if (!shape.IsTrigger) shapes.Add(shape);
            _skeletonColliders = shapes.ToArray();
        }
    }

    protected override void OnEnable() => EnableSkeleton(false);

    protected override void OnDestroy() => Tween.Kill(this);

    /// <summary>Falls at once and stands up one second later (game time).</summary>
    public void ToRagdoll()
    {
        ToRagdoll(true);
        Tween.After(FallSeconds, _standUp ??= () => ToRagdoll(false)).SetId(this);
    }

    public void ToRagdoll(bool value)
    {
        if (_collider.IsAlive()) _collider.Enabled = !value;
        EnableSkeleton(value);
        if (_animator.IsAlive()) _animator.Enabled = !value;
        if (_body.IsAlive()) _body.IsKinematic = value;
        if (!value) StandUp();
        IsRagroll = value;
    }

    public override void OnExploded(Bomb bomb)
    {
        ToRagdoll();
        StartRoutine(OnExplodedRoutine(bomb.Transform.Position));
    }

    /// <summary>The bones' shapes are on and their bodies free exactly while the character lies.</summary>
    public void EnableSkeleton(bool value)
    {
        if (_ragdoll != null)
        {
            _ragdoll.SetActive(value);
            return;
        }

        foreach (var shape in _skeletonColliders)
            if (shape.IsAlive()) shape.Enabled = value;
        foreach (var body in _skeletonBodies)
            if (body.IsAlive()) body.IsKinematic = !value;
    }

    private IEnumerator OnExplodedRoutine(Vector3 bombPosition)
    {
        yield return null;
        foreach (var body in _skeletonBodies)
        {
            if (!body.IsAlive()) continue;
            var away = MathUtil.NormalizeSafe(body.Transform.Position - bombPosition);
            body.AddForce((away + Vector3.UnitY) * BlastForce, ForceMode.Force);
        }
    }

    // The character gets up where it lies: between its feet, facing along its back.
    private void StandUp()
    {
        var character = _character;
        if (character == null) return;
        character.DropPortableObject();
        if (_leftFoot.IsAlive() && _rightFoot.IsAlive())
        {
            var at = (_leftFoot.Position + _rightFoot.Position) / 2f;
            var facing = _middleSpine.IsAlive() ? (_middleSpine.Position - at).Flat() : Vector3.Zero;
            var rotation = facing.LengthSquared() > 1e-6f ? MathUtil.LookRotation(Vector3.Normalize(facing), Vector3.UnitY) : character.Transform.Rotation;
            if (_body.IsAlive())
            {
                _body.Position = at;
                _body.Rotation = rotation;
            }
            else
            {
                character.Transform.SetPositionAndRotation(at, rotation);
            }
        }

        if (_body.IsAlive())
        {
            _body.Velocity = Vector3.Zero;
            _body.AngularVelocity = Vector3.Zero;
        }

        var faceUp = _middleSpine.IsAlive() && Vector3.Dot(_middleSpine.Forward, Vector3.UnitY) > 0f;
        character.SetReactionAnimation(faceUp ? BaseCharacter.ReactionAnimationType.Reaction_Stand_Up_From_Back : BaseCharacter.ReactionAnimationType.Reaction_Stand_Up_From_Belly);
    }
}
