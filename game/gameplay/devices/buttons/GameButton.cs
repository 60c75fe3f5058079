using Engine;
using Engine.Physics;

/// <summary>
/// A floor button the hero, or a crate put or pushed onto it, stands on. It drives every receiver of its kind in the
/// loaded scenes (gathered when it is made): a toggle switches them on at odd presses and off at even ones, a hold
/// button keeps them on while something is on it. Its cap shows its colour and its icon what it drives, up or down.
/// </summary>
public class GameButton : Behaviour
{
    public const string CharacterLayerName = "Character";
    public const string IgnoreRaycastLayerName = "Ignore Raycast";
    private const string RemovedMessage = "<color=green>REMOVE</color>";

    private GameButtonItemType _itemType;
    private GameButtonType _type;
    private GameButtonColorType _color;
    private GameButtonState _startState;
    [NonCloned] private List<GameButtonReciever> _recievers = new();
    [NonCloned] private HashSet<PhysicsBody> _bodies = new();
    [NonCloned] private List<PhysicsBody>? _bodiesToRemove;
    [NonCloned] private int _collideRetainCount;
    [NonCloned] private int _pressCount;
    [NonCloned] private int _collideLayerMask;
    [NonCloned] private GameButtonState _state;

    // Each solid shape inside with its body: a body with several shapes stays on the button until the last one is off.
    [NonCloned] private readonly Dictionary<CollisionShape, PhysicsBody> _shapes = new();
    [NonCloned] private readonly List<CollisionShape> _shapesToRemove = new();
    [NonCloned] private bool _refused;

    /// <summary>After every change of state: whether it is pressed now, and the presses so far.</summary>
    public event Action<bool, int>? ButtonChangedState;

    public GameButtonItemType ItemType => _itemType;

    public GameButtonType Type => _type;

    public GameButtonColorType Color => _color;

    public GameButtonDetector? ActiveButtonDetector { get; private set; }

    public GameButtonIconDetector? IconNormal { get; private set; }

    public GameButtonIconDetector? IconPressed { get; private set; }

    public IReadOnlyList<GameButtonReciever> Recievers => _recievers;

    public int PressCount => _pressCount;

    /// <summary>Whether the button was refused at load for a look it lacks; it then drives nothing.</summary>
    public bool IsRefused => _refused;

    /// <summary>How many bodies are pressing the button now.</summary>
    public int CollideRetainCount
    {
        get => _collideRetainCount;
        set
        {
            if (value == _collideRetainCount) return;
            if (_collideRetainCount > 0 && value <= 0) State = GameButtonState.Normal;
            else if (_collideRetainCount <= 0 && value > 0) State = GameButtonState.Pressed;
            _collideRetainCount = value;
        }
    }

    public GameButtonState State
    {
        get => _state;
        set
        {
            if (_state == value) return;
            _state = value;
            var pressed = value == GameButtonState.Pressed;
            if (pressed) _pressCount++;
            for (var i = 0; i < _recievers.Count; i++)
            {
                var reciever = _recievers[i];
                if (!reciever.IsAlive()) continue;
                if (_type == GameButtonType.Hold)
                {
                    if (pressed) reciever.Activate();
                    else reciever.Deactivate();
                }
                else if (pressed)
                {
                    if (_pressCount % 2 == 1) reciever.Activate();
                    else reciever.Deactivate();
                }
            }

            ButtonChangedState?.Invoke(pressed, _pressCount);
            RefreshLook();
            SoundPlayer.Instance?.TurnOnWifi();
        }
    }

    protected override void Awake()
    {
        if (!FindLook())
        {
            _refused = true;
            return;
        }

        foreach (var reciever in FindObjectsByType<GameButtonReciever>())
            if (reciever.ItemType == _itemType) _recievers.Add(reciever);
        _collideLayerMask = Layers.NameToLayer(CharacterLayerName);
        // A button made pressed is pressed and let go at once: a toggle leaves its receivers on, a hold button off.
        State = _startState;
        State = GameButtonState.Normal;
        RefreshLook();
    }

    // The detector of the button's colour and the two icons of its kind; every other look is put away.
    private bool FindLook()
    {
        foreach (var detector in GetComponentsInChildren<GameButtonDetector>(includeInactive: true))
        {
            if (ActiveButtonDetector == null && detector.Color == _color) ActiveButtonDetector = detector;
            else detector.GameObject.SetActive(false);
        }

        foreach (var icon in GetComponentsInChildren<GameButtonIconDetector>(includeInactive: true))
        {
            if (icon.ItemType == _itemType && icon.State == GameButtonState.Pressed) IconPressed ??= icon;
            else if (icon.ItemType == _itemType && icon.State == GameButtonState.Normal) IconNormal ??= icon;
            icon.GameObject.SetActive(false);
        }

        var lacking = ActiveButtonDetector == null ? $"a look of colour {_color}"
            : IconNormal == null || IconPressed == null ? $"an icon of {_itemType} up or down" : null;
        if (lacking == null) return true;
        Log.Error($"Button '{Transform.GetPath()}' lacks {lacking}; it is refused and drives nothing.");
        return false;
    }

    private void RefreshLook()
    {
        var pressed = _state == GameButtonState.Pressed;
        if (ActiveButtonDetector.IsAlive())
        {
            if (ActiveButtonDetector.NormalButton.IsAlive()) ActiveButtonDetector.NormalButton.SetActive(!pressed);
            if (ActiveButtonDetector.PressedButton.IsAlive()) ActiveButtonDetector.PressedButton.SetActive(pressed);
        }

        if (IconNormal.IsAlive()) IconNormal.GameObject.SetActive(!pressed);
        if (IconPressed.IsAlive()) IconPressed.GameObject.SetActive(pressed);
    }

    /// <summary>
    /// A solid shape of a body presses when the body is a character's, or when the shape's own object is on "Ignore
    /// Raycast" (a crate made to press). Trigger shapes never do: the hero's reach would press a button a step early.
    /// </summary>
    private bool Presses(CollisionShape shape, out PhysicsBody body)
    {
        body = null!;
        if (shape.IsTrigger) return false;
        var attached = shape.AttachedBody;
        if (attached == null) return false;
        body = attached;
        return attached.GameObject.Layer == _collideLayerMask
            || shape.GameObject.Layer == Layers.NameToLayer(IgnoreRaycastLayerName);
    }

    protected override void OnTriggerEnter(CollisionShape other)
    {
        if (_refused || _shapes.ContainsKey(other) || !Presses(other, out var body)) return;
        _shapes[other] = body;
        if (_bodies.Add(body)) CollideRetainCount++;
    }

    protected override void OnTriggerExit(CollisionShape other)
    {
        if (_refused || !_shapes.Remove(other, out var body)) return;
        foreach (var left in _shapes.Values)
            if (left == body) return;
        if (_bodies.Remove(body)) CollideRetainCount--;
    }

    // A body that is gone, put away or carried (its collisions off) no longer presses, whatever the volume last said.
    protected override void Update()
    {
        if (_bodies.Count == 0) return;
        foreach (var body in _bodies)
        {
            if (body.IsAlive() && body.GameObject.ActiveInHierarchy && body.DetectCollisions) continue;
            (_bodiesToRemove ??= new List<PhysicsBody>()).Add(body);
        }

        if (_bodiesToRemove == null || _bodiesToRemove.Count == 0) return;
        foreach (var body in _bodiesToRemove)
        {
            _bodies.Remove(body);
            foreach (var (shape, owner) in _shapes)
                if (owner == body) _shapesToRemove.Add(shape);
            foreach (var shape in _shapesToRemove) _shapes.Remove(shape);
            _shapesToRemove.Clear();
            Log.Info(RemovedMessage);
            CollideRetainCount--;
        }

        _bodiesToRemove.Clear();
    }
}
