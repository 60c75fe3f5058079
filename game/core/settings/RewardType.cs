/// <summary>What a slot of the reward chest gives.</summary>
public enum RewardType
{
    None = 0,
    Bucks = 1,
    Clothes = 2,
}
