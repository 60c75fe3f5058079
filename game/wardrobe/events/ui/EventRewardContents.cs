using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Events.UI;

/// <summary>What a reward card shows of its reward: the cloth's 3D model, or the house product's icon.</summary>
public abstract class EventRewardContentBase : Behaviour
{
    public abstract void Init(EventRewardData rewardData);

    /// <summary>Shows or hides the content, at once or over <paramref name="animationDuration"/> seconds.</summary>
    public virtual void SetActive(bool active, bool animated, float animationDuration)
    {
    }
}

/// <summary>A cloth's turning-free 3D model, tilted toward the player, that fades with its card.</summary>
public class EventRewardClothContent : EventRewardContentBase
{
    private Vector3 _itemScale = new(0.7f, 0.7f, 0.7f);
    private bool _useAnchorShift = true;
    private Vector3 _rotation = new(3f, 0f, 0f);
    [NonCloned] private UI3DItem? _item;

    public UI3DItem? Item => _item;

    public override void Init(EventRewardData rewardData)
    {
        if (rewardData is not EventClothesRewardData clothes) return;
        _item = UI3DItem.InstantiateForUi(clothes.clothesId, Transform, _useAnchorShift, MathUtil.Euler(_rotation));
        if (_item != null) _item.Transform.LocalScale = _itemScale;
    }

    // The UI draws the model: its colour is the model's.
    public override void SetActive(bool active, bool animated, float animationDuration)
    {
        Tween.Kill(this);
        var graphic = _item.IsAlive() ? _item.Graphic : null;
        if (graphic == null) return;
        var alpha = active ? 1f : 0f;
        if (animated) Tween.ToAlpha(() => graphic.Color, c => graphic.Color = c, alpha, animationDuration).SetRealTime().SetId(this);
        else graphic.Color = graphic.Color with { A = alpha };
    }

    protected override void OnDestroy() => Tween.Kill(this);
}

/// <summary>A house product's icon.</summary>
public class EventRewardPaidProductContent : EventRewardContentBase
{
    private Image? _paidProductIcon;

    public Image? Icon => _paidProductIcon;

    public override void Init(EventRewardData rewardData)
    {
        if (rewardData is not EventPaidProductRewardData product || !_paidProductIcon.IsAlive()) return;
        var descriptor = GameSettings.Instance.GetPaidProductDescriptor(product.paidProductId);
        if (descriptor?.Icon is { } icon) _paidProductIcon.Sprite = icon;
        else Log.Warning($"<color=orange>The event's house product \"{product.paidProductId}\" has no icon; its card shows none.</color>");
    }
}

/// <summary>Makes a card's content for a reward record from the templates of each kind.</summary>
public class EventRewardContentsFactory : Behaviour
{
    public enum ContentType
    {
        Cloth = 0,
        PaidProduct = 1,
    }

    public class RewardContent
    {
        public ContentType contentType;
        public EventRewardContentBase? contentPrefab;
    }

    private List<RewardContent> _rewardContents = new();

    /// <summary>The content of the record under the anchor; none for a null record or a kind without a template.</summary>
    public EventRewardContentBase? Create(EventRewardData? rewardData, Transform contentAnchor)
    {
        ContentType type;
        switch (rewardData)
        {
            case EventClothesRewardData:
                type = ContentType.Cloth;
                break;
            case EventPaidProductRewardData:
                type = ContentType.PaidProduct;
                break;
            default:
                return null;
        }

        var entry = _rewardContents.Find(c => c.contentType == type && c.contentPrefab.IsAlive());
        if (entry == null) return null;
        var content = Instantiate(entry.contentPrefab!, contentAnchor);
        if (content.GetComponent<RectTransform>() is { } rect) rect.SizeDelta = Vector2.Zero;
        content.Init(rewardData);
        return content;
    }
}
