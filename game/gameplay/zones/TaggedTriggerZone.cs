using Engine.Physics;

/// <summary>A zone of its own kind for the scenes; it counts exactly as its base does.</summary>
public class TaggedTriggerZone : ObjectTriggerZone
{
    protected override void OnEnterStep(CollisionShape other) => base.OnEnterStep(other);

    protected override void OnExitStep(CollisionShape other) => base.OnExitStep(other);
}
