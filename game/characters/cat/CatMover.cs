using System.Numerics;
using Engine;

/// <summary>
/// Starts the cat's straight walks for the home's zones so that one thing moves the cat at a time: its wander is
/// paused for the walk (and taken up again after it, if it was running), and a walk a zone started before is dropped.
/// </summary>
internal static class CatMover
{
    public static Routine? Walk(Behaviour owner, ref Routine? current, CatController? cat, Vector3 point, float speed, Action? arrived)
    {
        if (!cat.IsAlive()) return null;
        current?.Stop();
        var wander = cat.GetComponent<AIModule>();
        var wandering = wander != null && wander.IsActive;
        if (wandering) wander!.StopBehaviour();
        return current = owner.StartRoutine(CatActions.Move(cat, point, speed, () =>
        {
            if (wandering && wander.IsAlive()) wander!.SafeRestartBehaviour(true);
            arrived?.Invoke();
        }));
    }
}
