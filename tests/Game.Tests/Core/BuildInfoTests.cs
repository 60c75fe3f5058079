/*
 * Checks the version text that BuildInfo makes from Application.Version and a stored revision.
 * Most tests boot a CoreContent folder without a build asset, so the revision is 0 until Edit sets
 * it; the last one reads the asset in the game's own content.
 */
using Engine;
using Engine.Hosting;
using Ventrix;

namespace Game.Tests.Core;

/// <summary>The build's version text: the application version with the stored revision.</summary>
public class BuildInfoTests
{
    [Theory]
    [InlineData("1.4.2", "v.1.4.2(37)")]
    [InlineData("2.0.7.9", "v.2.0.7(37)")]
    public void the_formatted_version_is_the_first_three_numbers_and_the_revision(string version, string text)
    {
        using var content = new CoreContent();
        using var host = content.Boot();
        Application.Version = version;
        BuildInfo.Edit().SetRevision(37).SetCommitId("abc123");
        Assert.Equal(text, BuildInfo.FormatedVersion);
        Assert.Equal("abc123", BuildInfo.CommitId);
    }

    [Theory]
    [InlineData("1.4")]
    [InlineData("1.-4.2")]
    [InlineData("one.two.three")]
    [InlineData("")]
    public void an_unusable_version_text_gives_no_version_and_a_warning(string version)
    {
        using var content = new CoreContent();
        using var host = content.Boot();
        Application.Version = version;
        // Reading Version is what logs the warning, so it comes before the log check. It returns
        // null, whereas FormatedVersion throws.
        Assert.Null(BuildInfo.Version);
        Assert.Contains(host.Logs.Entries, e => e.Level == LogLevel.Warning && e.Text == "Failed to parse the application version.");
        Assert.Throws<InvalidOperationException>(() => BuildInfo.FormatedVersion);
    }

    [Fact]
    public void without_a_stored_asset_the_revision_is_zero_and_nothing_is_logged_as_missing()
    {
        using var content = new CoreContent();
        using var host = content.Boot();
        Assert.Equal((0, null), (BuildInfo.Data.Revision, BuildInfo.CommitId));
        Assert.Empty(host.Logs.Errors);
    }

    [Fact]
    public void the_stored_asset_of_the_game_gives_its_revision()
    {
        using var host = HeadlessHost.Boot("");
        Assert.Equal($"v.{Application.Version}({BuildInfo.Data.Revision})", BuildInfo.FormatedVersion);
        // The comparison above would also hold with a revision of 0, so this shows that the asset
        // was found.
        Assert.True(BuildInfo.Data.Revision > 0);
    }
}
