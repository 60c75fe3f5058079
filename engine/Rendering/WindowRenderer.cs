using Raylib_cs;

namespace Engine.Rendering;

/// <summary>Draws the scenes into the window.</summary>
internal sealed class WindowRenderer : IRenderer
{
    public void Render()
    {
        Raylib.ClearBackground(new Raylib_cs.Color(135, 190, 235, 255));
        Raylib.DrawText($"frame {Time.FrameCount}", 12, 12, 20, Raylib_cs.Color.DarkGray);
    }

    public void Dispose()
    {
    }
}
