namespace Events;

/// <summary>The live events; stored by number.</summary>
public enum EventType
{
    Hearts = 0,
    Second = 1,
}
