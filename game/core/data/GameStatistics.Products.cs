using Engine;
using Engine.Kit;

public partial class GameStatistics
{
    // The order in which the settings screen's badge walks the rooms.
    private static readonly RoomType[] ProductCountRoomOrder =
    {
        RoomType.Bathroom, RoomType.Bedroom, RoomType.General, RoomType.Kitchen, RoomType.LivingRoom, RoomType.Street,
        RoomType.BabyRoom, RoomType.DayRoom, RoomType.Library, RoomType.SecondFloor, RoomType.Pool, RoomType.Garden,
        RoomType.Barbeque,
    };

    private HashSet<string>? _defaultProducts;
    private Dictionary<HousePartSetType, int>? _paidProductsInSet;
    private Dictionary<int, int>? _paidProductsCountInSetWithSameNumber;
    private Action? _completeStoryWithPayment;

    public MetaStoryType CurrentMetaStoryExtra
    {
        get => _currentMetaStoryExtra;
        set => Set(ref _currentMetaStoryExtra, value);
    }

    public IReadOnlyCollection<MetaStoryType> CompletedMetaStories => _completedMetaStories;

    public IReadOnlyCollection<MetaStoryType> StartedMetaStories => _startedMetaStories;

    public List<MetaStoryType> MetaStoryEventsToShow => _metaStoryEventsToShow;

    public List<string> EventRewardsToShow => _eventRewardsToShow;

    /// <summary>The four default looks of the settings; they count as paid.</summary>
    public HashSet<string> DefaultProducts => _defaultProducts ??= new HashSet<string>(StringComparer.Ordinal)
    {
        GameSettings.DefaultHat, GameSettings.DefaultSuit, GameSettings.DefaultHatGirl, GameSettings.DefaultSuitGirl,
    };

    public HashSet<string> PaidProducts => _paidProducts;

    public List<string> UnlockProducts => _unlockProducts;

    public List<string> PaidHatProducts => _paidHatProducts;

    public List<string> PaidSuitProducts => _paidSuitProducts;

    public List<string> NewUnlockHatProducts => _newUnlockHatProducts;

    public List<string> NewUnlockSuitProducts => _newUnlockSuitProducts;

    /// <summary>The first interstitial has been shown and the starter pack has not been.</summary>
    public bool ShowStarterPack => _firstInterstitialShown && !_starterPackShown;

    /// <summary>What is left of the offer window (negative once it is over).</summary>
    public TimeSpan StarterPackTimer => _lastStarterPackOfferTime.AddSeconds(GameSettings.StartedPackLifetime) - Clock.UtcNow;

    public bool StarterPackAwailable => _firstInterstitialShown && StarterPackTimer > TimeSpan.Zero;

    public bool IsStarterPackCompleted => _firstInterstitialShown && StarterPackTimer < TimeSpan.Zero;

    public bool IsCompletedMetaStory(MetaStoryType type) => _completedMetaStories.Contains(type);

    /// <summary>
    /// Records a completed story and sets the pending room point from the argument, even for a story completed before.
    /// A room-unlock story never earns a point; the first completion of a main story is reported at each of its places
    /// in the story order.
    /// </summary>
    public void CompleteMetaStory(MetaStoryType type, bool needIncreaseRoomPoints)
    {
        if (!_completedMetaStories.Contains(type))
        {
            var ordered = GameSettings.OrderedMetaStories();
            for (var p = 0; p < ordered.Count; p++)
                if (ordered[p] == type) TambKit.trackEvent("quest_completion", p + 1, 0, type.ToString(), "");
        }

        _completedMetaStories.Add(type);
        var isUnlock = GameSettings.MetaStoriesUnlock.Exists(s => s.StoryType == type);
        _needIncreaseRoomPoints = needIncreaseRoomPoints && !isUnlock;
        // A finished story is written at once: a crash later on must not play it (and sell its part) again.
        SaveAtEndOfFrame();
    }

    public bool IsMetaStoryStarted(MetaStoryType type) => _startedMetaStories.Contains(type);

    /// <summary>
    /// While a story's shop is open, the next payment also records the story as completed, in the same save as the
    /// payment: the screen's closing and the story's next step come later, and a crash in between must not sell the
    /// part again. Null, or another shop's completion, ends the wait.
    /// </summary>
    public void CompleteStoryWithNextPayment(Action? recordCompletion) => _completeStoryWithPayment = recordCompletion;

    /// <summary>Ends the wait of <see cref="CompleteStoryWithNextPayment"/> when it is still this one.</summary>
    public void CancelStoryCompletionWithPayment(Action recordCompletion)
    {
        if (_completeStoryWithPayment == recordCompletion) _completeStoryWithPayment = null;
    }

    public void StartMetaStory(MetaStoryType type)
    {
        if (_startedMetaStories.Add(type)) SaveAtEndOfFrame();
    }

    public void UncompleteAllMetaStoriesExtra()
    {
        foreach (var story in GameSettings.MetaStoriesExtra)
        {
            _completedMetaStories.Remove(story.StoryType);
            _startedMetaStories.Remove(story.StoryType);
        }

        SaveAtEndOfFrame();
    }

    /// <summary>Queues an event story to be shown; None and a story already queued are ignored.</summary>
    public void AddMetaEvent(MetaStoryType type)
    {
        if (type == MetaStoryType.None || _metaStoryEventsToShow.Contains(type)) return;
        _metaStoryEventsToShow.Add(type);
        _startedMetaStories.Remove(type);
        SaveAtEndOfFrame();
    }

    public void RemoveMetaEvent(MetaStoryType type)
    {
        if (_metaStoryEventsToShow.Remove(type)) SaveAtEndOfFrame();
    }

    public void AddEventRewardToShow(string rewardId)
    {
        if (string.IsNullOrWhiteSpace(rewardId) || _eventRewardsToShow.Contains(rewardId)) return;
        _eventRewardsToShow.Add(rewardId);
        SaveAtEndOfFrame();
    }

    public void RemoveEventRewardToShow(string rewardId)
    {
        if (_eventRewardsToShow.Remove(rewardId)) SaveAtEndOfFrame();
    }

    public bool IsProductUnlocked(string id) => _unlockProducts.Contains(id);

    /// <summary>Lists the id as unlocked (again, if it was); a hero's hat or suit also joins its new-unlock list once.</summary>
    public void UnlockProduct(string id)
    {
        _unlockProducts.Add(id);
        if (IsHat(id) && !_newUnlockHatProducts.Contains(id)) _newUnlockHatProducts.Add(id);
        if (IsSuit(id) && !_newUnlockSuitProducts.Contains(id)) _newUnlockSuitProducts.Add(id);
        SaveAtEndOfFrame();
    }

    /// <summary>Makes the house product the one shown for its set; empty ids and ids of no house product are ignored.</summary>
    public void ProductWasSelected(string id)
    {
        if (string.IsNullOrEmpty(id)) return;
        var descriptor = GameSettings.GetPaidProductDescriptor(id);
        if (descriptor == null) return;
        _selectedPaidProducts[descriptor.SetType] = id;
        SaveAtEndOfFrame();
    }

    public bool IsProductSelected(string id) => _selectedPaidProducts.ContainsValue(id);

    public bool IsProductPaid(string id) => CheatMenu.UnlockAllContent || _paidProducts.Contains(id) || DefaultProducts.Contains(id);

    /// <summary>
    /// Records a purchase. With a category it is counted and, given a source, reported: a house product with its place
    /// within its set and how many sets hold as many, anything else with its count.
    /// </summary>
    public void ProductWasPaid(string id, string? category, TambKitItemSource? source = null, bool isPaidInCollection = false)
    {
        if (string.IsNullOrEmpty(id)) return;
        if (!string.IsNullOrEmpty(category))
        {
            var total = TrackItemCounters.GetValueOrDefault(category) + 1;
            TrackItemCounters[category] = total;
            if (source is { } itemSource)
            {
                var descriptor = GameSettings.GetPaidProductDescriptor(id);
                if (descriptor != null)
                {
                    var inSet = PaidProductsInSet();
                    var n = inSet.GetValueOrDefault(descriptor.SetType) + 1;
                    inSet[descriptor.SetType] = n;
                    int m;
                    if (_paidProductsCountInSetWithSameNumber != null)
                    {
                        m = _paidProductsCountInSetWithSameNumber.GetValueOrDefault(n) + 1;
                        _paidProductsCountInSetWithSameNumber[n] = m;
                    }
                    else
                    {
                        m = PaidProductsCountInSetWithSameNumber().GetValueOrDefault(n);
                    }

                    Analytics.TrackItem(id, category, total, n, m, itemSource);
                }
                else
                {
                    TambKitAnalyticsHelper.TrackItem(total, (int)itemSource, id, category);
                }
            }
        }

        _paidProducts.Add(id);
        if (IsHat(id)) MarkPaid(id, _paidHatProducts, _newUnlockHatProducts);
        if (IsSuit(id)) MarkPaid(id, _paidSuitProducts, _newUnlockSuitProducts);
        var completeStory = _completeStoryWithPayment;
        _completeStoryWithPayment = null;
        completeStory?.Invoke();
        SaveAtEndOfFrame();
    }

    /// <summary>The set's products that are not paid, in settings order.</summary>
    public List<GameSettings.PaidProductDescriptor> NotPaidProductsByType(HousePartSetType setType) =>
        GameSettings.GetPaidProductSet(setType).FindAll(p => !IsProductPaid(p.Id));

    public int UnlockedHats() => GameSettings.CharacterClothesSettingsList.Hats.Count(h => IsProductUnlocked(h.ID) && !IsProductPaid(h.ID));

    public int UnlockedSuits() => GameSettings.CharacterClothesSettingsList.Suits.Count(s => IsProductUnlocked(s.ID) && !IsProductPaid(s.ID));

    /// <summary>A set counts as paid once one of its products is selected.</summary>
    public bool IsProductTypePaid(HousePartSetType setType) => CheatMenu.UnlockAllContent || _selectedPaidProducts.ContainsKey(setType);

    public bool IsProductTypeBlocked(HousePartSetType setType) =>
        GameSettings.PaidProductBlockersByType.TryGetValue(setType, out var blockers) && blockers.BlockerParts.Exists(b => !IsProductTypePaid(b));

    public bool IsMetaStoryBlocked(MetaStoryType type) =>
        GameSettings.MetaStoryBlockersByType.TryGetValue(type, out var blockers) && blockers.BlockerParts.Exists(b => !IsProductTypePaid(b));

    public bool IsLackOfMoneyToBuyAtLeastOneProduct(HousePartSetType setType) =>
        NotPaidProductsByType(setType).Exists(p => p.CurrencyType == CurrencyType.Bucks && p.Price > Bucks);

    /// <summary>
    /// How many products the player could buy next with <paramref name="amount"/>: per room, the first unpaid set of its
    /// order, and the one after it too when that first one sits at an even place (the order is read in pairs).
    /// </summary>
    public int GetNewAvailableProductsCount(int amount)
    {
        var count = 0;
        foreach (var room in ProductCountRoomOrder)
        {
            var order = GameSettings.GetPaidProductOrder(room);
            if (order == null) continue;
            var metUnpaid = false;
            for (var position = 0; position < order.Count; position++)
            {
                var setType = order[position];
                if (IsProductTypePaid(setType))
                {
                    if (metUnpaid) break;
                    continue;
                }

                metUnpaid = true;
                count += NotPaidProductsByType(setType).Count(p => p.CurrencyType == CurrencyType.Bucks && p.Price <= amount);
                if (position % 2 == 1) break;
            }
        }

        return count;
    }

    /// <summary>Boot and each level change: a new offer window opens once the interval has passed since the last one opened.</summary>
    public void UpdateStarterPackTime()
    {
        var now = Clock.UtcNow;
        if ((now - _lastStarterPackOfferTime).TotalSeconds > GameSettings.StartedPackInterval) Set(ref _lastStarterPackOfferTime, now);
    }

    /// <summary>The first interstitial ever opens the first offer window.</summary>
    public void FirstInterstitialShown()
    {
        if (_firstInterstitialShown) return;
        _lastStarterPackOfferTime = Clock.UtcNow;
        Set(ref _firstInterstitialShown, true);
    }

    public void StarterPackShown() => Set(ref _starterPackShown, true);

    public void StarterPackTimerElapsed() => StarterPackCompleted?.Invoke();

    /// <summary>Cheat builds only: back to a chosen step of the early game (0: a fresh start, 2: the first two stories done).</summary>
    public void ResetStatistics(int stepComplete)
    {
        if (!GameSettings.EnableCheatBuild) return;
        _levelIndex = stepComplete;
        _previousLevelIndex = 0;
        _needIncreaseLevel = false;
        if (stepComplete == 0) Bucks = GameSettings.EconomySettings.StartMoney;
        _chestProgress = 0;
        _currentChestNumber = 0;
        _rateUsWasShown = stepComplete != 0;
        ClearStories();
        if (stepComplete == 2)
        {
            foreach (var story in new[] { MetaStoryType.HouseDreamAndPurchase, MetaStoryType.Friend })
            {
                _completedMetaStories.Add(story);
                _startedMetaStories.Add(story);
            }
        }

        UncompleteAllMetaStoriesExtra();
        ClearProducts();
        StarsCount = 0;
        _roomPoints = stepComplete;
        _needIncreaseRoomPoints = false;
        SaveAtEndOfFrame();
    }

    /// <summary>Cheat builds only: forgets the story progress and every house product bought.</summary>
    public void ResetRoomData()
    {
        if (!GameSettings.EnableCheatBuild) return;
        _needIncreaseLevel = false;
        ClearStories();
        UncompleteAllMetaStoriesExtra();
        ClearProducts();
        _needIncreaseRoomPoints = false;
        SaveAtEndOfFrame();
    }

    private void ClearStories()
    {
        _currentMetaStory = MetaStoryType.None;
        _completedMetaStories.Clear();
        _startedMetaStories.Clear();
    }

    private void ClearProducts()
    {
        _paidProducts.Clear();
        _selectedPaidProducts.Clear();
        _unlockProducts.Clear();
    }

    private bool IsHat(string id) => GameSettings.GetCharacterLookItemSettings(LookType.Hats, id) != null;

    private bool IsSuit(string id) => GameSettings.GetCharacterLookItemSettings(LookType.Suits, id) != null;

    private static void MarkPaid(string id, List<string> paid, List<string> newlyUnlocked)
    {
        if (paid.Contains(id)) return;
        paid.Add(id);
        newlyUnlocked.Remove(id);
    }

    private Dictionary<HousePartSetType, int> PaidProductsInSet()
    {
        if (_paidProductsInSet != null) return _paidProductsInSet;
        _paidProductsInSet = new Dictionary<HousePartSetType, int>();
        foreach (var id in _paidProducts)
        {
            var descriptor = GameSettings.GetPaidProductDescriptor(id);
            if (descriptor != null) _paidProductsInSet[descriptor.SetType] = _paidProductsInSet.GetValueOrDefault(descriptor.SetType) + 1;
        }

        return _paidProductsInSet;
    }

    private Dictionary<int, int> PaidProductsCountInSetWithSameNumber()
    {
        if (_paidProductsCountInSetWithSameNumber != null) return _paidProductsCountInSetWithSameNumber;
        _paidProductsCountInSetWithSameNumber = new Dictionary<int, int>();
        foreach (var c in PaidProductsInSet().Values)
            for (var n = 1; n <= c; n++)
                _paidProductsCountInSetWithSameNumber[n] = _paidProductsCountInSetWithSameNumber.GetValueOrDefault(n) + 1;
        return _paidProductsCountInSetWithSameNumber;
    }
}
