/// <summary>
/// Keys CharactersFactory's template map, which accepts only one template per type.
/// </summary>
public enum CharacterType
{
    Hero = 0,
    Friend = 1,
    Girl = 2,
}
