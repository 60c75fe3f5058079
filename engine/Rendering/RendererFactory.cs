namespace Engine.Rendering;

/// <summary>Makes the renderer the window host draws with.</summary>
public static class RendererFactory
{
    public static IRenderer CreateWindowRenderer() => new WindowRenderer();
}
