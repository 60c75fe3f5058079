using Engine;
using Engine.Serialization;
using Engine.Storage;

/// <summary>Saved-data objects as JSON text in the key-value store, one key per identifier.</summary>
public sealed class PrefsGameDataStorage : IGameDataStorage
{
    /// <summary>Text that could not be read is kept under the identifier plus this, so a fresh start never loses it.</summary>
    public const string UnreadableSuffix = ".unreadable";

    /// <summary>
    /// The stored object, or null when there is none. Text that cannot be read is kept aside and the error raised. Text
    /// that reads but holds keys the record does not know (a damaged name, most likely: its value would be lost at
    /// the next save) is kept aside too, and the record is read from the rest of it.
    /// </summary>
    public T? Load<T>(string identifier) where T : class, IGameData
    {
        if (!Prefs.HasKey(identifier)) return null;
        var text = Prefs.GetString(identifier);
        T data;
        List<string> unknown;
        try
        {
            data = Json.Deserialize<T>(text) ?? throw new Newtonsoft.Json.JsonSerializationException("the stored text holds null");
            unknown = Json.UnknownKeys(text, typeof(T));
        }
        catch (Exception)
        {
            KeepAside(identifier, text, "cannot be read");
            throw;
        }

        if (unknown.Count > 0)
        {
            var keys = string.Join(", ", unknown.Take(5).Select(k => $"\"{k}\"")) + (unknown.Count > 5 ? $" and {unknown.Count - 5} more" : "");
            KeepAside(identifier, text, $"holds keys that {typeof(T).Name} does not know ({keys}), whose values it cannot keep");
        }

        return data;
    }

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
