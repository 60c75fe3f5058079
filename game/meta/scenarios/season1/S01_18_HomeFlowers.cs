using System.Collections;
using Engine;

namespace Home.GameScenarios.Scenarios;

/// <summary>
/// The cat has knocked the old plant over, from the moment the story is built: the plant lies broken, and the broken pot
/// stands in for every flower variant of the living room until one is bought.
/// </summary>
public class S01_18_HomeFlowers_PreStory : ScenarioScript
{
    public override IEnumerator Run()
    {
        var objects = LevelObjects;
        if (Has(objects?.OldPlant, "old plant")) objects!.OldPlant!.SetActive(false);
        var broken = objects?.BrokenOldPlant;
        if (Has(broken, "broken plant"))
        {
            broken.SetActive(true);
            foreach (var part in HomeHandler.HousePartsHandler?.HousePartByType(HousePartSetType.LivingRoom_Home_Flowers) ?? new List<HousePart>())
                part.ReplacePlaceholder(broken);
        }

        yield break;
    }
}

/// <summary>The cat sits by the broken plant while the hero and the girl come over and talk, with no pause.</summary>
public class S01_18_HomeFlowers_Intro : ScenarioScript, ISkippable, IPlayerTransformScenario, IGirlTransformScenario, ICatTransformScenario
{
    private Transform? _cameraSettings;
    private Transform? _heroSpawnPoint;
    private Transform? _girlSpawnPoint;
    private Transform? _catSpawnPoint;

    public Transform? GetPlayerTransform() => null;

    public Transform? GetGirlTransform() => null;

    public Transform? GetCatTransform() => _catSpawnPoint;

    public override IEnumerator Run() => CatScenes.MeetByTheCat(this, ScenariosManager, _heroSpawnPoint, _girlSpawnPoint, _catSpawnPoint);

    public void Skip() => CatScenes.SkipToTheCat(this, ScenariosManager, _cameraSettings, _heroSpawnPoint, _girlSpawnPoint, _catSpawnPoint);
}

/// <summary>New flowers: the broken pot is cleared away, and after a moment to look at them they talk.</summary>
public class S01_18_HomeFlowers_Outro : ScenarioScript
{
    public override IEnumerator Run()
    {
        if (Has(LevelObjects?.BrokenOldPlant, "broken plant")) LevelObjects!.BrokenOldPlant!.SetActive(false);
        yield return ScenarioSteps.StandardOutro(ScenariosManager, MetaDialogMessages);
    }
}
