using Engine.Scenes;
using Engine.UI;

/// <summary>
/// The paint-coverage numbers of a level: three fingers show them, five hide them. They read zeros until something
/// hands them the paint camera's measurement (nothing in the game does yet).
/// </summary>
public class PaintProgress : DebugMenuProperty
{
    private Text? _text;

    public Text? Text => _text;

    protected override void OnAwake() => OnStateUpdated(System.Numerics.Vector4.Zero);

    protected override void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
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
