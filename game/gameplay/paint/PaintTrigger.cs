using System.Numerics;
using Engine;

/// <summary>
/// The paint goal: the floor's full coverage is measured once at the start (the coverage camera fills the area and
/// cleans it again), then each channel the designers chose (a channel of <c>_result</c> above 0) is measured against
/// that reference; the first to reach its share of it (95 %) completes the level. The bar shows the last chosen channel.
/// </summary>
public class PaintTrigger : QuestTrigger
{
    private float _destination = 0.95f;
    private Vector4 _result;
    [NonCloned] private Vector4 _maxValue;
    [NonCloned] private float _progress;
    [NonCloned] private bool _referenceMeasured;
    [NonCloned] private PaintCamera? _paintCamera;

    /// <summary>Raised when the goal completes, before the scene completes.</summary>
    public event Action? Completed;

    public override ProgressType ProgressType => ProgressType.Paint;

    /// <summary>The last computed progress, 0 to 1; setting it also shows it on the bar.</summary>
    public float Progress
    {
        get => _progress;
        set
        {
            _progress = value;
            UpdateHUDProgressView((int)(value * 100f), false);
        }
    }

    /// <summary>The channels the goal counts (each above 0 counts), x R, y G, z B, w A.</summary>
    public Vector4 ChannelMask => _result;

    /// <summary>The coverage measured while the floor was full; zero until the measurement is done.</summary>
    public Vector4 MaxValue => _maxValue;

    public bool IsReferenceMeasured => _referenceMeasured;

    protected override void Start()
    {
        _paintCamera = PaintCamera.Instance;
        if (_paintCamera == null)
        {
            Log.Error($"<color=orange>The paint goal of \"{GameObject.Scene.Name}\" has no coverage camera in its level; it cannot be met.</color>");
        }
        else
        {
            _paintCamera.MaxCalculationResult(OnReferenceMeasured);
        }

        UpdateHUDProgressView(0, false);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_paintCamera.IsAlive()) _paintCamera.StateUpdated -= OnStateUpdated;
    }

    private void OnReferenceMeasured(Vector4 reference)
    {
        _maxValue = reference;
        _referenceMeasured = true;
        for (var c = 0; c < 4; c++)
            if (Channel(_result, c) > 0f && Channel(reference, c) <= 0f)
                Log.Error($"<color=orange>The paint goal of \"{GameObject.Scene.Name}\" counts channel {"RGBA"[c]}, but its fill covers none of it; that channel is not counted.</color>");
        if (_paintCamera.IsAlive()) _paintCamera.StateUpdated += OnStateUpdated;
    }

    /// <summary>A new measurement: each chosen channel, in the order R, G, B, A, sets the progress and may complete the goal.</summary>
    public void OnStateUpdated(Vector4 state)
    {
        if (_completed) return;
        for (var c = 0; c < 4; c++)
        {
            if (Channel(_result, c) <= 0f) continue;
            var reference = Channel(_maxValue, c);
            if (reference <= 0f) continue;
            Progress = MathUtil.Clamp01(Channel(state, c) / (_destination * reference));
            TryCompleteScene();
            if (_completed) return;
        }
    }

    public void TryCompleteScene()
    {
        if (_completed || _progress < 1f) return;
        Completed?.Invoke();
        CompletePainting();
    }

    public void CompletePainting()
    {
        UpdateHUDProgressView(100, true);
        _completed = true;
        GameState.Instance?.CompleteScene(_completeSceneDelay);
    }

    public void UpdateHUDProgressView(int value, bool finish) =>
        HUDManager.Instance?.UpdateProgeress(new HUDManager.ProgressData
        {
            Type = ProgressType.Paint,
            Percent = Math.Clamp(value, 0, 100),
            CurrentNumber = finish ? 1 : 0,
        });

    private static float Channel(Vector4 v, int c) => c switch { 0 => v.X, 1 => v.Y, 2 => v.Z, _ => v.W };
}
