using System.Numerics;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A booted engine with a font, and small builders for UI trees made in code.</summary>
public sealed class UIKit : IDisposable
{
    private readonly TestContent _content = new();

    public UIKit(int width = 540, int height = 960)
    {
        var fonts = Path.Combine(_content.Root, "fonts");
        Directory.CreateDirectory(fonts);
        File.Copy(Path.Combine(AppContext.BaseDirectory, "content", "fonts", "Comfortaa-Regular.ttf"), Path.Combine(fonts, "Comfortaa-Regular.ttf"));
        Host = HeadlessHost.Boot("Empty", new HostOptions { ContentPath = _content.Root, WindowWidth = width, WindowHeight = height });
        new GameObject("EventSystem").AddComponent<EventSystem>();
    }

    public HeadlessHost Host { get; }

    public TestContent Content => _content;

    /// <summary>A screen canvas laid out at 1080x1920 and scaled to the window by width and height alike.</summary>
    public Canvas Canvas(string name = "Canvas", int order = 0, bool scaled = true)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = order;
        if (scaled)
        {
            var scaler = go.AddComponent<CanvasScaler>();
            scaler.ReferenceResolution = new Vector2(1080, 1920);
            scaler.MatchWidthOrHeight = 0.5f;
        }

        go.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>A child rectangle: anchors, pivot in the middle unless given, position and size.</summary>
    public static RectTransform Rect(Component parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>A centred child rectangle of a fixed size.</summary>
    public static RectTransform Box(Component parent, string name, Vector2 position, Vector2 size) =>
        Rect(parent, name, new Vector2(0.5f), new Vector2(0.5f), position, size);

    public static T With<T>(RectTransform rt) where T : Component, new() => rt.GameObject.AddComponent<T>();

    /// <summary>Runs a frame so that layout and the draw list reflect what was built.</summary>
    public void Settle(int frames = 1) => Host.Step(frames);

    /// <summary>The centre of a rectangle on the screen, in pixels.</summary>
    public static Vector2 ScreenCenter(RectTransform rt)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        var mid = (c[0] + c[2]) * 0.5f;
        return new Vector2(mid.X, mid.Y);
    }

    public static Rect ScreenRect(RectTransform rt)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        return Engine.Rect.MinMax(new Vector2(c[0].X, c[0].Y), new Vector2(c[2].X, c[2].Y));
    }

    public void Dispose()
    {
        Host.Dispose();
        _content.Dispose();
    }
}
