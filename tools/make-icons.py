#!/usr/bin/env python3
"""Draws the program's icon: PNGs in the sizes desktops look for, and a Windows .ico holding several of them.

The icon is a few shapes in the game's colours (a sky, a green platform, the round red character leaping off it and
a yellow burst where its punch lands), drawn from distance functions with smooth edges. Each size is drawn on its own
rather than scaled down from a large one, so the small sizes stay crisp. Nothing but the standard library is needed.

Usage: tools/make-icons.py   (writes packaging/icons/punch-leap-N.png and packaging/icons/punch-leap.ico)
"""

import math
import pathlib
import struct
import zlib

ROOT = pathlib.Path(__file__).resolve().parent.parent
OUT = ROOT / "packaging" / "icons"
SIZES = [16, 24, 32, 48, 64, 128, 256, 512]
ICO_SIZES = [16, 24, 32, 48, 64, 128, 256]


def rounded_box(px, py, cx, cy, hw, hh, r):
    """Signed distance from a point to a box centred on (cx, cy) with half sizes hw, hh and corner radius r."""
    qx = abs(px - cx) - hw + r
    qy = abs(py - cy) - hh + r
    outside = math.hypot(max(qx, 0.0), max(qy, 0.0))
    return outside + min(max(qx, qy), 0.0) - r


def circle(px, py, cx, cy, r):
    return math.hypot(px - cx, py - cy) - r


def star(px, py, cx, cy, outer, inner, points, turn):
    """Distance-like value of a star: negative inside, about the distance to its outline near the edge."""
    dx, dy = px - cx, py - cy
    radius = math.hypot(dx, dy)
    angle = math.atan2(dy, dx) + turn
    sector = math.pi / points
    a = (angle % (2 * sector)) - sector
    # The outline between a tip (at a = 0) and a notch (at a = +-sector), in polar form, along a straight edge.
    t = abs(a) / sector
    edge = outer + (inner - outer) * t
    return (radius - edge) * math.cos(a * 0.5)


def mix(a, b, t):
    return tuple(a[i] + (b[i] - a[i]) * t for i in range(len(a)))


def over(dst, colour, coverage):
    """Paints an opaque colour over the pixel with the given coverage (0 to 1)."""
    if coverage <= 0:
        return dst
    r, g, b, a = dst
    cr, cg, cb = colour
    out_a = coverage + a * (1 - coverage)
    if out_a <= 0:
        return (0.0, 0.0, 0.0, 0.0)
    k = coverage / out_a
    return (r + (cr - r) * k, g + (cg - g) * k, b + (cb - b) * k, out_a)


def coverage(distance, pixel):
    """How much of a pixel a shape covers, from the signed distance of its centre in pixels."""
    return min(1.0, max(0.0, 0.5 - distance / pixel))


SKY_TOP = (0.36, 0.72, 0.98)
SKY_BOTTOM = (0.13, 0.40, 0.80)
GRASS = (0.42, 0.78, 0.29)
GRASS_EDGE = (0.25, 0.55, 0.18)
RED = (0.91, 0.27, 0.24)
RED_DARK = (0.66, 0.15, 0.15)
WHITE = (1.0, 1.0, 1.0)
YELLOW = (1.0, 0.84, 0.25)
ORANGE = (0.96, 0.55, 0.13)


def draw(size):
    pixel = 1.0 / size
    rows = []
    for y in range(size):
        row = bytearray()
        for x in range(size):
            px, py = (x + 0.5) / size, (y + 0.5) / size
            c = (0.0, 0.0, 0.0, 0.0)
            # The tile, a vertical sky gradient with rounded corners.
            c = over(c, mix(SKY_TOP, SKY_BOTTOM, py), coverage(rounded_box(px, py, 0.5, 0.5, 0.47, 0.47, 0.2), pixel))
            # The platform with a darker lip.
            c = over(c, GRASS_EDGE, coverage(rounded_box(px, py, 0.36, 0.79, 0.25, 0.07, 0.05), pixel))
            c = over(c, GRASS, coverage(rounded_box(px, py, 0.36, 0.765, 0.25, 0.045, 0.04), pixel))
            # The trail of the leap, from the platform up to the character (dropped where it would be a smudge).
            if size >= 32:
                for tx, ty, tr in [(0.20, 0.62, 0.030), (0.25, 0.54, 0.036)]:
                    c = over(c, WHITE, 0.85 * coverage(circle(px, py, tx, ty, tr), pixel))
            # The burst of the punch, behind the character's fist side.
            c = over(c, ORANGE, coverage(star(px, py, 0.70, 0.33, 0.25, 0.12, 8, 0.2), pixel))
            c = over(c, YELLOW, coverage(star(px, py, 0.70, 0.33, 0.19, 0.09, 8, 0.2), pixel))
            # The character: a round red body with a shade, a fist reaching into the burst and a highlight.
            c = over(c, RED_DARK, coverage(circle(px, py, 0.42, 0.45, 0.175), pixel))
            c = over(c, RED, coverage(circle(px, py, 0.41, 0.44, 0.16), pixel))
            c = over(c, RED_DARK, coverage(circle(px, py, 0.60, 0.36, 0.075), pixel))
            c = over(c, RED, coverage(circle(px, py, 0.595, 0.355, 0.063), pixel))
            c = over(c, WHITE, 0.9 * coverage(circle(px, py, 0.36, 0.38, 0.045), pixel))
            r, g, b, a = c
            row += bytes(round(max(0.0, min(1.0, v)) * 255) for v in (r, g, b, a))
        rows.append(bytes(row))
    return rows


def png(size, rows):
    def chunk(kind, data):
        body = kind + data
        return struct.pack(">I", len(data)) + body + struct.pack(">I", zlib.crc32(body) & 0xFFFFFFFF)

    raw = b"".join(b"\x00" + row for row in rows)
    header = struct.pack(">IIBBBBB", size, size, 8, 6, 0, 0, 0)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b"")


def ico(images):
    """An .ico whose entries are PNGs, which Windows reads since Vista."""
    out = struct.pack("<HHH", 0, 1, len(images))
    offset = 6 + 16 * len(images)
    entries, blobs = b"", b""
    for size, data in images:
        side = 0 if size >= 256 else size
        entries += struct.pack("<BBBBHHII", side, side, 0, 0, 1, 32, len(data), offset + len(blobs))
        blobs += data
    return out + entries + blobs


def main():
    OUT.mkdir(parents=True, exist_ok=True)
    made = {}
    for size in SIZES:
        data = png(size, draw(size))
        made[size] = data
        (OUT / f"punch-leap-{size}.png").write_bytes(data)
    (OUT / "punch-leap.ico").write_bytes(ico([(s, made[s]) for s in ICO_SIZES]))
    print(f"wrote {len(SIZES)} PNGs and punch-leap.ico to {OUT.relative_to(ROOT)}")


if __name__ == "__main__":
    main()
