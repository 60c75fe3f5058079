using Engine;

/// <summary>
/// The testers' panel of cheat builds. Other parts of the game read its switches; outside cheat builds they keep their
/// defaults.
/// </summary>
public partial class CheatMenu : Behaviour
{
    public const string MainSceneName = "Main";

    /// <summary>Show the debugging aids of the UI; the panel's toggle raises <see cref="OnCheatMenuUI"/> with the new value.</summary>
    public static bool DebugUI = true;

    /// <summary>Allow praise and announcer pop-ups (money over broken furniture among them).</summary>
    public static bool DebugUIAnnouncer = true;

    /// <summary>Every product counts as paid and every set as owned.</summary>
    public static bool UnlockAllContent;

    public static bool DebugFPS;

    /// <summary>Paint the gameplay camera's background with <see cref="DebugColor"/>.</summary>
    public static bool UseDebugColor;

    public static Color DebugColor = Color.White;

    /// <summary>The level's own background colour, stored by the gameplay camera when it is made.</summary>
    public static Color CameraColor = Color.White;

    public static int OfficePlt;

    public static int KitchenPlt;

    /// <summary>Raised when the panel hides.</summary>
    public static event Action? OnCheatMenuClose;

    /// <summary>Raised with the new <see cref="DebugUI"/> when the panel's toggle changes it.</summary>
    public static event Action<bool>? OnCheatMenuUI;

    [ResetStatics]
    private static void ResetStatics()
    {
        DebugUI = true;
        DebugUIAnnouncer = true;
        UnlockAllContent = false;
        DebugFPS = false;
        UseDebugColor = false;
        DebugColor = Color.White;
        CameraColor = Color.White;
        OfficePlt = 0;
        KitchenPlt = 0;
        OnCheatMenuClose = null;
        OnCheatMenuUI = null;
    }
}
