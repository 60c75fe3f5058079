using Engine.UI;
using Raylib_cs;

namespace Engine.Rendering;

/// <summary>
/// Submits the UI's draw list to the window through Raylib's batcher: one shader for pictures and distance-field text
/// (text batches mark their texture coordinates by an offset of 2 in u), screen pixels with the origin at the
/// lower-left, scissor rectangles for masks. Textures are the 3D renderer's GPU copies, so render textures show too.
/// </summary>
internal sealed class CanvasDrawer : ICanvasBackend
{
    private const string FragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec2 uv = fragTexCoord;
            if (uv.x > 1.5)
            {
                uv.x -= 2.0;
                // Four samples inside the pixel keep thin strokes of small text from breaking up.
                float w = max(fwidth(texture(texture0, uv).a) * 0.5, 0.002);
                vec2 dx = dFdx(uv) * 0.25;
                vec2 dy = dFdy(uv) * 0.25;
                float a = smoothstep(0.5 - w, 0.5 + w, texture(texture0, uv + dx + dy).a)
                        + smoothstep(0.5 - w, 0.5 + w, texture(texture0, uv - dx + dy).a)
                        + smoothstep(0.5 - w, 0.5 + w, texture(texture0, uv + dx - dy).a)
                        + smoothstep(0.5 - w, 0.5 + w, texture(texture0, uv - dx - dy).a);
                finalColor = vec4(fragColor.rgb, fragColor.a * a * 0.25) * colDiffuse;
            }
            else
            {
                finalColor = texture(texture0, uv) * fragColor * colDiffuse;
            }
        }
        """;

    private Raylib_cs.Shader _shader;
    private bool _shaderTried;

    internal static void Install()
    {
        if (Application.IsHeadless) return;
        UISystem.Backend = new CanvasDrawer();
    }

    public void Submit(UIDrawList list)
    {
        var batches = list.Batches;
        if (batches.Length == 0) return;
        EnsureShader();
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, w, 0, h, -1, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        if (_shader.Id != 0) Raylib.BeginShaderMode(_shader);

        var vertices = list.Vertices;
        var indices = list.Indices;
        var scissor = false;
        Rect current = default;
        foreach (var b in batches)
        {
            if (b.Clipped != scissor || (b.Clipped && b.Clip != current))
            {
                Rlgl.DrawRenderBatchActive();
                if (b.Clipped)
                {
                    ApplyScissor(b.Clip);
                }
                else
                {
                    Rlgl.DisableScissorTest();
                }

                scissor = b.Clipped;
                current = b.Clip;
            }

            if (b.Material != null)
            {
                DrawWithMaterial(b, vertices, indices, w, h);
                // The material drawing sets its own matrices and depth state; the UI's come back.
                Rlgl.MatrixMode(MatrixMode.Projection);
                Rlgl.LoadIdentity();
                Rlgl.Ortho(0, w, 0, h, -1, 1);
                Rlgl.MatrixMode(MatrixMode.ModelView);
                Rlgl.LoadIdentity();
                Rlgl.DisableDepthTest();
                Rlgl.DisableBackfaceCulling();
                Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
                if (_shader.Id != 0) Raylib.BeginShaderMode(_shader);
                if (b.Clipped) ApplyScissor(b.Clip);
                continue;
            }

            var tex = TextureOf(b.Texture);
            var uOffset = b.DistanceField ? 2f : 0f;
            // Triangles go in as quads with the last corner twice: the batcher keeps its draw calls in quad mode, and
            // a fresh batch per texture never inherits another call's mode.
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetTexture(tex);
            Rlgl.Begin(DrawMode.Quads);
            var end = b.IndexStart + b.IndexCount;
            for (var i = b.IndexStart; i + 2 < end; i += 3)
            {
                Rlgl.CheckRenderBatchLimit(4);
                for (var k = 0; k < 4; k++)
                {
                    var v = vertices[indices[i + (k < 3 ? k : 2)]];
                    Rlgl.Color4ub(v.Color.R8, v.Color.G8, v.Color.B8, v.Color.A8);
                    // Pixel rows are uploaded bottom row first, so v runs up the texture as the mesh has it.
                    Rlgl.TexCoord2f(v.UV.X + uOffset, v.UV.Y);
                    Rlgl.Vertex2f(v.Position.X, v.Position.Y);
                }
            }

            Rlgl.End();
        }

        Rlgl.DrawRenderBatchActive();
        if (scissor) Rlgl.DisableScissorTest();
        if (_shader.Id != 0) Raylib.EndShaderMode();
        Rlgl.SetTexture(0);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PopMatrix();
        Rlgl.EnableDepthTest();
    }

    private static void ApplyScissor(Rect clip)
    {
        Rlgl.EnableScissorTest();
        Rlgl.Scissor((int)MathF.Floor(clip.X), (int)MathF.Floor(clip.Y), (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
    }

    /// <summary>
    /// A batch with its own material goes through the 3D renderer's material drawing: its screen-space triangles become a
    /// mesh drawn with a pixel-sized orthographic view, the batch's texture lent to the material as "_MainTex".
    /// </summary>
    private void DrawWithMaterial(in UIDrawList.Batch b, ReadOnlySpan<UIDrawList.Vertex> vertices, ReadOnlySpan<int> indices, int w, int h)
    {
        Rlgl.DrawRenderBatchActive();
        if (_shader.Id != 0) Raylib.EndShaderMode();
        var count = b.IndexCount;
        if (_positions.Length != count)
        {
            _positions = new System.Numerics.Vector3[count];
            _colors = new Engine.Color[count];
            _uvs = new System.Numerics.Vector2[count];
            _triangles = new int[count];
            for (var i = 0; i < count; i++) _triangles[i] = i;
        }

        for (var i = 0; i < count; i++)
        {
            var v = vertices[indices[b.IndexStart + i]];
            _positions[i] = new System.Numerics.Vector3(v.Position.X, v.Position.Y, 0f);
            _colors[i] = v.Color;
            _uvs[i] = v.UV;
        }

        _mesh ??= new Mesh("UI material batch");
        _mesh.Clear();
        _mesh.Vertices = _positions;
        _mesh.Colors = _colors;
        _mesh.UV = _uvs;
        _mesh.Triangles = _triangles;
        _mesh.RecalculateBounds();

        var material = b.Material!;
        var lent = material.MainTexture;
        if (b.Texture != UISystem.WhiteTexture || lent == null) material.MainTexture = b.Texture;
        // Screen pixels, origin lower-left, seen from one unit in front.
        var viewProjection = System.Numerics.Matrix4x4.CreateTranslation(-w * 0.5f, -h * 0.5f, 1f) * Camera.OrthographicMatrix(w * 0.5f, h * 0.5f, 0.01f, 10f);
        for (var pass = 0; pass < material.PassCount; pass++)
            Graphics.DrawMeshNow(_mesh, System.Numerics.Matrix4x4.Identity, material, viewProjection, null, pass);
        material.MainTexture = lent;
    }

    private System.Numerics.Vector3[] _positions = Array.Empty<System.Numerics.Vector3>();
    private Engine.Color[] _colors = Array.Empty<Engine.Color>();
    private System.Numerics.Vector2[] _uvs = Array.Empty<System.Numerics.Vector2>();
    private int[] _triangles = Array.Empty<int>();
    private Mesh? _mesh;

    private void EnsureShader()
    {
        if (_shaderTried) return;
        _shaderTried = true;
        _shader = Raylib.LoadShaderFromMemory(null!, FragmentShader);
        if (!Raylib.IsShaderValid(_shader))
        {
            Log.Error("The UI shader did not compile; texts draw as blocks.");
            _shader = default;
        }
    }

    /// <summary>The GPU copy of a texture, shared with the 3D renderer (which uploads and releases it).</summary>
    private static uint TextureOf(Texture texture)
    {
        if (Graphics.Device is WindowRenderer renderer) return renderer.TextureId(texture);
        return Rlgl.GetTextureIdDefault();
    }
}
