namespace Events;

/// <summary>A reward of a live event, bought with the event's collected items; once received it stays so.</summary>
public abstract partial class EventReward
{
    protected readonly Event _linkedEvent;
    private State _currentState;

    protected EventReward(Event linkedEvent, EventRewardData data, Data? savedData)
    {
        _linkedEvent = linkedEvent;
        EventRewardData = data;
        _currentState = savedData?.state ?? State.Available;
    }

    /// <summary>Raised on every change of state, with the old state and the new.</summary>
    public event Action<EventReward, State, State>? StateChanged;

#pragma warning disable IDE1006 // the designed name
    public int ID => EventRewardData.dataId;
#pragma warning restore IDE1006

    public EventRewardData EventRewardData { get; }

    public int RequiredItemsCount => EventRewardData.requiredItemsCount;

    public State CurrentState
    {
        get => _currentState;
        set
        {
            if (_currentState == value) return;
            var old = _currentState;
            _currentState = value;
            StateChanged?.Invoke(this, old, value);
            EventsHandler.Instance.Save();
        }
    }

    /// <summary>The reward's saved form.</summary>
    public Data RewardData => new() { state = _currentState };

    /// <summary>
    /// Buys the reward with the event's items (or gives it, <paramref name="withoutCondition"/>): refused when it was
    /// received already or the items are too few. Its price is taken in both cases, so the count may go below zero.
    /// </summary>
    public bool TryUnlock(bool withoutCondition)
    {
        if (_currentState == State.Received) return false;
        if (!withoutCondition && _linkedEvent.CollectedItems < RequiredItemsCount) return false;
        CurrentState = State.Received;
        RewardUnlocked(!withoutCondition);
        _linkedEvent.CollectedItems -= RequiredItemsCount;
        _linkedEvent.RewardUnlocked(this);
        return true;
    }

    /// <summary>What the reward gives; <paramref name="saveToShow"/> queues it for the home to present.</summary>
    public abstract void RewardUnlocked(bool saveToShow);
}

/// <summary>A hat or suit: owned, worn at once by its owner, and shown at home when bought.</summary>
public sealed class EventClothesReward : EventReward
{
    private readonly EventClothesRewardData _rewardData;

    public EventClothesReward(Event linkedEvent, EventClothesRewardData data, Data? savedData) : base(linkedEvent, data, savedData) =>
        _rewardData = data;

    public string ClothesId => _rewardData.clothesId;

    public override void RewardUnlocked(bool saveToShow)
    {
        var statistics = GameStatistics.Instance;
        var id = _rewardData.clothesId;
        if (saveToShow) statistics.AddEventRewardToShow(id);
        statistics.UnlockProduct(id);
        statistics.ProductWasPaid(id, CollectionButton.ClothCategory, Engine.Kit.TambKitItemSource.HardCurrency, false);
        var (lookType, isGirl) = GameSettings.Instance.GetClothData(id);
        switch (lookType, isGirl)
        {
            case (LookType.Hats, false):
                statistics.CurrentLookHat = id;
                break;
            case (LookType.Hats, true):
                statistics.CurrentLookHatGirl = id;
                break;
            case (LookType.Suits, false):
                statistics.CurrentLookSuit = id;
                break;
            case (LookType.Suits, true):
                statistics.CurrentLookSuitGirl = id;
                break;
        }
    }
}

/// <summary>A house product: paid, and its event story played at home.</summary>
public sealed class EventPaidProductReward : EventReward
{
    private readonly EventPaidProductRewardData _rewardData;

    public EventPaidProductReward(Event linkedEvent, EventPaidProductRewardData data, Data? savedData) : base(linkedEvent, data, savedData) =>
        _rewardData = data;

    public string PaidProductId => _rewardData.paidProductId;

    public override void RewardUnlocked(bool saveToShow)
    {
        var statistics = GameStatistics.Instance;
        // The special reward is given, not bought, yet its product waits to be shown too: without that its event
        // story would never play.
        if (saveToShow || _linkedEvent.SpecialReward == this) statistics.AddEventRewardToShow(_rewardData.paidProductId);
        statistics.ProductWasPaid(_rewardData.paidProductId, "", Engine.Kit.TambKitItemSource.HardCurrency, false);
    }
}

/// <summary>Makes the reward of a reward record.</summary>
public static class EventRewardsFactory
{
    public static EventReward? Create(Event linkedEvent, EventRewardData? data, EventReward.Data? savedData) => data switch
    {
        EventClothesRewardData clothes => new EventClothesReward(linkedEvent, clothes, savedData),
        EventPaidProductRewardData product => new EventPaidProductReward(linkedEvent, product, savedData),
        _ => null,
    };
}
