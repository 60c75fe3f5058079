using System.Collections;
using Engine;

/// <summary>
/// The script of one cutscene of the house, on the root of its template. The runner loads the template, hands the
/// script itself (<see cref="Initialize"/>) and the step's dialog lines, plays <see cref="Run"/> and removes it.
/// </summary>
public abstract class ScenarioScript : Behaviour, IScenario
{
    /// <summary>The walking speed of every scripted walk.</summary>
    public const float CharactersSpeed = 2.6f;

    protected List<HomeLevelObjectType> _objectsToEnable = new();
    protected List<HomeLevelObjectType> _objectsToDisable = new();

    /// <summary>Whether <see cref="Destroy()"/> removes the scenario's object; a kept one stays in the house.</summary>
    public bool AutoDestroy = true;

    [NonCloned] private ScenariosManager? _scenariosManager;

    /// <summary>The dialog lines of the story step that started the scenario; none when the step has none.</summary>
    [NonCloned] public MetaDialogMessage[]? MetaDialogMessages;

    public ScenariosManager ScenariosManager =>
        _scenariosManager ?? throw new InvalidOperationException($"{GetType().Name} runs before the scenario runner has initialised it.");

    public HomeLevelObjects? LevelObjects => _scenariosManager?.LevelObjects;

    /// <summary>The scene objects that the scenario hides.</summary>
    public List<GameObject> ObjectsToDisable => LevelObjects is { } objects ? objects.GetLevelObjects(_objectsToDisable) : new List<GameObject>();

    /// <summary>Takes the runner once; later calls do nothing.</summary>
    public void Initialize(ScenariosManager manager)
    {
        if (_scenariosManager != null) return;
        _scenariosManager = manager;
        OnInitialize();
    }

    protected virtual void OnInitialize()
    {
    }

    /// <summary>Forgets the runner and, with <see cref="AutoDestroy"/>, removes the scenario's object.</summary>
    public virtual void Destroy()
    {
        _scenariosManager = null;
        if (AutoDestroy && GameObject.IsAlive()) Destroy(GameObject);
    }

    public abstract IEnumerator Run();

    /// <summary>
    /// Whether a prop, a character or a point the cutscene needs is there; when it is not, that is said and the caller
    /// leaves out what needed it, so the cutscene still plays to its end.
    /// </summary>
    protected bool Has([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] object? thing, string what)
    {
        if (thing is EngineObject engineObject ? engineObject.IsAlive() : thing != null) return true;
        Log.Error($"The cutscene '{Name}' has no {what}; what needs it is left out.");
        return false;
    }

    /// <summary>The objects to enable on, then those to disable off.</summary>
    public void SwitchObjects()
    {
        SwitchObjects(_objectsToEnable, true);
        SwitchObjects(_objectsToDisable, false);
    }

    public void SwitchObjects(List<HomeLevelObjectType> types, bool enable)
    {
        if (LevelObjects is not { } objects) return;
        foreach (var go in objects.GetLevelObjects(types)) go.SetActive(enable);
    }
}
