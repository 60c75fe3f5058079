using Engine.Kit;

namespace Game.Tests.Core.Data;

/// <summary>Sums that would pass the top of int stop at the record's ceiling instead of wrapping round to a debt.</summary>
public class OverflowTests
{
    private const int Max = GameStatistics.MaxAmount;

    private const string Settings = """
        { "_economySettings": { "_startMoney": 100 }, "_levels": [ { "_scene": "Level_01" } ], "_maxMoneyRewardForLevel": 1000000,
          "_levelRewartSettings": { "_startReward": { "_fromLevel": 1, "_moneyReward": 1000000 }, "_increaseRewardInterval": 1, "_increaseMoneyRewardValue": 1000000 } }
        """;

    // (money before, the change, money after, the change reported to the kit)
    [Theory]
    [InlineData(Max - 5, "inc", 100, Max, 5)]
    [InlineData(Max, "inc", 1, Max, 0)]
    [InlineData(0, "inc", int.MaxValue, Max, Max)]
    [InlineData(0, "inc", int.MinValue, Max, Max)]
    [InlineData(-Max + 5, "dec", 100, -Max, -5)]
    [InlineData(0, "dec", int.MinValue, -Max, -Max)]
    [InlineData(50, "set", int.MaxValue, Max, Max - 50)]
    [InlineData(50, "set", int.MinValue, -Max, -Max - 50)]
    public void money_stops_at_the_ceiling_and_only_what_was_added_is_reported(int before, string how, int change, int after, int reported)
    {
        using var content = new CoreContent(Settings, "Level_01");
        using var host = content.Boot();
        var s = GameStatistics.Instance;
        s.SetBucks(before, null);
        var records = KitAnalytics.Records.Count;
        if (how == "inc") s.IncBucks(change, "test");
        else if (how == "dec") s.DecBucks(change, "test");
        else s.SetBucks(change, "test");
        Assert.Equal(after, s.Bucks);
        var told = KitAnalytics.Records.Skip(records).Sum(r => r.Type == "soft_currency_income" ? Convert.ToInt64(r["amount"]) : -Convert.ToInt64(r["amount"]));
        Assert.Equal(reported, told);
    }

    [Fact]
    public void stars_room_points_chest_and_owed_money_stop_at_the_ceiling_and_never_go_below_0()
    {
        using var content = new CoreContent(Settings, "Level_01");
        using var host = content.Boot();
        var s = GameStatistics.Instance;
        s.StarsCount = Max;
        s.StarsCount += 1;
        s.RoomPoints = Max;
        s.RoomPoints += 1;
        s.ChestProgress = int.MaxValue;
        s.LevelRewardToPay = int.MaxValue;
        Assert.Equal((Max, Max, Max, Max), (s.StarsCount, s.RoomPoints, s.ChestProgress, s.LevelRewardToPay));
        s.StarsCount = -1;
        s.RoomPoints = int.MinValue;
        Assert.Equal((0, 0), (s.StarsCount, s.RoomPoints));
    }

    // The reward of the last day there is, with a step of a million a day: the cap, not a wrapped sum; and the result
    // screen's multiplied money and the story bonus stay sums of money too.
    [Fact]
    public void the_rewards_of_the_last_day_reach_their_cap_and_a_multiplied_reward_does_not_wrap()
    {
        using var content = new CoreContent(Settings, "Level_01");
        using var host = content.Boot();
        var settings = GameSettings.Instance;
        var s = GameStatistics.Instance;
        s.LevelIndex = GameStatistics.MaxLevelIndex;
        Assert.Equal(1_000_000, settings.GetRewardForIngameLevel(s.Day).MoneyReward);
        Assert.Equal(1_000_000, settings.GetRewardForIngameLevel(int.MaxValue).MoneyReward);
        Assert.True(settings.EconomySettings.MetaBonusMoney() is > 0 and <= Max);
        var tripled = Helpers.SaturatingMultiply(Helpers.SaturatingAdd(int.MaxValue, 1), 3);
        Assert.Equal(int.MaxValue, tripled);
        s.SetBucks(Max - 1, null);
        s.IncBucks(tripled, null);
        Assert.Equal(Max, s.Bucks);
    }
}
