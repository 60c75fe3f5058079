namespace Events;

public partial class Event
{
    /// <summary>A running event as saved: its start, its collected items and the state of each regular reward.</summary>
    public class Data
    {
        public EventType eventType;

        public bool isShowed;

        public DateTime startEventTime;

        public int collectedItems;

        /// <summary>Reward states by the reward's <c>dataId</c>.</summary>
        public Dictionary<int, EventReward.Data> rewards = new();
    }
}
