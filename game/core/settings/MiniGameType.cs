/// <summary>Whether story shop steps offer a mini-game in place of paying.</summary>
public enum MiniGameType
{
    None = 0,
    MiniGame = 1,
}
