/// <summary>The shop of looks.</summary>
public partial class LookShopScreen
{
    /// <summary>Raised when the look shop closes, before its scene is unloaded; the hero puts on his look again.</summary>
#pragma warning disable CS0067, CS0414 // raised by the shop's close
    public static event Action? LookShopWasClosed;
#pragma warning restore CS0067, CS0414

    [Engine.ResetStatics]
    private static void ResetLookShopWasClosed() => LookShopWasClosed = null;
}
