using System.Numerics;

namespace Engine.Rendering;

public enum FilterMode
{
    Point,
    Bilinear,
    Trilinear,
}

public enum TextureWrapMode
{
    Repeat,
    Clamp,
}

/// <summary>
/// Base of the pictures materials can show: CPU pictures (<see cref="Texture2D"/>) and render targets
/// (<see cref="RenderTexture"/>). Both keep RGBA bytes on the CPU side, rows from the bottom up.
/// </summary>
public abstract class Texture : EngineObject
{
    private byte[]? _pixels;
    private Func<Texture, byte[]?>? _decode;

    protected Texture(int width, int height, string name) : base(name)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        _pixels = new byte[Width * Height * 4];
    }

    /// <summary>
    /// A texture of a known size whose pixels are made by <paramref name="decode"/> the first time anything asks for
    /// them: a picture file is read for its size at load, and decoded only once it is drawn or sampled.
    /// </summary>
    private protected Texture(int width, int height, string name, Func<Texture, byte[]?> decode) : base(name)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        _decode = decode;
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public Vector2 TexelSize => new(1f / Width, 1f / Height);

    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Clamp;

    /// <summary>Grows every time the CPU pixels change; the window renderer uploads again when it differs from what it has.</summary>
    public int Revision { get; protected set; }

    /// <summary>What the window renderer keeps for this texture (its GPU copy); none headless.</summary>
    internal object? GpuState { get; set; }

    internal byte[] Pixels => _pixels ?? Decode();

    /// <summary>Whether the pixels exist yet (a picture read lazily has none until they are asked for).</summary>
    internal bool HasPixels => _pixels != null;

    private byte[] Decode()
    {
        // A worker (the coverage camera's) may sample a picture while the frame draws it: it is decoded once.
        lock (this)
        {
            if (_pixels != null) return _pixels;
            var size = Width * Height * 4;
            var pixels = _decode?.Invoke(this);
            _decode = null;
            _pixels = pixels is { Length: var n } && n == size ? pixels : new byte[size];
            return _pixels;
        }
    }

    internal void Resize(int width, int height)
    {
        lock (this)
        {
            Width = Math.Max(1, width);
            Height = Math.Max(1, height);
            _decode = null;
            _pixels = new byte[Width * Height * 4];
        }
    }

    internal void MarkChanged() => Revision++;

    /// <summary>The colour at a texture coordinate, filtered and wrapped as the texture says (the software renderer's sampler).</summary>
    public Vector4 Sample(Vector2 uv)
    {
        var u = uv.X * Width - 0.5f;
        var v = uv.Y * Height - 0.5f;
        if (FilterMode == FilterMode.Point) return Fetch((int)MathF.Floor(u + 0.5f), (int)MathF.Floor(v + 0.5f));
        var x0 = (int)MathF.Floor(u);
        var y0 = (int)MathF.Floor(v);
        var fx = u - x0;
        var fy = v - y0;
        var a = Vector4.Lerp(Fetch(x0, y0), Fetch(x0 + 1, y0), fx);
        var b = Vector4.Lerp(Fetch(x0, y0 + 1), Fetch(x0 + 1, y0 + 1), fx);
        return Vector4.Lerp(a, b, fy);
    }

    private Vector4 Fetch(int x, int y)
    {
        if (WrapMode == TextureWrapMode.Repeat)
        {
            x = ((x % Width) + Width) % Width;
            y = ((y % Height) + Height) % Height;
        }
        else
        {
            x = Math.Clamp(x, 0, Width - 1);
            y = Math.Clamp(y, 0, Height - 1);
        }

        var i = (y * Width + x) * 4;
        var p = Pixels;
        const float k = 1f / 255f;
        return new Vector4(p[i] * k, p[i + 1] * k, p[i + 2] * k, p[i + 3] * k);
    }

    internal override void OnObjectDestroyed() => GpuResources.Release(this);
}

/// <summary>What the window renderer keeps on the GPU for engine assets, released when the asset is destroyed.</summary>
internal static class GpuResources
{
    /// <summary>Set by the window renderer: frees the GPU copy of an asset.</summary>
    public static Action<EngineObject>? Releaser { get; set; }

    public static void Release(EngineObject asset) => Releaser?.Invoke(asset);
}
