/*
 * Plays stories from small settings texts and checks the order of their steps, what is recorded in
 * GameStatistics and what the story asks of its host. CoreContent supplies the settings and
 * cutscene templates, and RecordingHost stands in for the game: it notes each call, holds a shop
 * offer open until the test answers it, and so decides whether the story goes on or breaks off.
 * Meta runs the room stories and MetaEvent the event stories. Cutscenes that play need host time,
 * while skipped or missing ones and dialogs pass within the call that reached them.
 */
using Engine;
using Engine.Kit;
using Game.Tests.Core;

namespace Game.Tests.Stories;

/// <summary>A story walks its steps in order, breaks off at a closed shop, resumes by skipping and ends with its record.</summary>
public class MetaStoryTests
{
    // The bed story: an intro that can be skipped, a dialog, the bed's shop and an outro.
    private const string Settings = """
    {
      "_houseRoomSettings": [ { "_roomType": 2, "_pointsToUnlock": 0, "_metaStories": [ 300 ] } ],
      "_paidProductSettings": [
        { "_id": "bed_1", "_setType": 50 }, { "_id": "bed_2", "_setType": 50 }, { "_id": "bed_3", "_setType": 50 } ],
      "_metaStories": [ { "_storyType": 300, "_roomType": 2, "_storySteps": [
        { "_id": "TestIntro", "_type": 2 },
        { "_id": "", "_type": 1, "_messages": [ { "_message": "line_key", "_speaker": 2 } ] },
        { "_id": "", "_type": 3 },
        { "_id": "TestOutro", "_type": 2 } ] } ]
    }
    """;

    /// <summary>
    /// The template names match the _id of the two cutscene steps in Settings. The intro's
    /// component can be skipped, the outro's is the plain one.
    /// </summary>
    private static CoreContent Content() => new CoreContent(Settings)
        .File_("templates/Scenarios/TestIntro.json", """{ "name": "TestIntro", "components": [ { "type": "Game.Tests.Stories.SkippableTestScenario" } ] }""")
        .File_("templates/Scenarios/TestOutro.json", """{ "name": "TestOutro", "components": [ { "type": "Game.Tests.Stories.PlainTestScenario" } ] }""");

    /// <summary>
    /// Follows one story over two visits: the first ends at a declined shop, the second skips what
    /// was seen, buys and finishes. Both visits use the same handler, so its call list covers the
    /// whole course.
    /// </summary>
    [Fact]
    public void a_story_is_played_broken_off_at_its_shop_resumed_by_skipping_and_completed_before_its_outro_plays()
    {
        using var content = Content();
        using var host = content.Boot();
        // The scenario's counters and journal are static and would otherwise carry over what an
        // earlier test left.
        SkippableTestScenario.Reset();
        var runner = RecordingHost.MakeRunner();
        var handler = new RecordingHost(runner) { Available = new HashSet<MetaStoryType> { MetaStoryType.Bedroom_Bed } };
        var meta = new global::Meta(handler, MetaStoryType.Bedroom_Bed);
        // Kept from before the start, so that the same object can be checked after the story
        // breaks off.
        var story = meta.ActiveStory!;

        meta.StartStory();
        Assert.True(meta.IsStoryActive);
        Assert.True(GameStatistics.Instance.IsMetaStoryStarted(MetaStoryType.Bedroom_Bed));
        Assert.IsType<MetaStoryActionStep>(story.ActiveStep);
        // The intro really plays here, so frames must run before the story reaches the shop. The
        // dialog between them needs no answer from the test.
        Assert.True(host.RunUntil(() => handler.PendingShop != null, 2f));
        // Steps count from 0: intro 0, dialog 1, shop 2.
        Assert.Equal(2, story.StepIndex);
        // The shop step has an empty _id, so the offer is the whole bed set of the story and not a
        // single product.
        Assert.Equal(HousePartSetType.Bedroom_Bed, handler.ShopProduct!.HouseType);
        Assert.True(handler.ShopProduct.IsFullSet);

        // Closing the offer without buying breaks the story off; it stays held, back at its start.
        handler.AnswerShop(false);
        Assert.Equal(0, story.StepIndex);
        Assert.Null(story.ActiveStep);
        Assert.Same(story, meta.ActiveStory);
        // Breaking off must not record the story as completed, or the later visit could not resume
        // it.
        Assert.False(GameStatistics.Instance.IsCompletedMetaStory(MetaStoryType.Bedroom_Bed));

        // A later visit resumes: the intro is skipped (not replayed) and the dialog opens again, then the shop.
        var later = new global::Meta(handler, MetaStoryType.Bedroom_Bed);
        // The new Meta has no step position from the first one, but the story is still marked as
        // started in GameStatistics. No frame runs before the checks below: the skip, the dialog
        // and the new offer all happen inside this call.
        later.StartStory();
        // The one run is from the first visit; a replay would make it 2.
        Assert.Equal(1, SkippableTestScenario.Runs);
        Assert.Equal(1, SkippableTestScenario.Skips);
        Assert.NotNull(handler.PendingShop);

        // Buying completes the shop step: the outro starts before the story is recorded, and the record follows.
        handler.AnswerShop(true);
        Assert.Equal(new[] { "intro run", "intro skipped", "outro run, completed=False" }, SkippableTestScenario.Journal);
        // Already true while the outro is still playing, so a player who leaves during the outro
        // keeps the finished story.
        Assert.True(GameStatistics.Instance.IsCompletedMetaStory(MetaStoryType.Bedroom_Bed));
        Assert.True(GameStatistics.Instance.NeedIncreaseRoomPoints);
        Assert.Single(KitAnalytics.OfType("event", "quest_completion"));
        Assert.True(later.IsStoryActive);

        // Only the outro is left to play. When it ends, the story is let go and no second
        // quest_completion event is sent.
        Assert.True(host.RunUntil(() => !later.IsStoryActive, 2f));
        Assert.Null(later.ActiveStory);
        Assert.Single(KitAnalytics.OfType("event", "quest_completion"));
        // The order matters as much as the entries: the declined shop gives "interrupted" and
        // turns the bubble on, and "completed" comes after the outro has started. Dialogs leave no
        // entry here.
        Assert.Equal(new[]
        {
            "prepare Bedroom_Bed", "run TestIntro", "shop Bedroom_Bed", "interrupted Bedroom_Bed", "bubble True",
            "prepare Bedroom_Bed", "skip TestIntro", "shop Bedroom_Bed", "shop done Bedroom_Bed", "run TestOutro",
            "completed Bedroom_Bed", "bubble False",
        }, handler.Calls);
    }

    /// <summary>
    /// Only the product "priced" has a price. Story 3 and the extra story 5003 each name a product
    /// without one, and story 4 is the control whose shop step must stay.
    /// </summary>
    [Fact]
    public void a_shop_step_whose_product_has_no_price_is_refused_when_the_settings_load_and_its_story_plays_without_it()
    {
        using var content = new CoreContent("""
            {
              "_paidProductEcomomySettings": [ { "_id": "priced", "_price": 300 } ],
              "_metaStories": [
                { "_storyType": 3, "_storySteps": [ { "_id": "", "_type": 1 }, { "_id": "unpriced", "_type": 3 }, { "_id": "", "_type": 1 } ] },
                { "_storyType": 4, "_storySteps": [ { "_id": "", "_type": 1 }, { "_id": "priced", "_type": 3 }, { "_id": "", "_type": 1 } ] } ],
              "_metaStoriesExtra": [ { "_storyType": 5003, "_storySteps": [ { "_id": "also_unpriced", "_type": 3 }, { "_id": "", "_type": 1 } ] } ]
            }
            """);
        using var host = content.Boot();
        var settings = GameSettings.Instance;
        // The shop step is taken out of the middle and the dialogs on both sides stay.
        Assert.Equal(new[] { MetaStoryStepType.Dialog, MetaStoryStepType.Dialog }, settings.MetaStories[0].StorySteps.Select(s => s.Type));
        Assert.Equal(new[] { MetaStoryStepType.Dialog, MetaStoryStepType.Shop, MetaStoryStepType.Dialog }, settings.MetaStories[1].StorySteps.Select(s => s.Type));
        // Here the refused step is the first one, so the story now begins with its dialog. The
        // extra list is checked as the main one is.
        Assert.Equal(new[] { MetaStoryStepType.Dialog }, settings.MetaStoriesExtra[0].StorySteps.Select(s => s.Type));
        var errors = host.Logs.Errors.Select(e => e.Text).ToList();
        // One error for each refused step, naming the story and the product so that a designer can
        // find the entry.
        Assert.Equal(2, errors.Count(e => e.Contains("no price", StringComparison.Ordinal)));
        Assert.Contains(errors, e => e.Contains("Bathroom_Accident", StringComparison.Ordinal) && e.Contains("\"unpriced\"", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("Fire_Alert_Extra", StringComparison.Ordinal) && e.Contains("\"also_unpriced\"", StringComparison.Ordinal));
    }

    [Fact]
    public void a_missing_cutscene_is_passed_over_instead_of_holding_the_story_for_ever()
    {
        // The same settings as the bed story but without the template files, so neither cutscene
        // can be loaded.
        using var content = new CoreContent(Settings);
        using var host = content.Boot();
        var handler = new RecordingHost(RecordingHost.MakeRunner()) { Available = new HashSet<MetaStoryType> { MetaStoryType.Bedroom_Bed } };
        var meta = new global::Meta(handler, MetaStoryType.Bedroom_Bed);
        meta.StartStory();
        // No frame has run since the start: the missing intro is passed at once and the story goes
        // on through the dialog to its shop.
        Assert.NotNull(handler.PendingShop);
        // One line tells of the missing template, however many times the story reads it.
        Assert.Single(host.Logs.Errors, e => e.Text.Contains("TestIntro", StringComparison.Ordinal));
        // The passed cutscene must not leave touch input locked. With no GameState there is
        // nothing to lock, which counts as touch being on.
        Assert.True(GameState.Instance?.IsTouchActive ?? true);
    }

    /// <summary>
    /// The event step takes a reward that is already waiting, so no shop offer opens and the test
    /// has nothing to answer.
    /// </summary>
    [Fact]
    public void an_event_step_selects_its_reward_and_moves_on_inside_its_own_run()
    {
        const string events = """
        {
          "_paidProductSettings": [ { "_id": "mailbox_1", "_setType": 10000 } ],
          "_metaStoriesEvent": [ { "_storyType": 10000, "_roomType": 5, "_storySteps": [
            { "_id": "mailbox_1", "_type": 4 }, { "_id": "", "_type": 1 } ] } ]
        }
        """;
        using var content = new CoreContent(events);
        using var host = content.Boot();
        // The reward must be queued before the story starts; the step then selects the product and
        // takes it off the queue.
        GameStatistics.Instance.AddEventRewardToShow("mailbox_1");
        // No runner is needed, as this story has no cutscene steps.
        var handler = new RecordingHost(null);
        var source = new MetaEvent(handler);
        // Runs the whole story, event step and dialog, before it returns; the results are checked
        // without stepping the host.
        source.TryStartMetaStoryEvent(MetaStoryType.Event_Mailbox);

        Assert.True(GameStatistics.Instance.IsProductSelected("mailbox_1"));
        Assert.Empty(GameStatistics.Instance.EventRewardsToShow);
        Assert.True(GameStatistics.Instance.IsCompletedMetaStory(MetaStoryType.Event_Mailbox));
        // Unlike the bed story, a finished event story does not ask for more room points.
        Assert.False(GameStatistics.Instance.NeedIncreaseRoomPoints);
        // The event step reports "shop done" with no "shop" entry before it, since nothing was
        // offered.
        Assert.Equal(new[] { "prepare Event_Mailbox", "shop done Event_Mailbox", "completed Event_Mailbox", "bubble False" }, handler.Calls);

        // A completed event story is not started again.
        source.TryStartMetaStoryEvent(MetaStoryType.Event_Mailbox);
        Assert.Null(source.ActiveStoryEvent);
    }
}
