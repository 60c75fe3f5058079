using Engine;

namespace Game.Tests.Core;

/// <summary>A bare behaviour that owns the routines a test starts.</summary>
public sealed class RoutineHost : Behaviour
{
}
