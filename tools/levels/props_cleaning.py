"""Props of the cleaning days: the mop and the paint rollers the hero pushes over the floor, the buckets that spill,
the wet-floor sign, the office water cooler and its bottle, the restroom's fittings, the police station's desk and
bench, and the paint cans of the painting days. Run by author_props.py.

Long floor tools stand on their head at y = 0 with the handle up +Y, so that the head is the object's origin: held,
the head rides on the floor in front of the hero.
"""
from author_props import ball, box, cyl, write

PAINTS = {
    # The paint of each channel of the coverage picture, as the floor shows it (content/materials/PaintColours).
    "Red": ("#F07C5E", "#C85A40"),
    "Blue": ("#5E9FE8", "#3F78C0"),
    "Green": ("#7BCB6B", "#55A048"),
}


def handle(top=1.36, grip="#E8594A"):
    """A wooden handle from the head up, with a coloured grip at its end."""
    return [
        cyl((0, top / 2 + 0.05, 0), (0.055, top / 2, 0.055), "#C99A66", segments=8),
        cyl((0, top + 0.02, 0), (0.07, 0.09, 0.07), grip, segments=8),
    ]


def mop():
    write("Mop", "A floor mop standing on its head: a blue block with a thick fringe of white strings, 0.62 wide, and a "
          "long wooden handle up +Y with a red grip.", [
        box((0, 0.1, 0), (0.5, 0.08, 0.14), "#4C7FD0"),
        box((0, 0.04, 0), (0.62, 0.07, 0.22), "#F4F1EA"),
        box((-0.2, 0.03, -0.12), (0.14, 0.05, 0.06), "#E6E1D6", (0, 12, 0)),
        box((0.05, 0.03, -0.13), (0.16, 0.05, 0.06), "#E6E1D6", (0, -8, 0)),
        box((0.24, 0.03, 0.12), (0.14, 0.05, 0.06), "#E6E1D6", (0, 15, 0)),
        box((-0.1, 0.03, 0.13), (0.16, 0.05, 0.06), "#E6E1D6", (0, -10, 0)),
        cyl((0, 0.17, 0), (0.1, 0.04, 0.1), "#3A64A8", segments=8),
    ] + handle())


def roller(colour):
    main, dark = PAINTS[colour]
    write("Roller" + colour, f"A paint roller standing on its drum: a {colour.lower()} paint-soaked cover 0.56 wide "
          "along X on a steel frame, and a long wooden handle up +Y.", [
        cyl((0, 0.12, 0), (0.24, 0.28, 0.24), main, (0, 0, 90), segments=12),
        cyl((0.29, 0.12, 0), (0.08, 0.02, 0.08), "#8E99A8", (0, 0, 90), segments=8),
        cyl((-0.29, 0.12, 0), (0.08, 0.02, 0.08), "#8E99A8", (0, 0, 90), segments=8),
        box((0.31, 0.2, 0), (0.03, 0.18, 0.03), "#8E99A8"),
        box((0.16, 0.29, 0), (0.32, 0.03, 0.03), "#8E99A8"),
        box((-0.12, 0.05, -0.12), (0.2, 0.02, 0.05), dark),
        box((0.1, 0.04, 0.13), (0.18, 0.02, 0.05), dark),
    ] + [p for p in handle(1.3, main)])


def bucket(full):
    parts = [
        cyl((0, 0.19, 0), (0.38, 0.19, 0.38), "#4FA3D9", segments=14),
        cyl((0, 0.375, 0), (0.42, 0.02, 0.42), "#3B86BA", segments=14),
        cyl((0, 0.02, 0), (0.32, 0.02, 0.32), "#3B86BA", segments=12),
        box((0, 0.5, 0), (0.44, 0.025, 0.025), "#8E99A8"),
        box((-0.21, 0.44, 0), (0.025, 0.12, 0.025), "#8E99A8"),
        box((0.21, 0.44, 0), (0.025, 0.12, 0.025), "#8E99A8"),
        box((0, 0.24, -0.19), (0.14, 0.08, 0.01), "#FFFFFF"),
    ]
    if full:
        parts.append(cyl((0, 0.33, 0), (0.36, 0.01, 0.36), "#BFE6FA", segments=14))
        write("Bucket", "A blue cleaning bucket full of soapy water, with a steel handle, 0.42 across and 0.38 tall.", parts)
    else:
        parts.append(cyl((0, 0.05, 0), (0.3, 0.01, 0.3), "#2E6E9C", segments=12))
        write("BucketEmpty", "The blue cleaning bucket once it has spilt: nothing inside but its dark bottom.", parts)


def wet_floor_sign():
    write("WetFloorSign", "A yellow wet-floor sign: an A-frame seen from the front (-Z) with a black slipping figure, 0.46 "
          "wide and 0.7 tall.", [
        box((0, 0.34, -0.08), (0.46, 0.66, 0.03), "#FFC83A", (-12, 0, 0)),
        box((0, 0.34, 0.08), (0.46, 0.66, 0.03), "#F2B21E", (12, 0, 0)),
        box((0, 0.69, 0), (0.3, 0.05, 0.1), "#F2B21E"),
        ball((-0.04, 0.52, -0.12), (0.08, 0.08, 0.02), "#2B2530"),
        box((0.0, 0.4, -0.115), (0.05, 0.16, 0.02), "#2B2530", (0, 0, -25)),
        box((-0.07, 0.3, -0.11), (0.04, 0.14, 0.02), "#2B2530", (0, 0, 40)),
        box((0.07, 0.29, -0.11), (0.04, 0.14, 0.02), "#2B2530", (0, 0, -50)),
        box((0, 0.18, -0.105), (0.34, 0.04, 0.02), "#2B2530"),
    ])


def water_cooler():
    write("WaterCooler", "An office water cooler, seen from the front (-Z): a white cabinet 0.42 wide and 1.0 tall with a "
          "blue and a red tap and a drip tray; its bottle sits on top.", [
        box((0, 0.5, 0), (0.42, 1.0, 0.4), "#F4F6F8"),
        box((0, 0.98, 0), (0.44, 0.04, 0.42), "#D6DCE4"),
        box((0, 0.72, -0.205), (0.3, 0.16, 0.02), "#DCE3EA"),
        box((-0.07, 0.72, -0.225), (0.05, 0.07, 0.04), "#4F8FE0"),
        box((0.07, 0.72, -0.225), (0.05, 0.07, 0.04), "#E0584F"),
        box((0, 0.55, -0.23), (0.24, 0.03, 0.08), "#B9C2CC"),
        cyl((0, 1.02, 0), (0.22, 0.02, 0.22), "#B9C2CC", segments=10),
    ])


def cooler_bottle():
    write("CoolerBottle", "A big blue water bottle for the cooler, standing on its cap: 0.36 across and 0.5 tall.", [
        cyl((0, 0.27, 0), (0.36, 0.21, 0.36), "#8FCBF2", segments=14),
        ball((0, 0.09, 0), (0.36, 0.14, 0.36), "#8FCBF2", 14),
        cyl((0, 0.03, 0), (0.12, 0.03, 0.12), "#3F78C0", segments=10),
        cyl((0, 0.34, 0), (0.37, 0.02, 0.37), "#6FB2E4", segments=14),
        cyl((0, 0.2, 0), (0.37, 0.02, 0.37), "#6FB2E4", segments=14),
        ball((0, 0.47, 0), (0.34, 0.08, 0.34), "#A8D8F7", 12),
        box((-0.1, 0.3, -0.175), (0.06, 0.16, 0.02), "#E3F4FE"),
    ])


def toilet():
    write("Toilet", "A white toilet facing -Z: the bowl and seat in front, the cistern against the wall behind; 0.42 wide.", [
        box((0, 0.2, 0.0), (0.34, 0.4, 0.46), "#F7F8FA"),
        cyl((0, 0.41, -0.06), (0.42, 0.03, 0.5), "#E9ECF0", segments=12),
        cyl((0, 0.43, -0.06), (0.3, 0.01, 0.36), "#C9D2DC", segments=12),
        box((0, 0.62, 0.2), (0.42, 0.4, 0.16), "#F7F8FA"),
        box((0, 0.83, 0.2), (0.44, 0.03, 0.18), "#E9ECF0"),
        box((0.1, 0.86, 0.2), (0.08, 0.02, 0.04), "#B9C2CC"),
    ])


def sink():
    write("Sink", "A washbasin on a pedestal facing -Z, with a chrome tap and a round mirror on the wall above; 0.56 wide.", [
        cyl((0, 0.38, 0.06), (0.16, 0.38, 0.16), "#F7F8FA", segments=10),
        box((0, 0.8, 0.02), (0.56, 0.12, 0.42), "#F7F8FA"),
        box((0, 0.85, 0.0), (0.42, 0.04, 0.3), "#C9D2DC"),
        box((0, 0.92, 0.17), (0.05, 0.12, 0.05), "#B9C2CC"),
        box((0, 0.97, 0.11), (0.04, 0.03, 0.14), "#B9C2CC"),
        cyl((0, 1.45, 0.22), (0.44, 0.02, 0.44), "#BFE6FA", (90, 0, 0), segments=16),
        cyl((0, 1.45, 0.23), (0.5, 0.015, 0.5), "#8E99A8", (90, 0, 0), segments=16),
    ])


def stall():
    write("Stall", "A restroom stall's side panel and door, seen from the front (-Z): a mint partition 1.4 deep and a "
          "door 0.8 wide with a red-and-green lock; stands against the back wall.", [
        box((-0.45, 0.95, 0), (0.05, 1.7, 1.4), "#A8DCCB"),
        box((0.0, 0.95, -0.68), (0.8, 1.7, 0.04), "#BFE8DA"),
        box((0.3, 0.95, -0.71), (0.06, 0.06, 0.02), "#E0584F"),
        box((-0.45, 0.05, -0.6), (0.06, 0.1, 0.06), "#8E99A8"),
        box((-0.45, 0.05, 0.6), (0.06, 0.1, 0.06), "#8E99A8"),
        box((-0.45, 1.81, 0), (0.07, 0.04, 1.44), "#8E99A8"),
    ])


def police_desk():
    write("PoliceDesk", "The front desk of a police station facing -Z: a dark blue counter 1.8 wide with a gold star on its "
          "front, a lamp and a stack of files on top.", [
        box((0, 0.5, 0), (1.8, 1.0, 0.6), "#2F4A7A"),
        box((0, 1.02, 0), (1.9, 0.05, 0.7), "#C9CDD6"),
        ball((0, 0.6, -0.305), (0.26, 0.26, 0.02), "#FFC83A", 5),
        box((0, 0.6, -0.31), (0.2, 0.04, 0.02), "#FFC83A", (0, 0, 36)),
        box((0, 0.6, -0.31), (0.2, 0.04, 0.02), "#FFC83A", (0, 0, -36)),
        box((-0.6, 1.1, 0.1), (0.3, 0.12, 0.22), "#F2E6D6"),
        cyl((0.6, 1.2, 0.1), (0.04, 0.16, 0.04), "#3A3350", segments=6),
        ball((0.6, 1.38, 0.1), (0.2, 0.12, 0.2), "#52C474", 10),
    ])


def bench():
    write("Bench", "A waiting-room bench facing -Z: three blue plastic seats on a steel rail, 1.6 wide.", [
        box((0, 0.22, 0), (1.6, 0.06, 0.1), "#8E99A8"),
        box((-0.7, 0.11, 0), (0.06, 0.22, 0.3), "#8E99A8"),
        box((0.7, 0.11, 0), (0.06, 0.22, 0.3), "#8E99A8"),
        box((-0.52, 0.45, 0), (0.48, 0.06, 0.42), "#4F8FE0"),
        box((0, 0.45, 0), (0.48, 0.06, 0.42), "#4F8FE0"),
        box((0.52, 0.45, 0), (0.48, 0.06, 0.42), "#4F8FE0"),
        box((-0.52, 0.72, 0.2), (0.46, 0.46, 0.05), "#4F8FE0", (-10, 0, 0)),
        box((0, 0.72, 0.2), (0.46, 0.46, 0.05), "#4F8FE0", (-10, 0, 0)),
        box((0.52, 0.72, 0.2), (0.46, 0.46, 0.05), "#4F8FE0", (-10, 0, 0)),
    ])


def paint_can(colour):
    main, dark = PAINTS[colour]
    write("PaintCan" + colour, f"An open tin of {colour.lower()} paint with a wire handle and a drip down its side, 0.36 "
          "across.", [
        cyl((0, 0.19, 0), (0.36, 0.19, 0.36), "#D6DCE4", segments=14),
        cyl((0, 0.19, 0), (0.37, 0.09, 0.37), main, segments=14),
        cyl((0, 0.38, 0), (0.32, 0.01, 0.32), main, segments=14),
        box((0.1, 0.32, -0.18), (0.05, 0.12, 0.02), main),
        box((0, 0.46, 0), (0.38, 0.02, 0.02), "#8E99A8"),
    ])


def write_all():
    mop()
    for colour in PAINTS:
        roller(colour)
        paint_can(colour)
    bucket(True)
    bucket(False)
    wet_floor_sign()
    water_cooler()
    cooler_bottle()
    toilet()
    sink()
    stall()
    police_desk()
    bench()
