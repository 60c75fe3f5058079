/// <summary>Pooled: a floating HUD text, chosen by type index. Its factory takes it back when it is destroyed.</summary>
public partial class UIAnnouncer : TypedFactoryProduct
{
}

/// <summary>The scene's pool of <see cref="UIAnnouncer"/>, reached through <c>UIAnnouncerFactory.Instance</c>.</summary>
public sealed class UIAnnouncerFactory : TypedFactory<UIAnnouncerFactory, UIAnnouncer>
{
}
