using Engine;

/// <summary>A pooled factory with one template.</summary>
public abstract class Factory<TFactory, TProduct> : FactoryBase<TFactory>
    where TFactory : Factory<TFactory, TProduct>
    where TProduct : FactoryProduct
{
    protected TProduct? template;

    [NonCloned]
    private readonly List<TProduct> _pool = new();

    /// <summary>
    /// A product: the one given back longest ago (it keeps the parent it had), else a new copy under the parent.
    /// </summary>
    public TProduct Create(Transform? parent)
    {
        if (template == null) throw new InvalidOperationException($"{GetType().Name} has no template to copy.");
        var pooled = TakeFromPool(_pool);
        var product = pooled ?? CreateProduct(template, parent);
        HandOut(product, isNew: pooled == null);
        return product;
    }

    private protected override void AddToPool(IBaseFactoryProduct product) => _pool.Add((TProduct)product);

    private protected override void RemoveFromPool(IBaseFactoryProduct product) => _pool.Remove((TProduct)product);
}
