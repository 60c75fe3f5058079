using Engine;

/// <summary>
/// Gathers the breakable furniture of a level. What the watching people need of it is here: every broken piece books
/// its money for the level and makes them flinch, with one breaking sound and one reaction wave for all the pieces of a
/// frame. The furniture itself comes with the explosive levels.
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
