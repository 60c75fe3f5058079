/// <summary>The switchable objects of the home scene that stories turn on and off, in blocks of 1000 per area.</summary>
public enum HomeLevelObjectType
{
    /// <summary>
    /// The enum's zero value, so a HomeLevelObject whose type was not set reports this one.
    /// </summary>
    None = 0,

    // Street
    Street_CarpetHole = 1000,
    Street_DirtyCar = 1001,

    // Kitchen
    Kitchen_FireAlert = 2000,
    Kitchen_MicrowaveSmokeFx = 2001,
    Kitchen_SinkWaterAccident = 2002,
    Kitchen_FridgePuddle = 2003,

    // Bathroom
    Bathroom_WaterAccident = 3000,
    Bathroom_SocketAlert = 3001,
    Bathroom_ShowerPuddle = 3002,
    Bathroom_BathPuddle = 3003,

    // Living room
    LivingRoom_OldPlant = 4000,
    LivingRoom_BrokenOldPlant = 4001,
    /// <summary>
    /// Goes off when Home_Light_Repairing is completed; PowerSocket_Alert clears the bedroom's
    /// socket instead.
    /// </summary>
    LivingRoom_SocketAlert = 4002,
    LivingRoom_FireplaceSmokeFx = 4003,
    LivingRoom_TVAlert = 4004,
    LivingRoom_FishTankPuddle = 4005,
    LivingRoom_BreakCouch = 4006,
    LivingRoom_BreakStairs = 4007,
    LivingRoom_LivingRoomBarf = 4008,

    // Bedroom
    Bedroom_SocketAlert = 5000,
    Bedroom_BedRoomBarf = 5001,
    Bedroom_DirtOnBed = 5002,

    // Second-floor corridor
    SecondFloorCorridor_CorridorBoxes = 6000,
    SecondFloorCorridor_OldWallpaper = 6001,
    SecondFloorCorridor_EmptyWalls = 6002,
    /// <summary>
    /// Follows the room's open state until SecondFloor_Light_Repairing is completed; after that
    /// CheckLevelObjects leaves it as it is.
    /// </summary>
    SecondFloorCorridor_LightsBroken = 6003,
    SecondFloorCorridor_BlockCollider = 6004,

    // Library
    SecondFloorLibrary_BlockCollider = 7000,
    SecondFloorLibrary_Boxes = 7001,

    // Day room
    SecondFloor_DayRoom_Boxes = 8000,
    SecondFloor_DayRoom_OldWallpaper = 8001,
    SecondFloor_DayRoom_EmptyWalls = 8002,
    SecondFloor_DayRoom_LightsBroken = 8003,

    // Baby room
    SecondFloor_BabyRoom_Boxes = 9000,
    SecondFloor_BabyRoom_OldWallpaper = 9001,
    /// <summary>
    /// Shares one story with the old wallpaper, which is switched first: if that type has no
    /// registered object, the pass ends before reaching this one.
    /// </summary>
    SecondFloor_BabyRoom_EmptyWalls = 9002,
    SecondFloor_BabyRoom_LightsBroken = 9003,
    SecondFloor_BabyRoom_BlockCollider = 9004,

    // Backyard
    Backyard_BlockCollider = 9999,

    // Garden
    Backyard_Garden_Trash = 10000,
    Backyard_Garden_Leaves = 10001,
    /// <summary>
    /// The three water objects switch together, off until Garden_Fountain_Water is completed and on
    /// afterwards.
    /// </summary>
    Backyard_Garden_Fountain_Water_0 = 10002,
    Backyard_Garden_Fountain_Water_1 = 10003,
    Backyard_Garden_Fountain_Water_2 = 10004,

    // Barbecue area
    Backyard_Barbeque_Trash = 11000,
    Backyard_Barbeque_Leaves = 11001,
    Backyard_Barbeque_Tree_Trash = 11002,
    Backyard_Barbeque_Old_Pond = 11003,
    /// <summary>
    /// Takes the old pond's place when Barbeque_Pond_Birds is completed; before that only this one
    /// is forced off, and the old pond keeps its scene state.
    /// </summary>
    Backyard_Barbeque_Pond = 11004,

    // Pool
    Backyard_Pool_Trash = 12000,
    Backyard_Pool_Water = 12001,
}
