using System.Globalization;
using System.Text;
using Engine.Hosting;
using Engine.Scenes;
using Game.Tests.Core;

namespace Game.Tests.Home;

/// <summary>
/// A small house for the tests: settings with rooms (increments and stories), zones and products, and a scene
/// "TestHome" with the home root, its rooms (1 x 1 boxes side by side along x) and, when asked, its zones.
/// </summary>
public sealed class HouseContent : IDisposable
{
    private readonly CoreContent _content;

    public HouseContent(string settingsJson, (int Room, int[] Zones)[]? zones = null, int[]? sceneRooms = null)
    {
        _content = new CoreContent(settingsJson);
        var rooms = sceneRooms ?? RoomsOf(settingsJson);
        _content.Scene("TestHome", Scene(rooms, zones));
    }

    public string Root => _content.Root;

    public CoreContent Content => _content;

    /// <summary>Boots without a scene, keeping the store in <paramref name="dataPath"/> when given.</summary>
    public HeadlessHost Boot(string? dataPath = null) => _content.Boot(dataPath);

    /// <summary>Boots, saves the given progress, boots again and loads the house.</summary>
    public HeadlessHost BootHome(string? savedJson = null)
    {
        var data = Path.Combine(Root, "data-" + Guid.NewGuid().ToString("N"));
        if (savedJson != null)
            using (_content.Boot(data)) Engine.Storage.Prefs.SetString("GameStatistics", savedJson);
        var host = _content.Boot(data);
        SceneManager.LoadScene("TestHome", LoadSceneMode.Additive);
        host.Step();
        return host;
    }

    public void Dispose() => _content.Dispose();

    private static int[] RoomsOf(string settingsJson)
    {
        var json = Newtonsoft.Json.Linq.JObject.Parse(settingsJson);
        return json["_houseRoomSettings"]?.Select(r => (int)r["_roomType"]!).ToArray() ?? Array.Empty<int>();
    }

    private static string Scene(int[] rooms, (int Zone, int[] Rooms)[]? zones)
    {
        var s = new StringBuilder();
        s.Append("{ \"objects\": [ { \"name\": \"Home\", \"components\": [ { \"type\": \"HomeHandler\"");
        if (zones != null) s.Append(", \"_zonesHandler\": \"#Home/Zones\"");
        s.Append(" } ], \"children\": [ { \"name\": \"Rooms\", \"children\": [ ");
        s.Append(string.Join(", ", rooms.Select((r, i) => string.Create(CultureInfo.InvariantCulture,
            $"{{ \"name\": \"R{r}\", \"position\": [{i * 2}, 0, 0], \"components\": [ {{ \"type\": \"HouseRoom\", \"_roomType\": {r} }}, {{ \"type\": \"BoxShape\", \"_size\": [1, 1, 1], \"_isTrigger\": true }} ] }}"))));
        s.Append(" ] }");
        if (zones != null)
        {
            s.Append(", { \"name\": \"Zones\", \"components\": [ { \"type\": \"ZonesHandler\", \"_zones\": [ ");
            s.Append(string.Join(", ", zones.Select(z => $"\"#Home/Zones/Z{z.Zone}\"")));
            s.Append(" ] } ], \"children\": [ ");
            s.Append(string.Join(", ", zones.Select(z =>
                $"{{ \"name\": \"Z{z.Zone}\", \"components\": [ {{ \"type\": \"Zone\", \"_zoneType\": {z.Zone}, \"_lockElementsAnchors\": [ \"#Home/Zones/Z{z.Zone}\" ], \"_rooms\": [ {string.Join(", ", z.Rooms.Select(r => $"\"#Home/Rooms/R{r}\""))} ] }} ] }}")));
            s.Append(" ] }");
        }

        s.Append(" ] } ] }");
        return s.ToString();
    }
}
