using System.Numerics;

namespace Engine.Navigation;

/// <summary>The answer of a nearest-point query.</summary>
public readonly record struct NavMeshHit(bool Hit, Vector3 Position, float Distance);
