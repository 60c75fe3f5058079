using Engine;

/// <summary>
/// The second day's line: while the hero has something near, the HUD says to hold anywhere to grab it; once he has
/// taken something and nothing is near any more, the line goes for good.
/// </summary>
public class CollectObjectsTutorial2 : Behaviour
{
    private PlayerCharacter? _playerCharacter;
    [NonCloned] private bool _completed;

    public bool Completed => _completed;

    protected override void Awake()
    {
        if (_playerCharacter.IsAlive()) _playerCharacter.PlayerHasPortableObjectNear += OnPortableObjectNear;
        else Log.Warning($"<color=orange>CollectObjectsTutorial2 on '{Name}' has no hero; it shows nothing.</color>");
    }

    protected override void OnDestroy()
    {
        if (_playerCharacter.IsAlive()) _playerCharacter.PlayerHasPortableObjectNear -= OnPortableObjectNear;
    }

    private void OnPortableObjectNear(PortableObject? portableObject)
    {
        if (_completed) return;
        if (portableObject != null)
        {
            HUDManager.Instance?.SetTutorialText("tutorial_try_to_hold_anywhere_to_grab_key", 0f);
            return;
        }

        if (_playerCharacter.IsAlive() && _playerCharacter.TakenObject != null)
        {
            HUDManager.Instance?.SetTutorialText("", 0f);
            _completed = true;
        }
    }
}
