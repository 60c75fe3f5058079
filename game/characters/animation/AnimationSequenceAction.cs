/// <summary>Runs its actions one after another and completes after the last.</summary>
public sealed class AnimationSequenceAction : AnimationActionBase
{
    private readonly List<AnimationActionBase> _actions;
    /// <summary>
    /// Only moves forward: Run does not rewind it, and it equals the action count once the last one
    /// is done.
    /// </summary>
    private int _activeActionIndex;

    public AnimationSequenceAction(params AnimationActionBase[] actions) => _actions = new List<AnimationActionBase>(actions);

    public IReadOnlyList<AnimationActionBase> Actions => _actions;

    public void AddAction(AnimationActionBase action) => _actions.Add(action);

    public override void Run()
    {
        base.Run();
        RunCurrent();
    }

    public override void CustomUpdate()
    {
        if (IsActive && _activeActionIndex < _actions.Count) _actions[_activeActionIndex].CustomUpdate();
    }

    public override void Drop()
    {
        base.Drop();
        // This also removes the sequence's own listener from the running action, so that action's
        // later completion starts nothing further.
        for (var i = 0; i < _actions.Count; i++) _actions[i].Drop();
    }

    private void RunCurrent()
    {
        if (_activeActionIndex >= _actions.Count)
        {
            Complete();
            return;
        }

        var action = _actions[_activeActionIndex];
        // Subscribed before Run because an action may complete inside it, as an AnimationAction
        // does when its clip is already playing; the next action then starts within the same call.
        action.OnComplete += OnActionCompleted;
        action.Run();
    }

    private void OnActionCompleted(AnimationActionBase action)
    {
        _activeActionIndex++;
        RunCurrent();
    }
}
