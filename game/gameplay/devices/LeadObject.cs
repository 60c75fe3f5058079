using Engine;

/// <summary>An object others show or hide themselves after: it tells whenever it is switched on or off.</summary>
public class LeadObject : Behaviour
{
    public event Action? StateChanged;

    public bool IsActive => GameObject.ActiveInHierarchy;

    protected override void OnEnable() => StateChanged?.Invoke();

    protected override void OnDisable() => StateChanged?.Invoke();
}
