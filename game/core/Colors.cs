using Engine;

/// <summary>The UI's shared colours: the dark violet shade behind alerts and event screens, and the fade start values.</summary>
public static class Colors
{
    public static Color TransparentWhite = new(1f, 1f, 1f, 0f);

    public static Color TransparentBlack = new(0f, 0f, 0f, 0f);

    public static Color ShadowVisibleColor => new(0.059f, 0.024f, 0.102f, 0.698f);

    public static Color ShadowInvisibleColor => new(0.059f, 0.024f, 0.102f, 0f);
}
