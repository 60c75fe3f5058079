using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// The tutorial shade over a UI button, with a pressing hand on it. Blocking, it lifts the button above the shade so
/// only that button takes a tap; the tap puts everything back.
/// </summary>
public class TutorialBlocker : BaseTutorialHighlighter<TutorialBlocker>
{
    private Image? _hand;
    private Transform? _handBack;
    private Sprite? _handUp;
    private Sprite? _handPress;
    private Transform? _handParent;
    private float _scale = 0.85f;
    private float _scaleTime = 0.1f;
    private float _pause = 1f;
    private float _pausePress = 0.2f;
    private int _pressCount = 2;

    [NonCloned] private Button? _button;
    [NonCloned] private Transform? _buttonTransform;
    [NonCloned] private Transform? _sourceParent;
    [NonCloned] private Vector3 _sourcePosition;
    [NonCloned] private Vector3 _sourceScale;
    [NonCloned] private Sequence _animation;

    /// <summary>The button spotlit now; none when the shade is down.</summary>
    public Button? SpotlitButton => _button;

    public void Show(Button button, Transform buttonTransform, int step, TutorialType type, string productId, bool isShadeVisible,
        bool blockTouches, Transform? handParentTransform) =>
        Show(button, buttonTransform, step, type, productId, isShadeVisible, blockTouches, handParentTransform, buttonTransform.Position);

    /// <summary>Spotlights the button, the hand at the given point; step, type and product id are for the record only.</summary>
    public void Show(Button button, Transform buttonTransform, int step, TutorialType type, string productId, bool isShadeVisible,
        bool blockTouches, Transform? handParentTransform, Vector3 handWorldPosition)
    {
        if (_button.IsAlive()) Hide();
        _button = button;
        _buttonTransform = buttonTransform;
        _sourceParent = buttonTransform.Parent;
        _sourcePosition = buttonTransform.LocalPosition;
        _sourceScale = buttonTransform.LocalScale;
        if (blockTouches)
        {
            buttonTransform.SetParent(Transform, true);
            if (buttonTransform.LocalScale == Vector3.Zero) buttonTransform.TweenScale(1f, 0.2f).SetRealTime().SetId(this);
            var p = buttonTransform.LocalPosition;
            buttonTransform.LocalPosition = new Vector3(p.X, p.Y, 0f);
        }

        button.OnClick.AddListener(Hide);

        var size = 0.25f;
        if (buttonTransform.GetComponent<RectTransform>() is { } rect && GetComponent<RectTransform>() is { } own && own.Rect.Width > 0f && own.Rect.Height > 0f)
            size = new Vector2(rect.Rect.Width / own.Rect.Width, rect.Rect.Height / own.Rect.Height).Length();

        if (_handBack.IsAlive())
        {
            _handBack.Position = new Vector3(handWorldPosition.X, handWorldPosition.Y, 0f);
            _handBack.SetAsLastSibling();
        }

        if (_hand.IsAlive())
        {
            _hand.GameObject.SetActive(true);
            var parent = blockTouches || handParentTransform == null ? _handParent : handParentTransform;
            if (parent.IsAlive()) _hand.Transform.SetParent(parent, true);
        }

        StartHandAnimation();
        Show(UICamera.Instance?.Camera, buttonTransform.Position, size, isShadeVisible, blockTouches);
    }

    /// <summary>Takes the spotlight away and puts the button back where it was.</summary>
    public override void Hide()
    {
        base.Hide();
        _animation.Kill();
        if (_hand.IsAlive()) _hand.GameObject.SetActive(false);
        if (_button.IsAlive()) _button.OnClick.RemoveListener(Hide);
        if (_buttonTransform.IsAlive() && _sourceParent.IsAlive())
        {
            _buttonTransform.SetParent(_sourceParent, false);
            _buttonTransform.LocalPosition = _sourcePosition;
            if (_sourceScale != Vector3.Zero) _buttonTransform.LocalScale = _sourceScale;
        }

        _button = null;
        _buttonTransform = null;
    }

    protected override void OnDestroy() => Tween.Kill(this);

    private void StartHandAnimation()
    {
        _animation.Kill();
        if (!_hand.IsAlive()) return;
        _animation = HandPressAnimation.Start(this, _hand, _handUp, _handPress, _scale, _scaleTime, _pause, _pausePress, _pressCount);
    }
}

/// <summary>The kinds of tutorial a shade is shown for; it is passed along and changes nothing.</summary>
public enum TutorialType
{
    None = 0,
}
