/*
 * Animates the skip-level button by moving its local X and scaling it, where zero scale means
 * hidden. ShowButton and HideButton first kill the tweens under this object's id, so the latest
 * call wins.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

/// <summary>The skip-level button's entrance: it slides in from the right with a squash and stretch (game time).</summary>
public class SkipLevelHandler : Behaviour, IExtendedActivationSupport
{
    private Canvas? _canvas;
    /// <summary>
    /// Used until Start measures the canvas, and kept if there is none.
    /// </summary>
    [NonCloned] private float _screenWith = 1080f;

    protected override void Start()
    {
        if (_canvas.IsAlive()) _screenWith = _canvas.RectTransform.Rect.Width;
    }

    public void ShowButton(bool animated)
    {
        Tween.Kill(this);
        if (!animated)
        {
            Transform.LocalPosition = Transform.LocalPosition with { X = 0f };
            Transform.LocalScale = Vector3.One;
            return;
        }

        // Starts right of its resting place by 0.3 of the width: 324 at 1080.
        Transform.LocalPosition = Transform.LocalPosition with { X = 0.3f * _screenWith };
        Transform.LocalScale = Vector3.Zero;
        Transform.TweenLocalPosition(Transform.LocalPosition with { X = 0f }, 0.25f).SetEase(Ease.OutQuad).SetId(this);
        // Runs beside the slide for 0.46 s in all, so the button still wobbles in place after the
        // 0.25 s slide ends.
        Tween.Sequence()
            .Append(Transform.TweenScale(new Vector3(1.18f, 0.95f, 1f), 0.2f).SetEase(Ease.OutQuad))
            .Append(Transform.TweenScale(new Vector3(0.93f, 1.12f, 1f), 0.18f).SetEase(Ease.InOutQuad))
            .Append(Transform.TweenScale(Vector3.One, 0.08f).SetEase(Ease.InOutQuad))
            .SetId(this);
    }

    public void HideButton(bool animated)
    {
        Tween.Kill(this);
        if (!animated)
        {
            Transform.LocalScale = Vector3.Zero;
            return;
        }

        // Swells relative to the current scale, so a half-grown button continues without a jump.
        Tween.Sequence()
            .Append(Transform.TweenScale(Transform.LocalScale * 1.15f, 0.1f).SetEase(Ease.OutQuad))
            .Append(Transform.TweenScale(0f, 0.25f).SetEase(Ease.InQuad))
            .SetId(this);
    }

    public void SetActive(bool active)
    {
        // Leaves the scale at zero even when activating, so ShowButton must follow for the button
        // to be seen.
        HideButton(false);
        GameObject.SetActive(active);
    }

    public void UpdateContent(HUDManager.HUDElementType activeElements)
    {
    }

    protected override void OnDestroy() => Tween.Kill(this);
}
