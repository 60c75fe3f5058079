using Engine;
using Engine.Tweening;
using Engine.UI;

/// <summary>The narration line of the story screen, typed in over a quarter of a second.</summary>
public class StoryScreenMessage : Behaviour
{
    private Text? _text;
    [NonCloned] private Tween _typing;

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
        var target = _text;
        target.Value = "";
        AnimationInProgress = true;
        _typing = Tween.ToText(() => target.Value, v => target.Value = v, line, 0.25f)
            .SetRealTime()
            .SetId(this)
            .OnComplete(() => AnimationInProgress = false);
    }

    protected override void OnDestroy() => Tween.Kill(this);
}
