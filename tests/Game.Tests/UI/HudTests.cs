/*
 * Drives the HUD in a booted game and checks what a player would see: text, scales, positions,
 * active groups and the moments at which callbacks come. Time moves only as the host is stepped,
 * so the waits are chosen to land on either side of an expected change. Many tests set the time
 * scale to 0 to tell animations that run in real time from those that stop with the game. The
 * tests of the skip offer write a config file into a temporary folder and boot the game from
 * there.
 */
using System.Numerics;
using Engine;
using Engine.Kit;

namespace Game.Tests.UI;

/// <summary>The HUD's groups, tutorial line, praise, goal bars, skip offer and transit shade.</summary>
public class HudTests
{
    /// <summary>
    /// The caller owns the game and has to dispose it; the tests here do so with a using
    /// declaration.
    /// </summary>
    private static GameBoot InLevel() => GameBoot.Start().ToFirstLevel().PastStory();

    [Fact]
    public void the_tutorial_line_shows_its_text_hides_itself_after_its_delay_and_sits_below_the_goal_bars()
    {
        using var game = InLevel();
        var hud = game.Hud;
        hud.SetTutorialText("tutorial_put_out_the_fire_key", 1f);
        Assert.True(hud.ActiveElements.HasFlag(HUDManager.HUDElementType.TutorialText));
        // Long enough for the line to reach full size, but still short of the one-second delay
        // given above.
        game.Host.StepSeconds(0.45f);
        Assert.Equal("Put out the fire", hud.TutorialText);
        Assert.Equal(1f, hud.TutorialLineCanvas!.LocalScale.X, 2);
        Assert.Equal(new Vector2(0f, -390f), hud.TutorialLine!.GetComponent<Engine.UI.RectTransform>()!.AnchoredPosition);
        // By now 1.75 seconds have passed, which covers the one-second delay and the shrinking
        // after it.
        game.Host.StepSeconds(1.3f);
        Assert.Equal(0f, hud.TutorialLineCanvas.LocalScale.X, 2);
        // The autohide only shrinks the line; the group stays on.
        Assert.True(hud.ActiveElements.HasFlag(HUDManager.HUDElementType.TutorialText));

        hud.ShowUI(HUDManager.HUDElementType.ProgressBase);
        Assert.Equal(new Vector2(0f, -540f), hud.TutorialLine.GetComponent<Engine.UI.RectTransform>()!.AnchoredPosition);
        // An empty text switches the whole group off at once, unlike the autohide above; no frame
        // is stepped before the check.
        hud.SetTutorialText("", 0f);
        Assert.False(hud.ActiveElements.HasFlag(HUDManager.HUDElementType.TutorialText));
        Assert.False(hud.TutorialLine.GameObject.ActiveSelf);
    }

    [Fact]
    public void a_praise_while_one_runs_is_dropped_and_the_line_runs_in_real_time()
    {
        using var game = InLevel();
        var hud = game.Hud;
        Time.TimeScale = 0f;
        hud.ShowPerfect("perfect_fine_key");
        game.Host.StepSeconds(0.5f);
        // The first praise is still running half a second in, so this call must not replace its
        // text. One more second, 1.5 in all, ends the first praise, which also shows that the
        // second did not extend it.
        hud.ShowPerfect();
        Assert.Equal("FINE!", hud.PerfectText);
        game.Host.StepSeconds(1f);
        Assert.False(hud.IsPerfectActive);
    }

    [Fact]
    public void a_goal_record_shows_only_the_bar_of_its_kind_and_an_improvement_brings_a_praise()
    {
        using var game = InLevel();
        var hud = game.Hud;
        hud.ShowUI(HUDManager.HUDElementType.ProgressBase);
        // The first record has a count of 0 and brings no praise; only the rise from 0 to 1 below
        // does.
        hud.UpdateProgeress(new HUDManager.ProgressData { Type = ProgressType.Number, CurrentNumber = 0, TotalNumber = 3 });
        var number = hud.TargetBars.Single(b => b.ProgressType == ProgressType.Number);
        Assert.All(hud.TargetBars, b => Assert.Equal(b == number, b.GameObject.ActiveSelf));
        Assert.False(hud.IsPerfectActive);

        hud.UpdateProgeress(new HUDManager.ProgressData { Type = ProgressType.Number, CurrentNumber = 1, TotalNumber = 3 });
        Assert.True(hud.IsPerfectActive);
        // The bar has separate texts for the count, the slash and the total; the slash is left out
        // of the comparison.
        Assert.Equal(new[] { "1", "3" }, number.GetComponentsInChildren<Engine.UI.Text>().Select(t => t.Value).Where(v => v != "/"));

        hud.UpdateProgeress(new HUDManager.ProgressData { Type = ProgressType.Water, Percent = 30 });
        var water = hud.TargetBars.Single(b => b.ProgressType == ProgressType.Water);
        Assert.True(water.GameObject.ActiveSelf);
        Assert.False(number.GameObject.ActiveSelf);
        game.Host.StepSeconds(0.5f);
        // The text shows what is left while the fill shows what is done: at 30 percent they read
        // 70% and 0.3.
        Assert.Contains(water.GetComponentsInChildren<Engine.UI.Text>(), t => t.Value == "70%");
        Assert.Equal(0.3f, water.GetComponentsInChildren<Engine.UI.Image>().Single(i => i.Name == "Fill").FillAmount, 3);

        // A null record clears the current progress but leaves the last bar on screen.
        hud.UpdateProgeress(null);
        Assert.True(water.GameObject.ActiveSelf);
        Assert.Null(hud.CurrentProgress);
    }

    [Fact]
    public void the_skip_offer_comes_after_a_stretch_without_progress_but_never_on_day_one()
    {
        var data = Directory.CreateTempSubdirectory("hud-").FullName;
        try
        {
            // Written before the game boots from this folder, so the offer comes after three
            // seconds in this test.
            File.WriteAllText(Path.Combine(data, RemoteConfig.FileName), """{ "game_settings": { "SkipLevelTimer": 3 } }""");
            using var game = GameBoot.StartIn(data).ToFirstLevel().PastStory();
            game.Host.StepSeconds(4f);
            // On the first level the wait still sets IsSkipShown, but the SkipLevel group stays
            // off, so both have to be checked.
            Assert.True(game.Hud.IsSkipShown);
            Assert.False(game.Hud.ActiveElements.HasFlag(HUDManager.HUDElementType.SkipLevel));

            game.State.SkipCurrentLevel();
            Assert.True(game.RunUntil(() => game.State.LoadedScene.Name == "Level_02" && game.State.IsSessionActive));
            game.Host.StepSeconds(2f);
            // Progress restarts the wait. Two seconds before it and two after make four, more than
            // the limit of three, yet no offer may show; a further 1.2 seconds bring the new wait
            // to 3.2 and the offer comes.
            game.Hud.UpdateProgeress(new HUDManager.ProgressData { Type = ProgressType.Number, CurrentNumber = 1, TotalNumber = 2 });
            game.Host.StepSeconds(2f);
            Assert.False(game.Hud.IsSkipShown);
            game.Host.StepSeconds(1.2f);
            Assert.True(game.Hud.ActiveElements.HasFlag(HUDManager.HUDElementType.SkipLevel));
            Assert.Contains(KitAnalytics.OfType("rewarded_offer"), r => r.Name == TambKitAdsPlacement.LevelSkipRewardedVideo);
        }
        finally
        {
            // The game is disposed at the end of the try block, before this runs, so the folder is
            // no longer in use by it when it is deleted.
            Directory.Delete(data, true);
        }
    }

    [Fact]
    public void the_transit_shade_runs_in_real_time_even_when_the_game_is_stopped()
    {
        using var game = InLevel();
        var hud = game.Hud;
        Time.TimeScale = 0f;
        var shown = -1f;
        var start = Time.UnscaledTime;
        // The second argument is a delay: nothing shows at 0.25 seconds, and the callback comes at
        // about 1.0, which leaves 0.7 for the fade. The range allows for the callback falling on a
        // frame.
        hud.ShowTransitShadow(() => shown = Time.UnscaledTime, 0.3f);
        game.Host.StepSeconds(0.25f);
        Assert.False(hud.IsTransitShadowShown);
        Assert.True(game.RunUntil(() => shown >= 0f, 2f));
        Assert.InRange(shown - start, 1.0f - 0.02f, 1.0f + 0.05f);

        var hidden = -1f;
        start = Time.UnscaledTime;
        hud.HideTransitShadow(() => hidden = Time.UnscaledTime);
        Assert.True(game.RunUntil(() => hidden >= 0f, 2f));
        Assert.InRange(hidden - start, 0.75f - 0.02f, 0.75f + 0.05f);
        Assert.False(hud.IsTransitShadowShown);
    }

    [Fact]
    public void a_shade_shown_again_on_its_way_out_stays_up_and_the_hide_still_calls_back()
    {
        using var game = InLevel();
        var hud = game.Hud;
        var covered = false;
        hud.ShowTransitShadow(() => covered = true, 0f);
        Assert.True(game.RunUntil(() => covered, 2f));
        var hidden = false;
        hud.HideTransitShadow(() => hidden = true);
        game.Host.StepSeconds(0.3f);
        // Taken in the middle of the fade-out, so the check after the next step can show that the
        // shade goes on from this value instead of starting again from clear.
        var fade = hud.TransitShadowFade;
        covered = false;
        hud.ShowTransitShadow(() => covered = true, 0f);
        // No frame is stepped since the second show, so the interrupted hide calls back within
        // that call. Code waiting for the hide is not left hanging.
        Assert.True(hidden);
        game.Host.Step();
        Assert.InRange(hud.TransitShadowFade, fade - 0.05f, 1f);
        // The check inside the condition runs each time the condition is polled, so a shade that
        // goes off for a moment on the way is caught too.
        Assert.True(game.RunUntil(() =>
        {
            Assert.True(hud.IsTransitShadowShown, "the shade went off while it was covering a change");
            return covered;
        }, 2f));
        // A further second shows that nothing left over from the interrupted hide takes the shade
        // down later.
        game.Host.StepSeconds(1f);
        Assert.True(hud.IsTransitShadowShown);
        Assert.Equal(1f, hud.TransitShadowFade, 3);
    }

    [Fact]
    public void a_pressed_button_shrinks_in_real_time_and_springs_back_on_release()
    {
        using var game = InLevel();
        var settings = game.Hud.SettingsButton!;
        game.Hud.ShowUI(HUDManager.HUDElementType.SettingsButton);
        var pressed = 0;
        settings.onPointerDown.AddListener(() => pressed++);
        game.Host.Step();
        // Stopping game time leaves the press, the release and the opening of the settings screen
        // to run in real time.
        Time.TimeScale = 0f;
        game.Host.Press(GameBoot.ScreenPoint(settings.GetComponent<Engine.UI.RectTransform>()!));
        game.Host.StepSeconds(0.2f);
        Assert.Equal(1, pressed);
        Assert.Equal(0.9f, settings.Transform.LocalScale.X, 2);
        // Counted after the press and before the release, so the one extra vibration below belongs
        // to the click alone.
        var vibrations = Engine.Platform.Vibration.Vibrations.Count;
        game.Host.Release();
        game.Host.StepSeconds(0.2f);
        Assert.Equal(1f, settings.Transform.LocalScale.X, 2);
        // The click sounds and taps the hand once.
        Assert.Contains(Ossel.SoundOsselger.SoundOsselger.Instance!.ActiveSfx, c => c.Name == "click");
        Assert.Equal(vibrations + 1, Engine.Platform.Vibration.Vibrations.Count);
        Assert.True(game.RunUntil(() => GameBoot.IsLoaded("SettingsScreen"), 1f));

        game.Host.PressKey(Engine.Input.Key.Escape);
        Assert.True(game.RunUntil(() => !GameBoot.IsLoaded("SettingsScreen"), 1f));
        // A button that is not interactable neither calls its listener nor shrinks: the count
        // stays at 1 from the first press.
        settings.Interactable = false;
        game.Host.Press(GameBoot.ScreenPoint(settings.GetComponent<Engine.UI.RectTransform>()!));
        game.Host.StepSeconds(0.2f);
        Assert.Equal(1, pressed);
        Assert.Equal(1f, settings.Transform.LocalScale.X, 2);
    }

    [Fact]
    public void a_level_is_skipped_once_and_not_at_all_once_it_is_won()
    {
        using var game = InLevel();
        var index = game.Statistics.LevelIndex;
        game.State.SkipCurrentLevel();
        // The second call comes before any frame is stepped, while the first skip is still under
        // way; the index goes up by one and only one event is sent.
        game.State.SkipCurrentLevel();
        Assert.True(game.RunUntil(() => game.State.LoadedScene.Name == "Level_02" && game.State.IsSessionActive));
        Assert.Equal(index + 1, game.Statistics.LevelIndex);
        Assert.Single(GameBoot.Events("skip_level"));

        // Won while a skip video played: the video's end skips nothing.
        game.State.CompleteScene(0f);
        Assert.True(game.RunUntil(() => UIScreenLayout.FindScreen<ResultScreen>() != null));
        game.State.SkipCurrentLevel();
        game.Host.StepSeconds(1f);
        Assert.Single(GameBoot.Events("skip_level"));
        // A won level is marked by NeedIncreaseLevel while the index still waits, so a skip that
        // got through here would show in the index or in the events.
        Assert.Equal(index + 1, game.Statistics.LevelIndex);
        Assert.True(game.Statistics.NeedIncreaseLevel);
    }

    [Fact]
    public void the_skip_button_slides_in_from_the_right_with_a_squash_in_game_time()
    {
        var data = Directory.CreateTempSubdirectory("hud-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(data, RemoteConfig.FileName), """{ "game_settings": { "SkipLevelTimer": 1 } }""");
            using var game = GameBoot.StartIn(data).ToFirstLevel().PastStory();
            game.State.SkipCurrentLevel();
            Assert.True(game.RunUntil(() => game.State.LoadedScene.Name == "Level_02" && game.State.IsSessionActive));
            var button = game.Hud.SkipButton!.Transform;
            Assert.True(game.RunUntil(() => game.Hud.IsSkipShown, 3f));
            var width = game.Hud.GetComponent<Engine.UI.RectTransform>()!.Rect.Width;
            // It set out from 0.3 of the screen's width to the right, at scale 0 (a frame ago).
            Assert.InRange(button.LocalPosition.X, 0.2f * width, 0.3f * width);
            Assert.InRange(button.LocalScale.X, 0f, 0.3f);
            // At 0.2 seconds the button is wider than its full size and a little lower, between
            // 1.1 and 1.2 by 0.9 and 1. It reaches its place by about 0.26 seconds, and its scale
            // settles after that.
            game.Host.StepSeconds(0.2f);
            Assert.InRange(button.LocalScale.X, 1.1f, 1.2f);
            Assert.InRange(button.LocalScale.Y, 0.9f, 1f);
            game.Host.StepSeconds(0.06f);
            Assert.Equal(0f, button.LocalPosition.X, 0);
            game.Host.StepSeconds(0.3f);
            Assert.Equal(Vector3.One, button.LocalScale);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    [Fact]
    public void the_hint_bubble_pops_in_game_time_and_grows_round_its_text()
    {
        using var game = InLevel();
        var hints = game.Hud.HintsHandler!;
        game.Hud.ShowUI(HUDManager.HUDElementType.Hints);
        var bubble = hints.GetComponentsInChildren<IngameHint>(true).Single();
        hints.ShowHint("tutorial_hold_to_get_mop_key", true);
        // The pop goes to 1.15 at 0.25 seconds of game time, to 0.9 at 0.45 and to 1 at 0.55. The
        // quarter second at time scale 0 in between must not move it on.
        game.Host.StepSeconds(0.25f);
        Assert.Equal(1.15f, bubble.Transform.LocalScale.X, 2);
        Time.TimeScale = 0f;
        game.Host.StepSeconds(0.25f);
        Time.TimeScale = 1f;
        Assert.Equal(1.15f, bubble.Transform.LocalScale.X, 2);
        game.Host.StepSeconds(0.2f);
        Assert.Equal(0.9f, bubble.Transform.LocalScale.X, 2);
        game.Host.StepSeconds(0.1f);
        Assert.Equal(1f, bubble.Transform.LocalScale.X, 2);

        var text = bubble.GetComponentsInChildren<Engine.UI.Text>().Single();
        var rect = bubble.GetComponent<Engine.UI.RectTransform>()!;
        var layout = bubble.GetComponent<Engine.UI.HorizontalLayoutGroup>()!;
        // The bubble is as wide as its text plus the left and right padding, so a longer text
        // widens it.
        Assert.Equal(text.RectTransform.Rect.Width + layout.Padding.Left + layout.Padding.Right, rect.Rect.Width, 1);
        // The position is half the size, so the bubble has to be moved as well whenever its size
        // changes.
        Assert.Equal(rect.Rect.Size / 2f, new Vector2(bubble.Transform.LocalPosition.X, bubble.Transform.LocalPosition.Y));
        var wide = rect.Rect.Width;
        hints.ShowHint("tutorial_pull_box_back_and_tap_to_release_key", false);
        // The new size is checked two frames after the text changes, not right after the call.
        game.Host.Step(2);
        Assert.True(rect.Rect.Width > wide + 100f);

        // Stopped game, stopped bubble.
        Time.TimeScale = 0f;
        hints.HideHint(true);
        game.Host.StepSeconds(0.5f);
        Assert.True(bubble.GameObject.ActiveSelf);
        Time.TimeScale = 1f;
        // Once time runs again the hide takes less than 0.4 seconds and ends with the object
        // switched off, not merely at scale 0.
        game.Host.StepSeconds(0.4f);
        Assert.False(bubble.GameObject.ActiveSelf);
        Assert.Equal(0f, bubble.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void the_hint_card_opens_once_when_the_level_banner_has_gone()
    {
        using var game = InLevel();
        var invoker = new GameObject("Hint card").AddComponent<HintScreenInvoker>();
        // Kept beside the HUD, so that it outlives the level restarts below.
        invoker.Transform.SetParent(game.Hud.Transform, false);
        Assert.False(invoker.Shown);
        // The first day has no banner, but its end is still reported on a restart, and that report
        // opens the card.
        game.State.RestartCurrentLevel();
        Assert.True(game.RunUntil(() => UIScreenLayout.FindScreen<HintScreen>() != null));
        Assert.True(invoker.Shown);
        GameBoot.Screen<HintScreen>().GetComponentsInChildren<Engine.UI.Button>()[0].Press();
        Assert.True(game.RunUntil(() => !GameBoot.IsLoaded("HintScreen")));

        game.State.RestartCurrentLevel();
        // Waits until the level runs and the shade is off, then a second more, so a card opened
        // late would still be caught.
        Assert.True(game.RunUntil(() => game.State.IsSessionActive && !game.Hud.IsTransitShadowShown));
        game.Host.StepSeconds(1f);
        Assert.False(GameBoot.IsLoaded("HintScreen"));
    }

    [Fact]
    public void the_goal_items_keep_their_cells_however_the_record_lists_them()
    {
        using var game = InLevel();
        var hud = game.Hud;
        hud.ShowUI(HUDManager.HUDElementType.ProgressBase);
        var items = hud.TargetBars.Single(b => b.ProgressType == ProgressType.Items);
        var cells = items.GetComponentsInChildren<ProgressItem>(true);
        hud.UpdateProgeress(new HUDManager.ProgressData
        {
            Type = ProgressType.Items, CurrentNumber = 0, TotalNumber = 3,
            Items = new Dictionary<ObjectColor, int> { [ObjectColor.Yellow] = 2, [ObjectColor.Green] = 1 },
        });
        // The record lists yellow first, yet green takes the earlier cell, so the cells follow an
        // order of their own.
        Assert.Equal(new[] { ObjectColor.Green, ObjectColor.Yellow }, cells.Where(c => c.GameObject.ActiveSelf).Select(c => c.Color));

        var later = new Dictionary<ObjectColor, int> { [ObjectColor.Purple] = 9, [ObjectColor.Yellow] = 1 };
        // In practice a .NET dictionary reuses the slot of a removed entry, so green, added last,
        // is listed before yellow. This record thus lists the colours the other way round from the
        // first one, and the cells must not swap.
        later.Remove(ObjectColor.Purple);
        later[ObjectColor.Green] = 0;
        hud.UpdateProgeress(new HUDManager.ProgressData { Type = ProgressType.Items, CurrentNumber = 2, TotalNumber = 3, Items = later });
        // A colour whose count has reached 0 keeps its cell and shows 0.
        Assert.Equal(new[] { (ObjectColor.Green, 0), (ObjectColor.Yellow, 1) },
            cells.Where(c => c.GameObject.ActiveSelf).Select(c => (c.Color, c.CounterValue)));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 96f)]
    [InlineData(40f, 60f, 40f, 0f)]
    public void a_phones_notch_and_bars_move_the_huds_buttons_inside_the_safe_area(float left, float bottom, float right, float top)
    {
        using var game = InLevel();
        var pause = game.Hud.PauseButton!.GetComponent<Engine.UI.RectTransform>()!;
        var settings = game.Hud.SettingsButton!.GetComponent<Engine.UI.RectTransform>()!;
        var before = (GameBoot.ScreenPoint(pause), GameBoot.ScreenPoint(settings));

        // The insets go in as left, bottom, right, top. On the 540 by 960 screen the second case
        // leaves a safe area of 460 by 900 starting at (40, 60).
        game.Host.SetSafeInsets(new Vector4(left, bottom, right, top));
        game.Host.Step();
        var safe = Screen.SafeArea;
        var corners = new Vector3[4];
        Assert.Equal(new Rect(left, bottom, 540f - left - right, 960f - bottom - top), safe);
        foreach (var (button, was) in new[] { (pause, before.Item1), (settings, before.Item2) })
        {
            button.GetWorldCorners(corners);
            var camera = Engine.UI.RectTransformUtility.CameraOf(button.GetComponentInParent<Engine.UI.Canvas>()!.RootCanvas);
            // Corners 0 and 2 are the lower left and upper right ones, which is enough to bound an
            // upright button. The half pixel of slack below absorbs rounding.
            var low = Engine.UI.RectTransformUtility.WorldToScreenPoint(camera, corners[0]);
            var high = Engine.UI.RectTransformUtility.WorldToScreenPoint(camera, corners[2]);
            Assert.True(low.X >= safe.XMin - 0.5f && low.Y >= safe.YMin - 0.5f && high.X <= safe.XMax + 0.5f && high.Y <= safe.YMax + 0.5f,
                $"{button.Name} spans {low}..{high}, outside {safe}");
            // The buttons sit at the top corners: they move down by the top inset and in by the side ones.
            var now = GameBoot.ScreenPoint(button);
            Assert.Equal(was.Y - top, now.Y, 0);
        }

        // With the insets back at zero the button must return exactly to its first place, so
        // shifts do not add up.
        game.Host.SetSafeInsets(Vector4.Zero);
        game.Host.Step();
        Assert.Equal(before.Item1, GameBoot.ScreenPoint(pause));
    }
}
