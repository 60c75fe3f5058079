using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Tweening;

/// <summary>
/// A person of a level. People never walk on their own: they react. To the whole level's events, in waves (a won
/// level, spilt water, broken furniture); to bumps (a light one makes them step away, a hard hit by anything but the
/// hero knocks them down); and to danger (a flame near them, or the hero carrying an extinguisher into them, makes
/// them run). A seated person's own object is switched off while its model sits on the seat.
/// </summary>
public partial class NPC : BaseCharacter
{
    public enum Reaction
    {
        Positive = 0,
        Negative = 1,
    }

    private const float LightBump = 1f;
    private const float HardHit = 40f;
    private const float DangerDistance = 2f;
    private const float FlightSeconds = 1f;
    private const float StepAwayVelocity = 3f;
    private const float RunVelocity = 4f;
    private const float WalkTurnSeconds = 0.1f;

    private static readonly FullBodyAnimationType[] PositiveStandingReactionAnimations =
        { FullBodyAnimationType.Action_Win_01, FullBodyAnimationType.Action_Win_02, FullBodyAnimationType.Action_Win_03, FullBodyAnimationType.Action_Win_04 };

    private static readonly FullBodyAnimationType[] PositiveSittingReactionAnimations =
        { FullBodyAnimationType.Action_Sit_Win_01, FullBodyAnimationType.Action_Sit_Win_02, FullBodyAnimationType.Action_Sit_Win_03 };

    private static readonly ReactionAnimationType[] NegativeWaterStandingReactionAnimations =
    {
        ReactionAnimationType.Reaction_React_01, ReactionAnimationType.Reaction_React_02, ReactionAnimationType.Reaction_React_03,
        ReactionAnimationType.Reaction_React_04, ReactionAnimationType.Reaction_React_05,
    };

    private static readonly ReactionAnimationType[] NegativeWaterSittingReactionAnimations =
    {
        ReactionAnimationType.Reaction_Sit_React_01, ReactionAnimationType.Reaction_Sit_React_02, ReactionAnimationType.Reaction_Sit_React_03,
        ReactionAnimationType.Reaction_Sit_React_04,
    };

    private static readonly ReactionAnimationType[] NegativeDestructionStandingReactionAnimations =
        { ReactionAnimationType.Reaction_Flinch_01, ReactionAnimationType.Reaction_Flinch_02, ReactionAnimationType.Reaction_Flinch_03 };

    private static readonly ReactionAnimationType[] NegativeDestructionSittingReactionAnimations =
        { ReactionAnimationType.Reaction_Sit_Dodge_01, ReactionAnimationType.Reaction_Sit_Dodge_02, ReactionAnimationType.Reaction_Sit_Dodge_03 };

    private PropsPortableObject? _objectToTake;
    private bool _dropObjectOnBump;
    private List<int> _positiveEmoji = new() { 0, 1, 2 };

    [NonCloned] private Routine? _routine;
    [NonCloned] private NPCReactionController? _gameStateReactions;
    [NonCloned] private NPCReactionController? _destructionReactions;
    [NonCloned] private NPCReactionController? _paintReactions;
    [NonCloned] private FireTrigger? _fireTrigger;

    /// <summary>The hero bumped into this person carrying an extinguisher; true the first time (its body was still kinematic).</summary>
    public event Action<bool>? ImScared;

    /// <summary>Whether a flight (stepping away or running) is under way.</summary>
    public bool IsFleeing => _routine is { IsRunning: true };

    public PropsPortableObject? ObjectToTake => _objectToTake;

    protected override void Awake()
    {
        base.Awake();
        // A level opened on its own (as tests and tools do) has no game state to register with: the waves of the
        // controllers that exist still reach this person.
        _gameStateReactions = GameState.Instance;
        _gameStateReactions?.AddNPC(this);
        _destructionReactions = DestructionManager.Instance;
        _destructionReactions?.AddNPC(this);
        _paintReactions = PaintCamera.Instance;
        _paintReactions?.AddNPC(this);
        _fireTrigger = FireTrigger.Instance;
        if (_fireTrigger != null) _fireTrigger.FireAdded += OnFireAdded;
    }

    protected override void Start()
    {
        if (_objectToTake.IsAlive())
        {
            TakePortableObject(_objectToTake);
            SetFullBodyAnimation(_objectToTake.FullBodyAnimationType);
        }
        else
        {
            SetStandUpAnimation();
        }
    }

    protected override void OnDestroy()
    {
        if (_gameStateReactions.IsAlive()) _gameStateReactions.RemoveNPC(this);
        if (_destructionReactions.IsAlive()) _destructionReactions.RemoveNPC(this);
        if (_paintReactions.IsAlive()) _paintReactions.RemoveNPC(this);
        if (_fireTrigger.IsAlive()) _fireTrigger.FireAdded -= OnFireAdded;
        Tween.Kill(this);
        base.OnDestroy();
    }

    /// <summary>This person's part of a wave: an animation and an emoji over its head.</summary>
    public virtual void ShowReaction(Reaction reaction, NPCReactionController.ReactionType type)
    {
        int emoji;
        if (reaction == Reaction.Positive)
        {
            SetPositiveReactionAnimation();
            emoji = Helpers.GetRandom(_positiveEmoji);
        }
        else
        {
            switch (type)
            {
                case NPCReactionController.ReactionType.Water:
                    SetNegativeReactionAnimation(type);
                    emoji = 3;
                    break;
                case NPCReactionController.ReactionType.Destruction:
                    SetNegativeReactionAnimation(type);
                    emoji = 4;
                    break;
                case NPCReactionController.ReactionType.Collision:
                    emoji = 5;
                    break;
                case NPCReactionController.ReactionType.Fire:
                    emoji = 4;
                    break;
                default:
                    SetNegativeReactionAnimation(type);
                    emoji = Helpers.Random.Range(3, 7);
                    break;
            }
        }

        ObjectReaction.Create(emoji, AnimatorTransform);
    }

    /// <summary>A random win: standing, or seated while the person's own object is off.</summary>
    public virtual void SetPositiveReactionAnimation() =>
        SetFullBodyAnimation(GameObject.ActiveInHierarchy
            ? PositiveStandingReactionAnimations[Helpers.Random.Range(0, PositiveStandingReactionAnimations.Length)]
            : PositiveSittingReactionAnimations[Helpers.Random.Range(0, PositiveSittingReactionAnimations.Length)]);

    /// <summary>A standing person turns toward the hero; water and breakage have their own reactions, standing or seated.</summary>
    public void SetNegativeReactionAnimation(NPCReactionController.ReactionType type)
    {
        var seated = SitPlace != null;
        if (!seated && Joystick.Instance?.CurrentPlayer is { } hero && hero.IsAlive())
        {
            var toHero = (hero.Transform.Position - Transform.Position).Flat();
            if (toHero.LengthSquared() > 1e-8f) Transform.Rotation = MathUtil.LookRotation(toHero, Vector3.UnitY);
        }

        var list = type switch
        {
            NPCReactionController.ReactionType.Water => seated ? NegativeWaterSittingReactionAnimations : NegativeWaterStandingReactionAnimations,
            NPCReactionController.ReactionType.Destruction => seated ? NegativeDestructionSittingReactionAnimations : NegativeDestructionStandingReactionAnimations,
            _ => null,
        };
        if (list != null) SetReactionAnimation(list[Helpers.Random.Range(0, list.Length)]);
    }

    /// <summary>The bump reaction: the collision emoji and a short step away.</summary>
    public virtual void GoReaction()
    {
        ShowReaction(Reaction.Negative, NPCReactionController.ReactionType.Collision);
        Go(FlightSeconds, StepAwayVelocity, FullBodyAnimationType.Normal, null);
    }

    /// <summary>A flight of <paramref name="time"/> seconds in a random direction, remembered as the flight under way.</summary>
    public void Go(float time, float velocity, FullBodyAnimationType animationType, Action? callback) =>
        _routine = StartRoutine(GoRoutine(time, velocity, animationType, callback));

    /// <summary>A walk to a point (the queue's steps); it is not a flight.</summary>
    public Routine Go(Vector3 point, float speed, Action? callback) => StartRoutine(GoRoutine(point, speed, callback));

    public void OnFireAdded(Fire flame)
    {
        if (!_fireTrigger.IsAlive()) return;
        foreach (var f in _fireTrigger.Flames)
        {
            if (f.IsAlive() && OnFireAddedAction(f)) return;
        }
    }

    /// <summary>Runs from the hero when he is near; true when a flight is under way.</summary>
    public bool OnEscapeFromCharacter(PlayerCharacter hero)
    {
        if (IsFleeing) return true;
        if (!hero.IsAlive() || Vector3.Distance(hero.Transform.Position, AnimatorTransform.Position) >= DangerDistance) return false;
        RunFromDanger(() => OnEscapeFromCharacter(hero));
        return true;
    }

    private bool OnFireAddedAction(Fire flame)
    {
        if (IsFleeing) return true;
        if (!flame.Active) return false;
        if (Vector3.Distance(flame.Transform.Position, AnimatorTransform.Position) >= DangerDistance) return false;
        RunFromDanger(() => OnFireAdded(flame));
        return true;
    }

    // Standing up runs the bump reaction as well, so a seated person steps away and runs at once.
    private void RunFromDanger(Action again)
    {
        SitPlace?.StandUp(this);
        ShowReaction(Reaction.Negative, NPCReactionController.ReactionType.Fire);
        Go(FlightSeconds, RunVelocity, FullBodyAnimationType.Action_Run, again);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (_ragdollController != null && _ragdollController.IsRagroll) return;
        if (collision.Body == null) return;
        var impulse = collision.Impulse.Length();
        var hero = collision.Body.GetComponent<PlayerCharacter>();
        if (impulse > LightBump && impulse < HardHit)
        {
            if (_dropObjectOnBump)
            {
                DropPortableObject();
                SetStandUpAnimation();
            }

            var body = CharacterBody;
            if (hero != null && hero.TakenObject is FireExtinguisher)
            {
                OnEscapeFromCharacter(hero);
                ImScared?.Invoke(body != null && body.IsKinematic);
                if (body != null) body.IsKinematic = false;
                return;
            }

            if (body != null && !body.IsKinematic) GoReaction();
        }
        else if (impulse >= HardHit && hero == null && _ragdollController != null)
        {
            _ragdollController.ToRagdoll();
        }
    }

    private IEnumerator GoRoutine(float time, float velocity, FullBodyAnimationType animationType, Action? callback)
    {
        _direction = Helpers.RandomDirectionXZ();
        var rotation = MathUtil.LookRotation(_direction, Vector3.UnitY);
        var step = _direction * velocity * time;
        SetFullBodyAnimation(animationType);
        CanSeat = false;
        var position = BodyPosition;
        var elapsed = 0f;
        while (elapsed < time)
        {
            position += step * Time.DeltaTime;
            Place(position, rotation);
            yield return null;
            elapsed += Time.DeltaTime;
        }

        _direction = Vector3.Zero;
        SetStandUpAnimation();
        CanSeat = true;
        _routine = null;
        callback?.Invoke();
    }

    private IEnumerator GoRoutine(Vector3 point, float speed, Action? callback)
    {
        var start = BodyPosition;
        var to = point - start;
        _direction = MathUtil.NormalizeSafe(to);
        var duration = speed > 0f ? to.Length() / speed : 0f;
        var startRotation = Transform.Rotation;
        var flat = to.Flat();
        var targetRotation = flat.LengthSquared() > 1e-8f ? MathUtil.LookRotation(flat, Vector3.UnitY) : startRotation;
        var turn = MathF.Min(WalkTurnSeconds, duration);
        SetFullBodyAnimation(FullBodyAnimationType.Normal);
        CanSeat = false;
        var elapsed = 0f;
        while (elapsed < duration)
        {
            var turned = turn > 0f ? MathUtil.Clamp01(elapsed / turn) : 1f;
            Place(Vector3.Lerp(start, point, MathUtil.Clamp01(elapsed / duration)), Quaternion.Slerp(startRotation, targetRotation, turned));
            yield return null;
            elapsed += Time.DeltaTime;
        }

        _direction = Vector3.Zero;
        SetStandUpAnimation();
        CanSeat = true;
        callback?.Invoke();
    }

    private Vector3 BodyPosition => CharacterBody is { } body ? body.Position : Transform.Position;

    // Moves through the physics step when the person has a body, so what it walks into is pushed, not passed through.
    private void Place(Vector3 position, Quaternion rotation)
    {
        if (CharacterBody is { } body)
        {
            body.MovePosition(position);
            body.MoveRotation(rotation);
        }
        else
        {
            Transform.Position = position;
        }

        Transform.Rotation = rotation;
    }
}
