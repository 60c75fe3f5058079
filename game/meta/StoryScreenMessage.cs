using Engine;
using Engine.Tweening;
using Engine.UI;

/// <summary>The narration line of the story screen, typed in over a quarter of a second.</summary>
public class StoryScreenMessage : Behaviour
{
    private Text? _text;
    [NonCloned] private Tween _typing;
    [NonCloned] private RtlText? _shaper;
    [NonCloned] private string _typed = "";

    public bool AnimationInProgress { get; private set; }

    /// <summary>
    /// Types a line in, replacing one still being typed. The designers write a line either as it is or as a
    /// localization key; a key is shown in the player's language.
    /// </summary>
    public void Show(string text)
    {
        _typing.Kill();
        if (!_text.IsAlive()) return;
        var line = LocalizationHelper.HasLocalizedMessage(text) ? LocalizationHelper.GetLocalizedString(text) : text;
        if (LocalizationHelper.CurrentFont is { } font) _text.Font = font;
        Write("");
        AnimationInProgress = true;
        _typing = Tween.ToText(() => _typed, Write, line, 0.25f)
            .SetRealTime()
            .SetId(this)
            .OnComplete(() => AnimationInProgress = false);
    }

    protected override void OnDestroy() => Tween.Kill(this);

    // An Arabic line goes through the shaper at every step, so what is typed so far reads right to left.
    private void Write(string value)
    {
        _typed = value;
        if (!LocalizationHelper.IsArabicStyle)
        {
            _text!.Value = value;
            return;
        }

        if (!_shaper.IsAlive())
        {
            _shaper = GetComponent<RtlText>() ?? GameObject.AddComponent<RtlText>();
            _shaper.Target = _text!;
        }

        _shaper.Value = value;
    }
}
