/*
 * Runs cutscenes on the booted home's ScenariosManager and measures, in game time, when they talk,
 * move characters, hide objects and end. Most tests take a settled home from AtHome, start a
 * script with RunScenario, step the game until the dialog opens and compare the elapsed time with
 * a narrow range; TapUntil then taps the lines away so that the end callback can come. Scripts are
 * either named by a step's id or built with CreateScenario and filled field by field. The first
 * story's test boots a fresh game instead and follows money and funnel steps.
 */
using System.Numerics;
using Engine;
using Engine.Kit;

namespace Game.Tests.Meta;

/// <summary>
/// The cutscene scripts in the booted home, on the stepped clock: the first story's money and funnel, the pauses of
/// the first week's cutscenes, the shared opening and closing, skipping an opening, and the room unlocks.
/// </summary>
public class CutsceneScriptTests
{
    // Past the girl's arrival: she lives in the house, and no story plays by itself.
    private const string GirlAtHome = """{ "_completedMetaStories": [ 1, 2 ], "_startedMetaStories": [ 1, 2 ], "_paidProducts": [ "house_purchase" ], "_roomPoints": 3 }""";

    // Past the first week, with the cat and every ground-floor room: the second weeks' cutscenes can all play. Its live
    // events are over, so that no event screen opens over the stories.
    internal const string AfterTheFirstWeek = """
        { "_completedMetaStories": [ 1, 2, 308, 300, 307, 301, 3, 313, 314, 315, 316 ], "_startedMetaStories": [ 1, 2, 308, 300, 307, 301, 3, 313 ],
          "_paidProducts": [ "house_purchase", "general_cat_1" ], "_selectedPaidProducts": { "General_Cat": "general_cat_1" },
          "_roomPoints": 9, "_levelIndex": 8, "StarsCount": 12, "EventsData": { "completedEvents": [ 0, 1 ] } }
        """;

    /// <summary>
    /// The caller owns the returned game and must dispose it, which the tests do with a using on
    /// the discarded name. The default save has the girl at home and no story waiting.
    /// </summary>
    private static (GameBoot Game, ScenariosManager Runner) AtHome(string saved = GirlAtHome)
    {
        var game = GameBoot.StartSaved(saved);
        // Everything that could still move, cover the screen or lock it has to be over, or its
        // time would be counted into the cutscene under test.
        Assert.True(game.RunUntil(() => TambKit.isInitialized && !game.IsSplashUp && GameBoot.IsHomeOpen && !HomeScreen.IsUILocked
            && !GameBoot.Home.ScenariosManager!.IsRunning && !game.Hud.IsTransitShadowShown, 10f), "the home did not open and settle");
        // Stopped only once the home has settled, so that no AI routine competes with the cutscene
        // for the characters.
        AIModule.StopAll();
        return (game, GameBoot.Home.ScenariosManager!);
    }

    /// <summary>
    /// Builds a step that has only the girl's lines as its content; the _id picks the cutscene
    /// template the runner plays, so one helper serves every template in the tables.
    /// </summary>
    private static MetaStoryStep.Data Step(string template, params string[] lines) =>
        MetaStoryStep.Data.CreateDialogData(lines.Select(l => MetaDialogMessage.CreateDialogMessage(CharacterType.Girl, l, null)).ToList())
            .Set("_id", template).Set("_type", MetaStoryStepType.Action);

    /// <summary>
    /// A screen on its way out can still be found, so it counts as open only while it is not
    /// closing.
    /// </summary>
    private static bool DialogOpen => UIScreenLayout.FindScreen<MetaStoryScreen>() is { IsClosing: false };

    /// <summary>Taps the open dialog's line (a tap finishes the typing, the next one moves on).</summary>
    private static void TapDialog(GameBoot game)
    {
        // Does nothing when no dialog is open or it has no button, so it may be called at any
        // moment between dialogs.
        if (UIScreenLayout.FindScreen<MetaStoryScreen>() is { IsClosing: false } dialog && dialog.GetComponentsInChildren<Engine.UI.Button>().FirstOrDefault() is { } next)
            game.Tap(next);
    }

    /// <summary>
    /// Checks before tapping, so no tap is sent once the condition holds, and again after 0.2 s of
    /// stepping. A line still being typed needs two rounds: one tap to finish it, one to leave it.
    /// </summary>
    private static bool TapUntil(GameBoot game, Func<bool> done, float seconds = 10f) =>
        game.RunUntil(() =>
        {
            if (done()) return true;
            TapDialog(game);
            game.Host.StepSeconds(0.2f);
            return done();
        }, seconds);

    /// <summary>
    /// Collects active effects from the whole scene, not just those of a cutscene, so a caller has
    /// to count them beforehand and look at what was added. Active is true in every returned entry,
    /// as the filter lets nothing else through.
    /// </summary>
    private static List<(Vector3 Position, bool Active)> Puffs()
    {
        var effects = new List<Vfx>();
        EngineObject.FindObjectsByType(effects, true);
        return effects.Where(e => e.GameObject.ActiveInHierarchy).Select(e => (e.Transform.Position, true)).ToList();
    }

    /// <summary>
    /// The grant lifts the money to 500 and never lowers it: 120 becomes 500, while 900 stays 900.
    /// </summary>
    [Theory]
    [InlineData(120, 500)]
    [InlineData(900, 900)]
    public void the_dream_tops_the_money_up_to_the_houses_price_after_its_lines_and_the_first_story_sends_funnel_steps_three_to_seven_in_order(int bucks, int after)
    {
        using var game = GameBoot.Start();
        Assert.True(game.RunUntil(() => DialogOpen, 30f), "the dream's dialog did not come");
        game.Statistics.SetBucks(bucks, null);
        game.Hud.AddBucks(0, false, 0f);
        // Read after the money is set, because the 900 case grants nothing and must find the
        // counter just as it stood here.
        var hudBefore = game.Hud.Bucks;
        // Steps already sent while booting are counted and skipped, so Sent gives only what
        // follows this point, read anew at each call.
        var funnel = GameBoot.FunnelSteps().Count;
        List<int> Sent() => GameBoot.FunnelSteps().Skip(funnel).ToList();

        Assert.True(TapUntil(game, () => Sent().Contains(3)));
        // Step 3 goes out while the lines are still running, and the money must not have moved
        // yet.
        Assert.Equal(bucks, game.Statistics.Bucks);
        Assert.True(TapUntil(game, () => !DialogOpen));
        Assert.Equal(new[] { 3, 4 }, Sent());

        // The grant comes with the end of the lines: no currency event, the counter shows the price at once.
        Assert.Equal(after, game.Statistics.Bucks);
        Assert.Equal(after > bucks ? after : hudBefore, game.Hud.Bucks);
        // In the first case the difference is 500 - 120 = 380, so no income event of 380 may
        // exist: this money is not reported as earned.
        Assert.DoesNotContain(KitAnalytics.OfType("soft_currency_income"), r => (int)r["amount"]! == after - bucks);

        // The price tag waits for its tap; the cutscene ends with it.
        var runner = GameBoot.Home.ScenariosManager!;
        game.Host.StepSeconds(3f);
        Assert.True(runner.IsRunning);
        Assert.True(game.RunUntil(() => game.TapPrompt(), 5f));
        // The price button may exist before it can be pressed, so the wait is for it to be
        // interactable.
        Assert.True(game.RunUntil(() => UIScreenLayout.FindScreen<MetaStoryPurchaseScreen>() is { PriceButton.Button: { Interactable: true } }, 5f));
        Assert.Equal(new[] { 3, 4, 5 }, Sent());
        var price = GameBoot.Screen<MetaStoryPurchaseScreen>().PriceButton!.Button!;
        // The tap is repeated at each poll until the outro talks. The button is checked first
        // because its screen may close between two polls.
        Assert.True(game.RunUntil(() =>
        {
            if (price.IsAlive() && price.IsActiveAndEnabled && price.Interactable) game.Tap(price);
            return DialogOpen;
        }, 10f), "the outro's line did not come");
        Assert.True(TapUntil(game, () => !DialogOpen));
        Assert.Equal(new[] { 3, 4, 5, 6, 7 }, Sent());
        Assert.True(game.Statistics.IsCompletedMetaStory(MetaStoryType.HouseDreamAndPurchase));
    }

    /// <summary>
    /// Each row holds the template's id, whether its skip is run first, and the seconds from the
    /// start to the talk. A new row for an opening needs true, or the walk's time would be added to
    /// the pause.
    /// </summary>
    public static TheoryData<string, bool, float> Pauses() => new()
    {
        // The closings: the bought part is seen for 2.5 s before the talk (the bathroom's water only for 0.5 s).
        { "S01_03_FlowersPresent_Outro", false, 2.5f },
        { "S01_04_Bed_Outro", false, 2.5f },
        { "S01_05_Fridge_Outro", false, 2.5f },
        { "S01_07_BathroomAccident_Outro", false, 0.5f },
        // The openings, with the characters already at their places: half a second after the turns.
        { "S01_03_FlowersPresent_Intro", true, 0.5f },
        { "S01_04_Bed_Intro", true, 0.5f },
        { "S01_05_Fridge_Intro", true, 0.5f },
        { "S01_07_BathroomAccident_Intro", true, 0.5f },
        // The hero at the toilet door, facing it: two seconds of his hurry.
        { "S01_06_Toilet", true, 2f },
        // The second weeks: the standard openings (half a second after the turns), the cat's openings (no pause), the
        // standard closings (2.5 s), the puffs (0.5 s) and the bath's closing, which talks as the stench goes.
        { "S01_09_Bath_Intro", true, 0.5f },
        { "S01_10_FireAlert_Intro", true, 0.5f },
        { "S01_12_Table_Intro", true, 0.5f },
        { "S01_13_FestiveDinner_Intro", true, 0.5f },
        { "S01_14_SocketAlert_Intro", true, 0.5f },
        { "S01_16_TV_Intro", true, 0.5f },
        { "S01_17_Fireplace_Intro", true, 0.5f },
        { "S01_19_KitchenRow_Intro", true, 0.5f },
        { "S01_20_Fireplace_Intro", true, 0.5f },
        { "S01_21_Blackout_Intro", true, 0.5f },
        { "S01_11_GeneralCatHouse_Intro", true, 0f },
        { "S01_18_HomeFlowers_Intro", true, 0f },
        { "S01_11_GeneralCatHouse_Outro", false, 2.5f },
        { "S01_15_StreetCar_Outro", false, 2.5f },
        { "S01_18_HomeFlowers_Outro", false, 2.5f },
        { "S01_10_FireAlert_Outro", false, 0.5f },
        { "S01_14_SocketAlert_Outro", false, 0.5f },
        { "S01_20_Fireplace_Outro", false, 0.5f },
        { "S01_21_Blackout_Outro", false, 0.5f },
        { "S01_09_Bath_Outro", false, 0f },
    };

    /// <summary>
    /// The range allows 0.02 s below the pause and 0.1 s above it, or 0.15 s for a skipped opening:
    /// 0.5 s passes from 0.48 to 0.65, and 2.5 s for a closing from 2.48 to 2.6.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pauses))]
    public void each_cutscene_of_the_main_stories_pauses_its_time_before_its_talk(string template, bool skipFirst, float seconds)
    {
        var (game, runner) = AtHome(AfterTheFirstWeek);
        using var _ = game;
        var step = Step(template, "meta_first_floor_intro_dream_dialog_0");
        if (skipFirst)
        {
            // The skip puts the characters at their end places, so the run that follows finds its
            // walks and turns already done and only the pause is left to measure.
            runner.SkipScenario(step);
            // The toilet's skip leaves the hero unturned; he is turned as its run would turn him.
            if (template == "S01_06_Toilet") PlayerCharacterActions.SetPlayerCharacterRotation(runner, new Vector3(0f, 0f, -1f));
            game.Host.Step();
        }

        var start = Time.TimeSinceStart;
        var ended = 0;
        runner.RunScenario(step, () => ended++);
        Assert.True(game.RunUntil(() => DialogOpen, seconds + 3f), $"{template} did not talk");
        // An opening spends a few frames on its walks and turns, already done, before its pause.
        Assert.InRange(Time.TimeSinceStart - start, seconds - 0.02f, seconds + (skipFirst ? 0.15f : 0.1f));
        // A cutscene that logs an error about itself could still talk in time, so the log is
        // checked as well.
        Assert.DoesNotContain(game.Host.Logs.Errors, e => e.Text.Contains("cutscene", StringComparison.Ordinal));
        // The callback belongs to the end of the talk, not to its start; it must come once the
        // lines are tapped away, with touch given back.
        Assert.Equal(0, ended);
        Assert.True(TapUntil(game, () => ended == 1));
        Assert.True(game.State.IsTouchActive);
    }

    [Fact]
    public void skipping_an_opening_puts_the_camera_and_both_characters_at_its_end_at_once_and_touches_nothing_else()
    {
        var (game, runner) = AtHome();
        using var _ = game;
        var step = Step("S01_04_Bed_Intro", "meta_first_floor_intro_dream_dialog_0");
        var template = runner.GetScenario(step, "")!;
        // The places are private fields, read by reflection through their names: renaming one in
        // IntroScenarioScript compiles but makes this lookup fail at run time. They belong to the
        // template, so the checks below go through the runner's WorldPosition and WorldRotation.
        var heroPoint = (Transform)typeof(IntroScenarioScript).GetField("_heroMoveTargetPoint", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.GetValue(template)!;
        var girlPoint = (Transform)typeof(IntroScenarioScript).GetField("_girlMoveTargetPoint", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.GetValue(template)!;
        var objects = HomeLevelObjects.Current!;
        var hero = objects.PlayerCharacter!;
        var girl = objects.GirlCharacter!;
        var camera = GameplayCamera.Instance!;
        // The hero has to start well away from his place, or the skip would have nothing to prove.
        Assert.True(Vector3.Distance(hero.Transform.Position, runner.WorldPosition(heroPoint)) > 1f);
        var children = runner.Transform.ChildCount;

        // No step runs between the skip and the position checks, so a skip that only started a
        // movement would fail them.
        runner.SkipScenario(step);
        Assert.True(Vector3.Distance(hero.Transform.Position, runner.WorldPosition(heroPoint)) < 1e-3f);
        Assert.True(Vector3.Distance(girl.Transform.Position, runner.WorldPosition(girlPoint)) < 1e-3f);
        Assert.True(TransformActions.AngleBetween(hero.Transform.Rotation, runner.WorldRotation(heroPoint)) < 0.5f);
        Assert.True(TransformActions.AngleBetween(girl.Transform.Rotation, runner.WorldRotation(girlPoint)) < 0.5f);
        Assert.True(Vector3.Distance(camera.Transform.Position, camera.GetCameraPositionForPoint(runner.WorldPosition(heroPoint))) < 1e-3f);
        Assert.False(runner.IsRunning);
        Assert.True(game.State.IsTouchActive);
        game.Host.Step();
        // The skip may put something under the runner to work with, but one step later the child
        // count must be back to what it was.
        Assert.Equal(children, runner.Transform.ChildCount);
        Assert.False(DialogOpen);
    }

    /// <summary>
    /// Without an anchor two objects are hidden and two puffs appear; with one, the same two are
    /// hidden under a single puff at the anchor.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void the_shared_closing_puffs_over_each_object_it_hides_or_once_at_its_anchor_then_talks_half_a_second_later(bool anchored)
    {
        var (game, runner) = AtHome();
        using var _ = game;
        var objects = HomeLevelObjects.Current!;
        var hidden = new List<HomeLevelObjectType> { HomeLevelObjectType.LivingRoom_OldPlant, HomeLevelObjectType.Kitchen_FridgePuddle };
        var scene = objects.GetLevelObjects(hidden);
        // Guards the checks below: with objects missing from the scene, the All over them would
        // pass on a shorter or empty list.
        Assert.Equal(2, scene.Count);
        // Switched on first, so that finding them inactive later can only be the closing's work.
        foreach (var o in scene) o.SetActive(true);
        var outro = runner.CreateScenario<OutroScenarioScript>();
        outro.Set("_objectsToDisable", hidden);
        var anchor = new GameObject("PuffAnchor").Transform;
        anchor.Position = new Vector3(3f, 1f, 2f);
        if (anchored) outro.Set("_customPuffAnchor", anchor);
        outro.MetaDialogMessages = new[] { MetaDialogMessage.CreateDialogMessage(CharacterType.Hero, "meta_first_floor_intro_dream_dialog_2", null) };
        // Skipping this many later assumes that the search lists the earlier puffs before the new
        // ones and that none has gone in between.
        var before = Puffs().Count;

        var start = Time.TimeSinceStart;
        runner.RunScenario(outro, null);
        // Checked straight after RunScenario with no step between: hiding and puffs happen within
        // the call itself, and only the talk waits.
        Assert.All(scene, o => Assert.False(o.ActiveSelf));
        var puffs = Puffs().Skip(before).Select(p => p.Position).ToList();
        // An unanchored puff stands 1.25 above its object's position; an anchored one stands
        // exactly at (3, 1, 2).
        var expected = anchored ? new[] { anchor.Position } : scene.Select(o => o.Transform.Position + new Vector3(0f, 1.25f, 0f)).ToArray();
        Assert.Equal(expected.Length, puffs.Count);
        Assert.All(expected, e => Assert.Contains(puffs, p => Vector3.Distance(p, e) < 1e-3f));

        Assert.True(game.RunUntil(() => DialogOpen, 2f));
        Assert.InRange(Time.TimeSinceStart - start, 0.5f - 0.02f, 0.6f);
    }

    [Fact]
    public void the_shared_opening_walks_both_to_their_places_turns_them_and_talks_half_a_second_after_the_last_turn()
    {
        var (game, runner) = AtHome();
        using var _ = game;
        var objects = HomeLevelObjects.Current!;
        var hero = objects.PlayerCharacter!;
        var girl = objects.GirlCharacter!;
        var heroPoint = new GameObject("HeroPlace").Transform;
        // The place must be reachable, because a walk that stops short would never meet the
        // distance check below.
        heroPoint.Position = ReachablePlaceBeside(hero.Transform.Position, 1.3f);
        heroPoint.Rotation = MathUtil.Euler(0f, 180f, 0f);
        var girlPoint = new GameObject("GirlPlace").Transform;
        // The girl's place is where she already stands and faces, which leaves the hero's turn as
        // the last one and the moment to measure from.
        girlPoint.Position = girl.Transform.Position;
        girlPoint.Rotation = girl.Transform.Rotation;
        var intro = runner.CreateScenario<IntroScenarioScript>();
        intro.Set("_heroMoveTargetPoint", heroPoint).Set("_girlMoveTargetPoint", girlPoint);
        intro.MetaDialogMessages = new[] { MetaDialogMessage.CreateDialogMessage(CharacterType.Girl, "meta_first_floor_intro_dream_dialog_0", null) };

        // Stays at -1 until the first poll that finds the hero both near his place and turned to
        // it. Later polls leave it alone, so it marks the start of the pause; the talk must follow
        // within 0.48 to 0.6 s.
        var turnedAt = -1f;
        runner.RunScenario(intro, null);
        Assert.True(game.RunUntil(() =>
        {
            if (turnedAt < 0f && TransformActions.AngleBetween(hero.Transform.Rotation, heroPoint.Rotation) < 0.5f
                && Vector3.Distance(hero.Transform.Position.WithY(0f), heroPoint.Position.WithY(0f)) < 0.5f)
                turnedAt = Time.TimeSinceStart;
            return DialogOpen;
        }, 6f));
        Assert.True(turnedAt > 0f);
        Assert.InRange(Time.TimeSinceStart - turnedAt, 0.5f - 0.02f, 0.6f);
        // The opening leaves the camera following the hero himself, not the point he walked to.
        Assert.Same(hero.Transform, GameplayCamera.Instance!.Target);
    }

    /// <summary>
    /// A place <paramref name="distance"/> away from <paramref name="from"/> along one of the floor's axes that lies on
    /// the walkable floor and that a walk reaches: the hero starts at one of the home's spawn points, drawn at random,
    /// and beside some of them one side is furniture or a wall (where a walk ends short of the place).
    /// </summary>
    private static Vector3 ReachablePlaceBeside(Vector3 from, float distance)
    {
        var path = new Engine.Navigation.NavMeshPath();
        foreach (var direction in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
        {
            var place = from + direction * distance;
            // A complete path alone is not enough: its last corner must also lie within 0.05 of
            // the place, heights left out, which rejects a path that ends beside it.
            if (Engine.Navigation.NavMesh.CalculatePath(from, place, path) && path.Status == Engine.Navigation.NavMeshPathStatus.Complete
                && Vector3.Distance(path.GetCorner(path.CornerCount - 1).WithY(0f), place.WithY(0f)) < 0.05f)
                return place;
        }

        // Stops the test with a clear reason instead of letting it time out on a walk that cannot
        // arrive.
        throw new InvalidOperationException($"no place {distance} from {from} along the floor's axes is on the walkable floor");
    }

    /// <summary>
    /// The number is the class's own pause after the shared unlock routine; -1 marks the base
    /// class, which ends without talking.
    /// </summary>
    public static TheoryData<Type, float> Unlocks() => new()
    {
        { typeof(R_Unlock_Bathroom), 0.2f },
        { typeof(R_Unlock_Bedroom), 0.2f },
        { typeof(R_Unlock_Kitchen), 0.2f },
        { typeof(R_Unlock_DayRoom), 0.5f },
        { typeof(R_Unlock_Library), 0.5f },
        { typeof(R_Unlock_SecondFloor), 0.5f },
        { typeof(SimpleUnlockRoomScenarioScript), 0.5f },
        { typeof(UnlockRoomScenarioScript), -1f },
    };

    [Theory]
    [MemberData(nameof(Unlocks))]
    public void a_room_unlock_records_its_story_before_anything_moves_opens_the_room_and_talks_after_its_pause(Type script, float pause)
    {
        var (game, runner) = AtHome();
        using var _ = game;
        var rooms = HomeHandler.HouseRoomsHandler!;
        Assert.False(rooms.IsRoomUnlocked(RoomType.Bathroom));
        game.Statistics.RoomPoints = 6;
        var objects = HomeLevelObjects.Current!;
        var hero = objects.PlayerCharacter!;
        var heroPoint = new GameObject("HeroPlace").Transform;
        heroPoint.Position = hero.Transform.Position + new Vector3(1.5f, 0f, 0f);
        var girlPoint = new GameObject("GirlPlace").Transform;
        girlPoint.Position = objects.GirlCharacter!.Transform.Position;
        // The class is known only as a Type here, so the generic CreateScenario is bound by
        // reflection. The cast means that each class in the table has to derive from
        // UnlockRoomScenarioScript.
        var unlock = (UnlockRoomScenarioScript)typeof(ScenariosManager).GetMethod(nameof(ScenariosManager.CreateScenario))!.MakeGenericMethod(script).Invoke(runner, null)!;
        // Every class gets the bathroom's story and room, whatever its name, so the rows differ
        // only in the class's own behaviour.
        unlock.Set("_metaStoryType", MetaStoryType.Unlock_Bathroom).Set("_roomType", RoomType.Bathroom)
            .Set("_heroMoveTargetPoint", heroPoint).Set("_girlMoveTargetPoint", girlPoint);
        unlock.MetaDialogMessages = new[] { MetaDialogMessage.CreateDialogMessage(CharacterType.Hero, "meta_first_floor_intro_dream_dialog_2", null) };
        var heroStart = hero.Transform.Position;
        var unlockedAt = -1f;
        // Subscribed before the run, since the later times are measured from the opening of the
        // room and not from the start of the walk.
        rooms.OnRoomUnlocked += (room, _) => unlockedAt = Time.TimeSinceStart;
        var ended = 0;

        runner.RunScenario(unlock, () => ended++);
        // No step has run yet: the story is already recorded while the hero stands exactly where
        // he was, so breaking off the walk would not lose the unlock. No quest completion event
        // may come with it.
        Assert.True(game.Statistics.IsCompletedMetaStory(MetaStoryType.Unlock_Bathroom));
        Assert.Equal(heroStart, hero.Transform.Position);
        Assert.Empty(KitAnalytics.OfType("event", "quest_completion"));

        // The base routine ends 0.4 s after the room opens, with the confetti; the class's pause follows.
        if (pause < 0f)
        {
            Assert.True(game.RunUntil(() => ended == 1, 8f));
            Assert.InRange(Time.TimeSinceStart - unlockedAt, 0.4f - 0.02f, 0.45f);
            // A further second shows that no late dialog follows the base routine's end.
            game.Host.StepSeconds(1f);
            Assert.False(DialogOpen);
        }
        else
        {
            Assert.True(game.RunUntil(() => DialogOpen, 8f));
            // With a pause of 0.2 s the talk must come 0.58 to 0.65 s after the room opens, with
            // 0.5 s between 0.88 and 0.95 s.
            Assert.InRange(Time.TimeSinceStart - unlockedAt, 0.4f + pause - 0.02f, 0.4f + pause + 0.05f);
            Assert.True(TapUntil(game, () => ended == 1));
        }

        Assert.True(rooms.IsRoomUnlocked(RoomType.Bathroom));
        // Heights are left out and half a unit is allowed, as the hero has walked here and was not
        // placed.
        Assert.True(Vector3.Distance(hero.Transform.Position.WithY(0f), heroPoint.Position.WithY(0f)) < 0.5f);
    }
}
