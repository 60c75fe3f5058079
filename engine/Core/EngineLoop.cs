namespace Engine;

/// <summary>The points of a frame where engine systems (physics, tweens, animation, UI, storage) do their work.</summary>
public enum FramePhase
{
    /// <summary>After input was read and scene loads were carried out, before any start.</summary>
    FrameStart,

    /// <summary>Inside each physics step, after the behaviours' physics-step calls: the physics world steps here.</summary>
    PhysicsStep,

    /// <summary>After the behaviours' frame calls and the routines: tweens run here.</summary>
    AfterUpdate,

    /// <summary>After the late frame calls: animation, particles and UI layout settle here.</summary>
    LateFrame,

    /// <summary>The window host draws here.</summary>
    Render,

    /// <summary>After end-of-frame routines and deferred destroys: the store writes what changed.</summary>
    EndOfFrame,

    /// <summary>The application goes to the background.</summary>
    Pause,

    /// <summary>The application ends.</summary>
    Quit,
}

/// <summary>Engine systems hook their per-frame work in here; the order number sorts hooks within a phase.</summary>
public static class EngineLoop
{
    private static readonly List<(int Order, Action Action)>[] Hooks =
        Enumerable.Range(0, Enum.GetValues<FramePhase>().Length).Select(_ => new List<(int, Action)>()).ToArray();

    [ResetStatics]
    internal static void ResetStatics()
    {
        foreach (var h in Hooks) h.Clear();
    }

    public static void Add(FramePhase phase, int order, Action action)
    {
        var list = Hooks[(int)phase];
        list.Add((order, action));
        list.Sort((a, b) => a.Order.CompareTo(b.Order));
    }

    public static void Remove(FramePhase phase, Action action) => Hooks[(int)phase].RemoveAll(h => h.Action == action);

    internal static void Run(FramePhase phase)
    {
        var list = Hooks[(int)phase];
        for (var i = 0; i < list.Count; i++)
        {
            try
            {
                list[i].Action();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"engine {phase} step");
            }
        }
    }
}
