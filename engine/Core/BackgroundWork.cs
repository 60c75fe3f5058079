namespace Engine;

/// <summary>
/// One piece of work that runs off the main thread, as often as it is started: <see cref="Start"/> hands it to the
/// thread pool, and the main thread reads what it wrote only once <see cref="IsCompleted"/> says it has finished.
/// Nothing is locked: the finish is the hand-over. Starting it again allocates nothing.
/// <para>
/// Headless (and in the window with a fixed frame time) a look at <see cref="IsCompleted"/> waits for the work, so
/// what the game reads does not hang on how fast the worker ran: the same frames give the same results on any machine.
/// </para>
/// </summary>
public sealed class BackgroundWork : IThreadPoolWorkItem
{
    private readonly Action _work;
    private readonly string _name;
    private readonly ManualResetEventSlim _finished = new(true);
    private int _running;
    private Exception? _failure;

    public BackgroundWork(Action work, string name)
    {
        _work = work ?? throw new ArgumentNullException(nameof(work));
        _name = name;
    }

    /// <summary>Whether a look at <see cref="IsCompleted"/> waits for running work (headless and with a fixed frame time).</summary>
    public static bool WaitsForCompletion { get; set; } = true;

    /// <summary>Whether the work has been started at least once.</summary>
    public bool HasStarted { get; private set; }

    /// <summary>
    /// True when the work is not running (never started, or finished). Where <see cref="WaitsForCompletion"/> holds, a
    /// running work is waited for first. A failure of the work is logged here, on the caller's thread.
    /// </summary>
    public bool IsCompleted
    {
        get
        {
            if (Volatile.Read(ref _running) != 0)
            {
                if (!WaitsForCompletion) return false;
                _finished.Wait();
            }

            if (_failure is { } failure)
            {
                _failure = null;
                Log.Exception(failure, _name);
            }

            return true;
        }
    }

    [ResetStatics]
    private static void ResetStatics() => WaitsForCompletion = true;

    /// <summary>Hands the work to the thread pool; false (and nothing started) while it still runs.</summary>
    public bool Start()
    {
        if (Interlocked.CompareExchange(ref _running, 1, 0) != 0) return false;
        HasStarted = true;
        _finished.Reset();
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
        return true;
    }

    /// <summary>Blocks until the work is not running.</summary>
    public void Wait()
    {
        if (Volatile.Read(ref _running) != 0) _finished.Wait();
    }

    void IThreadPoolWorkItem.Execute()
    {
        try
        {
            _work();
        }
        catch (Exception e)
        {
            _failure = e;
        }
        finally
        {
            // Everything the work wrote happens before this: a reader that sees it finished sees its results.
            Volatile.Write(ref _running, 0);
            _finished.Set();
        }
    }
}
