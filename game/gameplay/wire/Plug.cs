using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rope;

/// <summary>
/// The plug at the end of a machine's wire. Carried, it pulls the wire after it round the furniture; let go, it stays
/// where it falls or, with a return force, reels back along its wire to its home socket.
/// </summary>
public class Plug : PortableObject
{
    private const float ReelSpeedFactor = 10f;
    private const float ReelMinStep = 0.5f;
    private const float ReelMaxStep = 5f;
    private const float ReelHomeDistance = 0.1f;

    // A reel-back that stops getting nearer its socket for this long gives up where it is.
    private const float ReelStallSeconds = 2f;

    private Rope? _wire;
#pragma warning disable IDE1006 // the wire's length limit keeps its designed spelling
    private float _maxLenght = float.PositiveInfinity;
#pragma warning restore IDE1006
    private float _returnForce;
    private Socket? _socket;
    [NonCloned] private Routine? _dropRoutine;
    [NonCloned] private Routine? _updateRoutine;
    [NonCloned] private bool _toldNoSocket;

    public Rope? Wire => _wire;

    public Socket? HomeSocket => _socket;

    public bool IsReelingBack => _dropRoutine is { IsRunning: true };

    /// <summary>From the plug to the wire's last bend before it (or to the wire's source when it runs straight), on the ground.</summary>
    public Vector3 DirectionUnorm
    {
        get
        {
            if (!_wire.IsAlive()) return Vector3.Zero;
            var d = _wire.LastPointBeforeBackEnd - Transform.Position;
            return new Vector3(d.X, 0f, d.Z);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (_wire.IsAlive())
        {
            // The wire bends at one height over every piece of furniture, in the game's own bend records.
            _wire.BendPointFactory = () => new WrapPoint();
            _wire.BendHeight = WrapPoint.height;
        }
        else
        {
            Log.Warning($"<color=orange>Plug '{Transform.GetPath()}' has no wire; it is carried like any object.</color>");
        }
    }

    public override void Take(PortableObjectReciever objectReciever)
    {
        base.Take(objectReciever);
        ResetState(false);
        if (objectReciever.DoUpdate) StartRoutine(WatchLength(), ref _updateRoutine);
    }

    public override void Drop(PortableObjectReciever objectReciever)
    {
        base.Drop(objectReciever);
        ResetState(true);
        if (_returnForce <= 0f) return;
        if (_socket.IsAlive())
        {
            StartRoutine(ReelBack(), ref _dropRoutine);
        }
        else if (!_toldNoSocket)
        {
            _toldNoSocket = true;
            Log.Warning($"<color=orange>Plug '{Transform.GetPath()}' has a return force but no home socket; it stays where it is dropped.</color>");
        }
    }

    /// <summary>Stops the length watch and the reel-back; with <paramref name="resetWire"/> the wire also lets go of its hold.</summary>
    public void ResetState(bool resetWire)
    {
        if (resetWire && _wire.IsAlive())
        {
            _wire.ResetInitialLength();
            _wire.Anchoring = RopeAnchoring.None;
        }

        StopRoutine(ref _dropRoutine);
        StopRoutine(ref _updateRoutine);
    }

    /// <summary>Starts a routine in the slot, stopping the one that ran there.</summary>
    public void StartRoutine(IEnumerator routine, ref Routine? handle)
    {
        StopRoutine(ref handle);
        handle = StartRoutine(routine);
    }

    public void StopRoutine(ref Routine? handle)
    {
        if (handle != null) StopRoutine(handle);
        handle = null;
    }

    // While a holder that asks for it carries the plug, the wire holds at its source once it is longer than allowed.
    private IEnumerator WatchLength()
    {
        while (true)
        {
            if (_wire.IsAlive() && _wire.Length > _maxLenght) _wire.Anchoring = RopeAnchoring.FrontEnd;
            yield return null;
        }
    }

    // The speed does not depend on the return force: it only switches the reel-back on.
    private IEnumerator ReelBack()
    {
        var socket = _socket!;
        var nearest = float.PositiveInfinity;
        var nearestAt = Time.TimeSinceLevelLoad;
        while (true)
        {
            if (!socket.IsAlive() || _body == null) yield break;
            var d = DirectionUnorm;
            var length = d.Length();
            if (length > 1e-5f)
            {
                var step = d / length * Math.Clamp(length, ReelMinStep, ReelMaxStep) * Time.DeltaTime * ReelSpeedFactor;
                _body.MovePosition(_body.Position + step);
            }

            var distance = Vector3.Distance(Transform.Position, socket.Transform.Position);
            if (distance < ReelHomeDistance)
            {
                _dropRoutine = null;
                socket.TakePortableObject(this);
                yield break;
            }

            if (distance < nearest - 0.01f)
            {
                nearest = distance;
                nearestAt = Time.TimeSinceLevelLoad;
            }
            else if (Time.TimeSinceLevelLoad - nearestAt > ReelStallSeconds)
            {
                Log.Warning($"<color=orange>Plug '{Transform.GetPath()}' reeled back but cannot reach its socket ({distance:0.00} away); it stays there.</color>");
                _dropRoutine = null;
                yield break;
            }

            yield return null;
        }
    }
}
