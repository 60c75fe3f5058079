/// <summary>Pooled: a reaction pop-up over a person or an object, chosen by type index. Its factory takes it back when it is destroyed.</summary>
public partial class ObjectReaction : TypedFactoryProduct
{
}

/// <summary>The scene's pool of <see cref="ObjectReaction"/>, reached through <c>ObjectReactionFactory.Instance</c>.</summary>
public sealed class ObjectReactionFactory : TypedFactory<ObjectReactionFactory, ObjectReaction>
{
}
