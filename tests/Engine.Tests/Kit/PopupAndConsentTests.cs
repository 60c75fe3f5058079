/*
 * Answers the rate popup by button or back key and compares three traces of the choice: the
 * popup's answer, the store address opened and the analytics events. The consent tests boot the
 * kit with different settings, and twice on one data folder to see that a revocation lasts.
 */
using Engine.Input;
using Engine.Kit;
using Engine.Platform;

namespace Engine.Tests.Kit;

/// <summary>The kit's rate-app popup and the player's privacy consent.</summary>
public class PopupAndConsentTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets a folder name of its own.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "kitdata-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Only the revocation test boots on this folder, and deleting a missing folder would
        // throw.
        if (Directory.Exists(_data)) Directory.Delete(_data, true);
    }

    [Theory]
    [InlineData("Rate", "rate", true)]
    [InlineData("Not now", "later", false)]
    [InlineData("back key", "later", false)]
    public void the_rate_popup_opens_the_store_page_only_when_asked_to(string choice, string answer, bool opensStore)
    {
        using var host = KitHost.Boot();
        TambKit.showRateAppPopup();
        var popup = Assert.IsType<RateAppPopup>(TambKit.CurrentScreen);
        host.Step();

        // The back key has no button to find, and Single would throw on a label that matches
        // nothing.
        if (choice == "back key") host.PressKey(Key.Escape);
        else host.Tap(popup.Buttons.Single(b => b.Label == choice).Rect.Center);

        Assert.Null(TambKit.CurrentScreen);
        Assert.Equal(answer, popup.Answer);
        Assert.Equal(opensStore ? new[] { "market://details?id=com.oddjobs.home" } : Array.Empty<string>(), Store.OpenedAddresses);
        // Two events are expected in this order: one with no answer yet, then one with the choice.
        Assert.Equal(new object?[] { null, answer }, KitAnalytics.OfType("rate_app_popup").Select(r => r["answer"]));
    }

    /// <summary>
    /// Of these cases only "false" turns consent off; a missing or unreadable setting leaves it
    /// applying.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("false", false)]
    [InlineData("maybe", true)]
    public void whether_consent_applies_comes_from_the_settings(string? setting, bool applies)
    {
        using var host = setting == null ? KitHost.Boot() : KitHost.Boot((KitSettings.Gdpr, setting));
        Assert.Equal(applies, TambKit.isGdprApplicable());
    }

    [Fact]
    public void revoked_consent_is_reported_and_stays_revoked_in_the_next_run()
    {
        using (var host = KitHost.Boot(_data))
        {
            Assert.False(TambKit.IsConsentRevoked);
            TambKit.revokeGdprConsent();
            Assert.True(TambKit.IsConsentRevoked);
            Assert.Single(KitAnalytics.OfType("consent_revoked"));
        }

        // The first host is already disposed here, and the second boots on the same folder.
        using (var again = KitHost.Boot(_data)) Assert.True(TambKit.IsConsentRevoked);
    }
}
