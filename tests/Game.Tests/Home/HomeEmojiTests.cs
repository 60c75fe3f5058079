using System.Numerics;
using Engine;

namespace Game.Tests.Home;

/// <summary>The home's emoji: a tap on a character pops one of its own over it and makes it dance; a finished story pops one over everyone.</summary>
public sealed class HomeEmojiTests : IDisposable
{
    // A player past the girl's arrival, so that the hero and the girl are both at home; the live events are over, so
    // that no event screen opens over them (the kitchen these room points open starts one).
    private const string Saved = """
        { "_completedMetaStories": [ 1, 2, 3, 4, 5, 6, 7 ], "_startedMetaStories": [ 1, 2 ], "_paidProducts": [ "house_purchase" ],
          "_roomPoints": 3, "_levelIndex": 1, "EventsData": { "completedEvents": [ 0, 1 ] } }
        """;

    private readonly GameBoot _game;

    public HomeEmojiTests()
    {
        _game = GameBoot.StartSaved(Saved);
        Assert.True(_game.RunUntil(() => GameBoot.IsHomeOpen && !_game.IsSplashUp, 10f), "the home did not open");
        _game.Host.StepSeconds(1f);
        // The girl stands still beside the hero, on the screen to his right, wherever her wander had taken her.
        AIModule.StopAll();
        var hero = Character(CharacterType.Hero).Transform;
        var aside = GameplayCamera.Instance!.Camera!.Transform.Right;
        Character(CharacterType.Girl).Transform.Position = hero.Position + Vector3.Normalize(aside with { Y = 0f }) * 1.5f;
        _game.Host.Step(2);
    }

    public void Dispose() => _game.Dispose();

    private static BaseCharacter Character(CharacterType type) =>
        HomeHandler.Instance!.GetCharacter(type) ?? throw new InvalidOperationException($"no {type} at home");

    // A point of the character's body on the screen that no UI covers, so that a finger there reaches the touch area.
    private static Vector2 OnScreen(BaseCharacter character)
    {
        var camera = GameplayCamera.Instance!.Camera!;
        var under = new List<Engine.UI.RaycastResult>();
        for (var height = 0.3f; height <= 1.5f; height += 0.2f)
        {
            var screen = camera.WorldToScreenPoint(character.Transform.Position + new Vector3(0f, height, 0f));
            var point = new Vector2(screen.X, screen.Y);
            under.Clear();
            Engine.UI.EventSystem.Current!.RaycastAll(point, under);
            if (under.Count > 0 && under[0].GameObject?.GetComponent<InputHandler>() != null) return point;
        }

        throw new InvalidOperationException($"the UI covers every point of the {character.Name} on the screen");
    }

    private static bool AnyReaction() => HomeHandler.Instance!.Characters.Any(c => ObjectReaction.HasReaction(c.Transform));

    [Fact]
    public void a_tap_on_the_girl_pops_one_of_her_emoji_stops_her_wander_and_starts_a_dance()
    {
        var girl = Character(CharacterType.Girl);
        var wander = girl.GetComponent<AIModule>()!;
        Assert.False(ObjectReaction.HasReaction(girl.Transform));

        using var logs = new LogCapture();
        _game.Host.Tap(OnScreen(girl));

        Assert.True(ObjectReaction.HasReaction(girl.Transform), "no emoji over the tapped girl: " + string.Join("\n", logs.Entries.Select(e => e.Text)));
        Assert.False(wander.IsActive);
        Assert.True(girl.IsHappyLoopActive(), $"the girl plays {girl.CurrentFullBodyAnimation}");
        Assert.Contains(Assert.Single(Shown()), girl.GetComponent<ObjectHomeEmoji>()!.HomeEmoji);
    }

    [Fact]
    public void a_tap_beside_every_character_shows_nothing()
    {
        _game.Host.Tap(new Vector2(5f, 5f));
        _game.Host.Step();
        Assert.False(AnyReaction());
    }

    [Fact]
    public void a_tapped_character_without_emoji_of_its_own_is_told_about_and_left_alone()
    {
        var girl = Character(CharacterType.Girl);
        EngineObject.Destroy(girl.GetComponent<ObjectHomeEmoji>());
        _game.Host.Step();
        using var logs = new LogCapture();

        _game.Host.Tap(OnScreen(girl));

        Assert.True(logs.Contains("has no emoji of its own"), string.Join("\n", logs.Entries.Select(e => e.Text)));
        Assert.Empty(logs.Errors);
        Assert.False(ObjectReaction.HasReaction(girl.Transform));
        Assert.False(girl.IsHappyLoopActive());
    }

    [Fact]
    public void a_completed_story_pops_one_of_the_story_emoji_over_the_hero_and_the_girl()
    {
        var home = GameBoot.Home;
        Assert.NotNull(home.ObjectsEmojiHandler);
        Assert.False(AnyReaction());
        var story = GameSettings.Instance.GetMetaStoryByType(MetaStoryType.Friend)!;
        home.RestoreAfterStoryCompleted(new MetaStory(story, null, null, false));
        _game.Host.Step();

        foreach (var type in new[] { CharacterType.Hero, CharacterType.Girl })
            Assert.True(ObjectReaction.HasReaction(Character(type).Transform), $"no emoji over the {type}");
        var shown = Shown();
        Assert.Equal(2, shown.Count);
        Assert.All(shown, index => Assert.InRange(index, 8, 11));
    }

    // The reaction indices of the pop-ups that are up.
    private static List<int> Shown() =>
        ObjectReactionFactory.Instance!.GetComponentsInChildren<ObjectReaction>()
            .Where(r => r.GameObject.ActiveInHierarchy).Select(r => r.TypeIndex).ToList();
}
