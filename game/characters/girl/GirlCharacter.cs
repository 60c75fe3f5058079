/// <summary>The girl: she comes to live in the house with the hero once their story of meeting is played.</summary>
public partial class GirlCharacter : BaseCharacter
{
}
