/*
 * Keeps a pooled UI button over a fixed world point and animates its scale. Initialize must come
 * first: it binds the set, the tap callback and the point, and leaves the button hidden at scale
 * zero until Show. Show, Hide and the bounce run tweens under this object as id, so one
 * Tween.Kill(this) stops whichever is running. LateUpdate projects the point again as the camera
 * moves.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// Pooled: the small offer button that floats over a house-part set in the house. A tap opens the set's offers
/// (the variants panel for a full set, else the purchase screen).
/// </summary>
public class ProductSetSelectButton : FactoryProduct, IPaidProduct
{
    private AnimatedButton? _button;

    [NonCloned] private Vector3 _worldPosition;
    [NonCloned] private Sequence _bouncingTween;
    [NonCloned] private HousePartSetType _type;

    public AnimatedButton? ProductButton => _button;

    /// <summary>
    /// Turns false as Hide starts, while the object stays enabled for the 0.35 s shrink.
    /// </summary>
    public bool IsActive { get; private set; }

    public HousePartSetType HouseType => _type;

    public bool IsAnyNewProductOfSetWasPurchase { get; set; }

    /// <summary>Offered through the variants panel: the settings hold exactly three variants of the set.</summary>
    public bool IsFullSet => GameSettings.Instance.GetPaidProductSet(_type).Count == 3;

    public void Initialize(HousePartSetType type, RoomType roomType, Vector3 worldPosition, Action<HousePartSetType> callback)
    {
        _type = type;
        IsActive = false;
        GameObject.SetActive(false);
        IsAnyNewProductOfSetWasPurchase = false;
        if (_button.IsAlive())
        {
            // A reused button still holds its previous listener; without this, one tap would also
            // call back for the old set.
            _button.OnClick.RemoveAllListeners();
            _button.OnClick.AddListener(() => callback(type));
        }

        Transform.LocalScale = Vector3.Zero;
        _worldPosition = worldPosition;
        Place();
    }

    public void Show()
    {
        if (IsActive) return;
        IsActive = true;
        GameObject.SetActive(true);
        // Drops a running Hide, whose last callback would otherwise disable the button just shown.
        Tween.Kill(this);
        Place();
        Tween.Sequence().SetId(this)
            .Append(Transform.TweenScale(1.15f, 0.25f).SetEase(Ease.OutQuad))
            .Append(Transform.TweenScale(0.9f, 0.2f).SetEase(Ease.InOutQuad))
            .Append(Transform.TweenScale(1f, 0.1f).SetEase(Ease.InOutQuad));
    }

    public void Hide()
    {
        if (!IsActive) return;
        IsActive = false;
        Tween.Kill(this);
        Tween.Sequence().SetId(this)
            .Append(Transform.TweenScale(1.15f, 0.1f).SetEase(Ease.OutQuad))
            .Append(Transform.TweenScale(0f, 0.25f).SetEase(Ease.InQuad))
            .AppendCallback(() => GameObject.SetActive(false));
    }

    public void SetBouncingActive(bool active)
    {
        _bouncingTween.Kill();
        _bouncingTween = default;
        // Ignored while hidden, so call it after Show; the 2 s wait outlasts Show's 0.55 s pop,
        // keeping the two off the same scale.
        if (!active || !IsActive) return;
        _bouncingTween = Tween.Sequence().SetId(this)
            .AppendInterval(2f)
            .Append(Transform.TweenScale(1.15f, 0.15f).SetEase(Ease.InOutQuad))
            .Append(Transform.TweenScale(0.9f, 0.25f).SetEase(Ease.InOutQuad))
            .Append(Transform.TweenScale(1f, 0.15f).SetEase(Ease.InOutQuad))
            .SetLoops(-1);
    }

    protected override void LateUpdate()
    {
        if (GameplayCamera.Instance.IsAlive()) Place();
    }

    /// <summary>
    /// Ends the endless bounce too, so it can't run on into the button's next use.
    /// </summary>
    protected override void OnDisable() => Tween.Kill(this);

    private void Place()
    {
        if (Transform.Parent?.GetComponent<RectTransform>() is not { } parent) return;
        // If the projection fails, the button keeps its last position.
        if (Helpers.WorldToScreenPoint(_worldPosition, parent, out var local)) Transform.LocalPosition = new Vector3(local.X, local.Y, 0f);
    }
}
