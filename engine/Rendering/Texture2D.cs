using Engine.Scenes;

namespace Engine.Rendering;

/// <summary>
/// A picture with its pixels on the CPU side (RGBA, 8 bits a channel, rows from the bottom up). The window renderer
/// uploads it to the GPU when it is first drawn and again after <see cref="Apply"/>; headless, only the CPU copy exists.
/// </summary>
public sealed class Texture2D : Texture
{
    public Texture2D(int width, int height, string name = "Texture") : base(width, height, name)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        FilterMode = FilterMode.Bilinear;
        WrapMode = TextureWrapMode.Clamp;
    }

    private Texture2D(int width, int height, string name, Func<Texture, byte[]?> decode) : base(width, height, name, decode)
    {
        FilterMode = FilterMode.Bilinear;
        WrapMode = TextureWrapMode.Clamp;
    }

    /// <summary>The raw RGBA bytes, rows from the bottom up. Changing them needs <see cref="Apply"/> to reach the screen.</summary>
    public byte[] RawPixels => Pixels;

    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        var i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        var i = (y * Width + x) * 4;
        Pixels[i] = c.R8;
        Pixels[i + 1] = c.G8;
        Pixels[i + 2] = c.B8;
        Pixels[i + 3] = c.A8;
    }

    public void Fill(Color c)
    {
        for (var i = 0; i < Pixels.Length; i += 4)
        {
            Pixels[i] = c.R8;
            Pixels[i + 1] = c.G8;
            Pixels[i + 2] = c.B8;
            Pixels[i + 3] = c.A8;
        }
    }

    /// <summary>Replaces all pixels with a buffer of the same size.</summary>
    public void SetRawPixels(ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != Pixels.Length) throw new ArgumentException($"Expected {Pixels.Length} bytes, got {rgba.Length}.");
        rgba.CopyTo(Pixels);
    }

    /// <summary>Changes the size; the pixels become transparent black.</summary>
    public void Reinitialize(int width, int height)
    {
        Resize(width, height);
        Apply();
    }

    /// <summary>Marks the pixels as changed so the GPU copy is refreshed.</summary>
    public void Apply() => Revision++;

    /// <summary>
    /// Copies a rectangle of <see cref="RenderTexture.Active"/> into this texture at (destX, destY). In the window the
    /// pixels come from the GPU; headless they are the software renderer's. Call <see cref="Apply"/> to show them.
    /// </summary>
    public void ReadPixels(Rect source, int destX, int destY, bool recalculateMipMaps = false)
    {
        _ = recalculateMipMaps; // textures here have no mipmaps
        var rt = RenderTexture.Active;
        if (rt == null || rt.IsDestroyed)
        {
            Log.Error($"ReadPixels into \"{Name}\" needs an active render texture; nothing was read.");
            return;
        }

        Graphics.Device.Resolve(rt);
        var sx = (int)source.X;
        var sy = (int)source.Y;
        var w = Math.Min((int)source.Width, Math.Min(rt.Width - sx, Width - destX));
        var h = Math.Min((int)source.Height, Math.Min(rt.Height - sy, Height - destY));
        if (sx < 0 || sy < 0 || destX < 0 || destY < 0 || w <= 0 || h <= 0) return;
        var src = rt.Pixels;
        for (var y = 0; y < h; y++)
            Array.Copy(src, ((sy + y) * rt.Width + sx) * 4, Pixels, ((destY + y) * Width + destX) * 4, w * 4);
    }

    /// <summary>
    /// Reads a PNG (or another image format Raylib knows) into a texture. Works without a window. A PNG is read for its
    /// size now and decoded when its pixels are first needed (drawn, sampled or read), so the many pictures the
    /// settings name cost nothing until a screen shows them; a picture that then cannot be decoded is logged and
    /// stays transparent.
    /// </summary>
    public static Texture2D? LoadFromFile(string path)
    {
        if (PngSize(path) is var (width, height))
        {
            var tex = new Texture2D(width, height, Path.GetFileNameWithoutExtension(path), t => DecodeFile(path, t.Width, t.Height));
            tex.Apply();
            return tex;
        }

        // Another format is decoded now: its size is known only from its pixels.
        var pixels = ReadFile(path, out var w, out var h);
        if (pixels == null) return null;
        var read = new Texture2D(w, h, Path.GetFileNameWithoutExtension(path), _ => pixels);
        read.Apply();
        return read;
    }

    private const int MaxSide = 16384;

    /// <summary>The size a PNG file's header gives (its signature and first chunk whole), or null for anything else.</summary>
    internal static (int Width, int Height)? PngSize(string path)
    {
        Span<byte> head = stackalloc byte[24];
        try
        {
            using var file = File.OpenRead(path);
            if (file.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length) return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R'];
        if (!head[..16].SequenceEqual(signature)) return null;
        var width = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(head[16..]);
        var height = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(head[20..]);
        return width is > 0 and <= MaxSide && height is > 0 and <= MaxSide ? (width, height) : null;
    }

    private static byte[]? DecodeFile(string path, int width, int height)
    {
        var pixels = ReadFile(path, out var w, out var h);
        if (pixels != null && w == width && h == height) return pixels;
        Log.Error($"The picture {ContentPaths.Describe(path)} cannot be decoded (its header says {width}x{height}); it is left transparent.");
        return null;
    }

    /// <summary>The file's pixels as RGBA rows from the bottom up, or null when it is not a picture Raylib can read.</summary>
    private static byte[]? ReadFile(string path, out int width, out int height)
    {
        var image = Raylib_cs.Raylib.LoadImage(path);
        try
        {
            width = image.Width;
            height = image.Height;
            unsafe
            {
                if (image.Data == null || image.Width <= 0 || image.Height <= 0) return null;
            }

            Raylib_cs.Raylib.ImageFormat(ref image, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
            // Raylib keeps rows from the top down; textures here keep them from the bottom up.
            Raylib_cs.Raylib.ImageFlipVertical(ref image);
            var pixels = new byte[width * height * 4];
            unsafe
            {
                new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
            }

            return pixels;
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
            fixed (byte* p = Pixels)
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
            (file, _, _) => LoadFromFile(file) ?? throw new InvalidDataException("it is not an image that can be read"));
}

