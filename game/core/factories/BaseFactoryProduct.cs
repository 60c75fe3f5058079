using System.Collections;
using Engine;
using Engine.Tweening;

/// <summary>
/// Something a factory hands out. <see cref="Destroy"/> gives it back to its factory instead of deleting it; tweens that
/// carry the product as target or id die with it.
/// </summary>
public abstract class BaseFactoryProduct<T> : Behaviour, IBaseFactoryProduct where T : BaseFactoryProduct<T>
{
    /// <summary>Raised with the product when it is given back.</summary>
    [field: NonCloned]
    public event Action<T>? ReturnedToFactory;

    /// <summary>Raised with the product when it is deleted for good.</summary>
    [field: NonCloned]
    public event Action<T>? Unloaded;

    /// <summary>Gives the product back; a product no factory made (placed in a scene) only loses its tweens.</summary>
    public virtual void Destroy()
    {
        Tween.Kill(this);
        ReturnedToFactory?.Invoke((T)this);
    }

    /// <summary>Deletes the product for good (its factory takes it out of its pool first).</summary>
    public virtual void Unload()
    {
        Tween.Kill(this);
        Unloaded?.Invoke((T)this);
    }

    /// <summary>Gives the product back after that many seconds of game time, or at once when it is inactive.</summary>
    public void DestroyWithDelay(float delay)
    {
        if (GameObject.ActiveInHierarchy) StartRoutine(DestroyWithDelayRoutine(delay));
        else Destroy();
    }

    /// <summary>The same as <see cref="DestroyWithDelay"/>: the wait is in game time too.</summary>
    public void DestroyWithRealtimeDelay(float delay)
    {
        if (GameObject.ActiveInHierarchy) StartRoutine(DestroyWithRealtimeDelayRoutine(delay));
        else Destroy();
    }

    // Going back to the pool deactivates the product, which ends these waits: a product given back early is not given
    // back a second time when the wait would have ended.
    public IEnumerator DestroyWithDelayRoutine(float delay)
    {
        yield return new WaitForSeconds(delay);
        Destroy();
    }

    public IEnumerator DestroyWithRealtimeDelayRoutine(float delay)
    {
        yield return new WaitForSeconds(delay);
        Destroy();
    }
}

/// <summary>The product of a factory with one template.</summary>
public abstract class FactoryProduct : BaseFactoryProduct<FactoryProduct>
{
}

/// <summary>The product of a factory whose templates are told apart by a type index.</summary>
public abstract class TypedFactoryProduct : BaseFactoryProduct<TypedFactoryProduct>
{
    private int _typeIndex;

    public int TypeIndex => _typeIndex;
}

/// <summary>The product of a factory that picks one of its templates at random.</summary>
public abstract class MultyFactoryProduct : BaseFactoryProduct<MultyFactoryProduct>
{
    /// <summary>The template it was copied from.</summary>
    public int Index { get; set; }
}
