/// <summary>The kind of goal bar a level goal reports to.</summary>
public enum ProgressType
{
    None = 0,
    Water = 1,
    Number = 2,
    Items = 3,
    WiFi = 4,
    Fire = 5,
    Player = 6,
    Paint = 7,
    Trash = 8,
    Light = 9,
}
