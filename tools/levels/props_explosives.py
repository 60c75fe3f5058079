"""Props of the explosive levels: the bomb with its fuse, and the breakable furniture (a slatted crate) with its
cracked looks from either side and the broken pieces it falls into (content/templates/Breakables); and the cannon's
ball, pooled by the game's main scene (content/templates/Cannon). Run by author_props.py.
"""
import json
import os

from author_props import ball, box, cyl, write

HERE = os.path.dirname(os.path.abspath(__file__))
TEMPLATES = os.path.join(HERE, "..", "..", "content", "templates", "Breakables")

WOOD = "#C98B5B"
WOOD_DARK = "#8A5A38"
CRACK = "#3A2A20"


def bomb():
    write("Bomb", "A round black bomb 0.5 across with a steel cap and a short fuse on top, a white skull band so it "
          "reads as a bomb from the level camera.", [
        ball((0, 0.25, 0), (0.5, 0.5, 0.5), "#2B2B36", segments=16),
        ball((0.09, 0.34, -0.12), (0.12, 0.1, 0.08), "#5A5A6E", segments=8),
        cyl((0, 0.5, 0), (0.16, 0.035, 0.16), "#8C93A3", segments=12),
        cyl((0.03, 0.57, 0), (0.03, 0.05, 0.03), "#D9C49A", rotation=(0, 0, -20), segments=6),
        box((0, 0.25, -0.245), (0.2, 0.08, 0.02), "#F2F2F2"),
    ])


def crate_parts(cracks=None):
    parts = [
        box((0, 0.45, 0), (0.9, 0.9, 0.9), WOOD),
        box((0, 0.45, -0.452), (0.9, 0.14, 0.01), WOOD_DARK),
        box((0, 0.2, -0.452), (0.9, 0.1, 0.01), WOOD_DARK),
        box((0, 0.7, -0.452), (0.9, 0.1, 0.01), WOOD_DARK),
        box((-0.452, 0.45, 0), (0.01, 0.14, 0.9), WOOD_DARK),
        box((0, 0.904, 0), (0.92, 0.01, 0.14), WOOD_DARK),
    ] + [box((x * 0.42, 0.45, z * 0.42), (0.08, 0.92, 0.08), "#6E4A2E") for x in (-1, 1) for z in (-1, 1)]
    if cracks:
        # Dark split planks on the side the blow came from.
        s = cracks
        parts += [
            box((s * 0.18, 0.55, -0.456), (0.06, 0.5, 0.01), CRACK, rotation=(0, 0, 25 * s)),
            box((s * 0.3, 0.3, -0.456), (0.22, 0.05, 0.01), CRACK, rotation=(0, 0, -15 * s)),
            box((s * 0.2, 0.906, 0), (0.3, 0.01, 0.05), CRACK, rotation=(0, 30 * s, 0)),
            box((-0.456, 0.5, s * 0.2), (0.01, 0.4, 0.06), CRACK, rotation=(20 * s, 0, 0)),
        ]
    return parts


def breakable_crate():
    write("BreakCrate", "A slatted wooden crate 0.9 across, nailed up to block a way: furniture a bomb breaks.",
          crate_parts())
    write("BreakCrateCrackLeft", "The breakable crate cracked by a blow from its +X side: split planks on that side.",
          crate_parts(1))
    write("BreakCrateCrackRight", "The breakable crate cracked by a blow from its -X side.", crate_parts(-1))
    write("CratePlank", "A broken plank of a crate, 0.6 long.", [box((0, 0.03, 0), (0.6, 0.06, 0.14), WOOD)])
    write("CrateSplinter", "A splinter of a crate's post.", [box((0, 0.04, 0), (0.08, 0.08, 0.35), "#6E4A2E")])


def pieces_template():
    """What a broken crate falls into: planks and splinters that tumble a little and stay where they land."""
    os.makedirs(TEMPLATES, exist_ok=True)
    bits = [("CratePlank", (-0.25, 0.6, 0.1), (0, 20, 35)), ("CratePlank", (0.2, 0.3, -0.15), (10, -40, -20)),
            ("CratePlank", (0.05, 0.8, 0.2), (-25, 70, 10)), ("CrateSplinter", (-0.3, 0.4, -0.3), (30, 10, 60)),
            ("CrateSplinter", (0.35, 0.5, 0.3), (-20, 80, -40))]
    children = []
    for i, (mesh, at, rot) in enumerate(bits):
        size = (0.6, 0.06, 0.14) if mesh == "CratePlank" else (0.08, 0.08, 0.35)
        children.append({"name": "Piece%d" % i, "position": list(at), "rotation": list(rot), "components": [
            {"type": "MeshRenderer", "_mesh": mesh},
            {"type": "PhysicsBody", "_mass": 0.3},
            {"type": "BoxShape", "_center": [0, size[1] / 2, 0], "_size": list(size)},
        ]})
    template = {"name": "CratePieces", "comment": "The planks and splinters a broken crate falls into.", "children": children}
    with open(os.path.join(TEMPLATES, "CratePieces.json"), "w") as f:
        json.dump(template, f, indent=1)
        f.write("\n")


def cannon_ball():
    write("CannonBall", "An iron cannon ball 0.3 across.", [ball((0, 0, 0), (0.3, 0.3, 0.3), "#3A3A46", segments=12)])
    folder = os.path.join(HERE, "..", "..", "content", "templates", "Cannon")
    os.makedirs(folder, exist_ok=True)
    template = {"name": "CannonBall", "comment": "A pooled cannon ball: it flies from the muzzle and goes back to its pool.",
                "components": [
                    {"type": "MeshRenderer", "_mesh": "CannonBall"},
                    {"type": "PhysicsBody", "_mass": 4},
                    {"type": "SphereShape", "_radius": 0.15},
                    {"type": "CannonBall"},
                ]}
    with open(os.path.join(folder, "CannonBall.json"), "w") as f:
        json.dump(template, f, indent=1)
        f.write("\n")


def write_all():
    cannon_ball()
    bomb()
    breakable_crate()
    pieces_template()
