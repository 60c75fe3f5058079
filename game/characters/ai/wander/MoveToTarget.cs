using System.Numerics;
using BehaviourTree;
using Engine;
using Home.Navigation;

/// <summary>
/// Picks a spot of its kind in an unlocked room, never the last one, and walks there over the navigation mesh. The
/// task is finished only by the walk's arrival (also when there was no way there); a reset stops the walk where the
/// character stands.
/// </summary>
public sealed class MoveToTarget : BaseTask
{
    private readonly INavigationAgent? _baseCharacter;
    private NavMeshCharacterAgent? _navMeshCharacterAgent;
    private Routine? _movingRoutine;
    private NavigationController? _navigationController;
    private readonly HomeLevelObjects? _homeLevelObjects;
    private readonly GameObject _character;
    private readonly AILocationTargetType _targetType;
    private readonly float _speed = 2f;
    private Vector3 _lastTargetPosition;
    private bool _warned;

    public MoveToTarget(GameObject character, float speed, AILocationTargetType targetType)
    {
        _character = character;
        _baseCharacter = character.GetComponent<INavigationAgent>();
        _homeLevelObjects = HomeLevelObjects.Current;
        _navigationController = FindController();
        _navMeshCharacterAgent = _navigationController?.GetAgent(character, true);
        _speed = speed;
        _targetType = targetType;
    }

    public Vector3 LastTargetPosition => _lastTargetPosition;

    protected override void OnReset() => StopMoving();

    protected override void OnStarted()
    {
        TaskStatus = TaskResult.Successed;
        if (!TryPickTarget(out var target))
        {
            // Nothing to walk to: the wander goes on to its wait and asks again after it.
            TaskStatus = TaskResult.Completed;
            return;
        }

        _lastTargetPosition = target;
        var routine = _navigationController!.StartRoutine(_navigationController.MoveCharacterToRoutine(_baseCharacter!, target, _speed, OnArrived));
        if (routine.IsRunning) _movingRoutine = routine;
    }

    protected override void OnUpdated()
    {
    }

    private void OnArrived()
    {
        StopMoving();
        TaskStatus = TaskResult.Completed;
    }

    private void StopMoving()
    {
        if (_movingRoutine != null)
        {
            _navigationController?.StopRoutine(_movingRoutine);
            _movingRoutine = null;
        }

        _navMeshCharacterAgent?.StopMoving();
    }

    /// <summary>
    /// The floor is drawn from {0, 1}; when that floor has no free spot of this kind, the other floor is asked. With
    /// none on either the walk is skipped: a wander never heads for the world's origin.
    /// </summary>
    private bool TryPickTarget(out Vector3 target)
    {
        target = Vector3.Zero;
        if (!Ready()) return false;
        var collection = AILocationTargetCollection.Instance!;
        var floor = Helpers.Random.Range(0, 2);
        var targets = collection.GetAwailableTargets(floor, _targetType, _lastTargetPosition);
        if (targets.Count == 0) targets = collection.GetAwailableTargets(1 - floor, _targetType, _lastTargetPosition);
        if (targets.Count == 0) return false;
        target = Helpers.GetRandom(targets);
        return true;
    }

    // The home registry names the controller; a scene of its own (a test, a tool) may have one without a registry.
    private NavigationController? FindController() =>
        (_homeLevelObjects ?? HomeLevelObjects.Current)?.NavigationController ?? Behaviour.FindFirstObjectByType<NavigationController>();

    // The home may finish coming to life after the module did; what is missing is looked for again at each walk.
    private bool Ready()
    {
        _navigationController ??= FindController();
        if (_navigationController != null) _navMeshCharacterAgent ??= _navigationController.GetAgent(_character, true);
        string? missing = _baseCharacter == null ? "a character to walk"
            : _navigationController == null ? "a navigation controller in the home"
            : AILocationTargetCollection.Instance == null ? "the home's wander spots (AILocationTargetCollection)"
            : HomeHandler.HouseRoomsHandler == null ? "house rooms to tell the unlocked ones (HomeHandler)"
            : null;
        if (missing == null) return true;
        if (!_warned) Engine.Log.Warning($"Wander of '{_character.Name}' has no {missing}: it stands still.");
        _warned = true;
        return false;
    }
}
