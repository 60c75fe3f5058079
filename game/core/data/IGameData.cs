/// <summary>Marks a saved-data object.</summary>
public interface IGameData
{
}

/// <summary>Where saved-data objects live between runs.</summary>
public interface IGameDataStorage
{
    /// <summary>The stored object, or none when nothing is stored under the identifier; unreadable data throws.</summary>
    T? Load<T>(string identifier) where T : class, IGameData;

    void Save(string identifier, IGameData data);
}
