/*
 * Covers fixed and ball socket joints: connecting, carrying, changing holders, letting go and
 * limiting a swing. A joint is added to the object to be held and given a ConnectedBody, and it
 * connects in the next step rather than at once. The tests therefore step before they measure.
 * Most held boxes keep their gravity, so a steady height proves that the joint carries them.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class JointTests : PhysicsFixture
{
    private sealed class Walker : Behaviour
    {
        public PhysicsBody Body = null!;
        public Vector3 Step;

        /// <summary>
        /// Adds Step to wherever the body is now, so a zero Step makes it hold its place.
        /// </summary>
        protected override void FixedUpdate() => Body.MovePosition(Body.Position + Step);
    }

    [Fact]
    public void a_fixed_joint_carries_a_box_with_its_holder_and_lets_go_when_removed()
    {
        Floor();
        var hero = DynamicBox("Hero", new Vector3(0f, 1f, 0f), size: 1f, mass: 70f);
        // The hero floats 0.5 above the floor, so its height has to be frozen. The frozen rotation
        // keeps the box's weight from tipping it.
        hero.Constraints = BodyConstraints.FreezePositionY | BodyConstraints.FreezeRotation;
        var box = DynamicBox("Box", new Vector3(0f, 1.5f, 1.2f), size: 0.6f, mass: 2f);
        var walker = hero.GameObject.AddComponent<Walker>();
        walker.Body = hero;
        Steps(1);
        var joint = box.GameObject.AddComponent<FixedJoint>();
        joint.ConnectedBody = hero;
        Assert.False(joint.IsConnected);
        Steps(1);
        Assert.True(joint.IsConnected);
        var offset = box.Transform.Position - hero.Transform.Position;

        walker.Step = new Vector3(0.05f, 0f, 0f);
        Steps(60);
        // Sixty steps of 0.05 make 3, so the box did not hold its carrier back.
        Assert.Equal(3f, hero.Transform.Position.X, 1);
        Assert.True(Vector3.Distance(offset, box.Transform.Position - hero.Transform.Position) < 0.05f,
            $"the box drifted to {box.Transform.Position - hero.Transform.Position} from {offset}");

        EngineObject.Destroy(joint);
        walker.Step = Vector3.Zero;
        Steps(60);
        Assert.False(joint.IsConnected);
        // Let go at about 1.5, the 0.6 box falls and rests with its centre at half its size.
        Assert.Equal(0.3f, box.Transform.Position.Y, 1);
    }

    [Fact]
    public void a_joint_reconnected_to_another_holder_follows_the_new_one()
    {
        var first = DynamicBox("First", new Vector3(0f, 2f, 0f), gravity: false);
        var second = DynamicBox("Second", new Vector3(5f, 2f, 0f), gravity: false);
        first.IsKinematic = second.IsKinematic = true;
        var box = DynamicBox("Box", new Vector3(0f, 2f, 1.5f), size: 0.5f);
        var joint = box.GameObject.AddComponent<FixedJoint>();
        joint.ConnectedBody = first;
        Steps(20);
        Assert.Equal(2f, box.Transform.Position.Y, 2);

        // The box is moved before the holder is changed, so the joint connects with it 1.5 in
        // front of the new holder, as it was with the first.
        box.Transform.Position = new Vector3(5f, 2f, 1.5f);
        joint.ConnectedBody = second;
        Steps(1);
        for (var i = 1; i <= 30; i++)
        {
            second.MovePosition(new Vector3(5f, 2f + i * 0.05f, 0f));
            Steps(1);
        }

        // The holder rises by 30 * 0.05 = 1.5, from 2 to 3.5, and the box has to rise with it.
        Assert.Equal(3.5f, box.Transform.Position.Y, 1);
        Assert.Equal(5f, box.Transform.Position.X, 1);
    }

    [Fact]
    public void a_joint_without_a_connected_body_holds_the_box_in_the_air_and_bodies_it_joins_do_not_collide()
    {
        var box = DynamicBox("Box", new Vector3(0f, 3f, 0f));
        box.GameObject.AddComponent<FixedJoint>();
        Steps(60);
        Assert.Equal(3f, box.Transform.Position.Y, 2);

        var holder = DynamicBox("Holder", new Vector3(4f, 3f, 0f), gravity: false);
        holder.IsKinematic = true;
        // Two 1 m cubes centred 0.5 apart overlap by half. If they collided, the solver would push
        // this one away along X, since the holder is kinematic.
        var overlapping = DynamicBox("Overlapping", new Vector3(4.5f, 3f, 0f), gravity: false);
        overlapping.GameObject.AddComponent<FixedJoint>().ConnectedBody = holder;
        Steps(30);
        Assert.Equal(4.5f, overlapping.Transform.Position.X, 2);
    }

    [Fact]
    public void a_ball_socket_joint_lets_a_limb_swing_from_its_pivot_within_the_swing_limit()
    {
        var pivot = DynamicBox("Pivot", new Vector3(0f, 5f, 0f), size: 0.2f, gravity: false);
        pivot.IsKinematic = true;
        var limb = DynamicBox("Limb", new Vector3(0f, 4.5f, 0f));
        limb.GetComponent<BoxShape>()!.Size = new Vector3(0.2f, 1f, 0.2f);
        var joint = limb.GameObject.AddComponent<BallSocketJoint>();
        // The limb is 1 long and centred at 4.5, so this anchor is its top end, right at the
        // pivot's centre.
        joint.Anchor = new Vector3(0f, 0.5f, 0f);
        joint.SwingLimit = 30f;
        joint.ConnectedBody = pivot;
        Steps(1);
        limb.Velocity = new Vector3(3f, 0f, 0f);
        var widest = 0f;
        for (var i = 0; i < 100; i++)
        {
            Steps(1);
            var half = limb.Transform.Position - pivot.Transform.Position;
            // The anchor is 0.5 from the limb's centre, so that distance has to hold through the
            // whole swing.
            Assert.InRange(half.Length(), 0.49f, 0.52f);
            widest = MathF.Max(widest, MathUtil.Angle(half, -Vector3.UnitY));
        }

        // Free, this push would swing the limb past 70 degrees.
        Assert.InRange(widest, 25f, 36f);
    }

    [Fact]
    public void a_joint_lets_go_when_its_holder_is_destroyed_and_holds_again_when_given_a_new_one()
    {
        var holder = DynamicBox("Holder", new Vector3(0f, 3f, 0f), gravity: false);
        holder.IsKinematic = true;
        var box = DynamicBox("Box", new Vector3(0f, 3f, 1.5f), size: 0.5f);
        var joint = box.GameObject.AddComponent<FixedJoint>();
        joint.ConnectedBody = holder;
        Steps(20);
        Assert.Equal(3f, box.Transform.Position.Y, 2);
        EngineObject.Destroy(holder.GameObject);
        Steps(20);
        Assert.False(joint.IsConnected);
        // Twenty steps of free fall are about 0.78, which would bring the box to about 2.2.
        Assert.True(box.Transform.Position.Y < 2.5f);
        var other = DynamicBox("Other", box.Transform.Position + new Vector3(0f, 0f, -1.5f), gravity: false);
        other.IsKinematic = true;
        joint.ConnectedBody = other;
        Steps(1);
        // The box was falling at nearly 4 m/s when it got its new holder. The height is noted one
        // step later, so the joint must have stopped the fall by then.
        var y = box.Transform.Position.Y;
        Steps(20);
        Assert.True(joint.IsConnected);
        Assert.Equal(y, box.Transform.Position.Y, 2);
    }

    [Fact]
    public void a_joint_on_an_object_without_a_body_says_so_once()
    {
        _ = Host;
        var go = new GameObject("Lonely");
        go.AddComponent<FixedJoint>();
        // Several steps are run because a joint that tries again in a later step must not repeat
        // its error.
        Steps(5);
        Assert.Single(Host.Logs.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("needs a body"));
    }
}
