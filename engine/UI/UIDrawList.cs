using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// One frame of UI drawing: screen-space vertices (pixels, origin lower-left), triangles, and batches of triangles that
/// share a texture, a kind of shading and a clip rectangle, in drawing order. <see cref="Items"/> tells which graphic
/// made which part, for tests and tools.
/// </summary>
public sealed class UIDrawList
{
    public struct Vertex
    {
        public Vector2 Position;
        public Color Color;
        public Vector2 UV;
    }

    public struct Batch
    {
        public Texture Texture;

        /// <summary>The texture's alpha is a distance field (text).</summary>
        public bool DistanceField;

        public bool Clipped;

        /// <summary>The graphics' own material, or null for the UI's shading.</summary>
        public Material? Material;

        /// <summary>The scissor rectangle in screen pixels when <see cref="Clipped"/>.</summary>
        public Rect Clip;

        public int IndexStart;
        public int IndexCount;
    }

    public struct Item
    {
        public Graphic Graphic;
        public int Batch;
        public int VertexStart;
        public int VertexCount;

        /// <summary>The graphic's colour multiplier as drawn: its tint times the canvas groups' alpha.</summary>
        public Color Tint;

        /// <summary>The screen-aligned box around its vertices.</summary>
        public Rect Bounds;
    }

    private readonly List<Vertex> _vertices = new(1024);
    private readonly List<int> _indices = new(2048);
    private readonly List<Batch> _batches = new(64);
    private readonly List<Item> _items = new(256);

    public ReadOnlySpan<Vertex> Vertices => CollectionsMarshal.AsSpan(_vertices);

    public ReadOnlySpan<int> Indices => CollectionsMarshal.AsSpan(_indices);

    public ReadOnlySpan<Batch> Batches => CollectionsMarshal.AsSpan(_batches);

    public ReadOnlySpan<Item> Items => CollectionsMarshal.AsSpan(_items);

    public void Clear()
    {
        _vertices.Clear();
        _indices.Clear();
        _batches.Clear();
        _items.Clear();
    }

    /// <summary>The drawn part of a graphic, or false when it was not drawn this frame.</summary>
    public bool TryFind(Graphic graphic, out Item item)
    {
        foreach (var i in Items)
        {
            if (i.Graphic != graphic) continue;
            item = i;
            return true;
        }

        item = default;
        return false;
    }

    internal void Add(Graphic graphic, VertexHelper mesh, Matrix4x4 localToWorld, Camera? projection, Color tint,
        Texture texture, bool distanceField, bool clipped, Rect clip, Material? material)
    {
        var vStart = _vertices.Count;
        var iStart = _indices.Count;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var v in mesh.Vertices)
        {
            var world = Vector3.Transform(v.Position, localToWorld);
            Vector2 screen;
            if (projection == null)
            {
                screen = new Vector2(world.X, world.Y);
            }
            else
            {
                var s = projection.WorldToScreenPoint(world);
                if (s.Z < 0f)
                {
                    // Behind the camera: the graphic is not drawn.
                    _vertices.RemoveRange(vStart, _vertices.Count - vStart);
                    return;
                }

                screen = new Vector2(s.X, s.Y);
            }

            min = Vector2.Min(min, screen);
            max = Vector2.Max(max, screen);
            _vertices.Add(new Vertex { Position = screen, Color = v.Color * tint, UV = v.UV });
        }

        var bounds = Rect.MinMax(min, max);
        if (clipped && !bounds.Overlaps(clip))
        {
            // Scrolled out of its mask: nothing of it would show.
            _vertices.RemoveRange(vStart, _vertices.Count - vStart);
            return;
        }

        foreach (var i in mesh.Indices) _indices.Add(vStart + i);

        var count = _indices.Count - iStart;
        var last = _batches.Count - 1;
        if (last >= 0)
        {
            var b = _batches[last];
            if (b.Texture == texture && b.DistanceField == distanceField && b.Material == material && b.Clipped == clipped && (!clipped || b.Clip == clip))
            {
                b.IndexCount += count;
                _batches[last] = b;
                AddItem(graphic, last, vStart, tint, bounds);
                return;
            }
        }

        _batches.Add(new Batch
        {
            Texture = texture,
            DistanceField = distanceField,
            Clipped = clipped,
            Clip = clip,
            Material = material,
            IndexStart = iStart,
            IndexCount = count,
        });
        AddItem(graphic, _batches.Count - 1, vStart, tint, bounds);
    }

    private void AddItem(Graphic graphic, int batch, int vStart, Color tint, Rect bounds) =>
        _items.Add(new Item
        {
            Graphic = graphic,
            Batch = batch,
            VertexStart = vStart,
            VertexCount = _vertices.Count - vStart,
            Tint = tint,
            Bounds = bounds,
        });
}
