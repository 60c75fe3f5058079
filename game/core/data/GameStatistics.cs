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

    /// <summary>The last level index there can be, so that the day to play (index + 2) is still a number.</summary>
    public const int MaxLevelIndex = int.MaxValue - 2;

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
    [JsonProperty]
    private bool _needIncreaseRoomPoints;

    private static readonly string[] SpecialStoryEvents = { "start", "first_advance", "second_advance" };

    public GameStatistics() => Bucks = GameSettings.EconomySettings.StartMoney;

    /// <summary>Raised when the starter-pack offer's countdown reaches its end.</summary>
    public event Action? StarterPackCompleted;

    /// <summary>True only in a run that started without a readable saved record.</summary>
    [JsonProperty]
    public bool IsFirstLoad { get; set; } = true;

    [JsonProperty]
    public int Bucks { get; private set; }

    [JsonProperty]
    public int EventLoots { get; private set; }

    [JsonProperty]
    public int LastLootCollectedDay { get; set; }

    [JsonProperty]
    public int StarsCount { get; set; }

    [JsonProperty]
    public int LastTrackedDay { get; set; }

    [JsonProperty]
    private int DataVersion { get; set; }

    [JsonProperty]
    public Aqueduct.Data? AqueductLevelData { get; set; }

    [JsonProperty]
    public Minigames.Ropes.Data? RopesLevelData { get; set; }

    [JsonProperty]
    public EventsHandler.Data EventsData { get; set; }

    /// <summary>The 0-based index of the day's level, from 0 to <see cref="MaxLevelIndex"/>.</summary>
    public int LevelIndex
    {
        get => _levelIndex;
        set => _levelIndex = Math.Clamp(value, 0, MaxLevelIndex);
    }

    /// <summary>The day shown at home and reported to analytics.</summary>
    public int Day => LevelIndex + 1;

    /// <summary>The day that the next level load plays.</summary>
    public int DayToPlay => LevelIndex + 1 + (NeedIncreaseLevel ? 1 : 0);

    public bool NeedIncreaseLevel
    {
        get => _needIncreaseLevel;
        set => _needIncreaseLevel = value;
    }

    public string LevelName => GameSettings.GetLevel(CalculateClampedLevelIndex(LevelIndex)).Scene;

    public int ChestProgress
    {
        get => _chestProgress;
        set => _chestProgress = value;
    }

    public int CurrentChestNumber
    {
        get => _currentChestNumber;
        set => _currentChestNumber = value;
    }

    public string CurrentLookHat
    {
        get => _currentLookHat ??= GameSettings.DefaultHat;
        set => _currentLookHat = value;
    }

    public string CurrentLookSuit
    {
        get => _currentLookSuit ??= GameSettings.DefaultSuit;
        set => _currentLookSuit = value;
    }

    public string CurrentLookHatGirl
    {
        get => _currentLookHatGirl ??= GameSettings.DefaultHatGirl;
        set => _currentLookHatGirl = value;
    }

    public string CurrentLookSuitGirl
    {
        get => _currentLookSuitGirl ??= GameSettings.DefaultSuitGirl;
        set => _currentLookSuitGirl = value;
    }

    /// <summary>The music switch; music is muted at once while it is off.</summary>
    public bool Music
    {
        get => _music;
        set
        {
            _music = value;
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
            _sound = value;
            var sound = SoundOsselger.Instance;
            if (sound != null) sound.MuteSfx = !value;
        }
    }

    public bool Vibro
    {
        get => _vibro;
        set
        {
            _vibro = value;
            HapticManager.Instance?.SetActive(value);
        }
    }

    public bool RateUsWasShown
    {
        get => _rateUsWasShown;
        set => _rateUsWasShown = value;
    }

    public bool HomeTutorialWasShown
    {
        get => _homeTutorialWasShown;
        set => _homeTutorialWasShown = value;
    }

    public bool HomeFirstProductWasBought
    {
        get => _homeFirstProductWasBought;
        set => _homeFirstProductWasBought = value;
    }

    public bool MetaBubbleWasIgnored
    {
        get => _metaBubbleWasIgnored;
        set => _metaBubbleWasIgnored = value;
    }

    public MetaStoryType CurrentMetaStory
    {
        get => _currentMetaStory;
        set => _currentMetaStory = value;
    }

    /// <summary>The story event whose dialog shows before the next level.</summary>
    public string CurrentStoryEvent
    {
        get => _currentStoryEvent;
        set => _currentStoryEvent = value;
    }

    /// <summary>The room points; writing them also settles the pending point.</summary>
    public int RoomPoints
    {
        get => _roomPoints;
        set
        {
            _roomPoints = value;
            _needIncreaseRoomPoints = false;
        }
    }

    /// <summary>A room point (and a star with zones on) paid the next time the player goes home.</summary>
    public bool NeedIncreaseRoomPoints
    {
        get => _needIncreaseRoomPoints;
        set => _needIncreaseRoomPoints = value;
    }

    /// <summary>Set by the rate-us popup; the kit's own rate popup is reported on the next way home.</summary>
    public bool NeedSendCustomRateAppPopupEvent
    {
        get => _sendShowCustomRateAppPopupEvent;
        set => _sendShowCustomRateAppPopupEvent = value;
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
            }

            if (levelIndex != _previousLevelIndex) _randomLevelsPool.Remove(Helpers.GetRandomWithSeed(_randomLevelsPool, _previousLevelIndex));
            result = Helpers.GetRandomWithSeed(_randomLevelsPool, levelIndex);
        }

        _previousLevelIndex = levelIndex;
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

    /// <summary>Reports the difference, then sets the money.</summary>
    public void SetBucks(int value, string? placement)
    {
        TracksBucks(value - Bucks, placement);
        Bucks = value;
    }

    /// <summary>Adds the amount, whatever its sign.</summary>
    public void IncBucks(int value, string? placement)
    {
        var amount = Magnitude(value);
        TracksBucks(amount, placement);
        Bucks += amount;
    }

    /// <summary>Takes the amount off, whatever its sign; the balance may go below 0.</summary>
    public void DecBucks(int value, string? placement)
    {
        var amount = Magnitude(value);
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
    }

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

        if (DataVersion > StructureVersion) Log.Warning(VersionAheadWarning);
        else if (DataVersion < StructureVersion) DataVersion = StructureVersion;
    }

    private static int Magnitude(int value) => value == int.MinValue ? int.MaxValue : Math.Abs(value);
}
