using System.Numerics;
using Engine;

namespace Home.Navigation;

/// <summary>A list of points designers keep beside the mesh (nothing walks by it yet).</summary>
public sealed class NavMeshArea : Behaviour
{
    private Vector3[] _points = Array.Empty<Vector3>();

    public Vector3[] Points => _points;
}
