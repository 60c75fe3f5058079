/*
 * Boots a headless host on an empty scene and builds the objects the rope tests share. The
 * builders are static and take no host, so a test constructs the fixture before it calls them.
 * RecordingBody stands in for a physics body: a test sets the velocity it reports and reads back
 * the pushes the rope gave it.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rope;
using WireRope = Engine.Rope.Rope;

namespace Engine.Tests.Rope;

/// <summary>A booted empty scene with helpers for ropes, boxes and a body that records what the rope does to it.</summary>
public sealed class RopeFixture : IDisposable
{
    private readonly TestContent _content = new();

    public RopeFixture() => Host = _content.Boot();

    public HeadlessHost Host { get; }

    public void Dispose()
    {
        // The host goes first, as it was booted from the content.
        Host.Dispose();
        _content.Dispose();
    }

    public static Transform Point(Vector3 at, string name = "End")
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        return go.Transform;
    }

    public static RopeObstacle Box(float x, float z, float sizeX, float sizeZ, float height = 1f, float yaw = 0f)
    {
        var go = new GameObject("Box");
        // Half the height as centre puts the underside at y 0: a height of 1 is centred at 0.5.
        go.Transform.Position = new Vector3(x, height / 2f, z);
        go.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var box = go.AddComponent<RopeObstacle>();
        box.Size = new Vector3(sizeX, height, sizeZ);
        return box;
    }

    public static WireRope Rope(Transform front, Transform back, RopeAnchoring anchoring = RopeAnchoring.None, float bendHeight = 0.55f)
    {
        var go = new GameObject("Rope");
        // The object stays inactive until both ends and the settings are in place, so the rope is
        // not switched on half configured.
        go.SetActive(false);
        var rope = go.AddComponent<WireRope>();
        rope.AttachFront(front, Vector3.Zero);
        rope.AttachBack(back, Vector3.Zero);
        rope.Anchoring = anchoring;
        rope.BendHeight = bendHeight;
        go.SetActive(true);
        // One update here gives callers a settled length and bends without stepping the host.
        rope.UpdateRope();
        return rope;
    }
}

/// <summary>A body that answers with a set velocity and keeps every push it gets.</summary>
public sealed class RecordingBody : Behaviour, IRopeBody
{
    public Vector3 Velocity;
    public readonly List<(Vector3 Force, Vector3 Point, ForceMode Mode)> Pushes = new();

    public Vector3 GetPointVelocity(Vector3 worldPoint) => Velocity;

    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode) => Pushes.Add((force, worldPoint, mode));
}
