/// <summary>Pooled: a pooled visual effect, chosen by type index (0 explosion, 1 frying, 2 paint explosion, 3 bomb explosion). Its factory takes it back when it is destroyed.</summary>
public partial class Vfx : TypedFactoryProduct
{
}

/// <summary>The scene's pool of <see cref="Vfx"/>, reached through <c>VfxFactory.Instance</c>.</summary>
public sealed class VfxFactory : TypedFactory<VfxFactory, Vfx>
{
}
