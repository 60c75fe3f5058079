/// <summary>What a tile of the aqueduct board is: a fixed source or target, or a pipe the player turns.</summary>
public enum AqueductElementType
{
    Source = 0,
    Connector = 1,
    Target = 2,
}
