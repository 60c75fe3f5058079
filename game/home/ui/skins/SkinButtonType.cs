/// <summary>The kind of a card's action button; also its template index in the buttons' pool.</summary>
public enum SkinButtonType
{
    None = 0,
    Ads = 1,
    Bucks = 2,
    Select = 3,
    Selected = 4,
}
