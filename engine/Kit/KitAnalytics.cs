using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Engine.Kit;

/// <summary>One report the game made to the kit.</summary>
public sealed record AnalyticsRecord(string Type, string Name, IReadOnlyDictionary<string, object?> Parameters, DateTime Time)
{
    public object? this[string parameter] => Parameters.GetValueOrDefault(parameter);
}

/// <summary>
/// Where the kit's reports go on the desktop: kept in memory for the run (tests read <see cref="Records"/>) and
/// appended to analytics.jsonl in the data folder, one JSON object a line:
/// <code>{"time":"2025-05-01T10:00:00.000Z","type":"event","name":"tutor_step","params":{"int1":1,"int2":0,"text1":"start_loading"}}</code>
/// Types: "event" (name and its values), "level_started" (day), "level_completed" and "level_failed" (day, score),
/// "soft_currency_income" and "soft_currency_outcome" (amount, balance, placement), "rewarded_offer" (name is the
/// placement), "ad_started" and "ad_finished" (name is the placement; format, and watched when finished),
/// "rate_app_popup" (answer when given), "consent_revoked".
/// </summary>
public static class KitAnalytics
{
    public const string FileName = "analytics.jsonl";

    private static readonly List<AnalyticsRecord> All = new();
    private static bool _writeFailed;

    public static IReadOnlyList<AnalyticsRecord> Records => All;

    public static string FilePath => Path.Combine(Application.PersistentDataPath, FileName);

    /// <summary>The records of one type, and of one name when given.</summary>
    public static IEnumerable<AnalyticsRecord> OfType(string type, string? name = null) =>
        All.Where(r => r.Type == type && (name == null || r.Name == name));

    [ResetStatics]
    internal static void ResetStatics()
    {
        All.Clear();
        _writeFailed = false;
    }

    internal static void Record(string type, string name, params (string Key, object? Value)[] parameters)
    {
        var map = new Dictionary<string, object?>(parameters.Length, StringComparer.Ordinal);
        foreach (var (k, v) in parameters) map[k] = v;
        Record(type, name, map);
    }

    internal static void Record(string type, string name, Dictionary<string, object?> parameters)
    {
        var record = new AnalyticsRecord(type, name ?? "", parameters, DateTime.UtcNow);
        All.Add(record);
        Write(record);
    }

    private static void Write(AnalyticsRecord record)
    {
        var line = new JObject
        {
            ["time"] = record.Time.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture),
            ["type"] = record.Type,
        };
        if (record.Name.Length > 0) line["name"] = record.Name;
        var values = new JObject();
        foreach (var (k, v) in record.Parameters) values[k] = v == null ? JValue.CreateNull() : v is string or bool or int or long or float or double ? new JValue(v) : new JValue(v.ToString());
        line["params"] = values;
        try
        {
            Directory.CreateDirectory(Application.PersistentDataPath);
            // The file is the game's own: a link put in its place (to a file outside the data folder, say) is not
            // followed, and the events stay in memory.
            if (new FileInfo(FilePath).LinkTarget is { } target) throw new IOException($"it is a link to {target}, which the game does not follow");
            File.AppendAllText(FilePath, line.ToString(Formatting.None) + "\n");
        }
        catch (Exception e)
        {
            // Whatever the reason (a full disk, a folder that went away, a name that is no path), analytics are never
            // worth stopping the game for.
            if (!_writeFailed) Log.Warning($"Analytics cannot be written to {FilePath} ({e.Message}); they are kept in memory only.");
            _writeFailed = true;
        }
    }
}
