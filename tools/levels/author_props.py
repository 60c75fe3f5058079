#!/usr/bin/env python3
"""Writes the low-poly props of the level rooms (content/meshes) from the shapes below.

Every prop is a merged mesh of primitives in the format of Engine.Rendering.MeshBuilder: a part is a primitive placed
by position, Euler rotation (degrees, Z then X then Y) and scale, coloured through its vertex colour. Props stand on
the floor at y = 0 and face -Z (toward the level camera) unless their comment says otherwise. The things the hero
carries are drawn large and bold, so that their kind reads on a phone held upright. Families of props may live in
props_*.py modules beside this file (each has a write_all() and builds with the helpers here); main() runs them last.

    python3 tools/levels/author_props.py
"""
import glob
import importlib
import json
import os
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
MESHES = os.path.join(HERE, "..", "..", "content", "meshes")

KIND_COLOURS = {
    "Green": ("#52C474", "#3B9E59", "#8FE3A3"),
    "Purple": ("#9B6BD6", "#7A4FB8", "#C8A8F0"),
    "Yellow": ("#FFC24D", "#E09A1F", "#FFE199"),
}


def num(v):
    v = round(float(v), 4)
    return int(v) if v == int(v) else v


def part(primitive, position, scale, color, rotation=None, segments=None):
    p = {"primitive": primitive, "position": [num(c) for c in position]}
    if rotation:
        p["rotation"] = [num(c) for c in rotation]
    p["scale"] = [num(c) for c in scale]
    p["color"] = color
    if segments:
        p["segments"] = segments
    return p


def box(position, scale, color, rotation=None):
    return part("Box", position, scale, color, rotation)


def ball(position, scale, color, segments=None):
    return part("Sphere", position, scale, color, segments=segments)


def cyl(position, scale, color, rotation=None, segments=None):
    """A cylinder of diameter scale.x and height 2 * scale.y."""
    return part("Cylinder", position, scale, color, rotation, segments)


def write(name, comment, parts):
    text = "{\n  \"comment\": " + json.dumps(comment) + ",\n  \"parts\": [\n"
    text += ",\n".join("    " + json.dumps(p, separators=(", ", ": ")) for p in parts)
    text += "\n  ]\n}\n"
    with open(os.path.join(MESHES, name + ".json"), "w") as f:
        f.write(text)


# ---- Things the hero carries -------------------------------------------------------------------------------------

def tomato():
    write("Tomato", "A big ripe tomato with a green leafy crown, 0.46 across.", [
        ball((0, 0.22, 0), (0.46, 0.4, 0.46), "#E8453C", 14),
        ball((-0.09, 0.3, -0.13), (0.12, 0.1, 0.08), "#F27C6E"),
        box((0, 0.43, 0), (0.34, 0.03, 0.08), "#3B9E59", (0, 30, 0)),
        box((0, 0.43, 0), (0.34, 0.03, 0.08), "#3B9E59", (0, -30, 0)),
        box((0, 0.43, 0), (0.08, 0.03, 0.34), "#4CBB6C"),
        cyl((0, 0.48, 0), (0.05, 0.05, 0.05), "#2F7F47", segments=6),
    ])


def milk():
    write("Milk", "A milk carton with a blue band and a peaked top, 0.34 across and 0.66 tall.", [
        box((0, 0.25, 0), (0.34, 0.5, 0.34), "#F7F7F2"),
        box((0, 0.26, 0), (0.36, 0.16, 0.36), "#4F8FE0"),
        box((0, 0.54, -0.085), (0.34, 0.1, 0.2), "#F7F7F2", (-35, 0, 0)),
        box((0, 0.54, 0.085), (0.34, 0.1, 0.2), "#F7F7F2", (35, 0, 0)),
        box((0, 0.63, 0), (0.34, 0.04, 0.05), "#DCDCD2"),
        ball((0, 0.27, -0.18), (0.12, 0.1, 0.02), "#FFFFFF"),
    ])


def bread():
    write("Bread", "A golden loaf lying along X with three cuts across its crust, 0.62 long.", [
        part("Capsule", (0, 0.17, 0), (0.34, 0.31, 0.3), "#D9954A", (0, 0, 90)),
        box((0, 0.08, 0), (0.6, 0.16, 0.3), "#C8823C"),
        box((-0.15, 0.32, 0), (0.04, 0.03, 0.22), "#F2C98A", (0, 20, 0)),
        box((0, 0.33, 0), (0.04, 0.03, 0.22), "#F2C98A", (0, 20, 0)),
        box((0.15, 0.32, 0), (0.04, 0.03, 0.22), "#F2C98A", (0, 20, 0)),
    ])


def cheese():
    write("Cheese", "A yellow block of cheese with holes, 0.5 across.", [
        box((0, 0.17, 0), (0.5, 0.34, 0.38), "#FFD34D"),
        box((0, 0.345, 0), (0.46, 0.02, 0.34), "#FFE48A"),
        ball((-0.12, 0.22, -0.19), (0.1, 0.1, 0.03), "#E0A82A"),
        ball((0.1, 0.11, -0.19), (0.08, 0.08, 0.03), "#E0A82A"),
        ball((0.14, 0.26, -0.19), (0.06, 0.06, 0.03), "#E0A82A"),
        ball((-0.25, 0.12, 0.05), (0.03, 0.09, 0.09), "#E0A82A"),
        ball((-0.25, 0.25, -0.08), (0.03, 0.06, 0.06), "#E0A82A"),
    ])


def fish():
    write("Fish", "A plump blue fish lying on its side along X, with a tail fin and a big eye, 0.7 long.", [
        ball((0, 0.16, 0), (0.56, 0.3, 0.22), "#4FB0C6", 14),
        ball((0.02, 0.12, 0), (0.4, 0.16, 0.2), "#BDE6EE"),
        box((0.34, 0.16, 0), (0.16, 0.26, 0.05), "#3A8FA5", (0, 0, 35)),
        box((0.34, 0.16, 0), (0.16, 0.26, 0.05), "#3A8FA5", (0, 0, -35)),
        box((-0.02, 0.31, 0), (0.18, 0.06, 0.04), "#3A8FA5", (0, 0, -10)),
        ball((-0.18, 0.19, -0.1), (0.07, 0.07, 0.04), "#FFFFFF"),
        ball((-0.19, 0.19, -0.12), (0.035, 0.035, 0.02), "#2B2530"),
    ])


def burger():
    write("Burger", "A tall burger: bun, lettuce, cheese, patty and a sesame top, 0.46 across.", [
        cyl((0, 0.05, 0), (0.46, 0.05, 0.46), "#E0A05A", segments=14),
        cyl((0, 0.13, 0), (0.48, 0.04, 0.48), "#7A4B2E", segments=14),
        box((0, 0.18, 0), (0.42, 0.02, 0.42), "#FFD34D", (0, 45, 0)),
        cyl((0, 0.2, 0), (0.5, 0.02, 0.5), "#6CC26A", segments=10),
        ball((0, 0.27, 0), (0.47, 0.26, 0.47), "#E8A85C", 14),
        box((-0.08, 0.39, -0.05), (0.04, 0.02, 0.02), "#FFF3DC"),
        box((0.07, 0.38, 0.06), (0.04, 0.02, 0.02), "#FFF3DC"),
        box((0.05, 0.39, -0.09), (0.04, 0.02, 0.02), "#FFF3DC"),
    ])


def cola():
    write("Cola", "A red soda can with a white band, 0.3 across and 0.56 tall.", [
        cyl((0, 0.28, 0), (0.3, 0.28, 0.3), "#D94A4A", segments=14),
        cyl((0, 0.3, 0), (0.31, 0.06, 0.31), "#FFFFFF", segments=14),
        cyl((0, 0.565, 0), (0.24, 0.01, 0.24), "#C9CDD6", segments=12),
        box((0.04, 0.58, 0), (0.08, 0.01, 0.05), "#8A84A0"),
    ])


def french_fries():
    write("FrenchFries", "A red carton of golden fries, 0.36 across.", [
        box((0, 0.18, 0), (0.36, 0.36, 0.24), "#D94A4A"),
        box((0, 0.2, -0.125), (0.16, 0.14, 0.01), "#FFD34D"),
        box((-0.1, 0.42, -0.04), (0.05, 0.24, 0.05), "#FFCF5A", (0, 0, 8)),
        box((-0.03, 0.45, 0.03), (0.05, 0.26, 0.05), "#FFC240", (0, 0, -5)),
        box((0.05, 0.43, -0.02), (0.05, 0.24, 0.05), "#FFCF5A", (0, 0, 10)),
        box((0.11, 0.41, 0.04), (0.05, 0.22, 0.05), "#FFC240", (0, 0, -12)),
        box((0.0, 0.4, 0.07), (0.05, 0.2, 0.05), "#FFCF5A", (6, 0, 0)),
    ])


def toy_ball(kind):
    main, dark, light = KIND_COLOURS[kind]
    write("Ball" + kind, f"A {kind.lower()} toy ball with white stars, 0.52 across.", [
        ball((0, 0.26, 0), (0.52, 0.52, 0.52), main, 16),
        ball((-0.1, 0.38, -0.13), (0.12, 0.1, 0.08), light),
        box((0.1, 0.3, -0.235), (0.12, 0.03, 0.03), "#FFFFFF", (0, 20, 0)),
        box((0.1, 0.3, -0.235), (0.03, 0.12, 0.03), "#FFFFFF", (0, 20, 0)),
        box((-0.235, 0.22, 0.08), (0.03, 0.1, 0.1), "#FFFFFF", (45, 0, 0)),
        box((0.05, 0.515, 0.05), (0.1, 0.02, 0.1), "#FFFFFF", (0, 45, 0)),
    ])


def teddy(kind):
    main, dark, light = KIND_COLOURS[kind]
    write("Teddy" + kind, f"A {kind.lower()} teddy bear sitting up, facing -Z, 0.6 tall.", [
        ball((0, 0.2, 0), (0.42, 0.4, 0.36), main, 12),
        ball((0, 0.18, -0.14), (0.24, 0.24, 0.1), light),
        ball((0, 0.47, 0), (0.32, 0.3, 0.3), main, 12),
        ball((0, 0.44, -0.14), (0.14, 0.1, 0.08), light),
        ball((0, 0.47, -0.18), (0.05, 0.04, 0.03), "#3A3350"),
        ball((-0.07, 0.52, -0.14), (0.04, 0.04, 0.02), "#2B2530"),
        ball((0.07, 0.52, -0.14), (0.04, 0.04, 0.02), "#2B2530"),
        ball((-0.13, 0.61, 0), (0.11, 0.11, 0.06), dark),
        ball((0.13, 0.61, 0), (0.11, 0.11, 0.06), dark),
        ball((-0.2, 0.24, -0.05), (0.12, 0.2, 0.12), dark),
        ball((0.2, 0.24, -0.05), (0.12, 0.2, 0.12), dark),
        ball((-0.12, 0.05, -0.14), (0.14, 0.1, 0.18), dark),
        ball((0.12, 0.05, -0.14), (0.14, 0.1, 0.18), dark),
    ])


def crate(kind):
    if kind == "Green":
        return  # the first jobs' green crate is GreenBox
    main, dark, light = KIND_COLOURS[kind]
    write(kind + "Box", f"A {kind.lower()} crate with darker corner posts and a lighter lid, 0.6 across.", [
        box((0, 0.3, 0), (0.6, 0.6, 0.6), main),
        box((0, 0.61, 0), (0.64, 0.04, 0.64), light),
        box((-0.3, 0.3, -0.3), (0.07, 0.6, 0.07), dark),
        box((0.3, 0.3, -0.3), (0.07, 0.6, 0.07), dark),
        box((-0.3, 0.3, 0.3), (0.07, 0.6, 0.07), dark),
        box((0.3, 0.3, 0.3), (0.07, 0.6, 0.07), dark),
        box((0, 0.42, -0.305), (0.22, 0.07, 0.02), dark),
        box((-0.305, 0.42, 0), (0.02, 0.07, 0.22), dark),
    ])


def moving_box():
    write("MovingBox", "A big brown moving box, taped shut, with an arrow that says this way up; 0.7 across.", [
        box((0, 0.3, 0), (0.7, 0.6, 0.62), "#D8A86A"),
        box((0, 0.605, 0), (0.16, 0.02, 0.64), "#B88A52"),
        box((0, 0.3, -0.315), (0.16, 0.62, 0.02), "#B88A52"),
        box((-0.22, 0.36, -0.316), (0.05, 0.16, 0.01), "#5A4632"),
        box((-0.22, 0.45, -0.316), (0.12, 0.05, 0.01), "#5A4632", (0, 0, 45)),
        box((-0.356, 0.3, 0.0), (0.01, 0.24, 0.3), "#C49658"),
    ])


# ---- Where things go -----------------------------------------------------------------------------------------------

def zone_pad(name, comment, rim, fill, mark):
    write(name, comment, [
        box((0, 0.01, 0), (1.6, 0.02, 1.6), rim),
        box((0, 0.02, 0), (1.4, 0.02, 1.4), fill),
        box((-0.62, 0.03, -0.62), (0.3, 0.02, 0.08), mark),
        box((-0.62, 0.03, -0.62), (0.08, 0.02, 0.3), mark),
        box((0.62, 0.03, 0.62), (0.3, 0.02, 0.08), mark),
        box((0.62, 0.03, 0.62), (0.08, 0.02, 0.3), mark),
        box((0.62, 0.03, -0.62), (0.3, 0.02, 0.08), mark),
        box((0.62, 0.03, -0.62), (0.08, 0.02, 0.3), mark),
        box((-0.62, 0.03, 0.62), (0.3, 0.02, 0.08), mark),
        box((-0.62, 0.03, 0.62), (0.08, 0.02, 0.3), mark),
    ])


def basket(kind):
    main, dark, light = KIND_COLOURS[kind]
    write("Basket" + kind, f"A wide, low {kind.lower()} toy basket on a pad of its colour; things dropped in lie on its floor.", [
        box((0, 0.01, 0), (1.7, 0.02, 1.7), "#FFFFFF"),
        box((0, 0.02, 0), (1.5, 0.02, 1.5), light),
        box((0, 0.17, -0.7), (1.4, 0.3, 0.08), main),
        box((0, 0.17, 0.7), (1.4, 0.3, 0.08), main),
        box((-0.7, 0.17, 0), (0.08, 0.3, 1.48), main),
        box((0.7, 0.17, 0), (0.08, 0.3, 1.48), main),
        box((0, 0.33, -0.7), (1.44, 0.04, 0.1), dark),
        box((0, 0.33, 0.7), (1.44, 0.04, 0.1), dark),
        box((-0.7, 0.33, 0), (0.1, 0.04, 1.5), dark),
        box((0.7, 0.33, 0), (0.1, 0.04, 1.5), dark),
    ])


def pallet(kind):
    main, dark, light = KIND_COLOURS[kind]
    write("Pallet" + kind, f"A wooden pallet on the floor with {kind.lower()} painted ends, where {kind.lower()} crates are stacked; 1.6 across.", [
        box((0, 0.01, 0), (1.8, 0.02, 1.8), light),
        box((0, 0.06, -0.6), (1.5, 0.1, 0.14), "#A9794E"),
        box((0, 0.06, 0), (1.5, 0.1, 0.14), "#A9794E"),
        box((0, 0.06, 0.6), (1.5, 0.1, 0.14), "#A9794E"),
        box((-0.55, 0.13, 0), (0.2, 0.04, 1.5), "#C69463"),
        box((0, 0.13, 0), (0.2, 0.04, 1.5), "#C69463"),
        box((0.55, 0.13, 0), (0.2, 0.04, 1.5), "#C69463"),
        box((-0.55, 0.151, -0.68), (0.2, 0.01, 0.14), main),
        box((0, 0.151, -0.68), (0.2, 0.01, 0.14), main),
        box((0.55, 0.151, -0.68), (0.2, 0.01, 0.14), main),
    ])


def fish_bowl():
    write("FishBowl", "A cat's feeding mat with a blue bowl at its back, 1.4 across; fish go on the mat.", [
        box((0, 0.01, 0), (1.5, 0.02, 1.5), "#FFFFFF"),
        box((0, 0.02, 0), (1.3, 0.02, 1.3), "#BDE6EE"),
        cyl((0, 0.08, 0.38), (0.56, 0.06, 0.56), "#4F8FE0", segments=14),
        cyl((0, 0.15, 0.38), (0.42, 0.01, 0.42), "#2F5FA8", segments=14),
        ball((-0.35, 0.03, -0.45), (0.16, 0.02, 0.16), "#8ECAD8"),
        ball((-0.25, 0.03, -0.32), (0.08, 0.02, 0.08), "#8ECAD8"),
        ball((-0.45, 0.03, -0.32), (0.08, 0.02, 0.08), "#8ECAD8"),
    ])


def van():
    write("Van", "A white delivery van seen side-on along Z, its back doors open toward -Z with a ramp down; 4.2 long.", [
        box((0, 0.85, 0.35), (2.0, 1.7, 3.1), "#F4F1EC"),
        box((0, 0.55, 2.45), (1.96, 1.1, 1.2), "#F4F1EC"),
        box((0, 1.2, 2.2), (1.9, 0.7, 0.8), "#9FD8F5", (-20, 0, 0)),
        box((0, 0.48, 3.06), (1.9, 0.3, 0.05), "#8A84A0"),
        box((-1.01, 1.0, 0.35), (0.02, 0.5, 2.6), "#4FB0C6"),
        box((1.01, 1.0, 0.35), (0.02, 0.5, 2.6), "#4FB0C6"),
        box((0, 0.52, -1.21), (1.8, 0.04, 0.02), "#5B6270"),
        box((0, 0.5, -1.0), (1.8, 0.04, 0.4), "#5B6270"),
        box((-1.0, 1.05, -1.55), (0.06, 1.4, 0.95), "#EEF0EA", (0, -70, 0)),
        box((1.0, 1.05, -1.55), (0.06, 1.4, 0.95), "#EEF0EA", (0, 70, 0)),
        box((0, 0.26, -1.7), (1.5, 0.04, 1.1), "#8A84A0", (-14, 0, 0)),
        cyl((-1.0, 0.36, -0.5), (0.72, 0.14, 0.72), "#3A3336", (0, 0, 90), 12),
        cyl((1.0, 0.36, -0.5), (0.72, 0.14, 0.72), "#3A3336", (0, 0, 90), 12),
        cyl((-1.0, 0.36, 2.3), (0.72, 0.14, 0.72), "#3A3336", (0, 0, 90), 12),
        cyl((1.0, 0.36, 2.3), (0.72, 0.14, 0.72), "#3A3336", (0, 0, 90), 12),
        box((-0.7, 0.6, 3.07), (0.3, 0.14, 0.03), "#FFE199"),
        box((0.7, 0.6, 3.07), (0.3, 0.14, 0.03), "#FFE199"),
    ])


# ---- Furniture -----------------------------------------------------------------------------------------------------

def bed():
    write("Bed", "A single bed along Z with its head against a wall at +Z: frame, mattress, pillow and a blanket; 1.1 by 2.1.", [
        box((0, 0.2, 0), (1.1, 0.3, 2.1), "#C98B5B"),
        box((0, 0.42, 0), (1.0, 0.16, 2.0), "#F4F1EC"),
        box((0, 0.45, -0.35), (1.06, 0.16, 1.3), "#6FA8DC"),
        box((0, 0.54, 0.72), (0.7, 0.14, 0.34), "#FFFFFF"),
        box((0, 0.6, 1.02), (1.1, 0.9, 0.08), "#A96E43"),
        box((0, 0.38, -1.04), (1.1, 0.5, 0.06), "#A96E43"),
    ])


def wardrobe():
    write("Wardrobe", "A tall two-door wardrobe facing -Z, 1.2 wide and 2.0 tall.", [
        box((0, 1.0, 0), (1.2, 2.0, 0.6), "#E8C9A0"),
        box((-0.3, 1.02, -0.31), (0.57, 1.86, 0.02), "#F2DCBC"),
        box((0.3, 1.02, -0.31), (0.57, 1.86, 0.02), "#F2DCBC"),
        box((-0.06, 1.05, -0.33), (0.04, 0.3, 0.03), "#8A84A0"),
        box((0.06, 1.05, -0.33), (0.04, 0.3, 0.03), "#8A84A0"),
        box((0, 2.02, 0), (1.26, 0.06, 0.64), "#C9A878"),
    ])


def toy_shelf():
    write("ToyShelf", "A low white cubby shelf facing -Z with bright boxes in its holes, 1.4 wide.", [
        box((0, 0.45, 0), (1.4, 0.9, 0.4), "#F4F1EC"),
        box((-0.35, 0.24, -0.16), (0.6, 0.34, 0.1), "#FF8A3D"),
        box((0.35, 0.24, -0.16), (0.6, 0.34, 0.1), "#4FB0C6"),
        box((-0.35, 0.66, -0.16), (0.6, 0.34, 0.1), "#FF7FB0"),
        box((0.35, 0.66, -0.16), (0.6, 0.34, 0.1), "#6CC26A"),
    ])


def play_mat():
    write("PlayMat", "A soft play mat of coloured squares, 2.0 across, flat on the floor.", [
        box((-0.5, 0.01, -0.5), (1.0, 0.02, 1.0), "#FFD3E2"),
        box((0.5, 0.01, -0.5), (1.0, 0.02, 1.0), "#CDEBD6"),
        box((-0.5, 0.01, 0.5), (1.0, 0.02, 1.0), "#D6E6FA"),
        box((0.5, 0.01, 0.5), (1.0, 0.02, 1.0), "#FFF0C2"),
    ])


def desk():
    write("Desk", "An office desk facing -Z with a computer screen, a keyboard and a drawer block; 1.6 wide.", [
        box((0, 0.74, 0), (1.6, 0.06, 0.8), "#E8E2D6"),
        box((-0.74, 0.37, 0), (0.06, 0.74, 0.76), "#8A84A0"),
        box((0.55, 0.36, 0), (0.46, 0.72, 0.74), "#C9CDD6"),
        box((0.55, 0.5, -0.375), (0.4, 0.02, 0.01), "#8A84A0"),
        box((0.55, 0.25, -0.375), (0.4, 0.02, 0.01), "#8A84A0"),
        box((-0.15, 1.1, 0.2), (0.7, 0.44, 0.04), "#3A3350"),
        box((-0.15, 1.1, 0.175), (0.64, 0.38, 0.01), "#9FD8F5"),
        box((-0.15, 0.84, 0.22), (0.08, 0.16, 0.05), "#3A3350"),
        box((-0.15, 0.78, -0.12), (0.5, 0.02, 0.16), "#5B6270"),
    ])


def office_chair():
    write("OfficeChair", "A swivel chair facing +Z (toward its desk), 0.6 across.", [
        box((0, 0.5, 0), (0.55, 0.08, 0.55), "#4F8FE0"),
        box((0, 0.9, -0.25), (0.5, 0.6, 0.08), "#4F8FE0"),
        cyl((0, 0.25, 0), (0.08, 0.22, 0.08), "#5B6270", segments=8),
        box((0, 0.06, 0), (0.6, 0.05, 0.08), "#5B6270"),
        box((0, 0.06, 0), (0.08, 0.05, 0.6), "#5B6270"),
    ])


def tv_stand():
    write("TVStand", "A low TV bench facing -Z with a flat television on it, 1.8 wide.", [
        box((0, 0.22, 0), (1.8, 0.44, 0.5), "#A96E43"),
        box((-0.45, 0.22, -0.255), (0.8, 0.3, 0.01), "#C98B5B"),
        box((0.45, 0.22, -0.255), (0.8, 0.3, 0.01), "#C98B5B"),
        box((0, 0.47, 0.05), (0.4, 0.06, 0.2), "#3A3350"),
        box((0, 0.56, 0.05), (0.06, 0.14, 0.04), "#3A3350"),
        box((0, 1.0, 0.05), (1.5, 0.8, 0.06), "#2B2530"),
        box((0, 1.0, 0.02), (1.42, 0.72, 0.01), "#3D4E6B"),
        box((-0.4, 1.15, 0.014), (0.4, 0.2, 0.005), "#56688A", (0, 0, 20)),
    ])


def coffee_table():
    write("CoffeeTable", "A low coffee table with a book and a mug, 1.2 by 0.7.", [
        box((0, 0.4, 0), (1.2, 0.08, 0.7), "#C98B5B"),
        box((-0.52, 0.18, -0.27), (0.08, 0.36, 0.08), "#A96E43"),
        box((0.52, 0.18, -0.27), (0.08, 0.36, 0.08), "#A96E43"),
        box((-0.52, 0.18, 0.27), (0.08, 0.36, 0.08), "#A96E43"),
        box((0.52, 0.18, 0.27), (0.08, 0.36, 0.08), "#A96E43"),
        box((-0.25, 0.46, 0.05), (0.3, 0.04, 0.22), "#E8453C", (0, 15, 0)),
        cyl((0.3, 0.5, -0.1), (0.12, 0.07, 0.12), "#FFFFFF", segments=10),
    ])


def rack():
    write("Rack", "A tall metal storage rack facing -Z with boxes on its shelves, 2.0 wide and 2.2 tall.", [
        box((-0.97, 1.1, -0.27), (0.06, 2.2, 0.06), "#5B6270"),
        box((0.97, 1.1, -0.27), (0.06, 2.2, 0.06), "#5B6270"),
        box((-0.97, 1.1, 0.27), (0.06, 2.2, 0.06), "#5B6270"),
        box((0.97, 1.1, 0.27), (0.06, 2.2, 0.06), "#5B6270"),
        box((0, 0.15, 0), (2.0, 0.05, 0.6), "#FF8A3D"),
        box((0, 0.85, 0), (2.0, 0.05, 0.6), "#FF8A3D"),
        box((0, 1.55, 0), (2.0, 0.05, 0.6), "#FF8A3D"),
        box((0, 2.17, 0), (2.0, 0.05, 0.6), "#FF8A3D"),
        box((-0.5, 0.42, 0), (0.6, 0.5, 0.5), "#D8A86A"),
        box((0.3, 0.38, 0), (0.5, 0.42, 0.5), "#C49658"),
        box((-0.2, 1.1, 0), (0.8, 0.45, 0.5), "#D8A86A"),
        box((0.6, 1.78, 0), (0.5, 0.4, 0.5), "#C49658"),
        box((-0.55, 1.76, 0), (0.5, 0.36, 0.5), "#D8A86A"),
    ])


def boiler():
    write("Boiler", "A white boiler against a wall at +Z with a gauge and pipes down to the floor, 0.8 wide.", [
        box((0, 1.0, 0.05), (0.8, 1.3, 0.5), "#F4F1EC"),
        cyl((0, 1.35, -0.21), (0.22, 0.02, 0.22), "#5B6270", (90, 0, 0), 12),
        cyl((0, 1.35, -0.225), (0.18, 0.01, 0.18), "#FFFFFF", (90, 0, 0), 12),
        box((0.03, 1.38, -0.235), (0.02, 0.08, 0.01), "#D94A4A", (0, 0, -30)),
        cyl((-0.2, 0.17, 0.1), (0.08, 0.17, 0.08), "#C98B5B", segments=8),
        cyl((0.2, 0.17, 0.1), (0.08, 0.17, 0.08), "#C98B5B", segments=8),
        box((0, 0.85, -0.205), (0.4, 0.12, 0.01), "#8A84A0"),
    ])


def cable_reel():
    write("CableReel", "A cable drum with a yellow spool where a wire comes from, lying on its side, 0.6 across.", [
        cyl((0, 0.3, 0), (0.6, 0.03, 0.6), "#D94A4A", (90, 0, 0), 14),
        cyl((0, 0.3, 0.26), (0.6, 0.03, 0.6), "#D94A4A", (90, 0, 0), 14),
        cyl((0, 0.3, 0.13), (0.42, 0.12, 0.42), "#FFC857", (90, 0, 0), 14),
        box((0, 0.05, 0.13), (0.5, 0.1, 0.3), "#3A3350"),
    ])


def diner_table():
    write("DinerTable", "A small round diner table with a red top and a tray mark, 0.9 across.", [
        cyl((0, 0.74, 0), (0.9, 0.04, 0.9), "#D94A4A", segments=16),
        cyl((0, 0.775, 0), (0.6, 0.005, 0.6), "#F4F1EC", segments=16),
        cyl((0, 0.37, 0), (0.1, 0.36, 0.1), "#5B6270", segments=8),
        cyl((0, 0.03, 0), (0.6, 0.03, 0.6), "#5B6270", segments=12),
    ])


def stool():
    write("Stool", "A round stool, 0.45 across.", [
        cyl((0, 0.48, 0), (0.45, 0.05, 0.45), "#FF8A3D", segments=12),
        cyl((0, 0.24, 0), (0.08, 0.22, 0.08), "#5B6270", segments=8),
        cyl((0, 0.02, 0), (0.34, 0.02, 0.34), "#5B6270", segments=10),
    ])


def cat_tree():
    write("CatTree", "A carpeted cat tower with two platforms and a sisal post, 0.8 across.", [
        box((0, 0.05, 0), (0.8, 0.1, 0.8), "#C9A878"),
        cyl((0, 0.6, 0), (0.18, 0.55, 0.18), "#E8D2A6", segments=8),
        box((0, 0.75, 0), (0.6, 0.08, 0.6), "#C9A878"),
        cyl((0.18, 1.2, 0.1), (0.14, 0.45, 0.14), "#E8D2A6", segments=8),
        box((0.1, 1.45, 0.05), (0.55, 0.08, 0.5), "#C9A878"),
    ])


def fence():
    write("Fence", "A white picket fence along X, 2.0 long.", [
        box((0, 0.35, 0), (2.0, 0.08, 0.05), "#F4F1EC"),
        box((0, 0.75, 0), (2.0, 0.08, 0.05), "#F4F1EC"),
    ] + [box((-0.9 + 0.3 * i, 0.5, -0.03), (0.12, 1.0, 0.04), "#FFFFFF") for i in range(7)])


def hedge():
    write("Hedge", "A trimmed green hedge along X, 2.0 long and 1.0 tall.", [
        box((0, 0.5, 0), (2.0, 1.0, 0.7), "#4CBB6C"),
        ball((-0.6, 0.95, -0.1), (0.7, 0.35, 0.6), "#5CCB7C"),
        ball((0.3, 1.0, 0.05), (0.8, 0.35, 0.6), "#5CCB7C"),
    ])


def main():
    tomato()
    milk()
    bread()
    cheese()
    fish()
    burger()
    cola()
    french_fries()
    moving_box()
    for kind in KIND_COLOURS:
        toy_ball(kind)
        teddy(kind)
        crate(kind)
        basket(kind)
        pallet(kind)
    zone_pad("ZoneFridge", "The spot in front of the fridge where cold food goes: an icy blue pad with corner marks.", "#FFFFFF", "#BDE6EE", "#4FB0C6")
    zone_pad("ZoneShelf", "The spot before a shelf where dry food goes: a warm pad with corner marks.", "#FFFFFF", "#F2DCBC", "#C98B5B")
    zone_pad("ZoneCrate", "The vegetable crate's spot: a leafy green pad with corner marks.", "#FFFFFF", "#CDEBD6", "#4CBB6C")
    zone_pad("ZoneVan", "The loading spot behind the van: a grey pad with yellow corner marks.", "#FFE199", "#C9CDD6", "#FFC24D")
    zone_pad("ZoneTray", "A tray spot on the counter where one dish is served, with red corner marks.", "#FFFFFF", "#FFE4C2", "#D94A4A")
    zone_pad("ZoneSocket", "A yellow spot under a wall socket that shows where the plug goes.", "#FFFFFF", "#FFE199", "#FFC24D")
    fish_bowl()
    van()
    bed()
    wardrobe()
    toy_shelf()
    play_mat()
    desk()
    office_chair()
    tv_stand()
    coffee_table()
    rack()
    boiler()
    cable_reel()
    diner_table()
    stool()
    cat_tree()
    fence()
    hedge()
    # Families of props that live in files of their own: props_*.py beside this one, each with a write_all().
    sys.path.insert(0, HERE)
    for path in sorted(glob.glob(os.path.join(HERE, "props_*.py"))):
        importlib.import_module(os.path.splitext(os.path.basename(path))[0]).write_all()


if __name__ == "__main__":
    main()
