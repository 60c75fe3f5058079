using Engine;

/// <summary>Makes the home's characters from their templates, one template per character type.</summary>
public class CharactersFactory : Behaviour
{
    private BaseCharacter?[] _charactersTemplates = Array.Empty<BaseCharacter?>();
    [NonCloned] private Dictionary<CharacterType, BaseCharacter>? _characterTemplatesByType;
    [NonCloned] private bool _mapFaulty;

    /// <summary>A new copy of the type's template under <paramref name="parent"/>; none, with an error, for a type without one or a map with two of a type.</summary>
    public BaseCharacter? CreateCharacter(CharacterType type, Transform? parent)
    {
        var map = TemplatesByType();
        if (_mapFaulty)
        {
            Log.Error($"CharactersFactory has two templates of one character type; no {type} is made.");
            return null;
        }

        if (!map.TryGetValue(type, out var template))
        {
            Log.Error($"CharactersFactory has no template for {type}; no character is made.");
            return null;
        }

        return Instantiate(template, parent);
    }

    private Dictionary<CharacterType, BaseCharacter> TemplatesByType()
    {
        if (_characterTemplatesByType != null) return _characterTemplatesByType;
        _characterTemplatesByType = new Dictionary<CharacterType, BaseCharacter>();
        foreach (var template in _charactersTemplates)
        {
            if (template == null) continue;
            if (!_characterTemplatesByType.TryAdd(template.CharacterType, template)) _mapFaulty = true;
        }

        return _characterTemplatesByType;
    }
}
