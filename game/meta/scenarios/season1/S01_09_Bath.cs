using System.Collections;
using System.Numerics;
using Engine;

/// <summary>
/// The hero needs a bath: from the moment the story is built a cloud of stench follows him about the house.
/// </summary>
public class S01_09_Bath_PreStory : ScenarioScript
{
    /// <summary>Where the cloud rides on the hero: about his chest.</summary>
    public static readonly Vector3 StenchPlace = new(0f, 0.84f, 0f);

    public override IEnumerator Run()
    {
        var objects = LevelObjects;
        var stench = objects?.FxStench;
        var hero = objects?.PlayerCharacter;
        if (Has(stench, "stench cloud") && Has(hero, "hero"))
        {
            stench.GameObject.SetActive(true);
            stench.Transform.SetParent(hero.Transform, false);
            stench.Transform.LocalPosition = StenchPlace;
        }

        yield break;
    }
}

/// <summary>The new bath has done its work: the cloud goes back where it is kept, off, and the girl says so at once.</summary>
public class S01_09_Bath_Outro : ScenarioScript
{
    public override IEnumerator Run()
    {
        var objects = LevelObjects;
        if (Has(objects?.FxStench, "stench cloud"))
        {
            var stench = objects!.FxStench!;
            stench.Transform.SetParent(objects.Transform, false);
            stench.GameObject.SetActive(false);
        }

        yield return ScenariosManager.ShowDialog(MetaDialogMessages);
    }
}
