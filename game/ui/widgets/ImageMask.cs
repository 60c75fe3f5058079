using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// Masks one image by another: the source image draws through the engine's sprite-mask shader, which shows it only
/// where the mask image's sprite is opaque. The mask's place over the source is sent to the shader every frame, so the
/// mask can move.
/// </summary>
public class ImageMask : Behaviour
{
    public const string ShaderName = "UI/SpriteMask";

    private static readonly int MaskTex = Shader.PropertyToID("_MaskTex");
    private static readonly int MaskRect = Shader.PropertyToID("_MaskRect");

    private Image? _source;
    private Image? _mask;
    [NonCloned] private Material? _material;

    /// <summary>The source's own copy of its mask material.</summary>
    public Material? Material => _material;

    protected override void Awake()
    {
        if (!_source.IsAlive() || !_mask.IsAlive())
        {
            Log.Warning($"<color=orange>{Name} needs a source and a mask image; nothing is masked.</color>");
            return;
        }

        // Each mask places itself on its own copy, so two masks never fight over one material.
        var shared = _source.Material;
        _material = shared != null && shared.HasProperty(MaskRect) ? new Material(shared) : new Material(ShaderName, Name + " mask");
        _source.Material = _material;
        _material.SetTexture(MaskTex, _mask.Sprite?.Texture);
    }

    protected override void LateUpdate()
    {
        if (_material == null || !_source.IsAlive() || !_mask.IsAlive()) return;
        var mask = _mask.RectTransform;
        var maskSize = mask.Rect.Size;
        var sourceSize = _source.RectTransform.Rect.Size;
        if (maskSize.X <= 0f || maskSize.Y <= 0f || sourceSize.X <= 0f || sourceSize.Y <= 0f) return;
        var p = mask.AnchoredPosition - new Vector2(mask.Pivot.X * maskSize.X, 0f);
        _material.SetTexture(MaskTex, _mask.Sprite?.Texture);
        _material.SetVector(MaskRect, new Vector4(-p.X / maskSize.X, -p.Y / maskSize.Y, maskSize.X / sourceSize.X, maskSize.Y / sourceSize.Y));
    }
}
