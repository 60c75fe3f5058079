using System.Collections;
using Engine;
using Lumet.Elements;

namespace Home.GameScenarios.Scenarios;

/// <summary>
/// They talk about a car of their own in the living room, always in the same three lines (the step's own are not
/// shown), then go out to the street where it will stand: the hero first, the girl 0.8 s after him.
/// </summary>
public class S01_15_StreetCar_Intro : ScenarioScript, ISkippable, IPlayerTransformScenario, IGirlTransformScenario
{
    public const float GirlFollowsAfter = 0.8f;

    public static readonly (CharacterType Speaker, string Key)[] Lines =
    {
        (CharacterType.Girl, "meta_first_floor_living_room_street_car_dialog_0"),
        (CharacterType.Hero, "meta_first_floor_living_room_street_car_dialog_1"),
        (CharacterType.Girl, "meta_first_floor_living_room_street_car_dialog_2"),
    };

    private Transform? _heroSpawnPoint;
    private WayPointsBehaviour? _heroPath;
    private Transform? _heroTargetPoint;
    private Transform? _girlSpawnPoint;
    private WayPointsBehaviour? _girlPath;
    private Transform? _girlTargetPoint;

    public Transform? GetPlayerTransform() => null;

    public Transform? GetGirlTransform() => null;

    public override IEnumerator Run()
    {
        var m = ScenariosManager;
        yield return ScenarioSteps.WalkAndTurn(m, _heroSpawnPoint, _girlSpawnPoint);
        yield return m.ShowDialog(Lines.Select(l => ScenarioSteps.Line(l.Speaker, l.Key)).ToArray());

        var girl = Has(_girlPath, "path for the girl")
            ? new WaitForSequenceRoutines(CommonActions.Delay(GirlFollowsAfter), GirlCharacterActions.MoveGirlCharacter(m, _girlPath, CharactersSpeed, false), TurnTo(false))
            : TurnTo(false);
        var hero = Has(_heroPath, "path for the hero")
            ? new WaitForSequenceRoutines(PlayerCharacterActions.MovePlayerCharacter(m, _heroPath, CharactersSpeed, true), TurnTo(true))
            : TurnTo(true);
        yield return new WaitForRoutines(girl, hero);
    }

    public void Skip() => ScenarioSteps.SkipStandardIntro(ScenariosManager, _heroTargetPoint, _girlTargetPoint);

    private IEnumerator TurnTo(bool isHero)
    {
        var point = isHero ? _heroTargetPoint : _girlTargetPoint;
        if (!Has(point, isHero ? "place for the hero" : "place for the girl")) yield break;
        yield return isHero ? PlayerCharacterActions.RotatePlayerCharacter(ScenariosManager, point) : GirlCharacterActions.RotateGirlCharacter(ScenariosManager, point);
    }
}

/// <summary>The car stands in the street: the standard closing.</summary>
public class S01_15_StreetCar_Outro : ScenarioScript
{
    public override IEnumerator Run() => ScenarioSteps.StandardOutro(ScenariosManager, MetaDialogMessages);
}
