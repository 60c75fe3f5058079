/*
 * Shows the tutorial shade over the home's settings button, taps the button, and checks that its
 * parent and position come back. The button is moved under the blocker while it is lit, so both
 * are noted before Show.
 */
using Engine.Kit;
using Engine.UI;

namespace Game.Tests.UI;

/// <summary>The tutorial shade over a button: the button lifted above it, the pressing hand, and everything back after the tap.</summary>
public class TutorialBlockerTests
{
    [Fact]
    public void a_blocking_spotlight_lifts_the_button_over_the_shade_and_its_tap_puts_it_back()
    {
        using var game = GameBoot.AtHome();
        var blocker = TutorialBlocker.Instance!;
        // Inactive children are searched as well, since the button may be hidden at home; it is
        // then switched on so that it can take the tap.
        var button = game.Hud.GetComponentsInChildren<AnimatedButton>(true).First(b => b.Name == "SettingsButton");
        button.GameObject.SetActive(true);
        var parent = button.Transform.Parent;
        var position = button.Transform.LocalPosition;
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        blocker.Show(button, button.Transform, 1, TutorialType.None, "home", true, true, null, button.Transform.Position);
        Assert.True(blocker.IsShown);
        Assert.Same(blocker.Transform, button.Transform.Parent);
        Assert.Same(button, blocker.SpotlitButton);

        game.Host.Step();
        game.Tap(button);
        game.Host.Step();
        Assert.Equal(1, clicks);
        Assert.False(blocker.IsShown);
        Assert.Same(parent, button.Transform.Parent);
        Assert.Equal(position, button.Transform.LocalPosition);
        Assert.Null(blocker.SpotlitButton);
    }
}
