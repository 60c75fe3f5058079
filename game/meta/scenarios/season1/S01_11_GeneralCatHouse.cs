using System.Collections;
using Engine;

namespace Home.GameScenarios.Scenarios;

/// <summary>
/// The cat has nowhere of its own: it waits by its place while the hero and the girl come over and talk, at once, with
/// no pause. The story puts the cat there first.
/// </summary>
public class S01_11_GeneralCatHouse_Intro : ScenarioScript, ISkippable, IPlayerTransformScenario, IGirlTransformScenario, ICatTransformScenario
{
    private Transform? _heroSpawnPoint;
    private Transform? _girlSpawnPoint;
    private Transform? _catSpawnPoint;

    public Transform? GetPlayerTransform() => null;

    public Transform? GetGirlTransform() => null;

    public Transform? GetCatTransform() => _catSpawnPoint;

    public override IEnumerator Run() => CatScenes.MeetByTheCat(this, ScenariosManager, _heroSpawnPoint, _girlSpawnPoint, _catSpawnPoint);

    public void Skip() => CatScenes.SkipToTheCat(this, ScenariosManager, _catSpawnPoint, _heroSpawnPoint, _girlSpawnPoint, _catSpawnPoint);
}

/// <summary>The cat's new house stands: the standard closing.</summary>
public class S01_11_GeneralCatHouse_Outro : ScenarioScript
{
    public override IEnumerator Run() => ScenarioSteps.StandardOutro(ScenariosManager, MetaDialogMessages);
}

/// <summary>The openings that gather the hero and the girl by the cat (the cat's house, the broken flowers, the cat's mishaps).</summary>
internal static class CatScenes
{
    public static IEnumerator MeetByTheCat(ScenarioScript script, ScenariosManager m, Transform? hero, Transform? girl, Transform? cat)
    {
        PlaceCat(script, m, cat);
        yield return ScenarioSteps.WalkAndTurn(m, hero, girl);
        yield return m.ShowDialog(script.MetaDialogMessages);
    }

    public static void SkipToTheCat(ScenarioScript script, ScenariosManager m, Transform? camera, Transform? hero, Transform? girl, Transform? cat)
    {
        if (camera.IsAlive()) CameraActions.SetCameraPosition(m, camera);
        if (hero.IsAlive()) ScenarioSteps.PlaceHero(m, hero);
        if (girl.IsAlive()) ScenarioSteps.PlaceGirl(m, girl);
        PlaceCat(script, m, cat);
    }

    /// <summary>The cat put at its place, then the rest of the cutscene.</summary>
    public static IEnumerator PlaceCatThen(ScenarioScript script, ScenariosManager m, Transform? cat, IEnumerator rest)
    {
        PlaceCat(script, m, cat);
        yield return rest;
    }

    public static void PlaceCat(ScenarioScript script, ScenariosManager m, Transform? point)
    {
        if (!point.IsAlive())
        {
            Log.Error($"The cutscene '{script.Name}' has no place for the cat; the cat stays where it is.");
            return;
        }

        CatActions.SetCatPosition(m, point);
        CatActions.SetCatRotation(m, point);
    }
}
