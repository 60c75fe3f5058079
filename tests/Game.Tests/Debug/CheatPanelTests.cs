/*
 * Checks the cheat panel from three sides: when touches show it, how it loads levels, and how it
 * rewrites the saved progress. Most tests boot the cheat build at home, call the panel's handlers
 * directly and then run frames until the game has settled. The load tests share Open, which hands
 * over a running game with the panel shown, and the progress tests share HomeReopened, which waits
 * for a new home screen. Input and settings are reached through statics, so a test has to set them
 * in the right order around the frames it steps.
 */
using System.Numerics;
using Engine.UI;
using InputState = Engine.Input.Input;

namespace Game.Tests.Debug;

public class CheatPanelTests
{
    /// <summary>
    /// What happens to the held fingers after they have opened the panel once. None leaves them
    /// down, OneEnded lifts finger 1, and AllCanceled switches input off under them.
    /// </summary>
    public enum Lift
    {
        None,
        OneEnded,
        AllCanceled,
    }

    // Fingers held down; a lifted finger is reported Ended for one frame, and fingers taken while input is switched
    // off Canceled: neither counts.
    [Theory]
    [InlineData(2, Lift.None, false)]
    [InlineData(3, Lift.None, true)]
    [InlineData(4, Lift.None, true)]
    [InlineData(3, Lift.OneEnded, false)]
    [InlineData(3, Lift.AllCanceled, false)]
    public void the_panel_shows_while_more_than_two_fingers_are_down(int fingers, Lift lift, bool shown)
    {
        using var game = CheatBoot.AtHome();
        var panel = CheatBoot.Panel;
        // Ids start at 1 and the fingers stand 20 apart, so four of them are at x 50, 70, 90 and
        // 110 and stay separate touches.
        for (var i = 1; i <= fingers; i++) game.Host.Input.Touch(i, new Vector2(30 + 20 * i, 900));
        game.Host.Step();
        if (lift != Lift.None)
        {
            // Up already: it is the frame of the lift that must not show it again.
            panel.Hide();
            if (lift == Lift.OneEnded) game.Host.Input.Lift(1);
            else InputState.Enabled = false;
            game.Host.Step();
            // The lifted or cancelled touches are still in the count for this frame. With three
            // fingers and one lifted the count is 3, yet only two are held, so a panel that went
            // by TouchCount alone would wrongly show.
            Assert.Equal(fingers, InputState.TouchCount);
            // Enabled is static, so it is switched on again before the test goes on.
            InputState.Enabled = true;
        }

        Assert.Equal(shown, panel.IsActive);
        Assert.Equal(shown, panel.Canvas!.Enabled);
        if (!shown) return;
        // Hidden with the fingers still down, it shows again at the next frame.
        panel.Hide();
        Assert.False(panel.Canvas.Enabled);
        game.Host.Step();
        Assert.True(panel.Canvas.Enabled);
    }

    // The switch is read once, as the game state is made: the panel's scene, several fingers and the counter, or none.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void the_build_switch_read_at_the_start_decides_the_panel_the_fingers_and_the_counter(bool cheat)
    {
        // An empty scene comes first so that the settings exist and can be changed before the main
        // scene makes the game state. Setting the switch after LoadScene and its frames would be
        // too late.
        using var host = GameContent.Boot(GameContent.EmptyScene);
        GameSettings.Instance.EnableCheatBuild = cheat;
        Engine.Scenes.SceneManager.LoadScene(CheatMenu.MainSceneName);
        host.Step(3);
        Assert.Equal(cheat ? 1 : 0, CheatBoot.PanelScenes());
        Assert.Equal(cheat, InputState.MultiTouchEnabled);
        Assert.Equal(cheat ? 1 : 0, Engine.EngineObject.FindObjectsByType<UIFpsCounter>().Count);
        for (var i = 1; i <= 3; i++) host.Input.Touch(i, new Vector2(30 + 20 * i, 900));
        host.Step();
        // Three fingers touch in both builds, but with multi-touch off just one of them is
        // counted.
        Assert.Equal(cheat ? 3 : 1, InputState.TouchCount);
        // With no panel found the pattern gives false, which is the result the release case
        // expects.
        Assert.Equal(cheat, Engine.EngineObject.FindFirstObjectByType<CheatMenu>() is { IsActive: true });
    }
}

/// <summary>
/// Tests the panel's three ways to load a level, and its refusal of text that names none, from the
/// home and from a level already running.
/// </summary>
public class CheatPanelLoadTests
{
    /// <summary>
    /// Read from the live settings, so a game must be booted before it is used.
    /// </summary>
    private static int LevelCount => GameSettings.Instance.GetLevelList().Count;

    /// <summary>The cheat build at home, or (<paramref name="fromLevel"/>) in the first level, the panel shown.</summary>
    private static (GameBoot Game, CheatMenu Panel) Open(bool fromLevel)
    {
        var game = CheatBoot.AtHome();
        if (fromLevel)
        {
            game.LeaveHome();
            // The level has to be really playing before the panel is shown, or the test would
            // start in the middle of the change from home to level.
            CheatBoot.UntilPlaying(game, GameSettings.Instance.GetLevelList()[0]);
        }

        var panel = CheatBoot.Panel;
        panel.Show();
        // The caller owns the game and must dispose it, which the tests do with a using on the
        // returned value.
        return (game, panel);
    }

    // Not a level number: refused before anything goes, the home or the level stays as it was.
    [Theory]
    [InlineData("0", false)]
    [InlineData("-1", false)]
    [InlineData("count+1", false)]
    [InlineData("abc", false)]
    [InlineData("", true)]
    [InlineData("2.5", true)]
    public void a_number_that_is_no_level_loads_nothing(string typed, bool fromLevel)
    {
        var (game, panel) = Open(fromLevel);
        using var _ = game;
        // The row's attribute can hold only constants, so "count+1" is worked out here. With 20
        // levels it becomes "21", the first number past the end.
        var text = typed == "count+1" ? (LevelCount + 1).ToString() : typed;
        var index = game.Statistics.LevelIndex;
        // Taken before the attempt, to compare afterwards: no level scene from home, the first
        // level's from a level.
        var scenes = CheatBoot.LevelScenes();
        CheatBoot.Type(panel.LevelNumber!, text);
        panel.LoadSceneByNumber();
        // A load takes some frames, so time passes before the checks. Checking at once could miss
        // one that had wrongly started.
        game.Host.StepSeconds(2f);
        Assert.Equal(index, game.Statistics.LevelIndex);
        Assert.Equal(scenes, CheatBoot.LevelScenes());
        Assert.Equal(!fromLevel, GameBoot.IsHomeOpen);
        Assert.Equal(fromLevel, game.State.IsSessionActive);
        Assert.False(game.Hud.IsTransitShadowShown);
        Assert.True(game.Host.Logs.Contains($"\"{text}\" is not a level number"));
        // A refused number must not stay queued, or it could be taken up by a later load.
        Assert.Equal(CheatMenu.LoadType.None, panel.PendingLoad);
    }

    /// <summary>
    /// The way a test row asks the panel for its level: the typed number, the name drop-down or the
    /// step to the next level.
    /// </summary>
    public enum How
    {
        Number,
        Name,
        Next,
    }

    // Each way ends with the one level chosen being played and no other level scene; from home the home has gone.
    [Theory]
    [InlineData(How.Number, false)]
    [InlineData(How.Number, true)]
    [InlineData(How.Name, false)]
    [InlineData(How.Name, true)]
    [InlineData(How.Next, false)]
    [InlineData(How.Next, true)]
    public void the_panel_loads_a_level_by_number_by_name_or_the_next(How how, bool fromLevel)
    {
        var (game, panel) = Open(fromLevel);
        using var _ = game;
        var levels = GameSettings.Instance.GetLevelList();
        string expected;
        switch (how)
        {
            case How.Number:
                // The number field counts from 1, so "12" is levels[11].
                CheatBoot.Type(panel.LevelNumber!, "12");
                expected = levels[11];
                panel.LoadSceneByNumber();
                break;
            case How.Name:
                // The drop-down's value is already an index into the list, so 7 is levels[7] with
                // no shift.
                panel.LevelName!.Value = 7;
                expected = levels[7];
                panel.LoadSceneByName();
                break;
            default:
                // The save stands on the first level, both at home and once that level is played,
                // so the next one is levels[1] in both rows.
                expected = levels[1];
                panel.LoadNextScene();
                break;
        }

        CheatBoot.UntilPlaying(game, expected);
        Assert.Equal(expected, game.Statistics.LevelName);
        Assert.False(GameBoot.IsHomeOpen);
        Assert.False(CheatBoot.LevelScenes().Count > 1);
        Assert.Equal(1, CheatBoot.PanelScenes());
        // The request has been used up by the time the level plays, which leaves the panel free
        // for the second load below.
        Assert.Equal(CheatMenu.LoadType.None, panel.PendingLoad);
        // One level at a time: a second load waits for nothing and ends the same way.
        game.Host.StepSeconds(1f);
        CheatBoot.Type(panel.LevelNumber!, "3");
        panel.LoadSceneByNumber();
        CheatBoot.UntilPlaying(game, levels[2]);
    }
}

/// <summary>
/// Tests the panel's shortcuts that change the save: unlocking products or rooms, resetting the
/// progress and adding money. The first three also have to rebuild the home from the changed save.
/// </summary>
public class CheatPanelProgressTests
{
    /// <summary>
    /// True once a home screen other than the old one is open, not closing, and the shade is gone.
    /// The old screen must be fetched before the change, as without it the home still on show would
    /// pass at once.
    /// </summary>
    private static bool HomeReopened(GameBoot game, HomeScreen old) =>
        game.RunUntil(() => UIScreenLayout.FindScreen<HomeScreen>() is { IsClosing: false } home && home != old && !game.Hud.IsTransitShadowShown, 20f);

    // Products_1 to 3 pay for everything and show the k-th variant of every set (or the set's only look).
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void unlocking_products_pays_every_product_and_selects_the_kth_variant_then_the_home_opens_again(int k)
    {
        using var game = CheatBoot.AtHome();
        var old = GameBoot.Home;
        var panel = CheatBoot.Panel;
        panel.Show();
        // The k-th product unlock is reached by adding k to the first enum value, so k = 2 asks
        // for Products_3 and expects the "_2" variants.
        panel.UnlockProductsChanged((int)CheatMenu.UnlockType.Products_1 + k);
        Assert.False(panel.IsActive);
        var settings = GameSettings.Instance;
        var statistics = game.Statistics;
        Assert.True(statistics.RoomPoints >= 10000);
        Assert.Equal(6, statistics.LevelIndex);
        Assert.All(settings.MetaStories, s => Assert.True(statistics.IsCompletedMetaStory(s.StoryType), s.StoryType.ToString()));
        Assert.All(settings.PaidProductEcomomySettings, p => Assert.Contains(p.Id, statistics.PaidProducts));
        // The marks that tell variants apart in a product id. An id with none of them belongs to a
        // set with a single look and may be selected whatever k is.
        var anyVariant = new[] { "_0", "_1", "_2" };
        var selected = 0;
        foreach (var product in settings.PaidProductEcomomySettings)
        {
            // Products without a descriptor and products not on show have no look to check, so
            // they are passed over.
            if (settings.GetPaidProductDescriptor(product.Id) == null || !statistics.IsProductSelected(product.Id)) continue;
            selected++;
            Assert.True(product.Id.Contains($"_{k}") || !anyVariant.Any(product.Id.Contains), product.Id);
        }

        // Without this the loop would pass even if nothing had been selected.
        Assert.True(selected > 0);
        Assert.True(HomeReopened(game, old), "the home did not open again");
        // Reopening the home must not move the progress on, so the level index is read once more.
        Assert.Equal(6, game.Statistics.LevelIndex);
    }

    // The house as far as the room: the points of the rooms up to it, the stories of the rooms before it.
    [Theory]
    [InlineData(RoomType.Kitchen, 3, true)]
    [InlineData(RoomType.Street, 0, false)]
    public void unlocking_rooms_completes_the_rooms_before_the_chosen_one(RoomType room, int points, bool firstStory)
    {
        using var game = CheatBoot.AtHome();
        var old = GameBoot.Home;
        // The room is passed as its enum number, and the call works with the panel still hidden.
        CheatBoot.Panel.UnlockRoomsChanged((int)room);
        var statistics = game.Statistics;
        Assert.Equal(points, statistics.RoomPoints);
        Assert.Equal(firstStory, statistics.IsCompletedMetaStory(MetaStoryType.HouseDreamAndPurchase));
        var stories = 0;
        // Holds while the loop is in rooms ahead of the chosen one. It depends on
        // HouseRoomSettings listing the rooms in the order they are unlocked.
        var before = true;
        foreach (var r in GameSettings.Instance.HouseRoomSettings)
        {
            // Turned off before the checks, so the chosen room itself counts as not yet done.
            if (r.RoomType == room) before = false;
            foreach (var story in r.OrderedMetaStories)
                Assert.True(before == statistics.IsCompletedMetaStory(story), $"{r.RoomType}: {story}");
            foreach (var set in r.OrderedHousePartTypes)
            {
                var products = GameSettings.Instance.GetPaidProductSet(set);
                if (products.Count == 0) continue;
                // In a finished room the first product of a set is paid and the last one selected.
                // From the chosen room on, the two must not both hold.
                Assert.Equal(before, statistics.IsProductPaid(products[0].Id) && statistics.IsProductSelected(products[^1].Id));
            }

            if (before) stories += r.OrderedMetaStories.Count;
        }

        // Makes sure that at least one room with stories comes before the chosen one, so the loop
        // has tested the finished case too.
        Assert.True(stories > 0);
        // The level index runs one ahead of the stories counted: four stories in the earlier rooms
        // would give level index 5.
        Assert.Equal(stories + 1, statistics.LevelIndex);
        Assert.True(HomeReopened(game, old), "the home did not open again");
    }

    [Fact]
    public void a_reset_starts_the_progress_again_and_reopens_the_home()
    {
        using var game = CheatBoot.AtHome();
        var old = GameBoot.Home;
        // Reset_2 does not go back to the very beginning: the level index becomes 2 and the Friend
        // story is already complete.
        CheatBoot.Panel.UnlockProductsChanged((int)CheatMenu.UnlockType.Reset_2);
        Assert.Equal(2, game.Statistics.LevelIndex);
        Assert.True(game.Statistics.IsCompletedMetaStory(MetaStoryType.Friend));
        Assert.True(HomeReopened(game, old), "the home did not open again");
    }

    [Fact]
    public void money_is_added_to_the_save_and_the_counter()
    {
        using var game = CheatBoot.AtHome();
        var bucks = game.Statistics.Bucks;
        // Hidden, the panel's button is not there to tap.
        game.Tap(CheatBoot.Panel.AddBucksButton!);
        Assert.Equal(bucks, game.Statistics.Bucks);
        CheatBoot.Panel.Show();
        game.Host.Step();
        game.Tap(CheatBoot.Panel.AddBucksButton!);
        Assert.Equal(bucks + 10000, game.Statistics.Bucks);
        // The HUD keeps its own figure, so it is compared as well as the save.
        Assert.Equal(bucks + 10000, game.Hud.Bucks);
    }
}
