using Engine;
using Engine.Rendering;

/// <summary>A renderer whose colour a blast of paint can change ("_OverrideColor" on each of its materials).</summary>
public class PaintableObject : Behaviour, IPaintableObject
{
#pragma warning disable IDE1006 // the shader property's name
    private static readonly int _OverrideColor = Shader.PropertyToID("_OverrideColor");
#pragma warning restore IDE1006

    private Renderer? _renderer;

    public void Paint(Color color)
    {
        if (!_renderer.IsAlive()) return;
        // Materials of its own, so the paint stays on this object.
        foreach (var material in _renderer.Materials) material?.SetColor(_OverrideColor, color);
    }
}
