/*
 * Pins down how BackButtonStack carries a back press from the newest handler to the oldest.
 * Scripted handlers write their names into a shared journal, and the tests compare its order.
 * Suppress ends the press and leaves the handler to be asked again, Hold ends it and blocks later
 * presses, and PassThrough lets the next handler be asked too. The stack is reached through a
 * single Instance, so each test boots a host first and counts on finding the stack empty.
 */
using Engine.Hosting;
using Engine.Input;
using Ventrix;

namespace Game.Tests.Core;

/// <summary>The back key walks the handler stack from the top, each handler answering how far the press goes.</summary>
public class BackButtonStackTests
{
    private sealed class Handler(string name, List<string> journal, params BackButtonPressedEventResult[] answers) : IBackButtonHandler
    {
        private int _presses;

        public Action<IBackButtonPressedEventArgs>? Extra { get; init; }

        public void OnBackButtonPressed(IBackButtonPressedEventArgs args)
        {
            journal.Add(name);
            // Answers are given in order and the last one repeats: with two answers, the third
            // press gets the second again. Without any, the handler stays silent.
            var answer = answers.Length == 0 ? BackButtonPressedEventResult.None : answers[Math.Min(_presses++, answers.Length - 1)];
            // None is not written, so Result keeps what a handler higher up has put there; the
            // inheritance test depends on this.
            if (answer != BackButtonPressedEventResult.None) args.Result = answer;
            // Runs after the answer is set, so a handler that throws here has already given its
            // answer.
            Extra?.Invoke(args);
        }
    }

    /// <summary>
    /// B is added last and so is asked first. After Hold, or no answer at all, the second press
    /// reaches nobody, not even A below. In the last row A is silent but inherits B's PassThrough,
    /// so both are asked again.
    /// </summary>
    [Theory]
    [InlineData(BackButtonPressedEventResult.Suppress, BackButtonPressedEventResult.Hold, "B", "B")]
    [InlineData(BackButtonPressedEventResult.Hold, BackButtonPressedEventResult.Hold, "B", "")]
    [InlineData(BackButtonPressedEventResult.None, BackButtonPressedEventResult.Hold, "B", "")]
    [InlineData(BackButtonPressedEventResult.PassThrough, BackButtonPressedEventResult.Suppress, "B,A", "B,A")]
    [InlineData(BackButtonPressedEventResult.PassThrough, BackButtonPressedEventResult.None, "B,A", "B,A")]
    public void two_presses_ask_the_handlers_their_answers_allow(BackButtonPressedEventResult top, BackButtonPressedEventResult below, string first, string second)
    {
        using var host = HeadlessHost.Boot("");
        var journal = new List<string>();
        var stack = BackButtonStack.Instance;
        stack.Add(new Handler("A", journal, below));
        stack.Add(new Handler("B", journal, top));
        stack.PropagateBackButtonPressed();
        Assert.Equal(first, string.Join(",", journal));
        journal.Clear();
        stack.PropagateBackButtonPressed();
        Assert.Equal(second, string.Join(",", journal));
    }

    [Fact]
    public void a_handler_below_one_that_passes_inherits_the_shared_answer()
    {
        using var host = HeadlessHost.Boot("");
        var journal = new List<string>();
        var stack = BackButtonStack.Instance;
        var root = new Handler("root", journal);
        stack.Add(root);
        stack.Add(new Handler("A", journal));
        // Only B answers. A and root keep its PassThrough, so neither is held and the second press
        // asks all three again.
        stack.Add(new Handler("B", journal, BackButtonPressedEventResult.PassThrough));
        stack.PropagateBackButtonPressed();
        stack.PropagateBackButtonPressed();
        Assert.Equal("B,A,root,B,A,root", string.Join(",", journal));
    }

    [Fact]
    public void a_throwing_handler_is_logged_and_held_and_the_stack_still_works()
    {
        using var host = HeadlessHost.Boot("");
        var journal = new List<string>();
        var stack = BackButtonStack.Instance;
        stack.Add(new Handler("A", journal, BackButtonPressedEventResult.Suppress));
        // It throws without having answered, so the press ends at B and A is not asked. Once B is
        // removed, the next press reaches A.
        var thrower = new Handler("B", journal) { Extra = _ => throw new InvalidOperationException("broken screen") };
        stack.Add(thrower);
        stack.PropagateBackButtonPressed();
        Assert.Contains(host.Logs.Errors, e => e.Text.Contains("broken screen", StringComparison.Ordinal));
        stack.Remove(thrower);
        stack.PropagateBackButtonPressed();
        Assert.Equal("B,A", string.Join(",", journal));

        // This one answers PassThrough before it throws; the answer stands, so A is still asked.
        var passer = new Handler("C", journal, BackButtonPressedEventResult.PassThrough) { Extra = _ => throw new InvalidOperationException("late") };
        stack.Add(passer);
        journal.Clear();
        stack.PropagateBackButtonPressed();
        Assert.Equal("C,A", string.Join(",", journal));
    }

    [Fact]
    public void changes_made_during_a_press_wait_for_its_end_removals_first()
    {
        using var host = HeadlessHost.Boot("");
        var journal = new List<string>();
        var stack = BackButtonStack.Instance;
        var c = new Handler("C", journal, BackButtonPressedEventResult.Suppress);
        var x = new Handler("X", journal, BackButtonPressedEventResult.Suppress);
        // Declared before it is assigned because the lambda below has to refer to the handler
        // itself.
        Handler? b = null;
        b = new Handler("B", journal, BackButtonPressedEventResult.PassThrough)
        {
            Extra = _ =>
            {
                // The changes are applied when the press ends, removals first. B goes, and
                // removing X does nothing because X is not on the stack yet; then C and X are
                // added. That leaves A, C, X, so the next press asks X alone.
                stack.Remove(b!);
                stack.Add(c);
                stack.Add(x);
                stack.Remove(x);
                Assert.Equal(2, stack.Count);
            },
        };
        stack.Add(new Handler("A", journal, BackButtonPressedEventResult.Suppress));
        stack.Add(b);
        stack.PropagateBackButtonPressed();
        Assert.Equal("B,A", string.Join(",", journal));
        Assert.Equal(3, stack.Count);
        journal.Clear();
        stack.PropagateBackButtonPressed();
        Assert.Equal("X", string.Join(",", journal));
    }

    [Fact]
    public void a_handler_pushed_twice_comes_off_one_entry_at_a_time_from_the_top()
    {
        using var host = HeadlessHost.Boot("");
        var journal = new List<string>();
        var stack = BackButtonStack.Instance;
        var a = new Handler("A", journal);
        stack.Add(a);
        stack.Add(new Handler("B", journal, BackButtonPressedEventResult.PassThrough));
        stack.Add(a);
        stack.PropagateBackButtonPressed();
        // The first press left the top entry of A held. Removing A must take off that entry and
        // not the lower one, or the next press would still be blocked.
        stack.Remove(a);
        stack.Remove(new Handler("never pushed", journal));
        Assert.Equal(2, stack.Count);
        stack.PropagateBackButtonPressed();
        Assert.Equal("A,B,A", string.Join(",", journal));
        // The lower A answered nothing after B's PassThrough, so it passed the press on too and is not held.
        stack.PropagateBackButtonPressed();
        Assert.Equal("A,B,A,B,A", string.Join(",", journal));
    }

    [Fact]
    public void the_escape_key_presses_back_while_the_event_system_takes_touches()
    {
        using var content = new CoreContent("{}", "Back");
        content.Scene("Back", """
            { "objects": [ { "name": "EventSystem", "components": [ { "type": "EventSystem" } ] },
                           { "name": "Input", "components": [ { "type": "Ventrix.BackButtonInputHandler", "_eventSystem": "#EventSystem" } ] } ] }
            """);
        using var host = Engine.Hosting.HeadlessHost.Boot("Back", new HostOptions { ContentPath = content.Root });
        var journal = new List<string>();
        // Suppress keeps the handler ready for further presses, so its silence after the second
        // Escape can only come from the event system being off.
        BackButtonStack.Instance.Add(new Handler("screen", journal, BackButtonPressedEventResult.Suppress));
        host.PressKey(Key.Escape);
        Assert.Equal(new[] { "screen" }, journal);
        // The step after this lets a frame pass with the event system inactive before the key is
        // pressed again.
        Engine.GameObject.Find("EventSystem")!.SetActive(false);
        host.Step();
        host.PressKey(Key.Escape);
        Assert.Equal(new[] { "screen" }, journal);
    }
}
