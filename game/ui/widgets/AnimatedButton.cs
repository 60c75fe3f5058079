using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

/// <summary>The game's button: it shrinks while pressed and springs back on release, in real time.</summary>
public class AnimatedButton : Button
{
    public float selectScaleDuration = 0.1f;

    public Vector3 selectScale = new(0.9f, 0.9f, 0.9f);

    private Transform? _transformToScale;

    /// <summary>Raised on every press, after the button's own press handling and before any click.</summary>
    [NonCloned] public ButtonClickedEvent onPointerDown = new();

    private Transform ScaledTransform => _transformToScale.IsAlive() ? _transformToScale : Transform;

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        base.OnPointerDown(eventData);
        ScaleTo(selectScale);
        onPointerDown.Invoke();
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        ScaleTo(Vector3.One);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Tween.Kill(this);
    }

    private void ScaleTo(Vector3 scale)
    {
        Tween.Kill(this);
        ScaledTransform.TweenScale(scale, selectScaleDuration).SetRealTime().SetId(this);
    }
}
