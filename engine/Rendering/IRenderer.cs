namespace Engine.Rendering;

/// <summary>Draws the loaded scenes. The window host has a real one; the headless host has <see cref="NullRenderer"/>.</summary>
public interface IRenderer : IDisposable
{
    /// <summary>Draws one frame of every active camera and canvas into the window.</summary>
    void Render();
}

/// <summary>A renderer that draws nothing: tests and the headless host run the same game without a window.</summary>
public sealed class NullRenderer : IRenderer
{
    public void Render()
    {
    }

    public void Dispose()
    {
    }
}
