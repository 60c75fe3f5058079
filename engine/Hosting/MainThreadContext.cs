using System.Collections.Concurrent;

namespace Engine.Hosting;

/// <summary>
/// The engine's main thread as a <see cref="SynchronizationContext"/>: what any thread posts is queued, and each frame
/// the queue is drained on the main thread (at the start of the frame, before any start or frame call), running what
/// was queued before the drain began; what the drained work posts waits for the next frame. So an <c>await</c> begun
/// on the main thread comes back to it, whichever thread finished the wait. A continuation that throws is logged and
/// the drain goes on. Installed at every boot; the end of the run drops what is still queued.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    /// <summary>The order of the drain among the frame-start hooks: first.</summary>
    public const int DrainOrder = int.MinValue;

    private static MainThreadContext? _current;

    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _queue = new();
    private readonly int _mainThreadId;
    private readonly SynchronizationContext? _previous;
    private volatile bool _closed;

    private MainThreadContext(SynchronizationContext? previous)
    {
        _mainThreadId = Environment.CurrentManagedThreadId;
        _previous = previous;
    }

    /// <summary>The context of the running engine; none before the first boot and after the end of a run.</summary>
    public static MainThreadContext? Instance => _current;

    /// <summary>Whether the calling thread is the engine's main thread.</summary>
    public bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    /// <summary>Work waiting for the next drain.</summary>
    public int Pending => _queue.Count;

    /// <summary>Queues the work for the main thread's next drain; from any thread. After the run it is dropped.</summary>
    public override void Post(SendOrPostCallback d, object? state)
    {
        if (_closed) return;
        _queue.Enqueue((d, state));
    }

    /// <summary>Runs the work on the main thread: at once when called there, else at the next drain, waiting for it.</summary>
    public override void Send(SendOrPostCallback d, object? state)
    {
        if (IsMainThread)
        {
            d(state);
            return;
        }

        using var done = new ManualResetEventSlim();
        Exception? failure = null;
        Post(_ =>
        {
            try
            {
                d(state);
            }
            catch (Exception e)
            {
                failure = e;
            }
            finally
            {
                done.Set();
            }
        }, null);
        while (!done.Wait(100))
            if (_closed) return;
        if (failure != null) throw new InvalidOperationException("Work sent to the main thread failed.", failure);
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs, on the main thread, what was queued before this drain began.</summary>
    public void Drain()
    {
        for (var n = _queue.Count; n > 0 && _queue.TryDequeue(out var work); n--)
        {
            try
            {
                work.Callback(work.State);
            }
            catch (Exception e)
            {
                Log.Exception(e, "work posted to the main thread");
            }
        }
    }

    /// <summary>Makes the calling thread the engine's main thread and drains its queue at the start of every frame.</summary>
    internal static void Install()
    {
        Uninstall();
        var context = new MainThreadContext(SynchronizationContext.Current);
        _current = context;
        SetSynchronizationContext(context);
        EngineLoop.Add(FramePhase.FrameStart, DrainOrder, context.Drain);
    }

    /// <summary>The run ends: what is queued is dropped, later posts too, and the thread gets its own context back.</summary>
    internal static void Uninstall()
    {
        var context = _current;
        if (context == null) return;
        _current = null;
        context._closed = true;
        context._queue.Clear();
        EngineLoop.Remove(FramePhase.FrameStart, context.Drain);
        if (SynchronizationContext.Current == context) SetSynchronizationContext(context._previous);
    }
}
