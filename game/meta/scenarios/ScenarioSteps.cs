using System.Collections;
using System.Numerics;
using Engine;
using Lumet.Elements;

/// <summary>The runs of steps that several cutscenes play alike.</summary>
public static class ScenarioSteps
{
    /// <summary>
    /// Hero (camera on him) and girl walk to their places together, turn to them together, a half-second pause, then
    /// the step's dialog.
    /// </summary>
    public static IEnumerator StandardIntro(ScenariosManager m, Transform heroTarget, Transform girlTarget, MetaDialogMessage[]? lines)
    {
        yield return new WaitForRoutines(
            PlayerCharacterActions.MovePlayerCharacter(m, heroTarget, ScenarioScript.CharactersSpeed, true),
            GirlCharacterActions.MoveGirlCharacter(m, girlTarget, ScenarioScript.CharactersSpeed, false));
        yield return new WaitForRoutines(
            PlayerCharacterActions.RotatePlayerCharacter(m, heroTarget),
            GirlCharacterActions.RotateGirlCharacter(m, girlTarget));
        yield return new WaitForSeconds(0.5f);
        yield return m.ShowDialog(lines);
    }

    /// <summary>Where the standard intro leaves things: the camera on the hero's place, both characters at theirs.</summary>
    public static void SkipStandardIntro(ScenariosManager m, Transform heroTarget, Transform girlTarget)
    {
        CameraActions.SetCameraPosition(m, heroTarget);
        PlaceHero(m, heroTarget);
        PlaceGirl(m, girlTarget);
    }

    /// <summary>A pause for the purchase to be seen, the hero stands easy, then the step's dialog.</summary>
    public static IEnumerator StandardOutro(ScenariosManager m, MetaDialogMessage[]? lines)
    {
        yield return new WaitForSeconds(2.5f);
        PlayerCharacterActions.SetPlayerCharacterAnimation(m, BaseCharacter.FullBodyAnimationType.Normal);
        yield return m.ShowDialog(lines);
    }

    public static void PlaceHero(ScenariosManager m, Transform point)
    {
        PlayerCharacterActions.SetPlayerCharacterPosition(m, point);
        PlayerCharacterActions.SetPlayerCharacterRotation(m, point);
    }

    public static void PlaceGirl(ScenariosManager m, Transform point)
    {
        GirlCharacterActions.SetGirlCharacterPosition(m, point);
        GirlCharacterActions.SetGirlCharacterRotation(m, point);
    }

    /// <summary>A dialog line written in a script.</summary>
    public static MetaDialogMessage Line(CharacterType speaker, string key, Action? callback = null) =>
        MetaDialogMessage.CreateDialogMessage(speaker, key, callback);

    /// <summary>The funnel step a line or a tap of the first story sends, on every play.</summary>
    public static Action Funnel(int step) => () => Analytics.TrackTutorialEvent(step, "", false);
}
