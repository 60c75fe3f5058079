using Newtonsoft.Json;

/// <summary>The base of a saved record: one object for the run, loaded under its class's full name at first use.</summary>
public abstract class GameDataSingleton<T> : IGameData where T : GameDataSingleton<T>, new()
{
    private static T? _instance;
    private static int _generation = -1;

    [JsonIgnore]
    private string _identifier = "";

    public static T Instance
    {
        get
        {
            if (_instance != null && _generation == Ventrix.SingletonCaches.Generation) return _instance;
            var identifier = GameDataManager.GetIdentifierFromType<T>();
            _instance = GameDataManager.Instance.Load<T>(identifier);
            _instance._identifier = identifier;
            _generation = Ventrix.SingletonCaches.Generation;
            return _instance;
        }
    }

    /// <summary>Writes the whole record to the store now.</summary>
    public void Save() => GameDataManager.Instance.Save(_identifier);

    /// <summary>
    /// Writes the whole record at the end of this frame: however many changes a frame makes, the record is written once,
    /// and off the paths that run every frame. Nothing happens while the record is still being read.
    /// </summary>
    public void SaveAtEndOfFrame()
    {
        if (_identifier.Length > 0) GameDataManager.Instance.SaveAtEndOfFrame(_identifier);
    }
}
