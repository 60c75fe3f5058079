/*
 * Maps the currency an item is paid in to the kit's item source, one to one for the four payable
 * currencies.
 */
using Engine;
using Engine.Kit;

/// <summary>Where a bought or rewarded item came from, in the kit's terms.</summary>
public static class TambKitItemSourceHelper
{
    public static TambKitItemSource GetSourceForCurrency(CurrencyType currencyType)
    {
        switch (currencyType)
        {
            case CurrencyType.Bucks:
                return TambKitItemSource.SoftCurrency;
            case CurrencyType.Gems:
                return TambKitItemSource.HardCurrency;
            case CurrencyType.Ads:
                return TambKitItemSource.Ads;
            case CurrencyType.Free:
                return TambKitItemSource.Free;
            // CurrencyType.None and undefined values land here: the caller gets Free plus a
            // warning in the log, not an exception.
            default:
                Log.Warning($"No one TambKitItemSource assigend with currency type '{currencyType}'. Returns TambKitItemSource.Free");
                return TambKitItemSource.Free;
        }
    }
}
