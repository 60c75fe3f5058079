/*
 * Follows the calls an animator makes into other code, and the messages it logs. State behaviours
 * and the Feet component write what they receive to the shared Journal, with frame numbers, and
 * the tests compare its entries after stepping 1/8 s frames. The constructor empties the Journal
 * and sets up the clips and the controller; each test then boots, builds its rigs and steps.
 * Messages are read from the host's logs instead.
 */
using Engine.Animation;

namespace Engine.Tests.Animation;

/// <summary>State enter and exit calls, clip events, and what an animator says about names it does not know.</summary>
public class CallsTests : IDisposable
{
    private readonly AnimationFixture _f = new();

    public CallsTests()
    {
        // The Journal is static and outlives a test, while the test class is made anew for each
        // one, so entries of an earlier test have to go here.
        Journal.Entries.Clear();
        _f.Offset("A", "Hips", 1f).Offset("B", "Hips", 2f);
        // The events are listed out of time order, two of them share 0.3, and one sits right at
        // the clip's end, at 1.
        _f.Clip("Steps", """
            { "length": 1, "loop": true, "keys": [ { "time": 0, "Hips": [0, 0, 0] }, { "time": 0.5, "Hips": [0, 20, 0] } ],
              "events": [ { "time": 0.8, "function": "RightFootStep" }, { "time": 0.3, "function": "LeftFootStep" },
                          { "time": 1, "function": "OnAnimationClipEnd", "parameter": "Steps" },
                          { "time": 0.3, "function": "Heard", "parameter": 7 } ] }
            """);
        _f.Controller("Calls", """
            { "parameters": { "Go": "Trigger", "Speed": "Float" },
              "layers": [ { "name": "Base", "states": {
                  "A": { "clip": "A", "behaviours": [ "StateRecorder" ] },
                  "B": { "clip": "B", "behaviours": [ "StateRecorder" ] },
                  "Walk": { "clip": "Steps" } },
                "transitions": [ { "from": "A", "to": "B", "when": [ "Go" ], "duration": 0.25 } ] } ] }
            """);
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Named as a string in the controller's "behaviours". It remembers the first animator that
    /// called it and notes in the Journal when a different one turns up.
    /// </summary>
    public sealed class StateRecorder : IAnimatorStateBehaviour
    {
        private Animator? _owner;

        public void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        {
            if (_owner != null && _owner != animator) Journal.Add("one instance serves two animators");
            _owner = animator;
            Journal.Add($"{animator.Name} enter {stateInfo.Name} {layerIndex} at frame {Time.FrameCount}");
        }

        public void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
            Journal.Add($"{animator.Name} exit {stateInfo.Name} {layerIndex} at frame {Time.FrameCount}");
    }

    public sealed class Feet : Behaviour
    {
        /// <summary>
        /// Set just before the stepping starts, so that the first stepped frame is noted as 1.
        /// </summary>
        public int StartFrame;

        /// <summary>
        /// Private on purpose of the check: a clip event has to find it by name all the same.
        /// </summary>
        private void LeftFootStep() => Journal.Add($"left {Time.FrameCount - StartFrame}");

        public void RightFootStep() => Journal.Add($"right {Time.FrameCount - StartFrame}");

        public void OnAnimationClipEnd(string clip) => Journal.Add($"end {clip} {Time.FrameCount - StartFrame}");

        public void Heard(int value) => Journal.Add($"heard {value}");
    }

    /// <summary>
    /// The trigger is taken up on the next frame, f0 + 1, where B is entered with the fade at 0.
    /// The fade lasts 0.25 s, two frames, so A is left on f0 + 3. The fourth step must add nothing.
    /// </summary>
    [Fact]
    public void states_are_entered_as_a_fade_starts_and_left_as_it_ends()
    {
        _f.Boot();
        var a = _f.Rig("Calls", "One");
        _f.Step();
        var f0 = Time.FrameCount;
        a.SetTrigger("Go");
        _f.Step(4);

        Assert.Equal(new[]
        {
            $"One enter A 0 at frame {f0}",
            $"One enter B 0 at frame {f0 + 1}",
            $"One exit A 0 at frame {f0 + 3}",
        }, Journal.Entries);
    }

    [Fact]
    public void each_animator_has_its_own_state_behaviours()
    {
        _f.Boot();
        var one = _f.Rig("Calls", "One");
        var two = _f.Rig("Calls", "Two");
        _f.Step();
        one.SetTrigger("Go");
        two.SetTrigger("Go");
        _f.Step(4);
        Assert.DoesNotContain("one instance serves two animators", Journal.Entries);
        // Enter A, enter B and exit A, the same three calls that a rig on its own gets.
        Assert.Equal(3, Journal.Entries.Count(e => e.StartsWith("Two ", StringComparison.Ordinal)));
    }

    [Fact]
    public void clip_events_call_the_objects_methods_at_their_times_once_per_play()
    {
        _f.Boot();
        var a = _f.Rig("Calls");
        var feet = a.GameObject.AddComponent<Feet>();
        feet.StartFrame = Time.FrameCount;
        a.Play("Walk");
        _f.Step(20);

        // 1/8 s frames: frame n covers [(n-1)/8, n/8) of the clip, which loops every 8 frames.
        var calls = Journal.Entries.Where(e => e.Split(' ')[0] is "left" or "right" or "end").ToArray();
        // LeftFootStep at 0.3 falls in frame 3, [0.25, 0.375), and comes again 8 frames later. The
        // event at 1 is outside frame 8, [0.875, 1), so it is called in frame 9, when the next
        // loop has begun.
        Assert.Equal(new[]
        {
            "left 3", "right 7", "end Steps 9", "left 11", "right 15", "end Steps 17", "left 19",
        }, calls);
        // Heard shares its time with LeftFootStep and is counted apart, so the order of the two
        // isn't tested.
        Assert.Equal(3, Journal.Entries.Count(e => e == "heard 7"));
        Assert.DoesNotContain(_f.Host.Logs.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void an_event_without_a_receiver_is_reported_once()
    {
        _f.Boot();
        var a = _f.Rig("Calls");
        a.Play("Walk");
        _f.Step(20);
        var warnings = _f.Host.Logs.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Text).ToArray();
        // One warning for each of the clip's four function names, though 20 frames run
        // LeftFootStep's event three times.
        Assert.Equal(4, warnings.Length);
        Assert.Single(warnings, w => w.Contains("\"LeftFootStep\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// "Nope" exists nowhere, while Speed is a Float set as a bool and Go a Trigger set as an
    /// integer. Three rounds must leave a single error that names both the parameter, state or
    /// layer and the rig.
    /// </summary>
    [Theory]
    [InlineData("float", "Nope")]
    [InlineData("trigger", "Nope")]
    [InlineData("bool", "Speed")]
    [InlineData("int", "Go")]
    [InlineData("state", "Nope")]
    [InlineData("layer", "Nope")]
    public void an_unknown_or_mistyped_name_is_logged_once_and_changes_nothing(string what, string name)
    {
        _f.Boot();
        var a = _f.Rig("Calls");
        _f.Step();
        for (var i = 0; i < 3; i++)
        {
            switch (what)
            {
                case "float":
                    a.SetFloat(name, 1f);
                    Assert.Equal(0f, a.GetFloat(name));
                    break;
                case "trigger": a.SetTrigger(name); break;
                case "bool": a.SetBool(name, true); break;
                case "int": a.SetInteger(name, 2); break;
                case "state": a.CrossFadeInFixedTime(name, 0.2f); break;
                default: Assert.Equal(-1, a.GetLayerIndex(name)); break;
            }

            _f.Step();
        }

        var errors = _f.Host.Logs.Errors.Select(e => e.Text).ToArray();
        Assert.Single(errors);
        Assert.Contains($"\"{name}\"", errors[0], StringComparison.Ordinal);
        Assert.Contains("'Rig'", errors[0], StringComparison.Ordinal);
        // In the Go case this also shows that the refused integer did not set off the transition
        // from A to B.
        Assert.Equal("A", a.GetCurrentAnimatorStateInfo(0).Name);
        Assert.Equal(0f, a.GetFloat("Speed"));
    }

    [Fact]
    public void an_animator_without_a_controller_says_so_once_when_asked_and_plays_nothing()
    {
        _f.Boot();
        var go = new Engine.GameObject("Bare");
        var a = go.AddComponent<Animator>();
        _f.Step();
        // Merely lacking a controller is no error; the message comes with the first request, and
        // the second trigger and the state query add no more.
        Assert.Empty(_f.Host.Logs.Errors);
        a.SetTrigger("Go");
        a.SetTrigger("Go");
        Assert.Equal("", a.GetCurrentAnimatorStateInfo(0).Name);
        Assert.Single(_f.Host.Logs.Errors);
    }
}
