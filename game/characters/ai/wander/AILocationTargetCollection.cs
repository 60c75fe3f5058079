using System.Numerics;
using Engine;
using Ventrix;

/// <summary>
/// The home's wander spots: where the girl and the cat may walk to, each with the floor it is on. A spot counts only
/// while it lies in an unlocked room.
/// </summary>
public sealed class AILocationTargetCollection : Singleton<AILocationTargetCollection>
{
    /// <summary>One spot, set by the designers.</summary>
    [Serializable] // a copied collection points at its own spots
    public sealed class AILocationTarget
    {
        private AILocationTargetType _targetType = AILocationTargetType.Girl;
        private Transform? _transform;
        private int _floor = 1;

        public AILocationTarget()
        {
        }

        public AILocationTarget(AILocationTargetType targetType, Transform transform, int floor)
        {
            _targetType = targetType;
            _transform = transform;
            _floor = floor;
        }

        public AILocationTargetType TargetType => _targetType;

        public Transform? Transform => _transform;

        public int Floor => _floor;
    }

    private List<AILocationTarget> _locationTargets = new();

    public List<AILocationTarget> LocationTargets => _locationTargets;

    /// <summary>
    /// The spots of the floor and kind, in the designers' order, other than <paramref name="skip"/>, that lie in an
    /// unlocked room; none
    /// without the house's rooms.
    /// </summary>
    public List<Vector3> GetAwailableTargets(int floor, AILocationTargetType targetType, Vector3 skip)
    {
        var result = new List<Vector3>();
        var rooms = HomeHandler.HouseRoomsHandler;
        if (rooms == null) return result;
        foreach (var target in _locationTargets)
        {
            if (target.Transform == null || !target.Transform.IsAlive()) continue;
            var position = target.Transform.Position;
            if (target.Floor != floor || target.TargetType != targetType || position == skip) continue;
            if (rooms.IsPointAvailable(position)) result.Add(position);
        }

        return result;
    }
}
