/*
 * Drives an animator frame by frame and checks which state layer 0 is in. The constructor defines
 * clips and a shared controller, and tests that need other transitions add a controller of their
 * own; both happen before Boot, after which Rig makes the animator. The expected frame counts rest
 * on the fixture's step of an eighth of a second, so a half-second clip lasts four steps.
 */
using Engine.Animation;

namespace Engine.Tests.Animation;

/// <summary>Parameters, triggers, transitions, exit times and the current state of a layer.</summary>
public class StateMachineTests : IDisposable
{
    private readonly AnimationFixture _f = new();

    public StateMachineTests()
    {
        // B is the short one that does not loop, so it can run out and leave by its exit time. The
        // offsets differ, so the pose tells which clip plays.
        _f.Offset("A", "Hips", 1f).Offset("B", "Hips", 2f, length: 0.5f, loop: false).Offset("C", "Hips", 3f);
        _f.Controller("Test", """
            { "parameters": { "Go": "Trigger", "Flag": "Bool", "Speed": "Float", "Pick": "Int" },
              "layers": [ { "name": "Base", "default": "A",
                "states": { "A": { "clip": "A" }, "B": { "clip": "B" }, "C": { "clip": "C" } },
                "transitions": [
                  { "from": "A", "to": "B", "when": [ "Go" ], "duration": 0 },
                  { "from": "B", "to": "A", "exitTime": 1, "duration": 0 },
                  { "from": "A", "to": "C", "when": [ "Flag" ], "duration": 0 },
                  { "from": "C", "to": "A", "when": [ "!Flag" ], "duration": 0 } ] } ] }
            """);
    }

    public void Dispose() => _f.Dispose();

    private static string State(Animator a) => a.GetCurrentAnimatorStateInfo(0).Name;

    [Fact]
    public void a_trigger_fires_its_transition_once_and_is_used_up()
    {
        _f.Boot();
        var a = _f.Rig();
        _f.Step();
        Assert.Equal("A", State(a));

        a.SetTrigger("Go");
        // A trigger can be read as a bool, which is how the tests see whether it is still waiting
        // or has been used.
        Assert.True(a.GetBool("Go"));
        _f.Step();
        Assert.Equal("B", State(a));
        Assert.False(a.GetBool("Go"));

        // B lasts half a second and goes back by its exit time; the used trigger does not send it to B again.
        var seen = new List<string>();
        for (var i = 0; i < 12; i++)
        {
            _f.Step();
            seen.Add(State(a));
        }

        // B was entered at time 0 in the step before the loop. Three steps bring it to 0.375
        // seconds, and the fourth reaches 0.5, a normalised time of 1, and returns to A. The eight
        // A entries after that show the trigger is spent.
        Assert.Equal(new[] { "B", "B", "B", "A", "A", "A", "A", "A", "A", "A", "A", "A" }, seen);
    }

    [Fact]
    public void a_reset_trigger_never_fires()
    {
        _f.Boot();
        var a = _f.Rig();
        a.SetTrigger("Go");
        a.ResetTrigger("Go");
        _f.Step(4);
        Assert.Equal("A", State(a));
        Assert.False(a.GetBool("Go"));
    }

    [Fact]
    public void a_trigger_stays_set_until_a_state_with_a_transition_on_it_takes_it()
    {
        _f.Boot();
        var a = _f.Rig();
        a.SetBool("Flag", true);
        _f.Step();
        Assert.Equal("C", State(a));

        a.SetTrigger("Go");
        // C has a transition on Flag only, so nothing takes the trigger and it outlasts all five
        // frames.
        _f.Step(5);
        Assert.Equal("C", State(a));
        Assert.True(a.GetBool("Go"));

        a.SetBool("Flag", false);
        // Only one transition is taken per frame, even with no duration: this step goes from C to
        // A, and the waiting trigger moves A to B in the next.
        _f.Step();
        Assert.Equal("A", State(a));
        _f.Step();
        Assert.Equal("B", State(a));
        Assert.False(a.GetBool("Go"));
    }

    [Fact]
    public void the_current_state_answers_to_its_name_and_path_and_counts_its_plays()
    {
        _f.Boot();
        var a = _f.Rig();
        _f.Step(12);
        var info = a.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("A"));
        Assert.True(info.IsName("Base.A"));
        Assert.False(info.IsName("B"));
        Assert.Equal(Animator.StringToHash("A"), info.ShortNameHash);
        Assert.True(info.Loop);
        Assert.Equal(1f, info.Length);
        // Twelve steps are 1.5 seconds of a one-second loop. The whole part counts completed plays
        // and the fraction is the place in the current one, so the time is not wrapped to 0.5.
        Assert.Equal(1.5f, info.NormalizedTime);
        Assert.Equal(1f, AnimationFixture.OffsetX(a, "Hips", 0f));
    }

    [Fact]
    public void parameters_set_by_name_read_by_hash_and_back()
    {
        _f.Boot();
        var a = _f.Rig();
        a.SetFloat("Speed", 0.7f);
        a.SetInteger(Animator.StringToHash("Pick"), 3);
        a.SetBool("Flag", true);
        Assert.Equal(0.7f, a.GetFloat(Animator.StringToHash("Speed")));
        Assert.Equal(3, a.GetInteger("Pick"));
        Assert.True(a.GetBool(Animator.StringToHash("Flag")));
        Assert.True(a.HasParameter(Animator.StringToHash("Go")));
        // Hashes respect case, so "go" is not "Go".
        Assert.False(a.HasParameter(Animator.StringToHash("go")));
        Assert.Empty(_f.Host.Logs.Errors);
    }

    /// <summary>
    /// The rows with a value equal to the limit, 0.5 against "&gt; 0.5" and 1 against "&gt; 1",
    /// must not move, as the comparisons are strict.
    /// </summary>
    [Theory]
    [InlineData("Speed > 0.5", "Speed", 0.6f, true)]
    [InlineData("Speed > 0.5", "Speed", 0.5f, false)]
    [InlineData("Speed < -0.2", "Speed", -0.3f, true)]
    [InlineData("Speed < -0.2", "Speed", 0f, false)]
    [InlineData("Pick == 2", "Pick", 2f, true)]
    [InlineData("Pick == 2", "Pick", 3f, false)]
    [InlineData("Pick != 2", "Pick", 3f, true)]
    [InlineData("Pick > 1", "Pick", 1f, false)]
    [InlineData("!Flag", "Flag", 0f, true)]
    [InlineData("!Flag", "Flag", 1f, false)]
    public void conditions_compare_parameters(string condition, string parameter, float value, bool moves)
    {
        // Flag defaults to true here, so "!Flag" does not hold until the test sets it to false;
        // with a false default that row would pass without SetBool working. In this kind of string
        // single braces are plain JSON and doubled ones insert a value.
        _f.Controller("Cond", $$"""
            { "parameters": { "Flag": { "type": "Bool", "default": true }, "Speed": "Float", "Pick": "Int" },
              "layers": [ { "name": "Base", "states": { "A": { "clip": "A" }, "B": { "clip": "C" } },
                "transitions": [ { "from": "A", "to": "B", "when": [ "{{condition}}" ], "duration": 0 } ] } ] }
            """);
        _f.Boot();
        var a = _f.Rig("Cond");
        switch (parameter)
        {
            case "Speed": a.SetFloat("Speed", value); break;
            case "Pick": a.SetInteger("Pick", (int)value); break;
            default: a.SetBool("Flag", value != 0f); break;
        }

        _f.Step();
        Assert.Equal(moves ? "B" : "A", State(a));
    }

    [Theory]
    // A state that does not loop leaves once its normalised time reaches the exit time and stays eligible after it.
    [InlineData(false, 1.0f, 0, 4)]
    [InlineData(false, 0.5f, 0, 2)]
    [InlineData(false, 0.5f, 5, 6)]
    // A looping state with an exit time below 1 leaves only as a play passes it: a condition met later waits a play.
    [InlineData(true, 0.5f, 0, 2)]
    [InlineData(true, 0.5f, 3, 6)]
    [InlineData(true, 1.5f, 0, 6)]
    public void exit_times_decide_when_a_state_may_leave(bool loop, float exitTime, int flagAfterFrames, int leavesAfterFrames)
    {
        // Each step adds 0.25 to the normalised time of this half-second clip. An exit time of 0.5
        // is thus reached at frame 2. If the flag comes after frame 3, at 0.75, the looping state
        // has missed it and waits for 1.5 at frame 6, while the one that does not loop leaves on
        // the frame after the flag.
        _f.Offset("Half", "Hips", 5f, length: 0.5f, loop: loop);
        _f.Controller("Exit", $$"""
            { "parameters": { "Flag": "Bool" },
              "layers": [ { "name": "Base", "states": { "Half": { "clip": "Half" }, "Out": { "clip": "A" } },
                "transitions": [ { "from": "Half", "to": "Out", "exitTime": {{exitTime}}, "when": [ "Flag" ], "duration": 0 } ] } ] }
            """);
        _f.Boot();
        var a = _f.Rig("Exit");
        if (flagAfterFrames == 0) a.SetBool("Flag", true);
        var left = -1;
        for (var frame = 1; frame <= 12 && left < 0; frame++)
        {
            _f.Step();
            // Set after the step, so the flag can first count in the following frame; a 5 in the
            // row means leaving at 6 at the earliest.
            if (frame == flagAfterFrames) a.SetBool("Flag", true);
            if (State(a) == "Out") left = frame;
        }

        Assert.Equal(leavesAfterFrames, left);
    }

    [Fact]
    public void transitions_from_any_state_come_first_and_may_skip_their_own_state()
    {
        // The A to A transition is listed first and shares its trigger with one from any state.
        // Ending in B shows that the any-state transition is tried before it, whatever the order
        // in the file.
        _f.Controller("Any", """
            { "parameters": { "Go": "Trigger", "Again": "Trigger" },
              "layers": [ { "name": "Base", "states": { "A": { "clip": "A" }, "B": { "clip": "C" } },
                "transitions": [
                  { "from": "A", "to": "A", "when": [ "Go" ], "duration": 0 },
                  { "from": "*", "to": "B", "when": [ "Go" ], "duration": 0 },
                  { "from": "*", "to": "B", "when": [ "Again" ], "duration": 0, "canTransitionToSelf": false } ] } ] }
            """);
        _f.Boot();
        var a = _f.Rig("Any");
        a.SetTrigger("Go");
        _f.Step();
        Assert.Equal("B", State(a));

        a.SetTrigger("Again");
        _f.Step(3);
        Assert.Equal("B", State(a));
        // The transition would lead from B to B, which it forbids, so it is passed over and its
        // trigger stays unused.
        Assert.True(a.GetBool("Again"));
    }
}
