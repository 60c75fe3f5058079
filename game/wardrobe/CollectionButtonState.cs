/// <summary>The state of one wardrobe cell.</summary>
public enum CollectionButtonState
{
    None = 0,

    /// <summary>Worn by the character shown.</summary>
    Selected = 1,

    /// <summary>Owned: a tap puts it on.</summary>
    Paid = 2,

    /// <summary>Not won yet: playing on unlocks it.</summary>
    Locked = 3,

    /// <summary>Won from the result chest, to be paid with a rewarded video.</summary>
    Unlocked = 4,
}
