using Newtonsoft.Json;

public partial class HouseProductPurchasePointReward
{
    /// <summary>Room points for buying a set of this type.</summary>
    [JsonObject(MemberSerialization.OptIn)]
    public class Data
    {
        [JsonProperty]
        private HousePartSetType _housePartSetType;

        [JsonProperty]
        private int _points;

        public HousePartSetType HousePartSetType => _housePartSetType;

        public int Points => _points;
    }
}
