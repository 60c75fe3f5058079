using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// The pressing hand of the tutorials: a few quick presses, a pause, and again, for as long as it runs. The hand shrinks
/// into each press and shows its pressing picture while it is down.
/// </summary>
public static class HandPressAnimation
{
    public static Sequence Start(object owner, Image hand, Sprite? up, Sprite? press, float scale, float scaleTime, float pause, float pausePress, int pressCount)
    {
        var sequence = Tween.Sequence().SetId(owner);
        for (var i = 0; i < pressCount; i++)
        {
            sequence.Append(hand.Transform.TweenScale(scale, scaleTime))
                .AppendCallback(() => SetSprite(hand, press))
                .AppendInterval(pausePress)
                .AppendCallback(() => SetSprite(hand, up))
                .Append(hand.Transform.TweenScale(1f, scaleTime));
        }

        return sequence.AppendInterval(pause).SetLoops(-1);
    }

    private static void SetSprite(Image hand, Sprite? sprite)
    {
        if (hand.IsAlive() && sprite.IsAlive()) hand.Sprite = sprite;
    }
}
