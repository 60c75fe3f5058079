"""Small builders shared by the mini-game content: scene objects, UI nodes, meshes, and the writer."""
import json
import math
import os
import struct
import zlib

ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "content"))

FONT = "Comfortaa-Bold"
INK = "#3A3350"


def num(v):
    """Rounded for stable files: 4 decimals, no trailing noise, whole numbers as integers."""
    r = round(float(v), 4)
    return int(r) if r == int(r) else r


def vec(v):
    return [num(x) for x in v]


def write(relative, data):
    path = os.path.join(ROOT, relative)
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8") as f:
        json.dump(data, f, indent=1, ensure_ascii=False)
        f.write("\n")
    print("wrote", os.path.relpath(path, os.path.join(ROOT, "..")))


def write_png(relative, width, height, pixel):
    """A PNG of RGB pixels from pixel(x, y) -> (r, g, b), y from the top."""
    raw = bytearray()
    for y in range(height):
        raw.append(0)
        for x in range(width):
            raw.extend(pixel(x, y))

    def chunk(tag, body):
        return struct.pack(">I", len(body)) + tag + body + struct.pack(">I", zlib.crc32(tag + body) & 0xFFFFFFFF)

    png = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", width, height, 8, 2, 0, 0, 0))
    png += chunk(b"IDAT", zlib.compress(bytes(raw), 9)) + chunk(b"IEND", b"")
    path = os.path.join(ROOT, relative)
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "wb") as f:
        f.write(png)
    print("wrote", os.path.relpath(path, os.path.join(ROOT, "..")))


def hex_rgb(h):
    h = h.lstrip("#")
    return tuple(int(h[i:i + 2], 16) for i in (0, 2, 4))


# --- scene objects -------------------------------------------------------------------------------------------------

def obj(name, position=None, rotation=None, scale=None, components=None, children=None, layer=None, active=None, tag=None):
    o = {"name": name}
    if tag:
        o["tag"] = tag
    if layer is not None:
        o["layer"] = layer
    if active is not None:
        o["active"] = active
    if position is not None:
        o["position"] = vec(position)
    if rotation is not None:
        o["rotation"] = vec(rotation)
    if scale is not None:
        o["scale"] = num(scale) if isinstance(scale, (int, float)) else vec(scale)
    if components:
        o["components"] = components
    if children:
        o["children"] = children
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


def box_shape(size, centre=(0, 0, 0)):
    c = {"type": "BoxShape", "_size": vec(size)}
    if any(centre):
        c["_center"] = vec(centre)
    return c


def box(position, scale, color, rotation=None):
    p = {"primitive": "Box", "position": vec(position), "scale": vec(scale), "color": color}
    if rotation:
        p["rotation"] = vec(rotation)
    return p


def part(primitive, position, scale, color, rotation=None, segments=None):
    p = {"primitive": primitive, "position": vec(position), "scale": vec(scale), "color": color}
    if rotation:
        p["rotation"] = vec(rotation)
    if segments:
        p["segments"] = segments
    return p


def mesh(relative, comment, parts):
    write(f"meshes/{relative}.json", {"comment": comment, "parts": parts})


def material(relative, shader, values):
    write(f"materials/{relative}.json", {"shader": shader, "values": values})


# --- UI ------------------------------------------------------------------------------------------------------------

def rect(anchor_min=(0.5, 0.5), anchor_max=None, pivot=(0.5, 0.5), pos=(0, 0), size=(100, 100)):
    anchor_max = anchor_max or anchor_min
    return {"type": "RectTransform", "AnchorMin": list(anchor_min), "AnchorMax": list(anchor_max),
            "Pivot": list(pivot), "AnchoredPosition": list(pos), "SizeDelta": list(size)}


def stretch(left=0, bottom=0, right=0, top=0):
    return {"type": "RectTransform", "AnchorMin": [0, 0], "AnchorMax": [1, 1], "Pivot": [0.5, 0.5],
            "OffsetMin": [left, bottom], "OffsetMax": [-right, -top]}


def image(sprite=None, color="#FFFFFF", sliced=False, raycast=False, preserve=False):
    c = {"type": "Image", "Color": color, "RaycastTarget": raycast}
    if sprite:
        c["Sprite"] = sprite
    if sliced:
        c["Type"] = "Sliced"
    if preserve:
        c["PreserveAspect"] = True
    return c


def text(value="", size=52, color=INK, align="MiddleCenter", font=FONT):
    return {"type": "Text", "Value": value, "Font": font, "FontSize": size, "Alignment": align, "Color": color,
            "RaycastTarget": False, "VerticalOverflow": "Overflow"}


def shadow(color="#00000060", dy=-4):
    return {"type": "Shadow", "EffectColor": color, "EffectDistance": [0, dy]}


def node(name, *components, children=None, active=None):
    o = {"name": name, "layer": "UI", "components": list(components)}
    if active is not None:
        o["active"] = active
    if children:
        o["children"] = children
    return o


def confetti(path, y=700):
    """The result screen's two-sided burst: a fan from the top and two jets from the lower corners."""
    def system(speed, emission, shape):
        return {"type": "ParticleSystem", "_duration": 1.4, "_looping": False, "_playOnAwake": False,
                "_startLifetime": [2.2, 3.2], "_startSize": [20, 34], "_startRotation": [0, 360],
                "_startColor": "#FFFFFF", "_startColor2": "#FFFFFF", "_gravityModifier": 0.42, "_drag": 0.7,
                "_simulationSpace": "Local", "_maxParticles": 400,
                "_colorOverLifetime": {"Keys": [{"Time": 0, "Color": "#FFFFFFFF"}, {"Time": 0.8, "Color": "#FFFFFFFF"},
                                                {"Time": 1, "Color": "#FFFFFF00"}]},
                "_startSpeed": speed, "_emission": emission, "_shape": shape}

    me = f"{path}/Confetti"
    return node(
        "Confetti",
        rect(pos=(0, y), size=(10, 10)),
        system([500, 1100], {"RateOverTime": 0, "Bursts": [{"Time": 0, "Count": [50, 60]}]},
               {"Type": "Circle", "Radius": 60, "Arc": 180}),
        {"type": "UIParticles", "Systems": [f"#{me}", f"#{me}/Left", f"#{me}/Right"], "Sprite": "confetti",
         "Palette": ["#FF5C8A", "#FFC933", "#3CC8C0", "#8E5FD9", "#4FB06D", "#FF8A3D", "#4A9BFF"],
         "Spin": 300, "Flutter": 1.5, "RaycastTarget": False},
        {"type": "Confetti", "_rootParticle": f"#{me}", "_leftParticle": f"#{me}/Left",
         "_rightParticle": f"#{me}/Right", "_leftEndAngle": 72, "_rightEndAngle": 90, "_endVelocity": 1300},
        children=[
            node("Left", rect(pos=(-600, -960 - y), size=(10, 10)),
                 system([1900, 2300], {"RateOverTime": 70}, {"Type": "Circle", "Radius": 20, "Arc": 18, "Rotation": [0, 0, 52]})),
            node("Right", rect(pos=(600, -960 - y), size=(10, 10)),
                 system([1900, 2300], {"RateOverTime": 70}, {"Type": "Circle", "Radius": 20, "Arc": 18, "Rotation": [0, 0, 110]})),
        ])


def turn(v, degrees):
    """A 2D point turned about the origin."""
    a = math.radians(degrees)
    return (v[0] * math.cos(a) - v[1] * math.sin(a), v[0] * math.sin(a) + v[1] * math.cos(a))
