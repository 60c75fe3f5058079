using Engine.Kit;

/// <summary>The game's analytics, sent through the publisher's kit.</summary>
public static partial class Analytics
{
    /// <summary>A purchase: the kit's extended event "item" with the item's place within its set.</summary>
    public static void TrackItem(string itemId, string itemCategory, int totalAmount, int itemNumberAtSet, int itemsWithSameNumberAtSets, TambKitItemSource source) =>
        AnalyticsEvent.trackEvent("item", totalAmount, (int)source, itemId, itemNumberAtSet, itemsWithSameNumberAtSets, itemCategory, "");
}
