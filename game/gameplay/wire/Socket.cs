using System.Collections;
using Engine;
using Engine.Physics;

/// <summary>
/// A socket: it takes a plug of its own tag that comes into its volume, even out of the hero's hands, and tells when a
/// plug goes in and when it is pulled out. After a plug is pulled out it takes none for 1.7 s.
/// </summary>
public class Socket : PortableObjectReciever
{
    public const float RetakeBlockSeconds = 1.7f;

    private bool _playConnectionSound;
    [NonCloned] private PortableObject? _objectWasRecieved;
    [NonCloned] private bool _canTake = true;

    /// <summary>A plug went in.</summary>
    public event Action? Connected;

    /// <summary>The plug that was in was taken away.</summary>
    public event Action? Disconnected;

    public bool CanTake => _canTake;

    public PortableObject? ObjectWasRecieved => _objectWasRecieved;

    protected override void OnTriggerEnter(CollisionShape other) => OnPlugMoved(other, true);

    protected override void OnTriggerExit(CollisionShape other) => OnPlugMoved(other, false);

    private void OnPlugMoved(CollisionShape other, bool entered)
    {
        if (!_canTake || _takenObject != null) return;
        if (other.GameObject == GameObject) return;
        var body = other.AttachedBody;
        if (body == null || !body.GameObject.CompareTag(GameObject.Tag)) return;
        if (!entered)
        {
            _objectWasRecieved = null;
            return;
        }

        var plug = body.GetComponent<PortableObject>();
        if (plug == null || plug.Owner is Socket) return;
        TakePortableObject(plug);
    }

    /// <summary>The plug was taken by another holder: it counts as pulled out, then is forgotten.</summary>
    public override void OnPortableAway(PortableObjectReciever? reciever)
    {
        // A drop has already told its own removal; only a take-over is news here.
        if (reciever != null && _takenObject != null) OnObjectRemoved(_takenObject);
        base.OnPortableAway(reciever);
    }

    public override void OnObjectAdded(PortableObject portableObject)
    {
        _objectWasRecieved = portableObject;
        Connected?.Invoke();
        if (_playConnectionSound) SoundPlayer.Instance?.PlugConnected();
    }

    public override void OnObjectRemoved(PortableObject portableObject)
    {
        Disconnected?.Invoke();
        StartRoutine(BlockRetake(portableObject));
    }

    private IEnumerator BlockRetake(PortableObject plug)
    {
        plug.AllwaysCanTake = false;
        plug.IgnoreCanTakeNonQuestObjects = true;
        plug.UpdateInteractionFeedback();
        _canTake = false;
        yield return new WaitForSeconds(RetakeBlockSeconds);
        if (plug.IsAlive())
        {
            plug.AllwaysCanTake = true;
            plug.IgnoreCanTakeNonQuestObjects = plug.IgnoreCanTakeNonQuestObjectsDefault;
            plug.UpdateInteractionFeedback();
        }

        _canTake = true;
    }
}
