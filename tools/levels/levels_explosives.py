"""The bomb days: a way is nailed shut with crates and the job lies beyond it. The hero carries a bomb to the crates,
puts it down (putting it down lights the fuse), runs clear, and the blast breaks the crates; every broken piece pays
a little extra. Run by author_levels.py.

    44. The timber yard: the loading bay's gate is nailed shut and three parcels wait inside for the van.
    45. The old warehouse: the dispatch bay's crates are behind two nailed-up doorways one behind the other, with a
        bomb before each; the crates go to the pallets of their colour in the hall.
    46. The back of the shop: the milk is in the store room and the bread in the yard, each behind crates; the bombs
        lie at the far ends of the shop, and light boxes are in the way.

The job's things always lie beyond the crates and their places on the hero's side: he takes what the job wants by
itself as he passes, and could not put it down again to fetch a bomb.
"""
from level_kit import *  # noqa: F401,F403

CRATE_SIZE = (0.9, 0.9, 0.9)


def materials():
    write_material("BombBlink", "Explosives/Blink", {"_Color": "#FFFFFF", "_BlinkColor": "#FF5A2EC0", "_LerpValue": -1})


def spark():
    """The burning fuse: a spit of sparks at the fuse's end, off until the bomb is lit."""
    return obj("Spark", (0.05, 0.62, 0), active=False, components=[
        {"type": "ParticleSystem", "_duration": 1, "_looping": True, "_playOnAwake": True, "_startLifetime": [0.25, 0.45],
         "_startSpeed": [0.8, 1.6], "_startSize": [0.05, 0.11], "_startColor": "#FFE066", "_startColor2": "#FF8A3D",
         "_gravityModifier": 0.3, "_simulationSpace": "World", "_emission": {"RateOverTime": 40, "Bursts": []},
         "_shape": {"Type": "Cone", "Radius": 0.03, "Angle": 35}},
    ])


def bomb(name, position, yaw=0):
    """A bomb that goes off three seconds after it is put down."""
    path = "#Job/" + name
    return obj(name, position, yaw, components=[
        {"type": "PhysicsBody", "_mass": 2},
        box_shape((0, 0.3, 0), (0.5, 0.6, 0.5)),
        {"type": "HandHeldObject", "_position": [0, -0.42, 0.06]},
        # Taken like the job's own things, and put down wherever the finger lets go (which lights it).
        {"type": "PortableObject", "_color": "None", "_handHeld": True, "_handHeldObject": path, "_topAnimationType": "Carry",
         "_allwaysCanTake": True, "_allwaysAutoDrop": True, "_showDelayedHint": False, "_hintPoint": path + "/HintPoint"},
        {"type": "Bomb", "_portableObject": path, "_meshRenderer": path + "/Mesh", "_fuseSpark": path + "/Spark",
         "_time": 3, "_radius": 2.5, "_explodeOnDrop": True},
    ], children=[obj("Mesh", components=[renderer("Bomb", material="BombBlink")]), spark(), obj("HintPoint", (0, 1.0, 0))])


def crate(name, position, yaw=0):
    """A nailed-up crate: solid, walked round, and broken by a blast or a hard knock into planks."""
    path = "#Job/Breakables/" + name
    centre = (0, CRATE_SIZE[1] / 2, 0)
    return obj(name, position, yaw, components=[
        box_shape(centre, CRATE_SIZE),
        # It cuts the way while it stands, and the way opens when it breaks.
        dict(obstacle(centre, CRATE_SIZE), _carving=True),
        renderer("BreakCrate"),
        {"type": "DestructibleObject", "_meshFilters": [path], "_meshLeftCracks": ["BreakCrateCrackLeft"],
         "_meshRightCracks": ["BreakCrateCrackRight"], "_meshCenterCracks": ["Breakables/CratePieces"]},
    ])


def barricade(prefix, a, b):
    """Crates side by side from point a to point b on the floor, filling a doorway."""
    (x0, z0), (x1, z1) = a, b
    count = max(1, int(round(max(abs(x1 - x0), abs(z1 - z0)) / CRATE_SIZE[0])) + 1)
    return [crate("%s%d" % (prefix, i), (x0 + (x1 - x0) * i / max(count - 1, 1), 0, z0 + (z1 - z0) * i / max(count - 1, 1)),
                  (i * 7) % 11 - 5) for i in range(count)]


def breakables(crates):
    """The level's breakable furniture, under the manager that books what breaks."""
    return obj("Breakables", components=[{"type": "DestructionManager"}], children=crates)


def timber_yard():
    """44. The timber yard: the loading bay's gate is nailed shut with crates; the parcels are inside, the van's spot
    is out in the yard. A bomb lies by the timber stacks."""
    room = Room(11, 10, "FloorDrive", "WallGrey", "WallBrick")
    props = [
        wall("BayWall", (-5.5, 1.2), (5.5, 1.2), material="WallBrick", doors=[(7.6, 2.6)]),
        prop("Timber1", "Shelf", (-4.0, 0, -4.3), 0),
        prop("Timber2", "Rack", (-1.0, 0, -4.6), 0),
        prop("Reel", "CableReel", (1.0, 0, -4.2), 30),
        half_wall("Stack", (-2.6, -1.6), (0.6, -1.6)),
        prop("Van", "Van", (4.2, 0, -1.2), 0),
        prop("Pallets", "PalletYellow", (-2.8, 0, 3.6), 10),
        prop("Bench", "KitchenCounter", (4.9, 0, 3.6), 90),
        decor("Mat", "Rug", (-0.4, 0, -0.4), 0, (1.2, 1, 0.8)),
    ]
    job = [
        zone("VanZone", "DeliveryZone", (3.6, 0, -3.4), "Green", size=(2.0, 1.2, 1.6)),
        carried("Parcel1", "MovingBox", (-0.2, 0, 3.4), "Green", 20),
        carried("Parcel2", "MovingBox", (2.2, 0, 4.0), "Green", -15),
        carried("Parcel3", "CardboardBox", (-2.6, 0, 2.4), "Green", 40),
        bomb("Bomb", (-3.6, 0, -2.6)),
        breakables(barricade("Gate", (1.05, 1.2), (2.95, 1.2))),
    ]
    level(44, room, props, job, (-4.2, 0, -3.6), object_goal("quest_bomb_yard_key"), camera_size=7.2)


def warehouse():
    """45. The old warehouse: the dispatch bay is behind two nailed-up doorways one behind the other, each with a bomb
    before it; its green and yellow crates go to the pallets of their colour in the hall."""
    room = Room(12, 12, "FloorConcrete", "WallGrey", "WallBrick")
    props = [
        wall("InnerWall", (-6, -0.8), (6, -0.8), material="WallGrey", doors=[(2.2, 1.9)]),
        wall("BayWall", (-6, 2.8), (6, 2.8), material="WallBrick", doors=[(9.6, 1.9)]),
        prop("Rack1", "Rack", (2.0, 0, -5.35)),
        prop("Rack2", "Rack", (-3.0, 0, -5.35)),
        prop("Crates", "MovingBox", (4.8, 0, -1.6), 10),
        half_wall("Aisle", (0.4, -0.8), (0.4, 1.4)),
        prop("Shelf", "Shelf", (-4.6, 0, 1.85), 0),
        prop("Rack3", "Rack", (4.4, 0, 5.35)),
    ]
    job = [
        zone("GreenPad", "PalletGreen", (0.8, 0, -3.4), "Green", size=(1.6, 1.2, 1.6)),
        zone("YellowPad", "PalletYellow", (3.4, 0, -3.4), "Yellow", size=(1.6, 1.2, 1.6)),
        carried("Green1", "GreenBox", (0.2, 0, 4.4), "Green", 15),
        carried("Green2", "GreenBox", (-4.4, 0, 4.0), "Green", -10),
        carried("Yellow1", "YellowBox", (-0.4, 0, 3.4), "Yellow", 30),
        carried("Yellow2", "YellowBox", (-5.0, 0, 5.0), "Yellow", -25),
        bomb("Bomb1", (-5.0, 0, -1.8)),
        bomb("Bomb2", (-2.2, 0, 1.6)),
        breakables(barricade("Inner", (-4.35, -0.8), (-3.45, -0.8)) + barricade("Bay", (3.15, 2.8), (4.05, 2.8))),
    ]
    level(45, room, props, job, (-4.8, 0, -4.8), object_goal("quest_bomb_warehouse_key"), camera_size=7.6)


def shop_back():
    """46. The back of the shop: the milk is in the store room and the bread out in the yard, each behind crates; the
    fridge crate and the bread shelf are in the shop, the bombs lie at its far ends, and light boxes stand about."""
    room = Room(12, 11, "FloorTiles", "WallSky", "WallPeach")
    props = [
        wall("StoreWall", (-1.2, -5.5), (-1.2, 5.5), material="WallSky", doors=[(7.6, 1.9)]),
        wall("YardWall", (2.8, -5.5), (2.8, 5.5), material="WallPeach", doors=[(2.4, 1.9)]),
        prop("Shelf1", "Shelf", (-5.4, 0, 3.5), 90),
        prop("Shelf2", "Shelf", (-5.4, 0, -1.0), 90),
        prop("Counter", "KitchenCounter", (0.8, 0, 4.8), 0),
        prop("Fridge", "Fridge", (-3.0, 0, 4.9), 0),
        prop("Van", "Van", (4.6, 0, 3.0), 0),
        half_wall("Till", (0.0, -1.0), (1.8, -1.0)),
        decor("Rug", "Rug", (0.8, 0, -0.6), 0),
    ]
    job = [
        zone("MilkCrate", "ZoneCrate", (0.2, 0, -2.8), "Milk", size=(1.4, 1.2, 1.4)),
        zone("BreadCrate", "ZoneShelf", (1.8, 0, 1.8), "Bread", size=(1.4, 1.2, 1.4)),
        carried("Milk1", "Milk", (-4.2, 0, -3.6), "Milk", 10),
        carried("Milk2", "Milk", (-3.6, 0, -0.8), "Milk", -30),
        carried("Bread1", "Bread", (5.2, 0, 0.6), "Bread", 60),
        carried("Bread2", "Bread", (5.2, 0, -1.4), "Bread", -20),
        bomb("Bomb1", (1.8, 0, 4.0)),
        bomb("Bomb2", (0.8, 0, -4.6)),
        carried("Box1", "CardboardBox", (0.2, 0, 3.4), "None", 25, mass=1),
        carried("Box2", "CardboardBox", (2.2, 0, -1.8), "None", -15, mass=1),
        breakables(barricade("Store", (-1.2, 1.2), (-1.2, 3.0)) + barricade("Yard", (2.8, -3.9), (2.8, -2.1))),
    ]
    level(46, room, props, job, (1.0, 0, 0.4), typed_goal("quest_bomb_shop_key", [("Milk", 2, "MilkCrate"), ("Bread", 2, "BreadCrate")]),
          camera_size=7.6)


def write_all():
    materials()
    timber_yard()
    warehouse()
    shop_back()
