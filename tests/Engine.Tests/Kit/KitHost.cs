using Engine.Hosting;

namespace Engine.Tests.Kit;

/// <summary>Boots the engine headless on the game's content with the given settings, as <c>--set</c> would.</summary>
public static class KitHost
{
    public static HeadlessHost Boot(params (string Key, string Value)[] settings) => Boot(null, settings);

    public static HeadlessHost Boot(string? dataPath, params (string Key, string Value)[] settings)
    {
        var options = new HostOptions { ContentPath = Path.Combine(AppContext.BaseDirectory, "content"), DataPath = dataPath };
        foreach (var (k, v) in settings) options.Settings[k] = v;
        return HeadlessHost.Boot("", options);
    }
}
