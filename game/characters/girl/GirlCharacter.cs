using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Tweening;

/// <summary>
/// The girl who lives in the house. On her own she stands about and changes her idle pose every 10 s; her wander
/// walks her from spot to spot, and whenever the player moves the stick a stopped wander starts again. Stories walk
/// her by giving her a direction each frame. She wears the hat and suit saved for her.
/// </summary>
public class GirlCharacter : BaseCharacter, IPositiveReacting, ILookController
{
    public const float IntervalBetweenIdleAnimations = 10f;

    private static readonly FullBodyAnimationType[] IdleAnimations =
        { FullBodyAnimationType.Girl_Happy, FullBodyAnimationType.Girl_Standing_01, FullBodyAnimationType.Girl_Standing_02 };

    private float _rotationVelocity = 5f;
    private bool _isFixedUpdateEnabled = true;
    private PlayerCharacter.CharacterClothesController _clothesController = new();

    [NonCloned] private readonly List<int> _walkAnimations = new();
    [NonCloned] private int? _activeWalkAnimation;
    [NonCloned] private float _faceAngle;
    [NonCloned] private AIModule? _aiModule;
    [NonCloned] private Joystick? _joystick;
    [NonCloned] private bool _warnedNoWander;

    public GameObject GirlObject => GameObject;

    /// <summary>The walk bool switched on now, if any.</summary>
    public int? ActiveWalkAnimation => _activeWalkAnimation;

    public float FaceAngle => _faceAngle;

    public PlayerCharacter.CharacterClothesController ClothesController => _clothesController;

    protected override void Awake()
    {
        base.Awake();
        WardrobeScreen.WardrobeWasClosed += UpdateClothes;
        _walkAnimations.Add(Animator.StringToHash("Girl_Walk_01"));
        _walkAnimations.Add(Animator.StringToHash("Girl_Walk_02"));
        SetIdleAnimation();
        _aiModule = GetComponent<AIModule>();
        UpdateClothes();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _joystick = Joystick.Instance;
        if (_joystick != null) _joystick.DirectionUpdated += OnDirectionUpdated;
    }

    protected override void OnDisable()
    {
        if (_joystick.IsAlive()) _joystick.DirectionUpdated -= OnDirectionUpdated;
        _joystick = null;
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        WardrobeScreen.WardrobeWasClosed -= UpdateClothes;
        Tween.Kill(this);
        base.OnDestroy();
    }

    /// <summary>A random idle pose now (unless a happy loop plays), and the next one in 10 s.</summary>
    public void SetIdleAnimation()
    {
        Tween.Kill(this);
        if (!IsHappyLoopActive()) SetFullBodyAnimation(IdleAnimations[Helpers.Random.Range(0, IdleAnimations.Length)]);
        Tween.Sequence().AppendInterval(IntervalBetweenIdleAnimations).AppendCallback(SetIdleAnimation).SetId(this);
    }

    /// <summary>The idle pose stays and stops changing.</summary>
    public void StopIdleAnimation() => Tween.Kill(this);

    /// <summary>At most one walk bool is on: switching on first switches the current one off.</summary>
    public void SetMoveAnimation(bool active)
    {
        Tween.Kill(this);
        if (_activeWalkAnimation is { } current && animator.IsAlive()) animator.SetBool(current, false);
        _activeWalkAnimation = null;
        if (!active) return;
        var walk = _walkAnimations[Helpers.Random.Range(0, _walkAnimations.Count)];
        _activeWalkAnimation = walk;
        if (animator.IsAlive()) animator.SetBool(walk, true);
    }

    public virtual void SetPositiveReactionAnimation()
    {
        Tween.Kill(this);
        SetHappyLoop();
    }

    public override void PlayMoveAnimation(Vector3 direction)
    {
        base.PlayMoveAnimation(direction);
        if (_activeWalkAnimation != null) return;
        SetFullBodyAnimation(FullBodyAnimationType.Normal);
        SetMoveAnimation(true);
    }

    public override void StopMoveAnimation()
    {
        base.StopMoveAnimation();
        SetMoveAnimation(false);
        SetIdleAnimation();
    }

    public override void SetDirection(Vector2 direction)
    {
        base.SetDirection(direction);
        if (_direction != Vector3.Zero) _faceAngle = MathF.Atan2(_direction.X, _direction.Z);
    }

    public virtual void SetHat(string id) => _clothesController.SetHat(id);

    public virtual void SetSuit(string id) => _clothesController.SetSuit(id);

    public virtual void UpdateClothes()
    {
        var statistics = GameStatistics.Instance;
        _clothesController.SetHat(statistics.CurrentLookHatGirl);
        _clothesController.SetSuit(statistics.CurrentLookSuitGirl);
    }

    protected override void FixedUpdate()
    {
        if (!_isFixedUpdateEnabled) return;
        var dt = Time.FixedDeltaTime;
        var step = _direction * Velocity * dt;
        Move(step);
        if (step != Vector3.Zero) SetFullBodyAnimation(FullBodyAnimationType.Normal);
        var rotation = Transform.Rotation;
        if (_direction != Vector3.Zero)
            rotation = Quaternion.Slerp(rotation, MathUtil.AngleAxis(_faceAngle * 57.29578f, Vector3.UnitY), dt * _rotationVelocity);
        MoveRotation(rotation);
    }

    // A wander that a tap or a story stopped comes back with the player's first move.
    private void OnDirectionUpdated(Vector2 direction)
    {
        if (direction == Vector2.Zero) return;
        if (!_aiModule.IsAlive())
        {
            if (!_warnedNoWander) Log.Warning($"Girl '{Transform.GetPath()}' has no wander on her object, so the stick cannot start it.");
            _warnedNoWander = true;
            return;
        }

        _aiModule!.SafeRestartBehaviour(true);
    }
}
