/*
 * Creates reaction pop-ups over bare target objects in the first level and checks their number,
 * place, fade and end. The game is brought past its story for each test, as the pop-ups need its
 * factory, gameplay camera and HUD. Steps of the host move their lifetime on, and a target can
 * show another only after its current one has ended, which is why tests wait or use fresh targets.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Tests.Gameplay;

/// <summary>Reaction pop-ups: one at a time per target, rising and fading over their lifetime, following the target.</summary>
public sealed class ReactionTests : IDisposable
{
    private readonly GameBoot _game = GameBoot.Start().ToFirstLevel().PastStory();

    public void Dispose() => _game.Dispose();

    private static Transform Target(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        return go.Transform;
    }

    /// <summary>
    /// Counts only pop-ups that are active in the hierarchy, so finished ones that still exist as
    /// inactive objects are left out.
    /// </summary>
    private static int Shown() =>
        ObjectReactionFactory.Instance!.GetComponentsInChildren<ObjectReaction>().Count(r => r.GameObject.ActiveInHierarchy);

    // Where the pop-up should stand for a point above the target, as the HUD's rectangle sees the gameplay camera.
    private static Vector2 Expected(Vector3 world, ObjectReaction reaction)
    {
        // The point goes from the world to screen pixels through the gameplay camera, then into
        // the parent's rectangle through the UI camera, which gives the space that LocalPosition
        // is measured in.
        var screen = GameplayCamera.Instance!.Camera!.WorldToScreenPoint(world);
        var parent = reaction.Transform.Parent!.GetComponent<RectTransform>()!;
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, new Vector2(screen.X, screen.Y), UICamera.Instance?.Camera, out var local));
        return local;
    }

    [Fact]
    public void two_requests_for_one_target_in_a_frame_give_one_pop_up_of_the_first_reaction()
    {
        var npc = Target("Npc", new Vector3(0.5f, 0f, 0.5f));
        var first = ObjectReaction.Create(3, npc);
        // No step lies between the two calls, so the target must be marked as taken inside Create
        // itself.
        var second = ObjectReaction.Create(5, npc);
        Assert.NotNull(first);
        Assert.Null(second);
        Assert.Equal(3, first!.TypeIndex);
        Assert.Equal(1, Shown());

        // Another target has its own.
        Assert.NotNull(ObjectReaction.Create(5, Target("Other", Vector3.Zero)));
        Assert.Equal(2, Shown());
    }

    [Fact]
    public void halfway_through_its_life_the_pop_up_stands_three_units_up_at_half_alpha_and_after_it_the_target_may_show_another()
    {
        var npc = Target("Npc", new Vector3(0.5f, 0f, 0.5f));
        var reaction = ObjectReaction.Create(0, npc)!;
        var image = reaction.GetComponent<Image>()!;
        Assert.Equal(2f, reaction.Lifetime);

        // This is 59 frames of 1/60 s, one short of half the lifetime of 2 s.
        _game.Host.StepSeconds(1f - 1f / 60f);
        var local = new Vector2(reaction.Transform.LocalPosition.X, reaction.Transform.LocalPosition.Y);
        Assert.True(Vector2.Distance(Expected(npc.Position + new Vector3(0f, 3f, 0f), reaction), local) < 1f, $"the pop-up stands at {local}");
        Assert.Equal(0.5f, image.Color.A, 2);
        Assert.True(ObjectReaction.HasReaction(npc));

        // Together with the first wait this makes about 2.08 s, just past the lifetime.
        _game.Host.StepSeconds(1.1f);
        Assert.False(reaction.GameObject.ActiveSelf);
        Assert.False(ObjectReaction.HasReaction(npc));
        var again = ObjectReaction.Create(1, npc);
        Assert.NotNull(again);
        // The next pop-up has to start opaque again and not with the faded alpha of the last one.
        Assert.Equal(1f, again!.GetComponent<Image>()!.Color.A, 1);
    }

    [Fact]
    public void a_pop_up_follows_a_walking_target_and_goes_when_its_target_is_destroyed()
    {
        var npc = Target("Npc", new Vector3(-1f, 0f, 0f));
        var reaction = ObjectReaction.Create(4, npc)!;
        _game.Host.Step(5);
        var before = reaction.Transform.LocalPosition;
        // Only one step follows, so the pop-up must have followed the target within that frame.
        npc.Position += new Vector3(2f, 0f, -2f);
        _game.Host.Step();
        var after = reaction.Transform.LocalPosition;
        Assert.True(after.X - before.X > 50f, $"the pop-up drifted from {before} to {after}");

        EngineObject.Destroy(npc.GameObject);
        _game.Host.Step(2);
        Assert.False(reaction.GameObject.ActiveSelf);
        Assert.Equal(0, Shown());
    }

    [Fact]
    public void a_home_object_draws_from_the_list_it_is_given_else_from_its_own_and_an_empty_list_shows_the_first()
    {
        var cat = Target("Cat", Vector3.Zero).GameObject.AddComponent<ObjectHomeEmoji>();
        cat.Set("_homeEmoji", new[] { 9 });
        // With null for the list the object's own list is used, and its only entry is 9.
        cat.CreateReaction(null, null);
        Assert.Equal(9, ActiveOver().TypeIndex);

        // Outlasts the lifetime of 2 s; otherwise the cat would still have its pop-up and the next
        // request would be refused.
        _game.Host.StepSeconds(2.1f);
        // An empty list differs from null: it gives reaction 0, not the object's own 9.
        cat.CreateReaction(Array.Empty<int>(), null);
        Assert.Equal(0, ActiveOver().TypeIndex);

        _game.Host.StepSeconds(2.1f);
        cat.CreateReaction(new[] { 11 }, null);
        Assert.Equal(11, ActiveOver().TypeIndex);
    }

    /// <summary>
    /// Assert.Single also fails when none or several are active, so the result is unambiguous.
    /// </summary>
    private static ObjectReaction ActiveOver() =>
        Assert.Single(ObjectReactionFactory.Instance!.GetComponentsInChildren<ObjectReaction>(), r => r.GameObject.ActiveInHierarchy);

    [Fact]
    public void every_reaction_the_game_names_has_a_template()
    {
        for (var index = 0; index <= 12; index++)
        {
            // A new target for each index, because a shared one would refuse all but the first.
            // The two-digit format turns 7 into emoji_07.
            var reaction = ObjectReaction.Create(index, Target("T" + index, Vector3.Zero));
            Assert.NotNull(reaction);
            Assert.Equal("emoji_" + index.ToString("00"), reaction!.GetComponent<Image>()!.Sprite!.Name);
        }

        // The first index past the last template gives null and a log entry instead of an
        // exception.
        Assert.Null(ObjectReaction.Create(13, Target("T13", Vector3.Zero)));
        Assert.True(_game.Host.Logs.Contains("has no template of type 13"));
    }
}
