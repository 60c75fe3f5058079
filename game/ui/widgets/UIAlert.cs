/*
 * Builds alerts from a template and runs each one from appearing to destruction. Show makes the
 * instance, stores its options and calls Appear, which registers the alert and starts the shade,
 * fade and slide tweens. Hide, reached from the timed callback, a tap, the back button or a
 * caller, unregisters it, kills those tweens and plays the reverse; the end of the fade destroys
 * the object. The tweens carry the alert as their id, so OnDestroy can stop them together, and run
 * in real time, so a stopped game clock does not hold them.
 */
using System.Numerics;
using Engine;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;
using Ventrix;

/// <summary>
/// A short message by localization key that goes by itself or on a tap, or a blocking one with a shade and a spinner
/// that stays until hidden. Alerts are made from the resource "UIAlert"; they are not screens.
/// </summary>
public class UIAlert : Behaviour, IPointerClickHandler, IBackButtonHandler
{
    public const string ResourceName = "UIAlert";

    public class Options
    {
        public string Message { get; set; } = "";

        /// <summary>Seconds the alert stays once it has appeared; 0 or less keeps it until hidden.</summary>
        public float Duration { get; set; } = 1f;

        public bool EnableShade { get; set; }

        public bool EnableLoadingIndicator { get; set; }

        public bool EnableCloseByClick { get; set; } = true;
    }

#pragma warning disable IDE1006 // the alert registry keeps its designed name
    /// <summary>
    /// Kept in order of showing, newest last: Appear adds, Hide and OnDestroy remove. When the
    /// newest goes, ActiveAlert falls back to the one shown before it.
    /// </summary>
    private static readonly List<UIAlert> _activeAlerts = new(1);
#pragma warning restore IDE1006

    private RectTransform? _content;
    private CanvasGroup? _contentCanvasGroup;
    private Image? _shade;
    private LocalizedTextComponent? _textView;
    private GameObject? _loadingIndicator;
    /// <summary>
    /// Holds the caller's own object, not a copy: EnableCloseByClick is read at the moment of a
    /// tap, while the rest is read once in Appear.
    /// </summary>
    [NonCloned] private Options _options = new();
    [NonCloned] private Tween _tween0;
    /// <summary>
    /// The fade-in, the stay and the timed call of Hide in one sequence, so killing it also cancels
    /// the pending Hide.
    /// </summary>
    [NonCloned] private Sequence _tween1;
    [NonCloned] private Tween _tween2;
    [NonCloned] private Vector2 _visiblePosition;
    [NonCloned] private Vector2 _invisiblePosition;
    [NonCloned] private bool _showing;

    /// <summary>The last alert shown that is not hiding yet.</summary>
    public static UIAlert? ActiveAlert => _activeAlerts.Count > 0 ? _activeAlerts[^1] : null;

    [ResetStatics]
    private static void ResetStatics() => _activeAlerts.Clear();

    /// <summary>
    /// Returns null, after a warning, when the resource or its component is missing, so callers
    /// must allow for no alert. The options are set before Appear, which reads them.
    /// </summary>
    public static UIAlert? Show(Options options)
    {
        var template = Resources.LoadTemplate(ResourceName);
        if (template == null)
        {
            Log.Warning($"<color=orange>There is no alert resource \"{ResourceName}\"; \"{options.Message}\" is not shown.</color>");
            return null;
        }

        var alert = Instantiate(template).GetComponent<UIAlert>();
        if (alert == null)
        {
            Log.Warning($"<color=orange>The resource \"{ResourceName}\" has no UIAlert on its root.</color>");
            return null;
        }

        alert._options = options;
        alert.Appear();
        return alert;
    }

    /// <summary>
    /// With a duration of 1 the alert fades in for 0.3 s, stays 1 s, then Hide fades it out in 0.35
    /// s: about 1.65 s in all.
    /// </summary>
    public static UIAlert? Show(string message, float duration) =>
        Show(new Options { Message = message, Duration = duration, EnableCloseByClick = true });

    /// <summary>
    /// A duration of -1 adds no timed Hide, and taps and the back button are ignored, so the caller
    /// must keep the returned alert and call Hide on it.
    /// </summary>
    public static UIAlert? ShowLoader(string message) =>
        Show(new Options { Message = message, Duration = -1f, EnableCloseByClick = false, EnableShade = true, EnableLoadingIndicator = true });

    public void OnPointerClick(PointerEventData eventData)
    {
        if (_options.EnableCloseByClick) Hide();
    }

    public void OnBackButtonPressed(IBackButtonPressedEventArgs args)
    {
        if (_options.EnableCloseByClick) Hide();
    }

    public void Hide()
    {
        // Lets a second tap, or a tap during the fade-out, pass without starting the tweens and
        // the destruction again.
        if (!_showing) return;
        _showing = false;
        _activeAlerts.Remove(this);
        // An appearing tween left running would write the same colour, alpha or position as the
        // hiding ones below.
        _tween0.Kill();
        _tween1.Kill();
        _tween2.Kill();
        if (_shade.IsAlive())
        {
            var shade = _shade;
            Tween.To(() => shade.Color, c => shade.Color = c, Colors.ShadowInvisibleColor, 0.2f).SetEase(Ease.InCubic).SetRealTime().SetId(this);
        }

        if (_content.IsAlive()) MoveContent(_invisiblePosition, 0.3f).SetEase(Ease.InExpo).SetRealTime().SetId(this);
        // At 0.35 s the fade outlasts the shade (0.2 s) and the slide (0.3 s), so destroying at
        // its end cuts neither short. With no canvas group the object goes at once.
        if (_contentCanvasGroup.IsAlive())
        {
            var group = _contentCanvasGroup;
            Tween.To(() => group.Alpha, a => group.Alpha = a, 0f, 0.35f).SetEase(Ease.InCubic).SetRealTime().SetId(this)
                .OnComplete(() => Destroy(GameObject));
        }
        else
        {
            Destroy(GameObject);
        }
    }

    /// <summary>
    /// Also covers an alert destroyed without Hide. Killing by id reaches the hiding tweens, which
    /// no field holds and which would otherwise write to destroyed components.
    /// </summary>
    protected override void OnDestroy()
    {
        _activeAlerts.Remove(this);
        Tween.Kill(this);
    }

    private void Appear()
    {
        _activeAlerts.Add(this);
        _showing = true;
        _textView?.SetText(_options.Message, true);
        if (_loadingIndicator.IsAlive()) _loadingIndicator.SetActive(_options.EnableLoadingIndicator);

        if (_shade.IsAlive())
        {
            _shade.GameObject.SetActive(_options.EnableShade);
            if (_options.EnableShade)
            {
                var shade = _shade;
                shade.Color = Colors.ShadowInvisibleColor;
                _tween0 = Tween.To(() => shade.Color, c => shade.Color = c, Colors.ShadowVisibleColor, 0.2f).SetRealTime().SetId(this);
            }
        }

        var sequence = Tween.Sequence();
        if (_contentCanvasGroup.IsAlive())
        {
            var group = _contentCanvasGroup;
            group.Alpha = 0f;
            sequence.Append(Tween.To(() => group.Alpha, a => group.Alpha = a, 1f, 0.3f).SetEase(Ease.OutCubic));
        }
        else
        {
            // Stands in for the missing fade, so the stay is still counted from 0.3 s after the
            // start.
            sequence.AppendInterval(0.3f);
        }

        if (_options.Duration > 0f) sequence.AppendInterval(_options.Duration).AppendCallback(Hide);
        _tween1 = sequence.SetRealTime().SetId(this);

        if (!_content.IsAlive()) return;
        // The laid-out place must be read before the panel is moved 200 units down in y; Hide
        // later slides it back to that lower place.
        _visiblePosition = _content.AnchoredPosition;
        _invisiblePosition = _visiblePosition - new Vector2(0f, 200f);
        _content.AnchoredPosition = _invisiblePosition;
        _tween2 = MoveContent(_visiblePosition, 0.3f).SetEase(Ease.OutExpo).SetRealTime().SetId(this);
    }

    // The panel moves in its own layout's terms, so a panel anchored to an edge stays by that edge.
    private Tween MoveContent(Vector2 to, float duration)
    {
        // Both callers check that the content is alive first.
        var content = _content!;
        return Tween.To(() => content.AnchoredPosition, p => content.AnchoredPosition = p, to, duration);
    }
}
