using System.Collections;
using Engine;
using Engine.UI;

/// <summary>
/// A button that pays for something with a rewarded video. While shown it checks once a second (real time) whether a
/// video is ready, and shows its content or a spinner; its owner grants the reward only when the video was watched.
/// </summary>
public class RewardedVideoButton : AnimatedButton
{
    public const string VideoUnavailableKey = "alert_video_unavailable_key";

    private GameObject? _content;
    private LoadingIcon? _loadingIcon;
    private string _placement = "";
    [NonCloned] private bool _isAdsAvailable;
    [NonCloned] private Routine? _adsStatusUpdaterRoutine;

    public event Action<RewardedVideoButton>? AdImpressionStart;

    /// <summary>The video ended; the flag tells whether it was watched to its end.</summary>
    public event Action<RewardedVideoButton, bool>? AdImpressionComplete;

    public bool IsAdsAvailable => _isAdsAvailable;

    public string Placement
    {
        get => _placement;
        set
        {
            if (_placement == value) return;
            _placement = value ?? "";
            _isAdsAvailable = AdsHelper.IsRewardedVideoAvailable(_placement);
            if (_adsStatusUpdaterRoutine == null) return;
            UpdateView();
            RestartAdsStatusUpdater();
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _isAdsAvailable = AdsHelper.IsRewardedVideoAvailable(_placement);
        UpdateView();
        StartAdsStatusUpdater();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        StopAdsStatusUpdater();
    }

    public override void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        if (!_isAdsAvailable)
        {
            UIAlert.Show(VideoUnavailableKey, 1f);
            return;
        }

        StopAdsStatusUpdater();
        base.OnPointerClick(eventData);
        AdImpressionStart?.Invoke(this);
        AdsHelper.ShowRewardedVideo(_placement, watched =>
        {
            if (!watched && IsActiveAndEnabled) StartAdsStatusUpdater();
            AdImpressionComplete?.Invoke(this, watched);
        });
    }

    public void RestartAdsStatusUpdater()
    {
        StopAdsStatusUpdater();
        StartAdsStatusUpdater();
    }

    public void StartAdsStatusUpdater()
    {
        if (_adsStatusUpdaterRoutine != null || !IsActiveAndEnabled) return;
        _adsStatusUpdaterRoutine = StartRoutine(AdsStatusUpdater());
    }

    public void StopAdsStatusUpdater()
    {
        StopRoutine(_adsStatusUpdaterRoutine);
        _adsStatusUpdaterRoutine = null;
    }

    public void UpdateView()
    {
        if (_content.IsAlive()) _content.SetActive(_isAdsAvailable);
        if (_loadingIcon.IsAlive()) _loadingIcon.Visible = !_isAdsAvailable;
        if (_isAdsAvailable) Log.Info("Rewarded video ready. Placement = '" + _placement + "'.");
    }

    /// <summary>A hook for debug tools: a video counts as ready.</summary>
    public void SetAdAvailableForDebug()
    {
        StopAdsStatusUpdater();
        _isAdsAvailable = true;
        UpdateView();
    }

    private IEnumerator AdsStatusUpdater()
    {
        // One wait, used again every second: the button stays on screen for a whole level and must not allocate.
        var second = new WaitForSecondsRealtime(1f);
        while (true)
        {
            yield return second;
            var available = AdsHelper.IsRewardedVideoAvailable(_placement);
            if (available == _isAdsAvailable) continue;
            _isAdsAvailable = available;
            UpdateView();
        }
    }
}
