using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// A wardrobe tab (hats or suits) with the badge of its newly won clothes. It starts unselected: the scene shows it
/// with its plain background and icon.
/// </summary>
public class LookShopButton : Behaviour
{
    private AnimatedButton? _btn;
    private LookType _type;
    private Image? _back;
    private Sprite? _backSprite;
    private Sprite? _backSpriteSelected;
    private Image? _icon;
    private Sprite? _iconSelected;
    private Sprite? _iconDeselected;
    private Color _colorUnselected = Color.White;
    private Color _colorSelected = Color.White;
#pragma warning disable IDE1006 // the designed name
    private bool isChangeColor;
#pragma warning restore IDE1006
    private BadgeCounter? _badgeCounter;

    [NonCloned] private bool _selected;

    public AnimatedButton? Button => _btn;

    public LookType Type => _type;

    public BadgeCounter? Badge => _badgeCounter;

    public bool IsSelected => _selected;

    public void Select() => Show(true);

    public void Unselect() => Show(false);

    private void Show(bool selected)
    {
        _selected = selected;
        if (_back.IsAlive())
        {
            var back = selected ? _backSpriteSelected : _backSprite;
            if (back.IsAlive()) _back.Sprite = back;
        }

        if (!_icon.IsAlive()) return;
        var icon = selected ? _iconSelected : _iconDeselected;
        if (icon.IsAlive()) _icon.Sprite = icon;
        if (isChangeColor) _icon.Color = selected ? _colorSelected : _colorUnselected;
    }
}
