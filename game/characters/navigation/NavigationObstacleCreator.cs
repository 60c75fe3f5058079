using Engine;
using Engine.Physics;
using Engine.Navigation;

namespace Home.Navigation;

/// <summary>
/// Turns box colliders into carving obstacles of the mesh, so furniture that is only a collider keeps walkers off.
/// One collider carries its obstacle on its own object; several get one child "Obstacle" each.
/// </summary>
public class NavigationObstacleCreator : Behaviour
{
    private BoxShape[]? _colliders;

    protected override void Start()
    {
        _colliders ??= GameObject.GetComponents<BoxShape>();
        if (_colliders.Length == 1)
        {
            SetupObstacle(_colliders[0].GameObject.AddComponent<NavMeshObstacle>(), _colliders[0]);
            return;
        }

        foreach (var collider in _colliders)
        {
            if (collider == null) continue;
            var child = new GameObject("Obstacle");
            child.Transform.SetParent(collider.Transform, false);
            SetupObstacle(child.AddComponent<NavMeshObstacle>(), collider);
        }
    }

    protected virtual void SetupObstacle(NavMeshObstacle obstacle, BoxShape collider)
    {
        obstacle.Carving = true;
        obstacle.Center = collider.Center;
        obstacle.Size = collider.Size;
    }
}
