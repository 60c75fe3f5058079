using System.Numerics;
using Engine;
using Engine.Physics;

/// <summary>
/// What makes the spinning machine spin while it is held: above three quarters of its speed the spin builds up, at
/// least in proportion to itself, and stops the moment the finger lets go; the hero's flying pose follows the speed.
/// </summary>
public class FCMHelper : PortableObjectHelper
{
    private InteriorPortableObject? _interiorPortableObject;
    private float _angularVelocity = 1440f;
    private float _rotationAccelerationLimiter = 0.75f;
    private Vfx? _vfx;
    [NonCloned] private float _factor;
    [NonCloned] private PhysicsBody? _recieverBody;
    [NonCloned] private PlayerCharacter? _playerCharacter;

    /// <summary>How fast the machine goes against its own speed, 0 to 1.</summary>
    public float VelocityFactor { get; set; }

    public float SpinFactor => _factor;

    protected override void OnEnable()
    {
        _factor = 0f;
        VelocityFactor = 0f;
        if (_vfx.IsAlive()) _vfx.GameObject.SetActive(true);
        _interiorPortableObject ??= GetComponent<InteriorPortableObject>();
        if (_interiorPortableObject?.Owner is PlayerCharacter hero)
        {
            _playerCharacter = hero;
            _recieverBody = hero.CharacterBody;
            if (_recieverBody != null) _recieverBody.DetectCollisions = false;
        }
    }

    protected override void OnDisable()
    {
        if (_vfx.IsAlive()) _vfx.GameObject.SetActive(false);
        if (_recieverBody != null)
        {
            if (_recieverBody.IsAlive()) _recieverBody.DetectCollisions = true;
            _recieverBody = null;
        }

        if (_playerCharacter != null)
        {
            VelocityFactor = 0f;
            if (_playerCharacter.IsAlive()) _playerCharacter.Fly(0f);
            _playerCharacter = null;
        }
    }

    public override void OnPhysicsStep(PhysicsBody body)
    {
        var limit = _interiorPortableObject?.UnlimitedVelocity is > 0f and var u ? u : FCM.MachineVelocity;
        var dt = Time.FixedDeltaTime;
        var pushed = Joystick.Instance is { } stick && stick.Direction != Vector3.Zero;
        var speed = body.Velocity.Length();
        // Let go, the spin stops at once (it does not pick up again from the speed the machine still has).
        _factor = pushed ? Spin(_factor, speed, limit, _rotationAccelerationLimiter, dt) : 0f;
        body.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angularVelocity * dt * _factor * MathF.PI / 180f);
        if (_playerCharacter != null)
        {
            VelocityFactor = Math.Clamp(speed / limit, 0f, 1f);
            _playerCharacter.Fly(VelocityFactor);
        }
    }

    /// <summary>The next spin factor from this one (0 once the finger let go) at a speed against the machine's limit.</summary>
    public static float Spin(float factor, float speed, float limit, float threshold, float dt) =>
        MathF.Min(factor + MathF.Max(factor, speed / limit - threshold) * dt, 1f);
}
