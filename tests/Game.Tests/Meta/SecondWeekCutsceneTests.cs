/*
 * Plays the cutscenes through the home's own runner and compares the house before and after.
 * AtHome boots a save and waits for the home to settle, Step wraps a template name and dialog keys
 * into a story action, and the runner plays or skips it. TapThrough then presses through the
 * dialogs until the test's condition holds. Several tests read places from a cutscene's template
 * or a loaded copy, so the expected positions follow the content instead of being written here.
 * Many checks come right after a call with no frame stepped, which proves that the change is
 * immediate.
 */
using System.Numerics;
using Engine;
using Engine.Kit;
using Home.GameScenarios.Scenarios;

namespace Game.Tests.Meta;

/// <summary>
/// The cutscenes of stories 9 to 21 in the booted home, on the stepped clock: what their pre-steps put into the house
/// and their closings take away, their start places and skips, the street car's walk, the stench, the broken plant,
/// and what they do when the house lacks the cat or a prop.
/// </summary>
public class SecondWeekCutsceneTests
{
    /// <summary>
    /// Returns only when the home is open, its interface unlocked, no cutscene running and the
    /// transition shadow gone. A cutscene still playing at that point would be replaced by the
    /// test's own run, and its callback would fall into the test.
    /// </summary>
    internal static (GameBoot Game, ScenariosManager Runner, HomeLevelObjects Objects) AtHome(string saved = CutsceneScriptTests.AfterTheFirstWeek)
    {
        var game = GameBoot.StartSaved(saved);
        Assert.True(game.RunUntil(() => TambKit.isInitialized && !game.IsSplashUp && GameBoot.IsHomeOpen && !HomeScreen.IsUILocked
            && !GameBoot.Home.ScenariosManager!.IsRunning && !game.Hud.IsTransitShadowShown, 10f), "the home did not open and settle");
        // With the AI stopped, characters do not wander off by themselves, so the later position
        // checks measure only what the cutscene did.
        AIModule.StopAll();
        return (game, GameBoot.Home.ScenariosManager!, HomeLevelObjects.Current!);
    }

    /// <summary>
    /// Every line is given to the girl as speaker. With no lines the message list is empty, which
    /// suits cutscenes that are skipped or do not talk.
    /// </summary>
    internal static MetaStoryStep.Data Step(string template, params string[] lines) =>
        MetaStoryStep.Data.CreateDialogData(lines.Select(l => MetaDialogMessage.CreateDialogMessage(CharacterType.Girl, l, null)).ToList())
            .Set("_id", template).Set("_type", MetaStoryStepType.Action);

    /// <summary>
    /// A dialog that is on its way out counts as closed, although its screen can still be found.
    /// </summary>
    internal static bool DialogOpen => UIScreenLayout.FindScreen<MetaStoryScreen>() is { IsClosing: false };

    private static string[] DialogKeys() =>
        UIScreenLayout.FindScreen<MetaStoryScreen>()?.Lines.Select(m => m.Message).ToArray() ?? Array.Empty<string>();

    /// <summary>
    /// The work is done inside the polled condition. Each pass taps the first button of an open
    /// dialog and advances another 0.15 s, so the dialog has time to react before the next tap. The
    /// end is tested before the tap as well as after it, so that no tap is made once the test's
    /// goal is reached.
    /// </summary>
    internal static void TapThrough(GameBoot game, Func<bool> done, float seconds = 20f) =>
        Assert.True(game.RunUntil(() =>
        {
            if (done()) return true;
            if (UIScreenLayout.FindScreen<MetaStoryScreen>() is { IsClosing: false } dialog && dialog.GetComponentsInChildren<Engine.UI.Button>().FirstOrDefault() is { } next)
                game.Tap(next);
            game.Host.StepSeconds(0.15f);
            return done();
        }, seconds), "the cutscene did not end");

    /// <summary>
    /// Lists the positions of the active effects after leaving out the first ones, as many as were
    /// active before. This relies on earlier effects coming first in the search and staying active;
    /// if one of them went out meanwhile, a new puff would be skipped in its place.
    /// </summary>
    internal static List<Vector3> NewPuffs(int before)
    {
        var effects = new List<Vfx>();
        EngineObject.FindObjectsByType(effects, true);
        return effects.Where(e => e.GameObject.ActiveInHierarchy).Select(e => e.Transform.Position).Skip(before).ToList();
    }

    internal static int PuffCount() => NewPuffs(0).Count;

    /// <summary>
    /// Each row pairs a pre-story with the name of the house property that holds its problem. The
    /// names come from nameof, so renaming a property carries through to the lookup in PropOf.
    /// </summary>
    public static TheoryData<string, string> PreStories() => new()
    {
        { "S01_10_FireAlert_PreStory", nameof(HomeLevelObjects.FireAlert) },
        { "S01_14_SocketAlert_PreStory", nameof(HomeLevelObjects.SocketAlert) },
        { "S01_21_Blackout_PreStory", nameof(HomeLevelObjects.LivingRoomSocketAlert) },
        { "S01_18_HomeFlowers_PreStory", nameof(HomeLevelObjects.BrokenOldPlant) },
        { "S01_09_Bath_PreStory", nameof(HomeLevelObjects.FxStench) },
    };

    internal static GameObject PropOf(HomeLevelObjects objects, string name) => HomeProps.PropOf(objects, name);

    [Theory]
    [MemberData(nameof(PreStories))]
    public void a_pre_story_puts_its_problem_into_the_house_and_ends_at_once(string template, string prop)
    {
        var (game, runner, objects) = AtHome();
        using var _ = game;
        var problem = PropOf(objects, prop);
        // (The bath's story is the one this save holds, so its stench already rides on the hero.)
        problem.SetActive(false);
        var ended = 0;
        runner.RunScenario(Step(template), () => ended++);
        game.Host.Step();
        Assert.Equal(1, ended);
        // Active in the hierarchy is asked for, not just switched on: a problem under a hidden
        // parent would not be seen in the house.
        Assert.True(problem.ActiveInHierarchy);
        Assert.True(game.State.IsTouchActive);
        Assert.Empty(game.Host.Logs.Errors);
    }

    [Fact]
    public void the_stench_rides_on_the_hero_until_the_baths_closing_puts_it_back_off_and_talks_in_the_same_step()
    {
        var (game, runner, objects) = AtHome();
        using var _ = game;
        var stench = objects.FxStench!;
        var hero = objects.PlayerCharacter!;
        runner.RunScenario(Step("S01_09_Bath_PreStory"), null);
        game.Host.Step();
        // Making the hero its parent is what lets the effect follow him; its local position is
        // then a fixed offset from him.
        Assert.Same(hero.Transform, stench.Transform.Parent);
        Assert.Equal(S01_09_Bath_PreStory.StenchPlace, stench.Transform.LocalPosition);
        Assert.True(stench.IsPlaying);

        // It goes where he goes.
        HomeHandler.Teleport(hero, hero.Transform.Position + new Vector3(1.5f, 0f, 0f));
        game.Host.Step(2);
        Assert.True(Vector3.Distance(stench.Transform.Position, hero.Transform.Position + S01_09_Bath_PreStory.StenchPlace) < 0.05f);

        // No frame runs between this call and the next two checks, so the closing returns the
        // effect to the house and switches it off within its first step. If it stayed under the
        // hero it would go on following him into later scenes.
        runner.RunScenario(Step("S01_09_Bath_Outro", "bathroom_bath_reveal_1_key"), null);
        Assert.Same(objects.Transform, stench.Transform.Parent);
        Assert.False(stench.GameObject.ActiveSelf);
        // This closing has no half-second pause before its talk, unlike those in PuffOutros.
        Assert.True(game.RunUntil(() => DialogOpen, 0.5f));
    }

    /// <summary>
    /// The last column is where the puff appears relative to the problem, zero meaning on the
    /// problem itself.
    /// </summary>
    public static TheoryData<string, string, Vector3> PuffOutros() => new()
    {
        { "S01_10_FireAlert_Outro", nameof(HomeLevelObjects.FireAlert), S01_10_FireAlert_Outro.PuffOffset },
        { "S01_14_SocketAlert_Outro", nameof(HomeLevelObjects.SocketAlert), Vector3.Zero },
        { "S01_20_Fireplace_Outro", nameof(HomeLevelObjects.FireplaceSmokeFx), new Vector3(-1f, 1f, -1f) },
        { "S01_21_Blackout_Outro", nameof(HomeLevelObjects.LivingRoomSocketAlert), Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(PuffOutros))]
    public void a_closing_puffs_its_problem_away_and_talks_half_a_second_later(string template, string prop, Vector3 offset)
    {
        var (game, runner, objects) = AtHome();
        using var _ = game;
        var problem = PropOf(objects, prop);
        problem.SetActive(true);
        // Counted after the problem is switched on, so that an effect belonging to the problem
        // itself is not taken for the puff.
        var before = PuffCount();
        var start = Time.TimeSinceStart;
        runner.RunScenario(Step(template, "story_fire_alert_3_key"), null);
        Assert.False(problem.ActiveSelf);
        // The puff and the vanishing problem must both be there as soon as the run starts, so that
        // one covers the other.
        var puff = Assert.Single(NewPuffs(before));
        Assert.True(Vector3.Distance(puff, problem.Transform.Position + offset) < 1e-3f, $"the puff is at {puff}");
        Assert.True(game.RunUntil(() => DialogOpen, 2f));
        // The pause is 0.5 s. The range leaves room for a frame of rounding below and a few frames
        // for the dialog to open above.
        Assert.InRange(Time.TimeSinceStart - start, 0.48f, 0.6f);
    }

    [Fact]
    public void the_flowers_pre_story_lays_the_broken_plant_in_for_every_flower_variant_and_its_closing_clears_it()
    {
        var (game, runner, objects) = AtHome();
        using var _ = game;
        var flowers = HomeHandler.HousePartsHandler!.HousePartByType(HousePartSetType.LivingRoom_Home_Flowers);
        // Without this, the check over all the parts further down would pass on an empty list and
        // prove nothing.
        Assert.NotEmpty(flowers);
        runner.RunScenario(Step("S01_18_HomeFlowers_PreStory"), null);
        Assert.False(objects.OldPlant!.ActiveSelf);
        Assert.True(objects.BrokenOldPlant!.ActiveSelf);
        // The placeholder is set on each variant, so the broken plant stands in whichever flowers
        // the player goes on to choose.
        Assert.All(flowers, part => Assert.Same(objects.BrokenOldPlant, part.Placeholder));

        runner.RunScenario(Step("S01_18_HomeFlowers_Outro", "livingroom_home_flowers_reveal_1_key"), null);
        Assert.False(objects.BrokenOldPlant.ActiveSelf);
        // After 2.4 s there must still be no dialog, and it must come within the following half
        // second, which places the talk between 2.4 and 2.9 s after the start.
        game.Host.StepSeconds(2.4f);
        Assert.False(DialogOpen);
        Assert.True(game.RunUntil(() => DialogOpen, 0.5f));
    }

    [Fact]
    public void with_no_flower_parts_in_the_house_the_broken_plant_replaces_nothing()
    {
        var (game, runner, objects) = AtHome();
        using var _ = game;
        // The parts are destroyed immediately because the search on the next lines runs in the
        // same frame and must already find none.
        foreach (var part in HomeHandler.HousePartsHandler!.HousePartByType(HousePartSetType.LivingRoom_Home_Flowers))
            EngineObject.DestroyImmediate(part.GameObject);
        Assert.Empty(HomeHandler.HousePartsHandler!.HousePartByType(HousePartSetType.LivingRoom_Home_Flowers));
        var ended = 0;
        runner.RunScenario(Step("S01_18_HomeFlowers_PreStory"), () => ended++);
        game.Host.Step();
        // An empty set of parts is not an error: the pre-story still swaps in the broken plant,
        // calls back and logs nothing.
        Assert.Equal(1, ended);
        Assert.True(objects.BrokenOldPlant!.ActiveSelf);
        Assert.Empty(game.Host.Logs.Errors);
    }

    /// <summary>
    /// The columns are the template, then the names of the hero's, the girl's and the cat's start
    /// points. A null means that the script gives no transform for that character.
    /// </summary>
    public static TheoryData<string, string?, string?, string?> StartPlaces() => new()
    {
        // The standard openings start at the room's anchors (an empty place), the television's at its own start points,
        // the blackout's where it ends; the cat's openings put the cat at its place and leave the people to the anchors.
        { "S01_09_Bath_Intro", null, null, null },
        { "S01_10_FireAlert_Intro", null, null, null },
        { "S01_12_Table_Intro", null, null, null },
        { "S01_16_TV_Intro", "HeroStart", "GirlStart", null },
        { "S01_21_Blackout_Intro", "HeroTarget", "GirlTarget", null },
        { "S01_20_Fireplace_Intro", null, null, null },
        { "S01_15_StreetCar_Intro", null, null, null },
        { "S01_11_GeneralCatHouse_Intro", null, null, "CatPlace" },
        { "S01_18_HomeFlowers_Intro", null, null, "CatPlace" },
    };

    [Theory]
    [MemberData(nameof(StartPlaces))]
    public void an_opening_gives_the_start_places_it_is_made_for(string template, string? hero, string? girl, string? cat)
    {
        var (game, runner, _) = AtHome();
        using var __ = game;
        // Only the template is read here. Nothing is played, so the house and its characters stay
        // as they were.
        var script = runner.GetScenario(Step(template), "")!;
        Assert.IsAssignableFrom<ISkippable>(script);
        Assert.Equal(hero, Assert.IsAssignableFrom<IPlayerTransformScenario>(script).GetPlayerTransform()?.Name);
        Assert.Equal(girl, Assert.IsAssignableFrom<IGirlTransformScenario>(script).GetGirlTransform()?.Name);
        Assert.Equal(cat, (script as ICatTransformScenario)?.GetCatTransform()?.Name);
        // An opening without a place for the cat must not carry the cat interface at all, since
        // the check above would also accept one that has it and returns null.
        Assert.Equal(cat != null, script is ICatTransformScenario);
    }

    public static TheoryData<string, string, string, string?, string> Skips() => new()
    {
        // template, hero's place, girl's place, cat's place, where the camera is framed
        { "S01_11_GeneralCatHouse_Intro", "HeroPlace", "GirlPlace", "CatPlace", "CatPlace" },
        { "S01_18_HomeFlowers_Intro", "HeroPlace", "GirlPlace", "CatPlace", "CameraPoint" },
        { "S01_15_StreetCar_Intro", "HeroTarget", "GirlTarget", null, "HeroTarget" },
        { "S01_20_Fireplace_Intro", "HeroTarget", "GirlTarget", null, "HeroTarget" },
        { "S01_21_Blackout_Intro", "HeroTarget", "GirlTarget", null, "HeroTarget" },
    };

    [Theory]
    [MemberData(nameof(Skips))]
    public void a_skipped_opening_puts_everyone_at_its_end_at_once(string template, string hero, string girl, string? cat, string camera)
    {
        var (game, runner, objects) = AtHome();
        using var _ = game;
        var copy = runner.LoadScenario<ScenarioScript>("Scenarios/" + template)!;
        Transform Point(string name) => copy.Transform.Find(name)!;
        // The places are read before the skip, so the checks do not depend on the copy or its
        // points still existing afterwards.
        var at = (Hero: Point(hero).Position, Girl: Point(girl).Position, Cat: cat != null ? Point(cat).Position : Vector3.Zero, Camera: Point(camera).Position);
        // Switched off for every row, so that the last check can tell the opening that leaves
        // smoke from those that must not touch it.
        objects.FireplaceSmokeFx!.SetActive(false);

        // The loaded copy itself is skipped, and no frame is stepped before the checks: everyone
        // must stand at the end places by the time the call returns.
        runner.SkipScenario(copy);
        Assert.True(Vector3.Distance(objects.PlayerCharacter!.Transform.Position, at.Hero) < 1e-3f);
        Assert.True(Vector3.Distance(objects.GirlCharacter!.Transform.Position, at.Girl) < 1e-3f);
        if (cat != null) Assert.True(Vector3.Distance(objects.Cat!.Transform.Position, at.Cat) < 1e-3f);
        var gameplay = GameplayCamera.Instance!;
        // The camera does not stand on the point. The gameplay camera works out the position from
        // which it frames that point, and the skip must have put it exactly there.
        Assert.True(Vector3.Distance(gameplay.Transform.Position, gameplay.GetCameraPositionForPoint(at.Camera)) < 1e-3f);
        // The chimney's opening leaves its smoke on when skipped, so its closing can puff it away.
        Assert.Equal(template == "S01_20_Fireplace_Intro", objects.FireplaceSmokeFx.ActiveSelf);
        Assert.False(runner.IsRunning);
    }

    [Fact]
    public void the_chimneys_opening_makes_the_hearth_smoke_only_after_its_talk()
    {
        var (game, runner, objects) = AtHome();
        using var _ = game;
        var smoke = objects.FireplaceSmokeFx!;
        // The skip puts the characters at the opening's end places before it is played in full. It
        // also lights the smoke, so the smoke is put out again before the run.
        runner.SkipScenario(Step("S01_20_Fireplace_Intro"));
        smoke.SetActive(false);
        var ended = 0;
        runner.RunScenario(Step("S01_20_Fireplace_Intro", "story_fireplace_accident_1_key"), () => ended++);
        Assert.True(game.RunUntil(() => DialogOpen, 3f));
        // The dialog is open and the hearth is still clean, so the smoke cannot have come with the
        // start of the opening.
        Assert.False(smoke.ActiveSelf);
        TapThrough(game, () => ended == 1);
        Assert.True(smoke.ActiveSelf);
    }

    [Fact]
    public void the_street_cars_opening_says_its_own_three_lines_then_the_hero_sets_off_and_the_girl_follows_0_8_s_later()
    {
        var (game, runner, objects) = AtHome();
        using var _ = game;
        var hero = objects.PlayerCharacter!;
        var girl = objects.GirlCharacter!;
        runner.RunScenario(Step("S01_15_StreetCar_Intro", "story_street_car_1_key", "story_street_car_2_key"), null);
        Assert.True(game.RunUntil(() => DialogOpen, 15f), "the street car's talk did not come");
        // The step above passes two lines, but the dialog must show the three that the opening
        // holds in Lines, so the lines from the step are ignored.
        Assert.Equal(S01_15_StreetCar_Intro.Lines.Select(l => l.Key), DialogKeys());

        // Through the lines; the walk out begins as the dialog closes.
        var heroFrom = Vector3.Zero;
        var girlFrom = Vector3.Zero;
        // A value of -1 means that the moment has not come yet; each time is written once and then
        // kept.
        var closedAt = -1f;
        var heroOffAt = -1f;
        var girlOffAt = -1f;
        Assert.True(game.RunUntil(() =>
        {
            if (DialogOpen)
            {
                if (UIScreenLayout.FindScreen<MetaStoryScreen>()!.GetComponentsInChildren<Engine.UI.Button>().FirstOrDefault() is { } next) game.Tap(next);
                // Both places are taken again on every pass while the dialog is open, so the last
                // ones kept are from just before it closed. Movement during the talk is therefore
                // not mistaken for the walk out.
                heroFrom = hero.Transform.Position;
                girlFrom = girl.Transform.Position;
                return false;
            }

            if (closedAt < 0f) closedAt = Time.TimeSinceStart;
            // A shift of more than 0.05 units counts as setting off, which keeps small jitter of a
            // standing character from starting the clock.
            if (heroOffAt < 0f && Vector3.Distance(hero.Transform.Position, heroFrom) > 0.05f) heroOffAt = Time.TimeSinceStart;
            if (girlOffAt < 0f && Vector3.Distance(girl.Transform.Position, girlFrom) > 0.05f) girlOffAt = Time.TimeSinceStart;
            return heroOffAt > 0f && girlOffAt > 0f;
        }, 20f));
        Assert.InRange(heroOffAt - closedAt, 0f, 0.15f);
        // With a delay of 0.8 s the girl must set off between 0.7 and 0.95 s after the hero. It is
        // measured from his start and not from the closing of the dialog.
        Assert.InRange(girlOffAt - heroOffAt, S01_15_StreetCar_Intro.GirlFollowsAfter - 0.1f, S01_15_StreetCar_Intro.GirlFollowsAfter + 0.15f);
        Assert.True(game.RunUntil(() => !runner.IsRunning, 20f), "the walk out did not end");
        var copy = runner.GetScenario(Step("S01_15_StreetCar_Intro"), "")!;
        // The target is read from the template, so it goes through the runner to become a world
        // position. Height is dropped from both sides because only the place on the ground
        // matters, and 0.6 units are allowed for a walk that stops near its target.
        Assert.True(Vector3.Distance(hero.Transform.Position.WithY(0f), runner.WorldPosition(copy.Transform.Find("HeroTarget")!).WithY(0f)) < 0.6f);
        Assert.DoesNotContain(game.Host.Logs.Errors, e => e.Text.Contains("cutscene", StringComparison.Ordinal));
    }

    [Fact]
    public void a_cat_opening_with_no_cat_in_the_house_says_so_leaves_the_cat_out_and_plays_the_rest()
    {
        // Before the cat came: no cat is shown.
        var (game, runner, objects) = AtHome("""
            { "_completedMetaStories": [ 1, 2, 308, 300, 307, 301, 3, 314, 315, 316 ], "_startedMetaStories": [ 1, 2 ], "_paidProducts": [ "house_purchase" ], "_roomPoints": 9 }
            """);
        using var _ = game;
        // Confirms that this save really gives a house without the cat; otherwise the test would
        // only repeat the ordinary opening.
        Assert.Null(objects.Cat);
        var ended = 0;
        runner.RunScenario(Step("S01_11_GeneralCatHouse_Intro", "story_livingroom_cat_home_1_key"), () => ended++);
        Assert.True(game.RunUntil(() => DialogOpen, 10f), "the talk did not come");
        TapThrough(game, () => ended == 1);
        // The missing cat is reported in the log, but the talk, the callback and the return of
        // touch come as usual, so the story is not blocked.
        Assert.Contains(game.Host.Logs.Errors, e => e.Text.Contains("no cat", StringComparison.Ordinal));
        Assert.True(game.State.IsTouchActive);
    }

    [Fact]
    public void a_closing_whose_prop_the_house_lacks_says_so_and_still_talks_and_calls_back()
    {
        var (game, runner, objects) = AtHome();
        using var _ = game;
        // The prop is destroyed at once and not just switched off, so the closing meets a
        // reference to a dead object.
        EngineObject.DestroyImmediate(objects.FireAlert!);
        var ended = 0;
        runner.RunScenario(Step("S01_10_FireAlert_Outro", "story_fire_alert_3_key"), () => ended++);
        Assert.True(game.RunUntil(() => DialogOpen, 2f));
        // The talk is pressed through to the callback, which shows that the missing prop costs the
        // closing its puff but not its end.
        TapThrough(game, () => ended == 1);
        Assert.Contains(game.Host.Logs.Errors, e => e.Text.Contains("no fire alert", StringComparison.Ordinal));
    }

    [Fact]
    public void the_bath_story_left_at_its_purchase_resumes_by_skipping_its_opening_straight_to_the_purchase()
    {
        var (game, runner, objects) = AtHome();
        using var _ = game;
        var home = GameBoot.Home;
        // The rest of the test depends on the save holding this story as the active one.
        Assert.Equal(MetaStoryType.Bathroom_Bath, home.Meta.ActiveStory!.StoryType);
        var panel = home.SkinElementsHandler!;
        home.Meta.StartStory();
        // Taps through the opening until the offer is up and its close button can be pressed, as a
        // tap before that would do nothing.
        TapThrough(game, () => panel.GameObject.ActiveInHierarchy && panel.CloseButton is { Interactable: true }, 30f);

        // The player looks at the baths and closes the offer: the story breaks off, back at its start.
        game.Tap(panel.CloseButton!);
        Assert.True(game.RunUntil(() => !home.Meta.IsStoryActive && !panel.GameObject.ActiveInHierarchy, 3f));
        var story = home.Meta.ActiveStory!;
        // Breaking off at the offer moves the story back to step 0, so the opening will be reached
        // again on the next start.
        Assert.Equal(0, story.StepIndex);
        var hero = objects.PlayerCharacter!;
        // The hero is moved two units from where the opening left him. Without this he could
        // already stand at the end place, and the check after the restart would prove nothing.
        HomeHandler.Teleport(hero, hero.Transform.Position + new Vector3(0f, 0f, -2f));
        game.Host.Step(2);

        // Started again, the opening is skipped: the hero is at its end at once and the offer comes back.
        var intro = runner.LoadScenario<ScenarioScript>("Scenarios/S01_09_Bath_Intro")!;
        var place = intro.Transform.Find("HeroTarget")!.Position;
        intro.Destroy();
        home.Meta.StartStory();
        // No frame is stepped after the start, so the hero can be at his place only by being put
        // there, not by walking.
        Assert.True(Vector3.Distance(hero.Transform.Position, place) < 1e-3f);
        // The step index is already 1 when the call returns: the opening at step 0 has been passed
        // over and the story stands at its purchase.
        Assert.Equal(1, home.Meta.ActiveStory!.StepIndex);
        Assert.True(game.RunUntil(() => panel.GameObject.ActiveInHierarchy, 3f));
        Assert.False(runner.IsRunning);
    }
}
