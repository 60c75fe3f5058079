namespace Game.Tests.Home;

/// <summary>The home's sun is the scene's main light, as a level's is, for the UI's 3D camera to find.</summary>
public class HomeLightTests
{
    [Fact]
    public void the_home_holds_its_sun_as_the_main_light()
    {
        using var game = GameBoot.AtHome();
        var light = GameLight.Instance?.Light;
        Assert.NotNull(light);
        Assert.Equal("Sun", light!.GameObject.Name);
    }
}
