using Engine;

/// <summary>Sits on a touchable shape and names the owner that a hit on that shape stands for.</summary>
public abstract class ColliderBridge<T> : Behaviour where T : class
{
    private T? _connectedObject;

    public T? ConnectedObject => _connectedObject;
}
