using Newtonsoft.Json;

public partial class MetaStory
{
    /// <summary>One story as the designers configure it in the settings lists (main, room unlock, extra, event).</summary>
    [JsonObject(MemberSerialization.OptIn)]
    public class Data
    {
        [JsonProperty]
        private MetaStoryType _storyType;

        [JsonProperty]
        private RoomType _roomType;

        /// <summary>Resource folder of the story's scenario templates; empty means the default folder.</summary>
        [JsonProperty]
        public string storyResourcesPath = "";

        [JsonProperty]
        private MetaStoryStep.Data _preStoryStep = new();

        [JsonProperty]
        private List<MetaStoryStep.Data> _storySteps = new();

        [JsonProperty]
        private MetaStoryStep.Data _postStoryStep = new();

        public MetaStoryType StoryType => _storyType;

        public RoomType RoomType => _roomType;

        public MetaStoryStep.Data PreStoryStep => _preStoryStep;

        public List<MetaStoryStep.Data> StorySteps => _storySteps;

        public MetaStoryStep.Data PostStoryStep => _postStoryStep;

        /// <summary>Whether the story sells a house-part set through its shop step.</summary>
        public bool IsNonConsumable => MetaStoryTypeConverter.HouseTypeByMetaType(StoryType) != HousePartSetType.None;
    }
}
