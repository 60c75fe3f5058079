/*
 * Ties the inherited text field to RotationVelocity of the hero; without a hero, edits change
 * nothing.
 */
using Engine;

/// <summary>How fast the hero turns.</summary>
public class CharacterRotationSpeed : HeroDebugMenuProperty
{
    public override float Value
    {
        get => Instance?.RotationVelocity ?? 0f;
        set
        {
            if (Instance is { } hero) hero.RotationVelocity = value;
        }
    }
}
