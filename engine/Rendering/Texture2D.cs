using Engine.Scenes;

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
/// A picture with its pixels on the CPU side (RGBA, 8 bits a channel, rows from the bottom up). The window renderer
/// uploads it to the GPU when it is first drawn and again after <see cref="Apply"/>; headless, only the CPU copy exists.
/// </summary>
public sealed class Texture2D : EngineObject
{
    private byte[] _pixels;

    public Texture2D(int width, int height, string name = "Texture") : base(name)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Width = width;
        Height = height;
        _pixels = new byte[width * height * 4];
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Clamp;

    /// <summary>Grows every time the pixels change; the renderer uploads again when it differs from what it has.</summary>
    public int Revision { get; private set; }

    /// <summary>What the window renderer keeps for this texture (its GPU copy); none headless.</summary>
    internal object? GpuState { get; set; }

    /// <summary>The raw RGBA bytes, rows from the bottom up. Changing them needs <see cref="Apply"/> to reach the screen.</summary>
    public byte[] RawPixels => _pixels;

    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        var i = (y * Width + x) * 4;
        return Color.FromBytes(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        var i = (y * Width + x) * 4;
        _pixels[i] = c.R8;
        _pixels[i + 1] = c.G8;
        _pixels[i + 2] = c.B8;
        _pixels[i + 3] = c.A8;
    }

    public void Fill(Color c)
    {
        for (var i = 0; i < _pixels.Length; i += 4)
        {
            _pixels[i] = c.R8;
            _pixels[i + 1] = c.G8;
            _pixels[i + 2] = c.B8;
            _pixels[i + 3] = c.A8;
        }
    }

    /// <summary>Replaces all pixels with a buffer of the same size.</summary>
    public void SetRawPixels(ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != _pixels.Length) throw new ArgumentException($"Expected {_pixels.Length} bytes, got {rgba.Length}.");
        rgba.CopyTo(_pixels);
    }

    /// <summary>Changes the size; the pixels become transparent black.</summary>
    public void Reinitialize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        _pixels = new byte[Width * Height * 4];
        Apply();
    }

    /// <summary>Marks the pixels as changed so the GPU copy is refreshed.</summary>
    public void Apply() => Revision++;

    internal override void OnObjectDestroyed() => GpuResources.Release(this);

    /// <summary>Reads a PNG (or another image format Raylib knows) into a texture. Works without a window.</summary>
    public static Texture2D? LoadFromFile(string path)
    {
        var image = Raylib_cs.Raylib.LoadImage(path);
        try
        {
            unsafe
            {
                if (image.Data == null || image.Width <= 0 || image.Height <= 0) return null;
            }

            Raylib_cs.Raylib.ImageFormat(ref image, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
            // Raylib keeps rows from the top down; textures here keep them from the bottom up.
            Raylib_cs.Raylib.ImageFlipVertical(ref image);
            var tex = new Texture2D(image.Width, image.Height, Path.GetFileNameWithoutExtension(path));
            unsafe
            {
                new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).CopyTo(tex._pixels);
            }

            tex.Apply();
            return tex;
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    /// <summary>Writes the texture to a PNG file.</summary>
    public bool SavePng(string path)
    {
        unsafe
        {
            fixed (byte* p = _pixels)
            {
                var image = new Raylib_cs.Image
                {
                    Data = p,
                    Width = Width,
                    Height = Height,
                    Mipmaps = 1,
                    Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
                };
                var copy = Raylib_cs.Raylib.ImageCopy(image);
                Raylib_cs.Raylib.ImageFlipVertical(ref copy);
                var ok = Raylib_cs.Raylib.ExportImage(copy, path);
                Raylib_cs.Raylib.UnloadImage(copy);
                return ok;
            }
        }
    }

    internal static void RegisterLoader() =>
        Resources.RegisterLoader(typeof(Texture2D), new[] { "sprites", "textures", "" }, new[] { ".png", ".jpg" },
            (file, _, _) => LoadFromFile(file));
}

/// <summary>What the window renderer keeps on the GPU for engine assets, released when the asset is destroyed.</summary>
internal static class GpuResources
{
    /// <summary>Set by the window renderer: frees the GPU copy of an asset.</summary>
    public static Action<EngineObject>? Releaser { get; set; }

    public static void Release(EngineObject asset) => Releaser?.Invoke(asset);
}
