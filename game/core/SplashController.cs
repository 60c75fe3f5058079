/*
 * Show starts two things side by side: the entrance animation, and a routine that polls the kit,
 * applies the remote settings and then hands the stored callback a context. That context is the
 * only link back, as the routine polls it until closing is allowed and then reads its times. The
 * routine ends in DoHideAnimation, which destroys the whole game object, so a splash is shown
 * once.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Kit;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// The splash over the boot scene: it waits for the kit, lets the game get ready behind it, and goes once it may close
/// and has stayed its minimum time (real time, counted from its start) plus its hold (game time).
/// </summary>
public class SplashController : Behaviour
{
    public const float MinDuration = 1.2f;

    private static readonly Vector3 Shift = new(0f, -150f, 0f);

    private Image? _background;
    // The logo's pieces, its texts among them: everything that fades and slides in and out with the splash.
    private Graphic[] _images = Array.Empty<Graphic>();
    [NonCloned] private Action<SplashControllerContext>? _callback;

    public void Show(Action<SplashControllerContext>? callback, Action? showCallback)
    {
        _callback = callback;
        GameObject.SetActive(true);
        DoShowAnimation(showCallback);
        StartRoutine(WaitForTambKitReady());
    }

    public void DoShowAnimation(Action? callback)
    {
        Tween fade = default;
        if (_background.IsAlive())
        {
            var color = _background.Color;
            _background.Color = new Color(color.R, color.G, color.B, 0f);
            fade = Tween.ToAlpha(() => _background.Color, c => _background.Color = c, 1f, 0.5f).SetEase(Ease.OutExpo).SetId(this);
        }

        if (_images.Length == 0)
        {
            // Without pieces the background's fade carries the callback; without a background
            // either, it runs at once, so a caller waiting on it is not left hanging.
            if (fade.IsActive) fade.OnComplete(() => callback?.Invoke());
            else callback?.Invoke();
            return;
        }

        for (var i = 0; i < _images.Length; i++)
        {
            var (move, _) = _images[i].DOShow(Shift, 0.5f, Ease.OutQuart, i * 0.05f);
            if (i == _images.Length - 1) move.OnComplete(() => callback?.Invoke());
        }
    }

    public void DoHideAnimation(Action? callback)
    {
        // Local to this call, so Finish destroys the object and reports back at most once per
        // hide.
        var done = false;
        void Finish()
        {
            if (done) return;
            done = true;
            Destroy(GameObject);
            callback?.Invoke();
        }

        Tween fade = default;
        if (_background.IsAlive()) fade = Tween.ToAlpha(() => _background.Color, c => _background.Color = c, 0f, 0.6f).SetEase(Ease.InExpo).SetId(this);

        if (_images.Length == 0)
        {
            if (fade.IsActive) fade.OnComplete(Finish);
            else Finish();
            return;
        }

        for (var i = 0; i < _images.Length; i++)
        {
            // Pieces leave in reverse order: with three, indexes 2, 1, 0 get 0, 0.05 and 0.1.
            // Index 0 therefore comes last and carries Finish.
            var index = _images.Length - 1 - i;
            var (move, _) = _images[index].DOHide(Shift, 0.4f, Ease.InQuart, i * 0.05f);
            if (index == 0) move.OnComplete(Finish);
        }
    }

    private IEnumerator WaitForTambKitReady()
    {
        var start = Time.RealtimeSinceStartup;
        while (!TambKit.isInitialized) yield return null;

        // Runs before the callback, so the receiver already sees the overridden settings.
        TambKitGameConfig.Current.ApplyGameSettings();
        _ = GameStatistics.Instance;
        Analytics.TrackTutorialEvent(1, Analytics.StartLoadingEventDescription, true);

        var context = new SplashControllerContext { AllowToClose = true, MinDuration = MinDuration, HoldTimeBeforeHide = 0f };
        // Called before the first check, so a receiver that clears AllowToClose here holds the
        // splash open; with no callback the defaults let it close.
        _callback?.Invoke(context);
        while (!context.AllowToClose) yield return null;

        // Read only after the hold ends, so later changes to the context still count. If 0.5 s
        // have passed, 0.7 s of the default 1.2 remain; after 2 s the result is negative and the
        // wait is skipped.
        var remaining = context.MinDuration - (Time.RealtimeSinceStartup - start);
        if (remaining > 0f) yield return new WaitForSecondsRealtime(remaining);
        if (context.HoldTimeBeforeHide > 0f) yield return new WaitForSeconds(context.HoldTimeBeforeHide);
        DoHideAnimation(null);
    }
}
