using Engine;

/// <summary>The speed limit while carrying the loose props of the item's own tag: every such prop of the loaded scenes.</summary>
public class CharacterSpeedWithPropsWithTag : HeroDebugMenuProperty
{
    /// <summary>The first such prop's limit; infinite while there is none.</summary>
    public override float Value
    {
        get
        {
            foreach (var prop in FindObjectsByType<PropsPortableObject>())
                if (prop.GameObject.Tag == GameObject.Tag) return prop.LimitedVelocity;
            return float.PositiveInfinity;
        }
        set
        {
            foreach (var prop in FindObjectsByType<PropsPortableObject>())
                if (prop.GameObject.Tag == GameObject.Tag) prop.LimitedVelocity = value;
        }
    }
}
