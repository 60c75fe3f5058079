/*
 * Fixes the order in which behaviours are created, started, updated, switched and destroyed.
 * Recorder behaviours write each call they get into the shared Journal, and the tests compare its
 * entries with the expected sequence. Most tests boot a host, step it, and clear the journal just
 * before the action of interest, so only the calls caused by that action remain. Loads, unloads
 * and ordinary destruction take effect during a step, not at the call that asks for them.
 */
using Engine.Scenes;

namespace Engine.Tests.Core;

public class LifecycleTests : IDisposable
{
    private readonly TestContent _content = new();

    /// <summary>
    /// The journal is static and outlives a test, so each one begins by emptying it.
    /// </summary>
    public LifecycleTests() => Journal.Entries.Clear();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// B is a child of A, which shows the depth-first order. C's object is active but its component
    /// is disabled, so C gets some calls and not others.
    /// </summary>
    private const string TwoObjects = """
        { "objects": [
          { "name": "A", "components": [ { "type": "Recorder", "Label": "A" } ],
            "children": [ { "name": "B", "components": [ { "type": "Recorder", "Label": "B" } ] } ] },
          { "name": "C", "components": [ { "type": "Recorder", "Label": "C", "enabled": false } ] }
        ] }
        """;

    [Fact]
    public void boot_scene_creation_calls_run_before_the_first_frame_and_starts_before_the_first_update()
    {
        _content.Scene("Two", TwoObjects);
        using var host = _content.Boot("Two");
        // Awake and OnEnable run as a pair for each behaviour before moving on to the next. C is
        // disabled, so it gets only Awake, and no Start has run yet.
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable", "C.Awake" }, Journal.Entries);

        Journal.Entries.Clear();
        host.Step();
        // Each phase finishes for all behaviours before the next phase begins; A does not update
        // before B has started.
        Assert.Equal(new[] { "A.Start", "B.Start", "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate" }, Journal.Entries);
    }

    [Fact]
    public void a_creation_call_finds_objects_of_its_scene_and_of_its_copy_that_come_after_it()
    {
        _content.Scene("Finders", """
            { "objects": [
              { "name": "Early", "components": [ { "type": "FindsMarker" } ] },
              { "name": "Late", "children": [ { "name": "Deep", "components": [ { "type": "FoundMarker" } ] } ] }
            ] }
            """);
        using var host = _content.Boot("Finders");
        // Early wakes before Deep in load order, yet finds it: the whole scene exists before the
        // first creation call.
        Assert.Equal(new[] { "found Deep" }, Journal.Entries);

        Journal.Entries.Clear();
        var template = new GameObject("Template");
        // Switched off before the component is added, so that Awake does not run on the template.
        // It runs when the copy is switched on.
        template.SetActive(false);
        template.AddComponent<FindsMarker>();
        var child = new GameObject("Inside");
        child.Transform.SetParent(template.Transform, false);
        child.AddComponent<FoundMarker>();
        // Removes the marker of the booted scene, which the search would otherwise find. The
        // template's own marker is inactive and skipped, so only the one in the copy is left.
        foreach (var m in GameObject.Find("Deep")!.GetComponents<FoundMarker>()) EngineObject.DestroyImmediate(m);
        var copy = EngineObject.Instantiate(template);
        copy.SetActive(true);
        Assert.Equal(new[] { "found Inside" }, Journal.Entries);
    }

    [Fact]
    public void an_additive_load_creates_everything_before_any_start_and_notifies_in_between()
    {
        _content.Scene("Two", TwoObjects);
        using var host = _content.Boot();
        SceneManager.SceneLoaded += (s, mode) => Journal.Add($"loaded {s.Name} {mode}");
        var op = SceneManager.LoadSceneAsync("Two", LoadSceneMode.Additive);
        op.Completed += _ => Journal.Add("completed");
        // Asking for the load does nothing yet; the work happens in the next step.
        Assert.Empty(Journal.Entries);
        host.Step();
        var e = Journal.Entries;
        Assert.Equal("A.Awake", e[0]);
        Assert.True(e.IndexOf("loaded Two Additive") > e.IndexOf("C.Awake"));
        // Both notices come after creation and before any Start, so a handler can still prepare
        // objects before they begin.
        Assert.True(e.IndexOf("completed") < e.IndexOf("A.Start"));
        // The starts follow each other directly, with no other call between them.
        Assert.Equal(e.IndexOf("A.Start") + 1, e.IndexOf("B.Start"));
        Assert.True(op.IsDone);
        Assert.False(op.HasFailed);
    }

    [Fact]
    public void unloading_a_scene_disables_and_destroys_its_behaviours()
    {
        _content.Scene("Two", TwoObjects);
        using var host = _content.Boot();
        SceneManager.LoadScene("Two", LoadSceneMode.Additive);
        host.Step();
        var a = GameObject.Find("A")!;
        Journal.Entries.Clear();
        var op = SceneManager.UnloadSceneAsync("Two");
        host.Step();
        Assert.True(op.IsDone);
        Assert.True(a.IsDestroyed);
        Assert.Contains("A.OnDisable", Journal.Entries);
        Assert.Contains("B.OnDestroy", Journal.Entries);
        Assert.True(Journal.Entries.IndexOf("A.OnDisable") < Journal.Entries.IndexOf("A.OnDestroy"));
        // C was never enabled, so it has nothing to disable, but it did awake and therefore gets
        // OnDestroy.
        Assert.DoesNotContain("C.OnDisable", Journal.Entries);
        Assert.Contains("C.OnDestroy", Journal.Entries);
        // An unloaded scene is looked up without an exception and gives a handle that is not
        // valid.
        Assert.False(SceneManager.GetSceneByName("Two").IsValid);
    }

    [Fact]
    public void destroy_is_deferred_to_the_end_of_the_frame()
    {
        using var host = _content.Boot();
        var go = new GameObject("Doomed");
        var r = go.AddComponent<Recorder>();
        r.Label = "D";
        host.Step();
        EngineObject.Destroy(go);
        Assert.False(go.IsDestroyed);
        Assert.True(go.IsAlive());
        // Until the frame ends, an object marked for destruction is alive in full and is still
        // found by lookups.
        Assert.Same(r, EngineObject.FindFirstObjectByType<Recorder>());
        Journal.Entries.Clear();
        host.Step();
        Assert.True(go.IsDestroyed);
        Assert.False(((EngineObject)r).IsAlive());
        Assert.Null(EngineObject.FindFirstObjectByType<Recorder>());
        // The object still gets the updates of its last frame, and only then is disabled and
        // destroyed.
        Assert.Equal(new[] { "D.Update", "D.LateUpdate", "D.OnDisable", "D.OnDestroy" }, Journal.Entries);
        host.Step();
        // A further step adds no second OnDestroy.
        Assert.Single(Journal.Entries, "D.OnDestroy");
    }

    [Fact]
    public void a_delayed_destroy_waits_for_game_time()
    {
        using var host = _content.Boot();
        var go = new GameObject("Later");
        EngineObject.Destroy(go, 0.5f);
        // 0.4 s is short of the 0.5 s delay, and the next step brings the total to 0.6 s.
        host.StepSeconds(0.4f);
        Assert.False(go.IsDestroyed);
        host.StepSeconds(0.2f);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void deactivating_stops_frame_calls_and_start_runs_only_once()
    {
        using var host = _content.Boot();
        var go = new GameObject("Switch");
        go.AddComponent<Recorder>().Label = "S";
        host.Step();
        go.SetActive(false);
        // Cleared after switching off, because that call itself writes OnDisable.
        Journal.Entries.Clear();
        host.Step();
        Assert.Empty(Journal.Entries);
        go.SetActive(true);
        host.Step();
        // OnEnable comes again each time the object is switched on, but there is no second Start.
        Assert.Equal(new[] { "S.OnEnable", "S.Update", "S.LateUpdate" }, Journal.Entries);
    }

    [Fact]
    public void a_behaviour_disabled_in_the_scene_awakes_but_starts_only_when_enabled()
    {
        _content.Scene("Two", TwoObjects);
        using var host = _content.Boot("Two");
        host.Step();
        // C did awake with the scene, but Start waits for the component to be enabled, however
        // many frames pass.
        Assert.DoesNotContain("C.Start", Journal.Entries);
        var c = GameObject.Find("C")!.GetComponent<Recorder>()!;
        Journal.Entries.Clear();
        c.Enabled = true;
        host.Step();
        // Enabling calls OnEnable first; Start follows in the next step, ahead of the first
        // Update.
        Assert.Equal("C.OnEnable", Journal.Entries[0]);
        Assert.Contains("C.Start", Journal.Entries);
        Assert.True(Journal.Entries.IndexOf("C.Start") < Journal.Entries.IndexOf("C.Update"));
    }

    [Fact]
    public void activation_reaches_descendants_and_active_in_hierarchy_follows_the_parent()
    {
        using var host = _content.Boot();
        var parent = new GameObject("P");
        var child = new GameObject("Ch");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<Recorder>().Label = "Ch";
        parent.SetActive(false);
        // The child's own switch is untouched. Only the effective state follows the parent, so the
        // child comes back by itself when the parent does.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        // The default search passes over inactive objects, so the child's component needs
        // includeInactive.
        Assert.Null(parent.GetComponentInChildren<Recorder>());
        Assert.NotNull(parent.GetComponentInChildren<Recorder>(includeInactive: true));
        Assert.Contains("Ch.OnDisable", Journal.Entries);
        parent.SetActive(true);
        Assert.True(child.ActiveInHierarchy);
    }

    [Fact]
    public void an_exception_in_a_frame_call_is_logged_and_the_others_still_run()
    {
        using var host = _content.Boot();
        // Created before Good, so its exception comes first in the update order and would stop
        // Good if it were not caught for each behaviour.
        new GameObject("Bad").AddComponent<Thrower>();
        new GameObject("Good").AddComponent<Recorder>().Label = "G";
        host.Step(2);
        Assert.Contains("G.Update", Journal.Entries);
        Assert.Contains(host.Logs.Entries, e => e.Level == LogLevel.Exception && e.Text.Contains("Thrower"));
    }

    [Fact]
    public void pause_and_quit_reach_every_live_behaviour()
    {
        using var host = _content.Boot();
        new GameObject("R").AddComponent<Recorder>().Label = "R";
        host.Step();
        Journal.Entries.Clear();
        host.Pause(true);
        // Pausing while already paused sends no second call, so the journal shows one entry for
        // each real change.
        host.Pause(true);
        host.Pause(false);
        host.Quit();
        Assert.Equal(new[] { "R.Pause(True)", "R.Pause(False)", "R.Quit" }, Journal.Entries);
    }

    [Fact]
    public void find_returns_components_in_load_order_depth_first_and_skips_inactive_ones()
    {
        _content.Scene("Two", TwoObjects);
        using var host = _content.Boot("Two");
        var all = EngineObject.FindObjectsByType<Recorder>();
        // C is listed although its component is disabled; it is the object's active state that
        // counts for this search.
        Assert.Equal(new[] { "A", "B", "C" }, all.Select(r => r.Label));
        GameObject.Find("A")!.SetActive(false);
        // Switching off A hides its child B too, which leaves C as the first match.
        Assert.Equal("C", EngineObject.FindFirstObjectByType<Recorder>()!.Label);
        Assert.Equal("A", EngineObject.FindFirstObjectByType<Recorder>(includeInactive: true)!.Label);
    }

    [Fact]
    public void instance_ids_are_unique_and_layers_can_be_set_down_a_hierarchy()
    {
        using var host = _content.Boot();
        var a = new GameObject("a");
        var b = new GameObject("b");
        b.Transform.SetParent(a.Transform);
        Assert.NotEqual(a.InstanceId, b.InstanceId);
        a.SetLayerRecursively(Layers.NameToLayer("Character"));
        // The layer was set on the parent and must have reached the child; Character is layer 8.
        Assert.Equal(8, b.Layer);
        // A mask has one bit for each layer number: 8 and 9 give 256 + 512 = 768.
        Assert.Equal(1 << 8 | 1 << 9, Layers.GetMask("Character", "Object"));
    }

    public static class EarlyStart
    {
        public static int Calls;
        /// <summary>
        /// Starts at -1, so that a step which never ran cannot be mistaken for one that saw 0
        /// scenes.
        /// </summary>
        public static int ScenesLoadedAtCall = -1;

        /// <summary>
        /// No test calls this method; the attribute makes booting a host run it.
        /// </summary>
        [BeforeFirstSceneLoad]
        public static void Boot()
        {
            Calls++;
            ScenesLoadedAtCall = SceneManager.SceneCount;
        }
    }

    [Fact]
    public void start_up_steps_run_once_per_boot_before_the_boot_scene_is_created()
    {
        _content.Scene("Two", TwoObjects);
        // The counter is static and other tests boot hosts as well, so only the increase by one is
        // checked.
        var before = EarlyStart.Calls;
        using var host = _content.Boot("Two");
        Assert.Equal(before + 1, EarlyStart.Calls);
        Assert.Equal(0, EarlyStart.ScenesLoadedAtCall);
        Assert.True(SceneManager.GetSceneByName("Two").IsValid);
    }

    private sealed class Thrower : Behaviour
    {
        /// <summary>
        /// Throws in each frame, and its type name is what the test looks for in the logged text.
        /// </summary>
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}

/// <summary>
/// Has no behaviour of its own; it only gives FindsMarker something to search for.
/// </summary>
public sealed class FoundMarker : Behaviour
{
}

/// <summary>Writes in its creation call whether it found a <see cref="FoundMarker"/>.</summary>
public sealed class FindsMarker : Behaviour
{
    /// <summary>
    /// The search runs inside Awake itself, so the entry shows what already existed at that moment.
    /// The name written is that of the object carrying the marker, such as "found Deep".
    /// </summary>
    protected override void Awake() => Journal.Add(FindFirstObjectByType<FoundMarker>() is { } m ? $"found {m.Name}" : "found nothing");
}
