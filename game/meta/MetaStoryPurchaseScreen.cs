using Engine.Rendering;

/// <summary>Sells one story step, or one house part that is not a full set, for the game's currency.</summary>
public class MetaStoryPurchaseScreen : UIScreen<MetaStoryPurchaseScreen, MetaStoryPurchaseScreen.Parameters, MetaStoryPurchaseScreen.Result>
{
    public class Parameters
    {
        public Sprite? sprite;

        /// <summary>Localization key of the description.</summary>
        public string? description;

        /// <summary>The product the price button pays and records.</summary>
        public string id = "";

        public int price;

        public CurrencyType currencyType;

        /// <summary>"HomeMeta" from a story, "HomeCollection" from the house.</summary>
        public string placement = "";

        /// <summary>Reported as the item category "Extra" when true, "home" otherwise.</summary>
        public bool isExtra;

        /// <summary>The first story's purchase: no close button, and the funnel hears of it.</summary>
        public bool isTutorial;
    }

    public class Result
    {
        public bool ProductWasPurchased { get; set; }
    }
}
