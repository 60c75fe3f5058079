using System.Diagnostics.CodeAnalysis;
using Engine;
using Engine.Kit;

/// <summary>
/// Hands the publisher's kit its configuration once, before the first scene loads; the splash then waits for the kit
/// to report itself initialized. Only the Android application key is passed, and it comes from the build
/// configuration (the setting "kit.app_key"), never from the code.
/// </summary>
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "the kit's start-up hook keeps the kit's own name")]
public static class TambKitApp
{
    /// <summary>The application key of the Android build.</summary>
    public static string AndroidApplicationKey => TambKitConfig.BuildApplicationKey;

    [BeforeFirstSceneLoad]
    public static void init()
    {
        var config = new TambKitConfig
        {
            ApplicationKey = AndroidApplicationKey,
            GameConfigType = typeof(TambKitGameConfig),
        };
        TambKit.init(config);
    }
}
