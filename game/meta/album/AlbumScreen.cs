/*
 * Pages through the story photos of the album and animates the screen in and out. Awake collects
 * the entries, builds one dot per page and sets PageIdx to 0; after that the arrows and swipes
 * work through PageIdx, whose setter redraws the slots and the dots. OnLoaded slides the panel in
 * and enables the buttons one after another, and HideScreen animates everything out before it
 * closes the screen. The outer tweens carry the screen as their id, so HideScreen and OnDestroy
 * can stop them together.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Ventrix;

/// <summary>
/// The album: one slot per main story that has a photo, four to a page, in the order of the main stories, and always
/// one empty page more. A slot fills once its story is completed.
/// </summary>
public class AlbumScreen : UIScreen<AlbumScreen, object, object>
{
    public const int PicturesPerPage = 4;

    /// <summary>The pages always added after the last one with slots.</summary>
    public static int EmptyPagesCount = 1;

    private Image? _shadow;
    private CanvasGroup? _canvasGroup;
    private AnimatedButton? _backButton;
    private AnimatedButton? _leftButton;
    private AnimatedButton? _rghtButton;
    private List<AlbumPicture> _pictures = new();
    private Image? _pointTemplate;
    private Color _unselectedColor = Color.White;
    private Color _selectedColor = Color.Red;
    private RectTransform? _pointBase;
    private UISwipeGestureHandler? _swipeGestureHandler;

    [NonCloned] private List<Image> _points = new();
    [NonCloned] private List<GameSettings.AlbumSettings> _metaAlbumSettings = new();
#pragma warning disable IDE1006 // the designed name
    [NonCloned] private bool firstUpdatePage = true;
#pragma warning restore IDE1006
    [NonCloned] private float _startXPos;
    [NonCloned] private int _pageCount;
    /// <summary>
    /// Starts at -1, which is no page, so that setting PageIdx to 0 in Awake counts as a change and
    /// draws the first page.
    /// </summary>
    [NonCloned] private int _pageIdx = -1;
    [NonCloned] private bool _closeStarted;

    public int PageCount => _pageCount;

    public IReadOnlyList<AlbumPicture> Pictures => _pictures;

    public IReadOnlyList<Image> Points => _points;

    public AnimatedButton? LeftButton => _leftButton;

    public AnimatedButton? RightButton => _rghtButton;

    public AnimatedButton? BackButton => _backButton;

    public int PageIdx
    {
        get => _pageIdx;
        set
        {
            if (_pageIdx == value) return;
            _pageIdx = value;
            UpdatePage();
            UpdatePoins();
        }
    }

    protected override void Awake()
    {
        _backButton?.OnClick.AddListener(Close);
        _leftButton?.OnClick.AddListener(MoveLeft);
        _rghtButton?.OnClick.AddListener(MoveRight);

        _metaAlbumSettings = AlbumEntries();
        // Rounds up to whole pages, then adds the empty ones: 9 entries give 3 + 1 = 4 pages, 8
        // give 2 + 1 = 3, and none still give 1. The count is fixed here, so a later change of
        // EmptyPagesCount does not reach this screen.
        _pageCount = (int)MathF.Ceiling(_metaAlbumSettings.Count / (float)PicturesPerPage) + EmptyPagesCount;
        if (_pointTemplate.IsAlive() && _pointBase.IsAlive())
        {
            _pointTemplate.GameObject.SetActive(false);
            for (var i = 0; i < _pageCount; i++)
            {
                var point = Instantiate(_pointTemplate, _pointBase.Transform);
                point.GameObject.SetActive(true);
                _points.Add(point);
            }
        }

        // Comes after the entries, the page count and the dots are ready, because the setter uses
        // them at once to draw the page and colour the dots.
        PageIdx = 0;
        if (_swipeGestureHandler.IsAlive()) _swipeGestureHandler.Swiped += OnSwiped;
    }

    protected override void OnDestroy()
    {
        Tween.Kill(this);
        if (_swipeGestureHandler.IsAlive()) _swipeGestureHandler.Swiped -= OnSwiped;
    }

    /// <summary>The album entries in the order of the main stories; the first entry of a type counts.</summary>
    public static List<GameSettings.AlbumSettings> AlbumEntries()
    {
        var settings = GameSettings.Instance;
        var entries = new List<GameSettings.AlbumSettings>();
        foreach (var story in settings.MetaStories)
        {
            // A story without an entry is skipped and leaves no gap: stories A, B, C with entries
            // for C and A give A, C.
            var entry = settings.MetaAlbumSettings.Find(a => a.MetaStoryType == story.StoryType);
            if (entry != null) entries.Add(entry);
        }

        return entries;
    }

    /// <summary>
    /// Wraps round at the end: with 4 pages, page 3 is followed by page 0, and MoveLeft goes from 0
    /// back to 3.
    /// </summary>
    public void MoveRight() => PageIdx = _pageIdx + 1 >= _pageCount ? 0 : _pageIdx + 1;

    public void MoveLeft() => PageIdx = _pageIdx - 1 < 0 ? _pageCount - 1 : _pageIdx - 1;

    public void OnSwiped(Vector2 direction)
    {
        // A swipe to the left pulls the next page in, one to the right the previous page. A purely
        // vertical swipe has X = 0 and does nothing.
        if (direction.X < 0f) MoveRight();
        else if (direction.X > 0f) MoveLeft();
    }

    public void UpdatePage()
    {
        for (var i = 0; i < _pictures.Count && i < PicturesPerPage; i++)
        {
            var picture = _pictures[i];
            picture.GameObject.SetActive(true);
            // Slot 1 of page 2 shows entry 2 * 4 + 1 = 9. An index past the last entry passes
            // null, which gives the placeholder; the added empty page consists of these.
            var index = _pageIdx * PicturesPerPage + i;
            picture.UpdateAlbumPicture(index < _metaAlbumSettings.Count ? _metaAlbumSettings[index] : null);
            // On the first draw the slots appear together; on later page turns they follow each
            // other at 0, 0.15, 0.3 and 0.45 s.
            picture.Show(firstUpdatePage ? 0f : i * 0.15f);
        }

        firstUpdatePage = false;
    }

    public void UpdatePoins()
    {
        for (var i = 0; i < _points.Count; i++) _points[i].Color = i == _pageIdx ? _selectedColor : _unselectedColor;
    }

    protected override void OnLoaded(object? screenParameters)
    {
        foreach (var button in Buttons())
        {
            // The buttons start invisible and dead to taps; each is enabled by the callback at the
            // end of its own pop-up below.
            button.Transform.LocalScale = Vector3.Zero;
            button.Interactable = false;
        }

        if (_shadow.IsAlive())
        {
            var shade = _shadow;
            SetAlpha(shade, 0f);
            Tween.ToAlpha(() => shade.Color, c => shade.Color = c, 0.6f, 0.2f).SetRealTime().SetId(this);
        }

        var sequence = Tween.Sequence().SetRealTime().SetId(this);
        if (_canvasGroup.IsAlive() && _canvasGroup.GetComponent<RectTransform>() is { } panel)
        {
            var t = panel.Transform;
            t.LocalPosition = new Vector3(-1000f, 0f, 0f);
            t.LocalScale = new Vector3(1.2f, 0.8f, 1f);
            panel.Pivot = new Vector2(1f, 0.5f);
            // Kept so that HideScreen can send the panel back to the place it came from.
            _startXPos = t.LocalPosition.X;
            // The pivot is now on the right edge, so half the width centres the panel on its
            // parent's origin: a panel 800 wide ends with that edge at x = 400 and spans -400 to
            // 400.
            var shown = new Vector3(panel.Rect.Width / 2f, t.LocalPosition.Y, t.LocalPosition.Z);
            sequence.Append(t.TweenLocalPosition(shown, 0.2f).SetEase(Ease.InQuad));
            sequence.Insert(0.2f, Tween.Sequence()
                .Append(t.TweenScale(new Vector3(0.85f, 1.15f, 1f), 0.08f).SetEase(Ease.OutQuad))
                .Append(t.TweenScale(1f, 0.07f).SetEase(Ease.InQuad)));
        }

        // The buttons wait for the panel: 0.2 s of slide and 0.15 s of squash put the first at
        // 0.35 s, the next at 0.5 and 0.65. Without a panel the duration is 0 and they start at
        // once.
        var at = sequence.Duration;
        foreach (var button in new[] { _leftButton, _rghtButton, _backButton })
        {
            if (!button.IsAlive()) continue;
            var b = button;
            sequence.Insert(at, Tween.Sequence()
                .Append(b.Transform.TweenScale(1.15f, 0.25f).SetEase(Ease.OutQuad))
                .Append(b.Transform.TweenScale(1f, 0.2f).SetEase(Ease.InOutQuad))
                .AppendCallback(() => b.Interactable = true));
            at += 0.15f;
        }
    }

    public override void OnBackButtonPressed(IBackButtonPressedEventArgs args)
    {
        // A photo open over the album is put away first; the album then waits to be asked again.
        if (MetaStoryPhoto.Preview is { } preview && preview.IsAlive())
        {
            args.Suppress();
            // This clears MetaStoryPhoto.Preview at once, before the fade ends, so the next press
            // of the back key already reaches the album.
            preview.HidePreview();
            return;
        }

        args.Hold();
        HideScreen();
    }

    /// <summary>The back button or the back key: the panel slides away, then the screen closes.</summary>
    public new void Close() => HideScreen();

    public void HideScreen()
    {
        // The back button and the back key both lead here, so a second request during the
        // animation must not start it again.
        if (_closeStarted) return;
        _closeStarted = true;
        foreach (var button in Buttons()) button.Interactable = false;
        // Stops the opening animation if it still runs; its callbacks would switch the buttons on
        // again and its tweens would pull against the closing ones.
        Tween.Kill(this);
        if (_shadow.IsAlive())
        {
            var shade = _shadow;
            Tween.ToAlpha(() => shade.Color, c => shade.Color = c, 0f, 0.22f).SetRealTime().SetId(this);
        }

        var sequence = Tween.Sequence().SetRealTime().SetId(this);
        foreach (var button in Buttons())
        {
            sequence.Join(button.Transform.TweenScale(0f, 0.1f).SetEase(Ease.OutQuad));
            foreach (var graphic in button.GetComponentsInChildren<Graphic>())
            {
                var g = graphic;
                sequence.Join(Tween.ToAlpha(() => g.Color, c => g.Color = c, 0f, 0.1f).SetEase(Ease.OutQuad));
            }
        }

        if (_canvasGroup.IsAlive())
        {
            var t = _canvasGroup.Transform;
            sequence.Join(t.TweenScale(new Vector3(1.2f, 0.8f, 1f), 0.1f).SetEase(Ease.OutQuad));
            // Starts while the panel is still being squashed and ends at 0.28 s, which makes it
            // the last tween before the closing callback.
            sequence.Insert(0.08f, t.TweenLocalPosition(new Vector3(_startXPos, t.LocalPosition.Y, t.LocalPosition.Z), 0.2f).SetEase(Ease.OutQuad));
        }

        sequence.AppendCallback(() => base.Close(null));
    }

    /// <summary>
    /// Yields the buttons that exist, so callers need no checks of their own. The list is built
    /// anew on each call.
    /// </summary>
    private IEnumerable<AnimatedButton> Buttons()
    {
        if (_backButton.IsAlive()) yield return _backButton;
        if (_leftButton.IsAlive()) yield return _leftButton;
        if (_rghtButton.IsAlive()) yield return _rghtButton;
    }

    private static void SetAlpha(Graphic graphic, float alpha)
    {
        var c = graphic.Color;
        graphic.Color = new Color(c.R, c.G, c.B, alpha);
    }
}
