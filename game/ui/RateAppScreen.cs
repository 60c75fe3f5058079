/*
 * Asks the player to rate the app and offers a button that opens the store page. OnLoaded sets the
 * shade and the content to hidden values and tweens them in. The close button, the store button
 * and the back button all end in Hide, which plays the way out and then closes the screen. The
 * tweens run in real time and carry this screen as their id, so OnDestroy can kill them together.
 */
using Engine;
using Engine.Platform;
using Engine.Tweening;
using Engine.UI;
using Ventrix;

/// <summary>The rate-the-app popup with a button to the store page.</summary>
public class RateAppScreen : UIScreen<RateAppScreen, object, object>
{
    private static readonly Color ShadeShown = new(0.031f, 0.004f, 0.078f, 0.86f);
    /// <summary>
    /// Same colour as ShadeShown with alpha 0, so the tween between them changes only the opacity.
    /// </summary>
    private static readonly Color ShadeHidden = new(0.031f, 0.004f, 0.078f, 0f);

    private Image? _shade;
    private Transform? _content;
    private CanvasGroup? _contentCanvasGroup;
    private Button? _closeButton;
    private Button? _openStoreButton;
    /// <summary>
    /// Set by the first Hide and not cleared, so a second tap or a back press during the fade
    /// cannot schedule another Close.
    /// </summary>
    [NonCloned] private bool _hiding;

    public static void Show(Action<object?>? callback) => Show(null, callback);

    protected override void Awake()
    {
        _closeButton?.OnClick.AddListener(CloseButton_OnClick);
        _openStoreButton?.OnClick.AddListener(OpenStoreButton_OnClick);
    }

    protected override void OnDestroy() => Tween.Kill(this);

    protected override void OnLoaded(object? screenParameters)
    {
        // Reported on the next way home, with the kit's own rate report.
        GameStatistics.Instance.NeedSendCustomRateAppPopupEvent = true;
        if (_shade.IsAlive())
        {
            var shade = _shade;
            shade.Color = ShadeHidden;
            Tween.To(() => shade.Color, c => shade.Color = c, ShadeShown, 0.2f).SetRealTime().SetId(this);
        }

        if (_content.IsAlive())
        {
            _content.LocalScale = System.Numerics.Vector3.Zero;
            _content.TweenScale(1f, 0.3f).SetEase(Ease.OutBack).SetRealTime().SetId(this);
        }

        if (_contentCanvasGroup.IsAlive())
        {
            var group = _contentCanvasGroup;
            group.Alpha = 0f;
            Tween.To(() => group.Alpha, a => group.Alpha = a, 1f, 0.2f).SetRealTime().SetId(this);
        }
    }

    public override void OnBackButtonPressed(IBackButtonPressedEventArgs args) => Hide();

    public void OpenStoreButton_OnClick()
    {
        Store.OpenUrl(Store.PageAddress);
        Hide();
    }

    public void CloseButton_OnClick() => Hide();

    private void Hide()
    {
        if (_hiding) return;
        _hiding = true;
        if (_shade.IsAlive())
        {
            var shade = _shade;
            Tween.To(() => shade.Color, c => shade.Color = c, ShadeHidden, 0.2f).SetRealTime().SetId(this);
        }

        if (_contentCanvasGroup.IsAlive())
        {
            var group = _contentCanvasGroup;
            Tween.To(() => group.Alpha, a => group.Alpha = a, 0f, 0.3f).SetEase(Ease.OutExpo).SetRealTime().SetId(this);
        }

        _content?.TweenScale(0f, 0.3f).SetRealTime().SetId(this);
        // Waits slightly longer than the longest tween out (0.3 s), so the content has shrunk away
        // before the screen closes.
        Tween.After(0.32f, () => Close()).SetRealTime().SetId(this);
    }
}
