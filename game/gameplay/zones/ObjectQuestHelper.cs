using Engine;

/// <summary>The hint of a collection level: it runs while the hero's hands are empty and stops while he carries a target.</summary>
public class ObjectQuestHelper : QuestHelper
{
    private PlayerCharacter? _playerCharacter;
    [NonCloned] private ObjectTrigger? _objectTrigger;

    protected override void Awake()
    {
        base.Awake();
        _objectTrigger = GetComponent<ObjectTrigger>();
    }

    public override void UpdateHintState()
    {
        if (!_playerCharacter.IsAlive()) return;
        var held = _playerCharacter.TakenObject;
        if (held == null) IsHintActive = true;
        else if (_objectTrigger != null && ((IReadOnlyCollection<IColoredObject>)_objectTrigger.TargetObjects).Contains(held)) IsHintActive = false;
    }
}
