using Engine;
using Engine.Rendering;
using Engine.Scenes;

/// <summary>
/// On the camera that draws the UI's 3D items: the main light is off while it draws, so the items are lit only by the
/// light of their own shader. The boot scene's camera outlives the levels, so it takes the main light of the level
/// being played whenever that changes.
/// </summary>
public class UI3DCamera : Behaviour
{
    private List<Light> _lights = new();
    [NonCloned] private Camera? _camera;
    [NonCloned] private readonly List<Light> _switchedOff = new();
    [NonCloned] private GameLight? _gameLight;
    [NonCloned] private bool _lookForLight = true;

    public IReadOnlyList<Light> Lights => _lights;

    protected override void Awake()
    {
        _camera = GetComponent<Camera>();
        TakeGameLight();
        SceneManager.SceneLoaded += OnSceneLoaded;
        RenderPipeline.BeginCameraRendering += OnBeginCameraRendering;
        RenderPipeline.EndCameraRendering += OnEndCameraRendering;
    }

    protected override void OnDestroy()
    {
        SceneManager.SceneLoaded -= OnSceneLoaded;
        RenderPipeline.BeginCameraRendering -= OnBeginCameraRendering;
        RenderPipeline.EndCameraRendering -= OnEndCameraRendering;
        SwitchBackOn();
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode) => _lookForLight = true;

    private void TakeGameLight()
    {
        _lookForLight = false;
        var holder = GameLight.Instance;
        if (holder == _gameLight) return;
        _gameLight = holder;
        _lights.RemoveAll(l => !l.IsAlive());
        if (holder?.Light is { } light && !_lights.Contains(light)) _lights.Add(light);
    }

    private void OnBeginCameraRendering(Camera camera)
    {
        if (camera != _camera) return;
        if (_lookForLight || (_gameLight != null && !_gameLight.IsAlive())) TakeGameLight();
        for (var i = 0; i < _lights.Count; i++)
        {
            var light = _lights[i];
            if (!light.IsAlive() || !light.Enabled) continue;
            light.Enabled = false;
            _switchedOff.Add(light);
        }
    }

    private void OnEndCameraRendering(Camera camera)
    {
        if (camera == _camera) SwitchBackOn();
    }

    private void SwitchBackOn()
    {
        for (var i = 0; i < _switchedOff.Count; i++)
            if (_switchedOff[i].IsAlive()) _switchedOff[i].Enabled = true;
        _switchedOff.Clear();
    }
}
