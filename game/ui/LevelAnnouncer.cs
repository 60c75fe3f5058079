using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// The level-start banner: a panel with the goal's description and its icon slides in from the left, stays, and slides
/// out to the right, in real time; the mini-game screen uses one the same way.
/// </summary>
public class LevelAnnouncer : Behaviour
{
    public const float MoveDuration = 1f;
    public const float WaitDuration = 2f;

    // The goal bars come in as the banner starts to leave.
    private const float TargetDelay = MoveDuration + WaitDuration + 0.3f;

    private Transform? _levelBook;
    private Transform? _targetIconBase;
    private LocalizedTextComponent? _levelDescription;
    private Canvas? _canvas;

#pragma warning disable IDE1006 // the canvas width keeps its designed name
    [NonCloned] private float _screenWith = 1080f;
#pragma warning restore IDE1006
    [NonCloned] private Sequence _sequenceBook;
    [NonCloned] private Sequence _sequenceBookProgressTarget;
    [NonCloned] private readonly List<AnnouncerTarget> _targets = new();

    public IReadOnlyList<AnnouncerTarget> Targets => _targets;

    /// <summary>Where the panel stands across the canvas: −width off to the left, 0 in the middle, +width off to the right.</summary>
    public float BookX => _levelBook.IsAlive() ? _levelBook.LocalPosition.X : 0f;

    public float ScreenWidth => _screenWith;

    public bool IsShowing => _sequenceBook.IsActive;

    protected override void Awake()
    {
        if (_targetIconBase.IsAlive()) _targets.AddRange(_targetIconBase.GetComponentsInChildren<AnnouncerTarget>(true));
    }

    protected override void Start()
    {
        MeasureCanvas();
        SetBookX(-_screenWith);
    }

    protected override void OnDestroy() => Tween.Kill(this);

    /// <summary>
    /// Slides the banner in with the goal's description and the icon of the record's goal kind; <paramref name="callback"/>
    /// runs once it has gone (4 s later) and <paramref name="targetCallback"/> as it starts to leave (3.3 s later).
    /// The level number is not shown.
    /// </summary>
    public void Show(int levelNumber, string levelTaskDescription, Action? callback, HUDManager.ProgressData? progressData, Action? targetCallback)
    {
        _levelDescription?.SetText(levelTaskDescription, true);
        foreach (var target in _targets)
        {
            var shown = progressData != null && target.ProgressType == progressData.Type;
            target.GameObject.SetActive(shown);
            if (shown) target.UpdateTarget(progressData!);
        }

        HideAnnouncer();
        if (_levelBook.IsAlive())
        {
            var book = _levelBook;
            _sequenceBook = Tween.Sequence()
                .Append(Tween.To(() => book.LocalPosition.X, SetBookX, 0f, MoveDuration).SetEase(Ease.InExpo))
                .AppendInterval(WaitDuration)
                .Append(Tween.To(() => book.LocalPosition.X, SetBookX, _screenWith, MoveDuration).SetEase(Ease.OutExpo))
                .AppendCallback(() => callback?.Invoke())
                .SetRealTime()
                .SetId(this);
        }
        else
        {
            _sequenceBook = Tween.Sequence()
                .AppendInterval(MoveDuration + WaitDuration + MoveDuration)
                .AppendCallback(() => callback?.Invoke())
                .SetRealTime()
                .SetId(this);
        }

        if (targetCallback != null)
            _sequenceBookProgressTarget = Tween.Sequence().AppendInterval(TargetDelay).AppendCallback(targetCallback).SetRealTime().SetId(this);
    }

    /// <summary>Stops the banner and puts it back off the screen to the left; its callbacks do not run.</summary>
    public void HideAnnouncer()
    {
        _sequenceBook.Kill();
        _sequenceBookProgressTarget.Kill();
        MeasureCanvas();
        SetBookX(-_screenWith);
    }

    private void MeasureCanvas()
    {
        if (_canvas.IsAlive() && _canvas.RectTransform.Rect.Width > 0f) _screenWith = _canvas.RectTransform.Rect.Width;
    }

    private void SetBookX(float x)
    {
        if (!_levelBook.IsAlive()) return;
        var p = _levelBook.LocalPosition;
        _levelBook.LocalPosition = new Vector3(x, p.Y, p.Z);
    }
}

/// <summary>The banner's icon of one goal kind.</summary>
public class AnnouncerTarget : Behaviour
{
    private ProgressType _progressType;

    public ProgressType ProgressType => _progressType;

    public virtual void UpdateTarget(HUDManager.ProgressData progressData)
    {
    }
}

/// <summary>The banner's icon of a goal counted per kind: one cell per kind with the count still needed.</summary>
public class AnnouncerTargetItems : AnnouncerTarget
{
    private List<ProgressItem> _progressItems = new();

    public override void UpdateTarget(HUDManager.ProgressData progressData)
    {
        if (progressData.Items != null) ProgressItem.Fill(_progressItems, progressData.Items);
    }
}

/// <summary>The banner's icon of a goal counted in one number: a box of the colour the goal collects.</summary>
public class AnnouncerTargetNumber : AnnouncerTarget
{
    private Image? _icon;
    private Sprite? _greenBox;
    private Sprite? _orangeBox;
    private Sprite? _violetBox;

    public override void UpdateTarget(HUDManager.ProgressData progressData)
    {
        var items = progressData.Items;
        if (items == null || !_icon.IsAlive()) return;
        var box = items.ContainsKey(ObjectColor.Green) ? _greenBox
            : items.ContainsKey(ObjectColor.Yellow) ? _orangeBox
            : items.ContainsKey(ObjectColor.Purple) ? _violetBox
            : null;
        if (box != null) _icon.Sprite = box;
    }
}
