using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;

/// <summary>
/// One car's drive along a road in a cutscene: it arrives from a far point and stops, later drives off to the other
/// far point and is switched off. The same action serves both drives of a car.
/// </summary>
public class CarMoveAction
{
    private readonly Transform _car;
    private readonly Vector3 _fromPoint;
    private readonly Vector3 _toPoint;
    private readonly Vector3 _stopPoint;

    public CarMoveAction(Transform car, Vector3 fromPoint, Vector3 toPoint, Vector3 stopPoint)
    {
        _car = car;
        _fromPoint = fromPoint;
        _toPoint = toPoint;
        _stopPoint = stopPoint;
    }

    /// <summary>World units per second.</summary>
    public float Speed { get; set; } = 10f;

    /// <summary>Drives in from the far point and slows to a stop.</summary>
    public IEnumerator RunArrive()
    {
        _car.Position = _fromPoint;
        _car.GameObject.SetActive(true);
        var drive = _car.TweenPosition(_stopPoint, Vector3.Distance(_fromPoint, _stopPoint) / Speed).SetEase(Ease.OutCubic).SetId(_car);
        while (drive.IsPlaying) yield return null;
    }

    /// <summary>Pulls away from the stop, speeding up, and is switched off at the far point.</summary>
    public IEnumerator RunAway()
    {
        _car.Position = _stopPoint;
        var drive = _car.TweenPosition(_toPoint, Vector3.Distance(_stopPoint, _toPoint) / Speed).SetEase(Ease.InCubic).SetId(_car);
        while (drive.IsPlaying) yield return null;
        _car.GameObject.SetActive(false);
    }
}
