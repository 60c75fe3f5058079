/*
 * Tests PlayerCharacter's choosing, taking, putting and walking with real physics bodies and
 * shapes. The constructor builds the hero with a trigger sphere of radius 3 as his reach, a goal
 * that accepts every object, and handlers that write each event into one shared list. A test
 * places objects with Thing, steps so that physics can report them, then calls Take or Put and
 * compares the list or the held object. Tests that care about order clear the list first, since
 * placing objects adds entries too.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;

namespace Game.Tests.Characters;

/// <summary>
/// The hero's choice of what to take, his take and put with their refusals and events, and his speed and turning, on
/// a hero built of the real components in an empty room with a goal that allows everything.
/// </summary>
public sealed class HeroTests : IDisposable
{
    private readonly HeadlessHost _host = GameContent.Boot();
    private readonly List<string> _events = new();
    private readonly PlayerCharacter _hero;
    private readonly PermissiveGoal _goal;

    public HeroTests()
    {
        // Sets the controls variant for every test here; the one about the goal's refusal switches
        // it to 0 for itself.
        TambKitGameConfig.Current.GameplayControlsVariant = 1;
        _goal = new GameObject("Goal").AddComponent<PermissiveGoal>();
        var go = new GameObject("Hero");
        // The hero stays switched off until his shapes, reach and motor are attached and their
        // private fields set, so they all start together and complete.
        go.SetActive(false);
        // Without gravity and with height and rotation frozen in the body, he stays level in a
        // room that has no floor.
        var body = go.AddComponent<PhysicsBody>().Set("_useGravity", false).Set("_constraints", BodyConstraints.FreezeRotation | BodyConstraints.FreezePositionY);
        go.AddComponent<CapsuleShape>().Set("_radius", 0.3f).Set("_height", 1.7f).Set("_center", new Vector3(0f, 0.9f, 0f));
        var reach = new GameObject("Reach");
        reach.Transform.SetParent(go.Transform, false);
        reach.AddComponent<SphereShape>().Set("_radius", 3f).Set("_isTrigger", true);
        go.AddComponent<CharacterMotor>();
        _hero = go.AddComponent<PlayerCharacter>();
        _ = body;
        go.SetActive(true);
        // These two events are static and carry no object, while the three below belong to this
        // hero and name the object, or "none" for null.
        PlayerCharacter.PlayerTakeObject += () => _events.Add("PlayerTakeObject");
        PlayerCharacter.PlayerDropObject += () => _events.Add("PlayerDropObject");
        _hero.ObjectTaken += o => _events.Add($"ObjectTaken {o.Name}");
        _hero.ObjectDroped += o => _events.Add($"ObjectDroped {o.Name}");
        _hero.PlayerHasPortableObjectNear += o => _events.Add($"Near {o?.Name ?? "none"}");
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private sealed class PermissiveGoal : QuestTrigger
    {
        public bool AllowDrop = true;

        /// <summary>
        /// Treats every object as wanted by the quest, so what the hero chooses depends only on
        /// position and priority.
        /// </summary>
        public override bool IsQuestObjectAndNotCollected(PortableObject portableObject) => true;

        /// <summary>
        /// Clears the inherited flag as well, which is what makes the goal refuse a put.
        /// </summary>
        public void Forbid() => _canDropQuestObjects = AllowDrop = false;
    }

    /// <summary>
    /// Builds the object switched off so that its size and priority are in place when it wakes.
    /// With no gravity it hangs where it is put. A kind must derive from PortableObject, or the
    /// cast throws.
    /// </summary>
    private PortableObject Thing(string name, Vector3 at, int priority = 0, Type? kind = null, Vector3? size = null)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        go.Transform.Position = at;
        go.AddComponent<PhysicsBody>().UseGravity = false;
        go.AddComponent<BoxShape>().Set("_size", size ?? new Vector3(0.4f, 0.4f, 0.4f));
        var p = (PortableObject)go.AddComponent(kind ?? typeof(PortableObject));
        p.Set("_priority", priority);
        go.SetActive(true);
        return p;
    }

    /// <summary>
    /// Each row holds a description, the objects and the expected name. For the wide one, the box
    /// spans x from 0.4 to 2.0 and z from 0.8 to 1.2, so its nearest point (0.4, 0.8) is about 27
    /// degrees off his facing although its centre is at 50.
    /// </summary>
    public static TheoryData<string, (string Name, float X, float Z, int Priority, float Width)[], string> Choices => new()
    {
        // the hero stands at the origin facing +z
        { "equal priorities: the nearest in front", new[] { ("Near", 0f, 1f, 0, 0.4f), ("Far", 0f, 2f, 0, 0.4f) }, "Near" },
        { "a higher priority wins over distance", new[] { ("Near", 0f, 1f, 0, 0.4f), ("Far", 0f, 2f, 1, 0.4f) }, "Far" },
        { "behind him only when nothing is in front", new[] { ("Behind", 0f, -0.9f, 0, 0.4f), ("Ahead", 0.3f, 2.2f, 0, 0.4f) }, "Ahead" },
        { "with nothing in front, the nearest behind", new[] { ("Behind", 0f, -1f, 0, 0.4f), ("Side", 2.5f, -0.4f, 0, 0.4f) }, "Behind" },
        // Its centre is 50 degrees off his facing, but its near end well inside the cone.
        { "the cone is measured to the nearest point of the bounds", new[] { ("Wide", 1.2f, 1f, 0, 1.6f), ("Farther", 0f, 2.6f, 0, 0.4f) }, "Wide" },
        { "one right over him counts as straight ahead", new[] { ("Above", 0f, 0f, 0, 0.6f), ("Ahead", 0f, 1.5f, 0, 0.4f) }, "Above" },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void the_choice_is_in_front_then_by_priority_then_nearest(string @case, (string Name, float X, float Z, int Priority, float Width)[] things, string expected)
    {
        // The one named Above is placed at height 2.2, so its underside at 2.0 clears the top of
        // his 1.7 capsule, at 1.75, and stays inside his reach.
        foreach (var (name, x, z, priority, width) in things) Thing(name, new Vector3(x, name == "Above" ? 2.2f : 0.5f, z), priority, size: new Vector3(width, 0.4f, 0.4f));
        _host.Step(2);
        Assert.True(_hero.NearestPortableObject()?.Name == expected, $"{@case}: chose {_hero.NearestPortableObject()?.Name}");
    }

    [Fact]
    public void a_take_raises_its_events_in_order_and_clears_the_highlight_once()
    {
        var box = Thing("Box", new Vector3(0f, 0.5f, 1f));
        _host.Step(2);
        Assert.Same(box, _hero.HighLightedObject);
        _events.Clear();

        _hero.Take();
        _host.Step();
        // A take raises the static event first and the hero's own second, and the highlight is
        // cleared by a single "Near none".
        Assert.Equal(new[] { "PlayerTakeObject", "ObjectTaken Box", "Near none" }, _events);
        Assert.Null(_hero.NearestPortableObject());

        _events.Clear();
        _hero.Put();
        // A put uses the opposite order, the hero's own event before the static one. No frame is
        // stepped in between, so both are raised inside Put itself.
        Assert.Equal(new[] { "ObjectDroped Box", "PlayerDropObject" }, _events);
        Assert.Null(_hero.TakenObject);
    }

    [Fact]
    public void the_goal_can_refuse_a_put_and_nothing_then_happens()
    {
        TambKitGameConfig.Current.GameplayControlsVariant = 0;
        var box = Thing("Box", new Vector3(0f, 0.5f, 1f));
        _host.Step(2);
        _hero.Take();
        _goal.Forbid();
        _events.Clear();
        _hero.Put();
        Assert.Empty(_events);
        Assert.Same(box, _hero.TakenObject);
    }

    [Fact]
    public void a_loaded_forklift_and_a_pulling_rope_refuse_the_put()
    {
        var lift = Thing("Lift", new Vector3(0f, 0.5f, 1f));
        var forklift = lift.GameObject.AddComponent<Forklift>();
        // At (3, 3) the load is over 4 units away and outside his reach of 3, so Take can only
        // pick the lift.
        var load = Thing("Load", new Vector3(3f, 0.5f, 3f));
        _host.Step(2);
        _hero.Take();
        Assert.Same(lift, _hero.TakenObject);
        forklift.TakePortableObject(load);
        _hero.Put();
        Assert.Same(lift, _hero.TakenObject);
        // Unloading the forklift is the only change between the refused put and the accepted one.
        forklift.DropPortableObject();
        _hero.Put();
        Assert.Null(_hero.TakenObject);
    }

    [Fact]
    public void furniture_with_rope_pull_refuses_the_put_and_the_hero_pushes_it_along_without_walking()
    {
        var sofa = Thing("Sofa", new Vector3(0f, 0.5f, 1.2f), kind: typeof(InteriorPortableObject));
        _host.Step(2);
        _hero.Take();
        Assert.True(_hero.TakenObject == sofa, $"took {_hero.TakenObject}, candidates {string.Join(",", _hero.Candidates.Select(c => c.Name))}");
        // A force left in the furniture stands for a rope still pulling; while it is not zero, Put
        // must leave the piece in his hands.
        sofa.Set("_accumulatedForce", new Vector3(0f, 0f, 2f));
        _hero.Put();
        Assert.Same(sofa, _hero.TakenObject);

        // He does not walk himself: the drag pulls the piece, and he goes along with it, at its side.
        var offset = _hero.Transform.Position - sofa.Transform.Position;
        var start = sofa.Transform.Position;
        // The force is zeroed so that any movement measured from here comes from the direction
        // given next.
        sofa.Set("_accumulatedForce", Vector3.Zero);
        _hero.SetDirection(new Vector2(1f, 0f));
        _host.StepSeconds(0.5f);
        Assert.True(sofa.Transform.Position.X > start.X + 0.2f, $"the sofa went from {start} to {sofa.Transform.Position}");
        // Comparing the offset before and after shows that he moved with the sofa, keeping his
        // side, and did not walk on his own.
        Assert.True(Vector3.Distance(offset, _hero.Transform.Position - sofa.Transform.Position) < 0.05f, "the hero walked away from the piece he pushes");
    }

    [Fact]
    public void with_no_goal_an_object_is_admitted_but_never_highlighted()
    {
        EngineObject.Destroy(_goal.GameObject);
        // Destroy takes effect during the step, so the goal must be gone before the toy appears.
        _host.Step();
        var admitted = new List<string>();
        PlayerCharacter.ObjectCanBeTaken += o => admitted.Add(o.Name);
        Thing("Toy", new Vector3(0f, 0.5f, 1f));
        _host.Step(3);
        Assert.Contains("Toy", admitted);
        // Being reported through ObjectCanBeTaken is not enough: without a goal nothing is
        // highlighted, and Take then has nothing to pick up.
        Assert.Null(_hero.HighLightedObject);
        _hero.Take();
        Assert.Null(_hero.TakenObject);
    }

    [Fact]
    public void the_hero_turns_toward_his_heading_as_he_walks()
    {
        _hero.SetDirection(new Vector2(1f, 0f));
        _host.StepSeconds(1f);
        // A dot product above 0.98 means he faces within about 11.5 degrees of +x after one
        // second.
        Assert.True(Vector3.Dot(_hero.Transform.Forward, Vector3.UnitX) > 0.98f);
        Assert.True(_hero.Transform.Position.X > 3f);
    }
}
