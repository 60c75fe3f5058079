using Engine;

/// <summary>A pooled factory whose templates are told apart by their type index.</summary>
public abstract class TypedFactory<TFactory, TProduct> : FactoryBase<TFactory>
    where TFactory : TypedFactory<TFactory, TProduct>
    where TProduct : TypedFactoryProduct
{
    protected List<TProduct> templates = new();

    [NonCloned]
    private readonly List<TProduct> _pool = new();

    public int ProductCount => templates.Count;

    /// <summary>
    /// A product of the type index: the one of that index given back longest ago, else a new copy of the template that
    /// carries the index. An index no template carries is the caller's fault.
    /// </summary>
    public TProduct Create(int typeIndex, Transform? parent)
    {
        var template = templates.Find(t => t.IsAlive() && t.TypeIndex == typeIndex)
            ?? throw new ArgumentOutOfRangeException(nameof(typeIndex), typeIndex, $"{GetType().Name} has no template of type {typeIndex}.");
        _pool.RemoveAll(p => !p.IsAlive());
        var pooled = DontUsePool ? -1 : _pool.FindIndex(p => p.TypeIndex == typeIndex);
        TProduct product;
        if (pooled < 0)
        {
            product = CreateProduct(template, parent);
            product.Unloaded += OnUnloaded;
        }
        else
        {
            product = _pool[pooled];
            _pool.RemoveAt(pooled);
            product.GameObject.SetActive(true);
        }

        product.ReturnedToFactory += OnReturned;
        AddProduct(product);
        return product;
    }

    private void OnReturned(TypedFactoryProduct returned)
    {
        var product = (TProduct)returned;
        RemoveProduct(product);
        if (DontUsePool)
        {
            DestroyProduct(product);
            return;
        }

        product.ReturnedToFactory -= OnReturned;
        product.GameObject.SetActive(false);
        _pool.Add(product);
    }

    private void OnUnloaded(TypedFactoryProduct unloaded)
    {
        var product = (TProduct)unloaded;
        _pool.Remove(product);
        product.Unloaded -= OnUnloaded;
        UnloadProduct(product);
    }
}
