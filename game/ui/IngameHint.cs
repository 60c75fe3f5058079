using Engine;
using Engine.Tweening;

/// <summary>The in-level hint bubble: a localized line that pops in and out, in real time.</summary>
public class IngameHint : Behaviour
{
    private LocalizedTextComponent? _hintText;

    public void Show(string text, bool animated)
    {
        Tween.Kill(this);
        GameObject.SetActive(true);
        _hintText?.SetText(text, true);
        if (!animated)
        {
            Transform.LocalScale = System.Numerics.Vector3.One;
            return;
        }

        Transform.LocalScale = System.Numerics.Vector3.Zero;
        Tween.Sequence()
            .Append(Transform.TweenScale(1.15f, 0.25f).SetEase(Ease.OutQuad))
            .Append(Transform.TweenScale(0.9f, 0.2f).SetEase(Ease.InOutQuad))
            .Append(Transform.TweenScale(1f, 0.1f).SetEase(Ease.OutQuad))
            .SetRealTime()
            .SetId(this);
    }

    public void Hide(bool animated)
    {
        Tween.Kill(this);
        if (!animated || !GameObject.ActiveInHierarchy)
        {
            GameObject.SetActive(false);
            return;
        }

        Tween.Sequence()
            .Append(Transform.TweenScale(1.15f, 0.1f).SetEase(Ease.OutQuad))
            .Append(Transform.TweenScale(0f, 0.25f).SetEase(Ease.InQuad))
            .AppendCallback(() => GameObject.SetActive(false))
            .SetRealTime()
            .SetId(this);
    }

    protected override void OnDestroy() => Tween.Kill(this);
}
