/*
 * Plays whole levels with the bot and samples the game state while it runs. A save is composed
 * that starts at the wanted level, the bot is installed, and the run goes on until the bot records
 * a win there or the time limit passes. The highest crate count and payment seen on the way are
 * then checked, so a win that broke nothing fails.
 */
using Bot;
using Engine;

namespace Game.Tests.Gameplay;

/// <summary>The bomb days played by the bot through the finger alone, each from a save at its own day.</summary>
public class BombLevelPlayTests
{
    [Theory]
    [InlineData("Level_44")]
    [InlineData("Level_45")]
    [InlineData("Level_46")]
    public void the_bot_blows_the_crates_out_of_the_way_and_wins_with_the_breakage_paid(string scene)
    {
        var index = GameBoot.PlaceOf(scene);
        Assert.True(index >= 5, $"{scene} is not in the level list after place 5");
        // TrimEnd strips every closing brace at the end, so the base save must not end in a nested
        // object; the two keys and one brace are then appended.
        using var game = GameBoot.StartSaved(GameBoot.FirstStoryDone.TrimEnd('}', ' ') + $", \"_levelIndex\": {index}, \"_currentStoryEvent\": \"\" }}");
        var bot = LevelBot.Install();
        var crates = 0;
        var paid = 0;
        Assert.True(game.RunUntil(() =>
        {
            if (game.State.IsSessionActive && game.State.LoadedScene.Name == scene)
            {
                // Keeps the peak, because the list may shrink as crates break.
                crates = Math.Max(crates, DestructionManager.Instance?.DestructibleObjectList.Count ?? 0);
                paid = Math.Max(paid, game.State.SessionBenefitAmount);
            }

            return bot.Won.Any(w => w.Scene == scene);
        }, 120f), $"{scene} was not won; the bot was {bot.Situation}; {Seen()}");
        Assert.True(crates > 0, $"{scene} has no breakable furniture");
        Assert.True(paid >= GameSettings.Instance.EconomySettings.DestructionBenefitForObject, $"{scene} was won with nothing broken");
    }

    // What stands of the bombs and the crates, for a run that goes wrong.
    private static string Seen() =>
        string.Join(", ", EngineObject.FindObjectsByType<Bomb>(true).Select(b => $"{b.Name} lit {b.IsLit} at {b.Transform.Position} on {b.GameObject.ActiveInHierarchy}"))
        + "; " + string.Join(", ", EngineObject.FindObjectsByType<DestructibleObject>(true).Select(c => $"{c.Name} {c.CurrentState}"))
        + "; " + string.Join(", ", EngineObject.FindObjectsByType<PortableObject>(true).Select(c => $"{c.Name} at {c.Transform.Position}"));
}
