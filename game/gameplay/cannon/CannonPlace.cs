using Engine;
using Engine.Physics;

/// <summary>Where a cannon stands to fire: carried into this volume it settles here, facing the place's way.</summary>
public class CannonPlace : Behaviour
{
    protected override void OnTriggerEnter(CollisionShape other)
    {
        var cannon = other.GameObject.GetComponentInChildren<Cannon>(true);
        cannon?.Activate(this);
    }
}
