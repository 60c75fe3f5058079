using Engine;

/// <summary>Where the hero stands when the story that opens with this scenario is built; none: the room's anchor.</summary>
public interface IPlayerTransformScenario
{
    Transform? GetPlayerTransform();
}

/// <summary>Where the girl stands when the story that opens with this scenario is built; none: the room's anchor.</summary>
public interface IGirlTransformScenario
{
    Transform? GetGirlTransform();
}

/// <summary>Where the cat stands when the story that opens with this scenario is built; there is no fallback.</summary>
public interface ICatTransformScenario
{
    Transform? GetCatTransform();
}
