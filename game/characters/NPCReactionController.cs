using System.Collections;
using Engine;

/// <summary>
/// Makes the people of a level react together: every registered NPC shows the same reaction, one after another,
/// 0.15 s apart. Subclasses ask for a wave by raising a flag; the next frame step serves it, and a request made while a
/// wave runs is dropped.
/// </summary>
public abstract class NPCReactionController : Behaviour
{
    public enum ReactionType
    {
        None = 0,
        Water = 1,
        Destruction = 2,
        Collision = 3,
        Fire = 4,
    }

    private const float StepDelay = 0.15f;

    [NonCloned] protected bool _somethingPositive;
    [NonCloned] protected ReactionType _somethingNegative = ReactionType.None;
#pragma warning disable IDE1006 // the registry keeps its designed name
    [NonCloned] private readonly List<NPC> _NPCs = new();
#pragma warning restore IDE1006
    [NonCloned] private Routine? _reactionRoutine;

    /// <summary>Whether a wave is under way.</summary>
    public bool IsReacting => _reactionRoutine is { IsRunning: true };

    public IReadOnlyList<NPC> NPCs => _NPCs;

    public void AddNPC(NPC npc) => _NPCs.Add(npc);

    public void RemoveNPC(NPC npc) => _NPCs.Remove(npc);

    public void ShowReaction(NPC.Reaction reaction, ReactionType type)
    {
        if (IsReacting) return;
        _reactionRoutine = StartRoutine(ShowReactionRoutine(reaction, type));
    }

    /// <summary>Turns the requests raised since the last frame into a wave; a positive request wins over a negative one.</summary>
    public virtual void UpdateReactions()
    {
        if (_somethingPositive)
        {
            _somethingPositive = false;
            ShowReaction(NPC.Reaction.Positive, ReactionType.None);
        }

        if (_somethingNegative != ReactionType.None)
        {
            ShowReaction(NPC.Reaction.Negative, _somethingNegative);
            _somethingNegative = ReactionType.None;
        }
    }

    protected override void Update() => UpdateReactions();

    // The count is read again at every step, so NPCs that come or go during the wave change what it still reaches.
    private IEnumerator ShowReactionRoutine(NPC.Reaction reaction, ReactionType type)
    {
        for (var i = 0; i < _NPCs.Count; i++)
        {
            _NPCs[i].ShowReaction(reaction, type);
            yield return new WaitForSeconds(StepDelay);
        }

        _reactionRoutine = null;
    }
}
