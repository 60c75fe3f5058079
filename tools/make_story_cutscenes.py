#!/usr/bin/env python3
"""Writes the cutscene templates of the main stories and of the room unlocks (content/templates/Scenarios).

A template is one object carrying its script, with the places of the cutscene as children. The places are points of
the house, in the house's own coordinates (tools/home/author_home.py lays the house out; the scenario runner stands
at its origin): the street runs along X south of the house, the front yard with the gate lies west, the ground floor
has the hall, living room, kitchen, bathroom and bedroom, the upper floor (3 m up) the landing, day room, library and
baby room, and the backyard east holds the garden, the barbecue corner and the pool.

Yaw: 0 faces north (+Z, into the house), 90 east, 180 south (the street), 270 west. The camera looks from the
south-west, so 135 to 225 turn a face toward the player.

Stories 1 to 21 and the extra stories have templates named after their scripts' classes. Every later main story plays the shared opening
and closing on two templates named after the story: "<Story>_Intro" (IntroScenarioScript: the hero and the girl come
to the part the story sells, or to the mess it clears) and "<Story>_Outro" (OutroScenarioScript: the mess goes or the
new thing comes, with a puff). Their places come from the house itself (tools/home/author_home.py: the rooms, the
house parts and the story props), so they follow the house when it changes.

    python3 tools/make_story_cutscenes.py
"""
import json
import os
import sys

sys.path.insert(0, os.path.join(os.path.dirname(os.path.abspath(__file__)), "home"))
import author_home as house  # noqa: E402

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content", "templates", "Scenarios")
UP = 3.0


def point(name, x, y, z, yaw=0):
    return {"name": name, "position": [x, y, z], "rotation": [0, yaw, 0]}


def way(name, origin, points):
    """A path: its object at the last point, its points relative to it."""
    ox, oy, oz = origin
    return {"name": name, "position": [ox, oy, oz],
            "components": [{"type": "WayPointsBehaviour", "_points": [[x - ox, y - oy, z - oz] for x, y, z in points]}]}


def template(name, script, fields, children=(), comment=None):
    component = dict({"type": script}, **fields)
    o = {"name": name}
    if comment:
        o["comment"] = comment
    o["components"] = [component]
    if children:
        o["children"] = list(children)
    return o


def write(name, data):
    os.makedirs(ROOT, exist_ok=True)
    path = os.path.join(ROOT, name + ".json")
    with open(path, "w", encoding="utf-8") as f:
        json.dump(data, f, indent=1)
        f.write("\n")
    print("wrote", os.path.relpath(path, os.path.join(ROOT, "..", "..", "..")))


def standard_intro(name, comment, hero, girl, hero_start=None, girl_start=None, girl_start_field=True):
    children = [point("HeroTarget", *hero), point("GirlTarget", *girl),
                point("HeroStart", *(hero_start or hero))]
    fields = {"_heroMoveStartPoint": "#HeroStart", "_heroMoveTargetPoint": "#HeroTarget", "_girlMoveTargetPoint": "#GirlTarget"}
    if girl_start_field:
        children.append(point("GirlStart", *(girl_start or girl)))
        fields["_girlMoveStartPoint"] = "#GirlStart"
    write(name, template(name, name, fields, children, comment))


def outro(name, comment):
    write(name, template(name, name, {}, (), comment))


def first_week():
    # Story 1: the hero drives up to the house for sale.
    write("S01_01_Dream_Intro", template(
        "S01_01_Dream_Intro", "S01_01_Dream_Intro",
        {"_button": "#BuyPrompt", "_cameraPosition": "#CameraPosition"},
        [point("CameraPosition", -3.0, 0, -3.0),
         {"name": "BuyPrompt", "position": [-1.0, 3.0, 1.2], "components": [
             {"type": "ScenarioSimpleButtonHolder", "_buttonPrefab": "templates/UI/ScenarioSimpleButton", "_icon": "key",
              "_iconColor": "#FFFFFF", "_hideOnAwake": True}]}],
        "The car comes along the near lane, the hero gets out by the gate and walks to the sale sign; the cutscene ends "
        "when the player taps the prompt over him."))
    write("S01_01_Dream_Outro", template(
        "S01_01_Dream_Outro", "S01_01_Dream_Outro", {"_roomPoint": "#RoomPoint", "_cameraPoint": "#RoomPoint"},
        [point("RoomPoint", 2.4, 0, 3.0, 200)],
        "The sale sign goes in a puff and the hero walks through the front door into the hall, where the camera takes "
        "him again."))

    # Story 2: the girl comes by taxi.
    write("S01_02_GirlArriving", template(
        "S01_02_GirlArriving", "S01_02_GirlArriving", {"_insidePoint1": "#Inside1", "_insidePoint2": "#Inside2"},
        [point("Inside1", 8.2, 0, 3.2, 90), point("Inside2", 9.6, 0, 3.8, 270)],
        "The hero waits in the living room; the taxi stops on the far lane, the girl comes to the front door, and "
        "they talk in the living room."))

    # Story 3 (Kitchen_Flowers): the flowers go on the kitchen island at (16.9, 3.4).
    standard_intro("S01_03_FlowersPresent_Intro", "In the kitchen, beside the bare island.",
                   (15.4, 0, 2.0, 135), (17.2, 0, 1.8, 225))
    outro("S01_03_FlowersPresent_Outro", "The flowers stand on the island.")

    # Story 4 (Bedroom_Bed): the bed stands at (9.0, 11.6).
    standard_intro("S01_04_Bed_Intro", "In the bedroom, at the foot of where the bed goes.",
                   (8.0, 0, 9.4, 135), (9.6, 0, 9.6, 225))
    outro("S01_04_Bed_Outro", "The new bed.")

    # Story 5 (Kitchen_Fridge): the fridge stands in the kitchen's south-east corner at (19.55, 0.8).
    standard_intro("S01_05_Fridge_Intro", "In front of the old fridge.",
                   (17.4, 0, 1.6, 135), (18.6, 0, 2.6, 225))
    outro("S01_05_Fridge_Outro", "The new fridge.")

    # Story 6 (Bathroom_Toilet): the toilet stands at (1.7, 12.6); the hero hurries there and waits in front of it.
    write("S01_06_Toilet", template(
        "S01_06_Toilet", "S01_06_Toilet", {"_way": "#Way"},
        [way("Way", (1.7, 0, 11.4), [(2.6, 0, 8.2), (1.7, 0, 11.4)])],
        "The hero's way to the toilet; he walks to its last point."))

    # Story 7 (Bathroom_Accident): the puddle lies at (2.5, 10.8).
    write("S01_07_BathroomAccident_PreStory", template(
        "S01_07_BathroomAccident_PreStory", "S01_07_BathroomAccident_PreStory", {}, (),
        "Water on the bathroom floor from the moment the story is built."))
    standard_intro("S01_07_BathroomAccident_Intro", "At the edge of the flooded bathroom floor.",
                   (1.6, 0, 8.8, 150), (3.4, 0, 9.0, 210), girl_start_field=False)
    outro("S01_07_BathroomAccident_Outro", "The water goes.")

    # Story 8 (General_Cat): they meet the shelter's van at the gate; the cat walks in with them.
    write("S01_08_GeneralCat_Intro", template(
        "S01_08_GeneralCat_Intro", "Home.GameScenarios.Scenarios.S01_08_GeneralCat_Intro",
        {"_heroSpawnPoint": "#HeroTalk", "_heroMeetingCatTargetPoint": "#HeroMeeting",
         "_girlSpawnPoint": "#GirlTalk", "_girlMeetingCatTargetPoint": "#GirlMeeting",
         "_carSpawnPoint": "#VanFrom", "_carParkingPoint": "#VanStop", "_carReleasePoint": "#VanTo"},
        [point("HeroTalk", 6.6, 0, 2.6, 135), point("GirlTalk", 8.0, 0, 3.0, 225),
         point("HeroMeeting", -3.6, 0, -2.4, 180), point("GirlMeeting", -5.4, 0, -2.2, 170),
         point("VanFrom", 54, 0, -8.7), point("VanStop", -0.5, 0, -8.7), point("VanTo", -26, 0, -8.7)],
        "They talk in the living room, then go out to the gate to meet the van from the shelter on the far lane."))
    write("S01_08_GeneralCat_Outro", template(
        "S01_08_GeneralCat_Outro", "Home.GameScenarios.Scenarios.S01_08_GeneralCat_Outro",
        {"_heroPath": "#HeroPath", "_heroTargetPoint": "#HeroTarget", "_girlPath": "#GirlPath", "_girlTargetPoint": "#GirlTarget",
         "_catSpawnPoint": "#CatSpawn", "_catPath": "#CatPath", "_catTargetPoint": "#CatTarget"},
        [way("HeroPath", (3.0, 0, 2.2), [(-3.2, 0, -0.8), (-1.2, 0, 2.6), (0.8, 0, 2.9), (3.0, 0, 2.2)]),
         point("HeroTarget", 3.0, 0, 2.2, 225),
         way("GirlPath", (3.4, 0, 3.9), [(-4.6, 0, -0.6), (-1.4, 0, 3.0), (0.8, 0, 3.1), (3.4, 0, 3.9)]),
         point("GirlTarget", 3.4, 0, 3.9, 200),
         point("CatSpawn", -1.8, 0, -7.4, 270),
         way("CatPath", (2.0, 0, 3.2), [(-4.5, 0, -6.0), (-4.5, 0, -2.8), (-2.4, 0, 1.6), (-0.6, 0, 3.0), (2.0, 0, 3.2)]),
         point("CatTarget", 2.0, 0, 3.2, 225)],
        "The van drives off; the hero goes in first, the cat follows through the gate and the front door, the girl "
        "last; they stop in the hall."))


def unlocks():
    rooms = [
        # story, room, class, hero place, girl place: outside the locked room, looking in.
        ("Unlock_Kitchen", 315, 3, "R_Unlock_Kitchen", (11.8, 0, 2.8, 90), (11.6, 0, 4.4, 90)),
        ("Unlock_Bathroom", 316, 1, "R_Unlock_Bathroom", (2.0, 0, 4.8, 0), (3.4, 0, 4.8, 0)),
        ("Unlock_Bedroom", 314, 2, "R_Unlock_Bedroom", (8.4, 0, 5.8, 0), (9.8, 0, 5.8, 0)),
        ("Unlock_SecondFloor", 1000, 7, "R_Unlock_SecondFloor", (14.6, 0, 5.8, 0), (16.0, 0, 5.8, 0)),
        ("Unlock_DayRoom", 1001, 8, "R_Unlock_DayRoom", (14.4, UP, 15.4, 270), (14.4, UP, 16.8, 270)),
        ("Unlock_Library", 1002, 9, "R_Unlock_Library", (8.4, UP, 17.8, 0), (9.8, UP, 17.8, 0)),
        ("Unlock_BabyRoom", 1003, 10, "SimpleUnlockRoomScenarioScript", (15.8, UP, 17.8, 0), (17.2, UP, 17.8, 0)),
        ("Unlock_Garden", 1700, 11, "SimpleUnlockRoomScenarioScript", (19.2, 0, 3.4, 90), (19.2, 0, 4.8, 90)),
        ("Unlock_Barbeque", 1800, 12, "SimpleUnlockRoomScenarioScript", (25.4, 0, 10.8, 0), (26.8, 0, 10.8, 0)),
        ("Unlock_Pool", 1900, 13, "SimpleUnlockRoomScenarioScript", (29.8, 0, 5.4, 90), (29.8, 0, 6.8, 90)),
    ]
    for name, story, room, script, hero, girl in rooms:
        fields = {"_metaStoryType": story, "_roomType": room, "_heroMoveTargetPoint": "#HeroTarget", "_girlMoveTargetPoint": "#GirlTarget"}
        if script == "SimpleUnlockRoomScenarioScript":
            fields["_delayBeforeDialog"] = 0.5
        write(name, template(name, script, fields, [point("HeroTarget", *hero), point("GirlTarget", *girl)],
                             "The room opens while the hero and the girl look in from next door."))


def second_week():
    # Story 9 (Bathroom_Bath): the old bath stands along the west wall at (1.0, 9.4); the hero smells.
    write("S01_09_Bath_PreStory", template("S01_09_Bath_PreStory", "S01_09_Bath_PreStory", {}, (),
                                           "A cloud of stench follows the hero from the moment the story is built."))
    standard_intro("S01_09_Bath_Intro", "Beside the old bath; the girl holds her nose.", (2.4, 0, 8.8, 150), (3.7, 0, 9.5, 210))
    outro("S01_09_Bath_Outro", "The stench goes with the new bath.")

    # Story 10 (Fire_Alert): the old stove burns at (19.3, 4.6) on the kitchen's east wall.
    write("S01_10_FireAlert_PreStory", template("S01_10_FireAlert_PreStory", "S01_10_FireAlert_PreStory", {}, (),
                                                "Smoke and a flame over the old stove from the moment the story is built."))
    standard_intro("S01_10_FireAlert_Intro", "In the kitchen, facing the burning stove.", (17.3, 0, 3.9, 100), (17.1, 0, 5.4, 125))
    outro("S01_10_FireAlert_Outro", "The fire goes in a puff over the stove.")

    # Story 11 (LivingRoom_Cat_Home): the cat's house goes in the living room's south-east corner at (12.2, 1.0).
    write("S01_11_GeneralCatHouse_Intro", template(
        "S01_11_GeneralCatHouse_Intro", "Home.GameScenarios.Scenarios.S01_11_GeneralCatHouse_Intro",
        {"_heroSpawnPoint": "#HeroPlace", "_girlSpawnPoint": "#GirlPlace", "_catSpawnPoint": "#CatPlace"},
        [point("HeroPlace", 9.8, 0, 2.0, 80), point("GirlPlace", 10.4, 0, 3.4, 135), point("CatPlace", 11.3, 0, 2.3, 250)],
        "The cat waits in the corner where its house will stand; they come over to it."))
    outro("S01_11_GeneralCatHouse_Outro", "The cat's new house.")

    # Story 12 (Kitchen_Table) and 13 (Kitchen_Festive_Dinner): the table stands at (15.0, 1.6) by the south wall.
    standard_intro("S01_12_Table_Intro", "North of where the table goes, facing it.", (14.2, 0, 3.3, 160), (15.9, 0, 3.3, 200))
    standard_intro("S01_13_FestiveDinner_Intro", "At the new table, ready to set it.", (14.0, 0, 3.4, 160), (16.2, 0, 3.4, 200))

    # Story 14 (PowerSocket_Alert): the bedroom's socket sparks at (12.7, 8.4) on its east wall.
    write("S01_14_SocketAlert_PreStory", template("S01_14_SocketAlert_PreStory", "S01_14_SocketAlert_PreStory", {}, (),
                                                  "The bedroom's socket sparks from the moment the story is built."))
    standard_intro("S01_14_SocketAlert_Intro", "In the bedroom, keeping clear of the sparking socket.", (11.0, 0, 8.6, 95), (11.3, 0, 10.0, 120))
    outro("S01_14_SocketAlert_Outro", "The sparks go in a puff.")

    # Story 15 (Street_Car): they talk in the living room, then go out through the hall and the front door to the yard,
    # where the car will stand at (-5.0, 6.0).
    write("S01_15_StreetCar_Intro", template(
        "S01_15_StreetCar_Intro", "Home.GameScenarios.Scenarios.S01_15_StreetCar_Intro",
        {"_heroSpawnPoint": "#HeroTalk", "_heroPath": "#HeroPath", "_heroTargetPoint": "#HeroTarget",
         "_girlSpawnPoint": "#GirlTalk", "_girlPath": "#GirlPath", "_girlTargetPoint": "#GirlTarget"},
        [point("HeroTalk", 8.2, 0, 3.0, 90), point("GirlTalk", 9.6, 0, 3.6, 270),
         way("HeroPath", (-3.6, 0, 5.0), [(6.4, 0, 3.0), (3.0, 0, 3.0), (1.2, 0, 3.0), (-1.5, 0, 3.0), (-3.6, 0, 5.0)]),
         point("HeroTarget", -3.6, 0, 5.0, 300),
         way("GirlPath", (-3.8, 0, 7.2), [(6.6, 0, 3.4), (3.0, 0, 3.4), (1.2, 0, 3.2), (-1.5, 0, 3.2), (-3.8, 0, 7.2)]),
         point("GirlTarget", -3.8, 0, 7.2, 240)],
        "They talk in the living room, then walk out to the front yard, the hero first, to where the car will stand."))
    outro("S01_15_StreetCar_Outro", "The car stands in the yard.")

    # Story 16 (LivingRoom_TV): the television goes on the living room's south wall at (9.0, 1.2); they start by the couch.
    standard_intro("S01_16_TV_Intro", "From the couch to where the television goes.", (8.2, 0, 2.8, 160), (9.8, 0, 2.8, 200),
                   hero_start=(8.2, 0, 4.3, 180), girl_start=(9.6, 0, 4.3, 180))

    # Story 17 (LivingRoom_Fireplace): the hearth stands on the north wall at (11.6, 6.55).
    standard_intro("S01_17_Fireplace_Intro", "In front of the cold hearth.", (10.4, 0, 4.6, 160), (12.0, 0, 4.4, 210))

    # Story 18 (LivingRoom_Home_Flowers): the cat has knocked the old plant over in the north-west corner, (5.9, 6.0).
    write("S01_18_HomeFlowers_PreStory", template("S01_18_HomeFlowers_PreStory", "Home.GameScenarios.Scenarios.S01_18_HomeFlowers_PreStory",
                                                  {}, (), "The old plant lies broken from the moment the story is built."))
    write("S01_18_HomeFlowers_Intro", template(
        "S01_18_HomeFlowers_Intro", "Home.GameScenarios.Scenarios.S01_18_HomeFlowers_Intro",
        {"_cameraSettings": "#CameraPoint", "_heroSpawnPoint": "#HeroPlace", "_girlSpawnPoint": "#GirlPlace", "_catSpawnPoint": "#CatPlace"},
        [point("CameraPoint", 6.6, 0, 5.0), point("HeroPlace", 7.6, 0, 4.5, 300), point("GirlPlace", 6.4, 0, 3.8, 330),
         point("CatPlace", 6.7, 0, 5.4, 200)],
        "The cat sits guiltily by the broken plant; they come over."))
    write("S01_18_HomeFlowers_Outro", template("S01_18_HomeFlowers_Outro", "Home.GameScenarios.Scenarios.S01_18_HomeFlowers_Outro",
                                               {}, (), "The broken plant is cleared away for the new flowers."))

    # Story 19 (Kitchen_Row): the cupboards go along the kitchen's north wall at (16.5, 6.6).
    standard_intro("S01_19_KitchenRow_Intro", "In front of the bare north wall.", (15.6, 0, 4.8, 150), (17.2, 0, 4.8, 210))

    # Stories 12, 13, 16, 17 and 19 have an opening of their own only: they close on the shared closing, with a puff
    # where the bought part stands.
    for name, room in (("Kitchen_Table", "Kitchen"), ("Kitchen_Festive_Dinner", "Kitchen"), ("LivingRoom_TV", "LivingRoom"),
                       ("LivingRoom_Fireplace", "LivingRoom"), ("Kitchen_Row", "Kitchen")):
        generic_outro(name, room)

    # Story 20 (Fireplace_Accident): the hearth at (11.6, 6.55) smokes.
    write("S01_20_Fireplace_Intro", template(
        "S01_20_Fireplace_Intro", "Home.GameScenarios.Scenarios.S01_20_Fireplace_Intro",
        {"_heroTargetPoint": "#HeroTarget", "_girlTargetPoint": "#GirlTarget"},
        [point("HeroTarget", 10.6, 0, 4.6, 30), point("GirlTarget", 12.4, 0, 4.8, 330)],
        "In front of the hearth, which starts to smoke."))
    write("S01_20_Fireplace_Outro", template("S01_20_Fireplace_Outro", "Home.GameScenarios.Scenarios.S01_20_Fireplace_Outro",
                                             {}, (), "The smoke goes in a puff in front of the hearth."))

    # Story 21 (Home_Light_Repairing): the living room's socket at (7.2, 6.7) has blown.
    write("S01_21_Blackout_PreStory", template("S01_21_Blackout_PreStory", "Home.GameScenarios.Scenarios.S01_21_Blackout_PreStory",
                                               {}, (), "The living room's socket sparks from the moment the story is built."))
    write("S01_21_Blackout_Intro", template(
        "S01_21_Blackout_Intro", "Home.GameScenarios.Scenarios.S01_21_Blackout_Intro",
        {"_heroTargetPoint": "#HeroTarget", "_girlTargetPoint": "#GirlTarget"},
        [point("HeroTarget", 6.4, 0, 6.2, 30), point("GirlTarget", 7.1, 0, 6.35, 330)],
        "In the dark by the blown socket; the story already puts them there."))
    write("S01_21_Blackout_Outro", template("S01_21_Blackout_Outro", "Home.GameScenarios.Scenarios.S01_21_Blackout_Outro",
                                            {}, (), "The sparks go in a puff."))


# The later main stories: what each one's closing takes away ("hide") or brings ("show"), besides the part it sells.
LATER = {
    "SecondFloor_Remove_Boxes": {"hide": ["SecondFloorCorridor_CorridorBoxes"]},
    "SecondFloor_Remove_Old_Wallpaper": {"hide": ["SecondFloorCorridor_OldWallpaper"], "at": ("SecondFloor", 3.5, 9.0)},
    "SecondFloor_Light_Repairing": {"hide": ["SecondFloorCorridor_LightsBroken"]},
    "DayRoom_Remove_Boxes": {"hide": ["SecondFloor_DayRoom_Boxes"]},
    "DayRoom_Remove_Old_Wallpaper": {"hide": ["SecondFloor_DayRoom_OldWallpaper"], "at": ("DayRoom", 4.0, 4.5)},
    "DayRoom_Light_Repairing": {"hide": ["SecondFloor_DayRoom_LightsBroken"]},
    "Library_Remove_Trash": {"hide": ["SecondFloorLibrary_Boxes"]},
    "BabyRoom_Remove_Trash": {"hide": ["SecondFloor_BabyRoom_Boxes"]},
    "BabyRoom_Remove_Old_Walls": {"hide": ["SecondFloor_BabyRoom_OldWallpaper", "SecondFloor_BabyRoom_EmptyWalls"], "at": ("BabyRoom", 3.5, 4.5)},
    "BabyRoom_Light_Repairing": {"hide": ["SecondFloor_BabyRoom_LightsBroken"]},
    "SecondFloor_Pictures": {"hide": ["SecondFloorCorridor_EmptyWalls"]},
    "DayRoom_Wallpaper": {"hide": ["SecondFloor_DayRoom_EmptyWalls"]},
    "Garden_Remove_Leaves": {"hide": ["Backyard_Garden_Leaves"]},
    "Garden_Remove_Trash": {"hide": ["Backyard_Garden_Trash"]},
    "Garden_Fountain_Water": {"show": ["Backyard_Garden_Fountain_Water_0", "Backyard_Garden_Fountain_Water_1", "Backyard_Garden_Fountain_Water_2"],
                              "at": ("Garden", 4.5, 5.5)},
    "Barbeque_Remove_Trash": {"hide": ["Backyard_Barbeque_Trash"]},
    "Barbeque_Remove_Leaves": {"hide": ["Backyard_Barbeque_Leaves"]},
    "Barbeque_Clean_Tree": {"hide": ["Backyard_Barbeque_Tree_Trash"]},
    "Barbeque_Pond_Birds": {"hide": ["Backyard_Barbeque_Old_Pond"], "show": ["Backyard_Barbeque_Pond"]},
    "Pool_Remove_Trash": {"hide": ["Backyard_Pool_Trash"]},
    "Pool_Water": {"show": ["Backyard_Pool_Water"], "at": ("Pool", 6.0, 8.0)},
}

UPPER = {"SecondFloor", "DayRoom", "Library", "BabyRoom"}


def story_names():
    """MetaStoryType names by value, read from the game's enumeration."""
    path = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "game", "meta", "MetaStoryType.cs")
    names = {}
    for line in open(path):
        line = line.strip().rstrip(",")
        if "=" in line and not line.startswith("//"):
            k, v = (t.strip() for t in line.split("="))
            names[int(v)] = k
    return names


def floor_of(room):
    return UP if room in UPPER else 0.0


def world(room, u, v):
    r = house.ROOMS[room]
    return (r.x0 + u, floor_of(room), r.z0 + v)


def focus_of(name, settings_room):
    """The point of the house a later story is about: the mess it clears, or the part it sells."""
    later = LATER.get(name, {})
    if "at" in later:
        return world(*later["at"])
    spots = house.prop_spots()
    for prop in later.get("hide", []) + later.get("show", []):
        room, (u, v, _), _, _ = spots[prop]
        return world(room, u, v)
    if name in house.PARTS:
        room, _, (u, v), _, _ = house.PARTS[name]
        flat = name.endswith(("Floor", "Wall", "Wallpaper", "Lawn", "Roads", "Tiles")) or name == "SecondFloor_New_Carpet"
        if flat:
            # The landing's own floor (the room's middle lies over the stairs).
            if room == "SecondFloor":
                return (16.5, UP, 16.0)
            r = house.ROOMS[room]
            return (r.centre[0], floor_of(room), r.centre[2])
        return world(room, u, v)
    raise SystemExit(f"no place for the later story {name} in room {settings_room}")


def pair_near(room, focus):
    """The hero and the girl side by side on the camera's side of the focus, facing the player; north of it when the
    focus stands against the room's south wall."""
    r = house.ROOMS[room]
    x, y, z = focus
    lo_x, hi_x, lo_z, hi_z = r.x0 + 0.8, r.x1 - 0.8, r.z0 + 0.8, r.z1 - 0.8
    if room == "SecondFloor":
        lo_z = 13.6  # the landing begins where the stairs end

    def clamp(a, lo, hi):
        return round(min(max(a, lo), hi), 2)

    if z - 1.7 >= lo_z:
        hero = (clamp(x - 1.0, lo_x, hi_x), y, clamp(z - 1.7, lo_z, hi_z), 150)
        girl = (clamp(x + 0.7, lo_x, hi_x), y, clamp(z - 1.9, lo_z, hi_z), 210)
    else:
        hero = (clamp(x - 0.9, lo_x, hi_x), y, clamp(z + 1.7, lo_z, hi_z), 160)
        girl = (clamp(x + 0.9, lo_x, hi_x), y, clamp(z + 1.7, lo_z, hi_z), 200)
    return hero, girl


def later_stories():
    names = story_names()
    with open(house.SETTINGS) as f:
        settings = json.load(f)
    room_names = {r.type: n for n, r in house.ROOMS.items()}
    for record in settings["_metaStories"]:
        value = record["_storyType"]
        if value < 1000:
            continue
        name = names[value]
        room = room_names[record["_roomType"]]
        focus = focus_of(name, room)
        hero, girl = pair_near(room, focus)
        write(f"{name}_Intro", template(
            f"{name}_Intro", "IntroScenarioScript", {"_heroMoveTargetPoint": "#HeroTarget", "_girlMoveTargetPoint": "#GirlTarget"},
            [point("HeroTarget", *hero), point("GirlTarget", *girl)], f"The opening of {name}: they come over to it."))
        generic_outro(name, room)


def generic_outro(name, room):
    """The shared closing of a story: the mess it clears goes (a puff over each thing), or what it brings comes."""
    focus = focus_of(name, room)
    later = LATER.get(name, {})
    fields = {}
    if later.get("show"):
        fields["_objectsToEnable"] = later["show"]
    if later.get("hide"):
        fields["_objectsToDisable"] = later["hide"]
    children = []
    # A closing that clears a mess puffs over each thing it hides; one that brings something puffs once where it comes.
    if not later.get("hide") or "at" in later:
        children.append(point("PuffAnchor", focus[0], focus[1] + 1.0, focus[2]))
        fields["_customPuffAnchor"] = "#PuffAnchor"
    write(f"{name}_Outro", template(f"{name}_Outro", "OutroScenarioScript", fields, children, f"The closing of {name}."))

# The extra stories, by number: the story's name, the prop of its mishap, the hero's and the girl's places (beside the
# mishap, turned to it and half to the player), and what its opening adds: the cat's place, or the places the two start
# from. The light-repair stories darken the room `dark`.
EXTRAS = [
    ("01", "Home_Light_Repairing", "LivingRoom_SocketAlert", (6.4, 0, 6.2, 30), (7.1, 0, 6.35, 330), {"dark": "LivingRoom"}),
    ("02", "TV_Light_Repairing", "LivingRoom_TVAlert", (8.1, 0, 2.9, 160), (9.9, 0, 2.9, 200), {"dark": "LivingRoom"}),
    ("03", "Bathroom_Light_Repairing", "Bathroom_SocketAlert", (3.4, 0, 8.4, 110), (3.6, 0, 7.3, 70), {"dark": "Bathroom"}),
    ("04", "Fire_Alert", "Kitchen_FireAlert", (17.3, 0, 3.9, 100), (17.1, 0, 5.4, 125), {}),
    ("05", "Break_Couch", "LivingRoom_BreakCouch", (7.8, 0, 3.8, 30), (9.4, 0, 3.7, 330), {"cat": (7.3, 0, 4.3, 150)}),
    # The stairs climb north out of the kitchen: they look at the broken tread from the kitchen, the cat beside them.
    ("06", "Break_Stairs", "LivingRoom_BreakStairs", (14.3, 0, 6.0, 20), (15.4, 0, 5.6, 340), {"cat": (13.9, 0, 5.4, 150)}),
    ("07", "Bathroom_Bath_Puddle", "Bathroom_BathPuddle", (3.0, 0, 8.3, 300), (3.4, 0, 9.6, 250), {}),
    ("08", "Bathroom_Shower_Puddle", "Bathroom_ShowerPuddle", (2.8, 0, 10.6, 30), (3.9, 0, 10.4, 350), {}),
    ("09", "Kitchen_Fridge_Puddle", "Kitchen_FridgePuddle", (17.4, 0, 1.4, 100), (17.8, 0, 2.4, 130), {}),
    ("10", "LivingRoom_Fish_Tank_Puddle", "LivingRoom_FishTankPuddle", (10.2, 0, 2.3, 170), (11.6, 0, 2.2, 200), {}),
    ("11", "Bathroom_Toilet_Water_Accident", "Bathroom_WaterAccident", (3.6, 0, 9.6, 300), (3.9, 0, 10.8, 260), {}),
    ("12", "Kitchen_Water_Accident", "Kitchen_SinkWaterAccident", (16.2, 0, 4.4, 20), (17.8, 0, 4.5, 340), {}),
    ("13", "LivingRoom_Cat_Barf", "LivingRoom_LivingRoomBarf", (7.0, 0, 2.6, 60), (7.4, 0, 3.9, 110), {"cat": (9.0, 0, 3.0, 240)}),
    ("14", "Bedroom_Cat_Barf", "Bedroom_BedRoomBarf", (6.2, 0, 8.0, 40), (6.0, 0, 9.4, 100), {"cat": (8.0, 0, 9.6, 200)}),
    ("15", "LivingRoom_Fireplace_Accident", "LivingRoom_FireplaceSmokeFx", (10.6, 0, 4.6, 30), (12.4, 0, 4.8, 330), {}),
    # They come in from the street by the front door and find the muddy, torn carpet.
    ("16", "Street_Carpet_Hole", "Street_CarpetHole", (8.4, 0, 2.6, 30), (10.4, 0, 2.8, 330),
     {"start": ((0.6, 0, 2.6, 90), (0.6, 0, 3.6, 90))}),
    ("17", "Bedroom_Dirty_Bed", "Bedroom_DirtOnBed", (8.0, 0, 9.6, 20), (10.0, 0, 9.6, 340), {}),
    # They step out of the front door to the muddy car in the yard.
    ("18", "Street_Dirty_Car", "Street_DirtyCar", (-3.6, 0, 4.4, 300), (-3.9, 0, 7.5, 240),
     {"start": ((-0.8, 0, 2.8, 270), (-0.8, 0, 3.8, 270))}),
    ("19", "Kitchen_Microwave_Accident", "Kitchen_MicrowaveSmokeFx", (17.9, 0, 2.2, 90), (18.1, 0, 3.4, 110), {}),
]

SCRIPTS = "Home.GameScenarios.Scenarios."


def extras():
    """Each extra story's pre-story (the mishap comes), opening (they come over to it) and closing (it goes in a puff)."""
    spots = house.prop_spots()
    for number, name, prop, hero, girl, more in EXTRAS:
        stem = f"S01_Extra_{number}_{name}"
        if prop not in spots:
            raise SystemExit(f"extra {number}: the house has no prop {prop}")
        light = {"_roomType": house.ROOMS[more["dark"]].type} if "dark" in more else {}
        write(f"{stem}_PreStory", template(f"{stem}_PreStory", SCRIPTS + f"{stem}_PreStory", dict(light), (),
                                           f"Extra {number}: the {prop} comes into the house from the moment the story is built."))
        fields = {"_heroTargetPoint": "#HeroTarget", "_girlTargetPoint": "#GirlTarget"}
        children = [point("HeroTarget", *hero), point("GirlTarget", *girl)]
        if "cat" in more:
            fields["_catSpawnPoint"] = "#CatPlace"
            children.append(point("CatPlace", *more["cat"]))
        if "start" in more:
            fields["_heroSpawnPoint"], fields["_girlSpawnPoint"] = "#HeroStart", "#GirlStart"
            children += [point("HeroStart", *more["start"][0]), point("GirlStart", *more["start"][1])]
        write(f"{stem}_Intro", template(f"{stem}_Intro", SCRIPTS + f"{stem}_Intro", fields, children,
                                        f"Extra {number}: they come over to the {prop}."))
        write(f"{stem}_Outro", template(f"{stem}_Outro", SCRIPTS + f"{stem}_Outro", dict(light), (),
                                        f"Extra {number}: the {prop} goes in a puff."))


def main():
    first_week()
    second_week()
    later_stories()
    unlocks()
    extras()


if __name__ == "__main__":
    sys.exit(main())
