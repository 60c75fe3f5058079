namespace SpriteForge;

/// <summary>Every sprite the game's screens, HUD and levels name.</summary>
public static class Catalogue
{
    public static List<SpriteDef> All() =>
    [
        .. UiSprites.All(),
        .. CurrencySprites.All(),
        .. GlyphSprites.All(),
        .. ObjectSprites.All(),
        .. RoomSprites.All(),
        .. EmojiSprites.All(),
        .. GoalSprites.All(),
        .. PhotoSprites.All(),
    ];
}
