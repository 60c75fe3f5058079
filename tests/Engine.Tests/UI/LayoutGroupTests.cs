/*
 * Builds small UI trees with a test kit, lets the layout run and compares the resulting rectangles
 * with figures worked out by hand. Setup or the test itself makes a kit and a canvas, Child adds
 * boxes with preferred and flexible sizes, and InParent turns a result into the parent's
 * coordinates. Group and fitter settings go in first, then Settle runs the layout, and only after
 * that are rectangles read. Each test disposes its kit when it ends.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Layout groups place their active children by padding, spacing and alignment; fitters size to content.</summary>
public class LayoutGroupTests
{
    /// <summary>
    /// The group is a box centred on the canvas, so its own space runs from minus half to plus half
    /// its size. The caller owns the returned kit and must dispose it.
    /// </summary>
    private static (UIKit Kit, RectTransform Parent) Setup(Vector2 size)
    {
        var kit = new UIKit(1080, 1920);
        var canvas = kit.Canvas();
        return (kit, UIKit.Box(canvas, "Group", Vector2.Zero, size));
    }

    /// <summary>
    /// The 10x10 box is only a starting size that the group replaces. A flexibility of -1 gives the
    /// child no share of spare room; the horizontal test writes it back to take flexibility away.
    /// </summary>
    private static RectTransform Child(RectTransform parent, string name, float preferredW, float preferredH, float flexW = -1, float flexH = -1)
    {
        var rt = UIKit.Box(parent, name, Vector2.Zero, new Vector2(10, 10));
        var e = UIKit.With<LayoutElement>(rt);
        e.PreferredWidth = preferredW;
        e.PreferredHeight = preferredH;
        e.FlexibleWidth = flexW;
        e.FlexibleHeight = flexH;
        return rt;
    }

    /// <summary>A child's rectangle in its parent's space, lower-left corner first.</summary>
    private static Rect InParent(RectTransform child)
    {
        // Rect is measured from the child's own pivot, so adding the local position moves it into
        // the parent's space. Rotation and scale are not taken into account.
        var r = child.Rect;
        var p = child.Transform.LocalPosition;
        return new Rect(r.X + p.X, r.Y + p.Y, r.Width, r.Height);
    }

    [Fact]
    public void a_vertical_group_stacks_children_from_the_top_inside_padding_and_spacing()
    {
        var (kit, parent) = Setup(new Vector2(400, 600));
        using var _ = kit;
        var group = UIKit.With<VerticalLayoutGroup>(parent);
        group.Padding = new RectOffset(10, 20, 30, 40);
        group.Spacing = 5;
        // With height expansion off the children keep their preferred 50 and 80. The width setting
        // is left alone, and they fill the 370 between the side paddings (400 - 10 - 20).
        group.ChildForceExpandHeight = false;
        var a = Child(parent, "A", 100, 50);
        var hidden = Child(parent, "Hidden", 100, 50);
        // An inactive child takes neither room nor spacing: if it counted, B would lie 55 lower.
        hidden.GameObject.SetActive(false);
        var b = Child(parent, "B", 100, 80);
        kit.Settle();

        // The parent spans -300..300; the first child starts 30 below its top, the next 5 below that.
        Assert.Equal(new Rect(-190, 220, 370, 50), InParent(a));
        Assert.Equal(new Rect(-190, 135, 370, 80), InParent(b));
        // Across, the widest child's 100 plus 30 of side padding; down, two heights, one gap and
        // the top and bottom padding, 205 together.
        Assert.Equal(new Vector2(130, 30 + 50 + 5 + 80 + 40), parent.LayoutPreferred);
    }

    [Fact]
    public void a_horizontal_group_shares_spare_room_by_flexibility_and_centres_fixed_children()
    {
        var (kit, parent) = Setup(new Vector2(600, 100));
        using var _ = kit;
        var group = UIKit.With<HorizontalLayoutGroup>(parent);
        group.ChildForceExpandWidth = false;
        group.ChildForceExpandHeight = false;
        group.ChildAlignment = TextAnchor.MiddleCenter;
        var a = Child(parent, "A", 100, 40, flexW: 1);
        var b = Child(parent, "B", 100, 40, flexW: 3);
        kit.Settle();
        // 400 spare units: a quarter to A, three quarters to B.
        Assert.Equal(200f, a.Rect.Width, 3);
        // The preferred widths use 200 of the 600, so A ends at 100 + 100 and B at 100 + 300.
        Assert.Equal(400f, b.Rect.Width, 3);
        // A 40-high child centred on the parent's middle has its lower edge at -20.
        Assert.Equal(-20f, InParent(a).Y, 3);

        // Without flexible children the row is centred.
        a.GetComponent<LayoutElement>()!.FlexibleWidth = -1;
        b.GetComponent<LayoutElement>()!.FlexibleWidth = -1;
        // The new flexibility shows only after another layout; the two 100-wide children then span
        // -100 to 100.
        kit.Settle();
        Assert.Equal(-100f, InParent(a).X, 3);
        Assert.Equal(100f, InParent(b).XMax, 3);
    }

    /// <summary>
    /// With three columns, index 4 is the second cell of the second row: x = -200 + 150 = -50, y =
    /// 300 - 200 = 100. With two columns, index 2 opens the second row at the left edge. From the
    /// lower right, index 0 takes the right end of the lower row and index 5 the left end of the
    /// upper one.
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.FixedColumnCount, 3, GridCorner.UpperLeft, 4, -50f, 100f)]
    [InlineData(GridConstraint.FixedColumnCount, 2, GridCorner.UpperLeft, 2, -200f, 100f)]
    [InlineData(GridConstraint.Flexible, 0, GridCorner.LowerRight, 0, 100f, 100f)]
    [InlineData(GridConstraint.Flexible, 0, GridCorner.LowerRight, 5, -200f, 200f)]
    // A 400x600 grid of 100-unit cells, 50 apart across: three fit in a row; six cells make two rows at the top.
    public void a_grid_places_cells_by_row_from_its_start_corner(GridConstraint constraint, int count, GridCorner corner, int index, float x, float y)
    {
        var (kit, parent) = Setup(new Vector2(400, 600));
        using var _ = kit;
        var grid = UIKit.With<GridLayoutGroup>(parent);
        grid.CellSize = new Vector2(100, 100);
        grid.Spacing = new Vector2(50, 0);
        grid.Constraint = constraint;
        grid.ConstraintCount = count;
        grid.StartCorner = corner;
        var cells = Enumerable.Range(0, 6).Select(i => UIKit.Box(parent, "Cell" + i, Vector2.Zero, new Vector2(10, 10))).ToArray();
        kit.Settle();
        var r = InParent(cells[index]);
        Assert.Equal(new Vector2(100, 100), r.Size);
        Assert.Equal(x, r.X, 3);
        Assert.Equal(y, r.Y, 3);
    }

    [Fact]
    public void a_content_size_fitter_sizes_a_text_and_a_list_to_their_content()
    {
        using var kit = new UIKit(1080, 1920);
        var canvas = kit.Canvas();
        var label = UIKit.Box(canvas, "Label", Vector2.Zero, new Vector2(10, 10));
        var text = UIKit.With<Engine.UI.Text>(label);
        text.FontSize = 40;
        text.Value = "Fits";
        var fitter = UIKit.With<ContentSizeFitter>(label);
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;

        // Anchored to both top corners with no extra width, the list gets its width from the
        // canvas, which leaves only the height to the fitter.
        var list = UIKit.Rect(canvas, "List", new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(0, 10), new Vector2(0.5f, 1));
        var column = UIKit.With<VerticalLayoutGroup>(list);
        column.Spacing = 10;
        UIKit.With<ContentSizeFitter>(list).VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < 4; i++) Child(list, "Row" + i, 100, 90);
        kit.Settle();

        Assert.Equal(text.PreferredWidth, label.Rect.Width, 2);
        Assert.InRange(label.Rect.Height, 40f, 60f);
        Assert.Equal(4 * 90 + 3 * 10, list.Rect.Height, 2);
        // Stretched across, the list keeps the canvas's width.
        Assert.Equal(1080f, list.Rect.Width, 2);
    }

    [Theory]
    [InlineData("Short", false)]
    [InlineData("A much longer line that runs past the limit of its box", true)]
    public void a_text_fitted_across_grows_with_its_line_up_to_the_limit_and_wraps_past_it(string line, bool wraps)
    {
        using var kit = new UIKit(1080, 1920);
        var canvas = kit.Canvas();
        var label = UIKit.Box(canvas, "Label", Vector2.Zero, new Vector2(10, 120));
        var text = UIKit.With<Engine.UI.Text>(label);
        text.FontSize = 40;
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        text.Value = line;
        var fitter = UIKit.With<ContentSizeFitter>(label);
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.MaxWidth = 400f;
        kit.Settle();

        Assert.Equal(MathF.Min(text.PreferredWidth, 400f), label.Rect.Width, 2);
        // PreferredWidth is the unwrapped width of the line, so it can exceed the limit that holds
        // the box at 400.
        Assert.Equal(wraps, text.PreferredWidth > 400f);
        // At font size 40 a single line stays under 70 high, so a greater height means the text
        // has wrapped.
        Assert.Equal(wraps ? 2 : 1, text.PreferredHeight > 70f ? 2 : 1);
    }
}
