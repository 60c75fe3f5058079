using Engine;

/// <summary>An item that tunes a value of the hero: the scene's player character, found on first use and kept while it lives.</summary>
public abstract class HeroDebugMenuProperty : TypedDebugMenuProperty<PlayerCharacter, float>
{
    [NonCloned] private PlayerCharacter? _instance;

    public override PlayerCharacter? Instance => _instance.IsAlive() ? _instance : _instance = FindFirstObjectByType<PlayerCharacter>();
}
