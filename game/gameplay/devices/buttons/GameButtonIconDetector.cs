using Engine;

/// <summary>The icon on a floor button that tells what it drives, one for each state.</summary>
public class GameButtonIconDetector : Behaviour
{
    private GameButtonItemType _itemType;
    private GameButtonState _state;

    public GameButtonItemType ItemType => _itemType;

    public GameButtonState State => _state;
}
