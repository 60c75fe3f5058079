/// <summary>Pooled: a story photo taken for the album. Its factory takes it back when it is destroyed.</summary>
public partial class MetaStoryPhoto : FactoryProduct
{
}

/// <summary>The scene's pool of <see cref="MetaStoryPhoto"/>, reached through <c>MetaStoryPhotoFactory.Instance</c>.</summary>
public sealed class MetaStoryPhotoFactory : Factory<MetaStoryPhotoFactory, MetaStoryPhoto>
{
}
