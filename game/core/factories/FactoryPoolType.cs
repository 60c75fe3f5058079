/// <summary>What a factory does with a product that comes back.</summary>
public enum FactoryPoolType
{
    /// <summary>Deactivated and kept for the next request.</summary>
    Default = 0,

    /// <summary>Kept like Default, and listed so that <c>UnloadInactiveProducts</c> can delete it.</summary>
    Unloadable = 1,

    /// <summary>No pool: every request makes a new copy and a returned product is deleted at once.</summary>
    Disabled = 2,
}

public interface IBaseFactory
{
    void ReturnAllProducts();

    void UnloadInactiveProducts();
}

public interface IBaseFactoryProduct
{
    Engine.GameObject GameObject { get; }

    void Destroy();

    void Unload();
}
