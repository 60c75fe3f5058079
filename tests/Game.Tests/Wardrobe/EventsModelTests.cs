/*
 * Runs the event classes on a headless engine with a small library of two events and opens no
 * event screens. The constructor starts listening to the log and boots; a test may call Boot again
 * to replace the run with another library text, and Dispose takes it all down. Tests give an Event
 * to Handler.ActiveEvent, restore one from saved data or fire a trigger, then read the outcome
 * from Handler, Statistics, the analytics records and lists filled by listeners. MarkSaved and
 * Saved tell whether a save took place; the mark has to be set after the preparation, because
 * changing an event can save too.
 */
using Engine;
using Engine.Hosting;
using Engine.Kit;
using Events;
using Game.Tests.Core;
using Newtonsoft.Json.Linq;

namespace Game.Tests.Wardrobe;

/// <summary>
/// The live events as a model, on the real classes and the stepped clock: triggers, the queue, purchases, the last
/// purchase's chain, the saved form and its restore, and the once-a-second check of the event's end.
/// </summary>
public sealed class EventsModelTests : IDisposable
{
    // Hearts: two clothes and a product, then a product given when all three are bought. Second: one product.
    private const string Library = """
        "_eventsLibrary": { "_isEnabled": ENABLED,
          "_eventsData": [
            { "eventType": 0, "lifetime": 100, "rewardsData": [
                { "type": "clothes", "dataId": 1, "requiredItemsCount": 2, "clothesId": "hat_cap", "lookType": 2 },
                { "type": "clothes", "dataId": 2, "requiredItemsCount": 3, "clothesId": "girl_suit_dress", "lookType": 1 },
                { "type": "paid_product", "dataId": 3, "requiredItemsCount": 1, "paidProductId": "event_garland_1" } ],
              "specialReward": { "type": "paid_product", "dataId": 100, "requiredItemsCount": 4, "paidProductId": "event_mailbox_1" } },
            { "eventType": 1, "lifetime": 50, "rewardsData": [
                { "type": "paid_product", "dataId": 1, "requiredItemsCount": 1, "paidProductId": "event_door_1" } ],
              "specialReward": { "type": "paid_product", "dataId": 100, "requiredItemsCount": 0, "paidProductId": "event_rug_1" } } ],
          "_eventTriggers": [
            { "type": "complete_level", "unlockedEvent": 0, "level": 5 },
            { "type": "complete_starter_pack", "unlockedEvent": 1 } ] },
        "_characterClothesSettings": { "_hats": [ { "_id": "hat_default" }, { "_id": "hat_cap" } ], "_suits": [ { "_id": "suit_default" } ] },
        "_girlClothesSettings": { "_hats": [ { "_id": "hat_default" } ], "_suits": [ { "_id": "suit_default" }, { "_id": "girl_suit_dress" } ] }
        """;

    /// <summary>
    /// View data for both event types, stored beside the library as EventsViewLibrary.json.
    /// </summary>
    private const string Looks = """
        { "_eventsViewData": [ { "eventType": 0, "eventName": "event_hearts_key" }, { "eventType": 1, "eventName": "event_sweets_key" } ] }
        """;

    /// <summary>
    /// Collects the log entries from the first boot on, including errors raised while an event is
    /// built from the library.
    /// </summary>
    private readonly List<LogEntry> _log = new();
    private CoreContent _content = null!;
    private HeadlessHost _host = null!;

    public EventsModelTests()
    {
        // Added before Boot, so that messages logged during the boot are kept as well.
        Log.AddListener(_log.Add);
        Boot(true, "");
    }

    /// <summary>The engine on the library above, switched on or off, with an edit of its text.</summary>
    private void Boot(bool enabled, string secondRewardId)
    {
        // The old host goes before the content it was booted from. Both are null on the first
        // call, from the constructor, hence the null checks.
        _host?.Dispose();
        _content?.Dispose();
        var library = Library.Replace("ENABLED", enabled ? "true" : "false", StringComparison.Ordinal);
        // Swaps the whole text "dataId": 2, which occurs once in the library, in the second reward
        // of Hearts. The replacement therefore has to be a complete member with its comma. An
        // empty string leaves the library as it is.
        if (secondRewardId.Length > 0) library = library.Replace("\"dataId\": 2,", secondRewardId, StringComparison.Ordinal);
        _content = new CoreContent(CoreContent.Levels(8, library)).File_("EventsViewLibrary.json", Looks);
        _host = _content.Boot();
    }

    public void Dispose()
    {
        // The log outlives this object, so without the removal it would go on calling the list of
        // a finished test.
        Log.RemoveListener(_log.Add);
        _host.Dispose();
        _content.Dispose();
    }

    /// <summary>
    /// Statistics and Handler look up the current instance at each use, so a test that boots again
    /// does not go on with objects of the earlier run.
    /// </summary>
    private static GameStatistics Statistics => GameStatistics.Instance;

    private static EventsHandler Handler => EventsHandler.Instance;

    /// <summary>
    /// Counts the records with this name whose text1 is the event's type, so a test can tell one
    /// report from two.
    /// </summary>
    private static int Analytics(string name, string type) =>
        KitAnalytics.OfType("event", name).Count(r => (string?)r["text1"] == type);

    /// <summary>Puts a mark in the saved record; a save replaces it.</summary>
    private static void MarkSaved() => Statistics.EventsData = new EventsHandler.Data { completedEvents = new List<EventType> { (EventType)99 } };

    /// <summary>
    /// The pattern matches a list holding exactly the mark 99, a value that neither library event
    /// uses. Any other list, even an empty one, means that a save has replaced the record.
    /// </summary>
    private static bool Saved => Statistics.EventsData.completedEvents is not [(EventType)99];

    [Theory]
    // Target level 5: a later level fires it; the target itself only once it is won and the next not yet loaded.
    [InlineData(5, false, true)]
    [InlineData(4, true, true)]
    [InlineData(4, false, false)]
    [InlineData(3, true, false)]
    public void the_complete_level_trigger_fires_once_its_level_is_won(int levelIndex, bool toAdvance, bool fires)
    {
        Statistics.LevelIndex = levelIndex;
        Statistics.NeedIncreaseLevel = toAdvance;
        var trigger = Handler.Triggers[0];
        Assert.IsType<EventCompleteLevelTrigger>(trigger);
        var fired = 0;
        trigger.Triggered += _ => fired++;
        Handler.CheckTriggers();
        // The second check shows that a trigger which has fired does not fire again. The cases
        // follow the level index plus one when an advance is pending, compared with 5: 4 + 1
        // fires, 3 + 1 does not.
        Handler.CheckTriggers();
        Assert.Equal(fires ? 1 : 0, fired);
        Assert.Equal(fires ? EventType.Hearts : null, Handler.ActiveEvent?.EventType);
        Assert.Equal(fires ? 1 : 0, Analytics("start_event", "Hearts"));
    }

    [Fact]
    public void the_starter_pack_trigger_fires_when_the_offer_is_found_over_or_told_so_at_home()
    {
        var told = Handler.Triggers[1];
        Statistics.FirstInterstitialShown();
        // The offer has begun but is not over, so the check leaves the trigger alone.
        Handler.CheckTriggers();
        Assert.False(told.IsTriggered);
        Handler.ScreenLoaded(typeof(GameState));
        // The report that the time is up arrives while the game screen is loaded, not home, and
        // the trigger must ignore it.
        Statistics.StarterPackTimerElapsed();
        Assert.False(told.IsTriggered);
        Handler.ScreenLoaded(typeof(HomeScreen));
        // Home is loaded twice and the end reported twice below, yet Triggered must be raised
        // once: neither a repeated load nor a repeated report may start the event again.
        Handler.ScreenLoaded(typeof(HomeScreen));
        var fired = 0;
        told.Triggered += _ => fired++;
        Statistics.StarterPackTimerElapsed();
        Statistics.StarterPackTimerElapsed();
        Assert.Equal(1, fired);
        Assert.Equal(EventType.Second, Handler.ActiveEvent?.EventType);

        // Found over on the clock, after a restart of the run (the mark is not saved).
        Clock.Stepped!.Advance(TimeSpan.FromSeconds(GameSettings.Instance.StartedPackLifetime + 1));
        Assert.True(Statistics.IsStarterPackCompleted);
    }

    [Theory]
    // No event runs: the trigger's event starts. The running type, a queued type: nothing changes, but the state is saved.
    [InlineData(null, new EventType[0], new EventType[0], EventType.Hearts, new EventType[0], true)]
    [InlineData(EventType.Hearts, new EventType[0], new EventType[0], EventType.Hearts, new EventType[0], true)]
    [InlineData(EventType.Second, new[] { EventType.Hearts }, new EventType[0], EventType.Second, new[] { EventType.Hearts }, true)]
    [InlineData(EventType.Second, new EventType[0], new EventType[0], EventType.Second, new[] { EventType.Hearts }, true)]
    // A type that has ended is never started again, and nothing is saved.
    [InlineData(null, new EventType[0], new[] { EventType.Hearts }, null, new EventType[0], false)]
    public void a_fired_trigger_starts_its_event_queues_it_or_is_ignored(
        EventType? running, EventType[] queued, EventType[] completed, EventType? expectedRunning, EventType[] expectedQueue, bool saves)
    {
        // Fills the handler's own lists before the trigger fires, as they decide whether the type
        // is started, queued or passed over.
        Handler.CompletedEvents.AddRange(completed);
        Handler.UnlockedEvents.AddRange(queued);
        if (running is { } type) Handler.ActiveEvent = new Event(type);
        var before = Handler.ActiveEvent;
        MarkSaved();

        // Fires the trigger directly, without its level condition, so that the handler's choice is
        // tested alone. With Second running and nothing queued, Hearts joins the queue.
        Handler.Triggers[0].EventUnlockTriggered();
        Assert.Equal(expectedRunning, Handler.ActiveEvent?.EventType);
        // Compares the object and not just the type: a new event of the same type would have lost
        // its count and its purchases.
        if (running != null) Assert.Same(before, Handler.ActiveEvent);
        Assert.Equal(expectedQueue, Handler.UnlockedEvents);
        Assert.Equal(saves, Saved);
    }

    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(2, 0, true)]
    [InlineData(5, 3, true)]
    public void a_reward_is_bought_only_with_enough_items_and_only_once(int items, int left, bool bought)
    {
        // The local and the handler share one event, so changes made through the local are what
        // the handler saves.
        var hearts = Handler.ActiveEvent = new Event(EventType.Hearts);
        hearts.CollectedItems = items;
        var cap = hearts.Rewards[0];
        var changes = new List<(EventReward.State, EventReward.State)>();
        cap.StateChanged += (_, from, to) => changes.Add((from, to));
        // Placed after the count is set, since that saves as well and would wipe out the mark
        // before the purchase.
        MarkSaved();

        Assert.Equal(bought, cap.TryUnlock(false));
        // The cap costs 2: with 1 item the purchase is refused and the count stays at 1, with 2
        // nothing is left, and with 5 there are 3.
        Assert.Equal(left, hearts.CollectedItems);
        Assert.Equal(bought ? EventReward.State.Received : EventReward.State.Available, cap.CurrentState);
        Assert.Equal(bought, Saved);
        Assert.Equal(bought ? new[] { (EventReward.State.Available, EventReward.State.Received) } : Array.Empty<(EventReward.State, EventReward.State)>(), changes);
        Assert.Equal(bought, Statistics.IsProductPaid("hat_cap"));
        // A bought cloth is put on at once, besides being paid for and added to the rewards
        // waiting to be shown.
        Assert.Equal(bought ? "hat_cap" : "hat_default", Statistics.CurrentLookHat);
        Assert.Equal(bought ? new[] { "hat_cap" } : Array.Empty<string>(), Statistics.EventRewardsToShow);

        // Bought once, never again.
        hearts.CollectedItems = 10;
        // The call runs in all three cases, but its result has to be false just where the cap was
        // bought before. In the case that began with 1 item the cap is still available and 10
        // items cover it.
        Assert.False(cap.TryUnlock(false) && bought);
    }

    [Theory]
    [InlineData(1, "girl_suit_dress", true)]
    [InlineData(2, "event_garland_1", false)]
    public void a_bought_reward_is_paid_and_waits_to_be_shown_at_home_and_only_a_cloth_counts_as_an_item(int reward, string id, bool cloth)
    {
        var hearts = Handler.ActiveEvent = new Event(EventType.Hearts);
        // Covers either price: the dress costs 3 and the garland 1.
        hearts.CollectedItems = 3;
        Assert.True(hearts.Rewards[reward].TryUnlock(false));
        Assert.True(Statistics.IsProductPaid(id));
        Assert.Equal(new[] { id }, Statistics.EventRewardsToShow);
        // A product is paid with the empty category, which counts no item.
        var items = KitAnalytics.OfType("event", "item").Where(r => (string?)r["text1"] == id).ToList();
        Assert.Equal(cloth ? 1 : 0, items.Count);
        if (cloth)
        {
            Assert.Equal("cloth", (string?)items[0]["text2"]);
            Assert.Equal((int)TambKitItemSource.HardCurrency, Convert.ToInt32(items[0]["int2"]));
        }

        // A cloth of the girl's is put on her, not on him.
        Assert.Equal(reward == 1 ? "girl_suit_dress" : "suit_default", Statistics.CurrentLookSuitGirl);
        // The hero's suit must stay the default in both cases, also when the girl gets the dress.
        Assert.Equal("suit_default", Statistics.CurrentLookSuit);
    }

    [Fact]
    public void the_last_purchase_gives_the_special_reward_ends_the_event_and_starts_the_queued_one_in_one_call()
    {
        var hearts = new Event(EventType.Hearts);
        var journal = new List<string>();
        // Subscribed before the handler is given the event. Listeners are called in the order they
        // were added, so "completed" is noted ahead of what a later listener does, such as
        // starting the next event.
        hearts.Completed += _ => journal.Add("completed");
        Handler.ActiveEvent = hearts;
        Handler.UnlockedEvents.Add(EventType.Second);
        hearts.CollectedItems = 10;
        Assert.True(hearts.Rewards[0].TryUnlock(false));
        // Buys the first and third rewards for 2 and 1, which leaves 7 of the 10 items and makes
        // the second reward the last one.
        Assert.True(hearts.Rewards[2].TryUnlock(false));
        Assert.Equal(7, hearts.CollectedItems);

        // These listeners are added after the first two purchases, so the journal holds the steps
        // of the last call alone. "up" would mark a rise in the count, and none is expected.
        hearts.CollectedItemsCountChanged += (_, count, more) => journal.Add($"count {count}{(more ? " up" : "")}");
        hearts.SpecialReward!.StateChanged += (_, _, to) => journal.Add($"special {to}");
        // Writes down the queue at the moment of the change: Second is still in it when it becomes
        // active, and is taken out before the call returns.
        Handler.ActiveEventChanged += e => journal.Add($"active {e?.EventType} while queued [{string.Join(",", Handler.UnlockedEvents)}]");
        Assert.True(hearts.Rewards[1].TryUnlock(false));

        // Its own price, then the special reward's (which the count may not cover), then the end and the next event.
        Assert.Equal(new[] { "count 4", "special Received", "count 0", "completed", "active Second while queued [Second]" }, journal);
        Assert.Equal(EventType.Second, Handler.ActiveEvent!.EventType);
        Assert.Empty(Handler.UnlockedEvents);
        Assert.Equal(new[] { EventType.Hearts }, Handler.CompletedEvents);
        Assert.Equal(1, Analytics("finish_event", "Hearts"));
        Assert.Equal(1, Analytics("start_event", "Second"));
        // A finished event must stop its once-a-second check, or it could complete a second time.
        Assert.False(hearts.IsChecking);
        // The special product is paid and waits, after the last bought one, for its story to be played at home.
        Assert.True(Statistics.IsProductPaid("event_mailbox_1"));
        Assert.Equal(new[] { "hat_cap", "event_garland_1", "girl_suit_dress", "event_mailbox_1" }, Statistics.EventRewardsToShow);
        var saved = Statistics.EventsData;
        Assert.Equal(EventType.Second, saved.activeEventData!.eventType);
        // The record holds the handler's own list and not a copy, so a later change to that list
        // shows in the record too.
        Assert.Same(Handler.CompletedEvents, saved.completedEvents);
    }

    [Fact]
    public void a_count_set_to_its_own_value_raises_and_saves_nothing()
    {
        var hearts = Handler.ActiveEvent = new Event(EventType.Hearts);
        hearts.CollectedItems = 3;
        var raised = 0;
        hearts.CollectedItemsCountChanged += (_, _, _) => raised++;
        MarkSaved();
        hearts.CollectedItems = 3;
        // A new event has not been shown, so this too sets a value it already has and must not
        // save.
        hearts.IsShowed = false;
        Assert.Equal(0, raised);
        Assert.False(Saved);
    }

    [Fact]
    public void a_running_event_is_saved_with_decimal_reward_keys_and_restored_as_it_was()
    {
        // Both runs below use this folder, so the second one finds what the first one stored.
        var data = Path.Combine(_content.Root, "data");
        string json;
        DateTime start;
        using (var host = _content.Boot(data))
        {
            var hearts = Handler.ActiveEvent = new Event(EventType.Hearts);
            start = Clock.UtcNow;
            hearts.IsShowed = true;
            // Six items less the dress's price of 3 leave the 3 expected after the restore.
            hearts.CollectedItems = 6;
            Assert.True(hearts.Rewards[1].TryUnlock(false));
            Statistics.Save();
            // Read inside the first run, while its storage is still open.
            json = Engine.Storage.Prefs.GetString("GameStatistics");
        }

        // Json.NET would otherwise turn the start time into a date, and its stored text could not
        // be checked.
        using var reader = new Newtonsoft.Json.JsonTextReader(new StringReader(json)) { DateParseHandling = Newtonsoft.Json.DateParseHandling.None };
        var saved = JObject.Load(reader)["EventsData"]!["activeEventData"]!;
        // State 0 is available and 1 is received. The keys are the reward ids as plain decimals,
        // and the special reward, id 100, is not among them.
        Assert.Equal("""{"1":{"state":0},"2":{"state":1},"3":{"state":0}}""", saved["rewards"]!.ToString(Newtonsoft.Json.Formatting.None));
        // The time must be in UTC, ending in Z, with at most seven digits of a second's fraction.
        // A local time or an offset would not match.
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d(\.\d{1,7})?Z$", (string)saved["startEventTime"]!);

        using (var host = _content.Boot(data))
        {
            var restored = Handler.ActiveEvent!;
            Assert.Equal((EventType.Hearts, true, 3), (restored.EventType, restored.IsShowed, restored.CollectedItems));
            Assert.Equal(new[] { EventReward.State.Available, EventReward.State.Received, EventReward.State.Available }, restored.Rewards.Select(r => r.CurrentState));
            Assert.Equal(EventReward.State.Available, restored.SpecialReward!.CurrentState);
            // Compares with the first run's start plus the lifetime of 100 s, so a restart that
            // began the countdown again would fail here. The tolerance of a millisecond allows for
            // rounding.
            Assert.InRange((restored.Timer - (start.AddSeconds(100) - Clock.UtcNow)).TotalSeconds, -0.001, 0.001);
            // Nothing is reported for a restored event.
            Assert.Empty(KitAnalytics.OfType("event", "start_event"));
        }
    }

    [Fact]
    public void a_reward_missing_from_the_saved_states_is_available()
    {
        // The record names reward 2 alone. The braces after rewards add to the dictionary that
        // Event.Data already holds and do not replace it.
        Statistics.EventsData = new EventsHandler.Data
        {
            activeEventData = new Event.Data { eventType = EventType.Hearts, startEventTime = Clock.UtcNow, rewards = { [2] = new EventReward.Data { state = EventReward.State.Received } } },
        };
        var restored = new Event(Statistics.EventsData.activeEventData!);
        Assert.Equal(new[] { EventReward.State.Available, EventReward.State.Received, EventReward.State.Available }, restored.Rewards.Select(r => r.CurrentState));
    }

    [Theory]
    // Seconds left when the event is made: gone by then, it ends at the check a second later; else once its time is up.
    [InlineData(-5.0, 1.0)]
    [InlineData(2.5, 3.0)]
    public void the_event_ends_at_the_first_check_after_its_time_is_up_on_the_main_thread(double secondsLeft, double endsAt)
    {
        var main = Environment.CurrentManagedThreadId;
        // The start is worked back from the lifetime of 100 s: -5 left means it began 105 s ago,
        // 2.5 left means 97.5 s ago. The record is set before this test first reads Handler, whose
        // active event is then the one described here.
        Statistics.EventsData = new EventsHandler.Data
        {
            activeEventData = new Event.Data { eventType = EventType.Hearts, startEventTime = Clock.UtcNow.AddSeconds(secondsLeft - 100) },
        };
        var hearts = Handler.ActiveEvent!;
        var endedOn = new List<int>();
        hearts.Completed += _ => endedOn.Add(Environment.CurrentManagedThreadId);
        var journal = new List<EventType?>();
        Handler.ActiveEventChanged += e => journal.Add(e?.EventType);

        // A check comes each second, give or take the frame its wait ends on.
        _host.StepSeconds((float)endsAt - 0.1f);
        Assert.Same(hearts, Handler.ActiveEvent);
        _host.StepSeconds(0.3f);
        // One entry proves two things: Completed was raised once, and on the thread that steps the
        // engine.
        Assert.Equal(new[] { main }, endedOn);
        Assert.Null(Handler.ActiveEvent);
        // Nothing is queued, so the handler reports a single change, to no event.
        Assert.Equal(new EventType?[] { null }, journal);
        Assert.Equal(new[] { EventType.Hearts }, Handler.CompletedEvents);
        Assert.False(hearts.IsChecking);
        // Time for three more checks, which must not complete the event again.
        _host.StepSeconds(3f);
        Assert.Single(endedOn);
    }

    [Fact]
    public void a_timer_of_exactly_zero_has_not_ended_the_event()
    {
        var hearts = new Event(new Event.Data { eventType = EventType.Hearts, startEventTime = Clock.UtcNow.AddSeconds(-100) });
        var ended = 0;
        hearts.Completed += _ => ended++;
        // Exactly zero is possible because the stepped clock stands still between the two lines.
        // With a real clock some time would already have passed.
        Assert.Equal(TimeSpan.Zero, hearts.Timer);
        hearts.CheckIsAlive();
        Assert.Equal(0, ended);
        // One tick, 100 ns, is the smallest step the clock can make, so this puts the end right
        // after zero.
        Clock.Stepped!.Advance(TimeSpan.FromTicks(1));
        hearts.CheckIsAlive();
        Assert.Equal(1, ended);
        // This event was not given to the handler, so the test has to drop it itself.
        hearts.Drop();
    }

    [Fact]
    public void a_completed_subscriber_that_throws_ends_the_checks_and_is_logged_on_the_main_thread()
    {
        // Half a second is left, so the first check, at about 1 s, finds the time up and calls the
        // listener that throws.
        var hearts = Handler.ActiveEvent = new Event(new Event.Data { eventType = EventType.Hearts, startEventTime = Clock.UtcNow.AddSeconds(-99.5) });
        hearts.Completed += _ => throw new InvalidOperationException("a broken listener");
        _host.StepSeconds(1.2f);
        Assert.Contains(_log, e => e.Exception is InvalidOperationException && e.Text.Contains("lifetime check", StringComparison.Ordinal));
        // Two more checks would fall in this time. The single logged exception shows that none
        // came to call the listener again.
        _host.StepSeconds(2f);
        Assert.Single(_log, e => e.Exception is InvalidOperationException);
    }

    [Fact]
    public void switched_off_there_is_no_event_nor_trigger_and_the_saved_record_is_left_alone()
    {
        Boot(false, "");
        // Level 7 is past the trigger's level 5, so with events switched on the check below would
        // start Hearts.
        Statistics.LevelIndex = 7;
        MarkSaved();
        Assert.Empty(Handler.Triggers);
        Assert.Empty(Handler.CompletedEvents);
        Assert.Empty(Handler.UnlockedEvents);
        Handler.CheckTriggers();
        // Called directly, since a save must leave the record untouched when events are off. The
        // mark still standing at the end proves it.
        Handler.Save();
        Assert.Null(Handler.ActiveEvent);
        Assert.False(Saved);
    }

    [Fact]
    public void two_rewards_under_one_id_are_refused_when_the_event_is_built_and_the_event_still_saves()
    {
        // Gives the dress the cap's id, so Hearts has the ids 1, 1 and 3.
        Boot(true, "\"dataId\": 1,");
        var hearts = Handler.ActiveEvent = new Event(EventType.Hearts);
        // The first reward with an id is kept and the later one is left out, while the rest of the
        // event is built as usual.
        Assert.Equal(new[] { 1, 3 }, hearts.Rewards.Select(r => r.ID));
        Assert.Contains(_log, e => e.Level == LogLevel.Error && e.Text.Contains("two rewards with the id 1", StringComparison.Ordinal));
        // Changing the count saves the event, whose reward states are keyed by id, so a second
        // reward with the id 1 would clash there.
        hearts.CollectedItems = 1;
        // Sorted before comparing, because a dictionary promises no order for its keys.
        Assert.Equal(new[] { 1, 3 }, Statistics.EventsData.activeEventData!.rewards.Keys.Order());
    }
}
