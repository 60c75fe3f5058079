"""The house parts of the home: every variant of every house-part set, and the old or missing piece that stands in
its place while the set has no variant (its placeholder). Each model is built of low-poly primitives around its own
origin on the floor, facing -Z (towards the camera) unless it hangs on a wall; a wall piece's back is at +Z.

    from home_props import MODELS   # set name -> builder(variant) with variant 1, 2, 3 or "old"
"""
import math

# Palettes: 1 warm wood and cream, 2 fresh teal and white, 3 rich plum and gold; "old" is the worn-out piece.
PAL = {
    1: dict(wood="#B9824F", dark="#7A5233", soft="#F2D7A8", main="#E8965A", accent="#F4C95D", metal="#C9CED6", glass="#CDEBF7", cloth="#D9674E"),
    2: dict(wood="#E8E1D5", dark="#4D6A7A", soft="#DDF1EE", main="#4FB3A9", accent="#F7F3EA", metal="#AEB8C2", glass="#BFE9F2", cloth="#6CC4D1"),
    3: dict(wood="#6B3E56", dark="#3D2536", soft="#F3D9E6", main="#9B5FA8", accent="#E8B64C", metal="#E2C27A", glass="#D8D2F2", cloth="#C25D8F"),
    "old": dict(wood="#8E7B68", dark="#5E5248", soft="#B9AD9C", main="#8F8478", accent="#A39A8C", metal="#8C8C8C", glass="#9FB2B8", cloth="#7E7066"),
}


def n(v):
    v = round(float(v), 4)
    return int(v) if v == int(v) else v


def part(primitive, position, scale, color, rotation=None, segments=None):
    p = {"primitive": primitive, "position": [n(c) for c in position]}
    if rotation:
        p["rotation"] = [n(c) for c in rotation]
    p["scale"] = [n(c) for c in scale] if isinstance(scale, (list, tuple)) else n(scale)
    p["color"] = color
    if segments:
        p["segments"] = segments
    return p


def box(p, s, c, r=None):
    return part("Box", p, s, c, r)


def ball(p, s, c, seg=None):
    return part("Sphere", p, s if isinstance(s, (list, tuple)) else (s, s, s), c, segments=seg)


def cyl(p, d, h, c, r=None, seg=None):
    """A cylinder of diameter d and height h standing on its middle p."""
    return part("Cylinder", p, (d, h / 2, d), c, r, seg)


def cone(p, d, h, c, r=None, seg=None):
    return part("Cone", p, (d, h, d), c, r, seg)


def legs(w, d, h, c, t=0.07, inset=0.06):
    x, z = w / 2 - inset, d / 2 - inset
    return [box((sx * x, h / 2, sz * z), (t, h, t), c) for sx in (-1, 1) for sz in (-1, 1)]


# ---- Surfaces: floors, walls, rugs -------------------------------------------------------------------------------

def floor_cover(w, d, style, a, b):
    """A floor laid over the room's bare floor (origin at the room's south-west corner, at floor height)."""
    parts = [box((w / 2, 0.012, d / 2), (w, 0.02, d), a)]
    if style == "planks":
        k = max(2, int(d / 0.5))
        for i in range(0, k, 2):
            parts.append(box((w / 2, 0.024, (i + 0.5) * d / k), (w, 0.006, d / k * 0.96), b))
    elif style == "tiles":
        s = 1.0
        for i in range(int(w / s)):
            for j in range(int(d / s)):
                if (i + j) % 2 == 0:
                    parts.append(box(((i + 0.5) * s, 0.024, (j + 0.5) * s), (s * 0.97, 0.006, s * 0.97), b))
    elif style == "herring":
        k = max(2, int(w / 0.6))
        for i in range(k):
            for j in range(max(1, int(d / 1.2))):
                rot = 45 if (i + j) % 2 == 0 else -45
                parts.append(box(((i + 0.5) * w / k, 0.024, (j + 0.5) * 1.2), (0.22, 0.006, 0.9), b, (0, rot, 0)))
    elif style == "border":
        parts.append(box((w / 2, 0.024, d / 2), (w - 0.6, 0.006, d - 0.6), b))
    elif style == "stone":
        for i in range(int(w / 0.9)):
            for j in range(int(d / 0.9)):
                off = 0.45 if j % 2 else 0
                parts.append(box(((i + 0.5) * 0.9 + off * 0.5, 0.024, (j + 0.5) * 0.9), (0.8, 0.008, 0.8), b))
    return parts


def wall_cover(w, d, h, style, a, b, north=True, east=True):
    """Paper or paint on the room's back walls: the north wall along X at z = d, the east wall along Z at x = w. A wall
    height may be given per side as a pair (north, east); a height of 0 leaves that side bare."""
    parts = []
    runs = []
    hn, he = h if isinstance(h, tuple) else (h, h)
    if north and hn > 0:
        runs.append(("n", w, hn))
    if east and he > 0:
        runs.append(("e", d, he))
    for side, length, h in runs:
        def at(u, y, depth=0.0):
            return (u, y, d - 0.02 - depth) if side == "n" else (w - 0.02 - depth, y, u)

        def size(su, sy):
            return (su, sy, 0.02) if side == "n" else (0.02, sy, su)

        parts.append(box(at(length / 2, h / 2), size(length, h), a))
        if style == "stripes":
            k = int(length / 0.5)
            for i in range(0, k, 2):
                parts.append(box(at((i + 0.5) * length / k, h / 2, 0.005), size(length / k * 0.6, h), b))
        elif style == "wainscot":
            parts.append(box(at(length / 2, 0.45, 0.006), size(length, 0.9), b))
            parts.append(box(at(length / 2, 0.92, 0.02), size(length, 0.06), "#FFFFFF"))
        elif style == "dots":
            for i in range(int(length / 0.6)):
                for j in range(int(h / 0.6)):
                    u = (i + 0.5) * 0.6 + (0.3 if j % 2 else 0)
                    if u < length - 0.2:
                        parts.append(box(at(u, (j + 0.5) * 0.6, 0.006), size(0.16, 0.16), b))
        elif style == "tiles":
            for j in range(int(h / 0.4)):
                if j % 2 == 0:
                    parts.append(box(at(length / 2, (j + 0.5) * 0.4, 0.006), size(length, 0.36), b))
        elif style == "torn":
            for i in range(int(length / 1.3)):
                parts.append(box(at((i + 0.6) * 1.3, h * 0.55, 0.006), size(0.5, 0.7), b, (0, 0, 12) if side == "n" else (12, 0, 0)))
    return parts


def rug(w, d, a, b, shape="rect"):
    if shape == "round":
        return [cyl((0, 0.01, 0), w, 0.02, a, seg=28), cyl((0, 0.014, 0), w * 0.75, 0.02, b, seg=28),
                cyl((0, 0.018, 0), w * 0.4, 0.02, a, seg=24)]
    if shape == "runner":
        return [box((0, 0.01, 0), (w, 0.02, d), a), box((0, 0.014, 0), (w - 0.2, 0.02, d - 0.2), b),
                box((0, 0.018, 0), (w * 0.2, 0.02, d - 0.4), a)]
    return [box((0, 0.01, 0), (w, 0.02, d), a), box((0, 0.014, 0), (w - 0.3, 0.02, d - 0.3), b),
            box((0, 0.018, 0), (w * 0.5, 0.02, d * 0.45), a)]


# ---- Living room -------------------------------------------------------------------------------------------------

def couch(v, wide=2.1):
    c = PAL[v]
    body, cushion = (c["main"], c["soft"]) if v != "old" else ("#8A7F70", "#9E9384")
    parts = [box((0, 0.24, 0), (wide, 0.32, 0.9), body),
             box((0, 0.72, 0.34), (wide - 0.1, 0.66, 0.22), body)]
    seats = 2 if v != 3 else 3
    for i in range(seats):
        x = -wide / 2 + 0.18 + (i + 0.5) * (wide - 0.36) / seats
        parts.append(box((x, 0.46, -0.04), ((wide - 0.4) / seats, 0.16, 0.72), cushion))
    arm = 0.18 if v != 2 else 0.12
    for sx in (-1, 1):
        parts.append(box((sx * (wide / 2 - arm / 2), 0.5, 0), (arm, 0.56 if v != 3 else 0.66, 0.9), body))
    if v == 2:
        parts += [box((sx * (wide / 2 - 0.2), 0.05, sz * 0.34), (0.05, 0.1, 0.05), c["dark"]) for sx in (-1, 1) for sz in (-1, 1)]
    if v == 3:
        parts.append(box((0, 0.62, 0.16), (0.44, 0.36, 0.12), c["accent"], (-12, 0, 0)))
    if v == "old":
        parts += [box((0.35, 0.47, -0.1), (0.3, 0.05, 0.25), "#6F655A", (0, 20, 0)),
                  box((-0.6, 0.36, -0.46), (0.25, 0.12, 0.02), "#6F655A", (0, 0, 18))]
    parts.append(box((0.55 if v != 3 else -0.6, 0.62, 0.15), (0.4, 0.34, 0.12), c["accent"], (-15, 10, 0)))
    return parts


def armchair(v):
    c = PAL[v]
    body = c["main"] if v != 2 else c["dark"]
    parts = [box((0, 0.24, 0), (0.9, 0.3, 0.85), body), box((0, 0.45, -0.03), (0.62, 0.14, 0.66), c["soft"]),
             box((0, 0.72, 0.33), (0.86, 0.62, 0.2), body)]
    parts += [box((sx * 0.38, 0.5, 0), (0.14, 0.5, 0.85), body) for sx in (-1, 1)]
    if v == 3:
        parts.append(box((0, 1.08, 0.36), (0.9, 0.14, 0.16), c["accent"]))
    if v == 2:
        parts += [box((sx * 0.32, 0.05, sz * 0.3), (0.05, 0.1, 0.05), "#333333") for sx in (-1, 1) for sz in (-1, 1)]
    return parts


def chair(v):
    c = PAL[v]
    seat = c["wood"] if v != 2 else c["main"]
    parts = legs(0.5, 0.5, 0.45, c["dark"]) + [box((0, 0.48, 0), (0.52, 0.07, 0.52), seat)]
    if v == 1:
        parts += [box((sx * 0.21, 0.8, 0.22), (0.06, 0.62, 0.06), c["dark"]) for sx in (-1, 1)] + [box((0, 0.98, 0.22), (0.5, 0.16, 0.05), seat)]
    elif v == 2:
        parts.append(box((0, 0.82, 0.23), (0.52, 0.62, 0.06), seat, (-8, 0, 0)))
    else:
        parts += [box((0, 0.85, 0.23), (0.52, 0.7, 0.08), c["main"], (-6, 0, 0)), box((0, 0.54, 0), (0.44, 0.06, 0.44), c["soft"])]
    return parts


def tv(v):
    c = PAL[v]
    stand = c["wood"] if v != 2 else "#F4F4F4"
    parts = [box((0, 0.25, 0), (1.8, 0.5, 0.45), stand), box((0, 0.25, -0.23), (1.6, 0.3, 0.02), c["dark"])]
    screen_w = {1: 1.2, 2: 1.5, 3: 1.7, "old": 0.8}[v]
    if v == "old":
        parts += [box((0, 0.85, 0), (0.85, 0.7, 0.6), "#9A8E80"), box((0, 0.87, -0.31), (0.62, 0.5, 0.02), "#5F6B6E"),
                  box((0.15, 1.35, 0), (0.03, 0.35, 0.03), "#555555", (0, 0, 25)), box((-0.15, 1.35, 0), (0.03, 0.35, 0.03), "#555555", (0, 0, -25))]
        return parts
    parts += [box((0, 0.56, 0.05), (0.3, 0.06, 0.2), "#333333"), box((0, 0.62 + screen_w * 0.3, 0.05), (screen_w, screen_w * 0.58, 0.06), "#2B2B33"),
              box((0, 0.62 + screen_w * 0.3, 0.015), (screen_w - 0.08, screen_w * 0.58 - 0.08, 0.02), "#3D8FD1")]
    if v == 3:
        parts += [box((sx * 1.05, 0.55, 0.05), (0.25, 1.1, 0.25), c["dark"]) for sx in (-1, 1)]
    return parts


def fireplace(v):
    c = PAL[v]
    stone = {1: "#C9A38A", 2: "#E9ECEF", 3: "#3E3A45", "old": "#8E857B"}[v]
    parts = [box((0, 0.6, 0), (1.6, 1.2, 0.6), stone), box((0, 0.45, -0.2), (0.9, 0.7, 0.3), "#2B2220"),
             box((0, 1.25, -0.02), (1.8, 0.1, 0.7), c["wood"] if v != 2 else "#FFFFFF"), box((0, 2.0, 0.15), (0.9, 1.4, 0.3), stone)]
    if v != "old":
        parts += [cone((-0.08, 0.3, -0.2), 0.3, 0.35, "#F47B2A"), cone((0.1, 0.26, -0.2), 0.22, 0.28, "#FFC857"),
                  box((0, 0.14, -0.2), (0.6, 0.08, 0.14), "#6B4423", (0, 15, 0))]
    else:
        parts += [box((0.3, 1.0, -0.31), (0.3, 0.4, 0.02), "#6E655C", (0, 0, 30)), ball((0, 0.18, -0.2), 0.3, "#5A5A5A")]
    if v == 3:
        parts += [cyl((sx * 0.55, 1.42, 0), 0.12, 0.25, c["accent"]) for sx in (-1, 1)]
    if v == 1:
        parts.append(box((0, 1.55, 0.0), (0.5, 0.35, 0.05), "#7FB069"))
    return parts


def cat_home(v):
    c = PAL[v]
    if v == "old":
        return [box((0, 0.2, 0), (0.7, 0.4, 0.6), "#C8A879"), box((0, 0.42, -0.2), (0.72, 0.04, 0.3), "#B9976A", (-30, 0, 0))]
    if v == 1:
        return [cyl((0, 0.1, 0), 0.9, 0.2, c["main"], seg=20), cyl((0, 0.16, 0), 0.7, 0.14, c["soft"], seg=20)]
    if v == 2:
        return [box((0, 0.3, 0), (0.6, 0.6, 0.6), c["main"]), box((0, 0.65, 0), (0.7, 0.06, 0.7), c["accent"]),
                cyl((0, 0.3, -0.31), 0.32, 0.02, "#355C6B", (90, 0, 0)), cyl((0, 1.0, 0), 0.12, 0.7, c["wood"]),
                box((0, 1.38, 0), (0.5, 0.06, 0.5), c["main"])]
    return [box((0, 0.4, 0), (0.7, 0.8, 0.7), c["main"]), cone((0, 1.1, 0), 0.9, 0.6, c["accent"], seg=4),
            cyl((0, 0.38, -0.36), 0.36, 0.02, c["dark"], (90, 0, 0)), box((0.5, 0.05, 0), (0.3, 0.1, 0.3), c["soft"])]


def plant(v, big=True):
    c = PAL[v]
    s = 1.0 if big else 0.7
    pot = {1: "#C8744A", 2: "#F4F4F4", 3: "#E8B64C", "old": "#8E7B68"}[v]
    parts = [cyl((0, 0.18 * s, 0), 0.42 * s, 0.36 * s, pot)]
    if v == "old":
        parts += [box((0.05, 0.5 * s, 0), (0.03, 0.45 * s, 0.03), "#7A6B55", (0, 0, 20)), ball((0.12, 0.7 * s, 0), 0.12 * s, "#9C8B5C")]
        return parts
    leaf = {1: "#5FA35B", 2: "#7CC47A", 3: "#4C8F6A"}[v]
    parts.append(ball((0, 0.7 * s, 0), (0.6 * s, 0.7 * s, 0.6 * s), leaf))
    if v == 2:
        parts += [ball((0.18 * s, 0.95 * s, 0.05), 0.3 * s, "#95D48F")]
    if v == 3:
        parts += [ball((sx * 0.2 * s, 0.95 * s, -0.18 * s), 0.12 * s, col) for sx, col in ((-1, "#F27BA8"), (1, "#FFD166"))]
        parts.append(ball((0, 1.05 * s, 0), 0.12 * s, "#F27BA8"))
    if v == 1:
        parts.append(ball((0.1 * s, 1.0 * s, -0.15 * s), 0.12 * s, "#FF8A5B"))
    return parts


def storage(v, tall=True):
    c = PAL[v]
    h = 1.8 if tall else 1.0
    body = c["wood"] if v != 2 else "#F4F4F4"
    parts = [box((0, h / 2, 0), (1.2, h, 0.45), body)]
    shelves = 4 if tall else 2
    for i in range(1, shelves):
        parts.append(box((0, i * h / shelves, -0.02), (1.12, 0.04, 0.43), c["dark"] if v != 2 else c["main"]))
    cols = ["#D9674E", "#4FB3A9", "#F4C95D", "#9B5FA8", "#5FA35B"]
    for i in range(shelves):
        y = i * h / shelves + 0.04
        if v == "old":
            if i == 1:
                parts.append(box((-0.2, y + 0.12, -0.05), (0.4, 0.24, 0.3), "#B9976A"))
            continue
        for k in range(4 if i % 2 == 0 else 2):
            parts.append(box((-0.45 + k * 0.22 + (0.3 if i % 2 else 0), y + 0.16, -0.04), (0.14, 0.3, 0.3), cols[(i + k) % 5]))
    if v == 3:
        parts.append(box((0, h + 0.05, 0), (1.3, 0.1, 0.5), c["accent"]))
    return parts


def flowers(v, small=False):
    c = PAL[v]
    s = 0.6 if small else 1.0
    vase = {1: "#8FC1E3", 2: "#FFFFFF", 3: "#E8B64C", "old": "#9A9A9A"}[v]
    parts = [cyl((0, 0.2 * s, 0), 0.26 * s, 0.4 * s, vase)]
    if v == "old":
        return parts + [box((0.05, 0.5 * s, 0), (0.02, 0.3 * s, 0.02), "#8A7B55", (0, 0, 35))]
    petals = {1: ["#FF6B6B", "#FFD166"], 2: ["#FFFFFF", "#A0E7E5"], 3: ["#C25D8F", "#F27BA8"]}[v]
    for i in range(5 if not small else 3):
        a = i * 2 * math.pi / 5
        parts.append(box((0.06 * math.cos(a) * s, 0.5 * s, 0.06 * math.sin(a) * s), (0.02, 0.4 * s, 0.02), "#5FA35B", (0, 0, 10 * math.cos(a))))
        parts.append(ball((0.1 * math.cos(a) * s, 0.74 * s, 0.1 * math.sin(a) * s), 0.14 * s, petals[i % 2]))
    return parts


# ---- Kitchen -----------------------------------------------------------------------------------------------------

def fridge(v):
    c = PAL[v]
    body = {1: "#F4EBDD", 2: "#DCE6EC", 3: "#3D2536", "old": "#B3A99C"}[v]
    h = 1.9 if v != 3 else 2.0
    w = 0.8 if v != 3 else 1.2
    parts = [box((0, h / 2, 0), (w, h, 0.7), body), box((0, h * 0.7, -0.36), (w - 0.04, 0.02, 0.02), "#888888")]
    if v == 3:
        parts.append(box((0, h / 2, -0.36), (0.02, h - 0.1, 0.02), "#888888"))
        parts += [box((sx * 0.1, h * 0.5, -0.37), (0.04, 0.5, 0.04), c["accent"]) for sx in (-1, 1)]
    else:
        parts += [box((w / 2 - 0.1, h * 0.83, -0.37), (0.04, 0.25, 0.04), c["metal"]), box((w / 2 - 0.1, h * 0.45, -0.37), (0.04, 0.4, 0.04), c["metal"])]
    if v == 2:
        parts.append(box((-0.15, h * 0.55, -0.36), (0.3, 0.35, 0.02), "#4FB3A9"))
    if v == 1:
        parts += [box((-0.2, h * 0.82, -0.36), (0.12, 0.12, 0.02), col) for col in ("#FF6B6B",)] + [box((0.0, h * 0.78, -0.36), (0.1, 0.14, 0.02), "#FFD166")]
    if v == "old":
        parts.append(box((0.1, 0.1, -0.5), (0.5, 0.02, 0.4), "#7FA7C0"))
    return parts


def counter_row(v):
    c = PAL[v]
    body = {1: "#F4EBDD", 2: "#FFFFFF", 3: "#6B3E56", "old": "#A0968A"}[v]
    top = {1: "#B9824F", 2: "#4D6A7A", 3: "#E9E1D5", "old": "#8A8078"}[v]
    parts = [box((0, 0.45, 0), (2.4, 0.9, 0.6), body), box((0, 0.92, -0.02), (2.45, 0.05, 0.65), top),
             box((0, 1.7, 0.15), (2.4, 0.7, 0.35), body)]
    for i in range(4):
        parts.append(box((-0.9 + i * 0.6, 0.5, -0.31), (0.54, 0.78, 0.02), c["soft"] if v != 2 else c["main"]))
        parts.append(box((-0.9 + i * 0.6, 1.7, -0.03), (0.54, 0.64, 0.02), c["soft"] if v != 2 else c["main"]))
    parts += [box((0.5, 0.96, -0.05), (0.5, 0.04, 0.35), "#AEB8C2"), cyl((0.5, 1.12, 0.15), 0.05, 0.3, "#AEB8C2")]
    return parts


def stove(v):
    c = PAL[v]
    body = {1: "#F4EBDD", 2: "#2E3A44", 3: "#E8B64C", "old": "#9A9088"}[v]
    parts = [box((0, 0.45, 0), (0.8, 0.9, 0.65), body), box((0, 0.92, 0), (0.8, 0.04, 0.65), "#2B2B33"),
             box((0, 0.42, -0.33), (0.6, 0.45, 0.02), "#3D3D45")]
    parts += [cyl((sx * 0.18, 0.95, sz * 0.15), 0.24, 0.02, "#555555") for sx in (-1, 1) for sz in (-1, 1)]
    parts += [box((0, 1.75, 0.1), (0.85, 0.25, 0.5), c["metal"] if v != "old" else "#7D7D7D")]
    if v != "old":
        parts.append(cyl((0.18, 1.03, -0.15), 0.3, 0.16, c["main"] if v != 3 else c["dark"]))
    return parts


def island(v):
    c = PAL[v]
    body = {1: "#B9824F", 2: "#4FB3A9", 3: "#3D2536"}[v]
    top = {1: "#F4EBDD", 2: "#FFFFFF", 3: "#E8B64C"}[v]
    parts = [box((0, 0.45, 0), (1.8, 0.9, 0.9), body), box((0, 0.93, 0), (1.95, 0.06, 1.0), top)]
    parts += [cyl((sx * 0.5, 0.35, -0.75), 0.35, 0.05, c["dark"]) for sx in (-1, 1)] + [cyl((sx * 0.5, 0.17, -0.75), 0.06, 0.34, c["metal"]) for sx in (-1, 1)]
    if v == 3:
        parts.append(ball((0.4, 1.05, 0), 0.2, "#FF8A5B"))
    return parts


def coffee(v):
    c = PAL[v]
    body = {1: "#7A5233", 2: "#E9ECEF", 3: "#9B5FA8"}[v]
    return [box((0, 0.2, 0), (0.35, 0.4, 0.32), body), box((0, 0.42, 0.02), (0.37, 0.06, 0.34), c["dark"]),
            box((0, 0.15, -0.14), (0.22, 0.04, 0.08), "#555555"), cyl((0, 0.06, -0.12), 0.09, 0.1, "#FFFFFF")]


def kitchen_table(v):
    c = PAL[v]
    if v == "old":
        return legs(1.2, 0.8, 0.72, "#6E655C") + [box((0, 0.74, 0), (1.3, 0.05, 0.85), "#8E7B68", (0, 0, 2))]
    top = {1: "#B9824F", 2: "#FFFFFF", 3: "#3D2536"}[v]
    parts = [box((0, 0.74, 0), (1.5, 0.06, 0.9), top)] + legs(1.4, 0.8, 0.72, c["dark"])
    for sx in (-1, 1):
        parts += [box((sx * 0.45, 0.45, sz * 0.7), (0.42, 0.06, 0.42), c["main"]) for sz in (-1, 1)]
        parts += [box((sx * 0.45, 0.22, sz * 0.7), (0.05, 0.44, 0.05), c["dark"]) for sz in (-1, 1)]
    return parts


def kitchen_window(v):
    c = PAL[v]
    frame = {1: "#FFFFFF", 2: "#4D6A7A", 3: "#E8B64C"}[v]
    parts = [box((0, 0, 0), (1.4, 1.0, 0.04), "#CDEBF7"), box((0, 0.53, -0.02), (1.5, 0.08, 0.08), frame),
             box((0, -0.53, -0.04), (1.6, 0.08, 0.18), frame), box((-0.71, 0, -0.02), (0.08, 1.12, 0.08), frame),
             box((0.71, 0, -0.02), (0.08, 1.12, 0.08), frame), box((0, 0, -0.02), (0.05, 1.0, 0.06), frame)]
    if v == 1:
        parts += [box((sx * 0.78, 0.1, -0.06), (0.25, 1.2, 0.03), "#F29E8E") for sx in (-1, 1)]
    if v == 2:
        parts += [cyl((x, -0.45, -0.12), 0.14, 0.12, "#F4F4F4") for x in (-0.4, 0, 0.4)] + [ball((x, -0.32, -0.12), 0.16, "#7CC47A") for x in (-0.4, 0, 0.4)]
    if v == 3:
        parts.append(box((0, 0.62, -0.08), (1.6, 0.2, 0.08), "#C25D8F"))
    return parts


def festive_dinner(v):
    c = PAL[v]
    plate = "#FFFFFF"
    parts = [box((0, 0.78, 0), (1.3, 0.02, 0.7), {1: "#F29E8E", 2: "#DDF1EE", 3: "#C25D8F"}[v])]
    for sx in (-1, 1):
        for sz in (-1, 1):
            parts.append(cyl((sx * 0.4, 0.8, sz * 0.2), 0.26, 0.02, plate))
    parts += [ball((0, 0.86, 0), (0.4, 0.16, 0.3), {1: "#C8744A", 2: "#E8B64C", 3: "#D9674E"}[v]), cyl((0.35, 0.9, 0), 0.06, 0.2, c["accent"])]
    if v == 3:
        parts += [cyl((x, 0.92, 0), 0.05, 0.22, "#F7F3EA") for x in (-0.4, 0.4)] + [cone((x, 1.06, 0), 0.06, 0.08, "#FFC857") for x in (-0.4, 0.4)]
    return parts


# ---- Bathroom ----------------------------------------------------------------------------------------------------

def bath(v):
    c = PAL[v]
    shell = {1: "#FFFFFF", 2: "#DDF1EE", 3: "#F3D9E6", "old": "#C7C0B3"}[v]
    parts = [box((0, 0.3, 0), (1.7, 0.6, 0.8), shell), box((0, 0.5, 0), (1.5, 0.2, 0.6), "#8FD3EC" if v != "old" else "#9AA6A0")]
    if v == 3:
        parts += [ball((sx * 0.75, 0.06, sz * 0.3), 0.14, c["accent"]) for sx in (-1, 1) for sz in (-1, 1)]
    if v == 2:
        parts.append(box((0, 0.65, -0.42), (1.72, 0.06, 0.06), c["main"]))
    parts += [cyl((0.72, 0.75, 0.3), 0.06, 0.3, c["metal"]), box((0.66, 0.88, 0.3), (0.16, 0.04, 0.05), c["metal"])]
    if v == 1:
        parts.append(ball((-0.4, 0.64, 0), (0.3, 0.08, 0.2), "#FFFFFF"))
    return parts


def shower(v):
    c = PAL[v]
    tray = {1: "#FFFFFF", 2: "#DDF1EE", 3: "#F3D9E6", "old": "#B9B2A6"}[v]
    parts = [box((0, 0.06, 0), (0.9, 0.12, 0.9), tray), box((0.44, 1.05, 0), (0.02, 1.9, 0.9), c["glass"]),
             box((0, 1.05, -0.44), (0.9, 1.9, 0.02), c["glass"]), cyl((-0.2, 1.9, 0.3), 0.06, 0.3, c["metal"]),
             cyl((-0.2, 2.0, 0.2), 0.22, 0.04, c["metal"])]
    if v == "old":
        return [box((0, 0.06, 0), (0.9, 0.12, 0.9), tray), cyl((-0.2, 1.3, 0.35), 0.05, 2.4, "#8C8C8C"), cyl((-0.2, 2.0, 0.2), 0.18, 0.04, "#8C8C8C")]
    if v == 3:
        parts.append(box((0, 2.02, 0), (0.92, 0.06, 0.92), c["accent"]))
    return parts


def toilet(v):
    c = PAL[v]
    ceramic = {1: "#FFFFFF", 2: "#F4F4F4", 3: "#F3D9E6", "old": "#BDB6A8"}[v]
    parts = [cyl((0, 0.2, -0.05), 0.36, 0.4, ceramic), box((0, 0.42, -0.05), (0.42, 0.04, 0.5), c["main"] if v != "old" else "#9A9080"),
             box((0, 0.65, 0.22), (0.45, 0.55, 0.18), ceramic)]
    if v == 3:
        parts.append(box((0, 0.94, 0.22), (0.3, 0.04, 0.05), c["accent"]))
    if v == 2:
        parts[2] = box((0, 0.55, 0.25), (0.4, 0.4, 0.1), ceramic)
    return parts


def washer(v):
    c = PAL[v]
    body = {1: "#FFFFFF", 2: "#DCE6EC", 3: "#6B3E56", "old": "#A89F92"}[v]
    return [box((0, 0.42, 0), (0.65, 0.85, 0.62), body), cyl((0, 0.42, -0.32), 0.42, 0.03, "#3D4A55", (90, 0, 0)),
            cyl((0, 0.42, -0.34), 0.32, 0.02, "#8FD3EC", (90, 0, 0)), box((0, 0.78, -0.3), (0.55, 0.1, 0.03), c["main"] if v != "old" else "#7D766C")]


# ---- Bedroom -----------------------------------------------------------------------------------------------------

def bed(v, baby=False):
    c = PAL[v]
    if baby:
        wood = {1: "#F2D7A8", 2: "#FFFFFF", 3: "#F3D9E6", "old": "#A89F92"}[v]
        parts = [box((0, 0.35, 0), (1.2, 0.1, 0.7), wood), box((0, 0.42, 0), (1.1, 0.08, 0.6), "#FFFFFF" if v != "old" else "#C7C0B3")]
        for sx in (-1, 1):
            parts.append(box((sx * 0.58, 0.45, 0), (0.06, 0.9, 0.7), wood))
        for i in range(7):
            parts.append(box((-0.45 + i * 0.15, 0.65, -0.33), (0.03, 0.5, 0.03), wood))
            parts.append(box((-0.45 + i * 0.15, 0.65, 0.33), (0.03, 0.5, 0.03), wood))
        if v == 2:
            parts.append(ball((0.2, 1.3, 0), 0.15, "#FFD166"))
        if v == 3:
            parts.append(cone((0, 1.4, 0), 1.0, 0.6, c["soft"]))
        return parts
    frame = c["wood"] if v != 2 else "#F4F4F4"
    parts = [box((0, 0.2, 0), (1.7, 0.3, 2.1), frame), box((0, 0.42, -0.05), (1.6, 0.18, 1.95), "#FFFFFF" if v != "old" else "#C9C0B0"),
             box((0, 0.52, -0.3), (1.62, 0.06, 1.4), c["cloth"] if v != "old" else "#8C7E72"),
             box((0, 0.7, 1.03), (1.7, 0.9 if v != 3 else 1.3, 0.1), frame)]
    parts += [box((sx * 0.42, 0.56, 0.75), (0.6, 0.12, 0.32), "#FFFFFF" if v != "old" else "#B3AA9A") for sx in (-1, 1)]
    if v == 3:
        parts += [box((sx * 0.82, 1.0, sz * 1.0), (0.08, 2.0, 0.08), c["accent"]) for sx in (-1, 1) for sz in (-1, 1)]
        parts.append(box((0, 2.0, 0), (1.75, 0.06, 2.1), c["soft"]))
    if v == "old":
        parts.append(box((0.3, 0.54, -0.6), (0.5, 0.04, 0.4), "#6F655A", (0, 25, 0)))
    return parts


def clock(v):
    c = PAL[v]
    if v == "old":
        return [cyl((0, 1.8, 0.04), 0.4, 0.06, "#8C8C8C", (90, 0, 0))]
    if v == 1:
        return [cyl((0, 1.8, 0.04), 0.5, 0.06, c["wood"], (90, 0, 0)), cyl((0, 1.8, 0.0), 0.42, 0.04, "#FFFFFF", (90, 0, 0)),
                box((0, 1.87, -0.03), (0.03, 0.16, 0.02), "#333333"), box((0.05, 1.8, -0.03), (0.12, 0.03, 0.02), "#333333")]
    if v == 2:
        return [box((0, 1.8, 0.03), (0.45, 0.45, 0.06), c["main"]), box((0, 1.8, -0.01), (0.38, 0.38, 0.02), "#FFFFFF"),
                box((0, 1.86, -0.03), (0.03, 0.14, 0.02), "#333333")]
    return [box((0, 1.0, 0), (0.5, 2.0, 0.35), c["wood"]), cyl((0, 1.6, -0.18), 0.36, 0.02, "#FFFFFF", (90, 0, 0)),
            box((0, 0.8, -0.18), (0.14, 0.5, 0.02), c["accent"])]


def side_table(v):
    c = PAL[v]
    wood = c["wood"] if v != 2 else "#FFFFFF"
    parts = [box((0, 0.3, 0), (0.55, 0.6, 0.45), wood), box((0, 0.35, -0.23), (0.45, 0.18, 0.02), c["dark"] if v != 2 else c["main"])]
    if v != "old":
        parts += [cyl((0.1, 0.66, 0), 0.14, 0.12, c["accent"]), cone((0.1, 0.86, 0), 0.3, 0.28, c["soft"])]
    return parts


# ---- Second floor and day room -----------------------------------------------------------------------------------

def picture(v, wide=0.9):
    c = PAL[v]
    art = {1: ["#7FB069", "#F4C95D"], 2: ["#4FB3A9", "#F7F3EA"], 3: ["#9B5FA8", "#E8B64C"], "old": ["#9A9A9A", "#8A8A8A"]}[v]
    return [box((0, 1.6, 0.03), (wide, wide * 0.75, 0.05), c["dark"] if v != 2 else "#FFFFFF"),
            box((0, 1.6, 0.0), (wide - 0.1, wide * 0.75 - 0.1, 0.02), art[0]),
            ball((wide * 0.15, 1.65, -0.01), (wide * 0.25, wide * 0.25, 0.02), art[1])]


def lamp(v, hanging=False):
    c = PAL[v]
    shade = {1: "#F4C95D", 2: "#FFFFFF", 3: "#C25D8F", "old": "#6E6E6E"}[v]
    if hanging:
        return [cyl((0, 2.35, 0), 0.02, 0.5, "#333333"), cone((0, 2.05, 0), 0.55, 0.3, shade), ball((0, 1.92, 0), 0.14, "#FFF6C8" if v != "old" else "#666666")]
    return [cyl((0, 0.02, 0), 0.35, 0.04, c["dark"]), cyl((0, 0.75, 0), 0.05, 1.5, c["metal"]), cone((0, 1.55, 0), 0.5, 0.4, shade)]


def decorations(v):
    c = PAL[v]
    return [box((0, 0.4, 0), (0.9, 0.8, 0.35), c["wood"]), cyl((-0.2, 0.95, 0), 0.18, 0.3, c["main"]), ball((0.2, 0.92, 0), 0.22, c["accent"]),
            cyl((0.2, 1.08, 0), 0.05, 0.12, "#5FA35B")]


def billiards(v):
    c = PAL[v]
    felt = {1: "#3C8D5A", 2: "#3D8FD1", 3: "#8E2F55"}[v]
    parts = [box((0, 0.72, 0), (2.2, 0.1, 1.2), felt), box((0, 0.62, 0), (2.3, 0.14, 1.3), c["wood"] if v != 2 else "#FFFFFF")]
    parts += [box((sx * 0.95, 0.3, sz * 0.45), (0.14, 0.6, 0.14), c["dark"]) for sx in (-1, 1) for sz in (-1, 1)]
    parts += [ball((x, 0.82, z), 0.07, col) for x, z, col in ((0.3, 0, "#FFFFFF"), (-0.4, 0.1, "#D9674E"), (-0.48, -0.06, "#F4C95D"), (-0.5, 0.16, "#3A3350"))]
    parts.append(box((0.1, 0.8, -0.25), (1.2, 0.03, 0.03), "#C9A27A", (0, 8, 0)))
    return parts


def bar(v):
    c = PAL[v]
    body = {1: "#7A5233", 2: "#4FB3A9", 3: "#3D2536"}[v]
    parts = [box((0, 0.55, 0), (1.8, 1.1, 0.6), body), box((0, 1.12, -0.05), (1.9, 0.06, 0.75), c["accent"] if v != 2 else "#FFFFFF"),
             box((0, 1.7, 0.35), (1.8, 1.0, 0.1), c["dark"])]
    for i in range(5):
        parts.append(cyl((-0.7 + i * 0.35, 1.8, 0.28), 0.1, 0.3, ["#7FB069", "#D9674E", "#F4C95D", "#8FC1E3", "#C25D8F"][i]))
    parts += [cyl((x, 0.4, -0.7), 0.35, 0.06, c["main"]) for x in (-0.5, 0.5)] + [cyl((x, 0.2, -0.7), 0.06, 0.4, c["metal"]) for x in (-0.5, 0.5)]
    return parts


def board_game(v):
    c = PAL[v]
    parts = [box((0, 0.4, 0), (0.9, 0.06, 0.9), c["wood"]), cyl((0, 0.2, 0), 0.12, 0.4, c["dark"]),
             box((0, 0.44, 0), (0.6, 0.02, 0.6), "#FFFFFF" if v != 3 else "#E8B64C")]
    for i in range(4):
        for j in range(4):
            if (i + j) % 2 == 0:
                parts.append(box((-0.225 + i * 0.15, 0.455, -0.225 + j * 0.15), (0.15, 0.01, 0.15), "#3A3350"))
    parts += [cyl((-0.1, 0.48, 0.15), 0.06, 0.04, "#D9674E"), cyl((0.15, 0.48, -0.1), 0.06, 0.04, "#4FB3A9")]
    parts += [box((sx * 0.7, 0.25, 0), (0.4, 0.5, 0.4), c["main"]) for sx in (-1, 1)]
    return parts


# ---- Library -----------------------------------------------------------------------------------------------------

def bookcase(v):
    return storage(v, tall=True) + ([box((0, 1.95, 0.0), (1.25, 0.2, 0.5), PAL[v]["dark"])] if v != "old" else [])


def books(v):
    c = PAL[v]
    cols = {1: ["#D9674E", "#7FB069", "#F4C95D"], 2: ["#4FB3A9", "#8FC1E3", "#FFFFFF"], 3: ["#9B5FA8", "#E8B64C", "#C25D8F"]}[v]
    parts = []
    for i in range(6):
        h = 0.25 + (i % 3) * 0.05
        parts.append(box((-0.3 + i * 0.11, h / 2, 0), (0.09, h, 0.24), cols[i % 3]))
    parts.append(box((0.4, 0.05, 0), (0.3, 0.1, 0.24), cols[1], (0, 20, 0)))
    return parts


def piano(v):
    c = PAL[v]
    body = {1: "#3A2A22", 2: "#FFFFFF", 3: "#6B3E56"}[v]
    parts = [box((0, 0.6, 0.1), (1.5, 1.2, 0.5), body), box((0, 0.78, -0.25), (1.4, 0.06, 0.3), "#FFFFFF"),
             box((0, 0.81, -0.3), (1.4, 0.03, 0.12), "#222222"), box((0, 0.4, -0.6), (0.9, 0.08, 0.35), body)]
    parts += [box((sx * 0.4, 0.2, -0.6), (0.06, 0.4, 0.3), body) for sx in (-1, 1)]
    if v == 3:
        parts.append(cyl((0.5, 1.32, 0.1), 0.1, 0.2, c["accent"]))
    return parts


def library_items(v):
    c = PAL[v]
    if v == 1:
        return [cyl((0, 0.4, 0), 0.5, 0.8, c["wood"]), ball((0, 1.05, 0), 0.5, "#8FC1E3"), ball((0.1, 1.1, -0.15), (0.25, 0.2, 0.05), "#7FB069"), cyl((0, 0.82, 0), 0.08, 0.1, c["accent"])]
    if v == 2:
        return [box((0, 0.5, 0), (0.5, 1.0, 0.5), "#FFFFFF"), box((0, 1.15, 0), (0.3, 0.3, 0.3), "#4FB3A9", (0, 45, 0))]
    return [cyl((0, 0.45, 0), 0.35, 0.9, c["dark"]), cone((0, 1.15, 0), 0.3, 0.5, c["accent"]), ball((0, 1.45, 0), 0.12, "#FFF6C8")]


# ---- Baby room ---------------------------------------------------------------------------------------------------

def big_toy(v):
    c = PAL[v]
    fur = {1: "#C8874F", 2: "#FFFFFF", 3: "#F27BA8"}[v]
    return [ball((0, 0.35, 0), (0.7, 0.7, 0.6), fur), ball((0, 0.9, 0), 0.5, fur), ball((-0.2, 1.15, 0), 0.18, fur), ball((0.2, 1.15, 0), 0.18, fur),
            ball((0, 0.85, -0.22), (0.2, 0.14, 0.12), "#F2D7A8"), ball((-0.1, 0.95, -0.22), 0.06, "#222222"), ball((0.1, 0.95, -0.22), 0.06, "#222222"),
            ball((-0.35, 0.1, -0.2), 0.25, fur), ball((0.35, 0.1, -0.2), 0.25, fur), box((0, 0.72, -0.26), (0.3, 0.08, 0.05), c["main"])]


def parrot(v):
    c = PAL[v]
    feathers = {1: "#D9674E", 2: "#4FB3A9", 3: "#E8B64C"}[v]
    parts = [cyl((0, 0.02, 0), 0.5, 0.04, c["dark"]), cyl((0, 0.7, 0), 0.05, 1.4, c["metal"]), box((0, 1.35, 0), (0.5, 0.04, 0.04), c["wood"]),
             ball((0, 1.55, 0), (0.2, 0.32, 0.2), feathers), ball((0, 1.75, -0.04), 0.16, feathers), cone((0, 1.73, -0.14), 0.06, 0.1, "#F4C95D", (90, 0, 0)),
             ball((0, 1.42, 0.12), (0.08, 0.2, 0.08), "#5FA35B")]
    return parts


def garden_window(v):
    c = PAL[v]
    frame = {1: "#FFFFFF", 2: "#4FB3A9", 3: "#E8B64C"}[v]
    return [box((0, 0, 0), (1.6, 1.4, 0.04), "#CDEBF7"), box((0, 0.72, -0.02), (1.7, 0.08, 0.08), frame), box((0, -0.72, -0.06), (1.8, 0.1, 0.25), frame),
            box((-0.81, 0, -0.02), (0.08, 1.5, 0.08), frame), box((0.81, 0, -0.02), (0.08, 1.5, 0.08), frame), box((0, 0, -0.02), (0.05, 1.4, 0.06), frame),
            ball((-0.5, -0.55, -0.15), 0.22, "#7CC47A"), ball((0.5, -0.55, -0.15), 0.22, "#F27BA8")]


# ---- Garden, barbecue and pool -----------------------------------------------------------------------------------

def tree(v, big=True):
    c = PAL[v]
    s = 1.0 if big else 0.8
    if v == "old":
        return [cyl((0, 0.5 * s, 0), 0.35 * s, 1.0 * s, "#7A6B55"), box((0.25, 0.9 * s, 0), (0.08, 0.6 * s, 0.08), "#7A6B55", (0, 0, -40))]
    leaves = {1: ["#5FA35B", "#7CC47A"], 2: ["#F7B5CC", "#FBD3E0"], 3: ["#E08A3C", "#F4C95D"]}[v]
    parts = [cyl((0, 0.9 * s, 0), 0.35 * s, 1.8 * s, "#8A5A3B")]
    if v == 2:
        parts += [ball((0, 2.1 * s, 0), 1.6 * s, leaves[0]), ball((0.5 * s, 2.4 * s, -0.2 * s), 0.9 * s, leaves[1])]
    elif v == 3:
        parts += [cone((0, 2.3 * s, 0), 1.7 * s, 1.6 * s, leaves[0]), cone((0, 3.0 * s, 0), 1.2 * s, 1.2 * s, leaves[1])]
    else:
        parts += [ball((0, 2.2 * s, 0), 1.8 * s, leaves[0]), ball((-0.5 * s, 2.0 * s, -0.3 * s), 1.0 * s, leaves[1]), ball((0.4 * s, 2.6 * s, 0.2 * s), 0.9 * s, leaves[1])]
        parts += [ball((0.5 * s, 2.0 * s, -0.6 * s), 0.16 * s, "#FF6B6B"), ball((-0.3 * s, 2.6 * s, -0.7 * s), 0.16 * s, "#FF6B6B")]
    return parts


def swing(v):
    c = PAL[v]
    post = {1: "#8A5A3B", 2: "#FFFFFF", 3: "#6B3E56"}[v]
    parts = [box((sx * 1.0, 1.2, 0), (0.12, 2.4, 0.12), post, (0, 0, -sx * 8)) for sx in (-1, 1)]
    parts.append(box((0, 2.35, 0), (2.3, 0.12, 0.12), post))
    parts += [box((sx * 0.3, 1.6, 0), (0.02, 1.5, 0.02), "#555555") for sx in (-1, 1)]
    parts.append(box((0, 0.85, 0), (0.7, 0.06, 0.35), c["main"]))
    if v == 3:
        parts.append(box((0, 1.2, 0.16), (0.7, 0.6, 0.05), c["main"]))
    return parts


def flowered_bed(v):
    c = PAL[v]
    edge = {1: "#B9824F", 2: "#E9ECEF", 3: "#6B3E56"}[v]
    petals = {1: ["#FF6B6B", "#FFD166"], 2: ["#FFFFFF", "#A0E7E5"], 3: ["#C25D8F", "#F4C95D"]}[v]
    parts = [box((0, 0.15, 0), (2.0, 0.3, 0.8), edge), box((0, 0.3, 0), (1.85, 0.04, 0.65), "#6B4F3A")]
    for i in range(8):
        x = -0.8 + i * 0.23
        z = -0.15 if i % 2 else 0.15
        parts += [box((x, 0.42, z), (0.03, 0.24, 0.03), "#5FA35B"), ball((x, 0.56, z), 0.16, petals[i % 2])]
    return parts


def fountain(v):
    c = PAL[v]
    stone = {1: "#C9C3BA", 2: "#E9ECEF", 3: "#D9C6A5", "old": "#9A948C"}[v]
    parts = [cyl((0, 0.25, 0), 2.4, 0.5, stone, seg=28), cyl((0, 0.45, 0), 2.1, 0.12, stone if v == "old" else "#6A5F55", seg=28)]
    if v == 3:
        parts += [box((2.4 / 2 * math.cos(a), 0.55, 2.4 / 2 * math.sin(a)), (0.2, 0.2, 0.2), c["accent"]) for a in (0, math.pi / 2, math.pi, 3 * math.pi / 2)]
    return parts


def fountain_middle(v):
    c = PAL[v]
    stone = {1: "#C9C3BA", 2: "#F4F4F4", 3: "#E8B64C"}[v]
    parts = [cyl((0, 0.8, 0), 0.25, 1.1, stone), cyl((0, 1.4, 0), 0.9, 0.12, stone, seg=24), cyl((0, 1.7, 0), 0.15, 0.5, stone)]
    if v == 2:
        parts.append(ball((0, 2.05, 0), 0.3, stone))
    if v == 3:
        parts.append(cone((0, 2.15, 0), 0.3, 0.4, c["main"]))
    return parts


def birdhouse(v):
    c = PAL[v]
    body = {1: "#B9824F", 2: "#4FB3A9", 3: "#9B5FA8"}[v]
    return [cyl((0, 0.8, 0), 0.08, 1.6, "#7A5233"), box((0, 1.75, 0), (0.4, 0.4, 0.4), body), cone((0, 2.08, 0), 0.62, 0.3, c["accent"], seg=4),
            cyl((0, 1.78, -0.21), 0.12, 0.02, "#2B2220", (90, 0, 0)), box((0, 1.66, -0.25), (0.04, 0.04, 0.12), "#7A5233")]


def bridge(v):
    c = PAL[v]
    wood = {1: "#B9824F", 2: "#E9ECEF", 3: "#C25D8F", "old": "#8E7B68"}[v]
    parts = []
    for i in range(7):
        x = -1.2 + i * 0.4
        y = 0.3 + 0.25 * math.cos(x / 1.4 * math.pi / 2)
        parts.append(box((x, y, 0), (0.36, 0.06, 1.0), wood, (0, 0, -math.degrees(math.atan(-0.25 * math.pi / 2.8 * math.sin(x / 1.4 * math.pi / 2))))))
    if v != "old":
        for sz in (-1, 1):
            parts += [box((x, 0.85, sz * 0.48), (0.06, 0.5, 0.06), c["dark"]) for x in (-1.2, 0, 1.2)]
            parts.append(box((0, 1.1, sz * 0.48), (2.6, 0.06, 0.06), c["dark"]))
    return parts


def grill(v):
    c = PAL[v]
    body = {1: "#3A3350", 2: "#AEB8C2", 3: "#D9674E"}[v]
    return [cyl((0, 0.85, 0), 0.8, 0.3, body), ball((0, 1.05, 0), (0.8, 0.35, 0.8), body), cyl((0, 0.5, 0), 0.08, 0.7, c["metal"]),
            box((0, 0.06, 0), (0.6, 0.04, 0.06), c["metal"]), box((0, 0.06, 0), (0.06, 0.04, 0.6), c["metal"]), box((0.45, 0.95, 0), (0.3, 0.04, 0.06), c["wood"])]


def picnic_table(v):
    c = PAL[v]
    wood = {1: "#B9824F", 2: "#FFFFFF", 3: "#6B3E56"}[v]
    return [box((0, 0.75, 0), (1.8, 0.08, 0.8), wood), box((0, 0.45, -0.65), (1.8, 0.06, 0.3), wood), box((0, 0.45, 0.65), (1.8, 0.06, 0.3), wood)] + \
        [box((sx * 0.7, 0.37, 0), (0.08, 0.74, 1.4), c["dark"], (20, 0, 0)) for sx in (-1, 1)]


def bench(v):
    c = PAL[v]
    wood = {1: "#B9824F", 2: "#4FB3A9", 3: "#3D2536"}[v]
    return [box((0, 0.45, 0), (1.6, 0.08, 0.45), wood), box((0, 0.8, 0.2), (1.6, 0.4, 0.06), wood, (-10, 0, 0))] + \
        [box((sx * 0.7, 0.22, 0), (0.08, 0.45, 0.4), c["metal"] if v != 3 else c["accent"]) for sx in (-1, 1)]


def umbrella(v, big=False):
    c = PAL[v]
    cloth = {1: "#D9674E", 2: "#4FB3A9", 3: "#9B5FA8"}[v]
    s = 1.3 if big else 1.0
    return [cyl((0, 0.05, 0), 0.4, 0.1, "#555555"), cyl((0, 1.2 * s, 0), 0.06, 2.4 * s, "#FFFFFF"),
            cone((0, 2.35 * s, 0), 2.4 * s, 0.5, cloth, seg=8), ball((0, 2.62 * s, 0), 0.08, c["accent"])]


def pond_birds(v):
    c = PAL[v]
    body = {1: "#FFFFFF", 2: "#F4C95D", 3: "#F27BA8"}[v]
    parts = []
    for i, (x, z) in enumerate(((-0.5, 0), (0.4, 0.3), (0.1, -0.4))):
        parts += [ball((x, 0.15, z), (0.3, 0.22, 0.4), body), ball((x, 0.32, z - 0.18), 0.15, body), cone((x, 0.32, z - 0.28), 0.07, 0.1, "#FF8A5B", (90, 0, 0))]
    return parts


def lounge_chair(v):
    c = PAL[v]
    frame = {1: "#B9824F", 2: "#FFFFFF", 3: "#3D2536"}[v]
    parts = []
    for sx in (-0.7, 0.7):
        parts += [box((sx, 0.25, 0), (0.6, 0.08, 1.4), frame), box((sx, 0.31, -0.15), (0.55, 0.06, 1.05), c["cloth"]),
                  box((sx, 0.55, 0.6), (0.55, 0.08, 0.5), c["cloth"], (50, 0, 0))]
        parts += [box((sx + dx, 0.12, dz), (0.05, 0.24, 0.05), frame) for dx in (-0.25, 0.25) for dz in (-0.6, 0.6)]
    return parts


def water_slide(v):
    c = PAL[v]
    color = {1: "#F4C95D", 2: "#4FB3A9", 3: "#C25D8F"}[v]
    parts = [box((0.9, 1.0, 0.8), (0.6, 0.1, 0.6), "#FFFFFF")] + [box((0.9 + sx * 0.25, 0.5, 0.8 + sz * 0.25), (0.06, 1.0, 0.06), "#AEB8C2") for sx in (-1, 1) for sz in (-1, 1)]
    for i in range(6):
        t = i / 5
        parts.append(box((0.9 - t * 1.6, 1.0 - t * 0.85, 0.8 - t * 1.2), (0.55, 0.06, 0.5), color, (-25, 55, 0)))
    return parts


def floating_object(v):
    c = PAL[v]
    if v == 1:
        return [cyl((0, 0.05, 0), 0.9, 0.12, "#FF6B6B", seg=20), cyl((0, 0.06, 0), 0.5, 0.14, "#8FD3EC", seg=20)] + [box((0.35 * math.cos(a), 0.1, 0.35 * math.sin(a)), (0.1, 0.04, 0.15), "#FFFFFF", (0, -math.degrees(a), 0)) for a in (0.5, 2.1, 3.7, 5.3)]
    if v == 2:
        return [ball((0, 0.12, 0), (0.6, 0.25, 1.1), "#F4C95D"), ball((0, 0.35, -0.5), 0.3, "#F4C95D"), cone((0, 0.35, -0.7), 0.14, 0.2, "#FF8A5B", (90, 0, 0))]
    return [ball((0, 0.1, 0), (1.3, 0.2, 0.8), "#F27BA8"), ball((0, 0.28, 0.2), (0.4, 0.3, 0.3), "#F7B5CC")]


def pool_bar(v):
    c = PAL[v]
    roof = {1: "#E8C07A", 2: "#4FB3A9", 3: "#9B5FA8"}[v]
    parts = [box((0, 0.55, 0), (2.0, 1.1, 0.7), c["wood"]), box((0, 1.12, -0.05), (2.1, 0.08, 0.85), "#FFFFFF")]
    parts += [box((sx * 0.95, 1.6, 0.3), (0.1, 1.2, 0.1), c["dark"]) for sx in (-1, 1)]
    parts += [cone((0, 2.45, 0), 3.0, 0.6, roof, seg=4, r=(0, 45, 0))]
    parts += [cyl((x, 0.4, -0.75), 0.35, 0.06, c["main"]) for x in (-0.6, 0, 0.6)] + [cyl((x, 0.2, -0.75), 0.06, 0.4, c["metal"]) for x in (-0.6, 0, 0.6)]
    return parts


def pool_shower(v):
    c = PAL[v]
    color = {1: "#AEB8C2", 2: "#4FB3A9", 3: "#E8B64C"}[v]
    return [box((0, 0.03, 0), (0.8, 0.06, 0.8), "#E9ECEF"), cyl((0, 1.1, 0.3), 0.08, 2.2, color), box((0, 2.2, 0.1), (0.06, 0.06, 0.45), color),
            cyl((0, 2.15, -0.12), 0.25, 0.04, color)]


def pool_basin(v, w=6.0, d=3.5):
    c = PAL[v]
    inner = {1: "#8FD3EC", 2: "#6CC4D1", 3: "#A9B8F2", "old": "#9AA6A0"}[v]
    return [box((0, 0.02, 0), (w, 0.04, d), inner), box((0, -0.5, 0), (w - 0.2, 0.1, d - 0.2), inner)]


def pool_border(v, w=6.0, d=3.5):
    c = PAL[v]
    stone = {1: "#F2E6D6", 2: "#FFFFFF", 3: "#E8B64C"}[v]
    t = 0.35
    return [box((0, 0.08, d / 2 + t / 2), (w + 2 * t, 0.16, t), stone), box((0, 0.08, -d / 2 - t / 2), (w + 2 * t, 0.16, t), stone),
            box((w / 2 + t / 2, 0.08, 0), (t, 0.16, d), stone), box((-w / 2 - t / 2, 0.08, 0), (t, 0.16, d), stone)]


def car(v):
    c = PAL[v]
    if v == "old":
        return [box((0, 0.02, 0), (3.4, 0.02, 1.8), "#9A948C"), box((0.6, 0.03, 0.2), (0.5, 0.02, 0.4), "#5F5A55")]
    body = "#D9674E"
    parts = [box((0, 0.45, 0), (3.6, 0.5, 1.6), body), box((-0.2, 0.95, 0), (1.9, 0.55, 1.5), body), box((-0.2, 0.95, 0), (1.75, 0.45, 1.52), "#BFE9F2"),
             box((1.82, 0.45, 0), (0.05, 0.2, 1.3), "#FFFFFF"), box((-1.82, 0.45, 0), (0.05, 0.2, 1.3), "#C0392B")]
    parts += [cyl((sx * 1.15, 0.3, sz * 0.8), 0.6, 0.25, "#2B2B33", (90, 0, 0)) for sx in (-1, 1) for sz in (-1, 1)]
    parts += [cyl((sx * 1.15, 0.3, sz * 0.93), 0.3, 0.02, "#C9CED6", (90, 0, 0)) for sx in (-1, 1) for sz in (-1, 1)]
    return parts


def mailbox(v):
    c = PAL[v]
    return [cyl((0, 0.55, 0), 0.1, 1.1, "#7A5233"), box((0, 1.2, 0), (0.35, 0.3, 0.55), "#4F7CC8"), cyl((0, 1.35, 0), 0.35, 0.55, "#4F7CC8", (90, 0, 0)),
            box((0.2, 1.35, 0.1), (0.04, 0.3, 0.08), "#D9674E")]


def door_mat(v):
    return [box((0, 0.01, 0), (0.9, 0.02, 0.6), "#C25D8F"), box((0, 0.015, 0), (0.7, 0.02, 0.4), "#F3D9E6"), ball((0, 0.02, 0), (0.25, 0.02, 0.2), "#D9674E")]


def front_door(v, old=False):
    wood = "#8E7B68" if old else "#4F7CC8"
    parts = [box((0, 1.05, 0), (0.08, 2.1, 1.0), wood), ball((-0.06, 1.0, -0.35), 0.08, "#E8B64C" if not old else "#777777")]
    if not old:
        parts += [box((-0.05, 1.6, 0), (0.02, 0.4, 0.5), "#BFE9F2"), box((-0.05, 0.5, 0), (0.02, 0.5, 0.7), "#3E63A6")]
    return parts


def garland(v):
    parts = [box((0, 2.4, 0), (0.04, 0.04, 1.6), "#5FA35B")]
    cols = ["#FF6B6B", "#FFD166", "#4FB3A9", "#C25D8F"]
    for i in range(8):
        z = -0.7 + i * 0.2
        parts.append(ball((-0.03, 2.3 - 0.08 * math.sin(i / 7 * math.pi), z), 0.1, cols[i % 4]))
    return parts
