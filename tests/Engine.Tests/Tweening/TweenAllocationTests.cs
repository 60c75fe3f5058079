/*
 * Measures that running tweens put nothing on the managed heap. StartThousandTweens fills the
 * scene with a mix of endless tweens, and twenty Popper components add ones that are killed and
 * replaced each frame. The test first runs 60 frames, so that first-time work is done, and then
 * measures stretches of 120 frames.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

/// <summary>Tweens keep a steady frame free of garbage: they are pooled, and stepping them makes nothing new.</summary>
public class TweenAllocationTests : IDisposable
{
    private readonly TestContent _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>Stops its pop and starts a new one every frame, the way UI feedback does; killed ones are reused.</summary>
    private sealed class Popper : Behaviour
    {
        private int _frame;

        protected override void Update()
        {
            _frame++;
            // The kill has to come before the new tween: both carry this component as id, so the
            // other order would kill the new one too.
            Tween.Kill(this);
            // The lowest bit of the count makes the target 1.1 on odd frames and 1 on even ones.
            Transform.TweenScale(1f + (_frame & 1) * 0.1f, 0.05f).SetEase(Ease.OutBack).SetId(this);
        }
    }

    /// <summary>The thousand tweens of a busy home screen: moves, pops, spins, paths, fades and looping sequences.</summary>
    internal static void StartThousandTweens()
    {
        var values = new float[100];
        for (var i = 0; i < 1000; i++)
        {
            var t = new GameObject("t" + i).Transform;
            // Each value of k gets 100 objects. Everything started here loops without end, so the
            // number of tweens does not fall during the test.
            var k = i % 10;
            switch (k)
            {
                case 0 or 1 or 2:
                    t.TweenPosition(new Vector3(i, 1f, 0f), 0.5f + k * 0.1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
                    break;
                case 3 or 4:
                    t.TweenScale(1.2f, 0.3f).SetLoops(-1, LoopType.Restart).SetEase(Ease.OutBounce).SetDelay(0.1f);
                    break;
                case 5:
                    t.TweenLocalRotation(new Vector3(0f, 360f, 0f), 1f, RotateMode.Beyond360).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
                    break;
                case 6:
                    t.TweenRotation(new Vector3(0f, 0f, 20f), 0.2f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutElastic);
                    break;
                case 7:
                    // Each pair of lambdas captures its own slot, 0 to 99. Capturing i would make
                    // them share the loop variable, and i / 10 ends at 100, outside the array.
                    var slot = i / 10;
                    Tween.To(() => values[slot], v => values[slot] = v, 1f, 0.4f).SetLoops(-1, LoopType.Yoyo).SetRealTime();
                    break;
                case 8:
                    t.TweenPath([new Vector3(1f, 2f, 0f), new Vector3(2f, 0f, 1f), new Vector3(3f, 1f, 1f)], 0.7f)
                        .SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuad);
                    break;
                default:
                    var ticks = 0;
                    Tween.Sequence()
                        .Append(t.TweenScale(1.1f, 0.15f))
                        .Append(t.TweenScale(1f, 0.15f).SetEase(Ease.InQuad))
                        .Join(t.TweenLocalPosition(new Vector3(0f, 0.2f, 0f), 0.1f))
                        .AppendCallback(() => ticks++)
                        .AppendInterval(0.05f)
                        .SetLoops(-1)
                        .SetId(t);
                    break;
            }
        }
    }

    [Fact]
    public void a_steady_frame_with_a_thousand_running_tweens_allocates_nothing()
    {
        using var host = _content.Boot();
        StartThousandTweens();
        for (var i = 0; i < 20; i++) new GameObject("popper" + i).AddComponent<Popper>();

        host.Step(60);
        // That is 1000 plus one for each popper. A sequence counts once, without its steps.
        Assert.Equal(1020, Tween.ActiveCount);
        var allocated = Steady.LeastAllocated(() => host.Step(120));

        Assert.Equal(0, allocated);
        Assert.Empty(host.Logs.Errors);
    }
}
