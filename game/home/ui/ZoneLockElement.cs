/*
 * Shows a zone's star price and keeps it over its world point through the base class's LateUpdate.
 * Initialize must come first, as it supplies the zone, the point and the starting price;
 * AddStarsAmount then changes the number until Unlock plays the closing animation.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>A star-price label floating over a locked zone; its number counts down as the stars fly in.</summary>
public class ZoneLockElement : WorldPointFollower, IPointerClickHandler
{
    private Text? _starsText;
    private Image? _starIcon;

    [NonCloned] private CanvasGroup? _canvasGroup;
    [NonCloned] private Zone? _zone;
    [NonCloned] private int _starsCount;

    public Zone? Zone => _zone;

    /// <summary>
    /// The stored count may fall below zero while the text stops at 0: a count of 2 changed by -3
    /// holds -1 and shows 0.
    /// </summary>
    public int StarsCount
    {
        get => _starsCount;
        set
        {
            _starsCount = value;
            if (_starsText.IsAlive()) _starsText.Value = Math.Max(0, value).ToString(CultureInfo.InvariantCulture);
        }
    }

    public void Initialize(Zone zone, Vector3 worldPosition)
    {
        _zone = zone;
        WorldPosition = worldPosition;
        StarsCount = zone.ZoneSettings.starsCountToUnlock;
        _canvasGroup = GetComponent<CanvasGroup>();
        // Placed at once, after WorldPosition is set, so the label need not wait for the next
        // LateUpdate.
        PlaceAtWorldPoint();
    }

    public void AddStarsAmount(int starsAmount) => StarsCount += starsAmount;

    /// <summary>Where the stars fly to: the label's star icon.</summary>
    public Vector3 GetStarPosition() => _starIcon.IsAlive() ? _starIcon.Transform.Position : Transform.Position;

    public float GetUnlockAnimationDuration() => LockUnlockAnimation.Duration;

    /// <summary>
    /// Without a living text no animation plays.
    /// </summary>
    public void Unlock()
    {
        if (_starsText.IsAlive()) LockUnlockAnimation.Play(this, _starsText.Transform, _starsText, _canvasGroup);
    }

    public void OnPointerClick(PointerEventData eventData) => StarsPreviewScreen.Show(null);

    protected override void OnDestroy() => Engine.Tweening.Tween.Kill(this);
}
