/*
 * Shows that a fast body tunnels through a thin wall under discrete detection and is stopped under
 * both continuous modes.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class ContinuousDetectionTests : PhysicsFixture
{
    [Theory]
    [InlineData(CollisionDetectionMode.Continuous, true)]
    [InlineData(CollisionDetectionMode.ContinuousDynamic, true)]
    [InlineData(CollisionDetectionMode.Discrete, false)]
    public void a_fast_small_ball_stops_at_a_thin_wall_only_when_detection_is_continuous(CollisionDetectionMode mode, bool stops)
    {
        StaticBox("Wall", new Vector3(0f, 0f, 5f), new Vector3(4f, 4f, 0.05f));
        var go = new GameObject("Pellet");
        go.AddComponent<SphereShape>().Radius = 0.05f;
        var pellet = go.AddComponent<PhysicsBody>();
        pellet.UseGravity = false;
        pellet.CollisionDetectionMode = mode;
        Steps(1);
        // At 200 m/s a step of 0.02 s covers 4 m, so the ball goes from z = 4 to 8 and no step
        // ends inside the 0.05 thick wall at 5.
        pellet.Velocity = new Vector3(0f, 0f, 200f);
        Steps(10);
        Assert.Equal(stops, pellet.Transform.Position.Z < 5f);
        if (stops) Assert.True(pellet.Velocity.Z < 1f);
    }
}
