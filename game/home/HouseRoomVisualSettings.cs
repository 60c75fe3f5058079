/*
 * Ties an icon to a room type; HouseRoomsHandler keeps the first entry per type.
 */
using Engine.Rendering;

public class HouseRoomVisualSettings
{
    private RoomType _roomType;
    private Sprite? _roomIcon;

    public RoomType RoomType => _roomType;

    public Sprite? RoomIcon => _roomIcon;
}
