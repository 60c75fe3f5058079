"""Props of the level devices: the floor button's plinth, its caps in four colours (up and pressed down) and the icons
of what it drives (a door, a fan, the power, a belt) in both states; the fan and its blades; the conveyor's frame;
the door frame with its swinging and sliding leaves; the fuse box that marks the power switch; and the wooden crate
that is heavy enough to hold a button down. Run by author_props.py.

A button's cap and icon face up; the icons read upright from the level camera when the button stands at yaw 45 (its
+Z then points up the screen).
"""
from author_props import ball, box, cyl, write

BUTTON_COLOURS = {
    "Green": ("#52C474", "#3B9E59", "#8FE3A3"),
    "Purple": ("#9B6BD6", "#7A4FB8", "#C8A8F0"),
    "Red": ("#E8564C", "#B8372F", "#F7A29B"),
    "Yellow": ("#FFC24D", "#E09A1F", "#FFE199"),
}

# The cap's top, up and pressed down; the icons lie on it.
CAP_UP = 0.2
CAP_DOWN = 0.1
ICON_NORMAL = "#FFFFFF"
# A pressed icon glows: what the button drives is being switched.
ICON_PRESSED = "#FFF3A8"


def button_base():
    write("ButtonBase", "The plinth of a floor button: a dark steel ring 1.1 across, with a hazard-yellow rim so that "
          "it reads as a thing to step on.", [
        cyl((0, 0.03, 0), (1.1, 0.03, 1.1), "#3A3350", segments=24),
        cyl((0, 0.062, 0), (1.0, 0.004, 1.0), "#FFC24D", segments=24),
        cyl((0, 0.066, 0), (0.86, 0.004, 0.86), "#2A2540", segments=24),
    ])


def button_cap(colour):
    main, dark, light = BUTTON_COLOURS[colour]
    for state, top in (("Up", CAP_UP), ("Down", CAP_DOWN)):
        h = top - 0.06
        shade = main if state == "Up" else dark
        write("ButtonCap%s%s" % (colour, state), "The %s cap of a floor button, %s: 0.78 across, its top at %.2f." % (
            colour.lower(), "up" if state == "Up" else "pressed down", top), [
            cyl((0, 0.06 + h / 2, 0), (0.78, h / 2, 0.78), dark, segments=24),
            cyl((0, top - 0.012, 0), (0.74, 0.012, 0.74), shade, segments=24),
            cyl((0.12, top + 0.001, -0.14), (0.22, 0.002, 0.12), light, segments=12),
        ])


def icon(kind, state, parts):
    """The icon of what a button drives, lying on its cap; parts(y, colour) gives its shapes at the cap's height."""
    top = CAP_UP if state == "Normal" else CAP_DOWN
    colour = ICON_NORMAL if state == "Normal" else ICON_PRESSED
    write("ButtonIcon%s%s" % (kind, state), "The %s icon on a floor button's cap, %s." % (
        kind.lower(), "up" if state == "Normal" else "pressed and glowing"), parts(top + 0.008, colour))


def door_icon(y, c):
    return [
        box((-0.15, y, 0), (0.06, 0.012, 0.46), c),
        box((0.15, y, 0), (0.06, 0.012, 0.46), c),
        box((0, y, 0.2), (0.36, 0.012, 0.06), c),
        box((0, y, -0.21), (0.44, 0.012, 0.04), c),
        ball((0.07, y, -0.02), (0.07, 0.012, 0.07), c),
    ]


def fan_icon(y, c):
    return [cyl((0, y, 0), (0.1, 0.006, 0.1), c, segments=10)] + [
        ball((0.13 * s, y, 0.13 * k), (0.2, 0.012, 0.1), c, segments=10) for s, k in ((0, 1.1), (0.95, -0.55), (-0.95, -0.55))
    ]


def power_icon(y, c):
    return [
        box((0.06, y, 0.1), (0.09, 0.012, 0.3), c, (0, -25, 0)),
        box((0, y, 0), (0.24, 0.012, 0.07), c),
        box((-0.06, y, -0.1), (0.09, 0.012, 0.3), c, (0, -25, 0)),
        box((-0.1, y, -0.23), (0.05, 0.012, 0.1), c, (0, -25, 0)),
    ]


def conveyor_icon(y, c):
    parts = []
    for z in (0.12, -0.1):
        parts.append(box((-0.08, y, z - 0.06), (0.06, 0.012, 0.22), c, (0, 45, 0)))
        parts.append(box((0.08, y, z - 0.06), (0.06, 0.012, 0.22), c, (0, -45, 0)))
    return parts


def fan():
    write("Fan", "A standing floor fan blowing along +Z: a round base, a chrome pole and a green motor with a wire "
          "cage round the blades (the blades are FanBlades, spun about the fan's z); 1.3 tall.", [
        cyl((0, 0.04, 0), (0.62, 0.04, 0.62), "#3A3350", segments=18),
        cyl((0, 0.45, 0), (0.07, 0.42, 0.07), "#C9CDD6", segments=8),
        box((0, 0.9, -0.22), (0.26, 0.26, 0.26), "#4CBB6C"),
        cyl((0, 0.9, 0.02), (0.86, 0.03, 0.86), "#E8EEF5", (90, 0, 0), segments=20),
        cyl((0, 0.9, 0.02), (0.78, 0.035, 0.78), "#6E7A8C", (90, 0, 0), segments=20),
        cyl((0, 0.9, -0.06), (0.3, 0.08, 0.3), "#3B9E59", (90, 0, 0), segments=12),
    ] + [box((0, 0.9, 0.1), (0.03, 0.82, 0.02), "#E8EEF5", (0, 0, a)) for a in (0, 45, 90, 135)])


def fan_blades():
    write("FanBlades", "The fan's three blades round a hub, in the fan's xy plane; they spin about z.", [
        cyl((0, 0, 0), (0.16, 0.05, 0.16), "#FFC24D", (90, 0, 0), segments=10),
    ] + [box((0.17 * x, 0.17 * y, 0), (0.14, 0.3, 0.02), "#F7F3EA", (0, 0, a)) for x, y, a in ((0, 1, 0), (0.87, -0.5, -120), (-0.87, -0.5, 120))])


def belt_frame(length=4.0, width=1.3):
    write("BeltFrame", "A conveyor's frame %.1f long along Z and %.1f wide: low steel side rails with yellow edges, "
          "end rollers and small feet; the running band (a box of the Belt material) lies between the rails." % (length, width), [
        box((-width / 2 - 0.06, 0.09, 0), (0.1, 0.18, length + 0.1), "#6E7A8C"),
        box((width / 2 + 0.06, 0.09, 0), (0.1, 0.18, length + 0.1), "#6E7A8C"),
        box((-width / 2 - 0.06, 0.185, 0), (0.11, 0.012, length + 0.1), "#FFC24D"),
        box((width / 2 + 0.06, 0.185, 0), (0.11, 0.012, length + 0.1), "#FFC24D"),
        cyl((0, 0.07, length / 2 - 0.02), (0.14, width / 2, 0.14), "#C9CDD6", (0, 0, 90), segments=10),
        cyl((0, 0.07, -length / 2 + 0.02), (0.14, width / 2, 0.14), "#C9CDD6", (0, 0, 90), segments=10),
    ] + [box((x * (width / 2 + 0.06), 0.02, z), (0.16, 0.04, 0.16), "#3A3350") for x in (-1, 1) for z in (-length / 2 + 0.2, 0, length / 2 - 0.2)])


def door_frame(width=1.6, height=2.2):
    write("DoorFrame", "A door frame %.1f wide in the wall's plane (x), posts and a lintel of painted wood." % width, [
        box((-width / 2 - 0.06, height / 2, 0), (0.12, height, 0.26), "#C98B5B"),
        box((width / 2 + 0.06, height / 2, 0), (0.12, height, 0.26), "#C98B5B"),
        box((0, height + 0.06, 0), (width + 0.24, 0.12, 0.26), "#C98B5B"),
    ])


def door_leaf(name, comment, side, width=0.8, height=2.1, colour="#8FC7E8", trim="#5E9CC4"):
    """A swinging leaf hinged at its object's origin, reaching out along +X (side 1) or -X (side -1)."""
    x = side * width / 2
    write(name, comment, [
        box((x, height / 2, 0), (width - 0.02, height, 0.06), colour),
        box((x, height * 0.72, -0.035), (width * 0.62, height * 0.34, 0.02), trim),
        box((x, height * 0.3, -0.035), (width * 0.62, height * 0.3, 0.02), trim),
        ball((side * (width - 0.12), 1.0, -0.06), (0.07, 0.07, 0.07), "#FFC24D"),
        ball((side * (width - 0.12), 1.0, 0.06), (0.07, 0.07, 0.07), "#FFC24D"),
    ])


def slide_leaf():
    write("SlideLeaf", "A sliding door leaf 0.8 wide and 2.1 tall, centred on its object, of ribbed grey steel with a "
          "yellow-black hazard band at its foot.", [
        box((0, 1.05, 0), (0.8, 2.1, 0.08), "#AEB6C2"),
    ] + [box((0, 0.5 + 0.3 * i, -0.045), (0.74, 0.04, 0.01), "#8E99A8") for i in range(5)] + [
        box((0, 0.12, -0.046), (0.8, 0.16, 0.01), "#FFC24D"),
    ] + [box((-0.3 + 0.2 * i, 0.12, -0.05), (0.06, 0.16, 0.01), "#3A3350", (0, 0, 35)) for i in range(4)])


def fuse_box():
    write("FuseBox", "The fuse box on a wall, seen from the front (-Z): a grey steel case with a yellow lightning sign "
          "and a big lever; 0.5 wide, its back at z = 0.", [
        box((0, 0, -0.09), (0.5, 0.64, 0.18), "#AEB6C2"),
        box((0, 0, -0.185), (0.44, 0.58, 0.01), "#C9CDD6"),
        box((0, 0.12, -0.19), (0.2, 0.2, 0.01), "#FFC24D", (0, 0, 45)),
        box((0.01, 0.12, -0.196), (0.05, 0.14, 0.01), "#3A3350", (0, 0, -25)),
        box((0, -0.16, -0.22), (0.06, 0.18, 0.06), "#E8564C"),
    ])


def wood_crate():
    write("WoodCrate", "A heavy wooden crate with dark planks and a stencilled weight mark, 0.7 across: weighty "
          "enough to hold a floor button down.", [
        box((0, 0.35, 0), (0.7, 0.7, 0.7), "#C98B5B"),
        box((0, 0.35, -0.352), (0.7, 0.1, 0.01), "#A86F45"),
        box((-0.352, 0.35, 0), (0.01, 0.1, 0.7), "#A86F45"),
        box((0, 0.704, 0), (0.72, 0.01, 0.1), "#A86F45"),
    ] + [box((x * 0.33, 0.35, z * 0.33), (0.07, 0.72, 0.07), "#8A5A38") for x in (-1, 1) for z in (-1, 1)] + [
        box((0.17, 0.53, -0.356), (0.18, 0.1, 0.01), "#3A3350"),
        box((0.17, 0.6, -0.356), (0.08, 0.05, 0.01), "#3A3350"),
    ])


def write_all():
    button_base()
    for colour in BUTTON_COLOURS:
        button_cap(colour)
    for kind, parts in (("Door", door_icon), ("Fan", fan_icon), ("Electricity", power_icon), ("Conveyor", conveyor_icon)):
        for state in ("Normal", "Pressed"):
            icon(kind, state, parts)
    fan()
    fan_blades()
    belt_frame()
    door_frame()
    door_leaf("DoorLeafLeft", "The left leaf of a double door, hinged at its object and reaching 0.8 along +X: pale blue "
              "with two sunk panels and a brass knob on either side.", 1)
    door_leaf("DoorLeafRight", "The right leaf of a double door, hinged at its object and reaching 0.8 along -X.", -1)
    slide_leaf()
    fuse_box()
    wood_crate()
