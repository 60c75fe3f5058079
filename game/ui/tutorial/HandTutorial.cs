using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// The pressing hand on a button, with no shade: it goes away when the button is clicked, or at the first touch
/// anywhere when it may be skipped.
/// </summary>
public class HandTutorial : Behaviour
{
    private Image? _hand;
    private Transform? _handBack;
    private Sprite? _handUp;
    private Sprite? _handPress;
    private float _scale = 0.85f;
    private float _scaleTime = 0.1f;
    private float _pause = 1f;
    private float _pausePress = 0.2f;
    private int _pressCount = 2;

    [NonCloned] private Button? _button;
    [NonCloned] private Sequence _animation;

    /// <summary>The scene's hand, looked up again once the cached one is gone.</summary>
    public static HandTutorial? Instance => TutorialHighlighters.Find<HandTutorial>();

    /// <summary>Any touch hides the hand.</summary>
    public bool IsScipable { get; private set; }

    /// <summary>The hand is showing.</summary>
    public bool IsActive { get; private set; }

    /// <summary>The button the hand presses now; none while it is hidden.</summary>
    public Button? Button => IsActive ? _button : null;

    public Transform? HandBack => _handBack;

    public void Show(Button button, Transform? handParentTransform, bool isSkipable)
    {
        if (IsActive) Hide();
        IsScipable = isSkipable;
        IsActive = true;
        _button = button;
        button.OnClick.AddListener(Hide);

        if (_handBack.IsAlive())
        {
            // On the button's point, flat in the plane of the UI it now sits in.
            _handBack.SetParent(handParentTransform.IsAlive() ? handParentTransform : Transform, true);
            _handBack.Position = button.Transform.Position;
            var local = _handBack.LocalPosition;
            _handBack.LocalPosition = new Vector3(local.X, local.Y, 0f);
            _handBack.SetAsLastSibling();
        }

        _animation.Kill();
        if (!_hand.IsAlive()) return;
        _hand.GameObject.SetActive(true);
        _animation = HandPressAnimation.Start(this, _hand, _handUp, _handPress, _scale, _scaleTime, _pause, _pausePress, _pressCount);
    }

    public void Hide()
    {
        if (!IsActive) return;
        _animation.Kill();
        if (_hand.IsAlive())
        {
            _hand.GameObject.SetActive(false);
            _hand.Transform.LocalScale = Vector3.One;
        }

        if (_handBack.IsAlive()) _handBack.SetParent(Transform, false);
        if (_button.IsAlive()) _button.OnClick.RemoveListener(Hide);
        _button = null;
        IsActive = false;
    }

    protected override void Update()
    {
        if (IsActive && IsScipable && Engine.Input.Input.TouchCount > 0) Hide();
    }

    protected override void OnDestroy() => Tween.Kill(this);
}
