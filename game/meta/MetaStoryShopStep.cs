using Engine;

/// <summary>
/// A purchase: the story's house-part set when it sells one, else a mini-game configured for the story, else the
/// story purchase screen with the step's own price. Success completes the step (which starts the next step at once)
/// and only then records the story as completed; anything else interrupts the story.
/// </summary>
public class MetaStoryShopStep : MetaStoryStep
{
    public const string MetaPlacement = "HomeMeta";

    public MetaStoryShopStep(Data stepData, MetaStory story) : base(stepData, story)
    {
        MType = story.StoryType;
        SData = stepData;
        PaidProduct = new MetaStoryPaidProduct(MetaStoryTypeConverter.HouseTypeByMetaType(MType));
        MiniGameHandler = story.MetaHandler as IMiniGameHandler;
    }

    private Action? _recordAtPayment;

    public MetaStoryPaidProduct PaidProduct { get; }

    public MetaStoryType MType { get; }

    public Data SData { get; }

    public IMiniGameHandler? MiniGameHandler { get; }

    public HousePartSetType HousePartType => PaidProduct.HouseType;

    public override void Run()
    {
        base.Run();
        var settings = GameSettings.Instance;
        _recordAtPayment ??= RecordCompletionAtPayment;
        if (PaidProduct.HouseType != HousePartSetType.None)
        {
            GameStatistics.Instance.CompleteStoryWithNextPayment(_recordAtPayment);
            if (metaStory.MetaHandler is { } handler) handler.ShowShop(PaidProduct, ApplyOutcome);
            else ApplyOutcome(false);
        }
        else if (settings.IsMiniGameAvailable(MType))
        {
            ShowMiniGame(settings);
        }
        else
        {
            GameStatistics.Instance.CompleteStoryWithNextPayment(_recordAtPayment);
            ShowMetaStoryPurchaseScreen(settings);
        }
    }

    // The payment and the story's completion are one save; the outcome below records the completion once more, which
    // changes nothing then.
    private void RecordCompletionAtPayment()
    {
        if (StepState == State.Active) metaStory.SaveActiveStoryAsComplited();
    }

    public override bool TrySkip() => false;

    private void ShowMiniGame(GameSettings settings)
    {
        var parameters = new MiniGameScreen.Parameters { mnScene = settings.MiniGameScene(MType), storyType = MType, data = SData };

        void Open() => MiniGameScreen.Show(parameters, result =>
        {
            // A mini-game screen that never came leaves the shade it was opened behind; the house must not stay dark.
            if (result == null) HUDManager.Instance?.HideTransitShadow(null);
            ApplyOutcome(result?.isMiniGameCompleted ?? false);
        });

        var hud = HUDManager.Instance;
        if (hud.IsAlive()) hud.ShowTransitShadow(Open, 0f);
        else Open();
    }

    /// <summary>
    /// The first story's purchase must be affordable: whatever is missing of its price is given, quietly. The story's
    /// intro gives it where the hero dreams of the house; the purchase gives it all the same, so that a story whose
    /// intro could not play is no dead end (with no video to earn the rest, it would be one).
    /// </summary>
    public static void GrantTutorialPurchaseMoney(string productId)
    {
        var price = GameSettings.Instance.PaidProductEcomomySettings.Find(e => string.Equals(e.Id, productId, StringComparison.Ordinal));
        var statistics = GameStatistics.Instance;
        if (price == null || price.CurrencyType != CurrencyType.Bucks || statistics.Bucks >= price.Price) return;
        var missing = price.Price - statistics.Bucks;
        statistics.IncBucks(missing, null);
        HUDManager.Instance?.AddBucks(missing, false, 0.3f);
    }

    private void ShowMetaStoryPurchaseScreen(GameSettings settings)
    {
        if (MType == MetaStoryType.HouseDreamAndPurchase) GrantTutorialPurchaseMoney(SData.Id);
        var economy = settings.PaidProductEcomomySettings.Find(e => string.Equals(e.Id, SData.Id, StringComparison.Ordinal));
        if (economy == null)
            Log.Error($"<color=orange>The shop step of the story {MType} names the product \"{SData.Id}\", which has no price; it is offered for free.</color>");

        var parameters = new MetaStoryPurchaseScreen.Parameters
        {
            sprite = settings.GetMetaStoryImage(MType),
            description = settings.GetMetaPurchaseDescriptionByType(MType)?.Description,
            id = economy?.Id ?? SData.Id,
            price = economy?.Price ?? 0,
            currencyType = economy?.CurrencyType ?? CurrencyType.Free,
            placement = MetaPlacement,
            isExtra = settings.IsExtraMetaType(MType),
            isTutorial = MType == MetaStoryType.HouseDreamAndPurchase,
        };
        MetaStoryPurchaseScreen.Show(parameters, result => ApplyOutcome(result?.ProductWasPurchased ?? false));
    }

    // Each way of paying answers once; a late second answer (a screen closing after the story moved on) changes nothing.
    private void ApplyOutcome(bool success)
    {
        if (StepState != State.Active) return;
        if (_recordAtPayment != null) GameStatistics.Instance.CancelStoryCompletionWithPayment(_recordAtPayment);
        if (success && metaStory.StepIndex >= metaStory.StoryData.StorySteps.Count - 1)
        {
            // A shop step that ends its story: the source would already hold its next story after the completion, so
            // the story is recorded first.
            metaStory.SaveActiveStoryAsComplited();
            StepState = State.Completed;
        }
        else if (success)
        {
            StepState = State.Completed;
            metaStory.SaveActiveStoryAsComplited();
        }
        else
        {
            StepState = State.Interrupted;
        }
    }

    /// <summary>The house-part set a story sells, offered to the host's shop.</summary>
    public class MetaStoryPaidProduct : IPaidProduct
    {
        public MetaStoryPaidProduct(HousePartSetType houseType) => HouseType = houseType;

        public HousePartSetType HouseType { get; }

        public bool IsAnyNewProductOfSetWasPurchase { get; set; }

        /// <summary>Offered through the variants panel when the set has exactly three variants.</summary>
        public bool IsFullSet => GameSettings.Instance.GetPaidProductSet(HouseType).Count == 3;
    }
}
