/*
 * Checks what Instantiate copies, what it shares and what it leaves behind. Linker carries one
 * field for each case: references inside and outside the copied tree, plain data, a list, and a
 * field marked as not cloned. The tests give the original distinct values, copy it, then change or
 * inspect the copy to see whether the two are truly separate. The last test copies a template
 * loaded from content instead of an object living in a scene.
 */
using System.Numerics;
using Engine.Scenes;
using Engine.Tweening;

namespace Engine.Tests.Core;

public class InstantiateTests : IDisposable
{
    private readonly TestContent _content = new();

    public void Dispose() => _content.Dispose();

    [Serializable]
    public sealed class Stats
    {
        /// <summary>
        /// The tests use 7 and 5 in its place, so a copy that was only built anew with defaults
        /// would be noticed.
        /// </summary>
        public int Hits = 3;
        public List<int> Marks = new() { 1 };
    }

    public sealed class Linker : Behaviour
    {
        public Transform? Target;
        public GameObject? Outside;
        public Stats Data = new();
        public List<Transform> Parts = new();
        [NonCloned] public int RunCounter;
        /// <summary>
        /// Copied like other fields and then raised by the copy's own Awake. An original at 1
        /// therefore gives a copy at 2, while a copy made from a template at 0 shows 1.
        /// </summary>
        public int Awakes;

        protected override void Awake() => Awakes++;
    }

    [Fact]
    public void a_copy_points_inside_at_its_own_objects_and_shares_what_is_outside()
    {
        using var host = _content.Boot();
        var outside = new GameObject("Outside");
        var root = new GameObject("Root");
        var child = new GameObject("Child");
        child.Transform.SetParent(root.Transform);
        child.Transform.LocalPosition = new Vector3(1, 2, 3);
        var linker = root.AddComponent<Linker>();
        linker.Target = child.Transform;
        linker.Outside = outside;
        linker.Parts.Add(child.Transform);
        linker.Data.Hits = 7;
        linker.RunCounter = 99;

        var copy = EngineObject.Instantiate(root);
        var cl = copy.GetComponent<Linker>()!;
        var copyChild = copy.Transform.Find("Child")!;
        Assert.NotSame(child.Transform, copyChild);
        Assert.Same(copyChild, cl.Target);
        Assert.Same(copyChild, cl.Parts[0]);
        // Outside is not part of the copied tree, so the copy keeps the same reference; Target and
        // Parts were redirected to the new child.
        Assert.Same(outside, cl.Outside);
        Assert.NotSame(linker.Data, cl.Data);
        Assert.Equal(7, cl.Data.Hits);
        cl.Data.Marks.Add(2);
        // The list inside the data object is separate as well: adding to the copy's Marks leaves
        // the original with its single entry.
        Assert.Single(linker.Data.Marks);
        // Marked NonCloned, so the copy has the default 0 instead of 99.
        Assert.Equal(0, cl.RunCounter);
        Assert.Equal(linker.Awakes + 1, cl.Awakes);
        Assert.Equal(new Vector3(1, 2, 3), copyChild.LocalPosition);
    }

    public sealed class Mover : Behaviour
    {
        public Engine.Tweening.Tween Running;
    }

    [Fact]
    public void a_copy_does_not_take_over_the_original_s_running_tween()
    {
        using var host = _content.Boot();
        var go = new GameObject("m");
        var mover = go.AddComponent<Mover>();
        mover.Running = go.Transform.TweenPosition(new Vector3(5, 0, 0), 1f);
        var copy = EngineObject.Instantiate(go).GetComponent<Mover>()!;
        Assert.False(copy.Running.IsActive);
        // Killing the handle held by the copy must do nothing to the original's tween, which still
        // runs.
        copy.Running.Kill();
        Assert.True(mover.Running.IsActive);
    }

    [Fact]
    public void a_template_is_an_original_that_never_lives_and_its_copies_do()
    {
        _content.Template("Props/Crate", """
            { "name": "Crate", "components": [ { "type": "Linker", "Target": "#Lid", "Data": { "Hits": 5 } } ],
              "children": [ { "name": "Lid", "position": [0, 1, 0] } ] }
            """);
        using var host = _content.Boot();
        var prefab = Resources.LoadTemplate("Props/Crate")!;
        Assert.True(prefab.IsDetached);
        // The template has its components and data, but its Awake has not run.
        Assert.Equal(0, prefab.GetComponent<Linker>()!.Awakes);
        var a = EngineObject.Instantiate(prefab, new Vector3(5, 0, 0), Quaternion.Identity);
        var linker = a.GetComponent<Linker>()!;
        Assert.Equal(1, linker.Awakes);
        Assert.Equal(5, linker.Data.Hits);
        // The template sets only Hits, so Marks keeps its initial single entry, neither emptied
        // nor doubled.
        Assert.Equal(new[] { 1 }, linker.Data.Marks);
        Assert.Same(a.Transform.Find("Lid"), linker.Target);
        // The "#Lid" reference leads to the copy's own child: the root at (5, 0, 0) plus the local
        // offset (0, 1, 0).
        Assert.Equal(new Vector3(5, 1, 0), linker.Target!.Position);
        // The template has a Linker too, but lookups do not see detached objects.
        Assert.Same(linker, EngineObject.FindFirstObjectByType<Linker>());
    }
}
