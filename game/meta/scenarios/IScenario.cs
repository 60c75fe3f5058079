using System.Collections;

/// <summary>What the scenario runner runs: a step sequence, and its clean-up once it has ended.</summary>
public interface IScenario
{
    void Destroy();

    IEnumerator Run();
}
