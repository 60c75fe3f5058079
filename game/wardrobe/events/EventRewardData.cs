using Engine.Serialization;
using Newtonsoft.Json;

namespace Events;

/// <summary>A reward of a live event; the kind is named under "type".</summary>
[JsonConverter(typeof(EventRewardDataConverter))]
public abstract class EventRewardData
{
    /// <summary>The reward's identity within its event, and the key of its saved state.</summary>
    public int dataId;

    /// <summary>The price in collected event items.</summary>
    public int requiredItemsCount;

    // The JSON key "type" is the kind's own name, which the naming rules would capitalise.
#pragma warning disable IDE1006
    public abstract string type { get; }
#pragma warning restore IDE1006
}

/// <summary>Gives a hat or suit of the hero or the girl.</summary>
public sealed class EventClothesRewardData : EventRewardData
{
    public const string Kind = "clothes";

    public string clothesId = "";

    public LookType lookType;

    public override string type => Kind;
}

/// <summary>Marks a house product as paid; the home then plays the event story that carries its id.</summary>
public sealed class EventPaidProductRewardData : EventRewardData
{
    public const string Kind = "paid_product";

    public string paidProductId = "";

    public override string type => Kind;
}

/// <summary>Reads a reward record as the kind its "type" names; any other kind fails the whole read.</summary>
public sealed class EventRewardDataConverter : DiscriminatedConverter<EventRewardData>
{
    protected override Type? KindOf(string? discriminator) => discriminator switch
    {
        EventClothesRewardData.Kind => typeof(EventClothesRewardData),
        EventPaidProductRewardData.Kind => typeof(EventPaidProductRewardData),
        _ => null,
    };
}
