"""The home's wander spots: where the girl and the cat walk to and stand for a while (AILocationTargetCollection).

Each room gets spots of both kinds, spread over its free floor: clear of its walls and of the furniture the house may
get there, and away from the yard's gate (walking through it ends the day). Rooms on the upper floor count as
floor 1, the rest as floor 0. Bigger rooms get a third spot of each kind, so that after the last spot (which is
never chosen twice in a row) there is still a choice. author_home.py places the result under the home root.
"""
import math

WALL_CLEAR = 0.9
FURNITURE_CLEAR = 1.4
GRID = 0.5
BIG_ROOM = 50.0

# Rooms whose floor is not one level: the landing's spots are on the stair foot and on the landing above it.
SPLIT = {
    "SecondFloor": [((18.6, 0.0, 8.6), 0), ((18.6, 0.0, 11.4), 0), ((15.0, 3.0, 15.0), 1), ((18.2, 3.0, 17.6), 1),
                    ((15.4, 3.0, 17.8), 1), ((18.4, 3.0, 14.6), 1)],
}


def candidates(room, furniture, keep_out):
    """Floor points of the room on a grid, clear of walls, furniture and the given keep-out circles."""
    points = []
    u = WALL_CLEAR
    while u <= room.w - WALL_CLEAR + 1e-6:
        v = WALL_CLEAR
        while v <= room.d - WALL_CLEAR + 1e-6:
            if all(math.hypot(u - fu, v - fv) >= FURNITURE_CLEAR for fu, fv in furniture) and \
                    all(math.hypot(room.x0 + u - kx, room.z0 + v - kz) >= r for kx, kz, r in keep_out):
                points.append((u, v))
            v += GRID
        u += GRID
    return points


def spread(points, count, taken):
    """Farthest-point picks: each new spot as far as can be from those already taken (of either kind)."""
    picked = []
    for _ in range(count):
        best = max(points, key=lambda p: min((math.hypot(p[0] - q[0], p[1] - q[1]) for q in taken + picked), default=1e9)
                   - 0.01 * math.hypot(p[0] - points[0][0], p[1] - points[0][1]))
        picked.append(best)
    return picked


def spots(rooms, parts, up, gate, obj):
    """The collection object with one child per spot."""
    children, targets = [], []

    def add(kind, room_name, i, position, floor):
        name = f"{kind}_{room_name}_{i}"
        children.append(obj(name, position))
        targets.append({"_targetType": kind, "_transform": f"#Home/WanderSpots/{name}", "_floor": floor})

    for name, room in rooms.items():
        if name in SPLIT:
            for i, (position, floor) in enumerate(SPLIT[name]):
                add("Girl" if i % 2 == 0 else "Cat", name, i // 2 + 1, position, floor)
            continue
        furniture = [(u, v) for room_name, _build, (u, v), _yaw, _holder in parts.values()
                     if room_name == name and (u, v) != (0, 0)]
        points = candidates(room, furniture, [(gate[0], gate[2], 4.0)])
        if not points:
            raise SystemExit(f"no free floor for wander spots in {name}")
        count = 3 if room.w * room.d >= BIG_ROOM else 2
        girls = spread(points, count, [])
        cats = spread([p for p in points if p not in girls], count, girls)
        floor = 1 if room.y >= up else 0
        for kind, picks in (("Girl", girls), ("Cat", cats)):
            for i, (u, v) in enumerate(picks, start=1):
                add(kind, name, i, room.at(u, v), floor)

    return obj("WanderSpots", components=[{"type": "AILocationTargetCollection", "_locationTargets": targets}], children=children)
