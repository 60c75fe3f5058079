/*
 * Builds holders and boxes from bare game objects on a headless host and checks what a take, a
 * hand-over and a drop do to parent, body, joint and ownership. Holder and Box subscribe to the
 * take and drop events of both sides and write them into one shared list, so their order across
 * the two objects is asserted as a single sequence. Component fields are filled by name through
 * Set, and the host is stepped once, before the first take. Tests with several phases clear the
 * list between them, so an assertion sees only the events of its own phase.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;

namespace Game.Tests.Gameplay;

/// <summary>How an object passes from holder to holder, in which order the events come, and how it hangs on each hold.</summary>
public sealed class HolderTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so a case has its own host and
    /// its own empty event list; Dispose then shuts that host down.
    /// </summary>
    private readonly HeadlessHost _host = GameContent.Boot();
    /// <summary>
    /// Entries are formatted while the event is being raised, so the owner or parent in the text is
    /// the state at that moment, not the state once the take or drop has finished.
    /// </summary>
    private readonly List<string> _events = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The body is kinematic, so gravity leaves the holder where it was put. The optional hand and
    /// anchor are children with local offsets, so they move with it; without the flags their fields
    /// stay unset, which is how a test picks the kind of hold.
    /// </summary>
    private PortableObjectReciever Holder(string name, Vector3 at, bool hand = false, bool anchor = false, bool kinematic = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var body = go.AddComponent<PhysicsBody>();
        body.IsKinematic = true;
        var holder = go.AddComponent<PortableObjectReciever>();
        if (hand)
        {
            var h = new GameObject(name + "Hand");
            h.Transform.SetParent(go.Transform, false);
            h.Transform.LocalPosition = new Vector3(0f, 1.2f, 0.5f);
            holder.Set("_hand", h.Transform);
        }

        if (anchor)
        {
            var a = new GameObject(name + "Anchor");
            a.Transform.SetParent(go.Transform, false);
            a.Transform.LocalPosition = new Vector3(0f, 1f, 0.8f);
            a.Transform.LocalRotation = MathUtil.Euler(0f, 30f, 0f);
            // The string has to match the component's field name exactly as it is spelled there.
            holder.Set("_achor", a.Transform);
        }

        holder.Set("_kinematicJoint", kinematic);
        holder.ObjectTaken += o => _events.Add($"{name}.ObjectTaken({o.Name})");
        // Reading the parent inside the handler shows whether the object still hangs in the hand
        // when the holder reports the drop.
        holder.ObjectDroped += o => _events.Add($"{name}.ObjectDroped({o.Name}) parent={o.Transform.Parent?.Name ?? "-"}");
        return holder;
    }

    /// <summary>
    /// The companion is added and given its offset before the box refers to it. A test that needs a
    /// box at rest must zero the velocity itself, as the joint test does.
    /// </summary>
    private PortableObject Box(string name, Vector3 at, bool handHeld = false, bool companion = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var body = go.AddComponent<PhysicsBody>();
        go.AddComponent<BoxShape>();
        if (companion) go.AddComponent<HandHeldObject>().Set("_position", new Vector3(0f, 0.1f, 0f));
        var box = go.AddComponent<PortableObject>();
        box.Set("_handHeld", handHeld);
        if (companion) box.Set("_handHeldObject", go.GetComponent<HandHeldObject>());
        box.Taken += h => _events.Add($"{name}.Taken({h?.Name}) owner={box.Owner?.Name ?? "-"}");
        box.Dropped += h => _events.Add($"{name}.Dropped({h?.Name}) owner={box.Owner?.Name ?? "-"}");
        // A starting speed of 3 makes a later zero meaningful: it can only come from the take or
        // the drop, not from a box that never moved.
        body.Velocity = new Vector3(3f, 0f, 0f);
        return box;
    }

    [Fact]
    public void a_hand_hold_rides_in_the_hand_and_the_drop_events_come_before_it_leaves()
    {
        var holder = Holder("Hero", Vector3.Zero, hand: true);
        var box = Box("Box", new Vector3(1f, 0f, 0f), handHeld: true, companion: true);
        _host.Step();

        holder.TakePortableObject(box);
        // Taken comes first, while the box has no owner yet, and the holder reports afterwards.
        Assert.Equal(new[] { "Box.Taken(Hero) owner=-", "Hero.ObjectTaken(Box)" }, _events);
        Assert.Same(holder.Hand, box.Transform.Parent);
        // The companion's offset of 0.1 up decides the place in the hand; the box's distance of 1
        // from the hero is not carried over.
        Assert.Equal(new Vector3(0f, 0.1f, 0f), box.Transform.LocalPosition);
        Assert.True(box.Body!.IsKinematic);
        Assert.False(box.Body.DetectCollisions);
        Assert.Null(box.Joint);

        _events.Clear();
        holder.DropPortableObject();
        // Both drop events run before the state is cleared: the parent is still the hand in the
        // first and the owner is still the hero in the second. Handlers may rely on that.
        Assert.Equal(new[] { "Hero.ObjectDroped(Box) parent=HeroHand", "Box.Dropped(Hero) owner=Hero" }, _events);
        Assert.Null(box.Transform.Parent);
        Assert.False(box.Body.IsKinematic);
        Assert.True(box.Body.DetectCollisions);
        Assert.Equal(Vector3.Zero, box.Body.Velocity);
        Assert.Null(holder.TakenObject);
        Assert.Null(box.Owner);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void a_hand_held_object_without_a_hand_snaps_to_the_anchor_then_hangs_or_is_placed(bool kinematicHolder)
    {
        // The box is marked as hand-held but the holder has no hand, so the anchor takes over. It
        // stands at (0, 1, 0.8) and is turned by 30, while the box starts at (2, 0, 0), so both
        // distance and angle have to change.
        var holder = Holder("Forklift", Vector3.Zero, anchor: true, kinematic: kinematicHolder);
        var box = Box("Box", new Vector3(2f, 0f, 0f), handHeld: true, companion: true);
        _host.Step();

        holder.TakePortableObject(box);
        Assert.True(Vector3.Distance(holder.Anchor!.Position, box.Transform.Position) < 1e-4f);
        Assert.True(MathUtil.Angle(holder.Anchor.Rotation, box.Transform.Rotation) < 0.01f);
        Assert.Null(box.Transform.Parent);
        // The holder's flag picks one of two holds: true makes the box kinematic without a joint,
        // false leaves it dynamic on a joint to the holder's body.
        Assert.Equal(kinematicHolder, box.Body!.IsKinematic);
        Assert.Equal(!kinematicHolder, box.Joint != null);
        if (!kinematicHolder) Assert.Same(holder.Body, box.Joint!.ConnectedBody);

        // Never in a hand, so nothing is put back under a parent on the drop, and no joint is left tying it to the holder.
        holder.DropPortableObject();
        _host.Step();
        Assert.Null(box.Joint);
        Assert.Null(box.Transform.Parent);
        Assert.Empty(box.GetComponents<FixedJoint>());
    }

    [Fact]
    public void a_kinematic_hold_has_no_joint_and_the_object_starts_from_rest()
    {
        var holder = Holder("Socket", Vector3.Zero, kinematic: true);
        var box = Box("Plug", new Vector3(1f, 0f, 0f));
        _host.Step();
        holder.TakePortableObject(box);

        Assert.True(box.Body!.IsKinematic);
        Assert.Null(box.Joint);
        Assert.Equal(Vector3.Zero, box.Body.Velocity);
        Assert.Equal(new[] { "Plug.Taken(Socket) owner=-", "Socket.ObjectTaken(Plug)" }, _events);
    }

    [Fact]
    public void a_joint_hold_ties_the_object_to_the_holder_and_a_drop_lets_it_fall()
    {
        var holder = Holder("Hero", new Vector3(0f, 1f, 0f));
        var box = Box("Box", new Vector3(0.8f, 1f, 0f));
        // Without this the box would begin with its sideways speed of 3, which would disturb the
        // hanging test.
        box.Body!.Velocity = Vector3.Zero;
        _host.Step();

        holder.TakePortableObject(box);
        Assert.Same(holder.Body, box.Joint!.ConnectedBody);
        Assert.False(box.Body.IsKinematic);
        // Transform and body are sent to the same place. Half a second of free fall at 9.81 would
        // cost about 1.2 units of height, so staying above 0.9 from a start at 1 shows that the
        // joint carries the box.
        holder.Transform.Position = new Vector3(0f, 1f, 2f);
        holder.Body!.MovePosition(new Vector3(0f, 1f, 2f));
        _host.StepSeconds(0.5f);
        Assert.True(box.Transform.Position.Y > 0.9f, $"the held box hangs at {box.Transform.Position}");

        holder.DropPortableObject();
        Assert.Null(box.Joint);
        var height = box.Transform.Position.Y;
        _host.StepSeconds(0.3f);
        // Free fall for 0.3 s at 9.81 is about 0.44 units, so 0.2 leaves a margin.
        Assert.True(box.Transform.Position.Y < height - 0.2f, "a dropped box falls");
    }

    [Fact]
    public void a_hand_over_keeps_the_joint_and_the_first_holder_forgets_without_a_drop()
    {
        var first = Holder("NPC", Vector3.Zero);
        var second = Holder("Hero", new Vector3(2f, 0f, 0f));
        var box = Box("Box", new Vector3(1f, 0f, 0f));
        _host.Step();
        first.TakePortableObject(box);
        var joint = box.Joint;
        _events.Clear();
        PhysicsBody? connectedAtTaken = null;
        // Subscribed after the first take, so it sees only the hand-over. It catches the joint in
        // the middle of the take, when it still ties the box to the first holder.
        box.Taken += _ => connectedAtTaken = box.Joint?.ConnectedBody;

        second.TakePortableObject(box);

        Assert.Equal(new[] { "Box.Taken(Hero) owner=NPC", "Hero.ObjectTaken(Box)" }, _events);
        Assert.Same(first.Body, connectedAtTaken);
        Assert.Null(first.TakenObject);
        Assert.Same(box, second.TakenObject);
        // The hand-over reconnects the existing joint to the new body instead of making another.
        Assert.Same(joint, box.Joint);
        Assert.Same(second.Body, box.Joint!.ConnectedBody);

        // The first holder no longer listens: a third take does not reach it, and it can take something else.
        _events.Clear();
        second.DropPortableObject();
        Assert.Null(box.Joint);
        first.TakePortableObject(box);
        // The drop removed the old joint, so a new take has to build a new one.
        Assert.NotSame(joint, box.Joint);
        Assert.Equal(new[] { "Hero.ObjectDroped(Box) parent=-", "Box.Dropped(Hero) owner=Hero", "Box.Taken(NPC) owner=-", "NPC.ObjectTaken(Box)" }, _events);
    }

    [Fact]
    public void a_holder_with_something_in_it_takes_nothing_else_and_an_empty_drop_is_harmless()
    {
        var holder = Holder("Hero", Vector3.Zero);
        var a = Box("A", new Vector3(1f, 0f, 0f));
        var b = Box("B", new Vector3(-1f, 0f, 0f));
        _host.Step();
        holder.TakePortableObject(a);
        // Neither another box nor null displaces the one already held, and the refused box gets no
        // owner.
        holder.TakePortableObject(b);
        holder.TakePortableObject(null);
        Assert.Same(a, holder.TakenObject);
        Assert.Null(b.Owner);

        holder.DropPortableObject();
        _events.Clear();
        holder.DropPortableObject();
        Assert.Empty(_events);
    }

    [Fact]
    public void helpers_run_while_held_or_while_free_as_they_are_listed()
    {
        var holder = Holder("Hero", Vector3.Zero);
        var box = Box("Box", new Vector3(1f, 0f, 0f));
        var whileHeld = box.GameObject.AddComponent<Updater>();
        var whileFree = box.GameObject.AddComponent<Updater>();
        box.Set("_takeHelpers", new PortableObjectHelper?[] { whileHeld });
        // The null entry checks that a gap in the list is skipped when helpers are switched.
        box.Set("_dropHelpers", new PortableObjectHelper?[] { whileFree, null });
        _host.Step();

        holder.TakePortableObject(box);
        Assert.True(whileHeld.Enabled);
        Assert.False(whileFree.Enabled);
        Assert.Same(whileHeld, box.GetTakeHelper<Updater>());
        var ticks = 0;
        whileHeld.Updated += () => ticks++;
        _host.StepSeconds(0.1f);
        // At 60 frames a second 0.1 s is six frames; the range tolerates a frame or two at the
        // edges.
        Assert.InRange(ticks, 4, 6);

        holder.DropPortableObject();
        Assert.False(whileHeld.Enabled);
        Assert.True(whileFree.Enabled);
    }

    [Fact]
    public void a_drag_step_on_an_object_nobody_holds_leaves_it_as_it_is_and_says_so_once()
    {
        var box = Box("Box", new Vector3(1f, 0.5f, 0f));
        _host.Step();
        // Read after the step, so whatever that step did to the speed is already part of the
        // comparison.
        var before = box.Body!.Velocity;
        using var logs = new LogCapture();

        box.AddForce(new Vector3(0f, 0f, 1f), 0.5f);
        box.AddForce(new Vector3(0f, 0f, 1f), 0.5f);

        Assert.Equal(before, box.Body.Velocity);
        // Two drags were made, so a single entry proves that the message is not repeated.
        Assert.Single(logs.Entries, e => e.Text.Contains("was dragged without a holder", StringComparison.Ordinal));
        Assert.Empty(logs.Errors);
    }
}
