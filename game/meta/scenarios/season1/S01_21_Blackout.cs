using System.Collections;
using System.Numerics;
using Engine;

namespace Home.GameScenarios.Scenarios;

/// <summary>The living room's socket has blown and the lights are out, from the moment the story is built.</summary>
public class S01_21_Blackout_PreStory : ScenarioScript
{
    public override IEnumerator Run()
    {
        ScenarioSteps.Show(LevelObjects?.LivingRoomSocketAlert, "living-room socket alert");
        yield break;
    }
}

/// <summary>
/// In the dark living room: the standard opening, whose characters the story already put at their places, so their
/// walks end where they start.
/// </summary>
public class S01_21_Blackout_Intro : ScenarioScript, ISkippable, IPlayerTransformScenario, IGirlTransformScenario
{
    private Transform? _heroTargetPoint;
    private Transform? _girlTargetPoint;

    public Transform? GetPlayerTransform() => _heroTargetPoint;

    public Transform? GetGirlTransform() => _girlTargetPoint;

    public override IEnumerator Run() => ScenarioSteps.StandardIntro(ScenariosManager, _heroTargetPoint, _girlTargetPoint, MetaDialogMessages);

    public void Skip() => ScenarioSteps.SkipStandardIntro(ScenariosManager, _heroTargetPoint, _girlTargetPoint);

    // The lights going out: the shade over the house with one round hole over the hero. No step calls it; a template
    // may (by name, from an animation event).
    private void TurnOffTheLigth()
    {
        if (LevelObjects?.PlayerCharacter is { } hero) TutorialHighlighter.Instance?.Show(hero.Transform, new Vector3(0f, 1f, 0f));
    }
}

/// <summary>The electrician has been: the sparks go in a puff.</summary>
public class S01_21_Blackout_Outro : ScenarioScript
{
    public override IEnumerator Run() =>
        ScenarioSteps.PuffAwayThenTalk(ScenariosManager, LevelObjects?.LivingRoomSocketAlert, "living-room socket alert", Vector3.Zero, MetaDialogMessages);
}
