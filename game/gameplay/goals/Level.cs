using Engine;

/// <summary>Marks a level scene's root; it has no behaviour of its own.</summary>
public class Level : Behaviour
{
}
