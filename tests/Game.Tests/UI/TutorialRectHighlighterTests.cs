/*
 * Tests the rectangular spotlight in two parts. The mesh tests build a bare shade without a home
 * screen and look at its vertices and triangles directly. The others boot the home and use its
 * highlighter: they show it on a target, step the host through its animation, then read the
 * shade's rectangles, the text and the callback. In both, the focused rectangle grown by the
 * margin bounds the soft edge, and shrunk by the padding it gives the clear hole.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;
using Tutorial;

namespace Game.Tests.UI;

/// <summary>The rectangular spotlight: its shade's mesh, its closing by a tap or the back key, and its tracking.</summary>
public class TutorialRectHighlighterTests
{
    /// <summary>
    /// Makes the mesh building callable from a test, so the triangles can be examined without
    /// drawing anything.
    /// </summary>
    private sealed class ProbeShade : RectHoleShade
    {
        public VertexHelper Build()
        {
            var vh = new VertexHelper();
            OnPopulateMesh(vh);
            return vh;
        }
    }

    /// <summary>
    /// The shade is 1000 by 2000 around its centre, so its corners are at (-500, -1000) and (500,
    /// 1000), and the focus is given in that same space.
    /// </summary>
    private static ProbeShade Shade(Rect focus, float margin, float padding, float lerp)
    {
        var shade = new GameObject("Shade").AddComponent<ProbeShade>();
        var rect = shade.RectTransform;
        rect.SizeDelta = new Vector2(1000f, 2000f);
        shade.Margin = margin;
        shade.Padding = padding;
        shade.FocusOn(focus);
        shade.RectLerp = lerp;
        return shade;
    }

    /// <summary>
    /// Twice the signed area of the triangle. The sign tells on which side of the line from a to b
    /// the point c lies: (0,0), (1,0), (0,1) gives 1, and swapping the last two gives -1.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    private static Vector2 At(VertexHelper vh, int i) => new(vh.GetVertex(i).Position.X, vh.GetVertex(i).Position.Y);

    /// <summary>
    /// Counts the triangles that cover a point: 0 is a gap and 2 an overlap. A point is outside a
    /// triangle when its three signs are mixed, whichever way the triangle winds. A point on an
    /// edge counts as inside, so probes should keep clear of edges.
    /// </summary>
    private static int TrianglesOver(VertexHelper vh, Vector2 p)
    {
        var n = 0;
        var idx = vh.Indices;
        for (var i = 0; i < idx.Length; i += 3)
        {
            var (a, b, c) = (At(vh, idx[i]), At(vh, idx[i + 1]), At(vh, idx[i + 2]));
            var d1 = Cross(a, b, p);
            var d2 = Cross(b, c, p);
            var d3 = Cross(c, a, p);
            var neg = d1 < 0 || d2 < 0 || d3 < 0;
            var pos = d1 > 0 || d2 > 0 || d3 > 0;
            // Triangles without area are skipped, since a ring of no width leaves such ones
            // behind.
            if (!(neg && pos) && MathF.Abs(Cross(a, b, c)) > 1e-3f) n++;
        }

        return n;
    }

    /// <summary>
    /// In the second row the padding of 20 comes off each side: -200 + 20 = -180 and 300 - 40 =
    /// 260. The margin does not move the hole. The last row goes beyond 1 and must give the same as
    /// 1.
    /// </summary>
    public static TheoryData<float, float, float, float, float, float, float> Meshes() => new()
    {
        // lerp, margin, padding, then the hole's expected left, bottom, width, height
        { 1f, 100f, 0f, -200f, 100f, 300f, 200f },
        { 1f, 80f, 20f, -180f, 120f, 260f, 160f },
        // Halfway: the mean of the whole shade (-500, -1000, 1000, 2000) and the target.
        { 0.5f, 100f, 0f, -350f, -450f, 650f, 1100f },
        { 0f, 100f, 0f, -500f, -1000f, 1000f, 2000f },
        { 2f, 0f, 0f, -200f, 100f, 300f, 200f },
    };

    [Theory]
    [MemberData(nameof(Meshes))]
    public void the_shade_covers_everything_but_its_hole_and_rings_the_hole_with_the_soft_edge(float lerp, float margin, float padding,
        float left, float bottom, float width, float height)
    {
        using var host = GameContent.Boot();
        var vh = Shade(new Rect(-200f, 100f, 300f, 200f), margin, padding, lerp).Build();
        // The checks below pick vertices by index and rely on this layout: 0, 1 and 2 are the
        // lower left corners of the shade, the ring and the hole, and 10, 11 and 12 the upper
        // right ones.
        Assert.Equal(20, vh.CurrentVertCount);
        Assert.Equal(24 * 3, vh.CurrentIndexCount);

        // The hole's corners, and the margin ring's corners round them.
        Assert.Equal(new Vector2(left, bottom), At(vh, 2));
        Assert.Equal(new Vector2(left + width, bottom + height), At(vh, 12));
        // For the second row this is -180 - 20 - 80 = -280, which is the target's left edge of
        // -200 less the margin of 80.
        Assert.Equal(new Vector2(left - padding - margin, bottom - padding - margin), At(vh, 1));
        Assert.Equal(new Vector2(-500f, -1000f), At(vh, 0));
        Assert.Equal(new Vector2(500f, 1000f), At(vh, 10));

        // The hole's edge takes the texture's centre, the outer corners its corners.
        Assert.Equal(new Vector2(0.5f, 0.5f), vh.GetVertex(2).UV);
        Assert.Equal(new Vector2(0.5f, 0.5f), vh.GetVertex(17).UV);
        Assert.Equal(new Vector2(1f, 1f), vh.GetVertex(11).UV);

        // Nothing inside the hole; the ring and the band out to the edge covered once, without gaps or overlaps. (With
        // the hole open wide the ring lies outside the shade, off the screen.)
        if (left - padding - margin < -500f) return;
        // The area alone could hide a gap made up for by an overlap, so single points are probed
        // as well. For the first row it should be 2,000,000 - 300 * 200 = 1,940,000.
        var area = 0f;
        var idx = vh.Indices;
        for (var i = 0; i < idx.Length; i += 3) area += MathF.Abs(Cross(At(vh, idx[i]), At(vh, idx[i + 1]), At(vh, idx[i + 2]))) / 2f;
        Assert.Equal(1000f * 2000f - width * height, area, 0.5f);
        if (width > 1f) Assert.Equal(0, TrianglesOver(vh, new Vector2(left + width / 2f, bottom + height / 2f)));
        Assert.Equal(1, TrianglesOver(vh, new Vector2(-490f, -990f)));
        if (margin > 0f && lerp >= 1f) Assert.Equal(1, TrianglesOver(vh, new Vector2(left - margin / 4f, bottom + height / 3f)));
    }

    [Fact]
    public void without_margin_or_padding_the_ring_has_no_width_and_the_hole_edge_is_the_target()
    {
        using var host = GameContent.Boot();
        var vh = Shade(new Rect(-200f, 100f, 300f, 200f), 0f, 0f, 1f).Build();
        // The ring's corners fall on the hole's corners, but the vertices are still there, so the
        // indexes keep their meaning.
        Assert.Equal(At(vh, 1), At(vh, 2));
        Assert.Equal(At(vh, 11), At(vh, 12));
        Assert.Equal(new Vector2(-200f, 100f), At(vh, 2));
    }

    [Fact]
    public void a_focus_on_a_plain_object_moves_the_hole_and_keeps_its_size()
    {
        using var host = GameContent.Boot();
        var shade = Shade(new Rect(-200f, 100f, 300f, 200f), 80f, 0f, 1f);
        var plain = new GameObject("Point").Transform;
        // The point is set through the shade's own transform, so the expected centre holds
        // wherever the shade stands in the world.
        plain.Position = shade.Transform.TransformPoint(new Vector3(40f, -60f, 0f));
        shade.FocusOn(plain);
        Assert.Equal(new Vector2(40f, -60f), shade.FocusedRectCenter);
        Assert.Equal(new Vector2(300f, 200f), shade.FocusedRectSize);
        // A plain transform has no size, so the 300 by 200 stays and is centred on the new point:
        // 40 - 150 = -110 and -60 - 100 = -160. The margin of 80 then widens it on every side, to
        // 460 by 360.
        Assert.Equal(new Rect(-110f, -160f, 300f, 200f), shade.PaddingRect);
        Assert.Equal(new Rect(-190f, -240f, 460f, 360f), shade.MarnigRect);
    }

    private static TutorialRectHighlighter Highlighter() =>
        HomeLevelObjects.Current?.TutorialRectHighlighter ?? throw new InvalidOperationException("the home has no spotlight");

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void a_tap_or_the_back_key_closes_the_spotlight_and_runs_its_callback_once_after_it_has_hidden(bool animate, bool backKey)
    {
        using var game = GameBoot.AtHome();
        var highlighter = Highlighter();
        var bar = GameBoot.Home.UnlockRoomsProgressBar!.Rect!;
        var calls = 0;
        var visibleAtCall = true;
        highlighter.Show(new TutorialRectHighlighter.ShowOptions
        {
            Target = bar, TextKey = UnlockRoomsProgressBar.UnlockAreaMessageKey, Animate = animate,
            Callback = () => { calls++; visibleAtCall = highlighter.Visible; },
        });
        // Long enough for the opening animation to end, so the hole is fully closed in and the
        // text opaque.
        game.Host.StepSeconds(0.5f);
        Assert.True(highlighter.Visible);
        Assert.Equal(1f, highlighter.Shade!.RectLerp, 3);
        Assert.Equal(1f, highlighter.TextElement!.Color.A, 3);
        Assert.Equal(LocalizationHelper.GetLocalizedString(UnlockRoomsProgressBar.UnlockAreaMessageKey), highlighter.TextElement.Value);

        if (backKey) game.Host.PressKey(Key.Escape);
        else game.Host.Tap(new Vector2(Engine.Screen.Width * 0.5f, Engine.Screen.Height * 0.3f));
        game.Host.Step();
        // With animation the closing takes time: one frame after the tap the spotlight is still
        // visible and the callback has not run.
        if (animate)
        {
            Assert.Equal(0, calls);
            Assert.True(highlighter.Visible);
        }

        game.Host.StepSeconds(0.5f);
        Assert.Equal(1, calls);
        Assert.False(visibleAtCall);
        Assert.False(highlighter.Visible);
        // The options are let go with the closing, so the callback is not kept for a later hide.
        Assert.Null(highlighter.Options);

        // Closed, it is deaf: another hide, tap or back key runs nothing again, and the back key reaches the home again.
        highlighter.Hide();
        game.Host.PressKey(Key.Escape);
        game.Host.StepSeconds(0.5f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void a_tracking_spotlight_follows_its_target_and_a_still_one_stays_put()
    {
        using var game = GameBoot.AtHome();
        var highlighter = Highlighter();
        var bar = GameBoot.Home.UnlockRoomsProgressBar!.Rect!;
        var start = bar.AnchoredPosition;

        // The true asks for tracking. The options used further down leave it out, and that
        // spotlight stays where it opened.
        highlighter.Show(bar, true, UnlockRoomsProgressBar.UnlockAreaMessageKey, null);
        game.Host.StepSeconds(0.4f);
        var before = highlighter.Shade!.FocusedRectCenter;
        Assert.Equal(bar.Rect.Width, highlighter.Shade.FocusedRectSize.X, 1);
        Assert.Equal(bar.Rect.Height, highlighter.Shade.FocusedRectSize.Y, 1);
        bar.AnchoredPosition = start + new Vector2(0f, -300f);
        // The target is moved while the spotlight is open, and the frames after that give the
        // tracking its chance to catch up.
        game.Host.Step();
        game.Host.Step();
        Assert.Equal(before.Y - 300f, highlighter.Shade.FocusedRectCenter.Y, 1);
        highlighter.Hide();
        game.Host.StepSeconds(0.5f);

        bar.AnchoredPosition = start;
        highlighter.Show(new TutorialRectHighlighter.ShowOptions { Target = bar, TextKey = UnlockRoomsProgressBar.UnlockAreaMessageKey });
        game.Host.Step();
        var still = highlighter.Shade.FocusedRectCenter;
        // Without Animate the hole is at its full focus right away instead of closing in.
        Assert.Equal(1f, highlighter.Shade.RectLerp);
        bar.AnchoredPosition = start + new Vector2(0f, -300f);
        game.Host.StepSeconds(0.2f);
        Assert.Equal(still, highlighter.Shade.FocusedRectCenter);
    }

    [Fact]
    public void a_text_that_would_cover_a_target_in_the_lower_half_goes_above_it_and_one_clear_of_it_stays()
    {
        using var game = GameBoot.AtHome();
        var highlighter = Highlighter();
        var target = new GameObject("Target").AddComponent<RectTransform>();
        target.Transform.SetParent(highlighter.Transform.Parent, false);
        // Standing just below the middle and 900 tall, the target reaches up to where the text
        // normally sits, at 0.7 of the height.
        target.AnchorMin = target.AnchorMax = new Vector2(0.5f, 0.45f);
        target.SizeDelta = new Vector2(400f, 900f);
        game.Host.Step();

        highlighter.Show(new TutorialRectHighlighter.ShowOptions { Target = target, TextKey = UnlockRoomsProgressBar.UnlockAreaMessageKey, Margin = 40f });
        var text = highlighter.TextElement!.RectTransform;
        var hole = highlighter.Shade!.MarnigRect;
        var local = text.Transform.LocalPosition;
        // Moves the text's own rectangle by its local position, into the space in which the hole
        // is measured.
        var placed = new Rect(text.Rect.X + local.X, text.Rect.Y + local.Y, text.Rect.Width, text.Rect.Height);
        Assert.True(placed.YMin >= hole.YMax - 0.5f, $"the text {placed} covers the hole {hole}");
        Assert.True(text.AnchorMin.Y > 0.7f);
        highlighter.Hide();
        game.Host.StepSeconds(0.5f);

        // A small target near the bottom is clear of the text. The text was moved up by the last
        // Show, so this also proves that it goes back to 0.7.
        target.AnchorMin = target.AnchorMax = new Vector2(0.5f, 0.2f);
        target.SizeDelta = new Vector2(400f, 200f);
        game.Host.Step();
        highlighter.Show(new TutorialRectHighlighter.ShowOptions { Target = target, TextKey = UnlockRoomsProgressBar.UnlockAreaMessageKey });
        Assert.Equal(0.7f, text.AnchorMin.Y);
        Assert.Equal(0.7f, text.AnchorMax.Y);
    }
}
