using Engine;

/// <summary>Marks a switchable object of the home scene with its type, so stories can turn it on and off.</summary>
public class HomeLevelObject : Behaviour
{
    private HomeLevelObjectType _type;

    public HomeLevelObjectType Type => _type;
}
