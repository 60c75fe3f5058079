/*
 * Plays the two cutscenes around the cat's delivery. The intro gathers the hero and the girl for a
 * talk, sends them out to their meeting points and then drives the van in; its Skip sets up the
 * same ending at once. The outro puts the cat at its spawn point, sends the van away and brings
 * all three along their paths at staggered times, with the entrance door kept from closing. It
 * relies on the van being parked already, as the intro leaves it.
 */
using System.Collections;
using Engine;
using Lumet.Elements;

namespace Home.GameScenarios.Scenarios;

/// <summary>They decide on a cat and go out to meet the delivery van from the shelter.</summary>
public class S01_08_GeneralCat_Intro : ScenarioScript, ISkippable, IPlayerTransformScenario, IGirlTransformScenario
{
    /// <summary>
    /// Run does not place the characters at the two spawn points: it walks them there for the talk,
    /// and the meeting points are where they go afterwards.
    /// </summary>
    private Transform? _heroSpawnPoint;
    private Transform? _heroMeetingCatTargetPoint;
    private Transform? _girlSpawnPoint;
    private Transform? _girlMeetingCatTargetPoint;
#pragma warning disable CS0169 // where the van comes from, stops and leaves to, as the designers drew it; it drives the lane's own points
    private Transform? _carSpawnPoint;
    private Transform? _carParkingPoint;
    private Transform? _carReleasePoint;
#pragma warning restore CS0169

    public Transform? GetPlayerTransform() => null;

    public Transform? GetGirlTransform() => null;

    public override IEnumerator Run()
    {
        var m = ScenariosManager;
        var objects = LevelObjects!;
        yield return new WaitForRoutines(
            PlayerCharacterActions.MovePlayerCharacter(m, _heroSpawnPoint!, CharactersSpeed, true),
            GirlCharacterActions.MoveGirlCharacter(m, _girlSpawnPoint!, CharactersSpeed, false));
        // These turns start only after the wait for both walks, so the two turn together.
        yield return new WaitForRoutines(
            PlayerCharacterActions.RotatePlayerCharacter(m, _heroSpawnPoint!),
            GirlCharacterActions.RotateGirlCharacter(m, _girlSpawnPoint!));
        yield return m.ShowDialog(MetaDialogMessages);

        // Here each walk is chained to its own turn, so whoever arrives first turns without
        // waiting for the other.
        yield return new WaitForRoutines(
            new WaitForSequenceRoutines(
                GirlCharacterActions.MoveGirlCharacter(m, _girlMeetingCatTargetPoint!, CharactersSpeed, false),
                GirlCharacterActions.RotateGirlCharacter(m, _girlMeetingCatTargetPoint!)),
            new WaitForSequenceRoutines(
                PlayerCharacterActions.MovePlayerCharacter(m, _heroMeetingCatTargetPoint!, CharactersSpeed, true),
                PlayerCharacterActions.RotatePlayerCharacter(m, _heroMeetingCatTargetPoint!)));

        // The van is shown only now, when both stand at their meeting points, and the cutscene
        // ends with its arrival.
        var van = objects.DeliveryCar!;
        van.GameObject.SetActive(true);
        yield return new CarMoveAction(van, objects.SecondLaneRoadUpPoint, objects.SecondLaneRoadDownPoint, objects.SecondLaneRoadParkingPoint).RunArrive();
    }

    /// <summary>
    /// Must match the end of Run, since the outro starts from there: the van visible and parked,
    /// both characters at their meeting points. The camera goes to the hero's point, and the talk
    /// is left out.
    /// </summary>
    public void Skip()
    {
        var m = ScenariosManager;
        var objects = LevelObjects!;
        var van = objects.DeliveryCar!;
        van.GameObject.SetActive(true);
        van.Position = objects.SecondLaneRoadParkingPoint;
        CameraActions.SetCameraPosition(m, _heroMeetingCatTargetPoint!);
        ScenarioSteps.PlaceHero(m, _heroMeetingCatTargetPoint!);
        ScenarioSteps.PlaceGirl(m, _girlMeetingCatTargetPoint!);
    }
}

/// <summary>The van drives off and the new cat follows them into the house.</summary>
public class S01_08_GeneralCat_Outro : ScenarioScript
{
    private WayPointsBehaviour? _heroPath;
    private Transform? _heroTargetPoint;
    private WayPointsBehaviour? _girlPath;
    private Transform? _girlTargetPoint;
    private Transform? _catSpawnPoint;
    private WayPointsBehaviour? _catPath;
    private Transform? _catTargetPoint;

    /// <summary>
    /// True only while this cutscene has the door's AutoClose switched off, so that Destroy
    /// restores a door held here and leaves it alone otherwise.
    /// </summary>
    [NonCloned] private bool _doorHeldOpen;

    // Stopped while they came in, the cutscene must not leave the entrance door open for good.
    public override void Destroy()
    {
        if (_doorHeldOpen && LevelObjects?.EntranceDoor is { } door) door.AutoClose = true;
        _doorHeldOpen = false;
        base.Destroy();
    }

    public override IEnumerator Run()
    {
        var m = ScenariosManager;
        var objects = LevelObjects!;
        CatActions.SetCatPosition(m, _catSpawnPoint!);
        CatActions.SetCatRotation(m, _catSpawnPoint!);
        var van = objects.DeliveryCar!;
        van.GameObject.SetActive(true);
        // Only RunAway is used, so the van has to stand at the parking point beforehand.
        var drive = new CarMoveAction(van, objects.SecondLaneRoadUpPoint, objects.SecondLaneRoadDownPoint, objects.SecondLaneRoadParkingPoint);
        yield return new WaitForSeconds(2.5f);

        PlayerCharacterActions.SetPlayerCharacterAnimation(m, BaseCharacter.FullBodyAnimationType.Normal);
        var door = objects.EntranceDoor;
        if (door != null)
        {
            // The three come in at different times, so the door must not close between them. With
            // no entrance door the flag stays false and the walks go on.
            door.AutoClose = false;
            _doorHeldOpen = true;
        }

        // The delays count from here, after the 2.5 s wait: the hero leaves at once, the cat 0.75
        // s later and the girl 2.5 s later, which is about 2.5, 3.25 and 5 s into the cutscene.
        // The cat walks at its own speed of 1.5.
        yield return new WaitForRoutines(
            drive.RunAway(),
            new WaitForSequenceRoutines(
                CommonActions.Delay(2.5f),
                GirlCharacterActions.MoveGirlCharacter(m, _girlPath!, CharactersSpeed, false),
                GirlCharacterActions.RotateGirlCharacter(m, _girlTargetPoint!)),
            new WaitForSequenceRoutines(
                CommonActions.Delay(0.75f),
                CatActions.MoveCat(m, _catPath!, 1.5f, false),
                CatActions.RotateCat(m, _catTargetPoint!)),
            new WaitForSequenceRoutines(
                PlayerCharacterActions.MovePlayerCharacter(m, _heroPath!, CharactersSpeed, true),
                PlayerCharacterActions.RotatePlayerCharacter(m, _heroTargetPoint!)));

        // Given back before the talk, so a cutscene stopped during the dialog has no door left to
        // restore.
        if (door != null) door.AutoClose = true;
        _doorHeldOpen = false;
        yield return m.ShowDialog(MetaDialogMessages);
    }
}
