/*
 * Builds scenes of many small behaviours, lets them run in, and then measures managed allocations
 * over repeated work with Steady.LeastAllocated, which must come to zero. One test covers whole
 * frames with updates and routines, the other covers lookups by type. Set-up may allocate, so it
 * has to be finished before measuring begins.
 */
using System.Collections;

namespace Engine.Tests.Core;

/// <summary>A steady frame allocates nothing on the managed heap, so the collector never interrupts play.</summary>
public class AllocationTests : IDisposable
{
    private readonly TestContent _content = new();

    public void Dispose() => _content.Dispose();

    private sealed class Busy : Behaviour
    {
        private float _t;

        protected override void Update()
        {
            _t += Time.DeltaTime;
            Transform.LocalPosition = new System.Numerics.Vector3(MathF.Sin(_t), 0f, 0f);
        }

        protected override void LateUpdate() => Transform.LocalRotation = MathUtil.Euler(0f, _t * 30f, 0f);

        /// <summary>
        /// Makes fixed steps call into each behaviour too; adding zero leaves the motion to Update
        /// alone.
        /// </summary>
        protected override void FixedUpdate() => _t += 0f;
    }

    private sealed class Waiter : Behaviour
    {
        /// <summary>
        /// The enumerator is allocated once here, during the run-in frames. After that each frame
        /// only resumes it, and yielding null creates no object.
        /// </summary>
        protected override void Start() => StartRoutine(Loop());

        private static IEnumerator Loop()
        {
            while (true) yield return null;
        }
    }

    [Fact]
    public void a_steady_frame_with_a_thousand_behaviours_allocates_nothing()
    {
        using var host = _content.Boot();
        for (var i = 0; i < 1000; i++)
        {
            var go = new GameObject("b");
            go.AddComponent<Busy>();
            if (i % 10 == 0) go.AddComponent<Waiter>();
        }

        // Start calls and the creation of the 100 routines happen in these frames, outside the
        // measurement.
        host.Step(30);
        var allocated = Steady.LeastAllocated(() => host.Step(120));
        Assert.Equal(0, allocated);
    }

    private sealed class Missing : Behaviour
    {
    }

    [Fact]
    public void a_search_by_type_through_a_deep_tree_allocates_nothing_whether_it_finds_or_not()
    {
        using var host = _content.Boot();
        var parent = new GameObject("root").Transform;
        for (var i = 0; i < 200; i++)
        {
            var go = new GameObject("n" + i);
            go.AddComponent<Busy>();
            // A null parent at each multiple of 4 begins a new tree, so the 200 objects form 50
            // chains of four.
            go.Transform.SetParent(i % 4 == 0 ? null : parent, false);
            parent = go.Transform;
        }

        host.Step();
        Assert.Equal(0, Steady.LeastAllocated(() =>
        {
            for (var i = 0; i < 50; i++)
            {
                // No object carries Missing, so this search ends without a result, while the next
                // one finds a Busy.
                _ = EngineObject.FindFirstObjectByType<Missing>();
                _ = EngineObject.FindFirstObjectByType<Busy>(includeInactive: true);
            }
        }));
    }
}
