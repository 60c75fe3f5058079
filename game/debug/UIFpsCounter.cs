using Engine;
using Engine.UI;

/// <summary>
/// The frame rate in the HUD's corner while the cheat panel's FPS switch is on: the rate of the last frame every few
/// frames, and the frames counted over each second. Only cheat builds keep it.
/// </summary>
public class UIFpsCounter : Behaviour
{
    private Text? _fpsText;
    private Text? _averageFpsText;
    private int _updatePeriod = 1;

    [NonCloned] private int _updateCounter;
    [NonCloned] private int _averageCounter;
    [NonCloned] private float _updateTimer;

    protected override void Awake()
    {
        if (!GameSettings.Instance.EnableCheatBuild) Destroy(GameObject);
    }

    protected override void Update()
    {
        if (!CheatMenu.DebugFPS)
        {
            if (_averageFpsText != null) _averageFpsText.Value = "";
            return;
        }

        if (_fpsText != null)
        {
            if (_updateCounter >= _updatePeriod)
            {
                var dt = Time.UnscaledDeltaTime;
                _fpsText.Value = Format(dt > 0f ? (int)MathF.Round(1f / dt) : 0);
                _updateCounter = 0;
            }

            _updateCounter++;
        }

        if (_updateTimer > 1f)
        {
            if (_averageFpsText != null) _averageFpsText.Value = Format(_averageCounter);
            _averageCounter = 0;
            _updateTimer -= 1f;
        }

        _updateTimer += Time.UnscaledDeltaTime;
        _averageCounter++;
    }

    // The counts a frame rate can take are few; their texts are made once each, so a steady frame allocates nothing.
    private static readonly Dictionary<int, string> Texts = new();

    private static string Format(int fps)
    {
        if (!Texts.TryGetValue(fps, out var text)) Texts[fps] = text = $"{fps} FPS";
        return text;
    }
}
