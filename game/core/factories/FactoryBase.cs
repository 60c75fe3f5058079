using Engine;

/// <summary>
/// A pool of copies of designer templates. Each concrete factory sets its static <see cref="Instance"/> when it is made;
/// the factories of a kind must be loaded whenever their products are asked for.
/// </summary>
public abstract class FactoryBase<T> : Behaviour, IBaseFactory where T : FactoryBase<T>
{
    private FactoryPoolType _pullType = FactoryPoolType.Default;

    [NonCloned]
    private readonly List<IBaseFactoryProduct> _activeProducts = new();

    [NonCloned]
    private readonly List<IBaseFactoryProduct> _productsToUnload = new();

    /// <summary>The last factory of this kind that was made; it is not cleared when its scene goes.</summary>
    public static T? Instance { get; private set; }

    public bool DontUsePool => _pullType == FactoryPoolType.Disabled;

    protected FactoryPoolType PoolType => _pullType;

    /// <summary>The products handed out and not yet given back, oldest first.</summary>
    protected IReadOnlyList<IBaseFactoryProduct> ActiveProducts => _activeProducts;

    /// <summary>Whether the product is one of this factory's that is out now.</summary>
    public bool IsHandedOut(IBaseFactoryProduct product) => _activeProducts.Contains(product);

    /// <summary>Gives back every product that is out, the newest first.</summary>
    public virtual void ReturnAllProducts()
    {
        // Each give-back takes the product off the list, so the list is read afresh every time.
        for (var i = _activeProducts.Count - 1; i >= 0; i = Math.Min(i - 1, _activeProducts.Count - 1)) _activeProducts[i].Destroy();
    }

    /// <summary>Deletes every given-back product that waits for unloading (only unloadable factories keep any).</summary>
    public virtual void UnloadInactiveProducts()
    {
        for (var i = _productsToUnload.Count - 1; i >= 0; i = Math.Min(i - 1, _productsToUnload.Count - 1)) _productsToUnload[i].Unload();
    }

    protected override void Awake() => Instance = (T)this;

    protected void AddProduct(IBaseFactoryProduct product)
    {
        _activeProducts.Add(product);
        if (_pullType == FactoryPoolType.Unloadable) _productsToUnload.Remove(product);
    }

    protected void RemoveProduct(IBaseFactoryProduct product)
    {
        _activeProducts.Remove(product);
        if (_pullType == FactoryPoolType.Unloadable) _productsToUnload.Add(product);
    }

    protected void UnloadProduct(IBaseFactoryProduct product)
    {
        _activeProducts.Remove(product);
        _productsToUnload.Remove(product);
        DestroyProduct(product);
    }

    /// <summary>
    /// The first pooled product that matches (any when there is no match), taken off the list and woken; null when there
    /// is none or the factory keeps no pool.
    /// </summary>
    protected TProduct? TakeFromPool<TProduct>(List<TProduct> pool, Predicate<TProduct>? match = null) where TProduct : Component
    {
        // A pooled copy made under a parent whose scene has gone went with it.
        pool.RemoveAll(static p => !p.IsAlive());
        if (DontUsePool) return null;
        var index = match == null ? (pool.Count == 0 ? -1 : 0) : pool.FindIndex(match);
        if (index < 0) return null;
        var product = pool[index];
        pool.RemoveAt(index);
        product.GameObject.SetActive(true);
        return product;
    }

    /// <summary>Hands a product out; a new one is also watched, so that deleting it for good takes it out of the pool.</summary>
    protected void HandOut<TBase>(BaseFactoryProduct<TBase> product, bool isNew) where TBase : BaseFactoryProduct<TBase>
    {
        product.ReturnedToFactory += OnReturned;
        if (isNew) product.Unloaded += OnUnloaded;
        AddProduct(product);
    }

    /// <summary>Keeps a given-back, already deactivated product for a later request.</summary>
    private protected abstract void AddToPool(IBaseFactoryProduct product);

    /// <summary>Forgets a pooled product that is being deleted for good.</summary>
    private protected abstract void RemoveFromPool(IBaseFactoryProduct product);

    private void OnReturned<TBase>(TBase product) where TBase : BaseFactoryProduct<TBase>
    {
        RemoveProduct(product);
        if (DontUsePool)
        {
            DestroyProduct(product);
            return;
        }

        product.ReturnedToFactory -= OnReturned;
        product.GameObject.SetActive(false);
        AddToPool(product);
    }

    private void OnUnloaded<TBase>(TBase product) where TBase : BaseFactoryProduct<TBase>
    {
        RemoveFromPool(product);
        product.Unloaded -= OnUnloaded;
        UnloadProduct(product);
    }

    /// <summary>A new copy of the template under the parent (the factory itself when the parent is gone).</summary>
    protected TProduct CreateProduct<TProduct>(TProduct template, Transform? parent) where TProduct : Component =>
        Instantiate(template, parent.IsAlive() ? parent : Transform);

    protected static void DestroyProduct(IBaseFactoryProduct product) => Destroy(product.GameObject);
}
