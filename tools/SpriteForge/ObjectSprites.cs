/*
 * Supplies the pictures of carried objects as a lazy sequence of named paint actions. Each action
 * stacks its parts from back to front, with Sticker for outlined pieces and Fill for flat marks on
 * them, so moving a line changes what hides what. Crate serves three entries that differ in
 * colour, and Fish serves both the fresh and the frozen fish. Where a detail has to stay inside a
 * larger part, it is intersected with that part's shape or kept within its edges by its numbers.
 */
using static SpriteForge.S;

namespace SpriteForge;

/// <summary>An icon for every kind of object a level asks the hero to carry (the goal bar and the bubbles show them).</summary>
public static class ObjectSprites
{
    public static IEnumerable<SpriteDef> All()
    {
        yield return SpriteDef.Icon("object_green", c => Crate(c, Palette.Green));
        yield return SpriteDef.Icon("object_purple", c => Crate(c, Palette.Purple));
        yield return SpriteDef.Icon("object_yellow", c => Crate(c, Palette.Orange.Mix(Palette.Gold, 0.4f)));
        yield return SpriteDef.Icon("object_hole", c =>
        {
            c.Sticker(Ellipse(32, 36, 27, 15), Palette.Brown);
            c.Fill(Ellipse(32, 37, 21, 10), Rgba.Hex("2A1D14"));
            // The lighter strip is the same inner ellipse kept above y 33, so it fills 27 to 33
            // and reads as the far wall of the hole. Its numbers must match the dark ellipse.
            c.Fill(Intersect(Ellipse(32, 37, 21, 10), Above(33)), Rgba.Hex("4A3322"));
        });
        yield return SpriteDef.Icon("object_tomato", c =>
        {
            c.Sticker(Ellipse(32, 37, 23, 20), Palette.Red);
            c.Sticker(Round(Star(32, 19, 11, 4, 5), 1f), Palette.Green, Style.Part);
        });
        yield return SpriteDef.Icon("object_orange", c =>
        {
            c.Sticker(Circle(32, 36, 21), Palette.Orange);
            foreach (var (x, y) in new[] { (24f, 33f), (36f, 28f), (40f, 40f), (28f, 44f) }) c.Fill(Circle(x, y, 1.1f), Palette.Orange.Darken(0.2f));
            c.Sticker(Rotate(Ellipse(40, 14, 8, 4), 40, 14, -25), Palette.Green, Style.Part);
        });
        yield return SpriteDef.Icon("object_salad", c =>
        {
            // Four overlapping circles melt into one leaf with a wavy rim; a smooth union rounds
            // the notches between them.
            var leaf = SmoothUnion(3f, Circle(22, 36, 13), Circle(42, 36, 13), Circle(32, 26, 14), Circle(32, 42, 13));
            c.Sticker(leaf, Palette.Green.Lighten(0.15f));
            // The side veins leave the middle one at different heights, y 40 and 36, so the leaf
            // does not look mirrored.
            c.Fill(Union(Line(32, 50, 32, 24, 1f), Line(32, 40, 22, 32, 0.9f), Line(32, 36, 42, 29, 0.9f)), Palette.Green.Lighten(0.6f));
        });
        yield return SpriteDef.Icon("object_steak", c =>
        {
            var meat = Rotate(SmoothUnion(6f, Ellipse(30, 34, 22, 16), Circle(46, 42, 9)), 32, 32, -10);
            c.Sticker(meat, Rgba.Hex("F4E1D0"));
            // Growing by a negative amount pulls the edge in by 3.5 units, which leaves a rim of
            // fat of even width. The bone below uses the rim's colour.
            c.Fill(Grow(meat, -3.5f), Rgba.Hex("C8454A"));
            c.Fill(Circle(28, 32, 4), Rgba.Hex("F4E1D0"));
        });
        yield return SpriteDef.Icon("object_fish", c => Fish(c, Palette.Teal));
        yield return SpriteDef.Icon("object_champignon", c =>
        {
            c.Sticker(Rect(26, 30, 38, 54, 5), Palette.Cream);
            // The cap is cut flat at y 33 and covers the stem's top, which starts at 30.
            c.Sticker(Intersect(Ellipse(32, 32, 24, 18), Above(33)), Rgba.Hex("C98B5A"));
            foreach (var (x, y) in new[] { (22f, 24f), (36f, 20f), (42f, 28f) }) c.Fill(Circle(x, y, 2.4f), Rgba.Hex("F2D6BC"));
        });
        yield return SpriteDef.Icon("object_bread", c =>
        {
            var loaf = Union(Rect(10, 30, 54, 50, 7), Ellipse(32, 30, 22, 14));
            c.Sticker(loaf, Rgba.Hex("E7A454"));
            foreach (var x in new[] { 22f, 32f, 42f }) c.Fill(Line(x - 3, 24, x + 3, 32, 1.4f), Rgba.Hex("FBD79B"));
        });
        yield return SpriteDef.Icon("object_milk", c =>
        {
            // The slanted top begins at y 25, 1 unit below the carton's upper edge at 24, so the
            // two overlap and take one outline with no seam.
            c.Sticker(Union(Rect(18, 24, 46, 56, 3), Polygon(18, 25, 46, 25, 40, 14, 24, 14)), Rgba.White);
            c.Fill(Rect(18, 36, 46, 48), Palette.Blue);
            c.Fill(Rect(26, 8, 38, 15, 2), Palette.Blue);
            c.Fill(Line(24, 14, 40, 14, 0.8f), Palette.Grey);
        });
        yield return SpriteDef.Icon("object_knuckle", c =>
        {
            c.Sticker(Union(Line(40, 24, 53, 11, 3.5f), Circle(54, 8, 4), Circle(57, 12, 4)), Palette.Cream);
            // The meat goes over the lower end of the bone. It turns about its own centre, and the
            // highlight below takes the same -40 degrees to follow its slant.
            c.Sticker(Rotate(Ellipse(27, 37, 18, 14), 27, 37, -40), Rgba.Hex("C96A3E"));
            c.Fill(Rotate(Ellipse(22, 33, 6, 3), 22, 33, -40), Rgba.White.WithAlpha(0.3f));
        });
        yield return SpriteDef.Icon("object_cheese", c =>
        {
            var wedge = Round(Polygon(8, 46, 56, 46, 56, 26, 12, 34), 2f);
            c.Sticker(wedge, Palette.Yellow);
            // The strip follows the wedge's sloping upper edge from (12, 34) to (56, 26) and is 4
            // units deep, as the lit top face.
            c.Fill(Round(Polygon(12, 34, 56, 26, 56, 30, 10, 38), 0.5f), Palette.Gold.Lighten(0.3f));
            foreach (var (x, y, r) in new[] { (22f, 42f, 3f), (36f, 38f, 2.3f), (47f, 41f, 3.2f) }) c.Fill(Circle(x, y, r), Palette.Gold.Darken(0.15f));
        });
        yield return SpriteDef.Icon("object_frozen_fish", c =>
        {
            Fish(c, Palette.Sky);
            // The ice lies over the finished fish at 0.45 alpha, so a little more than half of the
            // fish's colour comes through. Painted first, it would be hidden behind the fish.
            c.Fill(Rect(6, 14, 58, 50, 8), Rgba.Hex("DDF4FF").WithAlpha(0.45f));
            c.Fill(Shell(Rect(6, 14, 58, 50, 8), 1.6f), Rgba.Hex("9ED8F2"));
            c.Fill(Union(Line(12, 20, 18, 20, 1.2f), Line(12, 20, 12, 26, 1.2f)), Rgba.White);
        });
        yield return SpriteDef.Icon("object_bottle", c =>
        {
            c.Sticker(Union(Rect(20, 26, 44, 57, 7), Rect(27, 8, 37, 30, 3), Ellipse(32, 27, 12, 6)), Palette.Green.Mix(Palette.Teal, 0.4f));
            c.Fill(Rect(20, 36, 44, 47), Palette.Cream);
            c.Fill(Rect(25, 5, 39, 11, 2), Palette.Red);
        });
        yield return SpriteDef.Icon("object_garbage", c =>
        {
            c.Sticker(SmoothUnion(4f, Ellipse(32, 40, 20, 17), Polygon(26, 16, 38, 16, 42, 28, 22, 28)), Rgba.Hex("55606E"));
            // The two ears of the knot lean in opposite directions. They share the bag's colour,
            // so the thin outline of the Part style is what sets them off.
            c.Sticker(Union(Rotate(Ellipse(26, 13, 5, 3), 26, 13, 30), Rotate(Ellipse(38, 13, 5, 3), 38, 13, -30)), Rgba.Hex("55606E"), Style.Part);
            c.Fill(Line(24, 34, 28, 48, 1.2f), Rgba.White.WithAlpha(0.25f));
        });
        yield return SpriteDef.Icon("object_dish", c =>
        {
            c.Sticker(Ellipse(32, 36, 27, 16), Rgba.White);
            c.Fill(Shell(Ellipse(32, 35, 17, 9), 1f), Palette.Grey.Lighten(0.3f));
            c.Fill(Shell(Ellipse(32, 36, 24, 13.5f), 0.8f), Palette.Blue.WithAlpha(0.7f));
        });
        yield return SpriteDef.Icon("object_burger", c =>
        {
            c.Sticker(Rect(10, 42, 54, 52, 5), Rgba.Hex("E7A454"));
            c.Sticker(Rect(8, 35, 56, 43, 4), Rgba.Hex("7A4A2A"), Style.Part);
            c.Fill(Round(Polygon(8, 34, 56, 34, 52, 38, 46, 35, 40, 38, 34, 35, 28, 38, 22, 35, 16, 38, 10, 36), 1f), Palette.Green);
            c.Fill(Rect(12, 31, 52, 35, 1), Palette.Yellow);
            // The layers go from the bottom bun upwards. This dome ends at y 31 and its outline
            // reaches about 33, so of the cheese at 31 to 35 just the lower part stays visible.
            c.Sticker(Intersect(Ellipse(32, 32, 23, 18), Above(31)), Rgba.Hex("EDAE5E"));
            foreach (var (x, y) in new[] { (24f, 21f), (32f, 18f), (40f, 22f), (30f, 26f) }) c.Fill(Ellipse(x, y, 1.6f, 1f), Palette.Cream);
        });
        yield return SpriteDef.Icon("object_cola", c =>
        {
            // The straw goes first: it ends at y 16, behind the lid that covers 13 to 20.
            c.Sticker(Line(36, 4, 33, 16, 1.6f), Palette.Red.Lighten(0.3f), Style.Part);
            c.Sticker(Round(Polygon(16, 18, 48, 18, 44, 56, 20, 56), 2f), Palette.Red);
            c.Sticker(Rect(13, 13, 51, 20, 3), Rgba.White, Style.Part);
            // The label narrows with the cup. At y 32 the cup's left edge is near 17.5 and the
            // label starts at 18; at y 40 they are near 18.3 and 19.
            c.Fill(Round(Polygon(18, 32, 46, 32, 45, 40, 19, 40), 0.5f), Rgba.White);
        });
        yield return SpriteDef.Icon("object_french_fries", c =>
        {
            // Each pair is a position and a tilt, and a chip turns about its foot at (x, 36), so
            // the tops fan out. The upright chip at 31 is last and lies in front of its
            // neighbours.
            foreach (var (x, a) in new[] { (22f, -8f), (28f, -3f), (34f, 2f), (40f, 8f), (31f, 0f) })
                c.Sticker(Rotate(Rect(x - 3, 10, x + 3, 36, 1.5f), x, 36, a), Palette.Yellow, Style.Part);
            // The box starts at y 28 and hides the feet of the chips, which reach down to about
            // 36.
            c.Sticker(Round(Polygon(14, 28, 50, 28, 45, 56, 19, 56), 2f), Palette.Red);
            // This repeats the box's polygon to clip the lighter scoop to it; change both together
            // or the scoop will no longer fit.
            c.Fill(Intersect(Round(Polygon(14, 28, 50, 28, 45, 56, 19, 56), 2f), Circle(32, 24, 12)), Palette.Red.Lighten(0.2f));
        });
    }

    /// <summary>
    /// The frame and the brace are derived from the crate's colour by darkening it a quarter, so a
    /// new crate needs just one colour. Both are opaque, so no darker patch appears where they
    /// meet.
    /// </summary>
    private static void Crate(Canvas c, Rgba colour)
    {
        c.Sticker(Rect(11, 12, 53, 54, 5), colour);
        c.Fill(Shell(Rect(16, 17, 48, 49, 2), 1.4f), colour.Darken(0.25f));
        c.Fill(Line(18, 47, 46, 19, 2.2f), colour.Darken(0.25f));
    }

    private static void Fish(Canvas c, Rgba colour)
    {
        c.Sticker(Union(Ellipse(28, 32, 19, 12), Round(Polygon(42, 32, 57, 20, 57, 44), 2f)), colour);
        // The lighter back is clipped to the same ellipse as the body, so the tail keeps the plain
        // colour. If the body's ellipse changes, this one must too.
        c.Fill(Intersect(Ellipse(28, 32, 19, 12), Above(30)), colour.Lighten(0.2f));
        c.Fill(Circle(17, 29, 3), Rgba.White);
        // The pupil sits half a unit left of the eye's centre, so the fish looks forward, away
        // from its tail.
        c.Fill(Circle(16.5f, 29, 1.6f), Palette.Dark);
        c.Fill(Arc(26, 32, 7, 0.9f, 200, 340), colour.Darken(0.3f));
    }
}
