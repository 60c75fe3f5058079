/*
 * Drives the screen framework through a booted game that stands in its first level. Every test
 * opens screens through their static Show calls or the HUD, then steps the host until the screen
 * is found in UIScreenLayout or its scene has gone. Opening and closing take frames, so a check
 * made straight after a Show or a close would mostly see the old state. The tests look at the
 * state those screens share: the list of open screens, the loaded scenes, the HUD and the loaded
 * pictures.
 */
using Engine;
using Engine.Input;
using Engine.Scenes;

namespace Game.Tests.UI;

/// <summary>Screens open as scenes on top of each other, take the back key in turn and hand their result back once gone.</summary>
public class ScreenFrameworkTests
{
    /// <summary>
    /// The test that calls this owns the game and takes it with using, so it is disposed even when
    /// an assertion throws.
    /// </summary>
    private static GameBoot InLevel() => GameBoot.Start().ToFirstLevel().PastStory();

    /// <summary>
    /// A new screen takes the highest open order plus one, and its plane distance falls by 1000 for
    /// each order: 1 gives 9000 and 2 gives 8000.
    /// </summary>
    [Fact]
    public void each_new_screen_sorts_above_the_open_ones_and_sits_nearer_the_camera()
    {
        using var game = InLevel();
        HintScreen.Show(new HintScreen.Parameters { Type = HintScreen.HintType.Wire });
        RateAppScreen.Show(null);
        // The result of the wait is not asserted. If a screen fails to come within the 3 seconds,
        // the comparison of names below fails and shows which one did come.
        game.RunUntil(() => UIScreenLayout.Screens.Count == 2, 3f);
        Assert.Equal(new[] { "HintScreen", "RateAppScreen" }, UIScreenLayout.Screens.Select(s => ((Component)s).Name));
        var hint = GameBoot.Screen<HintScreen>();
        var rate = GameBoot.Screen<RateAppScreen>();
        Assert.Equal((1, 9000f), (hint.Order, hint.PlaneDistance));
        Assert.Equal((2, 8000f), (rate.Order, rate.PlaneDistance));
        Assert.Equal(HintScreen.HintType.Wire, hint.ScreenParameters!.Type);

        rate.CloseButton_OnClick();
        Assert.True(game.RunUntil(() => !GameBoot.IsLoaded("RateAppScreen")));
        // Only the hint, at order 1, is still open here, so the settings take the order 2 that the
        // closed rate screen had.
        SettingsScreen.Show(new SettingsScreen.Parameters());
        Assert.True(game.RunUntil(() => UIScreenLayout.FindScreen<SettingsScreen>() != null));
        Assert.Equal(2, GameBoot.Screen<SettingsScreen>().Order);

        // Closing the lower screen leaves the upper one's order, so the next screen goes above it.
        hint.GetComponentsInChildren<Engine.UI.Button>()[0].Press();
        Assert.True(game.RunUntil(() => !GameBoot.IsLoaded("HintScreen")));
        RateAppScreen.Show(null);
        Assert.True(game.RunUntil(() => UIScreenLayout.FindScreen<RateAppScreen>() != null));
        // Two screens are open now, the settings at 2 and this one. An order taken from the number
        // of open screens would give 2 again and tie with the settings; taking the highest plus
        // one gives 3.
        Assert.Equal(3, GameBoot.Screen<RateAppScreen>().Order);
    }

    [Fact]
    public void a_closed_screen_calls_back_once_when_its_scene_is_gone()
    {
        using var game = InLevel();
        var calls = new List<bool>();
        // Each call records whether the scene or the screen still exists at that moment, so false
        // means that both were gone before the callback ran.
        RateAppScreen.Show(_ => calls.Add(GameBoot.IsLoaded("RateAppScreen") || UIScreenLayout.FindScreen<RateAppScreen>() != null));
        Assert.True(game.RunUntil(() => UIScreenLayout.FindScreen<RateAppScreen>() != null));
        var rate = GameBoot.Screen<RateAppScreen>();
        rate.CloseButton_OnClick();
        // The second press comes while the first close is still under way and must not lead to a
        // second callback.
        rate.CloseButton_OnClick();
        Assert.True(game.RunUntil(() => calls.Count > 0));
        // Half a second more gives a late second call time to show up. The comparison below then
        // checks the number of calls and their value together.
        game.Host.StepSeconds(0.5f);
        Assert.Equal(new[] { false }, calls);
        Assert.True(game.Statistics.NeedSendCustomRateAppPopupEvent);
    }

    [Fact]
    public void with_the_shade_the_scene_loads_only_once_the_shade_covers_and_the_shade_goes_when_it_has_loaded()
    {
        using var game = InLevel();
        // Minus one means that the shade has not covered yet; the callback overwrites it with the
        // unscaled time of the covering.
        var transit = -1f;
        HintScreen.Show(null, null, true, () => transit = Time.UnscaledTime);
        var start = Time.UnscaledTime;
        game.Host.Step();
        Assert.True(game.Hud.IsTransitShadowShown);
        Assert.True(game.RunUntil(() => transit >= 0f));
        // Time moves in whole frames, so the 0.7 seconds may be missed by a little either way.
        Assert.InRange(transit - start, 0.7f - 0.02f, 0.7f + 0.05f);
        // At the moment of the callback the shade is fully opaque and the scene is not loaded yet,
        // so the player can't see the screen pop in.
        Assert.Equal(1f, game.Hud.TransitShadowFade, 3);
        Assert.False(GameBoot.IsLoaded("HintScreen"));
        Assert.True(game.RunUntil(() => GameBoot.IsLoaded("HintScreen")));
        Assert.True(game.RunUntil(() => !game.Hud.IsTransitShadowShown, 1f));
        // This is counted from the covering and not from the end of the load, so the frames spent
        // loading are part of the 0.75 seconds.
        Assert.InRange(Time.UnscaledTime - transit, 0.75f - 0.01f, 0.75f + 0.1f);
    }

    [Fact]
    public void the_back_key_reaches_the_top_screen_first_and_a_screen_that_does_not_answer_holds_it()
    {
        using var game = InLevel();
        HintScreen.Show(null);
        Assert.True(game.RunUntil(() => UIScreenLayout.FindScreen<HintScreen>() != null));
        RateAppScreen.Show(null);
        Assert.True(game.RunUntil(() => UIScreenLayout.FindScreen<RateAppScreen>() != null));

        game.Host.PressKey(Key.Escape);
        Assert.True(game.RunUntil(() => !GameBoot.IsLoaded("RateAppScreen")));
        Assert.True(GameBoot.IsLoaded("HintScreen"));
        // The hint does not close on the back key but still takes it. It is pressed twice, and the
        // wait that follows is long enough for a close to have shown.
        game.Host.PressKey(Key.Escape);
        game.Host.PressKey(Key.Escape);
        game.Host.StepSeconds(0.5f);
        Assert.True(GameBoot.IsLoaded("HintScreen"));
    }

    [Fact]
    public void the_settings_switches_store_the_players_choice_and_show_it()
    {
        using var game = InLevel();
        game.Hud.ShowSettings();
        Assert.True(game.RunUntil(() => UIScreenLayout.FindScreen<SettingsScreen>() != null));
        game.Host.StepSeconds(0.3f);
        var settings = GameBoot.Screen<SettingsScreen>();
        Assert.Equal(SettingsScreen.SettingsType.Settings, settings.ScreenParameters!.Type);
        // Opened from the HUD as the Settings type, the screen keeps its home button hidden.
        Assert.False(settings.HomeButton!.GameObject.ActiveInHierarchy);

        game.Tap(settings.MusicButton!);
        // One tap has to change three things together: the stored choice, the sound player that is
        // running, and the picture on the switch.
        Assert.False(game.Statistics.Music);
        Assert.True(Ossel.SoundOsselger.SoundOsselger.Instance!.MuteMusic);
        Assert.Equal("switch_off", settings.MusicButton!.GetComponent<Engine.UI.Image>()!.Sprite?.Name);

        game.Host.PressKey(Key.Escape);
        Assert.True(game.RunUntil(() => !GameBoot.IsLoaded("SettingsScreen")));
    }

    [Fact]
    public void a_second_opening_of_a_screen_that_is_open_or_on_its_way_opens_nothing_more()
    {
        using var game = InLevel();
        var hud = game.Hud;
        // The settings button has to be showing on the HUD before the tap further down can reach
        // it.
        hud.ShowUI(HUDManager.HUDElementType.SettingsButton);
        game.Host.Step();
        var closes = 0;
        hud.ShowSettings();
        // This request comes while the first is still loading. It is dropped together with its
        // callback, which is why closes is still 0 after the screen has closed.
        SettingsScreen.Show(new SettingsScreen.Parameters(), _ => closes++);
        game.Tap(hud.SettingsButton!);
        Assert.True(game.RunUntil(() => UIScreenLayout.FindScreen<SettingsScreen>() != null));
        game.Host.StepSeconds(0.3f);
        hud.ShowSettings();
        game.Host.StepSeconds(0.3f);
        Assert.Single(UIScreenLayout.Screens);
        // The scenes are counted by name as well, because a second copy of the scene might be
        // loaded without its screen being in the list.
        Assert.Equal(1, Enumerable.Range(0, Engine.Scenes.SceneManager.SceneCount).Count(i => Engine.Scenes.SceneManager.GetSceneAt(i).Name == "SettingsScreen"));

        game.Host.PressKey(Key.Escape);
        Assert.True(game.RunUntil(() => !GameBoot.IsLoaded("SettingsScreen")));
        Assert.Equal(0, closes);
        // Opening works again after the close, so whatever holds back a second opening is released
        // with the screen.
        hud.ShowSettings();
        Assert.True(game.RunUntil(() => UIScreenLayout.FindScreen<SettingsScreen>() != null));
    }

    [Fact]
    public void a_screen_sorted_past_the_tenth_still_stands_in_front_of_the_ui_camera_and_is_drawn()
    {
        using var game = InLevel();
        HintScreen.Show(null);
        Assert.True(game.RunUntil(() => UIScreenLayout.FindScreen<HintScreen>() != null));
        // Raises the open screen by hand so that the next one gets order 12. At 1000 less for each
        // order its distance would be 10000 - 12000 = -2000, behind the camera, so it has to stop
        // at MinPlaneDistance.
        GameBoot.Screen<HintScreen>().Order = 11;
        RateAppScreen.Show(null);
        Assert.True(game.RunUntil(() => UIScreenLayout.FindScreen<RateAppScreen>() != null));
        game.Host.StepSeconds(0.4f);
        var rate = GameBoot.Screen<RateAppScreen>();
        Assert.Equal(12, rate.Order);
        Assert.Equal(UIScreenLayout.MinPlaneDistance, rate.PlaneDistance);
        var drawn = rate.GetComponentsInChildren<Engine.UI.Graphic>().Where(g => g.IsActiveAndEnabled && g.Color.A > 0.1f).ToList();
        // Assert.All passes on an empty list, so this makes sure there is something to check.
        Assert.NotEmpty(drawn);
        Assert.All(drawn, g => Assert.True(Engine.UI.UISystem.DrawList.TryFind(g, out _), $"{g.Name} is not drawn"));
    }

    [Fact]
    public void the_stars_popup_sorts_above_every_screen_lifts_the_stars_counter_and_closes_on_a_tap_only_once_revealed()
    {
        using var game = InLevel();
        var hud = game.Hud;
        var closed = 0;
        StarsPreviewScreen.Show(null, _ => closed++);
        Assert.True(game.RunUntil(() => UIScreenLayout.FindScreen<StarsPreviewScreen>() != null));
        var stars = GameBoot.Screen<StarsPreviewScreen>();
        // This popup has a fixed order instead of the highest plus one. The HUD's stars counter
        // gets a canvas of its own one step higher, so it stays visible above the popup.
        Assert.Equal(StarsPreviewScreen.ScreenOrderInLayer, stars.Order);
        var lifted = hud.StarsCounter!.GetComponent<Engine.UI.Canvas>()!;
        Assert.True(lifted.OverrideSorting);
        Assert.Equal(StarsPreviewScreen.ScreenOrderInLayer + 1, lifted.SortingOrder);

        // A tap during the reveal does nothing.
        game.Host.StepSeconds(0.3f);
        Assert.False(stars.AcceptsTaps);
        // Both places that take a tap are pressed, since either of them could close the popup too
        // early.
        stars.TapContinueButton!.Press();
        stars.ShadeButton!.Press();
        game.Host.StepSeconds(0.1f);
        Assert.False(stars.IsClosing);
        Assert.True(game.RunUntil(() => stars.AcceptsTaps, 1f));

        // A screen opened over it sorts above it.
        RateAppScreen.Show(null);
        Assert.True(game.RunUntil(() => UIScreenLayout.FindScreen<RateAppScreen>() != null));
        // The rule of the highest plus one counts the popup's fixed order too.
        Assert.Equal(StarsPreviewScreen.ScreenOrderInLayer + 1, GameBoot.Screen<RateAppScreen>().Order);
        GameBoot.Screen<RateAppScreen>().CloseButton_OnClick();
        Assert.True(game.RunUntil(() => !GameBoot.IsLoaded("RateAppScreen")));

        stars.TapContinueButton.Press();
        Assert.True(game.RunUntil(() => !GameBoot.IsLoaded("StarsPreviewScreen"), 1f));
        Assert.Equal(1, closed);
        // The canvas that lifted the counter is removed with the popup, so the counter sorts with
        // the HUD again.
        Assert.Null(hud.StarsCounter.GetComponent<Engine.UI.Canvas>());
    }

    [Fact]
    public void the_back_key_closes_the_stars_popup_even_during_its_reveal()
    {
        using var game = InLevel();
        StarsPreviewScreen.Show(null);
        Assert.True(game.RunUntil(() => UIScreenLayout.FindScreen<StarsPreviewScreen>() != null));
        // This is still inside the reveal: the test above finds that taps are refused even after
        // 0.3 seconds.
        game.Host.StepSeconds(0.15f);
        game.Host.PressKey(Key.Escape);
        Assert.True(game.RunUntil(() => !GameBoot.IsLoaded("StarsPreviewScreen"), 1f));
    }

    [Fact]
    public void the_hud_stars_button_opens_the_stars_popup_where_zones_are_on()
    {
        using var game = InLevel();
        var hud = game.Hud;
        // The button leads to the popup only where zones are on, so a change of that setting fails
        // here and not in the wait at the end.
        Assert.True(GameSettings.Instance.IsZonesEnabled);
        hud.SetCounterActive(HUDManager.CounterType.Stars, true, false, true);
        game.Host.Step(2);
        Assert.True(hud.StarsButton!.GameObject.ActiveInHierarchy);
        game.Tap(hud.StarsButton);
        Assert.True(game.RunUntil(() => UIScreenLayout.FindScreen<StarsPreviewScreen>() != null, 2f));
    }

    [Fact]
    public void opening_a_screen_frees_the_pictures_only_a_closed_screen_held_and_keeps_the_huds()
    {
        using var game = InLevel();
        game.Hud.ShowSettings();
        Assert.True(game.RunUntil(() => UIScreenLayout.FindScreen<SettingsScreen>() != null));
        // Inactive images are searched too. The reference is kept so that the sprite object itself
        // can be looked at after its picture has been freed.
        var privacy = GameBoot.Screen<SettingsScreen>().GetComponentsInChildren<Engine.UI.Image>(true).Select(i => i.Sprite).First(s => s?.Name == "icon_privacy");
        Assert.True(Engine.Scenes.Resources.IsLoaded<Engine.Rendering.Sprite>("icon_privacy"));
        game.Host.StepSeconds(0.3f);
        game.Host.PressKey(Key.Escape);
        Assert.True(game.RunUntil(() => !GameBoot.IsLoaded("SettingsScreen")));

        // Closing frees nothing; the next screen to open does, at once.
        Assert.True(Engine.Scenes.Resources.IsLoaded<Engine.Rendering.Sprite>("icon_privacy"));
        RateAppScreen.Show(null);
        // No frame is stepped between the Show and this check, so the freeing happens inside the
        // Show call and not when the scene has loaded.
        Assert.False(Engine.Scenes.Resources.IsLoaded<Engine.Rendering.Sprite>("icon_privacy"));
        // Freeing takes the picture out of the loaded resources but does not destroy the sprite
        // object that is still referenced.
        Assert.True(privacy.IsAlive());
        foreach (var kept in new[] { "icon_settings", "icon_pause", "bucks", "star", "joystick_knob" })
            Assert.True(Engine.Scenes.Resources.IsLoaded<Engine.Rendering.Sprite>(kept), kept);
        Assert.True(game.RunUntil(() => UIScreenLayout.FindScreen<RateAppScreen>() != null));
        Assert.Empty(game.Host.Logs.Errors);
    }
}
