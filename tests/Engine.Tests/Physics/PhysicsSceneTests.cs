/*
 * Checks that physics components work when they come from scene data or from a copy, and not only
 * when code adds them. The first test writes a scene file, boots, loads the scene and lets it
 * settle. The second clones a body that has already been stepped and follows both.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class PhysicsSceneTests : PhysicsFixture
{
    [Fact]
    public void bodies_shapes_and_joints_read_from_a_scene_behave_as_the_designer_set_them()
    {
        // The numbers are chosen so that scale matters: the crate's height of 2 times its scale of
        // 0.5 gives 1, so it rests at 0.5. It already overlaps the zone's sphere (heights -1 to 3)
        // at the start and comes to rest inside, hence one enter and no exit. The lamp's joint
        // names no other body and holds it in the air at 3.
        Content.Scene("Yard", """
            { "objects": [
              { "name": "Ground", "scale": [20, 1, 20], "components": [ { "type": "BoxShape", "_center": [0, -0.5, 0] } ] },
              { "name": "Zone", "position": [0, 1, 0], "layer": "Object",
                "components": [ { "type": "SphereShape", "_isTrigger": true, "Radius": 2 }, { "type": "ContactLog" } ] },
              { "name": "Crate", "position": [0, 3, 0], "scale": [1, 0.5, 1],
                "components": [ { "type": "BoxShape", "_size": [1, 2, 1] },
                                { "type": "PhysicsBody", "_mass": 5, "_constraints": "FreezeRotation", "_collisionDetectionMode": "Continuous" } ] },
              { "name": "Lamp", "position": [4, 3, 0],
                "components": [ { "type": "CapsuleShape", "_radius": 0.2, "_height": 1 }, { "type": "PhysicsBody" }, { "type": "FixedJoint" } ] }
            ] }
            """);
        // This first use of Host boots it, after the scene file was written, and gives LoadScene a
        // running host.
        Host.Step();
        Engine.Scenes.SceneManager.LoadScene("Yard");
        Steps(100);
        Assert.DoesNotContain(Host.Logs.Entries, e => e.Level >= LogLevel.Error);
        var crate = GameObject.Find("Crate")!.GetComponent<PhysicsBody>()!;
        Assert.Equal(5f, crate.Mass);
        Assert.Equal(BodyConstraints.FreezeRotation, crate.Constraints);
        Assert.Equal(CollisionDetectionMode.Continuous, crate.CollisionDetectionMode);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 1);
        Assert.Equal(3f, GameObject.Find("Lamp")!.Transform.Position.Y, 2);
        var log = GameObject.Find("Zone")!.GetComponent<ContactLog>()!;
        Assert.Equal(new[] { "TriggerEnter:Crate" }, log.Calls);
    }

    [Fact]
    public void a_copy_of_a_body_is_a_body_of_its_own()
    {
        Floor();
        var original = DynamicBox("Original", new Vector3(0f, 0.5f, 0f), mass: 4f);
        original.Constraints = BodyConstraints.FreezePositionX;
        Steps(5);
        // The copy starts at X 3 with X frozen, so it must fall straight down and stay at 3.
        // Drifting to 0 would mean that it still shared state with the original.
        var copy = EngineObject.Instantiate(original.GameObject, new Vector3(3f, 4f, 0f), Quaternion.Identity).GetComponent<PhysicsBody>()!;
        Steps(80);
        Assert.Equal(4f, copy.Mass);
        Assert.Equal(BodyConstraints.FreezePositionX, copy.Constraints);
        Assert.Equal(0.5f, copy.Transform.Position.Y, 1);
        Assert.Equal(3f, copy.Transform.Position.X, 3);
        Assert.Equal(0f, original.Transform.Position.X, 3);
        Assert.NotSame(original.GetComponent<BoxShape>()!.AttachedBody, copy.GetComponent<BoxShape>()!.AttachedBody);
    }
}
