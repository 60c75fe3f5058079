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
        TProduct product;
        if (pool.TryGetValue(k, out var list)) list.RemoveAll(p => !p.IsAlive());
        if (!DontUsePool && list is { Count: > 0 })
        {
            product = list[0];
            list.RemoveAt(0);
            product.GameObject.SetActive(true);
        }
        else
        {
            product = CreateProduct(templates[k], Transform);
            product.Index = k;
            product.Unloaded += OnUnloaded;
        }

        product.ReturnedToFactory += OnReturned;
        AddProduct(product);
        return product;
    }

    private void OnReturned(MultyFactoryProduct returned)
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
        if (!pool.TryGetValue(product.Index, out var list)) pool[product.Index] = list = new List<TProduct>();
        list.Add(product);
    }

    private void OnUnloaded(MultyFactoryProduct unloaded)
    {
        var product = (TProduct)unloaded;
        if (pool.TryGetValue(product.Index, out var list)) list.Remove(product);
        product.Unloaded -= OnUnloaded;
        UnloadProduct(product);
    }
}
