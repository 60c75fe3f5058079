/// <summary>The state of a variant card.</summary>
public enum SkinElementState
{
    None = 0,
    Locked = 1,
    Unlocked = 2,
    Selected = 3,
    Preview = 4,
}
