using Engine;

/// <summary>The clean-the-floor goal that also wants a thing in its zone: whichever comes last, the clean floor or the thing, completes it.</summary>
public class RestroomTrigger : WaterCleanTrigger
{
    private ObjectTriggerZone? _objectTriggerZone;
    [NonCloned] private int _progress;

    /// <summary>How many matching things the zone holds.</summary>
    public int ZoneCount => _progress;

    public ObjectTriggerZone? Zone => _objectTriggerZone;

    protected override void Awake()
    {
        base.Awake();
        if (_objectTriggerZone.IsAlive()) _objectTriggerZone.StateUpdated += OnZoneUpdated;
        else Log.Error($"<color=orange>The restroom goal of \"{GameObject.Scene.Name}\" has no zone; it cannot be met.</color>");
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_objectTriggerZone.IsAlive()) _objectTriggerZone.StateUpdated -= OnZoneUpdated;
    }

    private void OnZoneUpdated(ObjectTriggerZone zone, int count)
    {
        if (_completed) return;
        _progress = count;
        TryCompleteScene();
    }

    public override void TryCompleteScene()
    {
        if (_completed || _state > _minValue || _progress <= 0) return;
        CompleteCleaning();
    }
}
