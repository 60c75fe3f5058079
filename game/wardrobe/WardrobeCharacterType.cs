/// <summary>Whose clothes the wardrobe shows.</summary>
public enum WardrobeCharacterType
{
    None = 0,
    Player = 1,
    Girl = 2,
}
