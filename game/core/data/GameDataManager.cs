using Engine;
using Engine.Scenes;

/// <summary>
/// Loads each saved-data object once per run under its identifier and writes it back: when asked, and all of them when
/// the application is paused or quits.
/// </summary>
public sealed class GameDataManager
{
    public const string EventsHandlerName = "GameDataManagerEventsHandler";

    private static GameDataManager? _instance;

    private readonly Dictionary<string, IGameData> _dataObjects = new(StringComparer.Ordinal);
    private readonly IGameDataStorage _dataStorage = new PrefsGameDataStorage();
    private readonly List<string> _pendingSaves = new();

    private GameDataManager()
    {
        var handler = new GameObject(EventsHandlerName);
        handler.AddComponent<GameDataManagerEventsHandler>();
        SceneManager.DontDestroyOnLoad(handler);
    }

    public static GameDataManager Instance => _instance ??= new GameDataManager();

    public static string GetIdentifierFromType(Type type) => type.FullName ?? type.Name;

    public static string GetIdentifierFromType<T>() => GetIdentifierFromType(typeof(T));

    public IGameData? GetData(string identifier) => _dataObjects.GetValueOrDefault(identifier);

    /// <summary>The loaded object; a cast error when it is not a T.</summary>
    public T? GetData<T>(string identifier) where T : class, IGameData => (T?)GetData(identifier);

    /// <summary>
    /// The object under the identifier, read from the store at first use. Data that cannot be read is logged (and kept
    /// aside by the store) and replaced by a fresh object for this run.
    /// </summary>
    public T Load<T>(string identifier) where T : class, IGameData, new()
    {
        if (string.IsNullOrWhiteSpace(identifier)) identifier = GetIdentifierFromType<T>();
        if (_dataObjects.TryGetValue(identifier, out var loaded)) return (T)loaded;
        T? data;
        try
        {
            data = _dataStorage.Load<T>(identifier);
        }
        catch (Exception e)
        {
            Log.Error($"<color=orange>Saved data \"{identifier}\" is unreadable ({e.Message}); a fresh {typeof(T).Name} is used.</color>");
            data = null;
        }

        data ??= new T();
        _dataObjects[identifier] = data;
        return data;
    }

    /// <summary>Writes the loaded object of the identifier; false when none is loaded or the write failed.</summary>
    public bool Save(string identifier)
    {
        var data = GetData(identifier);
        return data != null && Save(identifier, data);
    }

    public bool Save(string identifier, IGameData data)
    {
        if (string.IsNullOrWhiteSpace(identifier)) identifier = GetIdentifierFromType(data.GetType());
        try
        {
            _dataStorage.Save(identifier, data);
            return true;
        }
        catch (Exception e)
        {
            Log.Exception(e, $"saving \"{identifier}\"");
            return false;
        }
    }

    /// <summary>Saves every loaded object now (what waited for the end of the frame included).</summary>
    public void SaveAll()
    {
        _pendingSaves.Clear();
        foreach (var (identifier, data) in _dataObjects) Save(identifier, data);
    }

    /// <summary>Asks for a save of the identifier's object at the end of the frame; a frame's asks make one save.</summary>
    public void SaveAtEndOfFrame(string identifier)
    {
        if (!_pendingSaves.Contains(identifier)) _pendingSaves.Add(identifier);
    }

    /// <summary>Whether a save waits for the end of the frame.</summary>
    public bool IsSavePending => _pendingSaves.Count > 0;

    /// <summary>The saves asked for during the frame; the events handler runs them once a frame, after the frame's work.</summary>
    internal void SavePending()
    {
        for (var i = 0; i < _pendingSaves.Count; i++) Save(_pendingSaves[i]);
        _pendingSaves.Clear();
    }

    [ResetStatics]
    private static void ResetStatics() => _instance = null;
}
