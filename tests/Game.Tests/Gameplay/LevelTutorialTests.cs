/*
 * Plays the tutorial levels with a bot that steers through the finger, while a predicate given to
 * RunUntil samples the game frame by frame. A save fragment or a remote configuration selects the
 * level and the controls variant before the game starts. The predicates collect what was locked,
 * written, spotlit and pointed at, together with the funnel steps sent so far, and return true to
 * end the run. The assertions then compare these records, since much of what they check is gone by
 * the time the level is won.
 */
using System.Numerics;
using Bot;
using Engine;

namespace Game.Tests.Gameplay;

/// <summary>
/// The tutorials of the first days and the cats' café, played in their levels by the bot through the finger: what each
/// step locks, says and points at, the funnel steps it sends, and how it leaves the controls.
/// </summary>
public class LevelTutorialTests
{
    /// <summary>
    /// It begins with a comma because it is appended behind other fields of the save. The space
    /// before the closing quotes keeps the value's own quotes apart from the delimiter of the raw
    /// string.
    /// </summary>
    private const string NoDialog = """, "_currentStoryEvent": "" """;

    /// <summary>
    /// Reopens the finished save by trimming its closing brace, adds the fields and closes it
    /// again: { "a": 1 } at level 2 becomes { "a": 1, "_levelIndex": 2 }. TrimEnd takes off all
    /// trailing braces, so the save must not end in a nested object.
    /// </summary>
    private static string SavedAt(int levelIndex, string more = "") =>
        GameBoot.FirstStoryDone.TrimEnd('}', ' ') + $", \"_levelIndex\": {levelIndex}{more} }}";

    /// <summary>
    /// With two dollar signs single braces are literal JSON and only the doubled ones insert the
    /// number.
    /// </summary>
    private static string Variant(int variant) => $$"""{ "game_settings": { "GameplayControlsVariant": {{variant}} } }""";

    private static Joystick Stick => Joystick.Instance ?? throw new InvalidOperationException("no joystick");

    private static PlayerCharacter Hero() => EngineObject.FindFirstObjectByType<PlayerCharacter>() ?? throw new InvalidOperationException("no hero");

    /// <summary>
    /// Throws with the type's name when nothing is found, so a level lacking the component fails
    /// here and not later on a null.
    /// </summary>
    private static T InLevel<T>() where T : Behaviour => EngineObject.FindFirstObjectByType<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} in the level");

    /// <summary>
    /// The level counts as playing only once its scene is loaded and the transit shadow has gone;
    /// the predicates look up level objects behind this gate.
    /// </summary>
    private static bool IsPlaying(GameBoot game, string scene) =>
        game.State.IsSessionActive && game.State.LoadedScene.Name == scene && !game.Hud.IsTransitShadowShown;

    // The HUD's tutorial line as the player reads it: empty while it is hidden or shrunk away.
    private static string Line(GameBoot game) =>
        (game.Hud.ActiveElements & HUDManager.HUDElementType.TutorialText) != 0 && game.Hud.TutorialLineCanvas!.LocalScale.X > 0.5f ? game.Hud.TutorialText : "";

    /// <summary>
    /// A record compares by value, so one assertion covers the whole state, and a with-expression
    /// can neutralise a field that is not to be compared.
    /// </summary>
    private sealed record Moment(bool MotionLocked, bool DropLocked, string Line, bool Highlighted, int Arrows, bool Prompt, bool Held);

    /// <summary>
    /// The arguments follow the record's order. The prompt counts as shown only when the box has
    /// the component and it is active.
    /// </summary>
    private static Moment Now(GameBoot game, TutorialBase tutorial, PortableObject box) => new(
        Stick.LockMotion, Stick.LockDrop, Line(game), TutorialHighlighter.Instance!.IsShown, tutorial.Arrows.Count,
        box.GetComponent<PortableObjectInteractionTutorial>() is { IsActive: true }, Hero().TakenObject != null);

    /// <summary>
    /// Both ends are included and repeats are kept, so comparing with a plain list also proves that
    /// no step was sent twice.
    /// </summary>
    private static List<int> StepsBetween(int from, int to) => GameBoot.FunnelSteps().Where(s => s >= from && s <= to).ToList();

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    public void the_tutorial_starts_with_the_banners_end_locked_until_then_or_free_when_the_level_has_none(int levelIndex, bool banner)
    {
        using var game = GameBoot.StartSaved(SavedAt(levelIndex, NoDialog));
        game.ToFirstLevel();
        // Two frames are enough for a level without a banner to have started its tutorial; with a
        // banner the stick must still be locked by then.
        game.Host.Step(2);
        var tutorial = InLevel<TutorialBase>();

        Assert.Equal(!banner, tutorial.TutorialStarted);
        Assert.Equal(banner, Stick.LockMotion);
        if (!banner) return;

        Assert.True(game.RunUntil(() => tutorial.TutorialStarted, 10f), "the banner never went");
        Assert.False(Stick.LockMotion);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void the_first_day_walks_the_player_through_the_crate_with_its_funnel_under_every_controls_variant(int variant)
    {
        // A first launch, as the publisher's remote configuration picks the variant for the player.
        var data = Directory.CreateTempSubdirectory("tutorial-").FullName;
        // Written before the game starts in this folder, so the variant is in place when it boots.
        File.WriteAllText(Path.Combine(data, Engine.Kit.RemoteConfig.FileName), Variant(variant));
        using var game = GameBoot.StartIn(data);
        LevelBot.Install();

        // The settled state of each step: the last frame before the next one was sent.
        var settled = new Dictionary<int, Moment>();
        // TryAdd keeps the first frame in which a step was seen, while settled is overwritten
        // until the next step arrives. Steps first seen in the same frame share one moment here,
        // and only the last of them gets a settled entry.
        var atStep = new Dictionary<int, Moment>();
        var highlightedBeforeWalking = false;
        SmallBoxTutorial? tutorial = null;
        PortableObject? box = null;
        Assert.True(game.RunUntil(() =>
        {
            // Tested before the scene, so step 17 ends the run even if the level is no longer
            // playing.
            if (StepsBetween(17, 17).Count > 0) return true;
            if (!IsPlaying(game, "Level_01")) return false;
            tutorial ??= InLevel<SmallBoxTutorial>();
            box ??= GameObject.Find("GreenBox")!.GetComponent<PortableObject>()!;
            var steps = StepsBetween(12, 16);
            var now = Now(game, tutorial, box);
            // Collected only while no step has been sent, so a spotlight that comes later, during
            // the carry, does not count.
            if (steps.Count == 0) highlightedBeforeWalking |= now.Highlighted;
            foreach (var step in steps) atStep.TryAdd(step, now);
            if (steps.Count > 0) settled[steps[^1]] = now;
            return false;
        }, 120f), $"day 1 was not played through; the bot was {LevelBot.Current?.Situation}");

        Assert.Equal(new[] { 12, 13, 14, 15, 16, 17 }, StepsBetween(12, 17));
        // Variant 1 is the one that does not spotlight the crate at the start.
        Assert.Equal(variant != 1, highlightedBeforeWalking);

        const string go = "Go to the green box", bring = "Bring it to its spot", tap = "Tap to put the box down";
        if (variant == 1)
        {
            // Read in the record's order: motion locked, drop locked, line, spotlight, arrows,
            // prompt, held. For this variant the arrow shows the way, the prompt replaces it at
            // the crate, the drop is locked during the carry, and the stick is locked until the
            // tap.
            Assert.Equal(new Moment(false, false, "", false, 1, false, false), settled[12]);
            Assert.Equal(new Moment(false, false, "", false, 0, true, false), settled[13]);
            Assert.Equal(new Moment(false, true, "", false, 1, false, true), settled[14]);
            Assert.Equal(new Moment(true, false, tap, false, 0, false, false), settled[15] with { Held = false });
        }
        else
        {
            // The hero sees the crate from afar, so the line of step 12 is read in step 13, while he stands to take it.
            Assert.Equal(new Moment(false, false, "", false, 0, false, false), settled[12] with { Line = "" });
            // Unlike variant 1, the stick is locked here while the crate is being taken.
            Assert.Equal(new Moment(true, false, go, false, 0, true, false), settled[13]);
            // The place is spotlit as the carry begins, until the stick moves.
            Assert.True(atStep[14].Highlighted);
            Assert.Equal(new Moment(false, true, bring, false, 1, false, true), settled[14] with { Highlighted = false });
            // Held is overwritten, so it does not matter whether the crate has already left the
            // hands in the last frame of the step. Variant 0 is left out because its put-down
            // needs no tap.
            if (variant == 2) Assert.Equal(new Moment(true, false, tap, false, 0, false, false), settled[15] with { Held = false });
        }

        // The put-down begins with the crate in the hands where the volume was reached (variant 0 puts it down then).
        Assert.Equal(variant != 0, atStep[15].Held);

        // The end: the box is down in its zone and the stick free; variant 0 dropped it by itself and keeps its line.
        var end = atStep[16];
        Assert.False(end.MotionLocked);
        Assert.False(end.DropLocked);
        Assert.False(end.Held);
        Assert.Equal(0, end.Arrows);
        Assert.Equal(variant == 0 ? bring : "", end.Line);
        // Variant 0 shows the same moment at steps 15 and 16, as it drops the crate on arrival;
        // the others wait for the tap in between.
        Assert.Equal(variant == 0, atStep.TryGetValue(15, out var put) && put == end);
    }

    [Fact]
    public void the_second_days_line_says_to_hold_until_the_first_crate_is_taken_and_never_again()
    {
        using var game = GameBoot.StartSaved(SavedAt(1));
        LevelBot.Install();
        var lines = new List<(string Line, bool Held)>();
        CollectObjectsTutorial2? tutorial = null;
        Assert.True(game.RunUntil(() =>
        {
            // Before the level has been seen this keeps waiting; after it has been seen, leaving
            // it ends the run.
            if (!IsPlaying(game, "Level_02")) return tutorial != null;
            tutorial ??= InLevel<CollectObjectsTutorial2>();
            var now = (Line(game), Hero().TakenObject != null);
            // Only changes are stored, so the list is a sequence of states and its indexes can be
            // compared as before and after.
            if (lines.Count == 0 || lines[^1] != now) lines.Add(now);
            return QuestTrigger.Current is { IsCompleted: true };
        }, 60f), $"day 2 was not won; the bot was {LevelBot.Current?.Situation}");

        const string hold = "Hold anywhere to grab";
        var shown = lines.FindIndex(l => l.Line == hold);
        var firstTake = lines.FindIndex(l => l.Held);
        // FindIndex gives -1 when nothing matches, so the lower bound of 0 also proves that the
        // line was shown, at the latest together with the first take.
        Assert.InRange(shown, 0, firstTake);
        Assert.True(tutorial!.Completed);
        var lastShown = lines.FindLastIndex(l => l.Line == hold);
        // It goes once the crate is in the hands and nothing is near any more, and stays gone.
        Assert.True(lines.Skip(lastShown + 1).All(l => l.Line == ""));
        // Sorted first, so this checks that each step was sent exactly once but not in which
        // order.
        Assert.Equal(new[] { 21, 22, 23, 24, 25, 26 }, StepsBetween(21, 26).Order());
    }

    [Fact]
    public void the_wire_day_points_at_the_plug_then_the_socket_and_ends_with_the_drop_locked()
    {
        using var game = GameBoot.StartSaved(SavedAt(2));
        LevelBot.Install();
        WireTutorial? tutorial = null;
        Vector3? socketArrow = null;
        string? carryLine = null;
        Assert.True(game.RunUntil(() =>
        {
            if (!IsPlaying(game, "Level_03")) return false;
            tutorial ??= InLevel<WireTutorial>();
            var hero = Hero();
            // A plug in the hands with the drop locked marks the carry, so an arrow or line from
            // the walk to the plug is not picked up.
            if (hero.TakenObject is Plug && Stick.LockDrop)
            {
                // Only the first position is kept, and only while a single arrow stands, so it is
                // clear which one is meant.
                if (tutorial.Arrows.Count == 1) socketArrow ??= tutorial.Arrows[0].WorldPosition;
                if (Line(game) is { Length: > 0 } line) carryLine ??= line;
            }

            return QuestTrigger.Current is { IsCompleted: true };
        }, 60f), $"day 3 was not won; the bot was {LevelBot.Current?.Situation}");

        var socket = InLevel<Socket>();
        Assert.Equal(socket.Transform.Position + new Vector3(0.2f, 0.1f, 0f), socketArrow);
        Assert.Equal("Plug in the cable", carryLine);
        Assert.Empty(tutorial!.Arrows);
        // The drop lock outlives the tutorial while the stick is free again.
        Assert.True(Stick.LockDrop);
        Assert.False(Stick.LockMotion);
        Assert.False(Stick.IsStickTutorialAnimationActive);
        Assert.Equal(new[] { 29, 30, 31, 32 }, StepsBetween(29, 32));
    }

    [Fact]
    public void the_mop_day_points_at_the_mop_then_at_the_water_until_a_tenth_is_wiped_and_sends_its_funnel_on_the_way()
    {
        using var game = GameBoot.StartSaved(SavedAt(3));
        LevelBot.Install();
        MopTutorial? tutorial = null;
        WaterCleanTrigger? goal = null;
        var takenBeforeItsStep = false;
        var waterArrow = (Vector3?)null;
        var wipeLine = (string?)null;
        var arrowsAt = new List<int>();
        Assert.True(game.RunUntil(() =>
        {
            if (!IsPlaying(game, "Level_04")) return false;
            tutorial ??= InLevel<MopTutorial>();
            goal ??= InLevel<WaterCleanTrigger>();

            var hero = Hero();
            // Checked in each sampled frame: the flag is set if the mop is ever in the hands while
            // step 35 has not been sent.
            if (hero.TakenObject is PropsPortableObject && StepsBetween(35, 35).Count == 0) takenBeforeItsStep = true;
            if (hero.TakenObject is PropsPortableObject && Stick.LockDrop && tutorial.Arrows.Count == 1)
            {
                if (waterArrow == null)
                {
                    // The goal's progress as the wipe tells it: the water's arrow stands at 0.09 and goes at 0.1.
                    waterArrow = tutorial.Arrows[0].WorldPosition;
                    // The counts are read straight after each assignment, without a step between,
                    // so the arrow has to react within the setter. At 0.09 it still stands and at
                    // WipedEnough it is gone, which gives 1 and 0.
                    goal.Progress = 0.09f;
                    arrowsAt.Add(tutorial.Arrows.Count);
                    goal.Progress = MopTutorial.WipedEnough;
                    arrowsAt.Add(tutorial.Arrows.Count);
                }
            }

            // Lines are accepted only after the water's arrow was found, so the text about
            // fetching the mop is not taken for this one.
            if (waterArrow != null && Line(game) is { Length: > 0 } line) wipeLine ??= line;
            return goal!.IsCompleted;
        }, 60f), $"day 4 was not won; the bot was {LevelBot.Current?.Situation}");

        Assert.False(takenBeforeItsStep);
        Assert.NotNull(waterArrow);
        Assert.Equal("Wipe up the spilled water", wipeLine);
        Assert.Equal(new[] { 1, 0 }, arrowsAt);
        Assert.Empty(tutorial!.Arrows);
        Assert.Equal(new[] { 34, 35, 36, 37, 38 }, StepsBetween(34, 38));
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(6f, true)]
    public void the_fish_arrow_comes_back_only_after_five_seconds_of_waiting_and_the_cafe_goes_on_after_the_fish(float wait, bool arrow)
    {
        // The common controls, where only a tap puts the fish down: the finger can wait on the glass.
        using var game = GameBoot.StartSaved(SavedAt(GameBoot.PlaceOf("Level_10")), remoteConfig: Variant(1));
        var bot = LevelBot.Install();
        SortFoodTutorial? tutorial = null;
        PortableObject? fish = null;
        Assert.True(game.RunUntil(() =>
        {
            if (!IsPlaying(game, "Level_10")) return false;
            tutorial ??= InLevel<SortFoodTutorial>();
            fish ??= GameObject.Find("Fish2")!.GetComponent<PortableObject>();
            // Stick locked, drop free and this very fish in the hands: together they identify the
            // put-down step.
            return Stick.LockMotion && !Stick.LockDrop && Hero().TakenObject == fish;
        }, 90f), $"the café's put-down step did not come; the bot was {LevelBot.Current?.Situation}");
        // The bot would tap and put the fish down, so it is removed before the waiting begins.
        bot.Uninstall();
        game.Host.Step();
        // Thirty frames let the line settle. At 60 frames a second they add about half a second to
        // the wait, so the cases stand at roughly 1.5 s and 6.5 s, clearly on either side of five.
        game.Host.Step(30);
        Assert.Equal("Tap to put the fish down", Line(game));
        Assert.Empty(tutorial!.Arrows);

        var arrowSeen = false;
        for (var t = 0f; t < wait; t += game.Host.FrameSeconds)
        {
            game.Host.Step();
            // Accumulated over the wait, so an arrow that only flashed up would also fail the
            // short case.
            arrowSeen |= tutorial.Arrows.Count > 0;
        }

        Assert.Equal(arrow, arrowSeen);
        if (arrow) Assert.Equal(GameObject.Find("FishMat")!.Transform.Position + new Vector3(0.5f, 0f, -0.3f), tutorial.Arrows[0].WorldPosition);

        // With the bot gone, this tap is the only input that can put the fish down.
        game.Host.Tap(BotStick.HomePoint);
        game.Host.Step(30);
        Assert.Null(Hero().TakenObject);
        Assert.Empty(tutorial.Arrows);
        Assert.Equal("", Line(game));
        // One fish of three: the café is not done, so the hero is let go again; the drop stays free.
        Assert.False(QuestTrigger.Current!.IsCompleted);
        Assert.False(Stick.LockMotion);
        Assert.False(Stick.LockDrop);
    }
}
