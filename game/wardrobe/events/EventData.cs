namespace Events;

/// <summary>One live event as defined: its lifetime, its regular rewards in screen order and its special reward.</summary>
public struct EventData
{
    public EventType eventType;

    /// <summary>Seconds from the event's start.</summary>
    public int lifetime;

    public EventRewardData[]? rewardsData;

    public EventRewardData? specialReward;
}
