/// <summary>The wardrobe where the hero and the girl are dressed.</summary>
public partial class WardrobeScreen
{
    /// <summary>Raised when the wardrobe closes, before its scene is unloaded; the characters put on their looks again.</summary>
#pragma warning disable CS0067, CS0414 // raised by the wardrobe's close
    public static event Action? WardrobeWasClosed;
#pragma warning restore CS0067, CS0414

    [Engine.ResetStatics]
    private static void ResetWardrobeWasClosed() => WardrobeWasClosed = null;
}
