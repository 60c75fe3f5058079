/*
 * Compares frame times of the engine's window with a plain Raylib loop that draws a recorded copy
 * of the same scene. For each chosen scene, Run records a Shot from a headless host, then in each
 * round starts a child process for the engine and calls RunBare in its own process. The child is
 * this same program with --engine, which takes the RunEngine branch and prints one line of figures
 * for SpawnEngine to parse. BuildScene serves both the recording and the engine run, so the two
 * sides draw the same objects. Both sides skip Warmup frames before measuring.
 */
using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;
using Raylib_cs;
using Color = Engine.Color;
using Mesh = Engine.Rendering.Mesh;
using Material = Engine.Rendering.Material;
using Shader = Engine.Rendering.Shader;

namespace Bench;

/// <summary>
/// The engine's window against a bare Raylib-cs program drawing the same scene: the same window, the same meshes,
/// matrices, colours, sun and ambient light, the same lit shader and, where the scene has shadows, the same shadow map.
/// Each scene runs in the engine first (which also records what it drew), then bare; both draw as fast as they can
/// for the same frames, and the mean frame times and their ratio are printed, with the processor time each took (steadier
/// on a busy machine; with a software GPU, LP_NUM_THREADS=1 keeps all of its work inside the process).
/// <code>dotnet run -c Release --project bench -- --window [--frames 300] [--size 540x960] [--rounds 2] [--only NAME]</code>
/// Under Xvfb: <c>xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench -- --window</c>.
/// </summary>
internal static class WindowComparison
{
    /// <summary>
    /// Frames drawn before the clocks start, so that start-up work stays out of the mean. RunEngine
    /// and RunBare must use the same number for the ratio to be fair.
    /// </summary>
    private const int Warmup = 60;

    /// <summary>Bytes the engine's frames allocated on the main thread, on average, in its last run.</summary>
    private static double _allocated;

    /// <summary>
    /// The cube count also selects the kind of scene: 0 leaves the floor alone, and a negative
    /// count boots the game's "Main" scene instead of calling BuildScene. The name is a key as
    /// well: --engine needs it exactly, while --only accepts any part of it in either case.
    /// </summary>
    private static readonly (string Name, int Cubes, bool Shadows)[] Scenes =
    {
        ("floor", 0, true),
        ("50 cubes", 50, false),
        ("50 cubes, shadows", 50, true),
        ("500 cubes", 500, false),
        ("500 cubes, shadows", 500, true),
        ("level", -1, true),
    };

    public static int Run(string[] args)
    {
        var frames = 300;
        var rounds = 2;
        int width = 540, height = 960;
        string? only = null;
        string? shots = null;
        string? engineScene = null;
        // Stopping one short of the end guarantees that args[++i] exists, so an option given last
        // without a value is ignored. Unknown words such as --window are passed over.
        for (var i = 0; i < args.Length - 1; i++)
        {
            switch (args[i])
            {
                case "--frames": frames = int.Parse(args[++i]); break;
                case "--rounds": rounds = int.Parse(args[++i]); break;
                case "--only": only = args[++i]; break;
                case "--shots": shots = args[++i]; break;
                case "--engine": engineScene = args[++i]; break;
                case "--size":
                    var wh = args[++i].Split('x');
                    width = int.Parse(wh[0]);
                    height = int.Parse(wh[1]);
                    break;
            }
        }

        Log.ConsoleLevel = LogLevel.Error;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        using var empty = new EmptyContent("bench-window");
        if (engineScene != null)
        {
            // The engine keeps the GPU copies of shared meshes and textures for the whole run, so each of its windows
            // gets a process of its own.
            var scene = Scenes.First(s => s.Name == engineScene);
            var (seconds, cpu) = RunEngine(scene, empty.Root, width, height, frames, Picture(shots, scene.Name, "engine"));
            // SpawnEngine looks for this prefix and reads the numbers by position: wall seconds,
            // processor seconds, allocated bytes. The invariant culture keeps the decimal point
            // the same on both ends, and R keeps full precision.
            Console.WriteLine(FormattableString.Invariant($"engine-frame-seconds {seconds:R} {cpu:R} {_allocated:R}"));
            return 0;
        }

        var results = new List<string>();
        foreach (var scene in Scenes)
        {
            if (only != null && !scene.Name.Contains(only, StringComparison.OrdinalIgnoreCase)) continue;
            // Recorded once per scene and reused by the rounds, because the bare loop only reads
            // it.
            var shot = RecordHeadless(scene, empty.Root, width, height);
            for (var round = 0; round < rounds; round++)
            {
                // The engine must run before the line below is built, since SpawnEngine also sets
                // _allocated, which that line prints.
                var (engine, engineCpu) = SpawnEngine(scene.Name, frames, width, height, shots);
                var (bare, bareCpu) = RunBare(shot, width, height, frames, Picture(shots, scene.Name, "bare"));
                // Ratios are engine over bare, so 2.0 ms against 1.6 ms prints 1.25, and a value
                // above 1 means the engine took longer.
                var line = $"{scene.Name,-20} round {round + 1}: engine {engine * 1000:F3} ms, bare Raylib {bare * 1000:F3} ms, ratio {engine / bare:F2}; " +
                           $"processor time {engineCpu * 1000:F3} and {bareCpu * 1000:F3} ms, ratio {engineCpu / bareCpu:F2}; the engine allocated {_allocated:F1} bytes a frame " +
                           $"({shot.Items.Count} meshes, {frames} frames at {width}x{height})";
                Console.WriteLine(line);
                results.Add(line);
            }
        }

        Console.WriteLine();
        // Repeats the lines together at the end, clear of whatever was printed between rounds.
        foreach (var line in results) Console.WriteLine(line);
        return 0;
    }

    /// <summary>
    /// Returns null without a folder, which turns pictures off. The comma is replaced before the
    /// spaces, so "50 cubes, shadows" becomes "50-cubes-shadows-bare.png"; the other order would
    /// leave the comma in the name.
    /// </summary>
    private static string? Picture(string? folder, string scene, string who) =>
        folder == null ? null : Path.Combine(folder, scene.Replace(", ", "-").Replace(' ', '-') + "-" + who + ".png");

    private static (double Seconds, double Cpu) SpawnEngine(string scene, int frames, int width, int height, string? shots)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        // A process path that does not end in "Bench" is taken for a host such as dotnet, which
        // needs the assembly's path as its first argument, ahead of the program's own options.
        if (!Environment.ProcessPath!.EndsWith("Bench", StringComparison.Ordinal)) start.ArgumentList.Add(typeof(WindowComparison).Assembly.Location);
        foreach (var a in new[] { "--window", "--engine", scene, "--frames", frames.ToString(), "--size", $"{width}x{height}" }) start.ArgumentList.Add(a);
        if (shots != null)
        {
            start.ArgumentList.Add("--shots");
            start.ArgumentList.Add(shots);
        }

        using var child = Process.Start(start)!;
        // Reading to the end has to come before waiting: a child that fills the output pipe would
        // block on writing while the parent blocked on its exit.
        var output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith("engine-frame-seconds ", StringComparison.Ordinal))
                   ?? throw new InvalidOperationException($"the engine's run of \"{scene}\" printed no frame time:\n{output}");
        // The prefix ends in a space, so "engine-frame-seconds 0.002 0.0015 48" splits into 0.002,
        // 0.0015 and 48. The last goes into the static field of the parent, because the child set
        // only its own copy.
        var parts = line["engine-frame-seconds ".Length..].Split(' ');
        _allocated = double.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture);
        return (double.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), double.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The same scene booted headless, for the bare program to draw what the engine draws.</summary>
    private static Shot RecordHeadless((string Name, int Cubes, bool Shadows) scene, string emptyContent, int width, int height)
    {
        var level = scene.Cubes < 0;
        var options = new HostOptions { WindowWidth = width, WindowHeight = height, ContentPath = level ? null : emptyContent };
        options.Settings["kit.init_delay"] = "0";
        using var host = HeadlessHost.Boot(level ? "Main" : "Empty", options);
        if (!level) BuildScene(scene.Cubes, scene.Shadows);
        var driver = new GameDriver();
        // A level has to be played into before there is anything to record, so the driver steps
        // until it reports success; giving up is an error, because an empty recording would make
        // the comparison meaningless.
        if (level && !host.RunUntil(driver.Step, 60f)) throw new InvalidOperationException("the game never reached its first level");
        // Lets the engine run a few frames on the finished scene before it is recorded. The host
        // is disposed on return, but the shot keeps references to the meshes, whose vertex data
        // Upload reads later.
        host.Step(3);
        var shot = new Shot();
        Record(shot);
        return shot;
    }

    /// <summary>What the engine drew in its last measured frame, for the bare program to draw the same.</summary>
    private sealed class Shot
    {
        /// <summary>
        /// An alpha of zero in Color marks an entry that only throws a shadow: RunBare draws it
        /// into the shadow map and skips it in the colour pass.
        /// </summary>
        public readonly List<(Mesh Mesh, Matrix4x4 Model, Vector4 Color, bool Casts)> Items = new();
        public ViewData View = new();
        public Vector3 LightDirection, LightColor, Sky, Ground;
        public bool Shadows;
        public float ShadowStrength, ShadowBias, ShadowDistance;
        public Color Background;
    }

    // ---- the engine -------------------------------------------------------------------------------------------

    private static (double Seconds, double Cpu) RunEngine((string Name, int Cubes, bool Shadows) scene, string emptyContent, int width, int height, int frames, string? picture)
    {
        var level = scene.Cubes < 0;
        // A fresh folder per run keeps saved data from one run out of the next; it is deleted once
        // the window has closed.
        var data = Path.Combine(Path.GetTempPath(), "bench-window-data-" + Guid.NewGuid().ToString("N"));
        var options = new HostOptions
        {
            BootScene = level ? "Main" : "Empty",
            ContentPath = level ? null : emptyContent,
            DataPath = data,
            WindowWidth = width,
            WindowHeight = height,
            Frames = 1_000_000,
            ScreenshotPath = picture,
        };
        options.Settings["kit.init_delay"] = "0";
        var clock = Stopwatch.StartNew();
        // Stays at -1 until the scene is ready, so the frames spent reaching a level count neither
        // as warm-up nor as measured frames.
        var counted = -1;
        double start = 0, end = 0;
        TimeSpan cpuStart = default, cpuEnd = default;
        long allocatedStart = 0, allocatedEnd = 0;
        var driver = new GameDriver();

        // Runs at the start of a frame and drives the whole measurement. The count is 1 on the
        // first ready frame, the start is taken at 60 and, with 300 frames, the end at 360, so
        // exactly 300 full frames lie between the two readings. It then asks the application to
        // quit.
        void Tick()
        {
            if (counted < 0)
            {
                if (level && !driver.Step()) return;
                counted = 0;
            }

            counted++;
            if (counted == Warmup)
            {
                start = clock.Elapsed.TotalSeconds;
                cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
                // Read last here and first at the end, so that the memory taken by the Process
                // objects falls outside the measured span.
                allocatedStart = GC.GetAllocatedBytesForCurrentThread();
            }

            if (counted < Warmup + frames) return;
            allocatedEnd = GC.GetAllocatedBytesForCurrentThread();
            end = clock.Elapsed.TotalSeconds;
            cpuEnd = Process.GetCurrentProcess().TotalProcessorTime;
            Application.Quit();
        }

        // The callback builds the scene, hooks Tick into the frame loop and supplies the renderer.
        // The very high target rate is there to keep the frame limiter from setting the result.
        WindowHost.Run(options, () =>
        {
            Application.TargetFrameRate = 100_000;
            if (!level) BuildScene(scene.Cubes, scene.Shadows);
            EngineLoop.Add(FramePhase.FrameStart, int.MinValue, Tick);
            return RendererFactory.CreateWindowRenderer();
        });
        try
        {
            Directory.Delete(data, true);
        }
        catch (IOException)
        {
        }

        _allocated = (allocatedEnd - allocatedStart) / (double)frames;
        return ((end - start) / frames, (cpuEnd - cpuStart).TotalSeconds / frames);
    }

    /// <summary>
    /// Fixed numbers and no randomness make the headless recording and the engine's window agree on
    /// the scene. The shadow flag changes only the sun.
    /// </summary>
    private static void BuildScene(int cubes, bool shadows)
    {
        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.Tag = "MainCamera";
        cam.FieldOfView = 50f;
        cam.NearClipPlane = 0.5f;
        cam.FarClipPlane = 80f;
        cam.Transform.Position = new Vector3(0f, 22f, -22f);
        cam.Transform.EulerAngles = new Vector3(45f, 0f, 0f);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        sun.Intensity = 0.9f;
        sun.Shadows = shadows ? LightShadows.Soft : LightShadows.None;

        var floorMaterial = new Material("Lit") { Color = new Color(0.75f, 0.8f, 0.7f) };
        var floor = MeshRenderer.CreatePrimitive(PrimitiveType.Box, floorMaterial, "Floor");
        floor.Transform.LocalScale = new Vector3(30f, 1f, 30f);
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);

        var colours = new[] { new Color(0.9f, 0.5f, 0.3f), new Color(0.3f, 0.6f, 0.9f), new Color(0.9f, 0.8f, 0.3f) };
        var materials = colours.Select(c => new Material("Lit") { Color = c }).ToArray();
        // The smallest square grid that holds the cubes: 50 gives a side of 8 and a spacing of
        // 3.25, with x from -11.375 to 11.375 and the last rows partly empty. With no cubes the
        // side is 0, but the loop that divides by it does not run.
        var side = (int)MathF.Ceiling(MathF.Sqrt(cubes));
        for (var i = 0; i < cubes; i++)
        {
            var cube = MeshRenderer.CreatePrimitive(PrimitiveType.Box, materials[i % materials.Length], "Cube");
            var spacing = 26f / side;
            cube.Transform.Position = new Vector3((i % side - side / 2f + 0.5f) * spacing, 0.5f, (i / side - side / 2f + 0.5f) * spacing);
            cube.Transform.LocalScale = new Vector3(spacing * 0.6f);
            // Brings the centre to spacing * 0.3, half the edge of spacing * 0.6, so a unit box
            // scaled this way rests on y = 0. At a spacing of 3.25 that is 0.975 for an edge of
            // 1.95.
            cube.Transform.Position += new Vector3(0f, spacing * 0.3f - 0.5f, 0f);
        }
    }

    private static readonly int ColorId = Shader.PropertyToID("_Color");

    /// <summary>
    /// Collects the view through the engine's own pipeline and copies out what RunBare needs. It
    /// requires a main camera, but a scene without a light still works: the light colour becomes
    /// zero and only the ambient colours remain.
    /// </summary>
    private static void Record(Shot shot)
    {
        var cam = Camera.Main ?? throw new InvalidOperationException("the scene has no main camera");
        RenderPipeline.Collect(cam, shot.View);
        var light = Light.Main;
        shot.LightDirection = light != null ? Vector3.Normalize(light.Direction) : -Vector3.UnitY;
        shot.LightColor = light != null ? new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity : Vector3.Zero;
        // A shadow pass is needed only where something throws a shadow onto something else (one box alone does not).
        shot.Shadows = light is { Shadows: LightShadows.Soft, ShadowStrength: > 0f } && shot.View.CasterCount > 1;
        shot.ShadowStrength = light?.ShadowStrength ?? 0f;
        shot.ShadowBias = light?.ShadowBias ?? 0f;
        shot.ShadowDistance = RenderSettings.CurrentShadowDistance;
        shot.Sky = RenderSettings.Sky;
        shot.Ground = RenderSettings.Ground;
        shot.Background = cam.BackgroundColor;
        // Casters are matched to visible items by mesh and matrix, since the two lists are
        // separate. Two objects with the same mesh at the same place therefore count as one.
        var casters = new HashSet<(Mesh, Matrix4x4)>();
        for (var i = 0; i < shot.View.CasterCount; i++) casters.Add((shot.View.Casters[i].Mesh, shot.View.Casters[i].Model));
        for (var i = 0; i < shot.View.Count; i++)
        {
            ref var item = ref shot.View.Items[i];
            // Items in the transparent queue stay out of the colour pass, which RunBare draws with
            // blending off.
            if (item.Material.RenderQueue >= RenderQueues.Transparent) continue;
            var c = item.Material.GetColor(ColorId);
            shot.Items.Add((item.Mesh, item.Model, new Vector4(c.R, c.G, c.B, c.A), casters.Contains((item.Mesh, item.Model))));
        }

        // Casters out of the view still throw shadows into it.
        for (var i = 0; i < shot.View.CasterCount; i++)
        {
            var (mesh, model) = (shot.View.Casters[i].Mesh, shot.View.Casters[i].Model);
            // The zero colour keeps these entries out of the colour pass. The search is linear,
            // but it happens while recording, outside the timed loop.
            if (!shot.Items.Exists(x => x.Mesh == mesh && x.Model == model)) shot.Items.Add((mesh, model, Vector4.Zero, true));
        }
    }

    // ---- bare Raylib ------------------------------------------------------------------------------------------

    private static unsafe (double Seconds, double Cpu) RunBare(Shot shot, int width, int height, int frames, string? picture)
    {
        // The same window as the engine's: multisampled unless the GPU draws in software.
        WindowSystem.Open(width, height, "bare Raylib");
        // Zero removes Raylib's frame limit. The window has to be open before anything below,
        // because shaders, buffers and textures need its graphics context.
        Raylib.SetTargetFPS(0);
        var depth = Compile(WindowRenderer.VertexInputs + "void main() { gl_Position = engine_ViewProjection * engine_Model * vec4(vertexPosition, 1.0); }",
            "out vec4 finalColor; void main() { finalColor = vec4(1.0); }");
        // Keyed by mesh, so cubes that share one are uploaded once and differ only in matrix and
        // colour.
        var uploaded = new Dictionary<Mesh, (uint Vao, int Count, uint[] Buffers)>();
        foreach (var item in shot.Items)
            if (!uploaded.ContainsKey(item.Mesh)) uploaded[item.Mesh] = Upload(item.Mesh);
        // Zero means no shadow map; it is also what the clean-up tests before unloading the
        // framebuffer.
        uint shadowFbo = 0, shadowDepth = 0;
        var comparing = false;
        var size = WindowRenderer.ShadowMapSize;
        if (shot.Shadows)
        {
            shadowFbo = Rlgl.LoadFramebuffer();
            shadowDepth = Rlgl.LoadTextureDepth(size, size, false);
            Rlgl.FramebufferAttach(shadowFbo, shadowDepth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            Rlgl.TextureParameters(shadowDepth, 0x2801, 0x2600);
            Rlgl.TextureParameters(shadowDepth, 0x2800, 0x2600);
            comparing = GlDirect.MakeComparingShadowMap(shadowDepth);
        }

        // Without shadows a bare program would not carry the shadow lookup in its shader either.
        var shadowFunction = !shot.Shadows ? WindowRenderer.NoShadowFunction : comparing ? WindowRenderer.ShadowFunction : WindowRenderer.PointShadowFunction;
        var lit = Compile(WindowRenderer.VertexInputs + BuiltinShaders.StandardVertex, shadowFunction + BuiltinShaders.LitFragment);

        // Computed once because the scene does not move. The depth pass and the lit shader must
        // use this same matrix, or shadows would land in the wrong place. The bias grows by one
        // and a half texels, so it follows the resolution of the map.
        var lightVP = WindowRenderer.ShadowViewProjection(shot.View, shot.LightDirection, shot.ShadowDistance, out var texel);
        var shadowParams = shot.Shadows ? new Vector4(shot.ShadowStrength, 1f / size, shot.ShadowBias + texel * 1.5f, 1f) : Vector4.Zero;
        var white = Rlgl.GetTextureIdDefault();
        var bg = new Raylib_cs.Color(ToByte(shot.Background.R), ToByte(shot.Background.G), ToByte(shot.Background.B), (byte)255);
        var clock = new Stopwatch();
        var cpuStart = TimeSpan.Zero;
        for (var frame = 0; frame < Warmup + frames; frame++)
        {
            // Checked before the frame's first call, so exactly the requested number of frames is
            // timed after the warm-up.
            if (frame == Warmup)
            {
                clock.Start();
                cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
            }

            Raylib.BeginDrawing();
            // Flushes Raylib's own batch before the raw state changes below, so pending draws are
            // not affected by them.
            Rlgl.DrawRenderBatchActive();
            if (shot.Shadows)
            {
                Rlgl.EnableFramebuffer(shadowFbo);
                Rlgl.Viewport(0, 0, size, size);
                // Only depth matters in this pass. The mask must be opened again before
                // ClearBackground, because it limits clearing as well as drawing.
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.EnableDepthTest();
                Rlgl.DisableBackfaceCulling();
                Rlgl.EnableShader(depth.Id);
                SetMatrix(depth.ViewProjection, lightVP);
                foreach (var item in shot.Items)
                {
                    if (!item.Casts) continue;
                    var m = uploaded[item.Mesh];
                    SetMatrix(depth.Model, item.Model);
                    Rlgl.EnableVertexArray(m.Vao);
                    Rlgl.DrawVertexArrayElements(0, m.Count, null);
                }

                Rlgl.ColorMask(true, true, true, true);
                Rlgl.DisableFramebuffer();
            }

            // The shadow pass leaves the viewport at the map's size, so it is set back to the
            // window's render size, which can differ from the requested size on scaled displays.
            Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            Raylib.ClearBackground(bg);
            Rlgl.EnableDepthTest();
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(0);
            Rlgl.DisableColorBlend();
            Rlgl.EnableShader(lit.Id);
            SetMatrix(lit.ViewProjection, shot.View.ViewProjection);
            SetVec(lit.CameraPosition, new Vector4(shot.View.Position, 0f), 2);
            SetVec(lit.LightDirection, new Vector4(shot.LightDirection, 0f), 2);
            SetVec(lit.LightColor, new Vector4(shot.LightColor, 0f), 2);
            SetVec(lit.AmbientSky, new Vector4(shot.Sky, 0f), 2);
            SetVec(lit.AmbientGround, new Vector4(shot.Ground, 0f), 2);
            SetVec(lit.ShadowParams, shadowParams, 3);
            SetVec(lit.MainTexST, new Vector4(1f, 1f, 0f, 0f), 3);
            SetVec(lit.OverrideColor, Vector4.Zero, 3);
            var rim = 0.12f;
            Rlgl.SetUniform(lit.Rim, &rim, 0, 1);
            SetMatrix(lit.ShadowMatrix, lightVP);
            // The shadow map sits on unit 7 and the main texture on unit 0. Slot 0 must be
            // selected again before the white texture is bound, or it would replace the shadow
            // map.
            var unit = 7;
            Rlgl.SetUniform(lit.ShadowMap, &unit, 4, 1);
            Rlgl.ActiveTextureSlot(7);
            Rlgl.EnableTexture(shadowDepth);
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(white);
            foreach (var item in shot.Items)
            {
                if (item.Color.W <= 0f) continue;
                var m = uploaded[item.Mesh];
                SetMatrix(lit.Model, item.Model);
                Matrix4x4.Invert(item.Model, out var inv);
                // Sent without the transpose that SetMatrix applies: normals need the inverse
                // transpose of the matrix the shader receives, and as that one is already
                // transposed, the plain inverse is the right form.
                Rlgl.SetUniformMatrix(lit.NormalMatrix, inv);
                SetVec(lit.Color, item.Color, 3);
                Rlgl.EnableVertexArray(m.Vao);
                Rlgl.DrawVertexArrayElements(0, m.Count, null);
            }

            // Puts back the state Raylib expects for its own drawing before EndDrawing finishes
            // the frame.
            Rlgl.DisableVertexArray();
            Rlgl.DisableShader();
            Rlgl.DisableDepthTest();
            Rlgl.EnableColorBlend();
            Raylib.EndDrawing();
        }

        // Both figures are taken before the picture is saved and the resources are freed, so
        // neither adds to the mean. Processor time covers the whole process, including driver
        // threads, and can exceed wall time.
        var seconds = clock.Elapsed.TotalSeconds / frames;
        var cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuStart).TotalSeconds / frames;
        if (picture != null)
        {
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, picture);
            Raylib.UnloadImage(image);
        }
        // Graphics objects are released while the window is still open, since closing it takes the
        // context with it.
        foreach (var m in uploaded.Values)
        {
            Rlgl.UnloadVertexArray(m.Vao);
            foreach (var b in m.Buffers) Rlgl.UnloadVertexBuffer(b);
        }

        if (shadowFbo != 0) Rlgl.UnloadFramebuffer(shadowFbo);
        Rlgl.UnloadShaderProgram(lit.Id);
        Rlgl.UnloadShaderProgram(depth.Id);
        Raylib.CloseWindow();
        return (seconds, cpu);
    }

    /// <summary>
    /// Rounds, then clamps: 0.5 gives 128, and 1.2 gives 306, which becomes 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>
    /// Holds a linked shader with its uniform locations. A location is -1 when the linked program
    /// has no such active uniform, as happens with the lighting names in the depth shader.
    /// </summary>
    private sealed class Program
    {
        public uint Id;
        public int Model, ViewProjection, NormalMatrix, CameraPosition, LightDirection, LightColor, AmbientSky, AmbientGround;
        public int ShadowMap, ShadowMatrix, ShadowParams, Color, MainTexST, OverrideColor, Rim;
    }

    /// <summary>
    /// Puts the version line and shared uniforms ahead of both sources; the version has to come
    /// first in GLSL. The unmanaged copies can be freed straight after the call, because OpenGL
    /// keeps its own copy of the source.
    /// </summary>
    private static unsafe Program Compile(string vertex, string fragment)
    {
        const string uniforms = "uniform sampler2D _MainTex;\nuniform vec4 _MainTex_ST;\nuniform vec4 _Color;\nuniform vec4 _OverrideColor;\nuniform float _Rim;\n";
        var head = "#version 330\n" + WindowRenderer.CommonUniforms + uniforms;
        var vs = Marshal.StringToHGlobalAnsi(head + vertex);
        var fs = Marshal.StringToHGlobalAnsi(head + fragment);
        var id = Rlgl.LoadShaderCode((sbyte*)vs, (sbyte*)fs);
        Marshal.FreeHGlobal(vs);
        Marshal.FreeHGlobal(fs);
        int L(string name)
        {
            var p = Marshal.StringToHGlobalAnsi(name);
            var location = Rlgl.GetLocationUniform(id, (sbyte*)p);
            Marshal.FreeHGlobal(p);
            return location;
        }

        return new Program
        {
            Id = id, Model = L("engine_Model"), ViewProjection = L("engine_ViewProjection"), NormalMatrix = L("engine_NormalMatrix"),
            CameraPosition = L("engine_CameraPosition"), LightDirection = L("engine_LightDirection"), LightColor = L("engine_LightColor"),
            AmbientSky = L("engine_AmbientSky"), AmbientGround = L("engine_AmbientGround"), ShadowMap = L("engine_ShadowMap"),
            ShadowMatrix = L("engine_ShadowMatrix"), ShadowParams = L("engine_ShadowParams"), Color = L("_Color"),
            MainTexST = L("_MainTex_ST"), OverrideColor = L("_OverrideColor"), Rim = L("_Rim"),
        };
    }

    /// <summary>
    /// Builds a vertex array for one mesh and returns it with its index count and the buffers
    /// RunBare must unload. Indices are narrowed to 16 bits, so they must not exceed 65535.
    /// </summary>
    private static unsafe (uint, int, uint[]) Upload(Mesh mesh)
    {
        var n = mesh.VertexCount;
        var indices = mesh.Triangles.Select(i => (ushort)i).ToArray();
        // A stream shorter than the vertex count is replaced whole: normals point up, colours are
        // white and texture coordinates are zero. This keeps the uploads below from reading past
        // an array.
        var normals = mesh.Normals.Length >= n ? mesh.Normals : Enumerable.Repeat(Vector3.UnitY, n).ToArray();
        var colors = mesh.Colors.Length >= n ? mesh.Colors : Enumerable.Repeat(Color.White, n).ToArray();
        var uv = mesh.UV.Length >= n ? mesh.UV : new Vector2[n];
        var vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        var buffers = new uint[5];
        // Sizes are in bytes per vertex: 12 for three floats, 8 for two, 16 for four. The slot
        // numbers must agree with the inputs declared in WindowRenderer.VertexInputs. The index
        // buffer is loaded while the vertex array is bound, which is how the array remembers it.
        fixed (Vector3* p = mesh.Vertices) buffers[0] = Attribute(0, p, n * 12, 3);
        fixed (Vector2* t = uv) buffers[1] = Attribute(1, t, n * 8, 2);
        fixed (Vector3* nn = normals) buffers[2] = Attribute(2, nn, n * 12, 3);
        fixed (Color* c = colors) buffers[3] = Attribute(3, c, n * 16, 4);
        fixed (ushort* i = indices) buffers[4] = Rlgl.LoadVertexBufferElement(i, indices.Length * 2, false);
        Rlgl.DisableVertexArray();
        return (vao, indices.Length, buffers);
    }

    private static unsafe uint Attribute(uint index, void* data, int bytes, int components)
    {
        // Loading leaves the buffer bound, and the attribute call then ties the slot to whichever
        // buffer is bound, so this order matters.
        var vbo = Rlgl.LoadVertexBuffer(data, bytes, false);
        Rlgl.SetVertexAttribute(index, components, 0x1406, false, 0, 0);
        Rlgl.EnableVertexAttribute(index);
        return vbo;
    }

    private static void SetMatrix(int location, in Matrix4x4 m)
    {
        // System.Numerics builds matrices for row vectors while the shaders multiply a matrix by a
        // column vector, hence the transpose. Negative locations are skipped, so a shader need not
        // use every uniform.
        if (location >= 0) Rlgl.SetUniformMatrix(location, Matrix4x4.Transpose(m));
    }

    private static unsafe void SetVec(int location, Vector4 v, int type)
    {
        // Passes the address of the local copy; type tells rlgl how many of the four components to
        // read, so it must match the uniform's declaration.
        if (location >= 0) Rlgl.SetUniform(location, &v, type, 1);
    }
}
