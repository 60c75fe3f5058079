using System.Collections;
using System.Numerics;
using Engine;
using Lumet.Elements;

/// <summary>The runs of steps that several cutscenes play alike.</summary>
public static class ScenarioSteps
{
    /// <summary>
    /// Hero (camera on him) and girl walk to their places together, turn to them together, a half-second pause, then
    /// the step's dialog. A place the template lacks is said, and that character stays where it stands.
    /// </summary>
    public static IEnumerator StandardIntro(ScenariosManager m, Transform? heroTarget, Transform? girlTarget, MetaDialogMessage[]? lines)
    {
        yield return WalkAndTurn(m, heroTarget, girlTarget);
        yield return new WaitForSeconds(0.5f);
        yield return m.ShowDialog(lines);
    }

    /// <summary>Hero (camera on him) and girl walk to their places together, then turn to them together.</summary>
    public static IEnumerator WalkAndTurn(ScenariosManager m, Transform? heroTarget, Transform? girlTarget)
    {
        TellMissing(heroTarget, "hero");
        TellMissing(girlTarget, "girl");
        yield return new WaitForRoutines(
            heroTarget.IsAlive() ? PlayerCharacterActions.MovePlayerCharacter(m, heroTarget, ScenarioScript.CharactersSpeed, true) : Nothing(),
            girlTarget.IsAlive() ? GirlCharacterActions.MoveGirlCharacter(m, girlTarget, ScenarioScript.CharactersSpeed, false) : Nothing());
        yield return new WaitForRoutines(
            heroTarget.IsAlive() ? PlayerCharacterActions.RotatePlayerCharacter(m, heroTarget) : Nothing(),
            girlTarget.IsAlive() ? GirlCharacterActions.RotateGirlCharacter(m, girlTarget) : Nothing());
    }

    /// <summary>Where the standard intro leaves things: the camera on the hero's place, both characters at theirs.</summary>
    public static void SkipStandardIntro(ScenariosManager m, Transform? heroTarget, Transform? girlTarget)
    {
        if (heroTarget.IsAlive())
        {
            CameraActions.SetCameraPosition(m, heroTarget);
            PlaceHero(m, heroTarget);
        }

        if (girlTarget.IsAlive()) PlaceGirl(m, girlTarget);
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

    /// <summary>
    /// A problem of the house cleared: a puff at the prop (plus the offset), the prop off, half a second, then the step's
    /// dialog. A prop the house lacks is said; the pause and the talk still come.
    /// </summary>
    public static IEnumerator PuffAwayThenTalk(ScenariosManager m, GameObject? prop, string what, Vector3 offset, MetaDialogMessage[]? lines)
    {
        if (prop.IsAlive())
        {
            Vfx.CreateExplosion(prop.Transform.Position + offset);
            prop.SetActive(false);
        }
        else
        {
            Log.Error($"The house has no {what} to clear; the cutscene goes on without it.");
        }

        yield return new WaitForSeconds(0.5f);
        yield return m.ShowDialog(lines);
    }

    /// <summary>A problem put into the house by a story's pre-step; a prop the house lacks is said.</summary>
    public static void Show(GameObject? prop, string what)
    {
        if (prop.IsAlive()) prop.SetActive(true);
        else Log.Error($"The house has no {what} to show; the story goes on without it.");
    }

    /// <summary>A dialog line written in a script.</summary>
    public static MetaDialogMessage Line(CharacterType speaker, string key, Action? callback = null) =>
        MetaDialogMessage.CreateDialogMessage(speaker, key, callback);

    /// <summary>The funnel step a line or a tap of the first story sends, on every play.</summary>
    public static Action Funnel(int step) => () => Analytics.TrackTutorialEvent(step, "", false);

    private static void TellMissing(Transform? point, string who)
    {
        if (!point.IsAlive()) Log.Error($"A cutscene has no place for the {who} to walk to; the {who} stays where it stands.");
    }

    private static IEnumerator Nothing()
    {
        yield break;
    }
}
