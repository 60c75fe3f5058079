using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rope;

namespace Bench;

/// <summary>
/// One step of a wire that winds through a row of furniture (six bends), while its plug moves; half of the furniture
/// are marked rope obstacles and half are physics boxes the rope finds itself. And the tube drawn through it.
/// </summary>
[MemoryDiagnoser]
public class RopeBenchmarks
{
    private EmptyContent? _content;
    private HeadlessHost? _host;
    private Rope? _rope;
    private Transform? _plug;
    private readonly RopeMeshBuilder _tube = new();
    private readonly Vector3[] _points = new Vector3[16];
    private int _step;

    [GlobalSetup]
    public void Setup()
    {
        _content = new EmptyContent("ropebench");
        _host = BenchHost.InEmpty(_content);

        // Furniture in a zigzag across the line from the socket; the plug weaves round it, south of the first piece.
        for (var i = 0; i < 6; i++)
        {
            var go = new GameObject("Furniture " + i);
            go.Transform.Position = new Vector3(-5f + 2f * i, 0.5f, i % 2 == 0 ? 0.35f : -0.35f);
            go.Transform.EulerAngles = new Vector3(0f, 10f * i, 0f);
            if (i % 2 == 0) go.AddComponent<RopeObstacle>().Size = new Vector3(1f, 1f, 1f);
            else go.AddComponent<BoxShape>().Size = new Vector3(1f, 1f, 1f);
        }

        var socket = new GameObject("Socket").Transform;
        socket.Position = new Vector3(-7f, 0.2f, 0f);
        _plug = new GameObject("Plug").Transform;
        _plug.Position = new Vector3(-7f, 0.2f, 0.1f);
        var wire = new GameObject("Wire");
        wire.SetActive(false);
        _rope = wire.AddComponent<Rope>();
        _rope.AttachFront(socket, Vector3.Zero);
        _rope.AttachBack(_plug, Vector3.Zero);
        wire.SetActive(true);
        _host.Step();
        // Carry the plug along the zigzag so the wire wraps every piece.
        for (var x = -7f; x <= 6f; x += 0.05f)
        {
            _plug.Position = new Vector3(x, 0.2f, -1.2f * MathF.Cos(MathF.PI * (x + 5f) / 2f));
            _rope.UpdateRope();
        }

        _plug.Position = new Vector3(7f, 0.2f, 0f);
        _rope.UpdateRope();
        if (_rope.BendCount < 6) throw new InvalidOperationException($"the bench wire wraps {_rope.BendCount} bends, not six or more");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
        _content?.Dispose();
    }

    /// <summary>One rope step with the plug moving a little beyond the last piece.</summary>
    [Benchmark]
    public float UpdateWithSixBends()
    {
        _step++;
        _plug!.Position = new Vector3(7f, 0.2f, 0.2f * MathF.Sin(_step * 0.1f));
        _rope!.UpdateRope();
        return _rope.Length;
    }

    /// <summary>The tube through the wire's points, as the renderer builds it every frame.</summary>
    [Benchmark]
    public int BuildTube()
    {
        var n = _rope!.GetPoints(_points);
        _tube.Build(new ReadOnlySpan<Vector3>(_points, 0, n));
        return n;
    }
}
