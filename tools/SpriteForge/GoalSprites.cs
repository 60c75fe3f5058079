/*
 * Supplies pictures for goals, floor markers, hats, suits, photos and an event as a lazy sequence
 * of named paint actions. An action lays down shapes from back to front: Sticker gives a part its
 * outline and shading, while Fill adds flat detail inside it. Wifi and Flame return shapes for the
 * caller to paint, whereas Bulb and Shirt paint on the canvas themselves. Several suits call Shirt
 * first and then add their own details, so that order has to stay.
 */
using static SpriteForge.S;

namespace SpriteForge;

/// <summary>Goal icons per kind of goal bar, the floor buttons' markers, the wardrobe, the album and the events.</summary>
public static class GoalSprites
{
    public static IEnumerable<SpriteDef> All()
    {
        yield return SpriteDef.Icon("goal_water", c => c.Sticker(Drop(32, 38, 17), Palette.Blue));
        yield return SpriteDef.Icon("goal_number", c =>
        {
            c.Sticker(Rect(12, 10, 52, 56, 5), Rgba.White);
            c.Sticker(Rect(24, 6, 40, 14, 3), Palette.Grey, Style.Part);
            foreach (var y in new[] { 24f, 34f, 44f })
            {
                // Each row hangs on one y: for 24 the tick runs through (18, 24), (21, 27) and
                // (26, 21), and the line beside it lies at 24. A further row needs just another
                // value in the list.
                c.Fill(Path(1.8f, 18, y, 21, y + 3, 26, y - 3), Palette.Green);
                c.Fill(Line(30, y, 46, y, 1.6f), Palette.Grey);
            }
        });
        yield return SpriteDef.Icon("goal_items", c =>
        {
            c.Sticker(Rect(8, 32, 32, 56, 3), Palette.Wood);
            // The crates touch at x 32 and y 32, so slightly different shades of the same wood
            // help to tell them apart.
            c.Sticker(Rect(32, 32, 56, 56, 3), Palette.Wood.Darken(0.06f));
            c.Sticker(Rect(20, 8, 44, 32, 3), Palette.Wood.Lighten(0.06f));
            // The pairs are the crates' centres; (20, 44) gives a handle slot from (16, 37) to
            // (24, 40).
            foreach (var (x, y) in new[] { (20f, 44f), (44f, 44f), (32f, 20f) }) c.Fill(Rect(x - 4, y - 7, x + 4, y - 4, 1), Palette.Wood.Darken(0.3f));
        });
        yield return SpriteDef.Icon("goal_wifi", c => c.Sticker(Wifi(), Palette.Blue));
        yield return SpriteDef.Icon("goal_fire", c =>
        {
            c.Sticker(Flame(32, 40, 18), Palette.Orange);
            // The inner flame, with its tip near y 27 and its base at 55, lies within the outer
            // one, which runs from about 2 to 58.
            c.Fill(Flame(32, 46, 9), Palette.Yellow);
        });
        yield return SpriteDef.Icon("goal_player", c =>
        {
            // The shoulders are the top of an ellipse that begins at y 32 and is cut flat at 56.
            // The 2 units between them and the head are taken up by the outline.
            c.Sticker(Union(Circle(32, 20, 10), Intersect(Ellipse(32, 54, 20, 22), Above(56))), Palette.Blue);
        });
        yield return SpriteDef.Icon("goal_paint", c =>
        {
            // The handle goes first so that the roller covers its end at (52, 20).
            c.Sticker(Union(Line(32, 30, 32, 56, 3f), Path(2.2f, 52, 20, 56, 20, 56, 28, 32, 28, 32, 32)), Palette.Grey);
            c.Sticker(Rect(8, 10, 52, 26, 5), Palette.Pink);
            c.Fill(Rect(8, 10, 52, 14, 3), Palette.Pink.Lighten(0.3f));
        });
        yield return SpriteDef.Icon("goal_trash", c =>
        {
            c.Sticker(Round(Polygon(14, 20, 50, 20, 46, 56, 18, 56), 2f), Palette.Green.Darken(0.1f));
            c.Sticker(Union(Rect(10, 13, 54, 20, 3), Rect(26, 8, 38, 14, 2)), Palette.Green, Style.Part);
            foreach (var x in new[] { 25f, 32f, 39f }) c.Fill(Line(x, 26, x, 50, 1.4f), Palette.Green.Darken(0.35f));
        });
        yield return SpriteDef.Icon("goal_light", c => Bulb(c));
        yield return SpriteDef.Icon("marker_door", c =>
        {
            c.Sticker(Rect(15, 8, 49, 57, 4), Palette.Wood);
            c.Fill(Shell(Rect(20, 14, 44, 30, 2), 1f), Palette.Wood.Darken(0.3f));
            c.Fill(Shell(Rect(20, 35, 44, 51, 2), 1f), Palette.Wood.Darken(0.3f));
            c.Sticker(Circle(42, 33, 2.6f), Palette.Gold, Style.Part);
        });
        yield return SpriteDef.Icon("marker_fan", c =>
        {
            c.Sticker(Circle(32, 32, 25), Palette.Steel);
            var blades = new Shape[3];
            // Each blade is an ellipse from y 8 down to the centre at 32, turned to 20, 140 or 260
            // degrees. The extra 20 tilts the set so that no blade stands upright.
            for (var i = 0; i < 3; i++) blades[i] = Rotate(Ellipse(32, 20, 7, 12), 32, 32, i * 120f + 20f);
            c.Sticker(Union(blades), Palette.Blue, Style.Part);
            // The hub is painted last to hide the point where the three blades meet.
            c.Sticker(Circle(32, 32, 4.5f), Palette.Dark, Style.Part);
        });
        yield return SpriteDef.Icon("marker_electricity", c => c.Sticker(Round(Polygon(36, 6, 14, 36, 29, 36, 24, 58, 50, 26, 35, 26, 42, 6), 1.5f), Palette.Gold));
        yield return SpriteDef.Icon("marker_conveyor", c =>
        {
            c.Sticker(Rect(6, 30, 58, 48, 9), Palette.Dark.Lighten(0.15f));
            foreach (var x in new[] { 15f, 32f, 49f }) c.Sticker(Circle(x, 39, 5), Palette.Steel, Style.Part);
            c.Sticker(Round(Polygon(22, 10, 42, 10, 42, 6, 54, 17, 42, 28, 42, 24, 22, 24), 1f), Palette.Gold, Style.Part);
        });

        // Wardrobe cells until each item has its own picture.
        yield return SpriteDef.Icon("hat_cap", c =>
        {
            c.Sticker(Ellipse(44, 40, 16, 6), Palette.Blue.Darken(0.1f));
            // Above(41) keeps the dome from y 18 to 41. It is painted after the peak, so it covers
            // the peak's inner end.
            c.Sticker(Intersect(Ellipse(28, 40, 20, 22), Above(41)), Palette.Blue);
            c.Sticker(Circle(28, 18, 3), Palette.Blue.Lighten(0.2f), Style.Part);
        });
        yield return SpriteDef.Icon("hat_top", c =>
        {
            c.Sticker(Union(Rect(18, 10, 46, 44, 4), Ellipse(32, 45, 25, 7)), Palette.Dark.Lighten(0.1f));
            c.Fill(Rect(18, 34, 46, 40), Palette.Red);
        });
        yield return SpriteDef.Icon("hat_cowboy", c =>
        {
            c.Sticker(Round(Polygon(4, 38, 20, 44, 44, 44, 60, 38, 56, 48, 32, 52, 8, 48), 2f), Palette.Brown);
            // The two circles rise to y 15 while the block between them starts at 20, which leaves
            // the dent in the crown; the smooth union rounds the joins.
            c.Sticker(SmoothUnion(3f, Rect(19, 20, 45, 44, 8), Circle(25, 22, 7), Circle(39, 22, 7)), Palette.Brown.Lighten(0.1f));
            c.Fill(Rect(19, 36, 45, 41), Palette.Brown.Darken(0.35f));
        });
        yield return SpriteDef.Icon("hat_beanie", c =>
        {
            c.Sticker(Circle(32, 12, 6.5f), Rgba.White);
            c.Sticker(Intersect(Ellipse(32, 42, 22, 26), Above(44)), Palette.Red);
            // The cuff covers y 38 to 50 and so hides the flat cut of the dome at 44.
            c.Sticker(Rect(9, 38, 55, 50, 5), Palette.Red.Darken(0.08f));
            foreach (var x in new[] { 16f, 24f, 32f, 40f, 48f }) c.Fill(Line(x, 41, x, 47, 1f), Palette.Red.Darken(0.3f));
        });
        yield return SpriteDef.Icon("hat_crown", c =>
        {
            c.Sticker(Round(Polygon(10, 48, 10, 20, 21, 32, 32, 14, 43, 32, 54, 20, 54, 48), 2f), Palette.Gold);
            foreach (var (x, col) in new[] { (20f, Palette.Red), (32f, Palette.Blue), (44f, Palette.Green) }) c.Sticker(Circle(x, 41, 3.5f), col, Style.Part);
        });
        yield return SpriteDef.Icon("hat_party", c =>
        {
            // The cone is kept in a variable because the stripes below are clipped to the same
            // shape.
            var cone = Round(Polygon(32, 10, 50, 52, 14, 52), 2f);
            c.Sticker(cone, Palette.Purple);
            // A stripe is a band 5 units high across the full width, tilted about its own middle.
            // Without the Intersect it would run out over the background.
            foreach (var y in new[] { 24f, 36f, 48f }) c.Fill(Intersect(cone, Rotate(Rect(0, y - 2.5f, 64, y + 2.5f), 32, y, -20)), Palette.Yellow);
            c.Sticker(Circle(32, 9, 5), Palette.Pink, Style.Part);
        });
        yield return SpriteDef.Icon("suit_tshirt", c => Shirt(c, Palette.Blue, null));
        yield return SpriteDef.Icon("suit_hoodie", c =>
        {
            Shirt(c, Palette.Green, null);
            c.Fill(Union(Line(28, 22, 28, 34, 0.9f), Line(36, 22, 36, 34, 0.9f)), Rgba.White);
            c.Fill(Rect(24, 42, 40, 50, 3), Palette.Green.Darken(0.15f));
        });
        yield return SpriteDef.Icon("suit_tuxedo", c =>
        {
            Shirt(c, Palette.Dark.Lighten(0.12f), null);
            // The white front goes over the collar line that Shirt has already drawn, and the bow
            // tie then goes over the front.
            c.Fill(Polygon(26, 12, 38, 12, 32, 44), Rgba.White);
            c.Sticker(Union(Polygon(25, 18, 32, 21, 25, 24), Polygon(39, 18, 32, 21, 39, 24)), Palette.Red, Style.Part);
        });
        yield return SpriteDef.Icon("suit_dress", c =>
        {
            c.Sticker(Round(Polygon(24, 10, 40, 10, 42, 26, 54, 56, 10, 56, 22, 26), 2f), Palette.Pink);
            c.Fill(Rect(22, 26, 42, 30), Palette.Pink.Darken(0.2f));
        });
        yield return SpriteDef.Icon("suit_overalls", c =>
        {
            Shirt(c, Palette.Yellow, null);
            // The bib stops 1 unit short of the shirt's sides (21 and 43 against 20 and 44), so a
            // thin edge of shirt shows beside it.
            c.Fill(Union(Rect(21, 30, 43, 55, 2), Line(24, 16, 24, 30, 1.8f), Line(40, 16, 40, 30, 1.8f)), Palette.Blue.Darken(0.1f));
        });
        yield return SpriteDef.Icon("suit_sport", c =>
        {
            Shirt(c, Palette.Red, null);
            c.Fill(Union(Line(17, 20, 11, 30, 1.3f), Line(47, 20, 53, 30, 1.3f)), Rgba.White);
            c.Fill(Round(Polygon(28, 30, 36, 30, 36, 44, 28, 44), 1f), Rgba.White);
        });

        // The size is given outright because this picture is taller than it is wide. The 4 units
        // left free on each side hold the outline of 1 and the soft shadow.
        yield return new SpriteDef("photo_frame", 72, 84, c =>
        {
            c.Sticker(Rect(4, 4, 68, 80, 3), Rgba.White, new Style(1f, 2f, 0f, 0.02f));
            // The window is a 54 by 54 square with a border of 5 units at the top and sides and 17
            // at the bottom, as on an instant photo.
            c.Fill(Rect(9, 9, 63, 63, 1), Rgba.Hex("DCE3EC"));
        });
        yield return SpriteDef.Icon("photo_placeholder", c =>
        {
            c.Fill(Rect(6, 10, 58, 54, 4), Rgba.Hex("DCE3EC"));
            c.Fill(Union(Circle(22, 24, 5), Round(Polygon(10, 50, 26, 32, 34, 40, 42, 30, 54, 50), 1f)), Rgba.Hex("B9C4D2"));
        });
        yield return SpriteDef.Icon("event_candy", c =>
        {
            // The wrapper tips at x 14 and 50 stop 3 units short of the sweet, and the two
            // outlines of 2.2 close that gap.
            c.Sticker(Union(Round(Polygon(14, 32, 2, 22, 4, 42), 1f), Round(Polygon(50, 32, 62, 22, 60, 42), 1f)), Palette.Pink.Lighten(0.1f));
            var candy = Circle(32, 32, 15);
            c.Sticker(candy, Palette.Pink);
            // The stripes lie at 30, 90 and 150 degrees and are filled one by one, so the white
            // builds up where they cross: 0.65 once, about 0.88 twice and 0.96 at the centre.
            foreach (var a in new[] { 0f, 60f, 120f }) c.Fill(Intersect(candy, Rotate(Rect(28, 0, 36, 64), 32, 32, a + 30f)), Rgba.White.WithAlpha(0.65f));
        });
    }

    /// <summary>
    /// Both arcs share the dot's centre and run from 315 to 405 degrees, a quarter circle centred
    /// on straight up. Going past 360 lets the range cross the top.
    /// </summary>
    private static Shape Wifi() => Union(Circle(32, 49, 5), Arc(32, 49, 14, 3.3f, 315, 405), Arc(32, 49, 26, 3.3f, 315, 405));

    /// <summary>
    /// Two leaning tongues are blended into a round base. Each offset is a multiple of r, so the
    /// flame keeps its form at any size; the main tip lies 2.1 r above the centre, which for r = 18
    /// is 37.8 units.
    /// </summary>
    private static Shape Flame(float x, float y, float r) =>
        SmoothUnion(r * 0.2f, Circle(x, y, r), Round(Polygon(x - r * 0.9f, y - r * 0.3f, x + r * 0.9f, y - r * 0.4f, x + r * 0.1f, y - r * 2.1f), r * 0.1f),
            Round(Polygon(x + r * 0.2f, y - r * 0.5f, x + r, y - r * 0.2f, x + r * 0.9f, y - r * 1.3f), r * 0.05f));

    private static void Bulb(Canvas c)
    {
        // The glow comes first, behind the bulb. Glow grows the circle by half the spread and
        // blurs over the whole of it, so the light is full at radius 16 and gone at 26.
        c.Glow(Circle(32, 26, 16), Palette.Yellow.WithAlpha(0.7f), 10f);
        c.Sticker(Union(Rect(24, 42, 40, 54, 3), Rect(27, 54, 37, 58, 2)), Palette.Grey);
        // The glass reaches down to y 44 and overlaps the socket, which starts at 42, so no gap
        // shows between them.
        c.Sticker(SmoothUnion(3f, Circle(32, 26, 16), Rect(25, 34, 39, 44, 3)), Palette.Yellow);
        c.Fill(Path(1.2f, 28, 40, 28, 32, 32, 28, 36, 32, 36, 40), Palette.Orange);
    }

    private static void Shirt(Canvas c, Rgba colour, Shape? extra)
    {
        var shirt = Round(Polygon(23, 10, 41, 10, 56, 20, 50, 32, 44, 28, 44, 55, 20, 55, 20, 28, 14, 32, 8, 20), 2.2f);
        // An extra part is merged before painting so that it shares the shirt's outline; null
        // leaves the plain shirt.
        c.Sticker(extra != null ? Union(shirt, extra) : shirt, colour);
        // The collar is the lower part of a circle centred on the neckline at y 10, in a darker
        // shade of the given colour so that it suits any shirt.
        c.Fill(Arc(32, 10, 6, 1.4f, 100, 260), colour.Darken(0.3f));
    }
}
