/*
 * Boots the game on damaged content and checks that each fault is logged with its place while the
 * rest keeps working. Bad settings are written through CoreContent as one extra member beside two
 * levels; unreadable assets are put in place by the callback of GameBoot.StartEdited.
 */
using Game.Tests.Core;

namespace Game.Tests.Content;

/// <summary>Designers' files that are damaged: each fault is told where it is, and the game plays on without it.</summary>
public class ContentFaultTests
{
    /// <summary>
    /// 1e400 is beyond the range of a double, and NaN and Infinity are not standard JSON numbers.
    /// In the last case the bad value sits deep in a list, yet the error names the outer field.
    /// </summary>
    [Theory]
    [InlineData("\"_maxMoneyRewardForLevel\": 1e400", "_maxMoneyRewardForLevel")]
    [InlineData("\"_minLevelToRepeat\": NaN", "_minLevelToRepeat")]
    [InlineData("\"_economySettings\": { \"_startMoney\": 70, \"_metaBonusMoney\": [ { \"_salaryFactor\": Infinity } ] }", "_economySettings")]
    public void a_settings_field_that_is_not_a_finite_number_is_refused_with_its_place_named(string member, string field)
    {
        using var content = new CoreContent(CoreContent.Levels(2, member));
        using var host = content.Boot();
        var s = GameSettings.Instance;
        // Each case damages a different field but expects the same values, so a refused field must
        // fall back to its default.
        Assert.Equal((300, 10), (s.GetRewardForLevel(100).MoneyReward, s.MinLevelToRepeat));
        Assert.Empty(s.EconomySettings.MetaBonusMoneyContainers);
        var error = Assert.Single(host.Logs.Errors);
        Assert.Contains($"content/GameSettings.json, component 'GameSettings', field '{field}'", error.Text, StringComparison.Ordinal);
        Assert.Contains("not a finite number", error.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void a_sound_or_a_picture_that_cannot_be_read_is_told_as_unreadable_and_the_game_plays_on()
    {
        using var game = GameBoot.StartEdited(root =>
        {
            // The files exist but seven bytes hold no sound or picture, so the log must say
            // unreadable and not "not found". Reaching the first level shows that the game carries
            // on without them.
            foreach (var file in new[] { "audio/Sounds/click.wav", "sprites/bucks.png" })
                File.WriteAllBytes(GameContent.Detach(root, file), new byte[] { 0x52, 0x49, 0x46, 0x46, 1, 2, 3 });
        }).ToFirstLevel();
        var errors = game.Host.Logs.Errors.Select(e => e.Text).ToList();
        Assert.Contains(errors, e => e.Contains("Resource \"Sounds/click\" (AudioClip) is unreadable", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("Resource \"bucks\" (Sprite) is unreadable", StringComparison.Ordinal));
        Assert.DoesNotContain(errors, e => e.Contains("not found", StringComparison.Ordinal));
    }
}
