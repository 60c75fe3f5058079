using System.Collections;

namespace Game.Tests.Stories;

/// <summary>A cutscene of a few frames that can be skipped; it counts its runs and skips.</summary>
public sealed class SkippableTestScenario : ScenarioScript, ISkippable
{
    public static int Runs;
    public static int Skips;
    public static List<string> Journal = new();

    public static void Reset()
    {
        Runs = 0;
        Skips = 0;
        Journal = new List<string>();
    }

    public override IEnumerator Run()
    {
        Runs++;
        Journal.Add("intro run");
        yield return null;
        yield return null;
    }

    public void Skip()
    {
        Skips++;
        Journal.Add("intro skipped");
    }
}

/// <summary>A cutscene of a few frames that has to be played.</summary>
public sealed class PlainTestScenario : ScenarioScript
{
    public static int Runs;

    public override IEnumerator Run()
    {
        Runs++;
        SkippableTestScenario.Journal.Add("outro run, completed=" + GameStatistics.Instance.IsCompletedMetaStory(MetaStoryType.Bedroom_Bed));
        yield return null;
        yield return null;
    }
}
