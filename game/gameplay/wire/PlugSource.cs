using Engine;

/// <summary>Marks where a plug's wire comes from.</summary>
public class PlugSource : Behaviour
{
}
