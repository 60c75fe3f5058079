/*
 * Drives small journalling iterators through the routine runners and compares what they wrote, and
 * in which frame. Steps writes an entry with the frame number as it advances, so the journal shows
 * both order and timing. Tests that need frames take a host and an owner from Boot, start a
 * routine on the owner and advance with host.Step. The executor test calls MoveNext by hand and
 * needs neither.
 */
using System.Collections;
using Engine;
using Engine.Hosting;
using Engine.Scenes;
using Lumet.Elements;

namespace Game.Tests.Core;

/// <summary>The runners that let one routine drive others side by side or one after another.</summary>
public class RoutineRunnerTests
{
    /// <summary>
    /// Being an iterator, it writes nothing until first advanced. Each entry is written before the
    /// yield, so it carries the frame in which the step ran.
    /// </summary>
    private static IEnumerator Steps(string name, int count, List<string> journal, object? yielded = null)
    {
        for (var i = 1; i <= count; i++)
        {
            journal.Add($"{name}{i}@{Time.FrameCount}");
            yield return yielded;
        }
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it.
    /// </summary>
    private static (HeadlessHost Host, RoutineHost Owner) Boot()
    {
        var host = HeadlessHost.Boot("");
        var go = new GameObject("owner");
        SceneManager.DontDestroyOnLoad(go);
        return (host, go.AddComponent<RoutineHost>());
    }

    [Fact]
    public void a_sequence_runs_its_routines_one_after_another_a_frame_apart()
    {
        var (host, owner) = Boot();
        using var _ = host;
        var journal = new List<string>();
        var start = Time.FrameCount;
        var routine = owner.StartRoutine(new WaitForSequenceRoutines(Steps("A", 3, journal), Steps("B", 2, journal)));
        host.Step(7);
        // A1 carries the starting frame because StartRoutine runs the first step at once. Frame
        // start + 3 has no entry: a frame passes between A's last step and B's first.
        Assert.Equal(new[] { $"A1@{start}", $"A2@{start + 1}", $"A3@{start + 2}", $"B1@{start + 4}", $"B2@{start + 5}" }, journal);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void side_by_side_routines_each_take_one_step_a_frame_and_timed_waits_count_as_one_step()
    {
        var (host, owner) = Boot();
        using var _ = host;
        var journal = new List<string>();
        var start = Time.FrameCount;
        var routine = owner.StartRoutine(new WaitForRoutines(Steps("A", 2, journal, new WaitForSeconds(2f)), Steps("B", 3, journal)));
        host.Step(3);
        // A2 follows A1 by one frame although A yields a two-second wait, so the runner does not
        // wait out what its routines yield.
        Assert.Equal(new[] { $"A1@{start}", $"B1@{start}", $"A2@{start + 1}", $"B2@{start + 1}", $"B3@{start + 2}" }, journal);
        host.Step();
        Assert.False(routine.IsRunning);
        Assert.False(new WaitForRoutines().MoveNext());
        Assert.Throws<NotSupportedException>(() => new WaitForRoutines().Reset());
    }

    [Fact]
    public void an_executor_goes_down_into_nested_routines_and_back_up()
    {
        var journal = new List<string>();
        IEnumerator Outer()
        {
            journal.Add("outer1");
            yield return Steps("inner", 2, journal);
            journal.Add("outer2");
        }

        var executor = new RoutineExecutor(Outer());
        var steps = 0;
        while (executor.MoveNext()) steps++;
        // No host is stepped here, so the frame number is whatever the static counter holds and is
        // replaced by 0 before comparing.
        Assert.Equal(new[] { "outer1", "inner1@0", "inner2@0", "outer2" }, journal.Select(j => j.Replace($"@{Time.FrameCount}", "@0", StringComparison.Ordinal)));
        // One more than the three yields, one outer and two inner, so changing levels costs a call
        // of its own.
        Assert.Equal(4, steps);
        Assert.Null(executor.Current);

        journal.Clear();
        RoutineExecutor.ExecuteSynchronously(Outer());
        Assert.Equal(4, journal.Count);
    }

    [Theory]
    [InlineData(0f, 3)]
    [InlineData(1000f, 1)]
    public void a_time_threshold_runs_as_many_steps_a_frame_as_fit(float threshold, int frames)
    {
        var (host, owner) = Boot();
        using var _ = host;
        var journal = new List<string>();
        var routine = owner.StartRoutine(Steps("S", 3, journal), threshold);
        var start = Time.FrameCount;
        while (routine.IsRunning) host.Step();
        // Cuts out the frame number after the @ and counts the different ones: with threshold 0
        // the three steps fall in three frames, with 1000 in one.
        Assert.Equal(frames, journal.Select(j => j[(j.IndexOf('@') + 1)..]).Distinct().Count());
        Assert.Equal(3, journal.Count);
        Assert.True(Time.FrameCount - start <= frames);
    }
}
