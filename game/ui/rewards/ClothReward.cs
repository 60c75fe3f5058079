/*
 * Records a won garment as paid in the game statistics, makes it the current suit or hat of the
 * girl or the other character, and saves once after both changes.
 */
using System.Globalization;
using Engine;
using Engine.Kit;

/// <summary>A piece of clothing won: paid for the player and put on the character that owns it.</summary>
public class ClothReward : IReward
{
    public const string ItemCategory = "cloth";

    public ClothReward(LookType clothType, string id)
    {
        ClothType = clothType;
        ID = id;
        // The enum is formatted by name, so LookType.Hats with the id "cap" gives
        // "cloth_Hats_cap".
        Signature = string.Format(CultureInfo.InvariantCulture, "cloth_{0}_{1}", clothType, id);
    }

    public string ID { get; }

    public string Signature { get; }

    public LookType ClothType { get; }

    public RewardType RewardType => RewardType.Clothes;

    public string? Text => null;

    public void Give(Transform? rewardSource, string rewardPlacement, TambKitItemSource? itemSource)
    {
        var statistics = GameStatistics.Instance;
        statistics.ProductWasPaid(ID, ItemCategory, itemSource, false);
        // Slot and wearer are looked up by ID; the ClothType given to the constructor has no say
        // here.
        var (lookType, isGirl) = GameSettings.Instance.GetClothData(ID);
        // Any look type besides suits and hats matches no case: the item is still paid and saved,
        // but no current look changes.
        switch (lookType, isGirl)
        {
            case (LookType.Suits, false):
                statistics.CurrentLookSuit = ID;
                break;
            case (LookType.Hats, false):
                statistics.CurrentLookHat = ID;
                break;
            case (LookType.Suits, true):
                statistics.CurrentLookSuitGirl = ID;
                break;
            case (LookType.Hats, true):
                statistics.CurrentLookHatGirl = ID;
                break;
        }

        statistics.Save();
    }
}
