using Engine;

namespace Minigames;

/// <summary>What a finger can touch in the ropes puzzle: a plug or a socket.</summary>
public abstract class RopeElement : Behaviour
{
}
