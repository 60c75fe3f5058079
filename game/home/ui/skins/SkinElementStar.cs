using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>One star on a variant card: how many stars the variant gives, lit while the card is selected.</summary>
public class SkinElementStar : Behaviour
{
    private Image? _background;
    private Color _defaultColor = Color.White;
    private Color _selectedColor = new(225f / 255f, 134f / 255f, 16f / 255f, 1f);

    public void SetSelected(bool selected)
    {
        if (_background.IsAlive()) _background.Color = selected ? _selectedColor : _defaultColor;
    }
}
