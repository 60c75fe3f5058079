/*
 * Fills the CPU pixel and depth arrays of render textures, for whole views, single meshes and
 * full-texture blits. RenderView and DrawMeshNow both lead to DrawMesh, which transforms the
 * vertices into a shared array and passes each triangle through ClipAndRaster to Raster, where
 * covered pixels are depth tested, shaded and stored by Write. Blit skips the triangles and runs
 * over the destination's pixels directly. The scratch vertex arrays belong to the instance and are
 * overwritten by each mesh, so mesh draws on one instance must not overlap in time. A completed
 * draw ends with MarkChanged, which raises the texture's revision.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Draws into render textures on the CPU, the way the GPU does: clip space as in OpenGL, pixel centres at +0.5, the
/// top-left fill rule (a pixel on an edge two triangles share is drawn once), perspective-correct attributes, a depth
/// buffer when the texture has one, and the blend modes' exact factors. Each pass runs its CPU twin
/// (<see cref="ShaderPass.Software"/>). Headless this is the only renderer; cameras that draw to the screen are skipped.
/// Lit shaders are shaded without shadows here.
/// </summary>
internal sealed class SoftwareDevice : IGraphicsDevice
{
    /// <summary>
    /// Transformed vertices of the mesh being drawn. It only grows, so entries past the current
    /// vertex count may be left over from an earlier mesh.
    /// </summary>
    private Vertex[] _vertices = new Vertex[256];
    private readonly Vertex[] _polygon = new Vertex[8];
    private readonly Vertex[] _clipped = new Vertex[8];

    public bool HasScreen => false;

    public void BeginFrame()
    {
    }

    /// <summary>
    /// Draws write straight into the texture's pixel array, so nothing is pending here.
    /// </summary>
    public void Resolve(RenderTexture texture)
    {
    }

    public void RenderView(ViewData view)
    {
        var rt = view.Target;
        if (rt == null || rt.IsDestroyed) return;
        var rect = PixelBounds(view.PixelRect, rt);
        // The clear covers only the view's own rectangle, so views sharing one target keep each
        // other's pixels.
        Clear(rt, rect, view.ClearFlags, view.Background);
        for (var i = 0; i < view.Count; i++)
        {
            ref var item = ref view.Items[i];
            DrawMesh(item.Mesh, item.Model, item.Material, item.Pass, view.ViewProjection, rt, rect, item.IndexCount);
        }

        rt.MarkChanged();
    }

    public void DrawMeshNow(Mesh mesh, in Matrix4x4 model, Material material, int pass, in Matrix4x4 viewProjection, RenderTexture? target)
    {
        if (target == null || target.IsDestroyed) return;
        // The index count of -1 asks DrawMesh for the whole index list.
        DrawMesh(mesh, model, material, pass, viewProjection, target, (0, 0, target.Width, target.Height), -1);
        target.MarkChanged();
    }

    public void Blit(Texture source, RenderTexture? destination, Material material, int passIndex)
    {
        if (destination == null) return;
        var pass = material.Shader.Passes[passIndex];
        var w = destination.Width;
        var h = destination.Height;
        var px = destination.Pixels;
        // With equal sizes a pass may process the byte arrays in one go. That routine replaces the
        // loop below, so neither the pass's program nor Write and its blend mode is applied here.
        if (pass.SoftwareBlit != null && source.Width == w && source.Height == h)
        {
            pass.SoftwareBlit(source.Pixels, px, material);
            destination.MarkChanged();
            return;
        }

        var program = pass.Software;
        var f = new SoftwareFragment { Color = Vector4.One, Normal = Vector3.UnitY };
        for (var y = 0; y < h; y++)
        {
            // Sampling at pixel centres: a destination 4 pixels wide gets U = 0.125, 0.375, 0.625
            // and 0.875. At equal sizes these land exactly on the source's texel centres.
            f.UV.Y = (y + 0.5f) / h;
            for (var x = 0; x < w; x++)
            {
                f.UV.X = (x + 0.5f) / w;
                // The program receives only the fragment and the material; source is read here
                // just when the pass has no program.
                var c = program != null ? program(f, material) : source.Sample(f.UV);
                Write(px, (y * w + x) * 4, c, pass.Blend);
            }
        }

        destination.MarkChanged();
    }

    /// <summary>
    /// Rounds the edges rather than the size, so two views that meet at X = 100.4 both use 100 and
    /// leave no gap or overlap. X1 and Y1 are exclusive, and clamping keeps the loops inside the
    /// texture's arrays.
    /// </summary>
    private static (int X0, int Y0, int X1, int Y1) PixelBounds(Rect r, RenderTexture rt) =>
        (Math.Clamp((int)MathF.Round(r.X), 0, rt.Width), Math.Clamp((int)MathF.Round(r.Y), 0, rt.Height),
            Math.Clamp((int)MathF.Round(r.XMax), 0, rt.Width), Math.Clamp((int)MathF.Round(r.YMax), 0, rt.Height));

    private static void Clear(RenderTexture rt, (int X0, int Y0, int X1, int Y1) r, CameraClearFlags flags, Color background)
    {
        if (flags == CameraClearFlags.Nothing) return;
        var depth = rt.DepthBuffer;
        var px = rt.Pixels;
        byte cr = ToByte(background.R), cg = ToByte(background.G), cb = ToByte(background.B), ca = ToByte(background.A);
        for (var y = r.Y0; y < r.Y1; y++)
        {
            for (var x = r.X0; x < r.X1; x++)
            {
                var i = y * rt.Width + x;
                // Depth is reset for every flag but Nothing, colour only for SolidColor. 1 is the
                // far end of the depth range, so anything nearer passes the first test.
                if (depth != null) depth[i] = 1f;
                if (flags != CameraClearFlags.SolidColor) continue;
                px[i * 4] = cr;
                px[i * 4 + 1] = cg;
                px[i * 4 + 2] = cb;
                px[i * 4 + 3] = ca;
            }
        }
    }

    private void DrawMesh(Mesh mesh, in Matrix4x4 model, Material material, int passIndex, in Matrix4x4 viewProjection,
        RenderTexture rt, (int X0, int Y0, int X1, int Y1) rect, int indexCount)
    {
        var shader = material.Shader;
        // The unsigned cast turns a negative index into a huge number, so one comparison rejects
        // both ends of the range.
        if ((uint)passIndex >= (uint)shader.PassCount) return;
        var pass = shader.Passes[passIndex];
        var n = Math.Min(mesh.VertexCount, Mesh.MaxVertices);
        if (_vertices.Length < n) _vertices = new Vertex[Math.Max(n, _vertices.Length * 2)];
        Matrix4x4.Invert(model, out var inv);
        // System.Numerics multiplies row vectors from the left, so the model matrix comes first.
        var mvp = model * viewProjection;
        var positions = mesh.Vertices;
        for (var i = 0; i < n; i++)
        {
            ref var v = ref _vertices[i];
            var p = positions[i];
            v.Clip = Vector4.Transform(new Vector4(p, 1f), mvp);
            v.World = Vector3.Transform(p, model);
            // The inverse transpose keeps normals upright under non-uniform scale.
            var nl = mesh.NormalAt(i);
            // Uses the rows of the inverse, which equals multiplying by its transpose. A scale of
            // (2, 1, 1) turns the normal (1, 1, 0) into (0.5, 1, 0). The length is not restored,
            // here or after interpolation, so programs receive normals that may not be unit
            // length.
            v.Normal = new Vector3(
                inv.M11 * nl.X + inv.M12 * nl.Y + inv.M13 * nl.Z,
                inv.M21 * nl.X + inv.M22 * nl.Y + inv.M23 * nl.Z,
                inv.M31 * nl.X + inv.M32 * nl.Y + inv.M33 * nl.Z);
            v.Color = mesh.ColorAt(i).ToVector4();
            v.UV = mesh.UVAt(i);
        }

        var tris = mesh.Triangles;
        var count = indexCount >= 0 ? Math.Min(indexCount, tris.Length) : tris.Length;
        var target = new Target(rt, rect, pass, material);
        // An incomplete triple at the end is dropped: a count of 7 draws two triangles.
        for (var t = 0; t + 2 < count; t += 3)
        {
            int a = tris[t], b = tris[t + 1], c = tris[t + 2];
            // Indices at or past n would read stale vertices of an earlier mesh or run off the
            // array.
            if (a >= n || b >= n || c >= n) continue;
            ClipAndRaster(_vertices[a], _vertices[b], _vertices[c], target);
        }
    }

    /// <summary>
    /// Only the near plane needs real cutting, before the divide by w in ToScreen; the sides are
    /// cut by the pixel bounds in Raster.
    /// </summary>
    private void ClipAndRaster(in Vertex a, in Vertex b, in Vertex c, in Target target)
    {
        var ina = a.Clip.Z >= -a.Clip.W;
        var inb = b.Clip.Z >= -b.Clip.W;
        var inc = c.Clip.Z >= -c.Clip.W;
        if (ina && inb && inc)
        {
            Raster(a, b, c, target);
            return;
        }

        if (!ina && !inb && !inc) return;
        // Cut the triangle by the near plane (z = -w); the rest is a triangle or a quad.
        _polygon[0] = a;
        _polygon[1] = b;
        _polygon[2] = c;
        var count = 0;
        // Walks the edges p to q, keeping each inside corner and adding a point where an edge
        // crosses the plane. One corner inside gives 3 points, two give 4.
        for (var i = 0; i < 3; i++)
        {
            ref var p = ref _polygon[i];
            ref var q = ref _polygon[(i + 1) % 3];
            var dp = p.Clip.Z + p.Clip.W;
            var dq = q.Clip.Z + q.Clip.W;
            if (dp >= 0f) _clipped[count++] = p;
            // The signed distances give the crossing: dp = 3 and dq = -1 put it at t = 0.75.
            // Interpolating in clip space, before the divide, keeps the attributes correct.
            if ((dp >= 0f) != (dq >= 0f)) _clipped[count++] = Vertex.Lerp(p, q, dp / (dp - dq));
        }

        // A fan from the first point: a quad becomes 0-1-2 and 0-2-3, both with the original
        // winding, which culling relies on.
        for (var i = 1; i + 1 < count; i++) Raster(_clipped[0], _clipped[i], _clipped[i + 1], target);
    }

    private static void Raster(in Vertex va, in Vertex vb, in Vertex vc, in Target t)
    {
        var rx = t.Rect.X0;
        var ry = t.Rect.Y0;
        float rw = t.Rect.X1 - t.Rect.X0, rh = t.Rect.Y1 - t.Rect.Y0;
        var a = ToScreen(va, rx, ry, rw, rh);
        var b = ToScreen(vb, rx, ry, rw, rh);
        var c = ToScreen(vc, rx, ry, rw, rh);
        // Twice the signed area, positive for counter-clockwise corners with y up.
        var area = (b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y);
        if (area == 0f || float.IsNaN(area)) return;
        // Front faces wind clockwise on screen (y up), which gives a negative area.
        var front = area < 0f;
        if (t.Pass.Cull == CullMode.Back && !front) return;
        if (t.Pass.Cull == CullMode.Front && front) return;
        ref readonly var v0 = ref va;
        ref readonly var v1 = ref vb;
        ref readonly var v2 = ref vc;
        // Makes the order counter-clockwise so that inside means all three edge values are
        // positive. The vertex references swap along with the screen points, or the weights would
        // pick the wrong attributes.
        if (area < 0f)
        {
            (b, c) = (c, b);
            v1 = ref vc;
            v2 = ref vb;
            area = -area;
        }

        // The bounds are inclusive, hence the - 1 on the exclusive rectangle edges.
        var minX = Math.Max(t.Rect.X0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        var maxX = Math.Min(t.Rect.X1 - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        var minY = Math.Max(t.Rect.Y0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        var maxY = Math.Min(t.Rect.Y1 - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        if (minX > maxX || minY > maxY) return;

        // Each flag belongs to the edge opposite its vertex, matching w0, w1 and w2 below.
        var tl0 = IsTopLeft(b, c);
        var tl1 = IsTopLeft(c, a);
        var tl2 = IsTopLeft(a, b);
        var invArea = 1f / area;
        var width = t.Texture.Width;
        var pixels = t.Texture.Pixels;
        // Null when the pass neither tests nor writes depth or the texture has no depth buffer; a
        // pass that only writes stores its depth unconditionally.
        var depth = t.Pass.DepthTest || t.Pass.DepthWrite ? t.Texture.DepthBuffer : null;
        var program = t.Pass.Software;
        var fragment = default(SoftwareFragment);
        for (var y = minY; y <= maxY; y++)
        {
            var py = y + 0.5f;
            for (var x = minX; x <= maxX; x++)
            {
                var px = x + 0.5f;
                // The three edge values add up to the area, so dividing by it gives weights that
                // sum to 1.
                var w0 = Edge(b, c, px, py);
                var w1 = Edge(c, a, px, py);
                var w2 = Edge(a, b, px, py);
                if (w0 < 0f || w1 < 0f || w2 < 0f) continue;
                if ((w0 == 0f && !tl0) || (w1 == 0f && !tl1) || (w2 == 0f && !tl2)) continue;
                var l0 = w0 * invArea;
                var l1 = w1 * invArea;
                var l2 = w2 * invArea;
                var index = y * width + x;
                // Depth after the divide is linear on screen, so it takes the plain weights,
                // unlike the attributes below.
                var z = l0 * a.Z + l1 * b.Z + l2 * c.Z;
                if (depth != null)
                {
                    // Equal depth passes, so of two surfaces at the same depth the later one is
                    // drawn.
                    if (t.Pass.DepthTest && z > depth[index]) continue;
                    if (t.Pass.DepthWrite) depth[index] = z;
                }

                // Perspective-correct weights: interpolate over 1/w.
                var p0 = l0 * a.W;
                var p1 = l1 * b.W;
                var p2 = l2 * c.W;
                var sum = p0 + p1 + p2;
                if (sum <= 0f) continue;
                // Halfway on screen between corners with w = 1 and w = 3, the parts 0.5 and 0.167
                // normalise to 0.75 and 0.25: the nearer corner counts for more.
                var k = 1f / sum;
                p0 *= k;
                p1 *= k;
                p2 *= k;
                fragment.WorldPosition = v0.World * p0 + v1.World * p1 + v2.World * p2;
                fragment.Normal = v0.Normal * p0 + v1.Normal * p1 + v2.Normal * p2;
                fragment.Color = v0.Color * p0 + v1.Color * p1 + v2.Color * p2;
                fragment.UV = v0.UV * p0 + v1.UV * p1 + v2.UV * p2;
                var color = program != null ? program(fragment, t.Material) : fragment.Color;
                Write(pixels, index * 4, color, t.Pass.Blend);
            }
        }
    }

    /// <summary>
    /// Positive when the point lies left of the line from p to q: from (0, 0) to (4, 0), the point
    /// (1, 2) gives 8.
    /// </summary>
    private static float Edge(in Vector4 p, in Vector4 q, float x, float y) => (q.X - p.X) * (y - p.Y) - (q.Y - p.Y) * (x - p.X);

    // For counter-clockwise triangles with y up: a left edge runs downwards, a top edge runs to the left.
    private static bool IsTopLeft(in Vector4 p, in Vector4 q) => q.Y < p.Y || (q.Y == p.Y && q.X < p.X);

    /// <summary>Screen x, y, depth 0..1 and 1/w.</summary>
    private static Vector4 ToScreen(in Vertex v, int rx, int ry, float rw, float rh)
    {
        // Kept in W of the result, as Raster needs 1/w for its perspective weights.
        var iw = 1f / v.Clip.W;
        return new Vector4(rx + (v.Clip.X * iw * 0.5f + 0.5f) * rw, ry + (v.Clip.Y * iw * 0.5f + 0.5f) * rh, v.Clip.Z * iw * 0.5f + 0.5f, iw);
    }

    internal static void Write(byte[] px, int i, Vector4 src, BlendMode blend)
    {
        // Clamped before blending, so an alpha above 1 cannot make 1 - a negative.
        src = Vector4.Clamp(src, Vector4.Zero, Vector4.One);
        if (blend == BlendMode.Opaque)
        {
            px[i] = ToByte(src.X);
            px[i + 1] = ToByte(src.Y);
            px[i + 2] = ToByte(src.Z);
            px[i + 3] = ToByte(src.W);
            return;
        }

        const float k = 1f / 255f;
        var dst = new Vector4(px[i] * k, px[i + 1] * k, px[i + 2] * k, px[i + 3] * k);
        var a = src.W;
        Vector4 o;
        switch (blend)
        {
            case BlendMode.Alpha:
                o = new Vector4(src.X * a + dst.X * (1f - a), src.Y * a + dst.Y * (1f - a), src.Z * a + dst.Z * (1f - a), a + dst.W * (1f - a));
                break;
            case BlendMode.Additive:
                // Sums may exceed 1; ToByte caps them at 255.
                o = new Vector4(dst.X + src.X * a, dst.Y + src.Y * a, dst.Z + src.Z * a, dst.W + a);
                break;
            // The remaining modes multiply, alpha included, so a white opaque source leaves the
            // destination unchanged.
            default:
                o = dst * src;
                break;
        }

        px[i] = ToByte(o.X);
        px[i + 1] = ToByte(o.Y);
        px[i + 2] = ToByte(o.Z);
        px[i + 3] = ToByte(o.W);
    }

    /// <summary>0..1 to a byte, rounding to nearest as the GPU does when it stores a colour.</summary>
    internal static byte ToByte(float v) => v <= 0f ? (byte)0 : v >= 1f ? (byte)255 : (byte)(int)(v * 255f + 0.5f);

    private readonly struct Target
    {
        public readonly RenderTexture Texture;
        public readonly (int X0, int Y0, int X1, int Y1) Rect;
        public readonly ShaderPass Pass;
        public readonly Material Material;

        public Target(RenderTexture texture, (int, int, int, int) rect, ShaderPass pass, Material material)
        {
            Texture = texture;
            Rect = rect;
            Pass = pass;
            Material = material;
        }
    }

    private struct Vertex
    {
        /// <summary>
        /// Position before the divide by w, as near-plane clipping needs it.
        /// </summary>
        public Vector4 Clip;
        public Vector3 World;
        public Vector3 Normal;
        public Vector4 Color;
        public Vector2 UV;

        public static Vertex Lerp(in Vertex p, in Vertex q, float t) => new()
        {
            Clip = Vector4.Lerp(p.Clip, q.Clip, t),
            World = Vector3.Lerp(p.World, q.World, t),
            Normal = Vector3.Lerp(p.Normal, q.Normal, t),
            Color = Vector4.Lerp(p.Color, q.Color, t),
            UV = Vector2.Lerp(p.UV, q.UV, t),
        };
    }
}
