using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

/// <summary>
/// A visual effect: a particle system with an optional sound. Effects made by <see cref="Create"/> come from the effect
/// pool and go back after their lifetime; the same component on effects placed in scenes is played and stopped by
/// their owners.
/// </summary>
public partial class Vfx
{
    public const int Explosion = 0;
    public const int Frying = 1;
    public const int PaintExplosion = 2;
    public const int BombExplosion = 3;

    private float _lifetime = 1f;
    private ParticleSystem? _particleSystem;
    private bool _playOnEnable;
    private List<AudioClip> _customClips = new();
    private AudioSource? _audioSource;

    /// <summary>Seconds until an effect made by <see cref="Create"/> goes back to its pool; negative: never by itself.</summary>
    public float Lifetime => _lifetime;

    public IReadOnlyList<AudioClip> CustomClips => _customClips;

    /// <summary>A pooled effect of the type, placed, scaled and played; none (with a message) without the pool or the type.</summary>
    public static Vfx? Create(int index, Vector3 position, Vector3 scale)
    {
        var factory = VfxFactory.Instance;
        if (factory == null)
        {
            Log.Warning($"<color=orange>No effect pool is loaded; effect {index} is not shown.</color>");
            return null;
        }

        Vfx effect;
        try
        {
            effect = factory.Create(index, null);
        }
        catch (ArgumentOutOfRangeException e)
        {
            Log.Warning($"<color=orange>{e.Message} The effect is not shown.</color>");
            return null;
        }

        effect.Transform.Position = position;
        effect.Transform.LocalScale = scale;
        effect.Play();
        if (effect._lifetime >= 0f) effect.DestroyWithDelay(effect._lifetime);
        Tween.Kill(effect);
        return effect;
    }

    public static Vfx? CreateExplosion(Vector3 position) => Create(Explosion, position, Vector3.One);

    public static Vfx? CreateExplosion(Vector3 position, Vector3 scale) => Create(Explosion, position, scale);

    public static Vfx? CreatePaintExplosion(Vector3 position) => Create(PaintExplosion, position, new Vector3(0.5f));

    public static Vfx? CreateBombExplosion(Vector3 position) => Create(BombExplosion, position, Vector3.One);

    /// <summary>Plays from the start: the particles, with their children, and the sound.</summary>
    public void Play()
    {
        if (_particleSystem.IsAlive())
        {
            _particleSystem.Clear(true);
            _particleSystem.Play(true);
        }

        if (_audioSource.IsAlive())
        {
            _audioSource.Stop();
            _audioSource.Play();
        }
    }

    /// <summary>Stops emitting; particles already out live their time, and the sound plays on.</summary>
    public void Stop()
    {
        if (_particleSystem.IsAlive()) _particleSystem.Stop(true);
    }

    /// <summary>Drifts the effect along the body's velocity for its lifetime.</summary>
    public void SetVelocity(PhysicsBody? body)
    {
        if (body == null) return;
        var to = Transform.Position + body.Velocity * _lifetime;
        Transform.TweenPosition(to, _lifetime).SetId(this);
    }

    protected override void Awake()
    {
        base.Awake();
        ReturnedToFactory += MoveUnderFactory;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_playOnEnable) Play();
    }

    protected override void OnDestroy()
    {
        ReturnedToFactory -= MoveUnderFactory;
        Tween.Kill(this);
        base.OnDestroy();
    }

    // A pooled effect always waits under the factory, whatever it was made under. One the factory did not make (placed
    // in a scene, or copied by its owner) stays where it is and goes with its scene.
    private static void MoveUnderFactory(TypedFactoryProduct product)
    {
        var factory = VfxFactory.Instance;
        if (factory.IsAlive() && product.IsAlive() && factory.IsHandedOut(product)) product.Transform.SetParent(factory.Transform, true);
    }
}
