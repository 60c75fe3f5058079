"""The ropes puzzles "Ropes_Easy" (the overloaded power strip: 2 and 3 plugs) and "Ropes_0" (the blackout: 3 and 4
plugs). Seen from above at a slant, appliances stand along the top of a wooden floor, their cables run down the board to
plugs in a power strip at the bottom. Writes the scenes, each level's template and its variants, the plug meshes, the
cables' materials and the puzzle's effects.

A level template holds the sockets in a row and one rope per plug: the rope's top at its appliance, its end and plug
in a socket, in the solved order. Its variants are the same objects scrambled by the puzzle's own moves (the rules are
the same as the game's: see move() below), so every variant is solvable, and they are kept only while each pair of
ropes crosses at most once, so the crossings the lists hold are the ones the cables show."""
import math
import random

from kit import box, material, mesh, obj, part, renderer, vec, write
from level_kit import box_shape

BOARD_AT = (400.0, 0.0, 0.0)
TOP_Z = 2.75
SOCKET_Z = -2.55
STRIP_Y = 0.16
PLUG_Y = STRIP_Y             # a plug rests at its socket's connector point (RopeSocket.ConnectorOffset)
LAYER = 0.06          # each rope lies a little higher than the one before, so crossings show one over the other
LIMITS = {2: 4, 3: 5, 4: 6}

COLORS = [("Red", "#E4503F"), ("Blue", "#3F7FE4"), ("Green", "#43B05C"), ("Yellow", "#F2C230"), ("Purple", "#9A5BD6")]

# The two scenes: what stands along the top, and their pools of levels (plugs, sockets), each with its variants.
SCENES = {
    "Ropes_Easy": {
        "story": "an overloaded power strip under the kitchen worktop",
        "appliances": ["Kettle", "Toaster", "Radio"],
        "levels": [(2, 3, 3), (2, 4, 3), (3, 4, 4), (3, 5, 4)],
        "seed": 5,
    },
    "Ropes_0": {
        "story": "the lamps and the television after the blackout",
        "appliances": ["FloorLamp", "TV", "DeskLamp", "Fridge"],
        "levels": [(3, 4, 4), (3, 5, 4), (4, 5, 4), (4, 6, 4)],
        "seed": 6,
    },
}


# --- the puzzle's rules, as the game plays them (Ropes.Walk and Ropes.AddCrossing) --------------------------------

def add_crossing(lst, d, other, first):
    if not lst:
        lst.append((d, other))
        return
    if first:
        for i in range(len(lst) - 1, -1, -1):
            if lst[i][1] == other and lst[i][0] != d:
                del lst[i]
                return
        lst.append((d, other))
        return
    if lst[-1][1] == other and lst[-1][0] != d:
        lst.pop()
    else:
        lst.append((d, other))


def walk(state, moving, old, new, limit):
    """Applies a move to `state` (sockets: plug by socket index; lists by plug); False when the limit refuses it."""
    sockets, lists = state
    d = -1 if new < old else 1
    first = True
    i = old + d
    while (i > new) if d < 0 else (i < new):
        passed = sockets.get(i)
        if passed is not None and passed != moving:
            add_crossing(lists[moving], d, passed, first)
            add_crossing(lists[passed], d, moving, first)
            first = False
            if limit >= 0 and (len(lists[moving]) > limit or len(lists[passed]) > limit):
                return False
        i += d
    return True


def move(state, plug, to, limit):
    """A whole move as the puzzle makes it: checked on copies first, then done. False when refused or taken."""
    sockets, lists = state
    at = next(s for s, p in sockets.items() if p == plug)
    if to in sockets:
        return False
    trial = (dict(sockets), {p: list(l) for p, l in lists.items()})
    if not walk(trial, plug, at, to, limit):
        return False
    walk(state, plug, at, to, -1)
    del sockets[at]
    sockets[to] = plug
    return True


def scrambled(plugs, slots, rng, count):
    """Variants of the solved level, each reached by the puzzle's own moves, each tangled, no pair crossing twice."""
    solved = solved_sockets(plugs, slots)
    found, seen = [], set()
    tries = 0
    while len(found) < count and tries < 5000:
        tries += 1
        state = ({s: p for p, s in enumerate(solved)}, {p: [] for p in range(plugs)})
        for _ in range(rng.randint(2, 4)):
            plug = rng.randrange(plugs)
            free = [s for s in range(slots) if s not in state[0]]
            move(state, plug, rng.choice(free), LIMITS[plugs])
        sockets, lists = state
        if not any(lists.values()):
            continue
        pairs = {}
        for p, l in lists.items():
            for _, o in l:
                pairs[(min(p, o), max(p, o))] = pairs.get((min(p, o), max(p, o)), 0) + 1
        if any(c > 2 for c in pairs.values()):   # each crossing is in both lists
            continue
        key = (tuple(sorted(sockets.items())), tuple((p, tuple(l)) for p, l in sorted(lists.items())))
        if key in seen:
            continue
        seen.add(key)
        found.append((dict(sockets), {p: list(l) for p, l in lists.items()}))
    return found


def solved_sockets(plugs, slots):
    """The sockets of the solved level: the plugs spread along the row in the order of their appliances."""
    if plugs == slots:
        return list(range(plugs))
    return [round(i * (slots - 1) / (plugs - 1)) for i in range(plugs)]


# --- looks ---------------------------------------------------------------------------------------------------------

def socket_x(index, slots):
    """The row spans x ± 1.8: within the plug's reach of x ± 2 and whole on a phone's screen."""
    return -1.8 + 3.6 * index / (slots - 1)


def top_x(index, plugs):
    span = {2: 2.2, 3: 3.4, 4: 3.9}[plugs]
    return -span / 2 + span * index / (plugs - 1)


def plug_mesh(name, color):
    """A plug standing in its socket, its pins down; its cable leaves from the back (+Z). It is laid upside down, as
    the bone it hangs from holds it turned by 180 degrees about its forward axis."""
    def flip(p):
        return (-p[0], -p[1], p[2])
    parts = [box((0, 0.17, 0.0), (0.44, 0.32, 0.46), color),
             box((0, 0.34, 0.0), (0.36, 0.03, 0.38), lighten(color)),
             box((0, 0.17, 0.28), (0.18, 0.18, 0.14), color),
             box((0, 0.17, 0.36), (0.12, 0.12, 0.06), "#2B2530"),
             box((-0.09, -0.02, 0.0), (0.05, 0.08, 0.05), "#E2C25A"),
             box((0.09, -0.02, 0.0), (0.05, 0.08, 0.05), "#E2C25A")]
    for p in parts:
        p["position"] = vec(flip(p["position"]))
    mesh(f"Ropes/Plug_{name}", f"A {name.lower()} plug, upside down (its bone turns it upright).", parts)


def lighten(h, k=0.35):
    r, g, b = (int(h[i:i + 2], 16) for i in (1, 3, 5))
    return "#%02X%02X%02X" % tuple(min(255, int(c + (255 - c) * k)) for c in (r, g, b))


def appliance_mesh(name):
    """The appliances along the top of the board, each with the cable's outlet at its front foot."""
    looks = {
        "Kettle": [part("Cylinder", (0, 0.32, 0), (0.5, 0.3, 0.5), "#E8EDF0"), part("Sphere", (0, 0.62, 0), (0.42, 0.18, 0.42), "#D6DEE3"),
                   box((0.3, 0.38, 0), (0.08, 0.36, 0.12), "#3A3350"), box((-0.3, 0.46, 0), (0.16, 0.06, 0.1), "#D6DEE3"),
                   part("Cylinder", (0, 0.03, 0), (0.6, 0.03, 0.6), "#3A3350")],
        "Toaster": [box((0, 0.28, 0), (0.8, 0.5, 0.5), "#E4503F"), box((0, 0.54, -0.1), (0.6, 0.03, 0.08), "#2B2530"),
                    box((0, 0.54, 0.1), (0.6, 0.03, 0.08), "#2B2530"), box((0.42, 0.3, 0), (0.05, 0.1, 0.1), "#3A3350")],
        "Radio": [box((0, 0.3, 0), (0.9, 0.55, 0.36), "#5BAE8A"), part("Cylinder", (-0.2, 0.3, -0.19), (0.36, 0.02, 0.36), "#2B2530", rotation=(90, 0, 0)),
                  box((0.25, 0.38, -0.19), (0.28, 0.12, 0.02), "#F6F0D8"), box((0.3, 0.78, 0.1), (0.03, 0.5, 0.03), "#C8C8C8")],
        "FloorLamp": [part("Cylinder", (0, 0.03, 0), (0.5, 0.03, 0.5), "#3A3350"), box((0, 0.5, 0), (0.05, 0.95, 0.05), "#3A3350"),
                      part("Cone", (0, 1.05, 0), (0.62, 0.42, 0.62), "#F6E3A8")],
        "TV": [box((0, 0.12, 0), (1.0, 0.24, 0.4), "#8A6242"), box((0, 0.62, 0.05), (0.95, 0.6, 0.06), "#2B2530"),
               box((0, 0.62, 0.02), (0.85, 0.5, 0.02), "#4A5468")],
        "DeskLamp": [part("Cylinder", (0, 0.03, 0), (0.4, 0.03, 0.4), "#2F5FB4"), box((0, 0.3, 0.04), (0.05, 0.54, 0.05), "#2F5FB4"),
                     part("Cone", (0, 0.66, 0), (0.46, 0.32, 0.46), "#3F7FE4"), part("Sphere", (0, 0.5, 0), (0.14, 0.08, 0.14), "#FFF3B0")],
        "Fridge": [box((0, 0.45, 0), (0.62, 0.9, 0.52), "#EEF2F4"), box((0.24, 0.55, -0.27), (0.04, 0.22, 0.03), "#A9B5BD"),
                   box((0, 0.64, -0.265), (0.6, 0.01, 0.01), "#C9D3DA"), box((0, 0.8, -0.27), (0.2, 0.1, 0.01), "#E4503F")],
    }
    mesh(f"Ropes/{name}", f"A {name} on the floor, facing the player (-Z).", looks[name])


def level_objects(plugs, slots, sockets, lists, appliances, name):
    """The level's objects: the sockets in a row and the ropes with their plugs, as `sockets` places them."""
    plug_at = {p: s for s, p in sockets.items()}
    socket_objects = []
    for s in range(slots):
        held = sockets.get(s)
        c = {"type": "Minigames.RopeSocket", "_index": s}
        if held is not None:
            c["_connector"] = f"#Ropes/Rope_{held}/Plug"
        socket_objects.append(obj(f"Socket_{s}", position=(socket_x(s, slots), STRIP_Y, SOCKET_Z),
                                  components=[box_shape((0, 0, 0), (0.62, 0.2, 0.7)), c]))
    ropes = []
    for p in range(plugs):
        s = plug_at[p]
        at = (socket_x(s, slots), PLUG_Y, SOCKET_Z - 0.05)
        top = (top_x(p, plugs), 0.05 + LAYER * p, TOP_Z)
        entries = [{"direction": d, "rope": f"#Ropes/Rope_{o}/Plug"} for d, o in lists.get(p, [])]
        me = f"#Ropes/Rope_{p}"
        ropes.append(obj(f"Rope_{p}", components=[
            {"type": "Minigames.Rope", "_ropeMeshRenderer": f"{me}/Tube", "_plugMeshRenderer": f"{me}/End/Bone/Model",
             "_idleVFX": f"{me}/End/Sparks", "_top": f"{me}/Top", "_end": f"{me}/End", "_radius": 0.07},
        ], children=[
            obj("Top", position=top, children=[
                obj("Appliance", position=(0, -top[1], 0.5), scale=1.15,
                    components=[renderer(mesh=f"Ropes/{appliances[p]}", material="Ropes/Plastic")])]),
            obj("Tube", components=[renderer(material="Ropes/Cable_Red", shadows=False)]),
            obj("End", position=at, children=[
                obj("Bone", rotation=(0, 0, 180), children=[
                    obj("Model", components=[renderer(mesh="Ropes/Plug_Red", material="Ropes/Plastic")])]),
                {"template": "Ropes/Sparks", "name": "Sparks", "position": [0, 0.3, -0.05]}]),
            obj("Plug", position=at, components=[
                box_shape((0, 0.15, 0), (0.62, 0.55, 0.62)),
                {"type": "Minigames.RopeConnector", "_socket": f"#Sockets/Socket_{s}", "_intersectedRopes": entries,
                 "_connectorTransform": f"{me}/End", "_boneTransform": f"{me}/End/Bone"}]),
        ]))
    strip = obj("Strip", components=[renderer(mesh=f"Ropes/Strip_{slots}", material="Ropes/Plastic")])
    return obj(name, children=[strip, obj("Sockets", children=socket_objects), obj("Ropes", children=ropes)])


def write_levels(scene, layout):
    rng = random.Random(layout["seed"])
    presets = []
    for n, (plugs, slots, variants) in enumerate(layout["levels"]):
        solved = {s: p for p, s in enumerate(solved_sockets(plugs, slots))}
        base = f"Ropes/{scene}/Level_{n}"
        write(f"templates/{base}.json", level_objects(plugs, slots, solved, {}, layout["appliances"], f"Level_{n}"))
        names = []
        for k, (sockets, lists) in enumerate(scrambled(plugs, slots, rng, variants)):
            names.append(f"{base}_{k}")
            write(f"templates/{base}_{k}.json", level_objects(plugs, slots, sockets, lists, layout["appliances"], f"Level_{n}_{k}"))
        presets.append({"defaultLevel": base, "presets": names})
    return presets


# --- the room ------------------------------------------------------------------------------------------------------

def strip_mesh(slots, name):
    x0, x1 = -2.3, 2.3
    parts = [box(((x0 + x1) / 2, 0.08, SOCKET_Z), (x1 - x0, 0.16, 0.8), "#F4F4F0"),
             box((0, 0.02, SOCKET_Z - 0.44), (x1 - x0 - 0.1, 0.04, 0.08), "#D9D9D2"),
             box((x0 + 0.2, 0.17, SOCKET_Z + 0.28), (0.2, 0.03, 0.14), "#E4503F")]
    for s in range(slots):
        x = socket_x(s, slots)
        parts += [box((x, 0.165, SOCKET_Z), (0.5, 0.01, 0.56), "#DCDCD6"),
                  box((x - 0.08, 0.171, SOCKET_Z - 0.02), (0.05, 0.005, 0.05), "#3A3350"),
                  box((x + 0.08, 0.171, SOCKET_Z - 0.02), (0.05, 0.005, 0.05), "#3A3350")]
    mesh(f"Ropes/{name}", f"A power strip of {slots} sockets, its cable running off to the right.", parts)


def effects():
    write("templates/Ropes/Sparks.json", {
        "name": "Sparks", "comment": "Sparks fizzing at a plug whose cable is tangled, until the puzzle is won.",
        "components": [
            {"type": "ParticleSystem", "_duration": 1, "_looping": True, "_playOnAwake": True, "_simulationSpace": "World",
             "_startLifetime": [0.15, 0.35], "_startSpeed": [0.8, 1.8], "_startSize": [0.04, 0.09], "_startRotation": [0, 0],
             "_startColor": "#FFE27A", "_startColor2": "#FFFFFF", "_gravityModifier": 0.6, "_maxParticles": 30,
             "_emission": {"RateOverTime": 0, "Bursts": [{"Time": 0, "Count": [3, 6]}, {"Time": 0.55, "Count": [2, 4]}]},
             "_shape": {"Type": "Hemisphere", "Radius": 0.05, "Rotation": [-90, 0, 0]},
             "_colorOverLifetime": {"Keys": [{"Time": 0, "Color": "#FFFFFFFF"}, {"Time": 1, "Color": "#FFFFFF00"}]}}]})


def room(scene):
    floor = [box((0, -0.05, 0.5), (14, 0.1, 14), "#C89B6D")]
    for i in range(-7, 8):
        floor.append(box((i * 0.9, 0.001, 0.5), (0.02, 0.004, 14), "#B5865A"))
    floor += [box((0, 1.2, TOP_Z + 1.2), (14, 2.6, 0.2), "#F3E4CE"), box((0, 0.1, TOP_Z + 1.08), (14, 0.2, 0.06), "#FFFFFF")]
    mesh(f"Ropes/Room_{scene}", "The floor of boards and the wall behind the appliances.", floor)
    return obj("Room", children=[
        obj("Floor", components=[renderer(mesh=f"Ropes/Room_{scene}", material="Ropes/Plastic")]),
        # Under everything: a touch that finds no plug or socket ends here, so nothing behind the puzzle takes it.
        obj("TouchCatcher", position=(0, -0.5, 0), components=[box_shape((0, 0, 0), (40, 0.2, 40))]),
    ])


def scene(name, layout):
    presets = write_levels(name, layout)
    me = "#Ropes"
    # Each level brings its own strip: the template's sockets stand on it.
    for plugs, slots, _ in layout["levels"]:
        strip_mesh(slots, f"Strip_{slots}")
    pitch = 60.0
    return {"objects": [obj("Ropes", position=BOARD_AT, components=[
        {"type": "Minigames.Ropes", "_camera": f"{me}/Camera", "_levelRoot": f"{me}/Level", "_isRandomLevelAvailable": True,
         "_defaultLevelPreset": presets[0], "_levelPresets": presets, "_ropesFactory": f"{me}/Factory",
         "_clickSound": "Sounds/click", "_winSound": "Sounds/victory"},
    ], children=[
        obj("Factory", components=[{"type": "Minigames.RopesFactory", "_configs": [
            {"rope": f"Ropes/Cable_{c}", "plug": f"Ropes/Plug_{c}"} for c, _ in COLORS]}]),
        obj("Camera", position=(0, 20 * math.sin(math.radians(pitch)), 0.3 - 20 * math.cos(math.radians(pitch))),
            rotation=(pitch, 0, 0),
            components=[{"type": "Camera", "_orthographic": True, "_orthographicSize": 4.35, "_nearClipPlane": 1,
                         "_farClipPlane": 60, "_backgroundColor": "#F3E4CE", "_depth": 10},
                        {"type": "PhysicsRaycaster", "SortingOrder": -5}]),
        obj("Lighting", components=[{"type": "RenderSettings", "_ambientSkyColor": "#B4B9C8", "_ambientGroundColor": "#7C6A5C",
                                     "_ambientIntensity": 1, "_shadowDistance": 30}]),
        obj("Sun", rotation=(62, -30, 0), components=[{"type": "Light", "_color": "#FFF4E2", "_intensity": 0.6,
                                                         "_shadows": "Soft", "_shadowStrength": 0.45}]),
        room(name),
        obj("Level"),
    ])]}


def write_all():
    effects()
    material("Ropes/Plastic", "Lit", {"_Color": "#FFFFFF"})
    for c, hexcolor in COLORS:
        material(f"Ropes/Cable_{c}", "Lit", {"_Color": hexcolor})
        plug_mesh(c, hexcolor)
    appliances = sorted({a for layout in SCENES.values() for a in layout["appliances"]})
    for a in appliances:
        appliance_mesh(a)
    for name, layout in SCENES.items():
        write(f"scenes/{name}.json", scene(name, layout))
