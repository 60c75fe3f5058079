/*
 * Checks the handover between animation and physics on a two-body character, a hips box with a leg
 * capsule jointed to it. Build boots the fixture and assembles floor, bodies, joint and ragdoll;
 * each test then steps frames and switches the ragdoll on or off. While it is off the animator
 * drives kinematic bodies, and while it is on the animator is disabled and the bodies fall.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Physics;

namespace Engine.Tests.Animation;

/// <summary>A ragdoll takes the pose and motion from the animation when it falls, and hands its pose back when it stands.</summary>
public class RagdollTests : IDisposable
{
    private readonly AnimationFixture _f = new();

    public RagdollTests()
    {
        // The clip moves the hips 0.5 along X, so the animated place (0.5, 1, 0) differs from the
        // rest pose and shows that the animation is really applied.
        _f.Offset("Lean", "Hips", 0.5f);
        _f.Controller("Lean", """{ "layers": [ { "name": "Base", "states": { "Lean": { "clip": "Lean" } } } ] }""");
    }

    public void Dispose() => _f.Dispose();

    private sealed class Walker : Behaviour
    {
        public float Speed = 2f;

        protected override void Update() => Transform.Position += new Vector3(0f, 0f, Speed * Time.DeltaTime);
    }

    private (Animator Animator, Ragdoll Ragdoll, PhysicsBody Hips, PhysicsBody Leg) Build()
    {
        _f.Boot();
        var floor = new GameObject("Floor");
        // The box is 1 high and centred at -0.5, which puts the top of the floor at height 0.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxShape>().Size = new Vector3(40f, 1f, 40f);

        var animator = _f.Rig("Lean");
        var hipsObject = AnimationFixture.Part(animator, "Hips").GameObject;
        var hips = hipsObject.AddComponent<PhysicsBody>();
        hipsObject.AddComponent<BoxShape>().Size = new Vector3(0.4f, 0.3f, 0.3f);
        var legObject = AnimationFixture.Part(animator, "Hips/Leg").GameObject;
        var leg = legObject.AddComponent<PhysicsBody>();
        var capsule = legObject.AddComponent<CapsuleShape>();
        capsule.Radius = 0.08f;
        capsule.Height = 0.6f;
        // Lowers the capsule by half its height, so the leg hangs from its own origin, where the
        // joint is.
        capsule.Center = new Vector3(0f, -0.3f, 0f);
        var joint = legObject.AddComponent<BallSocketJoint>();
        joint.ConnectedBody = hips;
        joint.SwingLimit = 80f;
        // Added last, when the bodies, shapes and joint are already in place.
        var ragdoll = animator.GameObject.AddComponent<Ragdoll>();
        return (animator, ragdoll, hips, leg);
    }

    [Fact]
    public void while_off_the_bodies_ride_on_the_animation_with_their_shapes_out_of_play()
    {
        var (animator, ragdoll, hips, leg) = Build();
        _f.Step(3);
        Assert.False(ragdoll.IsActive);
        Assert.True(hips.IsKinematic && leg.IsKinematic);
        Assert.False(hips.GetComponent<BoxShape>()!.Enabled);
        Assert.Equal(new[] { hips, leg }, ragdoll.Bodies);
        Assert.True(Vector3.Distance(new Vector3(0.5f, 1f, 0f), hips.Position) < 1e-4f, $"hips at {hips.Position}");
        Assert.True(animator.Enabled);
    }

    [Fact]
    public void switched_on_it_falls_from_the_animated_pose_moving_as_the_character_moved()
    {
        var (animator, ragdoll, hips, _) = Build();
        var walker = animator.GameObject.AddComponent<Walker>();
        _f.Step(4);
        var before = hips.Transform.Position;

        // With the walker stopped, any further movement along Z must come from the velocity the
        // ragdoll took over, not from the character's transform.
        walker.Enabled = false;
        ragdoll.SetActive(true);
        Assert.True(ragdoll.IsActive);
        Assert.False(animator.Enabled);
        Assert.False(hips.IsKinematic);
        Assert.True(hips.GetComponent<BoxShape>()!.Enabled);
        // No frame has run since the switch, so switching on must itself leave the hips exactly
        // where the animation had them.
        Assert.True(Vector3.Distance(before, hips.Position) < 1e-4f);
        Assert.Equal(2f, hips.Velocity.Z, 1);

        _f.Step();
        // At 2 units a second, a frame of an eighth of a second carries the hips about 0.25; the
        // range leaves room for the pull of the joint and leg.
        Assert.InRange(hips.Position.Z - before.Z, 0.15f, 0.35f);
        Assert.True(hips.Position.Y < before.Y);
    }

    [Fact]
    public void switched_off_it_holds_the_fallen_pose_where_it_lies_and_fades_into_the_animation()
    {
        var (animator, ragdoll, hips, leg) = Build();
        _f.Step(2);
        ragdoll.SetActive(true);
        _f.Step(16);
        var lying = hips.Transform.Position;
        var lyingTurn = hips.Transform.Rotation;
        var legLying = leg.Transform.Position;
        // The hips started at a height of 1, so this makes sure there is a fall to recover from
        // before the rest is checked.
        Assert.True(lying.Y < 0.6f, $"hips still at {lying}");

        ragdoll.SetActive(false);
        // Moves the character under its fallen body after switching off. The hips are below it in
        // the hierarchy and would move along, so the next checks prove that the pose is held in
        // world space.
        animator.Transform.Position = new Vector3(lying.X, 0f, lying.Z);
        Assert.True(hips.IsKinematic && leg.IsKinematic);
        Assert.True(animator.Enabled);
        _f.Step();
        Assert.True(Vector3.Distance(lying, hips.Transform.Position) < 1e-3f, $"hips at {hips.Transform.Position}, lay at {lying}");
        Assert.True(MathUtil.Angle(lyingTurn, hips.Transform.Rotation) < 0.1f);
        Assert.True(Vector3.Distance(legLying, leg.Transform.Position) < 1e-3f);

        // Three more frames must complete the fade. The comparison is now local, because the
        // character no longer stands at the origin.
        _f.Step(3);
        Assert.True(Vector3.Distance(new Vector3(0.5f, 1f, 0f), hips.Transform.LocalPosition) < 1e-4f, $"hips at {hips.Transform.LocalPosition}");
        Assert.True(MathUtil.Angle(Quaternion.Identity, hips.Transform.LocalRotation) < 0.1f);
    }
}
