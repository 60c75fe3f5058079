/*
 * Gives the card buttons their common life cycle. SkinElement creates a button, calls Initialize,
 * which leaves it invisible and unpressable, and then Show, which makes it pressable. Hide
 * reverses this and reports back, so the card can swap in another kind. Subclasses supply
 * ButtonWasPressed and may react to enabling and disabling; the tweens share this object as id, so
 * each new animation replaces the running one.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

/// <summary>Pooled: the action button under a variant card (buy for bucks, buy by video, select, selected).</summary>
public abstract class SkinButtonBase : TypedFactoryProduct
{
    private AnimatedButton? _button;
    private CanvasGroup? _canvasGroup;

    [NonCloned] protected SkinElement? skinElement;
    [NonCloned] protected GameSettings.PaidProductDescriptor? paidProductDescriptor;
    [NonCloned] protected string placement = "";

    public AnimatedButton? Button => _button;

    public virtual void OnPostEnable()
    {
    }

    public virtual void OnPostDisable()
    {
    }

    public abstract void ButtonWasPressed();

    /// <summary>
    /// Overrides call this first, as it stores the card and descriptor that their own steps read.
    /// </summary>
    public virtual void Initialize(SkinElement element, GameSettings.PaidProductDescriptor descriptor, string buttonPlacement)
    {
        skinElement = element;
        paidProductDescriptor = descriptor;
        placement = buttonPlacement;
        // Pressable only once shown.
        SetInteractable(false);
        Transform.LocalScale = Vector3.Zero;
        if (_canvasGroup.IsAlive()) _canvasGroup.Alpha = 1f;
    }

    public void Show(bool animated)
    {
        Tween.Kill(this);
        // Hide leaves the alpha at 0, so it is restored before the button grows.
        if (_canvasGroup.IsAlive()) _canvasGroup.Alpha = 1f;
        if (!animated)
        {
            SetInteractable(true);
            Transform.LocalScale = Vector3.One;
            return;
        }

        // The button overshoots to 1.15, settles at 1, and takes presses only after these 0.22 s.
        Tween.Sequence().SetId(this)
            .Append(Transform.TweenScale(1.15f, 0.12f).SetEase(Ease.OutQuad))
            .Append(Transform.TweenScale(1f, 0.1f).SetEase(Ease.InOutQuad))
            .AppendCallback(() => SetInteractable(true));
    }

    public void Hide(Action? callback, bool animated)
    {
        SetInteractable(false);
        // A Show still running would otherwise make the button pressable again at its end.
        Tween.Kill(this);
        if (!animated)
        {
            Transform.LocalScale = Vector3.Zero;
            if (_canvasGroup.IsAlive()) _canvasGroup.Alpha = 0f;
            callback?.Invoke();
            return;
        }

        Tween.Sequence().SetId(this)
            .Append(Transform.TweenScale(1.15f, 0.1f).SetEase(Ease.OutQuad))
            .Append(Transform.TweenScale(0f, 0.12f).SetEase(Ease.InQuad))
            .AppendCallback(() => callback?.Invoke());
        // Lasts as long as the two scale steps together, 0.1 + 0.12 s.
        if (_canvasGroup.IsAlive()) _canvasGroup.DOFade(0f, 0.22f).SetId(this);
    }

    public void Bounce()
    {
        Tween.Kill(this);
        // A killed tween may have left any size, so the bounce starts from full scale and ends
        // there.
        Transform.LocalScale = Vector3.One;
        Tween.Sequence().SetId(this)
            .Append(Transform.TweenScale(1.1f, 0.15f).SetEase(Ease.InOutQuad))
            .Append(Transform.TweenScale(0.9f, 0.25f).SetEase(Ease.InOutQuad))
            .Append(Transform.TweenScale(1f, 0.15f).SetEase(Ease.InOutQuad));
    }

    protected void SetInteractable(bool interactable)
    {
        if (_button.IsAlive()) _button.Interactable = interactable;
    }

    protected override void Awake() => _button?.OnClick.AddListener(ButtonWasPressed);

    protected override void OnEnable()
    {
        // A new button is activated before its Initialize, when the descriptor is still null, so
        // the hook waits until there is one.
        if (paidProductDescriptor != null) OnPostEnable();
    }

    protected override void OnDisable()
    {
        if (paidProductDescriptor != null) OnPostDisable();
        Tween.Kill(this);
    }
}
