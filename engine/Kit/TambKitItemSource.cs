namespace Engine.Kit;

/// <summary>Where an item reported to analytics came from.</summary>
public enum TambKitItemSource
{
    Free = 0,
    Ads = 1,
    SoftCurrency = 2,
    HardCurrency = 3,
}
