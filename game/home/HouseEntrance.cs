using Engine;
using Engine.Physics;

/// <summary>The trigger at the house door: walking into it ends the day at home.</summary>
public class HouseEntrance : Behaviour
{
    private List<string> _tags = new();

    /// <summary>Raised on every accepted entry; nothing guards against repeats.</summary>
    public event Action? OnEntered;

    public bool IsAgentValid(CollisionShape other)
    {
        if (_tags.Contains(other.Tag)) return true;
        return other.AttachedBody is { } body && _tags.Contains(body.Tag);
    }

    protected override void OnTriggerEnter(CollisionShape other)
    {
        if (IsAgentValid(other)) OnEntered?.Invoke();
    }
}
