using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;

namespace Game.Tests.Characters.People;

/// <summary>The first level of the real game with people of the real templates placed in it, and what they show.</summary>
public sealed class NPCFixture : IDisposable
{
    public NPCFixture()
    {
        Game = GameBoot.Start().ToFirstLevel().PastStory();
        // The level's own hero stands in the middle of the room, where the people are placed: he waits outside it.
        if (EngineObject.FindFirstObjectByType<PlayerCharacter>() is { } hero) hero.GameObject.SetActive(false);
        // The people here run and stagger in every direction: the room is emptied, floor and all, so nothing but them is touched.
        foreach (var name in new[] { "Props", "Job", "Room" }) GameObject.Find(name)?.SetActive(false);
        Game.Host.Step();
    }

    public GameBoot Game { get; }

    public void Dispose() => Game.Dispose();

    public static NPC Person(Vector3 at, bool kinematic = false, string template = "Characters/NPC_Office", float yaw = 0f)
    {
        var go = GameContent.Spawn(template);
        go.Transform.Position = at;
        go.Transform.Rotation = MathUtil.Euler(0f, yaw, 0f);
        var npc = go.GetComponent<NPC>()!;
        npc.CharacterBody!.IsKinematic = kinematic;
        return npc;
    }

    /// <summary>The pop-ups on screen now, by type index.</summary>
    public static List<int> Shown() =>
        ObjectReactionFactory.Instance!.GetComponentsInChildren<ObjectReaction>().Where(r => r.GameObject.ActiveInHierarchy).Select(r => r.TypeIndex).ToList();

    /// <summary>Which of the named triggers are set on the person's animator now.</summary>
    public static string[] Triggers(NPC npc, IEnumerable<string> names) => names.Where(n => npc.Animator!.GetBool(n)).ToArray();

    public static IEnumerable<string> Names(string prefix, int count) => Enumerable.Range(1, count).Select(i => $"{prefix}{i:00}");

    /// <summary>A flying body that hits the person from its left side.</summary>
    public static GameObject Throw(NPC npc, float mass, float speed, bool hero = false)
    {
        var go = new GameObject(hero ? "Hero" : "Crate");
        go.Transform.Position = npc.Transform.Position + new Vector3(-1.2f, 0.9f, 0f);
        var body = go.AddComponent<PhysicsBody>();
        body.UseGravity = false;
        body.Mass = mass;
        go.AddComponent<BoxShape>().Set("_size", new Vector3(0.4f, 0.4f, 0.4f));
        if (hero) go.AddComponent<PlayerCharacter>();
        body.Velocity = new Vector3(speed, 0f, 0f);
        return go;
    }
}
