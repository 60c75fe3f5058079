/// <summary>Which character may use a wander spot.</summary>
public enum AILocationTargetType
{
    Girl = 0,
    Cat = 1,
}
