using Engine;

/// <summary>The kind tag of a person, so that a zone can count people the way it counts objects.</summary>
public sealed class NPCColor : Behaviour, IColoredObject
{
    private ObjectColor _objectColor;

    public ObjectColor ObjectColor => _objectColor;
}
