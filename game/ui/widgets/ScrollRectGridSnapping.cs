using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// On a scroll view laid out as a grid, the flick's own inertia gives way to a glide that ends on the grid: the release
/// speed times <c>_inertia</c> says how far it would go, and the content glides there, to the nearest cell, in 1 s
/// (game time), slowing as it comes.
/// </summary>
public class ScrollRectGridSnapping : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private const float GlideSeconds = 1f;

    private GridLayoutGroup? _gridLayout;
    private float _inertia = 20f;
    [NonCloned] private ScrollRect? _scrollRect;
    [NonCloned] private Vector2 _lastPointer;
    [NonCloned] private Vector2 _pointerBefore;
    [NonCloned] private Vector2 _glideFrom;
    [NonCloned] private Vector2 _glideTo;
    [NonCloned] private float _glide = 1f;

    public bool IsGliding => _glide < 1f;

    public Vector2 GlideTarget => _glideTo;

    private ScrollRect? Scroll => _scrollRect ??= GetComponent<ScrollRect>();

    protected override void Start()
    {
        if (Scroll != null) Scroll.Inertia = false;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        _glide = 1f;
        _lastPointer = _pointerBefore = eventData.Position;
    }

    public void OnDrag(PointerEventData eventData)
    {
        _pointerBefore = _lastPointer;
        _lastPointer = eventData.Position;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        var scroll = Scroll;
        var content = scroll?.Content;
        if (scroll == null || content == null) return;
        // A mouse is let go where it last moved to; the last drag step's movement then stands for the release speed.
        var moved = eventData.Position - _lastPointer;
        if (moved == Vector2.Zero) moved = _lastPointer - _pointerBefore;
        var step = moved * _inertia;
        _glideFrom = content.AnchoredPosition;
        _glideTo = SnapTarget(_glideFrom + step, content, scroll.ViewRect);
        _glide = 0f;
    }

    /// <summary>The multiple of the grid's pitch nearest the released place, kept inside the scrollable range.</summary>
    public Vector2 SnapTarget(Vector2 released, RectTransform content, RectTransform viewport)
    {
        var pitch = _gridLayout.IsAlive() ? _gridLayout.CellSize + _gridLayout.Spacing : Vector2.One;
        var x = pitch.X > 0f ? MathF.Round(released.X / pitch.X) * pitch.X : released.X;
        var y = pitch.Y > 0f ? MathF.Round(released.Y / pitch.Y) * pitch.Y : released.Y;
        var overX = MathF.Max(0f, content.Rect.Width - viewport.Rect.Width);
        var overY = MathF.Max(0f, content.Rect.Height - viewport.Rect.Height);
        return new Vector2(Math.Clamp(x, -overX, 0f), Math.Clamp(y, 0f, overY));
    }

    protected override void LateUpdate()
    {
        if (_glide >= 1f) return;
        var content = Scroll?.Content;
        if (content == null)
        {
            _glide = 1f;
            return;
        }

        _glide += Time.DeltaTime / GlideSeconds;
        content.AnchoredPosition = _glide >= 1f
            ? _glideTo
            : _glideFrom + (_glideTo - _glideFrom) * (1f - MathF.Pow(2f, -10f * _glide));
    }
}
