using Engine;

namespace BehaviourTree;

/// <summary>A wait whose length is drawn once, when it is made, and kept for its whole life: every restart waits the same.</summary>
public class WaitInterval : Wait
{
    public WaitInterval(float minTime, float maxTime) : base(Rng.Range(minTime, maxTime))
    {
    }
}
