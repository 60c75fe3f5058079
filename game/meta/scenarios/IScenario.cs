using System.Collections;
using Engine;

/// <summary>What the scenario runner plays: one cutscene, its steps and its removal.</summary>
public interface IScenario
{
    void Destroy();

    IEnumerator Run();
}

/// <summary>A cutscene that can jump at once to the state it would leave behind.</summary>
public interface ISkippable
{
    void Skip();
}

/// <summary>Where the hero stands when the story that opens with this cutscene is built; none means the room's anchor.</summary>
public interface IPlayerTransformScenario
{
    Transform? GetPlayerTransform();
}

/// <summary>Where the girl stands when the story that opens with this cutscene is built; none means the room's anchor.</summary>
public interface IGirlTransformScenario
{
    Transform? GetGirlTransform();
}

/// <summary>Where the cat stands when the story that opens with this cutscene is built.</summary>
public interface ICatTransformScenario
{
    Transform? GetCatTransform();
}
