"""The painting days: the hero rolls a floor over in its colour. The coverage camera over each room measures the paint
of the goal's colour against the floor that is there to be painted (the fill); the level is won once 95 % of it is
covered. Rollers of other colours lie about: they paint too, over the right colour. Run by author_levels.py.
"""
from level_kit import *  # noqa: F401,F403  (the pieces the rooms are built of)

# The paints on the floor, R, G and B, as the rollers' and the cans' own colours.
PAINT_COLOURS = ("#F07C5EFF", "#7BCB6BFF", "#5E9FE8FF")


def roller_for(colour, channel, position, yaw=0, name=None, right=False):
    """A roller on the floor; the goal's own (right) one is taken whatever the level's rule for other things."""
    o = roller(position, colour, channel, yaw, name=name or "Roller" + colour)
    if right:
        o["components"][-1]["_specialQuestObject"] = True
    return o


def garage():
    """24. The garage gets a blue floor: the blue roller lies by the workbench, a red one by the door, and the cans and
    the stool stand round the bare concrete."""
    room = Room(7, 7, "FloorConcrete", "WallGrey", "WallBrick")
    room.window_back(1.6)
    props = [
        prop("Shelf", "Shelf", (-3.15, 0, 1.4), -90),
        prop("Bench", "Table", (1.6, 0, 3.0)),
        prop("Boxes", "CardboardBox", (3.0, 0, 2.9), 15, 0.9),
        decor("CanBlue", "PaintCanBlue", (2.9, 0, -2.9), 10),
        decor("CanRed", "PaintCanRed", (3.05, 0, -2.45), -20),
    ]
    job = [
        roller_for("Blue", "B", (-1.9, 0.06, 2.7), 90, right=True),
        roller_for("Red", "R", (2.4, 0.06, -2.9), 0),
        pushed("Stool", "Stool", (-2.6, 0, -1.2)),
    ]
    goal = paint_goal("B", "quest_paint_the_floor_key")
    goal["components"][0]["_canTakeNonQuestObjects"] = True
    level(24, room, props, job, (0.3, 0, -2.9), goal, extra=coverage((0, -0.2), 3.6, PAINT_COLOURS, fill=((-0.1, -0.1), (4.6, 4.4))))


def deck():
    """25. The back deck goes green: a long floor between the house wall and the garden bench, with chairs that the hero
    shoves aside; a blue roller and a red one lie about to muddle the colour."""
    room = Room(9, 6, "FloorWood", "WallPeach", "WallCream")
    room.window_back(-2.2)
    room.window_back(2.2)
    props = [
        prop("Sofa", "Sofa", (-3.6, 0, 2.35)),
        prop("Table", "CoffeeTable", (3.6, 0, 2.3), 90),
        prop("Plant", "Plant", (4.0, 0, -2.5), scale=1.0),
        prop("Plant2", "Plant", (-4.0, 0, -2.5), scale=0.8),
    ]
    job = [
        roller_for("Green", "G", (3.8, 0.06, 0.6), 0, right=True),
        roller_for("Blue", "B", (-3.9, 0.06, 0.2), 180),
        roller_for("Red", "R", (0.4, 0.06, 2.55), 90),
        pushed("Chair1", "OfficeChair", (-1.4, 0, 2.4), 200),
        pushed("Chair2", "OfficeChair", (1.6, 0, -2.55), 20),
        decor("CanGreen", "PaintCanGreen", (3.9, 0, -0.5)),
    ]
    goal = paint_goal("G", "quest_paint_the_deck_key")
    goal["components"][0]["_canTakeNonQuestObjects"] = True
    level(25, room, props, job, (-0.6, 0, -2.5), goal, extra=coverage((0, 0), 4.5, PAINT_COLOURS, fill=((0, -0.1), (6.4, 3.6))))


def court():
    """26. The school's play court: a big square to roll red, the red roller at the far end behind the benches, the
    blue and the green ones nearer the hero; stools to shove aside on the way."""
    room = Room(9, 9, "FloorPlay", "WallLilac", "WallSky")
    props = [
        prop("Bench1", "Bench", (-2.4, 0, 4.0)),
        prop("Bench2", "Bench", (2.4, 0, 4.0)),
        prop("Shelf", "ToyShelf", (4.15, 0, 2.4), 90),
        prop("Plant", "Plant", (4.0, 0, -4.0), scale=1.0),
        decor("CanRed", "PaintCanRed", (-4.0, 0, 3.9)),
    ]
    job = [
        roller_for("Red", "R", (-3.7, 0.06, 3.4), 90, right=True),
        roller_for("Blue", "B", (1.8, 0.06, -3.9), 0),
        roller_for("Green", "G", (-3.9, 0.06, -2.6), 180),
        pushed("Stool1", "Stool", (-3.3, 0, 0.8)),
        pushed("Stool2", "Stool", (3.6, 0, -1.6)),
        pushed("Stool3", "Stool", (0.2, 0, 3.9)),
    ]
    goal = paint_goal("R", "quest_paint_the_court_key")
    goal["components"][0]["_canTakeNonQuestObjects"] = True
    level(26, room, props, job, (0.6, 0, -3.8), goal, extra=coverage((0, 0), 4.6, PAINT_COLOURS, fill=((0, 0), (6.6, 6.4))))


def write_all():
    garage()
    deck()
    court()
