/*
 * Pins the status that tree nodes show at start and after each frame, by stepping trees on a
 * headless host. A TreeRunner component holds the root and updates it from the host's frame, so
 * one call to _host.Step moves the clock and the tree together; tests whose nodes need no clock
 * call Update themselves. Nothing is started by the runner: a test starts or restarts its tree
 * first and then reads statuses between steps. xUnit creates a new instance per test case, so
 * host, clock and runner are not shared between cases.
 */
using BehaviourTree;
using Engine;
using Engine.Hosting;
using Parallel = BehaviourTree.Parallel;

namespace Game.Tests.Characters.AI;

/// <summary>
/// The behaviour trees on a stepped clock of quarter-second frames: the status of the root right after it is started and
/// after every frame, as one table of cases. The rules that differ from a textbook tree (a selector and a parallel
/// never fail, a repeater runs from its construction, a conditional is decided by its last predicate, the next child
/// starts in one frame and is first stepped in the next, a wait needs strictly more than its time) are all in it.
/// </summary>
public sealed class BehaviourTreeTests : IDisposable
{
    /// <summary>
    /// A quarter is exact in binary, so sums of frames are exact too and a test can land precisely
    /// on a wait's limit, as the case of 1 s after four frames does.
    /// </summary>
    private const float Frame = 0.25f;
    private readonly HeadlessHost _host = GameContent.Boot();
    private readonly TreeRunner _runner;

    /// <summary>
    /// The step at the end runs one frame while Root is still null, so the runner is already in the
    /// scene before a test hands it a tree.
    /// </summary>
    public BehaviourTreeTests()
    {
        _host.FrameSeconds = Frame;
        _runner = new GameObject("Tree").AddComponent<TreeRunner>();
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Links the tree to the host's clock: one host frame gives the root one Update. A test that
    /// uses it must not also update the same root by hand, or the tree would advance twice in a
    /// frame.
    /// </summary>
    private sealed class TreeRunner : Behaviour
    {
        public BaseTask? Root;

        protected override void Update() => Root?.Update();
    }

    /// <summary>A leaf that completes (or fails) at its first update and counts its updates.</summary>
    private sealed class Counted : BaseTask
    {
        private readonly bool _succeeds;

        public Counted(bool succeeds = true) => _succeeds = succeeds;

        public int Updates { get; private set; }

        /// <summary>
        /// The status is set on the first update, so a higher Updates value means that a parent
        /// restarted the leaf and stepped it again.
        /// </summary>
        protected override void OnUpdated()
        {
            Updates++;
            TaskStatus = _succeeds ? TaskResult.Completed : TaskResult.Failed;
        }
    }

    /// <summary>
    /// A conditional with one predicate serves as an instant leaf: it finishes at its first update,
    /// completed for true and failed for false.
    /// </summary>
    private static Conditional Is(bool value) => new(new Func<bool>[] { () => value });

    // Letters: W waiting, s started, S running (Successed), C completed, F failed.
    public static TheoryData<string, Func<BaseTask>, string> Cases => new()
    {
        { "an empty sequence completes as it starts", () => new Sequence(Array.Empty<BaseTask>()), "C C" },
        { "an empty selector completes as it starts", () => new Selector(Array.Empty<BaseTask>()), "C C" },
        { "an empty parallel completes at its first update, not at start", () => new Parallel(Array.Empty<BaseTask>()), "s C" },
        { "a chain of three instant leaves takes three frames", () => new Sequence(new BaseTask[] { Is(true), Is(true), Is(true) }), "S S S C" },
        { "a sequence fails with its failing child and stays failed", () => new Sequence(new BaseTask[] { Is(true), new Fail(), Is(true) }), "S S F F" },
        { "a selector completes with its first completing child", () => new Selector(new BaseTask[] { new Fail(), Is(true), new Fail() }), "S S C" },
        { "a selector whose children all fail completes", () => new Selector(new BaseTask[] { new Fail(), new Fail() }), "S S C C" },
        { "a parallel with a failing child completes once every child has finished", () => new Parallel(new BaseTask[] { new Fail(), new Wait(0.5f) }), "s s s C" },
        { "a parallel never marks itself running while its children run", () => new Parallel(new BaseTask[] { new Wait(0.375f), new Wait(0.625f) }), "s s s C" },
        { "a wait of 1 s is not done at exactly 1 s", () => new Wait(1f), "S S S S S C" },
        { "a wait of 0 completes at its first update", () => new Wait(0f), "S C" },
        { "a conditional decided by its last predicate: true then false fails", () => new Conditional(new Func<bool>[] { () => true, () => false }), "s F" },
        { "a conditional decided by its last predicate: false then true completes", () => new Conditional(new Func<bool>[] { () => false, () => true }), "s C" },
        { "a conditional without predicates fails", () => new Conditional(Array.Empty<Func<bool>>()), "s F" },
        { "a log completes at its first update", () => new BehaviourTree.Log("hello"), "s C" },
        { "a repeater never finishes", () => new Repeater(new Sequence(new BaseTask[] { new Fail() })), "s s s s" },
        { "a sequence waits for a wait, then runs on", () => new Sequence(new BaseTask[] { new Wait(0.375f), Is(true) }), "S S S C" },
        {
            "the sample tree: two failing branches, then the third completes the selector",
            () => new Selector(new BaseTask[]
            {
                new Sequence(new BaseTask[] { new Wait(0.125f), new Fail() }),
                new Sequence(new BaseTask[] { new Sequence(new BaseTask[] { new Wait(0.125f) }), new Fail(), new Wait(100f) }),
                new Sequence(new BaseTask[] { new Wait(0.125f), Is(true) }),
            }),
            "S S S S S S C"
        },
    };

    /// <summary>
    /// The expected string holds one letter per observation: the first is read right after the
    /// start, before any frame, and each later one after one more frame. For a wait of 1 s, "S S S
    /// S S C" reads: running at 0, 0.25, 0.5, 0.75 and 1 s, completed at 1.25 s.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void composites_and_leaves_step_as_designed(string behaviour, Func<BaseTask> build, string expected)
    {
        var root = build();
        var want = expected.Split(' ');
        var trace = new List<string>();
        // Start on a repeater leaves its child waiting, so the table's repeater case needs Restart
        // to get its child going.
        if (root is Repeater) root.Restart();
        else root.Start();
        trace.Add(Letter(root.TaskStatus));
        _runner.Root = root;
        // Begins at 1 because letter 0 was recorded before the loop; an expectation of n letters
        // therefore steps n - 1 frames.
        for (var i = 1; i < want.Length; i++)
        {
            _host.Step();
            trace.Add(Letter(root.TaskStatus));
        }

        Assert.True(want.SequenceEqual(trace), $"{behaviour}: expected {expected}, got {string.Join(' ', trace)}");
    }

    /// <summary>
    /// Successed is the status of a node that is still running, hence its own letter apart from
    /// Completed. The default arm takes Failed.
    /// </summary>
    private static string Letter(TaskResult status) => status switch
    {
        TaskResult.Waiting => "W",
        TaskResult.Started => "s",
        TaskResult.Successed => "S",
        TaskResult.Completed => "C",
        _ => "F",
    };

    /// <summary>
    /// The first predicate returns false and the second is still called, so evaluation does not
    /// stop early. Start and Restart add no calls of their own: two updates give exactly a, b, a,
    /// b.
    /// </summary>
    [Fact]
    public void every_predicate_of_a_conditional_runs_each_time()
    {
        var calls = new List<string>();
        var conditional = new Conditional(new Func<bool>[] { () => { calls.Add("a"); return false; }, () => { calls.Add("b"); return true; } });
        conditional.Start();
        conditional.Update();
        conditional.Restart();
        conditional.Update();
        Assert.Equal(new[] { "a", "b", "a", "b" }, calls);
    }

    /// <summary>
    /// A repeater reports itself running from construction, which says nothing about its child.
    /// After Start the child stays waiting, even through an Update; Restart is what starts it.
    /// </summary>
    [Fact]
    public void a_new_repeater_is_running_and_start_leaves_its_child_waiting_until_a_restart()
    {
        var child = new Wait(10f);
        var repeater = new Repeater(child);
        Assert.Equal(TaskResult.Successed, repeater.TaskStatus);

        repeater.Start();
        Assert.Equal(TaskResult.Waiting, child.TaskStatus);
        repeater.Update();
        Assert.Equal(TaskResult.Waiting, child.TaskStatus);

        repeater.Restart();
        Assert.Equal(TaskResult.Successed, child.TaskStatus);
    }

    /// <summary>
    /// After frame n the leaf has n updates and is already back at Started, with its sequence
    /// running. A restart put off to the following frame would show Completed here and let the
    /// count fall behind the frame number.
    /// </summary>
    [Fact]
    public void a_repeater_restarts_its_child_in_the_frame_it_finishes_and_steps_it_again_in_the_next()
    {
        var leaf = new Counted();
        var sequence = new Sequence(new BaseTask[] { leaf });
        var repeater = new Repeater(sequence);
        repeater.Restart();
        _runner.Root = repeater;

        for (var frame = 1; frame <= 4; frame++)
        {
            _host.Step();
            Assert.Equal(frame, leaf.Updates);
            Assert.Equal(TaskResult.Started, leaf.TaskStatus);
            Assert.Equal(TaskResult.Successed, sequence.TaskStatus);
        }
    }

    /// <summary>
    /// Guards the one-child-per-frame pace of a sequence. After the first frame the second leaf is
    /// started but has zero updates; the second frame updates it once and completes the sequence.
    /// </summary>
    [Fact]
    public void a_child_is_started_in_the_frame_its_predecessor_completes_and_stepped_in_the_next()
    {
        var first = new Counted();
        var second = new Counted();
        var sequence = new Sequence(new BaseTask[] { first, second });
        sequence.Start();
        _runner.Root = sequence;

        _host.Step();
        Assert.Equal((TaskResult.Completed, TaskResult.Started, 0), (first.TaskStatus, second.TaskStatus, second.Updates));
        _host.Step();
        Assert.Equal((1, TaskResult.Completed), (second.Updates, sequence.TaskStatus));
    }

    /// <summary>
    /// The wait sits two levels below the root, so its return to Waiting shows that Reset passes
    /// through the nested sequence and not just to direct children.
    /// </summary>
    [Fact]
    public void a_reset_reaches_the_whole_subtree_and_a_wait_starts_again_from_zero()
    {
        var wait = new Wait(0.375f);
        var inner = new Sequence(new BaseTask[] { wait });
        var root = new Parallel(new BaseTask[] { inner });
        root.Start();
        _runner.Root = root;
        _host.Step();
        Assert.Equal(TaskResult.Successed, wait.TaskStatus);

        root.Reset();
        Assert.All(new BaseTask[] { root, inner, wait }, t => Assert.Equal(TaskResult.Waiting, t.TaskStatus));

        // Had the wait kept its earlier 0.25 s, this frame would bring it to 0.5 s, past 0.375 s,
        // and complete it. Counting from zero, it needs the second frame, in which the sequence
        // and the parallel above it complete as well.
        root.Start();
        _host.Step();
        Assert.Equal(TaskResult.Successed, wait.TaskStatus); // a quarter second into a fresh wait, not half a second
        _host.Step();
        Assert.Equal(TaskResult.Completed, root.TaskStatus);
    }

    /// <summary>
    /// Time is drawn before the first pass and must survive Restart: equal frame counts in three
    /// passes show that no new value is drawn.
    /// </summary>
    [Fact]
    public void a_wait_interval_waits_the_same_drawn_time_after_every_restart()
    {
        var wait = new WaitInterval(0.6f, 3f);
        Assert.InRange(wait.Time, 0.6f, 3f);
        _runner.Root = wait;
        var frames = new List<int>();
        for (var pass = 0; pass < 3; pass++)
        {
            wait.Restart();
            var n = 0;
            while (wait.TaskStatus != TaskResult.Completed)
            {
                _host.Step();
                n++;
            }

            frames.Add(n);
        }

        // The wait ends in the first frame whose elapsed time exceeds Time. For a Time of 1.4 that
        // is floor(5.6) + 1 = 6 frames, or 1.5 s; for exactly 1 s it is 5 frames, because reaching
        // the limit is not enough.
        Assert.Equal((int)MathF.Floor(wait.Time / Frame) + 1, frames[0]);
        Assert.All(frames, n => Assert.Equal(frames[0], n));
    }

    /// <summary>
    /// The order is drawn by Restart, so it is copied from Children right afterwards and compared
    /// with both the order that really ran and Children at the end of the pass.
    /// </summary>
    [Fact]
    public void a_random_sequence_draws_a_new_order_at_every_reset_and_keeps_it_for_the_pass()
    {
        var leaves = Enumerable.Range(0, 6).Select(_ => new Counted()).ToArray();
        var sequence = new RandomSequence(leaves.Cast<BaseTask>().ToArray());
        var orders = new HashSet<string>();
        for (var pass = 0; pass < 20; pass++)
        {
            sequence.Restart();
            var order = sequence.Children.ToList();
            var ran = new List<BaseTask>();
            while (sequence.TaskStatus != TaskResult.Completed)
            {
                // Leaves keep no record of order, so the counters are saved before each update and
                // the leaf whose counter changed is the one that ran.
                var before = leaves.Select(l => l.Updates).ToArray();
                sequence.Update();
                ran.AddRange(leaves.Where((l, i) => l.Updates != before[i]));
            }

            Assert.Equal(order, ran);
            Assert.Equal(order, sequence.Children);
            // Orders are stored as index strings such as "2,0,5,1,4,3", so the set holds more than
            // one entry as soon as two passes differ.
            orders.Add(string.Join(",", order.Select(t => Array.IndexOf(leaves, t))));
        }

        Assert.True(orders.Count > 1, "the order was never drawn again");
    }

    /// <summary>
    /// Sorting the shuffled list back to 0..49 shows that no element was lost or doubled. Fifty
    /// elements make an unchanged order from a random shuffle too unlikely to disturb the test.
    /// </summary>
    [Fact]
    public void tools_shuffle_permutes_in_place_and_pick_returns_an_element()
    {
        var list = Enumerable.Range(0, 50).ToList();
        Tools.Shuffle(list);
        Assert.Equal(Enumerable.Range(0, 50), list.OrderBy(x => x));
        Assert.NotEqual(Enumerable.Range(0, 50), list);
        Assert.Contains(Tools.GetRandom(list), list);
    }

    [Fact]
    public void the_sample_component_logs_first_second_and_third_three_seconds_apart()
    {
        _host.FrameSeconds = 0.1f;
        new GameObject("Sample").AddComponent<DynamicBehaviourTree>();
        var logged = new List<(string Text, float Time)>();
        // Keeps just the start messages, with their game time. Markup is stripped so that the text
        // can be compared whole.
        void Listen(LogEntry e)
        {
            if (e.Text.Contains(" : Started")) logged.Add((Engine.Log.StripMarkup(e.Text), Time.TimeSinceStart));
        }

        // Log is written with its namespace because BehaviourTree has a Log type as well. The
        // listener is removed in the finally block, so a failing step does not leave it
        // registered.
        Engine.Log.AddListener(Listen);
        try
        {
            _host.StepSeconds(12f);
        }
        finally
        {
            Engine.Log.RemoveListener(Listen);
        }

        // The whole list is compared, so a fourth start within the 12 s would fail just as a
        // missing one would.
        Assert.Equal(new[] { "First : Started", "Second : Started", "Third : Started" }, logged.Select(l => l.Text));
        // The window is wider than 3 s upwards because a wait must be exceeded and the next child
        // is stepped a frame later; with frames of 0.1 s each adds a little.
        Assert.InRange(logged[1].Time - logged[0].Time, 2.9f, 3.6f);
        Assert.InRange(logged[2].Time - logged[1].Time, 2.9f, 3.6f);
    }
}
