/*
 * Checks how routines started on a Behaviour are run by the host's frames: when each kind of wait
 * ends, at which point of a frame work resumes, and what stops a routine. A routine writes to a
 * log or to the shared Journal, the test steps the host by frames or seconds, and then the entries
 * and their order are compared. Each test boots its own host and disposes it before the content
 * goes.
 */
using System.Collections;

namespace Engine.Tests.Routines;

public class RoutineTests : IDisposable
{
    private readonly TestContent _content = new();

    public void Dispose() => _content.Dispose();

    private sealed class Owner : Behaviour
    {
    }

    /// <summary>
    /// Writes entry 0 before the first yield and one more after each wait, each with the frame it
    /// ran in. With label s and two steps, started in frame 1 with null waits, it writes s0@1, s1@2
    /// and s2@3. The same wait object is yielded every time.
    /// </summary>
    private static IEnumerator Mark(List<string> log, string label, object? wait, int steps = 1)
    {
        log.Add($"{label}0@{Time.FrameCount}");
        for (var i = 1; i <= steps; i++)
        {
            yield return wait;
            log.Add($"{label}{i}@{Time.FrameCount}");
        }
    }

    [Fact]
    public void a_routine_runs_its_first_step_at_once_and_a_null_yield_waits_one_frame()
    {
        using var host = _content.Boot();
        var owner = new GameObject("o").AddComponent<Owner>();
        host.Step();
        var log = new List<string>();
        var r = owner.StartRoutine(Mark(log, "s", null, 2));
        // The entry is there before the next Step, so StartRoutine itself ran the code up to the
        // first yield.
        Assert.Equal(new[] { "s0@1" }, log);
        host.Step();
        host.Step();
        Assert.Equal(new[] { "s0@1", "s1@2", "s2@3" }, log);
        // After its last entry the iterator runs off its end in the same resume, so no further
        // frame is needed for it to finish.
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void at_time_scale_zero_a_game_time_wait_holds_and_a_real_time_wait_ends()
    {
        using var host = _content.Boot();
        var owner = new GameObject("o").AddComponent<Owner>();
        var log = new List<string>();
        Time.TimeScale = 0f;
        owner.StartRoutine(Mark(log, "game", new WaitForSeconds(0.5f)));
        owner.StartRoutine(Mark(log, "real", new WaitForSecondsRealtime(0.5f)));
        host.StepSeconds(0.45f);
        // Only the two starting entries are there, since 0.45 seconds is short of both waits.
        Assert.Equal(2, log.Count);
        // Real time is now 0.55 and past the wait of 0.5, while game time has not moved.
        host.StepSeconds(0.1f);
        Assert.Contains(log, e => e.StartsWith("real1"));
        Assert.DoesNotContain(log, e => e.StartsWith("game1"));
        Time.TimeScale = 1f;
        // The game-time wait still has its full 0.5 seconds to go, because nothing counted at
        // scale zero.
        host.StepSeconds(0.55f);
        Assert.Contains(log, e => e.StartsWith("game1"));
    }

    [Fact]
    public void game_seconds_follow_the_time_scale()
    {
        using var host = _content.Boot();
        var owner = new GameObject("o").AddComponent<Owner>();
        var log = new List<string>();
        Time.TimeScale = 2f;
        owner.StartRoutine(Mark(log, "g", new WaitForSeconds(1f)));
        // At scale 2 this is 0.9 game seconds, just short of 1; the next 0.1 brings it to 1.1.
        host.StepSeconds(0.45f);
        Assert.Single(log);
        host.StepSeconds(0.1f);
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void conditions_nested_routines_and_other_routines_can_be_waited_on()
    {
        using var host = _content.Boot();
        var owner = new GameObject("o").AddComponent<Owner>();
        var log = new List<string>();
        var flag = false;

        IEnumerator Inner()
        {
            log.Add("inner start");
            yield return null;
            log.Add("inner end");
        }

        IEnumerator Outer()
        {
            yield return new WaitUntil(() => flag);
            log.Add("flag seen");
            // Yields a bare iterator rather than a started routine; Outer goes on only once Inner
            // has ended.
            yield return Inner();
            log.Add("after inner");
            yield return new WaitWhile(() => flag);
            log.Add("flag cleared");
        }

        var outer = owner.StartRoutine(Outer());
        IEnumerator Watcher()
        {
            // Waits on the handle StartRoutine returned, so this routine follows one that is
            // already running.
            yield return outer;
            log.Add("outer done");
        }

        owner.StartRoutine(Watcher());
        host.Step(3);
        Assert.Empty(log);
        flag = true;
        host.Step();
        // The condition is met and Inner's first step runs in the same frame, with no frame lost
        // between them.
        Assert.Equal(new[] { "flag seen", "inner start" }, log);
        host.Step();
        // Inner's end and Outer's next line also share a frame.
        Assert.Equal("after inner", log[^1]);
        flag = false;
        // Two frames leave room for the watcher to notice that Outer has ended, whichever of the
        // two is resumed first.
        host.Step(2);
        Assert.Equal(new[] { "flag seen", "inner start", "inner end", "after inner", "flag cleared", "outer done" }, log);
    }

    [Fact]
    public void end_of_frame_and_physics_step_waits_resume_at_their_points()
    {
        using var host = _content.Boot();
        var owner = new GameObject("o").AddComponent<Recorder>();
        owner.Label = "R";
        owner.RecordFixed = true;
        // Lets the recorder get through its first frame, whose entries are then cleared, so the
        // journal holds just the frame under test.
        host.Step();
        Journal.Entries.Clear();

        IEnumerator EndOfFrame()
        {
            yield return WaitForEndOfFrame.Instance;
            Journal.Add("end of frame");
        }

        IEnumerator Physics()
        {
            yield return WaitForFixedUpdate.Instance;
            Journal.Add($"after physics {Time.InFixedStep}");
        }

        owner.StartRoutine(EndOfFrame());
        owner.StartRoutine(Physics());
        // The frame is made long enough to contain a physics step; without one the physics wait
        // would not resume.
        host.FrameSeconds = 0.02f;
        host.Step();
        var e = Journal.Entries;
        // The routine resumes after FixedUpdate but still inside the physics step, as the True
        // shows, and before Update of the same frame.
        Assert.True(e.IndexOf("R.FixedUpdate") < e.IndexOf("after physics True"));
        Assert.True(e.IndexOf("after physics True") < e.IndexOf("R.Update"));
        Assert.Equal("end of frame", e[^1]);
    }

    [Fact]
    public void routines_stop_when_their_owner_is_disabled_or_destroyed_or_asked()
    {
        using var host = _content.Boot();
        var go = new GameObject("o");
        var owner = go.AddComponent<Owner>();
        var log = new List<string>();
        // A hundred steps are far more than the frames run here, so a routine that is no longer
        // running was stopped and did not just finish.
        var a = owner.StartRoutine(Mark(log, "a", null, 100));
        host.Step();
        owner.Enabled = false;
        // Disabling the owner ends the routine at once, without a frame in between.
        Assert.False(a.IsRunning);
        owner.Enabled = true;
        var b = owner.StartRoutine(Mark(log, "b", null, 100));
        var c = owner.StartRoutine(Mark(log, "c", null, 100));
        owner.StopRoutine(c);
        Assert.False(c.IsRunning);
        EngineObject.Destroy(go);
        // The check on b comes after a frame, which gives the destruction time to take effect.
        host.Step();
        Assert.False(b.IsRunning);
        var count = log.Count;
        host.Step(3);
        // All three routines write to the same log, so an unchanged count shows that none of them
        // still runs.
        Assert.Equal(count, log.Count);
    }

    [Fact]
    public void a_throwing_routine_is_logged_and_ended()
    {
        using var host = _content.Boot();
        var owner = new GameObject("o").AddComponent<Owner>();

        IEnumerator Bad()
        {
            // The wait moves the throw into a host frame, away from the StartRoutine call.
            yield return null;
            throw new InvalidOperationException("bad step");
        }

        var r = owner.StartRoutine(Bad());
        // Step returns normally, so the exception ends the routine and reaches the log without
        // stopping the frame loop.
        host.Step(2);
        Assert.False(r.IsRunning);
        Assert.Contains(host.Logs.Entries, e => e.Level == LogLevel.Exception && e.Text.Contains("bad step"));
    }
}
