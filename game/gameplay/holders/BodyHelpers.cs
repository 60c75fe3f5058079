using System.Numerics;
using Engine;
using Engine.Physics;

/// <summary>Caps a body's speed, and apart from that how fast it may rise, every physics step.</summary>
public class VelocityLimiter : PortableObjectHelper
{
    private float _maxVelocity = float.PositiveInfinity;
    private float _maxVerticalVelocity = float.PositiveInfinity;

    public float MaxVelocity => _maxVelocity;

    public override void OnPhysicsStep(PhysicsBody body) => body.Velocity = Limit(body.Velocity, _maxVelocity, _maxVerticalVelocity);

    /// <summary>The length capped first, then the upward part.</summary>
    public static Vector3 Limit(Vector3 v, float maxVelocity, float maxVerticalVelocity)
    {
        var length = v.Length();
        if (length > maxVelocity) v *= maxVelocity / length;
        if (v.Y > maxVerticalVelocity) v.Y = maxVerticalVelocity;
        return v;
    }
}

/// <summary>Keeps a body from rising faster than its cap; anything else it does is left alone.</summary>
public class UpVelocityLimiter : PortableObjectHelper
{
    private float _maxUpVelocity = float.PositiveInfinity;

    public override void OnPhysicsStep(PhysicsBody body)
    {
        var v = body.Velocity;
        if (v.Y > _maxUpVelocity) body.Velocity = new Vector3(v.X, _maxUpVelocity, v.Z);
    }
}

/// <summary>Keeps a body upright: each step it is turned to the pure yaw of its rotation.</summary>
public class OrientationStabilizer : PortableObjectHelper
{
    public override void OnPhysicsStep(PhysicsBody body) => body.MoveRotation(Upright(body.Rotation));

    /// <summary>The yaw of a rotation alone: where its forward points on the floor.</summary>
    public static Quaternion Upright(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        if (forward.X * forward.X + forward.Z * forward.Z < 1e-8f)
        {
            // Facing straight up or down: its right side tells the heading instead.
            var right = Vector3.Transform(Vector3.UnitX, rotation);
            return Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-right.Z, right.X));
        }

        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(forward.X, forward.Z));
    }
}

/// <summary>Shakes a body about where it is: each step it is moved to one side of its place, then the other, minus first.</summary>
public class Vibrator : PortableObjectHelper
{
    private Vector3 _value;
    [NonCloned] private int _timer = 1;

    public override void OnPhysicsStep(PhysicsBody body)
    {
        body.MovePosition(Transform.Position + (_timer % 2 == 1 ? -_value : _value));
        _timer++;
    }
}

/// <summary>Removes its object once it has fallen far out of the world (what no one brings back: pieces, balls).</summary>
public class OutDestroyer : Behaviour
{
    public const float Depth = -200f;

    protected override void Update()
    {
        if (Transform.Position.Y >= Depth) return;
        // Whatever holds it lets go first, so no holder is left with a dead object in its hands.
        if (GetComponent<PortableObject>() is { Owner: { } holder } portable) holder.DropPortableObject();
        Destroy(GameObject);
    }
}
