using Engine;
using Engine.Serialization;
using Engine.Storage;

/// <summary>Saved-data objects as JSON text in the key-value store, one key per identifier.</summary>
public sealed class PrefsGameDataStorage : IGameDataStorage
{
    /// <summary>Text that could not be read is kept under the identifier plus this, so a fresh start never loses it.</summary>
    public const string UnreadableSuffix = ".unreadable";

    // Beyond this many, the repairs of one record are counted rather than listed.
    private const int ToldRepairs = 12;

    /// <summary>
    /// The stored object, or null when there is none. The text is read value by value: a damaged value keeps its fresh
    /// value, a list keeps the elements it can, and each repair is told with its key. Whenever something of the text could
    /// not be kept (a repaired value, a key the record does not know, a key given twice), the text is first kept aside,
    /// so a fresh value never costs the player the old one. Only text that is not a JSON object at all is refused: it is
    /// kept aside and the error raised.
    /// </summary>
    public T? Load<T>(string identifier) where T : class, IGameData
    {
        if (!Prefs.HasKey(identifier)) return null;
        var text = Prefs.GetString(identifier);
        T data;
        RecordReport report;
        try
        {
            data = RecordReader.Read<T>(text, out report);
        }
        catch (Exception)
        {
            KeepAside(identifier, text, "cannot be read");
            throw;
        }

        Tell(identifier, report);
        if (report.LostSomething) KeepAside(identifier, text, Summary(typeof(T), report));
        return data;
    }

    private static void Tell(string identifier, RecordReport report)
    {
        var told = 0;
        foreach (var repair in report.Repaired)
        {
            if (++told > ToldRepairs) continue;
            var kept = repair.Lossless ? "" : repair.Kept == null ? "; it is left out" : $"; it keeps its fresh value {repair.Kept}";
            Log.Warning($"<color=orange>The saved \"{identifier}\" value \"{repair.Path}\" {repair.Problem}{kept}.</color>");
        }

        if (told > ToldRepairs) Log.Warning($"<color=orange>The saved \"{identifier}\" had {told - ToldRepairs} more values repaired in the same ways.</color>");
        foreach (var (key, member) in report.CaseVariants)
            Log.Warning($"<color=orange>The saved \"{identifier}\" key \"{key}\" is read as \"{member}\", the name it is saved under.</color>");
        if (report.Duplicates.Count > 0)
            Log.Warning($"<color=orange>The saved \"{identifier}\" gives {Keys(report.Duplicates)} more than once; the last of each is read.</color>");
        if (report.BrokeOff != null)
            Log.Warning($"<color=orange>In the saved \"{identifier}\" {report.BrokeOff}; the values before it are read, the rest start fresh.</color>");
        var missing = report.Missing.Where(m => m.AttributeProvider?.GetAttributes(typeof(KeyAddedLaterAttribute), true).Count is null or 0)
            .Select(m => m.PropertyName!).ToList();
        if (missing.Count > 0)
            Log.Warning($"<color=orange>The saved \"{identifier}\" has no {Keys(missing)}; they start at their fresh values.</color>");
    }

    private static string Summary(Type type, RecordReport report)
    {
        var problems = new List<string>();
        var repaired = report.Repaired.Count(r => !r.Lossless);
        if (repaired > 0) problems.Add($"has {repaired} value(s) that {type.Name} cannot take as they stand");
        if (report.UnknownKeys.Count > 0) problems.Add($"holds keys that {type.Name} does not know ({Keys(report.UnknownKeys)}), whose values it cannot keep");
        if (report.Duplicates.Count > 0) problems.Add($"gives keys twice ({Keys(report.Duplicates)})");
        if (report.BrokeOff != null) problems.Add("breaks off");
        return string.Join(", ", problems);
    }

    private static string Keys(List<string> keys) =>
        string.Join(", ", keys.Take(5).Select(k => $"\"{k}\"")) + (keys.Count > 5 ? $" and {keys.Count - 5} more" : "");

    public void Save(string identifier, IGameData data) => Prefs.SetString(identifier, Json.Serialize(data));

    /// <summary>The key an unreadable text of <paramref name="identifier"/> was (or would next be) kept under.</summary>
    public static string UnreadableKey(string identifier, int attempt) => attempt <= 1 ? identifier + UnreadableSuffix : $"{identifier}{UnreadableSuffix}.{attempt}";

    // An earlier copy is never written over: it may be the progress a player wants back.
    private static void KeepAside(string identifier, string text, string problem)
    {
        var attempt = 1;
        while (Prefs.HasKey(UnreadableKey(identifier, attempt)) && Prefs.GetString(UnreadableKey(identifier, attempt)) != text) attempt++;
        var key = UnreadableKey(identifier, attempt);
        Prefs.SetString(key, text);
        var preview = text.Length > 200 ? text[..200] + "..." : text;
        Log.Error($"<color=orange>The saved \"{identifier}\" {problem}; its text ({text.Length} characters) is kept under \"{key}\": {preview}</color>");
    }
}
