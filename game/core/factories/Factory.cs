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
        TProduct product;
        // A pooled copy made under a parent whose scene has gone went with it.
        _pool.RemoveAll(p => !p.IsAlive());
        var isNew = DontUsePool || _pool.Count == 0;
        if (isNew)
        {
            product = CreateProduct(template, parent);
        }
        else
        {
            product = _pool[0];
            _pool.RemoveAt(0);
            product.GameObject.SetActive(true);
        }

        product.ReturnedToFactory += OnReturned;
        if (isNew) product.Unloaded += OnUnloaded;
        AddProduct(product);
        return product;
    }

    private void OnReturned(FactoryProduct returned)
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

    private void OnUnloaded(FactoryProduct unloaded)
    {
        var product = (TProduct)unloaded;
        _pool.Remove(product);
        product.Unloaded -= OnUnloaded;
        UnloadProduct(product);
    }
}
