using System.Collections;
using System.Numerics;
using Engine;
using Engine.Navigation;

namespace Home.Navigation;

/// <summary>
/// The home scene's navigation service: gives each character a walker and walks it to a point over the mesh. Callers
/// that must wait for the walk (the wander AI, the stories) run <see cref="MoveCharacterToRoutine"/> themselves.
/// </summary>
public sealed class NavigationController : Behaviour
{
    private bool _enableKinematicWhenMove;
    private ObstacleAvoidanceType _obstacleAvoidanceType;
    private int _pathCollisionLayers;
    private Transform? _obstaclesRoot;

    [NonCloned] private IPathGenerator _pathGenerator = new SimplePathGenerator();

    /// <summary>What the obstacle-carving planner searches for blockers.</summary>
    public int PathCollisionLayers => _pathCollisionLayers;

    /// <summary>Where the obstacle-carving planner puts the obstacles it makes.</summary>
    public Transform? ObstaclesRoot => _obstaclesRoot;

    public IPathGenerator PathGenerator
    {
        get => _pathGenerator;
        set => _pathGenerator = value;
    }

    /// <summary>The walker on <paramref name="character"/>, added when it has none and <paramref name="createIfNotExists"/> says so.</summary>
    public NavMeshCharacterAgent? GetAgent(GameObject character, bool createIfNotExists)
    {
        var agent = character.GetComponent<NavMeshCharacterAgent>();
        if (agent == null && createIfNotExists) agent = character.AddComponent<NavMeshCharacterAgent>();
        return agent;
    }

    /// <summary>Walks the character to the point on its own walker and returns at once.</summary>
    public void MoveCharacterTo(INavigationAgent character, Vector3 point, float speed) =>
        Prepare(character).MoveTo(_pathGenerator, point, speed);

    /// <summary>
    /// The walk as a routine that ends when the character arrives (or at once when there is no way), and then calls
    /// <paramref name="callback"/>. Stopping it leaves the character where it is; the caller then stops the walker.
    /// </summary>
    public IEnumerator MoveCharacterToRoutine(INavigationAgent character, Vector3 point, float speed, Action? callback)
    {
        yield return Prepare(character).MoveToRoutine(_pathGenerator, point, speed);
        callback?.Invoke();
    }

    public void StopCharacterMovement(INavigationAgent character) => GetAgent(character.GameObject, false)?.StopMoving();

    public void ResetObstacles()
    {
        if (_pathGenerator is IPathObstaclesCache cache) cache.ResetObstacles();
    }

    private NavMeshCharacterAgent Prepare(INavigationAgent character)
    {
        var agent = GetAgent(character.GameObject, true)!;
        agent.EnableKinematicWhenMove = _enableKinematicWhenMove;
        agent.ObstacleAvoidanceType = _obstacleAvoidanceType;
        return agent;
    }
}
