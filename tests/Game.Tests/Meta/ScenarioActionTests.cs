/*
 * Measures cutscene actions in frames on a headless host that moves only when it is stepped. Boot
 * supplies the host and an owner object for routines, and FramesToEnd starts an action on that
 * owner and steps the host until it ends, so a duration becomes a frame count at 60 frames a
 * second. The tests compare that count with distance over speed and then check the exact end
 * state. Each test disposes its host when it finishes.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Hosting;
using Game.Tests.Core;
using Lumet.Elements;

namespace Game.Tests.Meta;

/// <summary>The cutscene actions that need no house: pauses, the cat's walk, cars on the road, paths and the tap prompt.</summary>
public class ScenarioActionTests
{
    private static (HeadlessHost Host, RoutineHost Owner) Boot()
    {
        var host = GameContent.Boot();
        // Actions start inside a frame, where the frame time is known.
        host.Step();
        return (host, new GameObject("owner").AddComponent<RoutineHost>());
    }

    /// <summary>The frames from the start of the routine to the one in which it ended (0: ended in its first step).</summary>
    private static int FramesToEnd(HeadlessHost host, Behaviour owner, IEnumerator routine)
    {
        // The count is taken before the routine starts, because the start already runs its first
        // step. A routine that finishes there never enters the loop and gives 0. There is no limit
        // on the loop, so a routine that never ends would hang the test.
        var start = Time.FrameCount;
        var r = owner.StartRoutine(routine);
        while (r.IsRunning) host.Step();
        return Time.FrameCount - start;
    }

    /// <summary>
    /// At 60 frames a second 0.06 s is 3.6 frames, which ends on the 4th, and 0.51 s is 30.6
    /// frames, which ends on the 31st. A zero delay still costs one frame, while a negative one
    /// ends in its first step.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0)]
    [InlineData(0f, 1)]
    [InlineData(0.06f, 4)]
    [InlineData(0.51f, 31)]
    public void a_delay_ends_on_the_first_frame_past_its_time(float seconds, int frames)
    {
        var (host, owner) = Boot();
        using var _ = host;
        Assert.Equal(frames, FramesToEnd(host, owner, CommonActions.Delay(seconds)));
    }

    [Fact]
    public void inside_a_parallel_step_a_delay_still_waits_its_time_where_an_engine_wait_counts_one_frame()
    {
        var (host, owner) = Boot();
        using var _ = host;
        static IEnumerator EngineWait()
        {
            yield return new WaitForSeconds(1f);
        }

        // The parallel wait steps its children itself, so an engine wait object yielded inside one
        // only costs a frame. CommonActions.Delay keeps its own time and still lasts its full
        // second there, which is why steps run in parallel must use it.
        Assert.InRange(FramesToEnd(host, owner, new WaitForRoutines(EngineWait())), 1, 2);
        Assert.InRange(FramesToEnd(host, owner, new WaitForRoutines(CommonActions.Delay(1f))), 60, 62);
    }

    [Fact]
    public void a_car_thirty_units_from_its_stop_arrives_in_three_seconds_and_is_switched_off_after_driving_away()
    {
        var (host, owner) = Boot();
        using var _ = host;
        var car = new GameObject("Car");
        // The car starts switched off, so the later check that it is active proves that the
        // arrival switches it on.
        car.SetActive(false);
        var drive = new CarMoveAction(car.Transform, new Vector3(-30, 0, 0), new Vector3(30, 0, 0), Vector3.Zero);
        var frames = FramesToEnd(host, owner, drive.RunArrive());
        // Thirty units in three seconds is 180 frames; the range allows a frame or two at either
        // end.
        Assert.InRange(frames, 179, 182);
        Assert.True(car.ActiveSelf);
        // The comparison is exact: the drive must finish on the stop itself, not merely near it.
        Assert.Equal(Vector3.Zero, car.Transform.Position);

        FramesToEnd(host, owner, drive.RunAway());
        Assert.False(car.ActiveSelf);
        Assert.Equal(new Vector3(30, 0, 0), car.Transform.Position);
    }

    [Fact]
    public void the_cat_walks_straight_to_its_point_at_its_own_speed_for_zero_then_idles_and_calls_back_once()
    {
        var (host, owner) = Boot();
        using var _ = host;
        var cat = GameContent.Spawn("Characters/Cat").GetComponent<CatController>()!;
        host.Step();
        var calls = 0;
        // A speed of 0 stands for the cat's own default velocity, as the frame range computed from
        // DefaultVelocity shows.
        var frames = FramesToEnd(host, owner, CatActions.Move(cat, new Vector3(0, 0, 3), 0f, () => calls++));
        Assert.Equal(1, calls);
        Assert.True(Vector3.DistanceSquared(cat.Transform.Position, new Vector3(0, 0, 3)) < CatActions.ArrivalSquared);
        // About 2.55 units at its default speed.
        Assert.InRange(frames, (int)(2.5f / cat.DefaultVelocity * 60f), (int)(2.7f / cat.DefaultVelocity * 60f) + 2);
        Assert.True(Vector3.Dot(cat.Transform.Forward, Vector3.UnitZ) > 0.9f);

        calls = 0;
        // A point 0.3 units away already counts as reached, so the move ends in its first step,
        // yet the callback must still come or the story waiting on it would stall.
        Assert.Equal(0, FramesToEnd(host, owner, CatActions.Move(cat, cat.Transform.Position + new Vector3(0.3f, 0, 0), 5f, () => calls++)));
        Assert.Equal(1, calls);
    }

    [Fact]
    public void a_new_path_component_is_a_line_through_its_middle_and_a_path_gives_its_ends()
    {
        using var host = GameContent.Boot();
        var way = new GameObject("Way").AddComponent<WayPointsBehaviour>();
        Assert.Equal(new[] { new Vector3(-4, 0, 0), new Vector3(4, 0, 0) }, way.Points);
        var points = new WayPoints(new List<Vector3> { Vector3.One, Vector3.Zero, Vector3.UnitX });
        Assert.Equal(Vector3.One, points.GetFirstPoint());
        Assert.Equal(Vector3.UnitX, points.GetLastPoint());
    }

    [Fact]
    public void the_tap_prompt_counts_only_a_tap_made_while_it_waits_and_hides_and_shows_once()
    {
        var (host, owner) = Boot();
        using var _ = host;
        var prompt = GameContent.Spawn("UI/ScenarioSimpleButton").GetComponent<ScenarioSimpleButton>()!;
        var clicks = 0;
        prompt.Click += _ => clicks++;
        // This tap comes before anyone waits. It raises Click, but it must not be remembered and
        // finish the wait that starts next, so the total is two clicks and only the second ends
        // the wait.
        prompt.Button!.OnClick.Invoke();
        var wait = owner.StartRoutine(prompt.WaitForClick());
        host.Step(3);
        Assert.True(wait.IsRunning);
        prompt.Button.OnClick.Invoke();
        host.Step();
        Assert.False(wait.IsRunning);
        Assert.Equal(2, clicks);

        prompt.Hide(true);
        // The repeated call must leave the hide that is already running undisturbed.
        prompt.Hide(true);
        host.StepSeconds(0.4f);
        Assert.False(prompt.GameObject.ActiveSelf);
        prompt.Show(true);
        host.StepSeconds(0.5f);
        Assert.True(prompt.GameObject.ActiveSelf);
        // Showing again must bring the scale back to exactly one after the hide.
        Assert.Equal(Vector3.One, prompt.Transform.LocalScale);
    }

    [Fact]
    public void moving_a_transform_five_units_at_ten_takes_half_a_second_and_ends_exactly_on_the_point()
    {
        var (host, owner) = Boot();
        using var _ = host;
        var runner = new GameObject("Runner").AddComponent<ScenariosManager>();
        var box = new GameObject("Box").Transform;
        // The offset (3, 0, 4) has length 5, so at 10 units a second the move takes 0.5 s, or 30
        // frames.
        var target = new Vector3(3f, 0f, 4f);
        var frames = FramesToEnd(host, owner, TransformActions.MoveObject(runner, box, target, 10f));
        Assert.InRange(frames, 30, 31);
        Assert.Equal(target, box.Position);
        // Already standing on the target, the second move has no distance to cover and ends in its
        // first step.
        Assert.Equal(0, FramesToEnd(host, owner, TransformActions.MoveObject(runner, box, target, 10f)));
    }

    /// <summary>
    /// 150 degrees at 300 a second is 0.5 s, or 30 frames, and a turn of zero degrees ends in its
    /// first step.
    /// </summary>
    [Theory]
    [InlineData(150f, 30)]
    [InlineData(0f, 0)]
    public void a_scripted_turn_runs_at_300_degrees_a_second_and_ends_on_its_rotation(float degrees, int frames)
    {
        var (host, owner) = Boot();
        using var _ = host;
        var runner = new GameObject("Runner").AddComponent<ScenariosManager>();
        var body = new GameObject("Body").Transform;
        var to = MathUtil.Euler(0f, degrees, 0f);
        var taken = FramesToEnd(host, owner, TransformActions.RotateObject(runner, body, to, TransformActions.RotationSpeed));
        Assert.InRange(taken, frames, frames + 1);
        Assert.Equal(to, body.LocalRotation);
    }
}
