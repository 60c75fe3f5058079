using Engine;

/// <summary>The line of the mop levels after the first: near the mop, the HUD says to hold to get it; near anything else the line goes.</summary>
public class MopTutorialLegacy : Behaviour
{
    private PlayerCharacter? _playerCharacter;

    protected override void Awake()
    {
        if (_playerCharacter.IsAlive()) _playerCharacter.PlayerHasPortableObjectNear += OnPortableObjectNear;
        else Log.Warning($"<color=orange>MopTutorialLegacy on '{Name}' has no hero; it shows nothing.</color>");
    }

    protected override void OnDestroy()
    {
        if (_playerCharacter.IsAlive()) _playerCharacter.PlayerHasPortableObjectNear -= OnPortableObjectNear;
    }

    private void OnPortableObjectNear(PortableObject? portableObject)
    {
        if (portableObject.IsAlive() && portableObject.GameObject.CompareTag("Mop")) HUDManager.Instance?.SetTutorialText("tutorial_hold_to_get_mop_key", 0f);
        else HUDManager.Instance?.SetTutorialText("", 0f);
    }
}
