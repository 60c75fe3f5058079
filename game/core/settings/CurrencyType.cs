public enum CurrencyType
{
    Bucks = 0,
    Gems = 1,

    /// <summary>Paid by watching a rewarded video.</summary>
    Ads = 2,
    Free = 3,
    None = 100,
}
