using System.Globalization;
using Engine.Tweening;
using Engine.UI;

/// <summary>Buys the card's variant for bucks; short of bucks it points at the bonus money instead.</summary>
public class SkinBucksButton : SkinButtonBase
{
    public const string NotEnoughMoneyKey = "alert_not_enough_money_key";

    private Text? _priceText;

    public override void Initialize(SkinElement element, GameSettings.PaidProductDescriptor descriptor, string buttonPlacement)
    {
        base.Initialize(element, descriptor, buttonPlacement);
        if (_priceText != null) _priceText.Value = descriptor.Price.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The purchase happens once: the button is off from the press until the card has a new button.</summary>
    public override void ButtonWasPressed()
    {
        if (paidProductDescriptor == null || skinElement == null) return;
        var statistics = GameStatistics.Instance;
        var price = paidProductDescriptor.Price;
        if (statistics.Bucks < price)
        {
            skinElement.NotEnoughMoney();
            UIAlert.Show(NotEnoughMoneyKey, 1f);
            return;
        }

        SetInteractable(false);
        statistics.DecBucks(price, placement);
        var hud = HUDManager.Instance;
        hud?.AddBucks(0, false, 0f);
        skinElement.StateWasChanged(Engine.Kit.TambKitItemSource.SoftCurrency);
        statistics.Save();
    }
}
