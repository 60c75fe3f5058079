using Engine;

/// <summary>The home scene's character templates by character type; makes the hero, the girl and the others.</summary>
public class CharactersFactory : Behaviour
{
    private BaseCharacter[] _charactersTemplates = Array.Empty<BaseCharacter>();

    [NonCloned] private Dictionary<CharacterType, BaseCharacter>? _characterTemplatesByType;

    private Dictionary<CharacterType, BaseCharacter> CharacterTemplatesByType
    {
        get
        {
            if (_characterTemplatesByType != null) return _characterTemplatesByType;
            var map = new Dictionary<CharacterType, BaseCharacter>();
            foreach (var template in _charactersTemplates)
            {
                if (template == null) continue;
                if (!map.TryAdd(template.CharacterType, template))
                    Log.Error($"<color=orange>The characters factory has two templates of {template.CharacterType}; the first is used.</color>");
            }

            return _characterTemplatesByType = map;
        }
    }

    /// <summary>A new copy of the type's template under the parent; none, with an error, for a type without a template.</summary>
    public BaseCharacter? CreateCharacter(CharacterType characterType, Transform parent)
    {
        if (CharacterTemplatesByType.TryGetValue(characterType, out var template)) return Instantiate(template, parent);
        Log.Error($"<color=orange>The characters factory has no template of {characterType}; no character is made.</color>");
        return null;
    }
}
