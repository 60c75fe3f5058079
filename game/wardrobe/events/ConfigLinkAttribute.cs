namespace Events;

/// <summary>
/// Names the separate asset where designers edit a setting and the command that opens it; the running game never reads
/// it.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ConfigLinkAttribute : Attribute
{
    public ConfigLinkAttribute(string configPath, string configName)
    {
        ConfigPath = configPath;
        ConfigName = configName;
    }

#pragma warning disable IDE1006, CA1051 // the designed public fields
    public readonly string ConfigPath;
    public readonly string ConfigName;
#pragma warning restore IDE1006, CA1051
}
