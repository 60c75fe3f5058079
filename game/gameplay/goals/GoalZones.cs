using Engine;

/// <summary>
/// What both collection goals keep of their level's zones and count with them: the zones they listen to, how many
/// wanted objects each zone told it holds, the objects of a wanted kind that lie in one of them now (whose take prompts
/// change with it), what each kind still lacks, and the targets that can never arrive.
/// </summary>
public sealed class GoalZones
{
    // Below this height an object has fallen out of the level for good.
    public const float FallenHeight = -20f;

    private readonly List<ObjectTriggerZone> _zones = new();
    private readonly Dictionary<ObjectTriggerZone, int> _inside = new();
    private readonly List<ObjectColor> _kinds = new();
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

    /// <summary>The zones that have told what they hold.</summary>
    public Dictionary<ObjectTriggerZone, int>.KeyCollection Told => _inside.Keys;

    /// <summary>A zone told how many wanted objects lie in it now.</summary>
    public void SetInside(ObjectTriggerZone zone, int count) => _inside[zone] = count;

    /// <summary>Everything the zones last told they hold, of any kind.</summary>
    public int TotalInside()
    {
        var total = 0;
        foreach (var inside in _inside.Values) total += inside;
        return total;
    }

    /// <summary>Sets each kind of <paramref name="counts"/> to what the live zones of that kind hold now.</summary>
    public void CountInside(Dictionary<ObjectColor, int> counts)
    {
        _kinds.Clear();
        _kinds.AddRange(counts.Keys);
        foreach (var kind in _kinds) counts[kind] = 0;
        foreach (var (zone, inside) in _inside)
            if (zone.IsAlive() && counts.ContainsKey(zone.Color)) counts[zone.Color] += inside;
    }

    /// <summary>Turns a kind's count inside into what it still lacks of <paramref name="wanted"/>, adding the count to
    /// <paramref name="sum"/>; true while something lacks.</summary>
    public static bool Lacks(Dictionary<ObjectColor, int> counts, ObjectColor kind, int wanted, ref int sum)
    {
        var inside = counts[kind];
        sum += inside;
        var missing = Math.Max(0, wanted - inside);
        counts[kind] = missing;
        return missing > 0;
    }

    /// <summary>Moves the targets that can never reach a zone (destroyed, or fallen out of the level) from
    /// <paramref name="targets"/> and the collected into <paramref name="lost"/>.</summary>
    public void TakeLost(HashSet<IColoredObject> targets, List<IColoredObject> lost)
    {
        foreach (var target in targets)
            if (target is not Component c || !c.IsAlive() || c.Transform.Position.Y < FallenHeight) lost.Add(target);
        foreach (var target in lost)
        {
            targets.Remove(target);
            Collected.Remove(target);
        }
    }
}
