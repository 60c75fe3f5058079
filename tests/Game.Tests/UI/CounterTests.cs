using System.Numerics;
using Engine;
using Engine.UI;
using Events;

namespace Game.Tests.UI;

/// <summary>The HUD's counters: they follow the stored amounts, bounce, and stand in a row from the right without gaps.</summary>
public class CounterTests
{
    private const float Spacing = 16f;

    private static GameBoot InLevel() => GameBoot.Start().ToFirstLevel().PastStory();

    private static RectTransform Cell(string name) =>
        GameObject.Find("HUD/Root/Counters/" + name)!.GetComponent<RectTransform>()!;

    [Fact]
    public void shown_counters_stand_from_the_right_edge_and_close_up_when_one_hides_or_a_number_grows()
    {
        using var game = InLevel();
        var hud = game.Hud;
        // The stars counter starts hidden; the home shows it.
        Assert.False(hud.IsCounterActive(HUDManager.CounterType.Stars));
        Assert.False(hud.IsCounterActive(HUDManager.CounterType.EventLoot));
        Assert.Equal(0f, Cell("Bucks").AnchoredPosition.X);

        hud.SetCounterActive(HUDManager.CounterType.Stars, true, false, true);
        hud.SetCounterActive(HUDManager.CounterType.EventLoot, true, true, true);
        // The row closes up once the counters just shown have been given their sizes.
        game.Host.Step(2);
        var (bucksCell, starsCell, lootCell) = (Cell("Bucks"), Cell("Stars"), Cell("EventLoot"));
        var bucks = bucksCell.Rect.Width;
        var stars = starsCell.Rect.Width;
        Assert.Equal(-(bucks + Spacing), starsCell.AnchoredPosition.X, 2);
        Assert.Equal(-(bucks + Spacing + stars + Spacing), lootCell.AnchoredPosition.X, 2);

        // A hidden counter leaves no gap once it has shrunk away.
        hud.SetCounterActive(HUDManager.CounterType.Stars, false, true, true);
        game.Host.StepSeconds(0.2f);
        Assert.True(starsCell.GameObject.ActiveSelf);
        game.Host.StepSeconds(0.25f);
        Assert.False(starsCell.GameObject.ActiveSelf);
        Assert.Equal(-(bucks + Spacing), lootCell.AnchoredPosition.X, 2);

        // A number that grows by digits pushes the counters to its left.
        hud.Bucks = 1234567;
        game.Host.Step(2);
        var wider = bucksCell.Rect.Width;
        Assert.True(wider > bucks + 50f, $"{wider} vs {bucks}");
        Assert.Equal(-(wider + Spacing), lootCell.AnchoredPosition.X, 2);
    }

    [Fact]
    public void a_counter_bounces_to_a_fifth_more_and_back_and_settles_when_told()
    {
        using var game = InLevel();
        var hud = game.Hud;
        var bucks = Cell("Bucks").Transform;
        hud.SetCounterBouncing(HUDManager.CounterType.Bucks, true);
        game.Host.StepSeconds(0.2f);
        Assert.Equal(1.2f, bucks.LocalScale.X, 2);
        hud.SetCounterBouncing(HUDManager.CounterType.Bucks, false);
        game.Host.StepSeconds(0.2f);
        Assert.Equal(1f, bucks.LocalScale.X, 2);
    }

    [Fact]
    public void the_bucks_counter_counts_up_to_the_stored_money_whatever_value_it_is_given()
    {
        using var game = InLevel();
        var hud = game.Hud;
        var start = game.Statistics.Bucks;
        hud.AddBucks(999, false, 0f);
        Assert.Equal(start, hud.Bucks);

        game.Statistics.IncBucks(100, null);
        hud.AddBucks(100, true, 1f);
        game.Host.StepSeconds(0.5f);
        Assert.InRange(hud.Bucks, start + 1, start + 99);
        // A second request during the count-up starts from the number shown then.
        game.Statistics.IncBucks(50, null);
        var shown = hud.Bucks;
        hud.AddBucks(50, true, 1f);
        game.Host.Step();
        Assert.InRange(hud.Bucks, shown, start + 150);
        game.Host.StepSeconds(1.05f);
        Assert.Equal(start + 150, hud.Bucks);
    }

    [Fact]
    public void the_event_loot_counter_shows_only_while_an_event_runs_and_follows_its_count()
    {
        using var game = InLevel();
        var hud = game.Hud;
        hud.InitializeEvent();
        hud.InitializeEvent();
        Assert.Null(EventsHandler.Instance.ActiveEvent);
        Assert.False(hud.IsCounterActive(HUDManager.CounterType.EventLoot));

        var running = new Event(new Event.Data { eventType = EventType.Second, startEventTime = DateTime.UtcNow, collectedItems = 3 });
        EventsHandler.Instance.ActiveEvent = running;
        game.Host.StepSeconds(0.45f);
        Assert.True(hud.IsCounterActive(HUDManager.CounterType.EventLoot));
        Assert.Equal(1f, Cell("EventLoot").Transform.LocalScale.X, 2);
        Assert.Equal(3, hud.EventLootsCount);
        Assert.Equal("event_candy", GameObject.Find("HUD/Root/Counters/EventLoot/Icon")!.GetComponent<Image>()!.Sprite!.Name);

        // One subscription however often the counter is bound: a gain reaches the counter within a frame.
        hud.InitializeEvent();
        var raised = 0;
        running.CollectedItemsCountChanged += (_, _, _) => raised++;
        running.ChangeCollectedItemsAmount(2);
        game.Host.Step(2);
        Assert.Equal(5, hud.EventLootsCount);
        Assert.Equal(5, game.Statistics.EventsData.activeEventData!.collectedItems);
        running.ChangeCollectedItemsAmount(-4);
        Assert.Equal(1, hud.EventLootsCount);
        Assert.Equal(2, raised);
        Assert.Equal(2, Listeners(running));

        EventsHandler.Instance.ActiveEvent = null;
        game.Host.StepSeconds(0.45f);
        Assert.False(hud.IsCounterActive(HUDManager.CounterType.EventLoot));

        // A HUD that goes lets go of the event it counted.
        EventsHandler.Instance.ActiveEvent = running;
        EngineObject.Destroy(hud.GameObject);
        game.Host.Step();
        Assert.Equal(1, Listeners(running));
    }

    /// <summary>How many handlers listen to the event's count (the test's own counter among them).</summary>
    private static int Listeners(Event e)
    {
        var field = typeof(Event).GetField(nameof(Event.CollectedItemsCountChanged), System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;
        return (field.GetValue(e) as Delegate)?.GetInvocationList().Length ?? 0;
    }
}
