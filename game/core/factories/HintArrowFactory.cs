/// <summary>Pooled: the arrow that points the player at a goal. Its factory takes it back when it is destroyed.</summary>
public partial class HintArrow : FactoryProduct
{
}

/// <summary>The scene's pool of <see cref="HintArrow"/>, reached through <c>HintArrowFactory.Instance</c>.</summary>
public sealed class HintArrowFactory : Factory<HintArrowFactory, HintArrow>
{
}
