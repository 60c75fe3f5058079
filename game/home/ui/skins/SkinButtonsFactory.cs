/// <summary>The pool of the variant cards' action buttons, one template per <see cref="SkinButtonType"/>.</summary>
public sealed class SkinButtonsFactory : TypedFactory<SkinButtonsFactory, SkinButtonBase>
{
}
