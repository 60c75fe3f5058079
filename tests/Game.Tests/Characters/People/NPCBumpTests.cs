using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;

namespace Game.Tests.Characters.People;

/// <summary>
/// Bumps by their strength: a touch does nothing, a light bump makes a person who can move step away, a hard hit by
/// anything but the hero knocks him down; the hero carrying an extinguisher makes him run, and only the first time
/// counts as a first scare.
/// </summary>
public sealed class NPCBumpTests : IDisposable
{
    private readonly NPCFixture _world = new();

    public void Dispose() => _world.Dispose();

    private HeadlessHost Host => _world.Game.Host;

    /// <summary>Notes the strength of every bump the person's body takes.</summary>
    private sealed class Probe : Behaviour
    {
        public readonly List<float> Impulses = new();

        // Only what is thrown at him: the room's floor and furniture touch him too.
        protected override void OnCollisionEnter(Collision collision)
        {
            if (collision.GameObject.Name is "Crate" or "Hero") Impulses.Add(collision.Impulse.Length());
        }
    }

    public static TheoryData<string, float, float, bool, bool, float, float, string> Bumps => new()
    {
        // case, thrown mass, speed, by the hero, person kinematic, least and most impulse, outcome
        { "a touch", 0.02f, 2f, false, false, 0f, 1f, "nothing" },
        { "a light bump", 2f, 5f, false, false, 1f, 40f, "steps away" },
        { "a light bump on a kinematic person", 2f, 5f, false, true, 1f, 40f, "nothing" },
        { "a hard hit by a flying crate", 40f, 10f, false, false, 40f, float.MaxValue, "falls" },
        { "a hard hit by the hero", 40f, 10f, true, false, 40f, float.MaxValue, "nothing" },
    };

    [Theory]
    [MemberData(nameof(Bumps))]
    public void a_bump_is_judged_by_its_impulse_and_by_who_gave_it(string bump, float mass, float speed, bool hero, bool kinematic, float least, float most, string outcome)
    {
        var npc = NPCFixture.Person(Vector3.Zero, kinematic);
        var probe = npc.GameObject.AddComponent<Probe>();
        Host.Step(2);
        var start = npc.Transform.Position;

        NPCFixture.Throw(npc, mass, speed, hero);
        Assert.True(Host.RunUntil(() => probe.Impulses.Count > 0, 1f), $"{bump}: nothing hit the person");
        Assert.InRange(probe.Impulses[0], least, most);
        var shown = NPCFixture.Shown();
        var fleeing = npc.IsFleeing;
        var falling = npc.RagdollController!.IsRagroll;
        Host.StepSeconds(0.9f);
        var moved = Vector3.Distance(start.Flat(), npc.Transform.Position.Flat());

        switch (outcome)
        {
            case "nothing":
                Assert.Empty(shown);
                Assert.False(fleeing || falling, bump);
                break;
            case "steps away":
                Assert.Equal(new[] { 5 }, shown);
                Assert.True(fleeing, bump);
                Assert.True(moved > 1.5f, $"{bump}: moved {moved}");
                break;
            default:
                Assert.True(falling, bump);
                Assert.False(fleeing, bump);
                break;
        }
    }

    [Fact]
    public void a_fallen_person_stands_up_a_second_later_and_ignores_bumps_while_down()
    {
        var npc = NPCFixture.Person(Vector3.Zero);
        Host.Step(2);
        NPCFixture.Throw(npc, 40f, 10f);
        Assert.True(Host.RunUntil(() => npc.RagdollController!.IsRagroll, 1f));
        NPCFixture.Throw(npc, 2f, 5f);
        Host.StepSeconds(0.5f);
        Assert.False(npc.IsFleeing);
        Assert.True(Host.RunUntil(() => !npc.RagdollController!.IsRagroll, 1.5f));
    }

    [Fact]
    public void the_hero_with_an_extinguisher_scares_a_person_into_running_and_only_the_first_scare_is_a_first()
    {
        var npc = NPCFixture.Person(Vector3.Zero, kinematic: true);
        var scares = new List<bool>();
        npc.ImScared += scares.Add;
        Host.Step(2);

        for (var i = 0; i < 2; i++)
        {
            var hero = NPCFixture.Throw(npc, 2f, 5f, hero: true);
            var extinguisher = new GameObject("Extinguisher");
            // Carried behind the hero, so that it is the hero who bumps into the person, never the extinguisher itself.
            extinguisher.Transform.Position = hero.Transform.Position - new Vector3(0.6f, 0f, 0f);
            extinguisher.AddComponent<PhysicsBody>().UseGravity = false;
            extinguisher.AddComponent<BoxShape>().Set("_size", new Vector3(0.2f, 0.4f, 0.2f));
            hero.GetComponent<PlayerCharacter>()!.TakePortableObject(extinguisher.AddComponent<FireExtinguisher>());
            Assert.True(Host.RunUntil(() => scares.Count > i, 1f), "the person was not scared");
            Assert.True(npc.IsFleeing);
            Assert.Equal(BaseCharacter.FullBodyAnimationType.Action_Run, npc.CurrentFullBodyAnimation);
            Assert.False(npc.CharacterBody!.IsKinematic);
            Host.StepSeconds(3f);
            EngineObject.Destroy(hero);
            EngineObject.Destroy(extinguisher);
            npc.Transform.Position = Vector3.Zero;
            Host.Step(2);
        }

        Assert.True(scares[0]);
        Assert.All(scares.Skip(1), Assert.False); // a body that bounces back may scare him twice; a first scare is one
    }
}
