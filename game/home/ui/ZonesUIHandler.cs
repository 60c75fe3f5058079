using Engine;

/// <summary>The star-price labels of the locked zones and the effect that flies stars between them and the HUD.</summary>
public class ZonesUIHandler : Behaviour
{
    private ZoneLockElement? _lockElementTemplate;
    private UnlockZoneStarsVFX? _starsVFX;

    [NonCloned] private readonly Dictionary<ZoneType, List<ZoneLockElement>> _zonesLockElements = new();

    public UnlockZoneStarsVFX? StarsVFX => _starsVFX;

    public IReadOnlyDictionary<ZoneType, List<ZoneLockElement>> ZonesLockElements => _zonesLockElements;

    /// <summary>One label per anchor, unless the zone already has its labels.</summary>
    public void AddLockElements(Zone zone, IReadOnlyList<Transform> anchors)
    {
        if (_zonesLockElements.ContainsKey(zone.ZoneType)) return;
        if (_lockElementTemplate == null)
        {
            Log.Error("<color=orange>The zones' star labels have no template; locked zones show none.</color>");
            return;
        }

        var elements = new List<ZoneLockElement>(anchors.Count);
        foreach (var anchor in anchors)
        {
            if (!anchor.IsAlive()) continue;
            var element = Instantiate(_lockElementTemplate, Transform);
            element.GameObject.SetActive(true);
            element.Initialize(zone, anchor.Position);
            elements.Add(element);
        }

        _zonesLockElements[zone.ZoneType] = elements;
    }

    public void RemoveLockElement(ZoneType zoneType)
    {
        if (!_zonesLockElements.Remove(zoneType, out var elements)) return;
        foreach (var element in elements)
        {
            if (!element.IsAlive()) continue;
            Engine.Tweening.Tween.Kill(element);
            Destroy(element.GameObject);
        }
    }

    /// <summary>The zone's labels; a zone without labels is an error (and answers an empty list).</summary>
    public List<ZoneLockElement> GetLockElements(ZoneType zoneType)
    {
        if (_zonesLockElements.TryGetValue(zoneType, out var elements)) return elements;
        Log.Error($"<color=orange>The zone {zoneType} has no star labels.</color>");
        return new List<ZoneLockElement>();
    }

    public void UnlockElements(ZoneType zoneType)
    {
        foreach (var element in GetLockElements(zoneType))
            if (element.IsAlive()) element.Unlock();
    }
}
