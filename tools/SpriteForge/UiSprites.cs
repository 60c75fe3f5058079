/*
 * Builds the sprite definitions as a lazy sequence: All yields each one with its size and a
 * drawing delegate, and nothing is painted until a caller invokes that delegate on a canvas.
 * Shapes come from the static helpers imported from S, in design units with y growing downwards.
 * Delegates paint back to front, so the order of calls inside one is part of the picture. Button,
 * Cell, Tab and Fill hold the drawing that several sprites share with different colours.
 */
using static SpriteForge.S;

namespace SpriteForge;

/// <summary>Panels, buttons, cells, bars and the touch widgets: mostly nine-slices that screens stretch.</summary>
public static class UiSprites
{
    /// <summary>
    /// Shared by the panel, the bubble and the bubble's tail, so a change here keeps their edges
    /// matching.
    /// </summary>
    private static readonly Style PanelStyle = new(1.6f, 1.6f, 0f, 0.05f);

    /// <summary>
    /// An iterator, so each enumeration runs the body again and makes new definitions.
    /// </summary>
    public static IEnumerable<SpriteDef> All()
    {
        // The border must cover the rounded corners or stretching distorts them: the left inset 4
        // plus radius 14 is 18, and the bottom gap 6 plus 14 is 20, both within 22.
        yield return SpriteDef.Sliced("panel", 64, 64, 22, c => c.Sticker(Rect(4, 4, 60, 58, 14), Palette.Cream, PanelStyle));
        yield return SpriteDef.Sliced("panel_inner", 48, 48, 16, c =>
        {
            c.Fill(Rect(3, 3, 45, 45, 10), Rgba.Hex("E9DCC7"));
            // Starts 1.5 units lower than the darker shape under it, leaving a thin dark line
            // along the top that makes the panel look sunken.
            c.Fill(Rect(3, 4.5f, 45, 45, 10), Rgba.Hex("F6EEDF"));
        });
        yield return SpriteDef.Sliced("panel_header", 64, 40, 18, c => c.Sticker(Rect(4, 4, 60, 34, 12), Palette.Blue));

        // The loop variables are new on each pass, so every delegate keeps its own colour although
        // it runs later.
        foreach (var (name, colour) in new[]
                 {
                     ("button_green", Palette.Green), ("button_blue", Palette.Blue), ("button_orange", Palette.Orange),
                     ("button_purple", Palette.Purple), ("button_red", Palette.Red), ("button_yellow", Palette.Gold),
                     ("button_grey", Palette.Grey),
                 })
            yield return SpriteDef.Sliced(name, 64, 64, 24, c => Button(c, colour));

        yield return SpriteDef.Sliced("cell", 56, 56, 18, c => Cell(c, Rgba.Hex("FFFFFF"), Rgba.Hex("E3E8F0")));
        yield return SpriteDef.Sliced("cell_selected", 56, 56, 18, c => Cell(c, Rgba.Hex("FFF3C4"), Palette.Gold));
        yield return SpriteDef.Sliced("cell_locked", 56, 56, 18, c => Cell(c, Rgba.Hex("D8DEE8"), Rgba.Hex("B9C2CF")));
        yield return SpriteDef.Sliced("tab", 56, 48, 18, c => Tab(c, Rgba.Hex("C9D3E0")));
        yield return SpriteDef.Sliced("tab_selected", 56, 48, 18, c => Tab(c, Palette.Cream));

        yield return SpriteDef.Sliced("bubble", 56, 48, 18, c => c.Sticker(Rect(4, 4, 52, 42, 14), Rgba.White, PanelStyle));
        yield return new SpriteDef("bubble_tail", 24, 20, c =>
            c.Sticker(Round(Polygon(4, 2, 20, 2, 8, 16), 1.5f), Rgba.White, PanelStyle));
        yield return SpriteDef.Sliced("counter", 64, 36, 17, c =>
        {
            c.Fill(Move(Rect(4, 5, 60, 31, 13), 0, 1.5f), Rgba.Black.WithAlpha(0.18f), 2f);
            c.Fill(Rect(4, 5, 60, 31, 13), Rgba.Hex("2B1E3F").WithAlpha(0.55f));
            // Cutting away a copy moved down by 2.5 leaves only a thin light strip along the top
            // edge.
            c.Fill(Subtract(Rect(5, 6, 59, 30, 12), Move(Rect(5, 6, 59, 30, 12), 0, 2.5f)), Rgba.White.WithAlpha(0.12f));
        });

        yield return SpriteDef.Sliced("progress_frame", 64, 28, 13, c =>
        {
            c.Fill(Move(Rect(3, 4, 61, 24, 10), 0, 1.5f), Rgba.Black.WithAlpha(0.2f), 2f);
            c.Fill(Rect(3, 4, 61, 24, 10), Rgba.Ink.Mix(Palette.Purple, 0.2f));
            // Inset by 2.5 on each side with the radius cut from 10 to 7.5, which keeps the rim
            // even around the corners.
            c.Fill(Rect(5.5f, 6.5f, 58.5f, 21.5f, 7.5f), Rgba.Hex("4A3D63"));
            c.Fill(Rect(5.5f, 6.5f, 58.5f, 9.5f, 1.5f), Rgba.Black.WithAlpha(0.18f));
        });
        yield return SpriteDef.Sliced("progress_fill", 48, 20, 9, c => Fill(c, Palette.Green));
        yield return SpriteDef.Sliced("progress_fill_white", 48, 20, 9, c => Fill(c, Rgba.White));

        // A switch of the settings: on and off differ in the knob's side and the mark beside it, not in colour alone.
        yield return new SpriteDef("switch_on", 96, 52, c =>
        {
            c.Sticker(Rect(3, 3, 93, 49, 23), Palette.Green);
            c.Fill(Rect(24, 15, 29, 37, 2.5f), Rgba.White);
            // The knob centres, 69 here and 27 when off, mirror each other across the width of 96,
            // so each knob stops 6 units from its end of the track.
            c.Sticker(Circle(69, 26, 18), Rgba.White, Style.Part);
        });
        yield return new SpriteDef("switch_off", 96, 52, c =>
        {
            c.Sticker(Rect(3, 3, 93, 49, 23), Palette.Grey);
            c.Fill(Shell(Circle(70, 26, 8.5f), 2.8f), Rgba.White.WithAlpha(0.9f));
            c.Sticker(Circle(27, 26, 18), Rgba.White, Style.Part);
        });

        yield return SpriteDef.Icon("badge", c => c.Sticker(Circle(32, 32, 22), Palette.Red));
        yield return SpriteDef.Icon("dot", c => c.Sticker(Circle(32, 32, 12), Rgba.Hex("C9D3E0"), Style.Part));
        yield return SpriteDef.Icon("dot_active", c => c.Sticker(Circle(32, 32, 14), Palette.Gold, Style.Part));

        // The tutorial: a glowing ring and a rounded frame around what to press, and the ring a tap leaves.
        yield return new SpriteDef("highlight_circle", 96, 96, c =>
        {
            c.Glow(Shell(Circle(48, 48, 38), 2f), Palette.Yellow.WithAlpha(0.6f), 8f);
            // The wider yellow ring goes down before the narrower white one, which would otherwise
            // be hidden.
            c.Fill(Shell(Circle(48, 48, 38), 2.6f), Palette.Yellow);
            c.Fill(Shell(Circle(48, 48, 38), 1f), Rgba.White);
        });
        yield return SpriteDef.Sliced("highlight_rect", 80, 80, 30, c =>
        {
            var frame = Shell(Rect(10, 10, 70, 70, 16), 2f);
            c.Glow(frame, Palette.Yellow.WithAlpha(0.6f), 8f);
            c.Fill(Shell(Rect(10, 10, 70, 70, 16), 2.6f), Palette.Yellow);
            c.Fill(frame, Rgba.White);
            c.Fill(Shell(Rect(10, 10, 70, 70, 16), 1f), Rgba.White);
        });
        yield return SpriteDef.Icon("tap_ring", c =>
        {
            c.Fill(Circle(32, 32, 26), Rgba.White.WithAlpha(0.25f));
            c.Fill(Shell(Circle(32, 32, 26), 2.2f), Rgba.White.WithAlpha(0.9f));
        });

        // The floating joystick: a translucent base and a solid knob.
        yield return new SpriteDef("joystick_base", 128, 128, c =>
        {
            c.Fill(Circle(64, 64, 58), Rgba.Black.WithAlpha(0.18f), 3f);
            c.Fill(Circle(64, 64, 56), Rgba.White.WithAlpha(0.28f));
            c.Fill(Shell(Circle(64, 64, 55), 2.5f), Rgba.White.WithAlpha(0.75f));
            // One arrow, pointing up with its tip 48 units above the centre, is turned about 64,
            // 64 to give all four directions.
            foreach (var a in new[] { 0f, 90f, 180f, 270f })
                c.Fill(Rotate(Round(Polygon(64, 16, 71, 25, 57, 25), 1f), 64, 64, a), Rgba.White.WithAlpha(0.75f));
        });
        yield return SpriteDef.Icon("joystick_knob", c =>
        {
            c.Sticker(Circle(32, 32, 24), Rgba.White, new Style(1.8f, 2.2f, 0.0f, 0.18f));
            c.Fill(Circle(32, 32, 14), Rgba.Hex("E6ECF4"));
            // The disc minus a copy moved up by 2 leaves a shaded crescent along its lower edge.
            c.Fill(Subtract(Circle(32, 32, 14), Move(Circle(32, 32, 14), 0, -2)), Rgba.Hex("C9D3E0"));
        });

        // The take prompt's ring that fills while the finger stays down, and its track.
        yield return SpriteDef.Icon("progress_ring", c => c.Fill(Shell(Circle(32, 32, 24), 4.5f), Rgba.White));
        yield return SpriteDef.Icon("progress_ring_back", c =>
        {
            c.Fill(Circle(32, 32, 29), Rgba.Ink.WithAlpha(0.45f));
            // Uses the same circle and thickness as progress_ring, so the two line up when
            // stacked; change them together.
            c.Fill(Shell(Circle(32, 32, 24), 4.5f), Rgba.White.WithAlpha(0.25f));
        });

        // A soft round glow and the rays that turn behind a full chest or a reward.
        yield return new SpriteDef("glow", 128, 128, c => c.Fill(Circle(64, 64, 34), Rgba.White.WithAlpha(0.9f), 56f));
        yield return new SpriteDef("shine", 128, 128, c =>
        {
            var rays = new List<Shape>();
            // Twelve wedges 30 degrees apart close the full turn. Each is 12 units wide at a
            // distance of 64, about 11 degrees, so the gaps are wider than the rays.
            for (var i = 0; i < 12; i++) rays.Add(Rotate(Polygon(64, 64, 58, 0, 70, 0), 64, 64, i * 30f));
            // The union paints the overlap at the centre once, and the circle rounds off the outer
            // ends. Opacity falls with distance: 0.9 up to 6.4 units from the centre, 0.54 at 32
            // and about 0.1 at the rim.
            c.Fill(Intersect(Union(rays.ToArray()), Circle(64, 64, 63)), p =>
                Rgba.White.WithAlpha(Math.Clamp(1.1f - System.Numerics.Vector2.Distance(p, V(64, 64)) / 64f, 0f, 1f) * 0.9f));
        });
        yield return new SpriteDef("confetti", 12, 20, c => c.Fill(Rect(1, 1, 11, 19, 2), Rgba.White));
        yield return new SpriteDef("particle", 32, 32, c => c.Fill(Circle(16, 16, 8), Rgba.White, 12f));
    }

    /// <summary>A chunky button: a darker lip below a glossy face.</summary>
    private static void Button(Canvas c, Rgba colour)
    {
        var face = Rect(5, 5, 59, 54, 15);
        var lip = Move(face, 0, 4);
        // The lowest part of the button: the lip ends at 58, growing adds 2 and the shift 1.5,
        // giving 61.5 of the 64 units before any softening.
        c.Fill(Move(Grow(lip, 2f), 0, 1.5f), Rgba.Black.WithAlpha(0.22f), 2.5f);
        c.Fill(Grow(lip, 2f), colour.Outline());
        // Must come before the lip is filled. The lip then covers the part of this outline below
        // the face, so one dark rim surrounds both and no line divides them.
        c.Fill(Grow(face, 2f), colour.Outline());
        c.Fill(lip, colour.Darken(0.28f));
        c.Sticker(face, colour, new Style(0f, 0f, 0.3f, 0.14f));
    }

    private static void Cell(Canvas c, Rgba fill, Rgba edge)
    {
        c.Fill(Move(Rect(4, 4, 52, 52, 12), 0, 1.5f), Rgba.Black.WithAlpha(0.18f), 2f);
        c.Fill(Rect(4, 4, 52, 52, 12), edge);
        // The inset is 2.5 at the top and sides but 3.5 at the bottom, so the edge colour shows
        // thicker below.
        c.Fill(Rect(6.5f, 6.5f, 49.5f, 48.5f, 10), fill);
    }

    private static void Tab(Canvas c, Rgba fill)
    {
        // The rectangle runs past the sprite's height of 48 on purpose: its lower corners would
        // start to curve at 46, so cutting at 44 leaves straight sides and a flat foot.
        var shape = Intersect(Rect(4, 4, 52, 60, 14), Above(44));
        c.Fill(Grow(shape, 1.6f), fill.Outline());
        c.Sticker(shape, fill, new Style(0f, 0f, 0.25f, 0.08f));
    }

    private static void Fill(Canvas c, Rgba colour)
    {
        var bar = Rect(2, 2, 46, 18, 8);
        c.Fill(bar, colour.Darken(0.12f));
        // Stops 3 units short of the darker bar beneath, which stays visible as a shaded lower
        // edge.
        c.Fill(Rect(2, 2, 46, 15, 8), colour);
        c.Fill(Rect(6, 4.5f, 42, 7.5f, 1.5f), Rgba.White.WithAlpha(0.45f));
    }
}
