using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// A full-screen tutorial shade with a round hole over one point of the screen. The scene holds one of each kind,
/// found by type. The shade's picture draws with a hole material ("UI/Hole"): the hole's centre and size are in
/// screen widths, so it stays round on any screen.
/// </summary>
public abstract class BaseTutorialHighlighter<T> : Behaviour where T : BaseTutorialHighlighter<T>
{
    private static readonly int PositionId = Shader.PropertyToID("_Position");
    private static readonly int SizeId = Shader.PropertyToID("_Size");

    protected Image? _image;

    [NonCloned] private float _imageAlpha = 1f;

    /// <summary>The scene's shade of this kind, looked up again once the cached one is gone.</summary>
    public static T? Instance => TutorialHighlighters.Find<T>();

    /// <summary>Whether the shade is up.</summary>
    public bool IsShown => _image.IsAlive() && _image.GameObject.ActiveSelf;

    protected override void Awake()
    {
        if (!_image.IsAlive()) return;
        // Its own material, so that this shade's hole moves no other picture's.
        var material = _image.Material != null ? Instantiate(_image.Material) : new Material("UI/Hole");
        _image.Material = material;
        _imageAlpha = _image.Color.A;
    }

    /// <summary>Puts the hole where the camera sees the world point: its size in screen widths.</summary>
    public void Show(Camera? camera, Vector3 worldPosition, float size, bool isShadeVisible, bool blockTouches)
    {
        if (!_image.IsAlive()) return;
        var screen = camera != null ? camera.WorldToScreenPoint(worldPosition) : worldPosition;
        _image.GameObject.SetActive(true);
        var width = MathF.Max(1f, Screen.Width);
        _image.Material?.SetVector(PositionId, new Vector4(screen.X / width, screen.Y / width, Screen.Height / width, 0f));
        _image.Material?.SetFloat(SizeId, size);
        var c = _image.Color;
        _image.Color = new Color(c.R, c.G, c.B, isShadeVisible ? _imageAlpha : 0f);
        _image.RaycastTarget = blockTouches;
    }

    public virtual void Hide()
    {
        if (_image.IsAlive()) _image.GameObject.SetActive(false);
    }
}

/// <summary>The scene's shades, one per kind, cached until the cached one is gone.</summary>
internal static class TutorialHighlighters
{
    private static readonly Dictionary<Type, Behaviour> Cache = new();

    [ResetStatics]
    private static void ResetStatics() => Cache.Clear();

    public static T? Find<T>() where T : Behaviour
    {
        if (Cache.TryGetValue(typeof(T), out var cached) && cached.IsAlive()) return (T)cached;
        var found = EngineObject.FindFirstObjectByType<T>(includeInactive: true);
        if (found != null) Cache[typeof(T)] = found;
        else Cache.Remove(typeof(T));
        return found;
    }
}
