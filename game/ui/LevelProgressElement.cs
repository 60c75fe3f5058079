using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// The salary level of the days: the day, the salary level and the salary, and a bar that fills towards the next raise.
/// Its reveal fades the level and the salary in, fills the bar, and on the day of a raise celebrates it: a bounce, a
/// rising "level up", the new level number, the raise floating up, and the game told of the new level. Real time.
/// </summary>
public class LevelProgressElement : Behaviour
{
    private CanvasGroup? _levelGroup;
    private CanvasGroup? _salaryGroup;
    private Text? _dayText;
    private Text? _levelText;
    private Text? _salaryText;
    private Image? _fill;
    private Transform? _cross;
    private Image? _levelUpImage;
    private Text? _salaryIncreaseText;
    private bool _revealOnStart;
    [NonCloned] private int _shownLevel;

    /// <summary>The salary level shown (the reward level + 1).</summary>
    public int ShownLevel => _shownLevel;

    /// <summary>How far the days have come from the current salary level to the next, 0 to 1.</summary>
    public static float FillFor(int day)
    {
        var settings = GameSettings.Instance;
        var level = settings.GetRewardLevel(day);
        var from = settings.GetRewardForLevel(level).FromLevel;
        var next = settings.GetRewardForLevel(level + 1).FromLevel;
        return next > from ? Math.Clamp((day - from) / (float)(next - from), 0f, 1f) : 1f;
    }

    protected override void Start()
    {
        if (_revealOnStart) Reveal();
    }

    protected override void OnDestroy() => Tween.Kill(this);

    /// <summary>Shows the day of the saved progress and plays the reveal.</summary>
    public void Reveal()
    {
        StopAllRoutines();
        Tween.Kill(this);
        StartRoutine(RevealRoutine(GameStatistics.Instance.Day));
    }

    private IEnumerator RevealRoutine(int day)
    {
        var settings = GameSettings.Instance;
        var level = settings.GetRewardLevel(day);
        var raised = day > 1 && settings.GetRewardLevel(day - 1) < level;
        var shown = raised ? level - 1 : level;
        SetLevel(shown);
        if (_dayText.IsAlive()) _dayText.Value = LocalizationHelper.GetTextWithNumber("day_key", day);
        if (_salaryText.IsAlive()) _salaryText.Value = settings.GetRewardForLevel(level).MoneyReward.ToString(CultureInfo.InvariantCulture);
        if (_fill.IsAlive()) _fill.FillAmount = raised ? FillFor(day - 1) : FillFor(Math.Max(1, day - 1));
        SetAlpha(_levelGroup, 0f);
        SetAlpha(_salaryGroup, 0f);
        if (_levelUpImage.IsAlive()) _levelUpImage.GameObject.SetActive(false);
        if (_salaryIncreaseText.IsAlive()) _salaryIncreaseText.GameObject.SetActive(false);

        Fade(_levelGroup, 1f, 0.2f);
        yield return new WaitForSecondsRealtime(0.1f);
        Fade(_salaryGroup, 1f, 0.2f);
        yield return new WaitForSecondsRealtime(0.2f);
        if (_fill.IsAlive())
        {
            var fill = _fill;
            Tween.To(() => fill.FillAmount, v => fill.FillAmount = v, raised ? 1f : FillFor(day), 0.7f).SetEase(Ease.InOutCubic).SetRealTime().SetId(this);
        }

        yield return new WaitForSecondsRealtime(0.7f);
        if (!raised) yield break;

        _cross?.DOBounceSimple(1.3f, 0.3f, 0f).SetRealTime().SetId(this);
        RiseLevelUp();
        SetLevel(level);
        if (_levelText.IsAlive()) _levelText.Transform.DOBounceSimple(1.3f, 0.3f, 0f).SetRealTime().SetId(this);
        GameState.Instance?.OnPlayerLevelChanged(level);
        FloatRaise(settings.GetRewardForLevel(level).MoneyReward - settings.GetRewardForLevel(level - 1).MoneyReward);
        if (_fill.IsAlive()) _fill.FillAmount = FillFor(day);
    }

    private void RiseLevelUp()
    {
        if (!_levelUpImage.IsAlive()) return;
        var image = _levelUpImage;
        var t = image.Transform;
        var rest = t.LocalPosition;
        image.GameObject.SetActive(true);
        image.Color = image.Color.WithAlpha(1f);
        t.LocalScale = Vector3.One;
        t.TweenLocalPosition(rest + new Vector3(0f, 70f, 0f), 0.7f).SetRealTime().SetId(this).OnComplete(() =>
        {
            t.LocalPosition = rest;
            image.GameObject.SetActive(false);
        });
        t.TweenScale(2f, 0.7f).SetRealTime().SetId(this);
        Tween.ToAlpha(() => image.Color, c => image.Color = c, 0f, 0.3f).SetDelay(0.4f).SetRealTime().SetId(this);
    }

    private void FloatRaise(int raise)
    {
        if (!_salaryIncreaseText.IsAlive()) return;
        var text = _salaryIncreaseText;
        var t = text.Transform;
        var rest = t.LocalPosition;
        text.Value = string.Format(CultureInfo.InvariantCulture, "+{0}", raise);
        text.GameObject.SetActive(true);
        text.Color = text.Color.WithAlpha(1f);
        t.TweenLocalPosition(rest + new Vector3(0f, 50f, 0f), 1.2f).SetRealTime().SetId(this).OnComplete(() =>
        {
            t.LocalPosition = rest;
            text.GameObject.SetActive(false);
        });
        Tween.ToAlpha(() => text.Color, c => text.Color = c, 0f, 0.4f).SetDelay(0.8f).SetRealTime().SetId(this);
    }

    private void SetLevel(int rewardLevel)
    {
        _shownLevel = rewardLevel + 1;
        if (_levelText.IsAlive()) _levelText.Value = _shownLevel.ToString(CultureInfo.InvariantCulture);
    }

    private void Fade(CanvasGroup? group, float alpha, float duration)
    {
        if (group.IsAlive()) Tween.To(() => group.Alpha, a => group.Alpha = a, alpha, duration).SetRealTime().SetId(this);
    }

    private static void SetAlpha(CanvasGroup? group, float alpha)
    {
        if (group.IsAlive()) group.Alpha = alpha;
    }
}
