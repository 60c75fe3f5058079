using Engine;
using Engine.UI;

/// <summary>
/// Hides parts of the HUD for clean screenshots: 0 shows everything, 1 hides the announcers, 2 hides the gameplay and
/// the counters' canvases.
/// </summary>
public class UISelectionDropdown : Behaviour
{
    private Dropdown? _dropdown;
    private Button? _switchButton;
    private Canvas? _gameplayCanvas;
    private Canvas? _resourcesCountersCanvas;
    private GameObject[] _announcers = Array.Empty<GameObject>();

    // The HUD lives in the boot scene, out of reach of this scene's references: what is not set is found there.
    protected override void Awake()
    {
        _switchButton?.OnClick.AddListener(Switch);
        if (_gameplayCanvas == null) _gameplayCanvas = HUDManager.Instance?.GetComponent<Canvas>();
        if (_resourcesCountersCanvas == null) _resourcesCountersCanvas = FindFirstObjectByType<UICountersContainer>()?.GetComponentInParent<Canvas>();
        if (_announcers.Length == 0) _announcers = FindObjectsByType<LevelAnnouncer>(true).Select(a => a.GameObject).ToArray();
    }

    public void Switch()
    {
        switch (_dropdown?.Value ?? -1)
        {
            case 0:
                SetCanvases(true);
                SetAnnouncers(true);
                break;
            case 1:
                SetCanvases(true);
                SetAnnouncers(false);
                break;
            case 2:
                SetCanvases(false);
                break;
        }
    }

    private void SetCanvases(bool value)
    {
        if (_gameplayCanvas != null) _gameplayCanvas.Enabled = value;
        if (_resourcesCountersCanvas != null) _resourcesCountersCanvas.Enabled = value;
    }

    private void SetAnnouncers(bool value)
    {
        foreach (var a in _announcers)
            if (a.IsAlive()) a.SetActive(value);
    }
}
