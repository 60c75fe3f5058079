using Engine;
using Engine.Rendering;

/// <summary>An offscreen 3D scene for the UI: its camera draws into a texture of the screen's size, shown as an image.</summary>
public class UI3DScene : Behaviour
{
    private Camera? _camera;
    [NonCloned] private RenderTexture? _renderTexture;

    public Camera? Camera => _camera;

    /// <summary>The texture the camera draws into, made on first use (screen size, 24-bit depth, 8 bits a channel).</summary>
    public RenderTexture? RenderTexture
    {
        get
        {
            if (_renderTexture.IsAlive()) return _renderTexture;
            // Only ever shown: headless, where nothing is, it is not drawn.
            _renderTexture = new RenderTexture(Screen.Width, Screen.Height, 24, RenderTextureFormat.ARGB32, Name + " view") { IsShownOnly = true };
            if (_camera.IsAlive()) _camera.TargetTexture = _renderTexture;
            return _renderTexture;
        }
    }

    protected override void OnDestroy()
    {
        if (_camera.IsAlive() && _camera.TargetTexture == _renderTexture) _camera.TargetTexture = null;
        if (_renderTexture.IsAlive()) Destroy(_renderTexture);
        _renderTexture = null;
    }
}
