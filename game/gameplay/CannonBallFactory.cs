using Engine;
using Engine.Physics;

/// <summary>Pooled: a ball the level's cannon fires. Its factory takes it back when it is destroyed.</summary>
public partial class CannonBall : FactoryProduct
{
    public const float Speed = 20f;
    public const float Lifetime = 2f;

    private PhysicsBody? _body;

    /// <summary>A ball from the pool fired from the parent's place along its forward; back in the pool two seconds on.</summary>
    public static CannonBall? Create(Transform parent)
    {
        if (CannonBallFactory.Instance is not { } pool)
        {
            Log.Warning("<color=orange>No cannon ball pool is loaded; the ball is not fired.</color>");
            return null;
        }

        var ball = (CannonBall)pool.Create(parent);
        ball.Initialize(parent);
        ball.DestroyWithDelay(Lifetime);
        return ball;
    }

    public void Initialize(Transform parent)
    {
        Transform.Position = parent.Position;
        Transform.Rotation = parent.Rotation;
        _body ??= GetComponent<PhysicsBody>();
        if (_body == null) return;
        _body.Position = parent.Position;
        _body.Rotation = parent.Rotation;
        _body.Velocity = parent.Forward * Speed;
    }
}

/// <summary>The scene's pool of <see cref="CannonBall"/>, reached through <c>CannonBallFactory.Instance</c>.</summary>
public sealed class CannonBallFactory : Factory<CannonBallFactory, CannonBall>
{
}
