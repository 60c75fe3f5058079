/*
 * Defines the glyphs as silhouettes built from simple shapes, each drawn in one white sticker. All
 * hands a body, optional holes and optional extras to G, which combines them into a single shape
 * before painting, so outline and shadow follow the finished silhouette, holes included. Speaker,
 * Note, Phone and Arrow supply bodies used by more than one glyph, so a change to one of them
 * alters its whole pair or set.
 */
using static SpriteForge.S;

namespace SpriteForge;

/// <summary>White glyphs that sit on coloured buttons: settings, pause, home, sound, music and the rest.</summary>
public static class GlyphSprites
{
    /// <summary>
    /// With gloss at 0 the canvas skips that step. The gradient of 0.06 leaves the top pure white
    /// and darkens the bottom by 0.06 * 0.8, to about 0.95.
    /// </summary>
    private static readonly Style Glyph = new(1.7f, 1.4f, 0f, 0.06f);

    public static IEnumerable<SpriteDef> All()
    {
        yield return G("icon_settings", Subtract(Union(Circle(32, 32, 17), Teeth()), Circle(32, 32, 7)));
        yield return G("icon_pause", Union(Rect(19, 15, 28, 49, 3), Rect(36, 15, 45, 49, 3)));
        yield return G("icon_play", Round(Polygon(22, 14, 50, 32, 22, 50), 2.5f));
        // The door runs to y 53.5, just past the wall's end at 53, so the cut opens through the
        // bottom edge and leaves no sill.
        yield return G("icon_home", Round(Union(Polygon(32, 10, 55, 31, 9, 31), Rect(15, 28, 49, 53, 2)), 1.5f), Rect(27, 38, 37, 53.5f, 2));
        yield return G("icon_close", Union(Line(19, 19, 45, 45, 5f), Line(45, 19, 19, 45, 5f)));
        yield return G("icon_plus", Union(Line(32, 15, 32, 49, 5f), Line(15, 32, 49, 32, 5f)));
        yield return G("icon_skip", Round(Union(Polygon(12, 17, 30, 32, 12, 47), Polygon(30, 17, 48, 32, 30, 47)), 1.5f), null, Rect(48, 17, 54, 47, 2));
        yield return G("icon_video", Union(Rect(8, 19, 42, 45, 6), Round(Polygon(44, 32, 56, 22, 56, 42), 1.5f)), Round(Polygon(21, 25, 31, 32, 21, 39), 1f));
        yield return G("icon_sound_on", Speaker(), null, Union(Arc(30, 32, 11, 2.3f, 50, 130), Arc(30, 32, 19, 2.3f, 45, 135)));
        yield return G("icon_sound_off", Speaker(), null, Union(Line(40, 25, 53, 39, 2.8f), Line(53, 25, 40, 39, 2.8f)));
        yield return G("icon_music_on", Note());
        yield return G("icon_music_off", Note(), null, Line(12, 12, 52, 52, 3.2f));
        yield return G("icon_vibration_on", Phone(), Rect(26, 18, 38, 42, 1.5f), Union(Arc(32, 32, 20, 2f, 60, 120), Arc(32, 32, 20, 2f, 240, 300)));
        // The slash is an extra, added after the screen is cut out, so it stays whole where it
        // crosses the hole. As part of the body it would be cut too.
        yield return G("icon_vibration_off", Phone(), Rect(26, 18, 38, 42, 1.5f), Line(12, 12, 52, 52, 3.2f));
        // The ring is open from 350 round to 60 degrees. The arrowhead's base sits on the 350 end,
        // near (29, 18), and points clockwise into the gap.
        yield return G("icon_restart", Union(Arc(32, 33, 15, 3.6f, 60, 350), Round(Polygon(30, 9, 43, 17, 31, 26), 1f)));
        yield return G("icon_arrow_right", Arrow(0));
        yield return G("icon_arrow_down", Arrow(90));
        yield return G("icon_arrow_left", Arrow(180));
        yield return G("icon_arrow_up", Arrow(270));
        yield return G("icon_album", Rect(12, 12, 52, 52, 5), Union(Circle(24, 25, 4.5f), Round(Polygon(16, 47, 29, 32, 36, 40, 41, 35, 48, 47), 1f)));
        // The lens is an extra of radius 5.5 inside a hole of radius 10. Outlines of 1.7 from both
        // sides narrow the 4.5 gap to about 1.1.
        yield return G("icon_camera", Union(Rect(8, 20, 56, 50, 7), Rect(22, 14, 42, 24, 3)), Circle(32, 35, 10), Circle(32, 35, 5.5f));
        yield return G("icon_wardrobe", Union(Arc(32, 18, 5, 2.2f, 270, 520), Line(32, 23, 32, 28, 2.2f), Path(2.6f, 32, 28, 9, 44, 55, 44, 32, 28)));
        yield return G("icon_hat", Union(Round(Rect(20, 16, 44, 42, 5), 0), Ellipse(32, 44, 24, 6)), Rect(20, 33, 44, 38));
        yield return G("icon_suit", Round(Polygon(22, 12, 42, 12, 56, 22, 50, 32, 44, 28, 44, 54, 20, 54, 20, 28, 14, 32, 8, 22), 2f), Polygon(27, 12, 37, 12, 32, 20));
        // The gaps of 2 and 1 units below the bulb are narrower than two outlines of 1.7, so they
        // fill with outline colour and read as dark lines.
        yield return G("icon_hint", Union(Circle(32, 26, 15), Rect(25, 34, 39, 46, 3)), null, Union(Rect(25, 48, 39, 52, 2), Rect(28, 53, 36, 56, 2)));
        yield return G("icon_puzzle", Subtract(Union(Rect(14, 20, 48, 54, 4), Circle(31, 18, 6.5f), Circle(50, 37, 6.5f)), Circle(14, 37, 6f)));
        yield return G("icon_next_day", Union(Circle(32, 32, 11), Rays(32, 32, 16, 23, 8)));
        yield return G("icon_cart", Union(Path(3f, 8, 14, 16, 14, 22, 40, 48, 40, 53, 21, 18, 21), Circle(25, 49, 4.5f), Circle(45, 49, 4.5f)));
        yield return G("icon_star", Star(32, 34, 25, 12, 5, 2f));
        // The shackle is a half ring from 270 to 450 degrees, ending at x 32 - 9.5 and 32 + 9.5;
        // the two lines carry on from there into the body.
        yield return G("icon_lock", Union(Arc(32, 27, 9.5f, 3.2f, 270, 450), Line(22.5f, 27, 22.5f, 32, 3.2f), Line(41.5f, 27, 41.5f, 32, 3.2f), Rect(15, 29, 49, 55, 6)), Circle(32, 40, 3.8f));
        yield return G("icon_privacy", Round(Polygon(32, 8, 52, 15, 50, 34, 32, 56, 14, 34, 12, 15), 2f), Path(3f, 23, 31, 30, 38, 42, 24));
    }

    /// <summary>A white glyph: the body, then parts cut out of it (shown as holes), then parts laid on top.</summary>
    private static SpriteDef G(string name, Shape body, Shape? holes = null, Shape? extra = null) => SpriteDef.Icon(name, c =>
    {
        // Holes go first and extras second; the other way round, a hole would also cut away the
        // extras that lie in it.
        var shape = holes != null ? Subtract(body, holes) : body;
        if (extra != null) shape = Union(shape, extra);
        c.Sticker(shape, Rgba.White, Glyph);
    });

    private static Shape Teeth()
    {
        var teeth = new Shape[8];
        // A tooth spans y 8 to 20 and the gear's disc begins at y 15, so 5 units overlap and keep
        // the tooth attached at each of the eight turns.
        for (var i = 0; i < 8; i++) teeth[i] = Rotate(Rect(28, 8, 36, 20, 2), 32, 32, i * 45f);
        return Union(teeth);
    }

    private static Shape Rays(float x, float y, float from, float to, int count)
    {
        var rays = new Shape[count];
        // Each ray starts as the upright one and is turned about the centre; a count of 8 gives
        // steps of 45 degrees.
        for (var i = 0; i < count; i++) rays[i] = Rotate(Line(x, y - from, x, y - to, 2.6f), x, y, i * 360f / count);
        return Union(rays);
    }

    private static Shape Speaker() => Round(Polygon(10, 25, 20, 25, 32, 14, 32, 50, 20, 39, 10, 39), 1.5f);

    private static Shape Note() => Union(Ellipse(22, 46, 7.5f, 6), Ellipse(44, 42, 7.5f, 6), Line(28.5f, 14, 28.5f, 45, 2.4f), Line(50.5f, 10, 50.5f, 41, 2.4f), Round(Polygon(28, 11, 51, 6, 51, 15, 28, 20), 0.8f));

    private static Shape Phone() => Rect(22, 12, 42, 52, 5);

    /// <summary>
    /// The arrow points right at 0 degrees. Its tail at x 11 and tip at x 53 lie equally far from
    /// 32, so it stays centred at each quarter turn.
    /// </summary>
    private static Shape Arrow(float degrees) => Rotate(Round(Union(Rect(11, 27, 38, 37, 2), Polygon(33, 14, 53, 32, 33, 50)), 1.5f), 32, 32, degrees);
}
