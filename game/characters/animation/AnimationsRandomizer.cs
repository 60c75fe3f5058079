using Engine;
using Engine.Animation;
using Engine.Tweening;

/// <summary>Switches an animator's integer "Idle" to a random variant now and every 5 s, so idle crowds do not move in step.</summary>
public sealed class AnimationsRandomizer : Behaviour
{
    public const string IdleParameterName = "Idle";
    public const float ChangeAnimationsInterval = 5f;

    private Animator? _animator;
    private int _maxIntParameter;

    protected override void OnEnable()
    {
        Change();
        Tween.Sequence().AppendInterval(ChangeAnimationsInterval).AppendCallback(Change).SetLoops(-1).SetId(this);
    }

    protected override void OnDisable() => Tween.Kill(this);

    private void Change() => _animator?.SetInteger(IdleParameterName, Rng.Range(1, _maxIntParameter + 1));
}
