/*
 * Follows the event item from its placement in a level to the count it adds. Each test builds a
 * save, enters the level through InLevel and gets the item from the level's single LootSpawn.
 * Taking the item and counting it are separate moments: the day is noted at pick-up, while the
 * event's total grows only when the flight ends. The tests step the clock between the two to see
 * what happens if the item or the event goes away in the meantime.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Events;

namespace Game.Tests.Wardrobe;

/// <summary>
/// The live event's item in a level: placed once a day while an event runs, taken only by a character walking into
/// it, flown to the HUD counter, and counted on arrival for the event that still runs.
/// </summary>
public class EventLootTests
{
    /// <summary>
    /// Day 8 (level 8), past the first stories, with Hearts running, or over (so that level 6 won starts nothing), and
    /// the day's item taken on that day.
    /// </summary>
    private static string Save(bool running, int lastLootDay, int collected = 2) => WardrobeTests.Save(
        ("_levelIndex", 7),
        ("LastLootCollectedDay", lastLootDay),
        ("EventsData", running
            ? new { completedEvents = Array.Empty<int>(), unlockedEvents = Array.Empty<int>(), activeEventData = new { eventType = 0, isShowed = true, startEventTime = DateTime.UtcNow, collectedItems = collected, rewards = new { } } }
            : new { completedEvents = new[] { 0 }, unlockedEvents = Array.Empty<int>(), activeEventData = (object?)null }));

    private static GameBoot InLevel(string save)
    {
        var game = GameBoot.StartSaved(save).ToFirstLevel();
        game.Host.StepSeconds(0.5f);
        return game;
    }

    /// <summary>
    /// Fails unless the level holds exactly one spawn. Its Item is null when nothing was placed.
    /// </summary>
    private static LootSpawn Spawn() => Assert.Single(EngineObject.FindObjectsByType<LootSpawn>());

    /// <summary>
    /// The save puts the player on day 8. A last pick-up on day 0 or 7 leaves today's item
    /// available, 8 means it is already taken, and without a running event the day does not matter.
    /// </summary>
    [Theory]
    [InlineData(true, 0, true)]
    [InlineData(true, 7, true)]
    [InlineData(true, 8, false)]
    [InlineData(false, 0, false)]
    public void a_level_places_the_running_events_item_unless_todays_was_taken(bool running, int lastLootDay, bool placed)
    {
        using var game = InLevel(Save(running, lastLootDay));
        Assert.Equal(8, game.Statistics.Day);
        var item = Spawn().Item;
        Assert.Equal(placed, item != null);
        if (!placed) return;
        Assert.IsType<HeartItem>(item);
        Assert.True(item!.GameObject.ActiveInHierarchy);
        Assert.True(item.Transform.Position.Y > 0.5f, "the item floats above the floor");
        // It turns about its own up axis, a full turn every 3 s.
        var before = item.Transform.LocalRotation;
        // A quarter of the 3 s turn is 90 degrees, and the dot product of two rotations is the
        // cosine of half the angle between them: cos 45° is about 0.71. The absolute value is
        // taken because a quaternion and its negative are the same rotation.
        game.Host.StepSeconds(0.75f);
        Assert.InRange(MathF.Abs(Quaternion.Dot(before, item.Transform.LocalRotation)), 0.6f, 0.8f);
    }

    [Theory]
    [InlineData("Object", false)]
    [InlineData("Character", true)]
    public void only_a_body_on_the_character_layer_takes_the_item(string layer, bool takes)
    {
        using var game = InLevel(Save(true, 0));
        var item = Spawn().Item!;
        var visitor = new GameObject("Visitor") { Layer = Layers.NameToLayer(layer) };
        // The visitor starts 3 units away and is stepped there first, so that its later move is a
        // real entry into the item and not an overlap from the beginning.
        visitor.Transform.Position = item.Transform.Position + new Vector3(3f, 0f, 0f);
        var body = visitor.AddComponent<PhysicsBody>();
        body.IsKinematic = true;
        visitor.AddComponent<SphereShape>().Radius = 0.3f;
        game.Host.Step(2);
        body.Position = item.Transform.Position;
        game.Host.Step(3);
        Assert.Equal(takes, item.IsCollected);
        // A refused visitor must also leave the saved day at 0, or the item would be lost for
        // today.
        Assert.Equal(takes ? 8 : 0, game.Statistics.LastLootCollectedDay);
    }

    [Fact]
    public void the_hero_takes_it_it_flies_to_the_counter_and_counts_once_on_arrival()
    {
        using var game = InLevel(Save(true, 0, collected: 2));
        var item = Spawn().Item!;
        var hearts = EventsHandler.Instance.ActiveEvent!;
        var hero = HomeOrLevelHero();
        // The item floats, so the hero is put on the floor beneath it.
        hero.CharacterBody!.Position = item.Transform.Position with { Y = 0f };
        game.Host.Step(3);
        Assert.True(item.IsCollected);
        Assert.Equal(8, game.Statistics.LastLootCollectedDay);
        // Already taken, but the total is still the saved 2 because the item has yet to arrive.
        Assert.Equal(2, hearts.CollectedItems);

        // The heart squashes for 0.2 s, then flies for 0.7 s.
        game.Host.StepSeconds(0.6f);
        Assert.False(item.HasArrived);
        Assert.True(item.GameObject.ActiveSelf);
        // The first check at about 0.6 s falls inside the 0.9 s of squash and flight, and this one
        // at about 1.1 s falls after it.
        game.Host.StepSeconds(0.5f);
        Assert.True(item.HasArrived);
        Assert.False(item.GameObject.ActiveSelf);
        Assert.Equal(3, hearts.CollectedItems);
        // The HUD gets another half second to catch up with the event's total. The saved data must
        // hold the same 3.
        game.Host.StepSeconds(0.5f);
        Assert.Equal(3, game.Hud.EventLootsCount);
        Assert.Equal(3, game.Statistics.EventsData.activeEventData!.collectedItems);
    }

    [Fact]
    public void an_item_in_flight_when_the_event_ends_adds_nothing_and_one_in_flight_when_the_level_goes_counts_once()
    {
        using var game = InLevel(Save(true, 0, collected: 2));
        var item = Spawn().Item!;
        var hearts = EventsHandler.Instance.ActiveEvent!;
        item.CollectLoot();
        game.Host.Step();
        // Destroying the item in mid-flight must settle it as arrived, so the player keeps what
        // was taken when a level is unloaded.
        EngineObject.Destroy(item.GameObject);
        game.Host.Step();
        Assert.True(item.HasArrived);
        Assert.Equal(3, hearts.CollectedItems);

        // A second item is made from the event's own prefab and collected directly, without a body
        // touching it. The event ends before it lands, so the arrival after 1.2 s must leave the
        // total at 3.
        var late = EngineObject.Instantiate(hearts.ViewData.lootItem!, Spawn().Transform);
        late.CollectLoot();
        hearts.EventCompleted();
        Assert.Null(EventsHandler.Instance.ActiveEvent);
        game.Host.StepSeconds(1.2f);
        Assert.True(late.HasArrived);
        Assert.Equal(3, hearts.CollectedItems);
    }

    /// <summary>
    /// Leaves out characters flagged as UI players and throws unless exactly one other remains.
    /// </summary>
    private static PlayerCharacter HomeOrLevelHero() =>
        EngineObject.FindObjectsByType<PlayerCharacter>().Single(p => !p.IsUIPlayer);
}
