using System.Collections;
using Engine;

/// <summary>
/// The base of every cutscene script: a template whose script plays a step sequence of scripted actions, with the
/// home objects it switches on and off and the dialog lines of the story step that started it.
/// </summary>
public abstract class ScenarioScript : Behaviour, IScenario
{
    /// <summary>The walking speed of the scripted walks.</summary>
    public const float CharactersSpeed = 2.6f;

    private List<HomeLevelObjectType> _objectsToEnable = new();
    private List<HomeLevelObjectType> _objectsToDisable = new();

    [NonCloned] private ScenariosManager? _scenariosManager;

    /// <summary>Whether <see cref="Destroy"/> removes the scenario's object.</summary>
    public bool AutoDestroy { get; set; } = true;

    /// <summary>The dialog lines of the story step that started the scenario; none when it had none.</summary>
    public MetaDialogMessage[]? MetaDialogMessages { get; set; }

    public ScenariosManager? ScenariosManager => _scenariosManager;

    public HomeLevelObjects? LevelObjects => _scenariosManager?.LevelObjects;

    public List<GameObject> ObjectsToDisable => LevelObjects?.GetLevelObjects(_objectsToDisable) ?? new List<GameObject>();

    public IReadOnlyList<HomeLevelObjectType> ObjectsToEnableTypes => _objectsToEnable;

    public IReadOnlyList<HomeLevelObjectType> ObjectsToDisableTypes => _objectsToDisable;

    /// <summary>Takes the runner once; later calls change nothing.</summary>
    public void Initialize(ScenariosManager manager)
    {
        if (_scenariosManager != null) return;
        _scenariosManager = manager;
        OnInitialize();
    }

    public virtual void OnInitialize()
    {
    }

    public virtual void Destroy()
    {
        _scenariosManager = null;
        if (AutoDestroy) Destroy(GameObject);
    }

    public abstract IEnumerator Run();

    /// <summary>The scenario's objects to enable on, then its objects to disable off.</summary>
    public void SwitchObjects()
    {
        SwitchObjects(_objectsToEnable, true);
        SwitchObjects(_objectsToDisable, false);
    }

    public void SwitchObjects(IReadOnlyCollection<HomeLevelObjectType> types, bool enable)
    {
        var levelObjects = LevelObjects;
        if (levelObjects == null) return;
        foreach (var target in levelObjects.GetLevelObjects(types)) target.SetActive(enable);
    }
}
