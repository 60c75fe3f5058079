/*
 * Starts a saved game at each dark room, lets the bot play it, and watches the power receiver
 * until the bot records a win in that scene. Winning alone is not enough: the room must have been
 * seen dark first and lit afterwards.
 */
using Bot;
using Engine;

namespace Game.Tests.Gameplay;

/// <summary>The dark rooms played by the bot through the finger alone, each from a save at its own day.</summary>
public class LightLevelPlayTests
{
    [Theory]
    [InlineData("Level_41")]
    [InlineData("Level_42")]
    [InlineData("Level_43")]
    public void the_bot_finds_the_switch_in_each_dark_room_and_wins_it_with_the_lights_coming_on(string scene)
    {
        var index = GameBoot.PlaceOf(scene);
        // Fails early with a clear message if the scene stands before index 5 in the list.
        Assert.True(index >= 5, $"{scene} is not in the level list after place 5");
        using var game = GameBoot.StartSaved(GameBoot.FirstStoryDone.TrimEnd('}', ' ') + $", \"_levelIndex\": {index}, \"_currentStoryEvent\": \"\" }}");
        var bot = LevelBot.Install();
        bool darkSeen = false, litSeen = false;
        Assert.True(game.RunUntil(() =>
        {
            if (game.State.IsSessionActive && game.State.LoadedScene.Name == scene)
            {
                var power = EngineObject.FindFirstObjectByType<ElectricityButtonReceiver>();
                darkSeen |= power is { IsPowered: false };
                // Needs darkSeen first, so a room that is lit from the start never counts as
                // switched on.
                litSeen |= darkSeen && power is { IsPowered: true };
            }

            return bot.Won.Any(w => w.Scene == scene);
        }, 60f), $"{scene} was not won; the bot was {bot.Situation}");
        Assert.True(darkSeen, $"{scene} never stood dark");
        Assert.True(litSeen, $"{scene} was won in the dark");
    }
}
