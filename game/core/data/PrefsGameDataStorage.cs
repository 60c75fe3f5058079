using Engine;
using Engine.Serialization;
using Engine.Storage;

/// <summary>Saved-data objects as JSON text in the key-value store, one key per identifier.</summary>
public sealed class PrefsGameDataStorage : IGameDataStorage
{
    /// <summary>Text that could not be read is kept under the identifier plus this, so a fresh start never loses it.</summary>
    public const string UnreadableSuffix = ".unreadable";

    public T? Load<T>(string identifier) where T : class, IGameData
    {
        if (!Prefs.HasKey(identifier)) return null;
        var text = Prefs.GetString(identifier);
        try
        {
            return Json.Deserialize<T>(text) ?? throw new Newtonsoft.Json.JsonSerializationException("the stored text holds null");
        }
        catch (Exception)
        {
            KeepAside(identifier, text);
            throw;
        }
    }

    public void Save(string identifier, IGameData data) => Prefs.SetString(identifier, Json.Serialize(data));

    /// <summary>The key an unreadable text of <paramref name="identifier"/> was (or would next be) kept under.</summary>
    public static string UnreadableKey(string identifier, int attempt) => attempt <= 1 ? identifier + UnreadableSuffix : $"{identifier}{UnreadableSuffix}.{attempt}";

    // An earlier copy is never written over: it may be the progress a player wants back.
    private static void KeepAside(string identifier, string text)
    {
        var attempt = 1;
        while (Prefs.HasKey(UnreadableKey(identifier, attempt)) && Prefs.GetString(UnreadableKey(identifier, attempt)) != text) attempt++;
        var key = UnreadableKey(identifier, attempt);
        Prefs.SetString(key, text);
        var preview = text.Length > 200 ? text[..200] + "..." : text;
        Log.Error($"<color=orange>The saved \"{identifier}\" cannot be read; its text ({text.Length} characters) is kept under \"{key}\": {preview}</color>");
    }
}
