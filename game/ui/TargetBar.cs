using System.Globalization;
using Engine;
using Engine.Tweening;
using Engine.UI;

/// <summary>The HUD's goal bar of one kind of level goal; the HUD shows the bar of the kind a goal reports.</summary>
public class TargetBar : Behaviour
{
    private ProgressType _progressType;
    private Transform? _progressBase;
    private LocalizedTextComponent? _levelDescription;
    [NonCloned] private Sequence _progressAnimationScale;

    /// <summary>The shown progress got better; the flag asks the HUD for a praise.</summary>
    public event Action<bool>? OnProgressWasImproved;

    public ProgressType ProgressType => _progressType;

    public virtual void UpdateProgress(HUDManager.ProgressData progressData)
    {
    }

    public virtual void ResetProgress()
    {
    }

    public void UpdateLevelDescription(string levelDescriptionKey) => _levelDescription?.SetText(levelDescriptionKey, true);

    /// <summary>The bar's area pulses once, in real time; a new pulse stops the running one.</summary>
    public void ShowPerfectAnimation()
    {
        var target = _progressBase.IsAlive() ? _progressBase : Transform;
        _progressAnimationScale.Kill();
        _progressAnimationScale = Tween.Sequence()
            .Append(target.TweenScale(1.3f, 0.2f).SetEase(Ease.OutBack))
            .Append(target.TweenScale(1f, 0.2f).SetEase(Ease.InBack))
            .SetRealTime()
            .SetId(this);
    }

    protected void InvokeProgressWasImproved(bool showPerfect) => OnProgressWasImproved?.Invoke(showPerfect);

    protected override void OnDestroy() => Tween.Kill(this);

    protected static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}

/// <summary>A goal counted in one number: done of needed.</summary>
public class TargetBarNumber : TargetBar
{
    private Text? _progressCurrent;
    private Text? _progressTotal;
    [NonCloned] private int _previousProgress;

    public override void UpdateProgress(HUDManager.ProgressData progressData)
    {
        if (_progressCurrent.IsAlive()) _progressCurrent.Value = Number(progressData.CurrentNumber);
        if (_progressTotal.IsAlive()) _progressTotal.Value = Number(progressData.TotalNumber);
        if (progressData.CurrentNumber > 0 && progressData.CurrentNumber > _previousProgress) InvokeProgressWasImproved(true);
        _previousProgress = progressData.CurrentNumber;
    }

    public override void ResetProgress() => _previousProgress = 0;
}

/// <summary>A goal counted per object kind: one cell per kind still needed, with its icon and count.</summary>
public class TargetBarItems : TargetBar
{
    private List<ProgressItem> _progressItems = new();
    [NonCloned] private int _previousProgress;

    public override void UpdateProgress(HUDManager.ProgressData progressData)
    {
        if (progressData.Items != null) ProgressItem.Fill(_progressItems, progressData.Items);
        if (progressData.CurrentNumber > 0 && progressData.CurrentNumber > _previousProgress) InvokeProgressWasImproved(true);
        _previousProgress = progressData.CurrentNumber;
    }

    public override void ResetProgress() => _previousProgress = 0;
}

/// <summary>A goal measured in percent (fire, water, paint, trash): a filling bar and its number.</summary>
public class TargetBarPercent : TargetBar
{
    public bool isReverse = true;

    private Image? _progressIcon;
    private Image? _progressImage;
    private Text? _percentText;
    [NonCloned] private Tween _progressTween;
    [NonCloned] private float _progress = 1f;

    public Image? ProgressIcon => _progressIcon;

    public override void UpdateProgress(HUDManager.ProgressData progressData)
    {
        _progress = progressData.Percent / 100f;
        var shown = _progressImage.IsAlive() ? _progressImage.FillAmount : 0f;
        // A better fill gives no praise, but it tells the HUD the player is getting on.
        if (_progress > shown) InvokeProgressWasImproved(false);
        _progressTween.Kill();
        if (_progressImage.IsAlive())
        {
            var image = _progressImage;
            var target = _progress;
            _progressTween = Tween.To(() => image.FillAmount, v => image.FillAmount = v, target, 0.3f)
                .OnComplete(() => image.FillAmount = target)
                .SetId(this);
        }

        var percent = Math.Clamp(isReverse ? 100 - progressData.Percent : progressData.Percent, 0, 100);
        if (_percentText.IsAlive()) _percentText.Value = string.Format(CultureInfo.InvariantCulture, "{0}%", percent);
    }

    public override void ResetProgress()
    {
        _progressTween.Kill();
        _progress = isReverse ? 1f : 0f;
        if (_progressImage.IsAlive()) _progressImage.FillAmount = _progress;
    }
}

/// <summary>A goal of one action (plug in, switch on): its icon turns the done colour when it is done.</summary>
public class TargetBarToggle : TargetBar
{
    private Image? _progressIcon;
    private Color _progressColorCompleted = new(0f, 1f, 0f, 1f);
    private Color _progressNonColorCompleted = new(0f, 0f, 0f, 1f);

    public override void UpdateProgress(HUDManager.ProgressData progressData)
    {
        if (!_progressIcon.IsAlive()) return;
        _progressIcon.Color = progressData.CurrentNumber == progressData.TotalNumber ? _progressColorCompleted : _progressNonColorCompleted;
    }
}
