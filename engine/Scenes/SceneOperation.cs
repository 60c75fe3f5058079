namespace Engine.Scenes;

/// <summary>A scene load or unload in progress. It completes on a later frame; routines can yield it.</summary>
public sealed class SceneOperation : IYieldCondition
{
    private Action<SceneOperation>? _completed;

    internal SceneOperation(string sceneName, bool isLoad)
    {
        SceneName = sceneName;
        IsLoad = isLoad;
    }

    public string SceneName { get; }

    public bool IsLoad { get; }

    public bool IsDone { get; private set; }

    /// <summary>True when the operation ended without doing its work (a scene that does not exist or is not loaded).</summary>
    public bool HasFailed { get; private set; }

    public float Progress => IsDone ? 1f : 0f;

    /// <summary>The scene that was loaded (after completion).</summary>
    public Scene Scene { get; internal set; }

    bool IYieldCondition.KeepWaiting => !IsDone;

    /// <summary>Called once when the operation completes; a handler added after completion runs at once.</summary>
    public event Action<SceneOperation> Completed
    {
        add
        {
            if (IsDone) value(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    internal void Complete(bool failed)
    {
        if (IsDone) return;
        IsDone = true;
        HasFailed = failed;
        var handlers = _completed;
        _completed = null;
        if (handlers == null) return;
        foreach (Action<SceneOperation> h in handlers.GetInvocationList())
        {
            try
            {
                h(this);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"completion of the scene operation for '{SceneName}'");
            }
        }
    }
}
