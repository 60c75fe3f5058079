/*
 * Runs the extra stories' scripts one at a time in a booted home and checks the state they leave
 * in the house. AtHome gives every test its own game, runner and house objects, and the game is
 * disposed when the test ends. Stem turns a story's number into the common part of its script
 * names, to which a test adds _PreStory, _Intro or _Outro. The Mishaps table drives the pre-story
 * and closing tests, so a closing is checked against the same row as the pre-story that set it up.
 * Time moves only when a test steps the host or waits through a helper, so an assert straight
 * after RunScenario sees what the script did on starting.
 */
using System.Numerics;
using System.Reflection;
using Engine;
using Home.GameScenarios.Scenarios;
using static Game.Tests.Meta.SecondWeekCutsceneTests;

namespace Game.Tests.Meta;

/// <summary>
/// The extra stories' cutscenes in the booted home, on the stepped clock, by the story's number: the mishap each
/// pre-story puts into the house and each closing puffs away, the dark of the light-repair stories, the dirtied car
/// and carpet, the openings' start places, walks and skips, and a cat opening with no cat.
/// </summary>
public class ExtraCutsceneTests
{
    /// <summary>
    /// An offset from the mishap's own position to where the closing's puff must appear, here 1.25
    /// units straight up.
    /// </summary>
    private static readonly Vector3 Above = new(0f, 1.25f, 0f);
    private static readonly Vector3 BesideTheSmoke = new(-1f, 1f, -1f);

    /// <summary>
    /// Story 1 is type 5000 and story 19 is type 5018. The stem is the id of the story's pre-story
    /// step with "_PreStory" cut out, so the scripts are found through the settings and not through
    /// a second list of names here.
    /// </summary>
    private static string Stem(int number) =>
        GameSettings.Instance.GetMetaStoryExtraByType((MetaStoryType)(4999 + number))!.PreStoryStep.Id.Replace("_PreStory", "", StringComparison.Ordinal);

    /// <summary>The story's number, its mishap, where its closing puffs, the room it darkens and the dirt it brings.</summary>
    public static TheoryData<int, string, Vector3, RoomType, string?> Mishaps() => new()
    {
        { 1, nameof(HomeLevelObjects.LivingRoomSocketAlert), Vector3.Zero, RoomType.LivingRoom, null },
        { 2, nameof(HomeLevelObjects.LivingRoomTVAlert), Vector3.Zero, RoomType.LivingRoom, null },
        { 3, nameof(HomeLevelObjects.BathroomSocketAlert), Vector3.Zero, RoomType.Bathroom, null },
        { 4, nameof(HomeLevelObjects.FireAlert), Above, RoomType.None, null },
        { 5, nameof(HomeLevelObjects.BreakCouch), Above, RoomType.None, null },
        { 6, nameof(HomeLevelObjects.BreakStairs), new Vector3(-1.5f, 2f, 0f), RoomType.None, null },
        { 7, nameof(HomeLevelObjects.BathPuddle), Vector3.Zero, RoomType.None, null },
        { 8, nameof(HomeLevelObjects.ShowerPuddle), Vector3.Zero, RoomType.None, null },
        { 9, nameof(HomeLevelObjects.FridgePuddle), Vector3.Zero, RoomType.None, null },
        { 10, nameof(HomeLevelObjects.FishTankPuddle), Vector3.Zero, RoomType.None, null },
        { 11, nameof(HomeLevelObjects.WaterAccident), Vector3.Zero, RoomType.None, null },
        { 12, nameof(HomeLevelObjects.SinkWaterAccident), Vector3.Zero, RoomType.None, null },
        { 13, nameof(HomeLevelObjects.LivingRoomBarf), Above, RoomType.None, null },
        { 14, nameof(HomeLevelObjects.BedRoomBarf), Above, RoomType.None, null },
        { 15, nameof(HomeLevelObjects.FireplaceSmokeFx), BesideTheSmoke, RoomType.None, null },
        { 16, nameof(HomeLevelObjects.CarpetHole), Above, RoomType.None, nameof(HomeLevelObjects.DirtyCarpetController) },
        { 17, nameof(HomeLevelObjects.DirtOnBed), Vector3.Zero, RoomType.None, null },
        { 18, nameof(HomeLevelObjects.DirtyCar), Above, RoomType.None, nameof(HomeLevelObjects.DirtyCarController) },
        { 19, nameof(HomeLevelObjects.MicrowaveSmokeFx), BesideTheSmoke, RoomType.None, null },
    };

    /// <summary>
    /// Shortens the call for the asserts below; the colour it returns is compared with the light
    /// controller's active and inactive colours.
    /// </summary>
    private static Color LightOf(RoomType room) => HomeProps.LightOf(room);

    /// <summary>
    /// Looks the controller up by property name because the theory rows carry plain strings. The
    /// rows use nameof, so renaming a property still reaches this lookup.
    /// </summary>
    private static HousePartDirtyController DirtOf(HomeLevelObjects objects, string name) =>
        (HousePartDirtyController)typeof(HomeLevelObjects).GetProperty(name)!.GetValue(objects)!;

    // Dirty is the dirty colour on every material the controller tints.
    private static bool IsDirty(HousePartDirtyController dirt)
    {
        // Reads private fields by name, so renaming _materials or _dirtyColor in the controller
        // breaks these tests at run time and not at compile time.
        object? Field(string name) => typeof(HousePartDirtyController).GetField(name, BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(dirt);
        var materials = ((Engine.Rendering.Material?[])Field("_materials")!).Where(m => m != null).ToList();
        // All is true for an empty list, so without this check a controller with no materials
        // would count as dirty.
        Assert.NotEmpty(materials);
        // One material in another colour is enough to make the answer false.
        return materials.All(m => m!.GetColor(HouseRoom.LightController.MainColorProperty) == (Color)Field("_dirtyColor")!);
    }

    /// <summary>
    /// The offset column has no use here and takes the name _, which is why the game is held in __
    /// below.
    /// </summary>
    [Theory]
    [MemberData(nameof(Mishaps))]
    public void a_pre_story_puts_its_mishap_into_the_house_and_ends_at_once_or_a_frame_later(int number, string mishap, Vector3 _, RoomType dark, string? dirt)
    {
        var (game, runner, objects) = AtHome();
        using var __ = game;
        var problem = PropOf(objects, mishap);
        // The mishap is switched off first, and the dirt below cleaned, so that finding them on
        // afterwards proves the pre-story did it.
        problem.SetActive(false);
        if (dirt != null) DirtOf(objects, dirt).SetDirtyActive(false);
        var ended = 0;
        runner.RunScenario(Step(Stem(number) + "_PreStory"), () => ended++);

        // The light-repair stories and the dirty bed wait one frame; the rest are over as soon as they start.
        var waits = dark != RoomType.None || number == 17;
        // Story 1 darkens a room, so its count is 0 here and 1 after the step; story 4 is already
        // at 1 and must stay there. Counting the calls, where a flag would not do, also catches a
        // callback that fires twice.
        Assert.Equal(waits ? 0 : 1, ended);
        game.Host.Step();
        Assert.Equal(1, ended);
        // ActiveInHierarchy also needs every parent to be on, so a mishap switched on under a
        // hidden parent fails.
        Assert.True(problem.ActiveInHierarchy);
        if (dark != RoomType.None) Assert.Equal(HouseRoom.LightController.InactiveColor, LightOf(dark));
        if (dirt != null) Assert.True(IsDirty(DirtOf(objects, dirt)));
        Assert.Empty(game.Host.Logs.Errors);
    }

    [Theory]
    [MemberData(nameof(Mishaps))]
    public void a_closing_puffs_its_mishap_away_cleans_and_lights_up_then_talks_half_a_second_later(int number, string mishap, Vector3 offset, RoomType dark, string? dirt)
    {
        var (game, runner, objects) = AtHome();
        using var _ = game;
        // The closing needs something to clear, so the pre-story runs first. Two steps are more
        // than the single frame the slowest pre-stories wait, so it is over before the closing
        // starts.
        runner.RunScenario(Step(Stem(number) + "_PreStory"), null);
        game.Host.Step(2);
        var problem = PropOf(objects, mishap);
        // The position, the puff count and the clock are all read before the closing starts, as
        // they are the base for the checks after it.
        var at = problem.Transform.Position;
        var before = PuffCount();
        var start = Time.TimeSinceStart;
        var ended = 0;
        runner.RunScenario(Step(Stem(number) + "_Outro", "story_fire_alert_extra_3_key"), () => ended++);

        // Puff, gone, clean and lit in the first step.
        Assert.False(problem.ActiveSelf);
        // Exactly one puff may be new since the count was taken. For story 6 it must lie 1.5 units
        // along negative x and 2 units up from the broken stairs, within a thousandth of a unit.
        var puff = Assert.Single(NewPuffs(before));
        Assert.True(Vector3.Distance(puff, at + offset) < 1e-3f, $"the puff is at {puff}, the mishap at {at}");
        if (dark != RoomType.None) Assert.Equal(HouseRoom.LightController.ActiveColor, LightOf(dark));
        if (dirt != null) Assert.False(IsDirty(DirtOf(objects, dirt)));
        Assert.True(game.RunUntil(() => DialogOpen, 2f));
        // The window lies around the half second of the pause: 0.48 leaves room for rounding just
        // below it, and 0.6 for the frames in which the dialog opens.
        Assert.InRange(Time.TimeSinceStart - start, 0.48f, 0.6f);
        // The closing ends only after its dialog has been tapped through, so the error check below
        // covers the talk as well.
        TapThrough(game, () => ended == 1);
        Assert.Empty(game.Host.Logs.Errors);
    }

    /// <summary>
    /// Each row names a room other than the one its alert stands in: story 1's alert is in the
    /// living room but is told to darken the kitchen.
    /// </summary>
    [Theory]
    [InlineData(1, RoomType.Kitchen)]
    [InlineData(3, RoomType.Bedroom)]
    public void a_light_repair_darkens_and_lights_the_room_it_names_wherever_its_alert_stands(int number, RoomType room)
    {
        var (game, runner, objects) = AtHome();
        using var _ = game;
        var alertRoom = number == 1 ? RoomType.LivingRoom : RoomType.Bathroom;
        // Loads a copy of the script and overwrites its _roomType before it runs. Both parts need
        // the same room, or the closing would light a room the pre-story never darkened.
        ScenarioScript Named(string part) => runner.LoadScenario<ScenarioScript>("Scenarios/" + Stem(number) + part)!.Set("_roomType", room);

        runner.RunScenario(Named("_PreStory"), null);
        game.Host.Step(2);
        Assert.Equal(HouseRoom.LightController.InactiveColor, LightOf(room));
        // The alert's own room must stay lit, which shows that the script follows its field and
        // not the place of the alert.
        Assert.Equal(HouseRoom.LightController.ActiveColor, LightOf(alertRoom));

        runner.RunScenario(Named("_Outro"), null);
        // No step comes between the run and this check, so the light has to return as soon as the
        // closing starts.
        Assert.Equal(HouseRoom.LightController.ActiveColor, LightOf(room));
    }

    /// <summary>
    /// The columns are the story's number and the names of the hero's, the girl's and the cat's
    /// start places. A null expects no place from the script; for the cat it also fits a script
    /// that does not place cats at all.
    /// </summary>
    public static TheoryData<int, string?, string?, string?> StartPlaces() => new()
    {
        // Plain openings start at the room's anchors, 16 and 18 at places of their own, the cat's openings put the cat.
        { 1, null, null, null }, { 4, null, null, null }, { 7, null, null, null }, { 15, null, null, null }, { 17, null, null, null },
        { 19, null, null, null },
        { 16, "HeroStart", "GirlStart", null }, { 18, "HeroStart", "GirlStart", null },
        { 5, null, null, "CatPlace" }, { 6, null, null, "CatPlace" }, { 13, null, null, "CatPlace" }, { 14, null, null, "CatPlace" },
    };

    [Theory]
    [MemberData(nameof(StartPlaces))]
    public void an_extra_opening_gives_the_start_places_it_is_made_for(int number, string? hero, string? girl, string? cat)
    {
        var (game, runner, _) = AtHome();
        using var __ = game;
        // The script is only built and questioned here, never run, so nobody moves.
        var script = runner.GetScenario(Step(Stem(number) + "_Intro"), "")!;
        Assert.IsAssignableFrom<ISkippable>(script);
        Assert.Equal(hero, Assert.IsAssignableFrom<IPlayerTransformScenario>(script).GetPlayerTransform()?.Name);
        Assert.Equal(girl, Assert.IsAssignableFrom<IGirlTransformScenario>(script).GetGirlTransform()?.Name);
        Assert.Equal(cat, (script as ICatTransformScenario)?.GetCatTransform()?.Name);
        // Checked in both directions: stories 1 to 3 must use the light-repair script and the
        // others must not.
        Assert.Equal(number <= 3, script is ExtraScenarioScriptIntroLightRepairing);
    }

    [Theory]
    [InlineData(9)]
    [InlineData(13)]
    public void an_extra_opening_walks_both_to_their_places_turns_them_waits_half_a_second_and_talks(int number)
    {
        var (game, runner, objects) = AtHome();
        using var _ = game;
        // This copy is loaded only to read where the two targets stand in the world. It is
        // destroyed before the real run, so that a single opening is in the scene while the
        // characters walk.
        var copy = runner.LoadScenario<ScenarioScript>("Scenarios/" + Stem(number) + "_Intro")!;
        var heroAt = copy.Transform.Find("HeroTarget")!.Position;
        var girlAt = copy.Transform.Find("GirlTarget")!.Position;
        EngineObject.DestroyImmediate(copy.GameObject);
        var cat = objects.Cat;

        var ended = 0;
        runner.RunScenario(Step(Stem(number) + "_Intro", "story_fire_alert_extra_1_key"), () => ended++);
        // A cat opening puts the cat at its place in its first step (as the story does when it is built).
        if (number == 13) Assert.True(Vector3.Distance(cat!.Transform.Position, runner.WorldPosition(((ICatTransformScenario)runner.CurrentScenario!).GetCatTransform()!)) < 1e-3f);
        // Both must be within 0.3 units of their targets at the same moment, inside 15 seconds.
        // The message is put together after the wait, so it prints where they ended up.
        Assert.True(game.RunUntil(() => Vector3.Distance(objects.PlayerCharacter!.Transform.Position, heroAt) < 0.3f
                                        && Vector3.Distance(objects.GirlCharacter!.Transform.Position, girlAt) < 0.3f, 15f),
            $"they did not get to their places: the hero at {objects.PlayerCharacter!.Transform.Position} for {heroAt}, the girl at {objects.GirlCharacter!.Transform.Position} for {girlAt}");
        // On arrival the dialog must still be closed; this is what shows that the turn and the
        // pause come between the walk and the talk.
        Assert.False(DialogOpen);
        Assert.True(game.RunUntil(() => DialogOpen, 3f));
        TapThrough(game, () => ended == 1);
        Assert.Empty(game.Host.Logs.Errors);
    }

    [Theory]
    [InlineData(12)]
    [InlineData(14)]
    public void a_skipped_extra_opening_puts_everyone_at_its_end_at_once(int number)
    {
        var (game, runner, objects) = AtHome();
        using var _ = game;
        var copy = runner.LoadScenario<ScenarioScript>("Scenarios/" + Stem(number) + "_Intro")!;
        var hero = copy.Transform.Find("HeroTarget")!.Position;
        var girl = copy.Transform.Find("GirlTarget")!.Position;
        // An opening without a CatPlace gives null here, and the cat's check below is then passed
        // over.
        var cat = copy.Transform.Find("CatPlace")?.Position;

        // The copy is skipped without having been run, and no step follows, so every position
        // below must be set inside this call.
        runner.SkipScenario(copy);
        Assert.True(Vector3.Distance(objects.PlayerCharacter!.Transform.Position, hero) < 1e-3f);
        Assert.True(Vector3.Distance(objects.GirlCharacter!.Transform.Position, girl) < 1e-3f);
        if (cat is { } c) Assert.True(Vector3.Distance(objects.Cat!.Transform.Position, c) < 1e-3f);
        var camera = GameplayCamera.Instance!;
        // The expected place is worked out by the camera itself from the hero's target, so the
        // check holds if the camera's framing is changed.
        Assert.True(Vector3.Distance(camera.Transform.Position, camera.GetCameraPositionForPoint(hero)) < 1e-3f);
        Assert.False(runner.IsRunning);
    }

    [Fact]
    public void a_cat_opening_in_a_house_with_no_cat_says_so_and_plays_the_rest()
    {
        // The cat is removed by cutting its exact text from the save. If that text is ever written
        // differently, Replace changes nothing, and the null check below fails before the opening
        // is tried.
        var (game, runner, objects) = AtHome(CutsceneScriptTests.AfterTheFirstWeek.Replace("\"_selectedPaidProducts\": { \"General_Cat\": \"general_cat_1\" },", "", StringComparison.Ordinal));
        using var _ = game;
        Assert.Null(objects.Cat);
        var ended = 0;
        runner.RunScenario(Step(Stem(5) + "_Intro", "story_break_couch_extra_1_key"), () => ended++);
        Assert.True(game.RunUntil(() => DialogOpen, 15f));
        TapThrough(game, () => ended == 1);
        // An error is expected in this test, so it looks for the message where other tests demand
        // an empty log.
        Assert.Contains(game.Host.Logs.Errors, e => e.Text.Contains("no cat", StringComparison.Ordinal));
    }

    [Fact]
    public void a_closing_whose_mishap_the_house_lacks_says_so_and_still_talks_and_ends()
    {
        var (game, runner, objects) = AtHome();
        using var _ = game;
        // Story 5 loses its mishap and story 18 the controller of its dirt, so the loop below
        // covers both kinds of missing thing.
        EngineObject.DestroyImmediate(objects.BreakCouch!);
        EngineObject.DestroyImmediate(objects.DirtyCarController!.GameObject);
        foreach (var number in new[] { 5, 18 })
        {
            // Declared inside the loop so that each story counts its own ending from zero.
            var ended = 0;
            runner.RunScenario(Step(Stem(number) + "_PreStory"), null);
            runner.RunScenario(Step(Stem(number) + "_Outro", "story_break_couch_extra_3_key"), () => ended++);
            Assert.True(game.RunUntil(() => DialogOpen, 2f));
            TapThrough(game, () => ended == 1);
        }

        // The log gathers errors over both stories, so one look at the end finds the couch message
        // from story 5 and the dirt message from story 18.
        Assert.Contains(game.Host.Logs.Errors, e => e.Text.Contains("couch", StringComparison.Ordinal));
        Assert.Contains(game.Host.Logs.Errors, e => e.Text.Contains("dirt", StringComparison.Ordinal));
    }
}
