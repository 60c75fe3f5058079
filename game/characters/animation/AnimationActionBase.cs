/// <summary>
/// One step of animation that knows when it is done by watching the animator each frame. Once dropped it raises
/// nothing again.
/// </summary>
public abstract class AnimationActionBase
{
    private bool _dropped;

    public event Action<AnimationActionBase>? OnRun;

    public event Action<AnimationActionBase>? OnComplete;

    public bool IsActive { get; private set; }

    public bool IsDropped => _dropped;

    public virtual void Run()
    {
        IsActive = true;
        OnRun?.Invoke(this);
    }

    public abstract void CustomUpdate();

    public virtual void Complete()
    {
        IsActive = false;
        OnComplete?.Invoke(this);
        Drop();
    }

    /// <summary>Lets go of every listener, once; it does not stop the action counting as active.</summary>
    public virtual void Drop()
    {
        if (_dropped) return;
        OnRun = null;
        OnComplete = null;
        _dropped = true;
    }
}
