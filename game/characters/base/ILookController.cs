/// <summary>A character that can be dressed in the wardrobe's hats and suits.</summary>
public interface ILookController
{
    void SetHat(string id);

    void SetSuit(string id);

    /// <summary>Puts on the saved hat and suit again.</summary>
    void UpdateClothes();
}
