using Engine.Serialization;
using Newtonsoft.Json;

namespace Events;

/// <summary>A condition that unlocks a live event; the kind is named under "type".</summary>
[JsonConverter(typeof(EventTriggerDataBaseConverter))]
public abstract class EventTriggerDataBase
{
    public EventType unlockedEvent;

#pragma warning disable IDE1006
    public abstract string type { get; }
#pragma warning restore IDE1006
}

/// <summary>The room has been unlocked.</summary>
public sealed class EventUnlockRoomTriggerData : EventTriggerDataBase
{
    public const string Kind = "unlock_room";

    public RoomType roomType;

    public override string type => Kind;
}

/// <summary>The level (a 1-based number) has been completed.</summary>
public sealed class EventCompleteLevelTriggerData : EventTriggerDataBase
{
    public const string Kind = "complete_level";

    public int level;

    public override string type => Kind;
}

/// <summary>The starter-pack offer is over.</summary>
public sealed class EventCompleteStarterPackTriggerData : EventTriggerDataBase
{
    public const string Kind = "complete_starter_pack";

    public override string type => Kind;
}

public sealed class EventTriggerDataBaseConverter : DiscriminatedConverter<EventTriggerDataBase>
{
    protected override Type? KindOf(string? discriminator) => discriminator switch
    {
        EventUnlockRoomTriggerData.Kind => typeof(EventUnlockRoomTriggerData),
        EventCompleteLevelTriggerData.Kind => typeof(EventCompleteLevelTriggerData),
        EventCompleteStarterPackTriggerData.Kind => typeof(EventCompleteStarterPackTriggerData),
        _ => null,
    };
}
