using Engine.Platform;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Engine.Kit;

/// <summary>
/// The kit's message tables: content/localization/LANGUAGE.json for each language, named as <see cref="SystemLanguage"/>
/// names it ("English.json", "Arabic.json", "Russian.json"):
/// <code>{ "language": "English", "messages": { "day_key": "Day", "unlock_area_message_key": "..." } }</code>
/// Messages are looked up in the device's language, then (for Chinese) in "Chinese", then in English. A message may
/// hold the places {0} to {4} for the values given with it. A key no table has comes back as the key itself.
/// </summary>
public static class KitLocalization
{
    public const string FallbackLanguage = "English";

    private static readonly List<Dictionary<string, string>> Tables = new();
    private static readonly HashSet<string> ReportedMissing = new(StringComparer.Ordinal);

    // The places a message may hold, made once instead of at every lookup.
    private static readonly string[] Places = { "{0}", "{1}", "{2}", "{3}", "{4}" };
    private static bool _loaded;
    private static string _language = FallbackLanguage;

    /// <summary>The language whose table answers first.</summary>
    public static string Language
    {
        get
        {
            EnsureLoaded();
            return _language;
        }
    }

    [ResetStatics]
    internal static void ResetStatics()
    {
        Tables.Clear();
        ReportedMissing.Clear();
        _loaded = false;
        _language = FallbackLanguage;
    }

    public static bool Has(string key)
    {
        EnsureLoaded();
        foreach (var t in Tables)
            if (t.ContainsKey(key)) return true;
        return false;
    }

    public static string Get(string key, params string?[] values)
    {
        EnsureLoaded();
        key ??= "";
        string? text = null;
        foreach (var t in Tables)
            if (t.TryGetValue(key, out text)) break;
        if (text == null)
        {
            if (ReportedMissing.Add(key)) Log.Warning($"No localized message for \"{Device.Printable(key)}\" in {_language} or {FallbackLanguage}.");
            return key;
        }

        // A message without a place comes back as it is, so looking a plain message up again makes nothing new.
        if (values == null || !text.Contains('{')) return text;
        // Plain replacement rather than string.Format: a stray brace in a translation must not break the text.
        for (var i = 0; i < values.Length && i < Places.Length; i++) text = text.Replace(Places[i], values[i] ?? "", StringComparison.Ordinal);
        return text;
    }

    private static void EnsureLoaded()
    {
        if (_loaded) return;
        _loaded = true;
        var language = Device.SystemLanguage;
        var wanted = new List<string>();
        if (language != SystemLanguage.Unknown) wanted.Add(language.ToString());
        if (language is SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional) wanted.Add(nameof(SystemLanguage.Chinese));
        if (!wanted.Contains(FallbackLanguage)) wanted.Add(FallbackLanguage);
        foreach (var name in wanted)
        {
            var table = Read(name);
            if (table == null) continue;
            if (Tables.Count == 0) _language = name;
            Tables.Add(table);
        }

        if (Tables.Count == 0) Log.Error($"No localization table was found in {Path.Combine(Application.ContentPath, "localization")}; keys are shown as they are.");
    }

    private static Dictionary<string, string>? Read(string language)
    {
        var path = Path.Combine(Application.ContentPath, "localization", language + ".json");
        if (!File.Exists(path)) return null;
        try
        {
            var root = JObject.Parse(File.ReadAllText(path));
            var table = new Dictionary<string, string>(StringComparer.Ordinal);
            if (root["messages"] is not JObject messages)
            {
                Log.Error($"content/localization/{language}.json has no \"messages\" object.");
                return table;
            }

            foreach (var (key, value) in messages)
            {
                if (value is JValue { Type: JTokenType.String } s) table[key] = (string)s!;
                else Log.Error($"content/localization/{language}.json: the message \"{key}\" is not a text.");
            }

            return table;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"content/localization/{language}.json cannot be read ({e.Message}); it is left out.");
            return null;
        }
    }
}
