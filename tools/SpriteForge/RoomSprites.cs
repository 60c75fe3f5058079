/*
 * Yields one named icon per room, each a lambda that builds distance shapes with S and paints them
 * in Palette colours once Draw is called. Within a lambda the order of calls is the stacking
 * order: many parts overlap on purpose, and a later shape hides the end or edge of an earlier one.
 * Coordinates are literals laid out around x = 32, so neighbouring numbers have to move together.
 */
using static SpriteForge.S;

namespace SpriteForge;

/// <summary>An icon per room of the house, shown on its lock and on the unlock progress bar.</summary>
public static class RoomSprites
{
    public static IEnumerable<SpriteDef> All()
    {
        yield return SpriteDef.Icon("room_bathroom", c =>
        {
            foreach (var (x, y, r) in new[] { (22f, 22f, 5f), (32f, 17f, 6f), (41f, 23f, 4.5f) }) c.Sticker(Circle(x, y, r), Palette.Sky.Lighten(0.4f), Style.Part);
            // The feet start at y = 50, inside the tub, which is drawn next and hides their upper
            // ends.
            c.Sticker(Union(Line(16, 50, 14, 55, 2.2f), Line(48, 50, 50, 55, 2.2f)), Palette.Steel, Style.Part);
            c.Sticker(Union(Rect(8, 30, 56, 35, 2), Intersect(Rect(10, 30, 54, 52, 12), Below(32))), Rgba.White);
        });
        yield return SpriteDef.Icon("room_bedroom", c =>
        {
            c.Sticker(Rect(8, 18, 20, 54, 3), Palette.Wood);
            c.Sticker(Rect(14, 34, 56, 48, 4), Palette.Blue);
            c.Sticker(Rect(18, 28, 32, 36, 4), Rgba.White, Style.Part);
            c.Sticker(Rect(50, 44, 56, 54, 2), Palette.Wood, Style.Part);
        });
        yield return SpriteDef.Icon("room_kitchen", c =>
        {
            // Arc angles start at the top and run clockwise, so 180 to 360 is the left half: the
            // first wisp bulges out to x = 26 - 4 = 22.
            foreach (var x in new[] { 26f, 38f }) c.Fill(Arc(x, 14, 4, 1.4f, 180, 360), Palette.Grey.WithAlpha(0.8f));
            c.Sticker(Union(Line(8, 34, 14, 34, 3f), Line(50, 34, 56, 34, 3f)), Palette.Dark, Style.Part);
            c.Sticker(Rect(13, 28, 51, 54, 7), Palette.Red);
            c.Sticker(Union(Rect(11, 24, 53, 30, 3), Rect(28, 19, 36, 25, 2)), Palette.Red.Darken(0.1f), Style.Part);
        });
        yield return SpriteDef.Icon("room_living_room", c =>
        {
            c.Sticker(Rect(12, 18, 52, 40, 7), Palette.Orange);
            c.Sticker(Rect(8, 30, 18, 50, 4), Palette.Orange.Darken(0.08f));
            c.Sticker(Rect(46, 30, 56, 50, 4), Palette.Orange.Darken(0.08f));
            // The seat comes after the arms and overlaps each by 2 units, which hides their inner
            // edges.
            c.Sticker(Rect(16, 36, 48, 48, 3), Palette.Orange.Lighten(0.1f), Style.Part);
            c.Fill(Union(Rect(12, 50, 15, 56, 1), Rect(49, 50, 52, 56, 1)), Palette.Brown);
        });
        yield return SpriteDef.Icon("room_street", c =>
        {
            c.Sticker(Rect(29, 34, 35, 56, 2), Palette.Brown);
            c.Sticker(SmoothUnion(3f, Circle(32, 22, 14), Circle(21, 32, 10), Circle(43, 32, 10)), Palette.Green);
            c.Fill(Circle(26, 18, 3.5f), Palette.Green.Lighten(0.35f));
        });
        yield return SpriteDef.Icon("room_general", c =>
        {
            c.Sticker(Rect(14, 28, 50, 55, 3), Palette.Cream);
            c.Sticker(Round(Polygon(32, 8, 58, 32, 6, 32), 2f), Palette.Red);
            c.Sticker(Rect(27, 38, 37, 55, 2), Palette.Brown, Style.Part);
        });
        yield return SpriteDef.Icon("room_second_floor", c =>
        {
            // Corners go round the outline, each step 12 wide and 10 high, with treads at y = 46,
            // 36, 26 and 16. The highlights below repeat the first three, so both lines must
            // change together.
            c.Sticker(Polygon(8, 56, 8, 46, 20, 46, 20, 36, 32, 36, 32, 26, 44, 26, 44, 16, 56, 16, 56, 56), Palette.Wood);
            c.Fill(Union(Line(8, 46, 20, 46, 0.8f), Line(20, 36, 32, 36, 0.8f), Line(32, 26, 44, 26, 0.8f)), Palette.Wood.Lighten(0.4f));
        });
        yield return SpriteDef.Icon("room_day_room", c =>
        {
            c.Sticker(Circle(32, 32, 24), Palette.Dark.Lighten(0.05f));
            c.Fill(Circle(32, 30, 10), Rgba.White);
            // Shell keeps a band 1.2 either side of each circle. The upper ring ends at y = 30.5
            // and the lower starts at 28.2, so they merge into a figure 8.
            c.Fill(Union(Shell(Circle(32, 26.5f, 2.8f), 1.2f), Shell(Circle(32, 33, 3.6f), 1.2f)), Palette.Dark);
            c.Fill(Rotate(Ellipse(22, 20, 6, 3), 22, 20, -35), Rgba.White.WithAlpha(0.3f));
        });
        yield return SpriteDef.Icon("room_library", c =>
        {
            c.Sticker(Rect(10, 18, 21, 54, 2), Palette.Blue);
            c.Sticker(Rect(22, 12, 33, 54, 2), Palette.Red);
            // Turns about the book's own bottom right corner, so that corner stays at y = 54 with
            // the other books while the top leans right.
            c.Sticker(Rotate(Rect(37, 16, 48, 54, 2), 48, 54, 14), Palette.Green);
            // The x values are the middles of the two upright books, such as (10 + 21) / 2 = 15.5.
            foreach (var (x, y) in new[] { (15.5f, 24f), (27.5f, 18f) }) c.Fill(Rect(x - 3.5f, y, x + 3.5f, y + 2), Palette.Gold);
        });
        yield return SpriteDef.Icon("room_baby_room", c =>
        {
            c.Sticker(Ellipse(34, 42, 20, 12), Palette.Yellow);
            c.Sticker(Circle(24, 26, 11), Palette.Yellow);
            c.Sticker(Ellipse(12, 28, 6, 3.5f), Palette.Orange, Style.Part);
            c.Fill(Circle(24, 23, 2), Palette.Dark);
            c.Fill(Rotate(Ellipse(38, 40, 9, 5), 38, 40, -20), Palette.Yellow.Darken(0.12f));
        });
        yield return SpriteDef.Icon("room_garden", c =>
        {
            c.Sticker(Union(Line(32, 34, 32, 56, 2f), Rotate(Ellipse(24, 48, 7, 3.5f), 24, 48, 30), Rotate(Ellipse(40, 46, 7, 3.5f), 40, 46, -30)), Palette.Green);
            var petals = new Shape[6];
            // Each petal is the top one turned about the flower's centre (32, 25). The petal
            // centres lie 11 from it and 11 from each other, so circles of radius 8 overlap their
            // neighbours but leave a small hole, which the gold disc covers.
            for (var i = 0; i < 6; i++) petals[i] = Rotate(Circle(32, 14, 8), 32, 25, i * 60f);
            c.Sticker(Union(petals), Palette.Pink);
            c.Sticker(Circle(32, 25, 6.5f), Palette.Gold, Style.Part);
        });
        yield return SpriteDef.Icon("room_barbeque", c =>
        {
            foreach (var x in new[] { 24f, 32f, 40f }) c.Fill(Arc(x, 12, 3.5f, 1.2f, 180, 360), Palette.Grey.WithAlpha(0.8f));
            c.Sticker(Union(Line(22, 42, 14, 57, 2.2f), Line(42, 42, 50, 57, 2.2f), Line(32, 44, 32, 57, 2.2f)), Palette.Dark, Style.Part);
            // Cutting the circle at y = 28 leaves a bowl. The grate spans 24 to 29 and is drawn
            // later, so it hides the cut edge.
            c.Sticker(Intersect(Circle(32, 26, 22), Below(28)), Palette.Dark.Lighten(0.1f));
            c.Sticker(Rect(8, 24, 56, 29, 2), Palette.Steel, Style.Part);
            foreach (var x in new[] { 20f, 32f, 44f }) c.Sticker(Rect(x - 5, 18, x + 5, 23, 2.5f), Palette.Red.Darken(0.1f), Style.Part);
        });
        yield return SpriteDef.Icon("room_pool", c =>
        {
            c.Sticker(Rect(6, 40, 58, 56, 5), Palette.Blue.Lighten(0.1f));
            // 270 to 450 runs from the left over the top to the right. The end must stay above the
            // start: Arc takes the span as their difference, so 90 in place of 450 would give -180
            // and leave only the round ends.
            c.Fill(Union(Arc(16, 46, 5, 1.3f, 270, 450), Arc(32, 46, 5, 1.3f, 270, 450), Arc(48, 46, 5, 1.3f, 270, 450)), Rgba.White.WithAlpha(0.7f));
            var ring = Subtract(Circle(32, 28, 16), Circle(32, 28, 8));
            c.Sticker(ring, Rgba.White);
            // The stripes are longer than the ring is thick, and clipping them to the ring gives
            // their ends its curves and keeps the hole clear.
            foreach (var a in new[] { 45f, 135f, 225f, 315f })
                c.Fill(Intersect(ring, Rotate(Rect(29, 8, 35, 28), 32, 28, a)), Palette.Red);
        });
        yield return SpriteDef.Icon("room_wedding", c =>
        {
            c.Sticker(Subtract(Circle(24, 36, 14), Circle(24, 36, 9.5f)), Palette.Gold);
            c.Sticker(Subtract(Circle(40, 36, 14), Circle(40, 36, 9.5f)), Palette.Gold);
            // The right ring lies over the left one at both crossings. Repainting the left ring
            // inside the right circle and below y = 36 puts it on top at the lower crossing only,
            // so the rings look linked. The clip radius of 15 is 1 more than the ring's 14, to
            // cover its outer edge.
            c.Fill(Intersect(Subtract(Circle(24, 36, 14), Circle(24, 36, 9.5f)), Circle(40, 36, 15), Below(36)), Palette.Gold.Darken(0.05f));
            c.Sticker(Round(Polygon(40, 14, 46, 18, 40, 24, 34, 18), 1f), Palette.Sky, Style.Part);
        });
    }
}
