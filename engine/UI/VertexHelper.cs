using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.UI;

/// <summary>One corner of a UI mesh: a position in the graphic's local space, a colour and a texture coordinate.</summary>
public struct UIVertex
{
    public Vector3 Position;
    public Color Color;
    public Vector2 UV;

    public UIVertex(Vector3 position, Color color, Vector2 uv)
    {
        Position = position;
        Color = color;
        UV = uv;
    }
}

/// <summary>
/// The mesh a graphic builds: vertices and triangles by index. Graphics fill it in their mesh-building call; effects
/// such as shadows and outlines change it afterwards. It keeps its storage between builds.
/// </summary>
public sealed class VertexHelper
{
    private readonly List<UIVertex> _vertices = new();
    private readonly List<int> _indices = new();

    public int CurrentVertCount => _vertices.Count;

    public int CurrentIndexCount => _indices.Count;

    public ReadOnlySpan<UIVertex> Vertices => CollectionsMarshal.AsSpan(_vertices);

    public ReadOnlySpan<int> Indices => CollectionsMarshal.AsSpan(_indices);

    public void Clear()
    {
        _vertices.Clear();
        _indices.Clear();
    }

    public void AddVert(Vector3 position, Color color, Vector2 uv) => _vertices.Add(new UIVertex(position, color, uv));

    public void AddVert(UIVertex vertex) => _vertices.Add(vertex);

    /// <summary>Adds a triangle of three vertex indices; indices outside the mesh are refused with a logged error.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var n = _vertices.Count;
        if ((uint)a >= (uint)n || (uint)b >= (uint)n || (uint)c >= (uint)n)
        {
            Log.Error($"A UI triangle ({a}, {b}, {c}) names a vertex outside the mesh of {n} vertices; it is left out.");
            return;
        }

        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>Adds a quad of four vertices in order round the edge, as two triangles.</summary>
    public void AddQuad(UIVertex v0, UIVertex v1, UIVertex v2, UIVertex v3)
    {
        var start = _vertices.Count;
        _vertices.Add(v0);
        _vertices.Add(v1);
        _vertices.Add(v2);
        _vertices.Add(v3);
        _indices.Add(start);
        _indices.Add(start + 1);
        _indices.Add(start + 2);
        _indices.Add(start + 2);
        _indices.Add(start + 3);
        _indices.Add(start);
    }

    public UIVertex GetVertex(int index) => _vertices[index];

    public void SetVertex(int index, UIVertex vertex) => _vertices[index] = vertex;

    /// <summary>Appends a copy of a range of vertices and of the triangles over them (shadows and outlines draw the copies).</summary>
    internal void DuplicateRange(int vertexStart, int vertexEnd, int indexStart, int indexEnd)
    {
        var offset = _vertices.Count - vertexStart;
        for (var i = vertexStart; i < vertexEnd; i++) _vertices.Add(_vertices[i]);
        for (var i = indexStart; i < indexEnd; i++) _indices.Add(_indices[i] + offset);
    }
}
