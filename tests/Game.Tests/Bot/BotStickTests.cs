using System.Numerics;
using Bot;
using Engine;

namespace Game.Tests.Bot;

/// <summary>The bot's thumb: the stick it leans walks the hero the way it means to go, seen from any camera.</summary>
public class BotStickTests
{
    // The hero's own reading of the stick: the camera's direction of (x, 0, y), laid flat.
    private static Vector3 HeroWalks(Vector2 stick, Transform camera)
    {
        var d = camera.TransformDirection(new Vector3(stick.X, 0f, stick.Y));
        d.Y = 0f;
        return Vector3.Normalize(d);
    }

    [Theory]
    [InlineData(50f, 45f, 1f, 0f)]
    [InlineData(50f, 45f, 0f, 1f)]
    [InlineData(50f, 45f, -0.6f, 0.8f)]
    [InlineData(30f, -20f, 0.3f, -0.95f)]
    [InlineData(80f, 135f, -1f, -1f)]
    public void the_stick_the_bot_leans_walks_the_hero_along_the_ground_direction_it_wants(float pitch, float yaw, float x, float z)
    {
        using var host = GameContent.Boot();
        var camera = new GameObject("Camera").Transform;
        camera.Rotation = MathUtil.Euler(pitch, yaw, 0f);
        var wanted = Vector3.Normalize(new Vector3(x, 0f, z));
        var stick = BotRoute.StickFor(wanted, camera);
        Assert.Equal(1f, stick.Length(), 4);
        var walked = HeroWalks(stick, camera);
        Assert.True(Vector3.Distance(wanted, walked) < 1e-3f, $"the hero walks {walked}, the bot wanted {wanted}");
    }
}
