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

    public static IReadOnlyList<IScreen> Screens => _screenList;

    [ResetStatics]
    private static void ResetStatics() => _screenList.Clear();

    public static void AddScreen(IScreen screen)
    {
        screen.Order = GetMaxOrder() + 1;
        screen.PlaneDistance = uiPlaneStart - screen.Order * uiPlaneDistance;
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
