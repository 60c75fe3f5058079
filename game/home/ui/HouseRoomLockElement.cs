using System.Collections;
using Engine;
using Engine.UI;

/// <summary>A lock icon floating over a locked room, with the room's icon; a tap on it points at the rooms progress bar.</summary>
public class HouseRoomLockElement : WorldPointFollower, IPointerClickHandler
{
    private Image? _roomIcon;
    private Image? _lockIcon;

    [NonCloned] private CanvasGroup? _canvasGroup;
    [NonCloned] private RoomType _roomType;

    public RoomType RoomType => _roomType;

    public void Initialize(RoomType roomType, System.Numerics.Vector3 worldPosition)
    {
        _roomType = roomType;
        WorldPosition = worldPosition;
        var rooms = HomeHandler.HouseRoomsHandler;
        if (_roomIcon.IsAlive() && rooms != null)
        {
            if (rooms.RoomVisualSettings.TryGetValue(roomType, out var visual)) _roomIcon.Sprite = visual.RoomIcon;
            else Engine.Log.Error($"<color=orange>The room {roomType} has no visual settings; its lock shows no icon.</color>");
        }

        _canvasGroup = GetComponent<CanvasGroup>();
        PlaceAtWorldPoint();
    }

    /// <summary>The opening animation; the sequence ends when it has played.</summary>
    public IEnumerator Unlock()
    {
        if (!_lockIcon.IsAlive()) yield break;
        LockUnlockAnimation.Play(this, _lockIcon.Transform, _lockIcon, _canvasGroup);
        while (Engine.Tweening.Tween.IsTweening(this)) yield return null;
    }

    /// <summary>A tap on the lock shows what opens the room: the rooms progress bar, spotlit.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (HomeLevelObjects.Current is not { } objects) return;
        if (objects.TutorialRectHighlighter is not { } highlighter || objects.UnlockRoomsProgressBar?.Rect is not { } bar) return;
        highlighter.Show(bar, true, UnlockRoomsProgressBar.UnlockAreaMessageKey, null);
    }

    protected override void OnDestroy() => Engine.Tweening.Tween.Kill(this);
}
