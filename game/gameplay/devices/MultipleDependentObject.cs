using Engine;

/// <summary>Shows itself while any of its leads is shown and hides when none is (the other way round when inverse).</summary>
public class MultipleDependentObject : Behaviour
{
    private LeadObject?[] _leadObjects = Array.Empty<LeadObject?>();
    private bool _inverse;
    [NonCloned] private bool _subscribed;

    protected override void Start()
    {
        Apply();
        foreach (var lead in _leadObjects)
            if (lead.IsAlive()) lead.StateChanged += Apply;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        foreach (var lead in _leadObjects)
            if (lead.IsAlive()) lead.StateChanged -= Apply;
    }

    private void Apply()
    {
        if (IsDestroyed) return;
        var anyActive = false;
        foreach (var lead in _leadObjects)
            if (lead.IsAlive() && lead.IsActive) anyActive = true;
        GameObject.SetActive(anyActive ? !_inverse : _inverse);
    }
}
