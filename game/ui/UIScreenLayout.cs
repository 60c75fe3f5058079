using Engine;
using Ventrix;

/// <summary>
/// The open screens, stacked: each newly active screen sorts above every open one and sits nearer the UI camera,
/// and goes on the back-key stack.
/// </summary>
public static class UIScreenLayout
{
#pragma warning disable IDE1006 // the layout's numbers keep their designed names
    public const float uiPlaneStart = 10000f;
    public const float uiPlaneDistance = 1000f;

    private static readonly List<IScreen> _screenList = new();
#pragma warning restore IDE1006

    /// <summary>
    /// The nearest a screen canvas comes to the UI camera. Past the tenth screen the designed distance would reach the
    /// camera and then go behind it, where nothing is drawn; the sorting order alone keeps those screens stacked.
    /// </summary>
    public const float MinPlaneDistance = 200f;

    // Screen types whose scene is loading, so that a second opening while the first is on its way opens nothing.
    private static readonly HashSet<Type> Opening = new();

    public static IReadOnlyList<IScreen> Screens => _screenList;

    [ResetStatics]
    private static void ResetStatics()
    {
        _screenList.Clear();
        Opening.Clear();
    }

    /// <summary>The plane distance of a screen of this order: 10000 - 1000 x order, never nearer than the minimum.</summary>
    public static float PlaneDistanceFor(int order) => Math.Max(uiPlaneStart - order * uiPlaneDistance, MinPlaneDistance);

    /// <summary>Whether a screen of the type is open (and not closing) or on its way.</summary>
    internal static bool IsOpenOrOpening(Type screenType)
    {
        if (Opening.Contains(screenType)) return true;
        foreach (var screen in _screenList)
            if (screen.GetType() == screenType && screen is not { IsClosing: true }) return true;
        return false;
    }

    internal static void SetOpening(Type screenType, bool opening)
    {
        if (opening) Opening.Add(screenType);
        else Opening.Remove(screenType);
    }

    public static void AddScreen(IScreen screen)
    {
        screen.Order = GetMaxOrder() + 1;
        screen.PlaneDistance = PlaneDistanceFor(screen.Order);
        _screenList.Add(screen);
        BackButtonStack.Instance.Add(screen);
    }

    public static void RemoveScreen(IScreen screen)
    {
        _screenList.Remove(screen);
        BackButtonStack.Instance.Remove(screen);
    }

    public static T? FindScreen<T>() where T : class
    {
        foreach (var screen in _screenList)
            if (screen is T found) return found;
        return null;
    }

    private static int GetMaxOrder()
    {
        var max = 0;
        foreach (var screen in _screenList) max = Math.Max(max, screen.Order);
        return max;
    }
}
