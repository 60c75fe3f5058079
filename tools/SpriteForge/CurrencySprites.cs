/*
 * Yields named sprite definitions, each paired with a callback that composes shapes from S and
 * paints them on a Canvas. Later calls paint over earlier ones, so the order of calls within a
 * callback is part of the picture. Icons are laid out around the point (32, 32), chests on 96 by
 * 96, with y growing downwards. Sprites that come in two states share one helper with a flag,
 * which keeps their common parts aligned.
 */
using static SpriteForge.S;

namespace SpriteForge;

/// <summary>Money, rewards and the marks screens put on things: coins, gems, stars, locks, ticks, chests, the hand.</summary>
public static class CurrencySprites
{
    public static IEnumerable<SpriteDef> All()
    {
        yield return SpriteDef.Icon("bucks", Coin);
        yield return SpriteDef.Icon("gem", c =>
        {
            // The facets below reuse this outline's corners and its widest line at y = 29, so a
            // change to the shape has to be carried into them.
            var gem = Polygon(18, 16, 46, 16, 57, 29, 32, 55, 7, 29);
            c.Sticker(Round(gem, 1f), Palette.Sky.Mix(Palette.Blue, 0.3f));
            c.Fill(Polygon(18, 16, 46, 16, 41, 29, 23, 29), Rgba.White.WithAlpha(0.35f));
            c.Fill(Polygon(23, 29, 41, 29, 32, 52), Rgba.White.WithAlpha(0.18f));
            c.Fill(Polygon(41, 29, 57, 29, 32, 55), Rgba.Black.WithAlpha(0.1f));
            c.Fill(Star(24, 22, 4, 1.2f, 4), Rgba.White.WithAlpha(0.9f));
        });
        yield return SpriteDef.Icon("star", c => c.Sticker(Star(32, 34, 27, 13, 5, 2.5f), Palette.Gold));
        // Same star geometry as the filled one, so swapping the two does not shift the outline.
        yield return SpriteDef.Icon("star_empty", c => c.Sticker(Star(32, 34, 27, 13, 5, 2.5f), Rgba.Hex("CBD2DC"), new Style(2.2f, 1.8f, 0.15f, 0.08f)));
        yield return SpriteDef.Icon("lock", c => Lock(c, false));
        yield return SpriteDef.Icon("lock_open", c => Lock(c, true));
        yield return SpriteDef.Icon("tick", c =>
        {
            c.Sticker(Circle(32, 32, 25), Palette.Green);
            c.Sticker(Path(4f, 20, 33, 28, 41, 44, 23), Rgba.White, Style.Part);
        });
        yield return SpriteDef.Icon("cross", c =>
        {
            c.Sticker(Circle(32, 32, 25), Palette.Red);
            // The bars are joined first, so Sticker treats the cross as one shape rather than
            // laying one bar over the other.
            c.Sticker(Union(Line(23, 23, 41, 41, 4f), Line(41, 23, 23, 41, 4f)), Rgba.White, Style.Part);
        });
        yield return SpriteDef.Icon("button_close", c =>
        {
            c.Sticker(Circle(32, 32, 24), Palette.Red);
            c.Fill(Union(Line(24, 24, 40, 40, 4f), Line(40, 24, 24, 40, 4f)), Rgba.White);
        });
        yield return SpriteDef.Icon("question", c =>
        {
            c.Sticker(Circle(32, 32, 25), Palette.Grey);
            // Angles run clockwise from the top, so 270 to 450 is the upper half circle. It ends
            // at (39.5, 25), where the path takes over and bends down to the stem.
            c.Fill(Union(Arc(32, 25, 7.5f, 3.4f, 270, 450), Path(3.4f, 39.5f, 25, 32, 33, 32, 36), Circle(32, 45, 3.6f)), Rgba.White);
        });
        yield return SpriteDef.Icon("exclamation", c =>
        {
            c.Sticker(Round(Star(32, 32, 28, 20, 10), 1f), Palette.Red);
            c.Fill(Union(Line(32, 18, 32, 35, 4f), Circle(32, 44, 4f)), Rgba.White);
        });
        yield return SpriteDef.Icon("heart", c => c.Sticker(Heart(32, 30, 20), Palette.Red.Mix(Palette.Pink, 0.25f)));
        yield return SpriteDef.Icon("key", c =>
        {
            // Ring, shaft and teeth are laid out level and joined, then turned as one piece; the
            // hole is cut from the ring before the union, so it stays open.
            var key = Union(Subtract(Circle(20, 26, 12), Circle(20, 26, 5)), Rect(28, 23, 56, 30, 2), Rect(44, 28, 49, 38, 1.5f), Rect(51, 28, 56, 35, 1.5f));
            c.Sticker(Rotate(key, 32, 32, 35), Palette.Gold);
        });
        yield return SpriteDef.Icon("gift", Gift);
        yield return new SpriteDef("chest", 96, 96, c => Chest(c, false));
        yield return new SpriteDef("chest_open", 96, 96, c => Chest(c, true));
        yield return SpriteDef.Icon("level_up", c =>
        {
            c.Sticker(Circle(32, 32, 25), Palette.Green);
            c.Fill(Round(Union(Polygon(32, 14, 47, 31, 38, 31, 38, 47, 26, 47, 26, 31, 17, 31)), 1.2f), Rgba.White);
        });
        yield return SpriteDef.Icon("hand_up", c => Hand(c, false));
        yield return SpriteDef.Icon("hand_press", c => Hand(c, true));
        yield return SpriteDef.Icon("loading", c =>
        {
            // Eight strokes stand 45 degrees apart, and their opacity climbs from 0.3 for the
            // first to 1 for the last, with 0.6 at i = 3.
            for (var i = 0; i < 8; i++)
                c.Fill(Rotate(Line(32, 10, 32, 17, 3.2f), 32, 32, i * 45f), Rgba.White.WithAlpha(0.3f + 0.7f * i / 7f));
        });
    }

    private static void Coin(Canvas c)
    {
        c.Sticker(Circle(32, 32, 25), Palette.Gold);
        c.Fill(Shell(Circle(32, 32, 19), 1.3f), Palette.Gold.Darken(0.2f).WithAlpha(0.8f));
        // The dollar's S is two 220 degree arcs, the lower one being the upper turned half a
        // circle about (32, 32). The short slanted line bridges their inner ends, and the long one
        // is the vertical bar.
        var dollar = Union(
            Arc(32, 26, 5.8f, 2.3f, 200, 420),
            Arc(32, 38, 5.8f, 2.3f, 20, 240),
            Line(29.6f, 31.2f, 34.4f, 32.8f, 2.3f),
            Line(32, 16.5f, 32, 47.5f, 1.7f));
        // The light copy sits 1.2 lower and goes first, so only its lower edge shows and the sign
        // looks stamped in.
        c.Fill(Move(dollar, 0, 1.2f), Palette.Gold.Lighten(0.5f));
        c.Fill(dollar, Palette.Gold.Darken(0.32f));
    }

    private static void Lock(Canvas c, bool open)
    {
        // The upper half ring ends at x = 22 and x = 42. Closed, straight legs continue it down to
        // y = 33, where the body painted next covers their ends; open, the ring has no legs, turns
        // 25 degrees about its right end and rises by 4.
        var shackle = Arc(32, 27, 10, 3.4f, 270, 450);
        c.Sticker(open ? Move(Rotate(shackle, 42, 27, 25), 0, -4) : Union(shackle, Line(22, 27, 22, 33, 3.4f), Line(42, 27, 42, 33, 3.4f)), Palette.Steel);
        c.Sticker(Rect(14, 29, 50, 56, 7), Palette.Gold);
        c.Fill(Union(Circle(32, 39.5f, 4.2f), Polygon(30, 41, 34, 41, 35, 49, 29, 49)), Palette.Gold.Outline());
    }

    private static void Gift(Canvas c)
    {
        c.Sticker(Rect(11, 28, 53, 56, 4), Palette.Red);
        c.Sticker(Rect(8, 20, 56, 31, 4), Palette.Red.Lighten(0.1f));
        c.Fill(Rect(28, 20, 36, 56), Palette.Gold);
        // The two bow loops mirror each other about x = 32. The rim on the next line repeats the
        // same ellipses, so both must change together, and the knot comes last to cover the
        // middle.
        c.Fill(Union(Rotate(Ellipse(24, 15, 8, 5), 24, 15, 25), Rotate(Ellipse(40, 15, 8, 5), 40, 15, -25)), Palette.Gold);
        c.Fill(Shell(Union(Rotate(Ellipse(24, 15, 8, 5), 24, 15, 25), Rotate(Ellipse(40, 15, 8, 5), 40, 15, -25)), 1f), Palette.Gold.Outline());
        c.Fill(Circle(32, 18, 3.5f), Palette.Gold.Darken(0.1f));
    }

    private static void Chest(Canvas c, bool open)
    {
        var wood = Palette.Brown;
        var metal = Palette.Gold;
        // The closed body goes first because the lid overlaps its top edge, reaching down to y =
        // 50. The open one is painted after the lid, glow and coins, so the front hides their
        // lower parts and the coins seem to lie inside.
        if (!open) c.Sticker(Rect(12, 46, 84, 84, 6), wood);
        if (open)
        {
            c.Sticker(Round(Polygon(14, 46, 82, 46, 88, 18, 8, 18), 4f), wood.Darken(0.15f));
            c.Fill(Round(Polygon(20, 44, 76, 44, 80, 24, 16, 24), 2f), wood.Darken(0.45f));
            c.Glow(Ellipse(48, 44, 30, 8), Palette.Yellow.WithAlpha(0.9f), 16f);
            c.Fill(Ellipse(48, 46, 33, 6), Palette.Gold.Lighten(0.3f));
            foreach (var (x, y) in new[] { (36f, 41f), (48f, 38f), (60f, 41f) }) c.Sticker(Circle(x, y, 5.5f), Palette.Gold, Style.Part);
            c.Sticker(Rect(12, 46, 84, 84, 6), wood);
        }
        else
        {
            // The lid is a straight band with a dome on top: the ellipse is cut at y = 36, within
            // the band, so no curve shows below it.
            c.Sticker(Union(Rect(10, 26, 86, 50, 6), Intersect(Ellipse(48, 30, 38, 20), Above(36))), wood.Lighten(0.08f));
            c.Fill(Rect(10, 44, 86, 50), wood.Darken(0.2f));
        }

        foreach (var x in new[] { 22f, 74f })
        {
            // Straps cross the lid when closed and begin at the body's edge when open. The dark
            // rectangle is one unit larger on each side than the metal one, which leaves a thin
            // border.
            c.Fill(Rect(x - 4, open ? 46 : 12, x + 4, 84), metal.Outline());
            c.Fill(Rect(x - 3, open ? 47 : 13, x + 3, 83), metal);
        }

        // The closed latch spans the seam between lid and body; the open one sits wholly on the
        // body.
        c.Sticker(Rect(40, open ? 48 : 40, 56, open ? 62 : 58, 3), metal, Style.Part);
        c.Fill(Union(Circle(48, open ? 54 : 48, 2.5f), Rect(47, open ? 54 : 48, 49, open ? 59 : 54)), metal.Outline());
    }

    private static void Hand(Canvas c, bool press)
    {
        // Pressing moves the hand down 3, then shrinks it to 0.92 about (27, 9), the resting end
        // of the pointing finger, so that finger's end lands near y = 11.8.
        var k = press ? 0.92f : 1f;
        var hand = SmoothUnion(2f,
            Rect(21, 30, 47, 56, 9),
            Line(27, 9, 27, 34, 5.3f),
            Line(34, 30, 34, 36, 4.6f),
            Line(40, 31, 40, 37, 4.4f),
            Line(45, 33, 45, 38, 4f),
            Line(15, 35, 22, 44, 4.6f));
        c.Sticker(Scale(Move(hand, 0, press ? 3 : 0), 27, 9, k), Palette.Skin);
        // The finger creases take the same move and scale as the hand; without that they would
        // slide off the fingers when pressed.
        c.Fill(Scale(Move(Union(Line(34, 38, 34, 42, 0.8f), Line(40, 39, 40, 43, 0.8f)), 0, press ? 3 : 0), 27, 9, k), Palette.Skin.Outline().WithAlpha(0.5f));
        if (!press) return;
        // Three short rays fan out around (27, 12), close to the pressed fingertip.
        foreach (var a in new[] { -50f, 0f, 50f }) c.Fill(Rotate(Line(27, 2, 27, 5, 1.6f), 27, 12, a), Rgba.White);
    }
}
