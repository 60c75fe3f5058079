"""Small builders shared by the mini-game content: scene objects, UI nodes, meshes, and the writer."""
import json
import math
import os
import struct
import sys
import zlib

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, os.path.join(HERE, ".."))
sys.path.insert(0, os.path.join(HERE, "..", "levels"))

from level_kit import num, obj, renderer, vec  # noqa: E402  (the level rooms' scene pieces)
import make_story_screens  # noqa: E402
from make_story_screens import image, node, rect, shadow, stretch, text  # noqa: E402  (the story screens' UI pieces)

ROOT = os.path.normpath(os.path.join(HERE, "..", "..", "content"))


def set_root(folder):
    """Writes into another folder than content/ from now on."""
    global ROOT
    ROOT = folder
    make_story_screens.ROOT = folder


def write(relative, data):
    """A JSON file of the content, written as the story screens' tool writes its own."""
    make_story_screens.write(relative, data)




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


# --- scene objects: the level rooms' pieces -------------------------------------------------------------------------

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


# --- UI: the story screens' pieces ---------------------------------------------------------------------------------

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
