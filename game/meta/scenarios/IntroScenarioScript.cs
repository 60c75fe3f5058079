using System.Collections;
using Engine;

/// <summary>
/// The opening cutscene most stories share: the hero (with the camera) and the girl walk to their places, turn to
/// them, and talk. Skipped, both are put there at once. Its characters start at their room's anchors.
/// </summary>
public class IntroScenarioScript : ScenarioScript, IPlayerTransformScenario, IGirlTransformScenario, ISkippable
{
    protected Transform? _heroMoveTargetPoint;
    protected Transform? _girlMoveTargetPoint;

    public virtual Transform? GetPlayerTransform() => null;

    public virtual Transform? GetGirlTransform() => null;

    public override IEnumerator Run() => ScenarioSteps.StandardIntro(ScenariosManager, _heroMoveTargetPoint, _girlMoveTargetPoint, MetaDialogMessages);

    public virtual void Skip() => ScenarioSteps.SkipStandardIntro(ScenariosManager, _heroMoveTargetPoint, _girlMoveTargetPoint);
}

/// <summary>The shared opening cutscene whose characters start at places of their own instead of the room's anchors.</summary>
public class SpawnPointsScenarioScriptIntro : IntroScenarioScript
{
    private Transform? _heroSpawnPoint;
    private Transform? _girlSpawnPoint;

    public override Transform? GetPlayerTransform() => _heroSpawnPoint;

    public override Transform? GetGirlTransform() => _girlSpawnPoint;
}
