using Engine;

namespace Game.Tests.Gameplay;

/// <summary>The designed paint and water levels as they open: each measures its floor before anything counts.</summary>
public class CleaningLevelTests
{
    private static GameBoot Open(string scene)
    {
        var place = GameBoot.PlaceOf(scene);
        Assert.True(place >= 0, $"{scene} is not in the level list");
        var game = GameBoot.StartSaved(GameBoot.FirstStoryDone.TrimEnd('}', ' ') + $", \"_levelIndex\": {place}, \"_currentStoryEvent\": \"\" }}");
        game.ToFirstLevel();
        Assert.Equal(scene, game.State.LoadedScene.Name);
        return game;
    }

    [Theory]
    [InlineData("Level_24")]
    [InlineData("Level_25")]
    [InlineData("Level_26")]
    public void a_paint_level_measures_its_whole_paintable_floor_in_its_first_second_and_starts_bare(string scene)
    {
        using var game = Open(scene);
        var goal = EngineObject.FindFirstObjectByType<PaintTrigger>()!;
        var camera = PaintCamera.Instance!;
        Assert.True(game.Host.RunUntil(() => goal.IsReferenceMeasured, 3f), $"{scene}'s reference was not measured");
        Assert.True(camera.Lifetime < PaintCamera.QuietSeconds + 0.1f, $"{scene}'s reference took {camera.Lifetime:0.00} s");

        // The most seen is the fill's area in pixels at 0.05 a byte; what the rollers lying on it cover is a little less.
        var fill = camera.FillArea!.Value;
        var side = 2f * camera.OrthographicSize;
        var pixels = fill.Size.X * fill.Size.Z / (side * side) * camera.TextureSize * camera.TextureSize;
        Assert.InRange(camera.Measurement!.MaxResult.W, 0.95f * pixels * 0.05f, 1.02f * pixels * 0.05f);
        game.Host.StepSeconds(1f);
        Assert.False(goal.IsCompleted);
        Assert.InRange(goal.Progress, 0f, 0.05f);
    }

    [Theory]
    [InlineData("Level_04")]
    [InlineData("Level_21")]
    [InlineData("Level_22")]
    [InlineData("Level_23")]
    // More than 100 is more than 2000 pixels of water, a puddle of a metre and a half square or more.
    public void a_water_level_floods_its_floor_and_shows_all_of_it_still_to_mop(string scene)
    {
        using var game = Open(scene);
        var goal = EngineObject.FindFirstObjectByType<WaterCleanTrigger>()!;
        game.Host.StepSeconds(5f);
        Assert.False(goal.IsCompleted);
        Assert.True(PaintCamera.Instance!.Measurement!.MaxResult.Y > 100f, $"{scene} has hardly any water: {PaintCamera.Instance!.Measurement!.MaxResult.Y}");
        Assert.Equal(100, HUDManager.Instance!.CurrentProgress!.Percent);
    }
}
