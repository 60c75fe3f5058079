using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Draws the UI's draw list; the window has a real one, headless there is none.</summary>
public interface ICanvasBackend
{
    void Submit(UIDrawList drawList);
}

/// <summary>
/// The UI's part of every frame: touches are handed to the event system at the frame's start, the layout settles after
/// the late frame calls (scalers, layout groups, fitters, then size-change calls), and the draw list is built in the
/// render phase after the 3D cameras, sorted by canvas and hierarchy. The canvases are walked every frame (touches
/// see what that walk found), but the vertices are made only for a backend that draws them, or when
/// <see cref="DrawList"/> is asked for: headless nothing is drawn, so nothing is made unless a test looks.
/// </summary>
public static class UISystem
{
    /// <summary>Render order of the UI: after the cameras.</summary>
    public const int RenderOrder = RenderPipeline.CanvasOrder;

    private static readonly List<DrawGroup> Groups = new();
    private static readonly List<DrawGroup> Pool = new();
    private static readonly List<Graphic> Fading = new();
    private static readonly List<RectTransform> LayoutRects = new();
    private static readonly GroupOrder GroupComparer = new();
    // Sorting through an IComparer makes a new delegate for every sort; a comparison made once keeps the frame free of allocations.
    private static readonly Comparison<DrawGroup> GroupComparison = GroupComparer.Compare;
    private static readonly UIDrawList List = new();
    private static Texture2D? _white;
    private static bool _listMade = true;

    /// <summary>The frame's draw list, made from the last walk of the canvases when it was not made yet.</summary>
    public static UIDrawList DrawList
    {
        get
        {
            if (!_listMade) MakeDrawList();
            return List;
        }
    }

    /// <summary>What submits the draw list to the window; none headless.</summary>
    public static ICanvasBackend? Backend { get; set; }

    /// <summary>The plain white texture of graphics without one.</summary>
    public static Texture2D WhiteTexture
    {
        get
        {
            if (_white.IsAlive()) return _white;
            _white = new Texture2D(2, 2, "UI white");
            _white.Fill(Color.White);
            _white.Apply();
            return _white;
        }
    }

    internal static void Install()
    {
        EngineLoop.Add(FramePhase.FrameStart, 100, ProcessEvents);
        EngineLoop.Add(FramePhase.LateFrame, 1000, UpdateLayout);
        EngineLoop.Add(FramePhase.Render, RenderOrder, Render);
    }

    [ResetStatics]
    internal static void ResetStatics()
    {
        Groups.Clear();
        Fading.Clear();
        LayoutRects.Clear();
        List.Clear();
        _listMade = true;
        Backend = null;
    }

    internal static void MarkHierarchyChanged()
    {
        foreach (var c in Canvas.All) c.ForgetParent();
    }

    internal static void AddFading(Graphic g)
    {
        if (!Fading.Contains(g)) Fading.Add(g);
    }

    private static void ProcessEvents()
    {
        var es = EventSystem.Current;
        if (es != null && es.IsActiveAndEnabled) es.Process();
    }

    private static void Render()
    {
        WalkCanvases();
        if (Application.IsHeadless || Backend == null) return;
        MakeDrawList();
        Backend.Submit(List);
    }

    /// <summary>Settles every canvas's layout now: canvas sizes, layout groups and fitters, then size-change calls.</summary>
    public static void UpdateLayout()
    {
        for (var i = Fading.Count - 1; i >= 0; i--)
        {
            var g = Fading[i];
            if (!g.IsAlive() || !g.StepFade()) Fading.RemoveAt(i);
        }

        var canvases = Canvas.All;
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsActiveAndEnabled) c.Fit();
        }

        LayoutRects.Clear();
        LayoutSystem.Begin();
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsActiveAndEnabled && c.IsRootCanvas) CollectRects(c.Transform);
        }

        LayoutSystem.Run();

        for (var i = 0; i < LayoutRects.Count; i++)
        {
            var rt = LayoutRects[i];
            if (!rt.IsAlive() || !rt.TakeSizeChange()) continue;
            var comps = rt.GameObject.Components;
            for (var k = 0; k < comps.Count; k++)
                if (comps[k] is Graphic g && !g.IsDestroyed) g.NotifyDimensionsChanged();
            rt.RaiseSizeChanged();
        }
    }

    private static void CollectRects(Transform t)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        // One look through the object's components finds its rectangle and what lays it out.
        var rt = LayoutSystem.Gather(go);
        if (rt != null) LayoutRects.Add(rt);

        var children = t.Children;
        for (var i = 0; i < children.Count; i++) CollectRects(children[i]);
    }

    /// <summary>Walks the canvases (what raycasts see) and builds the draw list.</summary>
    public static void BuildDrawList()
    {
        WalkCanvases();
        MakeDrawList();
    }

    private static void WalkCanvases()
    {
        foreach (var g in Groups) Pool.Add(g);
        Groups.Clear();
        List.Clear();
        _listMade = false;

        var canvases = Canvas.All;
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            c.Group = null;
        }

        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled || !c.IsRootCanvas) continue;
            if (c.EffectiveRenderMode == RenderMode.WorldSpace && c.ViewCamera == null) continue;
            NewGroup(c, WalkState.Default);
        }

        // Walking may add groups for nested canvases that sort on their own.
        for (var i = 0; i < Groups.Count; i++)
        {
            var group = Groups[i];
            Walk(group.Canvas.Transform, group, group.StartState, true);
        }

        Groups.Sort(GroupComparison);
        var frame = Time.FrameCount;
        for (var i = 0; i < Groups.Count; i++)
        {
            var group = Groups[i];
            group.Order = i;
            var graphics = group.Graphics;
            for (var k = 0; k < graphics.Count; k++)
            {
                var g = graphics[k];
                g.DrawnFrame = frame;
                // Meshes are brought up to date as they would be for drawing: a text's lines and size are read by others.
                if (IsSeen(g)) g.EnsureMesh();
            }
        }
    }

    private static void MakeDrawList()
    {
        _listMade = true;
        List.Clear();
        for (var i = 0; i < Groups.Count; i++)
        {
            var group = Groups[i];
            var proj = group.Camera;
            var graphics = group.Graphics;
            for (var k = 0; k < graphics.Count; k++)
            {
                var g = graphics[k];
                // Made late (a test asking after the frame), a graphic may have gone since the walk.
                if (g.IsAlive()) Emit(g, proj);
            }
        }
    }

    private static void NewGroup(Canvas canvas, WalkState state)
    {
        DrawGroup group;
        if (Pool.Count > 0)
        {
            group = Pool[^1];
            Pool.RemoveAt(Pool.Count - 1);
        }
        else
        {
            group = new DrawGroup();
        }

        group.Canvas = canvas;
        group.Graphics.Clear();
        group.StartState = state;
        group.EnableIndex = IndexOf(canvas);
        group.Camera = canvas.ViewCamera;
        canvas.Group = group;
        Groups.Add(group);
    }

    private static int IndexOf(Canvas canvas)
    {
        var all = Canvas.All;
        for (var i = 0; i < all.Count; i++)
            if (all[i] == canvas) return i;
        return all.Count;
    }

    private static void Walk(Transform t, DrawGroup group, WalkState state, bool isGroupRoot)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Canvas nested when !isGroupRoot && nested.IsActiveAndEnabled:
                    if (nested.OverrideSorting)
                    {
                        NewGroup(nested, state);
                        return;
                    }

                    nested.Group = group;
                    break;
                case CanvasGroup cg when cg.IsActiveAndEnabled:
                    if (cg.IgnoreParentGroups)
                    {
                        state.Alpha = cg.Alpha;
                        state.Interactable = cg.Interactable;
                        state.BlocksRaycasts = cg.BlocksRaycasts;
                    }
                    else
                    {
                        state.Alpha *= cg.Alpha;
                        state.Interactable &= cg.Interactable;
                        state.BlocksRaycasts &= cg.BlocksRaycasts;
                    }

                    break;
                case RectMask2D mask when mask.IsActiveAndEnabled:
                    var r = mask.ScreenClipRect(group.Camera);
                    state.Clip = state.Clipped ? Intersect(state.Clip, r) : r;
                    state.Clipped = true;
                    break;
            }
        }

        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Graphic g when g.IsActiveAndEnabled:
                    g.DrawAlpha = state.Alpha;
                    g.BlocksRaycastsInGroups = state.BlocksRaycasts;
                    g.Clipped = state.Clipped && g.IsMaskable;
                    g.ClipRect = state.Clip;
                    g.Group = group;
                    g.Depth = group.Graphics.Count;
                    group.Graphics.Add(g);
                    break;
                case Selectable s when !s.IsDestroyed:
                    s.SetGroupsAllowInteraction(state.Interactable);
                    break;
            }
        }

        var children = t.Children;
        for (var i = 0; i < children.Count; i++) Walk(children[i], group, state, false);
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        var max = Vector2.Min(a.Max, b.Max);
        max = Vector2.Max(max, min);
        return Rect.MinMax(min, max);
    }

    // Fully transparent graphics still catch touches, but cost no drawing.
    private static bool IsSeen(Graphic g) => g.DrawAlpha * g.TintColor.A * g.Color.A > 0.001f;

    private static void Emit(Graphic g, Camera? proj)
    {
        if (!IsSeen(g)) return;
        var tint = g.TintColor;
        var alpha = g.DrawAlpha * tint.A;
        var mesh = g.EnsureMesh();
        if (mesh.CurrentIndexCount == 0) return;
        tint.A = alpha;
        Texture? tex = g.MainTexture;
        if (!tex.IsAlive()) tex = WhiteTexture;
        var material = g.Material.IsAlive() ? g.Material : null;
        List.Add(g, mesh, g.Transform.LocalToWorldMatrix, proj, tint, tex, g.IsDistanceField && material == null, g.Clipped, g.ClipRect, material);
    }

    internal struct WalkState
    {
        public float Alpha;
        public bool Interactable;
        public bool BlocksRaycasts;
        public bool Clipped;
        public Rect Clip;

        public static WalkState Default => new() { Alpha = 1f, Interactable = true, BlocksRaycasts = true };
    }

    /// <summary>Camera and world canvases first (by camera depth), then overlays; then order, distance and age.</summary>
    private sealed class GroupOrder : IComparer<DrawGroup>
    {
        public int Compare(DrawGroup? a, DrawGroup? b)
        {
            if (ReferenceEquals(a, b)) return 0;
            if (a == null) return -1;
            if (b == null) return 1;
            var ao = a.Camera == null ? 1 : 0;
            var bo = b.Camera == null ? 1 : 0;
            if (ao != bo) return ao.CompareTo(bo);
            if (a.Camera != null && b.Camera != null && a.Camera != b.Camera)
            {
                var d = a.Camera.Depth.CompareTo(b.Camera.Depth);
                if (d != 0) return d;
            }

            var o = a.Canvas.SortKeyOrder.CompareTo(b.Canvas.SortKeyOrder);
            if (o != 0) return o;
            if (a.Camera != null)
            {
                var p = b.Canvas.RootCanvas.PlaneDistance.CompareTo(a.Canvas.RootCanvas.PlaneDistance);
                if (p != 0) return p;
            }

            return a.EnableIndex.CompareTo(b.EnableIndex);
        }
    }
}

/// <summary>One canvas that sorts on its own, and the graphics it draws in order.</summary>
internal sealed class DrawGroup
{
    public Canvas Canvas = null!;
    public readonly List<Graphic> Graphics = new();
    public Camera? Camera;
    public UISystem.WalkState StartState;
    public int EnableIndex;

    /// <summary>Place in the frame's drawing order: higher is drawn later, on top.</summary>
    public int Order;
}
