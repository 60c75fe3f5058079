using System.Collections;
using System.Numerics;
using Engine;

/// <summary>The hero hurries to the broken toilet and hops from foot to foot.</summary>
public class S01_06_Toilet : ScenarioScript, ISkippable
{
    private WayPointsBehaviour? _way;

    public override IEnumerator Run()
    {
        var m = ScenariosManager;
        yield return PlayerCharacterActions.MovePlayerCharacter(m, _way!.GetLastPoint(), CharactersSpeed, true);
        yield return PlayerCharacterActions.RotatePlayerCharacter(m, new Vector3(0f, 0f, -1f));
        PlayerCharacterActions.Hero(m).SetFullBodyAnimation(BaseCharacter.FullBodyAnimationType.Action_Desire_To_Pee);
        yield return new WaitForSeconds(2f);
        yield return m.ShowDialog(MetaDialogMessages);
    }

    /// <summary>Only where he stands and what the camera frames: no turn, no hopping.</summary>
    public void Skip()
    {
        var point = _way!.GetLastPoint();
        PlayerCharacterActions.SetPlayerCharacterPosition(ScenariosManager, point);
        CameraActions.SetCameraPosition(ScenariosManager, point);
    }
}
