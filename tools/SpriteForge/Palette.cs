/*
 * Holds the shared colours as static readonly values, parsed from six-digit hex strings once at
 * type initialisation, with white taken straight from Rgba. Drawing code picks a colour here and
 * derives its tints on the spot with Lighten, Darken or WithAlpha, so changing one value also
 * shifts the tints made from it.
 */
namespace SpriteForge;

/// <summary>The few bright colours every sprite is drawn from.</summary>
public static class Palette
{
    public static readonly Rgba Green = Rgba.Hex("5CD65C");
    public static readonly Rgba Blue = Rgba.Hex("3FA9F5");
    public static readonly Rgba Sky = Rgba.Hex("8ED8FF");
    public static readonly Rgba Orange = Rgba.Hex("FF9F1C");
    public static readonly Rgba Gold = Rgba.Hex("FFC83D");
    public static readonly Rgba Yellow = Rgba.Hex("FFE066");
    public static readonly Rgba Red = Rgba.Hex("FF5A5F");
    public static readonly Rgba Pink = Rgba.Hex("FF85B8");
    public static readonly Rgba Purple = Rgba.Hex("A066E8");
    public static readonly Rgba Teal = Rgba.Hex("2EC4B6");
    public static readonly Rgba Brown = Rgba.Hex("B9773E");
    public static readonly Rgba Wood = Rgba.Hex("D9A066");
    public static readonly Rgba Grey = Rgba.Hex("AEB7C4");
    public static readonly Rgba Steel = Rgba.Hex("D5DCE6");
    public static readonly Rgba Cream = Rgba.Hex("FFF7E8");
    public static readonly Rgba Skin = Rgba.Hex("FFD2A8");
    public static readonly Rgba Face = Rgba.Hex("FFD23F");
    public static readonly Rgba Dark = Rgba.Hex("3B2F4F");
    public static readonly Rgba White = Rgba.White;
}
