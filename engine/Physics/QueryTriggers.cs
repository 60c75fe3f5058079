namespace Engine.Physics;

/// <summary>Whether a ray cast or an overlap query reports trigger shapes.</summary>
public enum QueryTriggers
{
    Include = 0,
    Ignore = 1,
}
