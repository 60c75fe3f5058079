namespace Engine.Navigation;

/// <summary>How carefully an agent would steer around other agents; kept on the agent for the walker that moves it.</summary>
public enum ObstacleAvoidanceType
{
    None,
    Low,
    Medium,
    Good,
    High,
}
