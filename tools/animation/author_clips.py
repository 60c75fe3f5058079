#!/usr/bin/env python3
"""Writes the characters' clips and controllers into content/animation from the key poses below.

Poses are the animator's own numbers: per part a rotation in Euler degrees [x, y, z] (applied Z, X, Y) after the
part's rest rotation, and for the hips or body an offset in metres. Left is -X; a positive X turn tips a part's top
toward +Z, so a hanging limb swings back, a leg swings forward with a negative X and a knee bends with a positive one.
`mirror` turns a pose for one side into the pose for the other. Run it after changing a pose:

    python3 tools/animation/author_clips.py
"""
import json
import os

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "content", "animation")

# ---------------------------------------------------------------------------------------------------------- helpers


def mirror_name(name):
    if name.endswith(".L"):
        return name[:-2] + ".R"
    if name.endswith(".R"):
        return name[:-2] + ".L"
    return name


def mirror(pose):
    out = {}
    for part, value in pose.items():
        m = {}
        if "r" in value:
            x, y, z = value["r"]
            m["r"] = (x, -y, -z)
        if "p" in value:
            x, y, z = value["p"]
            m["p"] = (-x, y, z)
        if "s" in value:
            m["s"] = value["s"]
        out[mirror_name(part)] = m
    return out


def pose(*fragments, **_):
    out = {}
    for f in fragments:
        for part, value in f.items():
            out.setdefault(part, {}).update(value)
    return out


def r(x, y=0, z=0):
    return {"r": (x, y, z)}


def at(x, y, z, rot=None):
    v = {"p": (x, y, z)}
    if rot is not None:
        v["r"] = rot
    return v


def both(part, x, y=0, z=0):
    """The same turn on both sides, mirrored."""
    return {part + ".L": r(x, y, z), part + ".R": r(x, -y, -z)}


def num(v):
    v = round(float(v), 4)
    return int(v) if v == int(v) else v


def write_clip(path, length, keys, loop=True, events=None, base=None, end_event=False):
    doc = {"length": num(length), "loop": loop}
    if base:
        doc["base"] = base
    out_keys = []
    for t, p in keys:
        k = {"time": num(t)}
        for part, value in p.items():
            if set(value) == {"r"}:
                k[part] = [num(c) for c in value["r"]]
            else:
                ch = {}
                if "p" in value:
                    ch["position"] = [num(c) for c in value["p"]]
                if "r" in value:
                    ch["rotation"] = [num(c) for c in value["r"]]
                if "s" in value:
                    ch["scale"] = [num(c) for c in value["s"]]
                k[part] = ch
        out_keys.append(k)
    doc["keys"] = out_keys
    evs = list(events or [])
    if end_event:
        evs.append({"time": num(length), "function": "OnAnimationClipEnd", "parameter": path.split("/")[-1]})
    if evs:
        doc["events"] = evs
    full = os.path.join(ROOT, path + ".clip.json")
    os.makedirs(os.path.dirname(full), exist_ok=True)
    with open(full, "w") as f:
        f.write(dump(doc) + "\n")


def dump(doc):
    """JSON with one key (or one small record) per line, so a clip reads as a list of poses."""
    text = json.dumps(doc, indent=2)
    # Fold number lists onto one line.
    import re
    text = re.sub(r"\[\s+([-0-9.,\s]+?)\s+\]", lambda m: "[" + ", ".join(x.strip() for x in m.group(1).split(",")) + "]", text)
    return text


def steps(events):
    return [{"time": num(t), "function": f} for t, f in events]


# ----------------------------------------------------------------------------------------------- the humanoid rig

H = "Humanoid/"
ARMS = pose(both("UpperArm", 0, 0, -6), both("LowerArm", -10))
RELAXED = pose(ARMS, {"Spine": r(1)})


def breathe(length, extra_a=None, extra_b=None, depth=1.0):
    """A standing loop that breathes: chest and shoulders rise and fall once per play."""
    a = pose(RELAXED, {"Chest": r(0), "Head": r(0), "Hips": at(0, 0, 0)}, extra_a or {})
    b = pose(RELAXED, {"Chest": r(-3 * depth), "Head": r(-2 * depth), "Hips": at(0, 0.008 * depth, 0)},
             both("UpperArm", 0, 0, -8), extra_b or {})
    return [(0, a), (length / 2, b)]


def walk_cycle(length, stride=1.0, lean=6, bounce=0.03, arm=1.0, hips_turn=6, style=None):
    """Contact, passing, contact, passing; the right foot lands at the start."""
    s = stride
    contact = pose({
        "Hips": at(0, -bounce, 0, (0, -hips_turn, 0)),
        "Spine": r(lean), "Chest": r(0, hips_turn + 4, 0), "Head": r(-3, -4, 0),
        "UpperLeg.R": r(-35 * s), "LowerLeg.R": r(8 * s), "Foot.R": r(17 * s),
        "UpperLeg.L": r(25 * s), "LowerLeg.L": r(25 * s), "Foot.L": r(-30 * s),
        "UpperArm.L": r(-30 * arm, 0, -6), "LowerArm.L": r(-35),
        "UpperArm.R": r(32 * arm, 0, 6), "LowerArm.R": r(-15),
    }, style or {})
    passing = pose({
        "Hips": at(0, bounce, 0, (0, 0, 0)),
        "Spine": r(lean), "Chest": r(0), "Head": r(-3),
        "UpperLeg.R": r(-2 * s), "LowerLeg.R": r(5 * s), "Foot.R": r(-3 * s),
        "UpperLeg.L": r(-22 * s), "LowerLeg.L": r(62 * s), "Foot.L": r(-30 * s),
        "UpperArm.L": r(0, 0, -6), "LowerArm.L": r(-25),
        "UpperArm.R": r(0, 0, 6), "LowerArm.R": r(-25),
    }, style or {})
    q = length / 4
    return [(0, contact), (q, passing), (2 * q, mirror(contact)), (3 * q, mirror(passing))]


def foot_events(length):
    return steps([(0.02 * length, "RightFootStep"), (0.52 * length, "LeftFootStep")])


def one_shot(path, length, keys, **kw):
    write_clip(path, length, keys, loop=False, end_event=True, **kw)


def humanoid_locomotion():
    write_clip(H + "Idle", 2.4, breathe(2.4))
    look = [
        (0, pose(RELAXED, {"Head": r(0), "Chest": r(0)})),
        (0.9, pose(RELAXED, {"Head": r(-4, -40, 0), "Chest": r(0, -8, 0)})),
        (1.7, pose(RELAXED, {"Head": r(-4, -40, 0), "Chest": r(0, -8, 0)})),
        (2.5, pose(RELAXED, {"Head": r(-2, 36, 0), "Chest": r(0, 7, 0)})),
        (3.2, pose(RELAXED, {"Head": r(-2, 36, 0), "Chest": r(0, 7, 0)})),
        (3.8, pose(RELAXED, {"Head": r(0), "Chest": r(0)})),
    ]
    write_clip(H + "Idle_Look", 4.0, look)
    lean_r = pose(RELAXED, {"Hips": at(0.035, -0.01, 0, (0, 0, -3)), "Chest": r(0, 0, 4), "Head": r(0, 0, 2),
                            "UpperLeg.R": r(0, 0, 3), "UpperLeg.L": r(-4, 0, -1), "LowerLeg.L": r(10), "Foot.L": r(-6)})
    write_clip(H + "Idle_Shift", 3.6, [(0, lean_r), (1.2, lean_r), (1.8, mirror(lean_r)), (3.0, mirror(lean_r))])

    write_clip(H + "Walk", 0.5, walk_cycle(0.5), events=foot_events(0.5))
    back = walk_cycle(0.6, stride=-0.6, lean=-4, bounce=0.02, arm=0.5, hips_turn=3)
    write_clip(H + "WalkBack", 0.6, back, events=foot_events(0.6))
    side_out = pose(RELAXED, {"Hips": at(0, -0.03, 0, (0, 0, 2)), "Spine": r(2, 0, 4),
                              "UpperLeg.L": r(0, 0, -20), "Foot.L": r(0, 0, 18), "UpperLeg.R": r(0, 0, 9), "Foot.R": r(0, 0, -9),
                              "UpperArm.L": r(0, 0, -14), "UpperArm.R": r(0, 0, 10)})
    side_in = pose(RELAXED, {"Hips": at(0, 0.025, 0, (0, 0, 0)), "Spine": r(2, 0, 4),
                             "UpperLeg.L": r(0, 0, -3), "Foot.L": r(0, 0, 3), "UpperLeg.R": r(-12, 0, -4), "LowerLeg.R": r(35), "Foot.R": r(-20, 0, 4),
                             "UpperArm.L": r(0, 0, -8), "UpperArm.R": r(0, 0, 6)})
    side_in2 = pose(side_in, {"UpperLeg.R": r(0, 0, 3), "LowerLeg.R": r(0), "Foot.R": r(0, 0, -3),
                              "UpperLeg.L": r(-12, 0, -8), "LowerLeg.L": r(35), "Foot.L": r(-20, 0, 8)})
    strafe = [(0, side_out), (0.125, side_in), (0.25, side_out), (0.375, side_in2)]
    write_clip(H + "StrafeLeft", 0.5, strafe, events=steps([(0.01, "LeftFootStep"), (0.26, "RightFootStep")]))
    write_clip(H + "StrafeRight", 0.5, [(t, mirror(p)) for t, p in strafe], events=steps([(0.01, "RightFootStep"), (0.26, "LeftFootStep")]))

    run = walk_cycle(0.4, stride=1.3, lean=16, bounce=0.06, arm=1.5, hips_turn=8,
                     style=pose(both("LowerArm", -80)))
    write_clip(H + "Run", 0.4, run, events=foot_events(0.4))
    # The girl's two walks: a light skip, and a swing of the hips with the arms close.
    skip = walk_cycle(0.55, stride=0.85, lean=2, bounce=0.05, arm=1.2, hips_turn=4, style={"Head": r(-6, 0, 0)})
    write_clip(H + "Girl_Walk_01", 0.55, skip, events=foot_events(0.55))
    sway = walk_cycle(0.6, stride=0.8, lean=0, bounce=0.02, arm=0.4, hips_turn=10,
                      style=pose(both("LowerArm", -55), {"Head": r(-4, 0, 0)}))
    sway[0][1]["Hips"]["r"] = (0, -10, 6)
    sway[2] = (sway[2][0], mirror(sway[0][1]))
    write_clip(H + "Girl_Walk_02", 0.6, sway, events=foot_events(0.6))

    # Riding the floor machine fast: leaning into the handle with the legs trailing.
    fly_a = pose({"Hips": at(0, 0.15, -0.1, (25, 0, 0)), "Spine": r(15), "Chest": r(5), "Head": r(-30),
                  "UpperLeg.L": r(45, 0, -10), "LowerLeg.L": r(30), "UpperLeg.R": r(30, 0, 12), "LowerLeg.R": r(50),
                  "UpperArm.L": r(-80, 0, 10), "LowerArm.L": r(-10), "UpperArm.R": r(-80, 0, -10), "LowerArm.R": r(-10)})
    fly_b = pose(fly_a, {"UpperLeg.L": r(35, 0, -14), "LowerLeg.L": r(45), "UpperLeg.R": r(42, 0, 8), "LowerLeg.R": r(28),
                         "Head": r(-26, 0, 4)})
    write_clip(H + "Fly", 0.6, [(0, fly_a), (0.3, fly_b)])


# --------------------------------------------------------------------------------------------------- sitting

SIT = pose({"Hips": at(0, -0.47, -0.08, (0, 0, 0)), "Spine": r(4), "Chest": r(0), "Head": r(0)},
           both("UpperLeg", -88, 0, -4), both("LowerLeg", 88), both("Foot", 0),
           both("UpperArm", -18, 0, -8), both("LowerArm", -45))


def humanoid_sitting():
    write_clip(H + "Poses/Sit", 1.0, [(0, SIT)])
    base = H + "Poses/Sit"
    write_clip(H + "Sit_Idle", 3.0, [(0, {"Chest": r(0), "Head": r(0)}), (1.5, {"Chest": r(-3), "Head": r(-2, 6, 0)})], base=base)
    write_clip(H + "Sitting_Idle_1", 3.2, [(0, {"Head": r(0, -10, 0), "Chest": r(2)}), (1.6, {"Head": r(2, 12, 0), "Chest": r(-2)})], base=base)
    slump = pose({"Spine": r(16), "Chest": r(10), "Head": r(14)}, both("UpperArm", -30, 0, -4), both("LowerArm", -30))
    write_clip(H + "Sitting_Idle_Passive", 4.0, [(0, slump), (2.0, pose(slump, {"Head": r(18, 0, 4), "Chest": r(12)}))], base=base)
    talk_a = pose({"Chest": r(0, 6, 0), "Head": r(-4, 10, 0), "UpperArm.R": r(-40, 0, 25), "LowerArm.R": r(-70)})
    talk_b = pose({"Chest": r(0, -4, 0), "Head": r(2, -6, 0), "UpperArm.R": r(-28, 0, 12), "LowerArm.R": r(-55),
                   "UpperArm.L": r(-35, 0, -25), "LowerArm.L": r(-70)})
    write_clip(H + "Sitting_Idle_Talking", 2.4, [(0, talk_a), (0.8, talk_b), (1.6, pose(talk_a, {"Head": r(-6, 4, 0)}))], base=base)
    type_a = pose({"Spine": r(10), "Head": r(12), "UpperArm.L": r(-40, 0, -6), "LowerArm.L": r(-55), "Hand.L": r(10),
                   "UpperArm.R": r(-40, 0, 6), "LowerArm.R": r(-60), "Hand.R": r(-5)})
    type_b = pose(type_a, {"LowerArm.L": r(-62), "Hand.L": r(-5), "LowerArm.R": r(-52), "Hand.R": r(12)})
    write_clip(H + "Sitting_Typing", 0.5, [(0, type_a), (0.25, type_b)])
    write_clip(H + "Sit_Forward", 2.6, [(0, pose({"Spine": r(22), "Chest": r(8), "Head": r(-16)}, both("UpperArm", -40, 0, -2), both("LowerArm", -60))),
                                          (1.3, pose({"Spine": r(24), "Chest": r(9), "Head": r(-14, 5, 0)}))], base=base)
    reflect = pose({"Spine": r(12), "Head": r(10, 0, -8), "UpperArm.R": r(-70, 0, -10), "LowerArm.R": r(-130), "Hand.R": r(0, 0, 20),
                    "UpperArm.L": r(-30, 0, -6), "LowerArm.L": r(-60)})
    write_clip(H + "Sit_Reflect", 4.0, [(0, reflect), (2.0, pose(reflect, {"Head": r(14, 8, -10)}))], base=base)
    relax = pose({"Hips": at(0, -0.5, -0.14, (-12, 0, 0)), "Spine": r(-10), "Chest": r(-4), "Head": r(6)},
                 both("UpperArm", -10, 0, -50), both("LowerArm", -120), both("UpperLeg", -75, 0, -8), both("LowerLeg", 60))
    write_clip(H + "Sit_Relax", 4.0, [(0, relax), (2.0, pose(relax, {"Chest": r(-7), "Head": r(4, 6, 0)}))], base=base)
    swing_a = pose(both("LowerLeg", 60), {"LowerLeg.L": r(95)})
    write_clip(H + "Sit_Swing_Legs", 1.2, [(0, swing_a), (0.6, mirror(swing_a))], base=base)
    # Seated wins: arms up and a bounce in the seat.
    for i, (arm_z, bounce, period) in enumerate([(150, 0.03, 0.6), (120, 0.02, 0.5), (90, 0.04, 0.7)], start=1):
        up = pose({"Hips": at(0, -0.47 + bounce, -0.08), "Chest": r(-8), "Head": r(-12)}, both("UpperArm", 0, 0, -arm_z), both("LowerArm", -15))
        down = pose({"Hips": at(0, -0.47, -0.08), "Chest": r(-2), "Head": r(-4)}, both("UpperArm", 0, 0, -arm_z + 35), both("LowerArm", -50))
        if i == 3:
            up = pose(up, {"UpperArm.R": r(-20, 0, 20), "LowerArm.R": r(-100)})
        write_clip(H + f"Sit_Win_{i:02d}", period, [(0, down), (period / 2, up)], base=base)
    sit_eat_a = pose({"Spine": r(10), "Head": r(6), "UpperArm.R": r(-60, 30, 10), "LowerArm.R": r(-120), "UpperArm.L": r(-30, 0, -8), "LowerArm.L": r(-70)})
    sit_eat_b = pose(sit_eat_a, {"UpperArm.R": r(-40, 20, 10), "LowerArm.R": r(-80), "Head": r(14)})
    write_clip(H + "Reaction_Sit_Eating", 1.2, [(0, sit_eat_a), (0.5, sit_eat_b), (0.8, sit_eat_b)])
    # Seated dodges and splashes play on the reaction layer over the seat: upper body only.
    dodge_l = pose({"Spine": r(18, 0, 18), "Chest": r(10, -15, 8), "Head": r(10, -20, 0)}, both("UpperArm", -100, 0, -30), both("LowerArm", -90))
    dodges = [dodge_l, mirror(dodge_l), pose({"Spine": r(-15), "Chest": r(-10), "Head": r(-20)}, both("UpperArm", -70, 0, -20), both("LowerArm", -110))]
    for i, d in enumerate(dodges, start=1):
        one_shot(H + f"Reaction_Sit_Dodge_{i:02d}", 1.4, [(0, UPPER_SIT), (0.18, d), (0.8, d), (1.4, UPPER_SIT)])
    shake = pose({"Chest": r(-6), "Head": r(-10, 25, 0)}, both("UpperArm", -60, 0, -45), both("LowerArm", -90))
    wipe = pose({"Chest": r(8), "Head": r(15)}, {"UpperArm.R": r(-80, 30, 0), "LowerArm.R": r(-120), "UpperArm.L": r(-20, 0, -8), "LowerArm.L": r(-50)})
    cover = pose({"Chest": r(14), "Head": r(20)}, both("UpperArm", -95, 25, -10), both("LowerArm", -120))
    flail = pose({"Chest": r(-10, 0, 5), "Head": r(-15, 0, 10)}, both("UpperArm", -20, 0, -110), both("LowerArm", -30))
    for i, keys in enumerate([
        [(0, UPPER_SIT), (0.2, shake), (0.4, mirror(shake)), (0.6, shake), (0.8, mirror(shake)), (1.3, UPPER_SIT)],
        [(0, UPPER_SIT), (0.25, wipe), (0.5, pose(wipe, {"UpperArm.R": r(-95, 40, 0)})), (0.75, wipe), (1.3, UPPER_SIT)],
        [(0, UPPER_SIT), (0.15, cover), (0.9, cover), (1.3, UPPER_SIT)],
        [(0, UPPER_SIT), (0.15, flail), (0.35, mirror(flail)), (0.55, flail), (1.3, UPPER_SIT)],
    ], start=1):
        one_shot(H + f"Reaction_Sit_React_{i:02d}", 1.3, keys)


UPPER_SIT = pose({"Spine": r(4), "Chest": r(0), "Head": r(0)}, both("UpperArm", -18, 0, -8), both("LowerArm", -45))

# ------------------------------------------------------------------------------------------- standing loops


def humanoid_standing():
    hold_one = {"UpperArm.R": r(-25, 0, 8), "LowerArm.R": r(-75), "Hand.R": r(0)}
    write_clip(H + "Standing_Holding_OneHand", 2.4, breathe(2.4, hold_one, hold_one))
    clipboard = {"UpperArm.L": r(-15, 40, -5), "LowerArm.L": r(-100), "Hand.L": r(0, 0, -20),
                 "UpperArm.R": r(-25, -30, 5), "LowerArm.R": r(-95), "Head": r(14)}
    clipboard_b = pose(clipboard, {"LowerArm.R": r(-90, 0, 8), "Head": r(16, 4, 0)})
    write_clip(H + "Standing_Idle_Clipboard_1", 2.0, [(0, pose(RELAXED, clipboard)), (0.5, pose(RELAXED, clipboard_b)), (1.0, pose(RELAXED, clipboard)), (1.5, pose(RELAXED, clipboard_b, {"Head": r(12, -4, 0)}))])
    main = pose(RELAXED, {"UpperArm.L": r(15, 0, -45), "LowerArm.L": r(0, 0, 95), "UpperArm.R": r(15, 0, 45), "LowerArm.R": r(0, 0, -95),
                          "Chest": r(-4), "Head": r(-4)})
    write_clip(H + "Standing_Idle_Main", 3.0, [(0, main), (1.5, pose(main, {"Chest": r(-6, 5, 0), "Head": r(-6, 12, 0)}))])
    phone = {"UpperArm.R": r(-30, -20, 6), "LowerArm.R": r(-115), "Hand.R": r(-20), "Head": r(22)}
    write_clip(H + "Standing_Idle_Mobile_Clipboard", 2.4, [(0, pose(RELAXED, clipboard, phone)), (1.2, pose(RELAXED, clipboard, phone, {"Head": r(25, -6, 0), "Hand.R": r(-15, 0, 8)}))])
    call = {"UpperArm.R": r(-10, -30, 30), "LowerArm.R": r(-145), "Hand.R": r(0, 0, 10), "Head": r(4, 0, -10)}
    write_clip(H + "Standing_Idle_Mobile_Clipboard_Main", 3.0, [(0, pose(RELAXED, clipboard, call)), (1.0, pose(RELAXED, clipboard, call, {"Head": r(2, 10, -12)})), (2.0, pose(RELAXED, clipboard, call, {"Head": r(6, -8, -8)}))])
    passive = pose(both("UpperArm", 8, 0, -3), both("LowerArm", -5), {"Spine": r(6), "Chest": r(5), "Head": r(12), "Hips": at(0, -0.01, 0)})
    write_clip(H + "Standing_Idle_Passive", 4.0, [(0, passive), (2.0, pose(passive, {"Head": r(16, 0, 5), "Chest": r(6)}))])
    stretch_up = pose({"Chest": r(-12), "Head": r(-18), "Spine": r(-5), "Hips": at(0, 0.02, 0)}, both("UpperArm", 0, 0, -170), both("LowerArm", -5))
    stretch_side = pose(stretch_up, {"Spine": r(-3, 0, 14), "Chest": r(-8, 0, 8)})
    write_clip(H + "Standing_Idle_Stretching", 4.8, [(0, RELAXED), (0.8, stretch_up), (1.8, stretch_side), (2.6, mirror(stretch_side)), (3.4, stretch_up), (4.2, RELAXED)])
    talk_a = pose(RELAXED, {"UpperArm.R": r(-35, 0, 25), "LowerArm.R": r(-75), "Chest": r(0, 6, 0), "Head": r(-4, 8, 0)})
    talk_b = pose(RELAXED, {"UpperArm.L": r(-40, 0, -30), "LowerArm.L": r(-80), "UpperArm.R": r(-20, 0, 10), "LowerArm.R": r(-50),
                            "Chest": r(0, -5, 0), "Head": r(2, -6, 0)})
    talk_c = pose(RELAXED, both("UpperArm", -30, 0, -30), both("LowerArm", -70), {"Head": r(-6, 0, 6), "Chest": r(-3)})
    write_clip(H + "Standing_Idle_Talking", 3.0, [(0, talk_a), (0.75, talk_b), (1.5, talk_c), (2.25, talk_b)])
    pee = pose({"Hips": at(0, -0.04, 0), "Spine": r(14), "Head": r(10)}, both("UpperLeg", -12, 0, 6), both("LowerLeg", 22), both("Foot", -10),
               both("UpperArm", -20, 0, 8), both("LowerArm", -30, 0, 30))
    pee_b = pose(pee, {"Hips": at(0.02, -0.02, 0, (0, 0, -4)), "UpperLeg.L": r(-30, 0, 8), "LowerLeg.L": r(45), "Head": r(6, 15, 0)})
    write_clip(H + "Desire_To_Pee", 0.8, [(0, pee), (0.2, pee_b), (0.4, pee), (0.6, mirror(pee_b))])
    # The girl's own idle poses.
    happy = pose(RELAXED, both("UpperArm", 5, 0, -20), both("LowerArm", -20), {"Head": r(-6, 0, 6), "Chest": r(-4)})
    happy_b = pose(happy, {"Hips": at(0, 0.02, 0, (0, 0, 3)), "Head": r(-6, 0, -6), "Chest": r(-4, 0, -3)})
    write_clip(H + "Girl_Happy", 1.6, [(0, happy), (0.8, happy_b)])
    hands_back = pose(RELAXED, both("UpperArm", 22, 20, -12), both("LowerArm", -40, 0, 40), {"Head": r(0, 0, 5)})
    write_clip(H + "Girl_Standing_01", 3.0, [(0, hands_back), (1.5, pose(hands_back, {"Head": r(-3, 8, -4), "Hips": at(0, 0.01, 0, (0, 8, 0))}))])
    hand_hip = pose(RELAXED, {"UpperArm.L": r(15, 0, -45), "LowerArm.L": r(0, 0, 95), "Hips": at(-0.03, 0, 0, (0, 0, 4)),
                              "UpperLeg.R": r(-8, 0, 6), "LowerLeg.R": r(12), "Head": r(0, 0, -6)})
    write_clip(H + "Girl_Standing_02", 3.2, [(0, hand_hip), (1.6, pose(hand_hip, {"Head": r(-2, -10, -8), "Chest": r(0, -5, 0)}))])


# ------------------------------------------------------------------------------------- gestures and one-shots


def humanoid_gestures():
    crouch = pose(RELAXED, {"Hips": at(0, -0.12, 0), "Spine": r(14)}, both("UpperLeg", -30), both("LowerLeg", 55), both("Foot", -25),
                  both("UpperArm", 25, 0, -10))
    jump = pose({"Hips": at(0, 0.18, 0), "Spine": r(-6), "Chest": r(-6), "Head": r(-14)}, both("UpperLeg", -10), both("LowerLeg", 20), both("Foot", 20),
                both("UpperArm", 0, 0, -150), both("LowerArm", -20))
    one_shot(H + "Gesture_Happy", 1.3, [(0, RELAXED), (0.25, crouch), (0.5, jump), (0.75, crouch), (1.05, pose(RELAXED, both("UpperArm", 0, 0, -40))), (1.3, RELAXED)])
    sad = pose({"Spine": r(14), "Chest": r(10), "Head": r(26), "Hips": at(0, -0.02, 0)}, both("UpperArm", 6, 0, -2), both("LowerArm", -4))
    one_shot(H + "Gesture_Sad", 2.2, [(0, RELAXED), (0.5, sad), (1.0, pose(sad, {"Head": r(28, -12, 0)})), (1.5, pose(sad, {"Head": r(28, 12, 0)})), (2.2, RELAXED)])
    slip = pose({"Hips": at(0, -0.15, -0.12, (-22, 0, 0)), "Spine": r(-14), "Chest": r(-8), "Head": r(10),
                 "UpperLeg.R": r(-70), "LowerLeg.R": r(10), "UpperLeg.L": r(-25), "LowerLeg.L": r(40)},
                both("UpperArm", -30, 0, -120), both("LowerArm", -20))
    slip_b = pose(slip, {"UpperArm.L": r(-70, 0, -90), "UpperArm.R": r(10, 0, 140), "Head": r(0, 0, 10)})
    catch = pose(RELAXED, {"Hips": at(0, -0.08, 0), "Spine": r(20)}, both("UpperLeg", -25, 0, -6), both("LowerLeg", 40), both("Foot", -15),
                 both("UpperArm", -20, 0, -40), both("LowerArm", -30))
    one_shot(H + "Slipping_Cor", 1.6, [(0, RELAXED), (0.2, slip), (0.4, slip_b), (0.6, slip), (0.9, catch), (1.6, RELAXED)])

    # Standing up after a fall: the clips start lying as the ragdoll left the body and end standing.
    lie_back = pose({"Hips": at(0, -0.8, -0.3, (-88, 0, 0)), "Spine": r(0), "Chest": r(0), "Head": r(-4)},
                    both("UpperLeg", 0, 0, -8), both("LowerLeg", 4), both("UpperArm", 0, 0, -30), both("LowerArm", -10))
    sit_up = pose({"Hips": at(0, -0.78, -0.25, (-30, 0, 0)), "Spine": r(20), "Chest": r(10), "Head": r(6)},
                  both("UpperLeg", -70, 0, -6), both("LowerLeg", 100), both("UpperArm", 30, 0, -20), both("LowerArm", -10))
    squat = pose({"Hips": at(0, -0.45, -0.05, (20, 0, 0)), "Spine": r(20), "Chest": r(5), "Head": r(-10)},
                 both("UpperLeg", -100, 0, -8), both("LowerLeg", 120), both("Foot", -20), both("UpperArm", -40, 0, -20), both("LowerArm", -20))
    one_shot(H + "Stand_Up_From_Back", 1.8, [(0, lie_back), (0.5, sit_up), (1.0, squat), (1.5, pose(RELAXED, {"Hips": at(0, -0.03, 0), "Spine": r(6)})), (1.8, RELAXED)])
    lie_belly = pose({"Hips": at(0, -0.82, 0.3, (88, 0, 0)), "Spine": r(0), "Chest": r(0), "Head": r(-40)},
                     both("UpperLeg", 0, 0, -8), both("LowerLeg", 10), both("UpperArm", -150, 0, -30), both("LowerArm", -30))
    push_up = pose({"Hips": at(0, -0.6, 0.15, (60, 0, 0)), "Spine": r(10), "Chest": r(5), "Head": r(-50)},
                   both("UpperLeg", -20, 0, -6), both("LowerLeg", 90), both("UpperArm", -80, 0, -10), both("LowerArm", -10))
    kneel = pose({"Hips": at(0, -0.45, 0.05, (25, 0, 0)), "Spine": r(15), "Head": r(-20)},
                 {"UpperLeg.R": r(-90), "LowerLeg.R": r(90), "UpperLeg.L": r(0), "LowerLeg.L": r(90), "Foot.L": r(-30)},
                 both("UpperArm", -30, 0, -15), both("LowerArm", -20))
    one_shot(H + "Stand_Up_From_Belly", 1.9, [(0, lie_belly), (0.45, push_up), (1.0, kneel), (1.55, pose(RELAXED, {"Hips": at(0, -0.03, 0), "Spine": r(8)})), (1.9, RELAXED)])

    # Standing flinches at a bang or a break.
    duck = pose({"Hips": at(0, -0.2, -0.05), "Spine": r(30), "Chest": r(10), "Head": r(20)}, both("UpperLeg", -45), both("LowerLeg", 80), both("Foot", -35),
                both("UpperArm", -150, 20, -20), both("LowerArm", -100))
    jolt = pose({"Hips": at(0, 0.04, -0.06), "Spine": r(-10), "Chest": r(-12), "Head": r(-15)}, both("UpperArm", -40, 0, -55), both("LowerArm", -60))
    turn_away = pose({"Hips": at(0, -0.05, 0, (0, 30, 0)), "Spine": r(10, 15, 0), "Chest": r(5, 20, 0), "Head": r(5, 30, 0)},
                     both("UpperArm", -90, 0, -10), both("LowerArm", -120), both("UpperLeg", -15), both("LowerLeg", 25))
    shield = pose({"Hips": at(0, -0.06, -0.03), "Spine": r(8), "Chest": r(-5), "Head": r(10, -15, 0)},
                  {"UpperArm.R": r(-100, -30, 20), "LowerArm.R": r(-90), "UpperArm.L": r(-30, 0, -20), "LowerArm.L": r(-40)})
    for i, p in enumerate([duck, jolt, turn_away, shield], start=1):
        one_shot(H + f"Reaction_Flinch_{i:02d}", 1.5, [(0, RELAXED), (0.12, p), (0.9, p), (1.5, RELAXED)])
    # Splashed with water.
    shake = pose({"Spine": r(4), "Chest": r(-5), "Head": r(-8, 25, 0)}, both("UpperArm", -30, 0, -40), both("LowerArm", -70))
    wipe = pose({"Spine": r(10), "Head": r(18)}, {"UpperArm.R": r(-85, 30, 0), "LowerArm.R": r(-125), "UpperArm.L": r(-10, 0, -15), "LowerArm.L": r(-30)})
    disgust = pose({"Hips": at(0, 0, -0.04), "Spine": r(-8), "Chest": r(-10, -15, 0), "Head": r(-10, -35, 0)},
                   both("UpperArm", -40, 0, -25), both("LowerArm", -90), {"UpperLeg.R": r(-20), "LowerLeg.R": r(30)})
    drip = pose({"Spine": r(12), "Head": r(15)}, both("UpperArm", -20, 0, -35), both("LowerArm", -30))
    stomp = pose({"Spine": r(10), "Chest": r(-4), "Head": r(-5)}, both("UpperArm", 20, 0, -25), both("LowerArm", -60), {"UpperLeg.R": r(-40), "LowerLeg.R": r(60)})
    for i, keys in enumerate([
        [(0, RELAXED), (0.15, shake), (0.35, mirror(shake)), (0.55, shake), (0.75, mirror(shake)), (1.4, RELAXED)],
        [(0, RELAXED), (0.25, wipe), (0.5, pose(wipe, {"UpperArm.R": r(-100, 40, 0)})), (0.75, wipe), (1.4, RELAXED)],
        [(0, RELAXED), (0.2, disgust), (1.0, disgust), (1.4, RELAXED)],
        [(0, RELAXED), (0.3, drip), (0.6, pose(drip, {"UpperArm.L": r(-10, 0, -50)})), (1.0, drip), (1.4, RELAXED)],
        [(0, RELAXED), (0.15, stomp), (0.3, pose(stomp, {"UpperLeg.R": r(0), "LowerLeg.R": r(0)})), (0.45, stomp), (0.6, pose(stomp, {"UpperLeg.R": r(0), "LowerLeg.R": r(0)})), (1.4, RELAXED)],
    ], start=1):
        one_shot(H + f"Reaction_React_{i:02d}", 1.4, keys)
    angry = pose({"Spine": r(8), "Chest": r(4), "Head": r(6)}, {"UpperArm.R": r(-85, 0, 10), "LowerArm.R": r(-10), "Hand.R": r(0),
                                                               "UpperArm.L": r(15, 0, -45), "LowerArm.L": r(0, 0, 95)})
    angry_b = pose(angry, {"UpperArm.R": r(-70, 0, 10), "LowerArm.R": r(-30), "Head": r(12, 0, 4)})
    one_shot(H + "Reaction_Angry_Cop", 1.6, [(0, RELAXED), (0.2, angry), (0.45, angry_b), (0.7, angry), (0.95, angry_b), (1.2, angry), (1.6, RELAXED)])
    # The girl's cheers.
    kiss_in = pose(RELAXED, {"UpperArm.R": r(-40, -20, 20), "LowerArm.R": r(-140), "Head": r(6, 0, -6)})
    kiss_out = pose(RELAXED, {"UpperArm.R": r(-95, 0, 15), "LowerArm.R": r(-10), "Head": r(-8, 0, 6), "Chest": r(-5), "UpperLeg.L": r(0), "LowerLeg.L": r(50)})
    one_shot(H + "Girl_Blow_Kiss", 1.5, [(0, RELAXED), (0.35, kiss_in), (0.6, kiss_in), (0.85, kiss_out), (1.15, kiss_out), (1.5, RELAXED)])
    clap_open = pose(RELAXED, both("UpperArm", -55, 20, -20), both("LowerArm", -70), {"Head": r(-6)})
    clap_shut = pose(RELAXED, both("UpperArm", -60, 35, -5), both("LowerArm", -75), {"Head": r(-6), "Hips": at(0, 0.015, 0)})
    one_shot(H + "Girl_Clapping", 1.6, [(0, RELAXED), (0.25, clap_open), (0.4, clap_shut), (0.55, clap_open), (0.7, clap_shut), (0.85, clap_open), (1.0, clap_shut), (1.6, RELAXED)])
    think = pose(RELAXED, {"UpperArm.R": r(-60, -20, 10), "LowerArm.R": r(-135), "Hand.R": r(0, 0, 25), "UpperArm.L": r(-35, 45, -5),
                           "LowerArm.L": r(-95), "Head": r(-12, 0, -12), "Chest": r(-3)})
    one_shot(H + "Girl_Thinking", 2.4, [(0, RELAXED), (0.4, think), (1.2, pose(think, {"Head": r(-14, 10, -10)})), (1.9, think), (2.4, RELAXED)])


# ------------------------------------------------------------------------------------------------- dances


def humanoid_dances():
    beat = 0.5

    def loop(path, keys, length=None):
        write_clip(H + path, length or beat * len(keys), [(i * (length or beat * len(keys)) / len(keys), k) for i, k in enumerate(keys)])

    bob_down = {"Hips": at(0, -0.06, 0)}
    bob_up = {"Hips": at(0, 0.01, 0)}
    knees = pose(both("UpperLeg", -18), both("LowerLeg", 32), both("Foot", -14))
    # 01 arms pumping up and down.
    pump_up = pose(bob_up, both("UpperArm", 0, 0, -150), both("LowerArm", -10), {"Head": r(-10)})
    pump_dn = pose(bob_down, knees, both("UpperArm", 0, 0, -80), both("LowerArm", -90), {"Head": r(5)})
    loop("Dance_01", [pump_dn, pump_up, pump_dn, pump_up])
    # 02 side to side with the arms swinging.
    side = pose(bob_down, knees, {"Hips": at(0.08, -0.05, 0, (0, 0, -6)), "Chest": r(0, 0, 10), "Head": r(0, 0, -8),
                                  "UpperArm.L": r(-30, 0, -60), "LowerArm.L": r(-60), "UpperArm.R": r(-60, 0, 20), "LowerArm.R": r(-100)})
    loop("Dance_02", [side, mirror(side)])
    # 03 the twist.
    twist = pose(bob_down, knees, {"Hips": at(0, -0.1, 0, (0, 35, 0)), "Chest": r(0, -45, 0), "Head": r(0, 10, 0)},
                 both("UpperArm", -40, 0, -40), both("LowerArm", -90))
    loop("Dance_03", [twist, mirror(twist)], length=0.7)
    # 04 disco pointing.
    point = pose(bob_up, {"UpperArm.R": r(0, 0, 150), "LowerArm.R": r(0), "UpperArm.L": r(30, 0, -20), "LowerArm.L": r(-10, 0, 60),
                          "Hips": at(-0.05, 0, 0, (0, 0, 6)), "Chest": r(0, 0, -6), "Head": r(-10, 20, 0)})
    point_dn = pose(bob_down, knees, {"UpperArm.R": r(-40, 0, 60), "LowerArm.R": r(-20), "UpperArm.L": r(30, 0, -20), "LowerArm.L": r(-10, 0, 60),
                                      "Hips": at(0.05, -0.05, 0, (0, 0, -6)), "Chest": r(0, 0, 6), "Head": r(5, -10, 0)})
    loop("Dance_04", [point, point_dn])
    # 05 a hop from foot to foot, arms out.
    hop = pose({"Hips": at(0, 0.08, 0), "UpperLeg.R": r(-40), "LowerLeg.R": r(70), "Foot.R": r(-20), "Chest": r(0, 0, 6)},
               both("UpperArm", 0, 0, -70), both("LowerArm", -20))
    land = pose(bob_down, knees, both("UpperArm", 0, 0, -60), both("LowerArm", -30))
    loop("Dance_05", [hop, land, mirror(hop), land], length=1.2)
    # 06 the robot: stiff, in steps.
    robot_a = pose({"Hips": at(0, 0, 0), "Chest": r(0, 25, 0), "Head": r(0, -25, 0), "UpperArm.L": r(-90), "LowerArm.L": r(0),
                    "UpperArm.R": r(0, 0, 80), "LowerArm.R": r(-90)})
    robot_b = mirror(robot_a)
    loop("Dance_06", [robot_a, robot_a, robot_b, robot_b], length=1.6)
    # 07 hands on the hips, head bobbing, a step.
    hips_hands = pose({"UpperArm.L": r(15, 0, -45), "LowerArm.L": r(0, 0, 95), "UpperArm.R": r(15, 0, 45), "LowerArm.R": r(0, 0, -95)})
    loop("Dance_07", [pose(hips_hands, bob_down, knees, {"Head": r(10, 0, 8)}), pose(hips_hands, bob_up, {"Head": r(-5, 0, -8), "UpperLeg.L": r(-30), "LowerLeg.L": r(40)}),
                      pose(hips_hands, bob_down, knees, {"Head": r(10, 0, -8)}), pose(hips_hands, bob_up, {"Head": r(-5, 0, 8), "UpperLeg.R": r(-30), "LowerLeg.R": r(40)})])
    # 08 the wave through the arms.
    wave_a = pose(bob_up, {"UpperArm.L": r(0, 0, -100), "LowerArm.L": r(0, 0, 40), "UpperArm.R": r(0, 0, 80), "LowerArm.R": r(0, 0, -20), "Chest": r(0, 0, 6)})
    loop("Dance_08", [wave_a, pose(bob_down, knees, mirror(wave_a))], length=0.9)
    # 09 jumping jacks.
    jack_out = pose({"Hips": at(0, 0.05, 0)}, both("UpperLeg", 0, 0, -18), both("Foot", 0, 0, 18), both("UpperArm", 0, 0, -160), both("LowerArm", 0))
    jack_in = pose(bob_down, knees, both("UpperArm", 0, 0, -15), both("LowerArm", -10))
    loop("Dance_09", [jack_in, jack_out], length=0.7)
    # Girl's dances: hands overhead sway, and a twirl with a hop.
    sway = pose(bob_down, knees, {"Hips": at(0.06, -0.05, 0, (0, 0, -8)), "Chest": r(0, 0, 8), "Head": r(0, 0, 10)},
                both("UpperArm", 0, 10, -165), both("LowerArm", -30))
    loop("Girl_Dance_01", [sway, mirror(sway)], length=1.0)
    spin = [pose(bob_up, {"Hips": at(0, 0.02, 0, (0, a, 0)), "UpperArm.L": r(0, 0, -90), "UpperArm.R": r(0, 0, 90), "LowerArm.L": r(-10), "LowerArm.R": r(-10)})
            for a in (0, 90, 180, 270)]
    write_clip(H + "Girl_Dance_02", 1.6, [(0, pose(bob_down, knees, spin[0])), (0.4, spin[1]), (0.8, spin[2]), (1.2, spin[3]),
                                           (1.5999, pose(bob_down, knees, {"Hips": at(0, -0.05, 0, (0, 359, 0))}))])

    # Wins: the NPCs' and the hero's cheers.
    cheer_up = pose({"Hips": at(0, 0.12, 0), "Chest": r(-8), "Head": r(-15)}, both("UpperArm", 0, 0, -155), both("LowerArm", -15), both("UpperLeg", -5), both("LowerLeg", 10))
    cheer_dn = pose(bob_down, knees, both("UpperArm", 0, 0, -110), both("LowerArm", -40), {"Head": r(-5)})
    write_clip(H + "Win_01", 0.7, [(0, cheer_dn), (0.35, cheer_up)])
    fist = pose(RELAXED, {"UpperArm.R": r(-30, 0, 40), "LowerArm.R": r(-130), "Hips": at(0, -0.04, 0), "Chest": r(5, -10, 0), "Head": r(5, -10, 0)},
                both("UpperLeg", -12), both("LowerLeg", 25))
    fist_b = pose(fist, {"UpperArm.R": r(20, 0, 30), "LowerArm.R": r(-110), "Hips": at(0, -0.07, 0), "Head": r(15, -10, 0)})
    write_clip(H + "Win_02", 0.6, [(0, fist), (0.3, fist_b)])
    clap = pose(RELAXED, both("UpperArm", -55, 30, -10), both("LowerArm", -75), {"Head": r(-8)})
    clap_o = pose(RELAXED, both("UpperArm", -50, 15, -25), both("LowerArm", -70), {"Head": r(-4), "Hips": at(0, 0.015, 0)})
    write_clip(H + "Win_03", 0.4, [(0, clap), (0.2, clap_o)])
    wave = pose(RELAXED, {"UpperArm.R": r(0, 0, 150), "LowerArm.R": r(0, 0, -25), "Head": r(-8, 10, 0), "Chest": r(-3)})
    write_clip(H + "Win_04", 0.8, [(0, wave), (0.4, pose(wave, {"LowerArm.R": r(0, 0, 25)}))])
    write_clip(H + "Hero_Win_01", 0.6, [(0, cheer_dn), (0.3, pose(cheer_up, {"Hips": at(0, 0.2, 0)}))])
    bow_a = pose(RELAXED, {"UpperArm.R": r(-30, -40, 10), "LowerArm.R": r(-100), "UpperArm.L": r(20, 30, -20), "LowerArm.L": r(-60)})
    bow_b = pose(bow_a, {"Spine": r(35), "Chest": r(10), "Head": r(10)})
    write_clip(H + "Hero_Win_02", 2.0, [(0, bow_a), (0.6, bow_b), (1.2, bow_b), (1.7, bow_a)])
    flex = pose(RELAXED, both("UpperArm", 0, 0, -90), both("LowerArm", 0, 0, 100), {"Hips": at(0, -0.03, 0), "Chest": r(-6), "Head": r(-6)},
                both("UpperLeg", -8, 0, -10), both("LowerLeg", 12))
    write_clip(H + "Hero_Win_03", 1.2, [(0, flex), (0.6, pose(flex, both("LowerArm", 0, 0, 125), {"Chest": r(-8, 10, 0)}))])
    moon = pose({"Hips": at(0, -0.04, 0, (0, 0, 0)), "Spine": r(10)}, both("UpperArm", 10, 0, -30), both("LowerArm", -50),
                {"UpperLeg.R": r(-30), "LowerLeg.R": r(60), "Foot.R": r(-30)})
    write_clip(H + "Hero_Win_04", 0.8, [(0, moon), (0.2, pose(moon, {"UpperArm.R": r(0, 0, 160)})), (0.4, mirror(moon)), (0.6, pose(mirror(moon), {"UpperArm.L": r(0, 0, -160)}))])


# ---------------------------------------------------------------------------------------------- upper body


def humanoid_top():
    def top(path, a, b=None, length=2.0):
        write_clip(H + path, length, [(0, a), (length / 2, b or a)])

    carry = pose(both("UpperArm", -62, 8, -16), both("LowerArm", -52), both("Hand", 0, 0, 12), {"Chest": r(-5)})
    top("Top_Carry", carry, pose(carry, both("UpperArm", -60, 8, -17), {"Chest": r(-6)}))
    mop = pose({"Chest": r(12, -18, 0)}, {"UpperArm.R": r(-40, 20, 10), "LowerArm.R": r(-25), "UpperArm.L": r(-55, 40, 0), "LowerArm.L": r(-30)})
    write_clip(H + "Top_Cleaning", 1.2, [(0, mop), (0.6, pose(mirror(mop), {"UpperArm.R": r(-45, 30, 0), "LowerArm.R": r(-30), "UpperArm.L": r(-50, 20, -10), "LowerArm.L": r(-25)}))])
    one = pose({"UpperArm.R": r(-25, 0, 8), "LowerArm.R": r(-75), "Hand.R": r(0)})
    top("Top_Holding_OneHand", one, pose(one, {"UpperArm.R": r(-23, 0, 8)}))
    board = pose({"UpperArm.L": r(-15, 40, -5), "LowerArm.L": r(-100), "Hand.L": r(0, 0, -20), "UpperArm.R": r(-25, -30, 5), "LowerArm.R": r(-95)})
    write_clip(H + "Top_Clipboard_1", 1.0, [(0, board), (0.5, pose(board, {"LowerArm.R": r(-90, 0, 8)}))])
    phone = pose(board, {"UpperArm.R": r(-30, -20, 6), "LowerArm.R": r(-115), "Hand.R": r(-20), "Head": r(20)})
    top("Top_Mobile_Clipboard", phone, pose(phone, {"Hand.R": r(-15, 0, 8)}))
    call = pose(board, {"UpperArm.R": r(-10, -30, 30), "LowerArm.R": r(-145), "Hand.R": r(0, 0, 10), "Head": r(4, 0, -10)})
    top("Top_Mobile_Clipboard_Main", call, pose(call, {"Head": r(2, 8, -12)}), length=3.0)
    up = pose(both("UpperArm", -10, 0, -165), both("LowerArm", -15), {"Chest": r(-4)})
    top("Top_Hands_Up", up, pose(up, both("UpperArm", -8, 0, -160)))


# --------------------------------------------------------------------------------------------------- the cat

C = "Cat/"
STAND = {"Body": at(0, 0, 0, (0, 0, 0)), "Head": r(0), "Tail": r(45), "Tail.Tip": r(-25)}


def cat_clips():
    legs0 = {"FrontLeg.L": r(0), "FrontLeg.R": r(0), "BackLeg.L": r(0), "BackLeg.R": r(0),
             "FrontPaw.L": r(0), "FrontPaw.R": r(0), "BackPaw.L": r(0), "BackPaw.R": r(0)}
    stand = pose(STAND, legs0)
    write_clip(C + "Idle", 2.0, [(0, stand), (1.0, pose(stand, {"Head": r(-5, 10, 0), "Tail": r(50, 15, 0), "Tail.Tip": r(-20, 20, 0)}))])

    def gait(length, swing, lift, bounce, path, head=0, tail=40):
        # Diagonal pairs move together: front left with back right.
        a = pose(STAND, {"Body": at(0, -bounce, 0), "Head": r(head), "Tail": r(tail, 8, 0), "Tail.Tip": r(-20, 10, 0),
                         "FrontLeg.L": r(-swing), "FrontPaw.L": r(0), "BackLeg.R": r(-swing), "BackPaw.R": r(0),
                         "FrontLeg.R": r(swing), "FrontPaw.R": r(lift * 0.4), "BackLeg.L": r(swing), "BackPaw.L": r(-lift * 0.4)})
        b = pose(STAND, {"Body": at(0, bounce, 0), "Head": r(head), "Tail": r(tail, -8, 0), "Tail.Tip": r(-20, -10, 0),
                         "FrontLeg.L": r(0), "FrontPaw.L": r(lift), "BackLeg.R": r(0), "BackPaw.R": r(-lift),
                         "FrontLeg.R": r(0), "FrontPaw.R": r(0), "BackLeg.L": r(0), "BackPaw.L": r(0)})
        write_clip(C + path, length, [(0, a), (length / 4, b), (length / 2, mirror(a)), (3 * length / 4, mirror(b))])

    gait(0.6, 25, 40, 0.01, "Walk")
    gait(0.36, 45, 60, 0.035, "Run", head=8, tail=15)
    crouch = pose(STAND, {"Body": at(0, -0.06, 0, (0, 0, 0)), "Head": r(-10), "FrontLeg.L": r(20), "FrontPaw.L": r(-40), "FrontLeg.R": r(20), "FrontPaw.R": r(-40),
                          "BackLeg.L": r(-30), "BackPaw.L": r(50), "BackLeg.R": r(-30), "BackPaw.R": r(50), "Tail": r(-10)})
    air = pose(STAND, {"Body": at(0, 0.25, 0, (-15, 0, 0)), "Head": r(10), "FrontLeg.L": r(-60), "FrontLeg.R": r(-60), "BackLeg.L": r(50), "BackLeg.R": r(50),
                       "FrontPaw.L": r(0), "FrontPaw.R": r(0), "BackPaw.L": r(0), "BackPaw.R": r(0), "Tail": r(20), "Tail.Tip": r(10)})
    one_shot(C + "Jump", 0.9, [(0, stand), (0.2, crouch), (0.4, air), (0.6, crouch), (0.9, stand)])

    # Sitting: the body tips up on the back legs; the front legs stay straight down.
    sit = pose({"Body": at(0, -0.04, -0.02, (-40, 0, 0)), "Head": r(40), "Tail": r(-20, 50, 0), "Tail.Tip": r(0, 50, 0),
                "FrontLeg.L": r(40), "FrontLeg.R": r(40), "FrontPaw.L": r(0), "FrontPaw.R": r(0),
                "BackLeg.L": r(-50), "BackLeg.R": r(-50), "BackPaw.L": r(90), "BackPaw.R": r(90)})
    one_shot(C + "Sit_Start", 0.8, [(0, stand), (0.8, sit)])
    one_shot(C + "Sit_End", 0.7, [(0, sit), (0.7, stand)])
    lick = pose(sit, {"Head": r(55, 0, 20), "FrontLeg.R": r(-40), "FrontPaw.R": r(-80)})
    one_shot(C + "Sit_Clean_01", 2.0, [(0, sit), (0.3, lick), (0.6, pose(lick, {"Head": r(60, 0, 10)})), (0.9, lick), (1.2, pose(lick, {"Head": r(60, 0, 10)})), (1.6, sit), (2.0, sit)])
    wash = pose(sit, {"Head": r(70, -25, 0), "Body": at(0, -0.04, -0.02, (-40, -15, 0))})
    one_shot(C + "Sit_Clean_02", 2.2, [(0, sit), (0.4, wash), (0.8, pose(wash, {"Head": r(75, -30, 8)})), (1.2, wash), (1.7, sit), (2.2, sit)])
    # Lying: legs folded under, the body down on the floor.
    lie = pose({"Body": at(0, -0.13, 0, (0, 0, 0)), "Head": r(-10, 10, 0), "Tail": r(-80, 40, 0), "Tail.Tip": r(0, 40, 0),
                "FrontLeg.L": r(-80), "FrontLeg.R": r(-80), "FrontPaw.L": r(80), "FrontPaw.R": r(80),
                "BackLeg.L": r(-70), "BackLeg.R": r(-70), "BackPaw.L": r(140), "BackPaw.R": r(140)})
    one_shot(C + "Lying_Start", 1.0, [(0, stand), (0.5, pose(sit, {"Body": at(0, -0.08, 0, (-20, 0, 0))})), (1.0, lie)])
    one_shot(C + "Lying_End", 0.8, [(0, lie), (0.8, stand)])
    write_clip(C + "Lying_Idle", 3.0, [(0, lie), (1.5, pose(lie, {"Head": r(-6, -15, 0), "Tail": r(-80, 55, 0), "Tail.Tip": r(0, 20, 0)}))])
    groom = pose(lie, {"Head": r(40, 30, 25), "FrontLeg.L": r(-60), "FrontPaw.L": r(30)})
    one_shot(C + "Lying_Clean", 2.0, [(0, lie), (0.4, groom), (0.8, pose(groom, {"Head": r(45, 35, 15)})), (1.2, groom), (2.0, lie)])
    # Sleeping: curled round, head on the paws, breathing slowly.
    curl = pose(lie, {"Body": at(0, -0.14, 0, (0, 0, 25)), "Head": r(20, 50, 30), "Tail": r(-85, 80, 0), "Tail.Tip": r(0, 70, 0)})
    one_shot(C + "Sleep_Start", 1.4, [(0, stand), (0.6, lie), (1.4, curl)])
    one_shot(C + "Sleep_End", 1.2, [(0, curl), (0.5, pose(lie, {"Head": r(-20)})), (1.2, stand)])
    write_clip(C + "Sleep_Idle", 3.6, [(0, pose(curl, {"Body": at(0, -0.14, 0, (0, 0, 25), ) | {"s": (1, 1, 1)}})),
                                        (1.8, pose(curl, {"Body": {"p": (0, -0.135, 0), "r": (0, 0, 25), "s": (1.04, 1.05, 1)}}))])


# -------------------------------------------------------------------------------------------- controllers

TOP = ["Normal", "Cleaning", "Carry", "Holding_OneHand", "Clipboard_1", "Mobile_Clipboard", "Mobile_Clipboard_Main", "Hands_Up"]
FULL = (["Normal", "Gesture_Happy", "Gesture_Sad", "Sitting_Idle_1", "Sitting_Idle_Passive", "Sitting_Idle_Talking", "Sitting_Typing",
         "Slipping_Cor", "Standing_Holding_OneHand", "Standing_Idle_Clipboard_1", "Standing_Idle_Main", "Standing_Idle_Mobile_Clipboard",
         "Standing_Idle_Mobile_Clipboard_Main", "Standing_Idle_Passive", "Standing_Idle_Stretching", "Standing_Idle_Talking"]
        + [f"Action_Dance_{i:02d}" for i in range(1, 10)] + [f"Action_Win_{i:02d}" for i in range(1, 5)]
        + [f"Action_Sit_Win_{i:02d}" for i in range(1, 4)]
        + ["Action_Sit_Forward", "Action_Sit_Idle", "Action_Sit_Reflect", "Action_Sit_Relax", "Action_Sit_Swing_Legs", "Action_Run",
           "Action_Desire_To_Pee", "Girl_Happy", "Girl_Standing_01", "Girl_Standing_02", "Action_Girl_Dance_01", "Action_Girl_Dance_02"]
        + [f"Action_Hero_Win_{i:02d}" for i in range(1, 5)])
REACTIONS = (["Normal"] + [f"Reaction_Flinch_{i:02d}" for i in range(1, 5)] + [f"Reaction_React_{i:02d}" for i in range(1, 6)]
             + [f"Reaction_Sit_Dodge_{i:02d}" for i in range(1, 4)] + [f"Reaction_Sit_React_{i:02d}" for i in range(1, 5)]
             + ["Girl_Blow_Kiss", "Girl_Clapping", "Girl_Dance_01", "Girl_Dance_02", "Girl_Thinking"]
             + [f"Hero_Win_{i:02d}" for i in range(1, 5)]
             + ["Reaction_Angry_Cop", "Reaction_Sit_Eating", "Reaction_Stand_Up_From_Belly", "Reaction_Stand_Up_From_Back"])
assert len(FULL) == 48 and len(REACTIONS) == 30


def full_trigger(name):
    if name == "Normal":
        return "Action_Normal"
    return name if name.startswith("Action_") or name.startswith("Girl_") else "Action_" + name


def reaction_trigger(name):
    if name == "Normal":
        return "Reaction_Normal"
    if name.startswith("Hero_Win_"):
        return "Hero_Reaction_" + name[len("Hero_"):]
    return name


def full_clip(name):
    return H + (name[len("Action_"):] if name.startswith("Action_") else name)


ONE_SHOT_FULL = {"Gesture_Happy", "Gesture_Sad", "Slipping_Cor"}
SITTING_FULL = {n for n in FULL if "Sit" in n}
MOVING_FULL = {"Action_Run"}


def humanoid_controller():
    moving = ["SpeedY > 0.1", "SpeedY < -0.1", "SpeedX > 0.1", "SpeedX < -0.1"]
    base_states = {
        "Idle": {"clip": H + "Idle"}, "Idle_Look": {"clip": H + "Idle_Look"}, "Idle_Shift": {"clip": H + "Idle_Shift"},
        "Move": {"blend": {"x": "SpeedX", "y": "SpeedY", "motions": [
            {"clip": H + "Idle", "at": [0, 0]}, {"clip": H + "Walk", "at": [0, 1]}, {"clip": H + "WalkBack", "at": [0, -1]},
            {"clip": H + "StrafeRight", "at": [1, 0]}, {"clip": H + "StrafeLeft", "at": [-1, 0]}]}},
        "Girl_Walk_01": {"clip": H + "Girl_Walk_01"}, "Girl_Walk_02": {"clip": H + "Girl_Walk_02"},
        "UI_Girl_Dance_02": {"clip": H + "Girl_Dance_02"},
    }
    transitions = []
    # The girl's walk bools win over the plain walk, so she never shows it for a moment on her way into hers.
    for walk in ("Girl_Walk_01", "Girl_Walk_02"):
        transitions.append({"from": ["Idle", "Idle_Look", "Idle_Shift", "Move"], "to": walk, "when": [walk], "duration": 0.2})
        transitions.append({"from": walk, "to": "Idle", "when": ["!" + walk], "duration": 0.2})
    for cond in moving:
        transitions.append({"from": ["Idle", "Idle_Look", "Idle_Shift"], "to": "Move", "when": [cond], "duration": 0.15})
    transitions.append({"from": "Move", "to": "Idle", "when": ["SpeedY < 0.1", "SpeedY > -0.1", "SpeedX < 0.1", "SpeedX > -0.1"], "duration": 0.2})
    transitions.append({"from": "Idle", "to": "Idle_Look", "when": ["Idle == 2"], "duration": 0.4})
    transitions.append({"from": "Idle", "to": "Idle_Shift", "when": ["Idle == 3"], "duration": 0.4})
    transitions.append({"from": "Idle_Look", "to": "Idle", "when": ["Idle != 2"], "duration": 0.4})
    transitions.append({"from": "Idle_Shift", "to": "Idle", "when": ["Idle != 3"], "duration": 0.4})
    transitions.append({"from": "*", "to": "UI_Girl_Dance_02", "when": ["UI_Girl_Dance_02"], "duration": 0.3, "canTransitionToSelf": False})
    transitions.append({"from": "UI_Girl_Dance_02", "to": "Idle", "when": ["!UI_Girl_Dance_02"], "duration": 0.3})
    loops, shots, standing = [], [], []
    for name in FULL[1:]:
        base_states[name] = {"clip": full_clip(name)}
        sitting = name in SITTING_FULL or name.startswith("Sitting")
        transitions.append({"from": "*", "to": name, "when": [full_trigger(name)], "duration": 0.15 if sitting else 0.25,
                            "canTransitionToSelf": name in ONE_SHOT_FULL})
        (shots if name in ONE_SHOT_FULL else loops).append(name)
        if not sitting and name not in MOVING_FULL:
            standing.append(name)
    transitions.append({"from": loops + shots, "to": "Idle", "when": ["Action_Normal"], "duration": 0.25})
    transitions.append({"from": shots, "to": "Idle", "exitTime": 0.92, "duration": 0.25})
    for cond in moving:
        transitions.append({"from": standing, "to": "Move", "when": [cond], "duration": 0.2})
    base = {"name": "Base", "default": "Idle", "states": base_states, "transitions": transitions}

    top_states = {"Top_Normal": {}}
    top_transitions = []
    for name in TOP[1:]:
        top_states["Top_" + name] = {"clip": H + "Top_" + name}
        top_transitions.append({"from": "*", "to": "Top_" + name, "when": ["Action_Top_" + name], "duration": 0.2, "canTransitionToSelf": False})
    top_transitions.append({"from": ["Top_" + n for n in TOP[1:]], "to": "Top_Normal", "when": ["Action_Top_Normal"], "duration": 0.25})
    top = {"name": "Top", "mask": ["Spine"], "default": "Top_Normal", "states": top_states, "transitions": top_transitions}

    reaction_states = {"Empty": {}}
    reaction_transitions = []
    reaction_clip = {"Girl_Dance_01": H + "Girl_Dance_01", "Girl_Dance_02": H + "Girl_Dance_02",
                     "Reaction_Stand_Up_From_Belly": H + "Stand_Up_From_Belly", "Reaction_Stand_Up_From_Back": H + "Stand_Up_From_Back"}
    reaction_loops = {"Reaction_Sit_Eating"}
    for name in REACTIONS[1:]:
        clip = reaction_clip.get(name, H + name)
        reaction_states[name] = {"clip": clip}
        stand_up = name.startswith("Reaction_Stand_Up")
        reaction_transitions.append({"from": "*", "to": name, "when": [reaction_trigger(name)], "duration": 0.05 if stand_up else 0.2,
                                     "canTransitionToSelf": name not in reaction_loops})
    names = REACTIONS[1:]
    reaction_transitions.append({"from": names, "to": "Empty", "when": ["Reaction_Normal"], "duration": 0.25})
    timed = [n for n in names if n not in reaction_loops]
    # Looping clips among them (dances, wins) play twice before the reaction ends.
    twice = [n for n in timed if n.startswith("Hero_Win") or n.startswith("Girl_Dance")]
    reaction_transitions.append({"from": [n for n in timed if n not in twice], "to": "Empty", "exitTime": 0.92, "duration": 0.3})
    reaction_transitions.append({"from": twice, "to": "Empty", "exitTime": 1.92, "duration": 0.3})
    reaction = {"name": "Reaction", "default": "Empty", "states": reaction_states, "transitions": reaction_transitions}

    fly = {"name": "Fly", "weight": 0, "default": "Fly", "states": {"Fly": {"clip": H + "Fly"}}}

    parameters = {"SpeedX": "Float", "SpeedY": "Float", "SpeedD": "Float", "Idle": "Int",
                  "Girl_Walk_01": "Bool", "Girl_Walk_02": "Bool", "UI_Girl_Dance_02": "Bool"}
    for n in TOP:
        parameters["Action_Top_" + n] = "Trigger"
    for n in FULL:
        parameters[full_trigger(n)] = "Trigger"
    for n in REACTIONS:
        parameters[reaction_trigger(n)] = "Trigger"
    doc = {"comment": "Hero, girl and level people. Layers: full body, upper body (carrying), reactions over everything, and the floor machine's ride.",
           "parameters": parameters, "layers": [base, top, reaction, fly]}
    with open(os.path.join(ROOT, "Humanoid.controller.json"), "w") as f:
        f.write(dump(doc) + "\n")


def cat_controller():
    names = ["Idle", "Walk", "Run", "Jump", "Lying_Start", "Lying_Idle", "Lying_Clean", "Lying_End", "Sit_Start", "Sit_Clean_01",
             "Sit_Clean_02", "Sit_End", "Sleep_Start", "Sleep_Idle", "Sleep_End"]
    states = {n: {"clip": C + n} for n in names}
    doc = {"comment": "The cat is driven by cross-fades to its states by name; only the jump finds its own way back.",
           "layers": [{"name": "Base", "default": "Idle", "states": states,
                       "transitions": [{"from": "Jump", "to": "Idle", "exitTime": 0.95, "duration": 0.15}]}]}
    with open(os.path.join(ROOT, "Cat.controller.json"), "w") as f:
        f.write(dump(doc) + "\n")


if __name__ == "__main__":
    humanoid_locomotion()
    humanoid_sitting()
    humanoid_standing()
    humanoid_gestures()
    humanoid_dances()
    humanoid_top()
    cat_clips()
    humanoid_controller()
    cat_controller()
