using System.Reflection;
using Engine.Serialization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Engine.Kit;

/// <summary>
/// The kit's remote configuration, which on the desktop is the file remote_config.json in the data folder:
/// <code>{ "game_settings": { "SkipLevelTimer": 20, "RewardedVideoEnabledPlacements": "a;b", "GameSettingsJson": { ... } } }</code>
/// Each key of "game_settings" fills the public field or property of that name on the game's record; a text member
/// may be given a JSON object or list, which it receives as compact JSON text. A missing file leaves the defaults;
/// a malformed file, an unknown key or a value of the wrong kind leaves the defaults it touches, with a logged message.
/// </summary>
public static class RemoteConfig
{
    public const string FileName = "remote_config.json";

    public const string GameSettingsKey = "game_settings";

    public static string FilePath => Path.Combine(Application.PersistentDataPath, FileName);

    /// <summary>A new record of <paramref name="type"/> filled from the file.</summary>
    public static object Load(Type type)
    {
        var record = Activator.CreateInstance(type) ?? throw new ArgumentException($"{type.Name} cannot be made", nameof(type));
        var path = FilePath;
        if (!File.Exists(path))
        {
            Log.Info($"No remote configuration at {path}; {type.Name} keeps its defaults.");
            return record;
        }

        JObject root;
        try
        {
            root = JObject.Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The remote configuration {path} cannot be read ({e.Message}); {type.Name} keeps its defaults.");
            return record;
        }

        switch (root[GameSettingsKey])
        {
            case JObject settings:
                Fill(record, settings, path);
                break;
            case null:
                Log.Info($"The remote configuration {path} has no \"{GameSettingsKey}\"; {type.Name} keeps its defaults.");
                break;
            default:
                Log.Warning($"In {path}, \"{GameSettingsKey}\" is not an object; {type.Name} keeps its defaults.");
                break;
        }

        return record;
    }

    /// <summary>Fills the record's public members from the keys of <paramref name="values"/>, one by one.</summary>
    public static void Fill(object record, JObject values, string source)
    {
        var type = record.GetType();
        var serializer = JsonSerializer.Create(Json.CreateSettings());
        foreach (var (key, token) in values)
        {
            var member = (MemberInfo?)type.GetField(key, BindingFlags.Instance | BindingFlags.Public)
                ?? type.GetProperty(key, BindingFlags.Instance | BindingFlags.Public);
            if (member is PropertyInfo { CanWrite: false } or PropertyInfo { SetMethod.IsPublic: false }) member = null;
            if (member == null)
            {
                Log.Warning($"{source}: \"{Platform.Device.Printable(key)}\" is no member of {type.Name}; it is left out.");
                continue;
            }

            var memberType = member is FieldInfo f ? f.FieldType : ((PropertyInfo)member).PropertyType;
            try
            {
                object? value = memberType == typeof(string) && token is JContainer container
                    ? container.ToString(Formatting.None)
                    : token!.ToObject(memberType, serializer);
                if (member is FieldInfo field) field.SetValue(record, value);
                else ((PropertyInfo)member).SetValue(record, value);
            }
            catch (Exception e) when (e is JsonException or FormatException or InvalidCastException or ArgumentException or OverflowException)
            {
                Log.Warning($"{source}: \"{key}\" cannot be a {memberType.Name} ({e.Message}); {type.Name}.{key} keeps its default.");
            }
        }
    }
}
