namespace Engine.Platform;

/// <summary>
/// Links out of the game. On the desktop nothing is opened: the address is logged and kept, and it never reaches a
/// shell or another program, whatever it holds.
/// </summary>
public static class Store
{
    public const string StoreAddressPrefix = "market://details?id=";

    private static readonly List<string> Opened = new();

    /// <summary>The game's own store page: the prefix and the application identifier.</summary>
    public static string PageAddress => StoreAddressPrefix + Application.Identifier;

    /// <summary>Every address asked to be opened in this run, oldest first.</summary>
    public static IReadOnlyList<string> OpenedAddresses => Opened;

    [ResetStatics]
    internal static void ResetStatics() => Opened.Clear();

    /// <summary>The platform's opener of links (a store page, a web page).</summary>
    public static void OpenUrl(string url)
    {
        url ??= "";
        Opened.Add(url);
        Log.Info($"Open link (not opened on the desktop): {Device.Printable(url)}");
    }
}
