namespace Events;

/// <summary>
/// A condition that unlocks a live event, from a trigger record of the library. It fires at most once a run (its mark
/// is not saved); the handler keeps an event that ended, runs or waits from being started twice.
/// </summary>
public abstract class EventTriggerBase
{
    private bool _isTriggered;

    protected EventTriggerBase(EventTriggerDataBase data) => UnlockedEvent = data.unlockedEvent;

    /// <summary>Raised when the condition holds, once.</summary>
    public event Action<EventTriggerBase>? Triggered;

    public EventType UnlockedEvent { get; }

    public bool IsTriggered => _isTriggered;

    /// <summary>The screen whose making concerns this trigger.</summary>
    public abstract Type SupportedScreen { get; }

    /// <summary>Tests the condition now.</summary>
    public abstract void CheckTrigger();

    /// <summary>A screen of that type has just been made.</summary>
    public virtual void ScreenLoaded(Type screenType)
    {
    }

    public void EventUnlockTriggered()
    {
        _isTriggered = true;
        Triggered?.Invoke(this);
    }
}

/// <summary>Fires once the target level has been won: a later level is being played, or the target is marked to advance.</summary>
public sealed class EventCompleteLevelTrigger : EventTriggerBase
{
    private readonly int _targetLevel;

    public EventCompleteLevelTrigger(EventCompleteLevelTriggerData data) : base(data) => _targetLevel = data.level;

    public override Type SupportedScreen => typeof(GameState);

    public override void CheckTrigger()
    {
        if (IsTriggered) return;
        var statistics = GameStatistics.Instance;
        var level = statistics.GetCurrentLevel().Level;
        if (level > _targetLevel || (level == _targetLevel && statistics.NeedIncreaseLevel)) EventUnlockTriggered();
    }
}

/// <summary>Fires once the target room is unlocked, found so at home or told while the home is open.</summary>
public sealed class EventUnlockRoomTrigger : EventTriggerBase
{
    private readonly RoomType _targetRoom;
    private HouseRoomsHandler? _rooms;

    public EventUnlockRoomTrigger(EventUnlockRoomTriggerData data) : base(data) => _targetRoom = data.roomType;

    public override Type SupportedScreen => typeof(HomeScreen);

    public override void CheckTrigger()
    {
        if (IsTriggered) return;
        if (HomeHandler.HouseRoomsHandler is { } rooms && rooms.IsRoomUnlocked(_targetRoom)) EventUnlockTriggered();
    }

    public override void ScreenLoaded(Type screenType)
    {
        if (IsTriggered || screenType != SupportedScreen) return;
        if (_rooms != null) _rooms.OnRoomUnlocked -= OnRoomUnlocked;
        _rooms = HomeHandler.HouseRoomsHandler;
        if (_rooms != null) _rooms.OnRoomUnlocked += OnRoomUnlocked;
    }

    private void OnRoomUnlocked(HouseRoom room, bool unlocked)
    {
        if (!IsTriggered && unlocked && room.RoomType == _targetRoom) EventUnlockTriggered();
    }
}

/// <summary>Fires once the starter-pack offer is over, found so or told.</summary>
public sealed class EventCompleteStarterPackTrigger : EventTriggerBase
{
    private GameStatistics? _statistics;

    public EventCompleteStarterPackTrigger(EventCompleteStarterPackTriggerData data) : base(data)
    {
    }

    public override Type SupportedScreen => typeof(HomeScreen);

    public override void CheckTrigger()
    {
        if (!IsTriggered && GameStatistics.Instance.IsStarterPackCompleted) EventUnlockTriggered();
    }

    public override void ScreenLoaded(Type screenType)
    {
        if (IsTriggered || screenType != SupportedScreen) return;
        if (_statistics != null) _statistics.StarterPackCompleted -= OnStarterPackCompleted;
        _statistics = GameStatistics.Instance;
        _statistics.StarterPackCompleted += OnStarterPackCompleted;
    }

    private void OnStarterPackCompleted()
    {
        if (!IsTriggered) EventUnlockTriggered();
    }
}

/// <summary>Makes the trigger of a trigger record.</summary>
public static class EventTriggersFactory
{
    public static EventTriggerBase? Create(EventTriggerDataBase? data) => data switch
    {
        EventCompleteLevelTriggerData level => new EventCompleteLevelTrigger(level),
        EventUnlockRoomTriggerData room => new EventUnlockRoomTrigger(room),
        EventCompleteStarterPackTriggerData pack => new EventCompleteStarterPackTrigger(pack),
        _ => null,
    };
}
