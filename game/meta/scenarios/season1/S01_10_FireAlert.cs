using System.Collections;
using System.Numerics;

/// <summary>Smoke and a flame over the old stove, put there when the story is built.</summary>
public class S01_10_FireAlert_PreStory : ScenarioScript
{
    public override IEnumerator Run()
    {
        ScenarioSteps.Show(LevelObjects?.FireAlert, "fire alert");
        yield break;
    }
}

/// <summary>The fire is out: a puff over the stove where the flame was, and the girl is relieved.</summary>
public class S01_10_FireAlert_Outro : ScenarioScript
{
    public static readonly Vector3 PuffOffset = new(0f, 1.25f, 0f);

    public override IEnumerator Run() =>
        ScenarioSteps.PuffAwayThenTalk(ScenariosManager, LevelObjects?.FireAlert, "fire alert", PuffOffset, MetaDialogMessages);
}
