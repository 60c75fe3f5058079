"""The items of live events that a level places for the hero to pick up (content/meshes and content/templates/Loot).

One item a day waits on the hero's way while an event runs: a big glossy heart for the Hearts event, a wrapped sweet for
the second event. Each floats at chest height and turns slowly, large and bright enough to catch the eye on a phone,
with a sparkle left behind where it was taken. author_props.py runs write_all().
"""
import json
import os

from author_props import ball, box, cyl, part, write

HERE = os.path.dirname(os.path.abspath(__file__))
TEMPLATES = os.path.join(HERE, "..", "..", "content", "templates", "Loot")


def heart():
    write("LootHeart", "A plump pink heart standing upright and facing -Z, 0.76 across and 0.34 thick, its point at y = -0.33.", [
        ball((-0.17, 0.08, 0), (0.44, 0.44, 0.34), "#FF4F7E", 16),
        ball((0.17, 0.08, 0), (0.44, 0.44, 0.34), "#FF4F7E", 16),
        box((0, -0.09, 0), (0.41, 0.41, 0.3), "#FF4F7E", (0, 0, 45)),
        ball((-0.2, 0.16, -0.14), (0.13, 0.1, 0.06), "#FFB3C8"),
        ball((0.08, 0.21, -0.15), (0.07, 0.05, 0.04), "#FFD6E2"),
    ])


def candy():
    write("LootCandy", "A wrapped sweet lying along X with twisted ends, 0.8 long, striped orange and white.", [
        ball((0, 0, 0), (0.4, 0.34, 0.34), "#FF8A3D", 16),
        cyl((0, 0, 0), (0.36, 0.025, 0.36), "#FFF3E0", rotation=(0, 0, 90), segments=16),
        cyl((-0.09, 0, 0), (0.33, 0.025, 0.33), "#FFF3E0", rotation=(0, 0, 90), segments=16),
        cyl((0.09, 0, 0), (0.33, 0.025, 0.33), "#FFF3E0", rotation=(0, 0, 90), segments=16),
        part("Cone", (-0.28, 0, 0), (0.27, 0.16, 0.27), "#FFB15C", rotation=(0, 0, -90)),
        part("Cone", (0.28, 0, 0), (0.27, 0.16, 0.27), "#FFB15C", rotation=(0, 0, 90)),
        ball((-0.07, 0.09, -0.13), (0.1, 0.06, 0.05), "#FFD2B0"),
    ])


def sparkle(colour, colour2):
    """The burst left where the item was picked up."""
    return {"name": "Sparkle", "position": [0, 0, 0], "components": [{
        "type": "ParticleSystem", "_duration": 0.6, "_looping": False, "_playOnAwake": False, "_startLifetime": [0.4, 0.7],
        "_startSpeed": [1.6, 3.0], "_startSize": [0.08, 0.16], "_startColor": colour, "_startColor2": colour2,
        "_gravityModifier": 0.3, "_simulationSpace": "World",
        "_emission": {"RateOverTime": 0, "Bursts": [{"Time": 0, "Count": [14, 18]}]},
        "_shape": {"Type": "Sphere", "Radius": 0.2},
        "_colorOverLifetime": {"Keys": [{"Time": 0, "Color": "#FFFFFFFF"}, {"Time": 0.6, "Color": "#FFFFFFFF"}, {"Time": 1, "Color": "#FFFFFF00"}]}}]}


def item(name, component, mesh, colours, tilt):
    """A loot item's template: its trigger the hero walks into, its model and its sparkle."""
    doc = {
        "name": name, "layer": "ObjectTrigger",
        "comment": "A live event's item placed in the levels (tools/levels/props_loot.py).",
        "components": [
            {"type": component, "_flyingTime": 0.7, "_fx": "#Sparkle"},
            {"type": "SphereShape", "_radius": 0.55, "_isTrigger": True},
        ],
        "children": [
            {"name": "Model", "rotation": [0, 0, tilt], "components": [{"type": "MeshRenderer", "_mesh": mesh}]},
            sparkle(*colours),
        ],
    }
    os.makedirs(TEMPLATES, exist_ok=True)
    with open(os.path.join(TEMPLATES, name + ".json"), "w") as f:
        f.write(json.dumps(doc, indent=1) + "\n")


def write_all():
    heart()
    candy()
    item("HeartItem", "HeartItem", "LootHeart", ("#FF6FA5", "#FFE0EA"), 0)
    item("CandyItem", "LootItem", "LootCandy", ("#FFB15C", "#FFF3E0"), 20)
