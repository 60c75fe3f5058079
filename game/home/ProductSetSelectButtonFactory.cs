/// <summary>The scene's pool of <see cref="ProductSetSelectButton"/>, reached through <c>ProductSetSelectButtonFactory.Instance</c>.</summary>
public sealed class ProductSetSelectButtonFactory : Factory<ProductSetSelectButtonFactory, ProductSetSelectButton>
{
}
