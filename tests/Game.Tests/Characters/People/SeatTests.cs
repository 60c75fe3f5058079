/*
 * Checks how SitPlace takes, holds and releases characters by stepping frames of a headless game.
 * xUnit builds a new instance of the class for each test, so each one gets its own fixture, and
 * Dispose tears it down. Sofa makes a seat with two positions; people reach it by being listed in
 * it from the start, by being tweened through its trigger, or by a direct Sit call. The outcome is
 * read from both sides: the character's SitPlace and active flag, and the seat's free positions.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Tweening;

namespace Game.Tests.Characters.People;

/// <summary>Seats take people while upright and a position is free, empty themselves when knocked over, and never drift.</summary>
public sealed class SeatTests : IDisposable
{
    private readonly NPCFixture _world = new();

    public void Dispose() => _world.Dispose();

    private HeadlessHost Host => _world.Game.Host;

    /// <summary>
    /// Offsets local to the seat. The tests compare them exactly and in this order, so the seat has
    /// to hand them out and give them back unaltered, Left first.
    /// </summary>
    private static readonly Vector3 Left = new(-0.4f, 0.45f, 0f);
    private static readonly Vector3 Right = new(0.4f, 0.45f, 0f);

    /// <summary>
    /// The object stays inactive while its components get their fields, so the positions and
    /// sitters are in place before SetActive(true) brings the seat to life. Anyone passed as a
    /// sitter is seated without having to walk in.
    /// </summary>
    private static SitPlace Sofa(Vector3 at, params NPC[] sitters)
    {
        var go = new GameObject("Sofa");
        go.SetActive(false);
        go.Transform.Position = at;
        // The trigger rests on the floor: a height of 0.9 centred at 0.45 spans y 0 to 0.9, and
        // the box reaches from -0.8 to 0.8 in x and from -0.4 to 0.4 in z.
        go.AddComponent<BoxShape>().Set("_size", new Vector3(1.6f, 0.9f, 0.8f)).Set("_center", new Vector3(0f, 0.45f, 0f)).Set("_isTrigger", true);
        var place = go.AddComponent<SitPlace>()
            .Set("_sitPositions", new List<Vector3> { Left, Right })
            .Set("_characters", new List<BaseCharacter>(sitters));
        go.SetActive(true);
        return place;
    }

    [Fact]
    public void of_three_people_walking_into_a_seat_for_two_the_first_two_sit_and_the_third_walks_on()
    {
        var sofa = Sofa(Vector3.Zero);
        var people = new[] { -4f, -5f, -6f }.Select(x => NPCFixture.Person(new Vector3(x, 0f, 0f), kinematic: true)).ToArray();
        Host.Step(2);
        // All three make the same move from starts one unit apart, so they reach the sofa in array
        // order. They would end at x 4, 3 and 2, past its edge at 0.8, so the third crosses the
        // whole trigger while both places are taken.
        foreach (var p in people) p.Transform.TweenPosition(p.Transform.Position + new Vector3(8f, 0f, 0f), 2.5f);
        Host.StepSeconds(3f);

        Assert.Same(sofa, people[0].SitPlace);
        Assert.Same(sofa, people[1].SitPlace);
        Assert.Null(people[2].SitPlace);
        // Sitting switches the person's own object off and hangs the model under the seat instead,
        // which is why the model's parent and local position are checked below.
        Assert.False(people[0].GameObject.ActiveSelf);
        Assert.True(people[2].GameObject.ActiveSelf);
        Assert.Same(sofa.Transform, people[0].AnimatorTransform.Parent);
        Assert.Equal(new[] { Left, Right }, people.Take(2).Select(p => p.AnimatorTransform.LocalPosition));
        Assert.False(sofa.HasFreePositions);
    }

    [Fact]
    public void a_seat_knocked_over_stands_everybody_up_in_front_of_where_they_sat_and_takes_nobody_until_upright()
    {
        // At z 3 both stand outside the trigger, which ends at 0.4, so it is the sitters list that
        // seats them.
        var a = NPCFixture.Person(new Vector3(-2f, 0f, 3f));
        var b = NPCFixture.Person(new Vector3(2f, 0f, 3f));
        var sofa = Sofa(Vector3.Zero, a, b);
        Host.Step(2);
        Assert.Same(sofa, a.SitPlace);
        Assert.Same(sofa, b.SitPlace);
        // The test does not pin which sitting animation is playing; any of these eight will do.
        Assert.Contains(a.CurrentFullBodyAnimation, new[]
        {
            BaseCharacter.FullBodyAnimationType.Action_Sit_Idle, BaseCharacter.FullBodyAnimationType.Action_Sit_Reflect, BaseCharacter.FullBodyAnimationType.Action_Sit_Relax,
            BaseCharacter.FullBodyAnimationType.Action_Sit_Swing_Legs, BaseCharacter.FullBodyAnimationType.Sitting_Idle_1, BaseCharacter.FullBodyAnimationType.Sitting_Idle_Passive,
            BaseCharacter.FullBodyAnimationType.Sitting_Idle_Talking, BaseCharacter.FullBodyAnimationType.Sitting_Typing,
        });

        sofa.Transform.Rotation = MathUtil.Euler(0f, 0f, 50f);
        // Read after the tilt but before the step, because standing up moves the model back under
        // its person. Left turned by 50 degrees lies at about x -0.60, and the person is expected
        // one unit ahead of that point, at floor height.
        var seatA = a.AnimatorTransform.Position;
        var facing = a.Transform.Forward;
        Host.Step();
        Assert.Null(a.SitPlace);
        Assert.Null(b.SitPlace);
        Assert.True(a.GameObject.ActiveSelf && b.GameObject.ActiveSelf);
        Assert.Same(a.Transform, a.AnimatorTransform.Parent);
        var expected = new Vector3(seatA.X, 0f, seatA.Z) + facing;
        Assert.True(Vector3.Distance(expected, a.Transform.Position) < 0.1f, $"stood at {a.Transform.Position}, not {expected}");
        Assert.Equal(new[] { 5, 5 }, NPCFixture.Shown());
        Assert.True(a.IsFleeing && b.IsFleeing);
        Assert.Equal(new[] { Left, Right }, sofa.FreeSitPositions);

        // Walked through while it lies tipped, it takes nobody; set upright, it takes the next one.
        var c = NPCFixture.Person(new Vector3(-4f, 0f, 0f), kinematic: true);
        Host.StepSeconds(1.2f);
        c.Transform.TweenPosition(new Vector3(4f, 0f, 0f), 2f);
        Host.StepSeconds(2.2f);
        Assert.Null(c.SitPlace);
        sofa.Transform.Rotation = Quaternion.Identity;
        // The walk back covers the same path as the refused one, so what has changed for c is the
        // sofa's rotation.
        c.Transform.TweenPosition(new Vector3(-4f, 0f, 0f), 2f);
        Host.StepSeconds(2.2f);
        Assert.Same(sofa, c.SitPlace);
    }

    [Fact]
    public void a_full_seat_refuses_with_a_message_and_a_stand_up_gives_back_the_designed_position()
    {
        var sofa = Sofa(Vector3.Zero);
        // Everyone stands at z 3, clear of the trigger, so only the Sit calls below can seat them.
        var people = new[] { 3f, 4f, 5f }.Select(x => NPCFixture.Person(new Vector3(x, 0f, 3f))).ToArray();
        Host.Step(2);
        sofa.Sit(people[0]);
        sofa.Sit(people[1]);
        // A full seat must refuse without throwing: it logs a message and leaves the person's
        // SitPlace null.
        sofa.Sit(people[2]);
        Assert.Null(people[2].SitPlace);
        Assert.True(Host.Logs.Contains("is full"));

        // The model shifts while it sits (an animation, a push); its place on the seat does not.
        people[0].AnimatorTransform.LocalPosition += new Vector3(0.3f, 0f, 0.2f);
        sofa.StandUp(people[0]);
        // The model was pushed to (-0.1, 0.45, 0.2), yet the seat must free the configured Left.
        // If it took the model's current position, the seat would drift a little with each sitter.
        Assert.Equal(new[] { Left }, sofa.FreeSitPositions);
        Host.StepSeconds(1.2f);
        sofa.Sit(people[0]);
        Assert.Equal(Left, people[0].AnimatorTransform.LocalPosition);
    }

    [Fact]
    public void a_seated_person_near_a_new_flame_stands_up_before_running()
    {
        var npc = NPCFixture.Person(new Vector3(3f, 0f, 3f));
        var fire = new GameObject("Fire");
        fire.SetActive(false);
        var point = new GameObject("Flame");
        point.Transform.SetParent(fire.Transform, false);
        point.Transform.Position = new Vector3(0f, 0f, -1f);
        var flame = point.AddComponent<Fire>().Set("_time", 1000f);
        fire.AddComponent<FireTrigger>().Set("_flames", new List<Fire> { flame });
        fire.SetActive(true);
        var late = NPCFixture.Person(new Vector3(-3f, 0f, 3f));
        var sofa = Sofa(Vector3.Zero, late);
        Host.Step(2);
        Assert.Same(sofa, late.SitPlace);

        // No frame is stepped after this line, so the seated person has to stand up and start
        // running within the assignment itself.
        flame.Active = true;
        Assert.Null(late.SitPlace);
        Assert.True(late.GameObject.ActiveSelf);
        Assert.True(late.IsFleeing);
        Assert.Equal(BaseCharacter.FullBodyAnimationType.Action_Run, late.CurrentFullBodyAnimation);
        Assert.Equal(new[] { 5 }, NPCFixture.Shown()); // standing up showed the bump emoji first; the fire one waits
        _ = npc;
    }
}
