/*
 * Starts the game on content that has been damaged on purpose and checks that it logs the trouble
 * and still reaches a playable or at least uncovered state. StartEdited hands a content root
 * folder to a callback, which deletes, replaces or rewrites files there before the test goes on.
 * From then on RunUntil steps the game until a condition holds, and the log text tells which
 * fallback was taken. One test uses whole content and upsets the running state instead, by
 * switching touch off.
 */
using Engine;

namespace Game.Tests.Flow;

/// <summary>Missing content is logged and the game goes on: no splash or shade stays up for ever, and no exception.</summary>
public class FaultTests
{
    // The first level's file gone, cut short, or a scene that is no level at all (the engine's demo put in its place):
    // each is passed over, not loaded empty, and the next level is played.
    [Theory]
    [InlineData(null, "does not exist")]
    [InlineData("{ \"objects\": [ { \"name\": \"Floor\", ", "cannot be read")]
    [InlineData("Demo", "is not a level")]
    public void a_level_scene_that_is_missing_or_unreadable_or_no_level_is_logged_and_the_next_level_is_played(string? replacement, string told)
    {
        using var game = GameBoot.StartEdited(root =>
        {
            var level = Path.Combine(root, "scenes", "Level_01.json");
            File.Delete(level);
            // The file is already deleted here, so a null replacement leaves it missing. "Demo"
            // puts a readable scene of the wrong kind in its place, and any other text becomes the
            // file's content, as with the JSON that breaks off after a comma.
            if (replacement == "Demo") File.Copy(Path.Combine(root, "scenes", "Demo.json"), level);
            else if (replacement != null) File.WriteAllText(level, replacement);
        }).ToFirstLevel();
        Assert.Equal("Level_02", game.State.LoadedScene.Name);
        // The index counts from zero, so 1 stands for Level_02: the saved progress moves along
        // with the skipped level.
        Assert.Equal(1, game.Statistics.LevelIndex);
        Assert.True(game.Host.Logs.Contains($"The level scene \"Level_01\" {told}"));
    }

    // With its intro gone the first story goes straight to the house's purchase, where the money the intro gives must be
    // all the same: with ads off nothing else could pay the rest of the price.
    [Fact]
    public void the_first_story_without_its_intro_still_gives_the_house_money_and_sells_the_house()
    {
        using var game = GameBoot.StartEdited(root => GameContent.Detach(root, "templates/Scenarios/S01_01_Dream_Intro.json"), kitDelay: 0.1f);
        Assert.True(game.RunUntil(() => UIScreenLayout.FindScreen<MetaStoryPurchaseScreen>() != null, 15f), "the house's purchase did not open");
        Assert.True(game.Host.Logs.Contains("There is no cutscene template \"Scenarios/S01_01_Dream_Intro\""));
        // The price is read from the settings, so the test holds when the house is given another
        // price.
        var price = GameSettings.Instance.PaidProductEcomomySettings.Find(e => e.Id == S01_01_Dream_Intro.HousePurchaseId)!.Price;
        Assert.True(game.Statistics.Bucks >= price, $"{game.Statistics.Bucks} bucks for a house of {price}");
        // The tap has to wait until the splash is gone and the screen has had a second to settle.
        // The money is read after that wait, so the last check measures the purchase alone.
        Assert.True(game.RunUntil(() => !game.IsSplashUp, 5f));
        game.Host.StepSeconds(1f);
        var bucks = game.Statistics.Bucks;
        game.Tap(GameBoot.Screen<MetaStoryPurchaseScreen>().PriceButton!.Button!);
        Assert.True(game.RunUntil(() => game.Statistics.IsCompletedMetaStory(MetaStoryType.HouseDreamAndPurchase), 5f), $"not bought: {game.Statistics.Bucks} bucks; {string.Join(" | ", game.Host.Logs.Entries.TakeLast(6).Select(e => e.Text))}");
        Assert.Equal(bucks - price, game.Statistics.Bucks);
    }

    [Fact]
    public void with_no_level_scene_at_all_the_splash_still_goes_and_the_game_says_why()
    {
        using var game = GameBoot.StartEdited(root =>
        {
            foreach (var level in Directory.GetFiles(Path.Combine(root, "scenes"), "Level_*.json")) File.Delete(level);
        });
        Assert.True(game.RunUntil(() => !game.IsSplashUp, 5f));
        // The splash is already down at this point, so the failure comes from leaving home, when
        // the level list is tried. No session starts, yet the transit shadow must still lift.
        game.LeaveHome();
        Assert.True(game.RunUntil(() => game.Host.Logs.Contains("No level scene of the list could be loaded"), 5f));
        Assert.False(game.State.IsSessionActive);
        Assert.True(game.RunUntil(() => !game.Hud.IsTransitShadowShown, 3f));
    }

    [Fact]
    public void a_level_that_begins_with_the_touch_left_off_switches_it_back_on_and_says_so()
    {
        using var game = GameBoot.Start().ToFirstLevel().PastStory();
        // Touch is switched off before the restart, so it is the start of the new session that has
        // to turn it on again.
        game.State.IsTouchActive = false;
        game.State.RestartCurrentLevel();
        Assert.True(game.RunUntil(() => game.State.IsSessionActive));
        Assert.True(game.State.IsTouchActive);
        Assert.True(game.Host.Logs.Contains("touch was still off when the level began"));
    }

    [Fact]
    public void the_home_screen_is_missing_so_going_home_goes_on_to_the_next_level()
    {
        using var game = GameBoot.StartEdited(root => File.Delete(Path.Combine(root, "scenes", "HomeScreen.json"))).ToFirstLevel().PastStory();
        game.State.GoHomeScreen("cheat", true, null);
        Assert.True(game.RunUntil(() => game.State.IsSessionActive && !game.Hud.IsTransitShadowShown));
        // Level_01 is also the level being left, so its name alone would not show that going home
        // was attempted; the logged message does.
        Assert.Equal("Level_01", game.State.LoadedScene.Name);
        Assert.True(game.Host.Logs.Contains("The screen scene \"HomeScreen\" does not exist"));
    }

    [Fact]
    public void an_empty_music_list_is_told_and_the_game_plays_on_in_silence()
    {
        using var game = GameBoot.StartEdited(root => GameBoot.EditJson(root, "scenes/Main.json", main =>
        {
            // The edit finds the object by name but takes its first component by position, so it
            // relies on the component holding _bgm staying first in Main.json.
            foreach (var o in main["objects"]!.AsArray())
                if ((string?)o!["name"] == "GameState") o["components"]![0]!["_bgm"] = new System.Text.Json.Nodes.JsonArray();
        })).ToFirstLevel();
        Assert.True(game.Host.Logs.Contains("GameState has no music clips"));
        Assert.Null(Ossel.SoundOsselger.SoundOsselger.Instance!.CurrentMusic);
        // The missing music is reported, but not as an error: the error list has to stay empty.
        Assert.Empty(game.Host.Logs.Errors);
    }
}
