/*
 * Times animator updates apart from the rest of the engine frame. Setup boots a headless host,
 * instantiates the characters and warms them up; the benchmark then calls only Drive, which sets
 * parameters and ticks the collected animators itself. The frame counter carries on from the
 * warm-up, so the motion continues from one measured call to the next.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Animation;
using Engine.Hosting;
using Engine.Scenes;

namespace Bench;

/// <summary>One frame of animation for a crowd of the game's characters: walking blends, cross-fades, layers, events.</summary>
[MemoryDiagnoser]
public class AnimatorBenchmarks
{
    private static readonly int SpeedX = Animator.StringToHash("SpeedX");
    private static readonly int SpeedY = Animator.StringToHash("SpeedY");
    private static readonly int Carry = Animator.StringToHash("Action_Top_Carry");
    private static readonly int TopNormal = Animator.StringToHash("Action_Top_Normal");
    private static readonly int Flinch = Animator.StringToHash("Reaction_Flinch_01");
    private static readonly string[] Looks = { "Hero", "Girl", "NPC_Office", "NPC_Big", "NPC_Cop" };

    private readonly List<Animator> _animators = new();
    private HeadlessHost? _host;
    private int _frame;

    [Params(20)]
    public int Characters;

    [GlobalSetup]
    public void Setup()
    {
        _host = BenchHost.InDemo();
        for (var i = 0; i < Characters; i++)
        {
            // Looks are dealt out in turn, so 20 characters make four of each of the five.
            var go = EngineObject.Instantiate(Resources.LoadTemplate("Characters/" + Looks[i % Looks.Length])!);
            var animator = go.GetComponentInChildren<Animator>()!;
            animator.GameObject.AddComponent<Feet>();
            _animators.Add(animator);
        }

        _host.Step(10);
        // 600 ticks are two and a half of Drive's 240-tick cycles, so every trigger has fired at
        // least twice per character before measuring starts.
        for (var i = 0; i < 600; i++) Drive(_animators.Count);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    /// <summary>Every character's animator advanced, blended and posed once, as the engine does each frame.</summary>
    [Benchmark]
    public void UpdateAll() => Drive(_animators.Count);

    /// <summary>The first <paramref name="count"/> characters' animators advanced, blended and posed once.</summary>
    public void Drive(int count)
    {
        _frame++;
        for (var i = 0; i < count; i++)
        {
            var a = _animators[i];
            // Each character runs the same 240-tick cycle 17 ticks ahead of the one before it: on
            // frame 40, character 3 is at 91. As 17 and 240 share no factor, no two of the 20 fire
            // the same trigger on one tick, which spreads the cross-fades out.
            var phase = (_frame + i * 17) % 240;
            var angle = phase / 240f * MathF.Tau;
            // Over the first 120 ticks the pair (SpeedX, SpeedY) turns from (0, 1) through (1, 0)
            // at phase 60 towards (0, -1); for the rest both are zero.
            a.SetFloat(SpeedX, phase < 120 ? MathF.Sin(angle) : 0f);
            a.SetFloat(SpeedY, phase < 120 ? MathF.Cos(angle) : 0f);
            if (phase == 30) a.SetTrigger(Carry);
            if (phase == 100) a.SetTrigger(TopNormal);
            if (phase == 160) a.SetTrigger(Flinch);
            a.Tick(1f / 60f);
        }
    }

    public sealed class Feet : Behaviour
    {
        public int Steps;

        public void LeftFootStep() => Steps++;

        public void RightFootStep() => Steps++;

        public void OnAnimationClipEnd(string clip) => Steps++;
    }
}
