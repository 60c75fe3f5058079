namespace Engine.UI;

/// <summary>
/// The listeners of a UI event. Listeners added or removed while it is being raised take effect from the next time:
/// raising goes over a copy that is made again only after the list changed.
/// </summary>
public abstract class UIEventListeners<TListener> where TListener : Delegate
{
    private readonly List<TListener> _listeners = new();
    private TListener[] _snapshot = Array.Empty<TListener>();
    private bool _changed;

    public int ListenerCount => _listeners.Count;

    public void AddListener(TListener listener)
    {
        _listeners.Add(listener);
        _changed = true;
    }

    public void RemoveListener(TListener listener)
    {
        if (_listeners.Remove(listener)) _changed = true;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _changed = true;
    }

    /// <summary>The listeners to call this time.</summary>
    private protected TListener[] Snapshot()
    {
        if (_changed)
        {
            _snapshot = _listeners.ToArray();
            _changed = false;
        }

        return _snapshot;
    }
}

/// <summary>
/// A list of listeners a control calls (a click, a new value). Listeners added or removed while it is being raised take
/// effect from the next time; a listener that throws is logged and the others still run.
/// </summary>
public class UIEvent : UIEventListeners<Action>
{
    public void Invoke()
    {
        foreach (var l in Snapshot())
        {
            try
            {
                l();
            }
            catch (Exception e)
            {
                Log.Exception(e, "a UI event listener");
            }
        }
    }
}

/// <summary>A <see cref="UIEvent"/> that hands its listeners a value.</summary>
public class UIEvent<T> : UIEventListeners<Action<T>>
{
    public void Invoke(T value)
    {
        foreach (var l in Snapshot())
        {
            try
            {
                l(value);
            }
            catch (Exception e)
            {
                Log.Exception(e, "a UI event listener");
            }
        }
    }
}
