#!/usr/bin/env python3
"""The pieces the level rooms are built of (the room, furniture, the hero, people, carried things, zones, goals, the
plug and its wire) and the writing of a scene. author_levels.py and the levels_*.py modules beside it build their rooms
from these.

A level is one room of a day's job, seen by the level camera from the front-left corner: its back wall runs along X
at the far +Z side and its right wall along Z at the far +X side, so furniture faces -Z or -X toward the player. Each
room has a walkable floor for the navigation mesh, walls that stop the hero (the two near ones are invisible), solid
furniture that is both a physics box and a navigation obstacle (so the wire of a plug wraps round it too), and the
job: the objects to carry, the zones they go to, or the plug, its wire and the socket.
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

def carried(name, mesh, position, kind, yaw=0, mass=2, prop=False):
    """Something the hero takes and carries in his hands to its zone; its kind (an ObjectColor name) tells zones and
    goals what it is. A prop (a PropsPortableObject) is one a vacuum cleaner can pull in and a tutorial can teach."""
    centre, size = mesh_bounds(mesh)
    # In the hands its middle rides a little under the carry point, whatever its height.
    hand_y = -0.105 - size[1] / 2 - (centre[1] - size[1] / 2)
    return obj(name, position, yaw, components=[
        {"type": "PhysicsBody", "_mass": mass},
        box_shape(centre, size),
        {"type": "HandHeldObject", "_position": [0, num(hand_y), 0.04]},
        {"type": "PropsPortableObject" if prop else "PortableObject", "_color": kind, "_handHeld": True, "_handHeldObject": "#Job/" + name, "_topAnimationType": "Carry",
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


def tutorial(kind, position=None, volume=None, **fields):
    """A level's step tutorial (a TutorialBase kind) with its designer fields. One that waits for the hero at a place
    stands there with a trigger volume of that size (width, height, depth) on the floor: keep it well inside the
    place's zone, for what is put down when the volume is reached must land in the zone."""
    components = []
    if volume:
        components.append(box_shape((0, volume[1] / 2, 0), volume, trigger=True))
    components.append(dict({"type": kind}, **fields))
    return obj("Tutorial", position, components=components, layer="ObjectTrigger" if volume else None)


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
            {"type": "Engine.Rope.Rope", "_frontTarget": "#Job/WireSource", "_backTarget": "#Job/Plug", "_backPoint": [0, 0.09, 0.17],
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

# The level camera's size (half the view's height) that suits a hero in a small room, and the share of it across a
# portrait phone's screen. The view is never drawn closer than that.
CAMERA_SIZE = 7.2
PORTRAIT_ASPECT = 540 / 960
# Room kept beside a zone's centre, so that its whole pad shows at the side of the screen.
CAMERA_ZONE_MARGIN = 1.3
# Past this the hero and what he carries grow too small to read on a phone: a longer way has him walk a few steps
# before the zone comes into view.
CAMERA_SIZE_MOST = 10.0


def _components(o, kind):
    return [c for c in o.get("components", []) if c.get("type") == kind]


def _flatten(objects):
    for o in objects:
        yield o
        yield from _flatten(o.get("children", []))


def framing_size(job, least=CAMERA_SIZE):
    """The camera size at which the hero, carrying a thing from where it lies, still sees where it goes (the nearest
    zone of its kind; for a plug, its socket): the follow camera keeps him in the middle, so the widest step on the
    screen between the two, plus the pad itself, must fit in half the screen, across (the narrow way of a portrait
    screen) and up (where the camera's tilt shortens the floor)."""
    yaw, tilt = math.radians(45), math.radians(50)
    right = (math.cos(yaw), -math.sin(yaw))
    up = (math.sin(yaw) * math.sin(tilt), math.cos(yaw) * math.sin(tilt))
    goals = [(o["position"], c["_color"]) for o in _flatten(job) for c in _components(o, "ObjectTriggerZone") if "position" in o]
    goals += [(o["position"], "plug") for o in _flatten(job) if _components(o, "Socket") and o.get("tag") == "Plug" and "position" in o]
    things = [(o["position"], c["_color"]) for o in _flatten(job) for c in _components(o, "PortableObject") if "position" in o and "_color" in c]
    things += [(o["position"], "plug") for o in _flatten(job) if _components(o, "Plug") and "position" in o]
    size = least
    for p, kind in things:
        mine = [g for g, k in goals if k == kind]
        if not mine:
            continue
        g = min(mine, key=lambda z: math.hypot(z[0] - p[0], z[2] - p[2]))
        dx, dz = g[0] - p[0], g[2] - p[2]
        across = abs(dx * right[0] + dz * right[1])
        along = abs(dx * up[0] + dz * up[1])
        size = max(size, (across + CAMERA_ZONE_MARGIN) / PORTRAIT_ASPECT, along + CAMERA_ZONE_MARGIN)
    return min(CAMERA_SIZE_MOST, round(size, 1))


# ---- The live event's item ----------------------------------------------------------------------------------------

LOOT_HEIGHT = 0.75


def loot_spawn(position):
    """Where a running live event's item waits for the hero, one a day: it floats at chest height on a body that
    nothing pushes, and he takes it by walking into it."""
    return obj("LootSpawn", position, components=[
        {"type": "PhysicsBody", "_isKinematic": True, "_useGravity": False},
        {"type": "LootSpawn", "_physicBody": "#LootSpawn", "_lootParent": "#LootSpawn/Anchor"},
    ], children=[obj("Anchor", (0, LOOT_HEIGHT, 0))])


def _spots(objects):
    """The floor positions of a level's things, nested ones included."""
    for o in objects:
        if "position" in o:
            yield o["position"][0], o["position"][2]
        yield from _spots(o.get("children", []))


def loot_spot(room, hero_at, objects, clearance=1.1):
    """A free spot on the hero's way: 1.3 to 2 m from where he starts, toward the middle of the room, inside its walls
    and clear of its things; the clearest one near him when nothing is that clear."""
    import math
    taken = list(_spots(objects))
    hx, hz = hero_at[0], hero_at[2]
    inward = math.atan2(-hx, -hz) if (hx, hz) != (0, 0) else 0.0
    best, best_score = None, None
    for distance in (1.6, 1.3, 2.0):
        for step in range(16):
            angle = inward + math.radians(22.5) * ((step + 1) // 2) * (1 if step % 2 else -1)
            x, z = hx + distance * math.sin(angle), hz + distance * math.cos(angle)
            if abs(x) > room.x1 - 0.6 or abs(z) > room.z1 - 0.6:
                continue
            free = min((math.hypot(x - tx, z - tz) for tx, tz in taken), default=9.0)
            if free >= clearance:
                return (round(x, 2), 0, round(z, 2))
            score = (free, -step)
            if best_score is None or score > best_score:
                best, best_score = (round(x, 2), 0, round(z, 2)), score
    return best or (hx, 0, hz + 1.3)


def level(number, room, props, job, hero_at, goal=None, camera_size=None, background="#A9DDF3", light=None, crowd=None,
          loot_at=None, extra=None, name=None):
    """A level scene: its camera and light, the room, the props, the job, the people, the hero, the live event's item
    and the goal, and any extra objects (the coverage camera of a cleaning level, whose layer the level camera then
    leaves out)."""
    objects = [camera(hero_at, camera_size or framing_size(job), background)] + (light or lighting())
    if extra:
        objects[0]["components"][0]["_cullingMask"] = ~(1 << PAINT_LAYER)
    objects.append(room.build())
    objects.append(obj("Props", children=props))
    objects.append(obj("Job", components=[{"type": "FallenObjectsReturner"}], children=job))
    objects += extra or []
    if crowd:
        objects.append(people(crowd))
    objects.append(hero(hero_at))
    objects.append(loot_spawn(loot_at or loot_spot(room, hero_at, props + job + list(crowd or []))))
    objects.append(goal or wire_goal())
    write_scene(name or "Level_%02d" % number, {"objects": objects})


def write_scene(name, scene):
    with open(os.path.join(SCENES, name + ".json"), "w") as f:
        f.write(json.dumps(scene, indent=1) + "\n")


# ---- The floor's layers: the coverage camera, water and paint -------------------------------------------------------

# The coverage picture has a layer of its own: only the coverage camera draws it, and the level camera leaves it out.
PAINT_LAYER = 12
CHANNELS = {"R": "#FF000000", "G": "#00FF0000", "B": "#0000FF00"}

COVERAGE_MATERIALS = {
    "PaintPostprocess": {"shader": "Paint/Postprocess"},
    "PaintFloor": {"shader": "Paint/Floor"},
    # Brushes lay one channel each (their colour's alpha is how much of it lands in a frame at their middle).
    "PaintBrushR": {"shader": "Paint/Brush", "values": {"_Color": "#FF0000FF"}},
    "PaintBrushG": {"shader": "Paint/Brush", "values": {"_Color": "#00FF00FF"}},
    "PaintBrushB": {"shader": "Paint/Brush", "values": {"_Color": "#0000FFFF"}},
    # The mop takes away half the water under its middle in each frame it passes.
    "PaintWipe": {"shader": "Paint/Wipe", "values": {"_Color": "#00800000", "_Soft": 0.45}},
    # The reference fill covers the paintable floor in full at once; the clean takes every layer off again.
    "PaintFill": {"shader": "Unlit", "values": {"_Color": "#FFFFFFFF"}},
    "PaintClean": {"shader": "Unlit", "values": {"_Color": "#00000000"}},
    "WaterDrop": {"shader": "Particles/Alpha", "values": {"_Color": "#FFFFFFFF"}},
}


def write_coverage_materials():
    for name, material in COVERAGE_MATERIALS.items():
        with open(os.path.join(MATERIALS, name + ".json"), "w") as f:
            f.write(json.dumps(material) + "\n")


def coverage(centre, half, colours, fill=None):
    """The coverage camera over a square of the floor (its centre and half side): the camera, the plane that shows the
    layers on the floor in the level's colours (of R, G and B), the volume of the area, and, for a paint goal, the fill
    (a rectangle of the floor that can be painted: its centre and size) and the clean that measure full coverage."""
    cx, cz = centre
    objects = [
        obj("Coverage", (cx, 12, cz), [90, 0, 0], layer="Paint", components=[
            {"type": "Camera", "_orthographic": True, "_orthographicSize": num(half), "_nearClipPlane": 1, "_farClipPlane": 14,
             "_clearFlags": "Nothing", "_cullingMask": 1 << PAINT_LAYER, "_depth": -10, "_backgroundColor": "#00000000"},
            {"type": "PaintCamera", "_camera": "#Coverage", "_plane": "#CoveragePlane", "_collider": "#CoverageArea",
             "_postprocessMaterial": "PaintPostprocess", "_fillRenderer": "#CoverageFill" if fill else None,
             "_cleanRenderer": "#CoverageClean" if fill else None},
        ]),
        obj("CoveragePlane", (cx, 0.05, cz), components=[renderer(primitive="Plane", material="PaintFloor", shadows=False)]),
        obj("CoverageArea", (cx, 1, cz), layer="Ignore Raycast", components=[box_shape((0, 0, 0), (2 * half, 2.4, 2 * half), trigger=True)]),
        obj("PaintColors", components=[{"type": "PaintColorSet", "_colorR": colours[0], "_colorG": colours[1], "_colorB": colours[2]}]),
    ]
    camera_components = objects[0]["components"][1]
    if fill:
        (fx, fz), (fw, fd) = fill
        objects += [
            obj("CoverageFill", (fx, 0.02, fz), scale=(fw, 1, fd), layer="Paint", components=[
                dict(renderer(primitive="Plane", material="PaintFill", shadows=False), enabled=False)]),
            obj("CoverageClean", (cx, 0.03, cz), scale=(2 * half + 0.5, 1, 2 * half + 0.5), layer="Paint", components=[
                dict(renderer(primitive="Plane", material="PaintClean", shadows=False), enabled=False)]),
        ]
    else:
        del camera_components["_fillRenderer"]
        del camera_components["_cleanRenderer"]
    return objects


def liquid(path, position, rotation, brush="PaintBrushG", rate=80, speed=(1.4, 3.6), colours=("#9AD8FA", "#5FB4EA"),
           size=(0.55, 0.95), angle=32, active=False):
    """A pouring liquid (the object at <path> in the scene, a child of its container): drops fly out along its +Z,
    splash audibly on what they hit, and where they land on the floor leave their layer (the brush) in the coverage
    picture. They end where the coverage area ends."""
    name = path.rsplit("/", 1)[-1]
    ref = "#" + path
    return obj(name, position, rotation, active=active, components=[
        {"type": "ParticleSystem", "_duration": 1, "_looping": True, "_startLifetime": [1.4, 2.0], "_startSpeed": list(speed),
         "_startSize": [0.09, 0.15], "_startColor": colours[0], "_startColor2": colours[1], "_gravityModifier": 1,
         "_simulationSpace": "World", "_maxParticles": 260, "_randomSeed": 11,
         "_emission": {"RateOverTime": rate}, "_shape": {"Type": "Cone", "Radius": 0.08, "Angle": angle},
         "_collision": {"Enabled": True, "Mode": "World", "Bounce": 0.15, "Dampen": 0.4, "LifetimeLoss": 0.3},
         "_trigger": {"Enabled": True, "Outside": "Kill"},
         "_material": "WaterDrop"},
        {"type": "ParticleCollisionEvent"},
        {"type": "PaintVfx", "_particleSystem": ref, "_particleCollisionEvent": ref},
        {"type": "PaintSplashes", "_particleCollisionEvent": ref, "_material": brush, "_size": list(size)},
    ])


def floor_tool(name, mesh, position, yaw, layer_brush, tag=None, hint=True):
    """A long-handled floor tool lying on the floor (the mop, a roller): the hero pushes it in front of him with its head
    on the floor, and its head draws into the coverage picture wherever it is (a wipe or a brush)."""
    path = "#Job/" + name
    return obj(name, position, [0, yaw, -90], tag=tag, layer="Object", components=[
        {"type": "PhysicsBody", "_mass": 1.5, "_angularDrag": 2, "_drag": 1},
        box_shape((0, 0.06, 0), (0.62, 0.12, 0.24)),
        box_shape((0, 0.78, 0), (0.08, 1.4, 0.08)),
        {"type": "HandHeldObject", "_position": [0.12, -1.18, 0.55], "_rotation": [-34, 0, 0]},
        {"type": "PropsPortableObject", "_handHeld": True, "_handHeldStatic": True, "_handHeldObject": path,
         "_topAnimationType": "Cleaning", "_characterCustomCollider": "Mop", "_isVacuumed": False,
         "_showDelayedHint": hint, "_delayedHintTime": 8, "_hintPoint": path + "/HintPoint"},
    ], children=[
        obj("Mesh", components=[renderer(mesh)]),
        obj("Head", (0, 0.01, 0), scale=(0.8, 1, 0.42), layer="Paint", components=[renderer(primitive="Plane", material=layer_brush, shadows=False)]),
        obj("HintPoint", (0, 0.9, 0)),
    ])


def mop(position, yaw=0, name="Mop"):
    return floor_tool(name, "Mop", position, yaw, "PaintWipe", tag="Mop")


def roller(position, colour, channel, yaw=0, name="Roller"):
    return floor_tool(name, "Roller" + colour, position, yaw, "PaintBrush" + channel)


def spilt_bucket(name, position, yaw, spill_time=3.0, rate=80):
    """A bucket of water lying on its side: a second after the level starts it spills for a while, and shows itself empty."""
    path = "Job/" + name
    return obj(name, (position[0], 0.21, position[2]), [0, yaw, 90], components=[
        {"type": "PhysicsBody", "_mass": 3, "_angularDrag": 1},
        box_shape((0, 0.2, 0), (0.4, 0.4, 0.4)),
        {"type": "SimpleWaterContainer", "_water": "#%s/Water" % path, "_meshFilter": "#%s/Mesh" % path, "_emptyMesh": "BucketEmpty",
         "_spillTime": spill_time},
    ], children=[
        obj("Mesh", components=[renderer("Bucket")]),
        liquid(path + "/Water", (0, 0.48, 0), [-90, 0, 0], rate=rate),
    ])


def pushed(name, mesh, position, yaw=0, mass=8):
    """A light piece of furniture standing loose on the floor (a chair, a stool): the hero shoves it aside as he walks
    into it, and whatever stands on the coverage under it waits till it is moved."""
    centre, size = mesh_bounds(mesh)
    return obj(name, position, yaw, layer="Object", components=[
        {"type": "PhysicsBody", "_mass": mass, "_drag": 2, "_angularDrag": 3, "_constraints": "FreezeRotationX, FreezeRotationZ"},
        box_shape(centre, size),
    ], children=[obj("Mesh", components=[renderer(mesh)])])


def water_goal(min_value, description="quest_clean_the_floor_key", tracker=None, extra=None):
    """The clean-the-floor goal: clean once at most min_value percent of the most water seen is left."""
    components = [{"type": "WaterCleanTrigger", "_levelDescription": description, "_minValue": min_value, "_completeSceneDelay": 1},
                  {"type": "ObjectsInteractionsHandler"}]
    if tracker:
        components.append(tracker)
    return obj("Goal", components=components + list(extra or []))


def restroom_goal(min_value, zone_path, description):
    """The clean-the-floor goal that also wants a thing in a zone (its path in the scene)."""
    return obj("Goal", components=[
        {"type": "RestroomTrigger", "_levelDescription": description, "_minValue": min_value, "_completeSceneDelay": 1,
         "_objectTriggerZone": "#" + zone_path},
        {"type": "ObjectsInteractionsHandler"},
    ])


def paint_goal(channels, description):
    """The paint goal: done once one of the channels (of "RGB") is painted over 95 % of the fill."""
    mask = [1 if c in channels else 0 for c in "RGBA"]
    return obj("Goal", components=[
        {"type": "PaintTrigger", "_levelDescription": description, "_result": mask, "_completeSceneDelay": 1},
        {"type": "ObjectsInteractionsHandler"},
    ])
