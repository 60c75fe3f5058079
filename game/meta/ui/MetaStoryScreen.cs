using Engine;
using Engine.Tweening;
using Engine.UI;
using Ventrix;

/// <summary>
/// The dialog of a story in the house: a speech bubble over the speaker types each line, and a tap anywhere finishes
/// the line or moves to the next one. A line's callback fires once, when the player moves past it.
/// </summary>
public class MetaStoryScreen : UIScreen<MetaStoryScreen, MetaStoryStep.Data, object>
{
    public const int DialogSortingOrder = 35;

    private Button? _button;
    private MetaStoryScreenMessage? _storyScreenMessage;
    private CanvasGroup? _canvasGroup;

    [NonCloned] private List<MetaDialogMessage> _messages = new();
    [NonCloned] private int _index = -1;
    [NonCloned] private MetaDialogMessage? _current;
    [NonCloned] private bool _closed;
    [NonCloned] private HomeHandler? _home;

    /// <summary>The bubble, until the dialog has run out.</summary>
    public MetaStoryScreenMessage? Message => _storyScreenMessage;

    public Button? TapButton => _button;

    /// <summary>The line shown now; none before the first and after the last.</summary>
    public MetaDialogMessage? CurrentLine => _current;

    /// <summary>The lines the dialog shows, in order.</summary>
    public IReadOnlyList<MetaDialogMessage> Lines => _messages;

    protected override void Awake() => _button?.OnClick.AddListener(Next);

    protected override void OnDestroy() => Tween.Kill(this);

    protected override void OnActivated()
    {
        base.OnActivated();
        Order = DialogSortingOrder;
    }

    protected override void OnLoaded(MetaStoryStep.Data? screenParameters)
    {
        _storyScreenMessage?.FetchCanvasGroup();
        _home = HomeHandler.Instance;
        _messages = screenParameters?.Messages ?? new List<MetaDialogMessage>();
        _index = -1;
        Next();
    }

    /// <summary>The tap: a line still coming is finished; a finished one gives way to the next, or the dialog closes.</summary>
    public void Next()
    {
        if (_closed) return;
        var bubble = _storyScreenMessage;
        if (!bubble.IsAlive() && _index >= 0) return;
        if (bubble.IsAlive() && bubble.AnimationInProgress)
        {
            bubble.CompleteAnimation();
            return;
        }

        _current?.InvokeCallback();
        _index++;
        if (_index < _messages.Count && bubble.IsAlive())
        {
            _current = _messages[_index];
            bubble.Show(_current.Speaker, _current.Message);
            return;
        }

        _current = null;
        _storyScreenMessage = null;
        CloseOnce();
    }

    // A dialog of the house does not outlive it: when the home scene goes (the day moved on), it closes unanswered.
    protected override void Update()
    {
        if (_closed || _home is null || _home.IsAlive()) return;
        _current = null;
        _storyScreenMessage = null;
        CloseOnce();
    }

    public override void OnBackButtonPressed(IBackButtonPressedEventArgs args)
    {
        if (_storyScreenMessage.IsAlive()) Next();
        args.Suppress();
    }

    private void CloseOnce()
    {
        if (_closed) return;
        _closed = true;
        FadeOutAndClose(_canvasGroup, 0.2f);
    }
}
