/// <summary>Pooled: the offer button of a house-part set. Its factory takes it back when it is destroyed.</summary>
public partial class ProductSetSelectButton : FactoryProduct
{
}

/// <summary>The scene's pool of <see cref="ProductSetSelectButton"/>, reached through <c>ProductSetSelectButtonFactory.Instance</c>.</summary>
public sealed class ProductSetSelectButtonFactory : Factory<ProductSetSelectButtonFactory, ProductSetSelectButton>
{
}
