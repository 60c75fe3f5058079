#!/usr/bin/env python3
"""Writes the home: the scene "HomeScreen" (content/scenes/HomeScreen.json) with the whole house and the home
screen's UI, the models of every house-part variant (content/meshes/Home/), the rooms' materials
(content/materials/Home/) and the rooms' two textures (content/textures/home/).

The house, seen from the south-west by the home camera:
- the street runs along X in front (south) of everything, with two lanes, and the front yard (the room Street) lies
  west of the house, behind a fence with a gate: walking out through the gate ends the day;
- the ground floor: the hall (General) with the front door, the living room, the kitchen, the bathroom and the
  bedroom; a staircase behind the kitchen climbs to the upper floor;
- the upper floor (3 m up, north of the ground floor): the landing (SecondFloor), the day room, the library and the
  baby room;
- the backyard east of the house: the garden, the barbecue corner and the pool.
Walls facing the camera (south and west) are low, inner walls half-height, so every room can be seen into.

    python3 tools/home/author_home.py
"""
import json
import math
import os
import struct
import sys
import zlib

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, HERE)
sys.path.insert(0, os.path.join(HERE, "..", "levels"))

import home_props as P  # noqa: E402
from author_levels import obj, renderer, box_shape, obstacle, vec, num, mesh_bounds  # noqa: E402
import home_ui  # noqa: E402
import wander_spots  # noqa: E402

CONTENT = os.path.join(HERE, "..", "..", "content")
SETTINGS = os.path.join(CONTENT, "GameSettings.json")

WALL_H = 2.6
LOW_H = 0.5
HALF_H = 1.1
T = 0.2
UP = 3.0
CAMERA_OFFSET = (-9.09, 15.32, -9.09)

# The characters the home makes; a template is listed once its root carries its character.
CHARACTER_TEMPLATES = [t for t in ("Hero", "Girl") if '"PlayerCharacter"' in open(os.path.join(CONTENT, "templates", "Characters", t + ".json")).read()
                       or '"GirlCharacter"' in open(os.path.join(CONTENT, "templates", "Characters", t + ".json")).read()]


# ---- Rooms --------------------------------------------------------------------------------------------------------

class Room:
    def __init__(self, name, type_, x0, z0, x1, z1, y, wall, floor, zone):
        self.name, self.type, self.y, self.zone = name, type_, y, zone
        self.x0, self.z0, self.x1, self.z1 = x0, z0, x1, z1
        self.wall, self.floor = wall, floor

    @property
    def w(self):
        return self.x1 - self.x0

    @property
    def d(self):
        return self.z1 - self.z0

    @property
    def centre(self):
        return ((self.x0 + self.x1) / 2, self.y, (self.z0 + self.z1) / 2)

    def at(self, u, v, y=0.0):
        """A point of the room from its south-west corner (u along X, v along Z)."""
        return (self.x0 + u, self.y + y, self.z0 + v)


ROOMS = {
    "Street": Room("Street", 5, -9, -3.5, 0, 12, 0, "#E8DCC8", "#9CD67A", 1),
    "General": Room("General", 6, 0, 0, 5, 6, 0, "#F3E6D3", "#C9A27A", 1),
    "LivingRoom": Room("LivingRoom", 4, 5, 0, 13, 7, 0, "#F7EAD8", "#D8B48A", 1),
    "Kitchen": Room("Kitchen", 3, 13, 0, 20, 7, 0, "#E6F2EC", "#E9DCC6", 1),
    "Bathroom": Room("Bathroom", 1, 0, 6, 5, 13, 0, "#DCEFF6", "#D6E4EA", 1),
    "Bedroom": Room("Bedroom", 2, 5, 7, 13, 13, 0, "#EFE2F3", "#CFB295", 1),
    "SecondFloor": Room("SecondFloor", 7, 13, 7, 20, 19, 0, "#F1E8DA", "#C7A785", 2),
    "DayRoom": Room("DayRoom", 8, 5, 13, 13, 19, UP, "#F6E7CF", "#CDA98A", 2),
    "Library": Room("Library", 9, 5, 19, 13, 25, UP, "#E3EAD9", "#B99373", 2),
    "BabyRoom": Room("BabyRoom", 10, 13, 19, 20, 25, UP, "#FBE3EA", "#E6D3C0", 2),
    "Garden": Room("Garden", 11, 21, 0, 31, 12, 0, "#E8DCC8", "#9CD67A", 3),
    "Barbeque": Room("Barbeque", 12, 21, 12, 31, 24, 0, "#E8DCC8", "#94CF74", 3),
    "Pool": Room("Pool", 13, 31, 0, 43, 24, 0, "#E8DCC8", "#A2D982", 3),
}
INDOOR = {"General", "LivingRoom", "Kitchen", "Bathroom", "Bedroom", "SecondFloor", "DayRoom", "Library", "BabyRoom"}

FRONT_DOOR = (0.0, 0.0, 3.0)
GATE = (-4.5, 0.0, -3.5)
STAIRS = (13.6, 16.4, 7.8, 12.8)


# ---- Textures and materials ---------------------------------------------------------------------------------------

def png(path, w, h, pixel):
    raw = b"".join(b"\x00" + b"".join(struct.pack("BBBB", *pixel(x, y)) for x in range(w)) for y in range(h))

    def chunk(kind, data):
        c = struct.pack(">I", len(data)) + kind + data
        return c + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    data = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", w, h, 8, 6, 0, 0, 0)) + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b"")
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "wb") as f:
        f.write(data)


def write_textures():
    folder = os.path.join(CONTENT, "textures", "home")

    # Open: the room's own colour with a faint grain. Locked: a dull grey with diagonal hatching.
    def old(x, y):
        g = 246 + ((x * 7 + y * 13) % 9)
        return (min(g, 255), min(g, 255), min(g - 2, 255), 255)

    def disabled(x, y):
        g = 132 if (x + y) % 16 < 3 else 158
        return (g, g, g + 6, 255)

    png(os.path.join(folder, "room_old.png"), 32, 32, old)
    png(os.path.join(folder, "room_disabled.png"), 32, 32, disabled)


MATERIALS = {}


def material(name, colour, texture=None):
    MATERIALS[name] = {"shader": "Lit", "values": dict({"_Color": colour}, **({"_MainTex": texture} if texture else {}))}
    return "Home/" + name


def write_materials():
    folder = os.path.join(CONTENT, "materials", "Home")
    os.makedirs(folder, exist_ok=True)
    for name, m in MATERIALS.items():
        with open(os.path.join(folder, name + ".json"), "w") as f:
            f.write(json.dumps(m) + "\n")


# ---- Geometry -----------------------------------------------------------------------------------------------------

def solid_box(name, centre, size, mat, shadows=True, nav=True, tag=None):
    comps = [renderer(primitive="Box", material=mat, shadows=shadows), box_shape((0, 0, 0), (1, 1, 1))]
    if nav:
        comps.append(obstacle((0, 0, 0), (1, 1, 1)))
    return obj(name, centre, scale=size, components=comps, tag=tag)


def wall_run(name, axis, fixed, a, b, base, h, mat, gaps=(), cap=None):
    """A wall along X (axis "x", at z = fixed) or along Z (at x = fixed) from a to b, split round its gaps."""
    pieces = []
    cuts = sorted(gaps)
    start = a
    k = 0
    for g0, g1 in cuts + [(b, b)]:
        if g0 > start + 0.01:
            mid, length = (start + g0) / 2, g0 - start
            centre = (mid, base + h / 2, fixed) if axis == "x" else (fixed, base + h / 2, mid)
            size = (length, h, T) if axis == "x" else (T, h, length)
            pieces.append(solid_box(f"{name}{k}", centre, size, mat))
            if cap:
                ccentre = (mid, base + h + 0.03, fixed) if axis == "x" else (fixed, base + h + 0.03, mid)
                csize = (length + 0.04, 0.06, T + 0.08) if axis == "x" else (T + 0.08, 0.06, length + 0.04)
                pieces.append(obj(f"{name}{k}Cap", ccentre, scale=csize, components=[renderer(primitive="Box", material=cap)]))
            k += 1
        start = max(start, g1)
    return pieces


def floor_slab(name, x0, z0, x1, z1, y, mat, nav=True, thick=0.3):
    w, d = x1 - x0, z1 - z0
    comps = [renderer(primitive="Box", material=mat, shadows=False), box_shape((0, 0, 0), (1, 1, 1))]
    if nav:
        comps.append({"type": "NavMeshFloor", "_center": [0, 0.5, 0], "_size": [1, 0, 1]})
    return obj(name, ((x0 + x1) / 2, y - thick / 2, (z0 + z1) / 2), scale=(w, thick, d), components=comps, tag="Floor")


def window(name, position, yaw):
    return obj(name, position, yaw, components=[renderer("Window")])


# ---- The house ----------------------------------------------------------------------------------------------------

def house():
    trim = material("Trim", "#C98B5B")
    facade = material("Facade", "#F4E3CC")
    base = material("Base", "#B8A996")
    roofish = material("FacadeTop", "#D9785B")
    rail = material("Rail", "#FFFFFF")
    wm = {r: material(f"{r}_Wall", ROOMS[r].wall, "textures/home/room_old") for r in INDOOR}
    fm = {r: material(f"{r}_Floor", ROOMS[r].floor, "textures/home/room_old") for r in ROOMS}
    objects = []

    # Floors.
    for name, r in ROOMS.items():
        if name == "SecondFloor":
            continue
        if name in INDOOR or name == "Street":
            objects.append(floor_slab(f"{name}Floor", r.x0, r.z0, r.x1, r.z1, r.y, fm[name]))
    sf = ROOMS["SecondFloor"]
    s0, s1, z0, z1 = STAIRS
    objects += [
        floor_slab("StairwellFloorWest", 13, 7, s0, 13, 0, fm["SecondFloor"]),
        floor_slab("StairwellFloorEast", s1, 7, 20, 12.8, 0, fm["SecondFloor"]),
        floor_slab("StairwellFloorFoot", s0, 7, s1, z0, 0, fm["SecondFloor"]),
        # The landing reaches back a little over the ramp's top end: were there a sliver between the two, the
        # navigation would find no way up and the cutscenes upstairs could not be walked to.
        floor_slab("LandingFloor", 13, STAIRS[3] - 0.1, 20, 19, UP, fm["SecondFloor"]),
    ]
    # The stairs: a ramp to walk on and steps to look at.
    length = math.hypot(z1 - z0, UP)
    slope = math.degrees(math.atan2(UP, z1 - z0))
    objects.append(obj("StairsRamp", ((s0 + s1) / 2, UP / 2 - 0.12, (z0 + z1) / 2), [-slope, 0, 0], (s1 - s0, 0.24, length), tag="Floor",
                       components=[box_shape((0, 0, 0), (1, 1, 1)), {"type": "NavMeshFloor", "_center": [0, 0.5, 0], "_size": [1, 0, 1]}]))
    steps = 12
    for i in range(steps):
        z = z0 + (i + 0.5) * (z1 - z0) / steps
        h = (i + 1) * UP / steps
        objects.append(obj(f"Step{i}", ((s0 + s1) / 2, h / 2, z), scale=(s1 - s0, h, (z1 - z0) / steps),
                           components=[renderer(primitive="Box", material=trim if i % 2 else material("Stairs", "#E0C29D"))]))
    objects += wall_run("StairRailWest", "z", s0 - 0.05, z0, z1, 0, 1.0, rail) + wall_run("StairRailEast", "z", s1 + 0.05, z0, z1, 0, 1.0, rail)
    objects += wall_run("LandingRail", "x", 12.8, s1, 20, UP, 0.9, rail)
    # The kitchen's microwave on its cabinet by the east wall, and the living room's fish tank on its stand by the south
    # wall: they stand for good (the extra stories' smoke and leak come and go beside them).
    wood = material("Cabinet", "#B9824F")
    objects += [solid_box("MicrowaveCabinet", (19.65, 0.45, 2.6), (0.6, 0.9, 0.6), wood),
                obj("Microwave", (19.7, 1.07, 2.6), scale=(0.45, 0.32, 0.55), components=[renderer(primitive="Box", material=material("Microwave", "#3A3A40"))]),
                obj("MicrowaveDoor", (19.47, 1.07, 2.55), scale=(0.02, 0.22, 0.34), components=[renderer(primitive="Box", material=material("MicrowaveGlass", "#22222A"))]),
                solid_box("FishTankStand", (10.9, 0.375, 0.32), (1.1, 0.75, 0.45), material("FishTankStand", "#5E4636")),
                obj("FishTank", (10.9, 1.0, 0.32), scale=(1.0, 0.5, 0.4), components=[renderer(primitive="Box", material=material("FishTankWater", "#7FCBE8"))]),
                obj("FishTankSand", (10.9, 0.78, 0.32), scale=(1.01, 0.06, 0.41), components=[renderer(primitive="Box", material=material("FishTankSand", "#E8D3A0"))])]
    objects += [obj(f"Fish{i}", (x, y, 0.11), scale=(0.14, 0.08, 0.02), components=[renderer(primitive="Box", material=material(f"Fish{i}", c))])
                for i, (x, y, c) in enumerate(((10.6, 1.05, "#F2652B"), (11.0, 0.92, "#F4C95D"), (11.2, 1.15, "#F2652B")))]

    # The block under the upper floor, seen from outside.
    objects.append(solid_box("UpperBlock", (12.5, (UP - 0.32) / 2, 19), (15, UP - 0.32, 12), facade, nav=False))
    # A band round the block where the upper floor begins.
    for i, (c, size) in enumerate((((12.5, UP - 0.45, 12.98), (15.1, 0.16, 0.1)), ((4.98, UP - 0.45, 19), (0.1, 0.16, 12.1)))):
        objects.append(obj(f"UpperBlockBand{i}", c, scale=size, components=[renderer(primitive="Box", material=roofish)]))
    for i, x in enumerate((6.5, 9.5)):
        objects.append(window(f"UpperBlockWindowW{i}", (4.98, 1.5, 15.5 + i * 5), -90))

    # Ground floor walls. Facing the camera (south and west): low; inner: half height; outer back: full.
    g = "General"
    objects += wall_run("HallWest", "z", -T / 2, 0, 6, 0, LOW_H, wm[g], gaps=[(2.2, 3.8)], cap=trim)
    objects += wall_run("BathWest", "z", -T / 2, 6, 13, 0, LOW_H, wm["Bathroom"], cap=trim)
    objects += wall_run("SouthHall", "x", -T / 2, 0, 5, 0, LOW_H, wm[g], cap=trim)
    objects += wall_run("SouthLiving", "x", -T / 2, 5, 13, 0, LOW_H, wm["LivingRoom"], cap=trim)
    objects += wall_run("SouthKitchen", "x", -T / 2, 13, 20, 0, LOW_H, wm["Kitchen"], cap=trim)
    objects += wall_run("BathNorth", "x", 13 + T / 2, 0, 5, 0, WALL_H, wm["Bathroom"])
    objects.append(window("BathWindow", (2.5, 1.55, 12.95), 0))
    objects += wall_run("BedNorth", "x", 13 + T / 2, 5, 13, 0, UP, wm["Bedroom"])
    objects.append(window("BedWindow", (9, 1.5, 12.95), 0))
    objects += wall_run("KitchenEast", "z", 20 + T / 2, 0, 7, 0, WALL_H, wm["Kitchen"], gaps=[(3.0, 4.2)])
    objects.append(window("KitchenEastWindow", (19.95, 1.5, 5.6), 90))
    objects += wall_run("StairwellEast", "z", 20 + T / 2, 7, 19, 0, UP + WALL_H, wm["SecondFloor"])
    objects.append(window("StairwellWindow", (19.95, 1.6, 10), 90))
    objects += wall_run("HallLiving", "z", 5, 0, 6, 0, HALF_H, wm[g], gaps=[(2.1, 3.9)], cap=trim)
    objects += wall_run("BathLiving", "z", 5, 6, 7, 0, HALF_H, wm["Bathroom"], cap=trim)
    objects += wall_run("BathBed", "z", 5, 7, 13, 0, HALF_H, wm["Bathroom"], cap=trim)
    objects += wall_run("HallBath", "x", 6, 0, 5, 0, HALF_H, wm[g], gaps=[(1.8, 3.2)], cap=trim)
    objects += wall_run("LivingKitchen", "z", 13, 0, 7, 0, HALF_H, wm["LivingRoom"], gaps=[(2.5, 4.0)], cap=trim)
    objects += wall_run("LivingBed", "x", 7, 5, 13, 0, HALF_H, wm["LivingRoom"], gaps=[(8.0, 9.4)], cap=trim)
    objects += wall_run("BedStairwell", "z", 13, 7, 13, 0, HALF_H, wm["Bedroom"], cap=trim)
    objects += wall_run("KitchenStairwell", "x", 7, 13, 20, 0, HALF_H, wm["Kitchen"], gaps=[(s0, s1)], cap=trim)

    # Upper floor walls, standing on the block.
    objects += wall_run("DayWest", "z", 5 - T / 2, 13, 19, UP, LOW_H, wm["DayRoom"], cap=trim)
    objects += wall_run("LibraryWest", "z", 5 - T / 2, 19, 25, UP, LOW_H, wm["Library"], cap=trim)
    objects += wall_run("DaySouth", "x", 13 - T / 2, 5, 13, UP, LOW_H, wm["DayRoom"], cap=trim)
    objects += wall_run("LandingDay", "z", 13, 12.8, 19, UP, HALF_H, wm["DayRoom"], gaps=[(15.0, 16.4)], cap=trim)
    objects += wall_run("DayLibrary", "x", 19, 5, 13, UP, HALF_H, wm["DayRoom"], gaps=[(8.3, 9.7)], cap=trim)
    objects += wall_run("LibraryBaby", "z", 13, 19, 25, UP, HALF_H, wm["Library"], cap=trim)
    objects += wall_run("LandingBaby", "x", 19, 13, 20, UP, HALF_H, wm["BabyRoom"], gaps=[(15.8, 17.2)], cap=trim)
    objects += wall_run("LibraryNorth", "x", 25 + T / 2, 5, 13, UP, WALL_H, wm["Library"])
    objects += wall_run("BabyNorth", "x", 25 + T / 2, 13, 20, UP, WALL_H, wm["BabyRoom"])
    objects += wall_run("BabyEast", "z", 20 + T / 2, 19, 25, UP, WALL_H, wm["BabyRoom"])
    objects.append(window("LibraryWindow", (9, UP + 1.5, 24.95), 0))
    objects.append(window("BabyWindow", (19.95, UP + 1.5, 21), 90))
    objects.append(window("LandingWindow", (19.95, UP + 1.5, 16), 90))

    # Skirting along the back walls of the rooms, for a finished look.
    for name in ("General", "LivingRoom", "Kitchen", "Bathroom", "Bedroom", "DayRoom", "Library", "BabyRoom"):
        r = ROOMS[name]
        objects.append(obj(f"{name}Skirting", (r.x0 + r.w / 2, r.y + 0.06, r.z1 - 0.12), scale=(r.w - 0.2, 0.12, 0.04),
                           components=[renderer(primitive="Box", material=material("Skirting", "#FFFFFF"), shadows=False)]))
    return objects


def outdoors():
    grass = material("Grass", "#A7DB84")
    road = material("Road", "#6F7480")
    walk = material("Sidewalk", "#D8D2C8")
    line = material("RoadLine", "#F7F3EA")
    fence = material("Fence", "#FFFFFF")
    hedge = material("Hedge", "#6DB35E")
    o = []
    o.append(obj("Lawn", (14, -0.16, 10), scale=(80, 0.3, 50), components=[renderer(primitive="Box", material=grass, shadows=False), box_shape((0, 0, 0), (1, 1, 1))]))
    # The street is walked only in the stories' cutscenes (the car, the taxi, the shelter's van); the gate's entrance
    # ends the day for a player who walks out on his own.
    o.append(obj("Road", (14, -0.005, -7.5), scale=(80, 0.02, 5), components=[renderer(primitive="Box", material=road, shadows=False),
                                                                           {"type": "NavMeshFloor", "_center": [0, 0.5, 0], "_size": [1, 0, 1]}]))
    for i in range(16):
        o.append(obj(f"RoadLine{i}", (-24 + i * 5, 0.012, -7.4), scale=(2.2, 0.01, 0.16), components=[renderer(primitive="Box", material=line, shadows=False)]))
    o.append(floor_slab("Sidewalk", -26, -5, 54, -3.5, 0.08, walk, thick=0.16))
    # Outdoor rooms stand on the lawn: their floors carry the navigation and the room's own colour.
    for name in ("Garden", "Barbeque", "Pool"):
        r = ROOMS[name]
        o.append(floor_slab(f"{name}Floor", r.x0, r.z0, r.x1, r.z1, 0.02, material(f"{name}_Floor", r.floor, "textures/home/room_old"), thick=0.04))
    # The step out of the kitchen's back door onto the garden: the kitchen's floor ends at its wall and the garden's a
    # metre further, and the walks of the cutscenes need the two joined.
    o.append(floor_slab("BackDoorStep", 19.9, 2.8, 21.2, 4.4, 0.02, walk, thick=0.04))
    # Fences: round the front yard (with the gate) and round the backyard.
    o += wall_run("YardFenceSouth", "x", -3.5, -9, 0, 0, 0.7, fence, gaps=[(GATE[0] - 0.8, GATE[0] + 0.8)])
    o += wall_run("YardFenceWest", "z", -9, -3.5, 12, 0, 0.7, fence)
    o += wall_run("YardFenceNorth", "x", 12, -9, 0, 0, 0.7, fence)
    o += wall_run("BackyardSouth", "x", -0.2, 20, 43, 0, 0.7, fence)
    o += wall_run("BackyardEast", "z", 43.2, -0.2, 24, 0, 0.9, hedge)
    o += wall_run("BackyardNorth", "x", 24.2, 20, 43, 0, 0.9, hedge)
    o += wall_run("BackyardWest", "z", 20.6, 19, 24, 0, 0.9, hedge)
    o += wall_run("BarbequeGardenHedge", "x", 12, 21, 31, 0, 0.6, hedge, gaps=[(25, 27)])
    o += wall_run("PoolHedge", "z", 31, 0, 24, 0, 0.6, hedge, gaps=[(5, 7), (17, 19)])
    # Stepping stones from the gate to the front door.
    for i in range(6):
        t = i / 5
        x = GATE[0] + (FRONT_DOOR[0] - 0.8 - GATE[0]) * t
        z = GATE[2] + 0.6 + (FRONT_DOOR[2] - GATE[2] - 0.6) * t
        o.append(obj(f"PathStone{i}", (x, 0.02, z), [0, i * 17, 0], (0.8, 0.04, 0.6), components=[renderer(primitive="Box", material=walk, shadows=False)]))
    o.append(obj("Doorstep", (-0.45, 0.05, FRONT_DOOR[2]), scale=(0.7, 0.1, 1.4), components=[renderer(primitive="Box", material=walk, shadows=False)]))
    # Trees and hedges round the edges, so the house sits in a neighbourhood.
    for i, (x, z) in enumerate(((-12, 4), (-12, 11), (-14, -1), (46, 6), (46, 16), (30, 28), (8, 29), (-4, 18))):
        o.append(obj(f"NeighbourTree{i}", (x, 0, z), i * 40, components=[renderer("Home/Neighbour_Tree")]))
    return o


# ---- Rooms, zones and their anchors -------------------------------------------------------------------------------

def anchors(r):
    """The room's hero and girl anchors, lock icon place and puff place."""
    cx, y, cz = r.centre
    up = r.y
    return {
        "hero": (cx - 0.6, up, cz - 0.4),
        "girl": (cx + 0.7, up, cz + 0.3),
        "lock": (cx, up + 2.2, cz),
        "puff": (cx, up + 1.2, cz),
    }


def shade(name, r, cy):
    """The volume over an indoor room that its light controller tints, from the floor to just under the walls' tops."""
    if name not in INDOOR or name == "SecondFloor":
        return []
    height = 2.3
    return [obj("Shade", (0, r.y + 0.03 + height / 2 - cy, 0), scale=(r.w - 0.16, height, r.d - 0.16),
                components=[renderer(primitive="Box", material=f"Home/{name}_Lamp", shadows=False)])]


def room_objects():
    rooms = []
    for name, r in ROOMS.items():
        a = anchors(r)
        path = f"#Home/Rooms/{name}"
        height = 2.6 if name not in ("SecondFloor",) else UP + 2.6
        cx, _, cz = r.centre
        cy = r.y + height / 2
        comps = [{"type": "HouseRoom", "_roomType": r.type, "_lockElementAnchor": f"{path}/Lock",
                  "_puffAnchor": f"{path}/Puff", "_collider": f"{path}/Blocker",
                  "_characterAnchors": [{"characterType": 0, "anchor": f"{path}/HeroAnchor"}, {"characterType": 2, "anchor": f"{path}/GirlAnchor"}],
                  "_lightController": {"_materials": [f"Home/{name}_Lamp"]}},
                 box_shape((0, 0, 0), (r.w, height, r.d), trigger=True)]
        if name in INDOOR:
            comps[0]["_roomMaterial"] = f"Home/{name}_Wall"
        comps[0]["_roomFloorMaterial"] = f"Home/{name}_Floor"
        comps[0]["_roomDisabledTexture"] = "textures/home/room_disabled"
        comps[0]["_roomOldTexture"] = "textures/home/room_old"
        # The room's light: a shade over the room that multiplies what is in it by the lamp's colour (white while the
        # light is on, and then drawn not at all; dim blue once a story has blown it).
        MATERIALS[f"{name}_Lamp"] = {"shader": "Home/RoomShade", "values": {"_Color": "#FFFFFF"}}
        rel = lambda p: (p[0] - cx, p[1] - cy, p[2] - cz)  # noqa: E731
        # The blocker covers the room's floor while the room is locked; the hero cannot walk in.
        blocker = obj("Blocker", (0, (r.y + 1.0) - cy, 0), scale=(r.w - 0.3, 2.0, r.d - 0.3),
                      components=[box_shape((0, 0, 0), (1, 1, 1)), {"type": "NavMeshObstacle", "_size": [1, 1, 1], "_carving": True}])
        if name == "SecondFloor":
            blocker = obj("Blocker", (15 - cx, 1.0 - cy, 7.6 - cz), scale=(3.0, 2.0, 0.6), components=[box_shape((0, 0, 0), (1, 1, 1))])
        rooms.append(obj(name, (cx, cy, cz), layer="Ignore Raycast", components=comps, children=[
            obj("Lock", rel(a["lock"])), obj("Puff", rel(a["puff"])), obj("HeroAnchor", rel(a["hero"]), 200),
            obj("GirlAnchor", rel(a["girl"]), 160), blocker] + shade(name, r, cy)))
    return obj("Rooms", children=rooms)


def zone_objects():
    zones = []
    labels = {1: [(2.5, 2.5, 3)], 2: [(9, UP + 2.4, 16), (16.5, UP + 2.4, 22)], 3: [(26, 2.4, 6), (37, 2.4, 12)]}
    for zone, rooms in ((1, ["LivingRoom", "Street", "General", "Kitchen", "Bathroom", "Bedroom"]),
                        (2, ["SecondFloor", "DayRoom", "Library", "BabyRoom"]), (3, ["Garden", "Barbeque", "Pool"])):
        zones.append(obj(f"Zone{zone}", components=[{"type": "Zone", "_zoneType": zone,
                                                     "_lockElementsAnchors": [f"#Home/Zones/Zone{zone}/Label{i}" for i in range(len(labels[zone]))],
                                                     "_rooms": [f"#Home/Rooms/{r}" for r in rooms]}],
                         children=[obj(f"Label{i}", p) for i, p in enumerate(labels[zone])]))
    return obj("Zones", components=[{"type": "ZonesHandler", "_zones": [f"#Home/Zones/Zone{z}" for z in (1, 2, 3)]}], children=zones)


# ---- House parts --------------------------------------------------------------------------------------------------

# Where each set stands: room, builder, (u, v) from the room's south-west corner, yaw, placeholder kind.
# Placeholder kinds: "old" (the worn piece), "none" (nothing stands there yet), "box" (a moving box waits there).
def surface(kind, style, colours):
    def build(room, v):
        r = ROOMS[room]
        if v == "old":
            return []
        a, b = colours[v - 1]
        if kind == "floor":
            return P.floor_cover(r.w, r.d, style[v - 1], a, b)
        if kind == "lawn":
            return P.floor_cover(r.w, r.d, style[v - 1], a, b)
        # Paper climbs each back wall as high as that wall stands, a little below its cap.
        return P.wall_cover(r.w, r.d, BACK_WALLS[room], style[v - 1], a, b)
    return build


# The heights of each room's north and east walls (outer ones full, inner ones half).
BACK_WALLS = {
    "General": (HALF_H - 0.05, HALF_H - 0.05), "LivingRoom": (HALF_H - 0.05, HALF_H - 0.05), "Kitchen": (HALF_H - 0.05, WALL_H),
    "Bathroom": (WALL_H, HALF_H - 0.05), "Bedroom": (WALL_H, HALF_H - 0.05), "DayRoom": (HALF_H - 0.05, HALF_H - 0.05),
    "Library": (WALL_H, HALF_H - 0.05), "BabyRoom": (WALL_H, WALL_H),
}


def rug_of(w, d, shape="rect"):
    cols = {1: ("#D9674E", "#F4C95D"), 2: ("#4FB3A9", "#F7F3EA"), 3: ("#9B5FA8", "#E8B64C"), "old": ("#8E7B68", "#A39A8C")}
    build = lambda room, v: P.rug(w, d, cols[v][0], cols[v][1], shape if v != 2 else ("round" if shape == "rect" else shape))
    # A rug lies where the hero stands in his room, so its offer floats low over the rug's corner on the screen's right
    # (the camera looks along +X+Z) rather than over his head.
    k = 0.35 if shape == "round" else 0.42
    build.bubble = (round(k * w, 2), 0.6, round(-k * d, 2))
    return build


def simple(fn, *args):
    return lambda room, v: fn(v, *args)


def standing_on(build, height):
    """A small piece made to stand on the top of a piece of furniture of that height rather than on the floor."""
    return lambda room, v: [dict(p, position=[p["position"][0], P.n(p["position"][1] + height), p["position"][2]]) for p in build(room, v)]


FLOORS = [("#D8B48A", "#C9A27A"), ("#EDE7DD", "#D9D2C7"), ("#7A5233", "#8E6440")]
TILES = [("#FFFFFF", "#DCE6EC"), ("#E6F2EC", "#4FB3A9"), ("#F3D9E6", "#FFFFFF")]
WALLS = [("#F7EAD8", "#EBD3B2"), ("#DDF1EE", "#BFE3DE"), ("#F3D9E6", "#E0B7CE")]
GRASS = [("#9CD67A", "#8CCB69"), ("#A8DD88", "#F7F3EA"), ("#8FCF6E", "#C9C3BA")]

PARTS = {
    # Living room
    # The couch stands off the north wall: the bedroom's door is behind it, and the way to it runs along that wall.
    "LivingRoom_Couch": ("LivingRoom", simple(P.couch), (3.6, 5.3), 0, "old"),
    "LivingRoom_Carpet": ("LivingRoom", rug_of(3.2, 2.2), (4.0, 3.9), 0, "old"),
    "LivingRoom_Chair": ("LivingRoom", simple(P.armchair), (1.4, 4.4), 120, "none"),
    "LivingRoom_Floor": ("LivingRoom", surface("floor", ["planks", "tiles", "herring"], FLOORS), (0, 0), 0, "none"),
    "LivingRoom_Wall": ("LivingRoom", surface("wall", ["stripes", "wainscot", "dots"], WALLS), (0, 0), 0, "none"),
    "LivingRoom_Storage": ("LivingRoom", simple(P.storage), (7.6, 5.2), -90, "old"),
    "LivingRoom_TV": ("LivingRoom", simple(P.tv), (4.0, 1.2), 180, "old"),
    "LivingRoom_Fireplace": ("LivingRoom", simple(P.fireplace), (6.6, 6.55), 0, "old"),
    "LivingRoom_Cat_Home": ("LivingRoom", simple(P.cat_home), (7.2, 1.0), -30, "none"),
    "LivingRoom_Home_Flowers": ("LivingRoom", simple(P.plant), (0.6, 6.3), 0, "old"),
    # Street and the cat
    "Street_Car": ("Street", simple(P.car), (4.0, 9.5), 90, "old"),
    "General_Cat": ("General", None, (3.6, 1.5), 200, "none"),
    # Kitchen
    "Kitchen_Floor": ("Kitchen", surface("floor", ["tiles", "planks", "stone"], TILES), (0, 0), 0, "none"),
    "Kitchen_Wall": ("Kitchen", surface("wall", ["tiles", "stripes", "wainscot"], WALLS), (0, 0), 0, "none"),
    "Kitchen_Stove": ("Kitchen", simple(P.stove), (6.55, 4.6), -90, "old"),
    "Kitchen_Island": ("Kitchen", simple(P.island), (3.4, 3.4), 0, "none"),
    "Kitchen_Coffee": ("Kitchen", simple(P.coffee), (6.6, 1.8), -90, "none"),
    "Kitchen_Window": ("Kitchen", simple(P.kitchen_window), (6.95, 5.6), -90, "none"),
    "Kitchen_Fridge": ("Kitchen", simple(P.fridge), (6.55, 0.8), -90, "old"),
    "Kitchen_Table": ("Kitchen", simple(P.kitchen_table), (2.0, 1.6), 0, "old"),
    "Kitchen_Row": ("Kitchen", simple(P.counter_row), (3.5, 6.6), 0, "old"),
    # On the end of the worktop, which stands from the first day (worn or new): where the island will be there is
    # nothing to stand on yet, and a vase there hung in the air beside the hero with its offer over his head.
    "Kitchen_Flowers": ("Kitchen", standing_on(simple(P.flowers), 0.945), (4.35, 6.6), 0, "none"),
    "Kitchen_Festive_Dinner": ("Kitchen", simple(P.festive_dinner), (2.0, 1.6), 0, "none"),
    # Bathroom
    "Bathroom_Floor": ("Bathroom", surface("floor", ["tiles", "stone", "tiles"], TILES), (0, 0), 0, "none"),
    "Bathroom_Wall": ("Bathroom", surface("wall", ["tiles", "wainscot", "dots"], TILES), (0, 0), 0, "none"),
    "Bathroom_Shower": ("Bathroom", simple(P.shower), (4.45, 6.45), 0, "old"),
    "Bathroom_Washer": ("Bathroom", simple(P.washer), (0.6, 6.55), 0, "none"),
    "Bathroom_Toilet": ("Bathroom", simple(P.toilet), (1.7, 6.6), 0, "old"),
    "Bathroom_Bath": ("Bathroom", simple(P.bath), (1.0, 3.4), 90, "old"),
    # Bedroom
    "Bedroom_Floor": ("Bedroom", surface("floor", ["planks", "herring", "border"], FLOORS), (0, 0), 0, "none"),
    "Bedroom_Wall": ("Bedroom", surface("wall", ["dots", "stripes", "wainscot"], WALLS), (0, 0), 0, "none"),
    "Bedroom_Carpet": ("Bedroom", rug_of(2.6, 1.8), (4.0, 2.4), 0, "none"),
    "Bedroom_Storage": ("Bedroom", simple(P.storage), (7.6, 3.0), -90, "box"),
    "Bedroom_Table": ("Bedroom", simple(P.side_table), (5.6, 5.6), 0, "none"),
    "Bedroom_Clock": ("Bedroom", simple(P.clock), (2.0, 5.92), 0, "old"),
    "Bedroom_Bed": ("Bedroom", simple(P.bed), (4.0, 4.6), 0, "old"),
    # Second floor landing
    "SecondFloor_New_Floor": ("SecondFloor", None, (0, 0), 0, "none"),
    "SecondFloor_Lights": ("SecondFloor", simple(P.lamp, True), (3.5, 9.0), 0, "old"),
    "SecondFloor_Decorations": ("SecondFloor", simple(P.decorations), (6.4, 10.6), -90, "none"),
    "SecondFloor_New_Carpet": ("SecondFloor", None, (0, 0), 0, "old"),
    "SecondFloor_Wallpaper": ("SecondFloor", None, (0, 0), 0, "none"),
    "SecondFloor_Pictures": ("SecondFloor", simple(P.picture), (6.95, 8.0), -90, "none"),
    # Day room
    "DayRoom_New_Floor": ("DayRoom", surface("floor", ["planks", "tiles", "herring"], FLOORS), (0, 0), 0, "none"),
    "DayRoom_Couch": ("DayRoom", simple(P.couch), (2.4, 1.0), 180, "box"),
    "DayRoom_Carpet": ("DayRoom", rug_of(3.0, 2.0), (2.4, 2.4), 0, "none"),
    "DayRoom_Wallpaper": ("DayRoom", None, (0, 0), 0, "none"),
    "DayRoom_Billiards": ("DayRoom", simple(P.billiards), (5.6, 3.0), 90, "box"),
    "DayRoom_Bar": ("DayRoom", simple(P.bar), (2.2, 5.3), 0, "none"),
    "DayRoom_BoardGame": ("DayRoom", simple(P.board_game), (2.4, 2.6), 0, "none"),
    # Library
    "Library_Books": ("Library", simple(P.books), (1.0, 2.3), 0, "none"),
    "Library_Armchair": ("Library", simple(P.armchair), (2.0, 2.6), 150, "none"),
    "Library_Carpet": ("Library", rug_of(3.0, 2.2, "round"), (3.4, 2.8), 0, "none"),
    "Library_Bookcase": ("Library", simple(P.bookcase), (4.4, 5.65), 0, "box"),
    "Library_Floor": ("Library", surface("floor", ["herring", "planks", "border"], FLOORS), (0, 0), 0, "none"),
    "Library_Items": ("Library", simple(P.library_items), (6.9, 1.4), 0, "none"),
    "Library_Piano": ("Library", simple(P.piano), (6.8, 4.6), -90, "box"),
    # Baby room
    "BabyRoom_Wallpaper": ("BabyRoom", surface("wall", ["dots", "stripes", "wainscot"], [("#FBE3EA", "#F7B5CC"), ("#DDF1EE", "#FFFFFF"), ("#FFF1C9", "#F4C95D")]), (0, 0), 0, "none"),
    "BabyRoom_Floor": ("BabyRoom", surface("floor", ["planks", "tiles", "border"], [("#F2D7A8", "#E6C48F"), ("#FFFFFF", "#F3D9E6"), ("#DDF1EE", "#BFE3DE")]), (0, 0), 0, "none"),
    "BabyRoom_Carpet": ("BabyRoom", rug_of(2.4, 2.4, "round"), (3.5, 2.6), 0, "none"),
    "BabyRoom_Gargen_Window": ("BabyRoom", simple(P.garden_window), (3.5, 5.95), 0, "none"),
    "BabyRoom_Bed": ("BabyRoom", simple(P.bed, True), (1.4, 4.8), 0, "box"),
    "BabyRoom_BigToy": ("BabyRoom", simple(P.big_toy), (5.8, 1.4), -30, "none"),
    "BabyRoom_Parrot": ("BabyRoom", simple(P.parrot), (6.2, 4.6), 0, "none"),
    # Garden
    "Garden_Roads": ("Garden", None, (0, 0), 0, "none"),
    "Garden_Swing": ("Garden", simple(P.swing), (7.5, 9.5), 0, "none"),
    "Garden_Flowered_Bed": ("Garden", simple(P.flowered_bed), (2.0, 10.5), 0, "none"),
    "Garden_Lawn": ("Garden", surface("lawn", ["border", "stone", "planks"], GRASS), (0, 0), 0, "none"),
    "Garden_Tree": ("Garden", simple(P.tree), (8.4, 3.0), 0, "old"),
    "Garden_Fountain": ("Garden", simple(P.fountain), (4.5, 5.5), 0, "old"),
    "Garden_Fountain_Middle": ("Garden", simple(P.fountain_middle), (4.5, 5.5), 0, "none"),
    "Garden_Birdhouse": ("Garden", simple(P.birdhouse), (1.2, 2.0), 0, "none"),
    # Barbecue corner
    "Barbeque_Table": ("Barbeque", simple(P.picnic_table), (6.8, 5.0), 0, "none"),
    "Barbeque_Bench": ("Barbeque", simple(P.bench), (8.8, 9.8), 0, "none"),
    "Barbeque_Umbrella": ("Barbeque", simple(P.umbrella), (6.8, 5.0), 0, "none"),
    "Barbeque_Bridge": ("Barbeque", simple(P.bridge), (3.0, 6.0), 90, "old"),
    "Barbeque_Barbeque": ("Barbeque", simple(P.grill), (8.8, 3.0), 0, "none"),
    "Barbeque_Tree": ("Barbeque", simple(P.tree, False), (1.2, 10.6), 0, "old"),
    "Barbeque_Pond_Birds": ("Barbeque", simple(P.pond_birds), (1.8, 4.0), 0, "none"),
    # Pool
    "Pool_Lawn": ("Pool", surface("lawn", ["border", "stone", "tiles"], GRASS), (0, 0), 0, "none"),
    "Pool_Sunshade": ("Pool", simple(P.umbrella, True), (2.0, 14.5), 0, "none"),
    "Pool_Shower": ("Pool", simple(P.pool_shower), (10.8, 20.5), 0, "none"),
    "Pool_Basin": ("Pool", simple(P.pool_basin), (6.0, 8.0), 0, "old"),
    "Pool_Tiles": ("Pool", None, (6.0, 8.0), 0, "none"),
    "Pool_Lounge_Chairs": ("Pool", simple(P.lounge_chair), (5.5, 14.0), 0, "none"),
    "Pool_Water_Slide": ("Pool", simple(P.water_slide), (9.8, 10.5), 0, "none"),
    "Pool_Floating_Object": ("Pool", simple(P.floating_object), (5.0, 8.2), 0, "none"),
    "Pool_Bar": ("Pool", simple(P.pool_bar), (6.0, 21.2), 0, "none"),
    "Pool_Borders": ("Pool", simple(P.pool_border), (6.0, 8.0), 0, "none"),
    # Live-event items, at the front of the house
    "Event_Mailbox": ("Street", simple(P.mailbox), (3.0, 0.6), 0, "none"),
    "Event_Rug": ("Street", simple(P.door_mat), (8.3, 6.5), 90, "none"),
    "Event_Door": ("General", lambda room, v: P.front_door(v), (0.0, 3.0), 0, "old"),
    "Event_Garland": ("Street", simple(P.garland), (8.95, 6.5), 0, "none"),
}


def late_surfaces():
    """Surfaces of the landing and the pool that depend on their own shapes."""
    sf = ROOMS["SecondFloor"]

    def landing_floor(room, v):
        if v == "old":
            return []
        a, b = FLOORS[v - 1]
        return [dict(p, position=[p["position"][0], p["position"][1] + UP, p["position"][2] + 5.8]) for p in P.floor_cover(7.0, 6.2, ["planks", "tiles", "herring"][v - 1], a, b)]

    def landing_carpet(room, v):
        cols = {1: ("#D9674E", "#F4C95D"), 2: ("#4FB3A9", "#F7F3EA"), 3: ("#9B5FA8", "#E8B64C"), "old": ("#8E7B68", "#A39A8C")}
        return [dict(p, position=[p["position"][0] + 5.0, p["position"][1] + UP, p["position"][2] + 9.0]) for p in P.rug(1.2, 5.0, cols[v][0], cols[v][1], "runner")]

    def landing_wallpaper(room, v):
        if v == "old":
            return []
        a, b = WALLS[v - 1]
        return [dict(p, position=[p["position"][0], p["position"][1] + UP, p["position"][2] + 5.8]) for p in P.wall_cover(7.0, 6.2, WALL_H, ["stripes", "dots", "wainscot"][v - 1], a, b, north=False)]

    def day_wallpaper(room, v):
        if v == "old":
            return []
        a, b = WALLS[v - 1]
        return P.wall_cover(8, 6, HALF_H, ["stripes", "dots", "wainscot"][v - 1], a, b, north=True, east=False)

    def garden_roads(room, v):
        if v == "old":
            return []
        stone = ["#E9DCC6", "#D8D2C8", "#C98B5B"][v - 1]
        parts = []
        for i in range(9):
            parts.append(P.box((0.6 + i * 1.1, 0.03, 3.5 + (0.3 if i % 2 else 0)), (0.9, 0.04, 0.9), stone, (0, i * 11, 0)))
        for i in range(7):
            parts.append(P.box((4.5 + (0.2 if i % 2 else -0.2), 0.03, 0.6 + i * 1.1), (0.9, 0.04, 0.9), stone, (0, i * 13, 0)))
        return parts

    def pool_tiles(room, v):
        if v == "old":
            return []
        a = ["#FFFFFF", "#E9ECEF", "#F2E6D6"][v - 1]
        b = ["#8FD3EC", "#4FB3A9", "#E8B64C"][v - 1]
        parts = [P.box((0, 0.02, 0), (8.0, 0.03, 5.6), a)]
        for i in range(8):
            for j in range(5):
                if (i + j) % 2 == 0 and not (1 <= i <= 6 and 1 <= j <= 3):
                    parts.append(P.box((-3.5 + i, 0.04, -2.2 + j * 1.1), (0.95, 0.01, 1.0), b))
        return parts

    return {"SecondFloor_New_Floor": landing_floor, "SecondFloor_New_Carpet": landing_carpet, "SecondFloor_Wallpaper": landing_wallpaper,
            "DayRoom_Wallpaper": day_wallpaper, "Garden_Roads": garden_roads, "Pool_Tiles": pool_tiles}


def write_mesh(name, comment, parts):
    path = os.path.join(CONTENT, "meshes", name + ".json")
    os.makedirs(os.path.dirname(path), exist_ok=True)
    text = "{\n  \"comment\": " + json.dumps(comment) + ",\n  \"parts\": [\n"
    text += ",\n".join("    " + json.dumps(p, separators=(", ", ": ")) for p in parts)
    text += "\n  ]\n}\n"
    with open(path, "w") as f:
        f.write(text)


def moving_box():
    return [P.box((0, 0.3, 0), (0.8, 0.6, 0.6), "#C8A879"), P.box((0, 0.605, 0), (0.82, 0.02, 0.1), "#E9DCC6"),
            P.box((0.35, 0.9, 0.05), (0.5, 0.5, 0.45), "#B9976A", (0, 15, 0))]


SOLID = {"LivingRoom_Couch", "LivingRoom_Chair", "LivingRoom_Storage", "LivingRoom_TV", "LivingRoom_Fireplace", "Kitchen_Stove", "Kitchen_Island",
         "Kitchen_Fridge", "Kitchen_Table", "Kitchen_Row", "Bathroom_Shower", "Bathroom_Washer", "Bathroom_Toilet", "Bathroom_Bath", "Bedroom_Storage",
         "Bedroom_Table", "Bedroom_Bed", "DayRoom_Couch", "DayRoom_Billiards", "DayRoom_Bar", "DayRoom_BoardGame", "Library_Armchair",
         "Library_Bookcase", "Library_Piano", "Library_Items", "BabyRoom_Bed", "BabyRoom_BigToy", "BabyRoom_Parrot", "Garden_Swing",
         "Garden_Flowered_Bed", "Garden_Tree", "Garden_Fountain", "Garden_Birdhouse", "Barbeque_Table", "Barbeque_Bench", "Barbeque_Barbeque",
         "Barbeque_Tree", "Pool_Shower", "Pool_Bar", "Pool_Lounge_Chairs", "Street_Car", "Event_Mailbox", "LivingRoom_Cat_Home", "SecondFloor_Decorations"}


def house_parts(settings):
    by_set = {}
    for p in settings["_paidProductSettings"]:
        by_set.setdefault(p["_setType"], []).append(p["_id"])
    set_names = set_type_names()
    late = late_surfaces()
    groups = []
    for set_name, (room, build, (u, v), yaw, holder) in PARTS.items():
        set_type = set_names[set_name]
        ids = by_set.get(set_type, [])
        if not ids:
            raise SystemExit(f"the settings sell no product of {set_name}")
        build = late.get(set_name, build)
        r = ROOMS[room]
        flat = build is not None and set_name.endswith(("Floor", "Wall", "Wallpaper", "Lawn", "Roads", "Tiles")) or set_name in ("SecondFloor_New_Carpet",)
        origin = (r.x0, r.y, r.z0) if flat else r.at(u, v)
        if set_name in ("SecondFloor_New_Floor", "SecondFloor_New_Carpet", "SecondFloor_Wallpaper"):
            origin = (r.x0, 0, r.z0)
        if set_name in ("Pool_Tiles",):
            origin = r.at(u, v)
        group_path = f"#Home/Parts/{room}/{set_name}"
        children = []
        holder_name = f"{set_name}_Placeholder"
        holder_parts = []
        if holder == "old" and build is not None:
            holder_parts = build(room, "old")
        elif holder == "box":
            holder_parts = moving_box()
        if holder_parts:
            write_mesh(f"Home/{set_name}_old", f"The {set_name} before a variant is chosen.", holder_parts)
            children.append(obj(holder_name, components=[renderer(f"Home/{set_name}_old", shadows=not flat)]))
        else:
            children.append(obj(holder_name))
        for k, pid in enumerate(ids, start=1):
            variant = f"{set_name}_{k}"
            comps = [{"type": "HousePart", "_id": pid, "_placeholder": f"{group_path}/{holder_name}",
                      "_bubbleAnchor": f"{group_path}/{variant}/Bubble", "_puffAnchor": f"{group_path}/{variant}/Bubble"}]
            kids = []
            bubble_y = 1.6
            if set_name == "General_Cat":
                kids.append(obj("Cat", template="Characters/Cat"))
                bubble_y = 1.0
            else:
                parts = build(room, k)
                write_mesh(f"Home/{variant}", f"{set_name}, variant {k}.", parts)
                mats = None
                if set_name == "Street_Car":
                    mats = "Home/CarPaint"
                if set_name == "LivingRoom_Carpet":
                    mats = "Home/CarpetPaint"
                r_comp = renderer(f"Home/{variant}", material=mats, shadows=not flat)
                comps.append(r_comp)
                if set_name in SOLID:
                    centre, size = mesh_bounds(f"Home/{variant}")
                    comps.append(box_shape(centre, size))
                    comps.append(obstacle(centre, size))
                    bubble_y = max(1.2, centre[1] + size[1] / 2 + 0.4)
            if flat:
                cx, _, cz = r.centre
                # The room's middle, a step to the screen's right (+X-Z): the hero stands just off the middle.
                bubble = (cx + 1.0 - origin[0], 1.2, cz - 1.0 - origin[2]) if set_name not in ("SecondFloor_New_Floor", "SecondFloor_New_Carpet", "SecondFloor_Wallpaper") else (16.5 - origin[0], UP + 1.2, 16 - origin[2])
            elif hasattr(build, "bubble"):
                bubble = build.bubble
            else:
                bubble = (0, bubble_y, 0)
            kids.append(obj("Bubble", bubble))
            children.append(obj(variant, components=comps, children=kids))
        groups.append((room, obj(set_name, origin, 0 if flat else yaw, children=children)))
    rooms = {}
    for room, g in groups:
        rooms.setdefault(room, []).append(g)
    material("CarPaint", "#FFFFFF")
    material("CarpetPaint", "#FFFFFF")
    return obj("Parts", children=[obj(room, children=gs) for room, gs in rooms.items()])


def set_type_names():
    """HousePartSetType names and values, read from the game's enumeration."""
    path = os.path.join(HERE, "..", "..", "game", "home", "HousePartSetType.cs")
    names = {}
    for line in open(path):
        line = line.strip().rstrip(",")
        if "=" in line and not line.startswith("//"):
            k, v = (s.strip() for s in line.split("="))
            names.setdefault(k, int(v))
    return names


# ---- Story props (the switchable objects) -------------------------------------------------------------------------

def prop_mesh(name, parts):
    write_mesh(f"Home/Props/{name}", f"A story prop: {name}.", parts)
    return f"Home/Props/{name}"


def puddle(w=1.2):
    """Spilt water: a few overlapping pools, a paler sheen, a glint and some drops, just above any floor or rug."""
    deep, pale = "#5DB6E0", "#93D5F0"
    return [P.cyl((0, 0.035, 0), w, 0.012, deep, seg=20), P.cyl((0.3 * w, 0.036, 0.2 * w), 0.55 * w, 0.012, deep, seg=16),
            P.cyl((-0.32 * w, 0.036, -0.12 * w), 0.45 * w, 0.012, deep, seg=16), P.cyl((0.04 * w, 0.04, -0.04 * w), 0.55 * w, 0.012, pale, seg=16),
            P.ball((-0.12 * w, 0.047, 0.1 * w), (0.22 * w, 0.01, 0.08 * w), "#E8F8FF"),
            P.cyl((0.62 * w, 0.036, -0.3 * w), 0.12 * w, 0.012, deep, seg=10), P.cyl((-0.5 * w, 0.036, 0.4 * w), 0.09 * w, 0.012, deep, seg=10),
            P.cyl((0.2 * w, 0.036, -0.6 * w), 0.07 * w, 0.012, deep, seg=8)]


def alert():
    return [P.cyl((0, 2.1, 0), 0.5, 0.06, "#D9674E", (90, 0, 0)), P.box((0, 2.16, -0.04), (0.08, 0.26, 0.02), "#FFFFFF"), P.box((0, 1.96, -0.04), (0.08, 0.08, 0.02), "#FFFFFF")]


def smoke():
    return [P.ball((0, 1.3, 0), 0.6, "#9A9A9A"), P.ball((0.3, 1.7, 0.1), 0.5, "#B0B0B0"), P.ball((-0.2, 2.0, -0.1), 0.4, "#C4C4C4")]


def flames(y):
    """A fire seen from the home camera: a ring of flames, yellow inside orange, under a dark cloud."""
    parts = [P.cone((0, y + 0.35, 0), 0.55, 0.7, "#F2652B"), P.cone((0.2, y + 0.25, 0.12), 0.35, 0.5, "#F47B2A"),
             P.cone((-0.18, y + 0.25, -0.1), 0.35, 0.55, "#F47B2A"), P.cone((0, y + 0.3, 0), 0.3, 0.5, "#FFD34D"),
             P.cone((0.12, y + 0.2, -0.14), 0.18, 0.3, "#FFE680")]
    return parts + [P.ball((0.05, y + 1.0, 0), 0.55, "#5E5A60"), P.ball((-0.25, y + 1.35, 0.1), 0.45, "#716C73"), P.ball((0.3, y + 1.6, -0.1), 0.4, "#86818A")]


def turned(parts, yaw):
    """Parts turned about the prop's own vertical axis (yaw as everywhere: 90 takes +Z to +X)."""
    c, sn = math.cos(math.radians(yaw)), math.sin(math.radians(yaw))
    out = []
    for q in parts:
        x, y, z = q["position"]
        q = dict(q, position=[round(x * c + z * sn, 4), y, round(z * c - x * sn, 4)])
        r = q.get("rotation", [0, 0, 0])
        q["rotation"] = [r[0], r[1] + yaw, r[2]]
        out.append(q)
    return out


def sparking_socket(facing):
    """A socket low on a wall with sparks flying off it and a warning sign above; its front faces -Z turned by `facing`."""
    sparks = [P.box((0.0, 0.55, -0.12), (0.05, 0.3, 0.02), "#FFD34D", (0, 0, 35)), P.box((0.12, 0.45, -0.14), (0.04, 0.22, 0.02), "#FFE680", (0, 0, -50)),
              P.box((-0.12, 0.42, -0.13), (0.04, 0.24, 0.02), "#FFD34D", (0, 0, 60)), P.ball((0.0, 0.4, -0.1), 0.12, "#FFF3B0")]
    socket = [P.box((0, 0.4, -0.03), (0.22, 0.22, 0.04), "#F4F4F4"), P.ball((-0.04, 0.4, -0.05), 0.04, "#333333"), P.ball((0.04, 0.4, -0.05), 0.04, "#333333"),
              P.ball((0.06, 0.5, -0.05), (0.14, 0.08, 0.02), "#3A3350")]
    return turned(socket + sparks, facing) + alert()


def broken_plant():
    """The old plant knocked over: the pot on its side, soil spilled, the dry stem and a few leaves on the floor."""
    return [P.cyl((0.0, 0.2, 0.0), 0.42, 0.36, "#8E7B68", (0, 0, 80)), P.ball((0.35, 0.03, 0.05), (0.6, 0.05, 0.45), "#5B4636"),
            P.ball((0.55, 0.04, -0.2), (0.25, 0.04, 0.2), "#5B4636"), P.box((0.5, 0.06, 0.15), (0.45, 0.03, 0.03), "#7A6B55", (0, 25, 0)),
            P.ball((0.8, 0.04, 0.25), (0.16, 0.03, 0.1), "#9C8B5C"), P.ball((0.65, 0.04, -0.35), (0.14, 0.03, 0.1), "#8FAF5E"),
            P.ball((0.95, 0.04, -0.05), (0.12, 0.03, 0.08), "#9C8B5C")]


def boxes():
    return [P.box((0, 0.3, 0), (0.8, 0.6, 0.6), "#C8A879"), P.box((0.9, 0.25, 0.2), (0.6, 0.5, 0.5), "#B9976A", (0, 20, 0)),
            P.box((0.4, 0.85, 0.05), (0.6, 0.5, 0.5), "#D2B48C", (0, -10, 0)), P.box((-0.6, 0.2, 0.5), (0.5, 0.4, 0.4), "#C8A879", (0, 35, 0))]


def trash():
    return [P.ball((0, 0.35, 0), (0.6, 0.7, 0.6), "#3A3350"), P.ball((0.6, 0.3, 0.3), (0.5, 0.6, 0.5), "#4D6A7A"), P.box((-0.5, 0.1, 0.4), (0.4, 0.2, 0.3), "#C8A879", (0, 30, 0)),
            P.cyl((0.3, 0.05, -0.5), 0.15, 0.3, "#D9674E", (0, 0, 90))]


def leaves():
    return [P.ball((x, 0.05, z), (0.8, 0.12, 0.6), c) for x, z, c in ((0, 0, "#E08A3C"), (0.9, 0.5, "#C8744A"), (-0.8, 0.6, "#F4C95D"), (0.3, -0.8, "#D9674E"), (-0.5, -0.5, "#E08A3C"))]


def broken_lights():
    return [P.cyl((0, 2.35, 0), 0.02, 0.5, "#333333"), P.cone((0, 2.05, 0), 0.5, 0.3, "#555555"), P.ball((0, 1.92, 0), 0.14, "#444444")]


def water(w=2.0):
    return [P.cyl((0, 0.52, 0), w, 0.06, "#8FD3EC", seg=24)]


def barf():
    """The cat's sick: a yellow-green splat with lumps, and a whiff of green rising off it."""
    return [P.ball((0, 0.04, 0), (0.62, 0.05, 0.44), "#A9B95B"), P.ball((0.24, 0.05, 0.12), (0.3, 0.07, 0.22), "#C3CD6B"),
            P.ball((-0.22, 0.05, -0.1), (0.24, 0.06, 0.18), "#8FA048"), P.ball((0.05, 0.07, -0.05), 0.07, "#7A6A3A"),
            P.ball((-0.08, 0.07, 0.1), 0.06, "#7A6A3A"), P.ball((0.18, 0.07, -0.1), 0.05, "#6B5B30"),
            P.ball((0.0, 0.45, 0.0), 0.16, "#B9C98A"), P.ball((0.12, 0.72, 0.05), 0.12, "#C6D49C"), P.ball((-0.05, 0.95, -0.02), 0.09, "#D3DEB0")]


def torn_couch():
    """The couch clawed open: stuffing bursting from the seat and the back, torn flaps, claw marks on the arm and a
    cushion knocked to the floor. Laid over whichever couch stands there (2.1 m wide, its front at -Z)."""
    stuffing = [P.ball((x, y, z), r, "#F6F3EC") for x, y, z, r in ((-0.45, 0.58, -0.05, 0.2), (-0.2, 0.62, 0.0, 0.14), (0.5, 0.58, -0.1, 0.18),
                                                                    (0.2, 0.9, 0.3, 0.16), (-0.55, 0.88, 0.32, 0.13))]
    flaps = [P.box((-0.45, 0.6, -0.28), (0.3, 0.04, 0.16), "#5E4636", (35, 0, 15)), P.box((0.5, 0.6, -0.3), (0.26, 0.04, 0.14), "#5E4636", (40, 0, -20)),
             P.box((0.2, 0.95, 0.2), (0.24, 0.2, 0.03), "#5E4636", (0, 0, 25))]
    claws = [P.box((0.98, 0.55 + 0.07 * i, -0.2), (0.03, 0.26, 0.02), "#3A2A22", (0, 0, 20)) for i in range(3)]
    cushion = [P.box((0.3, 0.09, -0.95), (0.62, 0.16, 0.5), "#C9A27A", (0, 25, 6)), P.ball((0.05, 0.18, -0.95), 0.1, "#F6F3EC")]
    return stuffing + flaps + claws + cushion


def broken_step():
    """A tread of the stairs snapped in two, its halves jutting up over the hole, splinters round it, and a warning cone
    at the foot of the stairs. Its origin is on the broken step's top."""
    wood, dark = "#C9A27A", "#2E2622"
    return [P.box((0, 0.012, 0), (1.6, 0.02, 0.36), dark), P.box((-0.5, 0.09, -0.04), (0.8, 0.05, 0.38), wood, (0, 8, -20)),
            P.box((0.52, 0.1, 0.02), (0.7, 0.05, 0.36), wood, (10, -6, 24)), P.box((0.05, 0.05, -0.22), (0.3, 0.03, 0.04), wood, (0, 35, 10)),
            P.box((-0.1, 0.04, 0.2), (0.22, 0.03, 0.03), wood, (0, -40, -8)), P.box((0.2, 0.18, -0.05), (0.04, 0.16, 0.03), wood, (0, 0, 30)),
            P.cone((0.9, -0.7, -2.0), 0.36, 0.62, "#F2652B"), P.cyl((0.9, -0.72, -2.0), 0.27, 0.08, "#FFFFFF"), P.box((0.9, -0.99, -2.0), (0.45, 0.03, 0.45), "#F2652B")]


def muddy_bed():
    """Mud on the covers: a smear where the cat curled up and a trail of paw prints up from the foot of the bed."""
    prints = [P.ball((0.3 - 0.05 * i + (0.06 if i % 2 else -0.06), 0.575, -0.75 + 0.18 * i), (0.09, 0.012, 0.11), "#6B4F3A") for i in range(5)]
    return [P.ball((0.1, 0.575, 0.1), (0.55, 0.018, 0.38), "#7A5E44"), P.ball((-0.1, 0.58, 0.2), (0.25, 0.02, 0.18), "#5E4636")] + prints


def torn_carpet():
    """A hole worn through the carpet, its edge frayed, and muddy shoe prints leading to it from the hall."""
    prints = [P.ball((-0.9 - 0.45 * i, 0.04, (0.12 if i % 2 else -0.12)), (0.16, 0.01, 0.09), "#6B4F3A") for i in range(7)]
    return [P.ball((0, 0.038, 0), (0.62, 0.012, 0.46), "#C9B79A"), P.ball((0, 0.045, 0), (0.5, 0.012, 0.36), "#3A2A22"),
            P.ball((0.18, 0.05, 0.05), (0.14, 0.012, 0.1), "#5E4A3E"), P.ball((0.5, 0.04, -0.3), (0.4, 0.012, 0.3), "#7A5E44")] + prints


def muddy_car():
    """Mud on the car: splashes along both sides and the bonnet, caked on round the wheels, and a muddy pool under it.
    Built along +X as the car is, then turned as the car stands."""
    parts = [P.cyl((0, 0.035, 0), 3.2, 0.012, "#6B5440", seg=20), P.cyl((1.2, 0.036, 0.9), 1.2, 0.012, "#7A6148", seg=14)]
    for side in (-1, 1):
        parts += [P.ball((x, y, side * 0.81), (w, h, 0.04), c) for x, y, w, h, c in ((-1.3, 0.35, 0.5, 0.22, "#6B5440"), (-0.5, 0.5, 0.4, 0.18, "#7A6148"),
                                                                                     (0.4, 0.32, 0.6, 0.2, "#6B5440"), (1.3, 0.45, 0.35, 0.2, "#5E4A3A"))]
        parts += [P.cyl((sx * 1.15, 0.3, side * 0.94), 0.64, 0.03, "#5E4A3A", (90, 0, 0)) for sx in (-1, 1)]
    parts += [P.ball((1.2, 0.71, 0.2), (0.4, 0.02, 0.3), "#7A6148"), P.ball((0.8, 0.71, -0.35), (0.25, 0.02, 0.2), "#6B5440"),
              P.ball((-0.4, 1.23, 0.1), (0.5, 0.02, 0.35), "#7A6148")]
    return turned(parts, 90)


def tv_sparks():
    """The television blown: sparks off its back, a wisp of smoke and the warning sign over it."""
    sparks = [P.box((0.35, 0.95, 0.12), (0.05, 0.3, 0.02), "#FFD34D", (0, 0, 35)), P.box((0.5, 1.05, 0.1), (0.04, 0.22, 0.02), "#FFE680", (0, 0, -50)),
              P.box((-0.4, 1.0, 0.12), (0.04, 0.24, 0.02), "#FFD34D", (0, 0, 60)), P.ball((0.4, 0.95, 0.1), 0.13, "#FFF3B0")]
    wisp = [P.ball((0.1, 1.45, 0.1), 0.3, "#6E6A70"), P.ball((-0.1, 1.75, 0.05), 0.24, "#85808A")]
    return sparks + wisp + [dict(q, position=[q["position"][0], q["position"][1] + 0.3, q["position"][2]]) for q in alert()]


def microwave_smoke():
    """Black smoke pouring out of the microwave's door (the microwave stands on its cabinet by the kitchen's east
    wall), an orange glow behind the glass."""
    return ([P.box((0.15, 1.07, -0.05), (0.02, 0.2, 0.3), "#F2A03B")]
            + [P.ball((x, y, 0), r, c) for x, y, r, c in ((0.0, 1.3, 0.3, "#4A464C"), (-0.25, 1.6, 0.38, "#5E5A60"), (-0.1, 1.95, 0.34, "#716C73"),
                                                           (-0.35, 2.3, 0.3, "#86818A"))])


# The props that a main story's row shows exactly while its room is open and the story not done: they are written off,
# so that once the story is done (and its row does nothing) they stay off.
WHILE_OPEN = {"Kitchen_FireAlert", "Bedroom_SocketAlert", "LivingRoom_SocketAlert", "LivingRoom_FireplaceSmokeFx", "Bathroom_WaterAccident",
              "SecondFloorCorridor_LightsBroken", "SecondFloor_DayRoom_LightsBroken", "SecondFloor_BabyRoom_LightsBroken"}


def prop_spots():
    """Each prop: its room, where it stands in the room (u, v from the room's south-west corner, and height), its parts,
    and whether it is there as the house is loaded. The cutscene tool reads these places too."""
    return {
        "Street_CarpetHole": ("LivingRoom", (4.3, 3.7, 0), torn_carpet(), False),
        "Street_DirtyCar": ("Street", (4.0, 9.5, 0), muddy_car(), False),
        "Kitchen_FireAlert": ("Kitchen", (6.3, 4.6, 0), alert() + flames(0.95), True),
        "Kitchen_MicrowaveSmokeFx": ("Kitchen", (6.3, 2.6, 0), microwave_smoke(), False),
        "Kitchen_SinkWaterAccident": ("Kitchen", (4.0, 5.8, 0), puddle(1.6), False),
        "Kitchen_FridgePuddle": ("Kitchen", (5.8, 0.9, 0), puddle(1.0), False),
        "Bathroom_WaterAccident": ("Bathroom", (2.5, 4.8, 0), puddle(1.8) + alert(), True),
        "Bathroom_SocketAlert": ("Bathroom", (4.85, 2.0, 0), sparking_socket(90), False),
        "Bathroom_ShowerPuddle": ("Bathroom", (3.8, 5.8, 0), puddle(1.0), False),
        "Bathroom_BathPuddle": ("Bathroom", (2.0, 3.4, 0), puddle(1.1), False),
        "LivingRoom_OldPlant": ("LivingRoom", (0.6, 6.3, 0), P.plant("old"), False),
        "LivingRoom_BrokenOldPlant": ("LivingRoom", (0.9, 6.0, 0), broken_plant(), False),
        "LivingRoom_SocketAlert": ("LivingRoom", (2.2, 6.9, 0), sparking_socket(0), True),
        "LivingRoom_FireplaceSmokeFx": ("LivingRoom", (6.6, 6.0, 0), [P.ball((0, 0.9, -0.2), 0.7, "#6E6A70"), P.ball((-0.3, 1.4, -0.3), 0.8, "#85808A"),
                                                                     P.ball((0.35, 1.9, -0.1), 0.7, "#9A96A0"), P.ball((-0.1, 2.4, 0.1), 0.6, "#B3AFB8"),
                                                                     P.ball((0.2, 2.85, 0.2), 0.5, "#C9C6CE")], True),
        "LivingRoom_TVAlert": ("LivingRoom", (4.0, 1.2, 0), tv_sparks(), False),
        "LivingRoom_FishTankPuddle": ("LivingRoom", (5.9, 1.1, 0), puddle(1.0), False),
        "LivingRoom_BreakCouch": ("LivingRoom", (3.6, 5.3, 0), torn_couch(), False),
        "LivingRoom_BreakStairs": ("SecondFloor", (2.0, 2.26, 1.0), broken_step(), False),
        "LivingRoom_LivingRoomBarf": ("LivingRoom", (3.2, 3.2, 0), barf(), False),
        "Bedroom_SocketAlert": ("Bedroom", (7.9, 1.4, 0), sparking_socket(90), True),
        "Bedroom_BedRoomBarf": ("Bedroom", (2.2, 2.0, 0), barf(), False),
        "Bedroom_DirtOnBed": ("Bedroom", (4.0, 4.4, 0), muddy_bed(), False),
        "SecondFloorCorridor_CorridorBoxes": ("SecondFloor", (4.8, 9.0, UP), boxes(), True),
        "SecondFloorCorridor_OldWallpaper": ("SecondFloor", (0, 5.8, UP), P.wall_cover(7.0, 6.2, WALL_H, "torn", "#C9BBA6", "#A8997F", north=False), True),
        "SecondFloorCorridor_EmptyWalls": ("SecondFloor", (6.95, 8.0, UP), [P.box((0, 1.6, 0.03), (0.9, 0.7, 0.02), "#D8CCB8")], True),
        "SecondFloorCorridor_LightsBroken": ("SecondFloor", (3.5, 9.0, UP), broken_lights(), True),
        "SecondFloorLibrary_Boxes": ("Library", (3.4, 3.4, 0), boxes(), True),
        "SecondFloor_DayRoom_Boxes": ("DayRoom", (4.0, 3.0, 0), boxes(), True),
        "SecondFloor_DayRoom_OldWallpaper": ("DayRoom", (0, 0, 0), P.wall_cover(8, 6, HALF_H, "torn", "#C9BBA6", "#A8997F", north=True, east=False), True),
        "SecondFloor_DayRoom_EmptyWalls": ("DayRoom", (7.9, 3.0, 0), [P.box((0, 0.6, 0), (0.02, 0.4, 0.8), "#D8CCB8")], True),
        "SecondFloor_DayRoom_LightsBroken": ("DayRoom", (4.0, 3.0, 0), broken_lights(), True),
        "SecondFloor_BabyRoom_Boxes": ("BabyRoom", (3.5, 3.0, 0), boxes(), True),
        "SecondFloor_BabyRoom_OldWallpaper": ("BabyRoom", (0, 0, 0), P.wall_cover(7, 6, WALL_H, "torn", "#C9BBA6", "#A8997F"), True),
        "SecondFloor_BabyRoom_EmptyWalls": ("BabyRoom", (6.95, 3.0, 0), [P.box((0, 1.6, 0), (0.02, 0.7, 0.9), "#D8CCB8")], True),
        "SecondFloor_BabyRoom_LightsBroken": ("BabyRoom", (3.5, 3.0, 0), broken_lights(), True),
        "Backyard_Garden_Trash": ("Garden", (6.5, 8.0, 0), trash(), True),
        "Backyard_Garden_Leaves": ("Garden", (3.0, 2.5, 0), leaves(), True),
        "Backyard_Garden_Fountain_Water_0": ("Garden", (4.5, 5.5, 0), water(2.0), False),
        "Backyard_Garden_Fountain_Water_1": ("Garden", (4.5, 5.5, 0), [P.cyl((0, 1.48, 0), 0.8, 0.04, "#8FD3EC", seg=20)], False),
        "Backyard_Garden_Fountain_Water_2": ("Garden", (4.5, 5.5, 0), [P.cyl((0, 2.1, 0), 0.1, 0.6, "#BFE9F2"), P.ball((0, 2.4, 0), 0.3, "#BFE9F2")], False),
        "Backyard_Barbeque_Trash": ("Barbeque", (7.0, 8.0, 0), trash(), True),
        "Backyard_Barbeque_Leaves": ("Barbeque", (5.0, 2.0, 0), leaves(), True),
        "Backyard_Barbeque_Tree_Trash": ("Barbeque", (1.2, 10.6, 0), [P.ball((0.3, 2.0, -0.3), 0.4, "#3A3350"), P.box((-0.3, 1.6, -0.4), (0.4, 0.3, 0.05), "#C8A879", (0, 0, 30))], True),
        "Backyard_Barbeque_Old_Pond": ("Barbeque", (2.0, 6.0, 0), [P.cyl((0, 0.01, 0), 3.2, 0.03, "#7D8B5C", seg=24)], True),
        "Backyard_Barbeque_Pond": ("Barbeque", (2.0, 6.0, 0), [P.cyl((0, 0.015, 0), 3.2, 0.03, "#6CC4D1", seg=24), P.cyl((0, 0.01, 0), 3.5, 0.02, "#C9C3BA", seg=24)], False),
        "Backyard_Pool_Trash": ("Pool", (6.0, 8.0, 0), trash() + leaves(), True),
        "Backyard_Pool_Water": ("Pool", (6.0, 8.0, 0), [P.box((0, 0.0, 0), (5.8, 0.05, 3.3), "#6CC4D1")], False),
    }


def props():
    """Every switchable object of the stories, registered by type, each where its story needs it."""
    types = home_level_object_types()
    R = ROOMS
    spots = prop_spots()
    children = []
    for name, value in types.items():
        if name in ("None", "SecondFloorCorridor_BlockCollider", "SecondFloorLibrary_BlockCollider", "SecondFloor_BabyRoom_BlockCollider", "Backyard_BlockCollider"):
            continue
        room, (u, v, y), parts, active = spots[name]
        active = active and name not in WHILE_OPEN
        r = R[room]
        mesh = prop_mesh(name, parts)
        children.append(obj(name, r.at(u, v, y) if room != "SecondFloor" else (r.x0 + u, y, r.z0 + v), active=active,
                            components=[{"type": "HomeLevelObject", "_type": value}, renderer(mesh, shadows=False)]))
    # The blocking colliders in front of rooms that have not opened yet.
    children.append(obj("SecondFloorCorridor_BlockCollider", (15, 1.0, 7.4), scale=(3.2, 2.0, 0.4),
                        components=[{"type": "HomeLevelObject", "_type": types["SecondFloorCorridor_BlockCollider"]}, box_shape((0, 0, 0), (1, 1, 1))]))
    children.append(obj("Backyard_BlockCollider", (20.5, 1.0, 3.6), scale=(0.6, 2.0, 1.6),
                        components=[{"type": "HomeLevelObject", "_type": types["Backyard_BlockCollider"]}, box_shape((0, 0, 0), (1, 1, 1))]))
    children.append(obj("SecondFloorLibrary_BlockCollider", (9, UP + 1.0, 19), scale=(1.6, 2.0, 0.4),
                        components=[{"type": "HomeLevelObject", "_type": types["SecondFloorLibrary_BlockCollider"]}, box_shape((0, 0, 0), (1, 1, 1))]))
    children.append(obj("SecondFloor_BabyRoom_BlockCollider", (16.5, UP + 1.0, 19), scale=(1.6, 2.0, 0.4),
                        components=[{"type": "HomeLevelObject", "_type": types["SecondFloor_BabyRoom_BlockCollider"]}, box_shape((0, 0, 0), (1, 1, 1))]))
    return obj("Props", children=children)


def home_level_object_types():
    path = os.path.join(HERE, "..", "..", "game", "home", "HomeLevelObjectType.cs")
    names = {}
    for line in open(path):
        line = line.strip().rstrip(",")
        if "=" in line and not line.startswith("//"):
            k, v = (s.strip() for s in line.split("="))
            names[k] = int(v)
    return names


# ---- The street: road points, vehicles, the sale sign, the entrance ----------------------------------------------

def street():
    sign = prop_mesh("SaleSign", [P.box((0, 0.6, 0), (0.08, 1.2, 0.08), "#7A5233"), P.box((0, 1.25, 0), (0.06, 0.6, 0.9), "#FFFFFF"),
                                  P.box((-0.035, 1.25, 0), (0.02, 0.45, 0.75), "#D9674E")])
    taxi = prop_mesh("Taxi", [dict(p, color="#F4C95D") if p["color"] == "#D9674E" else p for p in P.car(1)] + [P.box((-0.2, 1.3, 0), (0.5, 0.16, 0.3), "#3A3350")])
    write_mesh("Home/Neighbour_Tree", "A tree of the neighbours.", P.tree(1))
    o = [
        # Put up only by the first story, which takes it down once the house is bought: the yard is his from then on.
        obj("SaleSign", (-2.2, 0, 0.2), 90, components=[renderer(sign)], children=[obj("PoofRoot", (0, 1.3, 0))], active=False),
        obj("FirstLaneRoadUpPoint", (-26, 0, -6.3)), obj("FirstLaneRoadDownPoint", (54, 0, -6.3)), obj("FirstLaneRoadParkingPoint", (GATE[0], 0, -6.3)),
        obj("SecondLaneRoadUpPoint", (54, 0, -8.7)), obj("SecondLaneRoadDownPoint", (-26, 0, -8.7)), obj("SecondLaneRoadParkingPoint", (GATE[0] + 4, 0, -8.7)),
        obj("Taxi", (-30, 0, -6.3), 90, components=[renderer(taxi)]),
        obj("DeliveryCar", (58, 0, -8.7), -90, components=[renderer("Van")]),
        # The way out: walking through the gate onto the pavement ends the day.
        obj("Entrance", (GATE[0], 1.0, -4.3), components=[box_shape((0, 0, 0), (1.8, 2.0, 0.9), trigger=True), {"type": "HouseEntrance", "_tags": ["Player"]}]),
        entrance_door(),
    ]
    return o


def entrance_door():
    """The front door in the hall's west wall: two panels that slide into the wall while someone stands in the doorway."""
    leaf = prop_mesh("FrontDoorPanel", [P.box((0, 1.05, 0), (0.78, 2.1, 0.08), "#C98B5B"), P.box((0, 1.6, -0.05), (0.3, 0.4, 0.02), "#BFE9F2"),
                                        P.ball((0.16, 1.0, -0.06), 0.07, "#E8B64C")])
    path = "#Home/Street/EntranceDoor"
    return obj("EntranceDoor", FRONT_DOOR, 90, components=[
        box_shape((0, 1.0, 0), (1.4, 2.0, 2.4), trigger=True),
        {"type": "Door", "_tags": ["Player"], "_doorController": path, "_autoClose": True},
        {"type": "SlideDoorController", "_collider": f"{path}/Shut", "_left": f"{path}/Left", "_right": f"{path}/Right",
         "_offset": -1.2, "_leftClosedOffset": -0.4, "_rightClosedOffset": 0.4},
    ], children=[
        obj("Left", (-0.4, 0, 0), components=[renderer(leaf)]),
        obj("Right", (0.4, 0, 0), components=[renderer(leaf)]),
        obj("Shut", (0, 1.0, 0), components=[box_shape((0, 0, 0), (1.6, 2.0, 0.2))]),
        obj("Frame", (0, 2.15, 0), scale=(1.8, 0.12, 0.3), components=[renderer(primitive="Box", material=material("DoorFrame", "#FFFFFF"))]),
    ])


def hearts():
    """The hearts that rise over the girl when something pleases her; the home screen moves them above her head."""
    MATERIALS["Hearts"] = {"shader": "Particles/Alpha", "values": {"_MainTex": "heart"}}
    return obj("Hearts", (0, 1.7, 0), [-90, 0, 0], components=[{
        "type": "ParticleSystem", "_duration": 1.0, "_looping": False, "_playOnAwake": False, "_startLifetime": [1.0, 1.5],
        "_startSpeed": [1.0, 1.8], "_startSize": [0.25, 0.4], "_startColor": "#FF6FA5", "_startColor2": "#FF9BC2",
        "_gravityModifier": -0.1, "_simulationSpace": "World", "_material": "Home/Hearts",
        "_emission": {"RateOverTime": 0, "Bursts": [{"Time": 0, "Count": [6, 9]}]},
        "_shape": {"Type": "Cone", "Radius": 0.25, "Angle": 25},
        "_colorOverLifetime": {"Keys": [{"Time": 0, "Color": "#FFFFFFFF"}, {"Time": 0.7, "Color": "#FFFFFFFF"}, {"Time": 1, "Color": "#FFFFFF00"}]}}])


def stench():
    """The cloud of stench that follows the hero while he wants a bath: green-grey puffs that swell and rise around
    him, with a few flies circling; kept off under the home until the bath story's pre-step hangs it on him."""
    MATERIALS["Stench"] = {"shader": "Particles/Alpha", "values": {}}
    cloud = {"type": "ParticleSystem", "_duration": 2.0, "_looping": True, "_playOnAwake": True, "_startLifetime": [1.4, 2.0],
             "_startSpeed": [0.15, 0.4], "_startSize": [0.5, 0.9], "_startColor": "#B4CF6A", "_startColor2": "#94B253",
             "_gravityModifier": -0.06, "_simulationSpace": "World", "_material": "Home/Stench",
             "_emission": {"RateOverTime": 9, "Bursts": []},
             "_shape": {"Type": "Sphere", "Radius": 0.45},
             "_sizeOverLifetime": {"Keys": [{"Time": 0, "Value": 0.5}, {"Time": 1, "Value": 1.4}]},
             "_colorOverLifetime": {"Keys": [{"Time": 0, "Color": "#FFFFFF00"}, {"Time": 0.25, "Color": "#FFFFFFE0"}, {"Time": 1, "Color": "#FFFFFF00"}]}}
    flies = {"type": "ParticleSystem", "_duration": 1.0, "_looping": True, "_playOnAwake": True, "_startLifetime": [0.8, 1.2],
             "_startSpeed": [0.6, 1.0], "_startSize": [0.06, 0.09], "_startColor": "#2E2A33", "_startColor2": "#4A4450",
             "_simulationSpace": "Local", "_material": "Home/Stench",
             "_emission": {"RateOverTime": 5, "Bursts": []},
             "_shape": {"Type": "Sphere", "Radius": 0.7}}
    return obj("FxStench", (0, 0.84, 0), active=False, components=[cloud], children=[obj("Flies", (0, 0.4, 0), components=[flies])])


def confetti():
    """The home's confetti: a burst from the middle and a jet from each side, in front of the camera."""
    def system(colour, colour2, speed, angle, count):
        return {"type": "ParticleSystem", "_duration": 1.4, "_looping": False, "_playOnAwake": False, "_startLifetime": [1.4, 2.0],
                "_startSpeed": speed, "_startSize": [0.18, 0.32], "_startRotation": [0, 360], "_startColor": colour, "_startColor2": colour2,
                "_gravityModifier": 0.8, "_drag": 0.6, "_simulationSpace": "World",
                "_emission": {"RateOverTime": 0, "Bursts": [{"Time": 0, "Count": count}]},
                "_shape": {"Type": "Cone", "Radius": 0.3, "Angle": angle},
                "_colorOverLifetime": {"Keys": [{"Time": 0, "Color": "#FFFFFFFF"}, {"Time": 0.8, "Color": "#FFFFFFFF"}, {"Time": 1, "Color": "#FFFFFF00"}]}}
    path = "#Main Camera/Confetti"
    return obj("Confetti", (0, -3.5, 12), components=[
        {"type": "Confetti", "_rootParticle": path, "_leftParticle": f"{path}/Left", "_rightParticle": f"{path}/Right",
         "_leftEndAngle": 25, "_rightEndAngle": -25, "_endVelocity": 4},
        system("#FFD34D", "#FF6FA5", [6, 9], 35, [50, 60]),
    ], children=[
        obj("Left", (-4.5, 0, 0), [0, 0, -35], components=[system("#7CC47A", "#4FB3A9", [9, 12], 15, [40, 50])]),
        obj("Right", (4.5, 0, 0), [0, 0, 35], components=[system("#9B5FA8", "#F4C95D", [9, 12], 15, [40, 50])]),
    ])


def level_colliders():
    """Unseen walls round the street's far side and its ends, so nobody walks off the world; the stories switch them
    off while somebody steps out of a car beyond them."""
    walls = [("FarSide", (14, 0.5, -10.3), (80, 1, 0.4)), ("WestEnd", (-26.2, 0.5, -7.0), (0.4, 1, 6.8)), ("EastEnd", (54.2, 0.5, -7.0), (0.4, 1, 6.8))]
    return obj("LevelColliders", children=[obj(name, centre, components=[box_shape((0, 0, 0), size)]) for name, centre, size in walls])


# ---- The scene ----------------------------------------------------------------------------------------------------

def camera():
    start = ROOMS["LivingRoom"].at(4.0, 3.0)
    position = tuple(start[i] + CAMERA_OFFSET[i] for i in range(3))
    return obj("Main Camera", position, [50, 45, 0], tag="MainCamera", components=[
        {"type": "Camera", "_orthographic": True, "_orthographicSize": 7.6, "_nearClipPlane": 0.3, "_farClipPlane": 80, "_backgroundColor": "#A9DDF3"},
        {"type": "GameplayCamera", "_camera": "#Main Camera", "_smoothSpeed": 5},
    ], children=[confetti()])


def lighting():
    return [
        obj("Lighting", components=[{"type": "RenderSettings", "_ambientSkyColor": "#939EB4", "_ambientGroundColor": "#62584F", "_ambientIntensity": 1,
                                     "_shadowDistance": 36}]),
        obj("Sun", rotation=[52, 20, 0], components=[{"type": "Light", "_color": "#FFF3E0", "_intensity": 0.66, "_shadows": "Soft", "_shadowStrength": 0.45},
                                                   {"type": "GameLight"}]),
    ]


def home_root(settings):
    lo = "#Home"
    levels = {
        "_homeLevelObjects": [f"#Home/Props/{n}" for n in home_level_object_types() if n != "None"],
        "_levelColliders": "#Home/LevelColliders",
        "_scenariosManager": "#Home/Scenarios",
        "_navigationController": "#Home/Navigation",
        "_tutorialRectHighlighter": "#HomeScreen/TutorialRectHighlighter",
        "_unlockRoomsProgressBar": "#HomeScreen/SafeArea/ProgressBar",
        "_homeScreen": "#HomeScreen",
        "_canvas": "#HomeScreen",
        "_graphicRaycaster": "#HomeScreen",
        "_overlayRoot": "#HomeScreen/Overlay",
        "_overlayTouchBlocker": "#HomeScreen/Overlay/TouchBlocker",
        "_saleSign": "#Home/Street/SaleSign",
        "_saleSignPoofRoot": "#Home/Street/SaleSign/PoofRoot",
        "_firstLaneRoadUpPoint": "#Home/Street/FirstLaneRoadUpPoint",
        "_firstLaneRoadDownPoint": "#Home/Street/FirstLaneRoadDownPoint",
        "_firstLaneRoadParkingPoint": "#Home/Street/FirstLaneRoadParkingPoint",
        "_secondLaneRoadUpPoint": "#Home/Street/SecondLaneRoadUpPoint",
        "_secondLaneRoadDownPoint": "#Home/Street/SecondLaneRoadDownPoint",
        "_secondLaneRoadParkingPoint": "#Home/Street/SecondLaneRoadParkingPoint",
        "_taxi": "#Home/Street/Taxi",
        "_deliveryCar": "#Home/Street/DeliveryCar",
        "_carpetHole": "#Home/Props/Street_CarpetHole",
        "_dirtyCar": "#Home/Props/Street_DirtyCar",
        "_fireAlert": "#Home/Props/Kitchen_FireAlert",
        "_microwaveSmokeFx": "#Home/Props/Kitchen_MicrowaveSmokeFx",
        "_sinkWaterAccident": "#Home/Props/Kitchen_SinkWaterAccident",
        "_fridgePuddle": "#Home/Props/Kitchen_FridgePuddle",
        "_waterAccident": "#Home/Props/Bathroom_WaterAccident",
        "_bathroomSocketAlert": "#Home/Props/Bathroom_SocketAlert",
        "_showerPuddle": "#Home/Props/Bathroom_ShowerPuddle",
        "_bathPuddle": "#Home/Props/Bathroom_BathPuddle",
        "_oldPlant": "#Home/Props/LivingRoom_OldPlant",
        "_brokenOldPlant": "#Home/Props/LivingRoom_BrokenOldPlant",
        "_livingRoomSocketAlert": "#Home/Props/LivingRoom_SocketAlert",
        "_fireplaceSmokeFx": "#Home/Props/LivingRoom_FireplaceSmokeFx",
        "_livingRoomTVAlert": "#Home/Props/LivingRoom_TVAlert",
        "_fishTankPuddle": "#Home/Props/LivingRoom_FishTankPuddle",
        "_breakCouch": "#Home/Props/LivingRoom_BreakCouch",
        "_breakStairs": "#Home/Props/LivingRoom_BreakStairs",
        "_livingRoomBarf": "#Home/Props/LivingRoom_LivingRoomBarf",
        "_socketAlert": "#Home/Props/Bedroom_SocketAlert",
        "_bedRoomBarf": "#Home/Props/Bedroom_BedRoomBarf",
        "_dirtOnBed": "#Home/Props/Bedroom_DirtOnBed",
        "_entranceDoor": "#Home/Street/EntranceDoor",
        "_confetti": "#Main Camera/Confetti",
        "_fxStench": "#Home/FxStench",
    }
    dirty = {"type": "HousePartDirtyController", "_dirtyColor": "#A08C6E", "_materials": ["Home/CarPaint"]}
    dirty_carpet = {"type": "HousePartDirtyController", "_dirtyColor": "#9C8E78", "_materials": ["Home/CarpetPaint"]}
    children = [
        obj("Navigation", components=[{"type": "Home.Navigation.NavigationController", "_enableKinematicWhenMove": True}]),
        wander_spots.spots(ROOMS, PARTS, UP, GATE, obj),
        obj("Scenarios", components=[{"type": "ScenariosManager", "_levelObjects": lo}]),
        obj("Colliders", children=house() + outdoors(), components=[{"type": "NavMeshSurface", "_agentRadius": 0.4, "_maxSlope": 40}]),
        level_colliders(),
        room_objects(),
        zone_objects(),
        house_parts(settings),
        props(),
        obj("Street", children=street()),
        hearts(),
        stench(),
        obj("DirtyCar", components=[dirty]),
        obj("DirtyCarpet", components=[dirty_carpet]),
    ]
    levels["_dirtyCarController"] = "#Home/DirtyCar"
    levels["_dirtyCarpetController"] = "#Home/DirtyCarpet"
    comps = [
        {"type": "HomeHandler", "_characters": [{"Hero": 0, "Girl": 2}[t] for t in CHARACTER_TEMPLATES], "_charactersFactory": lo, "_houseEntrance": "#Home/Street/Entrance",
         "_houseRoomsUIHandler": "#HomeScreen/SafeArea/World/Locks", "_zonesHandler": "#Home/Zones", "_zonesUIHandler": "#HomeScreen/SafeArea/World/ZoneLabels"},
        {"type": "CharactersFactory", "_charactersTemplates": [f"templates/Characters/{t}" for t in CHARACTER_TEMPLATES]},
        dict({"type": "HomeLevelObjects"}, **levels),
    ]
    return obj("Home", components=comps, children=children)


def main():
    with open(SETTINGS) as f:
        settings = json.load(f)
    write_textures()
    scene = {"objects": [camera()] + lighting() + [home_root(settings), home_ui.screen()]}
    write_materials()
    path = os.path.join(CONTENT, "scenes", "HomeScreen.json")
    with open(path, "w") as f:
        f.write(json.dumps(scene, indent=1) + "\n")
    print("wrote", os.path.relpath(path, os.path.join(CONTENT, "..")))


if __name__ == "__main__":
    main()
