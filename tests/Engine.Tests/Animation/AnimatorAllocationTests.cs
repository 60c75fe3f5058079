/*
 * Measures what a crowd of twenty animators allocates per run of frames. A Driver on each rig
 * keeps changing parameters, states and layer weight, so blends, fades, triggers and clip events
 * are all at work while the measurement runs. A warm-up comes first, because only steady frames
 * are held to zero, and the counted footsteps show afterwards that the animators really played.
 */
using Engine.Animation;

namespace Engine.Tests.Animation;

/// <summary>A crowd of animators, blending, fading, firing triggers and calling events, allocates nothing once warm.</summary>
public class AnimatorAllocationTests : IDisposable
{
    private readonly AnimationFixture _f = new();

    public void Dispose() => _f.Dispose();

    private sealed class Driver : Behaviour
    {
        /// <summary>
        /// Hashed once, so that Update passes ints for these names on its frames.
        /// </summary>
        private static readonly int Speed = Animator.StringToHash("Speed");
        private static readonly int Wave = Animator.StringToHash("Wave");
        private static readonly int Carry = Animator.StringToHash("Carry");
        private Animator _animator = null!;
        private int _frame;
        public int Steps;

        protected override void Start() => _animator = GetComponent<Animator>()!;

        protected override void Update()
        {
            _frame++;
            // Sweeps from 0 to 1.95 over 40 frames, which takes the blend from Idle at 0 through
            // Walk at 1 and beyond its last motion.
            _animator.SetFloat(Speed, (_frame % 40) / 20f);
            if (_frame % 90 == 0) _animator.SetTrigger(Wave);
            if (_frame % 50 == 0) _animator.CrossFadeInFixedTime(Carry, 0.2f, 1);
            // Falls midway between two Carry fades, so the top layer keeps going back and forth
            // between a state with a clip and one without.
            if (_frame % 50 == 25) _animator.Play("Empty", 1);
            _animator.SetLayerWeight(1, (_frame % 10) / 10f);
            _ = _animator.GetCurrentAnimatorStateInfo(0).IsName("Move");
        }

        /// <summary>
        /// Found by name from the "FootStep" events of the Walk clip, so the two names must stay
        /// the same.
        /// </summary>
        public void FootStep() => Steps++;
    }

    [Fact]
    public void twenty_animators_allocate_nothing_in_steady_frames()
    {
        _f.Clip("Walk", """
            { "length": 1, "loop": true, "keys": [ { "time": 0, "Hips": { "position": [0, 0, 0] }, "Leg": [30, 0, 0], "Arm": [-20, 0, 5] },
                { "time": 0.5, "Hips": { "position": [0, 0.05, 0] }, "Leg": [-30, 0, 0], "Arm": [20, 0, 5] } ],
              "events": [ { "time": 0.1, "function": "FootStep" }, { "time": 0.6, "function": "FootStep" } ] }
            """);
        _f.Clip("Wave", """{ "length": 0.6, "keys": [ { "time": 0, "Arm": [0, 0, 0] }, { "time": 0.3, "Arm": [0, 0, 150] }, { "time": 0.6, "Arm": [0, 0, 0] } ] }""");
        _f.Offset("Idle", "Hips", 0f).Clip("Hold", """{ "keys": [ { "time": 0, "Spine": [10, 0, 0], "Arm": { "rotation": [-80, 0, 0], "scale": [1, 1.1, 1] } } ] }""");
        _f.Controller("Crowd", """
            { "parameters": { "Speed": "Float", "Wave": "Trigger" },
              "layers": [
                { "name": "Base", "states": {
                    "Move": { "blend": { "x": "Speed", "motions": [ { "clip": "Idle", "at": 0 }, { "clip": "Walk", "at": 1 } ] } },
                    "Wave": { "clip": "Wave" } },
                  "transitions": [ { "from": "*", "to": "Wave", "when": [ "Wave" ], "duration": 0.2 },
                                   { "from": "Wave", "to": "Move", "exitTime": 0.9, "duration": 0.2 } ] },
                { "name": "Top", "mask": [ "Spine" ], "states": { "Empty": {}, "Carry": { "clip": "Hold" } } } ] }
            """);
        _f.Boot();
        _f.Host.FrameSeconds = 1f / 60f;
        var drivers = new List<Driver>();
        for (var i = 0; i < 20; i++) drivers.Add(_f.Rig("Crowd").GameObject.AddComponent<Driver>());

        // The warm-up has to reach each branch of the Driver once: Play at frames 25 and 75, the
        // fade at 50 and 100, the trigger at 90. A shorter one, say 80 frames, would leave the
        // first trigger to the measured part.
        _f.Step(120);
        var allocated = Steady.LeastAllocated(() => _f.Step(240));

        Assert.Equal(0, allocated);
        // Without this, animators that stood still would pass the zero check too.
        Assert.All(drivers, d => Assert.True(d.Steps > 4));
        Assert.Empty(_f.Host.Logs.Errors);
    }
}
