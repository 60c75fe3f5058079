/*
 * Checks the meshes that images build and the draw list made from them. Mesh tests call EnsureMesh
 * directly and measure the vertices, with Area adding up the triangles. Draw list tests call
 * Settle first, because they read items, batches and vertices from the static UISystem.DrawList.
 * Boxes are placed by their offset from the middle of the 1080 by 1920 window, so expected
 * rectangles follow from (540, 960).
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Image meshes (fills, slices) and the draw list: order, batches, group alpha and mask clipping.</summary>
public class GraphicTests
{
    /// <summary>
    /// Adds half the cross product of two edges for each triangle. The absolute value makes the
    /// winding order irrelevant, and an empty mesh gives 0. Overlapping triangles would count
    /// twice, so a fill that covers a spot twice fails the test.
    /// </summary>
    private static float Area(VertexHelper vh)
    {
        var v = vh.Vertices;
        var i = vh.Indices;
        var area = 0f;
        for (var k = 0; k < i.Length; k += 3)
        {
            var a = v[i[k]].Position;
            var b = v[i[k + 1]].Position;
            var c = v[i[k + 2]].Position;
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }

        return area;
    }

    // At multiples of an eighth turn the swept part of a square is exactly that share of it.
    [Theory]
    [InlineData(FillMethod.Horizontal, 0.25f, 0.25f)]
    [InlineData(FillMethod.Vertical, 0.6f, 0.6f)]
    [InlineData(FillMethod.Radial360, 0.125f, 0.125f)]
    [InlineData(FillMethod.Radial360, 0.5f, 0.5f)]
    [InlineData(FillMethod.Radial360, 0.75f, 0.75f)]
    [InlineData(FillMethod.Radial360, 1f, 1f)]
    [InlineData(FillMethod.Radial180, 0.5f, 0.5f)]
    [InlineData(FillMethod.Radial180, 0.25f, 0.125f)]
    [InlineData(FillMethod.Radial90, 0.5f, 0.5f)]
    [InlineData(FillMethod.Horizontal, 0f, 0f)]
    public void a_filled_image_covers_its_share_of_the_rectangle(FillMethod method, float amount, float share)
    {
        using var kit = new UIKit(1080, 1920);
        var canvas = kit.Canvas();
        var rt = UIKit.Box(canvas, "Fill", Vector2.Zero, new Vector2(200, 200));
        var image = UIKit.With<Image>(rt);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillAmount = amount;
        // Radial180 at 0.25 sweeps 45 degrees around the middle of an edge. In the 200 by 200 box
        // that is a triangle with two sides of 100, so 5,000 of 40,000, or 0.125. Radial90 sweeps
        // around a corner, where 45 degrees cut off half the square.
        Assert.Equal(share * 200 * 200, Area(image.EnsureMesh()), 1);
    }

    [Fact]
    public void fill_amounts_out_of_range_are_clamped_and_a_horizontal_fill_grows_from_its_origin()
    {
        using var kit = new UIKit(1080, 1920);
        var canvas = kit.Canvas();
        var image = UIKit.With<Image>(UIKit.Box(canvas, "Fill", Vector2.Zero, new Vector2(200, 100)));
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 3f;
        Assert.Equal(1f, image.FillAmount);
        // NaN passes ordinary range comparisons unnoticed, so it is tested apart from the too
        // large value; it has to become 0.
        image.FillAmount = float.NaN;
        Assert.Equal(0f, image.FillAmount);

        image.FillAmount = 0.5f;
        image.FillOrigin = 1; // from the right
        // The box reaches from -100 to 100, so its right half runs from 0 to 100.
        var xs = image.EnsureMesh().Vertices.ToArray().Select(v => v.Position.X).ToArray();
        Assert.Equal(0f, xs.Min(), 3);
        Assert.Equal(100f, xs.Max(), 3);
    }

    [Fact]
    public void a_sliced_image_keeps_its_borders_and_stretches_the_middle()
    {
        using var kit = new UIKit(1080, 1920);
        var canvas = kit.Canvas();
        var tex = new Texture2D(30, 30);
        var sprite = new Sprite(tex, new Rect(0, 0, 30, 30), new Vector2(0.5f), new Vector4(10, 10, 10, 10));
        var image = UIKit.With<Image>(UIKit.Box(canvas, "Panel", Vector2.Zero, new Vector2(300, 100)));
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        var mesh = image.EnsureMesh();
        // Three columns by three rows make nine cells with four vertices each. The 10 pixel
        // borders keep their size, so the columns split at -140 and 140 while the middle takes up
        // the rest of the 300.
        Assert.Equal(9 * 4, mesh.CurrentVertCount);
        var xs = mesh.Vertices.ToArray().Select(v => v.Position.X).Distinct().OrderBy(x => x).ToArray();
        Assert.Equal(new[] { -150f, -140f, 140f, 150f }, xs);

        // Without the middle, and in a box smaller than the borders, the corners still meet.
        image.FillCenter = false;
        // Two borders of 10 do not fit into a height of 10, so they shrink to 5 each and meet at 0
        // instead of crossing over. The mesh is fetched again because both changes have to rebuild
        // it.
        image.RectTransform.SizeDelta = new Vector2(10, 10);
        mesh = image.EnsureMesh();
        var ys = mesh.Vertices.ToArray().Select(v => v.Position.Y).Distinct().OrderBy(y => y).ToArray();
        Assert.Equal(new[] { -5f, 0f, 5f }, ys);
    }

    [Fact]
    public void the_draw_list_follows_canvas_order_then_hierarchy_and_batches_what_it_can()
    {
        using var kit = new UIKit(1080, 1920);
        // The top canvas is made first but has the higher order, so a list that followed creation
        // order would put C before A and B.
        var top = kit.Canvas("Top", order: 2);
        var bottom = kit.Canvas("Bottom", order: 1);
        var a = UIKit.With<Image>(UIKit.Box(bottom, "A", Vector2.Zero, new Vector2(100, 100)));
        var b = UIKit.With<Image>(UIKit.Box(bottom, "B", new Vector2(50, 0), new Vector2(100, 100)));
        var c = UIKit.With<Image>(UIKit.Box(top, "C", Vector2.Zero, new Vector2(100, 100)));
        var hidden = UIKit.With<Image>(UIKit.Box(top, "Hidden", Vector2.Zero, new Vector2(100, 100)));
        // Fully transparent, so it must be left out of the items and add no indices.
        hidden.Color = Color.White.WithAlpha(0f);
        kit.Settle();

        var items = UISystem.DrawList.Items.ToArray().Select(i => i.Graphic).ToArray();
        Assert.Equal(new Graphic[] { a, b, c }, items);
        // Plain colours share the white texture: one batch for all three.
        Assert.Equal(1, UISystem.DrawList.Batches.Length);
        // Three quads of two triangles each: 3 * 6 = 18 indices.
        Assert.Equal(18, UISystem.DrawList.Batches[0].IndexCount);

        // B is drawn at its place on the screen: 50 units right of the middle at scale 1.
        Assert.True(UISystem.DrawList.TryFind(b, out var item));
        Assert.Equal(new Rect(540, 910, 100, 100), item.Bounds);
    }

    [Fact]
    public void a_graphic_with_a_material_gets_a_batch_of_its_own()
    {
        using var kit = new UIKit(1080, 1920);
        var canvas = kit.Canvas();
        var a = UIKit.With<Image>(UIKit.Box(canvas, "A", Vector2.Zero, new Vector2(100, 100)));
        var shade = UIKit.With<Image>(UIKit.Box(canvas, "Shade", Vector2.Zero, new Vector2(100, 100)));
        var b = UIKit.With<Image>(UIKit.Box(canvas, "B", Vector2.Zero, new Vector2(100, 100)));
        var fade = new Material(BuiltinShaders.UI, "Fade");
        // Drawn between A and B, the material splits them: joining A and B into one batch would
        // change the drawing order of graphics that overlap.
        shade.Material = fade;
        kit.Settle();

        var batches = UISystem.DrawList.Batches.ToArray();
        Assert.Equal(new Material?[] { null, fade, null }, batches.Select(x => x.Material));
        Assert.True(UISystem.DrawList.TryFind(a, out var first) && first.Batch == 0);
        Assert.True(UISystem.DrawList.TryFind(b, out var last) && last.Batch == 2);
    }

    [Fact]
    public void canvas_groups_multiply_alpha_and_masks_clip_and_cull()
    {
        using var kit = new UIKit(1080, 1920);
        var canvas = kit.Canvas();
        var groupRect = UIKit.Box(canvas, "Group", Vector2.Zero, new Vector2(400, 400));
        UIKit.With<CanvasGroup>(groupRect).Alpha = 0.5f;
        UIKit.With<RectMask2D>(groupRect);
        var inner = UIKit.Box(groupRect, "Inner", Vector2.Zero, new Vector2(100, 100));
        // The alphas of nested groups multiply: 0.5 * 0.5 = 0.25 is the item's tint. The image's
        // own 0.8 comes in at the vertices, giving 0.25 * 0.8 = 0.2.
        UIKit.With<CanvasGroup>(inner).Alpha = 0.5f;
        var image = UIKit.With<Image>(inner);
        image.Color = new Color(1, 1, 1, 0.8f);
        // Its left edge is 600 - 50 = 550 from the group's centre, well past the mask's edge at
        // 200.
        var outside = UIKit.With<Image>(UIKit.Box(groupRect, "Outside", new Vector2(600, 0), new Vector2(100, 100)));
        kit.Settle();

        Assert.True(UISystem.DrawList.TryFind(image, out var item));
        Assert.Equal(0.25f, item.Tint.A, 4);
        Assert.Equal(0.2f, UISystem.DrawList.Vertices[item.VertexStart].Color.A, 4);
        var batch = UISystem.DrawList.Batches[item.Batch];
        Assert.True(batch.Clipped);
        // The mask is 400 wide and high around the middle: 540 - 200 = 340 and 960 - 200 = 760.
        Assert.Equal(new Rect(340, 760, 400, 400), batch.Clip);
        // Wholly outside its mask, a graphic is not drawn at all.
        Assert.False(UISystem.DrawList.TryFind(outside, out _));
    }

    [Fact]
    public void a_custom_mesh_graphic_draws_the_triangles_it_builds_and_bad_indices_are_refused()
    {
        using var kit = new UIKit(1080, 1920);
        var canvas = kit.Canvas();
        var g = UIKit.With<Triangle>(UIKit.Box(canvas, "Tri", Vector2.Zero, new Vector2(100, 100)));
        kit.Settle();

        Assert.True(UISystem.DrawList.TryFind(g, out var item));
        Assert.Equal(3, item.VertexCount);
        Assert.Equal(new Vector2(0.5f, 1f), UISystem.DrawList.Vertices[item.VertexStart + 2].UV);
        // The refused triangle is reported in the log but does not cost the graphic its good one,
        // which is still drawn with its three vertices.
        Assert.Contains(kit.Host.Logs.Errors, e => e.Text.Contains("outside the mesh"));
    }

    private sealed class Triangle : MaskableGraphic
    {
        protected override void OnPopulateMesh(VertexHelper vh)
        {
            vh.Clear();
            vh.AddVert(new Vector3(-50, -50, 0), Color.Red, new Vector2(0, 0));
            vh.AddVert(new Vector3(50, -50, 0), Color.Green, new Vector2(1, 0));
            vh.AddVert(new Vector3(0, 50, 0), Color.Blue, new Vector2(0.5f, 1));
            vh.AddTriangle(0, 1, 2);
            // Index 7 is wrong on purpose: there are three vertices, so the valid indices are 0 to
            // 2.
            vh.AddTriangle(0, 1, 7);
        }
    }
}
