using Engine;
using Engine.Rendering;

/// <summary>
/// A liquid's particles (water pouring, paint splashing): while on, they splash audibly where they hit, and the paint
/// area is their trigger volume, so the level's particles can end where the area ends. A stream's drops land many to a
/// frame: the splash and its tap sound at most every <see cref="SplashInterval"/> seconds, or the phone would buzz
/// without a pause for as long as water runs.
/// </summary>
public class PaintVfx : Behaviour
{
    public const float SplashInterval = 0.15f;

    private ParticleSystem? _particleSystem;
    private ParticleCollisionEvent? _particleCollisionEvent;
    [NonCloned] private Action<GameObject?>? _onCollision;
    [NonCloned] private float _lastSplash = float.NegativeInfinity;

    public ParticleSystem? ParticleSystem => _particleSystem;

    protected override void OnEnable()
    {
        if (_particleCollisionEvent.IsAlive()) _particleCollisionEvent.ParticleCollision += _onCollision ??= OnParticleCollision;
        var area = PaintCamera.Instance?.Collider;
        if (_particleSystem.IsAlive() && area is IParticleTriggerShape shape) _particleSystem.Trigger.SetCollider(0, shape);
    }

    protected override void OnDisable()
    {
        if (_particleCollisionEvent.IsAlive() && _onCollision != null) _particleCollisionEvent.ParticleCollision -= _onCollision;
    }

    private void OnParticleCollision(GameObject? other)
    {
        var now = Time.TimeSinceStart;
        if (now - _lastSplash < SplashInterval) return;
        _lastSplash = now;
        SoundPlayer.Instance?.WaterSpill();
    }
}
