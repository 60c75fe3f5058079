using Engine.Rendering;

namespace Events;

/// <summary>The looks of one live event.</summary>
public struct EventViewData
{
    public EventType eventType;

    /// <summary>The loot item that levels place while the event runs.</summary>
    public LootItem? lootItem;

    /// <summary>The icon of the HUD's event-loot counter.</summary>
    public Sprite? uiCounterIcon;

    /// <summary>The icon of the home screen's event button.</summary>
    public Sprite? uiButtonIcon;

    /// <summary>Localisation key of the event's title.</summary>
    public string eventName;

    /// <summary>Localisation key of the event's description.</summary>
    public string eventDescription;
}
