/// <summary>The zones of the house, each a group of rooms bought with stars.</summary>
public enum ZoneType
{
    None = 0,
    FirstFloor = 1,
    SecondFloor = 2,
    Backyard = 3,
}
