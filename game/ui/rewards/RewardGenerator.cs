using Engine;

/// <summary>Picks the clothes the result chest can still give.</summary>
public static class RewardGenerator
{
    /// <summary>Every cloth of the hero's catalogue, then the girl's, not yet paid (nor unlocked, when asked), in catalogue order.</summary>
    public static List<(LookType LookType, GameSettings.CharacterLookItemSettings Item)> EnumerateClothRewardItems(ICollection<string>? excludes, bool ignoreUnlocked)
    {
        var settings = GameSettings.Instance;
        var statistics = GameStatistics.Instance;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var items = new List<(LookType, GameSettings.CharacterLookItemSettings)>();
        foreach (var catalogue in new[] { settings.CharacterClothesSettingsList, settings.GirlClothesSettingsList })
        {
            foreach (var (lookType, item) in catalogue.GetAllItemSettings())
            {
                if (!seen.Add(item.ID)) continue;
                if (statistics.IsProductPaid(item.ID)) continue;
                if (excludes != null && excludes.Contains(item.ID)) continue;
                if (ignoreUnlocked && statistics.IsProductUnlocked(item.ID)) continue;
                items.Add((lookType, item));
            }
        }

        return items;
    }

    public static ClothReward? GenerateClothReward(ICollection<string>? excludes)
    {
        var items = EnumerateClothRewardItems(excludes, true);
        if (items.Count == 0) return null;
        var (lookType, item) = items[Rng.Range(0, items.Count)];
        return new ClothReward(lookType, item.ID);
    }

    /// <summary>A random cloth the chest may give; the clothes of live events never come out of it.</summary>
    public static ClothReward? GenerateClothReward() =>
        GenerateClothReward(GameSettings.Instance.EventsLibrary.GetAllEventsClothIds());
}
