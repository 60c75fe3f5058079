/// <summary>Pooled: a button of a house-part variant, one kind per type index. Its factory takes it back when it is destroyed.</summary>
public abstract partial class SkinButtonBase : TypedFactoryProduct
{
}

/// <summary>The scene's pool of <see cref="SkinButtonBase"/>, reached through <c>SkinButtonsFactory.Instance</c>.</summary>
public sealed class SkinButtonsFactory : TypedFactory<SkinButtonsFactory, SkinButtonBase>
{
}
