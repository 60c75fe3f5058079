using Engine;

/// <summary>
/// The base of every puzzle that can stand in for paying a story's shop step. It keeps the puzzle's state, raises
/// <see cref="Completed"/> once with the outcome, and registers itself as <see cref="Current"/> while it lives.
/// </summary>
public abstract class MiniGameBase : Behaviour
{
    public enum State
    {
        NotStarted = 0,
        Preparing = 1,
        InProgress = 2,
        Failed = 3,
        Completed = 4,
        Skipped = 5,
    }

    private static MiniGameBase? _current;

    [NonCloned] private State _gameState = State.NotStarted;

    /// <summary>Raised when the puzzle ends, with its outcome; the mini-game screen is its one listener.</summary>
    [field: NonCloned]
    public event Action<State>? Completed;

    /// <summary>The registered puzzle while it lives, else the first one of the loaded scenes (then cached); may be none.</summary>
    public static MiniGameBase? Current
    {
        get
        {
            if (_current.IsAlive()) return _current;
            _current = FindFirstObjectByType<MiniGameBase>();
            return _current;
        }
    }

    /// <summary>The host that hides the house around a puzzle: the home screen of the loaded home, if any.</summary>
    public static IMiniGameHandler? MiniGameHandler => HomeLevelObjects.Current?.HomeScreen is { } home && home.IsAlive() ? home : null;

    public State GameState => _gameState;

    /// <summary>Whether the puzzle has ended, won or lost.</summary>
    public bool IsFinished => _gameState is State.Failed or State.Completed or State.Skipped;

    /// <summary>The localization key of the puzzle's task, shown on the start banner.</summary>
    public abstract string AnnouncerDescriptionKey { get; }

    public static bool IsWin(State state) => state is State.Completed or State.Skipped;

    public static void ProcessBeforeStart() => MiniGameHandler?.PrepareBeforeMiniGameStarted();

    public static void ProcessAfterComplete() => MiniGameHandler?.RestoreAfterMiniGameCompleted();

    [ResetStatics]
    private static void ResetStatics() => _current = null;

    /// <summary>The puzzle builds its level here, after calling the base.</summary>
    public virtual void PrepareGame() => _gameState = State.Preparing;

    /// <summary>From here on the puzzle takes input. A puzzle already ended (a tap solved it under the banner) stays ended.</summary>
    public virtual void StartGame()
    {
        if (IsFinished) return;
        _gameState = State.InProgress;
    }

    /// <summary>
    /// Ends the puzzle with <paramref name="result"/> and tells the screen. A puzzle does its own ending first and calls
    /// the base last. It ends once: a later end in the same puzzle (a clash, then an overflow in that cell) is ignored.
    /// </summary>
    public virtual void CompleteGame(State result)
    {
        if (IsFinished) return;
        _gameState = result;
        Completed?.Invoke(result);
    }

    protected override void Awake()
    {
        if (!_current.IsAlive()) _current = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_current, this)) _current = null;
    }
}
