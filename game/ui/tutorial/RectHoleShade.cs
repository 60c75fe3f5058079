using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Tutorial;

/// <summary>
/// A shade over its whole rectangle with a rectangular hole in it. A border ring round the hole takes the texture's
/// soft edge, and <see cref="RectLerp"/> lets the hole close in from the whole rectangle (0) down onto its target (1).
/// </summary>
public class RectHoleShade : MaskableGraphic
{
    private Texture2D? _texture;
    private Rect _rect;
    private float _margin = 100f;
    private float _padding;
    private float _rectLerp = 1f;

    /// <summary>The border texture: its outer rows and columns shade, its centre sits at the hole's edge. None draws plain white.</summary>
    public Texture2D? Texture
    {
        get => _texture;
        set
        {
            if (_texture == value) return;
            _texture = value;
            SetVerticesDirty();
        }
    }

    public override Texture? MainTexture => _texture.IsAlive() ? _texture : BuiltinShaders.WhiteTexture;

    /// <summary>The width of the border ring outside the focused rectangle; the mesh follows at the next rebuild.</summary>
    public float Margin
    {
        get => _margin;
        set => _margin = value;
    }

    /// <summary>How far the hole sits inside the focused rectangle; the mesh follows at the next rebuild.</summary>
    public float Padding
    {
        get => _padding;
        set => _padding = value;
    }

    /// <summary>The rectangle to focus on, in the shade's local space.</summary>
    public Rect FocusedRect
    {
        get => _rect;
        set
        {
            _rect = value;
            SetVerticesDirty();
        }
    }

    public Vector2 FocusedRectCenter
    {
        get => _rect.Center;
        set => FocusedRect = Centered(value, _rect.Size);
    }

    public Vector2 FocusedRectSize
    {
        get => _rect.Size;
        set => FocusedRect = Centered(_rect.Center, value);
    }

    /// <summary>0 puts the hole over the whole shade, 1 on the focused rectangle.</summary>
    public float RectLerp
    {
        get => _rectLerp;
        set
        {
            _rectLerp = value;
            SetVerticesDirty();
        }
    }

    /// <summary>The focused rectangle with every side moved in by the padding.</summary>
    public Rect PaddingRect => Grow(_rect, -_padding);

    /// <summary>The focused rectangle with every side moved out by the margin.</summary>
    public Rect MarnigRect => Grow(_rect, _margin);

    public void FocusOn(Rect rect) => FocusedRect = rect;

    public void FocusOn(Vector2 center, Vector2 size) => FocusedRect = Centered(center, size);

    /// <summary>Focuses on a UI element's rectangle, wherever it sits in the UI.</summary>
    public void FocusOn(RectTransform element)
    {
        var r = element.Rect;
        var worldSize = element.Transform.TransformVector(new Vector3(r.Size, 0f));
        var worldCenter = element.Transform.TransformPoint(new Vector3(r.Center, 0f));
        FocusedRect = GetLocalRectFromWorldRect(worldCenter, worldSize);
    }

    /// <summary>A UI element is focused on whole; any other object only moves the hole's centre over it.</summary>
    public void FocusOn(Transform target)
    {
        if (target.GetComponent<RectTransform>() is { } element)
        {
            FocusOn(element);
            return;
        }

        var p = target.Position;
        var local = Transform.InverseTransformPoint(new Vector3(p.X, p.Y, 0f));
        FocusedRect = Centered(new Vector2(local.X, local.Y), _rect.Size);
    }

    private Rect GetLocalRectFromWorldRect(Vector3 worldCenter, Vector3 worldSize)
    {
        var size = Transform.InverseTransformVector(worldSize);
        var center = Transform.InverseTransformPoint(worldCenter);
        return Centered(new Vector2(center.X, center.Y), new Vector2(MathF.Abs(size.X), MathF.Abs(size.Y)));
    }

    protected override void OnRectTransformDimensionsChange() => SetVerticesDirty();

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        var r = RectTransform.Rect;
        var t = MathUtil.Clamp01(_rectLerp);
        var position = Vector2.Lerp(r.Min, _rect.Min, t);
        var size = Vector2.Lerp(r.Size, _rect.Size, t);
        var f = new Rect(position.X, position.Y, size.X, size.Y);
        var p = Grow(f, -_padding);
        var m = Grow(f, _margin);
        var c = Color;

        Add(vh, r.XMin, r.YMin, 0f, 0f, c); // 0
        Add(vh, m.XMin, m.YMin, 0f, 0f, c); // 1
        Add(vh, p.XMin, p.YMin, 0.5f, 0.5f, c); // 2
        Add(vh, p.XMin, m.YMin, 0.5f, 0f, c); // 3
        Add(vh, m.XMin, p.YMin, 0f, 0.5f, c); // 4
        Add(vh, r.XMin, r.YMax, 0f, 1f, c); // 5
        Add(vh, m.XMin, m.YMax, 0f, 1f, c); // 6
        Add(vh, p.XMin, p.YMax, 0.5f, 0.5f, c); // 7
        Add(vh, m.XMin, p.YMax, 0f, 0.5f, c); // 8
        Add(vh, p.XMin, m.YMax, 0.5f, 1f, c); // 9
        Add(vh, r.XMax, r.YMax, 1f, 1f, c); // 10
        Add(vh, m.XMax, m.YMax, 1f, 1f, c); // 11
        Add(vh, p.XMax, p.YMax, 0.5f, 0.5f, c); // 12
        Add(vh, p.XMax, m.YMax, 0.5f, 1f, c); // 13
        Add(vh, m.XMax, p.YMax, 1f, 0.5f, c); // 14
        Add(vh, r.XMax, r.YMin, 1f, 0f, c); // 15
        Add(vh, m.XMax, m.YMin, 1f, 0f, c); // 16
        Add(vh, p.XMax, p.YMin, 0.5f, 0.5f, c); // 17
        Add(vh, p.XMax, m.YMin, 0.5f, 0f, c); // 18
        Add(vh, m.XMax, p.YMin, 1f, 0.5f, c); // 19

        // Bottom, right, top, left: each side's band out to the shade's edge and its share of the ring.
        AddSide(vh, 0, 1, 2, 3, 15, 16, 17, 18);
        AddSide(vh, 15, 16, 17, 19, 10, 11, 12, 14);
        AddSide(vh, 10, 11, 12, 13, 5, 6, 7, 9);
        AddSide(vh, 5, 6, 7, 8, 0, 1, 2, 4);
    }

    private static void Add(VertexHelper vh, float x, float y, float u, float v, Color color) =>
        vh.AddVert(new Vector3(x, y, 0f), color, new Vector2(u, v));

    private static void AddSide(VertexHelper vh, int a0, int a1, int a2, int a3, int b0, int b1, int b2, int b3)
    {
        vh.AddTriangle(a0, b1, a1);
        vh.AddTriangle(b1, a0, b0);
        vh.AddTriangle(a1, a3, a2);
        vh.AddTriangle(b1, b2, b3);
        vh.AddTriangle(a3, b2, a2);
        vh.AddTriangle(b2, a3, b3);
    }

    private static Rect Centered(Vector2 center, Vector2 size) => new(center.X - size.X * 0.5f, center.Y - size.Y * 0.5f, size.X, size.Y);

    private static Rect Grow(Rect r, float by) => new(r.X - by, r.Y - by, r.Width + 2f * by, r.Height + 2f * by);
}
