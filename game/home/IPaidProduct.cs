/// <summary>An offer of a house-part set: the floating offer button, or the set a story's shop step sells.</summary>
public interface IPaidProduct
{
    HousePartSetType HouseType { get; }

    /// <summary>Whether a variant of the set was bought while this offer was open.</summary>
    bool IsAnyNewProductOfSetWasPurchase { get; set; }

    /// <summary>Whether the set is offered through the variants panel (three variants) rather than the purchase screen.</summary>
    bool IsFullSet { get; }
}
