using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

/// <summary>The opening of a lock icon or star label: the inner part bursts, then the whole element; 0.8 s in all.</summary>
public static class LockUnlockAnimation
{
    public const float Duration = 0.8f;
    private const float Phase = 0.4f;

    /// <summary>Plays on the element (its tweens carry it as id; earlier ones are stopped first).</summary>
    public static void Play(Behaviour owner, Transform inner, Graphic? innerGraphic, CanvasGroup? group)
    {
        Tween.Kill(owner);
        var sequence = Tween.Sequence().SetId(owner);
        sequence.Append(inner.TweenScale(inner.LocalScale * 2f, Phase).SetEase(Ease.OutBack));
        if (innerGraphic.IsAlive()) sequence.Join(innerGraphic.DOFade(0f, Phase).SetEase(Ease.OutBack));
        var whole = owner.Transform;
        sequence.Append(whole.TweenScale(whole.LocalScale * 1.2f, Phase).SetEase(Ease.OutBack));
        if (group.IsAlive()) sequence.Join(group.DOFade(0f, Phase).SetEase(Ease.OutBack));
    }

    public static Vector3 Scale(float s) => new(s, s, s);
}
