/*
 * Defines the state that TryUnlock checks and the record that saves it.
 */
namespace Events;

public abstract partial class EventReward
{
    public enum State
    {
        Available = 0,
        Received = 1,
    }

    /// <summary>A reward's saved form.</summary>
    public class Data
    {
        public State state;
    }
}
