namespace Engine.Storage;

/// <summary>
/// The game's string key-value store: one file, "prefs.json", in the data folder (<see cref="Application.PersistentDataPath"/>,
/// which --data-dir overrides). Values change in memory at once; the file is written, atomically, at the end of a frame in
/// which something changed (at most once per frame), when the application is paused and when it quits.
/// See <see cref="KeyValueStore"/> for what happens to a file that cannot be read.
/// </summary>
public static class Prefs
{
    public const string FileName = "prefs.json";

    private static KeyValueStore? _store;

    /// <summary>The store of this run, opened at first use in the data folder of the run.</summary>
    public static KeyValueStore Store => _store ??= new KeyValueStore(Path.Combine(Application.PersistentDataPath, FileName));

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetString(string key, string? value) => Store.SetString(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    /// <summary>Writes the file now if something changed; false when that failed (the changes stay for the next try).</summary>
    public static bool Save() => _store?.Save() ?? true;

    internal static void Install()
    {
        EngineLoop.Add(FramePhase.EndOfFrame, 1000, SaveIfChanged);
        EngineLoop.Add(FramePhase.Pause, 1000, SaveIfChanged);
        EngineLoop.Add(FramePhase.Quit, 1000, SaveIfChanged);
    }

    [ResetStatics]
    internal static void ResetStatics()
    {
        // A run that ended without quitting (a test that never disposed its host) still keeps what it set.
        _store?.Save();
        _store = null;
    }

    private static void SaveIfChanged()
    {
        if (_store is { IsDirty: true }) _store.Save();
    }
}
