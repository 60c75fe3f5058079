using Engine;
using Engine.Physics;

/// <summary>
/// Where a level places the running live event's item, on the hero's way: one item a day, so none once today's has
/// been taken (also after a restart of the level). In cheat builds with the debug-loot switch on, a scene's own item
/// shows while no event runs.
/// </summary>
public class LootSpawn : Behaviour
{
    private PhysicsBody? _physicBody;
    private Transform? _lootParent;
    private LootItem? _itemDebug;
    [NonCloned] private LootItem? _item;

    /// <summary>The item placed for the running event; none without one, or once today's was taken.</summary>
    public LootItem? Item => _item;

    protected override void Awake()
    {
        Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        var settings = GameSettings.Instance;
        var active = Events.EventsHandler.Instance.ActiveEvent;
        if (_itemDebug.IsAlive())
        {
            if (settings.EnableCheatBuild && settings.DebugLootSpawn && active == null) _itemDebug.PhysicBody = _physicBody;
            else _itemDebug.GameObject.SetActive(false);
        }

        if (active == null) return;
        var statistics = GameStatistics.Instance;
        if (statistics.LastLootCollectedDay == statistics.Day) return;
        var template = active.ViewData.lootItem;
        if (!template.IsAlive())
        {
            Log.Error($"<color=orange>The live event {active.EventType} has no loot item in the events view library; no item is placed.</color>");
            return;
        }

        _item = Instantiate(template, _lootParent.IsAlive() ? _lootParent : Transform);
        _item.PhysicBody = _physicBody;
    }
}
