using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;

/// <summary>
/// A floor watched by cops. Whenever the hero drops something, or comes into their zone without the mop, the cops in
/// the zone get angry: he puts his hands up, the stick stops for 2 s, and then he is handed the mop again (if his
/// hands are empty).
/// </summary>
public class MopDropTrigger : Behaviour
{
    /// <summary>How long a warning holds the hero still.</summary>
    public const float WarningSeconds = 2f;

    private ObjectColor _color;
    private PlayerCharacter? _playerCharacter;
    private PortableObject? _mop;
    [NonCloned] private readonly HashSet<NPC> _cops = new();
    [NonCloned] private Action<PortableObject>? _onDropped;
    [NonCloned] private float _warningEnds;
    [NonCloned] private Routine? _warningRoutine;

    public IReadOnlyCollection<NPC> Cops => _cops;

    /// <summary>Whether a warning holds the hero now.</summary>
    public bool IsWarning => _warningRoutine is { IsRunning: true };

    protected override void Awake()
    {
        if (_playerCharacter.IsAlive()) _playerCharacter.ObjectDroped += _onDropped = _ => WarningAction();
    }

    protected override void OnDestroy()
    {
        if (_playerCharacter.IsAlive() && _onDropped != null) _playerCharacter.ObjectDroped -= _onDropped;
    }

    protected override void OnTriggerEnter(CollisionShape other)
    {
        if (IsValid(other.GetComponent<IColoredObject>()) && other.GetComponentInParent<NPC>() is { } cop) _cops.Add(cop);
        if (!_playerCharacter.IsAlive() || !IsMop(_playerCharacter.TakenObject)) WarningAction();
    }

    protected override void OnTriggerExit(CollisionShape other)
    {
        if (IsValid(other.GetComponent<IColoredObject>()) && other.GetComponentInParent<NPC>() is { } cop) _cops.Remove(cop);
    }

    public bool IsMop(PortableObject? portableObject) =>
        portableObject.IsAlive() && portableObject.TopAnimationType == BaseCharacter.TopAnimationType.Cleaning;

    public bool IsValid(IColoredObject? coloredObject) => coloredObject != null && coloredObject.ObjectColor == _color;

    /// <summary>The cops' warning, when there are cops to give it.</summary>
    public void WarningAction()
    {
        _cops.RemoveWhere(c => !c.IsAlive());
        if (_cops.Count == 0) return;
        if (_playerCharacter.IsAlive()) _playerCharacter.SetTopAnimation(BaseCharacter.TopAnimationType.Hands_Up);
        var look = Transform.Position.WithY(0f);
        foreach (var cop in _cops)
        {
            if (Flat(look - cop.Transform.Position).LengthSquared() > 1e-4f) cop.Transform.LookAt(look.WithY(cop.Transform.Position.Y));
            cop.SetReactionAnimation(BaseCharacter.ReactionAnimationType.Reaction_Angry_Cop);
        }

        if (Joystick.Instance is { } joystick) joystick.LockMotion = true;
        // Warnings that overlap hold the hero until 2 s after the last of them: the first one's end would otherwise free
        // the stick in the middle of the next.
        _warningEnds = Time.TimeSinceStart + WarningSeconds;
        _warningRoutine ??= StartRoutine(WarningRoutine());
    }

    private IEnumerator WarningRoutine()
    {
        while (Time.TimeSinceStart < _warningEnds) yield return null;
        _warningRoutine = null;
        if (Joystick.Instance is { } joystick) joystick.LockMotion = false;
        if (!_playerCharacter.IsAlive()) yield break;
        _playerCharacter.TakePortableObject(_mop);
        if (_playerCharacter.TakenObject is { } held && held == _mop) Joystick.Instance?.PlayerTakeObject();
        // Hands already full keep what they hold, and the arms go back to holding it.
        else _playerCharacter.SetTopAnimation(_playerCharacter.TakenObject is { } other ? other.TopAnimationType : BaseCharacter.TopAnimationType.Normal);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
