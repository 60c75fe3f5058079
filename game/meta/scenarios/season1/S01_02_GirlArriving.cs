/*
 * Plays the girl's arrival by taxi as one timed sequence. Once the taxi has parked, the hero
 * starts from inside and the girl from beside the car, and they walk to the two sides of the
 * entrance door while the taxi leaves. After a first talk both go to the inside points, turn to
 * each other and talk again. The level colliders are off during the walk to the door, and Destroy
 * restores them if the run is cut short.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Lumet.Elements;
using static ScenarioSteps;

/// <summary>The girl comes by taxi, meets the hero at the door and moves in. It always plays in full.</summary>
public class S01_02_GirlArriving : ScenarioScript, IPlayerTransformScenario
{
    private Transform? _insidePoint1;
    private Transform? _insidePoint2;

    /// <summary>
    /// The same point where Run puts the hero once the taxi has parked.
    /// </summary>
    public Transform? GetPlayerTransform() => _insidePoint1;

    // Stopped while they came through the doorway, the cutscene must not leave the house without its walls.
    public override void Destroy()
    {
        if (LevelObjects?.LevelColliders is { } colliders && !colliders.ActiveSelf) colliders.SetActive(true);
        base.Destroy();
    }

    public override IEnumerator Run()
    {
        var m = ScenariosManager;
        var objects = LevelObjects!;
        yield return CameraActions.MoveCamera(m, objects.SecondLaneRoadParking!, CameraActions.CameraSpeed);

        // One action object serves both halves of the trip: RunArrive here, and RunAway later
        // beside the walks.
        var taxi = new CarMoveAction(objects.Taxi!, objects.SecondLaneRoadDownPoint, objects.SecondLaneRoadUpPoint, objects.SecondLaneRoadParkingPoint);
        yield return taxi.RunArrive();

        // Off before either character is placed, and on again only after the combined wait for the
        // taxi and both walks.
        objects.LevelColliders?.SetActive(false);
        PlayerCharacterActions.SetPlayerCharacterPosition(m, _insidePoint1!);
        GirlCharacterActions.SetGirlCharacterPosition(m, objects.Taxi!.Position + new Vector3(1.5f, 0f, -1f));
        yield return new WaitForSeconds(0.5f);

        yield return new WaitForRoutines(
            taxi.RunAway(),
            GirlCharacterActions.MoveGirlCharacter(m, objects.EntranceDoorOutsidePoint, CharactersSpeed, true),
            PlayerCharacterActions.MovePlayerCharacter(m, objects.EntranceDoorPoint, CharactersSpeed, false));

        objects.LevelColliders?.SetActive(true);
        var girl = objects.GirlCharacter!;
        var hero = objects.PlayerCharacter!;
        yield return CameraActions.MoveCamera(m, girl.Transform, CameraActions.CameraSpeed);

        yield return m.ShowDialog(new[]
        {
            Line(CharacterType.Girl, "meta_first_floor_living_room_girl_arriving_dialog_0"),
            Line(CharacterType.Hero, "meta_first_floor_living_room_girl_arriving_dialog_1"),
            Line(CharacterType.Hero, "meta_first_floor_living_room_girl_arriving_dialog_2"),
        });

        // Started without a yield, so the camera travels to the hero while the two are walking
        // instead of holding them up.
        StartRoutine(CameraActions.MoveCamera(m, hero.Transform, CameraActions.CameraSpeed));
        yield return new WaitForRoutines(
            PlayerCharacterActions.MovePlayerCharacter(m, _insidePoint1!, CharactersSpeed, true),
            GirlCharacterActions.MoveGirlCharacter(m, _insidePoint2!, CharactersSpeed, false));

        // Opposite differences make them face each other: with p1 at (0, 0, 0) and p2 at (2, 0,
        // 0), the hero turns along (2, 0, 0) and the girl along (-2, 0, 0). The two points must
        // differ, or there is no direction to turn to.
        var p1 = m.WorldPosition(_insidePoint1!);
        var p2 = m.WorldPosition(_insidePoint2!);
        yield return new WaitForRoutines(
            PlayerCharacterActions.RotatePlayerCharacter(m, p2 - p1),
            GirlCharacterActions.RotateGirlCharacter(m, p1 - p2));

        yield return m.ShowDialog(new[]
        {
            Line(CharacterType.Girl, "meta_first_floor_living_room_girl_arriving_dialog_3"),
            Line(CharacterType.Hero, "meta_first_floor_living_room_girl_arriving_dialog_4"),
        });
    }
}
