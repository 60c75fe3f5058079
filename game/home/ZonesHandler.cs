using Engine;

/// <summary>The zones of the house, bought with stars; saves from before zones are brought up to them once at start-up.</summary>
public partial class ZonesHandler : Behaviour
{
    /// <summary>
    /// Gives a save from before zones the stars its progress is worth: one for the first house story and for every
    /// completed story of a room, plus the stars of every paid product, topped up so that each zone where the player
    /// already made progress can be paid. A save that has stars, or no progress at all, is left alone.
    /// </summary>
    public static void PrepareForOldVersions()
    {
        var statistics = GameStatistics.Instance;
        var settings = GameSettings.Instance;
        if (statistics.StarsCount != 0) return;
        if (statistics.CompletedMetaStories.Count == 0 && statistics.PaidProducts.Count == 0) return;

        var stars = 0;
        if (statistics.IsCompletedMetaStory(MetaStoryType.HouseDreamAndPurchase)) stars++;
        foreach (var room in settings.HouseRoomSettings)
            stars += room.OrderedMetaStories.Count(statistics.IsCompletedMetaStory);
        foreach (var id in statistics.PaidProducts)
            stars += settings.GetPaidProductDescriptor(id)?.StarsCount ?? 0;

        var remaining = stars;
        foreach (var zone in settings.ZoneSettingsByType.Values)
        {
            if (remaining >= zone.starsCountToUnlock)
            {
                remaining -= zone.starsCountToUnlock;
                continue;
            }

            foreach (var roomType in zone.rooms ?? Array.Empty<RoomType>())
            {
                var room = settings.HouseRoomSettings.Find(r => r.RoomType == roomType);
                if (room == null)
                {
                    Log.Error($"<color=orange>The zone {zone.zoneType} lists the room {roomType}, which has no room settings; the stars of old saves stop at {stars}.</color>");
                    statistics.StarsCount = stars;
                    return;
                }

                if (!room.OrderedMetaStories.Any(statistics.IsCompletedMetaStory) && !room.OrderedHousePartTypes.Any(statistics.IsProductTypePaid)) continue;
                stars += zone.starsCountToUnlock - remaining;
                remaining = 0;
                break;
            }
        }

        statistics.StarsCount = stars;
    }
}
