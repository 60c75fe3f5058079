#!/usr/bin/env python3
"""Writes the clothes as low-poly meshes and the 3D items the UI shows them by.

  content/meshes/clothes/ID.json   one merged mesh per cloth id of the settings asset (and "look_default"). Hats stand
                                   on their wearer's hat point: y 0 is the top of the head, +z the face. Suits are
                                   shown on an invisible mannequin: y 0 is the chest, the body is about 1 unit tall.
  content/templates/3dItems/ID.json  the item the UI shows: the mesh turned to a three-quarter view, centred on the
                                   item's origin, with a UI scale that makes every item about as large as the others.

Run it after changing a cloth:  python3 tools/make_clothes.py
"""
import json
import math
import os

ROOT = os.path.join(os.path.dirname(__file__), "..", "content")
MESHES = os.path.join(ROOT, "meshes", "clothes")
ITEMS = os.path.join(ROOT, "templates", "3dItems")

# How large an item stands in the UI: its widest side, in canvas units.
ITEM_SIZE = 210.0
# Seen from a little above and to the left of its front; clothes more from the front, where their details are.
HAT_VIEW = [16, 148, 0]
SUIT_VIEW = [10, 162, 0]


def part(primitive, position, scale, color, rotation=None, segments=None):
    p = {"primitive": primitive, "position": list(position), "scale": scale if isinstance(scale, (int, float)) else list(scale), "color": color}
    if rotation:
        p["rotation"] = list(rotation)
    if segments:
        p["segments"] = segments
    return p


def mirror(parts):
    """The parts and their mirror images across x = 0 (rotations about y and z turn the other way)."""
    out = []
    for p in parts:
        out.append(p)
        q = dict(p)
        q["position"] = [-p["position"][0], p["position"][1], p["position"][2]]
        if "rotation" in p:
            r = p["rotation"]
            q["rotation"] = [r[0], -r[1], -r[2]]
        out.append(q)
    return out


# ---- hats: y 0 is the top of the head ---------------------------------------------------------------------------

def cap(crown, brim, button=None, front=None):
    parts = [
        part("Sphere", (0, -0.05, -0.01), (0.46, 0.3, 0.45), crown, segments=14),
        part("Box", (0, -0.1, 0.2), (0.34, 0.03, 0.22), brim),
    ]
    if front:
        parts.append(part("Sphere", (0, -0.03, 0.1), (0.3, 0.2, 0.18), front, segments=12))
    if button:
        parts.append(part("Sphere", (0, 0.1, -0.01), 0.06, button, segments=8))
    return parts


HATS = {
    # The hero's own red cap.
    "hat_default": cap("#E8453C", "#C7372F", button="#C7372F"),
    # A blue baseball cap with a white front.
    "hat_cap": cap("#3D7FD9", "#2F63AD", button="#F4F1EC", front="#F4F1EC"),
    "hat_beanie": [
        part("Sphere", (0, 0, -0.02), (0.5, 0.28, 0.48), "#4FB06D", segments=14),
        part("Cylinder", (0, -0.07, -0.02), (0.52, 0.06, 0.5), "#3E9159", segments=16),
        part("Sphere", (0, 0.16, -0.02), 0.12, "#F4F1EC", segments=10),
    ],
    "hat_cowboy": [
        part("Cylinder", (0, -0.07, 0), (0.78, 0.025, 0.66), "#9C6A3C", segments=18),
        part("Cylinder", (-0.3, -0.045, 0), (0.14, 0.03, 0.5), "#9C6A3C", rotation=(0, 0, -25), segments=10),
        part("Cylinder", (0.3, -0.045, 0), (0.14, 0.03, 0.5), "#9C6A3C", rotation=(0, 0, 25), segments=10),
        part("Cylinder", (0, 0.05, 0), (0.38, 0.13, 0.34), "#B07A45", segments=14),
        part("Sphere", (0, 0.17, 0), (0.38, 0.1, 0.34), "#B07A45", segments=12),
        part("Cylinder", (0, -0.04, 0), (0.4, 0.03, 0.36), "#5A3A22", segments=14),
    ],
    "hat_top": [
        part("Cylinder", (0, -0.08, 0), (0.6, 0.02, 0.6), "#2B2530", segments=18),
        part("Cylinder", (0, 0.13, 0), (0.38, 0.2, 0.38), "#2B2530", segments=16),
        part("Cylinder", (0, -0.01, 0), (0.41, 0.05, 0.41), "#D94A4A", segments=16),
    ],
    "hat_party": [
        part("Cone", (0, 0.14, 0), (0.3, 0.4, 0.3), "#3D7FD9", rotation=(0, 0, -6), segments=14),
        part("Sphere", (0.02, 0.36, 0), 0.1, "#FFE45C", segments=10),
        part("Sphere", (0, 0.06, 0.14), (0.06, 0.06, 0.02), "#FFE45C"),
        part("Sphere", (0.07, 0.17, 0.09), (0.05, 0.05, 0.02), "#FF5C8A"),
        part("Sphere", (-0.09, 0.09, 0.1), (0.05, 0.05, 0.02), "#FFE45C"),
        part("Cylinder", (0, -0.05, 0), (0.31, 0.02, 0.31), "#FFE45C", segments=14),
    ],
    "hat_crown": [
        part("Cylinder", (0, 0.0, 0), (0.36, 0.08, 0.36), "#FFC933", segments=16),
        *[part("Cone", (0.15 * math.sin(a), 0.14, 0.15 * math.cos(a)), (0.09, 0.14, 0.09), "#FFC933", segments=8)
          for a in [i * math.pi / 3 for i in range(6)]],
        part("Sphere", (0, 0.0, 0.185), (0.07, 0.07, 0.03), "#E8453C"),
        part("Sphere", (0.13, 0.0, 0.13), (0.05, 0.05, 0.03), "#3CC8C0", rotation=(0, 45, 0)),
        part("Sphere", (-0.13, 0.0, 0.13), (0.05, 0.05, 0.03), "#3CC8C0", rotation=(0, -45, 0)),
    ],
    # The girl's hats, as she wears them.
    "girl_hat_party": [
        part("Cone", (0.02, 0.16, 0.02), (0.26, 0.36, 0.26), "#FF5C8A", rotation=(0, 0, -8), segments=14),
        part("Sphere", (0.05, 0.35, 0.02), 0.09, "#FFE45C", segments=10),
        part("Sphere", (0, 0.08, 0.125), (0.05, 0.05, 0.02), "#FFE45C"),
        part("Sphere", (0.05, 0.18, 0.08), (0.045, 0.045, 0.02), "#FFE45C"),
        part("Sphere", (-0.08, 0.1, 0.08), (0.045, 0.045, 0.02), "#FFE45C"),
    ],
    "girl_hat_beanie": [
        part("Sphere", (0, 0, -0.02), (0.5, 0.26, 0.48), "#FF8FB8", segments=14),
        part("Cylinder", (0, -0.07, -0.02), (0.52, 0.05, 0.5), "#E86F9C", segments=16),
        part("Sphere", (0, 0.14, -0.02), (0.1, 0.09, 0.1), "#FFE45C", segments=10),
    ],
    "girl_hat_crown": [
        part("Cylinder", (0, 0.02, 0), (0.3, 0.06, 0.3), "#FFC933", segments=16),
        part("Cone", (0, 0.12, 0.12), (0.08, 0.12, 0.05), "#FFC933", segments=8),
        part("Cone", (0, 0.12, -0.12), (0.08, 0.12, 0.05), "#FFC933", segments=8),
        part("Cone", (-0.12, 0.12, 0), (0.05, 0.12, 0.08), "#FFC933", segments=8),
        part("Cone", (0.12, 0.12, 0), (0.05, 0.12, 0.08), "#FFC933", segments=8),
        part("Sphere", (0, 0.02, 0.155), (0.06, 0.06, 0.03), "#FF5C8A"),
    ],
}


# ---- suits: on a mannequin, y 0 at the chest --------------------------------------------------------------------

def outfit(shirt, trousers, sleeves=None, long_sleeves=False, shorts=False, extra=()):
    """A top, its sleeves and a pair of trousers (or shorts) as a mannequin would wear them."""
    sleeve = sleeves or shirt
    arm = 0.2 if long_sleeves else 0.12
    parts = [
        part("Capsule", (0, 0.1, 0), (0.46, 0.22, 0.3), shirt, segments=14),
        part("Capsule", (0, -0.1, 0), (0.42, 0.15, 0.27), shirt, segments=14),
    ]
    parts += mirror([part("Capsule", (0.3, 0.12 - (arm - 0.12), 0), (0.15, arm, 0.15), sleeve, rotation=(0, 0, 14), segments=10)])
    parts.append(part("Capsule", (0, -0.25, 0), (0.42, 0.12, 0.26), trousers, segments=14))
    leg = 0.13 if shorts else 0.26
    parts += mirror([part("Capsule", (0.11, -0.3 - leg, 0), (0.18, leg, 0.18), trousers, segments=10)])
    parts += list(extra)
    return parts


SUITS = {
    # The hero's own: an orange shirt under blue overalls.
    "suit_default": outfit("#FF8A3D", "#3D7FD9", extra=[
        part("Box", (0, 0.02, 0.12), (0.32, 0.26, 0.12), "#3D7FD9"),
        *mirror([part("Box", (0.13, 0.2, 0.02), (0.06, 0.14, 0.3), "#3D7FD9")]),
        *mirror([part("Sphere", (0.12, 0.13, 0.17), 0.04, "#FFC933")]),
    ]),
    "suit_tshirt": outfit("#3CC8C0", "#4A78C2", shorts=True, extra=[
        part("Box", (0, 0.12, 0.15), (0.3, 0.06, 0.02), "#F4F1EC"),
        part("Box", (0, 0.04, 0.15), (0.3, 0.06, 0.02), "#F4F1EC"),
    ]),
    "suit_hoodie": outfit("#8E5FD9", "#3A3336", long_sleeves=True, extra=[
        part("Sphere", (0, 0.24, -0.14), (0.32, 0.22, 0.18), "#7A4FC2", segments=12),
        part("Box", (0, -0.06, 0.15), (0.24, 0.1, 0.04), "#7A4FC2"),
        *mirror([part("Cylinder", (0.05, 0.16, 0.16), (0.015, 0.08, 0.015), "#F4F1EC")]),
    ]),
    "suit_overalls": outfit("#F4F1EC", "#4FB06D", extra=[
        part("Box", (0, 0.02, 0.12), (0.32, 0.26, 0.12), "#4FB06D"),
        part("Box", (0, 0.02, 0.185), (0.14, 0.1, 0.02), "#3E9159"),
        *mirror([part("Box", (0.13, 0.2, 0.02), (0.06, 0.14, 0.3), "#4FB06D")]),
    ]),
    "suit_sport": outfit("#E8453C", "#E8453C", long_sleeves=True, extra=[
        *mirror([part("Box", (0.215, -0.56, 0.0), (0.02, 0.5, 0.19), "#F4F1EC")]),
        *mirror([part("Box", (0.05, 0.1, 0.155), (0.03, 0.3, 0.02), "#F4F1EC")]),
        part("Cylinder", (0, 0.21, 0.0), (0.24, 0.03, 0.2), "#F4F1EC", segments=12),
    ]),
    "suit_tuxedo": outfit("#2B2530", "#2B2530", long_sleeves=True, extra=[
        part("Box", (0, 0.05, 0.145), (0.14, 0.3, 0.02), "#F4F1EC"),
        *mirror([part("Box", (0.07, 0.14, 0.15), (0.07, 0.08, 0.02), "#D94A4A", rotation=(0, 0, 30))]),
        part("Sphere", (0, 0.14, 0.16), 0.035, "#B03636"),
        *mirror([part("Sphere", (0.0, 0.0 - 0.05 * i, 0.16), 0.025, "#F4F1EC") for i in range(2)]),
    ]),
    # The girl's, as she wears them.
    "girl_suit_dress": [
        part("Capsule", (0, 0.1, 0), (0.41, 0.2, 0.27), "#B58CF0", segments=14),
        part("Capsule", (0, -0.08, 0), (0.38, 0.14, 0.24), "#B58CF0", segments=14),
        part("Cone", (0, -0.44, 0), (0.66, 0.56, 0.6), "#B58CF0", segments=16),
        part("Cylinder", (0, 0.2, 0), (0.26, 0.03, 0.2), "#F4F1EC", segments=12),
        *mirror([part("Capsule", (0.27, 0.12, 0), (0.13, 0.1, 0.13), "#B58CF0", rotation=(0, 0, 14), segments=10)]),
    ],
    "girl_suit_sport": outfit("#3CC8C0", "#2E3F7A", shorts=True, extra=[
        part("Box", (0, 0.1, 0.14), (0.3, 0.04, 0.05), "#F4F1EC"),
    ]),
    "girl_suit_hoodie": outfit("#FFC94D", "#4A78C2", long_sleeves=True, extra=[
        part("Sphere", (0, 0.22, -0.14), (0.3, 0.2, 0.16), "#F0B33A", segments=12),
        part("Box", (0, -0.04, 0.13), (0.22, 0.08, 0.04), "#4A78C2"),
    ]),
}

# The girl wears the shared defaults under their shared ids; the hanger stands for a look as a whole.
OTHERS = {
    "look_default": [
        part("Cylinder", (0, 0.48, 0), (0.04, 0.06, 0.04), "#C9CDD6", segments=8),
        part("Capsule", (0, 0.56, 0.0), (0.1, 0.05, 0.05), "#C9CDD6", rotation=(0, 0, 90), segments=8),
        *mirror([part("Capsule", (0.2, 0.35, 0), (0.06, 0.26, 0.06), "#9C6A3C", rotation=(0, 0, 62), segments=8)]),
        part("Capsule", (0, 0.24, 0), (0.06, 0.5, 0.06), "#9C6A3C", rotation=(0, 0, 90), segments=8),
        part("Capsule", (0, 0.06, 0), (0.46, 0.2, 0.24), "#FF8A3D", segments=14),
        *mirror([part("Capsule", (0.28, 0.1, 0), (0.14, 0.11, 0.14), "#FF8A3D", rotation=(0, 0, 14), segments=10)]),
        part("Capsule", (0, -0.12, 0), (0.42, 0.14, 0.24), "#FF8A3D", segments=14),
        part("Box", (0, -0.06, 0.11), (0.3, 0.22, 0.04), "#3D7FD9"),
    ],
}


def extent(parts):
    """The box round the parts (each taken as its scaled unit box, turned), min and max corners."""
    lo = [1e9] * 3
    hi = [-1e9] * 3
    for p in parts:
        s = p["scale"]
        s = [s, s, s] if isinstance(s, (int, float)) else s
        half = [abs(v) * 0.5 for v in s]
        if p["primitive"] == "Capsule":
            half[1] *= 2  # a capsule is twice as tall as its scale
        if "rotation" in p:
            r = max(half)
            half = [r, r, r]
        for k in range(3):
            lo[k] = min(lo[k], p["position"][k] - half[k])
            hi[k] = max(hi[k], p["position"][k] + half[k])
    return lo, hi


def write(path, data):
    with open(path, "w") as f:
        json.dump(data, f, indent=1)
        f.write("\n")


def main():
    os.makedirs(MESHES, exist_ok=True)
    os.makedirs(ITEMS, exist_ok=True)
    everything = {**HATS, **SUITS, **OTHERS}
    for name, parts in everything.items():
        kind = "hat" if name in HATS else "suit" if name in SUITS else "look"
        write(os.path.join(MESHES, name + ".json"), {"comment": f"The {kind} \"{name}\" (tools/make_clothes.py).", "parts": parts})
        lo, hi = extent(parts)
        centre = [(a + b) / 2 for a, b in zip(lo, hi)]
        size = max(b - a for a, b in zip(lo, hi))
        scale = round(ITEM_SIZE / size, 1)
        write(os.path.join(ITEMS, name + ".json"), {
            "name": name,
            "layer": "UI",
            "comment": f"The {kind} \"{name}\" as the UI shows it (tools/make_clothes.py).",
            "components": [
                {"type": "RectTransform", "SizeDelta": [ITEM_SIZE, ITEM_SIZE]},
                {"type": "UI3DItem", "_meshRender": "#Pivot/Model", "_UIScale": scale},
            ],
            "children": [{
                "name": "Pivot",
                "layer": "UI",
                "rotation": HAT_VIEW if kind == "hat" else SUIT_VIEW,
                "children": [{
                    "name": "Model",
                    "layer": "UI",
                    "position": [round(-c, 4) for c in centre],
                    "components": [{"type": "MeshRenderer", "_mesh": "clothes/" + name, "_materials": ["UI3DItem"]}],
                }],
            }],
        })
    print(f"{len(everything)} clothes written")


if __name__ == "__main__":
    main()
