using System.Collections;
using System.Numerics;
using Engine;

/// <summary>
/// The base of a level's step tutorial. It waits for the level-start banner to go (movement locked meanwhile), then
/// runs <see cref="OnStartTutorial"/>; each step subscribes to one event or condition and starts the next one from its
/// handler. The toolbox below locks the stick's movement and drop, writes the HUD's tutorial line, points with hint
/// arrows, the highlight shade and a bouncing take prompt, and waits for the hero to come near, take, reach or drop.
/// A step that never happens leaves the tutorial waiting.
/// </summary>
public abstract class TutorialBase : Behaviour
{
    /// <summary>The delay a negative delay stands for, in real seconds.</summary>
    public const float ActionCallingDefaultDelay = 1.0f;

    private static readonly Vector3 JoystickHighlightOffset = new(0f, 1f, 0f);

    // The highlight goes at the first stick movement, whichever tutorial showed it: one handler for all of them.
    private static Joystick? _highlightJoystick;
    private static readonly Action<Vector2> HideHighlightOnMove = OnDirectionWhileHighlighted;

    [NonCloned] private bool _tutorialStarted;
    [NonCloned] private HUDManager? _hud;
    [NonCloned] private bool _highlightShown;
    [NonCloned] private readonly List<HintArrow> _arrows = new();
    [NonCloned] private Action<FactoryProduct>? _onArrowReturned;

    // What a step has left subscribed outside the level (the stick lives in the boot scene), undone when the level goes.
    [NonCloned] private readonly List<Action> _undo = new();

    /// <summary>Whether the tutorial has begun (it only goes from false to true).</summary>
    public bool TutorialStarted => _tutorialStarted;

    /// <summary>The inverse of the stick's motion lock; setting it raises a zero direction.</summary>
    public bool AllowsMovement
    {
        get => Joystick.Instance is not { LockMotion: true };
        set
        {
            if (Joystick.Instance is { } joystick) joystick.LockMotion = !value;
        }
    }

    /// <summary>The inverse of the stick's drop lock.</summary>
    public bool AllowsDropObject
    {
        get => Joystick.Instance is not { LockDrop: true };
        set
        {
            if (Joystick.Instance is { } joystick) joystick.LockDrop = !value;
        }
    }

    /// <summary>The hint arrows this tutorial has out now.</summary>
    public IReadOnlyList<HintArrow> Arrows => _arrows;

    [ResetStatics]
    private static void ResetStatics() => _highlightJoystick = null;

    protected override void Awake()
    {
        _hud = HUDManager.Instance;
        if (_hud != null) _hud.LevelAnnouncerHiden += StartTutorial;
        else Log.Warning($"<color=orange>{GetType().Name} on '{Name}' finds no HUD; the tutorial never starts.</color>");
    }

    // The banner's event can come first (a level without a banner raises it as it loads): then nothing is locked.
    protected override void Start()
    {
        if (!_tutorialStarted) AllowsMovement = false;
    }

    protected override void OnDestroy()
    {
        if (_hud.IsAlive()) _hud.LevelAnnouncerHiden -= StartTutorial;
        foreach (var undo in _undo) undo();
        _undo.Clear();
        // What this level pointed at goes with it: an arrow or a shade left over the home would point at nothing.
        for (var i = _arrows.Count - 1; i >= 0; i = Math.Min(i - 1, _arrows.Count - 1))
        {
            var arrow = _arrows[i];
            if (arrow.IsAlive()) arrow.Destroy();
            else _arrows.RemoveAt(i);
        }

        _arrows.Clear();
        if (_highlightShown && _highlightJoystick != null) HideHighlight();
    }

    private void StartTutorial()
    {
        if (_hud.IsAlive()) _hud.LevelAnnouncerHiden -= StartTutorial;
        AllowsMovement = true;
        _tutorialStarted = true;
        OnStartTutorial();
    }

    /// <summary>The tutorial's first step, run once the level-start banner has gone.</summary>
    protected abstract void OnStartTutorial();

    /// <summary>The key in the HUD's tutorial line: a negative delay hides it 2 s after it shows, 0 keeps it, more hides it after that long.</summary>
    public void ShowMessage(string key, float autohideAfterDelay) => HUDManager.Instance?.SetTutorialText(key, autohideAfterDelay);

    public void HideMessage() => ShowMessage("", 0f);

    /// <summary>A hint arrow from its pool over the world point; none without the pool.</summary>
    public HintArrow? CreateHintArrow(Vector3 worldPositon)
    {
        var arrow = HintArrow.Create(worldPositon);
        if (arrow == null) return null;
        _arrows.Add(arrow);
        arrow.ReturnedToFactory += _onArrowReturned ??= OnArrowReturned;
        return arrow;
    }

    // Whoever gives an arrow back (the way home returns them all), it is no longer this tutorial's to remove.
    private void OnArrowReturned(FactoryProduct product)
    {
        product.ReturnedToFactory -= _onArrowReturned;
        if (product is HintArrow arrow) _arrows.Remove(arrow);
    }

    /// <summary>Gives the arrow back to its pool; none, or one already given back, does nothing.</summary>
    public void RemoveHintArrow(HintArrow? arrow)
    {
        if (arrow == null || !_arrows.Contains(arrow)) return;
        if (arrow.IsAlive()) arrow.Destroy();
        else _arrows.Remove(arrow);
    }

    /// <summary>The highlight shade over a world point, hidden at the first stick movement.</summary>
    public void HighlightObject(Vector3 worldPositon)
    {
        if (TutorialHighlighter.Instance is not { } highlighter) return;
        highlighter.Show(worldPositon);
        HideHighlightAtFirstMove();
    }

    public void HighlightObject(Transform target) => HighlightObject(target, Vector3.Zero);

    /// <summary>The highlight shade following the target (plus the offset), hidden at the first stick movement.</summary>
    public void HighlightObject(Transform target, Vector3 offset)
    {
        if (TutorialHighlighter.Instance is not { } highlighter) return;
        highlighter.Show(target, offset);
        HideHighlightAtFirstMove();
    }

    private void HideHighlightAtFirstMove()
    {
        _highlightShown = true;
        var joystick = Joystick.Instance;
        if (_highlightJoystick.IsAlive()) _highlightJoystick.DirectionUpdated -= HideHighlightOnMove;
        _highlightJoystick = joystick;
        if (joystick != null) joystick.DirectionUpdated += HideHighlightOnMove;
    }

    private static void OnDirectionWhileHighlighted(Vector2 direction)
    {
        if (direction == Vector2.Zero) return;
        HideHighlight();
    }

    private static void HideHighlight()
    {
        if (_highlightJoystick.IsAlive()) _highlightJoystick.DirectionUpdated -= HideHighlightOnMove;
        _highlightJoystick = null;
        TutorialHighlighter.Instance?.Hide();
    }

    /// <summary>Runs the action after the delay in real seconds: at once for 0, after 1 s for a negative one. Returns the wait, if any.</summary>
    public Routine? WaitAndInvoke(Action? action, float delay)
    {
        if (action == null) return null;
        if (delay == 0f)
        {
            action();
            return null;
        }

        if (delay < 0f) delay = ActionCallingDefaultDelay;
        return StartRoutine(InvokeAfter(action, delay));
    }

    /// <summary>Runs the action once, in the first frame the predicate holds (tried first in the calling frame).</summary>
    public Routine? WaitAndInvoke(Action? action, Func<bool>? predicate)
    {
        if (action == null) return null;
        if (predicate == null)
        {
            action();
            return null;
        }

        return StartRoutine(InvokeWhen(action, predicate));
    }

    private static IEnumerator InvokeAfter(Action action, float delay)
    {
        yield return new WaitForSecondsRealtime(delay);
        action();
    }

    private static IEnumerator InvokeWhen(Action action, Func<bool> predicate)
    {
        while (!predicate()) yield return null;
        action();
    }

    /// <summary>Waits until the hero reports the target near, then calls back with it.</summary>
    public void ShowGoToObject(PlayerCharacter? player, PortableObject? target, Action<PortableObject>? callback)
    {
        if (callback == null || player == null || target == null) return;
        Action<PortableObject?>? handler = null;
        handler = near =>
        {
            if (near == null || near != target) return;
            player.PlayerHasPortableObjectNear -= handler;
            callback(near);
        };
        player.PlayerHasPortableObjectNear += handler;
    }

    /// <summary>Waits until the hero reports any of the targets near, then calls back with that one.</summary>
    public void ShowGoToObject(PlayerCharacter? player, PortableObject[]? targets, Action<PortableObject>? callback)
    {
        if (targets == null || targets.Length == 0 || callback == null || player == null) return;
        if (targets.Length == 1)
        {
            ShowGoToObject(player, targets[0], callback);
            return;
        }

        Action<PortableObject?>? handler = null;
        handler = near =>
        {
            if (near == null || Array.IndexOf(targets, near) < 0) return;
            player.PlayerHasPortableObjectNear -= handler;
            callback(near);
        };
        player.PlayerHasPortableObjectNear += handler;
    }

    /// <summary>The bouncing take prompt on the target until it is taken; then the prompt goes and the callback runs.</summary>
    public void ShowTakeObject(PortableObject? target, Action<PortableObject>? callback)
    {
        if (target == null) return;
        ShowInteractionHand(target);
        Action<PortableObjectReciever?>? handler = null;
        handler = _ =>
        {
            target.Taken -= handler;
            HideInteractionHand(target);
            callback?.Invoke(target);
        };
        target.Taken += handler;
    }

    public void ShowInteractionHand(PortableObject? target)
    {
        if (!target.IsAlive()) return;
        var prompt = target.GetComponent<PortableObjectInteractionTutorial>() ?? target.GameObject.AddComponent<PortableObjectInteractionTutorial>();
        prompt.SetActive(true);
    }

    public void HideInteractionHand(PortableObject? target)
    {
        if (target.IsAlive() && target.GetComponent<PortableObjectInteractionTutorial>() is { } prompt) prompt.SetActive(false);
    }

    /// <summary>Highlights the hero and waits for the first stick movement, which also takes the highlight away.</summary>
    public void ShowJoystickTutorial(PlayerCharacter? player, Action? callback)
    {
        if (player.IsAlive()) HighlightObject(player.Transform, JoystickHighlightOffset);
        WaitForFirstMove(callback);
    }

    /// <summary>Calls back at the first non-zero stick direction (a locked stick raises none).</summary>
    protected void WaitForFirstMove(Action? callback)
    {
        var joystick = Joystick.Instance;
        if (joystick == null) return;
        Action<Vector2>? handler = null;
        handler = direction =>
        {
            if (direction == Vector2.Zero) return;
            joystick.DirectionUpdated -= handler;
            callback?.Invoke();
        };
        joystick.DirectionUpdated += handler;
        _undo.Add(() => joystick.DirectionUpdated -= handler);
    }

    public void HideJoystickTutorial()
    {
        if (Joystick.Instance is not { } joystick) return;
        joystick.IsStickAlwaysVisible = false;
        joystick.IsStickTutorialAnimationActive = false;
    }

    /// <summary>Switches the stick's hint animation (the knob that shows the way to lean).</summary>
    protected static void SetStickHintAnimation(bool active)
    {
        if (Joystick.Instance is { } joystick) joystick.IsStickTutorialAnimationActive = active;
    }

    /// <summary>Calls back at the zone's first count change.</summary>
    protected void WaitForZoneUpdate(ObjectTriggerZone? zone, Action callback)
    {
        if (zone == null) return;
        Action<ObjectTriggerZone, int>? handler = null;
        handler = (_, _) =>
        {
            zone.StateUpdated -= handler;
            callback();
        };
        zone.StateUpdated += handler;
    }
}
