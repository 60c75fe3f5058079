namespace SpriteForge;

/// <summary>
/// One sprite: its file name, its size in design units (drawn at twice that in pixels), how to draw it and, for a
/// nine-slice, its borders in design units (left, bottom, right, top).
/// </summary>
public sealed record SpriteDef(string Name, float Width, float Height, Action<Canvas> Draw, float[]? Border = null)
{
    public static SpriteDef Icon(string name, Action<Canvas> draw) => new(name, 64, 64, draw);

    public static SpriteDef Sliced(string name, float width, float height, float border, Action<Canvas> draw) =>
        new(name, width, height, draw, [border, border, border, border]);
}
