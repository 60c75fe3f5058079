/*
 * Checks cleaning goals by handing the camera made-up measurements and reading the HUD bar and the
 * count of level completions, and checks water containers by stepping time over them. The
 * constructor makes the HUD and the game state before any goal, since a goal reports to the bar as
 * soon as it is made. A goal test then builds its goal, waits with PastQuietSecond and calls
 * Publish, whose effect is checked at once without a step. Jug and Bucket build containers whose
 * water is a child object, so whether it runs can be read from that child's active state.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Tests.Gameplay;

/// <summary>
/// The paint and water goals over a real coverage camera, from creation to the level's completion, and the water
/// containers that pour and spill onto the floor.
/// </summary>
public sealed class CleaningGoalTests : IDisposable
{
    private readonly CoverageFixture _f;
    /// <summary>
    /// Counts the level's completion, which is separate from a goal's own Completed event; the
    /// restroom test relies on the two differing.
    /// </summary>
    private int _completions;

    public CleaningGoalTests()
    {
        _f = new CoverageFixture(fill: true);
        new GameObject("HUD").AddComponent<HUDManager>();
        new GameObject("GameState").AddComponent<GameState>().ScenePreCompleted += () => _completions++;
        _f.Step();
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Looked up at each use, so it shows the latest record. There may be none before a goal has
    /// reported, so read it after Goal.
    /// </summary>
    private HUDManager.ProgressData Bar => HUDManager.Instance!.CurrentProgress!;

    /// <summary>
    /// The object is off while `set` runs, so private fields are in place when the goal wakes.
    /// Without `set` the goal keeps its defaults.
    /// </summary>
    private static T Goal<T>(Action<T>? set = null) where T : QuestTrigger, new()
    {
        var go = new GameObject("Goal");
        go.SetActive(false);
        var goal = go.AddComponent<T>();
        set?.Invoke(goal);
        go.SetActive(true);
        return goal;
    }

    /// <summary>Past the camera's first second, so that what it measures reaches the goals.</summary>
    private void PastQuietSecond()
    {
        while (_f.Camera.Lifetime < PaintCamera.QuietSeconds + 0.05f) _f.Step();
    }

    /// <summary>
    /// Passes a measurement straight to the camera's update, with no rendering. Red and green are
    /// the paint channels, and the water tests put the water left in green.
    /// </summary>
    private void Publish(float r, float g, float b = 0f, float a = 0f) => _f.Camera.OnStateUpdated(new Vector4(r, g, b, a), false);

    /// <summary>
    /// The bar fits a share of 95: 57 / 95 is 60 % and 95 / 95 is 100 %. In the third row red at 50
    /// would give about 53, so the 60 is green's. In the last row green passes alone with red at
    /// 20, so one passing channel is enough.
    /// </summary>
    [Theory]
    // mask R G, state R G → bar, completions
    [InlineData(0f, 1f, 0f, 57f, 60, 0)]
    [InlineData(0f, 1f, 0f, 95f, 100, 1)]
    [InlineData(1f, 1f, 50f, 57f, 60, 0)]
    // Both channels pass in one update: the first completes, once, and the bar shows the end.
    [InlineData(1f, 1f, 96f, 99f, 100, 1)]
    [InlineData(1f, 1f, 20f, 97f, 100, 1)]
    public void the_paint_goal_measures_its_reference_first_then_shows_the_last_chosen_channel_and_completes_once(
        float maskR, float maskG, float r, float g, int bar, int completions)
    {
        var goal = Goal<PaintTrigger>(t => t.Set("_result", new Vector4(maskR, maskG, 0f, 0f)));
        _f.Step();
        // Nothing counts before the reference is known.
        Publish(90f, 90f);
        Assert.Equal(0, Bar.Percent);

        // Capped at 60 steps, so a reference that never comes fails the next check and does not
        // hang the run.
        for (var i = 0; i < 60 && !goal.IsReferenceMeasured; i++) _f.Step();
        Assert.True(goal.IsReferenceMeasured);
        // The reference is 100 in all four channels, so the published numbers can be read as
        // percentages.
        Assert.Equal(new Vector4(100f), goal.MaxValue);
        PastQuietSecond();
        Assert.Equal(0, _completions);

        Publish(r, g);
        Assert.Equal(bar, Bar.Percent);
        Assert.Equal(completions, _completions);
        Assert.Equal(completions == 1, goal.IsCompleted);
        // Rows still open complete here, and rows already complete must add nothing, so both kinds
        // end at one.
        Publish(100f, 100f);
        Assert.Equal(1, _completions);
        Assert.Equal(100, Bar.Percent);
    }

    /// <summary>
    /// With the mark at 20 the bar shows (water - 20) / 80: 60 gives 50 %, and 20.5 gives 0.6 %,
    /// shown as 1 while the goal is still open. At 20 or below it is 0 and the goal completes.
    /// </summary>
    [Theory]
    [InlineData(100f, 100, false)]
    [InlineData(60f, 50, false)]
    [InlineData(20.5f, 1, false)]
    [InlineData(20f, 0, true)]
    [InlineData(3f, 0, true)]
    public void the_water_goal_shows_the_water_left_and_completes_at_its_mark(float water, int bar, bool clean)
    {
        var goal = Goal<WaterCleanTrigger>();
        var progress = new List<float>();
        var completed = 0;
        goal.ProgressChanged += progress.Add;
        goal.Completed += () => completed++;
        Assert.Equal(100, Bar.Percent);
        PastQuietSecond();

        Publish(0f, water);
        Assert.Equal(bar, Bar.Percent);
        Assert.Equal(clean ? 1 : 0, Bar.CurrentNumber);
        Assert.Equal((clean ? 1 : 0, clean ? 1 : 0), (completed, _completions));
        // Progress runs opposite to the bar, from 0 at full water to 1 at the mark: 20.5 gives
        // 0.99375.
        Assert.Equal(MathUtil.Clamp01((100f - water) / 80f), progress[^1], 4);
        Publish(0f, 0f);
        Assert.Equal(1, _completions);
    }

    [Theory]
    [InlineData(100f)]
    [InlineData(140f)]
    [InlineData(-5f)]
    public void a_water_mark_that_can_never_be_measured_is_refused_at_load_naming_the_level(float mark)
    {
        // The mark is set before the goal is switched on and checked with no step between, so the
        // refusal has to happen during activation.
        var goal = Goal<WaterCleanTrigger>(t => t.Set("_minValue", mark));
        Assert.Equal(20f, goal.MinValue);
        Assert.Contains(_f.Host!.Logs.Errors, e => e.Text.Contains("water goal") && e.Text.Contains(mark.ToString()));
        PastQuietSecond();
        Publish(0f, 60f);
        // The refused mark gives way to 20, so 60 reads as (60 - 20) / 80 = 50 % whichever mark
        // was set.
        Assert.Equal(50, Bar.Percent);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void the_restroom_completes_when_the_last_of_the_clean_floor_and_the_thing_in_its_zone_comes(bool floorFirst)
    {
        CollectionGoalTests.Floor();
        var zone = CollectionGoalTests.Zone(ObjectColor.Green, new Vector3(0f, 0f, 4f));
        var thing = CollectionGoalTests.Thing(ObjectColor.Green, new Vector3(-6f, 0f, 0f));
        var goal = Goal<RestroomTrigger>(t => t.Set("_objectTriggerZone", zone));
        var completed = 0;
        goal.Completed += () => completed++;
        PastQuietSecond();

        void Clean() => Publish(0f, 10f);
        void PutIn()
        {
            // The zone reaches from 3 to 5 in Z, so this is its middle. Steps are needed for the
            // zone to notice the thing, while Clean acts at once.
            thing.Body!.Position = new Vector3(0f, 0.1f, 4f);
            _f.Host!.StepSeconds(0.3f);
        }

        if (floorFirst) Clean(); else PutIn();
        Assert.Equal(0, _completions);
        if (floorFirst) PutIn(); else Clean();
        Assert.Equal(1, _completions);
        Assert.Equal(1, goal.ZoneCount);
        // The restroom's end does not raise the floor's own event.
        Assert.Equal(0, completed);
        Assert.True(goal.IsCompleted);
    }

    /// <summary>
    /// The pour is a child that starts switched off, so the jug is dry until it is taken.
    /// </summary>
    private static (WaterContainer Container, HandHeldObject Hand, GameObject Water) Jug()
    {
        var go = new GameObject("Jug");
        go.SetActive(false);
        var hand = go.AddComponent<HandHeldObject>();
        var water = new GameObject("Pour");
        water.Transform.SetParent(go.Transform, false);
        var vfx = water.AddComponent<PaintVfx>();
        water.SetActive(false);
        var container = go.AddComponent<WaterContainer>().Set("_handHeldObject", hand).Set("_water", vfx);
        go.SetActive(true);
        return (container, hand, water);
    }

    /// <summary>
    /// Taken back after 1 s, the jug pours on past the two-second end. At 2.2 s that end has
    /// passed, so pouring at 2.5 s means that taking it back starts the water again.
    /// </summary>
    [Theory]
    // taken back after (s; none = never), pouring 1.5 s after the drop, pouring 2.5 s after it
    [InlineData(-1f, true, false)]
    [InlineData(1f, true, true)]
    [InlineData(2.2f, true, true)]
    public void a_jug_pours_while_carried_and_for_two_seconds_after_the_drop_and_on_if_taken_back(float retakeAfter, bool at15, bool at25)
    {
        var (jug, hand, water) = Jug();
        var holder = new GameObject("Hand").Transform;
        Assert.False(water.ActiveSelf);
        hand.Take(holder);
        Assert.True(jug.IsPouring);
        hand.Drop();
        Assert.True(jug.HasSpilled);

        var t = 0f;
        void Until(float seconds)
        {
            while (t < seconds)
            {
                // True for the one slice that reaches the retake time, so Take is called once,
                // just before that slice is stepped. `t` carries over between the two calls of
                // Until, and a negative time never matches.
                if (retakeAfter >= 0f && t < retakeAfter && t + 0.05f >= retakeAfter) hand.Take(holder);
                _f.Host!.StepSeconds(0.05f);
                t += 0.05f;
            }
        }

        Until(1.5f);
        Assert.Equal(at15, jug.IsPouring);
        Until(2.5f);
        Assert.Equal(at25, jug.IsPouring);
        Assert.True(jug.HasSpilled);
    }

    /// <summary>
    /// The empty mesh is returned so that tests can tell by identity whether the bucket swapped it
    /// in.
    /// </summary>
    private static (SimpleWaterContainer Bucket, PropsPortableObject Props, GameObject Water, MeshRenderer Mesh, Mesh Empty) Bucket(bool once = true)
    {
        var go = new GameObject("Bucket");
        go.SetActive(false);
        var props = go.AddComponent<PropsPortableObject>();
        var mesh = go.AddComponent<MeshRenderer>();
        mesh.Primitive = PrimitiveType.Box;
        var empty = Primitives.Quad(Vector2.One);
        var water = new GameObject("Spill");
        water.Transform.SetParent(go.Transform, false);
        var vfx = water.AddComponent<PaintVfx>();
        water.SetActive(false);
        var bucket = go.AddComponent<SimpleWaterContainer>().Set("_water", vfx).Set("_meshFilter", mesh).Set("_emptyMesh", empty).Set("_spillOnce", once);
        go.SetActive(true);
        return (bucket, props, water, mesh, empty);
    }

    [Fact]
    public void a_bucket_tipped_half_a_second_after_it_was_taken_spills_only_once_its_second_has_passed_and_once_only()
    {
        var (bucket, props, water, mesh, empty) = Bucket();
        _f.Host!.StepSeconds(2f);
        new GameObject("Holder").AddComponent<PortableObjectReciever>().TakePortableObject(props);
        _f.Host.StepSeconds(0.5f);
        bucket.Transform.Rotation = MathUtil.Euler(new Vector3(80f, 0f, 0f));
        // 0.5 + 0.4 = 0.9 s after the taking nothing has spilled; 0.2 s more makes 1.1 s and the
        // water runs, with no further tilt.
        _f.Host.StepSeconds(0.4f);
        Assert.False(bucket.IsSpilling);
        _f.Host.StepSeconds(0.2f);
        Assert.True(bucket.IsSpilling);
        Assert.True(water.ActiveSelf);
        Assert.Same(empty, mesh.Mesh);

        _f.Host.StepSeconds(2.1f);
        Assert.False(water.ActiveSelf);
        // The component switches itself off after its one spill, so the bucket stays dry though
        // still tipped.
        Assert.False(bucket.Enabled);
        _f.Host.StepSeconds(1f);
        Assert.False(water.ActiveSelf);
    }

    [Fact]
    public void a_bucket_that_may_spill_again_spills_at_each_tip_and_a_blast_spills_it_upright()
    {
        var (bucket, _, water, mesh, empty) = Bucket(once: false);
        // Left upright for more than a second, it does not spill by itself, so the water below is
        // the blast's doing.
        _f.Host!.StepSeconds(1.2f);
        Assert.False(bucket.IsSpilling);
        bucket.OnExploded(new GameObject("Bomb").AddComponent<Bomb>());
        _f.Host.Step();
        Assert.True(water.ActiveSelf);
        // A bucket that may spill again keeps its full mesh.
        Assert.NotSame(empty, mesh.Mesh);
        _f.Host.StepSeconds(2.1f);
        Assert.False(water.ActiveSelf);

        bucket.Transform.Rotation = MathUtil.Euler(new Vector3(0f, 0f, 60f));
        _f.Host.StepSeconds(0.1f);
        Assert.True(water.ActiveSelf);
        Assert.True(bucket.Enabled);
    }
}
