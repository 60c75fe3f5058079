namespace Engine.Kit;

/// <summary>What the game hands the kit when it starts it.</summary>
public sealed class TambKitConfig
{
    /// <summary>The application key of the build; see <see cref="BuildApplicationKey"/>.</summary>
    public string ApplicationKey { get; set; } = "";

    /// <summary>The game's remote-config record, filled from the remote configuration; it needs a public constructor without parameters.</summary>
    public Type? GameConfigType { get; set; }

    /// <summary>
    /// The key from the build configuration: the setting "kit.app_key", else the environment variable TAMBKIT_APP_KEY,
    /// else empty. Keys never live in the code.
    /// </summary>
    public static string BuildApplicationKey =>
        KitSettings.Get(KitSettings.ApplicationKey) ?? Environment.GetEnvironmentVariable(KitSettings.ApplicationKeyVariable) ?? "";
}
