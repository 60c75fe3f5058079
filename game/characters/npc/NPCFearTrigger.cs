using Engine;

/// <summary>
/// Opens its zone once every listed person has been scared by the hero's extinguisher, and only while the hero is not
/// carrying an extinguisher any more.
/// </summary>
public sealed class NPCFearTrigger : Behaviour
{
    private NPC[] _npcs = Array.Empty<NPC>();
    private PlayerCharacter? _playerCharacter;
    private ObjectTriggerZone? _objectTriggerZone;
    [NonCloned] private int _scared;

    public int Scared => _scared;

    protected override void Awake()
    {
        foreach (var npc in _npcs)
        {
            if (npc != null) npc.ImScared += OnScared;
        }

        if (_playerCharacter != null)
        {
            _playerCharacter.ObjectTaken += OnTaken;
            _playerCharacter.ObjectDroped += OnDropped;
        }
    }

    protected override void OnDestroy()
    {
        foreach (var npc in _npcs)
        {
            if (npc.IsAlive()) npc.ImScared -= OnScared;
        }

        if (_playerCharacter.IsAlive())
        {
            _playerCharacter.ObjectTaken -= OnTaken;
            _playerCharacter.ObjectDroped -= OnDropped;
        }
    }

    public void OnScared(bool firstTime)
    {
        if (firstTime) _scared++;
        UpdateCondition(false);
    }

    private void OnTaken(PortableObject _) => UpdateCondition(false);

    // The dropped object is still held while the drop is announced, so right after a drop only the count decides.
    private void OnDropped(PortableObject _) => UpdateCondition(true);

    private void UpdateCondition(bool afterDrop)
    {
        if (_objectTriggerZone == null) return;
        var allScared = _scared == _npcs.Length;
        var held = _playerCharacter != null ? _playerCharacter.TakenObject : null;
        _objectTriggerZone.Active = allScared && (afterDrop || held is not FireExtinguisher);
    }
}
