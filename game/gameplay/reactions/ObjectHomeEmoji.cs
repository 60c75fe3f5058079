using Engine;
using Engine.Rendering;
using Ossel.Extensions;

/// <summary>How a character or object of the home picks its emoji: from the list it is given, else from its own.</summary>
public class ObjectHomeEmoji : Behaviour, IEmojiReacting
{
    private int[] _homeEmoji = Array.Empty<int>();

    public IReadOnlyList<int> HomeEmoji => _homeEmoji;

    public void CreateReaction(IReadOnlyList<int>? reactionTypes, Camera? camera)
    {
        var list = reactionTypes ?? _homeEmoji;
        ObjectReaction.Create(list.RandomOrDefault(), Transform, camera);
    }
}
