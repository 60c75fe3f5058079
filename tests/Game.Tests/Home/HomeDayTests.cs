using System.Numerics;
using Engine;
using Engine.Kit;
using Engine.UI;

namespace Game.Tests.Home;

/// <summary>A day of the game with its home: level, result, home, a purchase, the way out, the next level.</summary>
public class HomeDayTests
{
    // Past the first two stories: nothing holds the home's way out on the second day.
    private const string Saved = """{ "_completedMetaStories": [ 1, 2 ], "_startedMetaStories": [ 1, 2 ], "_paidProducts": [ "house_purchase" ] }""";

    [Fact]
    public void a_won_day_goes_home_where_a_bought_couch_earns_a_point_and_a_star_and_the_gate_leads_to_the_next_day()
    {
        using var game = GameBoot.StartSaved(Saved).ToFirstLevel().PastStory();
        game.State.CompleteScene(0.2f);
        Assert.True(game.RunUntil(() => UIScreenLayout.FindScreen<ResultScreen>() is { TutorDayButton: { } b } && b.GameObject.ActiveInHierarchy && GameBoot.Screen<ResultScreen>().IsOfferShown));
        game.Tap(GameBoot.Screen<ResultScreen>().TutorDayButton!);
        Assert.True(game.RunUntil(() => GameBoot.IsHomeOpen && !game.Hud.IsTransitShadowShown, 10f));
        var home = GameBoot.Home;
        var stars = game.Statistics.StarsCount;
        Assert.Equal(0, game.Statistics.RoomPoints);

        // The hero, wherever he came in, steps to the living room's middle and looks about: its first offers come up
        // over its couch and its carpet.
        var hero = HomeHandler.Instance!.MainCharacter!;
        Place(game, hero, new Vector3(7.5f, 0f, 3.5f));
        WalkTo(game, hero, new Vector3(9f, 0f, 3.5f));
        Assert.True(game.RunUntil(() => home.ActiveOffers.Count == 2 && home.ActiveOffers.All(o => o.IsActive), 3f));
        Assert.Equal(new[] { HousePartSetType.LivingRoom_Couch, HousePartSetType.LivingRoom_Carpet }, home.ActiveOffers.Select(o => o.HouseType));

        // The couch's offer opens its three variants; the first is bought for bucks.
        game.Host.StepSeconds(0.5f);
        game.Tap(home.ActiveOffers[0].ProductButton!);
        var panel = home.SkinElementsHandler!;
        Assert.True(game.RunUntil(() => panel.SkinElements.Count == 3 && panel.SkinElements[0].SkinButton is { Button.Interactable: true }, 3f));
        var bucks = game.Statistics.Bucks;
        var card = panel.SkinElements[0];
        Assert.Equal(SkinButtonType.Bucks, card.SkinButtonType);
        // However fast the player taps, the variant is bought once.
        var buy = card.SkinButton!.Button!;
        game.Tap(buy);
        game.Tap(buy);
        Assert.True(game.RunUntil(() => !panel.GameObject.ActiveSelf, 3f));

        Assert.Equal(bucks - card.PaidProductDescriptor!.Price, game.Statistics.Bucks);
        Assert.True(game.Statistics.IsProductSelected("livingroom_couch_1"));
        Assert.Equal(1, game.Statistics.RoomPoints);
        Assert.True(game.RunUntil(() => game.Statistics.StarsCount == stars + card.StarsCount, 3f));
        Assert.Equal(card.PaidProductDescriptor.StarsCount, card.StarsCount);
        Assert.Single(KitAnalytics.OfType("soft_currency_outcome"), r => (string)r["placement"]! == SkinElement.SkinPriceButtonPlacement);
        Assert.Contains("livingroom_couch_1", Engine.Storage.Prefs.GetString("GameStatistics"));

        // Out through the front door, across the yard and through its gate: the next day's level loads.
        WalkTo(game, hero, new Vector3(6.5f, 0f, 3f), new Vector3(3f, 0f, 3f), new Vector3(1.2f, 0f, 3f), new Vector3(-1.5f, 0f, 3f), new Vector3(-4.5f, 0f, -1.5f));
        WalkTo(game, hero, new Vector3(-4.5f, 0f, -5f), () => home.IsNextDayStarted);

        // The first won day is the day the rate-us popup asks, once; after it the shade and the next level.
        Assert.True(game.RunUntil(() => UIScreenLayout.FindScreen<RateAppScreen>() != null, 3f));
        Assert.True(game.Statistics.RateUsWasShown);
        GameBoot.Screen<RateAppScreen>().CloseButton_OnClick();
        Assert.True(game.RunUntil(() => game.State.IsSessionActive, 10f));
        Assert.Equal("Level_02", game.State.LoadedScene.Name);
        Assert.False(GameBoot.IsLoaded("HomeScreen"));
        Assert.Empty(game.Host.Logs.Errors);
    }

    private static void Place(GameBoot game, PlayerCharacter hero, Vector3 point)
    {
        HomeHandler.Teleport(hero, point);
        game.Host.Step(3);
    }

    // The joystick walks the hero to each point in turn: the stick leans the way the point lies on the screen.
    private static void WalkTo(GameBoot game, PlayerCharacter hero, params Vector3[] points)
    {
        foreach (var point in points) WalkTo(game, hero, point, () => Flat(hero.Transform.Position - point) < 0.5f);
    }

    private static void WalkTo(GameBoot game, PlayerCharacter hero, Vector3 point, Func<bool> done)
    {
        var camera = GameplayCamera.Instance!.Camera!;
        Push(game, () =>
        {
            var from = camera.WorldToScreenPoint(hero.Transform.Position);
            var to = camera.WorldToScreenPoint(point);
            return new Vector2(to.X - from.X, to.Y - from.Y);
        }, done, 8f);
    }

    private static void Push(GameBoot game, Func<Vector2> direction, Func<bool> done, float seconds)
    {
        // The stick re-centres on the first small drag, then leans the hero the way the finger goes.
        var press = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.27f);
        var first = direction();
        var centre = press + (first.LengthSquared() > 1e-4f ? Vector2.Normalize(first) * 14f : Vector2.Zero);
        game.Host.Press(press);
        game.Host.Step();
        game.Host.Move(centre);
        game.Host.Step();
        var ok = game.RunUntil(() =>
        {
            var d = direction();
            if (d.LengthSquared() > 1e-4f) game.Host.Move(centre + Vector2.Normalize(d) * 70f);
            return done();
        }, seconds);
        game.Host.Release();
        game.Host.Step();
        Assert.True(ok, $"the hero did not get there (he stands at {HomeHandler.Instance?.MainCharacter?.Transform.Position})");
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
