using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// Pooled UI particles that fly to a target along an arc, staggered, spinning and shrinking: the stars and the room
/// points of the house progression. A particle that arrives goes back on the stack for the next flight.
/// </summary>
public abstract class FlyingParticles : Behaviour
{
    /// <summary>The stagger between particles.</summary>
    public const float Delay = 0.06f;

    private const float BurstTime = 0.2f;
    private const float FlightTime = 0.7f;

    private GameObject? _vfxParticleTemplate;

    [NonCloned] private readonly Stack<GameObject> _particles = new();

    /// <summary>Particles that wait on the stack for reuse.</summary>
    public int PooledCount => _particles.Count;

    protected override void OnDestroy() => Tween.Kill(this);

    /// <summary>
    /// Flies <paramref name="count"/> particles from <paramref name="start"/> (UI world space) to <paramref name="target"/>.
    /// The returned tween ends after 0.1 s, not when the particles land: arrival is reported through the callbacks.
    /// </summary>
    protected Sequence SpawnParticles(int count, Vector3 start, Vector3 target, Transform parent, bool dispersionEnabled,
        object tweenOwner, Action? particleCallback, Action? callback)
    {
        var main = Tween.Sequence().SetId(tweenOwner);
        if (count <= 0) return main;
        if (_vfxParticleTemplate == null)
        {
            Log.Error($"<color=orange>{GetType().Name} has no particle template; nothing flies.</color>");
            particleCallback?.Invoke();
            callback?.Invoke();
            return main;
        }

        for (var i = 0; i < count; i++)
        {
            var particle = TakeParticle(parent);
            var t = particle.Transform;
            t.Position = start;
            t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Rng.Range(0f, 360f) * MathF.PI / 180f);
            if (t.ChildCount > 0) t.GetChild(0).LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Rng.Range(-10f, 10f) * MathF.PI / 180f);

            var own = Tween.Sequence().SetId(tweenOwner);
            float arc;
            if (dispersionEnabled)
            {
                var radius = Rng.Range(200f, 300f);
                var angle = Rng.Range(0f, MathF.PI * 2f);
                var offset = new Vector3(radius * MathF.Sin(angle), radius * MathF.Cos(angle), 0f);
                arc = offset.X > 0f ? -1f : 1f;
                own.Append(t.TweenLocalPosition(t.LocalPosition + offset, BurstTime).SetEase(Ease.OutExpo));
            }
            else
            {
                arc = start.X > 0f ? -1f : 1f;
            }

            var last = i == count - 1;
            var go = particle;
            own.AppendInterval(i * Delay);
            own.AppendCallback(() => t.DOFlyTo(target, FlightTime, arc).SetEase(Ease.InOutQuad).SetId(tweenOwner)
                .OnComplete(() => Arrive(go, last, particleCallback, callback)));

            // The spin runs until the particle lands; the shrink starts as the particle sets off.
            t.TweenLocalRotation(t.LocalEulerAngles + new Vector3(0f, 360f, 0f), 1f, RotateMode.Beyond360).SetEase(Ease.Linear).SetLoops(-1).SetId(go);
            var scale = Rng.Range(1.6f, 2f);
            t.LocalScale = new Vector3(scale, scale, scale);
            t.TweenScale(0.5f, FlightTime).SetEase(Ease.InSine).SetDelay(i * Delay + BurstTime).SetId(go);
        }

        main.AppendInterval(0.1f);
        return main;
    }

    private GameObject TakeParticle(Transform parent)
    {
        GameObject particle;
        if (_particles.Count > 0)
        {
            particle = _particles.Pop();
            particle.SetActive(true);
        }
        else
        {
            particle = Instantiate(_vfxParticleTemplate!);
            particle.SetActive(true);
        }

        particle.Transform.SetParent(parent, false);
        // Laid out now: a new particle's first layout would otherwise put it back on its anchor, over the start.
        particle.GetComponent<RectTransform>()?.ForceUpdate();
        particle.Transform.LocalScale = Vector3.One;
        particle.Transform.LocalRotation = Quaternion.Identity;
        return particle;
    }

    // Every particle's own tweens stop as it lands, so a reused particle never carries an old spin into its next flight.
    private void Arrive(GameObject particle, bool last, Action? particleCallback, Action? callback)
    {
        particleCallback?.Invoke();
        if (last) callback?.Invoke();
        Tween.Kill(particle);
        particle.SetActive(false);
        _particles.Push(particle);
    }
}
