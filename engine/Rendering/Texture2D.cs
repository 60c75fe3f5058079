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
                new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).CopyTo(tex.Pixels);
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

