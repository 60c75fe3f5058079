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
        var pooled = TakeFromPool(_pool, p => p.TypeIndex == typeIndex);
        var product = pooled ?? CreateProduct(template, parent);
        HandOut(product, isNew: pooled == null);
        return product;
    }

    private protected override void AddToPool(IBaseFactoryProduct product) => _pool.Add((TProduct)product);

    private protected override void RemoveFromPool(IBaseFactoryProduct product) => _pool.Remove((TProduct)product);
}
