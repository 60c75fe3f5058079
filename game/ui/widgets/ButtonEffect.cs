using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// An attention effect on a button: a flare (this object, a child of the button) sweeps across it while the button
/// bounces, again and again. It starts by itself when its object comes on, unless told not to.
/// </summary>
public class ButtonEffect : Behaviour
{
    private float _time = 0.5f;
    private float _delay = 2f;
#pragma warning disable IDE1006 // the designed name
    private float _startDelaydelay = 1f;
#pragma warning restore IDE1006
    private bool _startEnable = true;

    [NonCloned] private Routine? _effectRoutine;
    [NonCloned] private bool _running;
    [NonCloned] private RectTransform? _flare;

    public bool IsRunning => _running;

    private RectTransform? Flare => _flare ??= GetComponent<RectTransform>();

    private RectTransform? Button => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>Starts afresh after <paramref name="preDelay"/> seconds (a negative one is the designed start delay).</summary>
    public void StartEffect(float preDelay)
    {
        if (preDelay < 0f) preDelay = _startDelaydelay;
        AbortEffect();
        _effectRoutine = StartRoutine(BounceEffectRoutine(preDelay));
        _running = true;
    }

    /// <summary>Starts the sweeps after <paramref name="preDelay"/> seconds without stopping anything first.</summary>
    public void ResumeEffect(float preDelay) => _effectRoutine = StartRoutine(BounceEffectRoutine(preDelay));

    public void StopEffect()
    {
        AbortEffect();
        _running = false;
    }

    /// <summary>Stops the sweeps and puts the button and the flare back: scale 1, the flare just left of the button.</summary>
    public void AbortEffect()
    {
        StopRoutine(_effectRoutine);
        _effectRoutine = null;
        Tween.Kill(this);
        ResetState();
    }

    protected override void OnEnable()
    {
        if (_running) _effectRoutine = StartRoutine(BounceEffectRoutine(0f));
        else if (_startEnable) StartEffect(-1f);
    }

    protected override void OnDisable() => AbortEffect();

    protected override void OnDestroy() => Tween.Kill(this);

    private IEnumerator BounceEffectRoutine(float preDelay)
    {
        if (preDelay > 0f) yield return new WaitForSeconds(preDelay);
        // One wait for every bounce: it starts counting again each time it is waited on, and the loop runs for as
        // long as the button is shown.
        var pause = new WaitForSecondsRealtime(_time + _delay);
        while (true)
        {
            ResetState();
            var button = Button;
            var flare = Flare;
            if (button != null && flare != null)
            {
                var to = flare.Transform.LocalPosition with { X = button.Rect.XMax + flare.Pivot.X * flare.Rect.Width };
                flare.Transform.TweenLocalPosition(to, _time).SetEase(Ease.Linear).SetId(this);
                Tween.Sequence()
                    .Append(button.Transform.TweenScale(1.2f, _time / 2f).SetEase(Ease.InQuad))
                    .Append(button.Transform.TweenScale(1f, _time / 2f).SetEase(Ease.OutBack))
                    .SetId(this);
            }

            yield return pause;
        }
    }

    private void ResetState()
    {
        var button = Button;
        var flare = Flare;
        if (button == null || flare == null) return;
        button.Transform.LocalScale = Vector3.One;
        flare.Transform.LocalPosition = flare.Transform.LocalPosition with { X = button.Rect.XMin - flare.Pivot.X * flare.Rect.Width };
    }
}
