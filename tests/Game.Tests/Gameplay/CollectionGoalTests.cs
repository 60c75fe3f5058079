/*
 * Runs trigger zones and the goals that count over them on a headless host with real physics, and
 * compares the goal-bar records with the expected sequence. Zones and things are made before the
 * goal, because its first record, taken as it is switched on, already holds the full total. Put
 * then moves a body, steps the host so that the zones notice, and calls Record to note the bar if
 * it changed. The constructor sets up the HUD that holds the bar and the game state whose
 * completions are counted.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;

namespace Game.Tests.Gameplay;

/// <summary>
/// Zones counting the objects put down in them, and the two collection goals over them: their goal-bar records from
/// creation to completion, completion once, the kind bubbles, and what happens when a target is lost.
/// </summary>
public sealed class CollectionGoalTests : IDisposable
{
    private readonly HeadlessHost _host = GameContent.Boot();
    private readonly List<string> _records = new();
    private int _completions;

    public CollectionGoalTests()
    {
        new GameObject("HUD").AddComponent<HUDManager>();
        new GameObject("GameState").AddComponent<GameState>().ScenePreCompleted += () => _completions++;
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Samples the bar as text such as "Number 1/5 Green:2,Purple:2". A text equal to the one
    /// before it is dropped, but a state that comes back later is noted again. Changes between two
    /// samples are not seen, so call it after each move that matters.
    /// </summary>
    private void Record()
    {
        var p = HUDManager.Instance!.CurrentProgress;
        if (p == null) return;
        var items = p.Items == null ? "" : " " + string.Join(",", p.Items.Select(i => $"{i.Key}:{i.Value}"));
        var text = $"{p.Type} {p.CurrentNumber}/{p.TotalNumber}{items}";
        if (_records.Count == 0 || _records[^1] != text) _records.Add(text);
    }

    /// <summary>
    /// The box is 2 by 2 and 1 high, raised by half its height, so it stands on the floor and
    /// reaches 1 to each side of `at`. `active` is the zone's own flag for counting, not the
    /// object's active state.
    /// </summary>
    internal static ObjectTriggerZone Zone(ObjectColor color, Vector3 at, bool active = true)
    {
        var go = new GameObject(color + "Zone");
        go.SetActive(false);
        go.Transform.Position = at;
        go.AddComponent<BoxShape>().Set("_size", new Vector3(2f, 1f, 2f)).Set("_center", new Vector3(0f, 0.5f, 0f)).Set("_isTrigger", true);
        var zone = go.AddComponent<ObjectTriggerZone>().Set("_color", color).Set("_active", active);
        go.SetActive(true);
        return zone;
    }

    /// <summary>
    /// The box is raised by 0.2, so the thing's origin is at its bottom and a Y of 0.1 puts it just
    /// above the floor. The second shape is a sphere within the same space, so both enter a zone
    /// together.
    /// </summary>
    internal static PortableObject Thing(ObjectColor color, Vector3 at, bool twoShapes = false)
    {
        // Made switched off, so that its shapes are built with the sizes set here, as a scene's would be.
        var go = new GameObject(color.ToString());
        go.SetActive(false);
        go.Transform.Position = at;
        go.AddComponent<PhysicsBody>();
        go.AddComponent<BoxShape>().Set("_size", new Vector3(0.4f, 0.4f, 0.4f)).Set("_center", new Vector3(0f, 0.2f, 0f));
        if (twoShapes) go.AddComponent<SphereShape>().Set("_radius", 0.2f).Set("_center", new Vector3(0f, 0.2f, 0f));
        var thing = go.AddComponent<PortableObject>().Set("_color", color);
        go.SetActive(true);
        return thing;
    }

    /// <summary>
    /// One unit thick and centred at -0.5, so its top is at 0. It reaches 20 to each side, which
    /// leaves X = 30 beyond its edge.
    /// </summary>
    internal static void Floor()
    {
        var floor = new GameObject("Floor") { Tag = "Floor" };
        floor.SetActive(false);
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxShape>().Set("_size", new Vector3(40f, 1f, 40f));
        floor.SetActive(true);
    }

    /// <summary>Moves an object into a zone (or anywhere) and lets it settle.</summary>
    private void Put(PortableObject thing, Vector3 at)
    {
        // The body is moved and the steps carry the move to the zones; the record comes last, so
        // it shows the settled state.
        thing.Body!.Position = at;
        _host.StepSeconds(0.2f);
        Record();
    }

    private T Goal<T>(Action<T>? set = null) where T : QuestTrigger, new()
    {
        var go = new GameObject("Goal");
        go.SetActive(false);
        var goal = go.AddComponent<T>();
        set?.Invoke(goal);
        go.SetActive(true);
        // Noted before any step, so the first record is the goal's state at creation.
        Record();
        return goal;
    }

    [Fact]
    public void the_object_goal_counts_every_target_and_completes_once_when_the_last_is_in()
    {
        Floor();
        var green = Zone(ObjectColor.Green, new Vector3(0f, 0f, 0f));
        var purple = Zone(ObjectColor.Purple, new Vector3(6f, 0f, 0f));
        var greens = Enumerable.Range(0, 3).Select(i => Thing(ObjectColor.Green, new Vector3(-6f, 0f, i))).ToList();
        var purples = Enumerable.Range(0, 2).Select(i => Thing(ObjectColor.Purple, new Vector3(-8f, 0f, i))).ToList();
        var goal = Goal<ObjectTrigger>();
        _host.Step();
        Assert.Equal(5, goal.TargetObjects.Count);

        // X runs -0.6, 0, 0.6: the 0.4-wide boxes keep 0.2 apart and stay inside the zone's -1 to
        // 1.
        for (var i = 0; i < 3; i++) Put(greens[i], new Vector3(0.6f * i - 0.6f, 0.1f, 0f));
        Put(purples[0], new Vector3(6f, 0.1f, 0f));
        Assert.False(goal.IsCompleted);
        // Taken out and put back in a free spot, to show that the count falls from 4 to 3 and
        // climbs again.
        Put(greens[0], new Vector3(-6f, 0.1f, 0f));
        Put(greens[0], new Vector3(0f, 0.1f, 0.6f));
        Put(purples[1], new Vector3(6f, 0.1f, 0.6f));

        // The first figure counts what is in, and the figures by colour count what is still
        // missing, so in each record the two add up to 5.
        Assert.Equal(new[]
        {
            "Number 0/5 Green:3,Purple:2",
            "Number 1/5 Green:2,Purple:2", "Number 2/5 Green:1,Purple:2", "Number 3/5 Green:0,Purple:2",
            "Number 4/5 Green:0,Purple:1",
            "Number 3/5 Green:1,Purple:1",
            "Number 4/5 Green:0,Purple:1",
            "Number 5/5 Green:0,Purple:0",
        }, _records);
        Assert.True(goal.IsCompleted);
        Assert.Equal(1, _completions);
        // Once met, the goal takes nothing more and hears no more of its zones.
        Put(greens[1], new Vector3(-6f, 0.1f, 0f));
        Assert.Equal(1, _completions);
        Assert.False(goal.CanTakeObject(greens[1]));
        // The zones still count for themselves after the goal is met: green fell from 3 to 2 while
        // the level's completions stayed at one.
        Assert.Equal((2, 2), (green.Count, purple.Count));
    }

    [Fact]
    public void an_object_with_two_shapes_counts_once_and_a_goal_without_targets_completes_at_the_first_update()
    {
        Floor();
        var zone = Zone(ObjectColor.Green, Vector3.Zero);
        var thing = Thing(ObjectColor.Green, new Vector3(-5f, 0f, 0f), twoShapes: true);
        var heard = 0;
        zone.StateUpdated += (_, _) => heard++;
        var goal = Goal<ObjectTrigger>();
        _host.Step();
        Put(thing, new Vector3(0f, 0.1f, 0f));
        Assert.Equal(1, zone.Count);
        // The zone reports twice for the one thing with two shapes but holds it once, so a
        // listener must not take each report as a new object.
        Assert.Equal(2, heard);
        Assert.True(goal.IsCompleted);
        Assert.Equal(1, _completions);
    }

    [Fact]
    public void a_player_total_goal_completes_on_the_capped_total_and_reports_before_completing()
    {
        Floor();
        Zone(ObjectColor.Green, Vector3.Zero);
        var things = Enumerable.Range(0, 5).Select(i => Thing(ObjectColor.Green, new Vector3(-6f, 0f, i))).ToList();
        var goal = Goal<ObjectTrigger>(g => g.Set("_isPlayerTarget", true).Set("_destinationCount", 3));
        _host.Step();
        for (var i = 0; i < 3; i++) Put(things[i], new Vector3(0.6f * i - 0.6f, 0.1f, 0f));
        // The total is the 3 that was set, not the 5 things present, and the colour's figure stays
        // at 5. The third thing gives 3/3, which reaches the bar even though it also completes the
        // goal.
        Assert.Equal(new[] { "Player 0/3 Green:5", "Player 1/3 Green:5", "Player 2/3 Green:5", "Player 3/3 Green:5" }, _records);
        Assert.True(goal.IsCompleted);
        Assert.Equal(1, _completions);
    }

    [Fact]
    public void the_typed_goal_sends_one_total_and_its_bubble_goes_when_the_second_tomato_is_in_for_good()
    {
        Floor();
        var bubbles = new GameObject("Bubbles");
        var template = new GameObject("Bubble");
        template.SetActive(false);
        template.AddComponent<ObjectColorBubble>();
        bubbles.AddComponent<ObjectColorBubbleFactory>().Set("template", template.GetComponent<ObjectColorBubble>());
        var root = new GameObject("BubbleRoot").Transform;
        // Starts closed, so the bubble must wait until the zone opens below.
        var zone = Zone(ObjectColor.Tomato, Vector3.Zero, active: false);
        var tomatoes = Enumerable.Range(0, 3).Select(i => Thing(ObjectColor.Tomato, new Vector3(-6f, 0f, i))).ToList();
        var cheese = Thing(ObjectColor.Cheese, new Vector3(-8f, 0f, 0f));
        // Two kinds with their own counts. Tomato has a root for its bubble; Cheese has none.
        var pairs = new List<TypedObjectTrigger.TypePair>
        {
            new TypedObjectTrigger.TypePair().Set("_color", ObjectColor.Tomato).Set("_destinationCount", 2).Set("_bubbleRoot", root),
            new TypedObjectTrigger.TypePair().Set("_color", ObjectColor.Cheese).Set("_destinationCount", 1),
        };
        var cheeseZone = Zone(ObjectColor.Cheese, new Vector3(6f, 0f, 0f));
        var goal = Goal<TypedObjectTrigger>(g => g.Set("_typePairs", pairs));
        var completedEvents = 0;
        goal.Completed += _ => completedEvents++;
        _host.Step();
        Assert.False(goal.IsBubbleShown(ObjectColor.Tomato));

        zone.Active = true;
        Assert.True(goal.IsBubbleShown(ObjectColor.Tomato));
        Put(tomatoes[0], new Vector3(0f, 0.1f, 0f));
        Assert.True(goal.IsBubbleShown(ObjectColor.Tomato));
        Put(tomatoes[1], new Vector3(0.6f, 0.1f, 0f));
        Assert.False(goal.IsBubbleShown(ObjectColor.Tomato));
        // Taking the second tomato out makes it wanted again, but the bubble, once gone, does not
        // come back.
        Put(tomatoes[1], new Vector3(-6f, 0.1f, 0f));
        Assert.False(goal.IsBubbleShown(ObjectColor.Tomato));
        Assert.True(goal.IsQuestObjectAndNotCollected(tomatoes[1]));
        Assert.False(goal.IsQuestObjectAndNotCollected(tomatoes[0]));
        Put(tomatoes[2], new Vector3(0f, 0.1f, 0.6f));
        Put(cheese, new Vector3(6f, 0.1f, 0f));

        // The second figure stays at 1 while the first climbs to 3, so the end cannot be read from
        // that pair; the figures by kind reach 0 when all is in. The fourth record is the tomato
        // taken out again.
        Assert.Equal(new[]
        {
            "Items 0/1 Tomato:2,Cheese:1", "Items 1/1 Tomato:1,Cheese:1", "Items 2/1 Tomato:0,Cheese:1", "Items 1/1 Tomato:1,Cheese:1",
            "Items 2/1 Tomato:0,Cheese:1", "Items 3/1 Tomato:0,Cheese:0",
        }, _records);
        Assert.Equal(1, completedEvents);
        Assert.Equal(1, _completions);
        Assert.Equal(1, cheeseZone.Count);
    }

    [Fact]
    public void a_target_that_falls_out_of_the_level_is_no_longer_waited_for()
    {
        Floor();
        Zone(ObjectColor.Green, Vector3.Zero);
        var kept = Thing(ObjectColor.Green, new Vector3(-5f, 0f, 0f));
        var lost = Thing(ObjectColor.Green, new Vector3(-5f, 0f, 2f));
        var goal = Goal<ObjectTrigger>();
        _host.Step();
        Put(kept, new Vector3(0f, 0.1f, 0f));
        Assert.False(goal.IsCompleted);

        // Beyond the floor's edge and far below it, so nothing catches the thing.
        lost.Body!.Position = new Vector3(30f, -30f, 0f);
        _host.Step(2);
        // Called by hand, because the body was moved without Put.
        Record();
        Assert.True(goal.IsCompleted);
        // The total shrinks from 2 to 1 with the lost target, so the one already in is enough and
        // the goal completes without another Put.
        Assert.Equal("Number 1/1 Green:0", _records[^1]);
        Assert.Equal(1, _completions);
    }

    [Fact]
    public void an_object_put_in_a_closed_zone_is_not_counted_and_its_leaving_still_reports()
    {
        Floor();
        var zone = Zone(ObjectColor.Green, Vector3.Zero, active: false);
        var thing = Thing(ObjectColor.Green, new Vector3(-5f, 0f, 0f));
        var lostHeard = 0;
        zone.ObjectLost += _ => lostHeard++;
        _host.Step();
        Put(thing, new Vector3(0f, 0.1f, 0f));
        Assert.Equal(0, zone.Count);
        // Opened with the thing already inside, so its leaving is seen by an open zone that had
        // not counted it.
        zone.Active = true;
        Put(thing, new Vector3(-5f, 0.1f, 0f));
        Assert.Equal(1, lostHeard);
        // The loss is reported once, yet the count stays at 0 and does not drop below it.
        Assert.Equal(0, zone.Count);
    }
}
