using Engine.Rendering;

/// <summary>Something that pops an emoji over itself: one of the given reactions, or of its own list when none is given.</summary>
public interface IEmojiReacting
{
    void CreateReaction(IReadOnlyList<int>? reactionTypes, Camera? camera);
}
