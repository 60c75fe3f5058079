using Engine;

/// <summary>
/// The level's registry of take prompts. Every frame it hands each prompt the joystick's touch-hold state and steps
/// it; when a prompt completes (or its button is pressed) it raises <see cref="ObjectReadyToTake"/>, and the hero takes
/// the object he highlights. Every level with portable objects carries one.
/// </summary>
public class ObjectsInteractionsHandler : Behaviour
{
    private static ObjectsInteractionsHandler? _instance;

    [NonCloned] private readonly Dictionary<int, IInteractable> _objects = new();
    // Stepped from a copy: a prompt's step may take its object, and a take may register or drop prompts.
    [NonCloned] private readonly List<IInteractable> _stepped = new();

    public event Action? ObjectReadyToTake;

    public static ObjectsInteractionsHandler? Instance
    {
        get
        {
            if (!_instance.IsAlive()) _instance = FindFirstObjectByType<ObjectsInteractionsHandler>();
            return _instance;
        }
    }

    public int Count => _objects.Count;

    [ResetStatics]
    private static void ResetStatics() => _instance = null;

    /// <summary>Registers a prompt under its id; a second one under the same id replaces the first.</summary>
    public void AddObject(IInteractable interactable) => _objects[interactable.ID] = interactable;

    public void RemoveObject(IInteractable interactable)
    {
        if (_objects.TryGetValue(interactable.ID, out var registered) && ReferenceEquals(registered, interactable)) _objects.Remove(interactable.ID);
    }

    /// <summary>Completes the prompt of the id, ends the joystick's touch when asked, and tells the hero to take. Unknown ids are ignored.</summary>
    public void TakeObject(int id, bool interruptTouch)
    {
        if (!_objects.TryGetValue(id, out var interactable)) return;
        interactable.ObjectHasTaken();
        if (interruptTouch) Joystick.Instance?.InterruptTouch();
        ObjectReadyToTake?.Invoke();
    }

    protected override void Update()
    {
        var joystick = Joystick.Instance;
        var hold = joystick != null && joystick.IsTouchHold;
        _stepped.Clear();
        foreach (var interactable in _objects.Values) _stepped.Add(interactable);
        var dt = Time.DeltaTime;
        for (var i = 0; i < _stepped.Count; i++)
        {
            var interactable = _stepped[i];
            interactable.IsTouchHold = hold;
            interactable.CustomUpdate(dt);
        }

        _stepped.Clear();
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }
}
