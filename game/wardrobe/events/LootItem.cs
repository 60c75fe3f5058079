using Engine;

/// <summary>An item of event loot that a level places while a live event runs, picked up by the hero.</summary>
public class LootItem : Behaviour
{
}
