using System.Collections;
using System.Numerics;
using Engine;

/// <summary>The lock icons of the locked rooms, made when a room is found locked and removed when it opens.</summary>
public class HouseRoomsUIHandler : Behaviour
{
    private HouseRoomLockElement? _lockElementTemplate;

    [NonCloned] private readonly Dictionary<RoomType, List<HouseRoomLockElement>> _roomsLockElements = new();

    public IReadOnlyDictionary<RoomType, List<HouseRoomLockElement>> RoomsLockElements => _roomsLockElements;

    /// <summary>One icon per place, unless the room already has its icons.</summary>
    public void AddLockElements(RoomType roomType, Vector3[] worldPositions)
    {
        if (_roomsLockElements.ContainsKey(roomType)) return;
        if (_lockElementTemplate == null)
        {
            Log.Error("<color=orange>The rooms' lock icons have no template; locked rooms show none.</color>");
            return;
        }

        var elements = new List<HouseRoomLockElement>(worldPositions.Length);
        foreach (var position in worldPositions)
        {
            var element = Instantiate(_lockElementTemplate, Transform);
            element.GameObject.SetActive(true);
            element.Initialize(roomType, position);
            elements.Add(element);
        }

        _roomsLockElements[roomType] = elements;
    }

    public void RemoveLockElement(RoomType roomType)
    {
        if (!_roomsLockElements.Remove(roomType, out var elements)) return;
        foreach (var element in elements)
            if (element.IsAlive()) Destroy(element.GameObject);
    }

    /// <summary>Opens the room's icons one after another; the room's lock check removes them afterwards.</summary>
    public IEnumerator UnlockElement(RoomType roomType)
    {
        if (!_roomsLockElements.TryGetValue(roomType, out var elements)) yield break;
        foreach (var element in elements.ToArray())
            if (element.IsAlive()) yield return element.Unlock();
    }
}
