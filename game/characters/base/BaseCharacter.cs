using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Home.Navigation;

/// <summary>
/// The base of every animated person: the hero, the girl and the people of the levels. A character holds at most one
/// portable object; it fires its animator's triggers through the one trigger table so that the upper-body,
/// full-body and reaction layers never get stuck; it drives the walking blend; it moves through its motor and falls
/// through its ragdoll controller.
/// </summary>
public partial class BaseCharacter : PortableObjectReciever, ISpeaker, INavigationAgent
{
    private const float BubbleHeight = 2.2f;
    private const float SpeedDRate = 10f;
    private const float SpeedDThreshold = 0.2f;

#pragma warning disable IDE1006 // shared by every character, under its designed name
    private static readonly List<FullBodyAnimationType> _standUpAnimations = new()
    {
        FullBodyAnimationType.Standing_Holding_OneHand, FullBodyAnimationType.Standing_Idle_Clipboard_1, FullBodyAnimationType.Standing_Idle_Main,
        FullBodyAnimationType.Standing_Idle_Mobile_Clipboard, FullBodyAnimationType.Standing_Idle_Mobile_Clipboard_Main,
        FullBodyAnimationType.Standing_Idle_Passive, FullBodyAnimationType.Standing_Idle_Stretching, FullBodyAnimationType.Standing_Idle_Talking,
    };
#pragma warning restore IDE1006

#pragma warning disable IDE1006 // the parameter identifiers and the animator keep their designed names
    [NonCloned] protected int SpeedD;
    [NonCloned] protected int SpeedX;
    [NonCloned] protected int SpeedY;
    [NonCloned] protected bool _manualMoveAnimation;
    protected CharacterType _characterType;
    protected CharacterMotor? _motor;
    protected CharacterRagdollController? _ragdollController;
    protected Animator? animator;
#pragma warning restore IDE1006
    protected float _velocity = 5f;
    [NonCloned] protected Vector3 _direction;
    protected Transform? _speechBubbleAnchor;
    [NonCloned] protected int _currentAnimation;
    protected List<FullBodyAnimationType> _sittingAnimations = new()
    {
        FullBodyAnimationType.Action_Sit_Idle, FullBodyAnimationType.Action_Sit_Reflect, FullBodyAnimationType.Action_Sit_Relax,
        FullBodyAnimationType.Action_Sit_Swing_Legs, FullBodyAnimationType.Sitting_Idle_1, FullBodyAnimationType.Sitting_Idle_Passive,
        FullBodyAnimationType.Sitting_Idle_Talking, FullBodyAnimationType.Sitting_Typing,
    };
    protected List<FullBodyAnimationType> _happyLoops = new() { FullBodyAnimationType.Action_Girl_Dance_01, FullBodyAnimationType.Action_Girl_Dance_02 };

    public CharacterType CharacterType => _characterType;

    public Animator? Animator => animator;

    /// <summary>The character's own walking speed, empty-handed (the debug menu tunes it).</summary>
    public float OwnVelocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    /// <summary>The walking speed: the character's own while empty-handed; carrying, capped by the object but never below its least speed.</summary>
    public float Velocity
    {
        get
        {
            var held = _takenObject;
            if (held == null) return _velocity;
            return MathF.Max(held.UnlimitedVelocity, MathF.Min(held.LimitedVelocity, _velocity));
        }
    }

    public virtual float DefaultVelocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    float INavigationAgent.DefaultVelocity => DefaultVelocity;

    /// <summary>The motor's body; none without a motor.</summary>
    public virtual PhysicsBody? CharacterBody => _motor.IsAlive() ? _motor.Body : null;

    /// <summary>The visible model, which seats and alignments move apart from the character.</summary>
    public Transform AnimatorTransform => animator.IsAlive() ? animator.Transform : Transform;

    public CharacterMotor? Motor => _motor;

    public CharacterRagdollController? RagdollController => _ragdollController;

    /// <summary>The current movement direction, unit length or zero.</summary>
    public Vector3 Direction => _direction;

    [field: NonCloned]
    public TopAnimationType CurrentTopAnimation { get; private set; }

    [field: NonCloned]
    public FullBodyAnimationType CurrentFullBodyAnimation { get; private set; }

    [field: NonCloned]
    public ReactionAnimationType CurrentReactionAnimation { get; private set; }

    /// <summary>The character may take a free seat.</summary>
    public bool CanSeat { get; set; } = true;

    /// <summary>The seat it occupies; none while standing.</summary>
    [field: NonCloned]
    public SitPlace? SitPlace { get; set; }

    protected override void Awake()
    {
        base.Awake();
        _motor ??= GetComponent<CharacterMotor>();
        _ragdollController ??= GetComponentInChildren<CharacterRagdollController>(true);
        animator ??= GetComponentInChildren<Animator>(true);
        SpeedD = Animator.StringToHash("SpeedD");
        SpeedX = Animator.StringToHash("SpeedX");
        SpeedY = Animator.StringToHash("SpeedY");
        Animation.Initialize();
    }

    protected override void Update()
    {
        if (!_manualMoveAnimation) UpdateMoveAnimation(_direction);
    }

    /// <summary>The movement direction becomes (x, 0, y), normalized; zero stays zero.</summary>
    public virtual void SetDirection(Vector2 direction)
    {
        var d = new Vector3(direction.X, 0f, direction.Y);
        _direction = d.LengthSquared() > 0f ? Vector3.Normalize(d) : Vector3.Zero;
    }

    /// <summary>The walking blend is driven from outside (navigation walks, scripted moves) with a world direction.</summary>
    public virtual void PlayMoveAnimation(Vector3 direction)
    {
        _manualMoveAnimation = true;
        UpdateMoveAnimation(direction);
    }

    /// <summary>Gives the walking blend back to the character and returns the body and the reactions to their plain state.</summary>
    public virtual void StopMoveAnimation()
    {
        _manualMoveAnimation = false;
        if (!animator.IsAlive()) return;
        animator.SetTrigger(Animation.Action_Normal);
        animator.SetTrigger(Animation.Reaction_Normal);
    }

    public void Move(Vector3 offset)
    {
        if (_motor.IsAlive()) _motor.Move(offset);
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (_motor.IsAlive()) _motor.MoveRotation(rotation);
    }

    public void SetTopAnimation(TopAnimationType type)
    {
        CurrentTopAnimation = type;
        SetAnimation(Animation.Convert(type));
    }

    public void SetFullBodyAnimation(FullBodyAnimationType type)
    {
        CurrentFullBodyAnimation = type;
        SetAnimation(Animation.Convert(type));
    }

    public void SetReactionAnimation(ReactionAnimationType type)
    {
        CurrentReactionAnimation = type;
        SetAnimation(Animation.Convert(type));
    }

    public void SetSeatAnimation() => SetFullBodyAnimation(Helpers.GetRandom(_sittingAnimations));

    public void SetStandUpAnimation() => SetFullBodyAnimation(Helpers.GetRandom(_standUpAnimations));

    public void SetHappyLoop() => SetFullBodyAnimation(Helpers.GetRandom(_happyLoops));

    public bool IsHappyLoopActive() => _happyLoops.Contains(CurrentFullBodyAnimation);

    public virtual Vector3 GetBubblePosition() =>
        _speechBubbleAnchor.IsAlive() ? _speechBubbleAnchor.Position : Transform.Position + new Vector3(0f, BubbleHeight, 0f);

    /// <summary>
    /// Fires one trigger so that no layer is left waiting: the trigger fired before and the three normal triggers are
    /// reset first; going from another kind to the upper body returns the body and the reactions to normal, going back
    /// from the upper body returns the upper body to normal.
    /// </summary>
    protected void SetAnimation(int trigger)
    {
        if (!animator.IsAlive()) return;
        var previousWasTop = _currentAnimation != 0 && Animation.IsTopAnimation(_currentAnimation);
        if (_currentAnimation != 0) animator.ResetTrigger(_currentAnimation);
        animator.ResetTrigger(Animation.Action_Normal);
        animator.ResetTrigger(Animation.Reaction_Normal);
        animator.ResetTrigger(Animation.Action_Top_Normal);
        var isTop = Animation.IsTopAnimation(trigger);
        if (isTop && !previousWasTop)
        {
            animator.SetTrigger(Animation.Action_Normal);
            animator.SetTrigger(Animation.Reaction_Normal);
        }
        else if (!isTop && previousWasTop)
        {
            animator.SetTrigger(Animation.Action_Top_Normal);
        }

        _currentAnimation = trigger;
        animator.SetTrigger(trigger);
    }

    /// <summary>The blend's sideways and forward share from a world direction; "SpeedD" eases toward forward or back.</summary>
    protected void UpdateMoveAnimation(Vector3 direction)
    {
        if (!animator.IsAlive()) return;
        var local = MathUtil.NormalizeSafe(Transform.InverseTransformDirection(direction));
        animator.SetFloat(SpeedX, local.X);
        animator.SetFloat(SpeedY, local.Z);
        var d = animator.GetFloat(SpeedD);
        var step = SpeedDRate * Time.DeltaTime;
        if (d < 1f && local.Z >= SpeedDThreshold) d = MathF.Min(1f, d + step);
        else if (d > -1f && local.Z <= -SpeedDThreshold) d = MathF.Max(-1f, d - step);
        animator.SetFloat(SpeedD, d);
    }
}
