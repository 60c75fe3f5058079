using Engine;
using Engine.UI;

/// <summary>
/// The older shop of looks, the wardrobe restricted to the hero: one grid of his hats and one of his suits, in the
/// wardrobe's order but with every event cloth listed. Nothing in the game opens it any more.
/// </summary>
public class LookShopScreen : LookScreen<LookShopScreen>
{
#pragma warning disable IDE1006 // the designed name
    private static LookType lastActiveType;
#pragma warning restore IDE1006

    private ScrollRect? _hatsScrollView;
    private GridLayoutGroup? _hatsGrid;
    private ScrollRect? _suitsScrollView;
    private GridLayoutGroup? _suitsGrid;

    [NonCloned] private WardrobeGrid? _hats;
    [NonCloned] private WardrobeGrid? _suits;

    /// <summary>Raised when the look shop closes, before its scene is unloaded; the hero puts on his look again.</summary>
    public static event Action? LookShopWasClosed;

    [ResetStatics]
    private static void ResetStatics()
    {
        LookShopWasClosed = null;
        lastActiveType = LookType.None;
    }

    public override WardrobeGrid? CurrentGrid => Type switch
    {
        LookType.Hats => _hats,
        LookType.Suits => _suits,
        _ => null,
    };

    public override string CurrentLook => Type == LookType.Suits ? Statistics.CurrentLookSuit : Statistics.CurrentLookHat;

    protected override LookType LastActiveTab
    {
        get => lastActiveType;
        set => lastActiveType = value;
    }

    protected override ILookController? ShownCharacter => UIPlayerCharacter;

    protected override void Awake()
    {
        base.Awake();
        _hats = new WardrobeGrid(_hatsScrollView, _hatsGrid);
        _suits = new WardrobeGrid(_suitsScrollView, _suitsGrid);
        _hats.SetActive(false);
        _suits.SetActive(false);
        if (Preview.IsAlive() && UIPlayerCharacter.IsAlive()) Preview.UIObject = UIPlayerCharacter.Transform;
        ShowFirstTab();
    }

    /// <summary>The hero's catalogue of a tab in the wardrobe's order, event clothes included.</summary>
    public static List<GameSettings.BaseLookItemSettings> Items(LookType type)
    {
        var clothes = GameSettings.Instance.CharacterClothesSettingsList;
        var catalogue = type == LookType.Suits ? clothes?.Suits : clothes?.Hats;
        var paid = type == LookType.Suits ? Statistics.PaidSuitProducts : Statistics.PaidHatProducts;
        return WardrobeGrid.ItemOrder(catalogue, paid, Statistics.UnlockProducts, null).ConvertAll(i => (GameSettings.BaseLookItemSettings)i);
    }

    protected override IReadOnlyList<GameSettings.BaseLookItemSettings> CurrentItems() => Items(Type);

    protected override void WriteLook(string id)
    {
        if (Type == LookType.Suits) Statistics.CurrentLookSuit = id;
        else Statistics.CurrentLookHat = id;
    }

    protected override void RaiseClosed() => LookShopWasClosed?.Invoke();
}
