using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Tests.Meta;

/// <summary>
/// A cutscene step that waits on the house ends by itself when what it waits for never comes: a few seconds past its
/// expected end it says so and goes on from where it should have ended.
/// </summary>
public class CutsceneGiveUpTests
{
    private static (GameBoot Game, ScenariosManager Runner) AtHome()
    {
        var game = GameBoot.AtHome();
        AIModule.StopAll();
        return (game, GameBoot.Home.ScenariosManager!);
    }

    /// <summary>Runs the step on the house's runner and gives the game seconds it took to end (or the limit).</summary>
    private static float SecondsToEnd(GameBoot game, ScenariosManager runner, IEnumerator step, float limit = 20f)
    {
        var start = Time.TimeSinceStart;
        var routine = runner.StartRoutine(step);
        Assert.True(game.RunUntil(() => !routine.IsRunning, limit), "the step never ended");
        return Time.TimeSinceStart - start;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void a_camera_move_that_never_arrives_gives_up_past_its_expected_time_puts_the_camera_there_and_says_so(bool follows)
    {
        var (game, runner) = AtHome();
        using var _ = game;
        var camera = GameplayCamera.Instance!;
        var target = new GameObject("CutscenePoint").Transform;
        target.Position = camera.Target!.Position + new Vector3(6f, 0f, -4f);
        var expected = MathF.Log(Vector3.Distance(camera.Transform.Position, camera.GetCameraPositionForPoint(target.Position)) / CameraActions.ArrivalDistance)
            / camera.SmoothSpeed;
        // A camera held still never closes in.
        camera.Enabled = follows;

        var seconds = SecondsToEnd(game, runner, CameraActions.Move(camera, target, CameraActions.CameraSpeed));
        var gaveUp = game.Host.Logs.Contains("did not reach 'CutscenePoint'");
        Assert.Equal(!follows, gaveUp);
        if (follows) Assert.InRange(seconds, expected * 0.8f, expected + 0.5f);
        else Assert.InRange(seconds, expected + CommonActions.GiveUpAfter - 0.05f, expected + CommonActions.GiveUpAfter + 0.1f);
        Assert.True(Vector3.Distance(camera.Transform.Position, camera.GetCameraPositionForPoint(target.Position)) <= CameraActions.ArrivalDistance + 1e-3f);
        Assert.Same(target, camera.Target);
    }

    [Fact]
    public void a_walker_that_cannot_walk_is_put_at_the_end_of_its_walk_past_its_expected_time_and_it_is_said()
    {
        var (game, runner) = AtHome();
        using var _ = game;
        var hero = HomeHandler.Instance!.MainCharacter!;
        var start = hero.Transform.Position;
        var end = start + new Vector3(2.6f, 0f, 0f);
        // Its motor stands still: the walk sets the direction, and nothing comes of it.
        hero.Enabled = false;

        var seconds = SecondsToEnd(game, runner, PlayerCharacterActions.Move(hero, end, ScenarioScript.CharactersSpeed));
        Assert.InRange(seconds, 1f + CommonActions.GiveUpAfter - 0.05f, 1f + CommonActions.GiveUpAfter + 0.1f);
        Assert.True(game.Host.Logs.Contains("did not finish its cutscene walk"));
        Assert.True(Vector3.Distance(hero.Transform.Position.WithY(0f), end.WithY(0f)) < 0.05f, $"the hero stands at {hero.Transform.Position}");
        hero.Enabled = true;
    }

    [Fact]
    public void a_tap_prompt_without_its_button_lets_its_cutscene_go_on_after_a_short_wait()
    {
        var (game, runner) = AtHome();
        using var _ = game;
        var holder = new GameObject("Prompt").AddComponent<ScenarioSimpleButtonHolder>();
        Assert.Null(holder.Button);

        var seconds = SecondsToEnd(game, runner, runner.WaitForButtonClick(holder));
        Assert.InRange(seconds, CommonActions.GiveUpAfter - 0.05f, CommonActions.GiveUpAfter + 0.1f);
        Assert.True(game.Host.Logs.Contains("has no button to tap"));
        Assert.True(GameBoot.Home.ScenariosManager!.IsLevelHudTouchEnabled);
    }
}
