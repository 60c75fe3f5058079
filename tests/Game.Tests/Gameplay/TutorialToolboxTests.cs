/*
 * Runs the tutorial base class's waits, message line, go-to and take helpers through a subclass
 * whose start does nothing. Five of the tests boot the game at home, add a Probe, call a helper
 * and step the host, then check call counts, HUD state or the objects handed back. Report raises
 * the hero's event directly, so no hero has to walk anywhere, and StepRealSeconds turns seconds
 * into host frames. The last test boots the content alone, to see the prompt work with no HUD.
 */
using System.Numerics;
using System.Reflection;
using Engine;
using Engine.Hosting;
using Engine.Physics;

namespace Game.Tests.Gameplay;

/// <summary>
/// The step toolbox of the level tutorials, on a tutorial of the test's own in the home's scene (which has the HUD,
/// the stick and a hero): the waits on the real clock, the HUD line, the hero's reports and the bouncing take prompt.
/// </summary>
public class TutorialToolboxTests
{
    /// <summary>
    /// The empty start keeps steps of its own from mixing with the helper under test.
    /// </summary>
    private sealed class ProbeTutorial : TutorialBase
    {
        protected override void OnStartTutorial()
        {
        }
    }

    private static ProbeTutorial Probe() => new GameObject("Probe").AddComponent<ProbeTutorial>();

    private static PlayerCharacter Hero() => EngineObject.FindFirstObjectByType<PlayerCharacter>() ?? throw new InvalidOperationException("no hero");

    /// <summary>
    /// Unlike a helper that steps the host, this returns before the components have had a frame, so
    /// a test that needs them started must step first.
    /// </summary>
    private static PortableObject Thing(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.AddComponent<PhysicsBody>();
        go.AddComponent<BoxShape>();
        return go.AddComponent<PortableObject>();
    }

    // What the hero's highlight would tell as it moves from one object to the next.
    private static void Report(PlayerCharacter hero, PortableObject? near)
    {
        // A field-like event can be raised only inside its class, but its private backing field
        // carries the event's name, so reflection can fetch the delegate. The field is null while
        // nobody listens, and then the report does nothing.
        var field = typeof(PlayerCharacter).GetField(nameof(PlayerCharacter.PlayerHasPortableObjectNear), BindingFlags.Instance | BindingFlags.NonPublic)!;
        ((Action<PortableObject?>?)field.GetValue(hero))?.Invoke(near);
    }

    private static void StepRealSeconds(HeadlessHost host, float seconds)
    {
        // The small tolerance stops rounding in the running sum from adding a frame: at 1/60 s a
        // frame, 0.2 s should be 12 steps and not 13.
        for (var t = 0f; t < seconds - 1e-4f; t += host.FrameSeconds) host.Step();
    }

    [Theory]
    [InlineData(-5f, 1f)]
    [InlineData(0f, 0f)]
    [InlineData(2.5f, 2.5f)]
    public void a_delayed_action_waits_its_real_seconds_a_negative_delay_one_and_zero_none_even_with_time_stopped(float delay, float expected)
    {
        using var game = GameBoot.AtHome();
        var probe = Probe();
        // Scaled time stands still from here, so a wait can end only if it counts unscaled time.
        Time.TimeScale = 0f;
        var runs = 0;

        probe.WaitAndInvoke(() => runs++, delay);

        if (expected == 0f)
        {
            // A zero delay runs the action inside the call itself, before any step.
            Assert.Equal(1, runs);
            return;
        }

        // The checks sit 0.1 s either side of the due time. A delay of -5 counts as 1 s, so
        // nothing has run at 0.9 s and one run is seen at 1.1 s; the 2 s after that would show a
        // repeat.
        StepRealSeconds(game.Host, expected - 0.1f);
        Assert.Equal(0, runs);
        StepRealSeconds(game.Host, 0.2f);
        Assert.Equal(1, runs);
        StepRealSeconds(game.Host, 2f);
        Assert.Equal(1, runs);
        Time.TimeScale = 1f;
    }

    [Fact]
    public void a_condition_is_tried_in_the_calling_frame_and_then_every_frame_and_runs_its_action_once()
    {
        using var game = GameBoot.AtHome();
        var probe = Probe();
        var runs = 0;

        probe.WaitAndInvoke(() => runs++, () => true);
        Assert.Equal(1, runs);

        var open = false;
        var later = 0;
        probe.WaitAndInvoke(() => later++, () => open);
        game.Host.Step(3);
        Assert.Equal(0, later);
        open = true;
        // The condition turned true between frames, so the very next step must notice it; the
        // three steps that follow show the wait has ended.
        game.Host.Step();
        Assert.Equal(1, later);
        game.Host.Step(3);
        Assert.Equal(1, later);

        // No condition runs at once; no action does nothing at all.
        probe.WaitAndInvoke(() => runs++, (Func<bool>?)null);
        Assert.Equal(2, runs);
        // With no action there is nothing to wait for, so null comes back in place of a running
        // wait, whether a condition or a delay was given.
        Assert.Null(probe.WaitAndInvoke(null, () => true));
        Assert.Null(probe.WaitAndInvoke(null, 2f));
    }

    /// <summary>
    /// A negative delay falls back to 2 s, while zero means no time limit. The line is checked at
    /// 1.5 s, when both still show it, and at 3 s, when the fallback has ended and the line has had
    /// time to shrink.
    /// </summary>
    [Theory]
    [InlineData(-1f, false)]
    [InlineData(0f, true)]
    public void a_message_with_a_negative_delay_goes_two_seconds_after_it_shows_and_one_with_none_stays(float delay, bool stays)
    {
        using var game = GameBoot.AtHome();
        var probe = Probe();

        probe.ShowMessage("tutorial_take_the_fish_key", delay);
        StepRealSeconds(game.Host, 1.5f);
        Assert.Equal("Take the fish", game.Hud.TutorialText);
        Assert.Equal(1f, game.Hud.TutorialLineCanvas!.LocalScale.X, 2);

        StepRealSeconds(game.Host, 1.5f);
        // A line that has gone is recognised by its scale of 0, not by its text.
        Assert.Equal(stays ? 1f : 0f, game.Hud.TutorialLineCanvas.LocalScale.X, 2);

        probe.HideMessage();
        game.Host.Step();
        // The mask picks the tutorial text's bit out of the active flags, so other HUD elements
        // may stay on. It must be clear in both cases, even where the line had already gone by
        // itself.
        Assert.Equal(HUDManager.HUDElementType.None, game.Hud.ActiveElements & HUDManager.HUDElementType.TutorialText);
    }

    [Fact]
    public void going_to_either_of_two_boxes_calls_back_with_the_one_reported_first_and_ignores_anything_else()
    {
        using var game = GameBoot.AtHome();
        var probe = Probe();
        var hero = Hero();
        var boxes = new[] { Thing("Box1", Vector3.Zero), Thing("Box2", Vector3.One) };
        var other = Thing("Lamp", -Vector3.One);
        var reached = new List<PortableObject>();

        probe.ShowGoToObject(hero, boxes, reached.Add);
        Report(hero, other);
        Report(hero, null);
        Assert.Empty(reached);
        Report(hero, boxes[1]);
        Report(hero, boxes[0]);
        // The wait ends with the first match, so the later report of boxes[0] adds nothing.
        Assert.Equal(new[] { boxes[1] }, reached);

        // One target is the single form; nothing to go to, or nobody to tell, waits for nothing.
        reached.Clear();
        probe.ShowGoToObject(hero, new[] { boxes[0] }, reached.Add);
        probe.ShowGoToObject(hero, Array.Empty<PortableObject>(), reached.Add);
        probe.ShowGoToObject(hero, boxes, null);
        // boxes[1] is not the target of the single form, and the call that listed both boxes had
        // no callback, so nothing is added. The one entry after boxes[0] shows that the empty list
        // registered nothing either.
        Report(hero, boxes[1]);
        Assert.Empty(reached);
        Report(hero, boxes[0]);
        Assert.Equal(new[] { boxes[0] }, reached);
    }

    [Fact]
    public void the_take_prompt_bounces_over_the_object_under_its_own_prompt_id_until_the_hero_takes_it()
    {
        using var game = GameBoot.AtHome();
        game.Hud.ShowUI(HUDManager.HUDElementType.InteractionElements, false);
        var probe = Probe();
        var hero = Hero();
        var box = Thing("Box", hero.Transform.Position + new Vector3(2f, 0f, 0f));
        game.Host.Step(2);
        var handler = game.Hud.InteractionElementsHandler!;
        var taken = new List<PortableObject>();

        probe.ShowTakeObject(box, taken.Add);
        // The box moves after its prompt is shown, so the position check below passes only if the
        // element follows the object.
        box.Transform.Position += new Vector3(0f, 0f, 1f);
        game.Host.Step();

        var prompt = box.GetComponent<PortableObjectInteractionTutorial>()!;
        // The tutorial prompt shares its ID with the box's ordinary prompt, and the HUD handler
        // finds the bouncing element by that ID.
        Assert.Equal(box.InteractionFeedback!.ID, prompt.ID);
        Assert.True(handler.TryGetElement(prompt.ID, out var element));
        Assert.True(element.IsBouncing);
        Assert.True(element.IsActive);
        Assert.Equal(box.Transform.Position, element.ObjectPosition);

        hero.TakePortableObject(box);
        game.Host.Step();
        Assert.Equal(new[] { box }, taken);
        Assert.False(prompt.IsActive);
        Assert.False(element.IsBouncing);
        // One frame after the take the bounce is off, but the element's removal from the handler
        // is checked only after another half second.
        StepRealSeconds(game.Host, 0.5f);
        Assert.False(handler.TryGetElement(prompt.ID, out _));
    }

    [Fact]
    public void without_the_hud_the_take_prompt_keeps_only_its_flag()
    {
        using var host = GameContent.Boot();
        var prompt = new GameObject("Box").AddComponent<PortableObjectInteractionTutorial>();
        host.Step();

        prompt.SetActive(true);
        host.Step();
        Assert.True(prompt.IsActive);
        prompt.SetActive(false);
        host.Step();
        Assert.False(prompt.IsActive);
        // Switching the prompt on and off must also leave the error log empty when there is no HUD
        // element to drive.
        Assert.Empty(host.Logs.Errors);
    }
}
