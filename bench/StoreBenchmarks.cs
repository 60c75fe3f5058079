using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Serialization;
using Engine.Storage;
using Newtonsoft.Json;

namespace Bench;

/// <summary>
/// Saving and loading the player's progress at a late-game size: a record of about fifty members with a few hundred
/// product ids, written as JSON into the store, and the store's atomic write and read of its file.
/// </summary>
[MemoryDiagnoser]
public class StoreBenchmarks
{
    private string _folder = "";
    private string _path = "";
    private KeyValueStore? _store;
    private Progress _progress = new();
    private string _progressText = "";
    private int _saves;

    public enum SetType
    {
        Kitchen_Table,
        Kitchen_Chairs,
        Bathroom_Toilet,
        Garden_Bench,
    }

    [JsonObject(MemberSerialization.OptIn)]
    public sealed class Progress
    {
        [JsonProperty] public int _levelIndex = 180;
        [JsonProperty] public int _previousLevelIndex = 179;
        [JsonProperty] public List<int> _randomLevelsPool = Enumerable.Range(9, 60).ToList();
        [JsonProperty] public bool _needIncreaseLevel;
        [JsonProperty] public int _chestProgress = 3;
        [JsonProperty] public string? _currentLookHat = "hat_cowboy";
        [JsonProperty] public string? _currentLookSuit = "suit_overall";
        [JsonProperty] public bool _music = true;
        [JsonProperty] public bool _sound = true;
        [JsonProperty] public bool _vibro = true;
        [JsonProperty] public int _currentMetaStory = 12;
        [JsonProperty] public List<int> _completedMetaStories = Enumerable.Range(1, 40).ToList();
        [JsonProperty] public List<int> _startedMetaStories = Enumerable.Range(1, 41).ToList();
        [JsonProperty] public List<string> _eventRewardsToShow = new() { "hat_event_1" };
        [JsonProperty] public List<string> _unlockProducts = Ids("Unlocked_", 150);
        [JsonProperty] public List<string> _paidHatProducts = Ids("hat_", 20);
        [JsonProperty] public List<string> _paidSuitProducts = Ids("suit_", 20);
        [JsonProperty] public List<string> _paidProducts = Ids("Kitchen_Table_Variant_", 250);
        [JsonProperty] public Dictionary<SetType, string> _selectedPaidProducts = Enum.GetValues<SetType>().ToDictionary(t => t, t => t + "_3");
        [JsonProperty] public Dictionary<string, int> TrackItemCounters = new() { ["furniture"] = 120, ["clothes"] = 18 };
        [JsonProperty] public string _currentStoryEvent = "second_advance";
        [JsonProperty] public List<string> _shownSpecialStoryEvents = new() { "start", "first_advance", "second_advance" };
        [JsonProperty] public int _roomPoints = 44;
        [JsonProperty] public DateTime _lastStarterPackOfferTime = new(2025, 3, 4, 5, 6, 7, DateTimeKind.Utc);
        [JsonProperty] public bool IsFirstLoad;
        [JsonProperty] public int Bucks = 125_400;
        [JsonProperty] public int StarsCount = 310;
        [JsonProperty] public int DataVersion = 1;

        private static List<string> Ids(string prefix, int count) => Enumerable.Range(0, count).Select(i => prefix + i).ToList();
    }

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleLevel = LogLevel.Error;
        _folder = Path.Combine(Path.GetTempPath(), "storebench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        _path = Path.Combine(_folder, Prefs.FileName);
        _progressText = Json.Serialize(_progress);
        _store = new KeyValueStore(_path);
        _store.SetString("GameStatistics", _progressText);
        for (var i = 0; i < 20; i++) _store.SetString("setting_" + i, "value " + i);
        _store.Save();
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    /// <summary>What a save of the progress costs the frame it happens in: the record to JSON, then the file written and flushed.</summary>
    [Benchmark]
    public bool SaveProgress()
    {
        _progress.Bucks = ++_saves;
        _store!.SetString("GameStatistics", Json.Serialize(_progress));
        return _store.Save();
    }

    /// <summary>The store's atomic write alone (temporary file, flush to disk, rename).</summary>
    [Benchmark]
    public bool WriteStore()
    {
        _store!.SetString("counter", (++_saves).ToString(System.Globalization.CultureInfo.InvariantCulture));
        return _store.Save();
    }

    /// <summary>What the first read of the progress costs at start-up: the file read and checked, then the record filled.</summary>
    [Benchmark]
    public Progress LoadProgress()
    {
        var store = new KeyValueStore(_path);
        var progress = new Progress();
        Json.Populate(store.GetString("GameStatistics"), progress);
        return progress;
    }
}
