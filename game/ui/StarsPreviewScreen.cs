/*
 * Presents the stars counter popup in three stages. OnLoaded raises the counter's sorting, lines
 * the shine up with the counter's icon and hides the parts; the Reveal routine then brings them in
 * on a fixed timetable and finally enables the buttons. Taps and the back button lead to Hide,
 * which stops the routine, fades out and closes after a short delay. Tweens share this screen as
 * their id, and OnDestroy kills them and takes back the canvas added to the HUD.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Ventrix;

/// <summary>
/// The popup that explains the stars counter: it sorts above every screen, lifts the HUD's stars counter above itself
/// and shines behind its icon, reveals its parts one after the other and closes on a tap once they are all in. It runs
/// in real time.
/// </summary>
public class StarsPreviewScreen : UIScreen<StarsPreviewScreen, object, object>
{
    /// <summary>
    /// The popup's own sorting order; the counter's added canvas gets one more, 51, to stay in
    /// front.
    /// </summary>
    public const int ScreenOrderInLayer = 50;

    private const float RevealTime = 0.2f;

    private Image? _shade;
    private Text? _title;
    private CanvasGroup? _contentCanvasGroup;
    private CanvasGroup? _cellCanvasGroup;
    private CanvasGroup? _circleCanvas;
    private Text? _changeText;
    private Text? _tapContinueText;
    private Button? _tapContinueButton;
    private Button? _shadeButton;
    private Image? _starShine;
    /// <summary>
    /// Holds only a canvas this popup added itself. It stays null when the counter already had one,
    /// so OnDestroy can't remove a canvas that belongs to the HUD.
    /// </summary>
    [NonCloned] private Canvas? _starsCounterCanvas;
    /// <summary>
    /// Set by the first Hide, so further taps or back presses don't start a second fade and a
    /// second Close.
    /// </summary>
    [NonCloned] private bool _closing;

    /// <summary>Whether the reveal is over and a tap closes the popup.</summary>
    public bool AcceptsTaps => _tapContinueButton.IsAlive() && _tapContinueButton.Interactable;

    public Button? TapContinueButton => _tapContinueButton;

    public Button? ShadeButton => _shadeButton;

    /// <summary>The canvas the popup put on the HUD's stars counter; none once the popup is gone.</summary>
    public Canvas? StarsCounterCanvas => _starsCounterCanvas;

    protected override void Awake()
    {
        _tapContinueButton?.OnClick.AddListener(TapButton_OnClick);
        _shadeButton?.OnClick.AddListener(TapButton_OnClick);
    }

    protected override void OnDestroy()
    {
        Tween.Kill(this);
        // The canvas sits on the HUD's counter, not under this popup, so it would outlive the
        // popup and keep the counter's raised sorting if it were not destroyed here.
        if (_starsCounterCanvas.IsAlive()) Destroy(_starsCounterCanvas);
        _starsCounterCanvas = null;
    }

    protected override void OnLoaded(object? screenParameters)
    {
        var hud = HUDManager.Instance;
        var counter = hud.IsAlive() ? hud.StarsCounter : null;
        if (counter.IsAlive())
        {
            // The counter the popup talks about stays in sight above it.
            _starsCounterCanvas = counter.GameObject.GetComponent<Canvas>() is { } existing ? null : counter.GameObject.AddComponent<Canvas>();
            // Null here means the counter had a canvas already, whose sorting is left as it is.
            if (_starsCounterCanvas != null)
            {
                _starsCounterCanvas.OverrideSorting = true;
                _starsCounterCanvas.SortingOrder = ScreenOrderInLayer + 1;
            }
        }

        var icon = hud.IsAlive() ? hud.StarsCounterImage : null;
        if (_starShine.IsAlive() && icon.IsAlive())
        {
            // Both canvases must stand where the UI camera shows them before one's place can be taken for the other's.
            UISystem.UpdateLayout();
            var camera = UICamera.Instance?.Camera;
            // The icon and the shine sit under different canvases, so the icon's position goes to
            // screen pixels and from there onto the plane of the shine's parent. Only X and Y are
            // taken and the shine keeps its own Z; if the conversion fails, it stays where it was.
            var screen = RectTransformUtility.WorldToScreenPoint(camera, icon.Position);
            var shine = _starShine.RectTransform;
            if (shine.ParentRect is { } parent && RectTransformUtility.ScreenPointToWorldPointInRectangle(parent, screen, camera, out var at))
                _starShine.Transform.Position = new Vector3(at.X, at.Y, _starShine.Transform.Position.Z);
        }

        Order = ScreenOrderInLayer;

        // Buttons are disabled and all parts hidden before the routine starts, so nothing shows
        // early. The title, change text, cell and circle also start at zero scale because they
        // grow in; the shade, tap text and shine only fade.
        SetButtons(false);
        foreach (var t in new Component?[] { _title, _changeText, _cellCanvasGroup, _circleCanvas })
            if (t.IsAlive()) t.Transform.LocalScale = Vector3.Zero;
        foreach (var g in new Graphic?[] { _shade, _title, _changeText, _tapContinueText, _starShine }) SetAlpha(g, 0f);
        if (_cellCanvasGroup.IsAlive()) _cellCanvasGroup.Alpha = 0f;
        if (_circleCanvas.IsAlive()) _circleCanvas.Alpha = 0f;
        StartRoutine(Reveal());
    }

    /// <summary>
    /// Unlike a tap, the back button doesn't wait for the buttons to be enabled, so it can close
    /// the popup in the middle of the reveal.
    /// </summary>
    public override void OnBackButtonPressed(IBackButtonPressedEventArgs args) => Hide();

    public void TapButton_OnClick() => Hide();

    /// <summary>
    /// Counted from the start: shade, shine and title at 0.1 s, cell at 0.2, circle at 0.3, change
    /// text at 0.4, tap text at 0.6 and the buttons at 0.7. The tap text takes 0.7 s to fade in, so
    /// taps already work while it is still appearing.
    /// </summary>
    private IEnumerator Reveal()
    {
        yield return new WaitForSecondsRealtime(0.1f);
        FadeTo(_shade, 0.7f, RevealTime);
        FadeTo(_starShine, 0.7f, RevealTime);
        ShowText(_title);
        yield return new WaitForSecondsRealtime(0.1f);
        ShowGroup(_cellCanvasGroup);
        yield return new WaitForSecondsRealtime(0.1f);
        ShowGroup(_circleCanvas);
        yield return new WaitForSecondsRealtime(0.1f);
        ShowText(_changeText);
        yield return new WaitForSecondsRealtime(0.2f);
        FadeTo(_tapContinueText, 0.5f, 0.7f);
        yield return new WaitForSecondsRealtime(0.1f);
        SetButtons(true);
    }

    private void Hide()
    {
        if (_closing) return;
        _closing = true;
        // Has to stop the reveal before the buttons are disabled; a routine left running would
        // show further parts and enable the buttons again.
        StopAllRoutines();
        SetButtons(false);
        FadeTo(_shade, 0f, 0.2f);
        if (_contentCanvasGroup.IsAlive())
        {
            var group = _contentCanvasGroup;
            Tween.To(() => group.Alpha, a => group.Alpha = a, 0f, 0.3f).SetEase(Ease.OutExpo).SetRealTime().SetId(this);
        }

        // Slightly longer than the 0.3 s content fade, so Close comes after the fade has ended.
        // The timer carries the shared id, so destroying the screen first cancels it.
        Tween.After(0.32f, () => Close()).SetRealTime().SetId(this);
    }

    /// <summary>
    /// Switches both buttons together; AcceptsTaps reads only the tap button, so its answer holds
    /// for the shade as long as they change here.
    /// </summary>
    private void SetButtons(bool interactable)
    {
        if (_tapContinueButton.IsAlive()) _tapContinueButton.Interactable = interactable;
        if (_shadeButton.IsAlive()) _shadeButton.Interactable = interactable;
    }

    private void ShowText(Text? text)
    {
        if (!text.IsAlive()) return;
        FadeTo(text, 1f, RevealTime);
        text.Transform.TweenScale(1f, RevealTime).SetEase(Ease.OutBack).SetRealTime().SetId(this);
    }

    /// <summary>
    /// Scale and alpha rise from the zeros set in OnLoaded. OutBack carries the scale a little past
    /// 1 before it settles, which gives the pop.
    /// </summary>
    private void ShowGroup(CanvasGroup? group)
    {
        if (!group.IsAlive()) return;
        group.Transform.TweenScale(1f, RevealTime).SetEase(Ease.OutBack).SetRealTime().SetId(this);
        Tween.To(() => group.Alpha, a => group.Alpha = a, 1f, RevealTime).SetEase(Ease.OutBack).SetRealTime().SetId(this);
    }

    /// <summary>
    /// Fades from the graphic's current alpha, so the same helper serves the reveal and a Hide that
    /// comes halfway through it.
    /// </summary>
    private void FadeTo(Graphic? graphic, float alpha, float duration)
    {
        if (!graphic.IsAlive()) return;
        Tween.ToAlpha(() => graphic.Color, c => graphic.Color = c, alpha, duration).SetEase(Ease.OutBack).SetRealTime().SetId(this);
    }

    private static void SetAlpha(Graphic? graphic, float alpha)
    {
        if (graphic.IsAlive()) graphic.Color = graphic.Color.WithAlpha(alpha);
    }
}
