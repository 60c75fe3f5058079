/*
 * Times separate stages of the UI and whole frames over one generated HUD. Setup boots the demo
 * host, adds an event system, builds the HUD and steps ten frames, so the benchmarks start from a
 * hierarchy that has already run. Layout, Raycast and DrawList call one stage directly, while the
 * two frame benchmarks step the host with the pointer still or moving. They share the host and the
 * HUD, and none of them rebuilds it.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.UI;

namespace Bench;

/// <summary>
/// A busy HUD of about 300 UI elements (panels, icons, labels with shadows, buttons, layout groups, a mask and a
/// group): the layout pass, a raycast under the finger, the draw-list build, and a whole frame with the finger moving.
/// </summary>
[MemoryDiagnoser]
public class UIBenchmarks
{
    private HeadlessHost? _host;
    private EventSystem? _events;
    private readonly List<RaycastResult> _hits = new();
    /// <summary>
    /// Counts up across iterations and is not reset, so the finger carries on from where the last
    /// call left it.
    /// </summary>
    private int _frame;

    /// <summary>
    /// A row makes six objects (row, icon, label, button, caption, badge), so 40 rows give 240 and
    /// 400 rows give 2400, plus the root and the panel.
    /// </summary>
    [Params(40, 400)]
    public int Rows;

    [GlobalSetup]
    public void Setup()
    {
        _host = BenchHost.InDemo(new HostOptions { WindowWidth = 540, WindowHeight = 960 });
        _events = new GameObject("EventSystem").AddComponent<EventSystem>();
        BuildHud(Rows);
        _host.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public void Layout() => UISystem.UpdateLayout();

    [Benchmark]
    public int Raycast()
    {
        // The event system comes from Setup, and the list is a field so that a call does not have
        // to create one. Returning the count gives BenchmarkDotNet a result to consume.
        _events!.RaycastAll(new Vector2(400, 500), _hits);
        return _hits.Count;
    }

    [Benchmark]
    public int DrawList()
    {
        UISystem.BuildDrawList();
        return UISystem.DrawList.Items.Length;
    }

    /// <summary>A frame in which nothing on the HUD changed.</summary>
    [Benchmark]
    public void FrameStill() => _host!.Step();

    [Benchmark]
    public void FrameWithFingerMoving()
    {
        _frame++;
        // X runs from 100 to 399 and y from 200 to 699, both inside the 540x960 window. The two
        // cycles differ in length, so a position comes back only after 1500 frames.
        _host!.Move(new Vector2(100 + _frame % 300, 200 + _frame % 500));
        _host.Step();
    }

    /// <summary>
    /// Creates a child object and sets its anchors before its size and position. The parent may be
    /// any component, since only its transform is used.
    /// </summary>
    private static RectTransform Rect(Component parent, string name, Vector2 min, Vector2 max, Vector2 pos, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = min;
        rt.AnchorMax = max;
        rt.SizeDelta = size;
        rt.AnchoredPosition = pos;
        return rt;
    }

    private static void BuildHud(int rows)
    {
        var root = new GameObject("HUD");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        // Twice the 540x960 window on both axes, so width and height give the same ratio of 0.5
        // and the match value does not tip the scale either way.
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        scaler.MatchWidthOrHeight = 0.5f;
        root.AddComponent<GraphicRaycaster>();
        var canvas = root.GetComponent<Canvas>()!;
        var panel = Rect(canvas, "Panel", Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-40, -40));
        panel.GameObject.AddComponent<Image>().Color = new Color(1, 1, 1, 0.9f);
        panel.GameObject.AddComponent<RectMask2D>();
        panel.GameObject.AddComponent<CanvasGroup>();
        var column = panel.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 6;
        column.ChildForceExpandHeight = false;
        for (var i = 0; i < rows; i++)
        {
            var row = Rect(panel, "Row", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(100, 40));
            row.GameObject.AddComponent<Image>();
            row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 40;
            var h = row.GameObject.AddComponent<HorizontalLayoutGroup>();
            h.ChildForceExpandWidth = false;
            var icon = Rect(row, "Icon", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(40, 40));
            icon.GameObject.AddComponent<Image>().Color = Color.Orange;
            icon.GameObject.AddComponent<LayoutElement>().PreferredWidth = 40;
            var label = Rect(row, "Label", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(300, 40));
            var text = label.GameObject.AddComponent<Text>();
            text.FontSize = 28;
            text.Value = "Counter " + i;
            label.GameObject.AddComponent<Shadow>();
            var le = label.GameObject.AddComponent<LayoutElement>();
            le.PreferredWidth = 300;
            le.FlexibleWidth = 1;
            var button = Rect(row, "Button", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(120, 40));
            button.GameObject.AddComponent<Image>().Color = Color.Green;
            button.GameObject.AddComponent<Button>();
            button.GameObject.AddComponent<LayoutElement>().PreferredWidth = 120;
            // The caption and badge hang under the button, not the row, so the row's layout group
            // has three direct children: icon, label and button.
            var caption = Rect(button, "Caption", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
            var ct = caption.GameObject.AddComponent<Text>();
            ct.Value = "GO";
            ct.Alignment = TextAnchor.MiddleCenter;
            ct.FontSize = 26;
            var badge = Rect(button, "Badge", Vector2.One, Vector2.One, Vector2.Zero, new Vector2(24, 24));
            badge.GameObject.AddComponent<Image>().Color = Color.Red;
        }
    }
}
