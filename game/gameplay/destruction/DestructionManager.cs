using Engine;

/// <summary>
/// Gathers the breakable furniture of a level. What the watching people need of it is here: every broken piece books
/// its money for the level and makes them flinch, with one breaking sound and one reaction wave for all the pieces of a
/// frame. At its creation it gathers the furniture below it and links each piece to those within its reach.
/// </summary>
public class DestructionManager : NPCReactionController
{
    private static DestructionManager? _instance;

    /// <summary>The level's manager, found by type at first use and again once it is gone; a level may have none.</summary>
    public static DestructionManager? Instance
    {
        get
        {
            if (!_instance.IsAlive()) _instance = FindFirstObjectByType<DestructionManager>();
            return _instance;
        }
    }

    [NonCloned] private readonly List<DestructibleObject> _destructibleObjectList = new();

    /// <summary>The breakable furniture below the manager, in hierarchy order; bombs read it.</summary>
    public List<DestructibleObject> DestructibleObjectList => _destructibleObjectList;

    protected override void Awake()
    {
        base.Awake();
        _destructibleObjectList.Clear();
        foreach (var piece in GetComponentsInChildren<DestructibleObject>(true))
            if (piece.GameObject != GameObject) _destructibleObjectList.Add(piece);
        foreach (var piece in _destructibleObjectList) piece.TryAddNeighbours(_destructibleObjectList);
    }

    [ResetStatics]
    private static void ResetStatics() => _instance = null;

    /// <summary>Books one broken piece.</summary>
    public void Destructed(int benefit)
    {
        GameState.Instance?.AddBenefit(benefit);
        _somethingNegative = ReactionType.Destruction;
    }

    public override void UpdateReactions()
    {
        if (_somethingNegative == ReactionType.Destruction) SoundPlayer.Instance?.WallBreaking();
        base.UpdateReactions();
    }
}
