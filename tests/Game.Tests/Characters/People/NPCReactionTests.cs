/*
 * Checks the visible result of reactions in the first level: pop-up type indices, animator
 * triggers, the current animation and how far people move. The table test calls ShowReaction on
 * one person directly, while the wave tests raise an event on a level object and step the host so
 * that it travels from person to person. The last two tests follow movement, away from a flame and
 * along a path. xUnit builds a new instance, and so a new level, for each case, which keeps the
 * pop-ups of one case out of the next.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Type = NPCReactionController.ReactionType;

namespace Game.Tests.Characters.People;

/// <summary>
/// What one person shows when a wave reaches it, standing or seated, and the waves the level raises: a won level, spilt
/// water, broken furniture, a flame that ignites near a person.
/// </summary>
public sealed class NPCReactionTests : IDisposable
{
    private readonly NPCFixture _world = new();

    public void Dispose() => _world.Dispose();

    private HeadlessHost Host => _world.Game.Host;

    /// <summary>
    /// Each table case is checked against this whole set plus Wins, so a seated person who fires a
    /// standing trigger fails too. The names are numbered from 01, and Reaction_Flinch_04 is listed
    /// although the table accepts only 01 to 03, so firing it is caught.
    /// </summary>
    private static readonly string[] Reactions = NPCFixture.Names("Reaction_React_", 5).Concat(NPCFixture.Names("Reaction_Sit_React_", 4))
        .Concat(NPCFixture.Names("Reaction_Flinch_", 4)).Concat(NPCFixture.Names("Reaction_Sit_Dodge_", 3)).ToArray();

    private static readonly string[] Wins = NPCFixture.Names("Action_Win_", 4).Concat(NPCFixture.Names("Action_Sit_Win_", 3)).ToArray();

    /// <summary>
    /// Emoji and triggers are sets of accepted values: the test wants exactly one emoji from the
    /// first and, unless the second is empty, exactly one trigger from it. The seated positive row
    /// passes Water and still expects a cheer, so the type must not change a positive reaction.
    /// </summary>
    public static TheoryData<string, Type, bool, int[], string[]> Table => new()
    {
        // reaction, type, seated, the emoji it may show, the animation triggers it may fire (none: it fires none of these)
        { "Positive", Type.None, false, new[] { 0, 1, 2 }, NPCFixture.Names("Action_Win_", 4).ToArray() },
        { "Positive", Type.Water, true, new[] { 0, 1, 2 }, NPCFixture.Names("Action_Sit_Win_", 3).ToArray() },
        { "Negative", Type.Water, false, new[] { 3 }, NPCFixture.Names("Reaction_React_", 5).ToArray() },
        { "Negative", Type.Water, true, new[] { 3 }, NPCFixture.Names("Reaction_Sit_React_", 4).ToArray() },
        { "Negative", Type.Destruction, false, new[] { 4 }, NPCFixture.Names("Reaction_Flinch_", 3).ToArray() },
        { "Negative", Type.Destruction, true, new[] { 4 }, NPCFixture.Names("Reaction_Sit_Dodge_", 3).ToArray() },
        { "Negative", Type.Collision, false, new[] { 5 }, Array.Empty<string>() },
        { "Negative", Type.Fire, false, new[] { 4 }, Array.Empty<string>() },
        { "Negative", Type.None, false, new[] { 3, 4, 5, 6 }, Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void one_person_shows_the_emoji_and_animation_of_the_reactions_table(string reaction, Type type, bool seated, int[] emoji, string[] animations)
    {
        var npc = NPCFixture.Person(new Vector3(1f, 0f, 0f));
        if (seated) Seat(npc);
        Host.Step(2);

        npc.ShowReaction(Enum.Parse<NPC.Reaction>(reaction), type);

        // No step lies between the call and these checks, so the pop-up and the trigger must be
        // there as soon as ShowReaction returns.
        var shown = Assert.Single(NPCFixture.Shown());
        Assert.Contains(shown, emoji);
        Assert.True(ObjectReaction.HasReaction(npc.AnimatorTransform));
        var fired = NPCFixture.Triggers(npc, Reactions.Concat(Wins));
        if (animations.Length == 0) Assert.Empty(fired);
        else Assert.Contains(Assert.Single(fired), animations);
    }

    private static SitPlace Seat(NPC npc)
    {
        var seat = new GameObject("Bench");
        // Kept inactive until _sitPositions is set, so that SitPlace wakes up with its places
        // filled in.
        seat.SetActive(false);
        seat.Transform.Position = npc.Transform.Position + new Vector3(0f, 0f, 1.5f);
        var place = seat.AddComponent<SitPlace>().Set("_sitPositions", new List<Vector3> { new(0f, 0.45f, 0f) });
        seat.SetActive(true);
        place.Sit(npc);
        // Guards the seated cases: if he had not taken the seat, they would be testing a standing
        // person.
        Assert.Same(place, npc.SitPlace);
        return place;
    }

    /// <summary>
    /// The order matters: the won level test expects the wave to reach these people by their index.
    /// </summary>
    private static NPC[] Three() => new[]
    {
        NPCFixture.Person(new Vector3(-1.5f, 0f, 1f)), NPCFixture.Person(new Vector3(0f, 0f, 1.5f)), NPCFixture.Person(new Vector3(1.5f, 0f, 1f)),
    };

    [Fact]
    public void a_won_level_reaches_every_person_with_a_cheer_one_after_another()
    {
        var people = Three();
        Host.Step(2);
        _world.Game.State.CompleteScene(0f);
        var seen = new List<(int Emoji, float Time)>();
        // A pop-up lasts longer than one step, so a person already counted is marked and skipped
        // from then on.
        var reached = new bool[people.Length];
        var end = Time.TimeSinceStart + 1.5f;
        while (Time.TimeSinceStart < end)
        {
            var before = NPCFixture.Shown();
            Host.Step();
            for (var i = 0; i < people.Length; i++)
            {
                if (reached[i] || !ObjectReaction.HasReaction(people[i].AnimatorTransform)) continue;
                reached[i] = true;
                // Shown does not tell whose pop-up is whose, so the new one is found by taking
                // away those seen before the step. Remove drops one equal entry at a time: [1]
                // before and [1, 1] now leaves [1], even when two people show the same emoji.
                // Single also fails if two people are reached in one step.
                var now = NPCFixture.Shown();
                foreach (var e in before) now.Remove(e);
                seen.Add((Assert.Single(now), Time.TimeSinceStart));
                // The entry was just added, so for the third person Count is 3 and i must be 2.
                Assert.Equal(i, seen.Count - 1);
            }
        }

        Assert.Equal(3, seen.Count);
        Assert.All(seen, s => Assert.Contains(s.Emoji, new[] { 0, 1, 2 }));
        // Times are read once per step, so the range leaves room around the 0.15 gap, up to about
        // 0.187.
        Assert.InRange(seen[1].Time - seen[0].Time, 0.14f, 0.17f + 1f / 60f);
        Assert.Contains(people[2].CurrentFullBodyAnimation.ToString(), NPCFixture.Names("Action_Win_", 4));
    }

    [Fact]
    public void spilt_water_on_the_paint_camera_makes_everybody_react_to_water()
    {
        var camera = new GameObject("PaintCamera").AddComponent<PaintCamera>();
        var people = Three();
        // Nobody is added by hand: the camera exists before the people are placed, and they must
        // have found their way into its list.
        Assert.All(people, p => Assert.Contains(p, camera.NPCs));
        Host.Step(2);
        camera.Spilled();
        // Long enough for three people about 0.15 apart, and short enough that the first pop-up is
        // still on screen.
        Host.StepSeconds(0.6f);
        Assert.Equal(new[] { 3, 3, 3 }, NPCFixture.Shown());
    }

    [Fact]
    public void broken_furniture_books_its_money_once_and_everybody_flinches_in_one_wave()
    {
        var manager = new GameObject("Destruction").AddComponent<DestructionManager>();
        var people = Three();
        Host.Step(2);
        var before = _world.Game.State.SessionBenefitAmount;
        // Both pieces break before the next step: each books its 100, which makes 200, but the two
        // requests merge into one wave, so each person shows a single 4.
        manager.Destructed(100);
        manager.Destructed(100);
        Host.StepSeconds(0.6f);
        Assert.Equal(before + 200, _world.Game.State.SessionBenefitAmount);
        Assert.Equal(new[] { 4, 4, 4 }, NPCFixture.Shown());
        Assert.All(people, p => Assert.Contains(p.CurrentReactionAnimation.ToString(), NPCFixture.Names("Reaction_Flinch_", 3)));
        Assert.False(manager.IsReacting);
    }

    [Fact]
    public void a_flame_that_ignites_near_a_person_makes_him_run_while_it_burns_and_one_far_away_does_not()
    {
        var fire = new GameObject("Fire");
        fire.SetActive(false);
        var near = new GameObject("Flame");
        // Parented to the inactive object before Fire is added, so neither the flame nor the
        // trigger wakes up until their fields are set.
        near.Transform.SetParent(fire.Transform, false);
        near.Transform.Position = new Vector3(1.5f, 0f, 0f);
        var flame = near.AddComponent<Fire>().Set("_time", 1000f);
        var goal = fire.AddComponent<FireTrigger>().Set("_flames", new List<Fire> { flame });
        fire.SetActive(true);
        var npc = NPCFixture.Person(Vector3.Zero);
        // The flame is at x = 1.5, which puts this person 7.5 units from it and the other one 1.5.
        var far = NPCFixture.Person(new Vector3(-6f, 0f, 0f));
        Host.Step(2);

        flame.Active = true;
        // Checked without a step: igniting the flame must scare the near person at once, and the
        // single entry shows that the far one got no pop-up.
        Assert.Equal(new[] { 4 }, NPCFixture.Shown());
        Assert.Equal(BaseCharacter.FullBodyAnimationType.Action_Run, npc.CurrentFullBodyAnimation);
        Assert.True(npc.IsFleeing);
        Assert.False(far.IsFleeing);
        var start = npc.Transform.Position;
        Host.StepSeconds(1f);
        var ran = Vector3.Distance(start, npc.Transform.Position);
        // Measured over one second, so the bounds also read as a speed of 3.6 to 4.2 units per
        // second.
        Assert.InRange(ran, 3.6f, 4.2f);

        // It keeps running while the flame is within two units, and stops once it is out of reach or out.
        flame.Extinguish();
        Host.StepSeconds(1.2f);
        Assert.False(npc.IsFleeing);
        Assert.Same(goal, FireTrigger.Instance);
    }

    [Fact]
    public void a_path_walker_walks_his_path_only_when_cheered_facing_where_he_goes_and_cheers_at_its_end()
    {
        var walker = (WalkableNPC)NPCFixture.Person(new Vector3(-2f, 0f, 0f), kinematic: true, template: "Characters/NPC_Walker");
        walker.GetComponent<Engine.Tweening.PathAnimation>()!.Set("_waypoints", new[] { new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 2f) });
        Host.StepSeconds(2f);
        // Two seconds without a cheer must leave him exactly where he was placed.
        Assert.Equal(new Vector3(-2f, 0f, 0f), walker.Transform.Position);

        walker.ShowReaction(NPC.Reaction.Positive, Type.None);
        // The cheer sends him off walking, so no win animation plays yet; that one is expected at
        // the end of the path.
        Assert.Equal(BaseCharacter.FullBodyAnimationType.Normal, walker.CurrentFullBodyAnimation);
        Host.StepSeconds(1f);
        Assert.True(walker.Transform.Position.X > -2f, "he set off");
        // The length is checked first because the dot product below only measures an angle between
        // unit vectors; above 0.99 means within about eight degrees.
        Assert.True(walker.Direction.LengthSquared() > 0.9f);
        Assert.True(Vector3.Dot(walker.Transform.Forward, walker.Direction) > 0.99f, "he faces where he goes");
        Host.StepSeconds(2.2f);
        // From his start the path runs 2 units along X and 2 along Z, and 3.2 seconds after the
        // cheer he must stand exactly on its last point.
        Assert.Equal(new Vector3(0f, 0f, 2f), walker.Transform.Position);
        Assert.Contains(walker.CurrentFullBodyAnimation.ToString(), NPCFixture.Names("Action_Win_", 4));

        // Bumps do not send him off his path.
        walker.GoReaction();
        Assert.False(walker.IsFleeing);
    }
}
