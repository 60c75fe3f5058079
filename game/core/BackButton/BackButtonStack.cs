using Engine;

namespace Ventrix;

/// <summary>
/// The back key's handlers, bottom first. A press asks the top one first and goes down as long as handlers pass it on.
/// Screens, popups, the level goal and tutorial highlights push themselves when they open and pop when they close.
/// </summary>
public sealed class BackButtonStack
{
    private static BackButtonStack? _instance;

    private readonly List<Entity> _entities = new();
    private readonly List<IBackButtonHandler> _handlersToAdd = new();
    private readonly List<IBackButtonHandler> _handlersToRemove = new();
    private bool _inProgress;

    public static BackButtonStack Instance => _instance ??= new BackButtonStack();

    /// <summary>An unanswered press counts as this.</summary>
    public static BackButtonPressedEventResult DefaultPressedEventResult => BackButtonPressedEventResult.Hold;

    public int Count => _entities.Count;

    [ResetStatics]
    private static void ResetStatics() => _instance = null;

    /// <summary>Pushes the handler (it may be pushed more than once); during a press it waits for the press to end.</summary>
    public void Add(IBackButtonHandler handler)
    {
        if (_inProgress)
        {
            _handlersToAdd.Add(handler);
            return;
        }

        _entities.Add(new Entity(handler));
    }

    /// <summary>Removes the topmost entry of the handler, if any; during a press it waits for the press to end.</summary>
    public void Remove(IBackButtonHandler handler)
    {
        if (_inProgress)
        {
            _handlersToRemove.Add(handler);
            return;
        }

        for (var i = _entities.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(_entities[i].Handler, handler)) continue;
            _entities.RemoveAt(i);
            return;
        }
    }

    public void PropagateBackButtonPressed()
    {
        _inProgress = true;
        var args = new BackButtonPressedEventArgs();
        try
        {
            for (var i = _entities.Count - 1; i >= 0; i--)
            {
                var entity = _entities[i];
                if (entity.Status == BackButtonPressedEventResult.Hold) break;
                try
                {
                    entity.Handler.OnBackButtonPressed(args);
                }
                catch (Exception e)
                {
                    // One broken screen must not leave the key dead for every other one; whatever it answered stands.
                    Log.Exception(e, $"back key handler {entity.Handler.GetType().Name}");
                }

                if (args.Result == BackButtonPressedEventResult.PassThrough) continue;
                if (args.Result != BackButtonPressedEventResult.Suppress) entity.Status = DefaultPressedEventResult;
                break;
            }
        }
        finally
        {
            _inProgress = false;
            foreach (var handler in _handlersToRemove) Remove(handler);
            _handlersToRemove.Clear();
            foreach (var handler in _handlersToAdd) Add(handler);
            _handlersToAdd.Clear();
        }
    }

    public sealed class Entity
    {
        public Entity(IBackButtonHandler handler) => Handler = handler;

        public IBackButtonHandler Handler { get; }

        public BackButtonPressedEventResult Status { get; set; } = BackButtonPressedEventResult.None;
    }
}
