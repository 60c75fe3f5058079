using Engine;

/// <summary>
/// A goal of bringing objects into its level's zones (<see cref="ObjectTrigger"/>, <see cref="TypedObjectTrigger"/>):
/// it listens to the zones through <see cref="GoalZones"/> and counts again whenever one tells what it holds.
/// </summary>
public abstract class CollectionGoal : QuestTrigger
{
    [NonCloned] private protected readonly GoalZones _zones = new();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _zones.StopListening();
    }

    public void OnObjectRecieved(PortableObject? portableObject) => _zones.Received(portableObject);

    public void OnObjectLost(PortableObject? portableObject) => _zones.Lost(portableObject);

    public void OnStateUpdated(ObjectTriggerZone zone, int count)
    {
        if (_completed) return;
        _zones.SetInside(zone, count);
        Evaluate();
    }

    /// <summary>Counts what the zones hold against what the goal wants, and wins the level when nothing lacks.</summary>
    private protected abstract void Evaluate();
}
