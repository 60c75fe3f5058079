using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

/// <summary>
/// Anything in a level that can be picked up, carried, pushed or plugged in: a body with a kind tag, a priority, a
/// take method and the quest flags the level goal reads. It passes from holder to holder only through the holders'
/// take and drop (<see cref="PortableObjectReciever"/>), and is held on a joint, kinematically, or in the hand.
/// </summary>
public class PortableObject : Behaviour, IColoredObject, IPaintableObject
{
    // The drag's shape (AddForce): how much of the pull survives when the owner walks across the object's line.
#pragma warning disable IDE1006 // the constants keep their designed names
    public const float forwardDirectionPercent = 0.9f;
    public const float minForceScale = 0.5f;
    public const float backDirectionMinValue = -0.1f;
    public const float forwardDirectionMaxValue = 1.9f;
#pragma warning restore IDE1006

    private const float PullScale = 30f;
    private const float ElasticGrowth = 5f;
    private const float ElasticMaxLength = 3f;
    private const float ElasticPull = 10f * 100f;
    private const float ElasticTurnRate = 5f;
    private const float QuietAfterLoad = 1f;

#pragma warning disable IDE1006 // the property id keeps its designed name
    protected static readonly int _OverrideColor = Shader.PropertyToID("_OverrideColor");
#pragma warning restore IDE1006

    protected ObjectColor _color = ObjectColor.None;
    protected int _priority;
    protected bool _autoTake;
    protected bool _specialQuestObject;
    protected bool _allwaysCanTake;
    protected bool _allwaysAutoDrop;
    protected bool _destroyObjectsWhenTaken;
    protected float _destroyObjectsMinImpulse = 500f;
    protected bool _ignoreCanTakeNonQuestObjects;
    protected float _dragDirection = 1f;
    protected PhysicsBody? _body;
    protected CollisionShape? _collider;
    protected bool _handHeld;
    protected bool _handHeldStatic;
    protected PortableObjectHelper?[] _takeHelpers = Array.Empty<PortableObjectHelper?>();
    protected PortableObjectHelper?[] _dropHelpers = Array.Empty<PortableObjectHelper?>();
    protected HandHeldObject? _handHeldObject;
    protected float _limitedVelocity = float.PositiveInfinity;
    protected float _limitedAngularVelocity = float.PositiveInfinity;
    protected Vector3 _forcePositionOffset;
    protected BaseCharacter.TopAnimationType _topAnimationType;
    protected BaseCharacter.FullBodyAnimationType _playerFullBodyAnimationType;
    protected BaseCharacter.FullBodyAnimationType _fullBodyAnimationType;
    protected PlayerCharacter.CustomCollider _characterCustomCollider;
    protected MeshRenderer? _mesh;
    protected Renderer? _renderer;
    protected Renderer?[] _renderers = Array.Empty<Renderer?>();
    protected bool _showHintAtStart;
    protected float _delayedHintTime = 5f;
    protected bool _showDelayedHint;
    protected Transform? _hintPoint;
    protected bool _paintable = true;
    [NonCloned] protected Vector3 _elasticForce;
    [NonCloned] protected PortableObjectInteractionFeedback? _interactionFeedback;
    [NonCloned] protected FixedJoint? _joint;
    [NonCloned] private bool _toldDraggedWithoutOwner;
    [NonCloned] protected PortableObjectReciever? _portableObjectReciever;
    [NonCloned] protected Bounds _localBounds;
    [NonCloned] protected HintArrow? _hintArrow;
    [NonCloned] private CollisionShape[] _meshObjectColliders = Array.Empty<CollisionShape>();

    /// <summary>Raised first in every take, with the new holder.</summary>
    public event Action<PortableObjectReciever?>? Taken;

    /// <summary>Raised first in every drop, with the holder that lets go.</summary>
    public event Action<PortableObjectReciever?>? Dropped;

    /// <summary>The designers' value of <see cref="IgnoreCanTakeNonQuestObjects"/>, kept from the start.</summary>
    [field: NonCloned]
    public bool IgnoreCanTakeNonQuestObjectsDefault { get; set; }

    public virtual ObjectColor ObjectColor => _color;

    public virtual BaseCharacter.TopAnimationType TopAnimationType => _topAnimationType;

    public virtual BaseCharacter.FullBodyAnimationType FullBodyAnimationType => _fullBodyAnimationType;

    public virtual BaseCharacter.FullBodyAnimationType PlayerFullBodyAnimationType => _playerFullBodyAnimationType;

    public virtual bool DestroyObjectsWhenTaken => _destroyObjectsWhenTaken;

    public virtual float DestroyObjectsMinImpulse => _destroyObjectsMinImpulse;

    public virtual int Priority => _priority;

    /// <summary>The speed cap of a holder while it carries this object.</summary>
    public virtual float LimitedVelocity
    {
        get => _limitedVelocity;
        set => _limitedVelocity = value;
    }

    /// <summary>The least speed of a holder carrying this object, whatever the cap.</summary>
    public virtual float UnlimitedVelocity => 0f;

    public virtual TakeMethod TakeMethod => TakeMethod.Attach;

    /// <summary>The force ropes put on the object in this physics step; the drag uses and caps it.</summary>
    public Vector3 ElasticForce
    {
        get => _elasticForce;
        set => _elasticForce = value;
    }

    public PhysicsBody? Body => _body;

    /// <summary>The main collision shape, taken from the object itself when the designers left it unset.</summary>
    public CollisionShape? Collider => _collider ??= GetComponent<CollisionShape>();

    /// <summary>The world bounds of the main shape.</summary>
    public Bounds Bounds => Collider is { } c ? c.Bounds : new Bounds(Transform.Position, Vector3.Zero);

    public Bounds LocalBounds => _localBounds;

    /// <summary>Whether the main shape is on; tutorials switch it to keep an object out of reach.</summary>
    public bool AllowsTake
    {
        get => Collider is { } c && c.Enabled;
        set
        {
            if (Collider is { } c) c.Enabled = value;
        }
    }

    public PortableObjectReciever? Owner
    {
        get => _portableObjectReciever;
        set => _portableObjectReciever = value;
    }

    public PortableObjectReciever? Reciever => _portableObjectReciever;

    public HandHeldObject? HandHeldObject
    {
        get => _handHeldObject;
        set => _handHeldObject = value;
    }

    public bool HandHeld => _handHeld;

    public bool HandHeldStatic => _handHeldStatic;

    public PlayerCharacter.CustomCollider CharacterCustomCollider => _characterCustomCollider;

    public CollisionShape[] MeshObjectColliders
    {
        get => _meshObjectColliders;
        set => _meshObjectColliders = value ?? Array.Empty<CollisionShape>();
    }

    public bool SpecialQuestObject => _specialQuestObject;

    public bool AllwaysCanTake
    {
        get => _allwaysCanTake;
        set => _allwaysCanTake = value;
    }

    public bool AllwaysAutoDrop
    {
        get => _allwaysAutoDrop;
        set => _allwaysAutoDrop = value;
    }

    public bool IgnoreCanTakeNonQuestObjects
    {
        get => _ignoreCanTakeNonQuestObjects;
        set => _ignoreCanTakeNonQuestObjects = value;
    }

    public bool ShowDelayedHint => _showDelayedHint;

    public HintArrow? HintArrow => _hintArrow;

    public PortableObjectInteractionFeedback? InteractionFeedback => _interactionFeedback;

    /// <summary>Taken automatically on touch: by its own flag, else as the level goal decides; never without a goal.</summary>
    public bool AutoTake
    {
        get
        {
            if (_autoTake) return true;
            var goal = QuestTrigger.Current;
            return goal != null && goal.IsAutotakeObject(this);
        }
    }

    /// <summary>From the centre of the object's bounds to its holder, on the ground plane; zero without a holder.</summary>
    public Vector3 DirectionToOwherUnorm =>
        _portableObjectReciever.IsAlive() ? (_portableObjectReciever.Transform.Position - Bounds.Center).Flat() : Vector3.Zero;

    public Vector3 DirectionToOwher => MathUtil.NormalizeSafe(DirectionToOwherUnorm);

    public float DistanceToOwner => DirectionToOwherUnorm.Length();

    protected override void Awake()
    {
        _body ??= GetComponent<PhysicsBody>();
        _collider ??= GetComponent<CollisionShape>();
        _mesh ??= GetCustomComponent<MeshRenderer>();
        _renderer ??= GetCustomComponent<Renderer>();
        if (GetComponent<MeshRenderer>() is { } own)
        {
            if (own.Mesh is { } mesh) _localBounds = mesh.Bounds;
            else Log.Error(string.Format("Error, meshFilter of {0} in {1} has no sharedMesh", Name, Transform.Parent?.Name ?? ""));
        }

        if (_showHintAtStart) ShowHintArrow();
        CollectMeshObjectColliders();
    }

    protected override void Start() => StartRoutine(StartRoutineSteps());

    protected override void OnDestroy() => HideHintArrow();

    private IEnumerator StartRoutineSteps()
    {
        IgnoreCanTakeNonQuestObjectsDefault = _ignoreCanTakeNonQuestObjects;
        UpdateInteractionFeedback();
        yield return new WaitForSeconds(_delayedHintTime);
        if (_hintArrow == null && _showDelayedHint) ShowHintArrow();
    }

    /// <summary>Called only from the holder's take: raises <see cref="Taken"/>, attaches, and switches the helpers.</summary>
    public virtual void Take(PortableObjectReciever objectReciever)
    {
        Taken?.Invoke(objectReciever);
        SetReciever(objectReciever);
        EnableHelpers(true);
        if (objectReciever is PlayerCharacter)
        {
            _showDelayedHint = false;
            HideHintArrow();
        }

        _interactionFeedback?.Take();
    }

    /// <summary>Called only from the holder's drop; the <see cref="Dropped"/> event carries the stored holder.</summary>
    public virtual void Drop(PortableObjectReciever objectReciever)
    {
        Dropped?.Invoke(_portableObjectReciever);
        SetReciever(null);
        EnableHelpers(false);
        _interactionFeedback?.Drop();
    }

    /// <summary>Attaches to a holder, or with none lets go. Every take and every drop starts the body from rest.</summary>
    public void SetReciever(PortableObjectReciever? objectReciever)
    {
        _portableObjectReciever = objectReciever;
        var body = _body;
        if (body != null)
        {
            body.IsKinematic = false;
            body.DetectCollisions = true;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }

        if (objectReciever == null)
        {
            // A hand-held object that hung on a joint (no hand to ride in) must lose the joint too, or it stays tied to
            // the holder it left; and it never rode in a hand, so its companion has nothing to put back.
            if (_handHeld && _handHeldObject.IsAlive() && _handHeldObject.IsInHand) _handHeldObject.Drop();
            DestroyJoint();
            return;
        }

        if (_handHeld)
        {
            if (objectReciever.Hand.IsAlive() && _handHeldObject.IsAlive())
            {
                _handHeldObject.Take(objectReciever.Hand);
                return;
            }

            if (objectReciever.Anchor.IsAlive())
            {
                var anchor = objectReciever.Anchor;
                Transform.SetPositionAndRotation(anchor.Position, anchor.Rotation);
                Transform.LocalScale = anchor.LossyScale;
                if (body != null)
                {
                    body.Position = anchor.Position;
                    body.Rotation = anchor.Rotation;
                }
            }
        }

        if (objectReciever.KinematicJoint)
        {
            if (body != null) body.IsKinematic = true;
            DestroyJoint();
            return;
        }

        if (!_joint.IsAlive() || _joint.IsDestroyRequested) _joint = GameObject.AddComponent<FixedJoint>();
        _joint.ConnectedBody = objectReciever.Body;
    }

    private void DestroyJoint()
    {
        if (_joint.IsAlive()) Destroy(_joint);
        _joint = null;
    }

    /// <summary>The joint of a joint hold, or none.</summary>
    public FixedJoint? Joint => _joint.IsAlive() && !_joint.IsDestroyRequested ? _joint : null;

    /// <summary>
    /// One physics step of being dragged by the holder: a pull along <paramref name="value"/> at a point on the line to
    /// the holder, weakest when the holder walks across that line, plus what ropes add, capped at
    /// <paramref name="maxVelocity"/>. Only for a held object.
    /// </summary>
    public void AddForce(Vector3 value, float maxVelocity)
    {
        var body = _body;
        if (body == null || !_portableObjectReciever.IsAlive())
        {
            // Only a held object is dragged; a caller that drags a free one is told once, and the object stays as it is.
            if (!_toldDraggedWithoutOwner)
            {
                _toldDraggedWithoutOwner = true;
                Log.Warning($"<color=orange>'{Name}' was dragged without a holder{(body == null ? " or a body" : "")}; it is not moved.</color>");
            }

            return;
        }

        var d = DirectionToOwher;
        var a = Vector3.Dot(d, value) + forwardDirectionPercent;
        var s = a >= 0f ? 1f : -1f;
        var bounds = Bounds;
        var c = bounds.Center;
        var t = a >= 0f ? a / forwardDirectionMaxValue : a / backDirectionMinValue;
        var k = MathUtil.SmoothStep(minForceScale, 1f, t);
        var pull = value * (k * PullScale);

        var elastic = MathUtil.ClampMagnitude(_elasticForce * ElasticGrowth, ElasticMaxLength);
        _elasticForce = elastic;
        var extra = MathUtil.ClampMagnitude(elastic * ElasticPull / body.Mass, pull.Length());
        pull += extra;

        var ownerPosition = _portableObjectReciever.Transform.Position;
        var fraction = s * (_dragDirection >= 0f ? 1f : -1f);
        var p = c + (ownerPosition - c) * fraction;
        p.Y = c.Y;
        p += Transform.TransformDirection(_forcePositionOffset);
        body.AddForceAtPosition(pull, p, ForceMode.Acceleration);

        if (elastic.LengthSquared() > 0f)
        {
            var forward = Transform.Forward;
            var y = Helpers.FixAngle(MathF.Atan2(forward.X, forward.Z) * (180f / MathF.PI));
            var g = MathUtil.SignedAngle(elastic, -d, Vector3.UnitY);
            var target = MathUtil.AngleAxis(y - g, Vector3.UnitY);
            body.MoveRotation(Quaternion.Slerp(body.Rotation, target, Time.FixedDeltaTime * ElasticTurnRate));
        }

        var spin = body.AngularVelocity;
        if (spin.Length() > _limitedAngularVelocity) body.AngularVelocity = spin / spin.Length() * _limitedAngularVelocity;
        var velocity = body.Velocity;
        if (velocity.Length() > maxVelocity) body.Velocity = maxVelocity <= 0f ? Vector3.Zero : velocity / velocity.Length() * maxVelocity;
    }

    /// <summary>Hands the take prompt the flag the hero uses to highlight this object, drawing the highlight for this frame.</summary>
    public void Interact(bool interact, Material? material = null) => _interactionFeedback?.Interact(interact, material);

    /// <summary>(Re)builds the take prompt's settings; called whenever the object's quest or auto-take standing may have changed.</summary>
    public void UpdateInteractionFeedback()
    {
        _interactionFeedback ??= GetComponent<PortableObjectInteractionFeedback>() ?? GameObject.AddComponent<PortableObjectInteractionFeedback>();
        var settings = new InteractionSettings();
        settings.SetIsAutoTake(AutoTake);
        _interactionFeedback.ForceSetInteractionSettings(settings);
        _interactionFeedback.Initialize(_mesh);
    }

    public void ShowHintArrow()
    {
        var point = _hintPoint.IsAlive() ? _hintPoint.Position : Transform.Position;
        _hintArrow = HintArrow.Create(point);
    }

    public void HideHintArrow()
    {
        if (_hintArrow.IsAlive() && _hintArrow.GameObject.ActiveSelf) _hintArrow.Destroy();
        _hintArrow = null;
    }

    public void ShowMesh(bool value)
    {
        if (_renderer.IsAlive()) _renderer.Enabled = value;
        foreach (var r in _renderers)
            if (r.IsAlive()) r.Enabled = value;
    }

    /// <summary>Only untagged objects that allow it take a colour; tagged ones keep theirs.</summary>
    public virtual void Paint(Color color)
    {
        if (!_paintable || _color != ObjectColor.None) return;
        if (_renderer.IsAlive()) _renderer.Material?.SetColor(_OverrideColor, color);
        foreach (var r in _renderers)
            if (r.IsAlive()) r.Material?.SetColor(_OverrideColor, color);
    }

    /// <summary>The first T in the object's subtree (the object included) on an object named "Mesh".</summary>
    public T? GetCustomComponent<T>() where T : class
    {
        foreach (var c in GetComponentsInChildren<T>(true))
            if (c is Component component && component.Name == "Mesh") return c;
        return null;
    }

    public static T? GetHelper<T>(PortableObjectHelper?[] helpers) where T : PortableObjectHelper
    {
        foreach (var h in helpers)
            if (h is T found) return found;
        return null;
    }

    public T? GetTakeHelper<T>() where T : PortableObjectHelper => GetHelper<T>(_takeHelpers);

    public T? GetDropelper<T>() where T : PortableObjectHelper => GetHelper<T>(_dropHelpers);

    public static void EnableHelpers(bool value, PortableObjectHelper?[] helpers)
    {
        foreach (var h in helpers)
            if (h.IsAlive()) h.Enabled = value;
    }

    /// <summary>Take helpers run while held, drop helpers while free.</summary>
    public void EnableHelpers(bool take)
    {
        EnableHelpers(take, _takeHelpers);
        EnableHelpers(!take, _dropHelpers);
    }

    // The first second after a level loads, objects settle onto the floor without a sound.
    protected override void OnCollisionEnter(Collision collision)
    {
        if (Time.TimeSinceLevelLoad < QuietAfterLoad) return;
        if (collision.GameObject.CompareTag("Floor"))
        {
            SoundPlayer.Instance?.ObjectFalls();
            return;
        }

        if (_body != null && _body.CollisionDetectionMode == CollisionDetectionMode.Continuous) _body.CollisionDetectionMode = CollisionDetectionMode.Discrete;
    }

    private void CollectMeshObjectColliders()
    {
        var list = new List<CollisionShape>();
        foreach (var shape in GetComponentsInChildren<CollisionShape>(true))
            if (shape.GameObject.Layer == Layers.IgnoreRaycast) list.Add(shape);
        _meshObjectColliders = list.ToArray();
    }
}
