using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Scenes;

/// <summary>
/// The cutscene runner of the house. It loads a scenario template by its step id, plays it as the one current
/// scenario with player touch off and characters passing through animals, and calls its caller back once when it has
/// ended or another scenario has replaced it. It is also the context every scripted action is handed.
/// </summary>
public class ScenariosManager : Behaviour
{
    public const string DefaultDirectory = "Scenarios";
    public const string CharacterLayerName = "Character";
    public const string AnimalLayerName = "Animal";

    // Callbacks that start a cutscene each time theirs is replaced would never let a new one begin.
    private const int MaxReplacedInOneStart = 16;

    private HomeLevelObjects? _levelObjects;

    [NonCloned] private int _characterLayer = -1;
    [NonCloned] private int _animalLayer = -1;
    [NonCloned] private IScenario? _currentScenario;
    [NonCloned] private Action? _callback;
    [NonCloned] private Routine? _scenarioRoutine;
    [NonCloned] private bool _cachedIsTouchEnabled;
    [NonCloned] private bool _ignoreCharacterToAnimalCollisions;

    // Which run the sequence belongs to: 0 while idle. The end of a stopped run's sequence must not stop the next run.
    [NonCloned] private int _activeRun;
    [NonCloned] private int _runCount;
    [NonCloned] private readonly HashSet<string> _toldFaults = new(StringComparer.Ordinal);

    /// <summary>The home scene's registry of named objects.</summary>
    public HomeLevelObjects? LevelObjects => _levelObjects.IsAlive() ? _levelObjects : HomeLevelObjects.Current;

    public HouseRoomsHandler? HouseRoomsHandler => HomeHandler.HouseRoomsHandler;

    /// <summary>The player's touch switch.</summary>
    public bool IsTouchEnabled
    {
        get => GameState.Instance is not { } state || state.IsTouchActive;
        set
        {
            if (GameState.Instance is { } state) state.IsTouchActive = value;
        }
    }

    /// <summary>True while the home screen's overlay touch blocker is off.</summary>
    public bool IsLevelHudTouchEnabled
    {
        get => LevelObjects is not { } objects || objects.IsLevelHudTouchEnabled;
        set
        {
            if (LevelObjects is { } objects) objects.IsLevelHudTouchEnabled = value;
        }
    }

    /// <summary>What the gameplay camera of the house follows.</summary>
    public Transform? CameraTarget
    {
        get => GameplayCamera.Instance?.Target;
        set
        {
            if (GameplayCamera.Instance is { } camera) camera.Target = value;
        }
    }

    public IScenario? CurrentScenario => _currentScenario;

    /// <summary>Whether a scenario (or a bare sequence) is playing.</summary>
    public bool IsRunning => _activeRun != 0;

    protected override void Awake()
    {
        _characterLayer = Layers.NameToLayer(CharacterLayerName);
        _animalLayer = Layers.NameToLayer(AnimalLayerName);
    }

    // A run cut short by an exception or by someone stopping the routine still ends as a run must.
    protected override void Update()
    {
        if (_activeRun != 0 && _scenarioRoutine is { IsRunning: false })
        {
            Log.Warning($"The cutscene {Describe(_currentScenario)} ended without finishing its steps; it is stopped.");
            StopCurrentScenario();
        }
    }

    // The home scene going away mid-cutscene must not leave the player without touch.
    protected override void OnDestroy()
    {
        if (_activeRun == 0) return;
        _activeRun = 0;
        RestoreStartState();
        _currentScenario = null;
        _callback = null;
    }

    public static string GetDefaultPathToScenario(string name, string? directoryPath) =>
        string.IsNullOrEmpty(directoryPath) ? DefaultDirectory + "/" + name : directoryPath + "/" + name;

    /// <summary>The template at the path, copied under the runner and initialised; none when the content has none.</summary>
    public T? LoadScenario<T>(string resourcesPath) where T : ScenarioScript
    {
        var path = string.IsNullOrEmpty(resourcesPath) ? GetDefaultPathToScenario(typeof(T).Name, "") : resourcesPath;
        var template = FindTemplate<T>(path);
        if (template == null) return null;
        var scenario = Instantiate(template, Transform);
        scenario.Initialize(this);
        return scenario;
    }

    /// <summary>The template a step names, as an original to read, not a copy: its creation hooks do not run.</summary>
    public ScenarioScript? GetScenario(MetaStoryStep.Data stepData, string? storyResourcesPath) =>
        FindTemplate<ScenarioScript>(GetDefaultPathToScenario(stepData.Id, storyResourcesPath));

    /// <summary>
    /// Where a point of a scenario stands in the house. A copy's points are where they are; a template's own points
    /// (read to place the characters before the story runs) are where its copy would put them, under the runner.
    /// </summary>
    public Vector3 WorldPosition(Transform point) =>
        point.GameObject.IsDetached ? Transform.TransformPoint(point.Position) : point.Position;

    public Quaternion WorldRotation(Transform point) =>
        point.GameObject.IsDetached ? Quaternion.Normalize(Transform.Rotation * point.Rotation) : point.Rotation;

    /// <summary>Runs the scenario a story step names, with the step's dialog lines.</summary>
    public void RunScenario(MetaStoryStep.Data stepData, Action? callback)
    {
        var scenario = LoadScenario<ScenarioScript>(GetDefaultPathToScenario(stepData.Id, stepData.StoryResourcesPath));
        if (scenario == null)
        {
            // A story must not wait for ever on a cutscene the content lacks: the step goes on as if it had played.
            callback?.Invoke();
            return;
        }

        scenario.MetaDialogMessages = stepData.Messages?.ToArray();
        RunScenario(scenario, callback);
    }

    /// <summary>Loads the scenario by id from the folder ("Scenarios" when empty) and runs it.</summary>
    public void RunScenario(string id, string? directoryPath, Action? callback)
    {
        var scenario = LoadScenario<ScenarioScript>(GetDefaultPathToScenario(id, directoryPath));
        if (scenario == null)
        {
            callback?.Invoke();
            return;
        }

        RunScenario(scenario, callback);
    }

    public void RunScenario(IScenario scenario, Action? callback)
    {
        StopEverythingRunning(scenario);
        if (scenario is ScenarioScript script) script.Initialize(this);
        _currentScenario = scenario;
        _callback = callback;
        Begin(scenario.Run());
    }

    /// <summary>Runs a bare step sequence with the same start and stop handling as a scenario.</summary>
    public void RunScenario(IEnumerator routine, Action? callback)
    {
        StopEverythingRunning(null);
        _currentScenario = null;
        _callback = callback;
        Begin(routine);
    }

    /// <summary>
    /// Stops what runs: touch and the layer pair back as they were at its start, the scenario removed, then its
    /// callback. Nothing at all while idle.
    /// </summary>
    public void StopCurrentScenario()
    {
        if (_activeRun == 0) return;
        _activeRun = 0;
        var routine = _scenarioRoutine;
        _scenarioRoutine = null;
        routine?.Stop();
        RestoreStartState();
        var scenario = _currentScenario;
        _currentScenario = null;
        scenario?.Destroy();
        var callback = _callback;
        _callback = null;
        callback?.Invoke();
    }

    /// <summary>Jumps the scenario a step names to its end state, on a copy made for it and removed after.</summary>
    public void SkipScenario(MetaStoryStep.Data stepData)
    {
        var scenario = LoadScenario<ScenarioScript>(GetDefaultPathToScenario(stepData.Id, stepData.StoryResourcesPath));
        if (scenario == null) return;
        SkipScenario(scenario);
        scenario.Destroy();
    }

    public void SkipScenario(IScenario scenario)
    {
        if (scenario is not ScenarioScript script) return;
        script.Initialize(this);
        if (script is not ISkippable skippable) return;
        AIModule.StopAll();
        skippable.Skip();
    }

    /// <summary>An empty object with a script of the type, under the runner and initialised.</summary>
    public T CreateScenario<T>() where T : ScenarioScript, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.Transform.SetParent(Transform, false);
        var scenario = go.AddComponent<T>();
        scenario.Initialize(this);
        return scenario;
    }

    // The callback of the scenario being replaced may start another one (the story moves on to its next cutscene):
    // that one is replaced as well, with its own callback, so one scenario plays at a time and the new start
    // remembers touch as it was before any of them.
    private void StopEverythingRunning(IScenario? next)
    {
        for (var round = 0; _activeRun != 0; round++)
        {
            if (round == MaxReplacedInOneStart)
            {
                Log.Error($"Cutscenes keep starting one another from their callbacks while {Describe(next)} starts; "
                    + $"{Describe(_currentScenario)} is stopped without its callback.");
                _callback = null;
            }

            StopCurrentScenario();
        }
    }

    private void Begin(IEnumerator? body)
    {
        _cachedIsTouchEnabled = IsTouchEnabled;
        _ignoreCharacterToAnimalCollisions = Physics.GetIgnoreLayerCollision(_characterLayer, _animalLayer);
        IsTouchEnabled = false;
        Physics.IgnoreLayerCollision(_characterLayer, _animalLayer, true);

        var run = ++_runCount;
        _activeRun = run;
        if (!IsActiveAndEnabled)
        {
            Log.Error($"The scenario runner '{Name}' is not active; {Describe(_currentScenario)} cannot play and ends at once.");
            StopCurrentScenario();
            return;
        }

        var routine = StartRoutine(Play(body, run));
        if (_activeRun == run)
        {
            _scenarioRoutine = routine;
            return;
        }

        // Its first step ended the run, or replaced it with another one before the handle was known: what is left of
        // this sequence must not play on beside the run that replaced it.
        routine.Stop();
    }

    private IEnumerator Play(IEnumerator? body, int run)
    {
        if (body != null) yield return body;
        if (_activeRun == run) StopCurrentScenario();
    }

    private void RestoreStartState()
    {
        IsTouchEnabled = _cachedIsTouchEnabled;
        Physics.IgnoreLayerCollision(_characterLayer, _animalLayer, _ignoreCharacterToAnimalCollisions);
    }

    // A story reads its first cutscene to place the characters, then plays it, and may read it again to skip it: a
    // template that is missing or wrong is told once, with what the player gets instead.
    private T? FindTemplate<T>(string path) where T : ScenarioScript
    {
        if (!Resources.Exists<GameObject>(path))
        {
            if (_toldFaults.Add(path))
                Log.Error($"There is no cutscene template \"{path}\" (content/templates/{path}.json); nothing plays for it and its story goes on.");
            return null;
        }

        var template = Resources.LoadTemplate(path);
        var script = template?.GetComponent<T>();
        if (template != null && script == null && _toldFaults.Add(path))
            Log.Error($"The cutscene template \"{path}\" has no {typeof(T).Name} on its root; nothing plays for it and its story goes on.");
        return script;
    }

    private static string Describe(IScenario? scenario) => scenario is ScenarioScript s ? $"'{s.Name}'" : "sequence";
}
