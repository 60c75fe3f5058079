using Engine.Scenes;
using Engine.UI;

/// <summary>
/// An item that loads a level of the list: it remembers the last scene other than the boot scene that loaded, makes it
/// the active one, and loads the level as the cheat panel does (from home or from a level, one level at a time).
/// </summary>
public abstract class SceneSelection : DebugMenuProperty
{
    public const string MainSceneName = "Main";

    protected Button? _button;
    protected Scene _loadedScene;

    protected override void OnAwake() => _button?.OnClick.AddListener(LoadScene);

    protected override void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (scene.Name == MainSceneName) return;
        _loadedScene = scene;
        SceneManager.SetActiveScene(scene);
    }

    /// <summary>The index of the level chosen; -1 (and nothing loads) when the choice is no level of the list.</summary>
    protected abstract int ChosenLevel();

    public void LoadScene()
    {
        var index = ChosenLevel();
        if (index < 0) return;
        CheatMenu.Load(index, _loadedScene);
    }
}

/// <summary>Loads the level chosen by name from a drop-down of the level list.</summary>
public class SceneSelectionDropdown : SceneSelection
{
    private Dropdown? _dropdown;

    protected override void OnAwake()
    {
        base.OnAwake();
        if (_dropdown == null) return;
        _dropdown.ClearOptions();
        _dropdown.AddOptions(GameSettings.Instance.GetLevelList());
    }

    protected override int ChosenLevel()
    {
        if (_dropdown is not { } d || d.Value < 0 || d.Value >= d.Options.Count) return -1;
        return GameSettings.Instance.LevelIndex(d.Options[d.Value].Text);
    }
}

/// <summary>Loads the level of the number typed, 1 to the level count; another text loads nothing.</summary>
public class SceneSelectionInputField : SceneSelection
{
    private InputField? _inputField;

    protected override int ChosenLevel()
    {
        var text = _inputField?.Text ?? "";
        var count = GameSettings.Instance.GetLevelList().Count;
        if (!int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.CurrentCulture, out var number) || number < 1 || number > count)
        {
            Engine.Log.Warning($"<color=orange>\"{text}\" is not a level number from 1 to {count}; no level is loaded.</color>");
            return -1;
        }

        return number - 1;
    }
}
