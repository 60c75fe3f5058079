/*
 * Reads blends as plain numbers: each clip holds a part at a constant X offset, so a mix of two
 * clips shows directly how much each one weighs. The constructor writes the offset clips and the
 * Fade controller, and tests that need layers or parameters add their own before Boot. Each then
 * builds a rig, drives its animator and steps 1/8 s frames. The expected values depend on that
 * step, so changing the fixture's frame length would shift them.
 */
using System.Numerics;
using Engine.Animation;

namespace Engine.Tests.Animation;

/// <summary>Cross-fades, layers with weights and masks, blends by parameters, and the hand-over from a held pose.</summary>
public class BlendingTests : IDisposable
{
    private readonly AnimationFixture _f = new();

    public BlendingTests()
    {
        _f.Offset("A", "Hips", 1f).Offset("B", "Hips", 3f).Offset("Zero", "Hips", 0f).Offset("Four", "Hips", 4f).Offset("Eight", "Hips", 8f);
        _f.Controller("Fade", """
            { "layers": [ { "name": "Base", "states": { "A": { "clip": "A" }, "B": { "clip": "B" },
                "Zero": { "clip": "Zero" }, "Four": { "clip": "Four" }, "Eight": { "clip": "Eight" } } } ] }
            """);
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The hips rest at X = 0, so what is read here is the blended offset itself.
    /// </summary>
    private static float HipsX(Animator a) => AnimationFixture.OffsetX(a, "Hips", 0f);

    /// <summary>
    /// A fade of 0.5 s lasts four frames, each adding a quarter: from 1 to 3 the hips stand at 1.5
    /// after one frame and at 3 after four. On that fourth frame the fade is already over, B has
    /// become the current state and the next state's name is empty.
    /// </summary>
    [Theory]
    [InlineData(1, 1.5f)]
    [InlineData(2, 2.0f)]
    [InlineData(3, 2.5f)]
    [InlineData(4, 3.0f)]
    [InlineData(7, 3.0f)]
    public void a_cross_fade_moves_the_weight_evenly_over_its_seconds(int frames, float expected)
    {
        _f.Boot();
        var a = _f.Rig("Fade");
        _f.Step();
        // No Play was called: the rig starts in A, the first state of the layer.
        Assert.Equal(1f, HipsX(a));

        a.CrossFadeInFixedTime("B", 0.5f);
        _f.Step(frames);
        Assert.Equal(expected, HipsX(a), 4);
        Assert.Equal(frames < 4, a.IsInTransition(0));
        Assert.Equal(frames < 4 ? "A" : "B", a.GetCurrentAnimatorStateInfo(0).Name);
        Assert.Equal(frames < 4 ? "B" : "", a.GetNextAnimatorStateInfo(0).Name);
    }

    [Fact]
    public void a_cross_fade_that_cuts_into_another_starts_from_the_pose_shown()
    {
        _f.Boot();
        var a = _f.Rig("Fade");
        a.Play("Zero");
        _f.Step();
        a.CrossFadeInFixedTime("Four", 1f);
        _f.Step(2);
        // Two of eight frames from 0 to 4 give 4 × 0.25 = 1, the pose the second fade must start
        // from.
        Assert.Equal(1f, HipsX(a), 4);

        a.CrossFadeInFixedTime("Eight", 1f);
        _f.Step();
        // One eighth of the way from the held 1.0 to 8, not a jump back to where either earlier state stood.
        Assert.Equal(1f + (8f - 1f) * 0.125f, HipsX(a), 4);
        // The state that was being faded into counts as the current one once the fade is cut,
        // though its full pose was never reached.
        Assert.Equal("Four", a.GetCurrentAnimatorStateInfo(0).Name);
        Assert.Equal("Eight", a.GetNextAnimatorStateInfo(0).Name);
        _f.Step(8);
        Assert.Equal(8f, HipsX(a), 4);
    }

    /// <summary>
    /// Three frames of one unbroken fade give 1 + 2 × 0.75 = 2.5. Had the second call begun afresh
    /// from the 2.0 shown, the hips would stand at 2.25.
    /// </summary>
    [Fact]
    public void a_fade_into_the_state_being_faded_into_goes_on_as_it_was()
    {
        _f.Boot();
        var a = _f.Rig("Fade");
        _f.Step();
        a.CrossFadeInFixedTime("B", 0.5f);
        _f.Step(2);
        a.CrossFadeInFixedTime("B", 0.5f);
        _f.Step();
        Assert.Equal(2.5f, HipsX(a), 4);
    }

    [Fact]
    public void play_switches_at_once_and_a_fade_starts_at_its_offset()
    {
        _f.Boot();
        var a = _f.Rig("Fade");
        a.Play("B", 0, 0.25f);
        _f.Step();
        Assert.Equal(3f, HipsX(a));
        // The start offset of 0.25 plus one frame of 0.125 on a clip of one second.
        Assert.Equal(0.375f, a.GetCurrentAnimatorStateInfo(0).NormalizedTime);

        // A fade of zero seconds switches on the next frame. The clip lasts 1 s, so an offset of
        // 0.5 reads the same in seconds and as a share of the clip: 0.5 + 0.125 = 0.625.
        a.CrossFadeInFixedTime("A", 0f, timeOffset: 0.5f);
        _f.Step();
        Assert.Equal(0.625f, a.GetCurrentAnimatorStateInfo(0).NormalizedTime);
    }

    /// <summary>
    /// The arm lies under the masked Spine and goes from 1 towards 5 by the weight: at 0.25 it is 1
    /// + 4 × 0.25 = 2. The hips are outside the mask and stay at 1 although Lift has a key for
    /// them; the leg is outside it as well.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(1f)]
    public void a_layer_counts_by_its_weight_and_only_within_its_mask(float weight)
    {
        _f.Clip("Stand", """{ "keys": [ { "time": 0, "Hips": { "position": [1, 0, 0] }, "Arm": { "position": [1, 0, 0] }, "Leg": { "position": [1, 0, 0] } } ] }""");
        _f.Clip("Lift", """{ "keys": [ { "time": 0, "Hips": { "position": [5, 0, 0] }, "Arm": { "position": [5, 0, 0] } } ] }""");
        _f.Controller("Layers", """
            { "layers": [
                { "name": "Base", "states": { "Stand": { "clip": "Stand" } } },
                { "name": "Top", "weight": 0.5, "mask": [ "Spine" ], "states": { "Lift": { "clip": "Lift" } } } ] }
            """);
        _f.Boot();
        var a = _f.Rig("Layers");
        var top = a.GetLayerIndex("Top");
        Assert.Equal(1, top);
        // Read before it is overwritten, to check that the weight from the controller is taken up.
        Assert.Equal(0.5f, a.GetLayerWeight(top));
        a.SetLayerWeight(top, weight);
        _f.Step();

        Assert.Equal(1f + 4f * weight, AnimationFixture.OffsetX(a, "Hips/Spine/Arm", 0.3f), 4);
        Assert.Equal(1f, HipsX(a), 4);
        Assert.Equal(1f, AnimationFixture.OffsetX(a, "Hips/Leg", 0.1f), 4);
    }

    [Fact]
    public void a_layer_state_without_a_clip_lets_the_layers_below_show_through()
    {
        _f.Controller("Overlay", """
            { "parameters": { "Lift": "Trigger", "Drop": "Trigger" },
              "layers": [
                { "name": "Base", "states": { "A": { "clip": "A" } } },
                { "name": "Over", "states": { "Empty": {}, "Eight": { "clip": "Eight" } },
                  "transitions": [ { "from": "*", "to": "Eight", "when": [ "Lift" ], "duration": 0.5 },
                                   { "from": "Eight", "to": "Empty", "when": [ "Drop" ], "duration": 0.5 } ] } ] }
            """);
        _f.Boot();
        var a = _f.Rig("Overlay");
        _f.Step();
        Assert.Equal(1f, HipsX(a));
        a.SetTrigger("Lift");
        _f.Step(2);
        // A fade begun by a trigger spends its first frame starting at weight 0, so two frames
        // make 0.125 / 0.5 = 0.25. A fade asked for in code already counts its first frame, as the
        // cross-fade test shows.
        Assert.Equal(1f + 7f * 0.25f, HipsX(a), 4);
        _f.Step(4);
        Assert.Equal(8f, HipsX(a), 4);
        a.SetTrigger("Drop");
        _f.Step(2);
        // Empty adds no pose of its own, so fading to it lowers the layer's hold on the hips. With
        // a quarter of the fade done, 0.75 of Eight is left over the base's 1, which is 6.25.
        Assert.Equal(1f + 7f * 0.75f, HipsX(a), 4);
        _f.Step(4);
        Assert.Equal(1f, HipsX(a), 4);
    }

    /// <summary>
    /// The motions are listed out of order on purpose of the check: they must be ordered by their
    /// "at" value for 1.5 to fall halfway between Walk (1) and Run (3) and give 2. Below 0 and
    /// above 2 the outermost motion plays alone.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.5f, 2f)]
    [InlineData(2f, 3f)]
    [InlineData(9f, 3f)]
    public void a_blend_by_one_parameter_mixes_the_two_motions_around_its_value(float speed, float expected)
    {
        _f.Offset("Idle", "Hips", 0f).Offset("Walk", "Hips", 1f).Offset("Run", "Hips", 3f, length: 0.5f);
        _f.Controller("Blend1", """
            { "parameters": { "Speed": "Float" },
              "layers": [ { "name": "Base", "states": { "Move": { "blend": { "x": "Speed", "motions": [
                { "clip": "Run", "at": 2 }, { "clip": "Idle", "at": 0 }, { "clip": "Walk", "at": 1 } ] } } } } ] }
            """);
        _f.Boot();
        var a = _f.Rig("Blend1");
        a.SetFloat("Speed", speed);
        _f.Step();
        Assert.Equal(expected, HipsX(a), 4);
    }

    /// <summary>
    /// On a motion's own point the others must weigh nothing. Halfway between Idle and Fwd, at (0,
    /// 0.5), the two share evenly: 0.5 × 0 + 0.5 × 1 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 1f, 1f)]
    [InlineData(1f, 0f, 2f)]
    [InlineData(0f, 0.5f, 0.5f)]
    [InlineData(0f, -1f, -1f)]
    public void a_blend_by_two_parameters_plays_a_motion_alone_at_its_point(float x, float y, float expected)
    {
        _f.Offset("Idle", "Hips", 0f).Offset("Fwd", "Hips", 1f).Offset("Right", "Hips", 2f).Offset("Back", "Hips", -1f).Offset("Left", "Hips", -2f);
        _f.Controller("Blend2", """
            { "parameters": { "X": "Float", "Y": "Float" },
              "layers": [ { "name": "Base", "states": { "Move": { "blend": { "x": "X", "y": "Y", "motions": [
                { "clip": "Idle", "at": [0, 0] }, { "clip": "Fwd", "at": [0, 1] }, { "clip": "Right", "at": [1, 0] },
                { "clip": "Back", "at": [0, -1] }, { "clip": "Left", "at": [-1, 0] } ] } } } } ] }
            """);
        _f.Boot();
        var a = _f.Rig("Blend2");
        a.SetFloat("X", x);
        a.SetFloat("Y", y);
        _f.Step();
        Assert.Equal(expected, HipsX(a), 4);
    }

    [Fact]
    public void a_held_pose_stays_put_in_the_world_and_then_fades_into_the_animation()
    {
        _f.Boot();
        var a = _f.Rig("Fade");
        a.Play("Zero");
        _f.Step();
        var hips = AnimationFixture.Part(a, "Hips");
        var arm = AnimationFixture.Part(a, "Hips/Spine/Arm");
        var heldHips = new Vector3(0.5f, 0.3f, 2f);
        var heldRotation = MathUtil.Euler(80f, 30f, 0f);
        // Posed after the step, since the animator would write over it during a frame. The arm's
        // world position is then read before the root moves, as it follows the hips.
        hips.SetPositionAndRotation(heldHips, heldRotation);
        var heldArm = arm.Position;

        a.BlendFromCurrentPose(0.5f);
        // The root moves 10 along X while the pose is held; parts held only relative to their
        // parent would be carried along.
        a.Transform.Position += new Vector3(10f, 0f, 0f);
        _f.Step();
        Assert.True(Vector3.Distance(heldHips, hips.Position) < 1e-4f, $"hips at {hips.Position}");
        Assert.True(MathUtil.Angle(heldRotation, hips.Rotation) < 0.01f);
        Assert.True(Vector3.Distance(heldArm, arm.Position) < 1e-4f, $"arm at {arm.Position}");

        // The first step showed the held pose in full, so these four frames make up the 0.5 s. The
        // hips end at their rest height of 1 under the moved root, at (10, 1, 0).
        _f.Step(4);
        Assert.True(Vector3.Distance(new Vector3(10f, 1f, 0f), hips.Position) < 1e-4f, $"hips at {hips.Position}");
        Assert.True(MathUtil.Angle(Quaternion.Identity, hips.LocalRotation) < 0.01f);
    }
}
