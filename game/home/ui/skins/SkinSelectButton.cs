/// <summary>Makes a bought (or free) variant the one shown in the house.</summary>
public class SkinSelectButton : SkinButtonBase
{
    public override void ButtonWasPressed()
    {
        SetInteractable(false);
        skinElement?.StateWasChanged(Engine.Kit.TambKitItemSource.SoftCurrency);
    }
}
