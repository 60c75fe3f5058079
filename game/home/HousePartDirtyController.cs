using Engine;
using Engine.Rendering;

/// <summary>Tints a house part's materials dirty or clean for the dirty-car and dirty-carpet stories.</summary>
public class HousePartDirtyController : Behaviour
{
    private Color _defaultColor = Color.White;
    private Color _dirtyColor = Color.White;
    private Material?[] _materials = Array.Empty<Material?>();

    public void SetDirtyActive(bool active)
    {
        var color = active ? _dirtyColor : _defaultColor;
        foreach (var material in _materials) material?.SetColor(HouseRoom.LightController.MainColorProperty, color);
    }
}
