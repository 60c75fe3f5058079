/// <summary>The speed limit of heavy furniture being pushed or dragged, for every such object.</summary>
public class CharacterDragSpeed : TypedDebugMenuProperty<CharacterDragSpeed, float>
{
    public override CharacterDragSpeed? Instance => this;

    public override float Value
    {
        get => InteriorPortableObject.DefaultLimitedVelocity;
        set => InteriorPortableObject.DefaultLimitedVelocity = value;
    }
}
