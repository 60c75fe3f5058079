/*
 * Plays one visit to the wardrobe from end to end by taps on a game booted over a temporary data
 * folder, then boots a second game over the same folder to see that the looks were kept. The save
 * text and the tapping inside a grid come from WardrobeTests, and the local Dressed is the one
 * check both boots must pass. The first game has to be disposed before the second starts, which
 * the using block sees to.
 */
using Engine.Kit;

namespace Game.Tests.Wardrobe;

/// <summary>The wardrobe as a player meets it at home: the button, the taps, the video, the way back, and the looks kept.</summary>
public class WardrobePlayTests
{
    [Fact]
    public void at_home_the_player_dresses_the_hero_and_the_girl_and_they_wear_it_at_home_and_after_a_restart()
    {
        var data = Directory.CreateTempSubdirectory("wardrobe-").FullName;
        try
        {
            // A hat of the hero's paid, and a hat the girl won in a chest.
            var save = WardrobeTests.Save(("_paidProducts", new[] { "hat_top" }), ("_paidHatProducts", new[] { "hat_top" }),
                ("_unlockProducts", new[] { "girl_hat_party" }));
            // The progress is a JSON text held as a string under one key, and it has to be in the
            // folder before the boot reads it.
            File.WriteAllText(Path.Combine(data, Engine.Storage.Prefs.FileName), new Newtonsoft.Json.Linq.JObject { ["GameStatistics"] = save }.ToString());
            using (var game = GameBoot.AtHomeIn(data))
            {
                var home = GameBoot.Home;
                Assert.True(game.RunUntil(() => home.LookShopButton!.Transform.LocalScale.X > 0.99f, 3f), "the wardrobe button did not show");
                game.Tap(home.LookShopButton!);
                Assert.True(game.RunUntil(() => UIScreenLayout.FindScreen<WardrobeScreen>() != null, 3f), "a tap did not open the wardrobe");
                game.Host.StepSeconds(0.5f);
                var screen = GameBoot.Screen<WardrobeScreen>();

                WardrobeTests.TapInGrid(game, screen, screen.CurrentGrid!.Cells.Single(c => c.ID == "hat_top").Button!);
                game.Tap(screen.SwitchButton!);
                game.Host.Step();
                Assert.True(screen.IsGirl);
                var party = screen.CurrentGrid!.Cells.Single(c => c.ID == "girl_hat_party");
                // A tap before a video is ready would start none.
                Assert.True(game.RunUntil(() => party.PriceButton!.IsAdsAvailable, 3f));
                WardrobeTests.TapInGrid(game, screen, party.PriceButton!.Button!);
                // The wait covers the whole video and the chest that opens after it.
                Assert.True(game.RunUntil(() => party.State == CollectionButtonState.Selected, KitAds.AdSeconds + 4f), "the won hat was not worn after its video");

                game.Tap(screen.BackButton!);
                Assert.True(game.RunUntil(() => !GameBoot.IsLoaded(WardrobeScreen.SceneName), 2f));
                Dressed();
            }

            // The seed named no worn look, so the hats found here come from what the first game
            // stored.
            using (GameBoot.AtHomeIn(data)) Dressed();
        }
        finally
        {
            Directory.Delete(data, true);
        }

        static void Dressed()
        {
            var objects = HomeLevelObjects.Current!;
            LookAssert.Wears(objects.PlayerCharacter!.ClothesController, "hat_top", "suit_default");
            LookAssert.Wears(objects.GirlCharacter!.ClothesController, "girl_hat_party", "suit_default");
        }
    }
}
