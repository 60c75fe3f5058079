using System.Collections;
using System.Numerics;

/// <summary>The bedroom's socket sparks, from the moment the story is built.</summary>
public class S01_14_SocketAlert_PreStory : ScenarioScript
{
    public override IEnumerator Run()
    {
        ScenarioSteps.Show(LevelObjects?.SocketAlert, "bedroom socket alert");
        yield break;
    }
}

/// <summary>The socket is mended: the sparks go in a puff.</summary>
public class S01_14_SocketAlert_Outro : ScenarioScript
{
    public override IEnumerator Run() =>
        ScenarioSteps.PuffAwayThenTalk(ScenariosManager, LevelObjects?.SocketAlert, "bedroom socket alert", Vector3.Zero, MetaDialogMessages);
}
