/*
 * Draws camera views, blits and single meshes through rlgl, and keeps the GPU copies of meshes,
 * textures and render targets in the GpuState of the asset they belong to. RenderView, Blit and
 * DrawMeshNow follow one path: flush raylib's batch, advance _stamp, BindTarget, Draw, then
 * Restore so that raylib's own drawing can go on. Draw fetches a compiled program, uploads the
 * mesh if it changed, applies the pass state and sends just the uniforms that are out of date. The
 * fields _bound, _state and _current mirror what GL holds, so code that changes GL behind them
 * must reset them. Destroyed assets are queued and their GPU copies freed at the next Render or on
 * Dispose. The constructor already makes GL objects, so the window must be open before it runs.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Engine.Rendering;

/// <summary>
/// Draws the cameras on the GPU through rlgl, with the engine's own GLSL 330 programs. The scene is left-handed and so
/// is OpenGL's clip cube, so the projection maps without a mirror; what changes is the winding: our front faces run
/// clockwise on screen, so the faces GL calls front are the ones culled. Matrices are System.Numerics row-vector
/// matrices and are transposed on upload. A directional light with soft shadows: one shadow map fitted around the
/// part of the view within the shadow distance, filtered with 16 bilinear-weighted taps.
/// </summary>
internal sealed unsafe class WindowRenderer : IRenderer, IGraphicsDevice
{
    /// <summary>
    /// Side of the square shadow map in texels. The viewport, the world size of a texel and the
    /// step between texels in the shader derive from it.
    /// </summary>
    internal const int ShadowMapSize = 2048;
    /// <summary>
    /// The texture unit kept for the shadow map. Compile holds material textures to the units below
    /// it, and _bound has one slot for each unit up to this one.
    /// </summary>
    private const int ShadowUnit = 7;
    private const int GlNearest = 0x2600, GlLinear = 0x2601, GlRepeat = 0x2901, GlClampToEdge = 0x812F;
    private const int GlMagFilter = 0x2800, GlMinFilter = 0x2801, GlWrapS = 0x2802, GlWrapT = 0x2803;
    private const int GlZero = 0, GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlDstColor = 0x0306, GlDstAlpha = 0x0304;
    private const int GlFuncAdd = 0x8006;
    /// <summary>
    /// rlgl's codes for uniform types. The code decides how many components are read from the
    /// pointer given to SetUniform, so it must fit the variable behind that pointer.
    /// </summary>
    private const int UniformFloat = 0, UniformVec3 = 2, UniformVec4 = 3, UniformInt = 4;

    /// <summary>
    /// Keyed by shader, pass index and keyword mask, where the mask may also carry the Shadowless
    /// bit. Variants that fail to compile all point at the error program, so one Program can stand
    /// under several keys.
    /// </summary>
    private readonly Dictionary<(Shader, int, int), Program> _programs = new();
    /// <summary>
    /// Destroyed assets whose GL objects still exist; FreeReleased empties the list.
    /// </summary>
    private readonly List<EngineObject> _released = new();
    private readonly Mesh _blitQuad;
    private readonly Action<EngineObject>? _previousReleaser;
    private uint _shadowFbo;
    private uint _shadowDepth;
    /// <summary>
    /// Picks the shadow lookup that Compile builds in: ShadowFunction when true,
    /// PointShadowFunction when false. It is set once, before any program is compiled.
    /// </summary>
    private bool _comparingShadowMap;
    private readonly ShadowMapCache _shadowCache = new();
    private bool _shadowReady;
    private Matrix4x4 _shadowMatrix;
    /// <summary>
    /// The texture id last bound to each unit, with zero for "not known". BindUnit skips a bind
    /// when the id matches, so a stale entry here would draw with the wrong texture.
    /// </summary>
    private readonly uint[] _bound = new uint[ShadowUnit + 1];
    /// <summary>
    /// As the shaders read it: x is the shadow strength, y one texel as a fraction of the map, z
    /// the offset along the normal in world units, and w is 1 when shadows are on. All zero turns
    /// the lookup off.
    /// </summary>
    private Vector4 _shadowParams;
    private Program? _current;
    /// <summary>
    /// Counts frames; a program whose GlobalsFrame differs gets its material uniforms again.
    /// </summary>
    private int _frame;
    /// <summary>
    /// Counts views, blits and direct draws; a program whose Stamp differs gets its camera, light
    /// and time uniforms again.
    /// </summary>
    private int _stamp;
    private StateKey _state;
    private Vector3 _lightDir, _lightColor, _ambientSky, _ambientGround, _cameraPos;

    public WindowRenderer()
    {
        // From here on the static Graphics calls reach this renderer; Dispose hands the role on.
        Graphics.Device = this;
        // Others (the canvas drawer) keep GPU copies too; they still hear about destroyed assets.
        _previousReleaser = GpuResources.Releaser;
        GpuResources.Releaser = obj =>
        {
            // The callback makes no GL calls of its own for the asset, it only queues it, so a
            // mesh or texture destroyed while a view is being drawn keeps its GL objects until
            // that drawing is over.
            _previousReleaser?.Invoke(obj);
            _released.Add(obj);
        };
        // The corners are already in clip space: Blit draws the quad with identity matrices, so -1
        // to 1 fills the whole viewport.
        var quad = new Mesh("BlitQuad")
        {
            Vertices = new[] { new Vector3(-1f, -1f, 0f), new Vector3(-1f, 1f, 0f), new Vector3(1f, 1f, 0f), new Vector3(1f, -1f, 0f) },
        };
        quad.UV = new[] { new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(1f, 0f) };
        // Wound clockwise on screen (bottom left, top left, top right), which is this engine's
        // front side, so a pass that culls back faces still shows the quad.
        quad.Triangles = new[] { 0, 1, 2, 0, 2, 3 };
        _blitQuad = quad;
        CreateShadowMap();
    }

    public bool HasScreen => true;

    public void Render()
    {
        // Freed before any view is drawn, while no program or vertex array of ours is in use.
        FreeReleased();
        var drew = false;
        var cams = Camera.AllCameras;
        for (var i = 0; i < cams.Count; i++)
            if (cams[i].TargetTexture == null) drew = true;
        // A camera without a target texture draws to the window and does its own clear by its
        // flags. With no such camera nothing else here would wipe the window, so it gets a plain
        // background.
        if (!drew) Raylib.ClearBackground(new Raylib_cs.Color(40, 44, 52, 255));
        RenderPipeline.RenderAll();
    }

    public void BeginFrame() => _frame++;

    // ---- cameras ----------------------------------------------------------------------------------------------

    public void RenderView(ViewData view)
    {
        // raylib queues its 2D draws. Those queued so far must go out now, before the target and
        // the state change under them.
        Rlgl.DrawRenderBatchActive();
        _stamp++;
        // Must come before RenderShadowMap, which aims the map along the _lightDir set here.
        SetFrameLighting(view);
        // Casters, a place for shadows to fall, a working depth framebuffer and a main light with
        // soft shadows are all needed. If one is missing, the items below draw with the shadowless
        // programs.
        var castShadows = view.CasterCount > 0 && view.ShadowsFall && _shadowReady && Light.Main is { Shadows: LightShadows.Soft };
        if (castShadows) RenderShadowMap(view);
        else _shadowParams = Vector4.Zero;

        // Comes after the shadow pass, which leaves the viewport at the size of the shadow map and
        // no framebuffer bound.
        BindTarget(view.Target, view.PixelRect);
        Clear(view.ClearFlags, view.Background);
        for (var i = 0; i < view.Count; i++)
        {
            ref var item = ref view.Items[i];
            Draw(item, view.ViewProjection, item.ReceiveShadows && castShadows);
        }

        // The CPU pixels of the target are now older than the GPU's; Resolve looks at this flag to
        // decide whether to copy them back.
        if (view.Target != null) view.Target.GpuAhead = true;
        Restore();
    }

    /// <summary>
    /// Gathers the light and camera values that SetFrameUniforms later sends to each program on its
    /// first use in the view. Without a main light the colour is zero, and the direction points
    /// straight down so that shaders still get a unit vector.
    /// </summary>
    private void SetFrameLighting(ViewData view)
    {
        var light = Light.Main;
        _lightDir = light != null ? Vector3.Normalize(light.Direction) : Vector3.UnitY * -1f;
        _lightColor = light != null ? new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity : Vector3.Zero;
        _ambientSky = RenderSettings.Sky;
        _ambientGround = RenderSettings.Ground;
        _cameraPos = view.Position;
    }

    /// <summary>
    /// Draws one item into the target that BindTarget set up. The work is layered by how often it
    /// changes: program, view uniforms, material uniforms, then the matrices of the item.
    /// </summary>
    private void Draw(in DrawItem item, in Matrix4x4 viewProjection, bool receiveShadows)
    {
        var material = item.Material;
        var shader = material.Shader;
        // The unsigned cast turns a negative pass into a huge number, so one test rejects both
        // ends: -1 becomes 4294967295.
        if ((uint)item.Pass >= (uint)shader.PassCount) return;
        var pass = shader.Passes[item.Pass];
        // Draws that get no shadow use the program built without the shadow lookup: no shadow map is bound or sampled.
        var program = GetProgram(shader, item.Pass, material.CurrentKeywordMask | (receiveShadows ? 0 : Shadowless));
        // Done before the vertex array is bound further down, because an upload ends with no
        // vertex array bound.
        var gpuMesh = Upload(item.Mesh);
        if (gpuMesh == null) return;
        // Comes before the program is enabled, because a change of blend mode can make rlgl bind
        // its own shader.
        ApplyState(pass);
        if (_current != program || program.Stamp != _stamp)
        {
            Rlgl.EnableShader(program.Id);
            _current = program;
            // GL keeps uniform values inside the program, so switching away and back loses
            // nothing. For programs A, B, A in one view the third draw enables A again but does
            // not resend the view's uniforms.
            if (program.Stamp != _stamp)
            {
                program.Stamp = _stamp;
                // Makes the test below fail, so the material is sent at least once per view to
                // each program used.
                program.Material = null;
                SetFrameUniforms(program, viewProjection);
            }
        }

        // Skipped when this program already holds these values: same material, same version, same
        // frame. The frame is part of the test so that the values go out again each frame even if
        // the material reports no change.
        if (program.Material != material || program.MaterialVersion != material.Version || program.GlobalsFrame != _frame)
        {
            SetMaterialUniforms(program, material);
            program.Material = material;
            program.MaterialVersion = material.Version;
            program.GlobalsFrame = _frame;
        }
        else
        {
            // Texture units are shared by programs, so they are bound again for each draw.
            BindTextures(program, material);
        }

        SetMatrix(program.Model, item.Model);
        // Normals need the inverse transpose of the model matrix. SetMatrix transposes what it
        // sends, so sending the plain inverse without it gives the transpose of the inverse in the
        // shader.
        if (program.NormalMatrix >= 0)
        {
            Matrix4x4.Invert(item.Model, out var inv);
            Rlgl.SetUniformMatrix(program.NormalMatrix, inv);
        }

        // A shadowless program has no such uniform and skips this. The error program is built with
        // a mask of 0 and may have it even for a draw without shadows; zeros then make the lookup
        // answer "fully lit".
        if (program.ShadowParams >= 0)
        {
            var p = receiveShadows ? _shadowParams : Vector4.Zero;
            Rlgl.SetUniform(program.ShadowParams, &p, UniformVec4, 1);
        }

        // A negative IndexCount means the whole mesh. A larger count than the mesh has is cut
        // down: 600 asked of 300 indices draws 300, so GL does not read past the index buffer.
        var count = item.IndexCount >= 0 ? Math.Min(item.IndexCount, gpuMesh.IndexCount) : gpuMesh.IndexCount;
        // The vertex array stays bound until the next draw binds its own (or the view ends): unbinding between draws
        // only makes the driver check its state again.
        Rlgl.EnableVertexArray(gpuMesh.Vao);
        Rlgl.DrawVertexArrayElements(0, count, null);
    }

    /// <summary>
    /// Expects the program to be enabled already, since GL sets uniforms on the current one.
    /// Uniforms a shader does not use have location -1 and are passed over.
    /// </summary>
    private void SetFrameUniforms(Program p, in Matrix4x4 viewProjection)
    {
        SetMatrix(p.ViewProjection, viewProjection);
        SetVec3(p.CameraPosition, _cameraPos);
        SetVec3(p.LightDirection, _lightDir);
        SetVec3(p.LightColor, _lightColor);
        SetVec3(p.AmbientSky, _ambientSky);
        SetVec3(p.AmbientGround, _ambientGround);
        if (p.Time >= 0)
        {
            var t = new Vector4(Time.TimeSinceLevelLoad, Time.DeltaTime, Time.UnscaledTime, 0f);
            Rlgl.SetUniform(p.Time, &t, UniformVec4, 1);
        }

        if (p.ShadowMatrix >= 0) SetMatrix(p.ShadowMatrix, _shadowMatrix);
        if (p.ShadowMap >= 0)
        {
            var unit = ShadowUnit;
            Rlgl.SetUniform(p.ShadowMap, &unit, UniformInt, 1);
            // BindUnit leaves the shadow unit active. Slot 0 goes back on because later texture
            // calls act on whichever unit is active.
            if (BindUnit(ShadowUnit, _shadowDepth)) Rlgl.ActiveTextureSlot(0);
        }
    }

    /// <summary>
    /// Sends the material's values to the enabled program. For a texture that is the number of its
    /// unit and its _ST vector; BindTextures then puts the textures themselves on those units.
    /// </summary>
    private void SetMaterialUniforms(Program p, Material m)
    {
        var props = p.Properties;
        for (var i = 0; i < props.Length; i++)
        {
            ref var u = ref props[i];
            if (u.Type == ShaderPropertyType.Texture)
            {
                if (u.StLocation >= 0)
                {
                    var st = m.GetTextureST(u.Id);
                    Rlgl.SetUniform(u.StLocation, &st, UniformVec4, 1);
                }

                if (u.Location >= 0)
                {
                    var unit = u.Unit;
                    Rlgl.SetUniform(u.Location, &unit, UniformInt, 1);
                }

                continue;
            }

            if (u.Location < 0) continue;
            var v = m.GetVector(u.Id);
            // A float property is held in a vector too; with the float type GL reads just its
            // first component, X.
            if (u.Type == ShaderPropertyType.Float) Rlgl.SetUniform(u.Location, &v, UniformFloat, 1);
            else Rlgl.SetUniform(u.Location, &v, UniformVec4, 1);
        }

        BindTextures(p, m);
    }

    private void BindTextures(Program p, Material m)
    {
        var props = p.Properties;
        var changed = false;
        for (var i = 0; i < props.Length; i++)
        {
            ref var u = ref props[i];
            if (u.Type != ShaderPropertyType.Texture || u.Location < 0) continue;
            var tex = m.GetTexture(u.Id);
            // A slot that is empty or holds a destroyed texture falls back to the default the
            // shader names for it, so the sampler has something to read.
            if (tex == null || tex.IsDestroyed) tex = BuiltinShaders.DefaultTexture(u.DefaultTexture);
            changed |= BindUnit(u.Unit, TextureId(tex));
        }

        if (changed) Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>Binds a texture to a unit unless it is bound there already; true when it had to be bound.</summary>
    private bool BindUnit(int unit, uint id)
    {
        // After a bind the given unit stays the active one, and the caller has to go back to slot
        // 0.
        if (_bound[unit] == id) return false;
        Rlgl.ActiveTextureSlot(unit);
        Rlgl.EnableTexture(id);
        _bound[unit] = id;
        return true;
    }

    /// <summary>
    /// Forgets what the texture units hold, after anything that may have bound textures behind our back (uploads, the
    /// batcher's own draws, deleted textures whose names the driver gives out again).
    /// </summary>
    private void ForgetBindings() => Array.Clear(_bound);

    // ---- shadows ----------------------------------------------------------------------------------------------

    private void CreateShadowMap()
    {
        _shadowFbo = Rlgl.LoadFramebuffer();
        // The last argument asks for a texture and not a renderbuffer, because shaders have to
        // sample this depth.
        _shadowDepth = Rlgl.LoadTextureDepth(ShadowMapSize, ShadowMapSize, false);
        Rlgl.FramebufferAttach(_shadowFbo, _shadowDepth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        // Nearest filtering, because the average of two depths is the depth of neither surface;
        // the smoothing has to come after the comparison.
        Rlgl.TextureParameters(_shadowDepth, GlMinFilter, GlNearest);
        Rlgl.TextureParameters(_shadowDepth, GlMagFilter, GlNearest);
        Rlgl.TextureParameters(_shadowDepth, GlWrapS, GlClampToEdge);
        Rlgl.TextureParameters(_shadowDepth, GlWrapT, GlClampToEdge);
        // Runs after the plain parameters, which could otherwise overwrite what it sets on the
        // same texture.
        _comparingShadowMap = GlDirect.MakeComparingShadowMap(_shadowDepth);
        _shadowReady = Rlgl.FramebufferComplete(_shadowFbo);
        if (!_shadowReady) Log.Warning("The shadow map could not be made on this GPU; scenes draw without shadows.");
    }

    /// <summary>The sun's world-to-clip matrix for a view's shadow map, and the size of one shadow texel in world units.</summary>
    internal static Matrix4x4 ShadowViewProjection(ViewData view, Vector3 lightDir, float shadowDistance, out float texel)
    {
        // Shadows end at the shadow distance or at the far plane, whichever is nearer: near 0.3,
        // distance 50 and far 1000 give 50.3.
        var reach = MathF.Min(view.Far, view.Near + shadowDistance);
        // A sphere around the part of the view that gets shadows: it does not change as the view turns, so the
        // shadow map's texels stay put and edges do not crawl.
        Span<Vector3> corners = stackalloc Vector3[8];
        FrustumCorners(view, view.Near, reach, corners);
        var centre = Vector3.Zero;
        foreach (var c in corners) centre += c;
        centre /= 8f;
        var radius = 0f;
        foreach (var c in corners) radius = MathF.Max(radius, Vector3.Distance(c, centre));
        // Rounded up to a quarter unit so that tiny float differences between frames do not change
        // the texel size: 20.13 becomes 81 / 4 = 20.25.
        radius = MathF.Ceiling(radius * 4f) / 4f;
        // The up vector must not be parallel to the light. With the sun almost straight above or
        // below, Y would be, so Z takes its place.
        var rotation = MathUtil.LookRotation(lightDir, MathF.Abs(lightDir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        var lightToWorld = Matrix4x4.CreateFromQuaternion(rotation);
        Matrix4x4.Invert(lightToWorld, out var worldToLight);
        // The map spans the diameter of the sphere: a radius of 20.25 gives 40.5 / 2048, about
        // 0.02 units a texel.
        texel = radius * 2f / ShadowMapSize;
        var lc = Vector3.Transform(centre, worldToLight);
        // Snaps the centre to whole texels in light space, so a moving camera shifts the map by
        // full texels and shadow edges do not shimmer. With a texel of 0.02, 1.234 lies 61.7
        // texels out and snaps to 61, which is 1.22.
        lc.X = MathF.Floor(lc.X / texel) * texel;
        lc.Y = MathF.Floor(lc.Y / texel) * texel;
        // Extra depth on the sun's side of the sphere, so that objects outside the view can still
        // throw shadows into it. The sphere itself then lies between depth 60 and 60 plus its
        // diameter, which the projection's far plane below has to match.
        const float behind = 60f;
        var eye = Vector3.Transform(new Vector3(lc.X, lc.Y, lc.Z - radius - behind), lightToWorld);
        // Row vectors are transformed from left to right: first move the eye to the origin, then
        // turn into light space.
        var lightView = Matrix4x4.CreateTranslation(-eye) * worldToLight;
        var lightProj = Camera.OrthographicMatrix(radius, radius, 0f, radius * 2f + behind);
        return lightView * lightProj;
    }

    /// <summary>
    /// Fills the depth map from the view's casters, or keeps the last one. It needs a main light,
    /// which RenderView has checked, and it leaves the viewport at the map's size for BindTarget to
    /// set again.
    /// </summary>
    private void RenderShadowMap(ViewData view)
    {
        var light = Light.Main!;
        var lightVP = ShadowViewProjection(view, _lightDir, RenderSettings.CurrentShadowDistance, out var texel);
        _shadowMatrix = lightVP;
        // Set before the cache test, because strength and bias can change while the map itself
        // still stands. The offset grows with the texel to stop surfaces shadowing themselves:
        // bias 0.05 and texel 0.02 give 0.05 + 0.03 = 0.08.
        _shadowParams = new Vector4(light.ShadowStrength, 1f / ShadowMapSize, light.ShadowBias + texel * 1.5f, 1f);
        // The map of the last frame still stands while no caster, nor the sun, nor the part of the view it covers moved.
        if (_shadowCache.Matches(lightVP, view)) return;
        _shadowCache.Remember(lightVP, view);

        Rlgl.EnableFramebuffer(_shadowFbo);
        Rlgl.Viewport(0, 0, ShadowMapSize, ShadowMapSize);
        Rlgl.DisableScissorTest();
        // GL's depth clear obeys both the depth mask and the scissor, so the scissor has to be off
        // and the mask on before the clear below.
        Rlgl.EnableDepthMask();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        Rlgl.DisableColorBlend();
        // Both sides of a triangle go into the map, so an open or flat mesh casts a shadow
        // whichever way it faces the sun.
        Rlgl.DisableBackfaceCulling();
        // The calls above changed GL directly, so the remembered state no longer holds.
        _state = default;
        ForgetBindings();
        var program = GetProgram(BuiltinShaders.ShadowCaster, 0, 0);
        Rlgl.EnableShader(program.Id);
        _current = program;
        // This program's view-projection now holds the sun's matrix. The -1 makes Draw send the
        // camera's again, should a material use the same program.
        program.Stamp = -1;
        SetMatrix(program.ViewProjection, lightVP);
        for (var i = 0; i < view.CasterCount; i++)
        {
            ref var item = ref view.Casters[i];
            var mesh = Upload(item.Mesh);
            // Empty or destroyed casters have nothing to upload and throw no shadow.
            if (mesh == null) continue;
            SetMatrix(program.Model, item.Model);
            Rlgl.EnableVertexArray(mesh.Vao);
            Rlgl.DrawVertexArrayElements(0, mesh.IndexCount, null);
        }

        Rlgl.DisableVertexArray();
        // Without this the view's own clear and draws would write no colour.
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableFramebuffer();
        _current = null;
    }

    /// <summary>
    /// Writes eight world-space corners, the four at near first and then the four at far, so the
    /// span needs room for eight. View space looks along positive z.
    /// </summary>
    private static void FrustumCorners(ViewData v, float near, float far, Span<Vector3> corners)
    {
        Matrix4x4.Invert(v.View, out var camToWorld);
        var i = 0;
        foreach (var z in stackalloc float[] { near, far })
        {
            float hx, hy;
            if (v.Orthographic)
            {
                hy = v.OrthographicSize;
                hx = hy * v.Aspect;
            }
            else
            {
                // Half the height at depth z: a field of view of 60 degrees at z = 10 gives
                // tan(30) * 10, about 5.77, and an aspect of 16:9 makes the half width about
                // 10.26.
                hy = MathF.Tan(v.FieldOfView * MathUtil.Deg2Rad * 0.5f) * z;
                hx = hy * v.Aspect;
            }

            corners[i++] = Vector3.Transform(new Vector3(-hx, -hy, z), camToWorld);
            corners[i++] = Vector3.Transform(new Vector3(hx, -hy, z), camToWorld);
            corners[i++] = Vector3.Transform(new Vector3(-hx, hy, z), camToWorld);
            corners[i++] = Vector3.Transform(new Vector3(hx, hy, z), camToWorld);
        }
    }

    // ---- blits, direct draws, read-back -----------------------------------------------------------------------

    public void Blit(Texture source, RenderTexture? destination, Material material, int pass)
    {
        Rlgl.DrawRenderBatchActive();
        _stamp++;
        // A blit has no camera. The light values are not touched and stay those of the last view.
        _cameraPos = Vector3.Zero;
        // No destination means the window.
        BindTarget(destination, new Rect(0, 0, destination?.Width ?? Screen.Width, destination?.Height ?? Screen.Height));
        var item = new DrawItem { Mesh = _blitQuad, Model = Matrix4x4.Identity, Material = material, Pass = pass, IndexCount = -1 };
        Draw(item, Matrix4x4.Identity, false);
        if (destination != null) destination.GpuAhead = true;
        Restore();
    }

    public void DrawMeshNow(Mesh mesh, in Matrix4x4 model, Material material, int pass, in Matrix4x4 viewProjection, RenderTexture? target)
    {
        Rlgl.DrawRenderBatchActive();
        _stamp++;
        // A direct draw gets no shadows, so the values of the last view must not linger.
        _shadowParams = Vector4.Zero;
        BindTarget(target, new Rect(0, 0, target?.Width ?? Screen.Width, target?.Height ?? Screen.Height));
        Draw(new DrawItem { Mesh = mesh, Model = model, Material = material, Pass = pass, IndexCount = -1 }, viewProjection, false);
        if (target != null) target.GpuAhead = true;
        Restore();
    }

    /// <summary>
    /// Brings the CPU pixels up to date with the GPU; Texture2D.ReadPixels relies on it. It does
    /// nothing when no draw came after the last copy, or when the texture has no GPU target here.
    /// </summary>
    public void Resolve(RenderTexture texture)
    {
        if (!texture.GpuAhead || texture.GpuState is not Target t) return;
        Rlgl.DrawRenderBatchActive();
        var data = (byte*)Rlgl.ReadTexturePixels(t.Color, t.Width, t.Height, PixelFormat.UncompressedR8G8B8A8);
        ForgetBindings();
        if (data == null)
        {
            Log.Error($"\"{texture.Name}\" could not be read back from the GPU.");
            // GpuAhead stays true, so the next call tries again.
            return;
        }

        // Both sides keep rows from the bottom up, so no flip is needed. The length follows the
        // GPU target, 256 x 256 being 262144 bytes, and CopyTo throws if the CPU buffer is
        // shorter.
        new ReadOnlySpan<byte>(data, t.Width * t.Height * 4).CopyTo(texture.Pixels);
        // rlgl allocated this buffer outside the garbage collector, so it has to be freed by hand.
        Raylib.MemFree(data);
        texture.GpuAhead = false;
    }

    // ---- targets and state ------------------------------------------------------------------------------------

    private void BindTarget(RenderTexture? rt, Rect pixelRect)
    {
        int x = (int)MathF.Round(pixelRect.X), y = (int)MathF.Round(pixelRect.Y);
        int w = (int)MathF.Round(pixelRect.Width), h = (int)MathF.Round(pixelRect.Height);
        if (rt != null)
        {
            var t = TargetOf(rt);
            Rlgl.EnableFramebuffer(t.Fbo);
        }
        else
        {
            Rlgl.DisableFramebuffer();
        }

        Rlgl.Viewport(x, y, w, h);
        // The scissor keeps a camera's clear inside its part of the target; one that covers all of it needs none, and
        // a clear without a scissor is the cheap one on every GPU.
        int tw = rt?.Width ?? Raylib.GetRenderWidth(), th = rt?.Height ?? Raylib.GetRenderHeight();
        // On an 800x600 target a rectangle of (0, 0, 800, 600) needs no scissor, while the right
        // half (400, 0, 400, 600) does, or its clear would wipe the left half too.
        if (x <= 0 && y <= 0 && x + w >= tw && y + h >= th)
        {
            Rlgl.DisableScissorTest();
        }
        else
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, y, w, h);
        }

        // Every draw path passes here first, so it starts with nothing assumed: the first Draw
        // sets its state, program and textures in full.
        _state = default;
        ForgetBindings();
        _current = null;
    }

    /// <summary>
    /// Nothing keeps colour and depth, SolidColor clears both, and any other flag clears depth
    /// alone.
    /// </summary>
    private static void Clear(CameraClearFlags flags, Color background)
    {
        if (flags == CameraClearFlags.Nothing) return;
        // The last draw may have left depth writes off, and GL would then skip the depth part of
        // the clear.
        Rlgl.EnableDepthMask();
        if (flags == CameraClearFlags.SolidColor)
        {
            Rlgl.ClearColor(SoftwareDevice.ToByte(background.R), SoftwareDevice.ToByte(background.G), SoftwareDevice.ToByte(background.B), SoftwareDevice.ToByte(background.A));
            Rlgl.ClearScreenBuffers();
            return;
        }

        // ClearScreenBuffers clears colour and depth together; masking the colour leaves just the
        // depth.
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    /// <summary>
    /// Sets depth, culling and blending for a pass, and does nothing when the last draw used the
    /// same four settings.
    /// </summary>
    private void ApplyState(ShaderPass pass)
    {
        // The final true sets this key apart from the default one, so after a reset the first pass
        // is always applied, even if its settings equal the default values.
        var key = new StateKey(pass.Blend, pass.Cull, pass.DepthTest, pass.DepthWrite, true);
        if (key == _state) return;
        _state = key;
        if (pass.DepthTest) Rlgl.EnableDepthTest();
        else Rlgl.DisableDepthTest();
        if (pass.DepthWrite) Rlgl.EnableDepthMask();
        else Rlgl.DisableDepthMask();
        switch (pass.Cull)
        {
            case CullMode.Back:
                Rlgl.EnableBackfaceCulling();
                Rlgl.SetCullFace(0); // GL's front (counter-clockwise) is our back.
                break;
            case CullMode.Front:
                Rlgl.EnableBackfaceCulling();
                // GL's back faces run clockwise, and those are our front ones.
                Rlgl.SetCullFace(1);
                break;
            default:
                Rlgl.DisableBackfaceCulling();
                break;
        }

        switch (pass.Blend)
        {
            case BlendMode.Opaque:
                Rlgl.DisableColorBlend();
                break;
            case BlendMode.Alpha:
                // Colour is mixed by the source alpha, but alpha itself is added up with a source
                // factor of one, so coverage builds up properly in a target: 0.5 over 0.5 gives
                // 0.5 + 0.5 * 0.5 = 0.75.
                Blend(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha);
                break;
            case BlendMode.Additive:
                // Adds the source, scaled by its alpha, and leaves what was there at full
                // strength.
                Blend(GlSrcAlpha, GlOne, GlOne, GlOne);
                break;
            default:
                // Multiplies: the source is scaled by what is there and nothing else is added, so
                // 0.5 over 0.8 gives 0.4.
                Blend(GlDstColor, GlZero, GlDstAlpha, GlZero);
                break;
        }

        // Changing the blend mode may flush rlgl's own batch, which binds its shader and its textures; ours go back on.
        ForgetBindings();
        if (_current != null) Rlgl.EnableShader(_current.Id);
    }

    private static void Blend(int src, int dst, int srcAlpha, int dstAlpha)
    {
        Rlgl.EnableColorBlend();
        // rlgl only stores these factors; selecting the CustomSeparate mode on the next line sends
        // them to GL, so the order matters.
        Rlgl.SetBlendFactorsSeparate(src, dst, srcAlpha, dstAlpha, GlFuncAdd, GlFuncAdd);
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.CustomSeparate);
    }

    /// <summary>
    /// Puts GL back as raylib's own 2D drawing expects it: the window's framebuffer and full
    /// viewport, no depth test, GL back faces culled, alpha blending and slot 0. A path that
    /// skipped this would spoil whatever raylib draws next.
    /// </summary>
    private void Restore()
    {
        Rlgl.DisableShader();
        Rlgl.DisableVertexArray();
        Rlgl.DisableFramebuffer();
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        Rlgl.ActiveTextureSlot(0);
        _current = null;
        _state = default;
        ForgetBindings();
    }

    /// <summary>
    /// Set is false only in the default value, which stands for "state unknown".
    /// </summary>
    private readonly record struct StateKey(BlendMode Blend, CullMode Cull, bool DepthTest, bool DepthWrite, bool Set);

    // ---- GPU copies of assets ---------------------------------------------------------------------------------

    private Program GetProgram(Shader shader, int pass, int keywordMask)
    {
        if (_programs.TryGetValue((shader, pass, keywordMask), out var p)) return p;
        // A failed variant is stored under its own key with the error program, so it is compiled
        // and logged once and not on each draw. The error shader has no fallback; the throw keeps
        // it from calling itself without end.
        p = Compile(shader, pass, keywordMask) ?? (shader == BuiltinShaders.Error ? throw new InvalidOperationException("The error shader does not compile.") : GetProgram(BuiltinShaders.Error, 0, 0));
        _programs[(shader, pass, keywordMask)] = p;
        return p;
    }

    private Program? Compile(Shader shader, int passIndex, int keywordMask)
    {
        // Shadowless is no keyword of the shader, so it is taken out of the mask before the
        // defines are written and chooses the shadow function instead.
        var shadowless = (keywordMask & Shadowless) != 0;
        return Compile(shader, passIndex, keywordMask & ~Shadowless, shadowless ? NoShadowFunction : _comparingShadowMap ? ShadowFunction : PointShadowFunction);
    }

    private static Program? Compile(Shader shader, int passIndex, int keywordMask, string shadowFunction)
    {
        var pass = shader.Passes[passIndex];
        // GLSL wants the version line first, so the defines and uniforms can only follow it.
        var header = new StringBuilder("#version 330\n");
        for (var i = 0; i < shader.Keywords.Count; i++)
            if ((keywordMask & (1 << i)) != 0) header.Append("#define ").Append(shader.Keywords[i]).Append('\n');
        header.Append(CommonUniforms);
        foreach (var prop in shader.Properties)
        {
            switch (prop.Type)
            {
                case ShaderPropertyType.Float:
                    header.Append("uniform float ").Append(prop.Name).Append(";\n");
                    break;
                case ShaderPropertyType.Texture:
                    // A texture property declares two uniforms, the sampler and a vector named
                    // after it with _ST, which SetMaterialUniforms fills.
                    header.Append("uniform sampler2D ").Append(prop.Name).Append(";\nuniform vec4 ").Append(prop.Name).Append("_ST;\n");
                    break;
                default:
                    header.Append("uniform vec4 ").Append(prop.Name).Append(";\n");
                    break;
            }
        }

        var vs = header + VertexInputs + pass.VertexSource;
        // Only the fragment stage gets the shadow function; vertex sources cannot call
        // engine_Shadow.
        var fs = header + shadowFunction + pass.FragmentSource;
        // These copies live in unmanaged memory, so the finally block frees them even if loading
        // throws.
        var vsp = Marshal.StringToHGlobalAnsi(vs);
        var fsp = Marshal.StringToHGlobalAnsi(fs);
        uint id;
        try
        {
            id = Rlgl.LoadShaderCode((sbyte*)vsp, (sbyte*)fsp);
        }
        finally
        {
            Marshal.FreeHGlobal(vsp);
            Marshal.FreeHGlobal(fsp);
        }

        // When linking fails rlgl hands back its own default shader, so that id counts as a
        // failure too.
        if (id == 0 || id == Rlgl.GetShaderIdDefault())
        {
            Log.Error($"Shader \"{shader.Name}\" pass {passIndex} does not compile (see the GL log above); it draws with \"Hidden/Error\".");
            return null;
        }

        var program = new Program { Id = id };
        program.Model = Location(id, "engine_Model");
        program.ViewProjection = Location(id, "engine_ViewProjection");
        program.NormalMatrix = Location(id, "engine_NormalMatrix");
        program.CameraPosition = Location(id, "engine_CameraPosition");
        program.Time = Location(id, "engine_Time");
        program.LightDirection = Location(id, "engine_LightDirection");
        program.LightColor = Location(id, "engine_LightColor");
        program.AmbientSky = Location(id, "engine_AmbientSky");
        program.AmbientGround = Location(id, "engine_AmbientGround");
        program.ShadowMap = Location(id, "engine_ShadowMap");
        program.ShadowMatrix = Location(id, "engine_ShadowMatrix");
        program.ShadowParams = Location(id, "engine_ShadowParams");
        var props = new List<PropertyUniform>();
        var unit = 0;
        foreach (var prop in shader.Properties)
        {
            var u = new PropertyUniform { Id = prop.Id, Type = prop.Type, Location = Location(id, prop.Name), StLocation = -1, DefaultTexture = prop.DefaultTexture };
            if (prop.Type == ShaderPropertyType.Texture)
            {
                u.StLocation = Location(id, prop.Name + "_ST");
                // Units are given out in the order the shader declares its textures, and the cap
                // keeps them off the shadow map's unit.
                u.Unit = Math.Min(unit++, ShadowUnit - 1);
            }

            props.Add(u);
        }

        program.Properties = props.ToArray();
        return program;
    }

    /// <summary>
    /// Gives -1 when the program has no such uniform, also when the GLSL compiler dropped it as
    /// unused. Callers test for that before they set a value.
    /// </summary>
    private static int Location(uint program, string name)
    {
        var p = Marshal.StringToHGlobalAnsi(name);
        try
        {
            return Rlgl.GetLocationUniform(program, (sbyte*)p);
        }
        finally
        {
            Marshal.FreeHGlobal(p);
        }
    }

    /// <summary>
    /// Returns the GPU copy of a mesh, brought up to date if its Revision moved, or null when there
    /// is nothing to draw. Changes to a mesh that leave Revision alone do not reach the GPU.
    /// </summary>
    private GpuMesh? Upload(Mesh mesh)
    {
        if (mesh.IsDestroyed || mesh.VertexCount == 0 || mesh.Triangles.Length == 0) return null;
        var g = mesh.GpuState as GpuMesh;
        if (g != null && g.Revision == mesh.Revision) return g;
        // Indices are sent as 16-bit numbers, so the vertex count is capped.
        var n = Math.Min(mesh.VertexCount, Mesh.MaxVertices);
        var indexCount = mesh.Triangles.Length;
        // An existing buffer can be overwritten but not resized, so other counts mean starting
        // afresh.
        if (g != null && (g.VertexCount != n || g.IndexCount != indexCount))
        {
            Unload(g);
            g = null;
        }

        var fresh = g == null;
        g ??= new GpuMesh { VertexCount = n, IndexCount = indexCount, Indices = new ushort[indexCount] };
        var tris = mesh.Triangles;
        // An index past the last vertex is pulled back to it, so the GPU does not read outside the
        // buffers: with 4 vertices, 9 becomes 3.
        for (var i = 0; i < indexCount; i++) g.Indices[i] = (ushort)Math.Min(tris[i], n - 1);
        // Normals, colours and UVs may be missing or too short. Such an array is replaced as a
        // whole by defaults, because the copies below read n entries through raw pointers.
        var normals = mesh.Normals.Length >= n ? mesh.Normals : Fill(ref g.DefaultNormals, n, Vector3.UnitY);
        var colors = mesh.Colors.Length >= n ? mesh.Colors : Fill(ref g.DefaultColors, n, Color.White);
        var uv = mesh.UV.Length >= n ? mesh.UV : Fill(ref g.DefaultUV, n, Vector2.Zero);
        // Pinned so that the garbage collector cannot move the arrays while GL copies from them.
        fixed (Vector3* pos = mesh.Vertices)
        fixed (Vector3* nor = normals)
        fixed (Color* col = colors)
        fixed (Vector2* tex = uv)
        fixed (ushort* idx = g.Indices)
        {
            if (fresh)
            {
                g.Vao = Rlgl.LoadVertexArray();
                // The attribute layout and the index buffer are recorded in the bound vertex
                // array, so it has to be bound before the buffers are made.
                Rlgl.EnableVertexArray(g.Vao);
                // Sizes are in bytes at 4 a float: 12 for a position or normal, 8 for a UV and 16
                // for a colour.
                g.Position = Attribute(0, pos, n * 12, 3);
                g.TexCoord = Attribute(1, tex, n * 8, 2);
                g.Normal = Attribute(2, nor, n * 12, 3);
                g.Color = Attribute(3, col, n * 16, 4);
                g.Ebo = Rlgl.LoadVertexBufferElement(idx, indexCount * 2, true);
                Rlgl.DisableVertexArray();
            }
            else
            {
                Rlgl.UpdateVertexBuffer(g.Position, pos, n * 12, 0);
                Rlgl.UpdateVertexBuffer(g.TexCoord, tex, n * 8, 0);
                Rlgl.UpdateVertexBuffer(g.Normal, nor, n * 12, 0);
                Rlgl.UpdateVertexBuffer(g.Color, col, n * 16, 0);
                // The index buffer binding belongs to the vertex array. Draw leaves the last
                // mesh's array bound, so without this line the update would hang this index buffer
                // on another mesh.
                Rlgl.EnableVertexArray(g.Vao);
                Rlgl.UpdateVertexBufferElements(g.Ebo, idx, indexCount * 2, 0);
                Rlgl.DisableVertexArray();
            }
        }

        g.Revision = mesh.Revision;
        mesh.GpuState = g;
        return g;
    }

    /// <summary>
    /// Makes an array of one repeated value and keeps it for later uploads. A cached array is
    /// reused without a check of its content, so a cache must always be given the same value and
    /// not be written to.
    /// </summary>
    private static T[] Fill<T>(ref T[]? cache, int n, T value)
    {
        if (cache == null || cache.Length < n)
        {
            cache = new T[n];
            Array.Fill(cache, value);
        }

        return cache;
    }

    private static uint Attribute(uint index, void* data, int bytes, int components)
    {
        // Loading leaves the buffer bound, and the next call ties the attribute to the buffer
        // bound at that moment, so the two must stay together.
        var vbo = Rlgl.LoadVertexBuffer(data, bytes, true);
        Rlgl.SetVertexAttribute(index, components, 0x1406, false, 0, 0);
        Rlgl.EnableVertexAttribute(index);
        return vbo;
    }

    /// <summary>
    /// Gives the GL texture for a texture, uploading it first if its pixels, size, filter or wrap
    /// mode changed. A render texture answers with its colour attachment.
    /// </summary>
    internal uint TextureId(Texture tex)
    {
        if (tex is RenderTexture rt) return TargetOf(rt).Color;
        var g = tex.GpuState as GpuTexture;
        if (g != null && g.Revision == tex.Revision && g.Filter == tex.FilterMode && g.Wrap == tex.WrapMode) return g.Id;
        // Uploading binds the texture on the active unit and unbinds it again.
        ForgetBindings();
        fixed (byte* px = tex.Pixels)
        {
            // A GL texture made here keeps its size, so a resized one is deleted and made again.
            if (g == null || g.Width != tex.Width || g.Height != tex.Height)
            {
                if (g != null) Rlgl.UnloadTexture(g.Id);
                g = new GpuTexture { Id = Rlgl.LoadTexture(px, tex.Width, tex.Height, PixelFormat.UncompressedR8G8B8A8, 1), Width = tex.Width, Height = tex.Height };
            }
            else if (g.Revision != tex.Revision)
            {
                // With the size unchanged the pixels are overwritten in place. If only the filter
                // or wrap mode changed, neither branch runs and just the parameters below are set.
                Rlgl.UpdateTexture(g.Id, 0, 0, tex.Width, tex.Height, PixelFormat.UncompressedR8G8B8A8, px);
            }
        }

        var filter = tex.FilterMode == FilterMode.Point ? GlNearest : GlLinear;
        var wrap = tex.WrapMode == TextureWrapMode.Repeat ? GlRepeat : GlClampToEdge;
        Rlgl.TextureParameters(g.Id, GlMinFilter, filter);
        Rlgl.TextureParameters(g.Id, GlMagFilter, filter);
        Rlgl.TextureParameters(g.Id, GlWrapS, wrap);
        Rlgl.TextureParameters(g.Id, GlWrapT, wrap);
        g.Revision = tex.Revision;
        g.Filter = tex.FilterMode;
        g.Wrap = tex.WrapMode;
        tex.GpuState = g;
        return g.Id;
    }

    /// <summary>
    /// Gives the framebuffer of a render texture, made on first use and again when its size no
    /// longer matches.
    /// </summary>
    private Target TargetOf(RenderTexture rt)
    {
        if (rt.GpuState is Target t && t.Width == rt.Width && t.Height == rt.Height) return t;
        ForgetBindings();
        t = new Target { Width = rt.Width, Height = rt.Height, Fbo = Rlgl.LoadFramebuffer() };
        // A null pointer reserves the storage without filling it; the CPU pixels are copied in
        // further down.
        t.Color = Rlgl.LoadTexture(null, rt.Width, rt.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        var filter = rt.FilterMode == FilterMode.Point ? GlNearest : GlLinear;
        var wrap = rt.WrapMode == TextureWrapMode.Repeat ? GlRepeat : GlClampToEdge;
        Rlgl.TextureParameters(t.Color, GlMinFilter, filter);
        Rlgl.TextureParameters(t.Color, GlMagFilter, filter);
        Rlgl.TextureParameters(t.Color, GlWrapS, wrap);
        Rlgl.TextureParameters(t.Color, GlWrapT, wrap);
        Rlgl.FramebufferAttach(t.Fbo, t.Color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (rt.Depth > 0)
        {
            // Here the depth is a renderbuffer: it serves the depth test and is not sampled by
            // shaders, unlike the shadow map.
            t.Depth = Rlgl.LoadTextureDepth(rt.Width, rt.Height, true);
            Rlgl.FramebufferAttach(t.Fbo, t.Depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        }

        if (!Rlgl.FramebufferComplete(t.Fbo)) Log.Error($"Render texture \"{rt.Name}\" ({rt.Width}x{rt.Height}) could not be made on the GPU.");
        // A fresh target starts as the CPU copy says (transparent black unless something was put there).
        fixed (byte* px = rt.Pixels) Rlgl.UpdateTexture(t.Color, 0, 0, rt.Width, rt.Height, PixelFormat.UncompressedR8G8B8A8, px);
        rt.GpuState = t;
        return t;
    }

    private void FreeReleased()
    {
        if (_released.Count > 0) ForgetBindings();
        foreach (var obj in _released)
        {
            // The type test on GpuState passes over assets that have no GPU copy from this
            // renderer. Setting it to null afterwards means that an asset queued twice is freed
            // once.
            switch (obj)
            {
                case Mesh m when m.GpuState is GpuMesh g:
                    Unload(g);
                    m.GpuState = null;
                    break;
                case RenderTexture rt when rt.GpuState is Target t:
                    Rlgl.UnloadFramebuffer(t.Fbo);
                    rt.GpuState = null;
                    break;
                case Texture tex when tex.GpuState is GpuTexture gt:
                    Rlgl.UnloadTexture(gt.Id);
                    tex.GpuState = null;
                    break;
            }
        }

        _released.Clear();
    }

    private static void Unload(GpuMesh g)
    {
        Rlgl.UnloadVertexArray(g.Vao);
        Rlgl.UnloadVertexBuffer(g.Position);
        Rlgl.UnloadVertexBuffer(g.TexCoord);
        Rlgl.UnloadVertexBuffer(g.Normal);
        Rlgl.UnloadVertexBuffer(g.Color);
        Rlgl.UnloadVertexBuffer(g.Ebo);
    }

    private static void SetMatrix(int location, in Matrix4x4 m)
    {
        // A location of -1 means that the program does not use the matrix.
        if (location >= 0) Rlgl.SetUniformMatrix(location, Matrix4x4.Transpose(m));
    }

    private static void SetVec3(int location, Vector3 v)
    {
        if (location >= 0) Rlgl.SetUniform(location, &v, UniformVec3, 1);
    }

    public void Dispose()
    {
        // Frees what was queued while the releaser was still ours; after this method assets go to
        // the previous releaser alone.
        FreeReleased();
        // Distinct, because failed variants share the error program and its id must be deleted
        // just once.
        foreach (var p in _programs.Values.Distinct()) Rlgl.UnloadShaderProgram(p.Id);
        _programs.Clear();
        if (_shadowFbo != 0) Rlgl.UnloadFramebuffer(_shadowFbo);
        // Leaves a working device behind, but only if nobody else has taken the place in the
        // meantime.
        if (Graphics.Device == this) Graphics.Device = new SoftwareDevice();
        GpuResources.Releaser = _previousReleaser;
    }

    // GL counts counter-clockwise faces as front; ours wind the other way.
    internal const string CommonUniforms = """
        #define engine_FrontFacing (!gl_FrontFacing)
        uniform mat4 engine_Model;
        uniform mat4 engine_ViewProjection;
        uniform mat4 engine_NormalMatrix;
        uniform vec3 engine_CameraPosition;
        uniform vec4 engine_Time;
        uniform vec3 engine_LightDirection;
        uniform vec3 engine_LightColor;
        uniform vec3 engine_AmbientSky;
        uniform vec3 engine_AmbientGround;

        """;

    /// <summary>
    /// The locations must agree with the indices that Upload passes to Attribute: 0 position, 1 UV,
    /// 2 normal, 3 colour.
    /// </summary>
    internal const string VertexInputs = """
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;

        """;

    // The bit of a program's key above any keyword: the variant for draws that receive no shadow.
    private const int Shadowless = 1 << 30;

    /// <summary>
    /// Has the same signature as the real lookups, so fragment sources call engine_Shadow without
    /// caring which variant they are in. It declares no shadow uniforms, so their locations are -1
    /// and the shadow map is not bound.
    /// </summary>
    internal const string NoShadowFunction = """
        float engine_Shadow(vec3 worldPosition, vec3 normal) { return 1.0; }

        """;

    // Where a point falls in the shadow map (xy) and its depth there (z); false outside the map, or with no shadows.
    private const string ShadowPlace = """
        uniform mat4 engine_ShadowMatrix;
        uniform vec4 engine_ShadowParams;
        bool engine_ShadowPlace(vec3 worldPosition, vec3 normal, out vec3 p)
        {
            p = vec3(0.0);
            if (engine_ShadowParams.w < 0.5) return false;
            vec4 sp = engine_ShadowMatrix * vec4(worldPosition + normal * engine_ShadowParams.z, 1.0);
            p = sp.xyz / sp.w * 0.5 + 0.5;
            return p.x > 0.0 && p.x < 1.0 && p.y > 0.0 && p.y < 1.0 && p.z < 1.0;
        }

        """;

    // The soft shadow: the 4x4 texels around the point, weighted 1-f, 1, 1, f along each axis (f where the point lies
    // in its texel), lit where the point is no deeper than the map. A shadow map that compares as it samples gives the
    // same sum in four filtered lookups of two by two texels, each falling where its pair's weights meet; a software
    // GPU spends a good part of a frame on the sixteen lookups of the plain form below, kept for GL libraries that
    // cannot be asked to compare.
    internal const string ShadowFunction = ShadowPlace + """
        uniform sampler2DShadow engine_ShadowMap;
        float engine_Shadow(vec3 worldPosition, vec3 normal)
        {
            vec3 p;
            if (!engine_ShadowPlace(worldPosition, normal, p)) return 1.0;
            float texel = engine_ShadowParams.y;
            vec2 g = p.xy / texel - 0.5;
            vec2 f = fract(g);
            vec2 centre = floor(g) + 0.5;
            vec2 a = (centre - 1.0 + 1.0 / (2.0 - f)) * texel;
            vec2 b = (centre + 1.0 + f / (1.0 + f)) * texel;
            vec2 wa = 2.0 - f;
            vec2 wb = 1.0 + f;
            float z = p.z - 0.0008;
            float lit = wa.x * wa.y * texture(engine_ShadowMap, vec3(a.x, a.y, z))
                      + wb.x * wa.y * texture(engine_ShadowMap, vec3(b.x, a.y, z))
                      + wa.x * wb.y * texture(engine_ShadowMap, vec3(a.x, b.y, z))
                      + wb.x * wb.y * texture(engine_ShadowMap, vec3(b.x, b.y, z));
            lit /= 9.0;
            return mix(1.0 - engine_ShadowParams.x, 1.0, lit);
        }

        """;

    /// <summary>
    /// With f = 0.25 the weights along an axis are 0.75, 1, 1 and 0.25, which sum to 3 for any f;
    /// over both axes that is 9, hence the division. At strength 0.8 a point with no lit texel
    /// keeps 1 - 0.8 = 0.2 of the light.
    /// </summary>
    internal const string PointShadowFunction = ShadowPlace + """
        uniform sampler2D engine_ShadowMap;
        float engine_Shadow(vec3 worldPosition, vec3 normal)
        {
            vec3 p;
            if (!engine_ShadowPlace(worldPosition, normal, p)) return 1.0;
            float texel = engine_ShadowParams.y;
            vec2 g = p.xy / texel - 0.5;
            vec2 f = fract(g);
            vec2 base = (floor(g) + 0.5) * texel;
            float lit = 0.0;
            for (int y = -1; y <= 2; y++)
            {
                float wy = y == -1 ? 1.0 - f.y : (y == 2 ? f.y : 1.0);
                for (int x = -1; x <= 2; x++)
                {
                    float wx = x == -1 ? 1.0 - f.x : (x == 2 ? f.x : 1.0);
                    float d = texture(engine_ShadowMap, base + vec2(x, y) * texel).r;
                    lit += (p.z - 0.0008 <= d ? 1.0 : 0.0) * wx * wy;
                }
            }

            lit /= 9.0;
            return mix(1.0 - engine_ShadowParams.x, 1.0, lit);
        }

        """;

    /// <summary>
    /// A linked GL program with its uniform locations, and a record of which values it holds now.
    /// Draw compares that record with the current view, material and frame to leave out uniforms
    /// that are already right.
    /// </summary>
    private sealed class Program
    {
        public uint Id;
        public int Model, ViewProjection, NormalMatrix, CameraPosition, Time, LightDirection, LightColor, AmbientSky, AmbientGround;
        public int ShadowMap, ShadowMatrix, ShadowParams;
        public PropertyUniform[] Properties = Array.Empty<PropertyUniform>();
        /// <summary>
        /// Starts at -1 so that the first draw sends the view's uniforms.
        /// </summary>
        public int Stamp = -1;
        public Material? Material;
        public int MaterialVersion;
        public int GlobalsFrame;
    }

    /// <summary>
    /// One shader property as seen by one program. Unit and StLocation matter for textures only;
    /// other types keep StLocation at -1.
    /// </summary>
    private struct PropertyUniform
    {
        public int Id;
        public ShaderPropertyType Type;
        public int Location;
        public int StLocation;
        public int Unit;
        public string? DefaultTexture;
    }

    /// <summary>
    /// The GL buffers of a mesh. The counts are the sizes they were made with, Revision is the mesh
    /// state they hold, and the arrays are kept so that a later upload need not allocate them
    /// again.
    /// </summary>
    private sealed class GpuMesh
    {
        public uint Vao, Position, TexCoord, Normal, Color, Ebo;
        public int Revision, VertexCount, IndexCount;
        public ushort[] Indices = Array.Empty<ushort>();
        public Vector3[]? DefaultNormals;
        public Engine.Color[]? DefaultColors;
        public Vector2[]? DefaultUV;
    }

    /// <summary>
    /// Size, revision, filter and wrap mode as last sent to GL; TextureId compares them with the
    /// texture to see what is out of date.
    /// </summary>
    private sealed class GpuTexture
    {
        public uint Id;
        public int Width, Height, Revision;
        public FilterMode Filter;
        public TextureWrapMode Wrap;
    }

    /// <summary>
    /// The framebuffer of a render texture with its attachments. Depth stays 0 when the render
    /// texture asked for none.
    /// </summary>
    private sealed class Target
    {
        public uint Fbo, Color, Depth;
        public int Width, Height;
    }
}
