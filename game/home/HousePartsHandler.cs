using System.Numerics;
using Engine;

/// <summary>
/// Every house part of the loaded home scene, found once when the model is first used. Only parts whose objects are
/// active then are found, so the model must be built before anything hides a variant.
/// </summary>
public class HousePartsHandler
{
    private readonly List<HousePart> _paidProducts;

    public HousePartsHandler()
    {
        _paidProducts = EngineObject.FindObjectsByType<HousePart>();
        var settings = GameSettings.Instance;
        for (var i = _paidProducts.Count - 1; i >= 0; i--)
        {
            var part = _paidProducts[i];
            if (settings.GetPaidProductDescriptor(part.Id) != null) continue;
            // A variant the settings do not sell would break every lookup that reaches it: it is left out and hidden.
            Log.Error($"<color=orange>The house part \"{part.Name}\" names the product \"{part.Id}\", which the settings do not have; it is left out.</color>");
            part.GameObject.SetActive(false);
            _paidProducts.RemoveAt(i);
        }

        foreach (var part in _paidProducts) part.Initialize();
    }

    public IReadOnlyList<HousePart> PaidProducts => _paidProducts;

    /// <summary>The first part of the set whose variant is selected; none while none is.</summary>
    public HousePart? GetActiveHousePart(HousePartSetType setType)
    {
        foreach (var part in _paidProducts)
            if (part.IsAlive() && part.SetType == setType && part.IsActive) return part;
        return null;
    }

    /// <summary>The selected variant's object, else the placeholder of the set's first part.</summary>
    public GameObject? GetHousePart(HousePartSetType setType)
    {
        HousePart? first = null;
        foreach (var part in _paidProducts)
        {
            if (!part.IsAlive() || part.SetType != setType) continue;
            if (part.IsActive) return part.GameObject;
            first ??= part;
        }

        if (first == null) Log.Error($"<color=orange>The home scene has no house part of the set {setType}.</color>");
        return first?.Placeholder;
    }

    public List<HousePart> HousePartByType(HousePartSetType setType) => _paidProducts.FindAll(p => p.IsAlive() && p.SetType == setType);

    /// <summary>Where the set's offers and flying points start: the bubble anchor of its first part, else the origin.</summary>
    public Vector3 GetProductPosition(HousePartSetType setType)
    {
        foreach (var part in _paidProducts)
            if (part.IsAlive() && part.SetType == setType) return part.BubbleAnchor.Position;
        return Vector3.Zero;
    }

    public void UpdateProducts()
    {
        foreach (var part in _paidProducts.ToArray())
            if (part.IsAlive()) part.UpdateState();
    }

    public void UpdateProductById(string id)
    {
        var part = _paidProducts.Find(p => p.IsAlive() && string.Equals(p.Id, id, StringComparison.Ordinal));
        part?.UpdateState();
    }

    /// <summary>Shows exactly the listed variants of the set, without saving anything.</summary>
    public void PreviewProductsInSet(HousePartSetType setType, ICollection<string> previewProductsIDs)
    {
        foreach (var part in _paidProducts)
            if (part.IsAlive() && part.SetType == setType) part.Preview(previewProductsIDs.Contains(part.Id));
    }

    public void RemoveProduct(HousePart product) => _paidProducts.Remove(product);

    /// <summary>An offer button for the set from its pool, placed over the set's part.</summary>
    public ProductSetSelectButton? Create(HousePartSetType setType, RoomType roomType, Transform? parent, Action<HousePartSetType> callback)
    {
        var factory = ProductSetSelectButtonFactory.Instance;
        if (!factory.IsAlive())
        {
            Log.Error("<color=orange>The home scene has no pool of offer buttons; the set gets no offer.</color>");
            return null;
        }

        var button = factory.Create(parent);
        button.Initialize(setType, roomType, GetProductPosition(setType), callback);
        return button;
    }
}
