using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A 3D model shown inside a UI rectangle: <see cref="Camera"/> draws into a render texture as large as the rectangle is
/// on the screen, and the raw image on this object shows it. A horizontal drag turns <see cref="Model"/> about its up
/// axis; let go, it spins on and slows down to <see cref="IdleSpeed"/>.
/// </summary>
public sealed class ModelView : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public Camera? Camera;
    public Transform? Model;

    /// <summary>How far one drag across the whole screen turns the model.</summary>
    public float DegreesPerScreenWidth = 360f;

    /// <summary>Degrees per second the model turns by itself when left alone.</summary>
    public float IdleSpeed = 20f;

    /// <summary>How quickly a flick's spin settles to the idle speed, per second.</summary>
    public float Damping = 3f;

    [NonCloned] private RenderTexture? _texture;
    [NonCloned] private RawImage? _image;
    [NonCloned] private bool _dragging;
    [NonCloned] private float _speed;
    [NonCloned] private float _dragDegrees;

    /// <summary>The texture the camera draws into; none until the view has a size on the screen.</summary>
    public RenderTexture? Texture => _texture;

    /// <summary>The model's current spin in degrees per second.</summary>
    public float Speed => _speed;

    protected override void Awake()
    {
        _image = GetComponent<RawImage>() ?? GameObject.AddComponent<RawImage>();
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        _dragging = true;
        _dragDegrees = 0f;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!Model.IsAlive()) return;
        var degrees = -eventData.Delta.X / Math.Max(1, Screen.Width) * DegreesPerScreenWidth;
        Model.Rotate(new Vector3(0f, degrees, 0f));
        _dragDegrees += degrees;
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    protected override void LateUpdate()
    {
        var dt = Time.UnscaledDeltaTime;
        if (_dragging)
        {
            // The spin a release leaves behind is the drag's own speed.
            if (dt > 0f) _speed = MathUtil.LerpUnclamped(_speed, _dragDegrees / dt, MathF.Min(1f, dt * 10f));
            _dragDegrees = 0f;
        }
        else if (Model.IsAlive())
        {
            _speed = MathUtil.LerpUnclamped(_speed, IdleSpeed, MathF.Min(1f, dt * Damping));
            Model.Rotate(new Vector3(0f, _speed * dt, 0f));
        }

        FitTexture();
    }

    protected override void OnDestroy()
    {
        if (Camera.IsAlive() && Camera.TargetTexture == _texture) Camera.TargetTexture = null;
        if (_texture.IsAlive()) Destroy(_texture);
    }

    /// <summary>Keeps the texture as large as the view is on the screen, so the model is drawn pixel for pixel.</summary>
    private void FitTexture()
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null || !Camera.IsAlive() || !_image.IsAlive()) return;
        var screen = RectTransformUtility.ScreenRectOf(rt, _image.Canvas);
        var w = Math.Clamp((int)MathF.Round(screen.Width), 16, 2048);
        var h = Math.Clamp((int)MathF.Round(screen.Height), 16, 2048);
        if (!_texture.IsAlive() || _texture.Width != w || _texture.Height != h)
        {
            if (_texture.IsAlive()) Destroy(_texture);
            _texture = new RenderTexture(w, h, 24, RenderTextureFormat.ARGB32, Name + " view");
        }

        if (Camera.TargetTexture != _texture) Camera.TargetTexture = _texture;
        if (_image.Texture != _texture) _image.Texture = _texture;
    }
}
