using System.Globalization;
using System.Numerics;

namespace SpriteForge;

/// <summary>A straight (not premultiplied) colour with channels from 0 to 1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static Rgba Hex(string hex)
    {
        hex = hex.TrimStart('#');
        float Channel(int i) => int.Parse(hex.AsSpan(i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255f;
        return new Rgba(Channel(0), Channel(2), Channel(4), hex.Length >= 8 ? Channel(6) : 1f);
    }

    public static readonly Rgba White = new(1, 1, 1);

    public static readonly Rgba Black = new(0, 0, 0);

    /// <summary>The deep plum every outline leans towards, so that all icons share one ink.</summary>
    public static readonly Rgba Ink = Hex("2B1E3F");

    public Rgba WithAlpha(float a) => this with { A = a };

    public Rgba Mix(Rgba o, float t) => new(R + (o.R - R) * t, G + (o.G - G) * t, B + (o.B - B) * t, A + (o.A - A) * t);

    public Rgba Lighten(float t) => Mix(White with { A = A }, t);

    public Rgba Darken(float t) => Mix(Black with { A = A }, t);

    /// <summary>The outline colour of a fill: a dark shade of it, pulled towards the common ink.</summary>
    public Rgba Outline() => Darken(0.55f).Mix(Ink, 0.45f);
}

/// <summary>How a sticker is drawn: the thick outline, the drop shadow and the gloss that make up the house style.</summary>
public sealed record Style(float Outline = 2.2f, float Shadow = 1.8f, float Gloss = 0.32f, float Gradient = 0.16f)
{
    public static readonly Style Icon = new();

    /// <summary>Inner parts: a thinner outline, no shadow of their own.</summary>
    public static readonly Style Part = new(1.4f, 0f, 0.22f, 0.12f);

    public static readonly Style Flat = new(0f, 0f, 0f, 0f);
}

/// <summary>An RGBA picture drawn with anti-aliased distance shapes, in design units of <see cref="Scale"/> pixels each.</summary>
public sealed class Canvas
{
    private readonly Vector4[] _px; // premultiplied

    public Canvas(float width, float height, float scale = 2f)
    {
        Scale = scale;
        Width = (int)MathF.Round(width * scale);
        Height = (int)MathF.Round(height * scale);
        DesignWidth = width;
        DesignHeight = height;
        _px = new Vector4[Width * Height];
    }

    public int Width { get; }

    public int Height { get; }

    public float DesignWidth { get; }

    public float DesignHeight { get; }

    public float Scale { get; }

    /// <summary>Fills a shape. <paramref name="soft"/> blurs its edge over that many design units (for shadows and glows).</summary>
    public void Fill(Shape shape, Rgba colour, float soft = 0f) => Fill(shape, _ => colour, soft);

    public void Fill(Shape shape, Func<Vector2, Rgba> paint, float soft = 0f)
    {
        var blur = MathF.Max(1f, soft * Scale);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var p = new Vector2((x + 0.5f) / Scale, (y + 0.5f) / Scale);
                var d = shape(p) * Scale;
                if (d >= blur * 0.5f) continue;
                var coverage = soft > 0f ? Smooth(0.5f - d / blur) : Math.Clamp(0.5f - d, 0f, 1f);
                if (coverage <= 0f) continue;
                var c = paint(p);
                var a = c.A * coverage;
                ref var dst = ref _px[y * Width + x];
                dst = new Vector4(c.R * a, c.G * a, c.B * a, a) + dst * (1f - a);
            }
        }
    }

    /// <summary>
    /// Draws a shape in the house style: soft drop shadow, thick outline in a dark shade of the fill, a fill that is
    /// lighter at the top, and a gloss along the upper rim.
    /// </summary>
    public void Sticker(Shape shape, Rgba fill, Style? style = null)
    {
        style ??= Style.Icon;
        var (top, bottom) = VerticalBounds(shape);
        if (style.Shadow > 0f)
            Fill(S.Move(S.Grow(shape, style.Outline), 0f, style.Shadow), Rgba.Black.WithAlpha(0.22f), style.Shadow * 1.2f);
        if (style.Outline > 0f) Fill(S.Grow(shape, style.Outline), fill.Outline().WithAlpha(fill.A));
        var light = fill.Lighten(style.Gradient);
        var dark = fill.Darken(style.Gradient * 0.8f);
        Fill(shape, p => light.Mix(dark, Math.Clamp((p.Y - top) / MathF.Max(1f, bottom - top), 0f, 1f)));
        if (style.Gloss > 0f)
        {
            var height = bottom - top;
            var inset = MathF.Max(1f, height * 0.07f);
            var gloss = S.Subtract(S.Grow(shape, -inset), S.Move(shape, 0f, height * 0.2f));
            Fill(gloss, Rgba.White.WithAlpha(style.Gloss));
        }
    }

    /// <summary>A glow: the shape's colour fading out over <paramref name="spread"/> units.</summary>
    public void Glow(Shape shape, Rgba colour, float spread) => Fill(S.Grow(shape, spread * 0.5f), colour, spread);

    /// <summary>Copies another canvas onto this one at a pixel offset.</summary>
    public void Blit(Canvas other, int left, int top)
    {
        for (var y = 0; y < other.Height; y++)
        {
            for (var x = 0; x < other.Width; x++)
            {
                int tx = left + x, ty = top + y;
                if (tx < 0 || ty < 0 || tx >= Width || ty >= Height) continue;
                var src = other._px[y * other.Width + x];
                ref var dst = ref _px[ty * Width + tx];
                dst = src + dst * (1f - src.W);
            }
        }
    }

    /// <summary>Lays one colour over one pixel.</summary>
    public void Put(int x, int y, Rgba c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        ref var dst = ref _px[y * Width + x];
        dst = new Vector4(c.R * c.A, c.G * c.A, c.B * c.A, c.A) + dst * (1f - c.A);
    }

    public void Clear(Rgba c)
    {
        var v = new Vector4(c.R * c.A, c.G * c.A, c.B * c.A, c.A);
        Array.Fill(_px, v);
    }

    public byte[] ToRgba()
    {
        var bytes = new byte[Width * Height * 4];
        for (var i = 0; i < _px.Length; i++)
        {
            var p = _px[i];
            var a = p.W;
            var inv = a > 0f ? 1f / a : 0f;
            bytes[i * 4] = ToByte(p.X * inv);
            bytes[i * 4 + 1] = ToByte(p.Y * inv);
            bytes[i * 4 + 2] = ToByte(p.Z * inv);
            bytes[i * 4 + 3] = ToByte(a);
        }

        return bytes;
    }

    public void Save(string path) => Png.Write(path, Width, Height, ToRgba());

    /// <summary>The top and bottom of a shape, found on a coarse grid.</summary>
    public (float Top, float Bottom) VerticalBounds(Shape shape)
    {
        float top = float.MaxValue, bottom = float.MinValue;
        const float step = 0.5f;
        for (var y = 0f; y <= DesignHeight; y += step)
        {
            for (var x = 0f; x <= DesignWidth; x += step)
            {
                if (shape(new Vector2(x, y)) > 0f) continue;
                top = MathF.Min(top, y);
                bottom = MathF.Max(bottom, y);
            }
        }

        return top > bottom ? (0f, DesignHeight) : (top, bottom);
    }

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
