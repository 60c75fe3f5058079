using Engine;

/// <summary>
/// Opens the level's hint card once, as soon as the level-start banner has gone (at once on levels without a banner).
/// </summary>
public class HintScreenInvoker : Behaviour
{
    private HintScreen.HintType _hintType;
    [NonCloned] private bool _shown;
    [NonCloned] private HUDManager? _hud;

    public bool Shown => _shown;

    protected override void OnEnable()
    {
        _hud = HUDManager.Instance;
        if (_hud.IsAlive()) _hud.LevelAnnouncerHiden += OnLevelAnnouncerHiden;
    }

    protected override void OnDisable()
    {
        if (_hud.IsAlive()) _hud.LevelAnnouncerHiden -= OnLevelAnnouncerHiden;
        _hud = null;
    }

    private void OnLevelAnnouncerHiden()
    {
        if (_shown) return;
        _shown = true;
        HintScreen.Show(new HintScreen.Parameters { Type = _hintType });
    }
}
