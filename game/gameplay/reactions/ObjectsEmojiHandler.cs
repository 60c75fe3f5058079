using Engine;
using Engine.Physics;
using Engine.UI;

/// <summary>
/// Emoji of the home: a tap on a character pops one of its own emoji over it and starts a happy dance, and the end of
/// a story pops one over every character. It sits on the home screen and listens to taps only while enabled.
/// </summary>
public class ObjectsEmojiHandler : Behaviour
{
    private const string CharacterLayerName = "Character";

    /// <summary>The emoji the characters choose from when a story has just been completed.</summary>
    private static readonly int[] StoryCompletedEmoji = { 8, 9, 10, 11 };

    /// <summary>Pops one emoji over every character of the home.</summary>
    public void ShowCharactersEmoji()
    {
        if (HomeHandler.Instance is not { } home) return;
        foreach (var character in home.Characters)
            if (character.IsAlive()) ShowCharacterEmoji(character);
    }

    public void ShowCharacterEmoji(BaseCharacter character)
    {
        var reacting = character.GetComponent<IEmojiReacting>();
        if (reacting == null)
        {
            Log.Warning($"<color=orange>Character '{character.Name}' has no emoji of its own; it shows none.</color>");
            return;
        }

        CreateEmoji(reacting, StoryCompletedEmoji);
    }

    public void CreateEmoji(IEmojiReacting reacting, IReadOnlyList<int>? reactions) => reacting.CreateReaction(reactions, null);

    /// <summary>A tapped character stops wandering and, when it can dance, dances.</summary>
    public void AnimateOnTap(Component hit)
    {
        hit.GetComponent<AIModule>()?.StopBehaviour();
        if (hit.GetComponent<BaseCharacter>() is { } character) character.SetHappyLoop();
    }

    protected override void OnEnable() => InputHandler.onPointerDown += OnPointerDown;

    protected override void OnDisable() => InputHandler.onPointerDown -= OnPointerDown;

    private void OnPointerDown(PointerEventData eventData)
    {
        var camera = GameplayCamera.Instance?.Camera;
        if (!camera.IsAlive()) return;
        var layer = Layers.NameToLayer(CharacterLayerName);
        if (layer < 0) return;
        if (!Physics.Raycast(camera.ScreenPointToRay(eventData.Position), out var hit, float.PositiveInfinity, 1 << layer)) return;
        var shape = hit.Shape;
        var reacting = shape.GetComponent<IEmojiReacting>();
        if (reacting == null)
        {
            // Every character of the home is meant to carry its emoji; one that does not is told about, not acted on.
            Log.Warning($"<color=orange>'{shape.Name}' was tapped but has no emoji of its own; nothing is shown.</color>");
            return;
        }

        CreateEmoji(reacting, null);
        AnimateOnTap(shape);
    }
}
