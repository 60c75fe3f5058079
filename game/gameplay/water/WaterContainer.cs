using System.Collections;
using Engine;

/// <summary>
/// A carried container that pours: while the hero holds it the water runs, and after it is let go, knocked or pulled
/// off it runs on for <c>_spillTime</c> seconds (and on, if he has taken it again meanwhile).
/// </summary>
public class WaterContainer : BaseWaterContainer
{
    private HandHeldObject? _handHeldObject;
    private PaintVfx? _water;
    private float _spillTime = 2f;
    [NonCloned] private bool _isTaken;

    public bool IsTaken => _isTaken;

    /// <summary>Whether the water runs now.</summary>
    public bool IsPouring => _water.IsAlive() && _water.GameObject.ActiveSelf;

    protected override void Awake()
    {
        if (!_handHeldObject.IsAlive()) return;
        _handHeldObject.Taken += OnTaken;
        _handHeldObject.Dropped += OnDropped;
    }

    protected override void OnDestroy()
    {
        if (!_handHeldObject.IsAlive()) return;
        _handHeldObject.Taken -= OnTaken;
        _handHeldObject.Dropped -= OnDropped;
    }

    public void OnTaken()
    {
        _isTaken = true;
        SetWater(true);
    }

    public void OnDropped()
    {
        _isTaken = false;
        StartOnDroppedRoutine();
    }

    /// <summary>Pulled off what held it (bound in the scene, as to an animation's event).</summary>
    public void Disconnected() => StartOnDroppedRoutine();

    public void StartOnDroppedRoutine() => StartRoutine(OnDroppedRoutine());

    public override void OnExploded(Bomb bomb) => StartOnDroppedRoutine();

    private IEnumerator OnDroppedRoutine()
    {
        SpilledFirstTime();
        SetWater(true);
        yield return new WaitForSeconds(_spillTime);
        SetWater(_isTaken);
    }

    private void SetWater(bool on)
    {
        if (_water.IsAlive()) _water.GameObject.SetActive(on);
    }
}
