using System.Numerics;
using Engine;

/// <summary>
/// Keeps a level winnable when something the hero can carry falls out of the room (dropped over an edge, knocked off
/// the floor): once it is below the floor by <see cref="FallDepth"/> and nobody holds it, it is put back where it lay
/// when the level began.
/// </summary>
public class FallenObjectsReturner : Behaviour
{
    private float _fallDepth = 3f;
    [NonCloned] private readonly List<(PortableObject Portable, Vector3 Position, Quaternion Rotation)> _starts = new();

    public float FallDepth => _fallDepth;

    protected override void Start()
    {
        foreach (var portable in FindObjectsByType<PortableObject>())
            if (portable.GameObject.Scene == GameObject.Scene) _starts.Add((portable, portable.Transform.Position, portable.Transform.Rotation));
    }

    protected override void FixedUpdate()
    {
        var floor = Transform.Position.Y - _fallDepth;
        for (var i = 0; i < _starts.Count; i++)
        {
            var (portable, position, rotation) = _starts[i];
            if (!portable.IsAlive() || portable.Owner != null || portable.Transform.Position.Y > floor) continue;
            Log.Info($"{portable.Name} fell out of the room; it is put back where it started.");
            portable.Transform.SetPositionAndRotation(position, rotation);
            if (portable.Body is { } body)
            {
                body.Position = position;
                body.Rotation = rotation;
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
            }
        }
    }
}
