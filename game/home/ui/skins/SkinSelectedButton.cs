/// <summary>Marks the variant shown in the house; it does nothing when pressed.</summary>
public class SkinSelectedButton : SkinButtonBase
{
    public override void Initialize(SkinElement element, GameSettings.PaidProductDescriptor descriptor, string buttonPlacement)
    {
        base.Initialize(element, descriptor, buttonPlacement);
        SetInteractable(false);
    }

    public override void ButtonWasPressed()
    {
    }
}
