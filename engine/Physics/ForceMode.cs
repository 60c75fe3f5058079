namespace Engine.Physics;

/// <summary>How a push given to a body is read.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, spread over the next physics step: the velocity changes by force / mass × step.</summary>
    Force = 0,

    /// <summary>An acceleration over the next physics step, whatever the mass.</summary>
    Acceleration = 5,

    /// <summary>An instant push in newton-seconds: the velocity changes by impulse / mass.</summary>
    Impulse = 1,

    /// <summary>An instant change of velocity, whatever the mass.</summary>
    VelocityChange = 2,
}
