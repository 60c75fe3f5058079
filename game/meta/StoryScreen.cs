using Engine;
using Engine.Tweening;
using Engine.UI;
using Ventrix;

/// <summary>
/// The short narration shown right after a level scene has loaded when a dialog is due for the player's story event:
/// one line per tap, then it fades away.
/// </summary>
public class StoryScreen : UIScreen<StoryScreen, GameSettings.StoryDialog, object>
{
    public new const string Start = "start";
    public const string FirstAdvance = "first_advance";
    public const string SecondAdvance = "second_advance";

    /// <summary>The events the saved progress remembers as shown.</summary>
    public static readonly List<string> SpecialStoryEvents = new() { Start, FirstAdvance, SecondAdvance };

    private Button? _button;
    private StoryScreenMessage? _storyScreenMessage;
    private CanvasGroup? _canvasGroup;
    [NonCloned] private List<string> _lines = new();
    [NonCloned] private int _line = -1;
    [NonCloned] private int _storyStep;
    [NonCloned] private Dictionary<int, int> _analyticsStepByStoryStep = new() { [0] = 9, [1] = 10, [2] = 11 };
    [NonCloned] private bool _closed;

    protected override void Awake() => _button?.OnClick.AddListener(OnNextButtonClick);

    protected override void OnDestroy() => Tween.Kill(this);

    protected override void OnLoaded(GameSettings.StoryDialog? screenParameters)
    {
        _lines = screenParameters?.StoryDialogMessages ?? new List<string>();
        _line = -1;
        Next();
    }

    public override void OnBackButtonPressed(IBackButtonPressedEventArgs args)
    {
        OnNextButtonClick();
        args.Suppress();
    }

    /// <summary>The tap: on level 1 the first taps are funnel steps; then the next line, or the close after the last.</summary>
    public void OnNextButtonClick()
    {
        if (_closed) return;
        if (GameStatistics.Instance.GetCurrentLevel().Level == 1 && _analyticsStepByStoryStep.TryGetValue(_storyStep, out var step))
        {
            Analytics.TrackTutorialEvent(step, "", false);
            _storyStep++;
        }

        Next();
    }

    private void Next()
    {
        _line++;
        if (_line < _lines.Count)
        {
            _storyScreenMessage?.Show(_lines[_line]);
            return;
        }

        CloseOnce();
    }

    private void CloseOnce()
    {
        if (_closed) return;
        _closed = true;
        FadeOutAndClose(_canvasGroup, 0.5f);
    }
}
