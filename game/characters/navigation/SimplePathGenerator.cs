using System.Numerics;
using Engine.Navigation;

namespace Home.Navigation;

/// <summary>
/// Asks the agent for a path and nothing more. The path it returns is its own buffer, reused by the next plan: the
/// walker hands it straight to the agent, which keeps a copy.
/// </summary>
public sealed class SimplePathGenerator : IPathGenerator
{
    private readonly NavMeshPath _path = new();

    public NavMeshPath? GeneratePath(NavMeshAgent agent, Vector3 point)
    {
        agent.Enabled = true;
        return agent.CalculatePath(point, _path) ? _path : null;
    }
}
