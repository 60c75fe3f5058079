using Engine.Kit;

/// <summary>
/// The game's analytics, sent through the publisher's kit: the tutorial funnel, level start, completion and failure,
/// and the live events.
/// </summary>
public static partial class Analytics
{
    public const string TutorialEventName = "tutor_step";
    public const string StartLoadingEventDescription = "start_loading";
    public const string FinishLoadingEventDescription = "finish_loading";

#pragma warning disable IDE1006 // the funnel's step tables keep their designed names
    private static readonly Dictionary<int, int> _eventStepByStartLevel = new() { [2] = 21, [3] = 28, [4] = 34, [5] = 39 };
    private static readonly Dictionary<int, int> _eventStepByCompleteLevel = new() { [1] = 17, [3] = 33 };
    private static readonly Dictionary<int, int> _goHomeEventStepLevel = new() { [1] = 18, [2] = 27 };
#pragma warning restore IDE1006

    /// <summary>A funnel step; a first-launch-only step is not sent once a save existed before this launch.</summary>
    public static void TrackTutorialEvent(int step, string stepDescription, bool onlyForFirstLaunch)
    {
        if (onlyForFirstLaunch && !GameStatistics.Instance.IsFirstLoad) return;
        TambKit.trackEvent(TutorialEventName, step, 0, stepDescription ?? "");
    }

    public static void TrackEvent(string eventName, int eventParam1, string eventParam2) =>
        TambKit.trackEvent(eventName, eventParam1, 0, eventParam2 ?? "");

    /// <summary>
    /// A level scene became active. Its day is reported once (a day already reported is not reported again, even after
    /// the app restarts), and levels 2 to 5 send their funnel step every time.
    /// </summary>
    public static void TrackLevelStarted(int level)
    {
        var statistics = GameStatistics.Instance;
        var day = statistics.DayToPlay;
        if (day != statistics.LastTrackedDay)
        {
            statistics.LastTrackedDay = day;
            TambKit.trackLevelStarted(day);
        }

        if (_eventStepByStartLevel.TryGetValue(level, out var step)) TrackTutorialEvent(step, "", false);
    }

    /// <summary>The level was won; a completion without the start of the same day is not reported.</summary>
    public static void TrackLevelCompleted(int level)
    {
        var statistics = GameStatistics.Instance;
        var day = statistics.DayToPlay;
        if (day == statistics.LastTrackedDay) TambKit.trackLevelCompleted(day, 0);
        if (_eventStepByCompleteLevel.TryGetValue(level, out var step)) TrackTutorialEvent(step, "", false);
    }

    /// <summary>The player left the level from the pause screen; its next load reports the start of the day again.</summary>
    public static void TrackLevelFailed()
    {
        var statistics = GameStatistics.Instance;
        TambKit.trackLevelFailed(statistics.DayToPlay, 0);
        statistics.LastTrackedDay -= 1;
    }

    public static void TrackTutorialGoHome(int level)
    {
        if (_goHomeEventStepLevel.TryGetValue(level, out var step)) TrackTutorialEvent(step, "", false);
    }

    public static void EventStarted(Events.EventType type) => TrackLiveEvent("start_event", type);

    public static void EventFinished(Events.EventType type) => TrackLiveEvent("finish_event", type);

    private static void TrackLiveEvent(string name, Events.EventType type) =>
        AnalyticsEvent.trackEvent(name, GameStatistics.Instance.Day, 0, type.ToString(), 0, 0, "", "");
}
