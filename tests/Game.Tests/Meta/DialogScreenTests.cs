/*
 * Checks the story dialog through its shown text: how a line pops in and types, what a tap or the
 * back key does, and when the callbacks run. Open shows a dialog built from the given lines and
 * returns the screen with a list that gains one entry per closing, so tests can count closings.
 * Timing is measured by stepping the host and reading the bubble, whose text holds both the typed
 * part and the rest behind a hiding colour tag.
 */
using Engine.Kit;

namespace Game.Tests.Meta;

/// <summary>The story dialog: bubble timing on the stepped clock, the hidden colour of what is not typed, taps and callbacks.</summary>
public class DialogScreenTests
{
    /// <summary>
    /// Texts are looked up by key, so the wording may change, but the timing tests limit this
    /// line's length: at 0.012 s a letter it needs at least 12 letters for the first and no more
    /// than about 44 for the one with time stopped.
    /// </summary>
    private const string ShortLine = "meta_first_floor_kitchen_fridge_outro_dialog_0";
    private const string SecondLine = "meta_first_floor_kitchen_fridge_outro_dialog_1";
    private const string ScreamLine = "meta_first_floor_bathroom_accident_intro_dialog_0";

    private static GameBoot Boot()
    {
        var game = GameBoot.AtHome();
        return game;
    }

    private static (MetaStoryScreen Screen, List<object?> Closed) Open(GameBoot game, params MetaDialogMessage[] lines)
    {
        var closed = new List<object?>();
        MetaStoryScreen.Show(MetaStoryStep.Data.CreateDialogData(lines.ToList()), closed.Add);
        Assert.True(game.RunUntil(() => UIScreenLayout.FindScreen<MetaStoryScreen>() != null, 3f));
        return (GameBoot.Screen<MetaStoryScreen>(), closed);
    }

    private static MetaDialogMessage Line(string key, Action? callback = null) => MetaDialogMessage.CreateDialogMessage(CharacterType.Girl, key, callback);

    [Fact]
    public void a_line_pops_in_for_0_3_s_then_types_a_letter_every_0_012_s_the_rest_taking_its_room_unseen()
    {
        using var game = Boot();
        var (screen, _) = Open(game, Line(ShortLine));
        var text = LocalizationHelper.GetLocalizedString(ShortLine);
        var bubble = screen.Message!;
        Assert.True(bubble.AnimationInProgress);

        // The pop-in: 0.15 s of waiting, 0.15 s of growing; the whole line is hidden meanwhile.
        var start = Engine.Time.RealtimeSinceStartup;
        game.Host.StepSeconds(0.2f);
        Assert.Equal(MetaStoryScreenMessage.HiddenColorTag + text + MetaStoryScreenMessage.CloseColorTag, bubble.ShownText);
        Assert.True(game.RunUntil(() => !bubble.ShownText.StartsWith(MetaStoryScreenMessage.HiddenColorTag, StringComparison.Ordinal), 1f));
        Assert.InRange(Engine.Time.RealtimeSinceStartup - start, 0.28f, 0.34f);

        // 0.1 s into the typing the ninth letter has come (letters at 0, 0.012, ..., 0.096 s).
        game.Host.StepSeconds(0.1f);
        // Everything before the hiding tag is typed, so the tag's index is the number of letters
        // shown. The range leaves one letter either way around nine.
        var typed = bubble.ShownText.IndexOf(MetaStoryScreenMessage.HiddenColorTag, StringComparison.Ordinal);
        Assert.InRange(typed, 8, 10);
        // The untyped rest stays in the text behind the tag, so the line's layout does not shift
        // as letters appear.
        Assert.Equal(text[..typed] + MetaStoryScreenMessage.HiddenColorTag + text[typed..] + MetaStoryScreenMessage.CloseColorTag, bubble.ShownText);
        Assert.True(bubble.AnimationInProgress);

        // The line ends 0.3 + letters x 0.012 s after it began, then shows as plain text.
        var end = 0.3f + text.Length * MetaStoryScreenMessage.LetterTime;
        // About 0.4 s have passed (0.3 of pop-in, 0.1 of typing), so this stops 0.04 s before the
        // end and the next step lands 0.02 s after it. For 40 letters the end is 0.78 s and this
        // step 0.34 s.
        game.Host.StepSeconds(end - 0.4f - 0.04f);
        Assert.True(bubble.AnimationInProgress);
        game.Host.StepSeconds(0.06f);
        Assert.False(bubble.AnimationInProgress);
        Assert.Equal(text, bubble.ShownText);
    }

    [Fact]
    public void typing_runs_in_real_time_even_when_the_game_stands_still()
    {
        using var game = Boot();
        // The scale is static and outlives this game, so the finally must put it back or later
        // tests would run with time stopped.
        Engine.Time.TimeScale = 0f;
        try
        {
            var (screen, _) = Open(game, Line(ShortLine));
            game.Host.StepSeconds(0.3f + 40 * MetaStoryScreenMessage.LetterTime + 0.05f);
            Assert.False(screen.Message!.AnimationInProgress);
        }
        finally
        {
            Engine.Time.TimeScale = 1f;
        }
    }

    [Fact]
    public void a_tap_finishes_the_line_the_next_moves_on_and_each_line_calls_back_once_when_it_is_left()
    {
        using var game = Boot();
        var calls = new List<string>();
        var (screen, closed) = Open(game, Line(ShortLine, () => calls.Add("first")), Line(SecondLine, () => calls.Add("second")));
        // Lands just after the 0.3 s pop-in, with only a few letters typed, so the first tap has
        // typing to finish.
        game.Host.StepSeconds(0.35f);

        game.Tap(screen.TapButton!);
        game.Host.Step();
        var bubble = screen.Message!;
        Assert.False(bubble.AnimationInProgress);
        Assert.Equal(LocalizationHelper.GetLocalizedString(ShortLine), bubble.ShownText);
        // Finishing a line is not leaving it: its callback runs only at the next tap.
        Assert.Empty(calls);

        game.Tap(screen.TapButton!);
        game.Host.Step();
        Assert.Equal(new[] { "first" }, calls);
        Assert.Same(screen.CurrentLine, screen.CurrentLine);
        Assert.Equal(SecondLine, screen.CurrentLine!.Message);
        Assert.True(bubble.AnimationInProgress);

        // The back key moves through the dialog as a tap does, and nothing below sees it.
        game.Host.PressKey(Engine.Input.Key.Escape);
        game.Host.Step();
        game.Host.PressKey(Engine.Input.Key.Escape);
        game.Host.Step();
        // The first press finished the second line's typing and the second press left it, which is
        // when its callback ran.
        Assert.Equal(new[] { "first", "second" }, calls);
        Assert.True(game.RunUntil(() => closed.Count == 1, 1f));
        Assert.False(GameBoot.IsLoaded(MetaStoryScreen.SceneName));
        // Compared again after closing, because the close must not run the last line's callback a
        // second time.
        Assert.Equal(new[] { "first", "second" }, calls);
    }

    [Fact]
    public void a_shouted_line_shows_the_scream_icon_and_types_without_its_mark()
    {
        using var game = Boot();
        var (screen, _) = Open(game, Line(ScreamLine));
        game.Host.StepSeconds(2f);
        var bubble = screen.Message!;
        // Inactive children are searched too, so a hidden icon is found and fails the check below
        // instead of breaking the lookup.
        var icon = bubble.GetComponentsInChildren<Engine.UI.Image>(true).First(i => i.Name == "Icon");
        Assert.True(icon.GameObject.ActiveSelf);
        // The localized string itself begins with the mark; the bubble cuts it off before typing.
        Assert.Equal(LocalizationHelper.GetLocalizedString(ScreamLine)[MetaStoryScreenMessage.ScreamMark.Length..], bubble.MessageInProgress);
        Assert.DoesNotContain(":scream:", bubble.ShownText, StringComparison.Ordinal);
    }

    [Fact]
    public void a_dialog_without_lines_closes_at_once()
    {
        using var game = Boot();
        // Open is not used here, as it waits to find the screen, which may already be gone when
        // there are no lines.
        var closed = new List<object?>();
        MetaStoryScreen.Show(MetaStoryStep.Data.CreateDialogData(new List<MetaDialogMessage>()), closed.Add);
        Assert.True(game.RunUntil(() => closed.Count == 1, 1f));
    }
}
