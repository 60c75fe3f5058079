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
}
