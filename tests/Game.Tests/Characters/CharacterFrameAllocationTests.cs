/*
 * Measures the managed memory allocated by ordinary character frames in a small built scene. A 40
 * by 40 navigation floor and one living room hold a cat sent across it by its AIModule, a second
 * cat left to itself and three office people. The scene is built first, then frames run so that
 * start-up work is over, and only after that are allocations counted. The walk must still be under
 * way before and after the count, or the result would cover the wrong state.
 */
using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Tests;
using Home.Navigation;

namespace Game.Tests.Characters;

/// <summary>Frames of walking, wandering, idling cats and standing people allocate nothing once they run.</summary>
public sealed class CharacterFrameAllocationTests
{
    [Fact]
    public void a_wander_walk_an_idling_cat_and_standing_people_allocate_nothing_per_frame()
    {
        using var host = GameContent.Boot();
        var floor = new GameObject("Floor").AddComponent<NavMeshFloor>();
        floor.Size = new Vector3(40f, 0f, 40f);
        new GameObject("Surface").AddComponent<NavMeshSurface>().Build(new NavMeshBuildSettings { AgentRadius = 0.3f, CellSize = 0.2f });
        new GameObject("Navigation").AddComponent<NavigationController>();
        new GameObject("Home").AddComponent<HomeHandler>();
        var room = new GameObject("LivingRoom");
        // The room is switched off while its private fields are set, so its components first
        // become active with their size and type in place.
        room.SetActive(false);
        room.AddComponent<Engine.Physics.BoxShape>().Set("_size", new Vector3(40f, 2f, 40f)).Set("_isTrigger", true);
        room.AddComponent<HouseRoom>().Set("_roomType", RoomType.LivingRoom);
        room.SetActive(true);
        var spots = new GameObject("Spots").AddComponent<AILocationTargetCollection>();
        foreach (var x in new[] { 18f })
        {
            var spot = new GameObject("Spot");
            spot.Transform.Position = new Vector3(x, 0f, 0f);
            spots.LocationTargets.Add(new AILocationTargetCollection.AILocationTarget(AILocationTargetType.Cat, spot.Transform, 1));
        }

        var walker = GameContent.Spawn("Characters/Cat");
        // Start and spot lie 36 units apart, so at speed 1 the walk far outlasts the frames
        // stepped below.
        walker.Transform.Position = new Vector3(-18f, 0f, 0f);
        walker.SetActive(false);
        var wander = walker.AddComponent<AIModule>().Set("_targetType", AILocationTargetType.Cat).Set("_speed", 1f);
        walker.SetActive(true);
        GameContent.Spawn("Characters/Cat").Transform.Position = new Vector3(0f, 0f, 5f);
        for (var i = 0; i < 3; i++) GameContent.Spawn("Characters/NPC_Office").Transform.Position = new Vector3(i * 2f, 0f, -5f);
        host.Step(5);
        wander.StartBehaviour(false);
        host.Step(30);
        Assert.True(wander.IsWalking);

        Assert.Equal(0, Steady.LeastAllocated(() => host.Step(20), tries: 5));
        Assert.True(wander.IsWalking);
    }
}
