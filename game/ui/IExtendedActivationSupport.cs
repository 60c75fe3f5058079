/// <summary>A HUD element switched by its flag that needs more than being switched on or off.</summary>
public interface IExtendedActivationSupport
{
    void SetActive(bool active);

    /// <summary>Lets the element fit itself to the other elements shown.</summary>
    void UpdateContent(HUDManager.HUDElementType activeElements);
}
