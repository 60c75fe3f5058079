using System.Numerics;
using Engine;
using Engine.Tweening;

/// <summary>
/// Shows and hides an element by scale (a pop-in and a shrink of 0.4 s) and gives it a one-off bounce; game time.
/// The HUD's counters are made of it.
/// </summary>
public class SimpleAnimatedUIComponent : Behaviour
{
    private const float ShowHideDuration = 0.4f;
    private const float BounceHalf = 0.2f;
    private const float BounceScale = 1.2f;

    private Transform? _element;
    [NonCloned] private Tween _bouncing;
    [NonCloned] private Tween _showing;

    /// <summary>What scales: the set element, or this object.</summary>
    public Transform Element => _element.IsAlive() ? _element : Transform;

    /// <summary>Whether a show or hide is still running.</summary>
    public bool IsAnimating => _showing.IsActive;

    /// <summary>
    /// Shows (the object on and <paramref name="callback"/> at once, then a pop-in to scale 1) or hides (a shrink to 0,
    /// then the object off and <paramref name="callback"/>); without animation the scale and the object switch at once.
    /// A new call stops the one still running.
    /// </summary>
    public void SetActive(bool active, bool animated, Action? callback)
    {
        _showing.Kill();
        var element = Element;
        if (active)
        {
            if (!animated) element.LocalScale = Vector3.One;
            GameObject.SetActive(true);
            callback?.Invoke();
            if (animated) _showing = element.TweenScale(1f, ShowHideDuration).SetEase(Ease.OutBack).SetId(this);
            return;
        }

        if (!animated)
        {
            element.LocalScale = Vector3.Zero;
            GameObject.SetActive(false);
            callback?.Invoke();
            return;
        }

        _showing = element.TweenScale(0f, ShowHideDuration).SetEase(Ease.InBack).SetId(this)
            .OnComplete(() =>
            {
                GameObject.SetActive(false);
                callback?.Invoke();
            });
    }

    /// <summary>True: one bounce (to 1.2 and back in 0.2 s each); false: settles the scale to 1 in 0.2 s.</summary>
    public void SetBouncingActive(bool active)
    {
        _bouncing.Kill();
        var element = Element;
        _bouncing = active
            ? Tween.Sequence()
                .Append(element.TweenScale(BounceScale, BounceHalf))
                .Append(element.TweenScale(1f, BounceHalf))
                .SetId(this)
            : element.TweenScale(1f, BounceHalf).SetEase(Ease.OutBack).SetId(this);
    }

    protected override void OnDestroy()
    {
        _showing.Kill();
        _bouncing.Kill();
    }
}
