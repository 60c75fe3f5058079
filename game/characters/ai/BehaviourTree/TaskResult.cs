namespace BehaviourTree;

/// <summary>
/// A task's status. "Active" means <see cref="Started"/> or <see cref="Successed"/>; "finished" means
/// <see cref="Completed"/> or <see cref="Failed"/>.
/// </summary>
public enum TaskResult
{
    /// <summary>Not started: a new task, or one after a reset.</summary>
    Waiting = 0,

    /// <summary>Started and not yet decided; leaves and parallels stay here while they run.</summary>
    Started = 1,

    /// <summary>Running: sequences, selectors, waits and repeaters mark a pass under way with it.</summary>
    Successed = 2,

    Completed = 3,
    Failed = 4,
}
