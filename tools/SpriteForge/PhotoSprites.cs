/*
 * Yields named 80 by 80 scenes, each a drawing lambda that runs only when its Draw is called. A
 * scene first calls Sky, Room or Tiles, which fill the whole canvas and would wipe out anything
 * drawn earlier, then lays shapes from back to front, with Person for the girl. Program draws
 * sprites in parallel, so the lambdas keep their working values in locals and share only read-only
 * colours.
 */
using static SpriteForge.S;

namespace SpriteForge;

/// <summary>
/// The album's photos of the first week of stories: a little scene of each story's moment, square like the photo
/// frame's window, in the colours of the house.
/// </summary>
public static class PhotoSprites
{
    /// <summary>
    /// W and H size the canvas and the backgrounds only. The scenes use literal coordinates on the
    /// 80-unit grid, so a change here does not move or scale them.
    /// </summary>
    private const float W = 80f;
    private const float H = 80f;

    private static readonly Rgba Hair = Rgba.Hex("7A4A2A");
    private static readonly Rgba GirlDress = Palette.Pink;

    public static IEnumerable<SpriteDef> All()
    {
        yield return Photo("photo_story_1", c =>
        {
            Sky(c);
            c.Fill(Circle(64, 16, 7), Palette.Yellow);
            c.Sticker(Rect(14, 34, 52, 64, 2), Palette.Cream);
            // Round takes 1.5 off the distance, so the roof reaches past these corners: its base
            // at y = 36 comes down to 37.5 and covers the wall's top edge at 34.
            c.Sticker(Round(Polygon(10, 36, 33, 16, 56, 36), 1.5f), Palette.Red);
            c.Sticker(Rect(28, 46, 38, 64, 1.5f), Palette.Brown, Style.Part);
            c.Sticker(Rect(18, 42, 25, 49, 1), Palette.Sky.Lighten(0.3f), Style.Part);
            c.Sticker(Rect(41, 42, 48, 49, 1), Palette.Sky.Lighten(0.3f), Style.Part);
            c.Sticker(Rect(62, 46, 64, 66, 0.5f), Palette.Brown, Style.Part);
            c.Sticker(Rect(56, 40, 72, 50, 1.5f), Rgba.White, Style.Part);
            c.Fill(Rect(58, 42, 70, 48, 1), Palette.Red);
        });
        yield return Photo("photo_story_2", c =>
        {
            Sky(c);
            // The road covers the top of the grass that Sky starts at 58, leaving grass from 70
            // down. The wheels end at 61 + 4.5 = 65.5, which keeps them on the road.
            c.Fill(Rect(0, 58, W, 70), Rgba.Hex("6F7480"));
            c.Sticker(Union(Rect(8, 42, 44, 60, 4), Rect(14, 34, 36, 46, 4)), Palette.Gold);
            c.Sticker(Rect(18, 37, 32, 43, 1.5f), Palette.Sky.Lighten(0.3f), Style.Part);
            foreach (var x in new[] { 16f, 36f }) c.Sticker(Circle(x, 61, 4.5f), Palette.Dark, Style.Part);
            Person(c, 58, 44, GirlDress, girl: true);
            c.Sticker(Rect(66, 52, 74, 62, 1.5f), Palette.Purple, Style.Part);
        });
        yield return Photo("photo_story_308", c =>
        {
            Room(c, Rgba.Hex("DDF1EE"), Palette.Wood.Lighten(0.2f));
            c.Sticker(Rect(14, 52, 66, 58, 1.5f), Palette.Wood);
            // Each entry is a flower head and its colour, on a stem from the shared foot (40, 44).
            // The two low heads come last so that they cover the taller stems passing behind them.
            foreach (var (x, y, col) in new[] { (30f, 24f, Palette.Pink), (40f, 20f, Palette.Yellow), (50f, 25f, Palette.Red), (36f, 30f, Palette.Purple), (46f, 31f, Palette.Pink.Lighten(0.2f)) })
            {
                c.Fill(Line(40, 44, x, y, 0.8f), Palette.Green.Darken(0.2f));
                c.Sticker(Circle(x, y, 4.5f), col, Style.Part);
            }

            // Drawn after the flowers, so the pot hides the foot where the stems meet at y = 44.
            c.Sticker(Round(Polygon(33, 38, 47, 38, 45, 52, 35, 52), 1.5f), Palette.Blue);
        });
        yield return Photo("photo_story_300", c =>
        {
            Room(c, Rgba.Hex("EFE2F3"), Palette.Wood.Lighten(0.1f));
            c.Sticker(Rect(10, 30, 18, 64, 2), Palette.Wood);
            c.Sticker(Rect(14, 44, 70, 58, 3), Palette.Blue.Lighten(0.15f));
            c.Sticker(Rect(18, 38, 32, 46, 3), Rgba.White, Style.Part);
            c.Sticker(Rect(64, 50, 70, 64, 1.5f), Palette.Wood, Style.Part);
            // Each entry is a centre and half size for a letter Z made of top bar, diagonal and
            // bottom bar. With (48, 18, 4) the bars run from x = 44 to 52 at y = 14 and y = 22.
            // The sizes shrink as the letters rise.
            foreach (var (x, y, s) in new[] { (48f, 18f, 4f), (56f, 12f, 3f), (62f, 8f, 2.2f) })
                c.Fill(Union(Line(x - s, y - s, x + s, y - s, 0.9f), Line(x + s, y - s, x - s, y + s, 0.9f), Line(x - s, y + s, x + s, y + s, 0.9f)), Palette.Purple);
        });
        yield return Photo("photo_story_307", c =>
        {
            Room(c, Rgba.Hex("E6F2EC"), Rgba.Hex("E9DCC6"));
            c.Sticker(Rect(26, 10, 54, 66, 4), Palette.Steel.Lighten(0.4f));
            c.Fill(Line(27, 30, 53, 30, 0.7f), Palette.Grey);
            // One handle on each side of the door line at y = 30: 18 to 26 above it, 38 to 46
            // below.
            foreach (var y in new[] { 18f, 38f }) c.Sticker(Rect(48, y, 50, y + 8, 1), Palette.Grey, Style.Part);
            c.Sticker(Union(Rect(60, 46, 70, 64, 1.5f), Round(Polygon(60, 46, 65, 40, 70, 46), 0.5f)), Rgba.White, Style.Part);
            c.Fill(Rect(61, 52, 69, 58), Palette.Blue.Lighten(0.3f));
            // Each line passes through its turning point (16, 20), so three turns of 60 degrees
            // give six arms; a turn of 180 would only repeat the first.
            foreach (var a in new[] { 0f, 60f, 120f }) c.Fill(Rotate(Line(12, 20, 20, 20, 0.9f), 16, 20, a), Palette.Sky.Darken(0.1f));
        });
        yield return Photo("photo_story_301", c =>
        {
            Tiles(c, Rgba.Hex("DCEFF6"));
            c.Sticker(Rect(30, 14, 50, 32, 2.5f), Rgba.White);
            c.Sticker(Union(Ellipse(40, 46, 14, 8), Rect(32, 46, 48, 62, 3)), Rgba.White);
            c.Fill(Ellipse(40, 45, 9, 4), Palette.Sky.Lighten(0.2f));
            c.Sticker(Union(Rect(64, 14, 70, 34, 2.5f), Circle(67, 42, 3.5f)), Palette.Red, Style.Part);
        });
        yield return Photo("photo_story_3", c =>
        {
            Tiles(c, Rgba.Hex("DCEFF6"));
            c.Sticker(Rect(6, 22, 30, 26, 1), Palette.Steel, Style.Part);
            c.Sticker(Rect(26, 22, 30, 36, 1), Palette.Steel, Style.Part);
            c.Fill(Ellipse(42, 66, 34, 8), Palette.Blue.Lighten(0.25f).WithAlpha(0.85f));
            // x and y are the centre of the round part, and the tip stands about 2.1 r higher: the
            // drop at (28, 44) has its tip near 37.7, just under the pipe's mouth at 36.
            foreach (var (x, y, r) in new[] { (28f, 44f, 3f), (34f, 52f, 2.5f), (22f, 54f, 2f), (44f, 40f, 2.6f) }) c.Sticker(Drop(x, y, r), Palette.Blue, Style.Part);
            Person(c, 60, 40, GirlDress, girl: true);
        });
        yield return Photo("photo_story_313", c =>
        {
            Room(c, Rgba.Hex("F7EAD8"), Palette.Wood.Lighten(0.1f));
            var cat = Palette.Orange;
            c.Sticker(Ellipse(40, 56, 16, 9), cat);
            c.Sticker(Path(2.5f, 54, 56, 64, 50, 66, 40), cat, Style.Part);
            // The ears mirror each other about x = 30 and share the corner (30, 33), which lies
            // inside the head circle, so the union shows no seam between them.
            c.Sticker(Union(Circle(30, 42, 10), Round(Polygon(21, 38, 22, 26, 30, 33), 1f), Round(Polygon(39, 38, 38, 26, 30, 33), 1f)), cat);
            foreach (var x in new[] { 26.5f, 33.5f }) c.Fill(Circle(x, 41, 1.6f), Palette.Dark);
            c.Fill(Circle(30, 45, 1.2f), Palette.Pink.Darken(0.1f));
            c.Sticker(Heart(60, 22, 7), Palette.Red, Style.Part);
        });
    }

    private static SpriteDef Photo(string name, Action<Canvas> draw) => new(name, W, H, draw);

    private static void Sky(Canvas c)
    {
        c.Fill(Rect(0, 0, W, H), Palette.Sky.Lighten(0.35f));
        c.Fill(Rect(0, 58, W, H), Palette.Green.Lighten(0.1f));
        // One union rather than three fills, so the 0.9 alpha is applied once and the overlaps of
        // the puffs do not turn denser.
        c.Fill(Union(Circle(14, 14, 5), Circle(20, 12, 6), Circle(26, 15, 4.5f)), Rgba.White.WithAlpha(0.9f));
    }

    private static void Room(Canvas c, Rgba wall, Rgba floor)
    {
        c.Fill(Rect(0, 0, W, H), wall);
        c.Fill(Rect(0, 60, W, H), floor);
        // Painted last to cover the join at y = 60, reaching 2 units up the wall and 1 down the
        // floor.
        c.Fill(Rect(0, 58, W, 61), floor.Darken(0.15f));
    }

    private static void Tiles(Canvas c, Rgba colour)
    {
        c.Fill(Rect(0, 0, W, H), colour);
        // Steps of 10 from 0 through 80 give nine lines each way; those on the canvas edge show
        // only their inner half.
        for (var x = 0f; x <= W; x += 10f) c.Fill(Line(x, 0, x, H, 0.35f), colour.Darken(0.08f));
        for (var y = 0f; y <= H; y += 10f) c.Fill(Line(0, y, W, y, 0.35f), colour.Darken(0.08f));
    }

    /// <summary>
    /// (x, y) is the centre of the head, not the feet. The clothes end at y + 22, plus 2 from the
    /// rounding, so a person at y = 44 reaches down to 68.
    /// </summary>
    private static void Person(Canvas c, float x, float y, Rgba clothes, bool girl)
    {
        c.Sticker(Round(Polygon(x - 7, y + 22, x + 7, y + 22, x + 4, y + 6, x - 4, y + 6), 2f), clothes);
        // Long hair goes before the head, so the face covers its middle and leaves a rim. The
        // short hair below goes after the head and is cut off at y - 3, clear of the eyes.
        if (girl) c.Sticker(Union(Circle(x, y - 2, 8.5f), Rect(x - 8, y - 2, x + 8, y + 8, 3)), Hair, Style.Part);
        c.Sticker(Circle(x, y, 7), Palette.Skin);
        foreach (var dx in new[] { -2.5f, 2.5f }) c.Fill(Circle(x + dx, y - 0.5f, 1.1f), Palette.Dark);
        c.Fill(Arc(x, y + 1.5f, 2.8f, 0.6f, 20, 160), Palette.Dark);
        if (!girl) c.Sticker(Intersect(Circle(x, y - 1, 7.5f), Above(y - 3)), Hair, Style.Part);
    }
}
