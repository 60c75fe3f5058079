/// <summary>Pooled: a ball the level's cannon fires. Its factory takes it back when it is destroyed.</summary>
public partial class CannonBall : FactoryProduct
{
}

/// <summary>The scene's pool of <see cref="CannonBall"/>, reached through <c>CannonBallFactory.Instance</c>.</summary>
public sealed class CannonBallFactory : Factory<CannonBallFactory, CannonBall>
{
}
