using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Draws a whole texture, or the part <see cref="UVRect"/> names, stretched over its rectangle: pictures made at run time
/// and render textures a camera draws into (a 3D model shown inside the UI).
/// </summary>
public class RawImage : MaskableGraphic
{
    private Texture? _texture;
    private Rect _uvRect = new(0, 0, 1, 1);

    public Texture? Texture
    {
        get => _texture;
        set
        {
            if (_texture == value) return;
            _texture = value;
            SetVerticesDirty();
        }
    }

    /// <summary>The part of the texture shown, in texture fractions from the lower-left corner.</summary>
    public Rect UVRect
    {
        get => _uvRect;
        set
        {
            if (_uvRect == value) return;
            _uvRect = value;
            SetVerticesDirty();
        }
    }

    public override Texture? MainTexture => _texture.IsAlive() ? _texture : null;

    public override System.Numerics.Vector2 PreferredSize =>
        _texture.IsAlive() ? new System.Numerics.Vector2(_texture.Width * _uvRect.Width, _texture.Height * _uvRect.Height) : default;

    /// <summary>Makes the rectangle the shown part's size in texture pixels.</summary>
    public void SetNativeSize()
    {
        if (!_texture.IsAlive()) return;
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = PreferredSize;
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        AddRectQuad(vh, RectTransform.Rect, _uvRect, Color);
    }
}
