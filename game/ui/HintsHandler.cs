/*
 * Passes hint calls to the bubble it holds and does nothing without one.
 */
using Engine;

/// <summary>The HUD's holder of the in-level hint bubble.</summary>
public class HintsHandler : Behaviour, IExtendedActivationSupport
{
    private IngameHint? _ingameHint;

    public void ShowHint(string text, bool animated) => _ingameHint?.Show(text, animated);

    public void HideHint(bool animated) => _ingameHint?.Hide(animated);

    public void SetActive(bool active)
    {
        // Runs for both states, so a bubble left from before never reappears by itself.
        _ingameHint?.Hide(false);
        GameObject.SetActive(active);
    }

    public void UpdateContent(HUDManager.HUDElementType activeElements)
    {
    }
}
