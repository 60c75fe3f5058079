/*
 * Checks curve sampling and how the clip and controller readers deal with faulty JSON. The curve
 * tests parse inline JSON through Clip, which insists on an empty error list, and read one
 * rotation component back through X. The fault tests call the parsers directly, because there the
 * collected messages are the result: each row pairs one broken document with a fragment of the
 * message expected. The last test boots an engine to show that a controller with faults can still
 * be played.
 */
using System.Numerics;
using Engine.Animation;

namespace Engine.Tests.Animation;

/// <summary>Clip curves, and what the readers make of faulty clips and controllers.</summary>
public class DataTests
{
    /// <summary>
    /// Fails the calling test on any reported error, so a typing slip in a test's JSON shows up
    /// here and not as a puzzling sample value later.
    /// </summary>
    private static AnimationClip Clip(string json)
    {
        var errors = new List<string>();
        var clip = AnimationClip.Parse(json, "t", errors);
        Assert.Empty(errors);
        return clip;
    }

    /// <summary>
    /// A bare array under a part name is read as rotation, so this finds the values written as
    /// "Hips": [x, y, z]. The part must have a rotation curve; a missing one ends in a null
    /// reference.
    /// </summary>
    private static float X(AnimationClip clip, float time, string part = "Hips") => clip.FindCurve(part, ClipChannel.Rotation)!.SampleRaw(time).X;

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 40f)]
    [InlineData(1f, 10f)]
    [InlineData(1.5f, 10f)]
    public void a_curve_passes_through_its_keys_and_holds_after_the_last(float time, float expected)
    {
        var clip = Clip("""{ "keys": [ { "time": 0, "Hips": [0, 0, 0] }, { "time": 0.5, "Hips": [40, 0, 0] }, { "time": 1, "Hips": [10, 0, 0] } ] }""");
        // The JSON gives no "length", so the clip takes it from its last key, at time 1. The 1.5
        // row therefore samples past the end of a clip that does not loop, and gets the last key's
        // 10.
        Assert.Equal(1f, clip.Length);
        Assert.Equal(expected, X(clip, time), 4);
    }

    [Fact]
    public void a_curve_never_overshoots_its_keys_and_holds_between_equal_ones()
    {
        var clip = Clip("""
            { "keys": [ { "time": 0, "Hips": [0, 0, 0] }, { "time": 0.3, "Hips": [30, 0, 0] }, { "time": 0.6, "Hips": [30, 0, 0] },
                        { "time": 0.8, "Hips": [-20, 0, 0] }, { "time": 1, "Hips": [0, 0, 0] } ] }
            """);
        // Steps finely through the whole clip, since an overshoot would show between keys and not
        // on them. The bounds are the lowest and highest keys, -20 and 30, with 0.001 for
        // rounding. Between the two keys of 30, at 0.3 and 0.6, the curve must stay flat although
        // it falls steeply afterwards.
        for (var t = 0f; t <= 1f; t += 0.01f)
        {
            var x = X(clip, t);
            Assert.InRange(x, -20.001f, 30.001f);
            if (t is > 0.3f and < 0.6f) Assert.Equal(30f, x, 3);
        }

        // A curve that jumped from key to key would also pass the range check; this shows that it
        // really rises between 0 and 0.3.
        Assert.True(X(clip, 0.1f) < X(clip, 0.2f));
    }

    [Fact]
    public void a_looping_curve_runs_from_its_last_key_round_to_its_first()
    {
        // The last key is at 0.5 but the length is 1, so the second half is the way back from 10
        // to 0. Both halves last half a second, so 0.25 on the way up mirrors 0.75 on the way
        // down, and just before 1 the value is already back near 0.
        var clip = Clip("""{ "length": 1, "loop": true, "keys": [ { "time": 0, "Hips": [0, 0, 0] }, { "time": 0.5, "Hips": [10, 0, 0] } ] }""");
        Assert.Equal(X(clip, 0.25f), X(clip, 0.75f), 4);
        Assert.InRange(X(clip, 0.75f), 0.1f, 9.9f);
        Assert.Equal(0f, X(clip, 0.999999f), 2);
    }

    [Fact]
    public void a_base_clip_fills_the_channels_a_clip_leaves_out()
    {
        var content = new TestContent();
        try
        {
            content.File_("animation/Sit.clip.json", """{ "keys": [ { "time": 0, "Hips": { "position": [0, -0.4, 0], "rotation": [0, 0, 0] }, "Arm": [20, 0, 0] } ] }""");
            // The base is looked up by name in the engine's content, so Sit is written first, then
            // the host boots, and only then is the clip parsed. The host is declared inside the
            // try, so it is disposed before the content it runs on.
            using var host = content.Boot();
            var clip = Clip("""{ "length": 2, "loop": true, "base": "Sit", "keys": [ { "time": 0, "Hips": [5, 0, 0] }, { "time": 1, "Hips": [9, 0, 0] } ] }""");
            // Sit has a single key, so its curves are constant and give the same value at any
            // time: the position at 1.3 and the arm at 1.7. Rotation of the hips is in both clips,
            // and the clip's own 9 wins over the base's 0.
            Assert.Equal(new Vector3(0f, -0.4f, 0f), clip.FindCurve("Hips", ClipChannel.Position)!.SampleRaw(1.3f));
            Assert.Equal(20f, X(clip, 1.7f, "Arm"));
            Assert.Equal(9f, X(clip, 1f));
        }
        finally
        {
            content.Dispose();
        }
    }

    [Theory]
    [InlineData("{ \"keys\": [ ", "is not valid JSON")]
    [InlineData("""{ "lenght": 1 }""", "unknown key \"lenght\"")]
    [InlineData("""{ "keys": [ { "Hips": [0, 0, 0] } ] }""", "has no \"time\"")]
    [InlineData("""{ "keys": [ { "time": 0, "Hips": [0, 0] } ] }""", "must be three numbers")]
    [InlineData("""{ "keys": [ { "time": 0, "Hips": { "turn": [0, 0, 0] } } ] }""", "unknown channel \"turn\"")]
    [InlineData("""{ "length": 1, "events": [ { "time": 2, "function": "F" } ] }""", "within the clip")]
    [InlineData("""{ "length": 1, "events": [ { "time": 0.5 } ] }""", "needs a \"function\"")]
    [InlineData("""{ "length": 0 }""", "above zero")]
    public void a_faulty_clip_names_its_fault_and_keeps_the_rest(string json, string fault)
    {
        // The reader reports through this list and does not throw, even for text that breaks off.
        // The length must come out above zero in each row, including the one that asks for 0.
        var errors = new List<string>();
        var clip = AnimationClip.Parse(json, "t", errors);
        Assert.Contains(errors, e => e.Contains(fault, StringComparison.Ordinal));
        Assert.True(clip.Length > 0f);
    }

    [Theory]
    [InlineData("{ \"layers\": ", "is not valid JSON")]
    [InlineData("""{ "parameters": { "Speed": "Real" }, "layers": [ { "name": "Base", "states": { "A": {} } } ] }""", "unknown type \"Real\"")]
    [InlineData("""{ "layers": [ { "name": "Base", "states": { "A": { "clip": "Missing" } } } ] }""", "clip \"Missing\" was not found")]
    [InlineData("""{ "layers": [ { "name": "Base", "default": "Z", "states": { "A": {} } } ] }""", "default state \"Z\" does not exist")]
    [InlineData("""{ "layers": [ { "name": "Base", "states": { "A": {} }, "transitions": [ { "from": "A", "to": "Q", "exitTime": 1 } ] } ] }""", "destination state does not exist")]
    [InlineData("""{ "layers": [ { "name": "Base", "states": { "A": {} }, "transitions": [ { "from": "W", "to": "A", "exitTime": 1 } ] } ] }""", "source state \"W\" does not exist")]
    [InlineData("""{ "layers": [ { "name": "Base", "states": { "A": {} }, "transitions": [ { "from": "A", "to": "A", "when": [ "Nope" ] } ] } ] }""", "names no parameter")]
    [InlineData("""{ "parameters": { "S": "Float" }, "layers": [ { "name": "Base", "states": { "A": {} }, "transitions": [ { "from": "A", "to": "A", "when": [ "S == 1" ] } ] } ] }""", "floats compare with > and <")]
    [InlineData("""{ "parameters": { "G": "Trigger" }, "layers": [ { "name": "Base", "states": { "A": {} }, "transitions": [ { "from": "A", "to": "A", "when": [ "!G" ] } ] } ] }""", "must name a bool")]
    [InlineData("""{ "layers": [ { "name": "Base", "states": { "A": {} }, "transitions": [ { "from": "A", "to": "A" } ] } ] }""", "neither conditions nor an exit time")]
    [InlineData("""{ "layers": [ { "name": "Base", "states": { "A": { "behaviours": [ "NoSuchBehaviour" ] } } } ] }""", "\"NoSuchBehaviour\" does not exist")]
    [InlineData("""{ "parameters": { "S": "Float" }, "layers": [ { "name": "Base", "states": { "A": { "blend": { "x": "T", "motions": [] } } } } ] }""", "\"T\" is not a float parameter")]
    [InlineData("""{ "layers": [ { "name": "Base", "states": {} } ] }""", "has no states")]
    public void a_faulty_controller_names_its_fault_and_keeps_the_rest(string json, string fault)
    {
        var errors = new List<string>();
        // The lookup answers null to whatever it is asked, so the rows need no content or booted
        // engine.
        var controller = AnimatorController.Parse(json, "t", errors, _ => null);
        Assert.Contains(errors, e => e.Contains(fault, StringComparison.Ordinal));
        // A layer that survives must have at least one state. When no layer is left the range is
        // empty and the check passes.
        Assert.All(Enumerable.Range(0, controller.LayerCount), l => Assert.NotEmpty(controller.GetStateNames(l)));
    }

    [Fact]
    public void a_controller_with_faults_still_plays_what_it_could_read()
    {
        using var f = new AnimationFixture();
        f.Offset("A", "Hips", 1f);
        // Holds two faults: the clip "Gone" is missing, and "Typo" names no parameter. The second
        // transition is sound and has no duration, so it can carry A to B within one step.
        f.Controller("Broken", """
            { "parameters": { "Go": "Trigger" },
              "layers": [ { "name": "Base", "states": { "A": { "clip": "A" }, "B": { "clip": "Gone" } },
                "transitions": [ { "from": "A", "to": "B", "when": [ "Go", "Typo" ] }, { "from": "A", "to": "B", "when": [ "Go" ], "duration": 0 } ] } ] }
            """);
        f.Boot();
        var a = f.Rig("Broken");
        // The exact count also shows that one fault does not set off further messages.
        Assert.Equal(2, f.Host.Logs.Errors.Count());
        f.Step();
        Assert.Equal(1f, AnimationFixture.OffsetX(a, "Hips", 0f));
        a.SetTrigger("Go");
        f.Step();
        Assert.Equal("B", a.GetCurrentAnimatorStateInfo(0).Name);
        // B was kept without a clip, so nothing moves the hips and the offset of 1 from A falls
        // back to 0.
        Assert.Equal(0f, AnimationFixture.OffsetX(a, "Hips", 0f));
    }
}
