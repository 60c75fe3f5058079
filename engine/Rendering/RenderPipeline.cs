using System.Numerics;

namespace Engine.Rendering;

/// <summary>One mesh to draw with one material pass, and where it sorts.</summary>
internal struct DrawItem
{
    public Mesh Mesh;
    public Matrix4x4 Model;
    public Material Material;
    public int Pass;
    public int Queue;
    public float Distance;
    public bool ReceiveShadows;

    /// <summary>Queue, then shader, material, pass and mesh, packed so one comparison sorts by state.</summary>
    public ulong Key;

    /// <summary>Indices to draw; -1 for all of the mesh's.</summary>
    public int IndexCount;
}

/// <summary>What a camera sees: its matrices, target and clearing, and the draws it makes, sorted.</summary>
internal sealed class ViewData
{
    public Camera? Camera;
    public Matrix4x4 View;
    public Matrix4x4 Projection;
    public Matrix4x4 ViewProjection;
    public Vector3 Position;
    public Vector3 Forward;
    public bool Orthographic;
    public float Near;
    public float Far;
    public float OrthographicSize;
    public float FieldOfView;
    public float Aspect;
    public RenderTexture? Target;
    public Rect PixelRect;
    public CameraClearFlags ClearFlags;
    public Color Background;
    public DrawItem[] Items = new DrawItem[256];
    public int Count;

    /// <summary>Renderers that throw shadows (whatever the camera's culling), for the shadow map.</summary>
    public DrawItem[] Casters = new DrawItem[256];
    public int CasterCount;

    /// <summary>Whether some caster's shadow can land on something drawn: without, the shadow map is not made.</summary>
    public bool ShadowsFall;

    // Where the casters and the shadow receivers in view are, and which renderer each is, for the test above.
    public (Bounds Bounds, int Renderer, bool Convex)[] CasterBounds = new (Bounds, int, bool)[256];
    public (Bounds Bounds, int Renderer)[] ReceiverBounds = new (Bounds, int)[256];
    public int ReceiverCount;

    public void Add(in DrawItem item)
    {
        if (Count == Items.Length) Array.Resize(ref Items, Count * 2);
        Items[Count++] = item;
    }

    public void AddCaster(in DrawItem item, in Bounds bounds, int renderer, bool convex)
    {
        if (CasterCount == Casters.Length)
        {
            Array.Resize(ref Casters, CasterCount * 2);
            Array.Resize(ref CasterBounds, CasterCount * 2);
        }

        CasterBounds[CasterCount] = (bounds, renderer, convex);
        Casters[CasterCount++] = item;
    }

    public void AddReceiver(in Bounds bounds, int renderer)
    {
        if (ReceiverCount == ReceiverBounds.Length) Array.Resize(ref ReceiverBounds, ReceiverCount * 2);
        ReceiverBounds[ReceiverCount++] = (bounds, renderer);
    }
}

/// <summary>The device that carries out the drawing: the GPU in the window, the software rasteriser headless.</summary>
internal interface IGraphicsDevice
{
    /// <summary>Whether cameras that draw to the screen are drawn at all (not headless: there is no screen).</summary>
    bool HasScreen { get; }

    void RenderView(ViewData view);

    void Blit(Texture source, RenderTexture? destination, Material material, int pass);

    void DrawMeshNow(Mesh mesh, in Matrix4x4 model, Material material, int pass, in Matrix4x4 viewProjection, RenderTexture? target);

    /// <summary>Brings the CPU pixels of a render texture up to date (a GPU read-back in the window).</summary>
    void Resolve(RenderTexture texture);

    void BeginFrame();
}

/// <summary>
/// Draws the cameras once a frame, in depth order (the frame's Render phase at <see cref="CameraOrder"/>; canvases draw
/// after, at <see cref="CanvasOrder"/>). For each camera: renderers on its culling layers whose bounds touch the view,
/// opaque ones sorted by shader, material and mesh (front to back within), transparent ones back to front.
/// </summary>
public static class RenderPipeline
{
    /// <summary>Order of the cameras in the Render phase.</summary>
    public const int CameraOrder = 0;

    /// <summary>Order UI canvases use in the Render phase, so they draw over every camera.</summary>
    public const int CanvasOrder = 100;

    private static readonly ViewData View = new();
    // Meshes drawn for one frame (Graphics.DrawMesh); the array grows once and is reused, so queuing allocates nothing.
    private static QueuedDraw[] _queued = new QueuedDraw[16];
    private static int _queuedCount;
    private static readonly Action ForgetQueuedAction = ForgetQueued;
    // Span.Sort with a cached delegate: the IComparer overloads make a new delegate on every call.
    private static readonly Comparison<DrawItem> Order = DrawComparer.Compare;
    private static readonly Action RenderAllAction = RenderAll;
    private static readonly Vector4[] Planes = new Vector4[6];
    private static readonly int TimeId = Shader.PropertyToID("_Time");

    /// <summary>Raised before each camera draws, with the camera (a light can be switched off for one camera).</summary>
    public static event Action<Camera>? BeginCameraRendering;

    /// <summary>Raised after each camera drew.</summary>
    public static event Action<Camera>? EndCameraRendering;

    /// <summary>Draws collected for the last camera, for tests and benchmarks.</summary>
    internal static int LastDrawCount => View.Count;

    [ResetStatics]
    internal static void ResetStatics()
    {
        BeginCameraRendering = null;
        EndCameraRendering = null;
        View.Count = 0;
        View.CasterCount = 0;
        Array.Clear(View.Items);
        Array.Clear(View.Casters);
        ForgetQueued();
    }

    /// <summary>Draws queued for this frame, for tests.</summary>
    internal static int QueuedCount => _queuedCount;

    /// <summary>Headless, the cameras that draw into textures still draw (in software); the window host draws with its renderer.</summary>
    internal static void Install()
    {
        if (Application.IsHeadless) EngineLoop.Add(FramePhase.Render, CameraOrder, RenderAllAction);
        EngineLoop.Add(FramePhase.EndOfFrame, 0, ForgetQueuedAction);
    }

    internal static void Queue(Mesh mesh, in Matrix4x4 model, Material material, int layer, Camera? camera)
    {
        if (_queuedCount == _queued.Length) Array.Resize(ref _queued, _queuedCount * 2);
        _queued[_queuedCount++] = new QueuedDraw { Mesh = mesh, Model = model, Material = material, Layer = layer, Camera = camera };
    }

    private static void ForgetQueued()
    {
        Array.Clear(_queued, 0, _queuedCount);
        _queuedCount = 0;
    }

    /// <summary>Draws every enabled camera in depth order.</summary>
    public static void RenderAll()
    {
        var device = Graphics.Device;
        device.BeginFrame();
        Shader.SetGlobalVector(TimeId, new Vector4(Time.TimeSinceLevelLoad, Time.TimeSinceLevelLoad, Time.TimeSinceLevelLoad, Time.TimeSinceLevelLoad));
        for (var i = 0; i < Renderer.All.Count; i++) Renderer.All[i].IsVisible = false;
        var cams = Camera.AllCameras;
        for (var i = 0; i < cams.Count; i++)
        {
            var cam = cams[i];
            if (cam.TargetTexture is { IsDestroyed: true }) continue;
            if (cam.TargetTexture == null && !device.HasScreen) continue;
            if (cam.TargetTexture is { IsShownOnly: true } && !device.HasScreen) continue;
            RenderCamera(cam);
        }

    }

    internal static void RenderCamera(Camera cam)
    {
        if (!cam.IsAttached || cam.IsDestroyed) return;
        if (cam.TargetTexture == null && !Graphics.Device.HasScreen) return;
        try
        {
            BeginCameraRendering?.Invoke(cam);
        }
        catch (Exception e)
        {
            Log.Exception(e, "a camera's begin-rendering call");
        }

        Collect(cam, View);
        Graphics.Device.RenderView(View);
        try
        {
            EndCameraRendering?.Invoke(cam);
        }
        catch (Exception e)
        {
            Log.Exception(e, "a camera's end-rendering call");
        }
    }

    internal static void Collect(Camera cam, ViewData view)
    {
        view.Camera = cam;
        view.View = cam.WorldToCameraMatrix;
        view.Projection = cam.ProjectionMatrix;
        view.ViewProjection = view.View * view.Projection;
        view.Position = cam.Transform.Position;
        view.Forward = cam.Transform.Forward;
        view.Orthographic = cam.Orthographic;
        view.Near = cam.NearClipPlane;
        view.Far = cam.FarClipPlane;
        view.OrthographicSize = cam.OrthographicSize;
        view.FieldOfView = cam.FieldOfView;
        view.Aspect = cam.Aspect;
        view.Target = cam.TargetTexture;
        view.PixelRect = cam.PixelRect;
        view.ClearFlags = cam.ClearFlags;
        view.Background = cam.BackgroundColor;
        view.Count = 0;
        view.CasterCount = 0;
        view.ReceiverCount = 0;
        ExtractPlanes(view.ViewProjection, Planes);

        var mask = cam.CullingMask;
        var shadows = Light.Main is { Shadows: LightShadows.Soft, ShadowStrength: > 0f } && view.Target == null;
        var shadowReach = RenderSettings.CurrentShadowDistance;
        var renderers = Renderer.All;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r is not MeshRenderer mr) continue;
            var mesh = mr.Mesh;
            if (mesh == null || mesh.TriangleCount == 0) continue;
            var bounds = mr.Bounds;
            var onLayer = (mask & (1 << r.GameObject.Layer)) != 0;
            var inView = onLayer && Intersects(Planes, bounds);
            var casts = shadows && r.CastShadows && onLayer && Vector3.Distance(bounds.ClosestPoint(view.Position), view.Position) < shadowReach;
            if (!inView && !casts) continue;
            var model = r.LocalToWorld;
            var distance = Vector3.Dot(bounds.Center - view.Position, view.Forward);
            if (shadows && inView && r.ReceiveShadows) view.AddReceiver(bounds, i);
            for (var m = 0; m < r.MaterialCount; m++)
            {
                var material = r.MaterialAt(m);
                var shader = material.Shader;
                var item = new DrawItem
                {
                    Mesh = mesh,
                    Model = model,
                    Material = material,
                    Queue = material.RenderQueue,
                    Distance = distance,
                    ReceiveShadows = r.ReceiveShadows,
                    IndexCount = -1,
                };
                if (inView)
                {
                    for (var p = 0; p < shader.PassCount; p++)
                    {
                        item.Pass = p;
                        item.Key = SortKey(item.Queue, material, p, mesh);
                        view.Add(item);
                    }
                }

                if (casts && shader.CastsShadows && m == 0 && material.RenderQueue < RenderQueues.Transparent) view.AddCaster(item, bounds, i, mesh.IsKnownConvex);
            }

            if (inView) r.IsVisible = true;
        }

        CollectQueued(cam, view, mask);
        ParticleSystem.CollectDraws(view, Planes, mask);
        view.Items.AsSpan(0, view.Count).Sort(Order);
        view.ShadowsFall = shadows && ShadowsCanFall(view, Light.Main!.Direction, shadowReach);
    }

    /// <summary>
    /// Whether a caster's shadow can reach a receiver in view: the caster's box swept away from the sun meets the
    /// receiver's box. A convex caster (a primitive) throws no shadow onto itself, so a lone box on its own needs no
    /// shadow map. The test is rough on purpose (boxes, not shapes) and errs towards drawing shadows; in a big scene
    /// where nothing is found soon, shadows are drawn rather than every pair tried.
    /// </summary>
    internal static bool ShadowsCanFall(ViewData view, Vector3 lightDirection, float reach)
    {
        if (view.CasterCount == 0 || view.ReceiverCount == 0) return false;
        var sweep = Vector3.Normalize(lightDirection) * MathF.Max(reach, 1f);
        var budget = 4096;
        for (var c = 0; c < view.CasterCount; c++)
        {
            var (caster, casterRenderer, convex) = view.CasterBounds[c];
            var min = Vector3.Min(caster.Min, caster.Min + sweep);
            var max = Vector3.Max(caster.Max, caster.Max + sweep);
            for (var r = 0; r < view.ReceiverCount; r++)
            {
                if (--budget < 0) return true;
                var (receiver, receiverRenderer) = view.ReceiverBounds[r];
                if (receiverRenderer == casterRenderer)
                {
                    if (!convex) return true;
                    continue;
                }

                var rmin = receiver.Min;
                var rmax = receiver.Max;
                if (rmin.X <= max.X && rmax.X >= min.X && rmin.Y <= max.Y && rmax.Y >= min.Y && rmin.Z <= max.Z && rmax.Z >= min.Z) return true;
            }
        }

        return false;
    }

    private static void CollectQueued(Camera cam, ViewData view, int mask)
    {
        for (var i = 0; i < _queuedCount; i++)
        {
            ref var q = ref _queued[i];
            if (q.Camera != null && q.Camera != cam) continue;
            if ((mask & (1 << q.Layer)) == 0 || q.Mesh.IsDestroyed || q.Material.IsDestroyed) continue;
            var bounds = q.Mesh.Bounds.Transform(q.Model);
            if (!Intersects(Planes, bounds)) continue;
            var item = new DrawItem
            {
                Mesh = q.Mesh,
                Model = q.Model,
                Material = q.Material,
                Queue = q.Material.RenderQueue,
                Distance = Vector3.Dot(bounds.Center - view.Position, view.Forward),
                ReceiveShadows = true,
                IndexCount = -1,
            };
            for (var p = 0; p < q.Material.Shader.PassCount; p++)
            {
                item.Pass = p;
                item.Key = SortKey(item.Queue, q.Material, p, q.Mesh);
                view.Add(item);
            }
        }
    }

    private struct QueuedDraw
    {
        public Mesh Mesh;
        public Matrix4x4 Model;
        public Material Material;
        public int Layer;
        public Camera? Camera;
    }

    internal static ulong SortKey(int queue, Material material, int pass, Mesh mesh)
    {
        var q = (ulong)Math.Clamp(queue, 0, 0xFFFF) << 48;
        // Transparent draws keep to their queue and sort by distance alone.
        if (queue >= 2500) return q;
        var shader = (ulong)(uint)(material.Shader.Index & 0xFFF) << 36;
        var mat = (ulong)(uint)(material.InstanceId & 0xFFFFF) << 16;
        var p = (ulong)(uint)(pass & 0xF) << 12;
        var m = (ulong)(uint)(mesh.InstanceId & 0xFFF);
        return q | shader | mat | p | m;
    }

    /// <summary>The six planes (normal xyz, offset w; inside is positive) of a world-to-clip matrix.</summary>
    internal static void ExtractPlanes(in Matrix4x4 m, Vector4[] planes)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = c4 + c1;
        planes[1] = c4 - c1;
        planes[2] = c4 + c2;
        planes[3] = c4 - c2;
        planes[4] = c4 + c3;
        planes[5] = c4 - c3;
    }

    internal static bool Intersects(Vector4[] planes, in Bounds b)
    {
        for (var i = 0; i < planes.Length; i++)
        {
            var p = planes[i];
            var n = new Vector3(p.X, p.Y, p.Z);
            var reach = Vector3.Dot(Vector3.Abs(n), b.Extents);
            if (Vector3.Dot(n, b.Center) + p.W + reach < 0f) return false;
        }

        return true;
    }

    private static class DrawComparer
    {
        public static int Compare(DrawItem a, DrawItem b)
        {
            if (a.Key != b.Key) return a.Key < b.Key ? -1 : 1;
            return a.Queue >= 2500 ? b.Distance.CompareTo(a.Distance) : a.Distance.CompareTo(b.Distance);
        }
    }
}
