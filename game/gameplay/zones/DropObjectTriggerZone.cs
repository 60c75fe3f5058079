using Engine;
using Engine.Physics;

/// <summary>A larger area around a zone where the hero's put already counts: it hands its zone the hero's coming and going.</summary>
public class DropObjectTriggerZone : Behaviour
{
    private ObjectTriggerZone? _objectTriggerZone;

    protected override void OnTriggerEnter(CollisionShape other)
    {
        if (_objectTriggerZone.IsAlive() && other.CompareTag(Tag)) _objectTriggerZone.OnPlayerCharacterEnter(other);
    }

    protected override void OnTriggerExit(CollisionShape other)
    {
        if (_objectTriggerZone.IsAlive() && other.CompareTag(Tag)) _objectTriggerZone.OnPlayerCharacterExit(other);
    }
}
