using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Engine;
using Engine.Physics;

/// <summary>
/// A door that opens by itself while a character or a carried object is in its doorway (its trigger volume), unless it
/// is locked; with auto-close off it stays open once opened. The panels are its controller's.
/// </summary>
public class Door : Behaviour
{
    public const string ObjectLayerName = "Object";

    private List<string> _tags = new();
    private DoorController? _doorController;
    private bool _locked;
    private bool _autoClose = true;

    [NonCloned] private bool _opened;
    [NonCloned] private int _obstacles;
    [NonCloned] private float _direction;
    [NonCloned] private bool _toldNoController;

    /// <summary>A locked door closes (when it auto-closes) and does not open.</summary>
    public bool Locked
    {
        get => _locked;
        set
        {
            _locked = value;
            Evaluate();
        }
    }

    /// <summary>Whether the door closes when nobody is in the doorway or it is locked.</summary>
    public bool AutoClose
    {
        get => _autoClose;
        set
        {
            _autoClose = value;
            Evaluate();
        }
    }

    public bool IsOpened => _opened;

    public DoorController? Controller => _doorController;

    protected override void Awake() => HasController();

    protected override void OnTriggerEnter(CollisionShape other)
    {
        if (IsValid(other)) _obstacles++;
        var to = other.Transform.Position - Transform.Position;
        var side = to.LengthSquared() > 0f ? Vector3.Dot(Transform.Forward, Vector3.Normalize(to)) : 0f;
        _direction = side < 0f ? -1f : 1f;
        Evaluate();
    }

    protected override void OnTriggerExit(CollisionShape other)
    {
        if (IsValid(other)) _obstacles--;
        Evaluate();
    }

    private bool IsValid(CollisionShape other)
    {
        if (_tags.Contains(other.GameObject.Tag)) return true;
        var body = other.AttachedBody;
        return body != null && body.GameObject.Layer == Layers.NameToLayer(ObjectLayerName);
    }

    private void Evaluate()
    {
        if (_obstacles <= 0 || _locked)
        {
            if (!_opened || !_autoClose) return;
            _opened = false;
            if (HasController()) _doorController.Close();
            return;
        }

        if (_opened) return;
        _opened = true;
        if (HasController()) _doorController.Open(_direction);
    }

    // A door without panels still keeps its count; it says so once, so the scene can be mended.
    [MemberNotNullWhen(true, nameof(_doorController))]
    private bool HasController()
    {
        if (_doorController.IsAlive()) return true;
        if (_toldNoController) return false;
        _toldNoController = true;
        Log.Error($"Door '{Transform.GetPath()}' has no door controller; it opens and closes nothing.");
        return false;
    }
}

/// <summary>The panels of a door.</summary>
public abstract class DoorController : Behaviour
{
    protected const float MoveSeconds = 0.5f;

    /// <summary>The shape that blocks the doorway while the door is closed.</summary>
    public abstract CollisionShape? Collider { get; }

    /// <summary>Whether the doorway is blocked now.</summary>
    public bool IsClosed => Collider.IsAlive() && Collider.Enabled;

    public abstract void Open(float direction);

    public abstract void Close();
}
