"""The aqueduct puzzle "Aqueduct_0": a bathroom wall with a board of 5 by 8 stone tiles carved with water channels, two
tanks pouring into the sources at the top corners, a bathtub under the target at the bottom, and the hero and the
girl looking on. Writes the scene, its tile, water and effect templates, meshes, materials and the wall texture.

A tile is one unit square in the board's XY plane, facing the camera (-Z). Its pipe cells lie on a grid of three cells
to a side, only along its openings: the centre cell and one arm cell toward each opening. A cell's water is drawn by
a liquid mesh of its own shape, revealed by a clipping plane that sweeps from the side the water comes in."""
import math

from kit import box, material, mesh, obj, part, renderer, vec, write, write_png, hex_rgb
from level_kit import box_shape

SCENE = "Aqueduct_0"
CELL = 1.0 / 3.0
HALF = CELL / 2.0

# Depths toward the camera (-Z): the slab's face, the channel's floor and walls, the water between them.
SLAB_Z, SLAB_T = 0.02, 0.16
FLOOR_Z, FLOOR_T = -0.065, 0.01
WALL_Z, WALL_T = -0.115, 0.11
WATER_Z, WATER_T = -0.10, 0.06

W = 0.16      # half-width of a channel
T = 0.07      # thickness of a channel wall
WW = 0.115    # half-width of the water in it

SLAB = "#EBD8B2"
SLAB_FIXED = "#A9BCCB"
FLOOR = "#6A7B8E"
WALL = "#C8704B"
CHROME = "#D4DDE5"
STEEL = "#8796A8"
TUB = "#FBFBF8"

LEFT, UP, RIGHT, DOWN = (-1, 0), (0, 1), (1, 0), (0, -1)
BITS = {LEFT: 8, UP: 4, RIGHT: 2, DOWN: 1}

# One template per shape: its openings in the template's own turn, and the masks it stands for. Dead ends are laid
# as bends: a saved board keeps only the shape, and a rebuild must bring back the same tile.
TILES = [
    ("Bend", 1, (RIGHT, DOWN), [3, 1]),
    ("Straight", 2, (UP, DOWN), [5]),
    ("Tee", 3, (LEFT, RIGHT, DOWN), [11]),
    ("Cross", 4, (LEFT, UP, RIGHT, DOWN), [15]),
]

SOURCE_RATE = 6.0
PIPE_VOLUME = 1.0
TARGET_VOLUME = 3.0

MIN_POINT = (-2.0087890625, 1.0)
FLOOR_TOP = -0.3
BOARD_AT = (200.0, 0.0, 0.0)


def cell_pos(c):
    return (c[0] * CELL, c[1] * CELL, 0.0)


def grid(x, y):
    return {"x": x, "y": y}


# --- geometry ------------------------------------------------------------------------------------------------------

def channel_parts(openings, floor=FLOOR, wall=WALL, reach=0.5):
    """The carved channel of a tile: floor and walls along each opening to the edge, closed round the centre."""
    parts = [box((0, 0, FLOOR_Z), (2 * W, 2 * W, FLOOR_T), floor)]
    side = W + T / 2
    for d in openings:
        length = reach - W
        mid = W + length / 2
        if d[0] != 0:
            parts.append(box((d[0] * mid, 0, FLOOR_Z), (length, 2 * W, FLOOR_T), floor))
            for s in (-1, 1):
                parts.append(box((d[0] * mid, s * side, WALL_Z), (length, T, WALL_T), wall))
        else:
            parts.append(box((0, d[1] * mid, FLOOR_Z), (2 * W, length, FLOOR_T), floor))
            for s in (-1, 1):
                parts.append(box((s * side, d[1] * mid, WALL_Z), (T, length, WALL_T), wall))
    for d in (LEFT, UP, RIGHT, DOWN):
        if d in openings:
            continue
        if d[0] != 0:
            parts.append(box((d[0] * side, 0, WALL_Z), (T, 2 * (W + T), WALL_T), wall))
        else:
            parts.append(box((0, d[1] * side, WALL_Z), (2 * (W + T), T, WALL_T), wall))
    # Corner posts close the gap between two walls that meet.
    for sx in (-1, 1):
        for sy in (-1, 1):
            parts.append(box((sx * side, sy * side, WALL_Z), (T, T, WALL_T), wall))
    return parts


def slab_parts(color=SLAB):
    return [box((0, 0, SLAB_Z), (0.93, 0.93, SLAB_T), color),
            box((0, 0, SLAB_Z - SLAB_T / 2 - 0.004), (0.8, 0.8, 0.008), lighten(color, 0.05))]


def lighten(h, k):
    r, g, b = hex_rgb(h)
    return "#%02X%02X%02X" % tuple(min(255, int(c + (255 - c) * k)) for c in (r, g, b))


def water_boxes_centre(openings):
    """The water of a centre cell (cell-local): a core and half an arm toward each opening."""
    boxes = [((0, 0), (2 * WW, 2 * WW))]
    for d in openings:
        if d[0] != 0:
            boxes.append(((d[0] * HALF / 2, 0), (HALF, 2 * WW)))
        else:
            boxes.append(((0, d[1] * HALF / 2), (2 * WW, HALF)))
    return boxes


def water_boxes_arm(axis_x, extra_down=0.0):
    if axis_x:
        return [((0, 0), (CELL, 2 * WW))]
    return [((0, -extra_down / 2), (2 * WW, CELL + extra_down))]


def water_mesh(name, boxes, comment):
    mesh(f"Aqueduct/{name}", comment, [box((c[0], c[1], WATER_Z), (s[0], s[1], WATER_T), "#FFFFFF") for c, s in boxes])


def corners(boxes):
    for c, s in boxes:
        for sx in (-0.5, 0.5):
            for sy in (-0.5, 0.5):
                yield (c[0] + sx * s[0], c[1] + sy * s[1])


def flow(entry, boxes, ends):
    """The sweep of the water entering from side `entry`: from that edge toward the other ends, far enough that the
    plane has passed the whole shape at the end."""
    s = (entry[0] * HALF, entry[1] * HALF)
    others = [e for e in ends if e != entry] or [(-entry[0], -entry[1])]
    aim = (sum(e[0] for e in others) * HALF / len(others) - s[0], sum(e[1] for e in others) * HALF / len(others) - s[1])
    n = math.hypot(*aim) or 1.0
    v = (aim[0] / n, aim[1] / n)
    reach = max((p[0] - s[0]) * v[0] + (p[1] - s[1]) * v[1] for p in corners(boxes)) + 0.005
    e = (s[0] + v[0] * reach, s[1] + v[1] * reach)
    return {"_direction": grid(*entry), "_startPoint": vec((s[0], s[1], WATER_Z)), "_targetPoint": vec((e[0], e[1], WATER_Z))}


# --- templates -----------------------------------------------------------------------------------------------------

LIQUIDS = [{"liquidType": 0, "material": "Aqueduct/Water"}]
SPILL = [{"liquidType": 0, "vfxTemplate": "Aqueduct/Spill", "offset": [0, 0, 0]}]
DRAIN = [{"liquidType": 0, "vfxTemplate": "Aqueduct/Drain", "offset": [0, 0, WATER_Z]}]
CLASH = [{"liquidType": 0, "vfxTemplate": "Aqueduct/Clash", "offset": [0, 0, WATER_Z]}]


def cell(name, local, directions, water, flows, kind="Pipe", volume=PIPE_VOLUME, extra=None, idle=None, position=None):
    pipe = {"type": kind, "_aqueductElement": "#.", "_localGridPosition": grid(*local), "_volume": volume,
            "_directions": [grid(*d) for d in directions]}
    pipe.update(extra or {})
    vfx = {"type": "PipeViewVFX", "_notConnectedExitsVFXes": SPILL, "_despawnVFXes": DRAIN, "_collisionVFXes": CLASH}
    if idle:
        vfx["_idleVFXes"] = idle
    return obj(name, position or cell_pos(local), components=[
        pipe,
        {"type": "PipeView", "_liquidTemplate": f"Aqueduct/{water}", "_liquidMaterialsContainer": "#.", "_liquidFlowPoints": flows},
        vfx,
    ])


def liquid_template(name):
    write(f"templates/Aqueduct/{name}.json", {
        "name": name,
        "comment": "The water of one pipe cell, cut by the liquid shader's clipping plane.",
        "components": [renderer(mesh=f"Aqueduct/{name}", material="Aqueduct/Water", shadows=False),
                       {"type": "Liquid", "_meshRenderer": "#."}]})


def arm_cells(openings):
    cells = []
    for d in openings:
        boxes = water_boxes_arm(d[0] != 0)
        ends = [d, (-d[0], -d[1])]
        water = "Water_ArmH" if d[0] != 0 else "Water_ArmV"
        cells.append(cell(f"Cell_{d[0]}_{d[1]}", d, ends, water, [flow(e, boxes, ends) for e in ends]))
    return cells


def tile_template(name, kind, openings, neighbours):
    boxes = water_boxes_centre(openings)
    water_mesh(f"Water_{name}", boxes, f"The water of the centre cell of a {name.lower()} tile.")
    liquid_template(f"Water_{name}")
    mesh(f"Aqueduct/Tile_{name}", f"A stone tile with a {name.lower()} channel; its openings as the template stands.",
         slab_parts() + channel_parts(openings))
    cells = [cell("Cell_0_0", (0, 0), list(openings), f"Water_{name}", [flow(e, boxes, openings) for e in openings])]
    cells += arm_cells(openings)
    paths = [f"#Cells/{c['name']}" for c in cells]
    write(f"templates/Aqueduct/Tile_{name}.json", {
        "name": f"Tile_{name}",
        "comment": f"A pipe tile the player turns: open toward {', '.join(side_name(d) for d in openings)} before its turn.",
        "components": [
            box_shape((0, 0, 0), (0.96, 0.96, 0.3)),
            {"type": "AqueductElement", "_elementType": "Connector", "_connectionType": kind, "_neighbours": neighbours, "_pipes": paths},
            {"type": "LiquidMaterialsContainer", "_liquidDatas": LIQUIDS},
        ],
        "children": [obj("Model", components=[renderer(mesh=f"Aqueduct/Tile_{name}", material="Aqueduct/Stone")]),
                     obj("Cells", children=cells)]})


def side_name(d):
    return {LEFT: "the left", UP: "the top", RIGHT: "the right", DOWN: "the bottom"}[d]


def write_tiles():
    arm_h = water_boxes_arm(True)
    arm_v = water_boxes_arm(False)
    water_mesh("Water_ArmH", arm_h, "The water of an arm cell along X.")
    water_mesh("Water_ArmV", arm_v, "The water of an arm cell along Y.")
    liquid_template("Water_ArmH")
    liquid_template("Water_ArmV")
    for name, kind, openings, neighbours in TILES:
        tile_template(name, kind, openings, neighbours)


# --- fixed elements ------------------------------------------------------------------------------------------------

def placed(template, name, at):
    """A fixed element's template at its cell of the board."""
    return {"template": f"Aqueduct/{template}", "name": name, "position": vec((MIN_POINT[0] + at[0], MIN_POINT[1] + at[1], 0)),
            "components": [{"type": "AqueductStaticElement", "_gridPosition": grid(*at)}]}


def source_template():
    """A tank's outlet at the top of the board: the water pours in from above and leaves through the opening below."""
    core = water_boxes_arm(False)
    write("templates/Aqueduct/Source.json", obj("Source", components=[
        {"type": "AqueductStaticElement", "_elementType": "Source",
         "_pipes": [f"#Cells/Source", "#Cells/Cell_0_-1"]},
        {"type": "LiquidMaterialsContainer", "_liquidDatas": LIQUIDS},
    ], children=[
        obj("Model", components=[renderer(mesh="Aqueduct/Source", material="Aqueduct/Stone")]),
        obj("Cells", children=[
            cell("Source", (0, 0), [DOWN], "Water_ArmV", [flow(UP, core, [UP, DOWN])], kind="PipeLiquidSource",
                 extra={"_liquidType": 0, "_volumePerSecond": SOURCE_RATE, "_startVolume": 0},
                 idle=[{"liquidType": 0, "vfxTemplate": "Aqueduct/Stream", "offset": [0, HALF, -0.12]}]),
        ] + arm_cells([DOWN])),
    ]))


TUB_IN = (-0.7, 0.7, -1.05, -0.55)   # the tub's inside below the board: x from, x to, y from, y to (tile-local)
TUB_Z = -0.34                        # the tub stands on the floor in front of the wall


def target_template():
    """The bathtub under the board: the water runs down the inlet and fills the tub from its bottom up."""
    x0, x1, y0, y1 = TUB_IN
    # The inlet cell's water runs from the tile's top edge down to the tub.
    drop = -HALF - (y1 - CELL)
    inlet = water_boxes_arm(False, extra_down=drop)
    mesh("Aqueduct/Water_Tub", "The water in the bathtub, in the target cell's own space.",
         [box((0, (y0 + y1) / 2, TUB_Z), (x1 - x0 - 0.02, y1 - y0, 0.2), "#FFFFFF")])
    water_mesh("Water_Inlet", inlet, "The water of the target's inlet, running down into the tub.")
    liquid_template("Water_Tub")
    liquid_template("Water_Inlet")
    fill = {"_direction": grid(*UP), "_startPoint": vec((0, y0, TUB_Z)), "_targetPoint": vec((0, y1 + 0.005, TUB_Z))}
    down_the_inlet = {"_direction": grid(*UP), "_startPoint": vec((0, HALF, WATER_Z)),
                      "_targetPoint": vec((0, -HALF - drop - 0.005, WATER_Z))}
    write("templates/Aqueduct/Target.json", obj("Target", components=[
        {"type": "AqueductStaticElement", "_elementType": "Target",
         "_pipes": ["#Cells/Target", "#Cells/Cell_0_1"]},
        {"type": "LiquidMaterialsContainer", "_liquidDatas": LIQUIDS},
    ], children=[
        obj("Model", components=[renderer(mesh="Aqueduct/Target", material="Aqueduct/Stone")]),
        obj("Cells", children=[
            cell("Target", (0, 0), [UP], "Water_Tub", [fill], kind="PipeLiquidTarget", volume=TARGET_VOLUME,
                 extra={"_liquidType": 0},
                 idle=[{"liquidType": 0, "vfxTemplate": "Aqueduct/Bubbles", "offset": [0, y0 + 0.05, TUB_Z - 0.1]}]),
            cell("Cell_0_1", UP, [UP, DOWN], "Water_Inlet", [down_the_inlet]),
        ]),
    ]))


def fixed_meshes():
    src = slab_parts(SLAB_FIXED) + channel_parts([DOWN], wall="#7F8C9C")
    # The spout over the centre, fed by a pipe from the tank above the board.
    src += [part("Cylinder", (0, 0.36, -0.12), (0.16, 0.14, 0.16), CHROME),
            part("Cylinder", (0, 0.2, -0.12), (0.24, 0.03, 0.24), STEEL),
            part("Sphere", (0.0, 0.36, -0.22), (0.1, 0.1, 0.1), "#E0473C")]
    mesh("Aqueduct/Source", "A tank's outlet tile: a spout over a channel that leaves downward.", src)

    # The target's channel runs straight through its tile and on down into the tub.
    tgt = slab_parts(SLAB_FIXED) + channel_parts([UP, DOWN], wall="#7F8C9C")
    x0, x1, y0, y1 = TUB_IN
    run = -0.5 - y1
    tgt += [part("Cylinder", (0, -0.5 - run / 2, WALL_Z), (0.3, run / 2, 0.3), CHROME)]
    # The tub: rounded enamel ends and bottom, open to the front so its water shows, a chrome rim and brass feet.
    t = 0.12
    z, depth = TUB_Z - 0.02, 0.5
    mid = (y0 + y1) / 2
    tgt += [box((0, mid, z + depth / 2 - 0.03), (x1 - x0, y1 - y0, 0.06), "#D7ECF3"),
            part("Capsule", (x0 - t / 2, mid + 0.02, z), (t * 1.6, (y1 - y0) / 2 + 0.08, depth), TUB),
            part("Capsule", (x1 + t / 2, mid + 0.02, z), (t * 1.6, (y1 - y0) / 2 + 0.08, depth), TUB),
            part("Capsule", (0, y0 - t / 2, z), (t * 1.4, (x1 - x0) / 2 + 0.1, depth), TUB, rotation=(0, 0, 90)),
            box((0, y1 + 0.07, z - 0.02), (x1 - x0 + 2 * t + 0.1, 0.05, depth + 0.08), "#DCE3E8"),
            part("Sphere", (x0 + 0.08, y0 - t - 0.06, z), (0.14, 0.14, 0.14), "#D9A93B"),
            part("Sphere", (x1 - 0.08, y0 - t - 0.06, z), (0.14, 0.14, 0.14), "#D9A93B")]
    mesh("Aqueduct/Target", "The target tile: a channel from the top down into a bathtub.", tgt)


# --- effects -------------------------------------------------------------------------------------------------------

def particles(**fields):
    c = {"type": "ParticleSystem", "_looping": True, "_playOnAwake": False, "_simulationSpace": "World",
         "_startRotation": [0, 0], "_startColor": "#7CC6FF", "_startColor2": "#DDF3FF",
         "_colorOverLifetime": {"Keys": [{"Time": 0, "Color": "#FFFFFFFF"}, {"Time": 0.7, "Color": "#FFFFFFFF"},
                                         {"Time": 1, "Color": "#FFFFFF00"}]}}
    c.update(fields)
    return c


def effect(name, comment, lifetime, system, position=(0, 0, 0)):
    write(f"templates/Aqueduct/{name}.json", {
        "name": name, "comment": comment,
        "components": [{"type": "Vfx", "_lifetime": lifetime, "_particleSystem": "#Particles"}],
        "children": [obj("Particles", position=position, components=[system])]})


def write_effects():
    # A spill points down at rest; the cell turns it toward its open exit. It sprays from the exit's edge.
    effect("Spill", "Water spraying out of an exit that leads nowhere, while it does.", -1, particles(
        _duration=1, _startLifetime=[0.35, 0.6], _startSpeed=[1.1, 1.7], _startSize=[0.06, 0.12],
        _gravityModifier=0.9, _maxParticles=80, _emission={"RateOverTime": 40},
        _shape={"Type": "Cone", "Radius": 0.06, "Angle": 16, "Rotation": [90, 0, 0]},
        _sizeOverLifetime={"Keys": [{"Time": 0, "Value": 1}, {"Time": 1, "Value": 0.5}]}), position=(0, -HALF, -0.12))
    effect("Stream", "The tap's water falling into the source.", -1, particles(
        _duration=1, _startLifetime=[0.15, 0.25], _startSpeed=[1.0, 1.3], _startSize=[0.07, 0.1],
        _gravityModifier=0.6, _maxParticles=40, _emission={"RateOverTime": 30},
        _shape={"Type": "Cone", "Radius": 0.03, "Angle": 4, "Rotation": [90, 0, 0]}))
    effect("Bubbles", "Bubbles rising in the filling tub.", -1, particles(
        _duration=1, _startLifetime=[0.5, 0.9], _startSpeed=[0.25, 0.5], _startSize=[0.04, 0.08],
        _startColor="#FFFFFF", _startColor2="#CDEBFF", _gravityModifier=-0.05, _maxParticles=40,
        _emission={"RateOverTime": 14},
        _shape={"Type": "Box", "BoxSize": [1.0, 0.05, 0.05], "Rotation": [-90, 0, 0]}))
    effect("Drain", "The water sinking away when the puzzle is lost.", 1.5, particles(
        _looping=False, _duration=0.5, _startLifetime=[0.5, 0.8], _startSpeed=[0.8, 1.8], _startSize=[0.06, 0.12],
        _gravityModifier=1.2, _maxParticles=30,
        _emission={"RateOverTime": 0, "Bursts": [{"Time": 0, "Count": [10, 14]}]},
        _shape={"Type": "Hemisphere", "Radius": 0.1, "Rotation": [-90, 0, 0]}))
    effect("Clash", "Steam and spray where two liquids meet.", 1.5, particles(
        _looping=False, _duration=0.5, _startLifetime=[0.6, 1.0], _startSpeed=[0.6, 1.4], _startSize=[0.12, 0.22],
        _startColor="#FFFFFF", _startColor2="#B8C4CF", _gravityModifier=-0.2, _drag=1, _maxParticles=40,
        _emission={"RateOverTime": 0, "Bursts": [{"Time": 0, "Count": [18, 24]}]},
        _shape={"Type": "Sphere", "Radius": 0.1}))


# --- the room ------------------------------------------------------------------------------------------------------

def wall_texture():
    """Bathroom wall tiles, 6 across and 12 up, with a darker band of tiles along the bottom."""
    w, h, cols, rows = 384, 768, 6, 12
    tile = hex_rgb("#CBE8EF")
    light = hex_rgb("#DCF1F5")
    grout = hex_rgb("#A9CDD6")
    band = hex_rgb("#7FB5C6")

    def pixel(x, y):
        cw, ch = w / cols, h / rows
        gx, gy = x % cw, y % ch
        row = int(y // ch)
        if gx < 3 or gy < 3:
            return grout
        base = band if row >= rows - 2 else tile
        # A soft shine across the top left of each tile.
        if gx < cw * 0.45 and gy < ch * 0.2:
            return tuple(int((a + b) / 2) for a, b in zip(base, light)) if row < rows - 2 else base
        return base

    write_png("textures/aqueduct/wall_tiles.png", w, h, pixel)


def room():
    wall_texture()
    material("Aqueduct/Wall", "Lit", {"_Color": "#FFFFFF", "_MainTex": "textures/aqueduct/wall_tiles"})
    material("Aqueduct/Stone", "Lit", {"_Color": "#FFFFFF"})
    material("Aqueduct/Water", "Aqueduct/Liquid", {"_Color": "#3EA6F2E8", "_Rim": 0.35})

    # The board's frame: a dark recess with a socket for every tile, inside a wooden frame.
    x0, x1 = MIN_POINT[0] - 0.5, MIN_POINT[0] + 4.5
    y0, y1 = MIN_POINT[1] - 0.5, MIN_POINT[1] + 7.5
    cx, cy = (x0 + x1) / 2, (y0 + y1) / 2
    frame = [box((cx, cy, 0.14), (x1 - x0 + 0.1, y1 - y0 + 0.1, 0.06), "#5F8796")]
    for gx in range(5):
        for gy in range(1, 7):
            frame.append(box((MIN_POINT[0] + gx, MIN_POINT[1] + gy, 0.105), (0.9, 0.9, 0.01), "#547C8B"))
    wood, edge = "#9A6A46", "#7E5436"
    frame += [box((cx, y1 + 0.12, 0.0), (x1 - x0 + 0.5, 0.24, 0.34), wood),
              box((cx, y0 - 0.12, 0.0), (x1 - x0 + 0.5, 0.24, 0.34), wood),
              box((x0 - 0.12, cy, 0.0), (0.24, y1 - y0, 0.34), wood),
              box((x1 + 0.12, cy, 0.0), (0.24, y1 - y0, 0.34), wood),
              box((cx, y1 + 0.25, -0.1), (x1 - x0 + 0.56, 0.05, 0.2), edge)]
    mesh("Aqueduct/Frame", "The board's wooden frame and the sockets of the tiles.", frame)

    # Two tanks on the wall over the sources, with pipes down into them.
    tanks = []
    for gx in (0, 4):
        x = MIN_POINT[0] + gx
        tanks += [part("Cylinder", (x, y1 + 0.78, 0.0), (0.8, 0.26, 0.6), "#6FA9D6"),
                  part("Sphere", (x, y1 + 1.3, 0.0), (0.8, 0.22, 0.6), "#86BDE6"),
                  box((x, y1 + 0.32, -0.12), (0.56, 0.1, 0.46), STEEL),
                  part("Cylinder", (x, y1 + 0.1, -0.12), (0.14, 0.25, 0.14), CHROME),
                  box((x, y1 + 0.78, -0.31), (0.42, 0.16, 0.02), "#FFFFFF"),
                  part("Sphere", (x, y1 + 0.78, -0.325), (0.1, 0.13, 0.02), "#3EA6F2")]
    mesh("Aqueduct/Tanks", "The two water tanks over the sources.", tanks)

    top = FLOOR_TOP
    floor = [box((0, top - 0.15, -1.4), (16, 0.3, 4.0), "#E7E1D6"),
             box((0, top + 0.01, -0.6), (16, 0.02, 0.02), "#CFC6B8"),
             box((0, top + 0.01, -1.4), (16, 0.02, 0.02), "#CFC6B8"),
             box((0, top + 0.01, -2.2), (16, 0.02, 0.02), "#CFC6B8"),
             box((0, top + 0.2, 0.38), (16, 0.4, 0.12), "#FFFFFF")]
    mesh("Aqueduct/Floor", "The bathroom floor in front of the wall, and its skirting.", floor)

    # A plant in the corner, so the floor reads as a bathroom's.
    decor = [part("Cylinder", (2.85, FLOOR_TOP + 0.25, -0.7), (0.42, 0.25, 0.42), "#D58A5C"),
             box((2.85, FLOOR_TOP + 0.51, -0.7), (0.46, 0.04, 0.46), "#C27548"),
             part("Sphere", (2.85, FLOOR_TOP + 0.78, -0.7), (0.6, 0.6, 0.6), "#5BAE6A"),
             part("Sphere", (3.0, FLOOR_TOP + 1.05, -0.75), (0.38, 0.38, 0.38), "#6CC27B"),
             part("Sphere", (2.68, FLOOR_TOP + 0.98, -0.8), (0.32, 0.32, 0.32), "#4F9E5E")]
    mesh("Aqueduct/Decor", "A plant in the corner.", decor)

    return obj("Room", children=[
        obj("Wall", position=(0, 4.6, 0.45), scale=(8, 16, 1),
            components=[renderer(primitive="Quad", material="Aqueduct/Wall", shadows=False)]),
        obj("Frame", components=[renderer(mesh="Aqueduct/Frame", material="Aqueduct/Stone")]),
        obj("Tanks", components=[renderer(mesh="Aqueduct/Tanks", material="Aqueduct/Stone")]),
        obj("Floor", components=[renderer(mesh="Aqueduct/Floor", material="Aqueduct/Stone")]),
        obj("Decor", components=[renderer(mesh="Aqueduct/Decor", material="Aqueduct/Stone")]),
        # Behind everything: a touch that finds no tile ends here, so nothing behind the puzzle takes it.
        obj("TouchCatcher", position=(0, 4, 1.0), components=[box_shape((0, 0, 0), (40, 40, 0.2))]),
    ])


def spectators():
    hero = {"template": "Characters/Hero", "name": "Hero", "position": vec((1.05, FLOOR_TOP, -1.0)), "rotation": [0, 200, 0],
            "scale": 0.92, "components": [{"type": "PlayerCharacter", "_isUIPlayer": True}]}
    girl = {"template": "Characters/Girl", "name": "Girl", "position": vec((2.2, FLOOR_TOP, -1.2)), "rotation": [0, 160, 0],
            "scale": 0.92, "components": [{"type": "AIModule", "enabled": False}, {"type": "NavMeshAgent", "enabled": False}]}
    return obj("Spectators", children=[hero, girl])


def scene():
    fixed_meshes()
    source_template()
    target_template()
    me = "#Aqueduct"
    camera_y, pitch, distance = 4.95, 8.0, 20.0
    return {"objects": [obj("Aqueduct", position=BOARD_AT, components=[
        {"type": "Aqueduct", "_elementsFactory": f"{me}/Factory", "_aqueductRoot": f"{me}/Board",
         "_clickSound": "Sounds/click", "_camera": f"{me}/Camera", "_playerCharacter": f"{me}/Spectators/Hero",
         "_girlCharacter": f"{me}/Spectators/Girl", "_despawnWaterSound": "Sounds/water_spill", "_winSound": "Sounds/victory"},
    ], children=[
        obj("Factory", components=[{"type": "AqueductElementsFactory",
                                     "_elements": [f"Aqueduct/Tile_{name}" for name, _, _, _ in TILES]}]),
        obj("Camera", position=(0, camera_y + distance * math.tan(math.radians(pitch)), -distance), rotation=(pitch, 0, 0),
            components=[{"type": "Camera", "_orthographic": True, "_orthographicSize": 6.25, "_nearClipPlane": 1,
                         "_farClipPlane": 60, "_backgroundColor": "#BFE3EA", "_depth": 10},
                        {"type": "PhysicsRaycaster", "SortingOrder": -5}]),
        obj("Lighting", components=[{"type": "RenderSettings", "_ambientSkyColor": "#A9B7C9", "_ambientGroundColor": "#7A6E66",
                                     "_ambientIntensity": 1, "_shadowDistance": 30}]),
        obj("Sun", rotation=(38, -25, 0), components=[{"type": "Light", "_color": "#FFF4E2", "_intensity": 0.62,
                                                         "_shadows": "Soft", "_shadowStrength": 0.45}]),
        room(),
        obj("Board", children=[placed("Source", "Source_Left", (0, 7)), placed("Source", "Source_Right", (4, 7)),
                               placed("Target", "Target", (1, 0))]),
        spectators(),
    ])]}


def write_all():
    write_tiles()
    write_effects()
    write("scenes/Aqueduct_0.json", scene())
