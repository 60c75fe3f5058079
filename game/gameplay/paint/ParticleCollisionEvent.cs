using Engine;
using Engine.Rendering;

/// <summary>Tells each collision of its particle system's particles, with the object hit.</summary>
public class ParticleCollisionEvent : Behaviour
{
    [NonCloned] private ParticleSystem? _particleSystem;
    [NonCloned] private Action<ParticleCollision>? _onCollided;

    /// <summary>Raised with the object a particle hit (none when the world knows no object there).</summary>
    public event Action<GameObject?>? ParticleCollision;

    /// <summary>Raised with the whole collision: where it hit and how.</summary>
    public event Action<ParticleCollision>? ParticleCollided;

    public ParticleSystem? ParticleSystem => _particleSystem;

    protected override void Awake()
    {
        _particleSystem = GetComponent<ParticleSystem>();
        _onCollided = OnCollided;
        if (_particleSystem != null) _particleSystem.Collided += _onCollided;
    }

    protected override void OnDestroy()
    {
        if (_particleSystem.IsAlive()) _particleSystem.Collided -= _onCollided;
    }

    private void OnCollided(ParticleCollision collision)
    {
        ParticleCollision?.Invoke(collision.Other);
        ParticleCollided?.Invoke(collision);
    }
}
