/*
 * Carries behaviours from creation to destruction and answers searches over the loaded scenes.
 * Switching an object on runs Awake, then OnEnable, and queues the behaviour for Start; once Start
 * has run, the behaviour joins the update lists its type needs, and switching it off takes it out
 * again. EngineRuntime.Frame drives the queued starts, the three lists and, near the end of the
 * frame, the queued destroys, so the order of calls there decides what game code sees. Game code
 * run from here may switch, add or destroy objects in the middle of a walk, which is why flags are
 * set before calls and tested again after them. FindFirst keeps its answers by SceneVersion, so a
 * change to the scenes must raise that count.
 */
using Engine.Scenes;

namespace Engine;

/// <summary>
/// The live objects of the run: the loaded scenes, the behaviours that get frame calls, the starts still to run
/// and the objects waiting for the end of the frame to be destroyed. Only the engine talks to it.
/// </summary>
internal static class World
{
    internal static readonly List<SceneData> Scenes = new();
    internal static SceneData? ActiveSceneData;

    private static readonly BehaviourList Updates = new(0);
    private static readonly BehaviourList LateUpdates = new(1);
    private static readonly BehaviourList FixedUpdates = new(2);
    /// <summary>
    /// Two lists that swap roles in RunPendingStarts: new starts are added to this one while the
    /// other is being walked.
    /// </summary>
    private static List<Behaviour> _pendingStarts = new();
    private static List<Behaviour> _startsRunning = new();
    private static readonly List<EngineObject> PendingDestroys = new();
    /// <summary>
    /// At is a moment on the Time.TimeSinceStart clock, not a remaining delay, so entries need no
    /// work per frame beyond a comparison.
    /// </summary>
    private static readonly List<(EngineObject Obj, float At)> DelayedDestroys = new();
    /// <summary>
    /// Filled and emptied within one Broadcast and kept only to reuse its storage.
    /// </summary>
    private static readonly List<Behaviour> PauseTargets = new();

    public static int UpdateCount => Updates.LiveCount;

    /// <summary>
    /// Grows whenever what a search of the loaded scenes finds can change: an object made, placed, moved to another
    /// parent or sibling place, activated or deactivated, a component added, removed or destroyed, a scene loaded or
    /// unloaded. A search whose answer was found at this same count answers again without walking the scenes.
    /// </summary>
    internal static long SceneVersion;

    /// <summary>How many times a search has walked the loaded scenes.</summary>
    internal static long SearchCount;

    internal static void SceneChanged() => SceneVersion++;

    [ResetStatics]
    internal static void ResetStatics()
    {
        // Works on copies, because destroying a root takes it out of scene.Roots, and changing a
        // list while it is enumerated throws. Quiet destroying skips OnDisable and OnDestroy but
        // still stops routines and calls OnRemoved.
        foreach (var scene in Scenes.ToArray())
        {
            foreach (var root in scene.Roots.ToArray()) DestroyNow(root, quiet: true);
            scene.IsLoaded = false;
        }

        Scenes.Clear();
        // The count is raised, not set back to zero: the answers kept in FirstFound are not
        // cleared here, and a count that started over could match an old one and hand out an
        // object of the previous run.
        SceneChanged();
        ActiveSceneData = null;
        Updates.Clear();
        LateUpdates.Clear();
        FixedUpdates.Clear();
        _pendingStarts.Clear();
        _startsRunning.Clear();
        PendingDestroys.Clear();
        DelayedDestroys.Clear();
    }

    // ---- activation -------------------------------------------------------------------------------------------

    internal static void PropagateActive(GameObject go, bool active)
    {
        // A state that already matches ends the walk for the whole subtree. The flag is then set
        // before any component is told, so a nested switch made by game code sees the new state
        // and is not taken for a repeat.
        if (go.ActiveInHierarchy == active || go.IsDestroyed) return;
        go.SetActiveInHierarchyRaw(active);
        var components = go.Components;
        if (active)
        {
            for (var i = 0; i < components.Count; i++)
            {
                ActivateComponent(components[i]);
                // Awake or OnEnable may have switched this object off or destroyed it. The nested
                // call has then already undone what was switched on, so going on would wake
                // components under an inactive object.
                if (!go.ActiveInHierarchy) return;
            }

            var children = go.Transform.Children;
            for (var i = 0; i < children.Count; i++)
            {
                var child = children[i].GameObject;
                // A child whose own switch is off passes false here, which matches its present
                // state and returns at once, so its subtree stays asleep.
                PropagateActive(child, child.ActiveSelf);
                if (!go.ActiveInHierarchy) return;
            }
        }
        else
        {
            for (var i = 0; i < components.Count; i++) DeactivateComponent(components[i]);
            var children = go.Transform.Children;
            // Children go inactive whatever their own switch says, and ActiveSelf is left alone,
            // so switching the parent on again brings back just those that were on before.
            for (var i = 0; i < children.Count; i++) PropagateActive(children[i].GameObject, false);
        }
    }

    /// <summary>
    /// Brings newly placed trees to life. Every object that will be active is marked active first and only then do the
    /// creation calls run, object by object; so a creation call that looks objects up by type sees all of the new
    /// trees, not only the part that happens to come before it.
    /// </summary>
    internal static void ActivateNew(IReadOnlyList<GameObject> roots, bool parentActive = true)
    {
        if (!parentActive) return;
        // The marking loop must finish for all roots before the next loop starts. With roots A and
        // B, an Awake in A can then already find a component in B, though B's own Awake has not
        // run yet.
        for (var i = 0; i < roots.Count; i++)
            if (roots[i].ActiveSelf && !roots[i].ActiveInHierarchy && !roots[i].IsDestroyed) MarkActive(roots[i]);
        for (var i = 0; i < roots.Count; i++) ActivateMarked(roots[i]);
    }

    /// <summary>Switches a tree on or off as its parent and own switch say; switching on works as <see cref="ActivateNew"/>.</summary>
    internal static void SetTreeActive(GameObject root, bool active)
    {
        // Only switching off does real work through this branch: for a root that is already active
        // or destroyed, PropagateActive returns at once.
        if (!active || root.ActiveInHierarchy || root.IsDestroyed)
        {
            PropagateActive(root, active);
            return;
        }

        MarkActive(root);
        ActivateMarked(root);
    }

    /// <summary>
    /// Sets flags only and calls no game code. It stops at a child whose own switch is off, leaving
    /// everything below that child unmarked.
    /// </summary>
    private static void MarkActive(GameObject go)
    {
        go.SetActiveInHierarchyRaw(true);
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].GameObject.ActiveSelf) MarkActive(children[i].GameObject);
    }

    private static void ActivateMarked(GameObject go)
    {
        // Passes over objects that were never marked and those that an earlier creation call in
        // the same walk has switched off or destroyed.
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            ActivateComponent(components[i]);
            if (!go.ActiveInHierarchy) return;
        }

        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            ActivateMarked(children[i].GameObject);
            if (!go.ActiveInHierarchy) return;
        }
    }

    /// <summary>
    /// Awake runs once per behaviour, even when the behaviour is disabled; OnEnable needs it
    /// enabled too. Components that are not behaviours have no such states and just hear of the
    /// change.
    /// </summary>
    internal static void ActivateComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b)
        {
            if (!b.Awoken)
            {
                // Set before the call, so neither an exception nor a nested activation from inside
                // Awake can run Awake a second time.
                b.Awoken = true;
                try
                {
                    b.InvokeAwake();
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"{b.GetType().Name}.Awake on '{b.Name}'");
                }
            }

            // Tested after Awake, which may have disabled or destroyed the behaviour or switched
            // its object off. EnabledCalled is already true if Awake toggled Enabled and
            // OnBehaviourEnabledChanged did the enabling.
            if (b.Enabled && !b.EnabledCalled && !b.IsDestroyed && b.GameObject.ActiveInHierarchy) EnableBehaviour(b);
        }
        else
        {
            c.OnActiveChanged(true);
        }
    }

    private static void DeactivateComponent(Component c)
    {
        if (c is Behaviour b) DisableBehaviour(b);
        else c.OnActiveChanged(false);
    }

    internal static void OnBehaviourEnabledChanged(Behaviour b, bool enabled)
    {
        if (enabled)
        {
            // A behaviour that has not woken goes through ActivateComponent, so that its Awake
            // comes before its OnEnable.
            if (!b.Awoken) ActivateComponent(b);
            else if (!b.EnabledCalled) EnableBehaviour(b);
        }
        else
        {
            DisableBehaviour(b);
        }
    }

    private static void EnableBehaviour(Behaviour b)
    {
        // Set before OnEnable so that a behaviour disabling itself in there gets past the guard in
        // DisableBehaviour. The test after the call then finds the flag cleared and neither queues
        // nor registers it.
        b.EnabledCalled = true;
        try
        {
            b.InvokeOnEnable();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{b.GetType().Name}.OnEnable on '{b.Name}'");
        }

        if (!b.EnabledCalled) return;
        // The first enabling only queues the start, and RunPendingStarts registers the behaviour
        // afterwards, so no frame call comes before Start. A behaviour that has started goes
        // straight back into its lists.
        if (!b.Started)
        {
            if (!b.StartQueued)
            {
                b.StartQueued = true;
                _pendingStarts.Add(b);
            }
        }
        else
        {
            Register(b);
        }
    }

    private static void DisableBehaviour(Behaviour b)
    {
        // Pairs OnDisable with OnEnable: without an earlier enabling, or on a second call, nothing
        // happens. A start still queued stays in its list and is passed over there, because
        // EnabledCalled is now false.
        if (!b.EnabledCalled) return;
        b.EnabledCalled = false;
        Unregister(b);
        b.StopAllRoutines();
        try
        {
            b.InvokeOnDisable();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{b.GetType().Name}.OnDisable on '{b.Name}'");
        }
    }

    /// <summary>
    /// Joins just the lists whose call the type has, so the frame loops do not visit behaviours
    /// with nothing to run. A repeated call is harmless, since Add ignores a behaviour that already
    /// holds a slot.
    /// </summary>
    private static void Register(Behaviour b)
    {
        var info = b.TypeInfo;
        if (info.HasUpdate) Updates.Add(b);
        if (info.HasLateUpdate) LateUpdates.Add(b);
        if (info.HasFixedUpdate) FixedUpdates.Add(b);
    }

    private static void Unregister(Behaviour b)
    {
        Updates.Remove(b);
        LateUpdates.Remove(b);
        FixedUpdates.Remove(b);
    }

    // ---- frame calls ------------------------------------------------------------------------------------------

    /// <summary>Runs the queued starts; a behaviour enabled during a start waits for the next call.</summary>
    internal static void RunPendingStarts()
    {
        if (_pendingStarts.Count == 0) return;
        (_pendingStarts, _startsRunning) = (_startsRunning, _pendingStarts);
        // The lists were swapped just above, so a start queued from inside this loop lands in the
        // other list. Frame calls this method again before each fixed step and before the updates,
        // so such a start can still run in the same frame.
        for (var i = 0; i < _startsRunning.Count; i++)
        {
            var b = _startsRunning[i];
            // Cleared even when the start is skipped below. A behaviour that was disabled before
            // its turn would otherwise count as queued for ever, and enabling it later would never
            // bring its Start.
            b.StartQueued = false;
            if (b.IsDestroyed || !b.EnabledCalled || b.Started) continue;
            b.Started = true;
            try
            {
                b.InvokeStart();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{b.GetType().Name}.Start on '{b.Name}'");
            }

            // Start may have disabled or destroyed the behaviour, which must then stay out of the
            // lists. If Start threw, the behaviour is registered all the same.
            if (b.EnabledCalled && !b.IsDestroyed) Register(b);
        }

        _startsRunning.Clear();
    }

    internal static void RunUpdate() => Updates.Run();

    internal static void RunLateUpdate() => LateUpdates.Run();

    /// <summary>
    /// Runs once per physics step, so a frame may call it several times or not at all.
    /// </summary>
    internal static void RunFixedUpdate() => FixedUpdates.Run();

    /// <summary>Tells every live behaviour that overrides it about pause or quit, in scene order.</summary>
    internal static void BroadcastPause(bool paused) => Broadcast(paused ? 1 : 0);

    internal static void BroadcastQuit() => Broadcast(2);

    /// <summary>
    /// The kind is 0 for coming back, 1 for pausing and 2 for quitting.
    /// </summary>
    private static void Broadcast(int kind)
    {
        PauseTargets.Clear();
        // The targets are gathered before any call is made, so a handler can change the scenes
        // without upsetting the walk. Inactive objects are left out, but a disabled behaviour on
        // an active object is still told.
        FindAll(PauseTargets, false);
        foreach (var b in PauseTargets)
        {
            // An earlier handler in this same loop may have destroyed this one.
            if (b.IsDestroyed || !b.Awoken) continue;
            var info = b.TypeInfo;
            try
            {
                if (kind < 2 && info.HasPause) b.InvokeOnApplicationPause(kind == 1);
                else if (kind == 2 && info.HasQuit) b.InvokeOnApplicationQuit();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{b.GetType().Name} pause or quit call on '{b.Name}'");
            }
        }

        PauseTargets.Clear();
    }

    // ---- destroying -------------------------------------------------------------------------------------------

    internal static void RequestDestroy(EngineObject? obj, float delay)
    {
        if (obj == null || obj.IsDestroyed) return;
        if (delay > 0f)
        {
            // A delay of 2 asked for at time 10 is stored as 12 and falls due in the first
            // ProcessDestroys at 12 or later. The object is not flagged as requested meanwhile, so
            // an immediate request can still overtake it.
            DelayedDestroys.Add((obj, Time.TimeSinceStart + delay));
            return;
        }

        // Keeps an object from being listed twice when several callers ask for it in one frame.
        if (obj.IsDestroyRequested) return;
        obj.IsDestroyRequested = true;
        PendingDestroys.Add(obj);
    }

    /// <summary>Destroys what was asked for this frame; runs at the end of every frame.</summary>
    internal static void ProcessDestroys()
    {
        if (DelayedDestroys.Count > 0)
        {
            var now = Time.TimeSinceStart;
            // Goes backwards so that RemoveAt does not shift entries still to be looked at. Those
            // due move to the pending list and are destroyed just below, in this same call.
            for (var i = DelayedDestroys.Count - 1; i >= 0; i--)
            {
                if (DelayedDestroys[i].At > now) continue;
                var obj = DelayedDestroys[i].Obj;
                DelayedDestroys.RemoveAt(i);
                RequestDestroy(obj, 0f);
            }
        }

        // Count is read anew on each turn, so a destroy without delay asked for by an OnDisable or
        // OnDestroy in this loop is carried out in the same pass.
        for (var i = 0; i < PendingDestroys.Count; i++) DestroyNow(PendingDestroys[i]);
        PendingDestroys.Clear();
    }

    internal static void DestroyNow(EngineObject? obj) => DestroyNow(obj, false);

    private static void DestroyNow(EngineObject? obj, bool quiet)
    {
        if (obj == null || obj.IsDestroyed) return;
        switch (obj)
        {
            case GameObject go:
                DestroyGameObject(go, quiet, detach: true);
                break;
            // Has to stand before the Component case, which also matches a transform. An object
            // cannot go on without its transform, so the whole object goes.
            case Transform t:
                Log.Error($"A transform cannot be destroyed on its own; destroying its object '{t.Name}' instead.");
                DestroyGameObject(t.GameObject, quiet, detach: true);
                break;
            case Component c:
                // Destroyed first and detached second, so OnDestroy and OnRemoved run while the
                // component is still in its object's list.
                DestroyComponent(c, quiet);
                if (c.IsAttached) c.GameObject.RemoveComponentRaw(c);
                break;
            default:
                obj.IsDestroyed = true;
                obj.OnObjectDestroyed();
                break;
        }
    }

    private static void DestroyGameObject(GameObject go, bool quiet, bool detach)
    {
        if (go.IsDestroyed) return;
        // Switches the whole tree off first, so OnDisable has run throughout the tree before the
        // first OnDestroy.
        if (go.ActiveInHierarchy && !quiet) PropagateActive(go, false);
        var components = go.Components;
        for (var i = 0; i < components.Count; i++) DestroyComponent(components[i], quiet);
        var children = go.Transform.Children;
        // Children are not detached one by one: they go with their parent, and the child list
        // stays unchanged by this walk. Only the top of the destroyed tree is cut from its parent
        // or scene.
        for (var i = children.Count - 1; i >= 0; i--) DestroyGameObject(children[i].GameObject, quiet, detach: false);
        if (detach)
        {
            var parent = go.Transform.Parent;
            if (parent != null) parent.RemoveChildRaw(go.Transform);
            else if (go.SceneData?.Roots.Remove(go) == true) SceneChanged();
        }

        go.SetActiveInHierarchyRaw(false);
        // Set last, so the calls made above still see the object as not destroyed.
        go.IsDestroyed = true;
    }

    private static void DestroyComponent(Component c, bool quiet)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b)
        {
            if (!quiet) DisableBehaviour(b);
            else
            {
                // The quiet path makes no OnDisable call but must still free the list slots and
                // stop the routines, or the frame loops would go on calling a destroyed behaviour.
                Unregister(b);
                b.StopAllRoutines();
            }

            // A behaviour that never woke, because its object was never active, gets no OnDestroy
            // either.
            if (b.Awoken && !quiet)
            {
                try
                {
                    b.InvokeOnDestroy();
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"{b.GetType().Name}.OnDestroy on '{b.Name}'");
                }
            }
        }

        try
        {
            c.OnRemoved();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"removing {c.GetType().Name} from '{c.Name}'");
        }

        // Reached even if OnDestroy or OnRemoved threw, since both are caught and logged.
        c.IsDestroyed = true;
    }

    // ---- searching --------------------------------------------------------------------------------------------

    internal static T? FindFirst<T>(bool includeInactive) where T : class
    {
        // Singletons ask for themselves every frame (and, where there is none, as a level's goal at home, the answer
        // is nothing): the answer is kept until the scenes change, and a goal that appears later changes them.
        ref var cached = ref includeInactive ? ref FirstFound<T>.Any : ref FirstFound<T>.Active;
        // With SceneVersion at 7, a valid entry carries 8; any change makes the count 8, the test
        // asks for 9, and the scenes are walked again.
        if (cached.Version == SceneVersion + 1) return cached.Found;
        SearchCount++;
        T? result = null;
        foreach (var scene in Scenes)
        {
            if (!scene.IsLoaded) continue;
            foreach (var root in scene.Roots)
            {
                result = FindFirstIn<T>(root, includeInactive);
                if (result != null) break;
            }

            if (result != null) break;
        }

        cached = new FirstFound<T>.Entry(SceneVersion + 1, result);
        return result;
    }

    /// <summary>The last answer of <see cref="FindFirst{T}"/> for one type, with the scene count it was found at (plus one, so 0 means none).</summary>
    private static class FirstFound<T> where T : class
    {
        /// <summary>
        /// Kept apart because the two kinds of search can differ: an inactive object may come first
        /// in scene order. Being static in a generic class, the pair exists separately for each T.
        /// </summary>
        public static Entry Active;
        public static Entry Any;

        public readonly record struct Entry(long Version, T? Found);
    }

    // Walked by index: a search runs every frame for lookups that find nothing (a level goal at home), and an
    // enumerator over a read-only list is one allocation per object.
    private static T? FindFirstIn<T>(GameObject go, bool includeInactive) where T : class
    {
        // An inactive object ends the search of its whole subtree, as nothing below it can be
        // active. Otherwise its own components are tried before its children, depth first.
        if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy)) return null;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) return t;
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = FindFirstIn<T>(children[i].GameObject, includeInactive);
            if (found != null) return found;
        }

        return null;
    }

    /// <summary>
    /// Appends to results without clearing it, in the same order as FindFirst, and walks the scenes
    /// on every call because nothing is kept.
    /// </summary>
    internal static void FindAll<T>(List<T> results, bool includeInactive) where T : class
    {
        SearchCount++;
        foreach (var scene in Scenes)
        {
            if (!scene.IsLoaded) continue;
            foreach (var root in scene.Roots) FindAllIn(root, results, includeInactive);
        }
    }

    private static void FindAllIn<T>(GameObject go, List<T> results, bool includeInactive) where T : class
    {
        if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy)) return;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) results.Add(t);
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++) FindAllIn(children[i].GameObject, results, includeInactive);
    }

    internal static GameObject? FindByName(string nameOrPath)
    {
        SearchCount++;
        var slash = nameOrPath.IndexOf('/');
        foreach (var scene in Scenes)
        {
            if (!scene.IsLoaded) continue;
            foreach (var root in scene.Roots)
            {
                // With a slash the name is a path from a root: "Canvas/Panel/Button" splits at 6,
                // the root must be named "Canvas", and "Panel/Button" is looked up below it. If
                // that fails, later roots of the same name are still tried.
                if (slash >= 0)
                {
                    var rootName = nameOrPath.AsSpan(0, slash);
                    if (!rootName.SequenceEqual(root.Name) || !root.ActiveInHierarchy) continue;
                    var found = root.Transform.Find(nameOrPath[(slash + 1)..]);
                    if (found != null && found.GameObject.ActiveInHierarchy) return found.GameObject;
                }
                else
                {
                    var found = FindNamed(root, nameOrPath);
                    if (found != null) return found;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Looks through active objects only, a parent before its children, so of several with the same
    /// name the first in scene order wins.
    /// </summary>
    private static GameObject? FindNamed(GameObject go, string name)
    {
        if (!go.ActiveInHierarchy || go.IsDestroyed) return null;
        if (go.Name == name) return go;
        foreach (var child in go.Transform.Children)
        {
            var found = FindNamed(child.GameObject, name);
            if (found != null) return found;
        }

        return null;
    }

    internal static GameObject? FindByTag(string tag)
    {
        // Searching for transforms yields one entry per active object, in scene order. The full
        // list is built even if the first one matches.
        var all = new List<Transform>();
        FindAll(all, false);
        return all.FirstOrDefault(t => t.GameObject.CompareTag(tag))?.GameObject;
    }

    internal static GameObject[] FindAllByTag(string tag)
    {
        var all = new List<Transform>();
        FindAll(all, false);
        return all.Where(t => t.GameObject.CompareTag(tag)).Select(t => t.GameObject).ToArray();
    }

    /// <summary>
    /// The behaviours of one frame call, in the order they were registered. Removing leaves a hole that is
    /// closed after the pass, so the list can change while it is being walked.
    /// </summary>
    private sealed class BehaviourList
    {
        private readonly int _kind;
        private readonly List<Behaviour?> _items = new(256);
        private int _holes;
        private bool _running;

        public BehaviourList(int kind) => _kind = kind;

        public int LiveCount => _items.Count - _holes;

        /// <summary>
        /// The behaviour itself stores its index in each list, and a negative value means it is not
        /// in that list. Returning a reference lets Add, Remove and Compact write the index in
        /// place, and removal needs no search.
        /// </summary>
        private ref int Slot(Behaviour b)
        {
            switch (_kind)
            {
                case 0: return ref b.UpdateSlot;
                case 1: return ref b.LateUpdateSlot;
                default: return ref b.FixedUpdateSlot;
            }
        }

        public void Add(Behaviour b)
        {
            ref var slot = ref Slot(b);
            if (slot >= 0) return;
            // New entries go to the end, so a behaviour that is disabled and enabled again loses
            // its former place in the order.
            slot = _items.Count;
            _items.Add(b);
        }

        public void Remove(Behaviour b)
        {
            ref var slot = ref Slot(b);
            if (slot < 0) return;
            // The entry is blanked rather than taken out, since closing the gap would make the
            // stored slots of all later behaviours wrong and shift entries under a running pass.
            _items[slot] = null;
            slot = -1;
            _holes++;
        }

        public void Clear()
        {
            // Slots are given back before the list is emptied; a behaviour left with an old slot
            // would be refused by a later Add.
            foreach (var b in _items)
                if (b != null) Slot(b) = -1;
            _items.Clear();
            _holes = 0;
        }

        public void Run()
        {
            // A nested run is ignored, because its Compact would move entries while the outer loop
            // is still counting through them.
            if (_running) return;
            _running = true;
            try
            {
                // Count is read on each turn, so a behaviour added during the pass is reached in
                // the same pass.
                for (var i = 0; i < _items.Count; i++)
                {
                    var b = _items[i];
                    if (b == null) continue;
                    try
                    {
                        switch (_kind)
                        {
                            case 0:
                                b.InvokeUpdate();
                                break;
                            case 1:
                                b.InvokeLateUpdate();
                                break;
                            default:
                                b.InvokeFixedUpdate();
                                break;
                        }
                    }
                    catch (Exception e)
                    {
                        Log.Exception(e, $"{b.GetType().Name} frame call on '{b.Name}'");
                    }
                }
            }
            finally
            {
                _running = false;
            }

            // Holes made outside a pass also wait until here, and LiveCount subtracts them in the
            // meantime.
            if (_holes > 0) Compact();
        }

        private void Compact()
        {
            var w = 0;
            for (var r = 0; r < _items.Count; r++)
            {
                var b = _items[r];
                if (b == null) continue;
                // Turns A, hole, C, hole, E into A, C, E with slots 0, 1 and 2, then cuts the last
                // two places. The write index never passes the read index, so no entry is
                // overwritten before it has been read.
                Slot(b) = w;
                _items[w++] = b;
            }

            _items.RemoveRange(w, _items.Count - w);
            _holes = 0;
        }
    }
}
