/*
 * Plays the cannon, a cannon ball on its own and the frying grill inside a booted game, by placing
 * objects by hand and stepping the host. A test builds its objects near (60, 0, 60), outside the
 * trigger volumes, and steps once so that they start out of reach. Put then moves a prop into a
 * volume, and later steps let the trigger react while RunUntil or StepSeconds moves the clock on
 * to the moment to check. Results come from events, body values and the host's log. xUnit makes a
 * new instance for each test case, so the game is booted afresh and Dispose ends it.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Tests.Gameplay;

/// <summary>The cannon's shot, its refusals, the pooled ball, and the grill's frying effects, in a level of the game.</summary>
public sealed class CannonTests : IDisposable
{
    private readonly GameBoot _game = GameBoot.Start().ToFirstLevel().PastStory();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The position is written after the parenting, so `at` ends as a world position and callers
    /// pass absolute points for children too.
    /// </summary>
    private static GameObject Point(string name, Vector3 at, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.Transform.SetParent(parent, false);
        go.Transform.Position = at;
        return go;
    }

    // A cannon far off the room, its muzzle looking along +X.
    private static Cannon MakeCannon(Vector3 at, bool cannonAlwaysTakeable = true)
    {
        var root = Point("Cannon", at);
        // Kept off until the components are added and their private fields set, so that they come
        // alive already wired together.
        root.SetActive(false);
        root.AddComponent<PhysicsBody>().IsKinematic = true;
        var volume = root.AddComponent<BoxShape>();
        volume.Size = new Vector3(1f, 1f, 1f);
        volume.IsTrigger = true;
        var portable = root.AddComponent<PortableObject>().Set("_allwaysCanTake", cannonAlwaysTakeable);
        var load = Point("Load", at + new Vector3(0f, 1f, 0f), root.Transform);
        var muzzle = Point("Muzzle", at + new Vector3(0.5f, 1.2f, 0f), root.Transform);
        // A quarter turn about Y carries +Z onto +X, which is why the shot's speed is read from
        // Velocity.X.
        muzzle.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var cannon = root.AddComponent<Cannon>().Set("_portableObject", portable).Set("_loadOrigin", load.Transform).Set("_shootOrigin", muzzle.Transform);
        root.SetActive(true);
        return cannon;
    }

    /// <summary>
    /// Builds a prop or a piece of furniture, the difference being the component type: the cannon
    /// loads the first and ignores the second. Gravity is off, so it stays in the air where Put
    /// leaves it, and the mass of 2 is what the shot test expects to find again after landing.
    /// </summary>
    private static PortableObject MakeProp(Vector3 at, bool props = true, ObjectColor color = ObjectColor.Green, float depth = 0.4f)
    {
        var go = Point(props ? "Prop" : "Chair", at);
        go.SetActive(false);
        var body = go.AddComponent<PhysicsBody>();
        body.Mass = 2f;
        body.UseGravity = false;
        go.AddComponent<BoxShape>().Size = new Vector3(0.4f, 0.4f, depth);
        PortableObject portable = props ? go.AddComponent<PropsPortableObject>() : go.AddComponent<InteriorPortableObject>();
        portable.Set("_color", color);
        go.SetActive(true);
        return portable;
    }

    /// <summary>
    /// Body and transform are both written, so neither still holds the old place when the next step
    /// runs.
    /// </summary>
    private void Put(PortableObject prop, Vector3 at)
    {
        prop.Body!.Position = at;
        prop.Transform.Position = at;
    }

    [Fact]
    public void a_prop_in_the_muzzle_is_drawn_in_takeable_again_at_half_a_second_and_fired_at_one_along_the_muzzle()
    {
        var at = new Vector3(60f, 0f, 60f);
        var cannon = MakeCannon(at, cannonAlwaysTakeable: true);
        var prop = MakeProp(at + new Vector3(0f, 0f, -4f));
        var second = MakeProp(at + new Vector3(0f, 0f, 4f));
        _game.Host.Step();
        // The handler below captures this variable, not its value. It is set again once shooting
        // begins, so the recorded time counts from the start of the shot.
        var startedAt = 0f;
        var fired = new List<(float At, Vector3 Position, Vector3 Velocity, float Mass)>();
        cannon.Fired += p => fired.Add((Time.TimeSinceLevelLoad - startedAt, p.Body!.Position, p.Body.Velocity, p.Body.Mass));
        Put(prop, at);
        Assert.True(_game.RunUntil(() => cannon.IsShooting, 1f));
        startedAt = Time.TimeSinceLevelLoad;
        Assert.False(cannon.PortableObject!.AllwaysCanTake);
        Assert.False(prop.AllwaysCanTake);
        // A second prop while the shot runs stays where it is.
        Put(second, at);
        _game.RunUntil(() => Time.TimeSinceLevelLoad - startedAt >= 0.3f, 1f);
        Assert.True(prop.Transform.Position.Y > at.Y + 0.9f, $"the prop is at {prop.Transform.Position}, not drawn in");
        // Just past the half second: the prop can be taken again, yet its mass is still 2, so the
        // heavier mass comes later.
        _game.RunUntil(() => Time.TimeSinceLevelLoad - startedAt >= 0.55f, 1f);
        Assert.True(prop.AllwaysCanTake);
        Assert.Equal(2f, prop.Body!.Mass);
        Assert.True(_game.RunUntil(() => fired.Count > 0, 1f));
        Assert.True(_game.RunUntil(() => !cannon.IsShooting, 1f));

        var (when, position, velocity, mass) = fired.Single();
        Assert.InRange(when, 0.95f, 1.1f);
        // From the muzzle, half the prop's depth and a little more ahead of it, at the bullet speed along it.
        Assert.Equal(at.X + 0.5f + 0.3f, position.X, 2);
        Assert.Equal(20f, velocity.X, 1);
        // Read inside the Fired handler, so 100 is the mass at the moment of firing, between the 2
        // checked before it and the 2 checked after landing.
        Assert.Equal(100f, mass);
        Assert.Equal(CollisionDetectionMode.ContinuousDynamic, prop.Body.CollisionDetectionMode);
        Assert.True(prop.AllwaysCanTake);
        Assert.True(cannon.PortableObject.AllwaysCanTake);
        Assert.Equal(Vector3.One, prop.Transform.LocalScale);
        Assert.Equal(at + new Vector3(0f, 0f, 0f), second.Transform.Position);
        // Landed, it has its own weight back.
        _game.Host.StepSeconds(2.2f);
        Assert.Equal(2f, prop.Body.Mass);
    }

    [Fact]
    public void furniture_is_not_loaded_and_a_prop_destroyed_on_the_way_ends_the_shot()
    {
        var at = new Vector3(60f, 0f, 60f);
        // False here, where the other test uses true, so the last check shows that the cannon gets
        // its own setting back and not simply true.
        var cannon = MakeCannon(at, cannonAlwaysTakeable: false);
        var chair = MakeProp(at + new Vector3(0f, 0f, -4f), props: false);
        var prop = MakeProp(at + new Vector3(0f, 0f, 4f));
        _game.Host.Step();
        Put(chair, at);
        _game.Host.Step(5);
        Assert.False(cannon.IsShooting);
        // The chair leaves the volume first, so the shot that follows can come from the prop
        // alone.
        Put(chair, at + new Vector3(0f, 0f, -4f));
        _game.Host.Step(3);

        // Brought in someone's hands, it is let go as it is drawn in.
        var hands = new GameObject("Hands").AddComponent<PortableObjectReciever>();
        _game.Host.Step();
        hands.TakePortableObject(prop);
        Put(prop, at);
        Assert.True(_game.RunUntil(() => cannon.IsShooting, 1f));
        Assert.Null(hands.TakenObject);
        Assert.Null(prop.Owner);
        // Still within the half second of drawing in, so the prop is destroyed before it could be
        // fired.
        _game.Host.StepSeconds(0.2f);
        EngineObject.Destroy(prop.GameObject);
        Assert.True(_game.RunUntil(() => !cannon.IsShooting, 1f));
        Assert.False(cannon.PortableObject!.AllwaysCanTake);
        // A logged exception fails the test even when the cannon's state came back right.
        Assert.DoesNotContain(_game.Host.Logs.Errors, e => e.Text.Contains("Exception"));
    }

    [Fact]
    public void a_cannon_ball_flies_at_twenty_along_its_parents_forward_and_is_back_in_its_pool_two_seconds_later()
    {
        var muzzle = Point("Muzzle", new Vector3(60f, 5f, 60f));
        muzzle.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var ball = CannonBall.Create(muzzle.Transform)!;
        var back = 0;
        ball.ReturnedToFactory += _ => back++;
        _game.Host.Step();
        // Precision 0 rounds both sides to whole units: 19.6 would pass, 19.4 would not.
        Assert.Equal(20f, ball.GetComponent<PhysicsBody>()!.Velocity.X, 0);
        _game.Host.StepSeconds(1.9f);
        // Checks at about 1.9 s and 2.1 s bracket the two seconds, and the count shows that the
        // ball goes back once.
        Assert.Equal(0, back);
        _game.Host.StepSeconds(0.2f);
        Assert.Equal(1, back);
    }

    [Fact]
    public void food_on_the_grill_sizzles_with_one_effect_lost_when_its_first_shape_leaves_and_given_back_to_the_pool()
    {
        var grill = Point("Grill", new Vector3(60f, 0f, 70f));
        grill.SetActive(false);
        var volume = grill.AddComponent<BoxShape>();
        volume.Size = new Vector3(1f, 1f, 1f);
        volume.IsTrigger = true;
        grill.AddComponent<PhysicsBody>().IsKinematic = true;
        var trigger = grill.AddComponent<ColorObjectTrigger>().Set("_supportedObjects", new List<ObjectColor> { ObjectColor.Tomato });
        var frying = grill.AddComponent<FryingComponent>();
        grill.SetActive(true);
        var tomato = MakeProp(new Vector3(60f, 0f, 74f), color: ObjectColor.Tomato);
        // Kinematic, as is the toy below: on the grill they lie 0.2 apart with boxes 0.4 wide, so
        // they overlap and must not push each other away.
        tomato.Body!.IsKinematic = true;
        // A second shape of its own, beside the first.
        var half = tomato.GameObject.AddComponent<BoxShape>();
        half.Size = new Vector3(0.2f, 0.2f, 0.2f);
        half.Center = new Vector3(0.35f, 0f, 0f);
        var toy = MakeProp(new Vector3(62f, 0f, 74f), color: ObjectColor.Green);
        toy.Body!.IsKinematic = true;
        _game.Host.Step();

        Put(tomato, grill.Transform.Position);
        Put(toy, grill.Transform.Position + new Vector3(0.2f, 0f, 0.2f));
        _game.Host.Step(3);
        // The toy lies there too, but Green is not among the supported colours, so the one effect
        // is the tomato's.
        Assert.Single(frying.Effects);
        var effect = frying.Effects.Values.Single();
        var returned = 0;
        effect.ReturnedToFactory += _ => returned++;
        // Its effect keeps with it, past the effect's own lifetime.
        _game.Host.StepSeconds(1.5f);
        Assert.Single(frying.Effects);
        Assert.Equal(0, returned);

        // Half of it off the grill: the sizzle goes, back to the pool.
        Put(tomato, grill.Transform.Position + new Vector3(-0.75f, 0f, 0f));
        _game.Host.Step(3);
        Assert.Empty(frying.Effects);
        Assert.Equal(1, returned);
        // Alive after its return: it was handed back and not destroyed.
        Assert.True(effect.IsAlive());
        // Taken away with both shapes, so that the next Put is a fresh entry and brings a new
        // effect.
        Put(tomato, new Vector3(60f, 0f, 76f));
        _game.Host.Step(3);
        Put(tomato, grill.Transform.Position);
        _game.Host.Step(3);
        Assert.Single(frying.Effects);
        Assert.Contains(tomato, trigger.Objects.OfType<PortableObject>());
    }
}
