using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;

namespace Game.Tests.Characters.People;

/// <summary>The fear trigger opens its zone once everybody was scared, and only once the extinguisher is put down.</summary>
public sealed class FearTriggerTests : IDisposable
{
    private readonly NPCFixture _world = new();

    public void Dispose() => _world.Dispose();

    private HeadlessHost Host => _world.Game.Host;

    private static FireExtinguisher Extinguisher(Vector3 at)
    {
        var go = new GameObject("Extinguisher");
        go.Transform.Position = at;
        go.AddComponent<PhysicsBody>().UseGravity = false;
        // Held in no hand, it must not knock its holder about.
        go.AddComponent<BoxShape>().Set("_size", new Vector3(0.2f, 0.4f, 0.2f)).Set("_isTrigger", true);
        return go.AddComponent<FireExtinguisher>();
    }

    [Fact]
    public void the_zone_opens_after_every_person_was_scared_and_the_hero_has_put_the_extinguisher_down()
    {
        var people = new[] { NPCFixture.Person(new Vector3(-3f, 0f, 0f), kinematic: true), NPCFixture.Person(new Vector3(3f, 0f, 0f), kinematic: true) };
        var zoneObject = new GameObject("Exit");
        zoneObject.Transform.Position = new Vector3(0f, 0f, 5f);
        zoneObject.AddComponent<BoxShape>().Set("_isTrigger", true);
        var zone = zoneObject.AddComponent<ObjectTriggerZone>();
        zone.Active = false;

        // The hero the trigger watches, holding his extinguisher out of everybody's way.
        var hero = new GameObject("Hero");
        hero.Transform.Position = new Vector3(0f, 0f, -6f);
        hero.AddComponent<PhysicsBody>().IsKinematic = true;
        var player = hero.AddComponent<PlayerCharacter>();
        var go = new GameObject("Fear");
        go.SetActive(false);
        var fear = go.AddComponent<NPCFearTrigger>().Set("_npcs", people).Set("_playerCharacter", player).Set("_objectTriggerZone", zone);
        go.SetActive(true);
        player.TakePortableObject(Extinguisher(hero.Transform.Position));
        Host.Step(2);

        // Each person is run into by the hero carrying an extinguisher.
        foreach (var npc in people)
        {
            var runner = NPCFixture.Throw(npc, 2f, 5f, hero: true);
            runner.GetComponent<PlayerCharacter>()!.TakePortableObject(Extinguisher(runner.Transform.Position + Vector3.UnitY));
            Assert.True(Host.RunUntil(() => npc.IsFleeing, 1f), "the person was not scared");
            EngineObject.Destroy(runner);
            Host.Step();
            Assert.False(zone.Active);
        }

        Assert.Equal(2, fear.Scared);
        player.TakePortableObject(Extinguisher(hero.Transform.Position));
        Assert.False(zone.Active); // he still carries one
        player.DropPortableObject();
        Assert.True(zone.Active);
    }
}
