using System.Collections;
using Engine;

/// <summary>Water on the bathroom floor, put there when the story is built.</summary>
public class S01_07_BathroomAccident_PreStory : ScenarioScript
{
    public override IEnumerator Run()
    {
        LevelObjects?.WaterAccident?.SetActive(true);
        yield break;
    }
}

/// <summary>The girl calls for help in the flooded bathroom: the standard opening; only the hero starts at his anchor.</summary>
public class S01_07_BathroomAccident_Intro : ScenarioScript, ISkippable, IPlayerTransformScenario
{
#pragma warning disable CS0169 // the start points are the designers' notes of where the walk begins; no step reads them
    private Transform? _heroMoveStartPoint;
#pragma warning restore CS0169
    private Transform? _heroMoveTargetPoint;
    private Transform? _girlMoveTargetPoint;

    public Transform? GetPlayerTransform() => null;

    public override IEnumerator Run() => ScenarioSteps.StandardIntro(ScenariosManager, _heroMoveTargetPoint, _girlMoveTargetPoint, MetaDialogMessages);

    public void Skip() => ScenarioSteps.SkipStandardIntro(ScenariosManager, _heroMoveTargetPoint, _girlMoveTargetPoint);
}

/// <summary>The plumber has been: the water goes in a puff.</summary>
public class S01_07_BathroomAccident_Outro : ScenarioScript
{
    public override IEnumerator Run()
    {
        if (LevelObjects?.WaterAccident is { } water)
        {
            Vfx.CreateExplosion(water.Transform.Position);
            water.SetActive(false);
        }

        yield return new WaitForSeconds(0.5f);
        yield return ScenariosManager.ShowDialog(MetaDialogMessages);
    }
}
