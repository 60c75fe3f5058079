/*
 * Offers a variant for a rewarded video and swaps between a video and a loading icon. Initialize
 * reads the availability and starts a once-a-second poll, which the enable and disable hooks start
 * and stop again. A press shows the video, and a fully watched one reports the purchase to the
 * card through StateWasChanged.
 */
using System.Collections;
using Engine;
using Engine.UI;

/// <summary>Buys the card's variant with a rewarded video, showing whether a video is ready.</summary>
public class SkinAdsButton : SkinButtonBase
{
    public const string Placement = "ad_rewarded_home_upgrade";

    private GameObject? _videoIcon;
    private GameObject? _loadingIcon;

    [NonCloned] private Routine? _poll;
    /// <summary>
    /// The availability last shown; the poll compares against it so that the icons are touched only
    /// on a change.
    /// </summary>
    [NonCloned] private bool _available;
    /// <summary>
    /// Blocks further presses while a video is showing; the video's callback clears it whether or
    /// not the video was watched.
    /// </summary>
    [NonCloned] private bool _watching;

    public bool IsPolling => _poll != null;

    public override void Initialize(SkinElement element, GameSettings.PaidProductDescriptor descriptor, string buttonPlacement)
    {
        base.Initialize(element, descriptor, buttonPlacement);
        _available = AdsHelper.IsRewardedVideoAvailable(Placement);
        UpdateView();
        // Needed here because the enable hook is skipped while a button has no descriptor yet.
        StartPoll();
    }

    public override void OnPostEnable()
    {
        if (IsAdsPriced) StartPoll();
    }

    public override void OnPostDisable()
    {
        if (IsAdsPriced) StopPoll();
    }

    public override void ButtonWasPressed()
    {
        if (skinElement == null || _watching) return;
        // Asked afresh, since the polled value can be up to a second old.
        if (!AdsHelper.IsRewardedVideoAvailable(Placement))
        {
            UIAlert.Show(RewardedVideoButton.VideoUnavailableKey, 1f);
            return;
        }

        _watching = true;
        AdsHelper.ShowRewardedVideo(Placement, watched =>
        {
            _watching = false;
            if (!watched || skinElement == null) return;
            // The poll and the button are stopped before the card hears of the purchase, so the
            // button takes no second press while it is being replaced.
            StopPoll();
            SetInteractable(false);
            skinElement.StateWasChanged(Engine.Kit.TambKitItemSource.SoftCurrency);
        });
    }

    /// <summary>
    /// Refreshes the icons at once; a running poll is restarted so that its one-second wait begins
    /// anew, but a stopped one stays stopped.
    /// </summary>
    public void RestartAdsStatusUpdater()
    {
        _available = AdsHelper.IsRewardedVideoAvailable(Placement);
        UpdateView();
        if (_poll == null) return;
        StopPoll();
        StartPoll();
    }

    private bool IsAdsPriced => paidProductDescriptor?.CurrencyType == CurrencyType.Ads;

    private void StartPoll()
    {
        // Keeps to one poll at a time and starts none on an inactive object.
        if (_poll != null || !GameObject.ActiveInHierarchy) return;
        _poll = StartRoutine(Poll());
    }

    private void StopPoll()
    {
        StopRoutine(_poll);
        _poll = null;
    }

    private IEnumerator Poll()
    {
        while (true)
        {
            var available = AdsHelper.IsRewardedVideoAvailable(Placement);
            if (available != _available)
            {
                _available = available;
                UpdateView();
            }

            yield return new WaitForSecondsRealtime(1f);
        }
    }

    private void UpdateView()
    {
        if (!IsAdsPriced) return;
        if (_videoIcon.IsAlive()) _videoIcon.SetActive(_available);
        if (_loadingIcon.IsAlive()) _loadingIcon.SetActive(!_available);
    }
}
