using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Ventrix;

/// <summary>
/// What the wardrobe and the older hero-only look shop share: the hats and suits tabs with their badges, grids of
/// cells built on their first show, putting a cloth on, a turnable preview, and a close that writes the progress and
/// tells the characters below before the scene unloads.
/// </summary>
public abstract class LookScreen<TScreen> : UIScreen<TScreen, object, object>
    where TScreen : LookScreen<TScreen>
{
    public const float ShowTime = 0.35f;
    public const float FadeTime = 0.2f;

    private PlayerCharacter? _uiPlayerCharacter;
    private UIObjectRenderer? _uiObjectRenderer;
    private AnimatedButton? _backButton;
    private LookShopButton? _hatsBtn;
    private LookShopButton? _suitsBtn;
    private CollectionButton? _lookShopItemTemplate;

    /// <summary>What fades in and out with the screen, and the panel of tabs and grids that rises from below.</summary>
    private CanvasGroup? _canvasGroup;
    private RectTransform? _panel;

    [NonCloned] private LookType _type;
    [NonCloned] private bool _closeStarted;

    public LookType Type
    {
        get => _type;
        set
        {
            if (_type == value) return;
            var old = TabButton(_type);
            if (old.IsAlive()) old.Unselect();
            CurrentGrid?.SetActive(false);
            _type = value;
            var tab = TabButton(_type);
            if (tab.IsAlive()) tab.Select();
            ShowProducts();
        }
    }

    public PlayerCharacter? UIPlayerCharacter => _uiPlayerCharacter;

    public UIObjectRenderer? Preview => _uiObjectRenderer;

    public AnimatedButton? BackButton => _backButton;

    public LookShopButton? HatsButton => _hatsBtn;

    public LookShopButton? SuitsButton => _suitsBtn;

    /// <summary>The grid of the tab open (and of the character shown).</summary>
    public abstract WardrobeGrid? CurrentGrid { get; }

    /// <summary>The look worn, for the tab open, by the character shown.</summary>
    public abstract string CurrentLook { get; }

    protected CollectionButton? ItemTemplate => _lookShopItemTemplate;

    protected static GameStatistics Statistics => GameStatistics.Instance;

    /// <summary>The tab shown last in this run, kept by each kind of screen.</summary>
    protected abstract LookType LastActiveTab { get; set; }

    /// <summary>The character the preview shows now.</summary>
    protected abstract ILookController? ShownCharacter { get; }

    protected override void Awake()
    {
        _backButton?.OnClick.AddListener(Close);
        _hatsBtn?.Button?.OnClick.AddListener(ShowHats);
        _suitsBtn?.Button?.OnClick.AddListener(ShowSuits);
        if (_lookShopItemTemplate.IsAlive()) _lookShopItemTemplate.GameObject.SetActive(false);
    }

    /// <summary>The badges, then the tab shown last in this run, or the hats.</summary>
    protected void ShowFirstTab()
    {
        UpdateBadges();
        Type = LastActiveTab == LookType.None ? LookType.Hats : LastActiveTab;
    }

    protected override void OnDestroy() => Tween.Kill(this);

    protected override void OnLoaded(object? screenParameters)
    {
        if (_canvasGroup.IsAlive())
        {
            var group = _canvasGroup;
            group.Alpha = 0f;
            Tween.To(() => group.Alpha, a => group.Alpha = a, 1f, FadeTime).SetRealTime().SetId(this);
        }

        if (_panel.IsAlive())
        {
            var panel = _panel;
            var shown = panel.AnchoredPosition;
            panel.AnchoredPosition = new Vector2(shown.X, shown.Y - panel.Rect.Height);
            Tween.To(() => panel.AnchoredPosition, p => panel.AnchoredPosition = p, shown, ShowTime).SetEase(Ease.OutBack).SetRealTime().SetId(this);
        }
    }

    public void ShowHats() => Type = LookType.Hats;

    public void ShowSuits() => Type = LookType.Suits;

    public override void OnBackButtonPressed(IBackButtonPressedEventArgs args) => Close();

    /// <summary>
    /// The back button or the back key: the progress is written (a look chosen survives the app being killed), the
    /// characters are told, then the screen fades and its scene unloads.
    /// </summary>
    public new void Close()
    {
        if (_closeStarted) return;
        _closeStarted = true;
        SetInputActive(false);
        Statistics.Save();
        RaiseClosed();
        Tween.Kill(this);
        FadeOutAndClose(_canvasGroup, FadeTime);
    }

    /// <summary>The tabs' badges: the hero's newly won hats and suits.</summary>
    public void UpdateBadges()
    {
        if (_hatsBtn?.Badge is { } hats && hats.IsAlive()) hats.Counter = Statistics.NewUnlockHatProducts.Count;
        if (_suitsBtn?.Badge is { } suits && suits.IsAlive()) suits.Counter = Statistics.NewUnlockSuitProducts.Count;
    }

    /// <summary>Raises the screen's own closed event.</summary>
    protected abstract void RaiseClosed();

    /// <summary>The items of the grid shown, in its order.</summary>
    protected abstract IReadOnlyList<GameSettings.BaseLookItemSettings> CurrentItems();

    /// <summary>Writes the cloth as the saved look of the character shown, for the tab open.</summary>
    protected abstract void WriteLook(string id);

    /// <summary>The tab's grid shows (built on its first show), scrolled to the cloth worn; the tab's new clothes are seen.</summary>
    protected void ShowProducts()
    {
        if (_type == LookType.None) return;
        LastActiveTab = _type;
        var grid = CurrentGrid;
        if (grid != null)
        {
            grid.SetActive(true);
            if (!grid.IsBuilt) grid.Build(_lookShopItemTemplate, CurrentItems(), StateOf, OnCellClick);
            grid.ScrollToSelected();
        }

        UpdateBadges();
        if (_type == LookType.Suits) Statistics.NewUnlockSuitProducts.Clear();
        else Statistics.NewUnlockHatProducts.Clear();
        // The lists are changed in place: the record is told to write itself.
        Statistics.SaveAtEndOfFrame();
    }

    // Worn is measured against the look of the character shown for the tab open: the hero's default hat is not the
    // girl's, and her default cell must stay tappable while he wears his.
    private CollectionButtonState StateOf(string id)
    {
        if (Statistics.IsProductPaid(id))
            return string.Equals(id, CurrentLook, StringComparison.Ordinal) ? CollectionButtonState.Selected : CollectionButtonState.Paid;
        return Statistics.IsProductUnlocked(id) ? CollectionButtonState.Unlocked : CollectionButtonState.Locked;
    }

    private void OnCellClick(CollectionButton cell, string id)
    {
        var grid = CurrentGrid;
        if (grid == null || !grid.Select(cell)) return;
        WriteLook(id);
        if (ShownCharacter is not { } character || (character is EngineObject o && !o.IsAlive())) return;
        if (_type == LookType.Suits) character.SetSuit(id);
        else character.SetHat(id);
    }

    private LookShopButton? TabButton(LookType type) => type switch
    {
        LookType.Hats => _hatsBtn,
        LookType.Suits => _suitsBtn,
        _ => null,
    };
}
