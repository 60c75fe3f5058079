using Engine;

/// <summary>The wire level's hint: on while the hero's hands are empty, off once he holds a plug.</summary>
public class ConnectionQuestHelper : QuestHelper
{
    private PlayerCharacter? _playerCharacter;
    [NonCloned] private readonly HashSet<PortableObject> _plugs = new();

    protected override void Awake()
    {
        base.Awake();
        foreach (var plug in FindObjectsByType<Plug>()) _plugs.Add(plug);
    }

    public override void UpdateHintState()
    {
        if (!_playerCharacter.IsAlive()) return;
        var held = _playerCharacter.TakenObject;
        if (held == null) IsHintActive = true;
        else if (_plugs.Contains(held)) IsHintActive = false;
    }
}
