namespace Engine.Rendering;

public enum RenderTextureFormat
{
    /// <summary>8 bits per channel: red, green, blue and alpha.</summary>
    ARGB32,
}

/// <summary>
/// A picture cameras and blits draw into. In the window it lives on the GPU and <see cref="Texture2D.ReadPixels"/>
/// copies it back; headless the software renderer draws straight into its CPU pixels, so what the game measures exists
/// in both hosts.
/// </summary>
public sealed class RenderTexture : Texture
{
    private static readonly List<RenderTexture> FreeTemporaries = new();
    private static RenderTexture? _active;

    public RenderTexture(int width, int height, int depth = 0, RenderTextureFormat format = RenderTextureFormat.ARGB32, string name = "RenderTexture")
        : base(width, height, name)
    {
        Depth = depth <= 0 ? 0 : depth <= 16 ? 16 : 24;
        Format = format;
        if (Depth > 0) DepthBuffer = new float[Width * Height];
    }

    /// <summary>Bits of the depth buffer: 0 (none), 16 or 24.</summary>
    public int Depth { get; }

    public RenderTextureFormat Format { get; }

    public bool IsTemporary { get; private set; }

    /// <summary>
    /// A picture that is only ever shown (a preview in the UI), never read back: headless, where nothing is shown, no
    /// camera draws into it, which spares the software renderer a screen-sized picture every frame.
    /// </summary>
    public bool IsShownOnly { get; set; }

    internal bool InPool { get; private set; }

    /// <summary>The software renderer's depth values (0 near .. 1 far); null without a depth buffer.</summary>
    internal float[]? DepthBuffer { get; }

    /// <summary>Set once the window renderer drew into it and the CPU pixels are behind the GPU ones.</summary>
    internal bool GpuAhead { get; set; }

    /// <summary>The render target <see cref="Texture2D.ReadPixels"/> reads from; null for the screen.</summary>
    public static RenderTexture? Active
    {
        get => _active;
        set => _active = value;
    }

    [ResetStatics]
    internal static void ResetStatics()
    {
        _active = null;
        foreach (var rt in FreeTemporaries) rt.IsDestroyed = true;
        FreeTemporaries.Clear();
    }

    /// <summary>Makes sure the texture exists on the device (nothing to do headless; the window makes it on first use).</summary>
    public bool Create() => !IsDestroyed;

    /// <summary>Tells the device the old contents are not needed (it may skip keeping them).</summary>
    public void DiscardContents()
    {
    }

    /// <summary>A render texture from the pool (made when none of that size is free). Give it back with <see cref="ReleaseTemporary"/>.</summary>
    public static RenderTexture GetTemporary(int width, int height, int depth = 0, RenderTextureFormat format = RenderTextureFormat.ARGB32)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        var wantedDepth = depth <= 0 ? 0 : depth <= 16 ? 16 : 24;
        for (var i = FreeTemporaries.Count - 1; i >= 0; i--)
        {
            var rt = FreeTemporaries[i];
            if (rt.Width != width || rt.Height != height || rt.Depth != wantedDepth || rt.Format != format) continue;
            FreeTemporaries.RemoveAt(i);
            rt.InPool = false;
            return rt;
        }

        return new RenderTexture(width, height, wantedDepth, format, "TempBuffer") { IsTemporary = true };
    }

    /// <summary>Gives a temporary texture back to the pool; its contents are kept until someone takes it again.</summary>
    public static void ReleaseTemporary(RenderTexture? rt)
    {
        if (rt == null || rt.IsDestroyed) return;
        if (!rt.IsTemporary)
        {
            Log.Error($"\"{rt.Name}\" was not taken with GetTemporary; destroy it instead of releasing it.");
            return;
        }

        if (rt.InPool) return;
        rt.InPool = true;
        if (_active == rt) _active = null;
        FreeTemporaries.Add(rt);
    }

    /// <summary>How many temporary textures wait in the pool.</summary>
    public static int PooledCount => FreeTemporaries.Count;

    /// <summary>Frees what the device holds for it; it can be drawn into again afterwards.</summary>
    public void Release() => GpuResources.Release(this);

    internal override void OnObjectDestroyed()
    {
        if (_active == this) _active = null;
        FreeTemporaries.Remove(this);
        base.OnObjectDestroyed();
    }
}
