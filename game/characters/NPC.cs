using Engine;

/// <summary>
/// A person of a level, reached by the reaction waves of <see cref="NPCReactionController"/>. What one person does when
/// a wave reaches it (its animation and emoji) belongs to the characters, which give this class its body.
/// </summary>
public abstract partial class NPC : Behaviour
{
    public enum Reaction
    {
        Positive = 0,
        Negative = 1,
    }

    /// <summary>One person's part of a wave.</summary>
    public abstract void ShowReaction(Reaction reaction, NPCReactionController.ReactionType type);
}
