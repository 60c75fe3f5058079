/// <summary>
/// Picks the tab whose grid and look a screen uses.
/// </summary>
public enum LookType
{
    /// <summary>
    /// The unset default, which ShowFirstTab replaces with Hats.
    /// </summary>
    None = 0,
    Suits = 1,
    Hats = 2,
}
