using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>The icon of a wanted kind, hovering on the HUD over a point of the level (a zone's bubble root).</summary>
public partial class ObjectColorBubble
{
    private Image? _icon;
    [NonCloned] private Transform? _owner;
    [NonCloned] private RectTransform? _parentRect;

    public Transform? Owner => _owner;

    public Image? Icon => _icon;

    /// <summary>A bubble from the pool, drawn beneath its siblings, with the kind's icon, over <paramref name="owner"/>; none without the pool.</summary>
    public static ObjectColorBubble? Create(ObjectColor color, Transform owner)
    {
        var factory = ObjectColorBubbleFactory.Instance;
        if (factory == null)
        {
            Log.Warning("<color=orange>No colour-bubble pool is loaded; the kind's icon is not shown.</color>");
            return null;
        }

        var bubble = factory.Create(null);
        bubble.Transform.SetAsFirstSibling();
        bubble.Initialize(color, owner);
        return bubble;
    }

    public void Initialize(ObjectColor color, Transform owner)
    {
        if (_icon.IsAlive()) _icon.Sprite = GameSettings.Instance.GetProgressItemDescriptor(color)?.Icon;
        _owner = owner;
        Place();
    }

    protected override void LateUpdate()
    {
        if (!_owner.IsAlive())
        {
            Destroy();
            return;
        }

        Place();
    }

    private void Place()
    {
        if (!_owner.IsAlive()) return;
        _parentRect ??= Transform.Parent?.GetComponent<RectTransform>();
        if (_parentRect == null || GameplayCamera.Instance?.Camera is not { } camera || !camera.IsAlive()) return;
        var screen = camera.WorldToScreenPoint(_owner.Position);
        if (RectTransformUtility.ScreenPointToLocalPointInRectangle(_parentRect, new Vector2(screen.X, screen.Y), UICamera.Instance?.Camera, out var local))
            Transform.LocalPosition = new Vector3(local, 0f);
    }
}
