"""The water days: water gets onto the floor (a spilt bucket, a leaking bottle) and the hero mops it up. The coverage
camera over each room measures the water left (the G layer); the level is won when little enough is left. Run by
author_levels.py.
"""
from level_kit import *  # noqa: F401,F403  (the pieces the rooms are built of)

# The water's colour on the floor: see-through blue; the other layers stay unused on these days.
WATER_COLOURS = ("#F07C5EFF", "#58B4EEB0", "#5E9FE8FF")


def utility_room():
    """4. The cleaner's first day: a bucket has spilt across the utility room; the mop lies by the shelves."""
    room = Room(7, 7, "FloorTiles", "WallMint", "WallCream")
    room.window_back(-1.2)
    props = [
        prop("Shelf", "Shelf", (-3.15, 0, 1.6), -90),
        prop("Washer", "WashingMachine", (1.0, 0, 3.05)),
        prop("Washer2", "WashingMachine", (1.9, 0, 3.05)),
        prop("Sink", "Sink", (-1.0, 0, 3.2)),
        prop("Boxes", "CardboardBox", (3.0, 0, 2.9), 15, 0.9),
        prop("Plant", "Plant", (3.0, 0, -3.0), scale=0.9),
        prop("Stool", "Stool", (2.7, 0, -0.6)),
    ]
    job = [
        spilt_bucket("Bucket", (0.6, 0, 2.2), -90, spill_time=3.6),
        mop((-2.4, 0.06, 1.2), 10),
        obj("Puddle", (0.5, 0, 0.8)),
        tutorial("MopTutorial", _playerCharacter="#Hero", _mop="#Job/Mop", _water="#Job/Puddle", _waterCleanTrigger="#Goal"),
    ]
    goal = water_goal(15, tracker={"type": "FourthLevelAnalytics", "_playerCharacter": "#Hero", "_mopObject": "#Job/Mop",
                                   "_waterCleanTrigger": "#Goal"})
    level(4, room, props, job, (-0.8, 0, -2.2), goal, extra=coverage((0, 0), 3.6, WATER_COLOURS))


def special(o, **fields):
    """The portable part of a carried thing made the goal's own (taken whatever the level's rule for other things)."""
    for c in o["components"]:
        if c["type"] in ("PortableObject", "PropsPortableObject"):
            c.update({"_specialQuestObject": True}, **fields)
    return o


def restroom():
    """21. The station's restroom: a cleaner's bucket has gone over between the stalls. The wet-floor sign goes out
    on its spot by the door first (or last: the floor and the sign, whichever comes second, end the day), and the
    mop lies by the sinks."""
    room = Room(7, 7, "FloorTiles", "WallMint", "WallSky")
    props = [
        prop("Stall1", "Stall", (-2.4, 0, 2.75)),
        prop("Stall2", "Stall", (-1.45, 0, 2.75)),
        prop("Stall3", "Stall", (-0.5, 0, 2.75)),
        decor("Toilet1", "Toilet", (-2.3, 0, 3.1)),
        decor("Toilet2", "Toilet", (-1.35, 0, 3.1)),
        decor("Toilet3", "Toilet", (-0.4, 0, 3.1)),
        prop("Sink1", "Sink", (3.25, 0, 1.9), 90),
        prop("Sink2", "Sink", (3.25, 0, 0.9), 90),
        prop("Sink3", "Sink", (3.25, 0, -0.1), 90),
        prop("Bench", "Bench", (1.4, 0, 3.1)),
        prop("Plant", "Plant", (3.0, 0, -3.0), scale=0.9),
    ]
    job = [
        spilt_bucket("Bucket", (0.2, 0, 1.6), 200, spill_time=4.0, rate=90),
        spilt_bucket("Bucket2", (-1.9, 0, 0.6), 20, spill_time=2.4, rate=70),
        mop((2.55, 0.06, 1.4), 95),
        special(carried("Sign", "WetFloorSign", (2.2, 0, -1.9), "Yellow", yaw=30)),
        zone("SignZone", "ZoneCrate", (-2.5, 0, -2.4), "Yellow", size=(1.2, 1.2, 1.2)),
        obj("MopHint", components=[{"type": "MopTutorialLegacy", "_playerCharacter": "#Hero"}]),
    ]
    goal = restroom_goal(15, "Job/SignZone", "quest_clean_the_restroom_key")
    level(21, room, props, job, (0.9, 0, -2.6), goal, extra=coverage((0, 0.2), 3.6, WATER_COLOURS))


def cooler(name, position, yaw=0):
    """The office's water cooler with its bottle on top: a bottle pulled off spills, and one carried pours."""
    bottle_path = "Job/%s/Bottle" % name
    bottle = obj("Bottle", (0, 1.0, 0), tag="Cooler", components=[
        {"type": "PhysicsBody", "_mass": 2},
        box_shape((0, 0.24, 0), (0.32, 0.48, 0.32)),
        {"type": "HandHeldObject", "_position": [0, -0.45, 0.12], "_rotation": [150, 0, 0]},
        {"type": "PropsPortableObject", "_color": "Bottle", "_handHeld": True, "_handHeldObject": "#" + bottle_path,
         "_topAnimationType": "Carry", "_isVacuumed": False},
        {"type": "WaterContainer", "_handHeldObject": "#" + bottle_path, "_water": "#%s/Water" % bottle_path, "_spillTime": 2.5},
    ], children=[
        obj("Mesh", components=[renderer("CoolerBottle")]),
        liquid(bottle_path + "/Water", (0, 0.05, 0), [90, 0, 0], rate=60, speed=(0.6, 1.4)),
    ])
    return obj(name, position, yaw, components=[
        renderer("WaterCooler"), box_shape((0, 0.5, 0), (0.42, 1.0, 0.4)), obstacle((0, 0.5, 0), (0.42, 1.0, 0.4)),
    ], children=[
        obj("Seat", (0, 1.2, 0), layer="ObjectTrigger", components=[box_shape((0, 0, 0), (0.5, 0.6, 0.5), trigger=True), {"type": "WaterCooler"}]),
        bottle,
    ])


def office():
    """22. The office after hours: the cooler's bottle was knocked off and has flooded the aisle between the desks.
    The chairs stand in the way; another cooler still has its bottle, and knocking it off floods the floor again.
    Carried, a bottle pours all the way."""
    room = Room(8, 7, "FloorCarpet", "WallGrey", "WallCream")
    room.window_back(1.8)
    room.window_right(-0.5)
    props = [
        prop("Desk1", "Desk", (-2.6, 0, 1.6)),
        prop("Desk2", "Desk", (-2.6, 0, -0.6)),
        prop("Desk3", "Desk", (2.4, 0, -1.4), 180),
        prop("Shelf", "Bookshelf", (0.6, 0, 3.15)),
        prop("Plant", "Plant", (3.5, 0, 3.0), scale=0.9),
    ]
    job = [
        pushed("Chair1", "OfficeChair", (-1.8, 0, 1.2), 80),
        pushed("Chair2", "OfficeChair", (-1.6, 0, -0.9), 120),
        cooler("Cooler", (3.55, 0, 1.4), -90),
        spilt_bucket("Vase", (0.3, 0, 0.6), 160, spill_time=5.0, rate=95),
        mop((-3.3, 0.06, -2.6), 0),
        obj("MopHint", components=[{"type": "MopTutorialLegacy", "_playerCharacter": "#Hero"}]),
    ]
    goal = water_goal(15, description="quest_mop_the_office_key")
    goal["components"][0]["_canTakeNonQuestObjects"] = True
    level(22, room, props, job, (1.3, 0, -2.7), goal, extra=coverage((0, 0), 4.0, WATER_COLOURS))


def station():
    """23. The police station's front room: the floor is wet all over and the officers stand about the desk. Walk in
    among them without the mop, or put it down there, and they throw up their hands: the hero is frozen for two
    seconds and handed the mop."""
    room = Room(8, 7, "FloorChecker", "WallSky", "WallGrey")
    room.window_back(-2.0)
    props = [
        prop("Desk", "PoliceDesk", (1.0, 0, 2.2)),
        prop("Bench", "Bench", (-3.3, 0, 0.6), 90),
        prop("Bench2", "Bench", (-3.3, 0, -1.4), 90),
        prop("Plant", "Plant", (3.5, 0, 3.0), scale=0.9),
        decor("Sign", "WetFloorSign", (-1.8, 0, 2.8), 20),
    ]
    cops = [
        person("Officer", "NPC_Cop", (0.2, 0, 1.4), 170, kinematic=True, components=[{"type": "NPCColor", "_objectColor": "Purple"}]),
        person("Sergeant", "NPC_Cop", (2.3, 0, 1.2), 210, kinematic=True, components=[{"type": "NPCColor", "_objectColor": "Purple"}]),
    ]
    job = [
        spilt_bucket("Bucket", (-0.8, 0, 0.9), 120, spill_time=4.5, rate=95),
        spilt_bucket("Bucket2", (2.2, 0, -0.6), 250, spill_time=3.0, rate=80),
        mop((-3.2, 0.06, -2.8), 0),
        obj("Watch", (0.8, 0, 0.8), layer="ObjectTrigger", components=[
            box_shape((0, 0.8, 0), (4.4, 1.6, 3.0), trigger=True),
            {"type": "MopDropTrigger", "_color": "Purple", "_playerCharacter": "#Hero", "_mop": "#Job/Mop"}]),
        obj("MopHint", components=[{"type": "MopTutorialLegacy", "_playerCharacter": "#Hero"}]),
    ]
    goal = water_goal(12, description="quest_mop_the_station_key")
    level(23, room, props, job, (-1.2, 0, -2.7), goal, crowd=cops, extra=coverage((0, 0.2), 4.0, WATER_COLOURS))


def write_all():
    write_coverage_materials()
    utility_room()
    restroom()
    office()
    station()
