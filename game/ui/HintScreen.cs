/*
 * A tap on the blocker leads through StartClose to CloseRoutine, which replaces the opening tween
 * with the closing one and calls Close at its end. Both tweens carry the screen as their id, so
 * one Kill stops whichever runs, and both use real time.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

/// <summary>The full-screen hint card: it fades and pops in, and a tap anywhere closes it with its animation.</summary>
public class HintScreen : UIScreen<HintScreen, HintScreen.Parameters, object>
{
    public enum HintType
    {
        None = 0,
        Wire = 1,
    }

    public class Parameters
    {
        public HintType Type { get; set; }
    }

    private CanvasGroup? _canvasGroup;
    private Button? _touchBlocker;
    [NonCloned] private Parameters? _parameters;

    public Parameters? ScreenParameters => _parameters;

    protected override void Awake() => _touchBlocker?.OnClick.AddListener(StartClose);

    protected override void OnDestroy() => Tween.Kill(this);

    protected override void OnLoaded(Parameters? screenParameters)
    {
        _parameters = screenParameters;
        // StartClose leaves the blocker off, so each load must turn it on again.
        if (_touchBlocker.IsAlive()) _touchBlocker.Interactable = true;
        if (!_canvasGroup.IsAlive()) return;
        var card = _canvasGroup;
        card.Alpha = 0f;
        card.Transform.LocalScale = Vector3.Zero;
        // The fade spans 0.1 to 0.3 s; the scale steps span 0.1 to 0.51 s (0.18 + 0.15 + 0.08).
        Tween.Sequence()
            .AppendInterval(0.1f)
            .Append(Tween.To(() => card.Alpha, a => card.Alpha = a, 1f, 0.2f))
            .Insert(0.1f, Tween.Sequence()
                .Append(card.Transform.TweenScale(1.15f, 0.18f).SetEase(Ease.OutQuad))
                .Append(card.Transform.TweenScale(0.9f, 0.15f).SetEase(Ease.InOutQuad))
                .Append(card.Transform.TweenScale(1f, 0.08f).SetEase(Ease.InOutQuad)))
            .SetRealTime()
            .SetId(this);
    }

    private void StartClose()
    {
        if (_touchBlocker.IsAlive())
        {
            // A second tap during the closing stops here, so only one routine runs.
            if (!_touchBlocker.Interactable) return;
            _touchBlocker.Interactable = false;
        }

        StartRoutine(CloseRoutine());
    }

    private IEnumerator CloseRoutine()
    {
        yield return WaitForEndOfFrame.Instance;
        if (!_canvasGroup.IsAlive())
        {
            Close();
            yield break;
        }

        // An opening still running would keep writing the same alpha and scale.
        Tween.Kill(this);
        var card = _canvasGroup;
        // Measured from the screen's scale, since the card's own may still be near 0 after an
        // early tap.
        var pop = Transform.LocalScale * 1.15f;
        Tween.Sequence()
            .Append(Tween.To(() => card.Alpha, a => card.Alpha = a, 0f, 0.1f))
            .Insert(0f, Tween.Sequence()
                .Append(card.Transform.TweenScale(pop, 0.05f).SetEase(Ease.OutQuad))
                .Append(card.Transform.TweenScale(0f, 0.1f)))
            .AppendCallback(Close)
            .SetRealTime()
            .SetId(this);
    }
}
