/*
 * Fills a scene with resting, bouncing, jointed and triggered bodies, lets it run in, and then
 * expects a further 300 steps to allocate nothing. Shuttle drives a kinematic body and makes its
 * queries in every fixed step, while Listener receives the contact calls. Both must avoid
 * allocating themselves, or the measurement would blame the engine for the test's own garbage.
 */
using System.Numerics;
using Engine.Physics;
using PhysicsApi = Engine.Physics.Physics;

namespace Engine.Tests.Physics;

/// <summary>A steady physics frame allocates nothing, so the collector never interrupts play.</summary>
public class PhysicsAllocationTests : PhysicsFixture
{
    private sealed class Shuttle : Behaviour
    {
        /// <summary>
        /// Must be set before the first step, because FixedUpdate uses it without a null check.
        /// </summary>
        public PhysicsBody Body = null!;
        private float _t;
        /// <summary>
        /// Both buffers are created once with the component and reused, so no query in a measured
        /// step needs a new array.
        /// </summary>
        private readonly CollisionShape[] _found = new CollisionShape[32];
        private readonly RaycastHit[] _hits = new RaycastHit[8];

        protected override void FixedUpdate()
        {
            _t += Time.DeltaTime;
            // The sine sweeps X between -6 and 6 at Z 4, along the row of bouncers and through the
            // zone.
            Body.MovePosition(new Vector3(MathF.Sin(_t * 2f) * 6f, 0.5f, 4f));
            Body.MoveRotation(MathUtil.Euler(0f, _t * 40f, 0f));
            PhysicsApi.OverlapSphere(Body.Position, 2f, _found);
            PhysicsApi.Raycast(Body.Position + Vector3.UnitY * 3f, -Vector3.UnitY, out _, 10f);
            PhysicsApi.RaycastAll(new Ray(new Vector3(-10f, 0.5f, 4f), Vector3.UnitX), _hits, 20f);
        }
    }

    private sealed class Listener : Behaviour
    {
        /// <summary>
        /// A plain counter, because a growing list of calls would allocate during the measurement.
        /// </summary>
        public int Calls;

        protected override void OnCollisionEnter(Collision collision) => Calls += collision.ContactCount;
        protected override void OnCollisionStay(Collision collision) => Calls++;
        protected override void OnCollisionExit(Collision collision) => Calls++;
        protected override void OnTriggerEnter(CollisionShape other) => Calls++;
        protected override void OnTriggerStay(CollisionShape other) => Calls++;
        protected override void OnTriggerExit(CollisionShape other) => Calls++;
    }

    [Fact]
    public void a_steady_frame_with_resting_moving_and_triggered_bodies_allocates_nothing()
    {
        Floor();
        // Integer division makes four rows of five: box 7 is column 2, row 1, and so stands at X
        // 0, Z -6.5.
        for (var i = 0; i < 20; i++) DynamicBox("Rest" + i, new Vector3(i % 5 * 1.5f - 3f, 0.5f, i / 5 * 1.5f - 8f));
        for (var i = 0; i < 10; i++)
            DynamicBox("Bouncer" + i, new Vector3(i * 1.2f - 6f, 1f + i % 3, 4f), size: 0.5f).GameObject.AddComponent<Listener>();

        var zone = StaticBox("Zone", new Vector3(0f, 0.5f, 4f), new Vector3(3f, 1f, 3f), trigger: true);
        zone.GameObject.AddComponent<Listener>();
        var shuttle = DynamicBox("Shuttle", new Vector3(0f, 0.5f, 4f), size: 0.8f);
        shuttle.IsKinematic = true;
        shuttle.GameObject.AddComponent<Shuttle>().Body = shuttle;
        shuttle.GameObject.AddComponent<Listener>();
        var carried = DynamicBox("Carried", new Vector3(0f, 1.5f, 4f), size: 0.4f);
        carried.GameObject.AddComponent<FixedJoint>().ConnectedBody = shuttle;

        // This run-in keeps the cost of creating the bodies, and of anything that grows on first
        // use, out of the measured steps.
        Steps(300);
        var zoneCalls = zone.GameObject.GetComponent<Listener>()!.Calls;
        var allocated = Steady.LeastAllocated(() => Steps(300));
        Assert.Equal(0, allocated);
        // The measured frames did carry trigger calls, and the shuttle kept moving.
        Assert.True(zone.GameObject.GetComponent<Listener>()!.Calls > zoneCalls);
        Assert.True(MathF.Abs(shuttle.Transform.Position.X) > 0.01f);
    }
}
