using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Tutorial;
using Ventrix;

/// <summary>
/// The home's spotlight on one UI element: the screen shaded round a rectangular hole over it, and a line of
/// explanation above or below the hole. A tap anywhere or the back key closes it, and then its callback runs once.
/// The home scene's object registry holds the one highlighter.
/// </summary>
public class TutorialRectHighlighter : Behaviour, IBackButtonHandler, IPointerClickHandler
{
    private const float TextAnchorY = 0.7f;
    private const float ShowTime = 0.3f;
    private const float TextDelay = 0.1f;

    private RectHoleShade? _shade;
    private Text? _text;
    private LocalizedTextComponent? _localizedText;

    [NonCloned] private ShowOptions? _showOptions;
    [NonCloned] private Routine? _trackingRoutine;
    [NonCloned] private bool _hiding;

    /// <summary>What the highlighter is asked to spotlight and how.</summary>
    public sealed class ShowOptions
    {
        public RectTransform? Target;
        public bool TargetTrackingEnabled;
        public string TextKey = "";
        public float Margin = 80f;
        public float Padding;
        public bool Animate;

        /// <summary>Runs once the highlighter has hidden again.</summary>
        public Action? Callback;
    }

    /// <summary>Whether the highlighter's object is switched on.</summary>
    public bool Visible
    {
        get => GameObject.ActiveSelf;
        set => GameObject.SetActive(value);
    }

    /// <summary>Shown and not on its way out.</summary>
    public bool IsShown => _showOptions != null && !_hiding;

    /// <summary>What it shows now; none while hidden.</summary>
    public ShowOptions? Options => _showOptions;

    public RectHoleShade? Shade => _shade;

    public Text? TextElement => _text;

    public void Show(RectTransform target, bool track, string text, Action? callback) =>
        Show(new ShowOptions { Target = target, TargetTrackingEnabled = track, TextKey = text, Callback = callback, Margin = 80f, Padding = 0f, Animate = true });

    public void Show(ShowOptions? options)
    {
        if (options == null) return;
        // A second spotlight replaces the first one, whose own callback still gets its turn.
        if (_showOptions != null) Finish();

        BackButtonStack.Instance.Add(this);
        _showOptions = options;
        Visible = true;
        if (_shade.IsAlive())
        {
            _shade.Padding = options.Padding;
            _shade.Margin = options.Margin;
            if (options.Target.IsAlive()) _shade.FocusOn(options.Target);
        }

        PlaceText(options.TextKey);
        if (options.TargetTrackingEnabled && options.Target.IsAlive()) _trackingRoutine = StartRoutine(Track(options.Target));

        if (!options.Animate)
        {
            // An animated close leaves the hole open wide and the text faded out: a still spotlight starts whole.
            if (_shade.IsAlive()) _shade.RectLerp = 1f;
            if (_text.IsAlive()) _text.Color = _text.Color.WithAlpha(1f);
            return;
        }

        if (_shade.IsAlive())
        {
            var shade = _shade;
            shade.RectLerp = 0f;
            Tween.To(() => shade.RectLerp, v => shade.RectLerp = v, 1f, ShowTime).SetEase(Ease.OutExpo).SetTarget(shade).SetId(this).SetRealTime();
        }

        if (_text.IsAlive())
        {
            var text = _text;
            text.Color = text.Color.WithAlpha(0f);
            Tween.ToAlpha(() => text.Color, c => text.Color = c, 1f, ShowTime).SetDelay(TextDelay).SetTarget(text).SetId(this).SetRealTime();
        }
    }

    /// <summary>Closes the spotlight; nothing happens when it is not shown.</summary>
    public void Hide()
    {
        if (_showOptions == null || _hiding) return;
        if (!_showOptions.Animate)
        {
            Finish();
            return;
        }

        StopTracking();
        BackButtonStack.Instance.Remove(this);
        _hiding = true;
        Tween.Kill(this);
        if (_text.IsAlive())
        {
            var text = _text;
            Tween.ToAlpha(() => text.Color, c => text.Color = c, 0f, ShowTime).SetEase(Ease.OutCubic).SetTarget(text).SetId(this).SetRealTime();
        }

        if (_shade.IsAlive())
        {
            var shade = _shade;
            Tween.To(() => shade.RectLerp, v => shade.RectLerp = v, 0f, ShowTime).SetEase(Ease.OutCubic).SetTarget(shade).SetId(this).SetRealTime()
                .OnComplete(Finish);
        }
        else
        {
            Finish();
        }
    }

    public virtual void OnBackButtonPressed(IBackButtonPressedEventArgs args) => Hide();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        Hide();
        eventData.Use();
    }

    protected override void OnDestroy()
    {
        Tween.Kill(this);
        if (_showOptions != null && !_hiding) BackButtonStack.Instance.Remove(this);
        _showOptions = null;
    }

    private void Finish()
    {
        StopTracking();
        if (!_hiding) BackButtonStack.Instance.Remove(this);
        _hiding = false;
        Tween.Kill(this);
        Visible = false;
        var callback = _showOptions?.Callback;
        _showOptions = null;
        callback?.Invoke();
    }

    private void StopTracking()
    {
        if (_trackingRoutine != null) StopRoutine(_trackingRoutine);
        _trackingRoutine = null;
    }

    private IEnumerator Track(RectTransform target)
    {
        while (target.IsAlive() && _shade.IsAlive())
        {
            _shade.FocusOn(target);
            yield return null;
        }

        _trackingRoutine = null;
    }

    // The explanation goes at 70 % of the height unless it would cover the hole: then above or below it, where it fits.
    private void PlaceText(string key)
    {
        if (!_text.IsAlive()) return;
        _localizedText?.SetText(key, true);
        var textRect = _text.RectTransform;
        SetAnchorY(textRect, TextAnchorY);
        textRect.ForceUpdate();
        if (!_shade.IsAlive()) return;

        var target = _shade.MarnigRect;
        var local = textRect.Transform.LocalPosition;
        var own = textRect.Rect;
        var text = new Rect(own.X + local.X, own.Y + local.Y, own.Width, own.Height);
        if (MathF.Min(target.YMax, text.YMax) < MathF.Max(target.YMin, text.YMin)) return;

        var view = GetComponent<RectTransform>()?.Rect ?? default;
        if (view.Height <= 0f) return;
        var above = view.YMax > target.YMax + text.Height ? (target.YMax + text.Height * 0.5f - view.YMin) / view.Height : (float?)null;
        var below = view.YMin < target.YMin - text.Height ? (target.YMin - text.Height * 0.5f - view.YMin) / view.Height : (float?)null;
        var anchor = target.Center.Y < 0f ? above ?? below : below ?? above;
        if (anchor is { } y) SetAnchorY(textRect, y);
        textRect.ForceUpdate();
    }

    private static void SetAnchorY(RectTransform rect, float y)
    {
        rect.AnchorMin = new Vector2(0f, y);
        rect.AnchorMax = new Vector2(1f, y);
    }
}
