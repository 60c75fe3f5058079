using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Tests.Home;

/// <summary>The home's pointers: the spotlight on the rooms progress bar and the pressing hand on a story bubble.</summary>
public class HomeTutorialTests
{
    private static TutorialRectHighlighter Highlighter() =>
        HomeLevelObjects.Current?.TutorialRectHighlighter ?? throw new InvalidOperationException("the home has no spotlight");

    private static GameBoot AtHome(string saved)
    {
        var game = GameBoot.StartSaved(saved);
        Assert.True(game.RunUntil(() => GameBoot.IsHomeOpen && !game.IsSplashUp && !game.Hud.IsTransitShadowShown, 10f), "the home did not open");
        game.Host.StepSeconds(1f);
        return game;
    }

    [Fact]
    public void a_tap_on_a_room_lock_spotlights_the_rooms_progress_bar_and_follows_it()
    {
        using var game = GameBoot.AtHome();
        var home = GameBoot.Home;
        var lockIcon = home.GetComponentsInChildren<HouseRoomLockElement>().First(l => l.GameObject.ActiveInHierarchy);
        // Over the hero, where the camera surely looks.
        lockIcon.Initialize(lockIcon.RoomType, HomeHandler.Instance!.MainCharacter!.Transform.Position + new Vector3(0f, 1f, 0f));
        game.Host.Step();
        var onScreen = lockIcon;
        game.Tap(onScreen);
        game.Host.Step();
        var highlighter = Highlighter();
        var options = highlighter.Options;
        Assert.NotNull(options);
        Assert.Same(home.UnlockRoomsProgressBar!.Rect, options.Target);
        Assert.True(options.TargetTrackingEnabled);
        Assert.True(options.Animate);
        Assert.Equal("unlock_area_message_key", options.TextKey);
        Assert.Null(options.Callback);
        Assert.True(highlighter.Visible);

        // The spotlight swallows the next tap: it closes, and the home keeps its way out.
        game.Tap(home.NextDayButton!);
        game.Host.StepSeconds(0.5f);
        Assert.False(highlighter.Visible);
        Assert.True(GameBoot.IsHomeOpen);
    }

    [Fact]
    public void the_next_storys_bubble_waits_while_a_photo_flies_to_the_album()
    {
        using var game = AtHome("""
            { "_completedMetaStories": [ 1 ], "_startedMetaStories": [ 1 ], "_paidProducts": [ "house_purchase" ], "_roomPoints": 1, "_levelIndex": 1 }
            """);
        var home = GameBoot.Home;
        var bubble = home.MainBubble!;
        Assert.True(game.RunUntil(() => bubble.IsActive, 3f), "the girl's story has no bubble");
        home.TryShowMetaStoryPhoto(MetaStoryType.HouseDreamAndPurchase, 0f);
        Assert.True(game.RunUntil(() => EngineObject.FindFirstObjectByType<MetaStoryPhoto>() != null, 1f), "no photo");
        // The card takes the middle of the screen; the bubble over the hero would stand half under it.
        while (EngineObject.FindFirstObjectByType<MetaStoryPhoto>() is { } photo && photo.GameObject.ActiveInHierarchy)
        {
            Assert.False(bubble.IsActive, "the story bubble shows under the photo");
            game.Host.Step();
        }

        Assert.True(game.RunUntil(() => bubble.IsActive, 3f), $"the story bubble did not come back after the photo: enabled {home.Meta.IsBubbleEnabled(RoomType.None)} locked {HomeScreen.IsUILocked} story {home.Meta.ActiveStory?.StoryType} obj {bubble.GameObject.ActiveInHierarchy} scale {bubble.Transform.LocalScale}");
    }

    [Fact]
    public void after_the_girl_moves_in_the_bar_is_spotlit_still_and_her_photo_comes_once_it_is_closed()
    {
        using var game = AtHome("""
            { "_completedMetaStories": [ 1 ], "_startedMetaStories": [ 1 ], "_paidProducts": [ "house_purchase" ], "_roomPoints": 1, "_levelIndex": 1 }
            """);
        var home = GameBoot.Home;
        Assert.Equal(MetaStoryType.Friend, home.Meta.ActiveStory?.StoryType);
        // The home insists: the bubble is spotlit, and its tap starts the story.
        Assert.True(game.RunUntil(() => TutorialBlocker.Instance!.SpotlitButton == home.MainBubble!.Button, 3f));
        game.Tap(home.MainBubble!.Button!);
        var highlighter = Highlighter();
        Assert.True(game.RunUntil(() =>
        {
            if (highlighter.Visible || game.Statistics.IsCompletedMetaStory(MetaStoryType.Friend)) return true;
            if (UIScreenLayout.FindScreen<MetaStoryScreen>() is { } dialog && dialog.GetComponentsInChildren<Button>().FirstOrDefault() is { } next) game.Tap(next);
            else game.TapPrompt();
            return false;
        }, 90f), "the girl's story did not end with the spotlight");

        Assert.True(game.Statistics.IsCompletedMetaStory(MetaStoryType.Friend));
        game.Host.Step();
        Assert.True(highlighter.Visible, $"not shown; running {home.ScenariosManager!.IsRunning} locked {HomeScreen.IsUILocked} screens {string.Join(",", UIScreenLayout.Screens.Select(x => x.GetType().Name))}");
        var options = highlighter.Options!;
        Assert.Same(home.UnlockRoomsProgressBar!.Rect, options.Target);
        Assert.Equal((50f, 30f), (options.Margin, options.Padding));
        Assert.False(options.TargetTrackingEnabled);
        Assert.False(options.Animate);
        Assert.Equal("unlock_area_message_key", options.TextKey);
        Assert.Equal(1f, highlighter.Shade!.RectLerp);

        // No photo while the spotlight is up; closed, the photo follows half a second later.
        game.Host.StepSeconds(3f);
        Assert.Null(EngineObject.FindFirstObjectByType<MetaStoryPhoto>());
        game.Host.Tap(new Vector2(Engine.Screen.Width * 0.5f, Engine.Screen.Height * 0.5f));
        game.Host.Step();
        Assert.False(highlighter.Visible);
        Assert.True(game.RunUntil(() => EngineObject.FindFirstObjectByType<MetaStoryPhoto>() != null, 2f), "no photo after the spotlight");
    }

    [Fact]
    public void a_bubble_left_untouched_last_visit_gets_the_pressing_hand_until_the_player_touches_anything()
    {
        // The girl's story done, the next main story is held; last time its bubble was ignored. The live event the open
        // kitchen starts is over, so that no event screen opens over the bubble.
        using var game = AtHome("""
            { "_completedMetaStories": [ 1, 2 ], "_startedMetaStories": [ 1, 2 ], "_paidProducts": [ "house_purchase" ],
              "_roomPoints": 3, "_levelIndex": 4, "_metaBubbleWasIgnored": true, "EventsData": { "completedEvents": [ 0, 1 ] } }
            """);
        var home = GameBoot.Home;
        Assert.NotNull(home.Meta.ActiveStory);
        var hand = HandTutorial.Instance!;
        Assert.True(game.RunUntil(() => hand.IsActive, 3f), "no hand on the bubble");
        Assert.Same(home.MainBubble!.Button, hand.Button);
        Assert.True(hand.IsScipable);
        Assert.Same(home.MainBubble.Transform, hand.HandBack!.Parent);
        Assert.True(game.RunUntil(() => home.NextDayGroup!.Alpha > 0.99f, 3f), "the next-day button did not come");

        // Any touch ends it, wherever it lands.
        game.Host.Press(new Vector2(Engine.Screen.Width * 0.1f, Engine.Screen.Height * 0.5f));
        game.Host.Step();
        game.Host.Release();
        game.Host.Step();
        Assert.False(hand.IsActive);
        Assert.Same(hand.Transform, hand.HandBack.Parent);
    }

    [Fact]
    public void a_hand_that_may_not_be_skipped_stays_through_other_touches_and_goes_with_a_click_on_its_button()
    {
        using var game = GameBoot.AtHome();
        var home = GameBoot.Home;
        var hand = HandTutorial.Instance!;
        var button = home.AlbumButton!;
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        hand.Show(button, null, false);
        game.Host.StepSeconds(2f);
        Assert.True(hand.IsActive);

        game.Host.Tap(new Vector2(Engine.Screen.Width * 0.1f, Engine.Screen.Height * 0.5f));
        game.Host.Step();
        Assert.True(hand.IsActive);

        game.Tap(button);
        game.Host.Step();
        Assert.False(hand.IsActive);
        Assert.Equal(1, clicks);

        // Its listener went with it: another click hides nothing and the hand stays down.
        game.Tap(button);
        game.Host.Step();
        Assert.False(hand.IsActive);
    }
    // The girl's arrival spotlights her bubble a moment after the home's buttons come in; an offer tapped in that moment
    // opens its variants first. The shade must not come up over the opened offer (hiding the bubble it lifts), and must
    // come once the offer has closed, on a bubble that takes the tap.
    [Fact]
    public void an_offer_opened_as_the_girls_arrival_is_spotlit_keeps_the_shade_away_until_it_closes()
    {
        using var game = AtHome("""
            { "_completedMetaStories": [ 1 ], "_startedMetaStories": [ 1 ], "_paidProducts": [ "house_purchase" ], "_roomPoints": 1, "_levelIndex": 1, "Bucks": 900 }
            """);
        var home = GameBoot.Home;
        var blocker = TutorialBlocker.Instance!;
        var bubble = home.MainBubble!.Button!;
        Assert.True(game.RunUntil(() => blocker.SpotlitButton == bubble, 3f));
        // Back to the moment before the spotlight, and the tap on an offer inside it.
        blocker.Hide();
        home.RestoreAfterStoryInterrupted(home.Meta.ActiveStory!);
        game.Host.Step();
        home.ShowNextDayBtn(true);
        home.ShowButtonItemsWithPaidProduct(new MetaStoryShopStep.MetaStoryPaidProduct(HousePartSetType.LivingRoom_Couch));
        game.Host.StepSeconds(1f);
        Assert.True(home.SkinElementsHandler!.GameObject.ActiveSelf);
        Assert.False(blocker.IsShown, "the shade came up over the open offer");

        home.HideButtonItems(false);
        Assert.True(game.RunUntil(() => blocker.SpotlitButton == bubble, 3f), "the shade did not come back when the offer closed");
        game.Host.StepSeconds(0.5f);
        Assert.True(bubble.IsActiveAndEnabled && bubble.IsInteractable() && bubble.Transform.LocalScale.X > 0.5f);
        game.Tap(bubble);
        Assert.False(blocker.IsShown);
        Assert.True(game.RunUntil(() => home.Meta.IsStoryActive, 3f), "the bubble's tap did not start the girl's story");
    }
}
