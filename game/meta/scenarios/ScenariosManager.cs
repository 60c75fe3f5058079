using System.Collections;
using Engine;
using Engine.Physics;
using Engine.Scenes;

/// <summary>
/// The cutscene runner of the house: it loads a scenario template by its step id, runs it as the one current
/// scenario with the player's touch off and characters passing through animals, and calls back when it has ended.
/// It is also the context handed to every scripted action.
/// </summary>
public class ScenariosManager : Behaviour
{
    public const string DefaultScenariosFolder = "Scenarios";

    private HomeLevelObjects? _levelObjects;

    [NonCloned] private int _characterLayer = -1;
    [NonCloned] private int _animalLayer = -1;
    [NonCloned] private IScenario? _currentScenario;
    [NonCloned] private Action? _callback;
    [NonCloned] private Routine? _routine;
    [NonCloned] private int _run;
    [NonCloned] private bool _running;
    [NonCloned] private bool _cachedIsTouchEnabled;
    [NonCloned] private bool _ignoreCharacterToAnimalCollisions;

    public HomeLevelObjects? LevelObjects => _levelObjects.IsAlive() ? _levelObjects : HomeLevelObjects.Current;

    public HouseRoomsHandler? HouseRoomsHandler => HomeHandler.HouseRoomsHandler;

    public IScenario? CurrentScenario => _currentScenario;

    public bool IsScenarioRunning => _running;

    /// <summary>The game's touch-input switch.</summary>
    public bool IsTouchEnabled
    {
        get => GameState.Instance?.IsTouchActive ?? true;
        set
        {
            if (GameState.Instance is { } state) state.IsTouchActive = value;
        }
    }

    /// <summary>Whether touches reach the level HUD: the registry's overlay blocker is off.</summary>
    public bool IsLevelHudTouchEnabled
    {
        get => LevelObjects?.IsLevelHudTouchEnabled ?? true;
        set
        {
            if (LevelObjects is { } levelObjects) levelObjects.IsLevelHudTouchEnabled = value;
        }
    }

    /// <summary>"Scenarios/" plus the name, or the story's own folder, a "/" and the name.</summary>
    public static string GetDefaultPathToScenario(string name, string? directoryPath) =>
        string.IsNullOrEmpty(directoryPath) ? $"{DefaultScenariosFolder}/{name}" : $"{directoryPath}/{name}";

    /// <summary>The template at the path, read without being copied into the scene (its creation hooks do not run).</summary>
    public ScenarioScript? GetScenario(MetaStoryStep.Data stepData, string? storyResourcesPath)
    {
        var path = GetDefaultPathToScenario(stepData.Id, storyResourcesPath);
        return Resources.Exists<ScenarioScript>(path) ? Resources.Load<ScenarioScript>(path) : null;
    }

    /// <summary>A copy of the template at the path under the runner, initialised; none when there is no such template.</summary>
    public T? LoadScenario<T>(string resourcesPath) where T : ScenarioScript
    {
        var path = string.IsNullOrEmpty(resourcesPath) ? GetDefaultPathToScenario(typeof(T).Name, null) : resourcesPath;
        if (!Resources.Exists<T>(path))
        {
            Log.Warning($"<color=orange>There is no scenario template \"{path}\".</color>");
            return null;
        }

        var template = Resources.Load<T>(path);
        if (template == null) return null;
        var scenario = Instantiate(template, Transform);
        scenario.Initialize(this);
        return scenario;
    }

    /// <summary>
    /// Runs the scenario a story step names. A step whose template is missing cannot play: it is logged and its
    /// callback fires at once, so the story goes on instead of waiting for ever.
    /// </summary>
    public void RunScenario(MetaStoryStep.Data stepData, Action? callback)
    {
        var scenario = LoadScenario<ScenarioScript>(GetDefaultPathToScenario(stepData.Id, stepData.StoryResourcesPath));
        if (scenario == null)
        {
            callback?.Invoke();
            return;
        }

        scenario.MetaDialogMessages = stepData.Messages?.ToArray();
        RunScenario(scenario, callback);
    }

    /// <summary>Runs a scenario as the current one; one still running is stopped first and its callback fires first.</summary>
    public void RunScenario(IScenario scenario, Action? callback)
    {
        StopCurrentScenario();
        if (!GameObject.ActiveInHierarchy)
        {
            // A runner that is switched off could never play the scenario nor call back.
            Log.Error("<color=orange>The scenario runner is inactive; the scenario is passed over.</color>");
            scenario.Destroy();
            callback?.Invoke();
            return;
        }

        if (scenario is ScenarioScript script) script.Initialize(this);
        _currentScenario = scenario;
        _callback = callback;
        BeginScenario();
        _running = true;
        var run = ++_run;
        var routine = StartRoutine(RunToEnd(scenario.Run(), run));
        if (_running && _run == run) _routine = routine;
    }

    /// <summary>Jumps the named scenario to its end state with a copy made for it, then removes the copy.</summary>
    public void SkipScenario(MetaStoryStep.Data stepData)
    {
        var scenario = LoadScenario<ScenarioScript>(GetDefaultPathToScenario(stepData.Id, stepData.StoryResourcesPath));
        if (scenario == null) return;
        SkipScenario(scenario);
        scenario.Destroy();
    }

    /// <summary>Skipping touches neither the current scenario nor the touch switch nor any callback.</summary>
    public void SkipScenario(IScenario scenario)
    {
        if (scenario is not ScenarioScript script) return;
        script.Initialize(this);
        if (script is not ISkippable skippable) return;
        AIModule.StopAll();
        skippable.Skip();
    }

    /// <summary>Stops the running scenario: touch and collisions as they were, the scenario removed, its callback once.</summary>
    public void StopCurrentScenario()
    {
        if (!_running) return;
        _running = false;
        var routine = _routine;
        _routine = null;
        routine?.Stop();
        IsTouchEnabled = _cachedIsTouchEnabled;
        if (_characterLayer >= 0 && _animalLayer >= 0) Physics.IgnoreLayerCollision(_characterLayer, _animalLayer, _ignoreCharacterToAnimalCollisions);

        var scenario = _currentScenario;
        _currentScenario = null;
        scenario?.Destroy();

        var callback = _callback;
        _callback = null;
        callback?.Invoke();
    }

    protected override void Awake()
    {
        _characterLayer = Layers.NameToLayer("Character");
        _animalLayer = Layers.NameToLayer("Animal");
    }

    protected override void OnDestroy() => StopCurrentScenario();

    private void BeginScenario()
    {
        _cachedIsTouchEnabled = IsTouchEnabled;
        IsTouchEnabled = false;
        if (_characterLayer < 0 || _animalLayer < 0) return;
        _ignoreCharacterToAnimalCollisions = Physics.GetIgnoreLayerCollision(_characterLayer, _animalLayer);
        Physics.IgnoreLayerCollision(_characterLayer, _animalLayer, true);
    }

    private IEnumerator RunToEnd(IEnumerator scenario, int run)
    {
        yield return scenario;
        // The sequence that ends stops only its own run: a newer scenario has a run of its own.
        if (_running && _run == run) StopCurrentScenario();
    }
}
