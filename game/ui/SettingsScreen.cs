/*
 * Shows a popup with three switches and, in pause form, restart and home buttons, and reports
 * through a result how it was left. Awake wires the fixed buttons; OnLoaded stores the parameters,
 * draws the switches and starts the show tweens. The switches hold no state of their own: each tap
 * flips a value in GameStatistics, and UpdateButtons redraws everything from there. The close,
 * home, restart and back buttons all end in Close, which plays the hide tweens and only then calls
 * the base Close. Every tween carries this screen as its id, so one Tween.Kill(this) stops them
 * together.
 */
using System.Globalization;
using Engine;
using Engine.Kit;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Ventrix;

/// <summary>
/// The settings popup with the music, sound and vibration switches; in its pause form, also the restart and home
/// buttons of a level. It animates in real time, so it works while the game is paused.
/// </summary>
public class SettingsScreen : UIScreen<SettingsScreen, SettingsScreen.Parameters, SettingsScreen.Result>
{
    public enum SettingsType
    {
        Settings = 0,
        Pause = 1,
    }

    public enum SettingsResultType
    {
        Close = 0,
        Home = 1,
        Restart = 2,
    }

    public class Parameters
    {
        public SettingsType Type { get; set; }
    }

    public class Result
    {
        public SettingsResultType Type { get; set; }
    }

    /// <summary>
    /// Seconds for both showing and hiding. Close also derives its delay from it, so changing it
    /// keeps the animation and the real closing in step.
    /// </summary>
    public float showHideDuration = 0.2f;

    private Image? _shadow;
    private Button? _buttonClose;
    private Transform? _back;
    private CanvasGroup? _contentCanvasGroup;
    private Sprite? _spriteOff;
    private Sprite? _spriteOn;
    private Button? _buttonMusic;
    private Button? _buttonSound;
    private Button? _buttonVibro;
    private Image? _imageMusic;
    private Image? _imageSound;
    private Image? _imageVibro;
    private GameObject? _restartHomeHolder;
    private Button? _homeButton;
    private BadgeCounter? _badgeCounter;
    private Button? _restartButton;
    private GameObject? _gdprHolder;
    private Button? _gdprButton;
    private Text? _builVersion;

    /// <summary>
    /// Set by the first Close and not reset in this class, so a second tap or back press during the
    /// hide animation can't replace the result or close twice.
    /// </summary>
    [NonCloned] private bool _hiding;

    public Parameters? ScreenParameters { get; private set; }

    public Button? HomeButton => _homeButton;

    public Button? RestartButton => _restartButton;

    public Button? CloseButton => _buttonClose;

    public Button? MusicButton => _buttonMusic;

    protected override void Awake()
    {
        _buttonClose?.OnClick.AddListener(() => Close(new Result { Type = SettingsResultType.Close }));
        _buttonMusic?.OnClick.AddListener(MusicSwitch);
        _buttonSound?.OnClick.AddListener(SoundSwitch);
        _buttonVibro?.OnClick.AddListener(VibroSwitch);

        var cheats = GameSettings.Instance.EnableCheatBuild;
        if (_builVersion.IsAlive())
        {
            _builVersion.GameObject.SetActive(cheats);
            // Without build info the label falls back to the application version with build number
            // 0.
            _builVersion.Value = BuildInfo.Version != null ? BuildInfo.FormatedVersion : $"v.{Application.Version}(0)";
        }

        var gdpr = TambKit.isGdprApplicable();
        if (cheats) Log.Info(string.Format(CultureInfo.InvariantCulture, "[DEBUG] TambKit.isGdprApplicable() = {0}", gdpr));
        // The consent block shows only where GDPR applies and consent has not been revoked yet;
        // OnRevokeGdprConsent hides it at once after a revoke.
        if (_gdprHolder.IsAlive()) _gdprHolder.SetActive(gdpr && !TambKit.IsConsentRevoked);
        _gdprButton?.OnClick.AddListener(OnRevokeGdprConsent);
    }

    protected override void OnLoaded(Parameters? screenParameters)
    {
        // Must be set before UpdateButtons, which reads the type. Null parameters become a new
        // object whose Type is the zero value, Settings, so the restart and home buttons stay
        // hidden.
        ScreenParameters = screenParameters ?? new Parameters();
        UpdateButtons();

        if (_shadow.IsAlive()) Tween.ToAlpha(() => _shadow.Color, c => _shadow.Color = c, 0.4f, showHideDuration).SetRealTime().SetId(this);
        if (_contentCanvasGroup.IsAlive())
        {
            var group = _contentCanvasGroup;
            // The tween takes its start from the getter, so the alpha has to be zero before it is
            // created. The shadow gets no such reset and fades from whatever alpha it has.
            group.Alpha = 0f;
            Tween.To(() => group.Alpha, a => group.Alpha = a, 1f, showHideDuration).SetRealTime().SetId(this);
        }

        if (_back.IsAlive())
        {
            _back.LocalScale = System.Numerics.Vector3.Zero;
            _back.TweenScale(1f, showHideDuration).SetEase(Ease.OutBack).SetRealTime().SetId(this);
        }
    }

    public override void OnBackButtonPressed(IBackButtonPressedEventArgs args)
    {
        Close(new Result { Type = SettingsResultType.Close });
        args.Hold();
    }

    public void MusicSwitch()
    {
        var statistics = GameStatistics.Instance;
        statistics.Music = !statistics.Music;
        UpdateButtons();
    }

    public void SoundSwitch()
    {
        var statistics = GameStatistics.Instance;
        statistics.Sound = !statistics.Sound;
        UpdateButtons();
    }

    public void VibroSwitch()
    {
        var statistics = GameStatistics.Instance;
        statistics.Vibro = !statistics.Vibro;
        UpdateButtons();
    }

    public void OnRevokeGdprConsent()
    {
        TambKit.revokeGdprConsent();
        if (_gdprHolder.IsAlive()) _gdprHolder.SetActive(false);
    }

    public void Home() => Close(new Result { Type = SettingsResultType.Home });

    public void Restart() => Close(new Result { Type = SettingsResultType.Restart });

    /// <summary>
    /// Safe to repeat: it runs on load and again after each switch tap. Outside the pause form it
    /// returns before touching the home and restart buttons or the badge.
    /// </summary>
    public void UpdateButtons()
    {
        var statistics = GameStatistics.Instance;
        SetSwitch(_imageMusic, statistics.Music);
        SetSwitch(_imageSound, statistics.Sound);
        SetSwitch(_imageVibro, statistics.Vibro);

        var pause = ScreenParameters?.Type == SettingsType.Pause;
        if (_restartHomeHolder.IsAlive()) _restartHomeHolder.SetActive(pause);
        if (!pause) return;
        if (_homeButton.IsAlive())
        {
            _homeButton.GameObject.SetActive(true);
            // Removing first keeps a single listener however often this runs; otherwise a load and
            // three switch taps would leave four. It relies on Home being a method, since two
            // delegates to the same method of one object are equal, while two separate lambdas
            // would not be.
            _homeButton.OnClick.RemoveListener(Home);
            _homeButton.OnClick.AddListener(Home);
        }

        if (_restartButton.IsAlive())
        {
            _restartButton.OnClick.RemoveListener(Restart);
            _restartButton.OnClick.AddListener(Restart);
        }

        UpdateBadge();
    }

    public void UpdateBadge()
    {
        if (_badgeCounter.IsAlive()) _badgeCounter.Counter = GameStatistics.Instance.GetNewAvailableProductsCount(GameStatistics.Instance.Bucks);
    }

    protected override void Close(Result? result)
    {
        if (_hiding) return;
        _hiding = true;
        result ??= new Result { Type = SettingsResultType.Close };
        // Stops show tweens that may still be running, which would otherwise pull the same alpha
        // and scale back up. It must come before the hide tweens below, as they share the id and
        // would be killed too.
        Tween.Kill(this);
        if (_shadow.IsAlive()) Tween.ToAlpha(() => _shadow.Color, c => _shadow.Color = c, 0f, showHideDuration).SetEase(Ease.OutExpo).SetRealTime().SetId(this);
        if (_contentCanvasGroup.IsAlive())
        {
            var group = _contentCanvasGroup;
            Tween.To(() => group.Alpha, a => group.Alpha = a, 0f, showHideDuration).SetEase(Ease.OutExpo).SetRealTime().SetId(this);
        }

        if (_back.IsAlive()) _back.TweenScale(0f, showHideDuration).SetRealTime().SetId(this);
        var closing = result;
        // Waits just longer than the hide tweens, 0.22 s at the default 0.2 s, so the popup is
        // gone from view before the base closes it. This timer shares the id as well, so killing
        // the id while it waits would cancel the closing.
        Tween.After(showHideDuration + 0.02f, () => base.Close(closing)).SetRealTime().SetId(this);
    }

    /// <summary>
    /// The tweens hold callbacks that write to this screen's widgets, so they must not outlive it.
    /// </summary>
    protected override void OnDestroy() => Tween.Kill(this);

    private void SetSwitch(Image? image, bool on)
    {
        if (image.IsAlive()) image.Sprite = on ? _spriteOn : _spriteOff;
    }
}
