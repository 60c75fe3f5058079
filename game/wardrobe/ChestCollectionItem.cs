using Engine;

/// <summary>
/// The reward-chest cell of a collection grid: its chest idles while the cell is shown, opens on request with a burst,
/// then hides; the opening's action runs before the owner hears of it.
/// </summary>
public class ChestCollectionItem : Behaviour
{
    private Chest? _chest;
    private Vfx? _poofVfx;
    [NonCloned] private Action? _callback;

    /// <summary>Raised once the chest has opened and the opening's action has run.</summary>
    public event Action<ChestCollectionItem>? ChestUnlocking;

    public Chest? Chest => _chest;

    /// <summary>Whether an opening waits for its chest to open.</summary>
    public bool IsOpening => _callback != null;

    protected override void OnEnable()
    {
        if (_chest.IsAlive()) _chest.PlayIdle();
    }

    /// <summary>Opens the chest (the plain open) and runs <paramref name="action"/> once it is open.</summary>
    public void OpenChest(Action? action)
    {
        _callback = action ?? (() => { });
        if (!_chest.IsAlive() || !_chest.GameObject.ActiveInHierarchy)
        {
            // No chest to play: the cell opens at once, so the owner is not left waiting.
            ChestOpened();
            return;
        }

        _chest.PlayOpen(ChestPoof, ChestOpened, false);
    }

    private void ChestPoof()
    {
        if (_poofVfx.IsAlive()) _poofVfx.Play();
    }

    private void ChestOpened()
    {
        if (_chest.IsAlive()) _chest.GameObject.SetActive(false);
        var callback = _callback;
        _callback = null;
        callback?.Invoke();
        ChestUnlocking?.Invoke(this);
    }
}
