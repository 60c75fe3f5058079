/*
 * Loads one `TuningAsset` several times and checks whether the values came from Tuning.json or
 * from the copy kept under `DataAssetCache.Folder`. The constructor points that static setting at
 * a fresh temporary directory and writes the JSON and its sprite; `Dispose` puts the setting back,
 * so it must not be skipped. `Load` boots and disposes a host around a single read, which makes
 * two calls in a row stand for two runs. The tests compare such loads through `Values` and inspect
 * the copies on disk through `Kept`.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Serialization;
using Newtonsoft.Json;

namespace Engine.Tests.Scenes;

/// <summary>
/// A data asset is kept beside the build after its JSON has been read: the next run reads the kept copy, which gives
/// the same values, references included; any change of the JSON, a damaged copy or an asset with faults goes back to
/// the JSON (and the copy is written again).
/// </summary>
public class DataAssetCacheTests : IDisposable
{
    private readonly TestContent _content = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this takes the static setting before
    /// the constructor replaces it.
    /// </summary>
    private readonly string? _folderBefore = DataAssetCache.Folder;
    private readonly string _folder = Directory.CreateTempSubdirectory("asset-cache-").FullName;

    public DataAssetCacheTests()
    {
        DataAssetCache.Folder = _folder;
        var tex = new Texture2D(2, 2);
        tex.Fill(Color.Red);
        Directory.CreateDirectory(Path.Combine(_content.Root, "sprites"));
        tex.SavePng(Path.Combine(_content.Root, "sprites", "coin.png"));
        _content.File_("Tuning.json", Tuning);
    }

    public void Dispose()
    {
        // The setting is restored before the directory goes, so it does not name a deleted folder.
        DataAssetCache.Folder = _folderBefore;
        _content.Dispose();
        Directory.Delete(_folder, true);
    }

    /// <summary>
    /// 40000000000 is above the int limit of 2147483647, so `_mask` has to travel as a long.
    /// `_nested` and the first record leave out `_label`, so their initialisers must show through.
    /// The "comment" key matches no field of `TuningAsset` but is no fault: a copy is still kept,
    /// unlike with "_missing" further down.
    /// </summary>
    private const string Tuning = """
        { "_count": 3, "_speed": 2.5, "_title": "Odd", "_kind": "Wide", "_mask": 40000000000, "_place": [1, 2, 3],
          "_tint": "#FF8000", "_icon": "coin", "_none": null, "_maybe": 7, "_names": ["a", "b"], "_steps": [1.5, 2],
          "_nested": { "_level": 2 }, "_records": [ { "_level": 5 }, { "_level": 6, "_label": "six" } ],
          "_pair": { "_level": 9 }, "_rewards": [ { "type": "money", "_amount": 30 } ], "comment": "for the tests" }
        """;

    public enum Kind
    {
        Narrow,
        Wide,
    }

    public sealed class Record
    {
        public int _level;
        public string _label = "none";
        /// <summary>
        /// Absent from the JSON, so the count must stay 1; a reader that added stored items to the
        /// initial list would give 2.
        /// </summary>
        public List<int> _made = new() { 1 };
    }

    public struct Pair
    {
        public int _level;
    }

    [JsonConverter(typeof(RewardConverter))]
    public abstract class Reward
    {
    }

    public sealed class MoneyReward : Reward
    {
        [JsonProperty("type")] public string Type = "money";
        [JsonProperty("_amount")] public int Amount;
    }

    public sealed class RewardConverter : DiscriminatedConverter<Reward>
    {
        /// <summary>
        /// Null stands for an unknown kind; "money" is the one text accepted here.
        /// </summary>
        protected override Type? KindOf(string? discriminator) => discriminator == "money" ? typeof(MoneyReward) : null;
    }

    public sealed class TuningAsset : DataAsset
    {
        public int _count;
        public float _speed;
        public string? _title;
        public Kind _kind;
        public long _mask;
        public Vector3 _place;
        public Color _tint;
        public Sprite? _icon;
        public Sprite? _none;
        public int? _maybe;
        public string[] _names = Array.Empty<string>();
        public List<double> _steps = new();
        /// <summary>
        /// A fresh `Record` would carry the label "none", so finding "kept default" after a load
        /// shows that the existing object was filled in, not replaced.
        /// </summary>
        public Record _nested = new() { _label = "kept default" };
        public List<Record> _records = new();
        public Pair _pair;
        public List<Reward> _rewards = new();
        /// <summary>
        /// Counted per instance and expected to be 1 after a copy is read: a count carried over
        /// from the first load and raised again would be 2.
        /// </summary>
        public int LoadedCalls;

        protected override void OnLoaded() => LoadedCalls++;
    }

    private TuningAsset Load()
    {
        using var host = _content.Boot();
        return Resources.Load<TuningAsset>("Tuning")!;
    }

    /// <summary>Writes the values only: engine objects by what they show, never by their run's bookkeeping.</summary>
    private sealed class ValuesOnly : Newtonsoft.Json.Serialization.DefaultContractResolver
    {
        protected override Newtonsoft.Json.Serialization.JsonProperty CreateProperty(System.Reflection.MemberInfo member, MemberSerialization serialization)
        {
            var p = base.CreateProperty(member, serialization);
            // Drops members typed as engine objects, such as `_icon`, and those declared by the
            // two base classes, since they would make equal assets compare as different.
            if (typeof(EngineObject).IsAssignableFrom(p.PropertyType) || member.DeclaringType == typeof(EngineObject) || member.DeclaringType == typeof(DataAsset)) p.Ignored = true;
            return p;
        }
    }

    /// <summary>
    /// The suffix adds back what the resolver dropped. For `Tuning` it reads " icon 2 none True
    /// label kept default made 1,1 rewards 30".
    /// </summary>
    private static string Values(TuningAsset a) =>
        JsonConvert.SerializeObject(a, new JsonSerializerSettings { ContractResolver = new ValuesOnly() }) +
        $" icon {a._icon?.Texture.Width} none {a._none == null} label {a._nested._label} made {string.Join(",", a._records.Select(r => r._made.Count))} rewards {string.Join(",", a._rewards.Select(r => ((MoneyReward)r).Amount))}";

    private string[] Kept() => Directory.GetFiles(_folder, "*.asset");

    [Fact]
    public void the_kept_copy_gives_the_values_the_json_gave()
    {
        var fromJson = Load();
        // Without a file here, the second load would only compare the JSON with itself.
        Assert.Single(Kept());
        var fromCopy = Load();

        Assert.NotSame(fromJson, fromCopy);
        Assert.Equal(Values(fromJson), Values(fromCopy));
        Assert.Equal(1, fromCopy.LoadedCalls);
        Assert.Equal("kept default", fromCopy._nested._label);
        Assert.Equal(2, fromCopy._icon!.Texture.Width);
        Assert.Equal(30, ((MoneyReward)fromCopy._rewards[0]).Amount);
    }

    [Fact]
    public void the_kept_copy_is_what_is_read_once_it_exists()
    {
        Load();
        // A copy that stands for this JSON is believed: a value changed inside it shows, which only reading it can do.
        var file = Kept().Single();
        var bytes = File.ReadAllBytes(file);
        var odd = System.Text.Encoding.UTF8.GetBytes("Odd");
        var at = bytes.AsSpan().IndexOf(odd);
        // One byte replaces one byte, so lengths and positions inside the copy stay as they were.
        // This relies on the title being stored as plain UTF-8; otherwise `at` is -1 and this line
        // throws.
        bytes[at] = (byte)'E';
        File.WriteAllBytes(file, bytes);

        Assert.Equal("Edd", Load()._title);
    }

    [Fact]
    public void any_change_of_the_json_is_read_from_the_json_and_kept_again()
    {
        Load();
        var before = Kept().Single();
        _content.File_("Tuning.json", Tuning.Replace("\"_count\": 3", "\"_count\": 4"));

        Assert.Equal(4, Load()._count);
        var after = Kept().Single();
        // `Single` shows that the old copy was removed, and the new name shows that the file name
        // depends on the JSON.
        Assert.NotEqual(before, after);
        Assert.Equal(4, Load()._count);
    }

    [Theory]
    [InlineData("cut")]
    [InlineData("garbage")]
    [InlineData("empty")]
    [InlineData("longer")]
    public void a_damaged_copy_is_ignored_and_written_again(string damage)
    {
        var expected = Values(Load());
        var file = Kept().Single();
        var bytes = File.ReadAllBytes(file);
        // "garbage" leaves the first 60 bytes whole and keeps the length, so the damage lies
        // further in; it needs a copy of at least 60 bytes. "longer" falls to the default arm and
        // adds three bytes after a complete copy.
        File.WriteAllBytes(file, damage switch
        {
            "cut" => bytes[..(bytes.Length / 2)],
            "garbage" => bytes[..60].Concat(Enumerable.Repeat((byte)0xEE, bytes.Length - 60)).ToArray(),
            "empty" => Array.Empty<byte>(),
            _ => bytes.Concat(new byte[] { 1, 2, 3 }).ToArray(),
        });

        Assert.Equal(expected, Values(Load()));
        // Compared byte for byte, so writing the same asset twice must give identical output.
        Assert.Equal(bytes, File.ReadAllBytes(Kept().Single()));
    }

    [Fact]
    public void an_asset_with_a_fault_is_not_kept_and_says_so_every_time()
    {
        // `_count` stays 3, so the asset still loads its good values beside the unknown key.
        _content.File_("Tuning.json", Tuning.Replace("\"_count\": 3", "\"_count\": 3, \"_missing\": 1"));
        var errors = new List<string>();
        void Listen(LogEntry e)
        {
            if (e.Level == LogLevel.Error) errors.Add(e.Text);
        }

        Log.AddListener(Listen);
        try
        {
            Assert.Equal(3, Load()._count);
            Assert.Equal(3, Load()._count);
        }
        finally
        {
            // The listener sits on the static log and would go on collecting during later tests if
            // an assertion threw.
            Log.RemoveListener(Listen);
        }

        Assert.Empty(Kept());
        // One error for each of the two loads: the second had no copy to read and met the fault in
        // the JSON again.
        Assert.Equal(2, errors.Count(e => e.Contains("_missing", StringComparison.Ordinal)));
    }
}
