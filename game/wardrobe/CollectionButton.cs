using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// One cell of a wardrobe grid: an owned cloth shows its 3D model and is put on with a tap; a won one waits in a chest
/// with a video price under it; one not won yet sits in a chest behind a lock that tells the player to keep playing.
/// </summary>
public class CollectionButton : Behaviour
{
    public const string UnlockByPlayingKey = "alert_unlock_by_playing_key";
    public const string ClothCategory = "cloth";
    public const string CollectionPlacement = "LookCollection";
    public const string DefaultLookItem = "look_default";

    /// <summary>The tilt of a cell's model toward the player, in degrees about x.</summary>
    public const float ItemTilt = 3f;

    private Image? _back;
    private Sprite? _backSprite;
    private Sprite? _backSpriteSelected;
    private Image? _icon;
    private Color _backColor = Color.White;
    private Color _backColorSelected = Color.White;
    private Sprite? _questionIcon;
    private Color _questionColor = Color.White;
    private AnimatedButton? _button;
    private CollectionPriceButton? _priceButton;
    private ChestCollectionItem? _chestsCollectionItem;
    private AnimatedButton? _lockButton;
    private Transform? _itemAnchor;
    private Vector3 _initItemRotation;
    private MeshRenderer? _meshRenderer;

    /// <summary>
    /// The worn cloth swings to either side by this many degrees (0 keeps it still), once every so many seconds of real
    /// time. A swing, not a full turn: edge-on, a flat cell would draw nothing.
    /// </summary>
    private float _selectedItemSwing = 25f;
    private float _selectedItemSwingPeriod = 3f;

    [NonCloned] private UI3DObject _ui3dObject = new();
    [NonCloned] private CollectionButtonState _state;
    [NonCloned] private Sprite? _itemIcon;
    [NonCloned] private UI3DItem? _item;
    [NonCloned] private bool _listensToPrice;
    [NonCloned] private float _selectedAt;

    /// <summary>A cell was tapped to be put on, with its cloth id.</summary>
    public event Action<CollectionButton, string>? OnClick;

    public int Index { get; set; }

#pragma warning disable IDE1006 // the designed name
    public string ID { get; private set; } = "";
#pragma warning restore IDE1006

    /// <summary>The price shown under the cell; none for a cloth that is not to be paid.</summary>
    public CollectionPriceButton.CollectionPriceButtonParameters? PriceButtonParameters { get; set; }

    public CollectionPriceButton? PriceButton => _priceButton;

    public AnimatedButton? Button => _button;

    public AnimatedButton? LockButton => _lockButton;

    public ChestCollectionItem? ChestCell => _chestsCollectionItem;

    public Image? Icon => _icon;

    public Image? Back => _back;

    /// <summary>The cloth's 3D model in the cell, once it is shown.</summary>
    public UI3DItem? Item => _item;

    public Transform? ItemAnchor => _itemAnchor;

    /// <summary>Whether the cloth is hidden in the cell's chest (its chest is up).</summary>
    public bool IsInChest => _chestsCollectionItem.IsAlive() && _chestsCollectionItem.GameObject.ActiveSelf
        && _chestsCollectionItem.Chest is { } chest && chest.IsAlive() && chest.GameObject.ActiveSelf;

    public CollectionButtonState State
    {
        get => _state;
        set
        {
            if (_state == value) return;
            _state = value;
            ShowState();
        }
    }

    protected override void Awake()
    {
        if (_button.IsAlive()) _button.OnClick.AddListener(OnCellTap);
        if (_lockButton.IsAlive()) _lockButton.OnClick.AddListener(OnLockTap);
        if (_priceButton.IsAlive())
        {
            _priceButton.OnCollectionProductWasPaid += OnPricePaid;
            _listensToPrice = true;
        }

        _ui3dObject.RecalculateBounds(_meshRenderer, 0f);
    }

    protected override void OnDestroy()
    {
        if (_button.IsAlive()) _button.OnClick.RemoveListener(OnCellTap);
        if (_lockButton.IsAlive()) _lockButton.OnClick.RemoveListener(OnLockTap);
        StopListeningToPrice();
    }

    protected override void Update()
    {
        if (_state != CollectionButtonState.Selected || _selectedItemSwing == 0f || _selectedItemSwingPeriod <= 0f || !_itemAnchor.IsAlive()) return;
        var phase = (Time.RealtimeSinceStartup - _selectedAt) / _selectedItemSwingPeriod * MathF.Tau;
        _itemAnchor.LocalRotation = MathUtil.Euler(_initItemRotation) * MathUtil.AngleAxis(_selectedItemSwing * MathF.Sin(phase), Vector3.UnitY);
    }

    /// <summary>Fills the cell with a cloth of the catalogue in a state; the view is refreshed even for the same state.</summary>
    public void UpdateLookButton(int index, GameSettings.BaseLookItemSettings item, CollectionButtonState state)
    {
        ID = item.ID ?? "";
        _itemIcon = item.IconSprite;
        if (state is CollectionButtonState.Selected or CollectionButtonState.Paid) ShowItem();
        else if (state == CollectionButtonState.Unlocked)
            PriceButtonParameters = new CollectionPriceButton.CollectionPriceButtonParameters
            {
                Currency = CurrencyType.Ads,
                Price = 0,
                Id = ID,
                TambKitItemCategory = ClothCategory,
                Placement = CollectionPlacement,
            };

        Index = index;
        State = CollectionButtonState.None;
        State = state;
    }

    public void Select() => State = CollectionButtonState.Selected;

    public void Unselect() => State = CollectionButtonState.Paid;

    /// <summary>The cell's own button: only an owned cloth that is not worn takes the tap.</summary>
    public void OnCellTap()
    {
        if (_state != CollectionButtonState.Paid) return;
        Select();
        OnClick?.Invoke(this, ID);
    }

    public void OnLockTap() => UIAlert.Show(UnlockByPlayingKey, 1f);

    private void ShowState()
    {
        if (_back.IsAlive())
        {
            if (_backSprite.IsAlive()) _back.Sprite = _backSprite;
            _back.Color = _backColor;
        }

        if (_icon.IsAlive())
        {
            _icon.Color = Color.White;
            if (_itemIcon.IsAlive()) _icon.Sprite = _itemIcon;
        }

        switch (_state)
        {
            case CollectionButtonState.Selected:
                _selectedAt = Time.RealtimeSinceStartup;
                if (_back.IsAlive())
                {
                    if (_backSpriteSelected.IsAlive()) _back.Sprite = _backSpriteSelected;
                    _back.Color = _backColorSelected;
                }

                SetButtonEnabled(true);
                break;
            case CollectionButtonState.Paid:
                SetButtonEnabled(true);
                break;
            case CollectionButtonState.Locked:
                SetButtonEnabled(false);
                if (_icon.IsAlive())
                {
                    if (_questionIcon.IsAlive()) _icon.Sprite = _questionIcon;
                    _icon.Color = _questionColor;
                }

                HideInChest();
                break;
            case CollectionButtonState.Unlocked:
                SetButtonEnabled(false);
                HideInChest();
                break;
        }

        if (_priceButton.IsAlive())
        {
            if (PriceButtonParameters != null && !GameStatistics.Instance.IsProductPaid(ID))
            {
                _priceButton.Show();
                _priceButton.UpdateButton(PriceButtonParameters);
            }
            else
            {
                _priceButton.Hide();
            }
        }

        if (_lockButton.IsAlive()) _lockButton.GameObject.SetActive(_state == CollectionButtonState.Locked);
        if (_state != CollectionButtonState.Selected && _itemAnchor.IsAlive()) _itemAnchor.LocalRotation = MathUtil.Euler(_initItemRotation);
    }

    private void SetButtonEnabled(bool enabled)
    {
        if (_button.IsAlive()) _button.Interactable = enabled;
    }

    private void HideInChest()
    {
        if (!_chestsCollectionItem.IsAlive() || string.IsNullOrEmpty(ID)) return;
        _chestsCollectionItem.GameObject.SetActive(true);
        if (_icon.IsAlive()) _icon.GameObject.SetActive(false);
    }

    /// <summary>The cloth's own 3D model (the look as a whole for a default cloth) in place of the flat icon.</summary>
    private void ShowItem()
    {
        if (_item.IsAlive() || !_itemAnchor.IsAlive()) return;
        var resource = ID.Contains("default", StringComparison.Ordinal) ? DefaultLookItem : ID;
        _item = UI3DItem.InstantiateForUi(resource, _itemAnchor, true, MathUtil.Euler(ItemTilt, 0f, 0f));
        if (_icon.IsAlive()) _icon.GameObject.SetActive(false);
    }

    // The video was watched: the chest opens (when it shows) and the cloth is then owned, worn and shown.
    private void OnPricePaid(CollectionPriceButton button)
    {
        StopListeningToPrice();
        if (_priceButton.IsAlive()) _priceButton.Hide();
        if (IsInChest) _chestsCollectionItem!.OpenChest(AfterPaid);
        else AfterPaid();
    }

    private void AfterPaid()
    {
        State = CollectionButtonState.Paid;
        OnCellTap();
        ShowItem();
    }

    private void StopListeningToPrice()
    {
        if (!_listensToPrice) return;
        _listensToPrice = false;
        if (_priceButton.IsAlive()) _priceButton.OnCollectionProductWasPaid -= OnPricePaid;
    }
}
