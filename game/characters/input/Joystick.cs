using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// The floating on-screen stick. A press anywhere in its touch area puts the stick under the finger; the first real
/// movement re-centres it there; dragging tilts the knob, and the tilt is the direction (length 0 to 1). A tap, or a
/// release in selective mode, asks the hero to put down what he carries. The stick knows nothing of movement: the
/// hero listens to it, and tutorials lock its motion and its drop.
/// </summary>
public class Joystick : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public enum GetButtonState
    {
        /// <summary>The hero carries nothing.</summary>
        ReadyToGet = 0,

        /// <summary>The next tap drops what he carries.</summary>
        ReadyToPut = 1,
    }

    private const float StickTiltShare = 0.7f;
    private const float HintDelay = 5f;

    private static Joystick? _instance;

    /// <summary>Seconds the debug panel shows and edits; the stick itself does not read it.</summary>
    public static float LoadingTime = 0.5f;

    /// <summary>Drag steps this long or shorter (screen units) do not turn a touch into a drag.</summary>
    public static float MaxIgnoreDelta = 1f;

    private RectTransform? _touchArea;
    private RectTransform? _stick;
    private RectTransform? _stickHandle;
    private JoystickTutorial? _tutorialObjectTemplate;
    private Transform? _tutorialAnchor;
    [NonCloned] private Image? _stickImage;
    [NonCloned] private bool _isStickAlwaysVisible;
    [NonCloned] private bool _isStickTutorialAnimationActive;
    [NonCloned] private PointerEventData? _initPointerEvent;
    [NonCloned] private JoystickTutorial? _tutorialObject;
    [NonCloned] private float _maxStickTilt = 1f;
    [NonCloned] private Vector3 _direction;
    [NonCloned] private bool _dontHideJoystick;
    [NonCloned] private bool _firstLoad;
    [NonCloned] private Vector3 _defaultStickPosition;
    [NonCloned] private PlayerCharacter? _currentPlayer;
    [NonCloned] private bool _pressed;
    [NonCloned] private Tween _tutorialTweener;
    [NonCloned] private bool _isTouchHold;
    [NonCloned] private bool _lockMotion;
    [NonCloned] private bool _lockDrop;
    [NonCloned] private GetButtonState _buttonState;
    [NonCloned] private GameState? _gameState;
    [NonCloned] private Action? _startHint;

    public event Action<Vector2>? DirectionUpdated;

    /// <summary>Declared for the hero's take handler; the stick never raises it.</summary>
#pragma warning disable CS0067
    public event Action? GetPressed;

    /// <summary>Declared for the home screen; the stick never raises it.</summary>
    public event Action<GameObject>? OnElementSelected;
#pragma warning restore CS0067

    /// <summary>The drop request.</summary>
    public event Action? PutPressed;

    /// <summary>The scene's stick, looked up again only while the cache is empty.</summary>
    public static Joystick? Instance
    {
        get
        {
            if (!_instance.IsAlive()) _instance = FindFirstObjectByType<Joystick>();
            return _instance;
        }
    }

    /// <summary>The knob's offset divided by the largest offset; its length is 0 to 1 and its third component 0.</summary>
    public Vector3 Direction => _direction;

    /// <summary>A touch holds the stick, or the direction is not zero. Setting it applies the visibility rule.</summary>
    public bool Pressed
    {
        get => _pressed || _direction != Vector3.Zero;
        set
        {
            StopHintAnimation();
            _pressed = value;
            if (!_isStickAlwaysVisible) SetActive(value && CheatMenu.DebugUI);
            if (value) return;
            if (_isStickTutorialAnimationActive) ScheduleHintAnimation();
            if (TambKitGameConfig.Current.JoytickAlwaysVisible && _stick.IsAlive()) _stick.Transform.LocalPosition = _defaultStickPosition;
        }
    }

    /// <summary>From the press until the touch turns into a drag or is released (the take prompts read it).</summary>
    public bool IsTouchHold => _isTouchHold;

    /// <summary>Locks or unlocks the direction; either way a zero direction is raised at once.</summary>
    public bool LockMotion
    {
        get => _lockMotion;
        set
        {
            _lockMotion = value;
            DirectionUpdated?.Invoke(Vector2.Zero);
        }
    }

    public bool LockDrop
    {
        get => _lockDrop;
        set => _lockDrop = value;
    }

    public GetButtonState ButtonState
    {
        get => _buttonState;
        set => _buttonState = value;
    }

    public bool IsStickAlwaysVisible
    {
        get => _isStickAlwaysVisible;
        set
        {
            _isStickAlwaysVisible = value;
            if (value) SetActive(true);
            else Pressed = _pressed;
        }
    }

    public bool IsStickTutorialAnimationActive
    {
        get => _isStickTutorialAnimationActive;
        set
        {
            _isStickTutorialAnimationActive = value;
            if (value) ScheduleHintAnimation();
        }
    }

    public PlayerCharacter? CurrentPlayer
    {
        get => _currentPlayer;
        set
        {
            _currentPlayer = value;
            if (value.IsAlive()) ResetJoystick();
        }
    }

    public Image? StickImage => _stickImage ??= _stickHandle.IsAlive() ? _stickHandle.GetComponent<Image>() : null;

    public RectTransform? TouchArea => _touchArea;

    public RectTransform? Stick => _stick;

    public RectTransform? StickHandle => _stickHandle;

    public float MaxStickTilt => _maxStickTilt;

    public JoystickTutorial? TutorialObject => _tutorialObject;

    public bool IsHintAnimationRunning => !_tutorialTweener.IsNone && _tutorialTweener.IsActive;

    [ResetStatics]
    private static void ResetStatics()
    {
        _instance = null;
        LoadingTime = 0.5f;
        MaxIgnoreDelta = 1f;
    }

    protected override void Awake()
    {
        if (_stick.IsAlive()) _defaultStickPosition = _stick.Transform.LocalPosition;
        Pressed = false;
        if (_stick.IsAlive() && _stickHandle.IsAlive())
            _maxStickTilt = MathF.Max(1f, (_stick.Rect.Width - _stickHandle.Rect.Width) * StickTiltShare);
        PlayerCharacter.PlayerTakeObject += PlayerTakeObject;
        PlayerCharacter.PlayerDropObject += PlayerDropObject;
        _gameState = GameState.Instance;
        if (_gameState != null) _gameState.SessionStateUpdated += OnSessionStateUpdated;
        ResetJoystick();
        _firstLoad = true;
    }

    protected override void OnDestroy()
    {
        StopHintAnimation();
        Tween.Kill(this);
        PlayerCharacter.PlayerTakeObject -= PlayerTakeObject;
        PlayerCharacter.PlayerDropObject -= PlayerDropObject;
        if (_gameState != null) _gameState.SessionStateUpdated -= OnSessionStateUpdated;
        if (_instance == this) _instance = null;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        _initPointerEvent = eventData;
        _isTouchHold = true;
        if (!_touchArea.IsAlive() || !RectTransformUtility.ScreenPointToLocalPointInRectangle(_touchArea, eventData.Position, eventData.PressEventCamera, out var local))
            return;
        Pressed = true;
        if (_stick.IsAlive()) _stick.Transform.LocalPosition = new Vector3(local, 0f);
        if (!_dontHideJoystick) return;
        if (_tutorialObject.IsAlive())
        {
            var panel = _tutorialObject;
            panel.SetActive(false, false, null);
            Destroy(panel.GameObject);
        }

        _tutorialObject = null;
        IsStickAlwaysVisible = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        var camera = eventData.PressEventCamera;
        if (_isTouchHold && eventData.Delta.Length() > MaxIgnoreDelta)
        {
            if (_touchArea.IsAlive() && _stick.IsAlive()
                && RectTransformUtility.ScreenPointToLocalPointInRectangle(_touchArea, eventData.Position, camera, out var centre))
                _stick.Transform.LocalPosition = new Vector3(centre, 0f);
            Pressed = true;
            _isTouchHold = false;
        }

        if (_stick.IsAlive() && _stickHandle.IsAlive()
            && RectTransformUtility.ScreenPointToLocalPointInRectangle(_stick, eventData.Position, camera, out var knob))
        {
            if (knob.Length() > _maxStickTilt) knob = knob / knob.Length() * _maxStickTilt;
            _stickHandle.Transform.LocalPosition = new Vector3(knob, 0f);
        }

        UpdateDirection();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!_lockDrop)
        {
            if (_isTouchHold && _buttonState == GetButtonState.ReadyToPut) PutPressed?.Invoke();
            // Read after the tap: a tap that already dropped the object leaves nothing to drop again.
            if (ShouldAutoDrop()) PutPressed?.Invoke();
            _isTouchHold = false;
        }

        Pressed = false;
        if (_stickHandle.IsAlive()) _stickHandle.Transform.LocalPosition = Vector3.Zero;
        UpdateDirection();
    }

    /// <summary>Shows or hides the stick base.</summary>
    public void SetActive(bool active)
    {
        if (_stick.IsAlive()) _stick.GameObject.SetActive(active);
    }

    /// <summary>The touch state back to rest: nothing carried as far as the stick knows, no hold.</summary>
    public void ResetJoystick()
    {
        _buttonState = GetButtonState.ReadyToGet;
        _isTouchHold = false;
    }

    /// <summary>Ends the current touch: released, touch state reset, a zero direction raised even under a motion lock. The knob and the direction stay.</summary>
    public void InterruptTouch()
    {
        Pressed = false;
        ResetJoystick();
        DirectionUpdated?.Invoke(Vector2.Zero);
    }

    public void PlayerTakeObject()
    {
        if (_buttonState == GetButtonState.ReadyToGet) _buttonState = GetButtonState.ReadyToPut;
    }

    public void PlayerDropObject()
    {
        if (_buttonState == GetButtonState.ReadyToPut) _buttonState = GetButtonState.ReadyToGet;
    }

    private bool ShouldAutoDrop()
    {
        if (!TambKitGameConfig.Current.SelectiveInteractionWithObjects) return false;
        var player = _currentPlayer;
        if (!player.IsAlive()) return false;
        var held = player.TakenObject;
        if (held == null) return false;
        var goal = QuestTrigger.Current;
        return (goal != null && !goal.IsQuestObjectAndNotCollected(held)) || held.AllwaysAutoDrop;
    }

    private void UpdateDirection()
    {
        var knob = _stickHandle.IsAlive() ? _stickHandle.Transform.LocalPosition : Vector3.Zero;
        _direction = new Vector3(knob.X, knob.Y, 0f) / _maxStickTilt;
        if (!_lockMotion) DirectionUpdated?.Invoke(new Vector2(_direction.X, _direction.Y));
    }

    private void OnSessionStateUpdated(bool active)
    {
        var alwaysVisible = active && TambKitGameConfig.Current.JoytickAlwaysVisible;
        _dontHideJoystick = alwaysVisible;
        if (!alwaysVisible || !_firstLoad)
        {
            IsStickAlwaysVisible = alwaysVisible;
            return;
        }

        // The first level start of the stick's life in the always-visible variant: the hint panel, and no stick until
        // the first press takes the panel away.
        if (_tutorialObjectTemplate.IsAlive())
        {
            _tutorialObject = Instantiate(_tutorialObjectTemplate, _tutorialAnchor.IsAlive() ? _tutorialAnchor : Transform);
            _tutorialObject.GameObject.SetActive(true);
            _tutorialObject.SetActive(true, false, null);
        }

        _firstLoad = false;
        _isStickAlwaysVisible = false;
        Pressed = _pressed;
    }

    private void ScheduleHintAnimation()
    {
        StopHintAnimation();
        _tutorialTweener = Tween.After(HintDelay, _startHint ??= StartHintAnimation).SetId(this);
    }

    private void StartHintAnimation()
    {
        if (!_stickHandle.IsAlive()) return;
        var knob = _stickHandle.Transform;
        var holder = knob.Parent;
        var image = StickImage;
        var sequence = Tween.Sequence().Append(knob.TweenLocalPosition(Vector3.Normalize(new Vector3(-1f, 1f, 1f)) * _maxStickTilt, 1f));
        if (holder != null) sequence.Append(holder.TweenLocalRotation(new Vector3(0f, 0f, -45f), 1f));
        if (image.IsAlive()) sequence.Append(Tween.ToAlpha(() => image.Color, c => image.Color = c, 0f, 0.3f));
        _tutorialTweener = sequence.AppendInterval(1f).AppendCallback(RestoreKnob).SetLoops(-1).SetId(this);
    }

    private void StopHintAnimation()
    {
        if (_tutorialTweener.IsNone) return;
        _tutorialTweener.Kill();
        _tutorialTweener = default;
        RestoreKnob();
    }

    private void RestoreKnob()
    {
        if (!_stickHandle.IsAlive()) return;
        var knob = _stickHandle.Transform;
        if (StickImage is { } image && image.IsAlive())
        {
            var c = image.Color;
            c.A = 1f;
            image.Color = c;
        }

        if (knob.Parent != null) knob.Parent.LocalRotation = Quaternion.Identity;
        knob.LocalPosition = Vector3.Zero;
    }
}
