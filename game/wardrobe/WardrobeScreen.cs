using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// The wardrobe where the hero and the girl are dressed: a turnable preview of the one shown, a hats tab and a suits
/// tab, and a grid per character and tab. Owned clothes are put on with a tap, won ones are paid with a video, the
/// others are won by playing. Clothes only an event gives show once they are won. Closing it tells the characters
/// below to put their looks on again.
/// </summary>
public class WardrobeScreen : LookScreen<WardrobeScreen>
{
    /// <summary>The tab shown last during this run of the game; not saved, so a new run starts on the hats.</summary>
#pragma warning disable IDE1006 // the designed name
    private static LookType lastActiveType;
#pragma warning restore IDE1006

    private GirlCharacter? _uiGirlCharacter;
    private AnimatedButton? _switchButton;
    private Image? _switchImage;
    private Sprite? _boySprite;
    private Sprite? _girlSprite;
    private ScrollRect? _playerHatsScrollView;
    private GridLayoutGroup? _playerHatsGrid;
    private ScrollRect? _playerSuitsScrollView;
    private GridLayoutGroup? _playerSuitsGrid;
    private ScrollRect? _girlHatsScrollView;
    private GridLayoutGroup? _girlHatsGrid;
    private ScrollRect? _girlSuitsScrollView;
    private GridLayoutGroup? _girlSuitsGrid;
    private ParticleSystem? _heartParticle;

    [NonCloned] private WardrobeGrid? _playerHats;
    [NonCloned] private WardrobeGrid? _playerSuits;
    [NonCloned] private WardrobeGrid? _girlHats;
    [NonCloned] private WardrobeGrid? _girlSuits;
    [NonCloned] private WardrobeCharacterType _characterType;

    /// <summary>Raised when the wardrobe closes, before its scene is unloaded; the characters put on their looks again.</summary>
    public static event Action? WardrobeWasClosed;

    [ResetStatics]
    private static void ResetStatics()
    {
        WardrobeWasClosed = null;
        lastActiveType = LookType.None;
    }

    public static LookType LastActiveType => lastActiveType;

    public WardrobeCharacterType CharacterType
    {
        get => _characterType;
        set
        {
            if (_characterType == value) return;
            CurrentGrid?.SetActive(false);
            _characterType = value;
            ShowCharacterModel();
            ShowProducts();
            if (_switchImage.IsAlive())
            {
                var other = IsGirl ? _boySprite : _girlSprite;
                if (other.IsAlive()) _switchImage.Sprite = other;
            }
        }
    }

    public bool IsGirl => _characterType == WardrobeCharacterType.Girl;

    public GirlCharacter? UIGirlCharacter => _uiGirlCharacter;

    public AnimatedButton? SwitchButton => _switchButton;

    public Image? SwitchImage => _switchImage;

    public ParticleSystem? HeartParticle => _heartParticle;

    public override WardrobeGrid? CurrentGrid => GridOf(_characterType, Type);

    public override string CurrentLook => CurrentLookOf(_characterType, Type);

    protected override LookType LastActiveTab
    {
        get => lastActiveType;
        set => lastActiveType = value;
    }

    protected override ILookController? ShownCharacter => IsGirl ? _uiGirlCharacter : UIPlayerCharacter;

    public WardrobeGrid? GridOf(WardrobeCharacterType character, LookType type) => (character, type) switch
    {
        (WardrobeCharacterType.Player, LookType.Hats) => _playerHats,
        (WardrobeCharacterType.Player, LookType.Suits) => _playerSuits,
        (WardrobeCharacterType.Girl, LookType.Hats) => _girlHats,
        (WardrobeCharacterType.Girl, LookType.Suits) => _girlSuits,
        _ => null,
    };

    protected override void Awake()
    {
        base.Awake();
        _switchButton?.OnClick.AddListener(Switch);
        _playerHats = new WardrobeGrid(_playerHatsScrollView, _playerHatsGrid);
        _playerSuits = new WardrobeGrid(_playerSuitsScrollView, _playerSuitsGrid);
        _girlHats = new WardrobeGrid(_girlHatsScrollView, _girlHatsGrid);
        _girlSuits = new WardrobeGrid(_girlSuitsScrollView, _girlSuitsGrid);
        foreach (var grid in new[] { _playerHats, _playerSuits, _girlHats, _girlSuits }) grid.SetActive(false);
        // The scene starts with the hero's model shown.
        _characterType = WardrobeCharacterType.Player;
        ShowCharacterModel();
        ShowFirstTab();
    }

    public void Switch() => CharacterType = IsGirl ? WardrobeCharacterType.Player : WardrobeCharacterType.Girl;

    /// <summary>The look a character wears for a tab.</summary>
    public static string CurrentLookOf(WardrobeCharacterType character, LookType type) => (character, type) switch
    {
        (WardrobeCharacterType.Girl, LookType.Suits) => Statistics.CurrentLookSuitGirl,
        (WardrobeCharacterType.Girl, _) => Statistics.CurrentLookHatGirl,
        (_, LookType.Suits) => Statistics.CurrentLookSuit,
        _ => Statistics.CurrentLookHat,
    };

    /// <summary>A grid's items: the character's catalogue in the wardrobe's order, without clothes only an event gives until won.</summary>
    public static List<GameSettings.BaseLookItemSettings> Items(WardrobeCharacterType character, LookType type)
    {
        var settings = GameSettings.Instance;
        var clothes = character == WardrobeCharacterType.Girl ? settings.GirlClothesSettingsList : settings.CharacterClothesSettingsList;
        var catalogue = type == LookType.Suits ? clothes?.Suits : clothes?.Hats;
        var paid = type == LookType.Suits ? Statistics.PaidSuitProducts : Statistics.PaidHatProducts;
        var order = WardrobeGrid.ItemOrder(catalogue, paid, Statistics.UnlockProducts, settings.EventsLibrary.GetAllEventsClothIds());
        return order.ConvertAll(i => (GameSettings.BaseLookItemSettings)i);
    }

    protected override IReadOnlyList<GameSettings.BaseLookItemSettings> CurrentItems() => Items(_characterType, Type);

    protected override void WriteLook(string id)
    {
        switch (_characterType, Type)
        {
            case (WardrobeCharacterType.Girl, LookType.Suits):
                Statistics.CurrentLookSuitGirl = id;
                break;
            case (WardrobeCharacterType.Girl, _):
                Statistics.CurrentLookHatGirl = id;
                break;
            case (_, LookType.Suits):
                Statistics.CurrentLookSuit = id;
                break;
            default:
                Statistics.CurrentLookHat = id;
                break;
        }

        if (IsGirl && CheatMenu.DebugUIAnnouncer && _heartParticle.IsAlive()) _heartParticle.Play();
    }

    protected override void RaiseClosed() => WardrobeWasClosed?.Invoke();

    // The model of the side shown, the other put away; the preview turns the one shown.
    private void ShowCharacterModel()
    {
        var girl = IsGirl;
        if (UIPlayerCharacter.IsAlive()) UIPlayerCharacter.GameObject.SetActive(!girl);
        if (_uiGirlCharacter.IsAlive()) _uiGirlCharacter.GameObject.SetActive(girl);
        if (Preview.IsAlive())
            Preview.UIObject = girl ? (_uiGirlCharacter.IsAlive() ? _uiGirlCharacter.Transform : null)
                : (UIPlayerCharacter.IsAlive() ? UIPlayerCharacter.Transform : null);
    }
}
