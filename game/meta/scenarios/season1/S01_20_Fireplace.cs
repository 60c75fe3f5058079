using System.Collections;
using System.Numerics;
using Engine;

namespace Home.GameScenarios.Scenarios;

/// <summary>The chimney is blocked: they talk by the fireplace, and then it smokes (it does also when the opening is skipped).</summary>
public class S01_20_Fireplace_Intro : ScenarioScript, ISkippable, IPlayerTransformScenario, IGirlTransformScenario
{
    private Transform? _heroTargetPoint;
    private Transform? _girlTargetPoint;

    public Transform? GetPlayerTransform() => null;

    public Transform? GetGirlTransform() => null;

    public override IEnumerator Run()
    {
        yield return ScenarioSteps.StandardIntro(ScenariosManager, _heroTargetPoint, _girlTargetPoint, MetaDialogMessages);
        ScenarioSteps.Show(LevelObjects?.FireplaceSmokeFx, "fireplace smoke");
    }

    public void Skip()
    {
        ScenarioSteps.SkipStandardIntro(ScenariosManager, _heroTargetPoint, _girlTargetPoint);
        ScenarioSteps.Show(LevelObjects?.FireplaceSmokeFx, "fireplace smoke");
    }
}

/// <summary>The chimney is swept: the smoke goes in a puff out in front of the hearth.</summary>
public class S01_20_Fireplace_Outro : ScenarioScript
{
    public static readonly Vector3 PuffOffset = new(-1f, 1f, -1f);

    public override IEnumerator Run() =>
        ScenarioSteps.PuffAwayThenTalk(ScenariosManager, LevelObjects?.FireplaceSmokeFx, "fireplace smoke", PuffOffset, MetaDialogMessages);
}
