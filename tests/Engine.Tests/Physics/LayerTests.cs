/*
 * Checks which layers collide with each other, by booting a headless host from a written
 * ProjectSettings.json and then watching boxes settle or fall through. Each class overrides Boot
 * to put its settings in place before the base boot reads them, and the fixture runs that override
 * on the first use of Host. A test that creates no body therefore reads Host itself before it asks
 * the physics API anything. Most stacking checks rest on one measure: a unit box lies at height
 * 0.5 on the floor and at 1.5 on another box.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using PhysicsApi = Engine.Physics.Physics;

namespace Engine.Tests.Physics;

public class LayerTests : PhysicsFixture
{
    private const int Character = 8;
    private const int Animal = 11;

    /// <summary>
    /// The file must exist before base.Boot runs. A pair may name its layers or give their numbers,
    /// and [9, 9] makes a layer ignore itself.
    /// </summary>
    protected override HeadlessHost Boot()
    {
        Content.File_("ProjectSettings.json", """
            { "BootScene": "Empty",
              "Layers": { "Character": 8, "Object": 9, "ObjectTrigger": 10, "Animal": 11 },
              "physics": { "gravity": [0, -9.81, 0], "ignoredLayerPairs": [ ["Object", "ObjectTrigger"], [9, 9] ] } }
            """);
        return base.Boot();
    }

    [Fact]
    public void the_matrix_is_read_from_the_project_settings()
    {
        _ = Host;
        Assert.True(PhysicsApi.GetIgnoreLayerCollision(9, 10));
        Assert.True(PhysicsApi.GetIgnoreLayerCollision(10, 9));
        Assert.True(PhysicsApi.GetIgnoreLayerCollision(9, 9));
        Assert.False(PhysicsApi.GetIgnoreLayerCollision(Character, Animal));
        Floor();
        var lower = DynamicBox("Lower", new Vector3(0f, 0.5f, 0f));
        var upper = DynamicBox("Upper", new Vector3(0f, 1.5f, 0f));
        // Both boxes sit on layer 9, which ignores itself, so the upper one drops from 1.5 to 0.5
        // into the lower. The floor stays on another layer and still stops both.
        lower.GameObject.Layer = 9;
        upper.GameObject.Layer = 9;
        Steps(60);
        Assert.Equal(0.5f, upper.Transform.Position.Y, 1);
    }

    [Fact]
    public void a_cutscene_can_make_two_layers_pass_through_each_other_and_back()
    {
        Floor();
        var animal = DynamicBox("Cat", new Vector3(0f, 0.5f, 0f));
        var hero = DynamicBox("Hero", new Vector3(0f, 1.5f, 0f));
        animal.GameObject.Layer = Animal;
        hero.GameObject.Layer = Character;
        Steps(100);
        Assert.Equal(1.5f, hero.Transform.Position.Y, 1);
        // The hero has to be asleep here, so that its fall below proves that a change of the
        // matrix also moves a resting body.
        Assert.True(hero.IsSleeping);

        PhysicsApi.IgnoreLayerCollision(Character, Animal);
        Assert.True(PhysicsApi.GetIgnoreLayerCollision(Animal, Character));
        Steps(60);
        Assert.Equal(0.5f, hero.Transform.Position.Y, 1);

        PhysicsApi.IgnoreLayerCollision(Character, Animal, false);
        // The two boxes now share one place, so the hero is lifted clear before it can land on the
        // animal again: top at 1, plus half a box, gives 1.5.
        hero.Transform.Position = new Vector3(0f, 2.5f, 0f);
        Steps(60);
        Assert.Equal(1.5f, hero.Transform.Position.Y, 1);
    }

    [Fact]
    public void a_shape_follows_its_object_to_another_layer()
    {
        Floor();
        var animal = DynamicBox("Cat", new Vector3(0f, 0.5f, 0f));
        var hero = DynamicBox("Hero", new Vector3(0f, 1.5f, 0f));
        animal.GameObject.Layer = Animal;
        PhysicsApi.IgnoreLayerCollision(Character, Animal);
        Steps(60);
        Assert.Equal(1.5f, hero.Transform.Position.Y, 1);
        // The pair was ignored all along, but the hero was on another layer and rested on top.
        // Only this change lets it fall, and the shape reports the new layer before any step runs.
        hero.GameObject.Layer = Character;
        Assert.Equal(Character, hero.GetComponent<BoxShape>()!.Layer);
        Steps(60);
        Assert.Equal(0.5f, hero.Transform.Position.Y, 1);
    }

    [Fact]
    public void a_body_that_stops_detecting_collisions_falls_through_and_meets_no_trigger()
    {
        Floor();
        // The zone spans heights -2.5 to -1.5, so a box that ends below -3 has crossed it
        // completely, and still no call may arrive.
        var zone = StaticBox("Zone", new Vector3(0f, -2f, 0f), new Vector3(4f, 1f, 4f), trigger: true);
        var log = zone.GameObject.AddComponent<ContactLog>();
        var box = DynamicBox("Box", new Vector3(0f, 0.5f, 0f));
        Steps(30);
        box.DetectCollisions = false;
        Steps(60);
        Assert.True(box.Transform.Position.Y < -3f);
        Assert.Empty(log.Calls);
    }

    /// <summary>
    /// These are the nearest values outside the range, each paired with the valid layer 3, whose
    /// own entry must stay untouched.
    /// </summary>
    [Theory]
    [InlineData(-1, 3)]
    [InlineData(3, 32)]
    public void a_layer_outside_0_to_31_is_refused_with_a_message(int a, int b)
    {
        _ = Host;
        PhysicsApi.IgnoreLayerCollision(a, b);
        Assert.False(PhysicsApi.GetIgnoreLayerCollision(3, 3));
        Assert.Contains(Host.Logs.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("not a layer"));
    }
}

public class PhysicsSettingsTests : PhysicsFixture
{
    protected override HeadlessHost Boot()
    {
        // Three faults sit among good values: gravity has two numbers where three are needed,
        // "Nowhere" is not a declared layer, and "wind" is not a known setting. Gravity then stays
        // at its default, and the valid pair after the faulty one still counts.
        Content.File_("ProjectSettings.json", """
            { "BootScene": "Empty", "Layers": { "Character": 8 },
              "physics": { "gravity": [0, -2], "ignoredLayerPairs": [ ["Character", "Nowhere"], ["Character", "Default"] ], "wind": 3 } }
            """);
        return base.Boot();
    }

    [Fact]
    public void faulty_physics_settings_are_logged_and_the_good_ones_kept()
    {
        _ = Host;
        Assert.Equal(new Vector3(0f, -9.81f, 0f), PhysicsApi.Gravity);
        Assert.True(PhysicsApi.GetIgnoreLayerCollision(8, 0));
        Assert.False(PhysicsApi.GetIgnoreLayerCollision(8, 8));
        var errors = Host.Logs.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text).ToList();
        Assert.Contains(errors, e => e.Contains("gravity"));
        Assert.Contains(errors, e => e.Contains("Nowhere"));
        Assert.Contains(errors, e => e.Contains("wind"));
    }
}
