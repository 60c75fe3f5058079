namespace Engine.UI;

/// <summary>
/// Fades and locks a whole UI subtree: its alpha multiplies into every graphic below, and its switches for touches and
/// interaction combine with those of the groups above unless <see cref="IgnoreParentGroups"/> is set.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = MathUtil.Clamp01(float.IsNaN(value) ? 1f : value);
    }

    /// <summary>When false, buttons and other controls below do not react.</summary>
    public bool Interactable = true;

    /// <summary>When false, touches go through the graphics below as if they were not there.</summary>
    public bool BlocksRaycasts = true;

    public bool IgnoreParentGroups;
}
