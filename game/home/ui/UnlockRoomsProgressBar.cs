/*
 * Turns room points into bar movement and room unlocks. Start subscribes to the points event and
 * calls Initialize, which sets the resting look for a total at once. OnPointsChanged resets to the
 * previous total, then builds one tween sequence: AppendFill moves both fills and sends the flying
 * points, the lock fades out when a room is reached, and AppendLevelUp swaps number and icon. The
 * room to unlock waits in _pendingUnlockRoom until StartPendingUnlock finds no story playing.
 * Sequences carry this object as their id, so Tween.Kill(this) stops them, while the pending room
 * outlives the kill.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// The rooms progress bar of the home: the progress towards the next room, the room's icon and the level number.
/// When a point completes a room it plays the level-up and starts the room's unlock story.
/// </summary>
public class UnlockRoomsProgressBar : Behaviour
{
    public const string UnlockAreaMessageKey = "unlock_area_message_key";
    public const string ComingSoonKey = "alert_coming_soon_key";

    private const int PointsPerFlight = 10;

    private Text? _unlockRoomsLevel;
    private Image? _progressBarFill;
    /// <summary>
    /// Runs ahead to the target as a preview; the main fill catches up after the points have been
    /// sent.
    /// </summary>
    private Image? _progressBarTempFill;
    private Image? _lockIcon;
    private Image? _roomIcon;
    private CanvasGroup? _overlay;
    private UnlockRoomPointsVFX? _pointsVfx;
    private GameObject? _comingSoonBase;
    private Text? _comingSoonText;
    private AnimatedButton? _comingSoonButton;

    [NonCloned] private HouseRoomsHandler? _houseRoomsHandler;
    /// <summary>
    /// Set when a reached room may start its story and cleared just before the scenario starts. A
    /// killed sequence leaves it set, so a later point's sequence can still start it.
    /// </summary>
    [NonCloned] private RoomType? _pendingUnlockRoom;
    /// <summary>
    /// Non-null while a wait for the playing story is under way, which keeps a second wait from
    /// starting beside it.
    /// </summary>
    [NonCloned] private Routine? _waitForStory;

    /// <summary>The level number the bar shows.</summary>
    public string LevelText => _unlockRoomsLevel.IsAlive() ? _unlockRoomsLevel.Value : "";

    public float Fill => _progressBarFill.IsAlive() ? _progressBarFill.FillAmount : 0f;

    public bool IsComingSoon => _comingSoonBase.IsAlive() && _comingSoonBase.ActiveSelf;

    public bool IsLockIconShown => _lockIcon.IsAlive() && _lockIcon.GameObject.ActiveSelf;

    public RectTransform? Rect => GetComponent<RectTransform>();

    protected override void Start()
    {
        // Cached before Initialize, which does nothing without it, and kept so that OnDestroy
        // unsubscribes from the same instance.
        _houseRoomsHandler = HomeHandler.HouseRoomsHandler;
        if (_houseRoomsHandler != null) _houseRoomsHandler.OnPointsToUnlockRoomsChanged += OnPointsChanged;
        _comingSoonButton?.OnClick.AddListener(ComingSoon);
        Initialize(GameStatistics.Instance.RoomPoints);
    }

    protected override void OnDestroy()
    {
        Tween.Kill(this);
        if (_houseRoomsHandler != null) _houseRoomsHandler.OnPointsToUnlockRoomsChanged -= OnPointsChanged;
        _houseRoomsHandler = null;
    }

    /// <summary>
    /// Also run before each points animation, so it has to undo whatever a half-played sequence
    /// left behind: the preview fill showing, the lock at scale 2 or fully faded.
    /// </summary>
    public void Initialize(int points)
    {
        var rooms = _houseRoomsHandler;
        if (rooms == null) return;
        var level = rooms.GetCorrectLockRoomsLevel(points);
        UpdateLevelText(level);
        SetRoomIcon(level);
        if (_progressBarTempFill.IsAlive()) _progressBarTempFill.GameObject.SetActive(false);
        if (_progressBarFill.IsAlive()) _progressBarFill.FillAmount = rooms.GetRoomUnlockProgress(points);
        if (_lockIcon.IsAlive())
        {
            _lockIcon.GameObject.SetActive(true);
            _lockIcon.Transform.LocalScale = Vector3.One;
            _lockIcon.Color = _lockIcon.Color.WithAlpha(1f);
        }

        // With no locked room left there is nothing to unlock, so the lock goes and the
        // coming-soon block appears without animation.
        if (!rooms.IsLockedRoomExist(points))
        {
            if (_lockIcon.IsAlive()) _lockIcon.GameObject.SetActive(false);
            ShowComingSoon(true);
        }
    }

    /// <summary>Rooms 0, 1 and 2 all read 1: the first rooms open together as the first level.</summary>
    public void UpdateLevelText(int level)
    {
        // Level 3 reads 2 and level 4 reads 3; the Max keeps level 0 from reading -1.
        if (_unlockRoomsLevel.IsAlive()) _unlockRoomsLevel.Value = Math.Max(1, level - 1).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// With force the end look is set at once; otherwise the button grows from zero and the text
    /// fades in over 0.2 s of real time.
    /// </summary>
    public void ShowComingSoon(bool force)
    {
        if (!_comingSoonBase.IsAlive()) return;
        _comingSoonBase.SetActive(true);
        var button = _comingSoonButton.IsAlive() ? _comingSoonButton.Transform : null;
        if (force)
        {
            if (button != null) button.LocalScale = Vector3.One;
            if (_comingSoonText.IsAlive()) _comingSoonText.Color = _comingSoonText.Color.WithAlpha(1f);
            return;
        }

        if (button != null)
        {
            button.LocalScale = Vector3.Zero;
            button.TweenScale(1f, 0.2f).SetEase(Ease.OutBack).SetRealTime().SetId(this);
        }

        if (_comingSoonText.IsAlive())
        {
            _comingSoonText.Color = _comingSoonText.Color.WithAlpha(0f);
            _comingSoonText.DOFade(1f, 0.2f).SetEase(Ease.OutBack).SetRealTime().SetId(this);
        }
    }

    public void ComingSoon() => UIAlert.Show(ComingSoonKey, 1f);

    /// <summary>A point arrives: the bar fills with flying points, and a reached room levels the bar up and unlocks.</summary>
    public void OnPointsChanged(int previousPoints, int points, Vector3 position)
    {
        var rooms = _houseRoomsHandler;
        if (rooms == null) return;
        // A new point cuts the running animation short. Initialize then puts the bar at the
        // previous total, so the new sequence starts from a known look rather than a half-moved
        // one.
        Tween.Kill(this);
        Initialize(previousPoints);
        var prevLevel = rooms.GetCorrectLockRoomsLevel(previousPoints);
        var nextLevel = rooms.GetCorrectLockRoomsLevel(points);
        var lockedRoomLeft = rooms.IsLockedRoomExist(points);
        if (_progressBarTempFill.IsAlive() && _progressBarFill.IsAlive())
        {
            // The preview starts level with the main fill, so its lead grows from the present
            // progress.
            _progressBarTempFill.FillAmount = _progressBarFill.FillAmount;
            _progressBarTempFill.GameObject.SetActive(true);
        }

        var sequence = Tween.Sequence().SetId(this);
        // True when the point reaches a new level or when no locked room is left. The second case
        // matters because the level may then stay the same although the last room has been
        // reached.
        if (prevLevel < nextLevel || !lockedRoomLeft)
        {
            var room = rooms.GetCurrentUnlockedRoom(points);
            var zones = HomeHandler.Instance?.ZonesHandler;
            // With zones enabled and a zones handler present, the room's story starts only if its
            // zone is already unlocked. Otherwise the bar still plays its animation, but no new
            // room becomes pending.
            var willStart = room is { } r && (!GameSettings.Instance.IsZonesEnabled || zones == null || zones.IsZoneUnlocked(r));
            if (willStart)
            {
                _pendingUnlockRoom = room;
                if (lockedRoomLeft) HomeLevelObjects.Current?.HomeScreen?.PrepareBeforeStoryStarted(null);
            }

            // A reached room fills the bar to the end, whatever the progress of the new total;
            // AppendLevelUp sets that progress later.
            AppendFill(sequence, 1f, position);
            if (_lockIcon.IsAlive())
            {
                var lockIcon = _lockIcon;
                sequence.Append(lockIcon.Transform.TweenScale(2f, 0.4f).SetEase(Ease.OutBack));
                sequence.Join(lockIcon.DOFade(0f, 0.4f).SetEase(Ease.OutBack));
            }

            if (!lockedRoomLeft) sequence.AppendCallback(() => ShowComingSoon(false));
            // Placed ahead of the level-up steps, so the unlock is attempted as soon as the lock
            // has faded and does not wait for them.
            sequence.AppendCallback(StartPendingUnlock);
        }

        if (prevLevel < nextLevel) AppendLevelUp(sequence, points, nextLevel);

        if (prevLevel == nextLevel && lockedRoomLeft)
        {
            AppendFill(sequence, rooms.GetRoomUnlockProgress(points), position);
            // A point cut short the sequence that was to start a due room's unlock: this one starts it instead.
            sequence.AppendCallback(StartPendingUnlock);
        }
    }

    private void StartPendingUnlock()
    {
        // Nothing is pending after a plain point, so this callback can be appended to such
        // sequences without effect.
        if (_pendingUnlockRoom is not { } room) return;
        // The point may come from a story's purchase while that story still plays its closing cutscene: the unlock
        // story would take the held story's place under it, and the ending story would be recorded as the unlock.
        if (IsStoryPlaying())
        {
            _waitForStory ??= StartRoutine(StartWhenNoStoryPlays());
            return;
        }

        // Cleared before the scenario starts, so a further call finds nothing pending and cannot
        // start the same room twice.
        _pendingUnlockRoom = null;
        _houseRoomsHandler?.StartUnlockRoomScenario(room);
        HomeLevelObjects.Current?.HomeScreen?.RestoreAfterUnlockNotStarted();
    }

    /// <summary>
    /// Without a home screen this is false, and a pending unlock goes ahead at once.
    /// </summary>
    private static bool IsStoryPlaying() =>
        HomeLevelObjects.Current?.HomeScreen is { } home && (home.IsAnyMetaIsActive() || home.ScenariosManager is { IsRunning: true });

    private System.Collections.IEnumerator StartWhenNoStoryPlays()
    {
        while (IsStoryPlaying()) yield return null;
        // Cleared before the retry, so that StartPendingUnlock could begin a new wait if it had
        // to.
        _waitForStory = null;
        StartPendingUnlock();
    }

    /// <summary>
    /// Appends about 1.4 s: the preview fill moves for 0.7 s, the points are sent, 0.1 s passes,
    /// and the main fill follows for 0.6 s. Without a preview image only the last 0.7 s remain.
    /// Nothing is appended when the main fill is gone.
    /// </summary>
    private void AppendFill(Sequence sequence, float target, Vector3 from)
    {
        if (!_progressBarFill.IsAlive()) return;
        var fill = _progressBarFill;
        var temp = _progressBarTempFill;
        if (temp.IsAlive()) sequence.Append(Tween.To(() => temp.FillAmount, v => temp.FillAmount = v, target, 0.7f).SetEase(Ease.InOutCubic));
        // The fill amount is read when the callback runs, after the preview has moved but before
        // the main fill does, so the points aim at the stretch still to be filled.
        sequence.AppendCallback(() => FlyPoints(from, fill.FillAmount, target));
        sequence.AppendInterval(0.1f);
        sequence.Append(Tween.To(() => fill.FillAmount, v => fill.FillAmount = v, target, 0.6f).SetEase(Ease.InOutCubic));
        if (temp.IsAlive()) sequence.AppendCallback(() => temp.GameObject.SetActive(false));
    }

    /// <summary>
    /// Grows the bar to 1.3 under a fading-in overlay, changes its contents at the peak, then
    /// shrinks it back and pops the lock in for the next room.
    /// </summary>
    private void AppendLevelUp(Sequence sequence, int points, int nextLevel)
    {
        var bar = Transform;
        if (_overlay.IsAlive())
        {
            var overlay = _overlay;
            sequence.AppendCallback(() =>
            {
                overlay.Alpha = 0f;
                overlay.GameObject.SetActive(true);
                HUDManager.Instance?.ShowPerfect();
            });
            sequence.Append(overlay.DOFade(1f, 0.4f).SetEase(Ease.InBack));
            sequence.Join(bar.TweenScale(1.3f, 0.4f).SetEase(Ease.InBack));
        }
        else
        {
            sequence.AppendCallback(() => HUDManager.Instance?.ShowPerfect());
            sequence.Append(bar.TweenScale(1.3f, 0.4f).SetEase(Ease.InBack));
        }

        // Changed while the overlay is at its strongest, which covers the jump of the fill from 1
        // down to the progress towards the next room.
        sequence.AppendCallback(() =>
        {
            if (_progressBarFill.IsAlive()) _progressBarFill.FillAmount = _houseRoomsHandler?.GetRoomUnlockProgress(points) ?? 0f;
            UpdateLevelText(nextLevel);
            SetRoomIcon(nextLevel);
        });
        if (_overlay.IsAlive()) sequence.Append(_overlay.DOFade(0f, 0.4f).SetEase(Ease.InBack));
        sequence.Join(bar.TweenScale(1f, 0.4f).SetEase(Ease.InBack));
        if (_lockIcon.IsAlive())
        {
            var lockIcon = _lockIcon;
            var overlay = _overlay;
            sequence.AppendCallback(() =>
            {
                if (overlay.IsAlive()) overlay.GameObject.SetActive(false);
                // The lock was left at scale 2 and alpha 0 by the unlock step; from zero it can
                // grow and fade back in.
                lockIcon.Transform.LocalScale = Vector3.Zero;
            });
            sequence.Append(lockIcon.Transform.TweenScale(1f, 0.4f).SetEase(Ease.OutBack));
            sequence.Join(lockIcon.DOFade(1f, 0.4f).SetEase(Ease.OutBack));
        }
    }

    // The points land in the middle of the stretch about to fill, a little below the fill.
    private void FlyPoints(Vector3 from, float current, float target)
    {
        if (!_pointsVfx.IsAlive() || !_progressBarFill.IsAlive()) return;
        var fill = _progressBarFill.RectTransform;
        var parent = fill.Transform.Parent;
        if (parent == null) return;
        var w = fill.Rect.Width;
        var local = fill.Transform.LocalPosition;
        // The subtraction of half the width assumes a centred pivot. With a width of 200, a
        // current fill of 0.2 and a target of 0.6, the middle is 0.4, so X is 80 - 100 = -20 from
        // the fill's own position.
        var point = new Vector3(w * (current + (target - current) * 0.5f) - w * 0.5f + local.X, local.Y - 10f, local.Z);
        _pointsVfx.Spawn(PointsPerFlight, from, parent.TransformPoint(point), _pointsVfx.Transform, this);
    }

    private void SetRoomIcon(int level)
    {
        var rooms = _houseRoomsHandler;
        if (!_roomIcon.IsAlive() || rooms == null) return;
        var type = rooms.GetCurrentLockedRoom(level);
        // The old icon stays when the level has no locked room or the room has no visual settings.
        if (type is { } room && rooms.RoomVisualSettings.TryGetValue(room, out var visual)) _roomIcon.Sprite = visual.RoomIcon;
    }
}
