using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// A turnable 3D preview in the UI: the offscreen scene's picture in an image, and the model in it turned by horizontal
/// drags. A flick keeps turning and blends over a second into the slow idle drift. The turn is per frame, as the drag's.
/// </summary>
public class UIObjectRenderer : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
#pragma warning disable IDE1006 // the designed names
    private Transform? _UIObject;
#pragma warning restore IDE1006
    private float _rotationScaler = 90f;
    private float _maxRotationTime = 1f;
    private float _constDelta = -5f;
    private RawImage? _image;
    private UI3DScene? _scene;
#pragma warning disable IDE1006 // the designed run-time names
    [NonCloned] private float delta;
    [NonCloned] private float time;
    [NonCloned] private bool moved;
    [NonCloned] private bool draged;
#pragma warning restore IDE1006

    /// <summary>The model turned; a new one takes the old one's turn, so a switch keeps the view angle.</summary>
    public Transform? UIObject
    {
        get => _UIObject;
        set
        {
            if (value == _UIObject) return;
            if (_UIObject.IsAlive() && value.IsAlive()) value.LocalRotation = _UIObject.LocalRotation;
            _UIObject = value;
        }
    }

    protected override void Awake()
    {
        if (_image.IsAlive() && _scene.IsAlive()) _image.Texture = _scene.RenderTexture;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        delta = 0f;
        time = 0f;
        draged = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        delta = eventData.Delta.X;
        moved = true;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        time = _maxRotationTime;
        draged = false;
        moved = false;
    }

    protected override void Update()
    {
        if (!_UIObject.IsAlive()) return;
        float d;
        if (draged)
        {
            d = moved ? delta : 0f;
            moved = false;
        }
        else if (time > 0f)
        {
            var k = time / _maxRotationTime;
            d = MathUtil.LerpUnclamped(_constDelta, delta, k);
            delta *= k;
            time = MathF.Max(0f, time - Time.DeltaTime);
        }
        else
        {
            d = _constDelta;
        }

        var degrees = _rotationScaler * (-d / Math.Max(1, Screen.Width));
        _UIObject.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathUtil.Deg2Rad);
    }
}
