/*
 * Draws small scenes into render textures and checks the pixels that come back, along with blits,
 * partial reads and the pool of temporary textures. Most tests boot a host, build a camera with
 * TopDown and geometry with Square, run a frame with Step, then copy the result to the CPU through
 * ReadBack and tally colours with Count. Nothing is drawn by a camera until Step runs, so reads
 * come after it. RenderTexture.Active is static state: ReadBack sets it and clears it again, while
 * a test that calls ReadPixels itself must set it first.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>
/// What a camera draws into a render texture and what comes back from it. Headless this is the software renderer, so
/// the bytes are exact: a top-down camera of size 4 over a 16 × 16 texture gives two pixels per world unit, with world
/// +X to the right and +Z up the picture.
/// </summary>
public class RenderTextureTests : IDisposable
{
    private readonly TestContent _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Pitching the camera by 90 degrees points it at the floor. An orthographic size of 4 is half
    /// the view height, so world -4 to 4 spans the 16 pixels and a world coordinate w lands at
    /// pixel (w + 4) × 2. The clear background has alpha 0, which lets tests tell untouched pixels
    /// from drawn ones.
    /// </summary>
    private static Camera TopDown(RenderTexture target, CameraClearFlags clear = CameraClearFlags.SolidColor)
    {
        var go = new GameObject("Coverage");
        go.Transform.Position = new Vector3(0f, 10f, 0f);
        go.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        var cam = go.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = 4f;
        cam.ClearFlags = clear;
        cam.BackgroundColor = Color.Clear;
        cam.TargetTexture = target;
        return cam;
    }

    /// <summary>A flat square on the floor from (x0, z0) to (x0 + size, z0 + size) at height y.</summary>
    private static MeshRenderer Square(float x0, float z0, float size, Material material, float y = 0f)
    {
        var go = MeshRenderer.CreatePrimitive(PrimitiveType.Plane, material);
        // The plane is placed by its centre, hence the half size added to the corner: corner 0
        // with size 2 gives centre 1 and covers world 0 to 2.
        go.Transform.Position = new Vector3(x0 + size / 2f, y, z0 + size / 2f);
        go.Transform.LocalScale = new Vector3(size, 1f, size);
        return go.GetComponent<MeshRenderer>()!;
    }

    private static Material Unlit(Color c, string shader = "Unlit") => new(shader) { Color = c };

    /// <summary>
    /// ReadPixels takes its source from RenderTexture.Active, so the target must be set before the
    /// copy. Active is left null afterwards, whatever it was before, so a caller that still needs
    /// it must set it again.
    /// </summary>
    private static Texture2D ReadBack(RenderTexture rt)
    {
        var cpu = new Texture2D(rt.Width, rt.Height);
        RenderTexture.Active = rt;
        cpu.ReadPixels(new Rect(0, 0, rt.Width, rt.Height), 0, 0, false);
        cpu.Apply();
        RenderTexture.Active = null;
        return cpu;
    }

    /// <summary>
    /// Visits the whole texture, so a count proves how large an area is but not where it lies;
    /// tests that care about place also look at single pixels.
    /// </summary>
    private static int Count(Texture2D t, Func<Color, bool> which)
    {
        var n = 0;
        for (var y = 0; y < t.Height; y++)
        for (var x = 0; x < t.Width; x++)
            if (which(t.GetPixel(x, y))) n++;
        return n;
    }

    [Fact]
    public void a_mesh_queued_for_a_frame_is_drawn_by_the_cameras_of_its_layer_that_frame_only()
    {
        using var host = _content.Boot();
        var rt = new RenderTexture(16, 16);
        var seeing = TopDown(rt);
        var other = new RenderTexture(16, 16);
        var elsewhere = TopDown(other);
        // All layers but 9, the layer the mesh is queued on, so this camera must not draw it.
        elsewhere.CullingMask = ~(1 << 9);
        var quad = Primitives.Get(PrimitiveType.Plane)!;
        // System.Numerics applies the left matrix first: the plane is scaled to 2 × 2 and then
        // moved to centre (1, 1). It covers world 0 to 2 on both axes, which is 4 × 4 = 16 pixels.
        var model = Matrix4x4.CreateScale(2f, 1f, 2f) * Matrix4x4.CreateTranslation(1f, 0f, 1f);
        var red = Unlit(Color.Red);
        var queuer = new GameObject("Queuer").AddComponent<QueueEveryFrame>();
        queuer.Draw = () => Graphics.DrawMesh(quad, model, red, 9);

        host.Step();
        Assert.Equal(16, Count(ReadBack(rt), c => c == Color.Red));
        Assert.Equal(0, Count(ReadBack(other), c => c == Color.Red));

        // With nothing queued in this frame the earlier mesh must be gone from the picture, and
        // the queue must be empty again.
        queuer.Draw = null;
        host.Step();
        Assert.Equal(0, Count(ReadBack(rt), c => c == Color.Red));
        Assert.Equal(0, RenderPipeline.QueuedCount);

        // Naming a camera limits the draw to it, so the first texture stays without red although
        // its own camera drew layer 9 before.
        queuer.Draw = () => Graphics.DrawMesh(quad, model, red, 9, elsewhere);
        host.Step();
        Assert.Equal(0, Count(ReadBack(rt), c => c == Color.Red));
    }

    [Fact]
    public void queuing_a_mesh_every_frame_allocates_nothing_once_steady()
    {
        using var host = _content.Boot();
        TopDown(new RenderTexture(16, 16));
        var quad = Primitives.Get(PrimitiveType.Plane)!;
        var red = Unlit(Color.Red);
        var queuer = new GameObject("Queuer").AddComponent<QueueEveryFrame>();
        // The delegate is created once, before measuring, so its closure is not counted against
        // the queue.
        queuer.Draw = () =>
        {
            for (var i = 0; i < 40; i++) Graphics.DrawMesh(quad, Matrix4x4.CreateTranslation(i * 0.1f, 0f, 0f), red);
        };
        // These frames let the queue grow to hold 40 meshes before allocation is measured.
        host.Step(30);

        Assert.Equal(0, Steady.LeastAllocated(() => host.Step(60)));
    }

    /// <summary>
    /// Queues from inside the frame: Step runs Update, which calls Draw, so a mesh is queued anew
    /// in each frame. While Draw is null nothing is queued.
    /// </summary>
    private sealed class QueueEveryFrame : Behaviour
    {
        public Action? Draw;

        protected override void Update() => Draw?.Invoke();
    }

    [Fact]
    public void read_back_bytes_hold_exactly_the_square_that_was_drawn()
    {
        using var host = _content.Boot();
        var rt = new RenderTexture(16, 16);
        TopDown(rt);
        Square(0f, 0f, 2f, Unlit(Color.Red));

        host.Step();
        var cpu = ReadBack(rt);

        for (var y = 0; y < 16; y++)
        for (var x = 0; x < 16; x++)
        {
            // World 0 maps to pixel (0 + 4) × 2 = 8 and world 2 to pixel 12, which is the first
            // one outside.
            var inside = x is >= 8 and < 12 && y is >= 8 and < 12;
            // Four bytes a pixel, rows stored from the bottom up: pixel (8, 8) starts at byte (8 ×
            // 16 + 8) × 4 = 544.
            var i = (y * 16 + x) * 4;
            var expected = inside ? new byte[] { 255, 0, 0, 255 } : new byte[] { 0, 0, 0, 0 };
            Assert.True(expected.AsSpan().SequenceEqual(cpu.RawPixels.AsSpan(i, 4)), $"pixel ({x}, {y}) is {cpu.GetPixel(x, y)}");
        }
    }

    [Fact]
    public void a_half_transparent_square_blends_each_pixel_once_even_on_its_diagonal()
    {
        using var host = _content.Boot();
        var rt = new RenderTexture(16, 16);
        TopDown(rt);
        // The square covers pixels 4 to 11 on both axes, 64 in all. Its diagonal runs through
        // pixel centres, where two triangles sharing that edge could both claim a pixel.
        Square(-2f, -2f, 4f, Unlit(new Color(1f, 1f, 1f, 0.5f), "Unlit/Transparent"));

        host.Step();
        var cpu = ReadBack(rt);

        // 0.5 × 255 rounds to 128 for colour and alpha; a pixel blended twice would read 191.
        Assert.Equal(64, Count(cpu, c => c.R8 == 128 && c.A8 == 128));
        // Everything outside the square must still hold the cleared alpha of 0.
        Assert.Equal(16 * 16 - 64, Count(cpu, c => c.A8 == 0));
    }

    /// <summary>
    /// The brush covers 16 pixels in each frame, and its two places do not overlap: pixels 0 to 3
    /// first, then 12 to 15. Without clearing both marks remain, 16 + 16 = 32; with clearing only
    /// the second does.
    /// </summary>
    [Theory]
    [InlineData(CameraClearFlags.Nothing, 32)]
    [InlineData(CameraClearFlags.SolidColor, 16)]
    public void a_camera_that_does_not_clear_keeps_what_it_drew_before(CameraClearFlags clear, int covered)
    {
        using var host = _content.Boot();
        var rt = new RenderTexture(16, 16);
        TopDown(rt, clear);
        var brush = Square(-4f, -4f, 2f, Unlit(Color.Green));

        host.Step();
        // The position is the centre, so the 2 unit brush now covers world 2 to 4, right up to the
        // edge of the view.
        brush.Transform.Position = new Vector3(3f, 0f, 3f);
        host.Step();

        Assert.Equal(covered, Count(ReadBack(rt), c => c.G8 == 255));
    }

    /// <summary>
    /// A texture marked as shown only is skipped by the headless renderer, so reading it back finds
    /// no red. The same scene without the mark gives the usual 16 pixels.
    /// </summary>
    [Theory]
    [InlineData(false, 16)]
    [InlineData(true, 0)]
    public void headless_a_picture_only_shown_is_not_drawn_and_one_read_back_is(bool shownOnly, int red)
    {
        using var host = _content.Boot();
        var rt = new RenderTexture(16, 16) { IsShownOnly = shownOnly };
        TopDown(rt);
        Square(0f, 0f, 2f, Unlit(Color.Red));

        host.Step();
        Assert.Equal(red, Count(ReadBack(rt), c => c.R8 == 255));
    }

    [Fact]
    public void the_culling_mask_leaves_out_renderers_on_other_layers()
    {
        using var host = _content.Boot();
        var rt = new RenderTexture(16, 16);
        var cam = TopDown(rt);
        // Only the bit for layer 9 is set, so the red square, left on its default layer, is
        // dropped and the blue one, moved to layer 9, is kept.
        cam.CullingMask = 1 << 9;
        Square(-4f, -4f, 2f, Unlit(Color.Red));
        Square(0f, 0f, 2f, Unlit(Color.Blue)).GameObject.Layer = 9;

        host.Step();
        var cpu = ReadBack(rt);

        Assert.Equal(0, Count(cpu, c => c.R8 > 0));
        Assert.Equal(16, Count(cpu, c => c.B8 == 255));
    }

    [Fact]
    public void with_a_depth_buffer_the_nearer_surface_wins_whatever_is_drawn_last()
    {
        using var host = _content.Boot();
        var rt = new RenderTexture(16, 16, 24);
        TopDown(rt);
        // The near material is made first, so the far square sorts after it and must fail the depth test.
        var near = Unlit(Color.Green);
        var far = Unlit(Color.Red);
        // The camera sits at height 10, so this square is 9 units away and the other 10. An
        // orthographic view gives both the same 64 pixels, so any red would mean the far one had
        // won.
        Square(-2f, -2f, 4f, near, y: 1f);
        Square(-2f, -2f, 4f, far, y: 0f);

        host.Step();
        var cpu = ReadBack(rt);

        Assert.Equal(64, Count(cpu, c => c == Color.Green));
        Assert.Equal(0, Count(cpu, c => c.R8 > 0));
    }

    [Fact]
    public void a_texture_on_the_floor_keeps_its_lower_left_texel_at_the_lower_left()
    {
        using var host = _content.Boot();
        var rt = new RenderTexture(16, 16);
        TopDown(rt);
        // Point filtering keeps texels from mixing. Stretched over the full view, each of the four
        // texels fills 8 × 8 pixels, and the samples at 2 and 13 lie well inside those blocks.
        var tex = new Texture2D(2, 2) { FilterMode = FilterMode.Point };
        tex.SetPixel(0, 0, Color.Red);
        tex.SetPixel(1, 0, Color.Green);
        tex.SetPixel(0, 1, Color.Blue);
        tex.SetPixel(1, 1, Color.White);
        tex.Apply();
        var m = Unlit(Color.White);
        m.MainTexture = tex;
        Square(-4f, -4f, 8f, m);

        host.Step();
        var cpu = ReadBack(rt);

        Assert.Equal(Color.Red, cpu.GetPixel(2, 2));
        Assert.Equal(Color.Green, cpu.GetPixel(13, 2));
        Assert.Equal(Color.Blue, cpu.GetPixel(2, 13));
        Assert.Equal(Color.White, cpu.GetPixel(13, 13));
    }

    [Fact]
    public void a_two_pass_blit_runs_each_pass_in_turn_through_a_temporary_texture()
    {
        using var host = _content.Boot();
        // The property ids are looked up once here and captured by both pass functions.
        var mainTex = Shader.PropertyToID("_MainTex");
        var threshold = Shader.PropertyToID("_Threshold");
        // Pass 0 inverts; pass 1 keeps channels at or above the threshold.
        var shader = new Shader("Test/Post", new[]
        {
            new ShaderPass { FragmentSource = "", Software = (in SoftwareFragment f, Material m) =>
            {
                var c = BuiltinShaders.SampleTexture(m, mainTex, f.UV);
                return new Vector4(1f - c.X, 1f - c.Y, 1f - c.Z, 1f);
            } },
            new ShaderPass { FragmentSource = "", Software = (in SoftwareFragment f, Material m) =>
            {
                var c = BuiltinShaders.SampleTexture(m, mainTex, f.UV);
                var t = m.GetFloat(threshold);
                return new Vector4(c.X >= t ? 1f : 0f, c.Y >= t ? 1f : 0f, c.Z >= t ? 1f : 0f, 1f);
            } },
        }, new[] { ShaderProperty.Texture("_MainTex"), ShaderProperty.Float("_Threshold", 0.5f) });
        var post = new Material(shader);
        var source = new RenderTexture(8, 8) { FilterMode = FilterMode.Point };
        var sample = new RenderTexture(8, 8);
        var quarter = new Texture2D(8, 8);
        quarter.Fill(new Color(0.2f, 0.9f, 0.5f, 1f));
        quarter.Apply();
        // A blit without a material copies the picture, which puts the CPU texture's colours into
        // the render texture that pass 0 reads.
        Graphics.Blit(quarter, source);

        // The result of pass 0 has to live somewhere other than its source, and pass 1 then
        // samples it. The texture goes back to the pool only after that second blit, its last use
        // here.
        var temp = RenderTexture.GetTemporary(8, 8);
        Graphics.Blit(source, temp, post, 0);
        Graphics.Blit(temp, sample, post, 1);
        RenderTexture.ReleaseTemporary(temp);
        var cpu = ReadBack(sample);

        // Inverted: 0.8, 0.1, 0.5 (0.5 from byte 128 becomes 127/255, under the threshold).
        Assert.All(Enumerable.Range(0, 64), i => Assert.Equal(new byte[] { 255, 0, 0, 255 }, cpu.RawPixels.AsSpan(i * 4, 4).ToArray()));
    }

    [Fact]
    public void blits_that_cannot_work_are_refused_with_a_message()
    {
        using var host = _content.Boot();
        var rt = new RenderTexture(4, 4);
        var m = new Material("Unlit");

        // Three requests that cannot be met: a blit onto its own source, a pass index the material
        // does not have, and a read with no active render texture. They must log three errors in
        // total and not throw.
        Graphics.Blit(rt, rt, m, 0);
        Graphics.Blit(rt, new RenderTexture(4, 4), m, 3);
        new Texture2D(4, 4).ReadPixels(new Rect(0, 0, 4, 4), 0, 0);

        Assert.Equal(3, host.Logs.Errors.Count());
    }

    [Fact]
    public void read_pixels_copies_a_part_of_the_target_to_a_place_in_the_texture()
    {
        using var host = _content.Boot();
        var rt = new RenderTexture(16, 16);
        TopDown(rt);
        Square(0f, 0f, 2f, Unlit(Color.Red));
        host.Step();

        var cpu = new Texture2D(4, 4);
        // Set by hand instead of through ReadBack, because both copies below need it to stay
        // active.
        RenderTexture.Active = rt;
        // The source rectangle is exactly the red square, pixels 8 to 11, so all 16 texels of the
        // small texture turn red.
        cpu.ReadPixels(new Rect(8, 8, 4, 4), 0, 0);

        Assert.Equal(16, Count(cpu, c => c == Color.Red));
        cpu.Fill(Color.Clear);
        // Four wide from x = 1 would pass the texture's edge; the copy stops at it, so only source pixel (8, 8) lands.
        cpu.ReadPixels(new Rect(6, 6, 4, 4), 1, 1);
        Assert.Equal(1, Count(cpu, c => c == Color.Red));
        // Source 6 lands at 1, so a texel reads from the pixel 5 further on: (3, 3) comes from (8,
        // 8), the square's lower left corner.
        Assert.Equal(Color.Red, cpu.GetPixel(3, 3));
    }

    [Fact]
    public void temporary_textures_come_back_from_the_pool_by_size_and_depth()
    {
        using var host = _content.Boot();
        var a = RenderTexture.GetTemporary(64, 64);
        RenderTexture.ReleaseTemporary(a);
        // The second release of the same texture must not add it again, or the pool could hand one
        // texture to two users. The count is static, so the check below also relies on the pool
        // being empty at the start.
        RenderTexture.ReleaseTemporary(a);

        Assert.Equal(1, RenderTexture.PooledCount);
        Assert.Same(a, RenderTexture.GetTemporary(64, 64));
        Assert.Equal(0, RenderTexture.PooledCount);
        var deep = RenderTexture.GetTemporary(64, 64, 24);
        Assert.NotSame(a, deep);
        Assert.Equal(24, deep.Depth);
        RenderTexture.ReleaseTemporary(a);
        // The released texture is 64 wide, so a request for 32 × 64 must get a different one.
        Assert.NotSame(a, RenderTexture.GetTemporary(32, 64));
        // A texture made with new does not belong to the pool; releasing it logs an error that
        // names GetTemporary.
        RenderTexture.ReleaseTemporary(new RenderTexture(8, 8));
        Assert.Contains(host.Logs.Errors, e => e.Text.Contains("GetTemporary"));
    }

    [Fact]
    public void a_perspective_camera_draws_a_floor_that_reaches_behind_it()
    {
        using var host = _content.Boot();
        var rt = new RenderTexture(16, 16, 16);
        var cam = TopDown(rt);
        // Reuses the TopDown camera but replaces its projection, place and angle, keeping the
        // clear background and the target.
        cam.Orthographic = false;
        cam.Transform.Position = new Vector3(0f, 1f, 0f);
        cam.Transform.EulerAngles = new Vector3(20f, 0f, 0f);
        // The floor runs from -50 to 50 with the camera above its middle, so some corners lie
        // behind the viewer and the triangles must be clipped before the perspective divide.
        Square(-50f, -50f, 100f, Unlit(Color.Blue));

        host.Step();
        var cpu = ReadBack(rt);

        // Looking 20 degrees down with a 60 degree view: the floor fills the lower part up to the horizon.
        Assert.Equal(Color.Blue, cpu.GetPixel(8, 0));
        // The top of the view points about 30 - 20 = 10 degrees above the horizon, so no floor can
        // appear there.
        Assert.Equal(0, cpu.GetPixel(8, 15).A8);
        Assert.True(Count(cpu, c => c == Color.Blue) > 16 * 8);
    }
}
