/*
 * Runs one tap prompt: Show and Hide switch it on and off, with or without an animation, and a
 * cutscene steps WaitForClick until OnClick reports a tap. Both switches are guarded by _visible
 * and stop the running tweens first, so a half-finished animation cannot act on the new state.
 * Tweens run in real time. The tap reaches the waiting routine through _clicked and other
 * listeners through the Click event.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

/// <summary>The bouncing tap prompt a cutscene waits on, on the home screen's overlay.</summary>
public class ScenarioSimpleButton : Behaviour
{
    private AnimatedButton? _button;
    private CanvasGroup? _canvasGroup;
    private Image? _icon;

    /// <summary>
    /// Starts true, so a Hide right after creation takes effect.
    /// </summary>
    [NonCloned] private bool _visible = true;
    [NonCloned] private bool _clicked;
    [NonCloned] private Tween _bounceTween;
    /// <summary>
    /// Holds the pop-in of Show as well as the fade of Hide, so either call stops the other's
    /// animation through KillTweens.
    /// </summary>
    [NonCloned] private Tween _hideTween1;
    [NonCloned] private Tween _hideTween2;

    public event Action<ScenarioSimpleButton>? Click;

    public AnimatedButton? Button => _button;

    public bool Visible
    {
        get => _visible;
        set
        {
            if (value) Show(false);
            else Hide(false);
        }
    }

    /// <summary>The prompt's icon; the icon shows only while it has one.</summary>
    public Sprite? Icon
    {
        get => _icon.IsAlive() ? _icon.Sprite : null;
        set
        {
            if (!_icon.IsAlive()) return;
            _icon.Sprite = value;
            _icon.GameObject.SetActive(value != null);
        }
    }

    public Color IconColor
    {
        get => _icon.IsAlive() ? _icon.Color : Color.White;
        set
        {
            if (_icon.IsAlive()) _icon.Color = value;
        }
    }

    protected override void Awake()
    {
        // A button already assigned is kept; otherwise it is looked up on the same object.
        if (!_button.IsAlive()) _button = GetComponent<AnimatedButton>();
        _button?.OnClick.AddListener(OnClick);
    }

    protected override void OnDestroy()
    {
        if (_button.IsAlive()) _button.OnClick.RemoveListener(OnClick);
        // Tweens left running would go on writing to a destroyed transform.
        KillTweens();
    }

    public void Show(bool animate)
    {
        if (_visible) return;
        _visible = true;
        GameObject.SetActive(true);
        // Must come before new tweens start: a pending shrink from Hide would otherwise complete
        // and switch the object off again.
        KillTweens();
        // The bounce also drives the scale, but it first waits 2 seconds, and the pop-in below is
        // over after 0.2 + 0.2 = 0.4 seconds, so the two do not fight.
        RunBounceInfinite();
        if (animate)
        {
            Transform.LocalScale = Vector3.Zero;
            SetAlpha(0f);
            var sequence = Tween.Sequence().SetRealTime().SetId(this)
                .Append(Transform.TweenScale(1.15f, 0.2f).SetEase(Ease.OutExpo))
                .Append(Transform.TweenScale(1f, 0.2f).SetEase(Ease.OutBack));
            if (_canvasGroup.IsAlive())
            {
                var group = _canvasGroup;
                // Inserted at 0, so the fade-in runs alongside the first scale step instead of
                // after the sequence.
                sequence.Insert(0f, Tween.To(() => group.Alpha, a => group.Alpha = a, 1f, 0.2f));
            }

            _hideTween1 = sequence;
        }
        else
        {
            SetAlpha(1f);
            Transform.LocalScale = Vector3.One;
        }
    }

    public void Hide(bool animate)
    {
        if (!_visible) return;
        _visible = false;
        KillTweens();
        if (!animate)
        {
            GameObject.SetActive(false);
            return;
        }

        if (_canvasGroup.IsAlive())
        {
            var group = _canvasGroup;
            _hideTween1 = Tween.To(() => group.Alpha, a => group.Alpha = a, 0f, 0.15f).SetEase(Ease.OutCubic).SetRealTime().SetId(this);
        }

        // The shrink takes 0.3 seconds against 0.15 for the fade, so the object goes off only when
        // both are done.
        _hideTween2 = Transform.TweenScale(0f, 0.3f).SetEase(Ease.OutCubic).SetRealTime().SetId(this)
            .OnComplete(() => GameObject.SetActive(false));
    }

    /// <summary>Ends on the first frame that sees a tap given after the wait began.</summary>
    public IEnumerator WaitForClick()
    {
        // Forgets earlier taps; without this an old tap would end the wait at once.
        _clicked = false;
        while (!_clicked)
        {
            // A destroyed prompt can no longer be tapped, so the wait ends instead of holding the
            // cutscene forever.
            if (!this.IsAlive())
            {
                Log.Warning("A cutscene's tap prompt went away before it was tapped; the cutscene goes on.");
                yield break;
            }

            yield return null;
        }
    }

    private void OnClick()
    {
        _clicked = true;
        Click?.Invoke(this);
    }

    private void RunBounceInfinite()
    {
        var t = Transform;
        _bounceTween = Tween.Sequence()
            .AppendInterval(2f)
            .Append(t.TweenScale(1.1f, 0.15f))
            .Append(t.TweenScale(1f, 0.3f).SetEase(Ease.OutQuad))
            .Append(t.TweenScale(1.1f, 0.15f))
            .Append(t.TweenScale(1f, 0.3f).SetEase(Ease.OutQuad))
            .SetLoops(-1)
            .SetRealTime()
            .SetId(this);
    }

    private void KillTweens()
    {
        _bounceTween.Kill();
        _hideTween1.Kill();
        _hideTween2.Kill();
    }

    private void SetAlpha(float alpha)
    {
        if (_canvasGroup.IsAlive()) _canvasGroup.Alpha = alpha;
    }
}
