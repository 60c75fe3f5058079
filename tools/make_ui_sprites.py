#!/usr/bin/env python3
"""Writes the UI toolkit's base shapes to content/sprites/ui: white, anti-aliased, tinted by the images that use them.
Run from the repository root: python3 tools/make_ui_sprites.py. Standard library only."""
import json
import math
import os
import struct
import zlib

OUT = os.path.join(os.path.dirname(__file__), "..", "content", "sprites", "ui")


def write_png(path, w, h, alpha):
    """alpha: function (x, y) -> 0..1 with y counted from the top; the picture is white with that alpha."""
    rows = bytearray()
    for y in range(h):
        rows.append(0)
        for x in range(w):
            a = max(0.0, min(1.0, alpha(x + 0.5, y + 0.5)))
            rows += bytes((255, 255, 255, int(round(a * 255))))
    chunk = lambda kind, body: struct.pack(">I", len(body)) + kind + body + struct.pack(">I", zlib.crc32(kind + body) & 0xFFFFFFFF)
    data = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", w, h, 8, 6, 0, 0, 0))
    data += chunk(b"IDAT", zlib.compress(bytes(rows), 9)) + chunk(b"IEND", b"")
    with open(path, "wb") as f:
        f.write(data)


def rounded_box_distance(x, y, w, h, r):
    """Signed distance to a rounded rectangle filling (0,0)-(w,h), negative inside."""
    qx = abs(x - w / 2) - (w / 2 - r)
    qy = abs(y - h / 2) - (h / 2 - r)
    outside = math.hypot(max(qx, 0), max(qy, 0))
    return outside + min(max(qx, qy), 0) - r


def coverage(d):
    return 0.5 - d


def sprite(name, w, h, alpha, border=None):
    write_png(os.path.join(OUT, name + ".png"), w, h, alpha)
    meta = os.path.join(OUT, name + ".json")
    if border:
        with open(meta, "w") as f:
            json.dump({"border": border}, f)
            f.write("\n")
    elif os.path.exists(meta):
        os.remove(meta)


def main():
    os.makedirs(OUT, exist_ok=True)
    # Panels and buttons: nine-sliced rounded rectangles.
    sprite("rounded", 96, 96, lambda x, y: coverage(rounded_box_distance(x, y, 96, 96, 32)), [40, 40, 40, 40])
    sprite("rounded_small", 48, 48, lambda x, y: coverage(rounded_box_distance(x, y, 48, 48, 14)), [18, 18, 18, 18])
    # A soft shadow to lay under panels.
    sprite("shadow", 128, 128, lambda x, y: 0.55 * max(0.0, min(1.0, 0.5 - rounded_box_distance(x, y, 128, 128, 44) / 22.0)) ** 2,
           [56, 56, 56, 56])
    # A rounded outline for fields.
    sprite("outline", 48, 48, lambda x, y: min(coverage(rounded_box_distance(x, y, 48, 48, 14)),
                                               1 - coverage(rounded_box_distance(x - 4, y - 4, 40, 40, 10))), [18, 18, 18, 18])
    # Round shapes.
    sprite("circle", 128, 128, lambda x, y: coverage(math.hypot(x - 64, y - 64) - 62))
    sprite("ring", 128, 128, lambda x, y: min(coverage(math.hypot(x - 64, y - 64) - 62), coverage(46 - math.hypot(x - 64, y - 64))))

    # The soft edge of a spotlight's hole: clear at the centre, the shade's full strength from halfway out, with round
    # quarters in its corners.
    def hole_edge(x, y):
        d = math.hypot(x / 64 - 0.5, y / 64 - 0.5)
        t = max(0.0, min(1.0, (d - 0.04) / 0.4))
        return t * t * (3 - 2 * t)

    sprite("hole_edge", 64, 64, hole_edge)

    # A check mark: two thick strokes.
    def seg(px, py, ax, ay, bx, by):
        dx, dy = bx - ax, by - ay
        t = max(0, min(1, ((px - ax) * dx + (py - ay) * dy) / (dx * dx + dy * dy)))
        return math.hypot(px - ax - t * dx, py - ay - t * dy)

    sprite("check", 64, 64, lambda x, y: coverage(min(seg(x, y, 12, 34, 26, 48), seg(x, y, 26, 48, 52, 16)) - 6))
    # A downward arrow for drop-downs.
    sprite("arrow_down", 48, 48, lambda x, y: coverage(min(seg(x, y, 10, 16, 24, 32), seg(x, y, 24, 32, 38, 16)) - 4.5))


if __name__ == "__main__":
    main()
