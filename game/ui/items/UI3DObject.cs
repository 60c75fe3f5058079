using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>Keeps a model that the UI shader enlarges from being culled as if it were its small self.</summary>
public class UI3DObject
{
    public static readonly int CustomScale = Shader.PropertyToID("_CustomScale");

    /// <summary>
    /// A renderer's bounds grown to what the UI draws: a mesh renderer's mesh takes bounds 4000 wide round its origin.
    /// A scale of 0 stands for the material's own; with none, and for other renderers, nothing changes.
    /// </summary>
    public void RecalculateBounds(Renderer? renderer, float customScale)
    {
        if (renderer == null) return;
        if (customScale == 0f && renderer.SharedMaterial is { } m && m.HasProperty(CustomScale)) customScale = m.GetFloat(CustomScale);
        if (customScale == 0f) return;
        if (renderer is MeshRenderer { Mesh: { } mesh }) mesh.Bounds = new Bounds(Vector3.Zero, new Vector3(4000f));
    }
}
