using System.Reflection;
using Engine;

namespace Game.Tests;

/// <summary>What the tests read off the booted house: a story prop by its name, and the colour a room's light shows.</summary>
public static class HomeProps
{
    public static GameObject PropOf(HomeLevelObjects objects, string name) =>
        typeof(HomeLevelObjects).GetProperty(name)!.GetValue(objects) switch
        {
            GameObject go => go,
            Component c => c.GameObject,
            _ => throw new InvalidOperationException($"the house has no {name}"),
        };

    public static Color LightOf(RoomType room)
    {
        var controller = typeof(HouseRoom).GetField("_lightController", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(HomeHandler.HouseRoomsHandler!.GetRoom(room))!;
        var material = Assert.Single(((HouseRoom.LightController)controller).Materials, m => m != null)!;
        return material.GetColor(HouseRoom.LightController.MainColorProperty);
    }
}
