using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Ossel.SoundOsselger;

namespace Game.Tests.Gameplay;

/// <summary>
/// The food zone in the real game: a person of the big template fed from two zones of a typed goal (two burgers and a
/// cola), his belly growing by shares, the dishes going to his plate and away, extra dishes left alone, and the burst
/// at the end, also when dishes come faster than he eats them.
/// </summary>
public sealed class FoodZoneTests : IDisposable
{
    private static readonly Vector3 BurgerAt = new(0f, 0f, 0f);
    private static readonly Vector3 ColaAt = new(4f, 0f, 0f);
    private static readonly Vector3 PlateAt = new(2f, 1f, 3f);

    private readonly GameBoot _game = GameBoot.Start().ToFirstLevel().PastStory();
    private readonly NPC _diner;
    private readonly FatGuyStomach _stomach;
    private readonly PlayerCharacter _hero;
    private readonly FoodObjectTriggerZone _food;
    private readonly List<PortableObject> _burgers;
    private readonly PortableObject _cola;

    public FoodZoneTests()
    {
        // The first level's room is put away; the tests lay their own floor and zones.
        foreach (var name in new[] { "Props", "Job", "Room", "Goal" }) GameObject.Find(name)?.SetActive(false);
        Floor();
        _hero = EngineObject.FindFirstObjectByType<PlayerCharacter>()!;
        _hero.CharacterBody!.Position = new Vector3(-6f, 0f, -6f);

        _diner = GameContent.Spawn("Characters/NPC_Big").GetComponent<NPC>()!;
        _diner.CharacterBody!.Position = new Vector3(2f, 0f, 4f);
        _diner.Transform.Position = new Vector3(2f, 0f, 4f);
        var model = _diner.AnimatorTransform.GameObject;
        _stomach = model.AddComponent<FatGuyStomach>().Set("_mesh", model.GetComponent<BlendShapes>());
        // He eats seated, as in a level: his own object is off and only his model sits on the chair.
        var chair = new GameObject("Chair");
        chair.SetActive(false);
        chair.Transform.Position = new Vector3(2f, 0f, 4f);
        var seat = chair.AddComponent<SitPlace>().Set("_sitPositions", new List<Vector3> { Vector3.Zero });
        chair.SetActive(true);
        seat.Sit(_diner);
        var plate = new GameObject("Plate").Transform;
        plate.Position = PlateAt;

        var burgerZone = Zone(ObjectColor.Burger, BurgerAt);
        var colaZone = Zone(ObjectColor.Cola, ColaAt);
        _burgers = Enumerable.Range(0, 3).Select(i => Thing(ObjectColor.Burger, new Vector3(-4f, 0f, i))).ToList();
        _cola = Thing(ObjectColor.Cola, new Vector3(-4f, 0f, 4f));

        var goalObject = new GameObject("FeedGoal");
        goalObject.SetActive(false);
        var pairs = new List<TypedObjectTrigger.TypePair>
        {
            new TypedObjectTrigger.TypePair().Set("_color", ObjectColor.Burger).Set("_destinationCount", 2),
            new TypedObjectTrigger.TypePair().Set("_color", ObjectColor.Cola).Set("_destinationCount", 1),
        };
        // The result screen waits: these tests look at the room, not the day's end.
        var goal = goalObject.AddComponent<TypedObjectTrigger>().Set("_typePairs", pairs).Set("_completeSceneDelay", 1000f);
        _food = goalObject.AddComponent<FoodObjectTriggerZone>().Set("_npc", _diner).Set("_fatGuyStomach", _stomach).Set("_foodPose", plate)
            .Set("_typedObjectTrigger", goal).Set("_playerCharacter", _hero).Set("_zones", new ObjectTriggerZone?[] { burgerZone, colaZone });
        goalObject.SetActive(true);
        _game.Host.Step();
    }

    public void Dispose() => _game.Dispose();

    private static void Floor()
    {
        var floor = new GameObject("TestFloor") { Tag = "Floor" };
        floor.SetActive(false);
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxShape>().Set("_size", new Vector3(40f, 1f, 40f));
        floor.SetActive(true);
    }

    private static ObjectTriggerZone Zone(ObjectColor color, Vector3 at)
    {
        var go = new GameObject(color + "Zone");
        go.SetActive(false);
        go.Transform.Position = at;
        go.AddComponent<BoxShape>().Set("_size", new Vector3(2f, 1f, 2f)).Set("_center", new Vector3(0f, 0.5f, 0f)).Set("_isTrigger", true);
        var zone = go.AddComponent<ObjectTriggerZone>().Set("_color", color).Set("_disableTriggerExit", true);
        go.SetActive(true);
        return zone;
    }

    private static PortableObject Thing(ObjectColor color, Vector3 at)
    {
        var go = new GameObject(color.ToString());
        go.SetActive(false);
        go.Transform.Position = at;
        go.AddComponent<PhysicsBody>();
        go.AddComponent<BoxShape>().Set("_size", new Vector3(0.3f, 0.3f, 0.3f)).Set("_center", new Vector3(0f, 0.15f, 0f));
        var thing = go.AddComponent<PortableObject>().Set("_color", color);
        go.SetActive(true);
        return thing;
    }

    private static void Drop(PortableObject thing, Vector3 zone) => thing.Body!.Position = zone + new Vector3(0f, 0.1f, 0f);

    private void Seconds(float seconds) => _game.Host.StepSeconds(seconds);

    private static int Active(ObjectColor color) =>
        EngineObject.FindObjectsByType<PortableObject>().Count(p => p.ObjectColor == color && p.GameObject.ActiveInHierarchy);

    private static int Explosions() => VfxFactory.Instance!.GetComponentsInChildren<Vfx>().Count(v => v.GameObject.ActiveInHierarchy && v.TypeIndex == Vfx.Explosion);

    private static int Reactions(int index) =>
        ObjectReactionFactory.Instance!.GetComponentsInChildren<ObjectReaction>().Count(r => r.GameObject.ActiveInHierarchy && r.TypeIndex == index);

    private static int BurstSounds()
    {
        var clip = SoundPlayer.Instance!.Get("_personExplosion");
        return SoundOsselger.Instance!.ActiveSfx.Count(c => ReferenceEquals(c, clip));
    }

    [Fact]
    public void dishes_fed_in_turn_grow_the_belly_by_shares_go_to_the_plate_and_away_and_the_last_one_bursts_him_once()
    {
        Assert.Equal(3, _food.Count);
        Drop(_burgers[0], BurgerAt);
        Seconds(0.3f);
        Assert.Equal(BaseCharacter.ReactionAnimationType.Reaction_Sit_Eating, _diner.CurrentReactionAnimation);
        Assert.True(Vector3.Distance(PlateAt, _burgers[0].Transform.Position) < 0.01f, $"the burger is at {_burgers[0].Transform.Position}");
        Assert.InRange(_stomach.Blend, 0.1f, 33f);
        Seconds(1.7f);
        Assert.True(Vector3.Distance(PlateAt, _burgers[0].Transform.Position) < 0.01f, "the burger stays on the plate while he eats");
        Assert.InRange(_stomach.Blend, 10f, 33f);
        Seconds(2.1f);
        Assert.Equal(100f / 3f, _stomach.Blend, 2);
        Assert.False(_burgers[0].GameObject.ActiveSelf);
        Assert.Equal(new[] { _burgers[0] }, _food.Collected);

        Drop(_burgers[1], BurgerAt);
        Seconds(4.2f);
        Assert.Equal(200f / 3f, _stomach.Blend, 2);
        Assert.False(_burgers[1].GameObject.ActiveSelf);

        // Two burgers were wanted: the third is left where it was put.
        Drop(_burgers[2], BurgerAt);
        Seconds(4.2f);
        Assert.Equal(200f / 3f, _stomach.Blend, 2);
        Assert.True(_burgers[2].GameObject.ActiveSelf);
        Assert.True(Vector3.Distance(BurgerAt, _burgers[2].Transform.Position) < 1.2f);
        Assert.Equal(2, _food.Accepted.Count);
        Assert.False(_food.IsBurst);

        Drop(_cola, ColaAt);
        Seconds(3.9f);
        Assert.InRange(_stomach.Blend, 95f, 100f);
        Assert.False(_food.IsBurst);
        Seconds(0.2f);
        // Eaten up: he swells on past his full size for a second.
        Assert.True(_food.IsBurst);
        Assert.InRange(_stomach.Blend, 100f, 150f);
        Assert.True(_diner.AnimatorTransform.GameObject.ActiveSelf);
        Assert.True(_game.Host.RunUntil(() => !_diner.AnimatorTransform.GameObject.ActiveSelf, 1.2f), "he never burst");
        Assert.Equal(150f, _stomach.Blend, 2);

        // The burst: he is gone in a puff, everything he ate comes out tenfold over where he was, and the hero reacts.
        Assert.False(_diner.AnimatorTransform.GameObject.ActiveSelf);
        Assert.Equal(1, Explosions());
        Assert.Equal(1, BurstSounds());
        Assert.Equal(1, Reactions(12));
        Assert.Equal(2 * 11 + 1, Active(ObjectColor.Burger));
        Assert.Equal(11, Active(ObjectColor.Cola));
        var top = _diner.AnimatorTransform.Position + new Vector3(0f, 1.5f, 0f);
        var burst = EngineObject.FindObjectsByType<PortableObject>().Where(p => p != _burgers[2]).ToList();
        Assert.All(burst, p => Assert.True(Vector3.Distance(top, p.Transform.Position) < 0.6f, $"{p.Name} came out at {p.Transform.Position}"));
        Assert.All(burst, p => Assert.Same(_burgers[0].Transform.Parent, p.Transform.Parent));

        // The food falls; nothing of it feeds him again.
        Seconds(3f);
        Assert.All(burst, p => Assert.True(p.Transform.Position.Y < top.Y - 0.5f, $"{p.Name} hangs at {p.Transform.Position}"));
        Assert.Equal(3, _food.Collected.Count);
        Assert.Equal(2 * 11 + 1, Active(ObjectColor.Burger));
    }

    [Theory]
    [InlineData(1.0f)]
    [InlineData(0.05f)]
    public void a_dish_that_comes_while_the_last_is_still_eaten_finishes_that_one_and_the_burst_still_comes(float gap)
    {
        Drop(_burgers[0], BurgerAt);
        Seconds(gap);
        var grownBefore = _stomach.Blend;
        Drop(_burgers[1], BurgerAt);
        Seconds(0.05f);
        // The first is eaten up at once; the belly goes on from where it was toward the share of both.
        Assert.False(_burgers[0].GameObject.ActiveSelf);
        Assert.Equal(new[] { _burgers[0] }, _food.Collected);
        Assert.InRange(_stomach.Blend, grownBefore, 200f / 3f);
        Seconds(0.5f);
        Assert.Equal(_burgers[0], _food.Collected.Single());

        Drop(_cola, ColaAt);
        Seconds(0.2f);
        Assert.False(_burgers[1].GameObject.ActiveSelf);
        Seconds(3.7f);
        Assert.InRange(_stomach.Blend, 90f, 100f);
        Assert.Equal(2, _food.Collected.Count);
        Seconds(0.3f);
        Assert.Equal(3, _food.Collected.Count);
        Seconds(1.1f);
        Assert.True(_food.IsBurst);
        Assert.False(_diner.AnimatorTransform.GameObject.ActiveSelf);
        // Both burgers came out tenfold, beside the third one still waiting where it lay.
        Assert.Equal(2 * 11 + 1, Active(ObjectColor.Burger));
        Assert.Equal(11, Active(ObjectColor.Cola));
        Assert.Equal(1, Reactions(12));
    }
}
