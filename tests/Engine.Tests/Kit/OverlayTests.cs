/*
 * Checks the overlay that shows kit screens from both ends: what it draws, and who gets the taps.
 * The constructor puts one button that counts its clicks on a game canvas of order 100. Each test
 * then opens a screen through the kit, lets the UI settle so the overlay canvas is up to date, and
 * reads it through KitOverlay.Canvas. A second class measures the garbage made by frames with an
 * ad open.
 */
using System.Numerics;
using Engine.Kit;
using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Tests.Kit;

/// <summary>The open kit screen is drawn above the game's UI, where the kit presses, and keeps the UI beneath untouched.</summary>
public class OverlayTests : IDisposable
{
    private readonly UIKit _ui = new();
    private int _clicks;

    public OverlayTests()
    {
        TambKit.init(new TambKitConfig());
        _ui.Host.StepSeconds(0.6f);
        var canvas = _ui.Canvas("Game UI", order: 100);
        var button = UIKit.With<Button>(UIKit.Rect(canvas, "Play", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero));
        UIKit.With<Image>(button.GetComponent<RectTransform>()!);
        button.OnClick.AddListener(() => _clicks++);
        _ui.Settle();
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Looks the child up by name under the overlay canvas, so a kit screen must be open and the UI
    /// settled first; otherwise this throws instead of returning null.
    /// </summary>
    private static Engine.UI.Text Text(string name) => KitOverlay.Canvas!.GameObject.Transform.Find(name)!.GameObject.GetComponent<Engine.UI.Text>()!;

    [Fact]
    public void an_open_ad_is_drawn_above_every_canvas_with_its_countdown_and_its_close_button()
    {
        TambKitAdsHelper.ShowRewardedVideo("ad_rewarded_level_skip", null);
        _ui.Settle();
        var ad = (SimulatedAd)TambKit.CurrentScreen!;
        var overlay = KitOverlay.Canvas;
        Assert.NotNull(overlay);
        // The overlay is left out of the maximum, since it could never be greater than itself.
        Assert.True(overlay.SortingOrder > Canvas.All.Where(c => c != overlay).Max(c => c.SortingOrder));
        Assert.Equal("Rewarded video", Text("Title").Value);
        Assert.Equal("Your reward in 5 s", Text("Message").Value);

        _ui.Host.StepSeconds(1.5f);
        // With about 3.5 s of the 5 left the text says 4, so a second that has begun still counts.
        Assert.Equal("Your reward in 4 s", Text("Message").Value);
        var close = overlay.GameObject.Transform.Find(ad.Buttons[0].Label)!.GameObject.GetComponent<RectTransform>()!;
        var drawn = UIKit.ScreenRect(close);
        // The kit's own press area and the drawn button are separate rectangles; they must agree
        // to one decimal, or players would tap beside the button.
        Assert.Equal(ad.Buttons[0].Rect.Center.X, drawn.Center.X, 1);
        Assert.Equal(ad.Buttons[0].Rect.Center.Y, drawn.Center.Y, 1);

        _ui.Host.Tap(drawn.Center);
        Assert.Null(TambKit.CurrentScreen);
        _ui.Settle();
        Assert.Null(KitOverlay.Canvas);
    }

    [Fact]
    public void a_tap_on_the_popup_never_reaches_the_game_button_beneath()
    {
        // This first tap proves that the point lies on the game button, so the unchanged count
        // further down can only be due to the popup.
        _ui.Host.Tap(new Vector2(270, 700));
        Assert.Equal(1, _clicks);

        TambKit.showRateAppPopup();
        _ui.Settle();
        _ui.Host.Tap(new Vector2(270, 700));
        Assert.Equal(1, _clicks);
        // The popup is still open, so the tap was swallowed without answering it.
        Assert.NotNull(TambKit.CurrentScreen);
    }
}

/// <summary>An open ad costs no garbage per frame: its countdown text is made once a second, its layout only when it moves.</summary>
public class OverlayAllocationTests
{
    [Fact]
    public void a_steady_frame_with_an_ad_open_allocates_nothing()
    {
        using var ui = new UIKit();
        TambKit.init(new TambKitConfig());
        ui.Host.StepSeconds(0.6f);
        TambKitAdsHelper.ShowInterstitial("ad_interstitial_home", null);
        ui.Host.StepSeconds(1.1f);
        Assert.Equal(0, Steady.LeastAllocated(() => ui.Host.Step(30)));
        // Without this check, frames in which no ad was showing could also pass the zero count.
        Assert.NotNull(KitOverlay.Canvas);
    }
}
