"""The dark rooms: the power is off and the hero walks in a small pool of light until he finds the switch (a floor
button of the power, a toggle made pressed, so the room starts dark) and steps on it. Run by author_levels.py.

    41. The cellar: through the aisles of the store and a door that opens as he comes, to the switch by the boiler.
    42. The garage: the switch is in the back store behind a sliding door that stays open only while something heavy
        stands on its button; the heavy crate is across the garage.
    43. The bottling plant: the door to the switch room is held by a crate on its button, but a fan blows the button
        clear and the crates are still on the stopped belt; each has a button of its own.
"""
from level_kit import *  # noqa: F401,F403

NIGHT = "#101426"


def materials():
    write_material("Belt", "Devices/Belt", {"_Color": "#4A4F5E", "_Stripes": 8, "_StripeShade": 0.7})
    write_material("Darkness", "Devices/Darkness", {"_Color": "#05081AE6", "_Hole": [0.035, 0.075, 0, 0]})


def dim_light():
    """The room's own light is weak: what the hero sees is what his pool of light shows him."""
    return lighting(sky="#7A86A8", ground="#4A4050", sun_yaw=25, intensity=0.55)


def switch(position, wall_at=None, wall_yaw=0):
    """The power switch (a yellow toggle made pressed) and the fuse box on the wall over it that marks it."""
    pieces = [floor_button("Switch", position, "Electricity", colour="Yellow", pressed=True)]
    if wall_at:
        pieces.append(obj("FuseBox", wall_at, wall_yaw, components=[renderer("FuseBox")]))
    return pieces


def cellar():
    """41. The cellar: lights out. From the stairs through the aisles of the store, a door that opens as he comes, and
    along the boiler room to the switch under the fuse box."""
    room = Room(12, 10, "FloorConcrete", "WallGrey", "WallBrick")
    props = [
        # The store: a low wall of shelving splits it into two aisles; the door is at the far end of the second.
        half_wall("Aisle", (-6, -2.2), (3.4, -2.2)),
        prop("Shelf1", "Shelf", (-4.6, 0, -4.75), 0),
        prop("Shelf2", "Shelf", (-1.6, 0, -4.75), 0),
        prop("Shelf3", "Shelf", (1.4, 0, -4.75), 0),
        prop("Boxes1", "MovingBox", (0.3, 0, -2.8), 15),
        prop("Boxes2", "CardboardBox", (-1.3, 0, -1.5), -10),
        prop("Boxes3", "MovingBox", (1.9, 0, -0.1), 30),
        prop("Reel", "CableReel", (5.3, 0, -4.5), 80),
        prop("Counter", "KitchenCounter", (-1.0, 0, 0.12), 180),
        wall("Partition", (-6, 0.5), (6, 0.5), material="WallBrick", doors=[(1.4, 1.6)]),
        # The boiler room: two low walls make him wind round to the boiler's corner.
        half_wall("StoreWall", (-1.0, 5), (-1.0, 2.0)),
        half_wall("PipeWall", (2.5, 0.5), (2.5, 3.5)),
        prop("Boiler", "Boiler", (5.3, 0, 4.6)),
        prop("Washer", "WashingMachine", (4.3, 0, 4.55)),
        prop("Rack", "Rack", (-3.2, 0, 4.65)),
        prop("Crates", "MovingBox", (-4.9, 0, 2.2), 25),
        prop("Crates2", "CardboardBox", (0.4, 0, 4.5), -15),
        prop("Bench", "Table", (4.2, 0, 1.2), 90),
        decor("Rug", "Rug", (-2.6, 0, 2.6), 10),
    ]
    job = [double_door("Door", (-4.6, 0, 0.5))] + switch((5.0, 0, 3.0), (5.99, 1.5, 3.0), 90)
    level(41, room, props, job, (-4.9, 0, -4.0), power("quest_light_cellar_key"), camera_size=7.2, background=NIGHT, light=dim_light())


def write_all():
    materials()
    cellar()
