/*
 * Draws and animates one take prompt and decides nothing about the take itself: progress,
 * completion and world position are pushed in through InteractionElementsHandler. Initialize comes
 * first, as it sets the id and wipes what the last use left. Show then activates and grows the
 * element, and Hide shrinks it, deactivates it and reports its id so that the handler can pool it.
 * Each tween here carries the element as its id, so disabling or destroying the element ends them
 * together. A press on the button goes by id to ObjectsInteractionsHandler.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// One take prompt on the HUD, over its object: a ring that fills while the finger is held, and a button that takes
/// the object at once.
/// </summary>
public class InteractionElement : Behaviour
{
    public const float DelayBeforeShowHint = 1.0f;

    private AnimatedButton? _takeObjectButton;
    private Image? _interactionProgressImage;
    private GameObject? _hint;
    [NonCloned] private InteractionSettings _interactionSettings = new();
    [NonCloned] private bool _isActive;
    [NonCloned] private bool _isBouncing;
    [NonCloned] private bool _isHintActive;
    [NonCloned] private Vector3 _objectPosition;
    [NonCloned] private Tween _elementTween;
    [NonCloned] private Tween _elementBouncingTween;
    [NonCloned] private Tween _hintActivationTween;
    [NonCloned] private Tween _hintTween;
    [NonCloned] private bool _isInteractionCompleted;
    [NonCloned] private float _interactionProgress;
    [NonCloned] private RectTransform? _parentRect;

    public bool IsTouchHold { get; set; }

    public int ID { get; private set; }

    public InteractionSettings Settings => _interactionSettings;

    public Vector3 ObjectPosition => _objectPosition;

    public bool IsBouncing => _isBouncing;

    public AnimatedButton? TakeObjectButton => _takeObjectButton;

    public bool IsActive
    {
        get => _isActive;
        set
        {
            // Switching the object off runs OnDisable, which kills the element's tweens, so a
            // tween must be started after the element is switched on, as Show does.
            _isActive = value;
            GameObject.SetActive(value);
        }
    }

    public bool IsHintActive
    {
        get => _isHintActive;
        set
        {
            if (_isHintActive == value) return;
            _isHintActive = value;
            // Drops a hint still waiting for its delay: switched on at 0 s and off at 0.4 s, it is
            // not shown at the 1 s mark.
            _hintActivationTween.Kill();
            if (value) _hintActivationTween = Tween.After(DelayBeforeShowHint, () => ShowHint(true)).SetId(this);
            else HideHint(true);
        }
    }

    public bool IsInteractionCompleted
    {
        get => _isInteractionCompleted;
        set
        {
            _isInteractionCompleted = value;
            if (_takeObjectButton.IsAlive()) _takeObjectButton.Interactable = !value;
        }
    }

    public float InteractionProgress
    {
        get => _interactionProgress;
        set
        {
            // Stored and drawn as given, with no clamp here; PortableObjectInteractionFeedback
            // clamps to 0..1 before it sends the value.
            _interactionProgress = value;
            if (_interactionProgressImage.IsAlive()) _interactionProgressImage.FillAmount = value;
        }
    }

    /// <summary>
    /// Bound to pointer down, so the take happens on the press and does not wait for the release.
    /// </summary>
    protected override void Awake() => _takeObjectButton?.onPointerDown.AddListener(TakeObjectButtonClick);

    protected override void OnDisable() => Tween.Kill(this);

    protected override void OnDestroy()
    {
        _takeObjectButton?.onPointerDown.RemoveListener(TakeObjectButtonClick);
        Tween.Kill(this);
    }

    public void Initialize(int id, InteractionSettings settings)
    {
        ID = id;
        _interactionSettings = settings;
        Reset();
    }

    public void Reset()
    {
        // Switched off first, so that OnDisable ends running tweens before the scales below are
        // set; a live tween would overwrite them.
        IsActive = false;
        _isBouncing = false;
        IsInteractionCompleted = false;
        Transform.LocalScale = Vector3.Zero;
        InteractionProgress = 0f;
        // The field is written directly because the setter would start the animated HideHint; the
        // hint is put away at once below.
        _isHintActive = false;
        if (_hint.IsAlive())
        {
            _hint.Transform.LocalScale = Vector3.Zero;
            _hint.SetActive(false);
        }
    }

    public void Show(bool animated)
    {
        IsActive = true;
        // The appearance, the hiding and the bounce all drive the same LocalScale, so the old ones
        // must end before a new one starts.
        _elementTween.Kill();
        _elementBouncingTween.Kill();
        if (!animated)
        {
            Transform.LocalScale = Vector3.One;
            return;
        }

        _elementTween = Tween.Sequence()
            .Append(Transform.TweenScale(1.15f, 0.25f).SetEase(Ease.OutQuad))
            .Append(Transform.TweenScale(0.9f, 0.2f).SetEase(Ease.InOutQuad))
            .Append(Transform.TweenScale(1f, 0.1f).SetEase(Ease.InOutQuad))
            .AppendCallback(() =>
            {
                // Bouncing waits for the 0.55 s appearance to end; a SetBouncing(true) that came
                // before Show is remembered in the flag and takes effect here.
                if (_isBouncing) StartBouncing();
            })
            .SetId(this);
    }

    public void Hide(Action<int>? callback, bool animated)
    {
        _elementTween.Kill();
        _elementBouncingTween.Kill();
        // Read now, so the callback names the prompt that was hidden even if ID changes before the
        // animation ends.
        var id = ID;
        if (!animated)
        {
            Transform.LocalScale = Vector3.Zero;
            IsActive = false;
            callback?.Invoke(id);
            return;
        }

        // The swell starts from the current scale, so hiding in mid-animation does not jump: from
        // 0.9 it goes to 1.035, then to 0. The callback comes after 0.35 s, and until then the
        // element stays active.
        _elementTween = Tween.Sequence()
            .Append(Transform.TweenScale(Transform.LocalScale * 1.15f, 0.1f).SetEase(Ease.OutQuad))
            .Append(Transform.TweenScale(0f, 0.25f).SetEase(Ease.InQuad))
            .AppendCallback(() =>
            {
                IsActive = false;
                callback?.Invoke(id);
            })
            .SetId(this);
    }

    public void SetBouncing(bool bouncing)
    {
        _isBouncing = bouncing;
        if (!bouncing)
        {
            _elementBouncingTween.Kill();
            return;
        }

        // An inactive element only keeps the flag; Show picks it up later.
        if (_isActive) StartBouncing();
    }

    /// <summary>
    /// Only stores the point; CustomUpdate applies it. Reset does not clear it, so a reused element
    /// needs a new position after Initialize, or it would stand over its former object.
    /// </summary>
    public void SetPosition(Vector3 worldPosition) => _objectPosition = worldPosition;

    public void ShowHint(bool animated)
    {
        if (!_hint.IsAlive()) return;
        _hintTween.Kill();
        _hint.SetActive(true);
        var t = _hint.Transform;
        if (!animated)
        {
            t.LocalScale = Vector3.One;
            return;
        }

        _hintTween = Tween.Sequence()
            .Append(t.TweenScale(1.15f, 0.25f))
            .Append(t.TweenScale(0.9f, 0.2f))
            .Append(t.TweenScale(1f, 0.1f))
            .SetId(this);
    }

    public void HideHint(bool animated)
    {
        if (!_hint.IsAlive()) return;
        _hintTween.Kill();
        var hint = _hint;
        if (!animated)
        {
            hint.Transform.LocalScale = Vector3.Zero;
            hint.SetActive(false);
            return;
        }

        // The hint is deactivated only after the 0.35 s shrink, or the animation would not be
        // seen.
        _hintTween = Tween.Sequence()
            .Append(hint.Transform.TweenScale(hint.Transform.LocalScale * 1.15f, 0.1f))
            .Append(hint.Transform.TweenScale(0f, 0.25f))
            .AppendCallback(() => hint.SetActive(false))
            .SetId(this);
    }

    /// <summary>Keeps the element over its object, through the gameplay camera and the UI camera.</summary>
    public void CustomUpdate(float deltaTime)
    {
        if (!_isActive || GameplayCamera.Instance == null) return;
        // Looked up once and kept, so the element is expected to stay under the same parent.
        _parentRect ??= Transform.Parent?.GetComponent<RectTransform>();
        if (_parentRect == null) return;
        if (Helpers.WorldToScreenPoint(_objectPosition, _parentRect, out var local))
        {
            // The offset is added in the parent's local space, after projection, so it does not
            // vary with distance: a local point of (30, -40) with the default offset (0, 100)
            // gives (30, 60). When the projection fails, the element keeps its last place.
            var offset = _interactionSettings.UIHintOffset;
            Transform.LocalPosition = new Vector3(local + offset, 0f);
        }
    }

    /// <summary>
    /// Takes without any hold time. Passing false leaves the joystick's touch running, whereas a
    /// completed hold passes true and ends it.
    /// </summary>
    public void TakeObjectButtonClick() => ObjectsInteractionsHandler.Instance?.TakeObject(ID, false);

    private void StartBouncing()
    {
        _elementBouncingTween.Kill();
        // One round lasts 1 s and ends at scale 1, the scale at which Show ends, so the loop
        // repeats without a jump until it is killed.
        _elementBouncingTween = Tween.Sequence()
            .Append(Transform.TweenScale(1.1f, 0.5f).SetEase(Ease.OutQuad))
            .Append(Transform.TweenScale(0.95f, 0.3f).SetEase(Ease.InOutQuad))
            .Append(Transform.TweenScale(1f, 0.2f).SetEase(Ease.InOutQuad))
            .SetLoops(-1)
            .SetId(this);
    }
}
