using Engine;

/// <summary>The connect-the-machine goal on the machine's socket: met the first time a plug goes in.</summary>
public class ConnectionTrigger : QuestTrigger
{
    public const string DefaultDescription = "quest_connect_the_mashine_key";

    private Socket? _socket;

    public Socket? Socket => _socket;

    public override ProgressType ProgressType => ProgressType.WiFi;

    protected override void Awake()
    {
        base.Awake();
        _socket ??= GetComponent<Socket>();
        if (string.IsNullOrEmpty(_levelDescription)) _levelDescription = DefaultDescription;
        if (_socket.IsAlive()) _socket.Connected += CompleteConnection;
        else Log.Error($"Connection goal '{Transform.GetPath()}' has no socket; the level cannot be won by plugging in.");
        UpdateHUDProgressView(ProgressType.WiFi, 0, 1, null);
    }

    protected override void OnDestroy()
    {
        if (_socket.IsAlive()) _socket.Connected -= CompleteConnection;
        base.OnDestroy();
    }

    public void CompleteConnection()
    {
        if (_completed) return;
        _completed = true;
        if (_socket.IsAlive()) _socket.Connected -= CompleteConnection;
        UpdateHUDProgressView(ProgressType.WiFi, 1, 1, null);
        GameState.Instance?.CompleteScene(1f);
    }

    /// <summary>A plug of the goal socket's tag is what the level is about; anything else follows the base rule.</summary>
    public override bool IsQuestObjectAndNotCollected(PortableObject portableObject) =>
        (portableObject is Plug && _socket.IsAlive() && portableObject.GameObject.CompareTag(_socket.GameObject.Tag))
        || base.IsQuestObjectAndNotCollected(portableObject);
}
