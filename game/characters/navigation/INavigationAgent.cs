using System.Numerics;
using Engine;
using Engine.Physics;

namespace Home.Navigation;

/// <summary>A character the navigation walker can move: the home's people and the cat.</summary>
public interface INavigationAgent
{
    /// <summary>Units per second of a walk asked with a speed of 0 or less.</summary>
    float DefaultVelocity { get; }

    /// <summary>Where the walker lives and what it moves.</summary>
    GameObject GameObject { get; }

    /// <summary>Made kinematic during a walk when the walker is so configured; may be none.</summary>
    PhysicsBody? CharacterBody { get; }

    /// <summary>A walk ended or was stopped.</summary>
    void StopMoveAnimation();

    /// <summary>Every frame of a walk, with the eased facing (flat, length up to 1).</summary>
    void PlayMoveAnimation(Vector3 direction);
}
