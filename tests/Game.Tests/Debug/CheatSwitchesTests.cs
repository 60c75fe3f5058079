/*
 * Tests the panel's switches for room palettes, the frame counter, the debug UI and the background
 * colour, and then what it can start from the home: event loot and puzzles. The tests call a
 * handler or tap a control and read the result where a tester would see it, on materials, texts,
 * the camera or the open screen. Several switches are static on CheatMenu, which is how a choice
 * made at home reaches a level loaded later. Puzzle tests wait for the shade to lift, as opening
 * and closing take many frames.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.Tests.Debug;

/// <summary>
/// Covers the switches that alter how the game looks, both on objects already there and on those a
/// later level brings.
/// </summary>
public class CheatSwitchesTests
{
    // A value off the list changes nothing; one on it lays its texture on every material of the room.
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 0)]
    public void a_palette_in_the_list_retextures_the_rooms_materials_and_one_outside_is_ignored(int value, int chosen)
    {
        using var game = CheatBoot.AtHome();
        var panel = CheatBoot.Panel;
        Assert.Equal(3, panel.OfficeTextures.Count);
        Assert.Equal(3, panel.KitchenTextures.Count);
        Assert.Equal(3, panel.OfficeMaterials.Count);
        // Kept to prove that changing the office leaves the kitchen's textures alone.
        var before = panel.KitchenMaterials.Select(m => m.MainTexture).ToList();
        panel.OfficePaletteChange(value);
        Assert.Equal(chosen, CheatMenu.OfficePlt);
        Assert.Equal(0, CheatMenu.KitchenPlt);
        // For -1 and 3 the choice stays 0. The last texture must then be absent, which would catch
        // a value of 3 being clamped to 2 instead of ignored.
        if (value == chosen) Assert.All(panel.OfficeMaterials, m => Assert.Same(panel.OfficeTextures[chosen], m.MainTexture));
        else Assert.All(panel.OfficeMaterials, m => Assert.NotSame(panel.OfficeTextures[^1], m.MainTexture));
        Assert.Equal(before, panel.KitchenMaterials.Select(m => m.MainTexture).ToList());

        panel.KitchenPaletteChange(value);
        Assert.Equal(chosen, CheatMenu.KitchenPlt);
        // The drop-downs list the textures and show the choice.
        panel.Show();
        Assert.Equal(3, panel.OfficePalette!.Options.Count);
        Assert.Equal(chosen, panel.OfficePalette.Value);
        Assert.Equal(chosen, panel.KitchenPalette!.Value);
    }

    [Fact]
    public void the_office_palette_chosen_at_home_is_on_the_office_levels_walls_and_floor()
    {
        using var game = CheatBoot.AtHome();
        CheatBoot.Panel.OfficePaletteChange(1);
        var panel = CheatBoot.ToLevel(game, "Level_11");
        // The level's renderers are matched to the panel's materials by name, which picks the
        // walls and floor out of everything else in the scene.
        var names = panel.OfficeMaterials.Select(m => m.Name).ToHashSet();
        var room = EngineObject.FindObjectsByType<MeshRenderer>().Where(r => r.SharedMaterial is { } m && names.Contains(m.Name)).ToList();
        // Requires each office material to be found on some renderer. Otherwise the texture check
        // below could pass on an empty or partial list.
        Assert.Equal(names, room.Select(r => r.SharedMaterial!.Name).ToHashSet());
        Assert.All(room, r => Assert.Same(panel.OfficeTextures[1], r.SharedMaterial!.MainTexture));
    }

    [Fact]
    public void the_fps_counter_shows_the_rate_every_few_frames_and_the_frames_of_each_second_while_on()
    {
        using var game = CheatBoot.AtHome();
        var counter = Assert.Single(EngineObject.FindObjectsByType<UIFpsCounter>());
        var texts = counter.GetComponentsInChildren<Text>();
        // Looks the text up by its object's name and reads it afresh at each call, as the counter
        // rewrites it while frames run.
        Text Fps() => texts.Single(t => t.Name == "Fps");
        Text Average() => texts.Single(t => t.Name == "Average");
        // The counter exists but is off, so even after more than a second both texts stay empty.
        game.Host.StepSeconds(1.5f);
        Assert.Equal("", Fps().Value);
        Assert.Equal("", Average().Value);

        CheatBoot.Panel.FPSChange(true);
        game.Host.FrameSeconds = 1f / 30f;
        // At 30 frames a second this is about 36 frames, enough to complete the first counted
        // second.
        game.Host.StepSeconds(1.2f);
        Assert.Equal("30 FPS", Fps().Value);
        // The frames counted over the first second (the last one counted as it ends).
        Assert.Matches("^3[01] FPS$", Average().Value);
        // A whole second at the new rate.
        game.Host.FrameSeconds = 1f / 60f;
        // The rate changes about 0.2 seconds into the second count, so that count mixes both
        // rates. Another 2.1 seconds reach about 3.3, past the end of the third count, which ran
        // wholly at 60.
        game.Host.StepSeconds(2.1f);
        Assert.Equal("60 FPS", Fps().Value);
        Assert.Matches("^(59|60|61) FPS$", Average().Value);

        // Off: the average clears, the instant rate keeps its last text.
        CheatBoot.Panel.FPSChange(false);
        // The average is cleared by the counter's next frame, not by the call itself.
        game.Host.Step();
        Assert.Equal("", Average().Value);
        Assert.Equal("60 FPS", Fps().Value);
    }

    [Fact]
    public void the_debug_ui_toggle_sets_the_switch_and_tells_its_listeners_once()
    {
        using var game = CheatBoot.AtHome();
        var told = new List<bool>();
        // Each call is recorded with its value, so a second notice for the same tap would show in
        // the list.
        CheatMenu.OnCheatMenuUI += told.Add;
        var closed = 0;
        CheatMenu.OnCheatMenuClose += () => closed++;
        var panel = CheatBoot.Panel;
        panel.Show();
        game.Host.Step();
        var root = GameObject.Find("HUD")!.Transform.Find("Root")!.GameObject;
        Assert.True(root.ActiveSelf);
        game.Tap(panel.DebugUIToggle!);
        Assert.False(CheatMenu.DebugUI);
        Assert.Equal(new[] { false }, told);
        // The HUD's root follows.
        Assert.False(root.ActiveSelf);
        game.Tap(panel.CloseButton!);
        Assert.Equal(1, closed);
        // Closing the panel raises its own event and must not report the debug UI again.
        Assert.Equal(new[] { false }, told);
    }

    // Turned on, the live level's background takes the tester's colour at once, and off its own colour comes back;
    // a level made while it is on starts in it.
    [Fact]
    public void the_debug_colour_paints_the_live_gameplay_camera_and_a_new_one()
    {
        using var game = CheatBoot.AtHome();
        game.LeaveHome();
        var first = GameSettings.Instance.GetLevelList()[0];
        CheatBoot.UntilPlaying(game, first);
        var panel = CheatBoot.Panel;
        var camera = GameplayCamera.Instance!.Camera!;
        var own = camera.BackgroundColor;
        // With the debug colour off, CameraColor gives the camera's own background.
        Assert.Equal(own, CheatMenu.CameraColor);
        var pink = new Color(1f, 0.2f, 0.6f, 1f);
        // The colour is set before the switch goes on, as turning it on is what paints the camera.
        CheatMenu.DebugColor = pink;
        panel.UseColorChange(true);
        Assert.Equal(pink, camera.BackgroundColor);
        panel.UseColorChange(false);
        Assert.Equal(own, camera.BackgroundColor);

        panel.UseColorChange(true);
        panel.Show();
        CheatBoot.Type(panel.LevelNumber!, "2");
        panel.LoadSceneByNumber();
        CheatBoot.UntilPlaying(game, GameSettings.Instance.GetLevelList()[1]);
        // The camera is fetched again because the new level has its own, and the earlier variable
        // still refers to the first level's.
        Assert.Equal(pink, GameplayCamera.Instance!.Camera!.BackgroundColor);
    }
}

/// <summary>
/// Tests what the panel starts while the player is at home, including that a failed puzzle load
/// gives the home back.
/// </summary>
public class CheatLoadsAtHomeTests
{
    /// <summary>
    /// A save with the same progress as FirstDay plus an active event that has collected 2 items.
    /// </summary>
    private const string HeartsRunning = """
        { "_completedMetaStories": [ 1 ], "_startedMetaStories": [ 1 ], "_paidProducts": [ "house_purchase" ],
          "EventsData": { "completedEvents": [], "unlockedEvents": [], "activeEventData": { "eventType": 0, "isShowed": true,
                          "startEventTime": "2030-01-01T00:00:00Z", "collectedItems": 2, "rewards": {} } } }
        """;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void event_loot_is_added_only_while_an_event_runs(bool running)
    {
        // The start date in the save is replaced by today's UTC date, so the event has begun at
        // midnight and is running when the game boots.
        using var game = CheatBoot.AtHome(statisticsJson: running ? HeartsRunning.Replace("2030-01-01", DateTime.UtcNow.ToString("yyyy-MM-dd")) : CheatBoot.FirstDay);
        var active = Events.EventsHandler.Instance.ActiveEvent;
        Assert.Equal(running, active != null);
        CheatBoot.Panel.AddEventLoot();
        // The 2 items in the save plus the 50 that the panel adds.
        if (running) Assert.Equal(52, active!.CollectedItems);
        // Without an event the call has to do nothing quietly, so the log is checked in both
        // cases.
        Assert.Empty(game.Host.Logs.Errors);
    }

    // Each puzzle of the list opens over the home behind the shade, as no story's step, and closes back to it.
    [Theory]
    [InlineData(0, "Aqueduct_0")]
    [InlineData(1, "Ropes_Easy")]
    [InlineData(2, "Ropes_0")]
    public void the_chosen_puzzle_opens_over_the_home(int option, string scene)
    {
        using var game = CheatBoot.AtHome();
        var panel = CheatBoot.Panel;
        panel.Show();
        // The order matters, because the rows choose a puzzle by its position in this list.
        Assert.Equal(new[] { "Aqueduct_0", "Ropes_Easy", "Ropes_0" }, panel.MiniGameName!.Options.Select(o => o.Text));
        panel.MiniGameName.Value = option;
        panel.LoadMiniGame();
        Assert.False(panel.IsActive);
        // The screen can be there before its puzzle, so the wait asks for the loaded puzzle and
        // for the shade to be gone.
        Assert.True(game.RunUntil(() => UIScreenLayout.FindScreen<MiniGameScreen>()?.MiniGame is { } m && !game.Hud.IsTransitShadowShown, 20f), "no puzzle");
        var screen = GameBoot.Screen<MiniGameScreen>();
        Assert.Equal(scene, screen.ScreenParameters!.mnScene);
        Assert.True(GameBoot.IsLoaded(scene));
        // Its close button comes in after a while.
        Assert.True(game.RunUntil(() => screen.CloseButtonGroup!.Alpha > 0.99f, 20f));
        game.Tap(screen.CloseButton!);
        Assert.True(game.RunUntil(() => UIScreenLayout.FindScreen<MiniGameScreen>() == null && !game.Hud.IsTransitShadowShown, 20f), "the puzzle did not close");
        Assert.True(GameBoot.IsHomeOpen);
    }

    // The puzzle's scene missing (the screen tells it and closes), or the screen's own (it never comes, with no result).
    [Theory]
    [InlineData("Aqueduct_0")]
    [InlineData("MiniGameScreen")]
    public void a_puzzle_or_screen_whose_scene_is_missing_leaves_no_shade_over_the_home(string missing)
    {
        // The copy goes with the game's data folder.
        using var game = HomeBoot.AtHome(CheatBoot.FirstDay, settings: s => s["_enableCheatBuild"] = true,
            editContent: root => File.Delete(Path.Combine(root, "scenes", missing + ".json")));
        var panel = CheatBoot.Panel;
        panel.Show();
        // Option 0 is Aqueduct_0 in both rows. Only the deleted file decides whether the puzzle or
        // the screen around it fails to load.
        panel.MiniGameName!.Value = 0;
        panel.LoadMiniGame();
        // Waiting for the message first makes sure the load has failed. The next condition could
        // otherwise hold before the loading had begun.
        Assert.True(game.RunUntil(() => game.Host.Logs.Contains("does not exist"), 10f), "the missing scene was not told");
        Assert.True(game.RunUntil(() => !game.Hud.IsTransitShadowShown && UIScreenLayout.FindScreen<MiniGameScreen>() == null, 10f), "the shade stayed up");
        // A further second shows that the shade stays down and does not return after the failed
        // load.
        game.Host.StepSeconds(1f);
        Assert.False(game.Hud.IsTransitShadowShown);
        Assert.True(GameBoot.IsHomeOpen);
    }
}
