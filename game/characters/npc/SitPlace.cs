using System.Numerics;
using Engine;

/// <summary>
/// A seat with one or more seating positions (in the seat's own space). It can be used while it stands upright: its up
/// axis less than <see cref="StandUpAngle"/> degrees from the world's up.
/// </summary>
public class SitPlace : Behaviour
{
    private float _standUpAngle = 45f;
    private List<Vector3> _sitPositions = new();

    [NonCloned] private List<Vector3> _freeSitPositions = new();

    public float StandUpAngle => _standUpAngle;

    public bool CanSeat => MathUtil.Angle(Transform.Up, Vector3.UnitY) < _standUpAngle;

    public bool HasFreePositions => _freeSitPositions.Count > 0;

    public IReadOnlyList<Vector3> FreeSitPositions => _freeSitPositions;

    protected override void Awake() => _freeSitPositions = new List<Vector3>(_sitPositions);
}
