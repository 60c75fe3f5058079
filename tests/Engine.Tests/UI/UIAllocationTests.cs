/*
 * Measures what a UI frame allocates once the screen has come to rest. BuildBusyScreen makes the
 * tree, the host is stepped until lists and caches have grown, and only then does
 * Steady.LeastAllocated run more frames, for which the result must be zero. The warm-up has to
 * cover the same work as the measured part, or first-time growth would be counted as a steady
 * cost.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A steady UI frame (layout, raycasts, draw list) allocates nothing, also while a finger moves over it.</summary>
public class UIAllocationTests
{
    /// <summary>A HUD-like screen: a panel with a column of rows (icon, label, button), a masked list and a bar.</summary>
    internal static void BuildBusyScreen(Canvas canvas, int rows)
    {
        // Stretched over the whole canvas and 40 units smaller each way, which leaves a margin of
        // 20 on every side.
        var panel = UIKit.Rect(canvas, "Panel", Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-40, -40));
        UIKit.With<Image>(panel).Color = new Color(1, 1, 1, 0.9f);
        UIKit.With<RectMask2D>(panel);
        UIKit.With<CanvasGroup>(panel).Alpha = 0.95f;
        var column = UIKit.With<VerticalLayoutGroup>(panel);
        column.Spacing = 8;
        column.Padding = new RectOffset(20, 20, 20, 20);
        // Rows are not stretched to fill the column. Thirty of them ask for 30 * 60 + 29 * 8 + 40
        // = 2072 units, more than the panel's 1880.
        column.ChildForceExpandHeight = false;
        for (var i = 0; i < rows; i++)
        {
            var row = UIKit.Box(panel, "Row" + i, Vector2.Zero, new Vector2(100, 60));
            UIKit.With<LayoutElement>(row).PreferredHeight = 60;
            var h = UIKit.With<HorizontalLayoutGroup>(row);
            h.Spacing = 10;
            h.ChildForceExpandWidth = false;
            var icon = UIKit.Box(row, "Icon", Vector2.Zero, new Vector2(60, 60));
            UIKit.With<Image>(icon).Color = Color.Orange;
            UIKit.With<LayoutElement>(icon).PreferredWidth = 60;
            var label = UIKit.Box(row, "Label", Vector2.Zero, new Vector2(300, 60));
            var text = UIKit.With<Engine.UI.Text>(label);
            text.FontSize = 30;
            text.Value = "Row number " + i;
            var le = UIKit.With<LayoutElement>(label);
            // The preferred widths and two gaps come to 60 + 400 + 160 + 20 = 640; only the label
            // also has a flexible width, to take up what is left of the row.
            le.PreferredWidth = 400;
            le.FlexibleWidth = 1;
            var button = UIKit.Box(row, "Button", Vector2.Zero, new Vector2(160, 60));
            UIKit.With<Image>(button).Color = Color.Green;
            UIKit.With<Button>(button);
            UIKit.With<LayoutElement>(button).PreferredWidth = 160;
            var caption = UIKit.Rect(button, "Caption", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
            var ct = UIKit.With<Engine.UI.Text>(caption);
            ct.Value = "GO";
            ct.Alignment = TextAnchor.MiddleCenter;
            UIKit.With<Shadow>(caption);
        }
    }

    [Fact]
    public void a_steady_ui_frame_allocates_nothing_while_the_pointer_moves_and_drags()
    {
        using var kit = new UIKit(1080, 1920);
        BuildBusyScreen(kit.Canvas(), 30);
        var host = kit.Host;
        host.Move(new Vector2(540, 1700));
        host.Step(10);
        // One warm-up pass over the same motions, so that every list has grown to its size.
        void Motions()
        {
            host.Move(new Vector2(540, 1700));
            host.Step(5);
            host.Press(new Vector2(540, 1700));
            // The held finger goes from (540, 1700) to (920, 1130), across many rows, so the drag
            // and the raycasts meet changing targets.
            for (var i = 0; i < 20; i++)
            {
                host.Move(new Vector2(540 + i * 20, 1700 - i * 30));
                host.Step();
            }

            // Each pass has to end released, since the next one begins with a move and a fresh
            // press.
            host.Release();
            host.Step(5);
        }

        Motions();
        var allocated = Steady.LeastAllocated(() =>
        {
            Motions();
            host.Step(60);
        });
        Assert.Equal(0, allocated);
        // An empty screen would allocate nothing either, so this makes sure that plenty was really
        // drawn.
        Assert.True(UISystem.DrawList.Items.Length > 100);
    }

    [Fact]
    public void canvases_sorted_over_each_other_allocate_nothing()
    {
        using var kit = new UIKit(1080, 1920);
        BuildBusyScreen(kit.Canvas(), 4);
        BuildBusyScreen(kit.Canvas("Above", order: 5), 4);
        kit.Host.Step(10);
        Assert.Equal(0, Steady.LeastAllocated(() => kit.Host.Step(60)));
    }
}
