namespace Events;

public partial class EventsHandler
{
    /// <summary>The live events as saved in the progress; a fresh save holds null in all three.</summary>
    public struct Data
    {
        public List<EventType>? completedEvents;

        public List<EventType>? unlockedEvents;

        public Event.Data? activeEventData;
    }
}
