using BehaviourTree;
using Engine;
using Engine.Physics;

/// <summary>
/// The wander of a home character: wait for the first walk, walk to a random spot of its kind, stand there for its
/// drawn time, and again. The home screen and the stories switch every module on and off together; a bump by the hero
/// while the character stands at a spot sends it off at once.
/// </summary>
public sealed class AIModule : Behaviour
{
    private const float StartCooldown = 5f;
    private static readonly List<AIModule> AvailableModules = new();

    private float _speed = 3f;
    private float _minWaitTime = 5f;
    private float _maxWaitTime = 10f;
    private AILocationTargetType _targetType = AILocationTargetType.Girl;
    private List<int> _possibleReactions = new() { 8, 9, 10, 11 };

    [NonCloned] private IEmojiReacting? _emojiReacting;
    [NonCloned] private bool _started;
    [NonCloned] private BaseTask? _behaviourTree;
    [NonCloned] private WaitInterval? _waitInterval;
    [NonCloned] private bool _behaviourActive;
    [NonCloned] private MoveToTarget? _moveToTarget;

    /// <summary>Every enabled module, in enabling order.</summary>
    public static IReadOnlyList<AIModule> Available => AvailableModules;

    [ResetStatics]
    private static void ResetStatics() => AvailableModules.Clear();

    public bool IsActive => _behaviourActive;

    /// <summary>True while the character stands at a spot.</summary>
    public bool IsWaiting => _waitInterval is { TaskStatus: TaskResult.Successed };

    public bool IsWalking => _behaviourActive && _moveToTarget is { TaskStatus: TaskResult.Successed };

    /// <summary>The time it stands at every spot, drawn once for the module's life.</summary>
    public float WaitTime => _waitInterval?.Time ?? 0f;

    public AILocationTargetType TargetType => _targetType;

    /// <summary>The emoji offered when the hero bumps the character.</summary>
    public IReadOnlyList<int> PossibleReactions => _possibleReactions;

    /// <summary>The spot of the walk under way, or of the last one.</summary>
    public System.Numerics.Vector3 LastTarget => _moveToTarget?.LastTargetPosition ?? default;

    public static void StartAll()
    {
        for (var i = 0; i < AvailableModules.Count; i++) AvailableModules[i].StartBehaviour(true);
    }

    public static void SafeStartAll()
    {
        for (var i = 0; i < AvailableModules.Count; i++)
        {
            if (!AvailableModules[i]._behaviourActive) AvailableModules[i].StartBehaviour(true);
        }
    }

    public static void StopAll()
    {
        for (var i = 0; i < AvailableModules.Count; i++) AvailableModules[i].StopBehaviour();
    }

    protected override void Awake()
    {
        _waitInterval = new WaitInterval(_minWaitTime, _maxWaitTime);
        _moveToTarget = new MoveToTarget(GameObject, _speed, _targetType);
        _behaviourTree = new Repeater(new Sequence(new BaseTask[]
        {
            new StartCondition(() => _started, value => _started = value, StartCooldown),
            _moveToTarget,
            _waitInterval,
        }));
        _emojiReacting = GetComponent<IEmojiReacting>();
    }

    protected override void OnEnable() => AvailableModules.Add(this);

    protected override void OnDisable() => AvailableModules.Remove(this);

    protected override void Update()
    {
        if (_behaviourActive && _behaviourTree is { IsActive: true }) _behaviourTree.Update();
    }

    /// <summary>With <paramref name="cooldown"/> the first walk begins about 5 s later; without, on the next frame.</summary>
    public void StartBehaviour(bool cooldown)
    {
        _started = !cooldown;
        _behaviourActive = true;
        _behaviourTree?.Restart();
    }

    /// <summary>Stops the wander; a walk under way ends where the character stands.</summary>
    public void StopBehaviour()
    {
        _behaviourActive = false;
        _behaviourTree?.Reset();
    }

    public void Restart(bool cooldown)
    {
        StopBehaviour();
        StartBehaviour(cooldown);
    }

    /// <summary>Starts a stopped module again; a running one is left alone.</summary>
    public void SafeRestartBehaviour(bool cooldown)
    {
        if (_behaviourActive) return;
        StopBehaviour();
        StartBehaviour(cooldown);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Body == null || !collision.Body.GameObject.CompareTag("Player")) return;
        _emojiReacting?.CreateReaction(_possibleReactions, null);
        if (_behaviourActive && _behaviourTree != null && IsWaiting)
        {
            _started = true;
            StopBehaviour();
            StartBehaviour(false);
        }
    }
}
