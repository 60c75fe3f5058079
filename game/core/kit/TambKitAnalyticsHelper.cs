using Engine.Kit;

/// <summary>Kit events of the game that need no step tables of their own.</summary>
public static class TambKitAnalyticsHelper
{
    /// <summary>A purchase of something that is no house product: the kit event "item" with its count and source.</summary>
    public static void TrackItem(int totalAmount, int source, string itemId, string itemCategory) =>
        TambKit.trackEvent("item", totalAmount, source, itemId, itemCategory);
}
