using Engine;

/// <summary>
/// What both collection goals keep of their level's zones: the zones they listen to, and the objects of a wanted kind
/// that lie in one of them now (whose take prompts change with it).
/// </summary>
public sealed class GoalZones
{
    private readonly List<ObjectTriggerZone> _zones = new();
    private Action<ObjectTriggerZone, int>? _stateUpdated;

    public IReadOnlyList<ObjectTriggerZone> Zones => _zones;

    /// <summary>The objects of a wanted kind inside a zone.</summary>
    public HashSet<IColoredObject> Collected { get; } = new();

    /// <summary>Listens to every zone of the goal's own scene.</summary>
    public void Listen(QuestTrigger goal, Action<ObjectTriggerZone, int> stateUpdated)
    {
        _stateUpdated = stateUpdated;
        foreach (var zone in EngineObject.FindObjectsByType<ObjectTriggerZone>())
        {
            if (zone.GameObject.Scene != goal.GameObject.Scene) continue;
            _zones.Add(zone);
            zone.StateUpdated += stateUpdated;
            zone.ObjectRecieved += Received;
            zone.ObjectLost += Lost;
        }
    }

    public void StopListening()
    {
        foreach (var zone in _zones)
        {
            if (!zone.IsAlive()) continue;
            if (_stateUpdated != null) zone.StateUpdated -= _stateUpdated;
            zone.ObjectRecieved -= Received;
            zone.ObjectLost -= Lost;
        }
    }

    public void Received(PortableObject? portableObject)
    {
        if (portableObject == null) return;
        Collected.Add(portableObject);
        portableObject.UpdateInteractionFeedback();
    }

    public void Lost(PortableObject? portableObject)
    {
        if (portableObject == null) return;
        Collected.Remove(portableObject);
        portableObject.UpdateInteractionFeedback();
    }
}
