using System.Runtime.Serialization;
using Engine;
using Engine.Kit;
using Events;
using Newtonsoft.Json;
using Ossel.SoundOsselger;

/// <summary>
/// The player's whole saved progress, one object for the run, saved under "GameStatistics". Its JSON keys are the
/// members' own names, fields first and then properties, each in the order they are declared here; players' saves
/// depend on that order and on these names.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public partial class GameStatistics : GameDataSingleton<GameStatistics>
{
    public const int StructureVersion = 1;

    /// <summary>The last level index there can be: day 999,999, which no player reaches by playing.</summary>
    public const int MaxLevelIndex = 999_998;

    /// <summary>
    /// The most money, stars or room points a record holds: gains stop there instead of wrapping round to a debt, and the
    /// HUD's counters still show the number whole.
    /// </summary>
    public const int MaxAmount = 999_999_999;

    public const string VersionAheadWarning = "Version of saved data is more than version of class. It may cause unexpected behaviour.";

    // Part of the saved format since the first version; the game never sets it, so it is always saved as null.
#pragma warning disable CS0169
    [JsonProperty]
    private string? _levelName;
#pragma warning restore CS0169

    [JsonProperty]
    private int _levelIndex;

    [JsonProperty]
    private int _previousLevelIndex;

    [JsonProperty]
    private List<int> _randomLevelsPool = new();

    [JsonProperty]
    private bool _needIncreaseLevel;

    [JsonProperty]
    private int _chestProgress;

    [JsonProperty]
    private int _currentChestNumber;

    [JsonProperty]
    private string? _currentLookHat;

    [JsonProperty]
    private string? _currentLookSuit;

    [JsonProperty]
    private string? _currentLookHatGirl;

    [JsonProperty]
    private string? _currentLookSuitGirl;

    [JsonProperty]
    private bool _music = true;

    [JsonProperty]
    private bool _sound = true;

    [JsonProperty]
    private bool _vibro = true;

    [JsonProperty]
    private bool _rateUsWasShown;

    [JsonProperty]
    private bool _homeTutorialWasShown;

    [JsonProperty]
    private bool _homeFirstProductWasBought;

    [JsonProperty]
    private bool _metaBubbleWasIgnored;

    [JsonProperty]
    private MetaStoryType _currentMetaStory;

    [JsonProperty]
    private HashSet<MetaStoryType> _completedMetaStories = new();

    [JsonProperty]
    private HashSet<MetaStoryType> _startedMetaStories = new();

    [JsonProperty]
    private MetaStoryType _currentMetaStoryExtra;

    [JsonProperty]
    private List<MetaStoryType> _metaStoryEventsToShow = new();

    [JsonProperty]
    private List<string> _eventRewardsToShow = new();

    [JsonProperty]
    private List<string> _unlockProducts = new();

    [JsonProperty]
    private List<string> _paidHatProducts = new();

    [JsonProperty]
    private List<string> _paidSuitProducts = new();

    [JsonProperty]
    private List<string> _newUnlockHatProducts = new();

    [JsonProperty]
    private List<string> _newUnlockSuitProducts = new();

    [JsonProperty]
    private HashSet<string> _paidProducts = new();

    [JsonProperty]
    private Dictionary<HousePartSetType, string> _selectedPaidProducts = new();

    /// <summary>Purchases counted per analytics category.</summary>
    [JsonProperty]
    public Dictionary<string, int> TrackItemCounters = new();

    [JsonProperty]
    private string _currentStoryEvent = "start";

    [JsonProperty]
    private List<string> _shownSpecialStoryEvents = new();

    [JsonProperty]
    private int _roomPoints;

    [JsonProperty]
    private bool _sendShowCustomRateAppPopupEvent;

    [JsonProperty]
    private bool _firstInterstitialShown;

    [JsonProperty]
    private bool _starterPackShown;

    [JsonProperty]
    private DateTime _lastStarterPackOfferTime = DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Utc);

    // Saved, so that a point a story earned survives the game being closed before the next way home; saves written
    // before it was kept simply have no such key and load with no point pending.
    [JsonProperty, KeyAddedLater]
    private bool _needIncreaseRoomPoints;

    // The money of a won level that its result screen has not paid yet. It is saved with the win, so that a game closed
    // on the result screen neither plays the won day again nor loses its pay: the next start pays it. Older saves have
    // no such key and owe nothing.
    [JsonProperty, KeyAddedLater]
    private int _levelRewardToPay;

    private static readonly string[] SpecialStoryEvents = { "start", "first_advance", "second_advance" };

    // The fields behind saved properties; the properties, not these, are the saved keys.
    private int _bucks;
    private int _eventLoots;
    private int _lastLootCollectedDay;
    private int _starsCount;
    private int _lastTrackedDay;
    private Aqueduct.Data? _aqueductLevelData;
    private Minigames.Ropes.Data? _ropesLevelData;
    private EventsHandler.Data _eventsData;

    // Set while the record is being read from its saved text, so that a value out of range is told as it is repaired.
    private bool _reading;

    public GameStatistics() => Bucks = GameSettings.EconomySettings.StartMoney;

    /// <summary>Raised when the starter-pack offer's countdown reaches its end.</summary>
    public event Action? StarterPackCompleted;

    /// <summary>True only in a run that started without a readable saved record.</summary>
    [JsonProperty]
    public bool IsFirstLoad { get; set; } = true;

    /// <summary>The money, from minus to plus <see cref="MaxAmount"/>.</summary>
    [JsonProperty]
    public int Bucks
    {
        get => _bucks;
        private set => Set(ref _bucks, Bounded(value, -MaxAmount, MaxAmount, nameof(Bucks)));
    }

    [JsonProperty]
    public int EventLoots
    {
        get => _eventLoots;
        private set => Set(ref _eventLoots, Bounded(value, -MaxAmount, MaxAmount, nameof(EventLoots)));
    }

    [JsonProperty]
    public int LastLootCollectedDay
    {
        get => _lastLootCollectedDay;
        set => Set(ref _lastLootCollectedDay, value);
    }

    /// <summary>The stars, from 0 to <see cref="MaxAmount"/>.</summary>
    [JsonProperty]
    public int StarsCount
    {
        get => _starsCount;
        set => Set(ref _starsCount, Bounded(value, 0, MaxAmount, nameof(StarsCount)));
    }

    [JsonProperty]
    public int LastTrackedDay
    {
        get => _lastTrackedDay;
        set => Set(ref _lastTrackedDay, value);
    }

    [JsonProperty]
    private int DataVersion { get; set; }

    // The sub-records of the mini-games and the live events are handed in by their owners, often the same lists changed
    // inside: each hand-in is saved.
    [JsonProperty]
    public Aqueduct.Data? AqueductLevelData
    {
        get => _aqueductLevelData;
        set
        {
            _aqueductLevelData = value;
            SaveAtEndOfFrame();
        }
    }

    [JsonProperty]
    public Minigames.Ropes.Data? RopesLevelData
    {
        get => _ropesLevelData;
        set
        {
            _ropesLevelData = value;
            SaveAtEndOfFrame();
        }
    }

    [JsonProperty]
    public EventsHandler.Data EventsData
    {
        get => _eventsData;
        set
        {
            _eventsData = value;
            SaveAtEndOfFrame();
        }
    }

    /// <summary>The 0-based index of the day's level, from 0 to <see cref="MaxLevelIndex"/>.</summary>
    public int LevelIndex
    {
        get => _levelIndex;
        set => Set(ref _levelIndex, Math.Clamp(value, 0, MaxLevelIndex));
    }

    /// <summary>The day shown at home and reported to analytics.</summary>
    public int Day => LevelIndex + 1;

    /// <summary>The day that the next level load plays.</summary>
    public int DayToPlay => LevelIndex + 1 + (NeedIncreaseLevel ? 1 : 0);

    public bool NeedIncreaseLevel
    {
        get => _needIncreaseLevel;
        set => Set(ref _needIncreaseLevel, value);
    }

    public string LevelName => GameSettings.GetLevel(CalculateClampedLevelIndex(LevelIndex)).Scene;

    public int ChestProgress
    {
        get => _chestProgress;
        set => Set(ref _chestProgress, Math.Clamp(value, 0, MaxAmount));
    }

    public int CurrentChestNumber
    {
        get => _currentChestNumber;
        set => Set(ref _currentChestNumber, Math.Clamp(value, 0, MaxAmount));
    }

    public string CurrentLookHat
    {
        get => _currentLookHat ?? StoreDefault(ref _currentLookHat, GameSettings.DefaultHat);
        set => Set(ref _currentLookHat, value);
    }

    public string CurrentLookSuit
    {
        get => _currentLookSuit ?? StoreDefault(ref _currentLookSuit, GameSettings.DefaultSuit);
        set => Set(ref _currentLookSuit, value);
    }

    public string CurrentLookHatGirl
    {
        get => _currentLookHatGirl ?? StoreDefault(ref _currentLookHatGirl, GameSettings.DefaultHatGirl);
        set => Set(ref _currentLookHatGirl, value);
    }

    public string CurrentLookSuitGirl
    {
        get => _currentLookSuitGirl ?? StoreDefault(ref _currentLookSuitGirl, GameSettings.DefaultSuitGirl);
        set => Set(ref _currentLookSuitGirl, value);
    }

    /// <summary>The music switch; music is muted at once while it is off.</summary>
    public bool Music
    {
        get => _music;
        set
        {
            Set(ref _music, value);
            var sound = SoundOsselger.Instance;
            if (sound != null) sound.MuteMusic = !value;
        }
    }

    /// <summary>The sound-effects switch; effects are muted at once while it is off.</summary>
    public bool Sound
    {
        get => _sound;
        set
        {
            Set(ref _sound, value);
            var sound = SoundOsselger.Instance;
            if (sound != null) sound.MuteSfx = !value;
        }
    }

    public bool Vibro
    {
        get => _vibro;
        set
        {
            Set(ref _vibro, value);
            HapticManager.Instance?.SetActive(value);
        }
    }

    public bool RateUsWasShown
    {
        get => _rateUsWasShown;
        set => Set(ref _rateUsWasShown, value);
    }

    public bool HomeTutorialWasShown
    {
        get => _homeTutorialWasShown;
        set => Set(ref _homeTutorialWasShown, value);
    }

    public bool HomeFirstProductWasBought
    {
        get => _homeFirstProductWasBought;
        set => Set(ref _homeFirstProductWasBought, value);
    }

    public bool MetaBubbleWasIgnored
    {
        get => _metaBubbleWasIgnored;
        set => Set(ref _metaBubbleWasIgnored, value);
    }

    public MetaStoryType CurrentMetaStory
    {
        get => _currentMetaStory;
        set => Set(ref _currentMetaStory, value);
    }

    /// <summary>The story event whose dialog shows before the next level.</summary>
    public string CurrentStoryEvent
    {
        get => _currentStoryEvent;
        set => Set(ref _currentStoryEvent, value);
    }

    /// <summary>The room points, from 0 to <see cref="MaxAmount"/>; writing them also settles the pending point.</summary>
    public int RoomPoints
    {
        get => _roomPoints;
        set
        {
            Set(ref _roomPoints, Math.Clamp(value, 0, MaxAmount));
            Set(ref _needIncreaseRoomPoints, false);
        }
    }

    /// <summary>A room point (and a star with zones on) paid the next time the player goes home.</summary>
    public bool NeedIncreaseRoomPoints
    {
        get => _needIncreaseRoomPoints;
        set => Set(ref _needIncreaseRoomPoints, value);
    }

    /// <summary>The money of the level just won that the result screen is still to pay (0 when none is owed).</summary>
    public int LevelRewardToPay
    {
        get => _levelRewardToPay;
        set => Set(ref _levelRewardToPay, Math.Clamp(value, 0, MaxAmount));
    }

    /// <summary>
    /// Pays the money of a level that was won in an earlier run whose result screen never paid it (the game was closed
    /// on it); says so, and gives the amount (0 when nothing was owed).
    /// </summary>
    public int PayLevelRewardLeftUnpaid(string placement)
    {
        var amount = _levelRewardToPay;
        if (amount <= 0) return 0;
        LevelRewardToPay = 0;
        IncBucks(amount, placement);
        Log.Info($"The {amount} bucks of a level won before the game was closed on its result screen are paid now.");
        return amount;
    }

    /// <summary>Set by the rate-us popup; the kit's own rate popup is reported on the next way home.</summary>
    public bool NeedSendCustomRateAppPopupEvent
    {
        get => _sendShowCustomRateAppPopupEvent;
        set => Set(ref _sendShowCustomRateAppPopupEvent, value);
    }

    private GameSettings GameSettings => GameSettings.Instance;

    /// <summary>
    /// The place in the designed level list that a level index plays. Past the end of the list the level comes from the
    /// repeat pool, picked with the index as seed; each new index first takes out the level the previous index played.
    /// The pool and the previous index are saved, so the pattern survives restarts, and every call with a new index
    /// changes the pool, whoever makes it.
    /// </summary>
    public int CalculateClampedLevelIndex(int levelIndex)
    {
        var count = GameSettings.GetLevelCount();
        int result;
        if (levelIndex < count)
        {
            result = levelIndex;
        }
        else
        {
            DropPoolEntriesOutside(count);
            if (_randomLevelsPool.Count == 0)
            {
                for (var i = GameSettings.MinLevelToRepeat - 1; i < count; i++) _randomLevelsPool.Add(i);
                SaveAtEndOfFrame();
            }

            if (levelIndex != _previousLevelIndex && _randomLevelsPool.Remove(Helpers.GetRandomWithSeed(_randomLevelsPool, _previousLevelIndex))) SaveAtEndOfFrame();
            result = Helpers.GetRandomWithSeed(_randomLevelsPool, levelIndex);
        }

        Set(ref _previousLevelIndex, levelIndex);
        return result;
    }

    // A pool from a damaged save, or from a longer level list than today's, may name levels that do not exist; picking
    // one would leave the day without a level. They go, and an emptied pool fills again from the list.
    private void DropPoolEntriesOutside(int count)
    {
        var dropped = _randomLevelsPool.RemoveAll(i => i < 0 || i >= count);
        if (dropped > 0)
            Log.Warning($"<color=orange>The saved repeat pool named {dropped} level(s) outside the {count} designed ones; they were taken out.</color>");
    }

    public GameSettings.LevelDescriptor GetCurrentLevel() => GameSettings.GetLevel(CalculateClampedLevelIndex(LevelIndex));

    public GameSettings.LevelDescriptor GetNextLevel() => GameSettings.GetLevel(CalculateClampedLevelIndex(LevelIndex + 1));

    /// <summary>Reports the difference, then sets the money (held within <see cref="MaxAmount"/> either way).</summary>
    public void SetBucks(int value, string? placement)
    {
        value = Math.Clamp(value, -MaxAmount, MaxAmount);
        TracksBucks(value - Bucks, placement);
        Bucks = value;
    }

    /// <summary>Adds the amount, whatever its sign; the money stops at <see cref="MaxAmount"/>, and only what was added is reported.</summary>
    public void IncBucks(int value, string? placement)
    {
        var amount = (int)Math.Min(Magnitude(value), (long)MaxAmount - Bucks);
        TracksBucks(amount, placement);
        Bucks += amount;
    }

    /// <summary>Takes the amount off, whatever its sign; the balance may go below 0, down to minus <see cref="MaxAmount"/>.</summary>
    public void DecBucks(int value, string? placement)
    {
        var amount = (int)Math.Min(Magnitude(value), (long)MaxAmount + Bucks);
        TracksBucks(-amount, placement);
        Bucks -= amount;
    }

    /// <summary>Reports a change of money to the kit, with the balance before it; nothing without a placement or a change.</summary>
    public void TracksBucks(int value, string? placement)
    {
        if (value == 0 || placement == null) return;
        if (value > 0) TambKit.trackSoftCurrencyIncome(value, Bucks, placement);
        else TambKit.trackSoftCurrencyOutcome(-value, Bucks, placement);
    }

    public void IncEventLoots(int value) => EventLoots += value;

    public void DecEventLoots(int value) => EventLoots -= value;

    public void ResetEventLoots() => EventLoots = 0;

    /// <summary>Puts the sound, music and haptics in line with the saved switches.</summary>
    public void ApplySettings()
    {
        Music = _music;
        Sound = _sound;
        Vibro = _vibro;
    }

    public bool WasSpecialStoryEventShown(string storyEvent) => _shownSpecialStoryEvents.Contains(storyEvent);

    /// <summary>Remembers one of the story screen's special events; any other event is not kept.</summary>
    public void SpecialStoryEventWasShown(string storyEvent)
    {
        if (Array.IndexOf(SpecialStoryEvents, storyEvent) < 0 || _shownSpecialStoryEvents.Contains(storyEvent)) return;
        _shownSpecialStoryEvents.Add(storyEvent);
        SaveAtEndOfFrame();
    }

    [OnDeserializing]
    private void OnDeserializing(StreamingContext context) => _reading = true;

    [OnDeserialized]
    private void OnDeserialized(StreamingContext context)
    {
        IsFirstLoad = false;
        if (_levelIndex is < 0 or > MaxLevelIndex)
        {
            var repaired = Math.Clamp(_levelIndex, 0, MaxLevelIndex);
            Log.Warning($"<color=orange>The saved level index {_levelIndex} is not a day of the game; the game goes on from index {repaired}.</color>");
            _levelIndex = repaired;
        }

        _chestProgress = Bounded(_chestProgress, 0, MaxAmount, nameof(_chestProgress));
        _currentChestNumber = Bounded(_currentChestNumber, 0, MaxAmount, nameof(_currentChestNumber));
        _roomPoints = Bounded(_roomPoints, 0, MaxAmount, nameof(_roomPoints));
        _levelRewardToPay = Bounded(_levelRewardToPay, 0, MaxAmount, nameof(_levelRewardToPay));
        _reading = false;

        if (DataVersion > StructureVersion) Log.Warning(VersionAheadWarning);
        else if (DataVersion < StructureVersion) DataVersion = StructureVersion;
    }

    private static int Magnitude(int value) => value == int.MinValue ? int.MaxValue : Math.Abs(value);

    // A value held to its range; one read from the saved text outside it is told with its key.
    private int Bounded(int value, int min, int max, string key)
    {
        var bounded = Math.Clamp(value, min, max);
        if (bounded != value && _reading)
            Log.Warning($"<color=orange>The saved \"{key}\" of {value} is outside {min} to {max}; it is read as {bounded}.</color>");
        return bounded;
    }

    // An unset look reads as the settings' default, which is then the record's (and saved with it).
    private string StoreDefault(ref string? field, string value)
    {
        Set(ref field, value);
        return value;
    }

    /// <summary>Stores a changed value and has the record written at the end of the frame; the same value changes nothing.</summary>
    private void Set<TValue>(ref TValue field, TValue value)
    {
        if (EqualityComparer<TValue>.Default.Equals(field, value)) return;
        field = value;
        SaveAtEndOfFrame();
    }
}
