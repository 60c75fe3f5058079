using Engine;
using Engine.UI;

/// <summary>The debug menu of cheat builds: a canvas of small items that tune the running game; closed at first.</summary>
public class DebugMenu : Behaviour
{
    private Canvas? _canvas;
    private Button? _closeButton;

    public bool IsShown => _canvas != null && _canvas.Enabled;

    protected override void Awake()
    {
        _closeButton?.OnClick.AddListener(() => SetActive(false));
        SetActive(false);
    }

    /// <summary>Shows or hides the menu (the cheat panel's "Debug menu" button shows it).</summary>
    public void SetActive(bool value)
    {
        if (_canvas != null) _canvas.Enabled = value;
    }
}
