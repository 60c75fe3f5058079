using Engine;

/// <summary>What a floor button switches: the buttons of the same kind call it on and off.</summary>
public class GameButtonReciever : Behaviour
{
    protected GameButtonItemType _itemType;

    public GameButtonItemType ItemType => _itemType;

    public virtual void Activate()
    {
    }

    public virtual void Deactivate()
    {
    }
}
