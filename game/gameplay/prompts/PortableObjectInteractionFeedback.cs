using Engine;
using Engine.Rendering;
using Engine.Tweening;

/// <summary>
/// The take prompt of one portable object: shown while the hero highlights the object, it fills while the finger is
/// held (or by itself for auto-take objects) and, once full, tells the level's registry to have the object taken.
/// After a drop it can stay blocked for a while, so an auto-take object is not snapped up again at once.
/// </summary>
public class PortableObjectInteractionFeedback : Behaviour, IInteractable
{
    private InteractionSettings _interactionSettings = new();
    private MeshRenderer? _mesh;
    [NonCloned] private InteractionElementsHandler? _interactionElementsHandler;
    [NonCloned] private InteractionSettings? _actualSettings;
    [NonCloned] private bool _isInteract;
    [NonCloned] private int? _id;
    [NonCloned] private bool _isInteractionBlocked;
    [NonCloned] private bool _isInteractionCompleted;
    [NonCloned] private float _interactionProgress;
    [NonCloned] private float _touchHoldTime;
    [NonCloned] private ObjectsInteractionsHandler? _registeredWith;
    [NonCloned] private Action? _unblock;

    public int ID => _id ??= GameObject.InstanceId;

    public bool IsTouchHold { get; set; }

    /// <summary>The settings the portable object built, or the designers' default while it has built none.</summary>
    public InteractionSettings ActualSettings => _actualSettings ?? _interactionSettings;

    public bool IsBlocked => _isInteractionBlocked;

    public float TouchHoldTime => _touchHoldTime;

    public bool IsInteract
    {
        get => _isInteract;
        set
        {
            if (_isInteract == value) return;
            _isInteract = value;
            _touchHoldTime = 0f;
            var handler = _interactionElementsHandler;
            if (!value)
            {
                IsInteractionCompleted = true;
                handler?.HideElement(ID, true);
                return;
            }

            IsInteractionCompleted = false;
            if (handler == null) return;
            handler.CreateElement(ID, ActualSettings);
            handler.ShowElement(ID, true);
            handler.SetInteractionElementPosition(ID, Transform.Position);
        }
    }

    public bool IsInteractionCompleted
    {
        get => _isInteractionCompleted;
        set
        {
            _isInteractionCompleted = value;
            _interactionElementsHandler?.SetInteractionCompleted(ID, value);
        }
    }

    public float InteractionProgress
    {
        get => _interactionProgress;
        set
        {
            _interactionProgress = value;
            _interactionElementsHandler?.SetInteractionProgress(ID, value);
        }
    }

    protected override void Awake()
    {
        _touchHoldTime = 0f;
        _registeredWith = ObjectsInteractionsHandler.Instance;
        _registeredWith?.AddObject(this);
    }

    protected override void OnDestroy()
    {
        if (_registeredWith.IsAlive()) _registeredWith.RemoveObject(this);
        Tween.Kill(this);
    }

    /// <summary>Remembers the mesh the highlight draws and takes the HUD's element container (none without a HUD).</summary>
    public void Initialize(MeshRenderer? mesh)
    {
        _mesh = mesh;
        _interactionElementsHandler = HUDManager.Instance?.InteractionElementsHandler;
    }

    /// <summary>
    /// The hero calls this every frame for the object he highlights: it draws the highlight for this frame and switches
    /// the prompt on (or off). While the pause after a drop runs it does nothing.
    /// </summary>
    public void Interact(bool interact, Material? material)
    {
        if (_isInteractionBlocked) return;
        if (interact && _mesh.IsAlive() && material != null && _mesh.Mesh is { } mesh)
            Graphics.DrawMesh(mesh, _mesh.Transform.LocalToWorldMatrix, material, _mesh.GameObject.Layer);
        IsInteract = interact;
    }

    public void Take() => IsInteract = false;

    /// <summary>The pause after a drop: blocked for the settings' delay (game time), or not at all for a delay of 0.</summary>
    public void Drop()
    {
        var delay = ActualSettings.DelayBetweenInteractions;
        if (MathUtil.Approximately(delay, 0f))
        {
            _isInteractionBlocked = false;
            return;
        }

        _isInteractionBlocked = true;
        Tween.Kill(this);
        Tween.After(delay, _unblock ??= () => _isInteractionBlocked = false).SetId(this);
    }

    public void ObjectHasTaken() => IsInteractionCompleted = true;

    public void ForceSetInteractionSettings(InteractionSettings settings) => _actualSettings = settings;

    public void CustomUpdate(float deltaTime)
    {
        if (!_isInteract) return;
        _interactionElementsHandler?.SetInteractionElementPosition(ID, Transform.Position);
        if (_isInteractionCompleted) return;
        var settings = ActualSettings;
        if (!IsTouchHold && !settings.IsAutoTake)
        {
            _touchHoldTime = 0f;
            InteractionProgress = 0f;
            return;
        }

        _touchHoldTime += deltaTime;
        var takeTime = settings.TakeObjectTime;
        InteractionProgress = MathUtil.Clamp01(takeTime > 0f ? _touchHoldTime / takeTime : 1f);
        if (_touchHoldTime > takeTime) ObjectsInteractionsHandler.Instance?.TakeObject(ID, true);
    }
}
