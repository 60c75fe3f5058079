/*
 * Reads and writes a small reward library through `Json` to check that
 * `DiscriminatedConverter<Reward>` picks the concrete class from a record's "type" text. The
 * converter is attached to the abstract `Reward`, so arrays and single members of that type use it
 * without extra settings. `RewardConverter` supplies just the mapping from text to class. Most
 * tests start from `LibraryText`, which mixes both kinds and puts "type" at different places in
 * the record.
 */
using Engine.Serialization;
using Newtonsoft.Json;

namespace Engine.Tests.Serialization;

public class DiscriminatedConverterTests
{
    [JsonConverter(typeof(RewardConverter))]
    public abstract class Reward
    {
        public int dataId;
        public int requiredItemsCount;

        /// <summary>
        /// Without a setter, it is written to the JSON but cannot be assigned on reading; the class
        /// chosen by the converter already fixes its value.
        /// </summary>
        public abstract string type { get; }
    }

    public sealed class ClothesReward : Reward
    {
        public string? clothesId;
        public int lookType;

        public override string type => "clothes";
    }

    public sealed class ProductReward : Reward
    {
        public string? paidProductId;

        public override string type => "paid_product";
    }

    public sealed class RewardConverter : DiscriminatedConverter<Reward>
    {
        /// <summary>
        /// Null covers an unknown text as well as an absent one, and makes the whole read fail.
        /// </summary>
        protected override Type? KindOf(string? discriminator) => discriminator switch
        {
            "clothes" => typeof(ClothesReward),
            "paid_product" => typeof(ProductReward),
            _ => null,
        };
    }

    public sealed class EventData
    {
        public int lifetime;
        public Reward[] rewardsData = Array.Empty<Reward>();
        public Reward? specialReward;
    }

    /// <summary>
    /// With opt-in, the two marked private fields are the whole JSON form; `_serializedObject`
    /// carries no attribute and stays out in both directions.
    /// </summary>
    [JsonObject(MemberSerialization.OptIn)]
    public sealed class Library
    {
        [JsonProperty] private bool _isEnabled;
        [JsonProperty] private List<EventData> _eventsData = new();
        private string _serializedObject = "kept out";

        public bool IsEnabled => _isEnabled;

        public List<EventData> EventsData => _eventsData;

        public string SerializedObject => _serializedObject;
    }

    // The whitespace between the pieces is where a designer's file would have its line breaks.
    private const string LibraryText =
        """{"_isEnabled":true,"_eventsData":[{"lifetime":86400,"rewardsData":[""" +
        """{"clothesId":"hat_1","lookType":2,"dataId":1,"requiredItemsCount":10,"type":"clothes"},""" +
        """{"type":"clothes","clothesId":"suit_3","lookType":1,"dataId":2,"requiredItemsCount":20},""" +
        """{"paidProductId":"Kitchen_Table","dataId":3,"requiredItemsCount":30,"type":"paid_product"}],""" +
        """ "specialReward":{"type":"paid_product","paidProductId":"Garden","dataId":9,"requiredItemsCount":0}}]}""";

    [Fact]
    public void records_are_read_as_the_kind_their_type_names_in_array_order()
    {
        var lib = Json.Deserialize<Library>(LibraryText)!;

        var e = Assert.Single(lib.EventsData);
        Assert.Equal(86400, e.lifetime);
        // The first and third records have "type" as their last key, so the class can be chosen
        // only after looking through the record. `Assert.Collection` also demands exactly three
        // items in this order.
        Assert.Collection(e.rewardsData,
            r => Assert.Equal(("hat_1", 2, 1, 10), (((ClothesReward)r).clothesId, ((ClothesReward)r).lookType, r.dataId, r.requiredItemsCount)),
            r => Assert.Equal("suit_3", Assert.IsType<ClothesReward>(r).clothesId),
            r => Assert.Equal(("Kitchen_Table", 30), (Assert.IsType<ProductReward>(r).paidProductId, r.requiredItemsCount)));
        Assert.Equal("Garden", Assert.IsType<ProductReward>(e.specialReward).paidProductId);
        Assert.Equal("kept out", lib.SerializedObject);
    }

    [Fact]
    public void writing_names_each_kind_and_reads_back_the_same_library()
    {
        var lib = Json.Deserialize<Library>(LibraryText)!;

        var text = Json.Serialize(lib);

        Assert.Contains("\"type\":\"clothes\"", text);
        Assert.Contains("\"type\":\"paid_product\"", text);
        Assert.DoesNotContain("_serializedObject", text);
        // The classes define no equality, so the round trip is judged by its text: written, read
        // and written again, it must not change.
        Assert.Equal(text, Json.Serialize(Json.Deserialize<Library>(text)));
    }

    /// <summary>
    /// An unknown text, no "type" at all, and a number where text belongs.
    /// </summary>
    [Theory]
    [InlineData("""{"type":"hat","dataId":1}""")]
    [InlineData("""{"dataId":1}""")]
    [InlineData("""{"type":5,"dataId":1}""")]
    public void a_record_of_no_known_kind_fails_the_whole_read(string reward)
    {
        // A valid record stands first, so the failure shows that one bad item spoils the read
        // instead of being skipped.
        var text = $$"""{"_isEnabled":true,"_eventsData":[{"rewardsData":[{"type":"clothes"},{{reward}}]}]}""";

        Assert.False(Json.TryDeserialize<Library>(text, out _, out var error));
        Assert.Contains(nameof(Reward), error);
    }

    [Fact]
    public void a_populated_library_gets_new_records_and_keeps_absent_members()
    {
        var lib = Json.Deserialize<Library>(LibraryText)!;

        // "_isEnabled" is left out and must keep its true.
        Json.Populate("""{"_eventsData":[{"rewardsData":[],"specialReward":{"type":"clothes","clothesId":"c"}}]}""", lib);

        Assert.True(lib.IsEnabled);
        // Json.NET by default adds to a list that already exists, which would give two events
        // here; one means the list's old content was replaced.
        var e = Assert.Single(lib.EventsData);
        Assert.Empty(e.rewardsData);
        Assert.Equal("c", Assert.IsType<ClothesReward>(e.specialReward).clothesId);
    }
}
