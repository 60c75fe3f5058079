/*
 * Ties the inherited text field to OwnVelocity of the hero; without a hero, edits change nothing.
 */
using Engine;

/// <summary>The hero's walking speed.</summary>
public class CharacterSpeed : HeroDebugMenuProperty
{
    public override float Value
    {
        get => Instance?.OwnVelocity ?? 0f;
        set
        {
            if (Instance is { } hero) hero.OwnVelocity = value;
        }
    }
}
