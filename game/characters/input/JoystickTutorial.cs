using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

/// <summary>The small panel that tells a new player to touch and drag, until the first touch.</summary>
public class JoystickTutorial : Behaviour
{
    public const float DelayBeforeShowTutorial = 5.0f;
    public const float AnimationDuration = 0.2f;

    private CanvasGroup? _canvasGroup;

    public CanvasGroup? CanvasGroup => _canvasGroup;

    protected override void OnDestroy() => Tween.Kill(this);

    /// <summary>Shows or hides the panel, animated in real time or at once; the callback runs when it is done.</summary>
    public void SetActive(bool active, bool animated, Action? callback)
    {
        Tween.Kill(this);
        var group = _canvasGroup;
        var t = group.IsAlive() ? group.Transform : Transform;
        if (!animated)
        {
            t.LocalScale = active ? Vector3.One : Vector3.Zero;
            if (group.IsAlive()) group.Alpha = active ? 1f : 0f;
            callback?.Invoke();
            return;
        }

        if (active)
        {
            GameObject.SetActive(true);
            var show = Tween.Sequence().Append(t.TweenScale(1f, AnimationDuration).SetEase(Ease.OutBack));
            if (group.IsAlive()) show.Join(Tween.To(() => group.Alpha, a => group.Alpha = a, 1f, AnimationDuration));
            show.AppendCallback(() => callback?.Invoke()).SetRealTime().SetId(this);
            return;
        }

        var hide = Tween.Sequence().Append(t.TweenScale(0f, AnimationDuration).SetEase(Ease.OutBack));
        if (group.IsAlive()) hide.Join(Tween.To(() => group.Alpha, a => group.Alpha = a, 0f, AnimationDuration));
        hide.AppendCallback(() =>
        {
            callback?.Invoke();
            GameObject.SetActive(false);
        }).SetRealTime().SetId(this);
    }
}
