/*
 * Drives the mini-game screen frame by frame over a booted home and checks its timings, its
 * outcome, its analytics events and the saved board. Each test builds an Opened, which asks the
 * transit shade to show the screen, then waits on one of its Until methods, acts through taps,
 * keys or a direct end of the puzzle, and reads what the closing callback stored. Opened
 * subscribes to a static event and sets a static switch, so it has to be disposed before the next
 * test runs. Sent turns the recorded analytics into short strings that the tests compare whole.
 */
using Engine;
using Engine.Input;
using Engine.Kit;
using Engine.Scenes;

namespace Game.Tests.MiniGames;

/// <summary>The mini-game screen over the home on the stepped clock: its timing, its ways out and what each sends and keeps.</summary>
public class MiniGameScreenTests
{
    /// <summary>
    /// One step of the 60 Hz clock. Tolerances are counted in it, because a change is seen only
    /// when a step's poll runs: three frames are 0.05 s.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>The screen opened as a story's shop step opens it: behind the transit shade, for the bathroom's accident.</summary>
    private sealed class Opened : IDisposable
    {
        /// <summary>
        /// Booted by the field initializer, so the home stands before the constructor body touches
        /// the switch and the event.
        /// </summary>
        public readonly GameBoot Game = HomeBoot.AtHome(GameBoot.FirstStoryDone);
        public MiniGameScreen.Result? Result;
        public bool CalledBack;
        /// <summary>
        /// Both times stay at -1 until their moment comes; they are readings of the real-time
        /// clock, so tests can subtract them from their own.
        /// </summary>
        public float SceneLoadedAt = -1f;
        public float CalledBackAt = -1f;

        public Opened(string scene = "Aqueduct_0", bool announcer = true)
        {
            // Set before the screen is asked for, since it decides whether the start waits for the
            // banner; Dispose puts it back to true.
            CheatMenu.DebugUIAnnouncer = announcer;
            SceneManager.SceneLoaded += OnLoaded;
            var parameters = new MiniGameScreen.Parameters { mnScene = scene, storyType = MetaStoryType.Bathroom_Accident };
            Game.Hud.ShowTransitShadow(() => MiniGameScreen.Show(parameters, r =>
            {
                // Result is null until the screen calls back, so tests read it only after
                // UntilClosed.
                Result = r;
                CalledBack = true;
                CalledBackAt = Time.RealtimeSinceStartup;
            }), 0f);
        }

        private void OnLoaded(Scene scene, LoadSceneMode mode)
        {
            // Only puzzle scenes count; the name filter keeps any other scene load from
            // overwriting the time.
            if (scene.Name.StartsWith("Aqueduct", StringComparison.Ordinal) || scene.Name.StartsWith("Ropes", StringComparison.Ordinal)) SceneLoadedAt = Time.RealtimeSinceStartup;
        }

        public MiniGameScreen Screen => GameBoot.Screen<MiniGameScreen>();

        /// <summary>
        /// Fails on a puzzle of another type, which is why the skip test, run on both kinds, reads
        /// MiniGame from the screen instead.
        /// </summary>
        public Aqueduct Puzzle => Assert.IsType<Aqueduct>(Screen.MiniGame);

        /// <summary>
        /// The pattern is false while there is no screen or no puzzle yet, so this can be called
        /// right after the constructor.
        /// </summary>
        public void UntilStarted() => Assert.True(Game.RunUntil(() => UIScreenLayout.FindScreen<MiniGameScreen>()?.MiniGame is { GameState: MiniGameBase.State.InProgress }, 10f));

        /// <summary>
        /// Waits for the fade to be all but finished, not just begun, so that a tap comes on a
        /// fully shown button.
        /// </summary>
        public void UntilSkipShown() => Assert.True(Game.RunUntil(() => UIScreenLayout.FindScreen<MiniGameScreen>() is { MiniGame: not null, SkipButtonGroup.Alpha: > 0.99f }, 10f));

        /// <summary>
        /// Waits for the callback and not for the screen to vanish, so Result and CalledBackAt are
        /// set when it returns.
        /// </summary>
        public void UntilClosed(float seconds = 6f) => Assert.True(Game.RunUntil(() => CalledBack, seconds), "the screen did not close");

        public void Dispose()
        {
            // The event is static and would go on holding and calling this object after the test.
            SceneManager.SceneLoaded -= OnLoaded;
            CheatMenu.DebugUIAnnouncer = true;
            Game.Dispose();
        }
    }

    /// <summary>
    /// Lists events grouped in the order of this array, not in the order they were sent; a
    /// comparison proves which events went out and how often, not their sequence.
    /// </summary>
    private static List<string> Sent() =>
        new[] { "minigame_start", "minigame_win", "minigame_fail", "minigame_skip", "minigame_close" }
            .SelectMany(n => GameBoot.Events(n).Select(e => $"{n}:{e.Text1}")).ToList();

    /// <summary>
    /// The second value is the wait expected between the close button and the start: four seconds
    /// with the banner, none without it.
    /// </summary>
    [Theory]
    [InlineData(true, 4f)]
    [InlineData(false, 0f)]
    public void the_close_button_comes_after_the_shade_the_game_starts_as_the_banner_leaves_and_the_skip_five_seconds_after_it_came(bool announcer, float banner)
    {
        using var open = new Opened(announcer: announcer);
        float closeShown = -1f, started = -1f, skipShown = -1f;
        Assert.True(open.Game.RunUntil(() =>
        {
            if (UIScreenLayout.FindScreen<MiniGameScreen>() is not { MiniGame: { } game } screen) return false;
            var now = Time.RealtimeSinceStartup;
            // Each time is taken once, at the first frame where the change shows; the -1 guard
            // keeps later frames from moving it.
            if (closeShown < 0f && screen.CloseButtonGroup!.Alpha > 0f) closeShown = now;
            if (started < 0f && game.GameState == MiniGameBase.State.InProgress) started = now;
            if (skipShown < 0f && screen.SkipButtonGroup!.Alpha > 0f) skipShown = now;
            return skipShown >= 0f;
        }, 15f));

        // The shade fades out over 0.55 s and holds 0.2 s; 0.1 s later the close button comes, and the banner with it.
        var shadeGone = open.SceneLoadedAt + 0.75f;
        // Counted from the scene's load, the button is due between 0.85 s and 0.90 s.
        Assert.InRange(closeShown - shadeGone, 0.1f, 0.1f + 3 * Frame);
        Assert.InRange(started - closeShown, banner - Frame, banner + 3 * Frame);
        // Measured from the close button and not from the start, so it is five seconds in both
        // rows; with the banner that is about one second after the game starts.
        Assert.InRange(skipShown - closeShown, 5f - Frame, 5f + 3 * Frame);
        Assert.Equal(new[] { "minigame_start:Bathroom_Accident" }, Sent());
        Assert.Single(KitAnalytics.OfType("rewarded_offer", MiniGameScreen.SkipPlacement));
        // The home keeps its hero and HUD out of the way meanwhile.
        Assert.False(open.Game.State.IsGraphicRaycasterActive);
        Assert.Empty(open.Game.Host.Logs.Errors);
    }

    /// <summary>
    /// A win pays and clears the saved board; a failure pays nothing and keeps it.
    /// </summary>
    [Theory]
    [InlineData(MiniGameBase.State.Completed, true, "minigame_win", false)]
    [InlineData(MiniGameBase.State.Failed, false, "minigame_fail", true)]
    public void an_end_stops_the_buttons_at_once_and_closes_two_seconds_of_game_time_later_with_the_outcome(
        MiniGameBase.State end, bool paid, string sent, bool kept)
    {
        using var open = new Opened(announcer: false);
        open.UntilStarted();
        var screen = open.Screen;
        open.Puzzle.CompleteGame(end);
        var endedAt = Time.RealtimeSinceStartup;
        // No frame is stepped since CompleteGame, so the buttons have to be off within that very
        // call.
        Assert.False(screen.AreButtonsEnabled || screen.CloseButton!.Enabled || screen.SkipButton!.Enabled);
        open.Game.Host.Step(2);
        Assert.Equal(paid, screen.GetComponentInChildren<Confetti>()!.RootParticle!.IsAlive);

        // The back key does nothing now; the outcome stays.
        open.Game.Host.PressKey(Key.Escape);
        // With the two steps above this comes to about 1.83 s, still short of the two seconds, so
        // neither the closing nor the shade may have begun.
        open.Game.Host.StepSeconds(1.8f);
        Assert.False(screen.IsClosing);
        Assert.False(open.Game.Hud.IsTransitShadowShown);
        open.UntilClosed();
        // Two seconds, the shade's 0.7 s, and the scenes' unloading.
        Assert.InRange(open.CalledBackAt - endedAt, 2.7f - Frame, 2.7f + 6 * Frame);
        Assert.Equal(paid, open.Result!.isMiniGameCompleted);
        Assert.Equal(new[] { "minigame_start:Bathroom_Accident", $"{sent}:Bathroom_Accident" }, Sent());
        Assert.Equal(kept, open.Game.Statistics.AqueductLevelData != null);
        Assert.False(GameBoot.IsLoaded("Aqueduct_0"));
    }

    [Theory]
    [InlineData("button")]
    [InlineData("back key")]
    public void a_close_sends_its_event_keeps_the_board_and_restores_the_home_under_the_shade_before_the_scene_goes(string how)
    {
        using var open = new Opened(announcer: false);
        open.UntilStarted();
        // Held by reference, to show after the close that the very same object is still saved.
        var board = open.Game.Statistics.AqueductLevelData;
        Assert.NotNull(board);
        if (how == "button") open.Game.Tap(open.Screen.CloseButton!);
        else open.Game.Host.PressKey(Key.Escape);
        var closedAt = Time.RealtimeSinceStartup;

        // In order: the shade comes over 0.7 s, the home is restored while the puzzle is still there, the puzzle's
        // scene goes, the shade lifts, and the opener hears of it.
        float restoredAt = -1f;
        var puzzleThereWhenRestored = false;
        var shadeUpWhenRestored = false;
        Assert.True(open.Game.RunUntil(() =>
        {
            // The raycaster's return marks the home as restored. The puzzle and the shade are
            // sampled in that same frame, because both are gone by the end of the run.
            if (restoredAt < 0f && open.Game.State.IsGraphicRaycasterActive)
            {
                restoredAt = Time.RealtimeSinceStartup;
                puzzleThereWhenRestored = GameBoot.IsLoaded("Aqueduct_0");
                shadeUpWhenRestored = open.Game.Hud.IsTransitShadowShown;
            }

            return open.CalledBack;
        }, 5f));
        Assert.InRange(restoredAt - closedAt, 0.7f - Frame, 0.7f + 3 * Frame);
        Assert.True(puzzleThereWhenRestored && shadeUpWhenRestored);
        Assert.False(GameBoot.IsLoaded("Aqueduct_0"));
        Assert.False(open.Result!.isMiniGameCompleted);
        Assert.Same(board, open.Game.Statistics.AqueductLevelData);
        Assert.Equal(new[] { "minigame_start:Bathroom_Accident", "minigame_close:Bathroom_Accident" }, Sent());
        Assert.True(open.Game.RunUntil(() => !open.Game.Hud.IsTransitShadowShown, 2f));
    }

    [Theory]
    [InlineData("Aqueduct_0")]
    [InlineData("Ropes_Easy")]
    public void a_skip_video_watched_to_its_end_pays_forgets_the_level_and_leaves_the_puzzle_as_it_was_but_one_closed_early_changes_nothing(string scene)
    {
        using var open = new Opened(scene, announcer: false);
        open.UntilSkipShown();
        var screen = open.Screen;
        // Taken before the close, since its state is read after the screen has gone.
        var puzzle = screen.MiniGame!;
        // Each puzzle has its own save slot, so the scene under test picks which one to watch.
        object? Saved() => scene == "Aqueduct_0" ? open.Game.Statistics.AqueductLevelData : open.Game.Statistics.RopesLevelData;

        open.Game.Tap(screen.SkipButton!);
        Assert.True(open.Game.RunUntil(() => TambKit.CurrentScreen is SimulatedAd, 2f));
        // First video, closed early: the screen has to stay open and the level saved, so the skip
        // can be tried again.
        open.Game.CloseAd();
        open.Game.Host.StepSeconds(1.5f);
        Assert.False(screen.IsClosing);
        Assert.NotNull(Saved());

        open.Game.Tap(screen.SkipButton!);
        Assert.True(open.Game.RunUntil(() => TambKit.CurrentScreen is SimulatedAd, 2f));
        // This video is left to run out, hence a limit longer than the default six seconds.
        open.UntilClosed(12f);
        Assert.True(open.Result!.isMiniGameCompleted);
        Assert.Null(Saved());
        // Skipping pays without completing the puzzle, which is why no win event is expected
        // below.
        Assert.Equal(MiniGameBase.State.InProgress, puzzle.GameState);
        Assert.Equal(new[] { "minigame_start:Bathroom_Accident", "minigame_skip:Bathroom_Accident" }, Sent());
    }

    /// <summary>
    /// The second value is a piece of the error text that has to be logged for that scene.
    /// </summary>
    [Theory]
    [InlineData("Nowhere", "does not exist")]
    [InlineData("Empty", "holds no puzzle")]
    public void a_puzzle_scene_that_is_missing_or_holds_no_puzzle_is_told_and_closes_unpaid_with_the_home_restored(string scene, string told)
    {
        using var open = new Opened(scene);
        open.UntilClosed();
        Assert.False(open.Result!.isMiniGameCompleted);
        Assert.Contains(open.Game.Host.Logs.Errors, e => e.Text.Contains(told, StringComparison.Ordinal));
        Assert.True(open.Game.State.IsGraphicRaycasterActive);
        Assert.True(open.Game.RunUntil(() => !open.Game.Hud.IsTransitShadowShown, 2f));
        Assert.False(GameBoot.IsLoaded(scene));
    }

    [Fact]
    public void touches_on_the_puzzle_turn_its_tiles_and_never_walk_the_homes_hero_whose_stick_the_spectator_leaves_alone()
    {
        using var open = new Opened(announcer: false);
        open.UntilStarted();
        var hero = HomeLevelObjects.Current!.PlayerCharacter!;
        // Two characters exist at once: the home's hero and the one inside the puzzle. The
        // joystick has to stay bound to the first.
        var spectator = open.Puzzle.GetComponentInChildren<PlayerCharacter>()!;
        Assert.True(spectator.IsUIPlayer);
        Assert.Same(hero, Joystick.Instance!.CurrentPlayer);
        var at = hero.Transform.Position;

        // A drag across the wall beside the board, then a tap on a tile through the puzzle's camera.
        open.Game.Host.Drag(new System.Numerics.Vector2(20f, 300f), new System.Numerics.Vector2(20f, 700f), 30);
        open.Game.Host.StepSeconds(0.5f);
        var tile = open.Puzzle.Elements.First(e => e.ElementType == AqueductElementType.Connector);
        var turned = tile.TargetRotation.Z;
        var p = open.Puzzle.Camera!.WorldToScreenPoint(tile.Transform.Position);
        open.Game.Host.Tap(new System.Numerics.Vector2(p.X, p.Y));
        open.Game.Host.StepSeconds(0.6f);
        // One tap takes 90 degrees off the target. The remainder keeps its sign in C#, so -90
        // becomes -180 and -270 wraps round to zero.
        Assert.Equal((turned - 90f) % 360f, tile.TargetRotation.Z);
        Assert.True(System.Numerics.Vector3.Distance(at, hero.Transform.Position) < 0.01f, "the home's hero walked behind the puzzle");
        Assert.False(Joystick.Instance.Pressed);
    }
}
