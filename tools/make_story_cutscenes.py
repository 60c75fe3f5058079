#!/usr/bin/env python3
"""Writes the cutscene templates of the first week of stories and of the room unlocks (content/templates/Scenarios).

A template is one object carrying its script, with the places of the cutscene as children. The places are points of
the house, in the house's own coordinates (tools/home/author_home.py lays the house out; the scenario runner stands
at its origin): the street runs along X south of the house, the front yard with the gate lies west, the ground floor
has the hall, living room, kitchen, bathroom and bedroom, the upper floor (3 m up) the landing, day room, library and
baby room, and the backyard east holds the garden, the barbecue corner and the pool.

Yaw: 0 faces north (+Z, into the house), 90 east, 180 south (the street), 270 west. The camera looks from the
south-west, so 135 to 225 turn a face toward the player.

    python3 tools/make_story_cutscenes.py
"""
import json
import os
import sys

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


def main():
    first_week()
    unlocks()


if __name__ == "__main__":
    sys.exit(main())
