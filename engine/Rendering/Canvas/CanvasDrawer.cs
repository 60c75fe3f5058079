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
                float d = texture(texture0, uv).a;
                float w = max(fwidth(d) * 0.5, 0.002);
                float a = smoothstep(0.5 - w, 0.5 + w, d);
                finalColor = vec4(fragColor.rgb, fragColor.a * a) * colDiffuse;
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
                    Rlgl.EnableScissorTest();
                    Rlgl.Scissor((int)MathF.Floor(b.Clip.X), (int)MathF.Floor(b.Clip.Y), (int)MathF.Ceiling(b.Clip.Width), (int)MathF.Ceiling(b.Clip.Height));
                }
                else
                {
                    Rlgl.DisableScissorTest();
                }

                scissor = b.Clipped;
                current = b.Clip;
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
