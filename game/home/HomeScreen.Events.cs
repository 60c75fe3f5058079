using Engine;
using Engine.Tweening;
using Engine.UI;
using UI.Events;

/// <summary>The home's live-event flow: the event button and its timer, the event screen, and what it gave.</summary>
public partial class HomeScreen
{
    /// <summary>How long after an event starts the home takes it over.</summary>
    public const float ActiveEventTakeOverDelay = 0.5f;

    [NonCloned] private Events.Event? _activeEvent;
    [NonCloned] private int _eventPresentations;
    [NonCloned] private bool _eventScreenWaits;

    /// <summary>The live event the home last took over: the one its screens present.</summary>
    public Events.Event? ActiveEvent => _activeEvent;

    public Button? EventButton => _eventButton;

    public EventTimer? EventTimer => _eventTimer;

    /// <summary>Whether an event screen, the progress panel or a reward screen is open or on its way.</summary>
    public bool IsEventPresentationRunning => _eventPresentations > 0;

    private void InitializeEvents()
    {
        _eventButton?.OnClick.AddListener(OpenEventScreen);
        var events = Events.EventsHandler.Instance;
        if (_eventTimer.IsAlive()) _eventTimer.Enabled = events.ActiveEvent != null;
        events.ActiveEventChanged += EventsHandler_OnActiveEventChanged;
    }

    private void ForgetEvents()
    {
        _eventButton?.OnClick.RemoveListener(OpenEventScreen);
        Events.EventsHandler.Instance.ActiveEventChanged -= EventsHandler_OnActiveEventChanged;
    }

    /// <summary>
    /// The running event's button, or its screen while it was never shown; nothing while no event runs or a story
    /// does. While the screens of an event are still presenting what it gave, a new event's screen waits for them.
    /// </summary>
    public void ShowActiveEventContent(object? _ = null)
    {
        var active = Events.EventsHandler.Instance.ActiveEvent;
        if (active == null || IsAnyMetaIsActive()) return;
        if (!active.IsShowed)
        {
            if (_eventPresentations > 0) _eventScreenWaits = true;
            else OpenEventScreen();
            return;
        }

        if (_eventButtonIcon.IsAlive() && active.ViewData.uiButtonIcon is { } icon) _eventButtonIcon.Sprite = icon;
        ShowButton(_eventButtonCanvasGroup, true);
    }

    /// <summary>Shrinks and fades the event button away; its object stays active whatever is asked, since its timer runs on it.</summary>
    public void HideEventButton(bool isAnimated, bool disable) => HideButton(_eventButtonCanvasGroup, isAnimated, false);

    public void HideEventButtonAndDisable() => HideButton(_eventButtonCanvasGroup, true, false);

    private void EventsHandler_OnActiveEventChanged(Events.Event? active)
    {
        if (active == null)
        {
            if (_eventTimer.IsAlive()) _eventTimer.Enabled = false;
            HideEventButton(true, false);
            return;
        }

        if (_eventTimer.IsAlive()) _eventTimer.Enabled = true;
        ShowActiveEventContent();
        Tween.After(ActiveEventTakeOverDelay, () =>
        {
            // What an ended event gave is presented as that event's; the new one is taken over once that is done.
            if (_eventPresentations == 0) _activeEvent = Events.EventsHandler.Instance.ActiveEvent;
        }).SetId(this);
    }

    /// <summary>The event button (or the home by itself): the event screen; what follows depends on why it closed.</summary>
    public void OpenEventScreen()
    {
        // One event screen at a time: a second opening would never be answered.
        if (UIScreenLayout.IsOpenOrOpening(typeof(EventScreen))) return;
        HideEventButton(true, false);
        _activeEvent ??= Events.EventsHandler.Instance.ActiveEvent;
        BeginEventPresentation();
        EventScreen.Show(null, result =>
        {
            ShowLookShopBtn();
            ShowActiveEventContent();
            switch (result?.CloseType ?? EventScreen.CloseType.Button)
            {
                case EventScreen.CloseType.Purchase:
                    TryShowEventRewards();
                    break;
                case EventScreen.CloseType.Button:
                    ShowEventProgressPanel(0, null);
                    break;
            }

            EndEventPresentation();
        });
    }

    /// <summary>
    /// The first bought event reward still to be presented: a cloth gets its reward screen, then the progress panel;
    /// a house product starts the event story that carries it. The id stays listed: the reward screen and the story
    /// take it off.
    /// </summary>
    public void TryShowEventRewards()
    {
        var toShow = Statistics.EventRewardsToShow;
        if (toShow.Count == 0) return;
        var id = toShow[0];
        if (Settings.GetClothData(id).LookType != LookType.None)
        {
            if (UIScreenLayout.IsOpenOrOpening(typeof(EventRewardScreen))) return;
            BeginEventPresentation();
            EventRewardScreen.Show(new EventRewardScreen.Parameters { ProductId = id, ProductType = EventRewardScreen.ClothesType, MetaStoryType = MetaStoryType.None }, _ =>
            {
                PlayHeartFX();
                PlayConfetti();
                ShowEventProgressPanel(1, null);
                EndEventPresentation();
            });
            return;
        }

        var story = Settings.GetMetaEventById(id);
        if (story != MetaStoryType.None && !Statistics.IsCompletedMetaStory(story)) MetaEvent.TryStartMetaStoryEvent(story);
    }

    /// <summary>The progress panel of the event taken over, from the rewards received before the gain.</summary>
    public void ShowEventProgressPanel(int addedReward, Action? callback)
    {
        var shown = _activeEvent ?? Events.EventsHandler.Instance.ActiveEvent;
        if (shown == null || UIScreenLayout.IsOpenOrOpening(typeof(EventProgressPanelScreen)))
        {
            callback?.Invoke();
            return;
        }

        BeginEventPresentation();
        EventProgressPanelScreen.Show(new EventProgressPanelScreen.Parameters
        {
            ActiveEvent = shown,
            ReceivedRewardsCount = Math.Max(0, shown.ReceivedRewardsCount - addedReward),
        }, result =>
        {
            if (result is { IsEventFinish: true })
            {
                PlayHeartFX();
                PlayConfetti();
            }

            callback?.Invoke();
            EndEventPresentation();
        });
    }

    private void BeginEventPresentation() => _eventPresentations++;

    // Once the last screen of an event's presentation has closed, the event running now is taken over, its screen
    // opens if it was waiting, and a reward still to be presented (the special product's story) comes next.
    private void EndEventPresentation()
    {
        if (--_eventPresentations > 0) return;
        _eventPresentations = 0;
        _activeEvent = Events.EventsHandler.Instance.ActiveEvent;
        if (IsAnyMetaIsActive()) return;
        if (_eventScreenWaits)
        {
            _eventScreenWaits = false;
            ShowActiveEventContent();
            if (_eventPresentations > 0) return;
        }

        if (Statistics.EventRewardsToShow.Count > 0) TryShowEventRewards();
    }
}
