#!/usr/bin/env python3
"""Writes the level rooms (content/scenes/Level_NN.json) from the layouts below.

A level is one room of a day's job, seen by the level camera from the front-left corner: its back wall runs along X
at the far +Z side and its right wall along Z at the far +X side, so furniture faces -Z or -X toward the player. Each
room has a walkable floor for the navigation mesh, walls that stop the hero (the two near ones are invisible), solid
furniture that is both a physics box and a navigation obstacle (so the wire of a plug wraps round it too), and the
job: the objects to carry, the zones they go to, or the plug, its wire and the socket.

The number of a scene is its place in the designed list once the mop and garbage days take places 4 and 5.

    python3 tools/levels/author_levels.py
"""
import json
import math
import os

HERE = os.path.dirname(os.path.abspath(__file__))
CONTENT = os.path.join(HERE, "..", "..", "content")
SCENES = os.path.join(CONTENT, "scenes")
MESHES = os.path.join(CONTENT, "meshes")
MATERIALS = os.path.join(CONTENT, "materials")

CAMERA_OFFSET = (-9.09, 15.32, -9.09)
WALL_HEIGHT = 2.6
WALL_THICKNESS = 0.2

NEW_MATERIALS = {
    "FloorGrass": "#9CD67A",
    "FloorDrive": "#C9C3BA",
    "FloorCarpet": "#C8D6EE",
    "FloorConcrete": "#D2CCC4",
    "FloorChecker": "#F2E6D6",
    "FloorPlay": "#F7E3C8",
    "WallBrick": "#E3A98A",
    "WallLilac": "#E2D6F2",
    "WallGrey": "#D9DCE2",
    "HalfWall": "#F4EEE4",
    "HalfWallTop": "#C98B5B",
    "Wire": "#3A3350",
}


def num(v):
    v = round(float(v), 4)
    return int(v) if v == int(v) else v


def vec(v):
    return [num(c) for c in v]


# ---- Mesh bounds, for the boxes that make furniture solid -----------------------------------------------------------

_EXTENTS = {"Box": (0.5, 0.5, 0.5), "Sphere": (0.5, 0.5, 0.5), "Cylinder": (0.5, 1, 0.5), "Capsule": (0.5, 1, 0.5),
            "Cone": (0.5, 0.5, 0.5), "Plane": (0.5, 0, 0.5)}
_BOUNDS = {}


def _rotate(euler):
    x, y, z = (math.radians(a) for a in euler)

    def apply(v):
        # Z first, then X, then Y (the engine's order), right-handed.
        a, b, c = v
        a, b = a * math.cos(z) - b * math.sin(z), a * math.sin(z) + b * math.cos(z)
        b, c = b * math.cos(x) - c * math.sin(x), b * math.sin(x) + c * math.cos(x)
        a, c = a * math.cos(y) + c * math.sin(y), -a * math.sin(y) + c * math.cos(y)
        return a, b, c
    return apply


def mesh_bounds(name):
    """The box round a prop's parts in its own space: (centre, size)."""
    if name in _BOUNDS:
        return _BOUNDS[name]
    with open(os.path.join(MESHES, name + ".json")) as f:
        parts = json.load(f)["parts"]
    lo, hi = [1e9] * 3, [-1e9] * 3
    for p in parts:
        e = _EXTENTS[p["primitive"]]
        s = p.get("scale", [1, 1, 1])
        s = s if isinstance(s, list) else [s] * 3
        r = _rotate(p.get("rotation", [0, 0, 0]))
        pos = p.get("position", [0, 0, 0])
        for sx in (-1, 1):
            for sy in (-1, 1):
                for sz in (-1, 1):
                    v = r((sx * e[0] * s[0], sy * e[1] * s[1], sz * e[2] * s[2]))
                    for i in range(3):
                        lo[i] = min(lo[i], v[i] + pos[i])
                        hi[i] = max(hi[i], v[i] + pos[i])
    lo[1] = max(lo[1], 0.0)
    centre = tuple((lo[i] + hi[i]) / 2 for i in range(3))
    size = tuple(hi[i] - lo[i] for i in range(3))
    _BOUNDS[name] = (centre, size)
    return _BOUNDS[name]


# ---- Scene pieces --------------------------------------------------------------------------------------------------

def obj(name, position=None, rotation=None, scale=None, components=None, children=None, tag=None, layer=None,
        template=None, active=True):
    o = {"name": name}
    if template:
        o["template"] = template
    if tag:
        o["tag"] = tag
    if layer:
        o["layer"] = layer
    if position is not None:
        o["position"] = vec(position)
    if rotation is not None:
        o["rotation"] = vec(rotation) if isinstance(rotation, (list, tuple)) else [0, num(rotation), 0]
    if scale is not None:
        o["scale"] = num(scale) if isinstance(scale, (int, float)) else vec(scale)
    if components:
        o["components"] = components
    if children:
        o["children"] = children
    if not active:
        o["active"] = False
    return o


def renderer(mesh=None, primitive=None, material=None, shadows=True):
    c = {"type": "MeshRenderer"}
    if mesh:
        c["_mesh"] = mesh
    if primitive:
        c["_primitive"] = primitive
    if material:
        c["_materials"] = [material]
    if not shadows:
        c["_castShadows"] = False
    return c


def box_shape(centre, size, trigger=False):
    c = {"type": "BoxShape", "_center": vec(centre), "_size": vec(size)}
    if trigger:
        c["_isTrigger"] = True
    return c


def obstacle(centre, size):
    return {"type": "NavMeshObstacle", "_center": vec(centre), "_size": vec(size)}


def camera(target, size, background):
    position = tuple(target[i] + CAMERA_OFFSET[i] for i in range(3))
    return obj("Main Camera", position, [50, 45, 0], tag="MainCamera", components=[
        {"type": "Camera", "_orthographic": True, "_orthographicSize": size, "_nearClipPlane": 0.3,
         "_farClipPlane": 60, "_backgroundColor": background},
        {"type": "GameplayCamera", "_camera": "#Main Camera", "_smoothSpeed": 5, "_completeSceneActionZoomOut": False, "_zoomFactor": 1},
    ])


def lighting(sky="#8C97AD", ground="#5E5450", sun_yaw=15, intensity=0.62):
    return [
        obj("Lighting", components=[{"type": "RenderSettings", "_ambientSkyColor": sky, "_ambientGroundColor": ground,
                                     "_ambientIntensity": 1, "_shadowDistance": 30}]),
        obj("Sun", rotation=[50, sun_yaw, 0], components=[{"type": "Light", "_color": "#FFF3E0", "_intensity": intensity,
                                                           "_shadows": "Soft", "_shadowStrength": 0.5},
                                                          {"type": "GameLight"}]),
    ]


class Room:
    """A floor of width w (along X) and depth d (along Z) centred on the origin, with its walls."""

    def __init__(self, w, d, floor="FloorWood", back="WallSky", right="WallPeach", slab="FloorSlab", walls=True):
        self.w, self.d = w, d
        self.floor, self.back, self.right, self.slab = floor, back, right, slab
        self.walls = walls
        self.extra = []

    @property
    def x1(self):
        return self.w / 2

    @property
    def z1(self):
        return self.d / 2

    def window_back(self, x, y=1.45):
        self.extra.append(obj("WindowBack", (x, y, self.z1 + 0.04), components=[renderer("Window")]))

    def window_right(self, z, y=1.45):
        self.extra.append(obj("WindowRight", (self.x1 + 0.04, y, z), 90, components=[renderer("Window")]))

    def build(self):
        w, d, t, h = self.w, self.d, WALL_THICKNESS, WALL_HEIGHT
        children = [
            obj("Slab", (0, -0.18, 0), scale=(w + 0.3, 0.36, d + 0.3), components=[renderer(primitive="Box", material=self.slab, shadows=False)]),
            obj("Floor", (0, 0.002, 0), scale=(w, 1, d), tag="Floor", components=[
                renderer(primitive="Plane", material=self.floor, shadows=False),
                {"type": "NavMeshFloor", "_size": [1, 0, 1]},
                box_shape((0, -0.5, 0), (1, 1, 1)),
            ]),
        ]
        if self.walls:
            children += [
                obj("WallBack", (t / 2, h / 2, self.z1 + t / 2), scale=(w + t, h, t),
                    components=[renderer(primitive="Box", material=self.back), box_shape((0, 0, 0), (1, 1, 1))]),
                obj("WallRight", (self.x1 + t / 2, h / 2, 0), scale=(t, h, d),
                    components=[renderer(primitive="Box", material=self.right), box_shape((0, 0, 0), (1, 1, 1))]),
                obj("SkirtingBack", (0, 0.06, self.z1 - 0.02), scale=(w, 0.12, 0.05),
                    components=[renderer(primitive="Box", material="Skirting", shadows=False)]),
                obj("SkirtingRight", (self.x1 - 0.02, 0.06, 0), scale=(0.05, 0.12, d),
                    components=[renderer(primitive="Box", material="Skirting", shadows=False)]),
            ]
        else:
            children += [
                obj("EdgeBack", (0, 1, self.z1 + t / 2), scale=(w + 2 * t, 2, t), components=[box_shape((0, 0, 0), (1, 1, 1))]),
                obj("EdgeRight", (self.x1 + t / 2, 1, 0), scale=(t, 2, d), components=[box_shape((0, 0, 0), (1, 1, 1))]),
            ]
        # The near sides are open to the camera; unseen walls keep the hero on the floor.
        children += [
            obj("EdgeFront", (0, 1, -self.z1 - t / 2), scale=(w + 2 * t, 2, t), components=[box_shape((0, 0, 0), (1, 1, 1))]),
            obj("EdgeLeft", (-self.x1 - t / 2, 1, 0), scale=(t, 2, d), components=[box_shape((0, 0, 0), (1, 1, 1))]),
        ]
        children += self.extra
        return obj("Room", components=[{"type": "Basement"}, {"type": "NavMeshSurface", "_agentRadius": 0.35}], children=children)


def prop(name, mesh, position, rotation=0, scale=None, solid=True, shadows=True):
    """A piece of furniture: drawn, solid and walked round (unless it is flat on the floor)."""
    components = [renderer(mesh, shadows=shadows)]
    if solid:
        centre, size = mesh_bounds(mesh)
        components.append(box_shape(centre, size))
        components.append(obstacle(centre, size))
    return obj(name, position, rotation, scale, components)


def decor(name, mesh, position, rotation=0, scale=None):
    """Something flat or small that the hero walks over (a rug, a mat)."""
    return prop(name, mesh, position, rotation, scale, solid=False, shadows=False)


def half_wall(name, a, b, height=1.1, material="HalfWall"):
    """A low wall from point a to point b on the floor (axis-aligned), with a wooden cap: it splits the room but lets
    the camera see over it."""
    (x0, z0), (x1, z1) = a, b
    thick = 0.2
    if abs(x1 - x0) >= abs(z1 - z0):
        size = (abs(x1 - x0), height, thick)
    else:
        size = (thick, height, abs(z1 - z0))
    centre = ((x0 + x1) / 2, height / 2, (z0 + z1) / 2)
    return obj(name, centre, scale=size, components=[renderer(primitive="Box", material=material), box_shape((0, 0, 0), (1, 1, 1)),
                                                     obstacle((0, 0, 0), (1, 1, 1))],
               children=[obj("Cap", (0, 0.5 + 0.03 / height, 0), scale=(1 + 0.08 / size[0], 0.06 / height, 1 + 0.08 / size[2]),
                             components=[renderer(primitive="Box", material="HalfWallTop")])])


def hero(position, yaw=215):
    return obj("Hero", position, yaw, template="Characters/Hero")


# ---- The people of a level -----------------------------------------------------------------------------------------

def person(name, template, position, yaw=180, kinematic=None, components=None):
    """One of the people of a level (a template of content/templates/Characters). A kinematic one is not pushed about
    by the hero and does not step away when he bumps into it; the others do."""
    comps = list(components or [])
    if kinematic is not None:
        comps.insert(0, {"type": "PhysicsBody", "_isKinematic": kinematic})
    o = obj(name, position, yaw, template="Characters/" + template)
    if comps:
        o["components"] = comps
    return o


def seat(name, mesh, position, yaw, sit_positions, sitters, mass=None, trigger=None):
    """A seat that the listed people (paths of the scene) sit on from the start, at positions in its own space. With a
    mass it is loose furniture that can be knocked over, and whoever sits on it jumps up."""
    centre, size = mesh_bounds(mesh)
    components = [renderer(mesh), box_shape(centre, size)]
    if mass is None:
        components.append(obstacle(centre, size))
    else:
        components.insert(0, {"type": "PhysicsBody", "_mass": mass})
    components.append({"type": "SitPlace", "_sitPositions": [vec(p) for p in sit_positions], "_characters": list(sitters)})
    children = []
    if trigger:
        children.append(obj("SitVolume", components=[box_shape(trigger[0], trigger[1], trigger=True)]))
    return obj(name, position, yaw, components=components, children=children)


def people(children):
    return obj("People", children=children)


# ---- The job of a level --------------------------------------------------------------------------------------------

def carried(name, mesh, position, kind, yaw=0, mass=2):
    """Something the hero takes and carries in his hands to its zone; its kind (an ObjectColor name) tells zones and
    goals what it is."""
    centre, size = mesh_bounds(mesh)
    # In the hands its middle rides a little under the carry point, whatever its height.
    hand_y = -0.105 - size[1] / 2 - (centre[1] - size[1] / 2)
    return obj(name, position, yaw, components=[
        {"type": "PhysicsBody", "_mass": mass},
        box_shape(centre, size),
        {"type": "HandHeldObject", "_position": [0, num(hand_y), 0.04]},
        {"type": "PortableObject", "_color": kind, "_handHeld": True, "_handHeldStatic": True, "_handHeldObject": "#Job/" + name, "_topAnimationType": "Carry",
         "_showDelayedHint": True, "_delayedHintTime": 8, "_hintPoint": "#Job/%s/HintPoint" % name},
    ], children=[obj("Mesh", components=[renderer(mesh)]), obj("HintPoint", (0, size[1] + 0.4, 0))])


def zone(name, mesh, position, kind, size=(1.5, 1.2, 1.5), yaw=0, bubble_height=1.7):
    """The spot where things of one kind go: a marked pad (its mesh), the volume that counts them, and the point over
    it where the kind's icon hovers."""
    return obj(name, position, yaw, components=[
        renderer(mesh, shadows=False),
        box_shape((0, size[1] / 2, 0), size, trigger=True),
        # Once in, a thing counts for good: a hero who walks past and kicks it does not undo the job.
        {"type": "ObjectTriggerZone", "_color": kind, "_disableTriggerExit": True},
    ], layer="ObjectTrigger", children=[obj("BubbleRoot", (0, bubble_height, 0))])


def typed_goal(description, pairs, hint="hint_bring_to_zone_key", complete_delay=1):
    """The goal of a set number per kind: pairs of (kind, count, zone name)."""
    return obj("Goal", components=[
        {"type": "TypedObjectTrigger", "_levelDescription": description, "_completeSceneDelay": complete_delay, "_typePairs": [
            {"_color": kind, "_destinationCount": count, "_bubbleRoot": "#Job/%s/BubbleRoot" % zone_name} for kind, count, zone_name in pairs]},
        {"type": "ObjectsInteractionsHandler"},
    ])


def object_goal(description, hint="hint_bring_to_zone_key"):
    """The goal of every object of the zones' kinds brought into them."""
    return obj("Goal", components=[
        {"type": "ObjectTrigger", "_levelDescription": description, "_completeSceneDelay": 1},
        {"type": "ObjectQuestHelper", "_hintText": hint, "_playerCharacter": "#Hero"},
        {"type": "ObjectsInteractionsHandler"},
    ])


def wire_goal(tracker=False):
    """A wire level's goal lives on its socket; here are the level's take prompts (and, on the third day, its funnel)."""
    components = [{"type": "ObjectsInteractionsHandler"}]
    if tracker:
        components.append({"type": "ThirdLevelAnalytics", "_playerCharacter": "#Hero", "_plugObject": "#Job/Plug", "_socket": "#Job/Socket"})
    return obj("Goal", components=components)


def plug_wire(source, plug_at, socket_at, socket_yaw, description, source_yaw=0, return_force=0.0, home=False):
    """The machine's wire from its source to its plug, and the wall socket the plug must reach (the goal).

    The wall socket faces into the room along its yaw (90: on the right wall, facing -X); its volume stands in front of
    it at carrying height so a plug carried up to the wall goes in. With a home socket the plug starts plugged in at the
    wire's source and, with a return force, reels back there when it is let go."""
    yaw = math.radians(socket_yaw)
    facing = (-math.sin(yaw), 0, -math.cos(yaw))
    volume_at = (socket_at[0] + facing[0] * 0.45, 1.0, socket_at[2] + facing[2] * 0.45)
    # The plug stands on its base: its middle comes level with the socket, its pins into the wall.
    plug_point = (0, socket_at[1] - 0.09 - 1.0, 0.42)
    socket_components = [
        box_shape((0, 0, 0), (1.2, 2.0, 1.0), trigger=True),
        {"type": "Socket", "_achor": "#Job/Socket/PlugPoint", "_kinematicJoint": True, "_playConnectionSound": True},
        {"type": "ConnectionTrigger", "_levelDescription": description},
        {"type": "ConnectionQuestHelper", "_hintText": "hint_wire_key", "_playerCharacter": "#Hero"},
    ]
    objects = [
        obj("WallSocket", socket_at, socket_yaw, scale=1.7, components=[renderer("WallSocket")]),
        obj("Socket", volume_at, socket_yaw, tag="Plug", layer="ObjectTrigger", components=socket_components,
            children=[obj("PlugPoint", plug_point, 180)]),
        obj("WireSource", source, source_yaw, components=[{"type": "PlugSource"}]),
        obj("Plug", plug_at, tag="Plug", layer="Object", components=[
            {"type": "PhysicsBody", "_mass": 0.4, "_angularDrag": 2},
            box_shape((0, 0.09, 0), (0.26, 0.18, 0.34)),
            {"type": "Plug", "_handHeld": True, "_wire": "#Job/Wire", "_returnForce": return_force,
             "_socket": "#Job/WireSource" if home else None},
        ], children=[obj("Mesh", components=[renderer("Plug")])]),
        obj("Wire", components=[
            {"type": "Rope", "_frontTarget": "#Job/WireSource", "_backTarget": "#Job/Plug", "_backPoint": [0, 0.09, 0.17],
             "_wrapDistance": 0.08, "_obstacleLayers": 1},
            renderer(material="Wire", shadows=False),
            {"type": "RopeRenderer", "_radius": 0.04},
        ]),
    ]
    if home:
        src = objects[2]
        src["tag"] = "Plug"
        src["layer"] = "ObjectTrigger"
        src["components"] += [box_shape((0, 0, 0), (0.5, 0.5, 0.5), trigger=True),
                              {"type": "Socket", "_achor": "#Job/WireSource", "_kinematicJoint": True}]
    else:
        del objects[3]["components"][2]["_socket"]
    return objects


# ---- The levels ----------------------------------------------------------------------------------------------------

def level(number, room, props, job, hero_at, goal=None, camera_size=7.2, background="#A9DDF3", light=None, crowd=None):
    objects = [camera(hero_at, camera_size, background)] + (light or lighting())
    objects.append(room.build())
    objects.append(obj("Props", children=props))
    objects.append(obj("Job", components=[{"type": "FallenObjectsReturner"}], children=job))
    if crowd:
        objects.append(people(crowd))
    objects.append(hero(hero_at))
    objects.append(goal or wire_goal())
    write_scene("Level_%02d" % number, {"objects": objects})


def write_scene(name, scene):
    with open(os.path.join(SCENES, name + ".json"), "w") as f:
        f.write(json.dumps(scene, indent=1) + "\n")


def laundry():
    """3. Plug the washing machine into the wall socket by the door: round the shelf."""
    room = Room(6.2, 6.2, "FloorWood", "WallSky", "WallPeach")
    room.window_back(-1.4)
    props = [
        prop("Washer", "WashingMachine", (0.9, 0, 2.6)),
        prop("Washer2", "WashingMachine", (1.8, 0, 2.6)),
        prop("Shelf", "Shelf", (2.85, 0, 0.4), 90),
        prop("Basket", "CardboardBox", (2.4, 0, 1.5), 20, 0.9),
        prop("Armchair", "Armchair", (-1.8, 0, -0.9), 30),
        prop("Plant", "Plant", (-2.6, 0, 2.6)),
        decor("Rug", "Rug", (-0.2, 0, 0.2), 15),
    ]
    job = plug_wire((0.9, 0.2, 2.2), (0.6, 0, 1.6), (3.02, 0.55, -1.6), 90, "quest_plug_washer_key") + [
        decor("SocketSpot", "ZoneSocket", (2.4, 0, -1.6), 0, 0.6),
    ]
    level(3, room, props, job, (-0.8, 0, -1.8), wire_goal(tracker=True))


def kitchen():
    """6. Put the milk in the fridge and the bread on the shelf, round the kitchen island."""
    room = Room(7, 7, "FloorTiles", "WallMint", "WallCream")
    room.window_right(-1.6)
    props = [
        prop("Fridge", "Fridge", (-1.6, 0, 3.05)),
        prop("Counter", "KitchenCounter", (0.6, 0, 3.1)),
        prop("Shelf", "Shelf", (3.3, 0, 1.4), 90),
        prop("Island", "KitchenCounter", (0.2, 0, 0.3)),
        prop("Table", "DiningTable", (-1.9, 0, -1.6), 90),
        prop("Plant", "Plant", (3.0, 0, 3.0), scale=0.9),
        prop("Stool", "Stool", (0.2, 0, -0.55)),
    ]
    job = [
        zone("FridgeZone", "ZoneFridge", (-1.6, 0, 2.0), "Milk"),
        zone("ShelfZone", "ZoneShelf", (2.3, 0, 1.4), "Bread"),
        carried("Milk1", "Milk", (-2.8, 0, 0.2), "Milk", 20),
        carried("Milk2", "Milk", (1.2, 0, -2.6), "Milk", -30),
        carried("Bread1", "Bread", (-0.4, 0, -2.7), "Bread", 10),
        carried("Bread2", "Bread", (2.6, 0, -0.9), "Bread", 70),
    ]
    level(6, room, props, job, (-0.6, 0, -1.5), typed_goal("quest_kitchen_key", [("Milk", 2, "FridgeZone"), ("Bread", 2, "ShelfZone")]))


def kids_room():
    """7. Tidy the toys into the baskets of their colour."""
    room = Room(7, 7, "FloorPlay", "WallLilac", "WallSky")
    room.window_back(-0.6)
    props = [
        prop("Bed", "Bed", (2.6, 0, 2.2)),
        prop("Wardrobe", "Wardrobe", (-2.6, 0, 3.15)),
        prop("ToyShelf", "ToyShelf", (3.25, 0, -0.6), 90),
        prop("Armchair", "Armchair", (-2.6, 0, -2.4), 40, 0.8),
        decor("PlayMat", "PlayMat", (-0.3, 0, -0.4), 10),
    ]
    job = [
        zone("GreenBasket", "BasketGreen", (-0.5, 0, 2.5), "Green"),
        zone("PurpleBasket", "BasketPurple", (1.3, 0, 0.4), "Purple"),
        zone("YellowBasket", "BasketYellow", (-2.5, 0, 0.9), "Yellow"),
        carried("BallGreen", "BallGreen", (1.6, 0, -2.3), "Green"),
        carried("TeddyGreen", "TeddyGreen", (-1.4, 0, -1.6), "Green", 30),
        carried("BallPurple", "BallPurple", (-1.2, 0, 1.1), "Purple"),
        carried("TeddyPurple", "TeddyPurple", (2.4, 0, -1.6), "Purple", -40),
        carried("BallYellow", "BallYellow", (0.6, 0, -1.2), "Yellow"),
        carried("TeddyYellow", "TeddyYellow", (0.8, 0, 2.3), "Yellow", 160),
    ]
    level(7, room, props, job, (0.2, 0, -2.6), object_goal("quest_toys_key"))


def living_room():
    """8. Plug the television in: its wire goes round the sofa to the socket by the window."""
    room = Room(8, 7, "FloorWood", "WallPeach", "WallCream")
    room.window_right(0.6)
    props = [
        prop("TVStand", "TVStand", (-2.2, 0, 3.1)),
        prop("Sofa", "Sofa", (-2.0, 0, 0.4), 180),
        prop("CoffeeTable", "CoffeeTable", (-2.1, 0, 1.75)),
        prop("Bookshelf", "Bookshelf", (1.6, 0, 3.3)),
        prop("SideTable", "SideTable", (-3.5, 0, 0.4)),
        prop("FloorLamp", "FloorLamp", (3.6, 0, 3.1)),
        prop("Plant", "Plant", (3.6, 0, -3.1)),
        prop("Table", "Table", (1.6, 0, -1.3), 90),
        decor("Rug", "Rug", (-2.0, 0, 1.6)),
    ]
    job = plug_wire((-1.6, 0, 2.6), (-1.6, 0, 2.6), (4.02, 0.55, -1.6), 90, "quest_plug_tv_key", return_force=1, home=True) + [
        decor("SocketSpot", "ZoneSocket", (3.4, 0, -1.6), 0, 0.6),
    ]
    # The one who waits for the television, in the armchair; he cheers from it when it works.
    crowd = [
        person("Viewer", "NPC_Office", (0.1, 0, 1.3), 235),
        seat("Armchair", "Armchair", (0.1, 0, 1.3), 235, [(0, 0.42, 0.05)], ["#People/Viewer"]),
    ]
    level(8, room, props, job, (-1.0, 0, -2.4), crowd=crowd)


def moving_day():
    """9. Load the moving boxes into the van, past the hedge and the fence of the front garden."""
    room = Room(9, 9, "FloorGrass", "WallBrick", "WallBrick", slab="FloorDrive", walls=False)
    props = [
        obj("HouseWall", (0, 1.5, 4.7), scale=(9.4, 3, 0.4), components=[renderer(primitive="Box", material="WallBrick"), box_shape((0, 0, 0), (1, 1, 1))]),
        obj("Door", (-2.5, 1.1, 4.48), scale=(1.1, 2.2, 0.06), components=[renderer(primitive="Box", material="Coral")]),
        decor("Drive", "Rug", (2.9, 0, 0), 90, (2.0, 1, 2.8)),
        prop("Van", "Van", (3.0, 0, 1.4)),
        prop("Hedge1", "Hedge", (-0.6, 0, 1.6)),
        prop("Hedge2", "Hedge", (-2.6, 0, 1.6)),
        prop("Fence1", "Fence", (0.2, 0, -1.8), 90),
        prop("Fence2", "Fence", (0.2, 0, -3.8), 90),
        prop("Fence3", "Fence", (-1.6, 0, -4.4)),
        prop("Boxes1", "CardboardBox", (-3.9, 0, 4.0), 10),
        prop("Boxes2", "CardboardBox", (-3.1, 0, 4.0), -15, 0.85),
        prop("Plant", "Plant", (-4.0, 0, -0.8)),
    ]
    job = [
        zone("VanZone", "ZoneVan", (3.0, 0, -1.3), "Yellow"),
        carried("Box1", "MovingBox", (-1.5, 0, 3.8), "Yellow", 10),
        carried("Box2", "MovingBox", (-3.6, 0, 2.8), "Yellow", -20),
        carried("Box3", "MovingBox", (-2.8, 0, -1.5), "Yellow", 35),
        carried("Box4", "MovingBox", (-1.2, 0, -3.4), "Yellow", -5),
        carried("Box5", "MovingBox", (1.2, 0, 3.6), "Yellow", 50),
    ]
    level(9, room, props, job, (1.4, 0, -3.4), object_goal("quest_van_key"), background="#BFE6F7",
          light=lighting("#9AA7BD", "#6A7A52", 25, 0.7))


def cat_cafe():
    """10. Feed the cats: fish on their mat and milk in their bowl, past the café tables."""
    room = Room(7.5, 8, "FloorChecker", "WallMint", "WallPeach")
    room.window_back(1.0)
    room.window_right(-1.8)
    props = [
        half_wall("Counter", (-3.75, -0.6), (-0.6, -0.6)),
        prop("Fridge", "Fridge", (-3.2, 0, -3.55), 0),
        prop("CatTree1", "CatTree", (3.2, 0, 3.4)),
        prop("CatTree2", "CatTree", (-3.2, 0, 3.4)),
        prop("Table1", "DinerTable", (1.4, 0, -1.0)),
        prop("Table2", "DinerTable", (-1.0, 0, 1.2)),
        prop("Stool1", "Stool", (2.2, 0, -1.4)),
        prop("Stool2", "Stool", (-1.8, 0, 1.6)),
        prop("Plant", "Plant", (3.4, 0, -3.6)),
    ]
    job = [
        zone("FishMat", "FishBowl", (0.6, 0, 3.0), "Fish"),
        zone("MilkMat", "FishBowl", (2.8, 0, 0.8), "Milk", yaw=90),
        carried("Fish1", "Fish", (-3.0, 0, -1.6), "Fish", 20),
        carried("Fish2", "Fish", (-1.4, 0, -2.4), "Fish", -40),
        carried("Fish3", "Fish", (-2.3, 0, -3.3), "Fish", 70),
        carried("Milk1", "Milk", (-0.9, 0, -3.4), "Milk"),
        carried("Milk2", "Milk", (-2.4, 0, -1.6), "Milk", 30),
    ]
    crowd = [person("Visitor", "NPC_Big", (1.9, 0, 2.9), 200)]
    level(10, room, props, job, (1.6, 0, -3.0), crowd=crowd, goal=typed_goal("quest_feed_cats_key", [("Fish", 3, "FishMat"), ("Milk", 2, "MilkMat")]))


def office():
    """11. Plug the computer in across the office: the wire must go round the rows of desks."""
    room = Room(9, 7.5, "FloorCarpet", "WallGrey", "WallSky")
    room.window_back(2.5)
    room.window_back(-2.0)
    props = [
        prop("Desk1", "Desk", (-2.6, 0, 2.6)),
        prop("Desk2", "Desk", (-0.6, 0, 2.6)),
        prop("Desk3", "Desk", (-2.6, 0, -0.2)),
        prop("Desk4", "Desk", (-0.6, 0, -0.2)),
        prop("Desk5", "Desk", (2.4, 0, 0.6), 90),
        prop("Chair1", "OfficeChair", (-2.6, 0, 1.7)),
        prop("Chair2", "OfficeChair", (-0.6, 0, 1.7)),
        prop("Chair3", "OfficeChair", (-2.6, 0, -1.1)),
        prop("Chair4", "OfficeChair", (-0.6, 0, -1.1)),
        prop("Rack", "Rack", (3.4, 0, 3.35)),
        prop("Plant", "Plant", (4.1, 0, -3.3)),
        prop("Plant2", "Plant", (0.7, 0, 3.3)),
        prop("Shelf", "Shelf", (4.35, 0, -1.6), 90),
    ]
    job = plug_wire((-2.0, 0, 2.05), (-2.0, 0, 2.05), (4.52, 0.55, 1.9), 90, "quest_plug_computer_key", return_force=1, home=True) + [
        decor("SocketSpot", "ZoneSocket", (3.9, 0, 1.9), 0, 0.6),
    ]
    level(11, room, props, job, (-3.4, 0, -3.0))


def grocery():
    """12. Stock the shop: milk to the fridge, bread to the bakery shelf and tomatoes to the vegetable crate."""
    room = Room(9, 8, "FloorTiles", "WallCream", "WallMint")
    props = [
        prop("Fridge1", "Fridge", (-3.4, 0, 3.55)),
        prop("Fridge2", "Fridge", (-2.5, 0, 3.55)),
        prop("Rack1", "Rack", (-1.5, 0, 0.9), 90, (1, 0.6, 1)),
        prop("Rack2", "Rack", (1.2, 0, 0.9), 90, (1, 0.6, 1)),
        prop("Shelf", "Shelf", (4.35, 0, -1.4), 90),
        prop("Counter", "KitchenCounter", (2.0, 0, -3.3)),
        prop("Plant", "Plant", (4.1, 0, 3.6)),
    ]
    job = [
        zone("FridgeZone", "ZoneFridge", (-3.0, 0, 2.4), "Milk"),
        zone("ShelfZone", "ZoneShelf", (3.4, 0, -1.4), "Bread"),
        zone("CrateZone", "ZoneCrate", (3.0, 0, 2.6), "Tomato"),
        carried("Milk1", "Milk", (-0.2, 0, 2.8), "Milk"),
        carried("Milk2", "Milk", (2.6, 0, 0.2), "Milk", 40),
        carried("Bread1", "Bread", (-3.4, 0, -1.0), "Bread", 20),
        carried("Bread2", "Bread", (-0.2, 0, -0.6), "Bread", 80),
        carried("Tomato1", "Tomato", (-2.8, 0, 0.8), "Tomato"),
        carried("Tomato2", "Tomato", (-0.3, 0, -3.0), "Tomato"),
    ]
    crowd = [
        person("Cashier", "NPC_Cop", (2.0, 0, -2.6), 180, kinematic=True),
        person("Shopper", "NPC_Office", (0.0, 0, 2.0), 250),
    ]
    level(12, room, props, job, (-1.0, 0, -2.4), crowd=crowd, goal=typed_goal("quest_shop_key", [("Milk", 2, "FridgeZone"), ("Bread", 2, "ShelfZone"), ("Tomato", 2, "CrateZone")]))


def warehouse():
    """13. Sort the crates onto the pallets of their colour, through the rows of racks."""
    room = Room(10, 9, "FloorConcrete", "WallGrey", "WallBrick", slab="FloorDrive")
    room.window_back(-3.0)
    props = [
        prop("Rack1", "Rack", (-3.0, 0, 1.4), scale=(1, 0.6, 1)),
        prop("Rack2", "Rack", (-1.0, 0, 1.4), scale=(1, 0.6, 1)),
        prop("Rack3", "Rack", (2.0, 0, 1.4), scale=(1, 0.6, 1)),
        prop("Rack4", "Rack", (-2.0, 0, -1.6), scale=(1, 0.6, 1)),
        prop("Rack5", "Rack", (1.0, 0, -1.6), scale=(1, 0.6, 1)),
        prop("Rack6", "Rack", (4.65, 0, 0.2), 90, (1, 0.6, 1)),
        half_wall("Divider", (-5.0, 3.0), (-2.2, 3.0)),
        prop("Boxes1", "CardboardBox", (4.5, 0, -4.0), 15),
        prop("Boxes2", "CardboardBox", (3.8, 0, -4.1), -10),
    ]
    job = [
        zone("GreenPallet", "PalletGreen", (-3.8, 0, 3.8), "Green"),
        zone("PurplePallet", "PalletPurple", (3.6, 0, 3.6), "Purple"),
        carried("Green1", "GreenBox", (0.4, 0, -3.6), "Green", 15),
        carried("Green2", "GreenBox", (3.4, 0, -0.4), "Green", -20),
        carried("Green3", "GreenBox", (-3.8, 0, -0.2), "Green", 40),
        carried("Purple1", "PurpleBox", (-4.0, 0, -3.4), "Purple", 10),
        carried("Purple2", "PurpleBox", (0.5, 0, 0.0), "Purple", -35),
        carried("Purple3", "PurpleBox", (-1.6, 0, -3.6), "Purple", 25),
    ]
    level(13, room, props, job, (2.2, 0, -3.4), object_goal("quest_crates_key"))


def diner():
    """14. Serve lunch: a burger, a cola and fries onto each table's tray, from the kitchen's pass."""
    room = Room(9, 8.5, "FloorChecker", "WallPeach", "WallMint")
    room.window_right(-2.0)
    props = [
        half_wall("Pass", (-4.5, 1.4), (-1.2, 1.4)),
        half_wall("Pass2", (0.4, 1.4), (1.8, 1.4)),
        prop("Stove", "KitchenCounter", (-2.8, 0, 3.9)),
        prop("Fridge", "Fridge", (-0.6, 0, 3.85)),
        prop("Stool3", "Stool", (2.8, 0, -2.9)),
        prop("Plant", "Plant", (4.1, 0, 3.9)),
        prop("Plant2", "Plant", (-4.1, 0, -3.8)),
    ]
    job = [
        prop("Table1", "DinerTable", (0.8, 0, -1.0)),
        prop("Table2", "DinerTable", (-2.2, 0, -2.7)),
        prop("Table3", "DinerTable", (2.8, 0, -2.0)),
        zone("BurgerTable", "ZoneTray", (0.8, 0, -1.0), "Burger", size=(2.1, 1.6, 2.1), bubble_height=2.0),
        zone("ColaTable", "ZoneTray", (-2.2, 0, -2.7), "Cola", size=(2.1, 1.6, 2.1), bubble_height=2.0),
        zone("FriesTable", "ZoneTray", (2.8, 0, -2.0), "FrenchFries", size=(2.1, 1.6, 2.1), bubble_height=2.0),
        carried("Burger1", "Burger", (-3.4, 0, 2.4), "Burger"),
        carried("Burger2", "Burger", (1.2, 0, 3.0), "Burger"),
        carried("Cola1", "Cola", (-1.6, 0, 2.9), "Cola"),
        carried("Cola2", "Cola", (3.0, 0, 2.4), "Cola"),
        carried("Fries1", "FrenchFries", (-0.4, 0, 2.4), "FrenchFries"),
        carried("Fries2", "FrenchFries", (-4.0, 0, 3.0), "FrenchFries"),
    ]
    crowd = [
        person("Diner1", "NPC_Big", (0.8, 0, -0.2), 180),
        person("Diner2", "NPC_Office", (-2.2, 0, -1.8), 180),
        seat("Stool1", "Stool", (0.8, 0, -0.2), 180, [(0, 0.5, 0)], ["#People/Diner1"], mass=3),
        seat("Stool2", "Stool", (-2.2, 0, -1.8), 180, [(0, 0.5, 0)], ["#People/Diner2"]),
    ]
    level(14, room, props, job, (-1.2, 0, -0.4), crowd=crowd, goal=typed_goal("quest_diner_key", [("Burger", 2, "BurgerTable"), ("Cola", 2, "ColaTable"), ("FrenchFries", 2, "FriesTable")]))


def feeding():
    """16. Feed the hungry customer: burgers, fries and cola from the kitchen to his table, until he bursts."""
    room = Room(8, 7, "FloorTiles", "WallCream", "WallSky")
    room.window_right(-1.6)
    room.window_back(2.0)
    table, seat = (1.1, 0, -1.1), (1.78, 0, -0.42)
    props = [
        prop("Counter1", "KitchenCounter", (-2.5, 0, 3.1)),
        prop("Fridge", "Fridge", (-0.5, 0, 3.1)),
        prop("Counter2", "KitchenCounter", (3.6, 0, 1.9), 90),
        half_wall("Pass", (-4.0, 0.9), (0.6, 0.9)),
        prop("Table2", "DinerTable", (-2.4, 0, -2.0)),
        prop("Stool2", "Stool", (-1.7, 0, -1.5)),
        prop("Plant", "Plant", (3.5, 0, -3.0)),
        prop("Plant2", "Plant", (-3.5, 0, 0.3), scale=0.9),
    ]
    # Three zones share the table, one per kind; their icons hover in a row over it (across the screen).
    across = (0.8, 0, -0.8)
    kinds = [("Burger", 2), ("FrenchFries", 1), ("Cola", 2)]
    zones = []
    for i, (kind, _) in enumerate(kinds):
        z = zone(kind + "Zone", "ZoneTray", table, kind, size=(2.3, 1.6, 2.3), bubble_height=2.5)
        if i != 1:
            del z["components"][0]
        z["children"][0]["position"] = vec(((i - 1) * across[0], 2.5, (i - 1) * across[2]))
        zones.append(z)
    diner = {"template": "Characters/NPC_Big", "name": "Diner", "position": vec(seat), "rotation": [0, 225, 0],
             "overrides": {"Model": {"components": [
                 {"type": "FatGuyStomach", "_mesh": "#Job/Diner/Model", "_rootBone": "#Job/Diner/Model/Hips/Spine"}]}}}
    stool = prop("DinerStool", "Stool", seat, 225)
    stool["components"].append({"type": "SitPlace", "_characters": ["#Job/Diner"], "_sitPositions": [[0, 0, 0]]})
    job = [
        prop("DinerTable", "DinerTable", table),
        stool,
        diner,
        obj("Plate", (1.32, 0.79, -0.88), 225),
        *zones,
        obj("Feeding", components=[
            {"type": "FoodObjectTriggerZone", "_npc": "#Job/Diner", "_fatGuyStomach": "#Job/Diner/Model", "_foodPose": "#Job/Plate",
             "_typedObjectTrigger": "#Goal", "_playerCharacter": "#Hero", "_zones": ["#Job/%sZone" % k for k, _ in kinds]}]),
        carried("Burger1", "Burger", (-3.2, 0, 2.1), "Burger"),
        carried("Burger2", "Burger", (1.6, 0, 2.6), "Burger", 30),
        carried("Fries1", "FrenchFries", (2.7, 0, 1.2), "FrenchFries", -60),
        carried("Cola1", "Cola", (-0.5, 0, 2.2), "Cola"),
        carried("Cola2", "Cola", (-1.6, 0, 2.4), "Cola"),
    ]
    # The goal is met as the last dish reaches the table; the day ends once he has eaten it and burst.
    level(16, room, props, job, (-1.0, 0, -2.6),
          typed_goal("quest_feed_key", [(k, n, k + "Zone") for k, n in kinds], complete_delay=7))


def basement():
    """15. The long wire: plug the boiler in at the far end of the basement, round the racks and the boxes."""
    room = Room(10, 10, "FloorConcrete", "WallGrey", "WallGrey", slab="FloorDrive")
    props = [
        prop("Boiler", "Boiler", (-4.3, 0, 4.6)),
        prop("Rack1", "Rack", (-3.4, 0, 1.8), scale=(1, 0.6, 1)),
        prop("Rack2", "Rack", (0.0, 0, 3.2), 90, (1, 0.6, 1)),
        prop("Rack3", "Rack", (2.6, 0, 0.6), scale=(1, 0.6, 1)),
        prop("Rack4", "Rack", (-1.0, 0, -1.4), scale=(1, 0.6, 1)),
        prop("Rack5", "Rack", (3.0, 0, -3.2), 90, (1, 0.6, 1)),
        half_wall("Wall1", (-5.0, -3.0), (-1.8, -3.0)),
        prop("Washer", "WashingMachine", (4.4, 0, 4.6)),
        prop("Boxes1", "CardboardBox", (1.4, 0, -2.6), 12),
        prop("Boxes2", "CardboardBox", (-4.4, 0, -1.2), -20),
        prop("Boxes3", "CardboardBox", (0.9, 0, 1.6), 40),
    ]
    job = plug_wire((-3.8, 0, 4.0), (-3.8, 0, 4.0), (5.02, 0.55, -4.2), 90, "quest_plug_boiler_key", return_force=1, home=True) + [
        decor("SocketSpot", "ZoneSocket", (4.4, 0, -4.2), 0, 0.6),
    ]
    level(15, room, props, job, (-2.4, 0, 3.4))


def snack_bar():
    """17. The queue at the snack bar: five customers wait in line between the rails, and the one at the counter shows
    what he wants over it; he takes it, cheers and leaves by the side door, and the line moves up. Only the front
    customer's order counts, so the dishes go one at a time, in the line's order."""
    room = Room(10, 9, "FloorChecker", "WallCream", "WallPeach")
    room.window_back(2.6)
    lane_x, front_z, step = 1.6, -0.8, 0.95
    orders = [("Customer1", "NPC_Office", "Cola"), ("Customer2", "NPC_Big", "Burger"), ("Customer3", "NPC_Cop", "FrenchFries"),
              ("Customer4", "NPC_Office", "Cola"), ("Customer5", "NPC_Big", "Burger")]
    rail_top = "HalfWallTop"
    props = [
        # The kitchen behind its pass, on the left.
        half_wall("Pass", (-5.0, 1.2), (-1.8, 1.2)),
        prop("Stove", "KitchenCounter", (-3.5, 0, 4.15)),
        prop("Fridge", "Fridge", (-1.2, 0, 4.1)),
        prop("Shelf", "Shelf", (-4.75, 0, -1.4), 90),
        prop("Rack", "Rack", (-1.6, 0, -1.6), 90, (1, 0.6, 1)),
        # Where the served ones leave, in the right wall.
        obj("SideDoor", (4.97, 1.1, -1.6), 90, scale=(1.1, 2.2, 0.06), components=[renderer(primitive="Box", material="Coral")]),
        # The eaters' corner.
        prop("EatTable", "DinerTable", (3.9, 0, 2.6)),
        prop("Plant", "Plant", (4.4, 0, -4.0)),
        prop("Plant2", "Plant", (-4.4, 0, -4.0)),
    ]
    # The lane the line stands in: its rails keep the hero out, and it is no way for him to walk.
    lane_len = 4.5 - (front_z - 0.3)
    lane_mid = (4.5 + front_z - 0.3) / 2
    for side, x in (("Left", lane_x - 0.6), ("Right", lane_x + 0.6)):
        z0 = front_z + (0.1 if side == "Left" else 0.5)
        length = 4.5 - z0
        # A red rope on posts, as at a ticket desk; its unseen box stops the hero at the height of his body.
        props.append(obj("Rail" + side, (x, 0, z0 + length / 2), components=[box_shape((0, 0.5, 0), (0.1, 1.0, length))], children=[
            obj("Rope", (0, 0.78, 0), scale=(0.05, 0.07, length), components=[renderer(primitive="Box", material="Coral", shadows=False)])]))
        posts = max(2, int(round(length / 1.3)) + 1)
        for i in range(posts):
            z = z0 + length * i / (posts - 1)
            props.append(obj("Post%s%d" % (side, i + 1), (x, 0.42, z), scale=(0.09, 0.42, 0.09), components=[renderer(primitive="Cylinder", material=rail_top)]))
    props.append(obj("Lane", (lane_x, 0, lane_mid), components=[obstacle((0, 0.5, 0), (1.1, 1, lane_len))]))
    counter_at = (lane_x, 0, front_z - 1.0)
    # The zone reaches well round the counter's front: the hero may come up to it from any side, with the dish in
    # front of him or at his side.
    zone_at = (lane_x, 0, front_z - 1.6)
    zones = [obj("Order%d" % (i + 1), zone_at, components=[
        box_shape((0, 0.8, 0), (2.4, 1.6, 2.1), trigger=True),
        # Off until its customer is at the counter; once in, a dish counts for good.
        {"type": "ObjectTriggerZone", "_color": kind, "_disableTriggerExit": True, "_active": False},
    ], layer="ObjectTrigger") for i, (_, _, kind) in enumerate(orders)]
    job = [
        prop("Counter", "DinerTable", counter_at),
        decor("CounterTray", "ZoneTray", (counter_at[0], 0.79, counter_at[2]), 0, 0.5),
        obj("BubbleRoot", (counter_at[0], 2.1, counter_at[2])),
        obj("WayOut", (5.5, 0, -1.6)),
    ] + zones + [
        carried("Cola1", "Cola", (-3.9, 0, -3.2), "Cola"),
        carried("Burger1", "Burger", (-3.8, 0, 2.6), "Burger"),
        carried("Fries1", "FrenchFries", (-1.0, 0, 2.9), "FrenchFries"),
        carried("Cola2", "Cola", (-2.6, 0, 3.4), "Cola"),
        carried("Burger2", "Burger", (-0.3, 0, -3.6), "Burger"),
        obj("Line", components=[{"type": "NPCQueue", "_delay": 2.5, "_step": step, "_velocity": 1.6,
                                 "_npcs": ["#People/" + n for n, _, _ in orders],
                                 "_triggerZones": ["#Job/Order%d" % (i + 1) for i in range(len(orders))],
                                 "_target": "#Job/Counter", "_wayOut": "#Job/WayOut"}]),
    ]
    # The line one step back from the counter: it moves up once the shop opens.
    crowd = [person(n, template, (lane_x, 0, front_z + step * (i + 1)), 180, kinematic=True) for i, (n, template, _) in enumerate(orders)]
    crowd += [
        person("Eater1", "NPC_Cop", (3.35, 0, 2.6), 90),
        person("Eater2", "NPC_Office", (4.45, 0, 2.6), 270),
        seat("EaterStool1", "Stool", (3.35, 0, 2.6), 90, [(0, 0.5, 0)], ["#People/Eater1"]),
        seat("EaterStool2", "Stool", (4.45, 0, 2.6), 270, [(0, 0.5, 0)], ["#People/Eater2"]),
    ]
    wanted = {}
    for _, _, kind in orders:
        wanted[kind] = wanted.get(kind, 0) + 1
    goal = obj("Goal", components=[
        {"type": "TypedObjectTrigger", "_levelDescription": "quest_queue_key", "_completeSceneDelay": 1, "_typePairs": [
            {"_color": kind, "_destinationCount": count, "_bubbleRoot": "#Job/BubbleRoot"} for kind, count in wanted.items()]},
        {"type": "ObjectsInteractionsHandler"},
    ])
    level(17, room, props, job, (-0.4, 0, -2.6), goal, crowd=crowd)


def prop_gallery():
    """--scene PropGallery: the carried things and the zones in rows, near enough to judge them."""
    rows = [
        ["Tomato", "Milk", "Bread", "Cheese", "Fish", "Burger", "Cola", "FrenchFries"],
        ["BallGreen", "BallPurple", "BallYellow", "TeddyGreen", "TeddyPurple", "TeddyYellow", "GreenBox", "PurpleBox"],
        ["YellowBox", "MovingBox", "Plug", "CableReel", "Stool", "OfficeChair", "CardboardBox", "SideTable"],
    ]
    props = []
    for r, row in enumerate(rows):
        for c, mesh in enumerate(row):
            props.append(decor(mesh, mesh, (-3.5 + c * 1.0, 0, 1.4 - r * 1.4), 30))
    room = Room(9, 5, "Floor", "WallCream", "WallSky")
    objects = [obj("Main Camera", (-9.09, 15.32, -9.09), [50, 45, 0], tag="MainCamera", components=[
        {"type": "Camera", "_orthographic": True, "_orthographicSize": 3.2, "_nearClipPlane": 0.3, "_farClipPlane": 60,
         "_backgroundColor": "#A9DDF3"}])] + lighting()
    objects += [room.build(), obj("Props", children=props)]
    write_scene("PropGallery", {"objects": objects})


def write_materials():
    for name, colour in NEW_MATERIALS.items():
        with open(os.path.join(MATERIALS, name + ".json"), "w") as f:
            f.write(json.dumps({"shader": "Lit", "values": {"_Color": colour}}) + "\n")


def main():
    write_materials()
    laundry()
    kitchen()
    kids_room()
    living_room()
    moving_day()
    cat_cafe()
    office()
    grocery()
    warehouse()
    diner()
    basement()
    feeding()
    snack_bar()
    prop_gallery()


if __name__ == "__main__":
    main()
