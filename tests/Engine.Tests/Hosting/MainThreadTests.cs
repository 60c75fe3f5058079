/*
 * Drives MainThreadContext and Clock through a headless host, whose frames pass only when a test
 * calls Step or StepSeconds. Work reaches the queue from a timer, a finished await or the test
 * itself, is counted in Pending, and runs when a step drains it. Where another thread does the
 * posting, the test waits for Pending to reach 1 before it steps, so thread timing cannot change
 * the outcome. Journals record what ran and in which order.
 */
using Engine.Hosting;

namespace Engine.Tests.Hosting;

/// <summary>
/// The main thread's queue and the engine's clock: work posted from other threads runs on the main thread at the next
/// frame's drain, an await comes back to the main thread, a stepped clock moves with the frames and its waits end on the
/// frame that passes their time.
/// </summary>
public class MainThreadTests : IDisposable
{
    private readonly TestContent _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void work_posted_from_a_timer_thread_runs_on_the_main_thread_at_the_next_drain()
    {
        using var host = _content.Boot();
        var main = Environment.CurrentManagedThreadId;
        var context = MainThreadContext.Instance!;
        // Boot makes the context current on this thread, and that is what brings awaits back to
        // it.
        Assert.Same(context, SynchronizationContext.Current);
        var ranOn = new List<int>();
        // The timer fires once, at once, on a pool thread. The main thread spins here without
        // stepping, so the work can be queued but not yet run.
        using (var timer = new Timer(_ => context.Post(_ => ranOn.Add(Environment.CurrentManagedThreadId), null), null, 0, Timeout.Infinite))
            Assert.True(SpinWait.SpinUntil(() => context.Pending == 1, 30000));

        Assert.Empty(ranOn);
        host.Step();
        Assert.Equal(new[] { main }, ranOn);
    }

    [Fact]
    public void an_await_begun_on_the_main_thread_comes_back_to_it_after_a_wait_on_another_thread()
    {
        using var host = _content.Boot();
        var main = Environment.CurrentManagedThreadId;
        var journal = new List<string>();
        // The work waits for the gate, so the await has truly let go of the main thread before the work ends (work
        // that ends first would be awaited without a hand-over).
        using var gate = new ManualResetEventSlim();
        async Task Wait()
        {
            await Task.Run(() =>
            {
                gate.Wait();
                journal.Add("worked");
            });
            journal.Add(Environment.CurrentManagedThreadId == main ? "back on the main thread" : "on another thread");
        }

        // Runs on this thread up to the await and then returns, as the work is still held at the
        // gate.
        var waiting = Wait();
        gate.Set();
        // The continuation is posted only after the work has ended, so one pending item also means
        // that "worked" is already in the journal.
        Assert.True(SpinWait.SpinUntil(() => MainThreadContext.Instance!.Pending == 1, 30000));
        Assert.Equal(new[] { "worked" }, journal);
        host.Step();
        Assert.Equal(new[] { "worked", "back on the main thread" }, journal);
        // The rest of Wait ran inside the step, so its task is complete with no further waiting.
        Assert.True(waiting.IsCompletedSuccessfully);
    }

    [Fact]
    public void a_throwing_continuation_is_logged_the_drain_goes_on_and_what_the_drain_posts_waits_a_frame()
    {
        using var host = _content.Boot();
        var errors = new List<LogEntry>();
        Log.AddListener(errors.Add);
        try
        {
            var context = MainThreadContext.Instance!;
            var journal = new List<string>();
            context.Post(_ => throw new InvalidOperationException("a broken continuation"), null);
            context.Post(_ =>
            {
                journal.Add("second");
                // Posted while the queue is being drained, so it must wait for the next step;
                // otherwise work that posts itself again could keep a frame from ending.
                context.Post(_ => journal.Add("posted by the drain"), null);
            }, null);

            host.Step();
            Assert.Equal(new[] { "second" }, journal);
            Assert.Contains(errors, e => e.Exception is InvalidOperationException { Message: "a broken continuation" });
            host.Step();
            Assert.Equal(new[] { "second", "posted by the drain" }, journal);
        }
        finally
        {
            // This delegate is a new one, but delegates with the same target and method are equal,
            // so it removes the listener added above.
            Log.RemoveListener(errors.Add);
        }
    }

    [Fact]
    public void the_end_of_the_run_drops_the_queue_and_gives_the_thread_its_own_context_back()
    {
        var before = SynchronizationContext.Current;
        var host = _content.Boot();
        var context = MainThreadContext.Instance!;
        var ran = false;
        // Still queued when the host is disposed, so it is dropped and must not run late.
        context.Post(_ => ran = true, null);
        host.Dispose();
        Assert.Null(MainThreadContext.Instance);
        Assert.Same(before, SynchronizationContext.Current);
        // A post after the end is no error: nothing is queued and nothing runs.
        context.Post(_ => ran = true, null);
        Assert.Equal(0, context.Pending);
        Assert.False(ran);
    }

    [Fact]
    public void headless_the_clock_starts_at_the_real_time_and_moves_only_with_the_frames()
    {
        var before = DateTime.UtcNow;
        using var host = _content.Boot();
        var start = Clock.UtcNow;
        Assert.InRange(start, before.AddSeconds(-1), DateTime.UtcNow.AddSeconds(1));
        Assert.Equal(DateTimeKind.Utc, start.Kind);
        // Real time passes without a frame, and the clock must not move at all.
        Thread.Sleep(30);
        Assert.Equal(start, Clock.UtcNow);
        host.StepSeconds(2f);
        // The range leaves 0.05 s either way, as the two seconds are made up of frames.
        Assert.InRange((Clock.UtcNow - start).TotalSeconds, 1.95, 2.05);
    }

    [Fact]
    public void a_wait_on_the_stepped_clock_ends_on_the_frame_that_passes_its_time_and_comes_back_to_the_main_thread()
    {
        using var host = _content.Boot();
        var main = Environment.CurrentManagedThreadId;
        var journal = new List<string>();
        using var stop = new CancellationTokenSource();
        async Task Loop()
        {
            while (!stop.IsCancellationRequested)
            {
                try
                {
                    // The provider makes this delay count stepped time, so it ends by frames and
                    // not by the wall clock.
                    await Task.Delay(TimeSpan.FromMilliseconds(1000), Clock.Provider, stop.Token);
                }
                catch (OperationCanceledException)
                {
                    break;
                }

                journal.Add($"{Clock.Stepped!.Elapsed.TotalSeconds:0.0} {(Environment.CurrentManagedThreadId == main ? "main" : "other")}");
            }
        }

        var loop = Loop();
        host.StepSeconds(0.9f);
        Assert.Empty(journal);
        // The total is now 2.1 s: the first wait ends at about 1 s, the next starts there and ends
        // at about 2 s, and the third is still running.
        host.StepSeconds(1.2f);
        Assert.Equal(2, journal.Count);
        Assert.All(journal, j => Assert.EndsWith("main", j));
        stop.Cancel();
        // Cancelling only queues the continuation; the loop needs this step to reach its break.
        host.Step();
        Assert.True(loop.IsCompletedSuccessfully);
        host.StepSeconds(2f);
        Assert.Equal(2, journal.Count);
    }
}
