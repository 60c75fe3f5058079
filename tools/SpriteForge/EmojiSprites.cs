/*
 * Builds thirteen round faces and two portraits as a lazy sequence of sprite definitions, each
 * pairing a name with an action that paints on the canvas it is given. E paints the face disc and
 * then runs the entry's own action, so the features land on top of it. Small helpers draw the
 * eyes, mouths and cheeks that several faces share, and Avatar draws both portraits. Coordinates
 * are fixed numbers around the centre line x = 32, and whatever is painted later covers what was
 * there before.
 */
using static SpriteForge.S;

namespace SpriteForge;

/// <summary>
/// The reaction faces, by the index the game asks for: 0-2 pleased, 3 splashed, 4 cross (breakage, fire), 5 bumped,
/// 6 sad, 7 surprised, 8-11 the home's happy faces, 12 shocked.
/// </summary>
public static class EmojiSprites
{
    public static IEnumerable<SpriteDef> All()
    {
        yield return E(0, c => { Eyes(c); Smile(c); });
        yield return E(1, c => { HappyEyes(c); Laugh(c); });
        yield return E(2, c =>
        {
            foreach (var x in new[] { 23f, 41f }) c.Sticker(Heart(x, 27, 6.5f), Palette.Red, Style.Part);
            Smile(c);
        });
        yield return E(3, c =>
        {
            Eyes(c);
            c.Fill(Path(1.6f, 22, 44, 27, 41, 32, 44, 37, 41, 42, 44), Palette.Dark);
            c.Sticker(Drop(49, 22, 5), Palette.Sky, Style.Part);
        }, Palette.Face.Mix(Palette.Sky, 0.15f));
        yield return E(4, c =>
        {
            // The inner ends of the brows are lower (y 25) than the outer ones (y 20), which makes
            // the scowl; the sad face turns this round. The eyes move down from 27 to 29 to leave
            // the brows room.
            c.Fill(Union(Line(17, 20, 28, 25, 1.8f), Line(47, 20, 36, 25, 1.8f)), Palette.Dark);
            Eyes(c, 29);
            c.Fill(Arc(32, 50, 8, 1.8f, 300, 420), Palette.Dark);
        }, Palette.Red.Mix(Palette.Orange, 0.25f));
        yield return E(5, c =>
        {
            foreach (var x in new[] { 23f, 41f }) c.Fill(Union(Line(x - 4, 22, x + 4, 30, 1.7f), Line(x + 4, 22, x - 4, 30, 1.7f)), Palette.Dark);
            c.Fill(Ellipse(32, 44, 5, 6), Palette.Dark);
            c.Sticker(Star(50, 12, 6, 2.5f, 5), Palette.Gold, Style.Part);
        });
        yield return E(6, c =>
        {
            c.Fill(Union(Line(17, 22, 27, 19, 1.6f), Line(47, 22, 37, 19, 1.6f)), Palette.Dark);
            Eyes(c, 28);
            c.Fill(Arc(32, 50, 8, 1.8f, 300, 420), Palette.Dark);
            c.Sticker(Drop(20, 40, 3.5f), Palette.Sky, Style.Part);
        });
        yield return E(7, c =>
        {
            foreach (var x in new[] { 23f, 41f })
            {
                c.Fill(Circle(x, 27, 5.5f), Rgba.White);
                c.Fill(Circle(x, 27, 3f), Palette.Dark);
            }

            c.Fill(Ellipse(32, 44, 5, 6), Palette.Dark);
        });
        yield return E(8, c =>
        {
            HappyEyes(c);
            c.Fill(Path(1.6f, 30, 39, 35, 42, 30, 45), Palette.Dark);
            Cheeks(c);
            c.Sticker(Heart(48, 46, 6), Palette.Red, Style.Part);
        });
        yield return E(9, c => { HappyEyes(c); Smile(c); Cheeks(c); });
        yield return E(10, c =>
        {
            foreach (var x in new[] { 23f, 41f }) c.Sticker(Star(x, 27, 7.5f, 3.5f, 5, 0.5f), Palette.Orange, Style.Part);
            Laugh(c);
        });
        yield return E(11, c =>
        {
            c.Fill(Union(Rect(13, 21, 30, 31, 4), Rect(34, 21, 51, 31, 4), Line(28, 23, 36, 23, 1.4f)), Palette.Dark);
            // Each glint starts 4 units in from its lens's left edge (13 + 4 and 34 + 4), so both
            // lenses seem lit from one side.
            c.Fill(Union(Line(17, 24, 21, 24, 1f), Line(38, 24, 42, 24, 1f)), Rgba.White.WithAlpha(0.5f));
            Smile(c);
        });
        yield return E(12, c =>
        {
            foreach (var x in new[] { 23f, 41f })
            {
                c.Fill(Ellipse(x, 26, 5, 6.5f), Rgba.White);
                c.Fill(Circle(x, 26, 2.4f), Palette.Dark);
            }

            c.Fill(Ellipse(32, 45, 6, 8), Palette.Dark);
            // The tongue spans y 46 to 52 in a mouth of 37 to 53 and fits without clipping; a
            // bigger one would need the Intersect that Laugh uses.
            c.Fill(Ellipse(32, 49, 4, 3), Palette.Red);
        }, Palette.Face.Mix(Rgba.Hex("B7C6FF"), 0.35f));

        yield return SpriteDef.Icon("avatar_boy", c => Avatar(c, false));
        yield return SpriteDef.Icon("avatar_girl", c => Avatar(c, true));
    }

    /// <summary>
    /// The index is padded to two digits, so 3 gives emoji_03, and a null colour falls back to the
    /// plain face colour.
    /// </summary>
    private static SpriteDef E(int index, Action<Canvas> face, Rgba? colour = null) => SpriteDef.Icon($"emoji_{index:00}", c =>
    {
        c.Sticker(Circle(32, 33, 25), colour ?? Palette.Face);
        face(c);
    });

    private static void Eyes(Canvas c, float y = 27f)
    {
        foreach (var x in new[] { 23f, 41f }) c.Fill(Ellipse(x, y, 3.2f, 4.2f), Palette.Dark);
    }

    private static void HappyEyes(Canvas c)
    {
        foreach (var x in new[] { 23f, 41f }) c.Fill(Arc(x, 29, 5, 1.7f, 290, 430), Palette.Dark);
    }

    /// <summary>
    /// Angles run clockwise from straight up, so 115 to 245 is a curve centred on 180, the bottom
    /// of the circle: its lowest point is y 34 + 11 = 45. The frowns use 300 to 420, centred on the
    /// top.
    /// </summary>
    private static void Smile(Canvas c) => c.Fill(Arc(32, 34, 11, 1.8f, 115, 245), Palette.Dark);

    private static void Laugh(Canvas c)
    {
        var mouth = Intersect(Circle(32, 36, 13), Below(37));
        c.Fill(mouth, Palette.Dark);
        // The tongue circle reaches down to y 59, beyond the face's own edge at 58, so it is
        // clipped to the mouth and shows from 45 to 49.
        c.Fill(Intersect(mouth, Circle(32, 52, 7)), Palette.Red.Lighten(0.2f));
    }

    private static void Cheeks(Canvas c)
    {
        foreach (var x in new[] { 16f, 48f }) c.Fill(Ellipse(x, 38, 4.5f, 3f), Palette.Pink.WithAlpha(0.6f));
    }

    private static void Avatar(Canvas c, bool girl)
    {
        var hair = girl ? Palette.Orange.Darken(0.1f) : Palette.Brown.Darken(0.2f);
        c.Sticker(Circle(32, 63, 22), girl ? Palette.Pink : Palette.Blue);
        if (girl)
        {
            c.Sticker(Union(Circle(12, 36, 7), Circle(52, 36, 7)), hair);
            // The back hair must come before the face: its radius of 20 against the face's 16
            // leaves a rim of hair showing round the head.
            c.Sticker(Circle(32, 32, 20), hair);
        }

        c.Sticker(Circle(32, 34, 16), Palette.Skin, girl ? Style.Part : Style.Icon);
        // The fringe is the part of the hair circle above y 26 or 27, with a circle bitten out on
        // the right to give a side parting.
        c.Sticker(Intersect(Circle(32, 30, 18), Above(girl ? 26 : 27), Subtract(Circle(32, 30, 18), Circle(40, 30, 9))), hair, Style.Part);
        foreach (var x in new[] { 26f, 38f }) c.Fill(Ellipse(x, 35, 2, 2.6f), Palette.Dark);
        c.Fill(Arc(32, 38, 6, 1.3f, 120, 240), Palette.Dark);
        foreach (var x in new[] { 22f, 42f }) c.Fill(Ellipse(x, 41, 3, 2), Palette.Pink.WithAlpha(0.55f));
    }
}
