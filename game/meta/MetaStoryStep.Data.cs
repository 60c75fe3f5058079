using Newtonsoft.Json;

public abstract partial class MetaStoryStep
{
    /// <summary>One step of a story as configured.</summary>
    [JsonObject(MemberSerialization.OptIn)]
    public class Data
    {
        /// <summary>
        /// The scenario template of an Action step, the economy product of a Shop step without a house-part set, or the
        /// reward of an Event step.
        /// </summary>
        [JsonProperty]
        private string _id = "";

        [JsonProperty]
        private MetaStoryStepType _type;

        [JsonProperty]
        private List<MetaDialogMessage> _messages = new();

        public string Id => _id;

        public MetaStoryStepType Type => _type;

        public List<MetaDialogMessage> Messages => _messages;

        /// <summary>Not configured: copied from the owning story each time a step is built from the record.</summary>
        public string StoryResourcesPath { get; set; } = "";

        /// <summary>A Dialog step holding the given lines, for dialogs inside cutscenes.</summary>
        public static Data CreateDialogData(List<MetaDialogMessage> messages) => new() { _type = MetaStoryStepType.Dialog, _messages = messages };
    }
}
