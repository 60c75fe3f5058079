/// <summary>A list of handed-out products that a product leaves the moment its factory takes it back.</summary>
public class FactoryProductCollection<T> where T : BaseFactoryProduct<T>
{
    private readonly List<T> _products = new();

    public IReadOnlyList<T> Products => _products;

    public void Add(T product)
    {
        product.ReturnedToFactory += OnReturnedToFactory;
        _products.Add(product);
    }

    public void Remove(T product)
    {
        product.ReturnedToFactory -= OnReturnedToFactory;
        _products.Remove(product);
    }

    public void OnReturnedToFactory(T product) => Remove(product);
}
