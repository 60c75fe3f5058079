using System.Collections;
using System.Numerics;
using System.Text;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// The speech bubble of the story dialog: it pops in over the character who speaks, types the line in (one letter
/// every 0.012 s of real time, the line kept at its full length so the bubble keeps its size) and follows the speaker.
/// </summary>
public class MetaStoryScreenMessage : Behaviour
{
    /// <summary>The length of each bubble animation.</summary>
    public const float ShowTime = 0.15f;

    /// <summary>Real seconds per letter typed.</summary>
    public const float LetterTime = 0.012f;

    /// <summary>A line that starts with this mark is shouted: the scream icon shows and the mark is not.</summary>
    public const string ScreamMark = ":scream:";

    // The part not typed yet takes its room but is drawn fully transparent: in the bubble's colour it still showed
    // faintly over the bubble's shading.
    public const string HiddenColorTag = "<color=#FFFCF100>";
    public const string CloseColorTag = "</color>";

    private LocalizedTextComponent? _message;
    private Image? _icon;
    private SpeechBubblePositionController? _bubblePositionController;
    private Sprite? _screamIcon;

    [NonCloned] private CanvasGroup? _canvasGroup;
    [NonCloned] private Routine? _typing;
    [NonCloned] private string _messageInProgress = "";
    [NonCloned] private ISpeaker? _speaker;
    [NonCloned] private Vector2 _bubblePosition;
    [NonCloned] private readonly StringBuilder _builder = new();

    public bool AnimationInProgress { get; private set; }

    /// <summary>The line being typed or shown, without marks or tags.</summary>
    public string MessageInProgress => _messageInProgress;

    /// <summary>Who the bubble is over.</summary>
    public ISpeaker? Speaker => _speaker;

    /// <summary>What the text element shows now.</summary>
    public string ShownText => _message.IsAlive() ? _message.Text.Value : "";

    protected override void Start() => FetchCanvasGroup();

    protected override void OnDestroy() => Tween.Kill(this);

    public void FetchCanvasGroup()
    {
        if (!_canvasGroup.IsAlive()) _canvasGroup = GetComponent<CanvasGroup>();
    }

    /// <summary>Pops the bubble in over the character of that kind and types the line of the key.</summary>
    public void Show(CharacterType speakerType, string message)
    {
        FetchCanvasGroup();
        Tween.Kill(this);
        StopTyping();
        AnimationInProgress = true;
        _speaker = HomeHandler.Instance?.GetCharacter(speakerType);

        var line = LocalizationHelper.GetLocalizedString(message);
        var scream = line.StartsWith(ScreamMark, StringComparison.Ordinal);
        if (scream) line = line[ScreamMark.Length..];
        if (_icon.IsAlive())
        {
            _icon.GameObject.SetActive(scream);
            if (scream && _screamIcon.IsAlive()) _icon.Sprite = _screamIcon;
        }

        _messageInProgress = line;
        Place(force: true);

        Transform.LocalScale = Vector3.Zero;
        SetAlpha(0f);
        // The element takes the language's font and direction from its key; what it shows is written below.
        if (_message.IsAlive() && !_message.SetText(message, true)) _message.ForceSetText(line);
        if (_message.IsAlive() && scream) _message.ForceSetText(line);
        _bubblePositionController?.ResetPosition();

        var group = _canvasGroup;
        var popOut = Tween.Sequence().SetRealTime().SetId(this)
            .Append(Transform.TweenScale(0f, ShowTime).SetEase(Ease.InBack));
        if (group.IsAlive()) popOut.Join(Tween.To(() => group.Alpha, a => group.Alpha = a, 0f, ShowTime).SetEase(Ease.InBack));
        popOut.AppendCallback(() => ShowTyped(line, 0));

        var popIn = Tween.Sequence().SetRealTime().SetId(this)
            .AppendInterval(ShowTime)
            .Append(Transform.TweenScale(1f, ShowTime).SetEase(Ease.OutBack));
        if (group.IsAlive()) popIn.Join(Tween.To(() => group.Alpha, a => group.Alpha = a, 1f, ShowTime).SetEase(Ease.OutBack));
        popIn.AppendCallback(() => StartTyping(line));
    }

    /// <summary>Finishes the line at once: the bubble at full size, the whole line shown.</summary>
    public void CompleteAnimation()
    {
        if (AnimationInProgress)
        {
            Tween.Kill(this, complete: true);
            StopTyping();
            _message?.ForceSetText(_messageInProgress);
            AnimationInProgress = false;
        }

        _typing = null;
    }

    protected override void LateUpdate() => Place(force: false);

    private void Place(bool force)
    {
        if (_speaker == null || (_speaker is EngineObject o && !o.IsAlive())) return;
        if (Transform.Parent?.GetComponent<RectTransform>() is not { } parent) return;
        if (!Helpers.WorldToScreenPoint(_speaker.GetBubblePosition(), parent, out var point)) return;
        if (!force && point == _bubblePosition) return;
        _bubblePosition = point;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(point.X, point.Y, p.Z);
        if (!force) _bubblePositionController?.ResetPosition();
    }

    private void StartTyping(string line)
    {
        StopTyping();
        if (!IsActiveAndEnabled)
        {
            CompleteAnimation();
            return;
        }

        _typing = StartRoutine(Typing(line, CompleteAnimation));
    }

    private void StopTyping()
    {
        StopRoutine(_typing);
        _typing = null;
    }

    // Letter i shows (i - 1) × 0.012 s after the start and the line ends 0.012 s after its last letter, however long a
    // frame is: several letters may come in one frame.
    private IEnumerator Typing(string line, Action end)
    {
        if (line.Length == 0)
        {
            end();
            yield break;
        }

        _messageInProgress = line;
        var start = Time.RealtimeSinceStartup;
        var shown = 0;
        while (true)
        {
            var elapsed = Time.RealtimeSinceStartup - start;
            var due = Math.Min(line.Length, (int)(elapsed / LetterTime + 1e-4f) + 1);
            if (due != shown)
            {
                shown = due;
                ShowTyped(line, shown);
            }

            if (elapsed + 1e-4f >= line.Length * LetterTime) break;
            yield return null;
        }

        _typing = null;
        end();
    }

    /// <summary>The line with its first <paramref name="typed"/> letters in the text's colour and the rest hidden.</summary>
    private void ShowTyped(string line, int typed)
    {
        if (!_message.IsAlive()) return;
        if (LocalizationHelper.IsArabicStyle)
        {
            // Shaping joins letters across a tag, so a right-to-left line grows from its start instead.
            _message.ForceSetText(line[..Math.Min(typed, line.Length)]);
            return;
        }

        _builder.Clear();
        _builder.Append(line, 0, typed).Append(HiddenColorTag).Append(line, typed, line.Length - typed).Append(CloseColorTag);
        _message.ForceSetText(_builder.ToString());
    }

    private void SetAlpha(float alpha)
    {
        if (_canvasGroup.IsAlive()) _canvasGroup.Alpha = alpha;
    }
}
