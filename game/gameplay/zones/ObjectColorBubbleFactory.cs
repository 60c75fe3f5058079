/// <summary>Pooled: the bubble over an object that shows its kind. Its factory takes it back when it is destroyed.</summary>
public partial class ObjectColorBubble : FactoryProduct
{
}

/// <summary>The scene's pool of <see cref="ObjectColorBubble"/>, reached through <c>ObjectColorBubbleFactory.Instance</c>.</summary>
public sealed class ObjectColorBubbleFactory : Factory<ObjectColorBubbleFactory, ObjectColorBubble>
{
}
