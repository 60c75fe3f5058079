using System.Numerics;
using Engine;

/// <summary>
/// The clean-the-floor goal: the coverage camera's G channel is the water on the floor, and the floor counts as clean
/// once at most <c>_minValue</c> percent of the most water ever seen is left. Only the mop is the goal's to take.
/// </summary>
public class WaterCleanTrigger : QuestTrigger
{
    // What a level whose clean mark cannot work gets instead (a mark of 100 or more, or below 0).
    private const float FallbackMinValue = 20f;

    protected float _minValue = FallbackMinValue;
    [NonCloned] protected float _state = 100f;
    [NonCloned] private float _progress;
    [NonCloned] private PaintCamera? _paintCamera;

    public WaterCleanTrigger() => _levelDescription = "quest_clean_the_floor_key";

    /// <summary>Raised with the progress, 0 to 1, at each measurement.</summary>
    public event Action<float>? ProgressChanged;

    /// <summary>Raised when the floor is clean, before the scene completes.</summary>
    public event Action? Completed;

    public override ProgressType ProgressType => ProgressType.Water;

    public float MinValue => _minValue;

    /// <summary>The last measured water, in percent of the most ever seen.</summary>
    public float State => _state;

    /// <summary>The progress, 0 to 1; setting it tells the listeners and the bar.</summary>
    public float Progress
    {
        get => _progress;
        set
        {
            _progress = value;
            ProgressChanged?.Invoke(value);
            UpdateHUDProgressView((int)(_progress * 100f), false);
        }
    }

    /// <summary>The mop is the goal's own thing to take; the rest as for every goal.</summary>
    public override bool IsQuestObjectAndNotCollected(PortableObject portableObject) =>
        portableObject.CharacterCustomCollider == PlayerCharacter.CustomCollider.Mop || base.IsQuestObjectAndNotCollected(portableObject);

    protected override void Awake()
    {
        base.Awake();
        if (_minValue is >= 100f or < 0f || float.IsNaN(_minValue))
        {
            Log.Error($"<color=orange>The water goal of \"{GameObject.Scene.Name}\" counts the floor clean at {_minValue} % of water left, which can never be measured; it takes {FallbackMinValue} % instead.</color>");
            _minValue = FallbackMinValue;
        }

        _paintCamera = PaintCamera.Instance;
        if (_paintCamera != null) _paintCamera.StateUpdated += OnStateUpdated;
        else Log.Error($"<color=orange>The water goal of \"{GameObject.Scene.Name}\" has no coverage camera in its level; the floor is never measured.</color>");
        Progress = 0f;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_paintCamera.IsAlive()) _paintCamera.StateUpdated -= OnStateUpdated;
    }

    /// <summary>A measurement: G is the water left; the progress is how far it came down towards the clean mark.</summary>
    public void OnStateUpdated(Vector4 state)
    {
        if (_completed) return;
        _state = state.Y;
        Progress = MathUtil.Clamp01((100f - _state) / (100f - _minValue));
        TryCompleteScene();
    }

    public virtual void TryCompleteScene()
    {
        if (_completed || _state > _minValue) return;
        Completed?.Invoke();
        CompleteCleaning();
    }

    /// <summary>The water left fades out, the bar shows the end and the level completes.</summary>
    public void CompleteCleaning()
    {
        PaintCamera.Instance?.Fade();
        UpdateHUDProgressView(100, true);
        _completed = true;
        GameState.Instance?.CompleteScene(_completeSceneDelay);
    }

    /// <summary>The bar shows the water left: 100 at the start, 0 when clean.</summary>
    public void UpdateHUDProgressView(int value, bool finish) =>
        HUDManager.Instance?.UpdateProgeress(new HUDManager.ProgressData
        {
            Type = ProgressType.Water,
            Percent = Math.Clamp(100 - value, 0, 100),
            CurrentNumber = finish ? 1 : 0,
        });
}
