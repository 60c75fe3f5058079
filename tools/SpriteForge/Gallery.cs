namespace SpriteForge;

/// <summary>All sprites on one sheet, each on a checked cell, so the set can be judged at a glance.</summary>
public static class Gallery
{
    public static void Write(string path, List<(SpriteDef Def, Canvas Canvas)> sprites)
    {
        const int cell = 144;
        const int columns = 12;
        var rows = (sprites.Count + columns - 1) / columns;
        var sheet = new Canvas(columns * cell, rows * cell, 1f);
        sheet.Clear(Rgba.Hex("E9EEF5"));
        for (var i = 0; i < sprites.Count; i++)
        {
            int cx = i % columns * cell, cy = i / columns * cell;
            var shade = (i + i / columns) % 2 == 0 ? Rgba.Hex("DDE4EE") : Rgba.Hex("F4F7FB");
            // The cell's tile is drawn on its own, not as a shape over the whole sheet.
            var tile = new Canvas(cell, cell, 1f);
            tile.Fill(S.Rect(2, 2, cell - 2, cell - 2, 8), shade);
            sheet.Blit(tile, cx, cy);
            var c = sprites[i].Canvas;
            // Large sprites are shown at their top-left corner, cut to the cell.
            var scaled = c.Width > cell - 8 || c.Height > cell - 8 ? Shrink(c, cell - 8) : c;
            sheet.Blit(scaled, cx + (cell - scaled.Width) / 2, cy + (cell - scaled.Height) / 2);
        }

        sheet.Save(path);
    }

    private static Canvas Shrink(Canvas c, int size)
    {
        var k = Math.Max(c.Width, c.Height) / (float)size;
        var w = (int)(c.Width / k);
        var h = (int)(c.Height / k);
        var src = c.ToRgba();
        var dst = new Canvas(w, h, 1f);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var i = ((int)(y * k) * c.Width + (int)(x * k)) * 4;
                var a = src[i + 3] / 255f;
                if (a <= 0f) continue;
                dst.Put(x, y, new Rgba(src[i] / 255f, src[i + 1] / 255f, src[i + 2] / 255f, a));
            }
        }

        return dst;
    }
}
