namespace Engine.Physics;

/// <summary>
/// How hard a body looks for hits between two steps. Both continuous modes sweep the body along its motion so that a
/// fast, small body stops at a thin wall instead of tunnelling through it; they are kept apart because game code
/// switches between them on purpose.
/// </summary>
public enum CollisionDetectionMode
{
    Discrete = 0,
    Continuous = 1,
    ContinuousDynamic = 2,
}
