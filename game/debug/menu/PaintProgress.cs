using Engine;
using Engine.Scenes;
using Engine.UI;

/// <summary>
/// The paint-coverage numbers of a level: three fingers show them, five hide them. They follow the level's paint
/// camera (its measurements after its first quiet second) and read zeros where there is none.
/// </summary>
public class PaintProgress : DebugMenuProperty
{
    private Text? _text;

    [NonCloned] private PaintCamera? _followed;

    public Text? Text => _text;

    protected override void OnAwake() => OnStateUpdated(System.Numerics.Vector4.Zero);

    // A level with a paint camera came or went: the numbers follow the camera there is now.
    protected override void OnSceneLoaded(Scene scene, LoadSceneMode mode) => Follow(PaintCamera.Instance);

    private void Follow(PaintCamera? camera)
    {
        if (_followed.IsAlive() && _followed == camera) return;
        if (_followed.IsAlive()) _followed.StateUpdated -= OnStateUpdated;
        _followed = camera;
        OnStateUpdated(System.Numerics.Vector4.Zero);
        if (camera != null) camera.StateUpdated += OnStateUpdated;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_followed.IsAlive()) _followed.StateUpdated -= OnStateUpdated;
        _followed = null;
    }

    protected override void Update()
    {
        if (_text == null) return;
        var touches = Engine.Input.Input.TouchCount;
        if (touches == 5) _text.Enabled = false;
        else if (touches == 3) _text.Enabled = true;
    }

    /// <summary>The red, green and blue layers' and the total coverage, in percent.</summary>
    public void OnStateUpdated(System.Numerics.Vector4 paintState)
    {
        if (_text == null) return;
        var c = System.Globalization.CultureInfo.CurrentCulture;
        _text.Value = string.Format(c, "Red layer: {0}%\nGreen layer: {1}%\nBlue layer: {2}%\nTotal layer: {3}%\n", paintState.X, paintState.Y, paintState.Z, paintState.W);
    }
}
