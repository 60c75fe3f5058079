using System.Collections;
using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// A tap prompt placed in a cutscene template: it makes its button on the home screen's overlay and keeps it over its
/// own point of the house. The button goes with the holder.
/// </summary>
public class ScenarioSimpleButtonHolder : WorldSpaceBinder
{
    private ScenarioSimpleButton? _buttonPrefab;
    private Sprite? _icon;
    private Color _iconColor = Color.White;
    private bool _hideOnAwake;

    [NonCloned] private ScenarioSimpleButton? _button;
    [NonCloned] private bool _blocking;

    public ScenarioSimpleButton? Button => _button;

    protected override RectTransform? BindedObject => _button.IsAlive() ? _button.GetComponent<RectTransform>() : null;

    /// <summary>A tap on the prompt.</summary>
    public event Action<ScenarioSimpleButton>? Click
    {
        add
        {
            if (_button.IsAlive()) _button.Click += value;
        }
        remove
        {
            if (_button.IsAlive()) _button.Click -= value;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        AutoDestroyBindedObject = true;
        var overlay = HomeLevelObjects.Current?.OverlayRoot;
        if (!_buttonPrefab.IsAlive() || !overlay.IsAlive())
        {
            Log.Error($"The tap prompt '{Name}' has no button template or the house has no overlay; it shows nothing.");
            return;
        }

        _button = Instantiate(_buttonPrefab, overlay.Transform);
        _button.Icon = _icon;
        _button.IconColor = _iconColor;
        if (_hideOnAwake) _button.Hide(false);
    }

    // A cutscene stopped while it waited on the prompt must not leave the home screen blocked.
    protected override void OnDisable()
    {
        base.OnDisable();
        Unblock();
    }

    public IEnumerator WaitForClick() => _button.IsAlive() ? _button.WaitForClick() : NoButton();

    internal void Block(ScenariosManager manager)
    {
        _blocking = true;
        manager.IsLevelHudTouchEnabled = false;
    }

    internal void Unblock()
    {
        if (!_blocking) return;
        _blocking = false;
        if (HomeLevelObjects.Current is { } objects) objects.IsLevelHudTouchEnabled = true;
    }

    // Nothing can be tapped: after a short wait the cutscene goes on as if it had been.
    private IEnumerator NoButton()
    {
        var waited = 0f;
        while (waited <= CommonActions.GiveUpAfter)
        {
            yield return null;
            waited += Time.DeltaTime;
        }

        Log.Warning($"The tap prompt '{Name}' has no button to tap; its cutscene goes on without the tap.");
    }
}

public static class ScenarioSimpleButtonHolderExtensions
{
    /// <summary>
    /// Shows the prompt and waits for its tap with touch on and the rest of the home screen blocked; afterwards touch is
    /// as it was, the home screen unblocked, and a prompt hidden before is hidden again.
    /// </summary>
    public static IEnumerator WaitForButtonClick(this ScenariosManager manager, ScenarioSimpleButtonHolder holder)
    {
        var touch = manager.IsTouchEnabled;
        var button = holder.Button;
        var visible = button.IsAlive() && button.Visible;
        manager.IsTouchEnabled = true;
        holder.Block(manager);
        button?.Show(true);
        yield return holder.WaitForClick();
        manager.IsTouchEnabled = touch;
        holder.Unblock();
        manager.IsLevelHudTouchEnabled = true;
        if (!visible && button.IsAlive()) button.Hide(true);
    }
}
