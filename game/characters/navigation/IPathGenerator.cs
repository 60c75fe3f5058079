using Engine.Navigation;

namespace Home.Navigation;

/// <summary>Plans the corners from an agent's position to a point; none when there is no way.</summary>
public interface IPathGenerator
{
    NavMeshPath? GeneratePath(NavMeshAgent agent, System.Numerics.Vector3 point);
}

/// <summary>A planner that keeps obstacles it made along the way, until they are thrown away.</summary>
public interface IPathObstaclesCache
{
    void ResetObstacles();
}
