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
    write_material("Darkness", "Devices/Darkness", {"_Color": "#05081AE6", "_Hole": [0.03, 0.065, 0, 0]})


def dim_light():
    """The room's own light is weak: what the hero sees is what his pool of light shows him."""
    return lighting(sky="#7A86A8", ground="#4A4050", sun_yaw=25, intensity=0.55)


def junk(name, mesh, position, yaw=0):
    """A light box that is no one's job: it lies in the way, and it is too light to hold a button down."""
    box = carried(name, mesh, position, "None", yaw, mass=1)
    box["components"][-1]["_showDelayedHint"] = False
    return box


def switch(position, wall_at=None, wall_yaw=0):
    """The power switch (a yellow toggle made pressed) and the fuse box on the wall over it that marks it."""
    pieces = [floor_button("Switch", position, "Electricity", colour="Yellow", pressed=True)]
    if wall_at:
        pieces.append(obj("FuseBox", wall_at, wall_yaw, components=[renderer("FuseBox")]))
    return pieces


def cellar():
    """41. The cellar: lights out. From the stairs along the store's aisles and back through the laundry, into the
    boiler room by a door that opens as he comes, to the switch under the fuse box in its far corner."""
    room = Room(16, 14, "FloorConcrete", "WallGrey", "WallBrick")
    props = [
        # The store along the front: shelves and boxes; its far end opens into the laundry.
        wall("StoreWall", (-8, -2.0), (5.2, -2.0), material="WallBrick"),
        prop("Shelf1", "Shelf", (-5.6, 0, -6.75), 0),
        prop("Shelf2", "Shelf", (-2.4, 0, -6.75), 0),
        prop("Shelf3", "Shelf", (0.8, 0, -6.75), 0),
        prop("Shelf4", "Shelf", (4.0, 0, -6.75), 0),
        half_wall("StoreAisle", (-3.2, -2.0), (-3.2, -4.6)),
        half_wall("StoreAisle2", (1.6, -7.0), (1.6, -4.4)),
        prop("Boxes1", "MovingBox", (-1.0, 0, -2.6), 15),
        prop("Boxes2", "CardboardBox", (3.4, 0, -2.6), -10),
        prop("Reel", "CableReel", (7.3, 0, -6.4), 80),
        # The laundry across the middle, back toward the stairs' side.
        wall("LaundryWall", (-4.8, 2.0), (8, 2.0), material="WallBrick"),
        prop("Washer1", "WashingMachine", (2.0, 0, 1.55), 180),
        prop("Washer2", "WashingMachine", (2.9, 0, 1.55), 180),
        prop("Basket", "CardboardBox", (6.9, 0, -1.3), 20, 0.9),
        half_wall("LaundryLine", (-1.4, -2.0), (-1.4, 0.2)),
        prop("Counter", "KitchenCounter", (-6.2, 0, -0.5), 90),
        # The back: the old store room, then the boiler room behind its door.
        wall("BoilerWall", (0.8, 2.0), (0.8, 7.0), material="WallGrey", doors=[(2.6, 1.6)]),
        prop("Rack1", "Rack", (-5.6, 0, 6.65)),
        prop("Rack2", "Rack", (-2.2, 0, 6.65)),
        prop("Crates", "MovingBox", (-4.0, 0, 3.4), 25),
        prop("Crates2", "CardboardBox", (-0.6, 0, 4.8), -15),
        prop("Boiler", "Boiler", (7.3, 0, 6.6)),
        prop("Tank", "Boiler", (4.6, 0, 6.6)),
        half_wall("PipeWall", (4.0, 2.0), (4.0, 4.8)),
        prop("Bench", "Table", (2.4, 0, 6.2), 0),
        decor("Rug", "Rug", (-3.0, 0, 4.8), 10),
    ]
    job = [double_door("Door", (0.8, 0, 4.6), 90)] + switch((7.0, 0, 3.2), (7.99, 1.5, 3.2), 90)
    level(41, room, props, job, (-6.8, 0, -6.0), power("quest_light_cellar_key"), camera_size=7.2, background=NIGHT, light=dim_light())


def garage():
    """42. The garage: the switch is in the back store behind a sliding door that stays open only while something
    heavy stands on its green button. The wooden crate waits in the tool nook across the garage, round the car;
    the cardboard boxes are too light to hold the button down."""
    room = Room(13, 11, "FloorDrive", "WallGrey", "WallBrick")
    props = [
        wall("StoreWall", (-6.5, 1.8), (6.5, 1.8), material="WallGrey", doors=[(2.5, 1.6)]),
        prop("Car", "Van", (-0.9, 0, -1.9), 90),
        half_wall("Nook", (3.5, -5.5), (3.5, -2.6)),
        prop("Bench", "KitchenCounter", (6.1, 0, -0.6), 90),
        prop("Tools", "Shelf", (6.3, 0, -4.2), 90),
        prop("Reel", "CableReel", (-2.2, 0, 1.1), 80),
        prop("Tyres", "CableReel", (1.4, 0, -5.1), 5),
        # The back store: two rows of shelving make him wind round to the fuse box's corner.
        half_wall("ShelvesA", (-1.5, 1.8), (-1.5, 3.9)),
        half_wall("ShelvesB", (2.0, 5.5), (2.0, 3.3)),
        prop("Rack", "Rack", (-4.4, 0, 5.15)),
        prop("Rack2", "Rack", (4.3, 0, 5.15)),
        prop("Boiler", "Boiler", (6.05, 0, 2.5), 90),
        decor("Mat", "Rug", (-4.0, 0, -4.4), 0, (1.2, 1, 0.8)),
    ]
    job = [
        button_door("StoreDoor", (-4.0, 0, 1.8), pocket=1.35),
        floor_button("DoorButton", (-5.6, 0, 0.6), "Door", hold=True, colour="Green"),
        heavy_crate("Crate", (5.6, 0, -4.7), 20, speed=1.6),
        # Light boxes: in the way, and no use on the button.
        junk("Box1", "CardboardBox", (0.6, 0, 0.6), 15),
        junk("Box2", "CardboardBox", (4.4, 0, -1.4), -20),
    ] + switch((5.4, 0, 4.3), (6.49, 1.5, 4.3), 90)
    level(42, room, props, job, (-5.6, 0, -4.6), power("quest_light_garage_key"), camera_size=7.2, background=NIGHT, light=dim_light())


def plant():
    """43. The bottling plant: the switch room's door stays open only while a crate stands on its purple button, but
    the red fan's wind blows the button clear, and the crates are still on the stopped belt behind the machine's
    fence. The fan has its own button in the far corner, the belt its own by the belt's end."""
    room = Room(14, 11, "FloorConcrete", "WallGrey", "WallBrick")
    props = [
        wall("SwitchWall", (-7, 2.0), (0.6, 2.0), material="WallBrick", doors=[(3.5, 1.6)]),
        wall("SwitchSide", (0.6, 2.0), (0.6, 5.5), material="WallBrick"),
        # The machine's yard behind a fence, the belt running out of it through a low hatch.
        prop("Fence1", "Fence", (1.8, 0, 2.0)),
        prop("Fence2", "Fence", (5.2, 0, 2.0)),
        prop("Fence3", "Fence", (6.4, 0, 2.0)),
        obj("Hatch", (3.5, 1.45, 2.0), scale=(1.6, 1.1, 0.2), components=[
            renderer(primitive="Box", material="WallGrey"), box_shape((0, 0, 0), (1, 1, 1)), obstacle((0, -0.65, 0), (1, 2.3, 1))]),
        prop("Machine", "Boiler", (5.6, 0, 4.6)),
        prop("Machine2", "WashingMachine", (1.6, 0, 4.6)),
        prop("Tank", "Boiler", (6.2, 0, 3.2), 90),
        # The hall: pallets of bottles and a line of shelving between the front and the fan's corner.
        half_wall("Line", (1.0, -5.5), (1.0, -2.4)),
        prop("Pallet1", "PalletYellow", (4.3, 0, -2.4), 10),
        prop("Pallet2", "PalletGreen", (-3.8, 0, -2.6), -5),
        prop("Counter", "KitchenCounter", (-6.4, 0, -2.4), 90),
        prop("Rack", "Rack", (-4.2, 0, 5.15)),
        prop("Reel", "CableReel", (-0.4, 0, 5.0), 70),
    ]
    job = [
        button_door("SwitchDoor", (-3.5, 0, 2.0), pocket=1.35),
        floor_button("DoorButton", (-5.3, 0, 0.7), "Door", hold=True, colour="Purple"),
        fan_device("Fan", (-6.6, 0, 0.7), 90, force=900, length=4.8),
        floor_button("FanButton", (6.0, 0, -4.6), "Fan", colour="Red", pressed=True),
        belt_device("Belt", (3.5, 0, 3.0), 180, speed=0.9, length=4.0),
        floor_button("BeltButton", (5.6, 0, 0.2), "Conveyor", colour="Green"),
        heavy_crate("Crate", (3.5, 0.0, 4.5), 0, speed=1.6),
        junk("Box1", "CardboardBox", (-0.4, 0, -1.2), 15),
        junk("Box2", "CardboardBox", (2.4, 0, -4.6), -20),
    ] + switch((-6.1, 0, 4.4), (-6.1, 1.5, 5.49))
    level(43, room, props, job, (-6.0, 0, -4.5), power("quest_light_plant_key"), camera_size=7.6, background=NIGHT, light=dim_light())


def write_all():
    materials()
    cellar()
    garage()
    plant()
