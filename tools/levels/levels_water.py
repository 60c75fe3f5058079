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


def write_all():
    write_coverage_materials()
    utility_room()
