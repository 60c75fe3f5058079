/*
 * Earns stars by two routes, a story completed through the rooms handler and a variant bought by
 * tapping through an offer, and checks where they start. The flying stars are the active children
 * of the stars effect. Their expected start is worked out separately, by taking the house point
 * through the gameplay camera to the screen and from there through the UI camera onto the effect's
 * rectangle.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Home;

/// <summary>Stars earned at home burst from where the player sees what earned them, on the stars effect's own rectangle.</summary>
public class StarFlightTests
{
    private const string Saved = """{ "_completedMetaStories": [ 1, 2 ], "_startedMetaStories": [ 1, 2 ], "_paidProducts": [ "house_purchase" ] }""";

    /// <summary>
    /// Waits until the splash, the transit shadow and the UI lock are all gone, so that the taps
    /// and stars of the tests meet an idle home.
    /// </summary>
    private static GameBoot AtHome()
    {
        var game = GameBoot.StartSaved(Saved);
        Assert.True(game.RunUntil(() => GameBoot.IsHomeOpen && !game.IsSplashUp && !HomeScreen.IsUILocked && !game.Hud.IsTransitShadowShown, 10f));
        game.Host.StepSeconds(0.5f);
        return game;
    }

    private static UnlockZoneStarsVFX Stars => HomeHandler.Instance!.ZonesUIHandler!.StarsVFX!;

    /// <summary>
    /// The list holds the positions of this moment; stars that are not in flight are inactive and
    /// left out.
    /// </summary>
    private static List<Vector3> Flying() =>
        Stars.Transform.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.Position).ToList();

    /// <summary>Where a house point shows on the stars effect's rectangle, worked out here on its own.</summary>
    private static Vector3 OnTheStarsRectangle(Vector3 world)
    {
        var rect = Stars.GetComponent<Engine.UI.RectTransform>()!;
        // The gameplay camera gives the screen point, but the rectangle belongs to the UI, so the
        // next step needs the UI camera.
        var screen = GameplayCamera.Instance!.Camera!.WorldToScreenPoint(world);
        Assert.True(Engine.UI.RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, new Vector2(screen.X, screen.Y), UICamera.Instance!.Camera, out var local));
        return rect.Transform.TransformPoint(new Vector3(local, 0f));
    }

    /// <summary>
    /// Call this before the view changes: the expected point is computed now, with the camera as it
    /// stands, while the star positions were taken earlier.
    /// </summary>
    private static void AssertBurstFrom(Vector3 world, List<Vector3> stars)
    {
        var expected = OnTheStarsRectangle(world);
        Assert.NotEmpty(stars);
        Assert.All(stars, s => Assert.True(Vector3.Distance(s, expected) < 0.02f, $"a star starts at {s}, not at {expected} over {world}"));
        // The house point itself is somewhere else entirely on the UI.
        Assert.True(Vector3.Distance(world, expected) > 10f);
    }

    [Fact]
    public void a_completed_story_flies_its_star_from_over_the_heros_head()
    {
        using var game = AtHome();
        var rooms = HomeHandler.HouseRoomsHandler!;
        // The story has to come from an open room, since others earn no point and would send no
        // star.
        var story = GameSettings.Instance.HouseRoomSettings.SelectMany(r => r.MetaStories).First(rooms.IsMetaAvailable);
        var hero = HomeHandler.Instance!.MainCharacter!;
        var head = hero.HeadTransform!.Position;

        // No frame is stepped between the completion and the reading, so the stars are still where
        // they started.
        rooms.MetaStoryWasCompleted(story);
        AssertBurstFrom(head, Flying());
    }

    [Fact]
    public void a_bought_variant_flies_its_stars_from_over_the_bought_part()
    {
        using var game = AtHome();
        var home = GameBoot.Home;
        var hero = HomeHandler.Instance!.MainCharacter!;
        HomeHandler.Teleport(hero, new Vector3(9f, 0f, 3.5f));
        // The count is checked too, because All is true for an empty list and the wait would end
        // before any offer came.
        Assert.True(game.RunUntil(() => home.ActiveOffers.Count > 0 && home.ActiveOffers.All(o => o.IsActive), 5f), "no offer came");
        game.Host.StepSeconds(0.5f);
        // Kept from before the tap, to find the bought part in the house afterwards.
        var set = home.ActiveOffers[0].HouseType;
        game.Tap(home.ActiveOffers[0].ProductButton!);
        var panel = home.SkinElementsHandler!;
        Assert.True(game.RunUntil(() => panel.SkinElements.Count > 0 && panel.SkinElements[0].SkinButton is { Button.Interactable: true }, 3f));
        var card = panel.SkinElements[0];
        // The price plus 10 makes sure the purchase can be paid, whatever the card costs.
        game.Statistics.SetBucks(card.PaidProductDescriptor!.Price + 10, null);
        game.Tap(card.SkinButton!.Button!);

        // The stars set off from where they start, the frame they come.
        var stars = new List<Vector3>();
        // The condition stores the positions itself, so the list keeps those of the first frame
        // with a star; read any later, they would already have moved.
        Assert.True(game.RunUntil(() => (stars = Flying()).Count > 0, 5f), "no star flew");
        var part = HomeHandler.HousePartsHandler!.GetActiveHousePart(set)!;
        Assert.Equal(card.StarsCount, stars.Count);
        AssertBurstFrom(part.BubbleAnchor.Position, stars);
    }
}
