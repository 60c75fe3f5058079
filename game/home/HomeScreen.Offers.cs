using Engine;

public partial class HomeScreen
{
    public const string CollectionPlacement = "HomeCollection";

    [NonCloned] private readonly Dictionary<RoomType, List<ProductSetSelectButton>> _paidProductSetSelectionButtons = new();
    [NonCloned] private readonly Dictionary<RoomType, List<ProductSetSelectButton>> _metaProductSetSelectionButtons = new();
    [NonCloned] private ProductSetSelectButton? _activeMetaProductSetSelectionButton;
    [NonCloned] private List<ProductSetSelectButton> _activeProductSetSelectionButtons = new();
    [NonCloned] private bool _isAvailableElementsBubblesShown;
    [NonCloned] private Action<bool>? _purchaseProductCallback;

    /// <summary>The current offer pair of the active room.</summary>
    public IReadOnlyList<ProductSetSelectButton> ActiveOffers => _activeProductSetSelectionButtons;

    public IReadOnlyDictionary<RoomType, List<ProductSetSelectButton>> PaidOffers => _paidProductSetSelectionButtons;

    public IReadOnlyDictionary<RoomType, List<ProductSetSelectButton>> MetaOffers => _metaProductSetSelectionButtons;

    /// <summary>
    /// Adds the missing offer buttons: per room, every bought set up to the first unbought one and that one, plus the
    /// next available set when the unbought one opens its pair; and a button for every bought set a story sold.
    /// The lists only grow, so a room's current pair is read from their ends.
    /// </summary>
    public void CreateNewAvailableProductSetSelectButtons(
        Dictionary<RoomType, List<ProductSetSelectButton>> paidProductSetSelectionButtons,
        Dictionary<RoomType, List<ProductSetSelectButton>> metaProductsSetSelectionButtons)
    {
        var rooms = HomeHandler.HouseRoomsHandler;
        var parts = HomeHandler.HousePartsHandler;
        if (rooms == null || parts == null) return;
        var statistics = Statistics;
        foreach (var container in Settings.RoomPaidProductsOrder)
        {
            if (!paidProductSetSelectionButtons.TryGetValue(container.Type, out var list))
                paidProductSetSelectionButtons[container.Type] = list = new List<ProductSetSelectButton>();
            var n = 0;
            var order = container.PaidProducts;
            for (var i = 0; i < order.Count; i++)
            {
                var set = order[i];
                if (!rooms.IsProductAvailable(set)) continue;
                AddOffer(list, set, container.Type, parts);
                if (statistics.IsProductTypePaid(set))
                {
                    if (n > 0) break;
                    continue;
                }

                if (n == 0)
                {
                    n = 1;
                    if (i % 2 == 1) break;
                }
                else
                {
                    break;
                }
            }
        }

        foreach (var container in Settings.RoomMetaProducts)
        {
            if (!metaProductsSetSelectionButtons.TryGetValue(container.Type, out var list))
                metaProductsSetSelectionButtons[container.Type] = list = new List<ProductSetSelectButton>();
            foreach (var set in container.PaidProducts)
                if (rooms.IsProductAvailable(set) && statistics.IsProductTypePaid(set)) AddOffer(list, set, container.Type, parts);
        }
    }

    /// <summary>A room's current pair: of its last two buttons (last one for an odd count), those neither bought nor blocked.</summary>
    public static List<ProductSetSelectButton>? GetActiveProductSetSelectButton(RoomType roomType, IReadOnlyDictionary<RoomType, List<ProductSetSelectButton>> table)
    {
        if (roomType == RoomType.None || !table.TryGetValue(roomType, out var list) || list.Count == 0) return null;
        var statistics = GameStatistics.Instance;
        var take = list.Count % 2 == 0 ? 2 : 1;
        List<ProductSetSelectButton>? pair = null;
        for (var i = list.Count - take; i < list.Count; i++)
        {
            var button = list[i];
            if (!button.IsAlive() || statistics.IsProductTypePaid(button.HouseType) || statistics.IsProductTypeBlocked(button.HouseType)) continue;
            (pair ??= new List<ProductSetSelectButton>()).Add(button);
        }

        return pair;
    }

    /// <summary>After a change: new buttons, the active room's pair again, and the offers shown unless the main story runs.</summary>
    public void TryShowNextProductSetSelectButtons()
    {
        CreateNewAvailableProductSetSelectButtons(_paidProductSetSelectionButtons, _metaProductSetSelectionButtons);
        ChooseActiveRoomOffers();
        if (!Meta.IsStoryActive) ShowActiveRoomOffers();
    }

    public void InternalSetButtonsActive(RoomType roomType, bool active, bool allProducts)
    {
        if (allProducts)
        {
            if (_paidProductSetSelectionButtons.TryGetValue(roomType, out var paid))
            {
                foreach (var button in paid)
                {
                    if (!button.IsAlive()) continue;
                    if (active && !(Statistics.IsProductTypePaid(button.HouseType) && !button.IsFullSet)) button.Show();
                    else if (!active) button.Hide();
                }
            }

            if (_metaProductSetSelectionButtons.TryGetValue(roomType, out var stories))
            {
                foreach (var button in stories)
                {
                    if (!button.IsAlive()) continue;
                    if (active) button.Show();
                    else button.Hide();
                }
            }

            return;
        }

        foreach (var button in _activeProductSetSelectionButtons)
        {
            if (!button.IsAlive()) continue;
            if (active) button.Show();
            else button.Hide();
        }
    }

    /// <summary>The elements switcher: all the active room's offers, or only its current pair.</summary>
    public void SwitchProductSetSelectButtonsState()
    {
        var room = _houseRoomsHandler?.ActiveRoomType ?? RoomType.None;
        if (room == RoomType.None) return;
        _isAvailableElementsBubblesShown = !_isAvailableElementsBubblesShown;
        if (_isAvailableElementsBubblesShown)
        {
            InternalSetButtonsActive(room, true, true);
            return;
        }

        InternalSetButtonsActive(room, false, true);
        InternalSetButtonsActive(room, true, false);
    }

    public void HouseRoomsHandler_OnRoomActivated(HouseRoom room, bool activated, bool activeRoomChanged)
    {
        if (IsAnyMetaIsActive() || room.RoomType == RoomType.None || !_paidProductSetSelectionButtons.ContainsKey(room.RoomType)) return;
        if (!activated)
        {
            InternalSetButtonsActive(room.RoomType, false, true);
            return;
        }

        _activeProductSetSelectionButtons = GetActiveProductSetSelectButton(room.RoomType, _paidProductSetSelectionButtons) ?? new List<ProductSetSelectButton>();
        ShowActiveRoomOffers();
    }

    /// <summary>An offer button's tap: the set's paid offer and its story offer are opened.</summary>
    public void ShowButtonItems(HousePartSetType setType)
    {
        if (FindOffer(_paidProductSetSelectionButtons, setType) is { } paid) ShowButtonItemsWithPaidProduct(paid);
        if (FindOffer(_metaProductSetSelectionButtons, setType) is { } story) ShowButtonItemsWithPaidProduct(story);
    }

    public void ShowButtonItemsMetaStep(IPaidProduct product) => ShowButtonItemsWithPaidProduct(product);

    /// <summary>Opens a set: the variants panel for a full set, else the purchase screen for its first product.</summary>
    public void ShowButtonItemsWithPaidProduct(IPaidProduct product)
    {
        if (!Meta.IsStoryActive) InternalSetButtonsActive(_houseRoomsHandler?.ActiveRoomType ?? RoomType.None, false, true);
        HideMetaBubble();
        HideMetaExtraBubble();
        HideElementsSwitcher();
        if (_buttonsBase.IsAlive()) _buttonsBase.SetActive(false);

        if (product.IsFullSet && _skinElementsHandler.IsAlive())
        {
            _skinElementsHandler.GameObject.SetActive(true);
            _skinElementsHandler.Initialize(product);
        }
        else
        {
            var descriptor = Settings.GetPaidProductSet(product.HouseType).FirstOrDefault();
            if (descriptor == null)
            {
                Log.Error($"<color=orange>The set {product.HouseType} has no products to sell.</color>");
                AnswerPurchase(false);
                AfterPurchaseScreen(null, false);
                return;
            }

            var parameters = new MetaStoryPurchaseScreen.Parameters
            {
                sprite = descriptor.Icon,
                description = descriptor.Description,
                id = descriptor.Id,
                price = descriptor.Price,
                currencyType = descriptor.CurrencyType,
                isExtra = false,
                isTutorial = false,
                placement = CollectionPlacement,
            };
            MetaStoryPurchaseScreen.Show(parameters, result => AfterPurchaseScreen(descriptor, result?.ProductWasPurchased ?? false));
        }

        if (_touchBlocker.IsAlive()) _touchBlocker.GameObject.SetActive(true);
    }

    /// <summary>Closes the variants panel; the shop step waiting on it hears whether a variant was bought.</summary>
    public void HideButtonItems(bool productPurchased)
    {
        DestroyTemporaryOffer();
        AnswerPurchase(productPurchased);
        if (_touchBlocker.IsAlive()) _touchBlocker.GameObject.SetActive(false);
        if (!_skinElementsHandler.IsAlive())
        {
            AfterPanelClosed();
            return;
        }

        _skinElementsHandler.Hide(AfterPanelClosed);
    }

    public void ForceHideSkinElementsHandler()
    {
        if (!_skinElementsHandler.IsAlive()) return;
        _skinElementsHandler.Hide(() =>
        {
            HomeHandler.HousePartsHandler?.UpdateProducts();
            if (_buttonsBase.IsAlive()) _buttonsBase.SetActive(true);
            if (_skinElementsHandler.IsAlive()) _skinElementsHandler.GameObject.SetActive(false);
        });
    }

    public void OnSomeSkinWasPurchased(bool purchased)
    {
        if (!purchased) return;
        if (_homeHandler != null)
            foreach (var character in _homeHandler.Characters)
                if (character is IPositiveReacting reacting) reacting.SetPositiveReactionAnimation();
        AIModule.StopAll();
        Meta.TryCreateNewStory();
        HideButtonItems(true);
    }

    private void AfterPanelClosed()
    {
        ShowHomeAfterOffer();
        if (_skinElementsHandler.IsAlive()) _skinElementsHandler.GameObject.SetActive(false);
    }

    // What the home shows again once an offer is done with: the story bubbles, the rooms switcher while no story holds
    // the home, the next sets' buttons, the parts as they now stand and the home's buttons.
    private void ShowHomeAfterOffer()
    {
        UpdateMetaBubble(false);
        OfferGirlArrivalAgain();
        UpdateMetaExtraBubble();
        if (!Meta.IsStoryActive) ShowElementsSwitcher();
        if (!IsUILocked) TryShowNextProductSetSelectButtons();
        HomeHandler.HousePartsHandler?.UpdateProducts();
        if (_buttonsBase.IsAlive()) _buttonsBase.SetActive(true);
    }

    // The purchase screen's answer for a set that is not a full set.
    private void AfterPurchaseScreen(GameSettings.PaidProductDescriptor? descriptor, bool purchased)
    {
        if (purchased && descriptor != null)
        {
            var statistics = Statistics;
            statistics.ProductWasSelected(descriptor.Id);
            statistics.Save();
            // The bought part stands before the answer goes out: a story's next step starts at once and may use it
            // (the cat's story walks the cat it has just sold), and the points and stars fly from it.
            HomeHandler.HousePartsHandler?.UpdateProducts();
            _houseRoomsHandler?.ProductWasPurchased(descriptor.SetType);
            Meta.TryCreateNewStory();
            if (Settings.IsZonesEnabled)
            {
                var part = HomeHandler.HousePartsHandler?.GetActiveHousePart(descriptor.SetType);
                var from = part != null ? part.BubbleAnchor.Position : System.Numerics.Vector3.Zero;
                _homeHandler?.ZonesHandler?.AddStars(descriptor.StarsCount, from, true);
            }
        }

        DestroyTemporaryOffer();
        AnswerPurchase(purchased);
        if (_touchBlocker.IsAlive()) _touchBlocker.GameObject.SetActive(false);
        ShowHomeAfterOffer();
    }

    // An offer opened just as the girl's arrival was to be spotlit kept the shade away; it comes once the offer has gone.
    private void OfferGirlArrivalAgain()
    {
        if (!IsGirlArrivalDue || TutorialBlocker.Instance is { IsShown: true }) return;
        Engine.Tweening.Tween.Sequence().SetId(this).SetRealTime().AppendInterval(0.05f).AppendCallback(SpotlightGirlArrival);
    }

    private void AnswerPurchase(bool purchased)
    {
        var callback = _purchaseProductCallback;
        _purchaseProductCallback = null;
        callback?.Invoke(purchased);
    }

    private void DestroyTemporaryOffer()
    {
        if (_activeMetaProductSetSelectionButton.IsAlive()) _activeMetaProductSetSelectionButton.Destroy();
        _activeMetaProductSetSelectionButton = null;
    }

    private void ChooseActiveRoomOffers()
    {
        var room = _houseRoomsHandler?.ActiveRoomType ?? RoomType.None;
        _activeProductSetSelectionButtons = GetActiveProductSetSelectButton(room, _paidProductSetSelectionButtons) ?? new List<ProductSetSelectButton>();
    }

    private void ShowActiveRoomOffers()
    {
        var room = _houseRoomsHandler?.ActiveRoomType ?? RoomType.None;
        if (_isAvailableElementsBubblesShown) InternalSetButtonsActive(room, true, true);
        else InternalSetButtonsActive(room, true, false);
    }

    private void AddOffer(List<ProductSetSelectButton> list, HousePartSetType set, RoomType room, HousePartsHandler parts)
    {
        foreach (var existing in list)
            if (existing.IsAlive() && existing.HouseType == set) return;
        var button = parts.Create(set, room, null, ShowButtonItems);
        if (button != null) list.Add(button);
    }

    private static ProductSetSelectButton? FindOffer(Dictionary<RoomType, List<ProductSetSelectButton>> table, HousePartSetType set)
    {
        foreach (var list in table.Values)
        foreach (var button in list)
            if (button.IsAlive() && button.HouseType == set) return button;
        return null;
    }

    private void ReturnOfferButtons()
    {
        foreach (var table in new[] { _paidProductSetSelectionButtons, _metaProductSetSelectionButtons })
        foreach (var list in table.Values)
        foreach (var button in list)
            if (button.IsAlive()) button.Destroy();
        DestroyTemporaryOffer();
    }
}
