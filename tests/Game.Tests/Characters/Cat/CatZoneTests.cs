/*
 * Checks how the cat answers to things and zones in a booted first level, with its reactions,
 * state and position as evidence. The constructor puts a fresh cat in a corner away from the
 * zones. A test builds a zone with Zone, sets its fields and switches it on, then drops a Thing
 * inside and steps the host until the reaction or the walk shows. Shown reads the reactions on
 * display, and it matches exact lists, so a test waits for an earlier reaction to vanish before it
 * triggers the next.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Tweening;

namespace Game.Tests.Characters.Cat;

/// <summary>The home's cat corners: the bowl, the toilet spot, things that hit the cat and things the hero comes near.</summary>
public sealed class CatZoneTests : IDisposable
{
    private readonly GameBoot _game = GameBoot.Start().ToFirstLevel().PastStory();
    private readonly CatController _cat;
    private readonly ObjectHomeEmoji _emoji;

    public CatZoneTests()
    {
        // The level's own hero stands where the cat walks: he waits outside.
        if (EngineObject.FindFirstObjectByType<PlayerCharacter>() is { } hero) hero.GameObject.SetActive(false);
        _cat = GameContent.Spawn("Characters/Cat").GetComponent<CatController>()!;
        _cat.Transform.Position = new Vector3(-3f, 0f, -3f);
        _emoji = _cat.GetComponent<ObjectHomeEmoji>()!;
        Host.Step();
    }

    public void Dispose() => _game.Dispose();

    private HeadlessHost Host => _game.Host;

    /// <summary>
    /// Gives the type index of each reaction on display. One that still hangs under the factory but
    /// is switched off does not count, so an empty list means nothing is visible.
    /// </summary>
    private static List<int> Shown() =>
        ObjectReactionFactory.Instance!.GetComponentsInChildren<ObjectReaction>().Where(r => r.GameObject.ActiveInHierarchy).Select(r => r.TypeIndex).ToList();

    /// <summary>
    /// Returns the zone still inactive: the caller must set its fields and then activate it, or it
    /// will not react to anything. The trigger is a cube of side 1 around the given point.
    /// </summary>
    private static T Zone<T>(Vector3 at) where T : Behaviour, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.SetActive(false);
        go.Transform.Position = at;
        go.AddComponent<BoxShape>().Set("_size", new Vector3(1f, 1f, 1f)).Set("_isTrigger", true);
        return go.AddComponent<T>();
    }

    /// <summary>
    /// Unlike Zone, this is active at once. Without gravity it stays where it is put, so a thing
    /// created inside a zone remains there.
    /// </summary>
    private static PortableObject Thing(ObjectColor color, Vector3 at)
    {
        var go = new GameObject(color.ToString());
        go.Transform.Position = at;
        go.AddComponent<PhysicsBody>().UseGravity = false;
        go.AddComponent<BoxShape>().Set("_size", new Vector3(0.3f, 0.3f, 0.3f));
        return go.AddComponent<PortableObject>().Set("_color", color);
    }

    /// <summary>
    /// Food and Other are picked by position in the enum, so the tests depend on no colour's name,
    /// only on there being at least three values.
    /// </summary>
    private static ObjectColor Food => Enum.GetValues<ObjectColor>()[1];

    private static ObjectColor Other => Enum.GetValues<ObjectColor>()[2];

    [Fact]
    public void food_of_the_bowls_kind_brings_the_cat_over_with_its_wander_paused_and_other_things_only_make_it_frown()
    {
        var wander = _cat.GetComponent<AIModule>()!;
        // Started with the cooldown, the wander is active but not yet walking, so the cat is still
        // in its corner when the wrong thing has been dropped.
        wander.StartBehaviour(true);
        var bowl = Zone<CatFoodTriggerZone>(new Vector3(2f, 0f, 0f))
            .Set("_color", Food).Set("_objectHomeEmoji", _emoji).Set("_catController", _cat)
            .Set("_positiveReactions", new List<int> { 8 }).Set("_negativeReactions", new List<int> { 4 });
        bowl.GameObject.SetActive(true);

        Thing(Other, new Vector3(2f, 0.2f, 0f));
        Host.Step(3);
        Assert.Equal(new[] { 4 }, Shown());
        Assert.Equal(new Vector3(-3f, 0f, -3f), _cat.Transform.Position);
        // Lets the first reaction disappear; the next check expects 8 alone.
        Host.StepSeconds(2.1f);

        Thing(Food, new Vector3(2f, 0.2f, 0f));
        Host.Step(3);
        Assert.Equal(new[] { 8 }, Shown());
        Assert.IsType<MoveAnimationState>(_cat.ActiveState);
        Assert.False(wander.IsActive); // one mover at a time
        // A squared distance of 0.2 is about 0.45 units from the bowl's centre. The extra frame
        // after it lets the arrival be handled before the state and the wander are checked.
        Assert.True(Host.RunUntil(() => Vector3.DistanceSquared(_cat.Transform.Position, bowl.Transform.Position) < 0.2f, 10f));
        Host.Step();
        Assert.IsAssignableFrom<CatIdleAnimationState>(_cat.ActiveState);
        Assert.True(wander.IsActive); // and the wander takes over again
    }

    [Fact]
    public void the_toilet_spot_takes_only_its_own_kind_hides_the_litter_box_once_and_the_cat_walks_to_it()
    {
        // The litter box stands outside the zone, which spans x -0.5 to 0.5 and z 2.5 to 3.5, so
        // it does not set the zone off itself. The cat's target is outside too, which tells a walk
        // to the target from a walk to the zone.
        var box = Thing(Other, new Vector3(5f, 0f, 5f));
        var target = new GameObject("CatTarget");
        target.Transform.Position = new Vector3(1f, 0f, 1f);
        var spot = Zone<CatToiletTriggerZone>(new Vector3(0f, 0f, 3f))
            .Set("_color", Food).Set("_objectHomeEmoji", _emoji).Set("_catController", _cat)
            .Set("_positiveReactions", new List<int> { 9 }).Set("_catToilet", box).Set("_catTarget", target.Transform);
        spot.GameObject.SetActive(true);

        Thing(Other, new Vector3(0f, 0.2f, 3f));
        Host.Step(3);
        Assert.True(box.GameObject.ActiveSelf);
        Assert.IsAssignableFrom<CatIdleAnimationState>(_cat.ActiveState);

        Thing(Food, new Vector3(0f, 0.2f, 3f));
        Host.Step(3);
        Assert.False(box.GameObject.ActiveSelf);
        // Here the reaction waits for the cat to arrive, while the box is hidden at once; at the
        // bowl the reaction comes first.
        Assert.Empty(Shown());
        Assert.True(Host.RunUntil(() => Shown().Count > 0, 10f));
        Assert.Equal(new[] { 9 }, Shown());
        Assert.True(Vector3.DistanceSquared(_cat.Transform.Position, target.Transform.Position) < 0.2f);
    }

    [Fact]
    public void an_object_the_hero_comes_near_makes_the_cat_react_a_second_later_unless_it_is_gone_by_then()
    {
        var watcher = _cat.GameObject.AddComponent<PlayerCharacterObjectReaction>()
            .Set("_objectHomeEmoji", _emoji).Set("_objectColor", Food).Set("_reactions", new List<int> { 10 });
        // The watcher was added to an active object, before its fields were set. Switching the cat
        // off and on runs the enabling step again with the fields filled.
        _cat.GameObject.SetActive(false);
        _cat.GameObject.SetActive(true);
        var fish = Thing(Food, new Vector3(1f, 0f, 1f));
        // The test raises the hero's signal itself, by reflection, as the static field is not
        // public. The value is null until something subscribes, so the watcher must be enabled
        // first, and it is read again for each raise.
        var raise = typeof(PlayerCharacter).GetField("ObjectCanBeTaken", System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.NonPublic)!;

        ((Action<PortableObject>)raise.GetValue(null)!).Invoke(fish);
        // The two steps reach 0.9 s and 1.1 s, on either side of the one-second delay.
        Host.StepSeconds(0.9f);
        Assert.Empty(Shown());
        Host.StepSeconds(0.2f);
        Assert.Equal(new[] { 10 }, Shown());
        Host.StepSeconds(2.1f);

        ((Action<PortableObject>)raise.GetValue(null)!).Invoke(fish);
        fish.GameObject.SetActive(false);
        // Runs past the second after which the reaction would have come; the fish was switched off
        // in the meantime, so nothing may show.
        Host.StepSeconds(1.2f);
        Assert.Empty(Shown());
        _ = watcher;
    }
}
