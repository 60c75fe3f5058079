/*
 * Maps prompt ids to HUD elements and forwards each call to the element of that id. A prompt calls
 * CreateElement, then ShowElement and SetInteractionElementPosition; calls for an id without an
 * element do nothing. HideElement leaves the element in the map until its hiding ends, when
 * OnElementHidden moves it to the pool for reuse under another id. Update steps the live elements
 * from a copied list.
 */
using System.Numerics;
using Engine;

/// <summary>
/// The HUD's holder of take prompts: a pool of <see cref="InteractionElement"/>s, one over each object whose prompt
/// is on, placed over the object every frame. The HUD switches it with its interaction-elements flag; switching it
/// destroys the live elements.
/// </summary>
public class InteractionElementsHandler : Behaviour, IExtendedActivationSupport
{
    private InteractionElement? _interactionElementTemplate;
    [NonCloned] private readonly Dictionary<int, InteractionElement> _interactionElements = new();
    [NonCloned] private readonly Queue<InteractionElement> _elementsPool = new();
    [NonCloned] private readonly List<InteractionElement> _stepped = new();
    [NonCloned] private bool _isActive;
    [NonCloned] private Action<int>? _onElementHidden;

    /// <summary>The container's state, mirrored on its own object.</summary>
    public bool IsActive
    {
        get => _isActive;
        set
        {
            _isActive = value;
            GameObject.SetActive(value);
        }
    }

    /// <summary>
    /// Counts elements that are still shrinking away too, as they leave the map only when hidden.
    /// </summary>
    public int LiveCount => _interactionElements.Count;

    /// <summary>
    /// Unlike Find, this checks neither the container's state nor whether the element is alive; on
    /// false the element is null.
    /// </summary>
    public bool TryGetElement(int id, out InteractionElement element) => _interactionElements.TryGetValue(id, out element!);

    protected override void Awake()
    {
        _isActive = GameObject.ActiveSelf;
        // A template placed in this scene would itself appear as an empty prompt; one from
        // elsewhere is left as it is.
        if (_interactionElementTemplate.IsAlive() && _interactionElementTemplate.GameObject.Scene == GameObject.Scene)
            _interactionElementTemplate.GameObject.SetActive(false);
    }

    /// <summary>Takes an element for the id (the pooled one given back first, else a new copy), unless one is there.</summary>
    public void CreateElement(int id, InteractionSettings settings)
    {
        // An element still being hidden is also found here and kept, so the ShowElement that
        // follows brings it back instead of making a second one.
        if (!_isActive || _interactionElements.ContainsKey(id)) return;
        // Skips pooled elements destroyed meanwhile: with one dead and one live in the queue, the
        // second is taken; with only a dead one, a copy is made below.
        InteractionElement? element = null;
        while (_elementsPool.Count > 0 && !element.IsAlive()) element = _elementsPool.Dequeue();
        if (!element.IsAlive())
        {
            if (!_interactionElementTemplate.IsAlive())
            {
                Log.Warning("<color=orange>The take prompts have no element template; no prompt is shown.</color>");
                return;
            }

            element = Instantiate(_interactionElementTemplate, Transform);
        }

        element.Initialize(id, settings);
        _interactionElements[id] = element;
    }

    public void ShowElement(int id, bool animated)
    {
        if (Find(id) is { } element) element.Show(animated);
    }

    public void HideElement(int id, bool animated)
    {
        // Without animation the callback runs inside this call, so the element is already pooled
        // on return.
        if (Find(id) is { } element) element.Hide(_onElementHidden ??= OnElementHidden, animated);
    }

    public void SetElementBouncingActive(int id, bool bouncing)
    {
        if (Find(id) is { } element) element.SetBouncing(bouncing);
    }

    public void SetInteractionElementPosition(int id, Vector3 worldPosition)
    {
        if (Find(id) is { } element) element.SetPosition(worldPosition);
    }

    public void SetInteractionCompleted(int id, bool completed)
    {
        if (Find(id) is { } element) element.IsInteractionCompleted = completed;
    }

    public void SetInteractionProgress(int id, float progress)
    {
        if (Find(id) is { } element) element.InteractionProgress = progress;
    }

    /// <summary>Destroys the live elements (the pooled ones stay) and switches the container.</summary>
    public void SetActive(bool active)
    {
        foreach (var element in _interactionElements.Values)
            if (element.IsAlive()) Destroy(element.GameObject);
        // Emptied at once, so old ids find nothing, and prompts still on need a new CreateElement
        // to appear again.
        _interactionElements.Clear();
        IsActive = active;
    }

    public void UpdateContent(HUDManager.HUDElementType activeElements)
    {
    }

    protected override void Update()
    {
        var joystick = Joystick.Instance;
        var hold = joystick != null && joystick.IsTouchHold;
        // The copy lets a step add or remove elements without breaking the enumeration of the map.
        _stepped.Clear();
        foreach (var element in _interactionElements.Values) _stepped.Add(element);
        var dt = Time.DeltaTime;
        for (var i = 0; i < _stepped.Count; i++)
        {
            var element = _stepped[i];
            if (!element.IsAlive()) continue;
            element.IsTouchHold = hold;
            element.CustomUpdate(dt);
        }

        _stepped.Clear();
    }

    /// <summary>
    /// Null for an unknown id, a destroyed element or a switched-off container, which turns the
    /// forwarding methods into no-ops.
    /// </summary>
    private InteractionElement? Find(int id) =>
        _isActive && _interactionElements.TryGetValue(id, out var element) && element.IsAlive() ? element : null;

    private void OnElementHidden(int id)
    {
        if (!_interactionElements.TryGetValue(id, out var element)) return;
        // Removed before pooling, so an element is not live under one id while being handed out
        // for another.
        _interactionElements.Remove(id);
        if (element.IsAlive()) _elementsPool.Enqueue(element);
    }
}
