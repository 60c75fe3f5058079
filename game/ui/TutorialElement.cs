using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>The holder of the HUD's tutorial line; it sits lower while the goal bars are shown.</summary>
public class TutorialElement : Behaviour, IExtendedActivationSupport
{
    private static readonly Vector2 BelowGoalBars = new(0f, -540f);
    private static readonly Vector2 UnderCounters = new(0f, -390f);

    public void SetActive(bool active) => GameObject.SetActive(active);

    public void UpdateContent(HUDManager.HUDElementType activeElements)
    {
        var rect = GetComponent<RectTransform>();
        if (rect == null) return;
        rect.AnchoredPosition = (activeElements & HUDManager.HUDElementType.ProgressBase) != 0 ? BelowGoalBars : UnderCounters;
    }
}
