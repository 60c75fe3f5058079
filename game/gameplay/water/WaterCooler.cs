using Engine;
using Engine.Physics;

/// <summary>A water cooler: the bottle (a body tagged "Cooler") pulled off its place spills.</summary>
public class WaterCooler : Behaviour
{
    protected override void OnTriggerExit(CollisionShape other)
    {
        var body = other.AttachedBody;
        if (body == null || !body.GameObject.CompareTag("Cooler")) return;
        var container = body.GetComponent<WaterContainer>() ?? body.GetComponentInChildren<WaterContainer>();
        container?.StartOnDroppedRoutine();
    }
}
