using Engine;

/// <summary>
/// The bouncing take prompt a tutorial puts on a portable object. It drives the same HUD element as the object's own
/// prompt (both go by the object's instance id), so the hero's hold fills the very prompt that bounces.
/// </summary>
public class PortableObjectInteractionTutorial : Behaviour
{
    [NonCloned] private int? _id;
    [NonCloned] private InteractionElementsHandler? _interactionElementsHandler;
    [NonCloned] private InteractionSettings _interactionSettings = new();
    [NonCloned] private bool _isActive;

    public int ID => _id ??= GameObject.InstanceId;

    public bool IsActive => _isActive;

    protected override void Awake()
    {
        _interactionElementsHandler = HUDManager.Instance?.InteractionElementsHandler;
        _interactionSettings = new InteractionSettings();
    }

    /// <summary>Shows the prompt bouncing over the object, or hides it; without the HUD only the flag changes.</summary>
    public void SetActive(bool active)
    {
        _isActive = active;
        var handler = _interactionElementsHandler;
        if (!handler.IsAlive()) return;
        if (active) ShowElement(handler);
        else
        {
            handler.SetElementBouncingActive(ID, false);
            handler.HideElement(ID, true);
        }
    }

    // The hero's own prompt puts the element away when he turns from the object; while the tutorial wants it, it comes back.
    protected override void Update()
    {
        if (!_isActive || !_interactionElementsHandler.IsAlive()) return;
        var handler = _interactionElementsHandler;
        if (!handler.TryGetElement(ID, out _)) ShowElement(handler);
        handler.SetInteractionElementPosition(ID, Transform.Position);
    }

    private void ShowElement(InteractionElementsHandler handler)
    {
        // The object's own settings, when it has a prompt of its own, so the element sits where that prompt puts it.
        handler.CreateElement(ID, GetComponent<PortableObjectInteractionFeedback>()?.ActualSettings ?? _interactionSettings);
        handler.SetElementBouncingActive(ID, true);
        handler.ShowElement(ID, true);
        handler.SetInteractionElementPosition(ID, Transform.Position);
    }
}
