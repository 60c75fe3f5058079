using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine-slice: the sprite's borders keep their size, the middle stretches.</summary>
    Sliced,

    /// <summary>Only part of the sprite is shown, by <see cref="Image.FillAmount"/> and <see cref="Image.FillMethod"/>.</summary>
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,

    /// <summary>A quarter turn about a corner (origin 0 lower-left, 1 upper-left, 2 upper-right, 3 lower-right).</summary>
    Radial90,

    /// <summary>A half turn about an edge's middle (origin 0 bottom, 1 left, 2 top, 3 right).</summary>
    Radial180,

    /// <summary>A full turn about the centre, starting at an edge (origin 0 bottom, 1 right, 2 top, 3 left).</summary>
    Radial360,
}

/// <summary>
/// Draws a sprite (or plain colour without one) in its rectangle: stretched, nine-sliced or partly filled
/// (progress bars and round timers).
/// For horizontal and vertical fills the origin 0 starts at the left or bottom, 1 at the right or top.
/// </summary>
public class Image : MaskableGraphic
{
    private Sprite? _sprite;
    private ImageType _type;
    private FillMethod _fillMethod = FillMethod.Radial360;
    private float _fillAmount = 1f;
    private bool _fillClockwise = true;
    private int _fillOrigin;
    private bool _fillCenter = true;
    private bool _preserveAspect;
    private float _pixelsPerUnitMultiplier = 1f;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            if (_sprite == value) return;
            _sprite = value;
            SetVerticesDirty();
        }
    }

    public ImageType Type
    {
        get => _type;
        set
        {
            if (_type == value) return;
            _type = value;
            SetVerticesDirty();
        }
    }

    public FillMethod FillMethod
    {
        get => _fillMethod;
        set
        {
            if (_fillMethod == value) return;
            _fillMethod = value;
            SetVerticesDirty();
        }
    }

    /// <summary>How much of a filled image shows, 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            var v = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value);
            if (_fillAmount == v) return;
            _fillAmount = v;
            SetVerticesDirty();
        }
    }

    public bool FillClockwise
    {
        get => _fillClockwise;
        set
        {
            if (_fillClockwise == value) return;
            _fillClockwise = value;
            SetVerticesDirty();
        }
    }

    public int FillOrigin
    {
        get => _fillOrigin;
        set
        {
            var v = Math.Clamp(value, 0, 3);
            if (_fillOrigin == v) return;
            _fillOrigin = v;
            SetVerticesDirty();
        }
    }

    /// <summary>Whether a sliced image draws its middle.</summary>
    public bool FillCenter
    {
        get => _fillCenter;
        set
        {
            if (_fillCenter == value) return;
            _fillCenter = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Keeps the sprite's proportions inside the rectangle (simple and filled images).</summary>
    public bool PreserveAspect
    {
        get => _preserveAspect;
        set
        {
            if (_preserveAspect == value) return;
            _preserveAspect = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Scales the borders of a sliced image: 2 draws them half as wide.</summary>
    public float PixelsPerUnitMultiplier
    {
        get => _pixelsPerUnitMultiplier;
        set
        {
            var v = value > 0.01f ? value : 0.01f;
            if (_pixelsPerUnitMultiplier == v) return;
            _pixelsPerUnitMultiplier = v;
            SetVerticesDirty();
        }
    }

    public override Texture? MainTexture => _sprite.IsAlive() ? _sprite.Texture : null;

    /// <summary>Sprite pixels per canvas unit.</summary>
    public float PixelsPerUnit
    {
        get
        {
            var spritePpu = _sprite.IsAlive() ? _sprite.PixelsPerUnit : 100f;
            var refPpu = Canvas?.ReferencePixelsPerUnit ?? 100f;
            return spritePpu / (refPpu > 0f ? refPpu : 100f);
        }
    }

    /// <summary>The sprite's size in canvas units.</summary>
    public override Vector2 PreferredSize =>
        _sprite.IsAlive() ? _sprite.Rect.Size / PixelsPerUnit : Vector2.Zero;

    /// <summary>Makes the rectangle the sprite's own size.</summary>
    public void SetNativeSize()
    {
        if (!_sprite.IsAlive()) return;
        var rt = RectTransform;
        var size = PreferredSize;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = size;
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        var rect = RectTransform.Rect;
        var uv = SpriteUV();
        if (_type == ImageType.Sliced && _sprite.IsAlive() && _sprite.HasBorder)
        {
            BuildSliced(vh, rect, uv);
            return;
        }

        // A bordered sprite filled along an axis keeps its rounded ends: the filled part is sliced.
        if (_type == ImageType.Filled && _sprite.IsAlive() && _sprite.HasBorder && _fillMethod is FillMethod.Horizontal or FillMethod.Vertical)
        {
            if (_fillAmount <= 0f) return;
            var part = _fillMethod == FillMethod.Horizontal
                ? new Rect(_fillOrigin == 1 ? rect.XMax - rect.Width * _fillAmount : rect.X, rect.Y, rect.Width * _fillAmount, rect.Height)
                : new Rect(rect.X, _fillOrigin == 1 ? rect.YMax - rect.Height * _fillAmount : rect.Y, rect.Width, rect.Height * _fillAmount);
            BuildSliced(vh, part, uv);
            return;
        }

        if (_preserveAspect && _sprite.IsAlive()) rect = FitAspect(rect, _sprite.Rect.Size);
        if (_type == ImageType.Filled)
        {
            BuildFilled(vh, rect, uv);
            return;
        }

        AddRectQuad(vh, rect, uv, Color);
    }

    private Rect SpriteUV()
    {
        if (!_sprite.IsAlive()) return new Rect(0, 0, 1, 1);
        var t = _sprite.Texture;
        var r = _sprite.Rect;
        return new Rect(r.X / t.Width, r.Y / t.Height, r.Width / t.Width, r.Height / t.Height);
    }

    private static Rect FitAspect(Rect rect, Vector2 spriteSize)
    {
        if (spriteSize.X <= 0f || spriteSize.Y <= 0f || rect.Width <= 0f || rect.Height <= 0f) return rect;
        var aspect = spriteSize.X / spriteSize.Y;
        var w = rect.Width;
        var h = rect.Height;
        if (w / h > aspect) w = h * aspect;
        else h = w / aspect;
        return new Rect(rect.Center.X - w * 0.5f, rect.Center.Y - h * 0.5f, w, h);
    }

    private void BuildSliced(VertexHelper vh, Rect rect, Rect uv)
    {
        var sprite = _sprite!;
        var tex = sprite.Texture;
        var b = sprite.Border; // left, bottom, right, top in sprite pixels
        var scale = 1f / (PixelsPerUnit * _pixelsPerUnitMultiplier);
        var left = b.X * scale;
        var bottom = b.Y * scale;
        var right = b.Z * scale;
        var top = b.W * scale;
        // Borders wider than the rectangle shrink together so the corners still meet.
        var sx = left + right > rect.Width && left + right > 0f ? rect.Width / (left + right) : 1f;
        var sy = bottom + top > rect.Height && bottom + top > 0f ? rect.Height / (bottom + top) : 1f;
        left *= sx;
        right *= sx;
        bottom *= sy;
        top *= sy;

        Span<float> xs = stackalloc float[] { rect.XMin, rect.XMin + left, rect.XMax - right, rect.XMax };
        Span<float> ys = stackalloc float[] { rect.YMin, rect.YMin + bottom, rect.YMax - top, rect.YMax };
        Span<float> us = stackalloc float[]
        {
            uv.XMin, uv.XMin + b.X / tex.Width, uv.XMax - b.Z / tex.Width, uv.XMax,
        };
        Span<float> vs = stackalloc float[]
        {
            uv.YMin, uv.YMin + b.Y / tex.Height, uv.YMax - b.W / tex.Height, uv.YMax,
        };
        var c = Color;
        for (var y = 0; y < 3; y++)
        {
            for (var x = 0; x < 3; x++)
            {
                if (x == 1 && y == 1 && !_fillCenter) continue;
                if (xs[x + 1] - xs[x] <= 0f || ys[y + 1] - ys[y] <= 0f) continue;
                AddRectQuad(vh, Rect.MinMax(new Vector2(xs[x], ys[y]), new Vector2(xs[x + 1], ys[y + 1])),
                    Rect.MinMax(new Vector2(us[x], vs[y]), new Vector2(us[x + 1], vs[y + 1])), c);
            }
        }
    }

    private void BuildFilled(VertexHelper vh, Rect rect, Rect uv)
    {
        var amount = _fillAmount;
        if (amount <= 0f) return;
        var c = Color;
        switch (_fillMethod)
        {
            case FillMethod.Horizontal:
            {
                var w = rect.Width * amount;
                var uw = uv.Width * amount;
                var fromRight = _fillOrigin == 1;
                var r = fromRight ? new Rect(rect.XMax - w, rect.Y, w, rect.Height) : new Rect(rect.X, rect.Y, w, rect.Height);
                var u = fromRight ? new Rect(uv.XMax - uw, uv.Y, uw, uv.Height) : new Rect(uv.X, uv.Y, uw, uv.Height);
                AddRectQuad(vh, r, u, c);
                return;
            }
            case FillMethod.Vertical:
            {
                var h = rect.Height * amount;
                var uh = uv.Height * amount;
                var fromTop = _fillOrigin == 1;
                var r = fromTop ? new Rect(rect.X, rect.YMax - h, rect.Width, h) : new Rect(rect.X, rect.Y, rect.Width, h);
                var u = fromTop ? new Rect(uv.X, uv.YMax - uh, uv.Width, uh) : new Rect(uv.X, uv.Y, uv.Width, uh);
                AddRectQuad(vh, r, u, c);
                return;
            }
        }

        // Radial fills: a fan from the turning point over the part of the rectangle the swept angle covers.
        Vector2 center;
        float start;
        float sweep;
        var min = rect.Min;
        var max = rect.Max;
        switch (_fillMethod)
        {
            case FillMethod.Radial90:
                center = _fillOrigin switch
                {
                    0 => min,
                    1 => new Vector2(min.X, max.Y),
                    2 => max,
                    _ => new Vector2(max.X, min.Y),
                };
                // Clockwise from the corner's counter-clockwise edge.
                start = _fillOrigin switch { 0 => 90f, 1 => 0f, 2 => 270f, _ => 180f };
                sweep = 90f;
                if (!_fillClockwise)
                {
                    start -= 90f;
                }

                break;
            case FillMethod.Radial180:
                center = _fillOrigin switch
                {
                    0 => new Vector2(rect.Center.X, min.Y),
                    1 => new Vector2(min.X, rect.Center.Y),
                    2 => new Vector2(rect.Center.X, max.Y),
                    _ => new Vector2(max.X, rect.Center.Y),
                };
                start = _fillOrigin switch { 0 => 180f, 1 => 90f, 2 => 0f, _ => 270f };
                sweep = 180f;
                if (!_fillClockwise) start -= 180f;
                break;
            default:
                center = rect.Center;
                start = _fillOrigin switch { 0 => 270f, 1 => 0f, 2 => 90f, _ => 180f };
                sweep = 360f;
                break;
        }

        // Clockwise (as seen on screen, +Y up) turns the angle down.
        float a0;
        float a1;
        if (_fillMethod == FillMethod.Radial360)
        {
            a0 = start;
            a1 = _fillClockwise ? start - sweep * amount : start + sweep * amount;
        }
        else if (_fillClockwise)
        {
            a0 = start;
            a1 = start - sweep * amount;
        }
        else
        {
            a0 = start;
            a1 = start + sweep * amount;
        }

        AddSector(vh, rect, uv, center, a0, a1, c);
    }

    /// <summary>Adds the part of the rectangle between two angles (degrees, either order) seen from a point inside it.</summary>
    private static void AddSector(VertexHelper vh, Rect rect, Rect uv, Vector2 center, float a0, float a1, Color c)
    {
        if (a1 < a0) (a0, a1) = (a1, a0);
        var first = vh.CurrentVertCount;
        vh.AddVert(ToVertex(rect, uv, center, c));
        vh.AddVert(ToVertex(rect, uv, EdgePoint(rect, center, a0), c));

        // The rectangle's corners inside the sweep keep the fan on the edge; they go in by angle.
        Span<Vector2> corners = stackalloc Vector2[] { rect.Max, new Vector2(rect.XMin, rect.YMax), rect.Min, new Vector2(rect.XMax, rect.YMin) };
        Span<float> angles = stackalloc float[4];
        Span<int> order = stackalloc int[4];
        var count = 0;
        for (var i = 0; i < 4; i++)
        {
            var d = corners[i] - center;
            if (d.LengthSquared() < 1e-8f) continue;
            var a = MathF.Atan2(d.Y, d.X) * MathUtil.Rad2Deg;
            a = a0 + Normalize(a - a0);
            if (a <= a0 || a >= a1) continue;
            var k = count++;
            while (k > 0 && angles[k - 1] > a)
            {
                angles[k] = angles[k - 1];
                order[k] = order[k - 1];
                k--;
            }

            angles[k] = a;
            order[k] = i;
        }

        for (var k = 0; k < count; k++) vh.AddVert(ToVertex(rect, uv, corners[order[k]], c));
        vh.AddVert(ToVertex(rect, uv, EdgePoint(rect, center, a1), c));
        var last = vh.CurrentVertCount - 1;
        for (var i = first + 1; i < last; i++) vh.AddTriangle(first, i, i + 1);
    }

    private static float Normalize(float degrees)
    {
        var a = degrees % 360f;
        return a < 0f ? a + 360f : a;
    }

    private static Vector2 EdgePoint(Rect rect, Vector2 center, float degrees)
    {
        var rad = degrees * MathUtil.Deg2Rad;
        var dir = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        var t = float.MaxValue;
        if (dir.X > 1e-6f) t = MathF.Min(t, (rect.XMax - center.X) / dir.X);
        else if (dir.X < -1e-6f) t = MathF.Min(t, (rect.XMin - center.X) / dir.X);
        if (dir.Y > 1e-6f) t = MathF.Min(t, (rect.YMax - center.Y) / dir.Y);
        else if (dir.Y < -1e-6f) t = MathF.Min(t, (rect.YMin - center.Y) / dir.Y);
        if (t == float.MaxValue || t < 0f) t = 0f;
        return center + dir * t;
    }

    private static UIVertex ToVertex(Rect rect, Rect uv, Vector2 p, Color c)
    {
        var fx = rect.Width > 0f ? (p.X - rect.X) / rect.Width : 0f;
        var fy = rect.Height > 0f ? (p.Y - rect.Y) / rect.Height : 0f;
        return new UIVertex(new Vector3(p.X, p.Y, 0f), c, new Vector2(uv.X + fx * uv.Width, uv.Y + fy * uv.Height));
    }
}
