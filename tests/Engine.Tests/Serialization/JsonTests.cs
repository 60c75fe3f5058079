/*
 * Pins down the JSON text that Json writes and the rules it reads by, using small record types
 * declared inside the test class. Progress covers private marked fields, maps, sets, dates and an
 * after-read hook, and serves most of the reading and writing tests. Settings, Exposed and Asset
 * serve the tests of Json.Populate, which fills an existing object instead of making a new one.
 * The initial values of these types are part of the tests: a value that survives or vanishes shows
 * whether a member was kept, replaced or reset.
 */
using System.Runtime.Serialization;
using Engine.Serialization;
using Newtonsoft.Json;

namespace Engine.Tests.Serialization;

public class JsonTests
{
    /// <summary>
    /// The numbers matter: as a member value an enumeration is written as its number, so Hats
    /// becomes 2, while as a map key it is written by name.
    /// </summary>
    public enum Kind
    {
        None = 0,
        Suits = 1,
        Hats = 2,
    }

    public abstract class SavedBase
    {
        /// <summary>
        /// Private and declared on the base class, yet expected first in the text of a Progress,
        /// ahead of the derived fields.
        /// </summary>
        [JsonProperty] private int _baseCount = 1;

        [JsonProperty] public string BaseLabel { get; set; } = "b";

        public int BaseCount => _baseCount;
    }

    [JsonObject(MemberSerialization.OptIn)]
    public sealed class Progress : SavedBase
    {
        [JsonProperty] private int _levelIndex;
        [JsonProperty] private List<int> _pool = new();
        [JsonProperty] private Dictionary<Kind, string> _selected = new();
        [JsonProperty] private Dictionary<int, int> _byLevel = new();
        [JsonProperty] private Kind _kind = Kind.Hats;
        [JsonProperty] private DateTime _offerTime = DateTime.MinValue;
        [JsonProperty] private HashSet<string> _shown = new();
        [JsonProperty] private string? _note;
        /// <summary>
        /// Has no JsonProperty, so it is neither written nor read; it stays 7 even when the text
        /// holds "_cache":99.
        /// </summary>
        private int _cache = 7;

        public Progress()
        {
            // Set here so that a test can tell that reading runs the constructor: text without a
            // Music key still gives true.
            Music = true;
        }

        public int LevelIndex
        {
            get => _levelIndex;
            set => _levelIndex = value;
        }

        [JsonProperty] public bool Music { get; set; }

        [JsonProperty] public Nested? Sub { get; set; }

        public int Cache => _cache;

        public bool Loaded { get; private set; }

        public List<int> Pool => _pool;

        public Dictionary<Kind, string> Selected => _selected;

        public Dictionary<int, int> ByLevel => _byLevel;

        public Kind Kind => _kind;

        public DateTime OfferTime
        {
            get => _offerTime;
            set => _offerTime = value;
        }

        public HashSet<string> Shown => _shown;

        public string? Note
        {
            get => _note;
            set => _note = value;
        }

        /// <summary>
        /// Runs once the members are read. Loaded is false on a record made with new, so a true
        /// value proves that the hook ran.
        /// </summary>
        [OnDeserialized]
        private void AfterRead(StreamingContext context) => Loaded = true;
    }

    /// <summary>
    /// Carries no attributes, so its public fields are taken by default, unlike Progress, which
    /// opts its members in one by one.
    /// </summary>
    public sealed class Nested
    {
        public int A;
        public string? B;
    }

    /// <summary>
    /// Compares the whole text, so a renamed, reordered or newly marked member of Progress or
    /// SavedBase fails here. Nulls are written out rather than left off, and the unmarked
    /// LevelIndex, Cache and Loaded do not appear.
    /// </summary>
    [Fact]
    public void a_saved_record_writes_its_marked_members_fields_first_then_properties_in_declaration_order()
    {
        var p = new Progress { LevelIndex = 3, Note = null };
        p.Pool.AddRange(new[] { 9, 10 });
        p.Selected[Kind.Suits] = "red";
        p.ByLevel[12] = 4;
        p.Shown.Add("start");

        var text = Json.Serialize(p);

        Assert.Equal(
            """{"_baseCount":1,"_levelIndex":3,"_pool":[9,10],"_selected":{"Suits":"red"},"_byLevel":{"12":4},"_kind":2,"_offerTime":"0001-01-01T00:00:00Z","_shown":["start"],"_note":null,"BaseLabel":"b","Music":true,"Sub":null}""",
            text);
    }

    [Fact]
    public void every_form_reads_back_what_was_written()
    {
        // The extra 1234567 ticks are 0.1234567 seconds, so all seven fraction digits must survive
        // the round trip.
        var p = new Progress { LevelIndex = 41, Note = "n", OfferTime = new DateTime(2024, 5, 6, 7, 8, 9, DateTimeKind.Utc).AddTicks(1234567) };
        p.Pool.AddRange(new[] { 3, 1, 2 });
        p.Selected[Kind.Hats] = "cap";
        p.Selected[Kind.None] = "";
        p.ByLevel[-5] = 1;
        p.ByLevel[300] = 2;
        p.Shown.Add("a");
        p.Sub = new Nested { A = 5, B = "x" };

        var back = Json.Deserialize<Progress>(Json.Serialize(p))!;

        Assert.Equal(41, back.LevelIndex);
        Assert.Equal(new[] { 3, 1, 2 }, back.Pool);
        Assert.Equal(p.Selected, back.Selected);
        Assert.Equal(p.ByLevel, back.ByLevel);
        Assert.Equal(p.OfferTime, back.OfferTime);
        // DateTime equality compares ticks and ignores Kind, so the kind needs its own check.
        Assert.Equal(DateTimeKind.Utc, back.OfferTime.Kind);
        Assert.Equal(new[] { "a" }, back.Shown);
        Assert.Equal("n", back.Note);
        Assert.Equal(5, back.Sub!.A);
        Assert.Equal("x", back.Sub.B);
        // Comparing the two texts also covers marked members that are not asserted one by one,
        // such as Music and _baseCount.
        Assert.Equal(Json.Serialize(p), Json.Serialize(back));
    }

    /// <summary>
    /// A nested key is reported by its dotted path, as in Sub.C, and an unknown object is reported
    /// once without listing what it holds. The third case gives nothing: "3" and "Hats" are map
    /// keys, and "music" matches Music despite its case. The fourth shows that unmarked properties
    /// count as unknown.
    /// </summary>
    [Theory]
    [InlineData("""{"_levelIndex":2,"_levelIndx":3}""", "_levelIndx")]
    [InlineData("""{"Sub":{"A":1,"C":2},"unknown":{"deep":[1]}}""", "Sub.C,unknown")]
    [InlineData("""{"_byLevel":{"3":4},"_selected":{"Hats":"x"},"music":true,"Sub":null,"_pool":[1]}""", "")]
    [InlineData("""{"Cache":1,"LevelIndex":2}""", "Cache,LevelIndex")]
    public void the_keys_a_record_does_not_know_are_found_in_nested_records_but_not_among_map_keys(string json, string expected)
    {
        var found = Json.UnknownKeys(json, typeof(Progress));
        // Splitting an empty string gives one empty entry, not none, so the case without unknown
        // keys needs an empty array of its own.
        Assert.Equal(expected.Length == 0 ? Array.Empty<string>() : expected.Split(','), found);
        // What Json writes itself must give no unknown keys; Sub is set so that the members of
        // Nested are checked too.
        Assert.Empty(Json.UnknownKeys(Json.Serialize(new Progress { Sub = new Nested() }), typeof(Progress)));
    }

    [Fact]
    public void reading_ignores_unknown_keys_keeps_fresh_values_for_missing_ones_and_runs_the_after_read_hook()
    {
        var fresh = new Progress();
        Assert.False(fresh.Loaded);

        // Only _levelIndex is a marked member. LevelIndex has a public setter, so if it were
        // honoured the 50 would overwrite the 2.
        var p = Json.Deserialize<Progress>("""{"_levelIndex":2,"unknown":{"deep":[1,2]},"Cache":99,"_cache":99,"LevelIndex":50}""")!;

        Assert.Equal(2, p.LevelIndex);
        Assert.True(p.Music);
        Assert.Equal(Kind.Hats, p.Kind);
        Assert.Equal(7, p.Cache);
        Assert.Equal("b", p.BaseLabel);
        Assert.True(p.Loaded);
    }

    /// <summary>
    /// The value is pasted in as raw JSON: 1 gives {"_kind":1}, while the quoted cases give a name,
    /// which is matched without regard to case.
    /// </summary>
    [Theory]
    [InlineData("1", Kind.Suits)]
    [InlineData("\"Hats\"", Kind.Hats)]
    [InlineData("\"hats\"", Kind.Hats)]
    public void enumerations_are_read_from_numbers_and_from_names(string json, Kind expected) =>
        Assert.Equal(expected, Json.Deserialize<Progress>($$"""{"_kind":{{json}}}""")!.Kind);

    [Fact]
    public void map_keys_are_read_from_enumeration_names_and_from_numbers()
    {
        // The key "2" is a number in quotes, as JSON keys must be text, and it lands on Hats
        // because Hats is 2.
        var p = Json.Deserialize<Progress>("""{"_selected":{"Suits":"a","2":"b"}}""")!;
        Assert.Equal("a", p.Selected[Kind.Suits]);
        Assert.Equal("b", p.Selected[Kind.Hats]);
    }

    /// <summary>
    /// A tick is 100 nanoseconds: 1200000 ticks are 0.12 seconds and print as .12, and 10 ticks are
    /// a microsecond and print as .000001. A whole second prints no fraction. DateTime.MinValue and
    /// the last case have an unspecified kind, and their clock time is written unchanged with a Z.
    /// </summary>
    public static TheoryData<DateTime, string> Dates => new()
    {
        { DateTime.MinValue, "\"0001-01-01T00:00:00Z\"" },
        { new DateTime(2024, 1, 2, 3, 4, 5, DateTimeKind.Utc), "\"2024-01-02T03:04:05Z\"" },
        { new DateTime(2024, 1, 2, 3, 4, 5, DateTimeKind.Utc).AddTicks(1200000), "\"2024-01-02T03:04:05.12Z\"" },
        { new DateTime(2024, 1, 2, 3, 4, 5, DateTimeKind.Utc).AddTicks(1234567), "\"2024-01-02T03:04:05.1234567Z\"" },
        { new DateTime(2024, 1, 2, 3, 4, 5, DateTimeKind.Unspecified).AddTicks(10), "\"2024-01-02T03:04:05.000001Z\"" },
    };

    [Theory]
    [MemberData(nameof(Dates))]
    public void dates_are_utc_iso_text_with_z_and_trimmed_fractions(DateTime date, string expected)
    {
        Assert.Equal(expected, Json.Serialize(date));
        var back = Json.Deserialize<DateTime>(expected);
        // Ticks are compared on their own because an unspecified date comes back with the same
        // clock time but as UTC.
        Assert.Equal(date.Ticks, back.Ticks);
        Assert.Equal(DateTimeKind.Utc, back.Kind);
    }

    [Fact]
    public void a_local_date_is_written_as_the_same_instant_in_utc()
    {
        // On a machine two hours ahead of UTC this noon is written as 10:00 with a Z. The expected
        // value is computed with ToUniversalTime, so the test does not depend on the machine's
        // time zone.
        var local = new DateTime(2024, 6, 1, 12, 0, 0, DateTimeKind.Local);
        var back = Json.Deserialize<DateTime>(Json.Serialize(local));
        Assert.EndsWith("Z\"", Json.Serialize(local));
        Assert.Equal(local.ToUniversalTime(), back);
    }

    [Fact]
    public void text_that_looks_like_a_date_stays_text() =>
        Assert.Equal("2024-01-02T03:04:05Z", Json.Deserialize<Progress>("""{"_note":"2024-01-02T03:04:05Z"}""")!.Note);

    // The settings asset and its remote override: records filled in place, collections replaced.
    public sealed class Settings
    {
        [JsonProperty] private Economy _economy = new();
        /// <summary>
        /// One entry is present from the start, so that appending instead of replacing would leave
        /// three looks after two are read.
        /// </summary>
        [JsonProperty] private List<Look> _looks = new() { new Look { Id = "authored" } };
        /// <summary>
        /// FromLevel is not zero, so that a reset to the struct's default can be seen.
        /// </summary>
        [JsonProperty] private Reward _startReward = new() { FromLevel = 3, Money = 10 };
        [JsonProperty] private Look[] _extra = { new() { Id = "e" } };
        private int _cheat = 1;

        public Economy Economy => _economy;

        public List<Look> Looks => _looks;

        public Reward StartReward => _startReward;

        public Look[] Extra => _extra;

        public int Cheat => _cheat;
    }

    public sealed class Economy
    {
        [JsonProperty] private int _startMoney = 100;
        [JsonProperty] private List<int> _chestSteps = new() { 1, 2, 3 };

        public int StartMoney => _startMoney;

        public List<int> ChestSteps => _chestSteps;
    }

    public sealed class Look
    {
        /// <summary>
        /// The key in the text is the attribute's name, not the field's. The initial values matter
        /// as well: a list entry that omits _price or _currency gets 100 and Suits.
        /// </summary>
        [JsonProperty("_reskinId")] public string Id = "";
        [JsonProperty("_price")] public int Price = 100;
        [JsonProperty("_currency")] public Kind Currency = Kind.Suits;
    }

    /// <summary>
    /// A struct without initial values, so a key missing from the text leaves zero when the value
    /// is built anew.
    /// </summary>
    public struct Reward
    {
        [JsonProperty("_fromLevel")] public int FromLevel;
        [JsonProperty("_moneyReward")] public int Money;
    }

    [Fact]
    public void populating_fills_nested_records_in_place_and_replaces_collections_whole()
    {
        var s = new Settings();
        var economy = s.Economy;

        // The steps go from 1, 2, 3 to 5, 10 and are not appended, while _startMoney, absent from
        // the text, keeps 100. The unmarked _cheat ignores its 0, and _extra is not mentioned and
        // so keeps its entry.
        Json.Populate("""{"_economy":{"_chestSteps":[5,10]},"_looks":[{"_reskinId":"a"},{"_reskinId":"b","_price":7,"_currency":"Hats"}],"_cheat":0}""", s);

        // The nested record must remain the same object, so that a reference taken before
        // populating sees the new values.
        Assert.Same(economy, s.Economy);
        Assert.Equal(new[] { 5, 10 }, s.Economy.ChestSteps);
        Assert.Equal(100, s.Economy.StartMoney);
        Assert.Equal(new[] { "a", "b" }, s.Looks.Select(l => l.Id));
        Assert.Equal(new[] { 100, 7 }, s.Looks.Select(l => l.Price));
        Assert.Equal(new[] { Kind.Suits, Kind.Hats }, s.Looks.Select(l => l.Currency));
        Assert.Equal(1, s.Cheat);
        Assert.Equal("e", Assert.Single(s.Extra).Id);
    }

    /// <summary>
    /// The same list is reachable by two keys, the marked field and the public getter, and both are
    /// written.
    /// </summary>
    public sealed class Exposed
    {
        [JsonProperty] private List<int> _items = new() { 1 };

        public List<int> Items => _items;
    }

    [Fact]
    public void a_collection_behind_a_getter_is_written_but_never_filled_twice()
    {
        var e = new Exposed();
        Assert.Equal("""{"_items":[1],"Items":[1]}""", Json.Serialize(e));

        // The text fills _items first and then offers 4 through the getter. Without a setter the
        // list could only be added to, which would give 2, 3, 4; the key is ignored instead.
        Json.Populate("""{"_items":[2,3],"Items":[4]}""", e);

        Assert.Equal(new[] { 2, 3 }, e.Items);
    }

    [Fact]
    public void a_struct_record_is_read_anew_and_an_array_is_replaced()
    {
        var s = new Settings();

        // FromLevel drops from 3 to 0 because the text omits it, whereas the class Economy keeps
        // its missing values. The empty array replaces the one entry instead of leaving it.
        Json.Populate("""{"_startReward":{"_moneyReward":50},"_extra":[]}""", s);

        Assert.Equal(0, s.StartReward.FromLevel);
        Assert.Equal(50, s.StartReward.Money);
        Assert.Empty(s.Extra);
    }

    [JsonObject(MemberSerialization.OptIn)]
    public sealed class Asset : Engine.Scenes.DataAsset
    {
        [JsonProperty] private int _value = 4;

        public int Value => _value;
    }

    [Fact]
    public void engine_object_bookkeeping_is_not_data()
    {
        var a = new Asset { Name = "kept" };

        Assert.Equal("""{"_value":4}""", Json.Serialize(a));
        // Name and IsDestroyed come from the engine's base type and are not marked, so text naming
        // them must not change the live object.
        Json.Populate("""{"_value":6,"Name":"changed","IsDestroyed":true}""", a);
        Assert.Equal(6, a.Value);
        Assert.Equal("kept", a.Name);
        Assert.False(a.IsDestroyed);
    }

    /// <summary>
    /// The cases are no text, blank text, text cut short, a value of the wrong type, a second
    /// object after the first, a list where a record is expected, and null. The last is valid JSON
    /// but gives no record, so it too counts as a failure. Both try forms must return false with a
    /// message.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("{\"_levelIndex\":")]
    [InlineData("{\"_levelIndex\":\"many\"}")]
    [InlineData("{\"_levelIndex\":1}{\"_levelIndex\":2}")]
    [InlineData("[1,2]")]
    [InlineData("null")]
    public void bad_text_is_reported_not_thrown_by_the_try_forms(string json)
    {
        Assert.False(Json.TryDeserialize<Progress>(json, out _, out var error));
        Assert.NotEqual("", error);
        Assert.False(Json.TryPopulate(json, new Progress(), out var populateError));
        Assert.NotEqual("", populateError);
    }

    [Fact]
    public void a_bad_value_names_where_it_is()
    {
        // The line break after the brace puts _pool on the second line, counting from one, and "x"
        // cannot be read as an integer. The message must name both the key and the line.
        Assert.False(Json.TryDeserialize<Progress>("{\n  \"_pool\": [1, \"x\"]\n}", out _, out var error));
        Assert.Contains("_pool", error);
        Assert.Contains("line 2", error);
    }
}
