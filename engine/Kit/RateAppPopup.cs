using Engine.Platform;

namespace Engine.Kit;

/// <summary>
/// The kit's own rate-app popup: Rate opens the game's store page (on the desktop, the address is only logged);
/// Not now, or the back key, closes it.
/// </summary>
public sealed class RateAppPopup : KitScreen
{
    private readonly KitButton[] _buttons = new KitButton[2];

    internal RateAppPopup() => KitAnalytics.Record("rate_app_popup", "");

    public override string Title => $"Enjoying {Application.ProductName}?";

    public override string Message => "Tell us with a rating in the store.";

    public override IReadOnlyList<KitButton> Buttons
    {
        get
        {
            _buttons[0] = new KitButton("Not now", ButtonRect(0, 2));
            _buttons[1] = new KitButton("Rate", ButtonRect(1, 2));
            return _buttons;
        }
    }

    /// <summary>The player's answer once closed: "rate" or "later".</summary>
    public string? Answer { get; private set; }

    public void Rate()
    {
        if (!Close("rate")) return;
        Store.OpenUrl(Store.PageAddress);
    }

    public void Later() => Close("later");

    internal override void Back() => Later();

    internal override void Pressed(int button)
    {
        if (button == 1) Rate();
        else Later();
    }

    private bool Close(string answer)
    {
        if (!MarkClosed()) return false;
        Answer = answer;
        KitAnalytics.Record("rate_app_popup", "", ("answer", answer));
        return true;
    }
}
