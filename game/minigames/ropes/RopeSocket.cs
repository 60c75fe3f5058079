using System.Numerics;
using Engine;
using Engine.UI;

namespace Minigames;

/// <summary>A socket of the row that plugs rest in. A tap on it puts the lifted plug there, when the crossings allow it.</summary>
public class RopeSocket : RopeElement, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Where a plug rests, in the socket's own space.</summary>
    public static readonly Vector3 ConnectorOffset = new(0f, 0f, -0.05f);

    private int _index;
    private RopeConnector? _connector;

    [NonCloned] private Ropes? _ropes;

    public int Index => _index;

    /// <summary>The plug in the socket, or none.</summary>
    public RopeConnector? Connector
    {
        get => _connector;
        internal set => _connector = value;
    }

    public Vector3 GetConnectorPosition() => Transform.TransformPoint(ConnectorOffset);

    protected override void Awake()
    {
        _ropes = MiniGameBase.Current as Ropes;
        if (_ropes == null)
        {
            Log.Error($"<color=orange>Socket '{Transform.GetPath()}' is made with no ropes puzzle about; it takes no plug.</color>");
            return;
        }

        _ropes.AddSocket(this);
    }

    // The press is needed to be given the release.
    public void OnPointerDown(PointerEventData eventData)
    {
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        var active = _ropes?.ActiveConnector;
        if (active == null || (_connector != null && _connector != active) || active.Socket == null) return;
        if (_ropes!.IsIntersectionAvailable(active, active.Socket.Index, _index)) active.SetToSocket(this, true);
    }
}
