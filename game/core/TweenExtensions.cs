using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// The game's stock motions: show, hide, drop, shade, bounce, shake, fade and the arc flight. They start at once and
/// return what they started, so callers can chain an ease, an id or a callback. None sets an id: a pooled product that
/// animates itself with a preset gives the result its own id.
/// </summary>
public static class TweenExtensions
{
    public static Tween DOFade(this Shadow shadow, float endValue, float duration) =>
        Tween.ToAlpha(() => shadow.EffectColor, c => shadow.EffectColor = c, endValue, duration).SetTarget(shadow);

    /// <summary>The UI group's alpha to <paramref name="endValue"/>; the group is the tween's target.</summary>
    public static Tween DOFade(this CanvasGroup group, float endValue, float duration) => GroupAlpha(group).To(endValue, duration);

    /// <summary>The graphic's alpha to <paramref name="endValue"/>; the graphic is the tween's target.</summary>
    public static Tween DOFade(this Graphic graphic, float endValue, float duration) => GraphicAlpha(graphic).To(endValue, duration);

    public static Sequence DOBounceSimple(this Transform transform, float maxScale, float duration, float delay) =>
        DOBounceSimple(transform, new Vector3(maxScale), Vector3.One, duration, delay);

    public static Sequence DOBounceSimple(this Transform transform, Vector3 maxScale, float duration, float delay) =>
        DOBounceSimple(transform, maxScale, Vector3.One, duration, delay);

    /// <summary>After the delay, grows to the maximum in half the time and settles on the initial scale in the other half.</summary>
    public static Sequence DOBounceSimple(this Transform transform, Vector3 maxScale, Vector3 initialScale, float duration, float delay) =>
        Tween.Sequence()
            .AppendInterval(delay)
            .Append(transform.TweenScale(maxScale, duration / 2f))
            .Append(transform.TweenScale(initialScale, duration / 2f))
            .SetTarget(transform);

    /// <summary>
    /// Snaps to the absolute minimum, grows to the maximum times the scale it had in <c>duration * inPart</c>, then settles
    /// back in <c>duration - inPart</c> (the second phase is measured that way on purpose: the hint arrow's timing).
    /// </summary>
    public static Sequence DOBounce(this Transform transform, float minScale, float maxScale, float duration, float inPart, float delay)
    {
        var scale = transform.LocalScale;
        transform.LocalScale = new Vector3(minScale);
        return Tween.Sequence()
            .AppendInterval(delay)
            .Append(transform.TweenScale(scale * maxScale, duration * inPart).SetEase(Ease.InQuad))
            .Append(transform.TweenScale(scale, duration - inPart).SetEase(Ease.OutBack))
            .SetTarget(transform);
    }

    public static (Tween Move, Tween Fade) DOShow(this Graphic graphic, Vector3 shift, float duration, Ease ease, float delay) =>
        Show(graphic.Transform, GraphicAlpha(graphic), shift, duration, ease, delay);

    public static (Tween Move, Tween Fade) DOShow(this CanvasGroup group, Vector3 shift, float duration, Ease ease, float delay) =>
        Show(group.Transform, GroupAlpha(group), shift, duration, ease, delay);

    public static (Tween Move, Tween Fade) DOHide(this Graphic graphic, Vector3 shift, float duration, Ease ease, float delay) =>
        Hide(graphic.Transform, GraphicAlpha(graphic), shift, duration, ease, delay);

    public static (Tween Move, Tween Fade) DOHide(this CanvasGroup group, Vector3 shift, float duration, Ease ease, float delay) =>
        Hide(group.Transform, GroupAlpha(group), shift, duration, ease, delay);

    public static (Tween Move, Tween Fade, Tween Scale) DOShowFrom(this Graphic graphic, Vector3 startPosition, float duration, Ease ease, float delay) =>
        ShowFrom(graphic.Transform, GraphicAlpha(graphic), startPosition, duration, ease, delay);

    public static (Tween Move, Tween Fade, Tween Scale) DOShowFrom(this CanvasGroup group, Vector3 startPosition, float duration, Ease ease, float delay) =>
        ShowFrom(group.Transform, GroupAlpha(group), startPosition, duration, ease, delay);

    public static (Tween Move, Tween Scale) DOShowFrom(this Transform transform, Vector3 startPosition, float duration, Ease ease, float delay)
    {
        var position = transform.LocalPosition;
        var scale = transform.LocalScale;
        transform.LocalPosition = startPosition;
        transform.LocalScale = new Vector3(0.1f);
        var move = transform.TweenLocalPosition(position, duration).SetEase(ease).SetDelay(delay);
        var grow = transform.TweenScale(scale, duration).SetEase(ease).SetDelay(delay);
        return (move, grow);
    }

    public static (Tween Fade, Sequence Bounce) DOShowBounce(this Graphic graphic, float duration, float maxScale, float delay) =>
        ShowBounce(graphic.Transform, GraphicAlpha(graphic), duration, maxScale, delay);

    public static (Tween Fade, Sequence Bounce) DOShowBounce(this CanvasGroup group, float duration, float maxScale, float delay) =>
        ShowBounce(group.Transform, GroupAlpha(group), duration, maxScale, delay);

    /// <summary>
    /// Flies along a curve through a point beside the middle of the way: to the left of the travel direction for
    /// <paramref name="arcDirection"/> 1, to the right for -1, either at random for 0. The caller sets the ease.
    /// </summary>
    public static Tween DOFlyTo(this Transform transform, Vector3 endValue, float duration, float arcDirection)
    {
        var start = transform.Position;
        var d = endValue - start;
        if (arcDirection == 0f) arcDirection = Rng.Value > 0.5f ? -1f : 1f;
        var side = new Vector3(-arcDirection * d.Y, arcDirection * d.X, 0f);
        var middle = start + d * 0.5f + side * Rng.Range(0.03f, 0.3f);
        middle.Z = start.Z;
        Span<Vector3> waypoints = stackalloc Vector3[] { middle, endValue };
        return transform.TweenPath(waypoints, duration, PathType.CatmullRom, 10);
    }

    public static (Tween Scale, Tween Fade) DODrop(this Graphic graphic, float duration, float scaleFrom, float delay) =>
        Drop(graphic.Transform, GraphicAlpha(graphic), duration, scaleFrom, delay);

    public static (Tween Scale, Tween Fade) DODrop(this CanvasGroup group, float duration, float scaleFrom, float delay) =>
        Drop(group.Transform, GroupAlpha(group), duration, scaleFrom, delay);

    public static (Tween Scale, Tween Fade) DOShade(this Graphic graphic, float duration, float scaleTo, float delay) =>
        Shade(graphic.Transform, GraphicAlpha(graphic), duration, scaleTo, delay);

    public static (Tween Scale, Tween Fade) DOShade(this CanvasGroup group, float duration, float scaleTo, float delay) =>
        Shade(group.Transform, GroupAlpha(group), duration, scaleTo, delay);

    /// <summary>Rocks about Z to +value and -value for ever, each quarter lasting <paramref name="speed"/> seconds.</summary>
    public static Sequence DOShakeInfinite(this Transform transform, float value, float speed) =>
        Tween.Sequence()
            .Append(transform.TweenRotation(new Vector3(0f, 0f, value), speed).SetEase(Ease.OutSine))
            .Append(transform.TweenRotation(Vector3.Zero, speed).SetEase(Ease.InSine))
            .Append(transform.TweenRotation(new Vector3(0f, 0f, -value), speed).SetEase(Ease.OutSine))
            .Append(transform.TweenRotation(Vector3.Zero, speed).SetEase(Ease.InSine))
            .SetLoops(-1)
            .SetTarget(transform);

    /// <summary>Breathes between the absolute scales 1 + value and 1 - value for ever.</summary>
    public static Sequence DOBounceInfinite(this Transform transform, float value, float speed) =>
        Tween.Sequence()
            .Append(transform.TweenScale(1f + value, speed).SetEase(Ease.OutSine))
            .Append(transform.TweenScale(1f, speed).SetEase(Ease.InSine))
            .Append(transform.TweenScale(1f - value, speed).SetEase(Ease.OutSine))
            .Append(transform.TweenScale(1f, speed).SetEase(Ease.InSine))
            .SetLoops(-1)
            .SetTarget(transform);

    public static Sequence DOFadeInfinite(this Graphic graphic, float speed)
    {
        var alpha = GraphicAlpha(graphic);
        return Tween.Sequence()
            .Append(alpha.To(1f, speed).SetEase(Ease.OutSine))
            .Append(alpha.To(0f, speed).SetEase(Ease.InSine))
            .SetLoops(-1)
            .SetTarget(graphic);
    }

    /// <summary>A shake that grows from <paramref name="startingLerp"/> of its amplitude while its phases slow from one speed to the other.</summary>
    public static Sequence DOShakeLoops(this Transform transform, float value, float minSpeed, float maxSpeed, int loops, float startingLerp) =>
        Loops(transform, minSpeed, maxSpeed, loops, startingLerp, (f, phase, seconds) =>
        {
            var angle = phase switch { 0 => value * f, 2 => -value * f, _ => 0f };
            return transform.TweenRotation(new Vector3(0f, 0f, angle), seconds);
        });

    /// <summary>The same growing construction as <see cref="DOShakeLoops"/>, with scales in place of rotations.</summary>
    public static Sequence DOBounceLoops(this Transform transform, float value, float minSpeed, float maxSpeed, int loops, float startingLerp) =>
        Loops(transform, minSpeed, maxSpeed, loops, startingLerp, (f, phase, seconds) =>
        {
            var b = f * value;
            var scale = phase switch { 0 => 1f + b, 2 => 1f - b, _ => 1f };
            return transform.TweenScale(scale, seconds);
        });

    /// <summary>Tweens a float of the material; none (and nothing started) when the material has no such property.</summary>
    public static Tween DOFloat(this Material material, float endValue, int propertyId, float duration)
    {
        if (!material.HasProperty(propertyId)) return default;
        return Tween.To(() => material.GetFloat(propertyId), v => material.SetFloat(propertyId, v), endValue, duration).SetTarget(material);
    }

    /// <summary>Kills a stored tween without completing it and clears the reference; false when it held none.</summary>
    public static bool TryKill(ref Tween tween)
    {
        if (tween.IsNone) return false;
        tween.Kill();
        tween = default;
        return true;
    }

    public static bool TryKill(ref Sequence sequence)
    {
        if (sequence.IsNone) return false;
        sequence.Kill();
        sequence = default;
        return true;
    }

    private static (Tween, Tween) Show(Transform transform, Alpha alpha, Vector3 shift, float duration, Ease ease, float delay)
    {
        var position = transform.LocalPosition;
        transform.LocalPosition = position + shift;
        alpha.Set(0f);
        var move = transform.TweenLocalPosition(position, duration).SetEase(ease).SetDelay(delay);
        var fade = alpha.To(1f, duration).SetEase(ease).SetDelay(delay);
        return (move, fade);
    }

    private static (Tween, Tween) Hide(Transform transform, Alpha alpha, Vector3 shift, float duration, Ease ease, float delay)
    {
        var position = transform.LocalPosition;
        // The hidden element goes back to where it was shown, ready for the next show.
        var move = transform.TweenLocalPosition(position + shift, duration).SetEase(ease).SetDelay(delay)
            .OnComplete(() => transform.LocalPosition = position);
        var fade = alpha.To(0f, duration).SetEase(ease).SetDelay(delay);
        return (move, fade);
    }

    private static (Tween, Tween, Tween) ShowFrom(Transform transform, Alpha alpha, Vector3 start, float duration, Ease ease, float delay)
    {
        var position = transform.LocalPosition;
        var scale = transform.LocalScale;
        transform.LocalPosition = start;
        alpha.Set(0f);
        transform.LocalScale = new Vector3(0.1f);
        var move = transform.TweenLocalPosition(position, duration).SetEase(ease).SetDelay(delay);
        var fade = alpha.To(1f, duration).SetEase(ease).SetDelay(delay);
        var grow = transform.TweenScale(scale, duration).SetEase(ease).SetDelay(delay);
        return (move, fade, grow);
    }

    private static (Tween, Sequence) ShowBounce(Transform transform, Alpha alpha, float duration, float maxScale, float delay)
    {
        alpha.Set(0f);
        var fade = alpha.To(1f, duration).SetEase(Ease.OutQuad).SetDelay(delay);
        var bounce = transform.DOBounce(0.1f, maxScale, duration, 0.5f, delay);
        return (fade, bounce);
    }

    private static (Tween, Tween) Drop(Transform transform, Alpha alpha, float duration, float scaleFrom, float delay)
    {
        transform.LocalScale = new Vector3(scaleFrom);
        alpha.Set(0f);
        var scale = transform.TweenScale(1f, duration).SetEase(Ease.OutBounce).SetDelay(delay);
        var fade = alpha.To(1f, duration).SetEase(Ease.OutCubic).SetDelay(delay);
        return (scale, fade);
    }

    private static (Tween, Tween) Shade(Transform transform, Alpha alpha, float duration, float scaleTo, float delay)
    {
        var before = transform.LocalScale;
        var scale = transform.TweenScale(scaleTo, duration).SetEase(Ease.OutQuart).SetDelay(delay)
            .OnComplete(() => transform.LocalScale = before);
        var fade = alpha.To(0f, duration).SetEase(Ease.OutCubic).SetDelay(delay);
        return (scale, fade);
    }

    private static Sequence Loops(Transform transform, float minSpeed, float maxSpeed, int loops, float startingLerp, Func<float, int, float, Tween> phase)
    {
        var sequence = Tween.Sequence().SetTarget(transform);
        if (loops <= 0) return sequence;
        var s = MathUtil.Clamp01(startingLerp);
        var step = (1f - s) / loops;
        var q = (1f - s) / (4f * loops);
        for (var i = 0; i < loops; i++)
        {
            var f = s + step * i;
            for (var p = 0; p < 4; p++)
            {
                var k = 4 * i + p;
                var seconds = MathUtil.Lerp(minSpeed, maxSpeed, s + q * k);
                sequence.Append(phase(f, p, seconds).SetEase(p % 2 == 0 ? Ease.OutSine : Ease.InSine));
            }
        }

        return sequence;
    }

    private static Alpha GraphicAlpha(Graphic graphic) => new(graphic, () => graphic.Color.A, a => graphic.Color = graphic.Color.WithAlpha(a));

    private static Alpha GroupAlpha(CanvasGroup group) => new(group, () => group.Alpha, a => group.Alpha = a);

    /// <summary>The alpha of a graphic or of a UI group, with the object its tweens are recorded against.</summary>
    private readonly struct Alpha(object target, Func<float> get, Action<float> set)
    {
        public void Set(float value) => set(value);

        public Tween To(float value, float duration) => Tween.To(get, set, value, duration).SetTarget(target);
    }
}
