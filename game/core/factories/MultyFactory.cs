/*
 * Create draws a template index, then reuses a waiting copy of that template or makes one; a
 * returned product is filed in the pool under its Index, so copies of different templates never
 * mix.
 */
using Engine;

/// <summary>A pooled factory that picks one of its templates at random for each request.</summary>
public abstract class MultyFactory<TFactory, TProduct> : FactoryBase<TFactory>
    where TFactory : MultyFactory<TFactory, TProduct>
    where TProduct : MultyFactoryProduct
{
    protected TProduct[] templates = Array.Empty<TProduct>();

    [NonCloned]
    protected Dictionary<int, List<TProduct>> pool = new();

    [NonCloned]
    protected SubtractiveRandom random = new(Environment.TickCount);

    /// <summary>A product of a template drawn at random, under the factory itself.</summary>
    public TProduct Create()
    {
        if (templates.Length == 0) throw new InvalidOperationException($"{GetType().Name} has no templates to copy.");
        var k = random.Range(0, templates.Length);
        // The draw comes first: if only copies of template 0 wait and 2 is drawn, a new copy is
        // made.
        var pooled = pool.TryGetValue(k, out var list) ? TakeFromPool(list) : null;
        var product = pooled ?? CreateProduct(templates[k], Transform);
        if (pooled == null) product.Index = k;
        HandOut(product, isNew: pooled == null);
        return product;
    }

    private protected override void AddToPool(IBaseFactoryProduct product)
    {
        var returned = (TProduct)product;
        // A template's list is made when its first copy comes back.
        if (!pool.TryGetValue(returned.Index, out var list)) pool[returned.Index] = list = new List<TProduct>();
        list.Add(returned);
    }

    private protected override void RemoveFromPool(IBaseFactoryProduct product)
    {
        var unloaded = (TProduct)product;
        // A product unloaded while handed out is in no list, so nothing is removed.
        if (pool.TryGetValue(unloaded.Index, out var list)) list.Remove(unloaded);
    }
}
