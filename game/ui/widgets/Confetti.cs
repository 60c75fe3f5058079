using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

/// <summary>
/// A two-sided confetti burst: the root system plays while the two side emitters sweep their aim to their end angles
/// and slow to their end speed over the root's duration (game time). A second burst starts where the first ended.
/// </summary>
public class Confetti : Behaviour
{
    private ParticleSystem? _rootParticle;
    private ParticleSystem? _leftParticle;
    private ParticleSystem? _rightParticle;
    private float _leftEndAngle;
    private float _rightEndAngle;
    private int _endVelocity;

    public ParticleSystem? RootParticle => _rootParticle;

    public void Show()
    {
        if (!_rootParticle.IsAlive())
        {
            Log.Warning($"<color=orange>{Name} has no root particle system; no confetti.</color>");
            return;
        }

        var duration = _rootParticle.Duration;
        Sweep(_leftParticle, _leftEndAngle, duration);
        Sweep(_rightParticle, _rightEndAngle, duration);
        _rootParticle.Play();
        if (_leftParticle.IsAlive()) _leftParticle.Emit(1);
        if (_rightParticle.IsAlive()) _rightParticle.Emit(1);
    }

    protected override void OnDestroy() => Tween.Kill(this);

    private void Sweep(ParticleSystem? emitter, float endAngle, float duration)
    {
        if (!emitter.IsAlive()) return;
        var shape = emitter.Shape;
        Tween.To(() => shape.Rotation.Z, z => shape.Rotation = shape.Rotation with { Z = z }, endAngle, duration)
            .SetEase(Ease.OutSine).SetId(this);
        Tween.To(() => emitter.StartSpeed.Max, v => emitter.StartSpeed = new MinMax(v), _endVelocity, duration).SetId(this);
    }
}
