using Newtonsoft.Json;

public partial class MetaStoryPointReward
{
    /// <summary>Room points for completing a story of this type.</summary>
    [JsonObject(MemberSerialization.OptIn)]
    public class Data
    {
        [JsonProperty]
        private MetaStoryType _metaStoryType;

        [JsonProperty]
        private int _points;

        public MetaStoryType MetaStoryType => _metaStoryType;

        public int Points => _points;
    }
}
