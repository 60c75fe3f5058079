using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

/// <summary>
/// The hero, driven by the joystick in the levels and at home. The stick's direction, seen through the gameplay
/// camera, becomes his walking direction at a speed that does not depend on how far the stick is pushed. He chooses
/// what he may take among the objects his trigger touches (in front of him first, then by priority, then the nearest),
/// takes it when its prompt fills, carries, pushes or drags it, puts it down when allowed, and dances when the level is
/// won. He also wears the saved hat and suit.
/// </summary>
public partial class PlayerCharacter : BaseCharacter, IPositiveReacting, ILookController
{
    /// <summary>A special shape the hero switches on while carrying an object that asks for it.</summary>
    public enum CustomCollider
    {
        None = 0,
        Mop = 1,
    }

    /// <summary>The hats and suits of one model; the girl uses the same record.</summary>
    [Serializable] // a copy of the hero shows and hides its own pieces, not the original's
    public class CharacterClothesController
    {
        private List<ObjectCustomizationContainer> _hats = new();
        private List<ObjectCustomizationContainer> _suits = new();
        private Renderer? _renderer;

        public IReadOnlyList<ObjectCustomizationContainer> Hats => _hats;

        public IReadOnlyList<ObjectCustomizationContainer> Suits => _suits;

        /// <summary>Shows the hat whose id is exactly <paramref name="id"/> and hides the others; an unknown id hides them all.</summary>
        public void SetHat(string id) => SetSubject(_hats, id);

        public void SetSuit(string id) => SetSubject(_suits, id);

        public static void SetSubject(IReadOnlyList<ObjectCustomizationContainer> list, string id)
        {
            // Hidden first, so that two containers sharing a part leave the chosen one showing it.
            foreach (var container in list)
                if (!string.Equals(container.Id, id, StringComparison.Ordinal)) container.SetActive(false);
            foreach (var container in list)
                if (string.Equals(container.Id, id, StringComparison.Ordinal)) container.SetActive(true);
        }

        /// <summary>Applies every material look of the list whose id is <paramref name="id"/> to the model's renderer.</summary>
        public void SetSubject(IReadOnlyList<MaterialCustomizationContainer> list, int materialIndex, string id)
        {
            if (!_renderer.IsAlive()) return;
            foreach (var container in list)
                if (string.Equals(container.Id, id, StringComparison.Ordinal)) container.Apply(_renderer, materialIndex);
        }
    }

    private const float ConeDegrees = 45f;
    private const float ModelForwardWhileDragging = 0.3f;
    private const float HighlightAgainDelay = 1.1f;
    private const float HeightGuard = 0.01f;
    private const float ThrowResumeDelay = 1.5f;
    private const float DanceCapsuleRadius = 1f;
    private const float DanceCapsuleSeconds = 1f;

#pragma warning disable IDE1006 // the dances keep their designed name
    private static readonly BaseCharacter.FullBodyAnimationType[] _sceneCompleteAnimations =
    {
        FullBodyAnimationType.Action_Dance_01, FullBodyAnimationType.Action_Dance_02, FullBodyAnimationType.Action_Dance_03,
        FullBodyAnimationType.Action_Dance_04, FullBodyAnimationType.Action_Dance_05, FullBodyAnimationType.Action_Dance_06,
        FullBodyAnimationType.Action_Dance_07, FullBodyAnimationType.Action_Dance_08, FullBodyAnimationType.Action_Dance_09,
    };
#pragma warning restore IDE1006

    private Transform? _headTransform;
    private float _rotationVelocity = 5f;
    private Transform? _forceArrow;
    private Transform? _forceArrowBody;
    private Material? _highlightMaterial;
    private CollisionShape? _mopCollider;
    private CharacterClothesController _clothesController = new();
    private bool _isUIPlayer;
    private bool _isFixedUpdateEnabled = true;
    [NonCloned] private float _faceAngle;
    [NonCloned] private Transform? _camera;
    [NonCloned] private readonly HashSet<PortableObject> _canBeTaken = new();
    [NonCloned] private int _flyAnimationLayer = -1;
    [NonCloned] private PortableObject? _highLightedObject;
    [NonCloned] private readonly List<PortableObject> _candidates = new();
    [NonCloned] private readonly List<PortableObject> _stale = new();
    [NonCloned] private Joystick? _joystick;
    [NonCloned] private ObjectsInteractionsHandler? _interactions;
    [NonCloned] private GameState? _gameState;
    [NonCloned] private bool _arrowShown;
    [NonCloned] private Action? _highlightAgain;
    [NonCloned] private Comparison<PortableObject>? _byDistance;

    /// <summary>Raised just before the hero takes an object while his hands were empty; the joystick listens.</summary>
    public static event Action? PlayerTakeObject;

    /// <summary>Raised when what the hero holds leaves him (dropped or taken over), before the hold is cleared.</summary>
    public static event Action? PlayerDropObject;

    /// <summary>Raised whenever an object is admitted as a take candidate, also without a level goal.</summary>
    public static event Action<PortableObject>? ObjectCanBeTaken;

    /// <summary>The highlighted candidate changed (with the new one, or none), or an auto-take object is near again after a drop.</summary>
    public event Action<PortableObject?>? PlayerHasPortableObjectNear;

    public PortableObject? HighLightedObject
    {
        get => _highLightedObject;
        private set
        {
            if (_highLightedObject == value) return;
            _highLightedObject = value;
            PlayerHasPortableObjectNear?.Invoke(value);
        }
    }

    public Transform? HeadTransform => _headTransform;

    public float RotationVelocity
    {
        get => _rotationVelocity;
        set => _rotationVelocity = value;
    }

    public CharacterClothesController ClothesController => _clothesController;

    public IReadOnlyCollection<PortableObject> Candidates => _canBeTaken;

    public Transform? ForceArrow => _forceArrow;

    /// <summary>The heading the hero turns toward, in radians (0 faces +z, positive turns toward +x).</summary>
    public float FaceAngle => _faceAngle;

    /// <summary>A display model in a screen rather than the hero who plays.</summary>
    public bool IsUIPlayer => _isUIPlayer;

    [ResetStatics]
    private static void ResetStatics()
    {
        PlayerTakeObject = null;
        PlayerDropObject = null;
        ObjectCanBeTaken = null;
    }

    protected override void Awake()
    {
        base.Awake();
        // A display model (the wardrobe's, a puzzle's spectator) shows clothes only: it must not take the stick, the take
        // prompt or the win dance from the hero who plays.
        _joystick = _isUIPlayer ? null : Joystick.Instance;
        if (_joystick != null)
        {
            _joystick.CurrentPlayer = this;
            SubscribeStick();
            _joystick.LockDrop = false;
            _joystick.LockMotion = false;
        }

        _direction = Vector3.Zero;
        _interactions = _isUIPlayer ? null : ObjectsInteractionsHandler.Instance;
        if (_interactions != null) _interactions.ObjectReadyToTake += Take;
        ResultScreen.GiftRewardWasTaken += UpdateClothes;
        LookShopScreen.LookShopWasClosed += UpdateClothes;
        WardrobeScreen.WardrobeWasClosed += UpdateClothes;

        var camera = GameplayCamera.Instance;
        if (camera != null)
        {
            _camera = camera.Transform;
            if (!_isUIPlayer)
            {
                camera.Target = Transform;
                camera.Arrow = _forceArrowBody;
            }
        }

        _gameState = _isUIPlayer ? null : GameState.Instance;
        if (_gameState != null) _gameState.SceneCompleted += OnSceneCompleted;
        UpdateClothes();
        _flyAnimationLayer = animator.IsAlive() ? animator.GetLayerIndex("Fly") : -1;
        _faceAngle = MathF.Atan2(Transform.Forward.X, Transform.Forward.Z);
        if (_forceArrow.IsAlive()) _forceArrow.GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Tween.Kill(this);
        UnsubscribeStick();
        if (_interactions.IsAlive()) _interactions.ObjectReadyToTake -= Take;
        if (_gameState.IsAlive()) _gameState.SceneCompleted -= OnSceneCompleted;
        ResultScreen.GiftRewardWasTaken -= UpdateClothes;
        LookShopScreen.LookShopWasClosed -= UpdateClothes;
        WardrobeScreen.WardrobeWasClosed -= UpdateClothes;
    }

    private void SubscribeStick()
    {
        if (!_joystick.IsAlive()) return;
        _joystick.DirectionUpdated += OnDirectionUpdated;
        _joystick.PutPressed += Put;
        _joystick.GetPressed += Take;
    }

    private void UnsubscribeStick()
    {
        if (_joystick.IsAlive())
        {
            _joystick.DirectionUpdated -= OnDirectionUpdated;
            _joystick.PutPressed -= Put;
            _joystick.GetPressed -= Take;
        }

        _direction = Vector3.Zero;
    }

    /// <summary>The stick seen through the camera: only its direction counts, any tilt walks at full speed.</summary>
    public void OnDirectionUpdated(Vector2 stick)
    {
        if (!_camera.IsAlive()) return;
        if (CurrentReactionAnimation != ReactionAnimationType.Normal) SetReactionAnimation(ReactionAnimationType.Normal);
        var world = _camera.TransformDirection(new Vector3(stick.X, 0f, stick.Y)).Flat();
        _direction = world.LengthSquared() > 1e-12f ? Vector3.Normalize(world) : Vector3.Zero;
        if (_direction != Vector3.Zero) _faceAngle = MathF.Atan2(_direction.X, _direction.Z);
    }

    /// <summary>Scripted moves: the direction as the base sets it, and the heading with it.</summary>
    public override void SetDirection(Vector2 direction)
    {
        base.SetDirection(direction);
        if (_direction != Vector3.Zero) _faceAngle = MathF.Atan2(_direction.X, _direction.Z);
    }

    /// <summary>The weight of the "Fly" layer, from 0 to 1.</summary>
    public void Fly(float factor)
    {
        if (animator.IsAlive() && _flyAnimationLayer >= 0) animator.SetLayerWeight(_flyAnimationLayer, factor);
    }

    protected override void FixedUpdate()
    {
        if (!_isFixedUpdateEnabled) return;
        var dt = Time.FixedDeltaTime;
        var held = _takenObject;
        var moving = _direction != Vector3.Zero;
        if (moving && held != null && held.TakeMethod == TakeMethod.Force) held.AddForce(_direction, Velocity);

        if (held == null || held.TakeMethod != TakeMethod.Force)
        {
            var offset = _direction * Velocity * dt;
            Move(offset);
            if (offset != Vector3.Zero && held == null) SetFullBodyAnimation(FullBodyAnimationType.Normal);
        }

        if (held == null || held.HandHeldStatic)
        {
            if (moving)
            {
                var heading = MathUtil.AngleAxis(_faceAngle * (180f / MathF.PI), Vector3.UnitY);
                MoveRotation(Quaternion.Slerp(CurrentRotation, heading, MathUtil.Clamp01(dt * _rotationVelocity)));
            }

            ShrinkArrow(dt);
            if (held == null) return;
        }

        if (held is not InteriorPortableObject interior) return;
        var m = interior.AccumulatedForce.Length();
        var camera = GameplayCamera.Instance;
        if (!moving && m > 0f)
        {
            UpdateArrow(0f, interior);
            DropPortableObject();
            camera?.ResumeFollow(ThrowResumeDelay);
            ShrinkArrow(dt);
        }
        else if (moving)
        {
            UpdateArrow(m, interior);
            if (m != 0f) camera?.PauseFollowAndZoomOut();
            else
            {
                ShrinkArrow(dt);
                camera?.ResumeFollow(0f);
            }
        }
        else
        {
            ShrinkArrow(dt);
            camera?.ResumeFollow(0f);
        }
    }

    private Quaternion CurrentRotation => CharacterBody is { } body ? body.Rotation : Transform.Rotation;

    protected override void Update()
    {
        base.Update();
        // A hero in the UI only looks on: nothing is his to take.
        if (_isUIPlayer) return;
        var choice = NearestPortableObject();
        if (choice != null && choice.GameObject.ActiveInHierarchy)
        {
            if (_highLightedObject != choice && _highLightedObject.IsAlive()) _highLightedObject.Interact(false);
            HighLightedObject = choice;
            choice.Interact(true, _highlightMaterial);
        }
        else
        {
            if (_highLightedObject.IsAlive()) _highLightedObject.Interact(false);
            HighLightedObject = null;
        }

        if (Transform.Position.Y > HeightGuard && CharacterBody is { } body && (body.Constraints & BodyConstraints.FreezePositionY) != 0)
            body.Position = Transform.Position.WithY(0f);
    }

    /// <summary>Takes the chosen candidate, if there is one (so never while something is held).</summary>
    public void Take()
    {
        var choice = NearestPortableObject();
        if (choice == null) return;
        if (_takenObject == null) PlayerTakeObject?.Invoke();
        TakePortableObject(choice);
        SoundPlayer.Instance?.TakeObject();
    }

    /// <summary>
    /// Puts down what is held unless a loaded forklift, a tensed rope or the level goal forbids it; the drop sound and
    /// the re-highlight timer run even with empty hands.
    /// </summary>
    public void Put()
    {
        var held = _takenObject;
        if (held != null)
        {
            if (held.GetComponent<Forklift>() is { TakenObject: not null }) return;
            if (held is InteriorPortableObject interior && interior.AccumulatedForce.Length() > 0f) return;
            var goal = QuestTrigger.Current;
            if (goal != null && !goal.CanDropObject(held)) return;
        }

        DropPortableObject();
        SoundPlayer.Instance?.DropObject();
        Tween.After(HighlightAgainDelay, _highlightAgain ??= HighlightAgain).SetId(this);
    }

    private void HighlightAgain()
    {
        if (_highLightedObject.IsAlive() && _highLightedObject.AutoTake) PlayerHasPortableObjectNear?.Invoke(_highLightedObject);
    }

    public override void OnObjectAdded(PortableObject portableObject)
    {
        if (portableObject is InteriorPortableObject) AnimatorTransform.LocalPosition = new Vector3(0f, 0f, ModelForwardWhileDragging);
        if (_mopCollider.IsAlive()) _mopCollider.Enabled = portableObject.CharacterCustomCollider == CustomCollider.Mop;
        _canBeTaken.Remove(portableObject);
        SetTopAnimation(portableObject.TopAnimationType);
        if (portableObject.PlayerFullBodyAnimationType != FullBodyAnimationType.Normal) SetFullBodyAnimation(portableObject.PlayerFullBodyAnimationType);
    }

    public override void OnObjectRemoved(PortableObject portableObject)
    {
        AnimatorTransform.LocalPosition = Vector3.Zero;
        if (_mopCollider.IsAlive()) _mopCollider.Enabled = false;
        PortableObjectCanBeTaken(portableObject);
        SetTopAnimation(TopAnimationType.Normal);
        SetFullBodyAnimation(FullBodyAnimationType.Normal);
    }

    public override void OnPortableAway(PortableObjectReciever? reciever)
    {
        if (_takenObject != null) PlayerDropObject?.Invoke();
        base.OnPortableAway(reciever);
    }

    // The hero's trigger meets a shape (or walks into a trigger shape): a body's own portable object is a candidate.
    protected override void OnTriggerEnter(CollisionShape other)
    {
        if (other.AttachedBody == null) return;
        if (other.GetComponent<PortableObject>() is { } portable) PortableObjectCanBeTaken(portable);
    }

    protected override void OnTriggerExit(CollisionShape other)
    {
        if (other.GetComponent<PortableObject>() is { } portable) _canBeTaken.Remove(portable);
    }

    private void PortableObjectCanBeTaken(PortableObject portable)
    {
        var goal = QuestTrigger.Current;
        if (goal != null && !goal.CanTakeObject(portable)) return;
        _canBeTaken.Add(portable);
        ObjectCanBeTaken?.Invoke(portable);
    }

    /// <summary>Drops the candidates that are gone, switched off or no longer allowed; without a level goal, all of them.</summary>
    private void PortableObjectValidate()
    {
        var goal = QuestTrigger.Current;
        if (goal == null)
        {
            _canBeTaken.Clear();
            return;
        }

        _stale.Clear();
        foreach (var p in _canBeTaken)
            if (!p.IsAlive() || !p.GameObject.ActiveInHierarchy || !goal.CanTakeObject(p)) _stale.Add(p);
        foreach (var p in _stale) _canBeTaken.Remove(p);
        _stale.Clear();
    }

    /// <summary>
    /// The object the hero would take: among the candidates within 45° of his facing (all of them when none is), the
    /// nearest of the highest priority. None while he holds something.
    /// </summary>
    public PortableObject? NearestPortableObject()
    {
        PortableObjectValidate();
        if (_takenObject != null || _canBeTaken.Count == 0) return null;
        var position = Transform.Position;
        var facing = Transform.Forward.Flat();
        facing = facing.LengthSquared() > 0f ? Vector3.Normalize(facing) : Vector3.UnitZ;
        _candidates.Clear();
        foreach (var p in _canBeTaken)
        {
            var closest = p.Collider is { } shape ? shape.ClosestPointOnBounds(position) : p.Transform.Position;
            var to = (closest - position).Flat();
            var angle = to.LengthSquared() < 1e-10f ? 0f : MathUtil.Angle(facing, Vector3.Normalize(to));
            if (angle < ConeDegrees) _candidates.Add(p);
        }

        if (_candidates.Count == 0) _candidates.AddRange(_canBeTaken);
        // Sorted as a span: a list's sort with a comparison wraps it in a new comparer every time.
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_candidates).Sort(_byDistance ??= ByDistance);
        var best = _candidates[0];
        foreach (var p in _candidates)
            if (p.Priority > best.Priority) best = p;
        _candidates.Clear();
        return best;
    }

    private int ByDistance(PortableObject a, PortableObject b)
    {
        var position = Transform.Position.Flat();
        return Vector3.DistanceSquared(a.Transform.Position.Flat(), position).CompareTo(Vector3.DistanceSquared(b.Transform.Position.Flat(), position));
    }

    private void UpdateArrow(float force, InteriorPortableObject interior)
    {
        if (!_forceArrow.IsAlive()) return;
        var show = force > 0f;
        if (show != _arrowShown)
        {
            if (show) SoundPlayer.Instance?.WireTension();
            else SoundPlayer.Instance?.DropWire();
            _arrowShown = show;
        }

        _forceArrow.GameObject.SetActive(show);
        if (!show) return;
        var n = MathUtil.NormalizeSafe(interior.AccumulatedForce);
        var scale = _forceArrow.LocalScale;
        var width = MathUtil.SmoothStep(2f, 1.2f, 2f * force / 1.2f);
        _forceArrow.LocalScale = new Vector3(width, scale.Y, MathF.Min(2f * force, 2f));
        _forceArrow.Rotation = MathUtil.AngleAxis(MathF.Atan2(n.X, n.Z) * (180f / MathF.PI), Vector3.UnitY);
        _forceArrow.Position = interior.Transform.Position.WithY(0f);
    }

    private void ShrinkArrow(float dt)
    {
        if (!_forceArrow.IsAlive()) return;
        var s = _forceArrow.LocalScale;
        _forceArrow.LocalScale = new Vector3(s.X, s.Y, s.Z * dt);
    }

    /// <summary>The level is won: no more stick, what is held goes down, the capsule widens and the hero dances.</summary>
    private void OnSceneCompleted()
    {
        UnsubscribeStick();
        Put();
        ResizeCapsule(DanceCapsuleRadius, DanceCapsuleSeconds);
        SetFullBodyAnimation(Helpers.GetRandom(_sceneCompleteAnimations));
    }

    /// <summary>Tweens the motor capsule's radius; the tween belongs to the hero.</summary>
    public Tween ResizeCapsule(float size, float time)
    {
        var capsule = _motor?.Capsule;
        if (capsule == null) return default;
        return Tween.To(() => capsule.Radius, r => capsule.Radius = r, size, time).SetId(this);
    }

    public void SetPositiveReactionAnimation() => SetHappyLoop();

    public void SetHat(string id) => _clothesController.SetHat(id);

    public void SetSuit(string id) => _clothesController.SetSuit(id);

    /// <summary>Puts on the saved hat and suit.</summary>
    public void UpdateClothes()
    {
        var statistics = GameStatistics.Instance;
        SetHat(statistics.CurrentLookHat);
        SetSuit(statistics.CurrentLookSuit);
    }
}
