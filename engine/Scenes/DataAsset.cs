namespace Engine.Scenes;

/// <summary>
/// A designers' data asset: a class whose fields are filled from content/PATH.json by member name when it is loaded
/// through <see cref="Resources"/>. Nested records are filled the same way.
/// </summary>
public abstract class DataAsset : EngineObject
{
    protected DataAsset() : base(string.Empty)
    {
    }

    /// <summary>Called once after the fields have been read.</summary>
    protected virtual void OnLoaded()
    {
    }

    internal void InvokeOnLoaded() => OnLoaded();
}
