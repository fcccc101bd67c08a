#!/usr/bin/env python3
"""Draws the game's icon: a red car on a city street at dusk, on a rounded square.

Writes src/VexCity.Desktop/assets/icon/vexcity.png (256 px, for the Linux desktop entry) and
vexcity.ico (16 to 256 px, for the Windows program). Python's standard library only, and the same
bytes every run, so the committed files can be checked against this script.
"""
import math
import os
import struct
import zlib

HERE = os.path.dirname(os.path.abspath(__file__))
OUT = os.path.join(HERE, "..", "src", "VexCity.Desktop", "assets", "icon")

SKY_TOP = (0.16, 0.30, 0.62)
SKY_LOW = (0.98, 0.62, 0.36)
SKYLINE = (0.11, 0.16, 0.32)
WINDOW = (1.00, 0.86, 0.45)
ROAD = (0.20, 0.21, 0.24)
KERB = (0.62, 0.64, 0.68)
LINE = (1.00, 0.84, 0.20)
BODY = (0.86, 0.12, 0.14)
BODY_DARK = (0.60, 0.06, 0.10)
GLASS = (0.62, 0.84, 0.98)
TYRE = (0.08, 0.08, 0.09)
HUB = (0.78, 0.80, 0.84)
LAMP = (1.00, 0.95, 0.70)

# Buildings of the skyline: left, right, top (0 is the icon's top, 1 its bottom).
TOWERS = [(0.06, 0.20, 0.38), (0.18, 0.30, 0.50), (0.29, 0.45, 0.28), (0.44, 0.55, 0.44),
          (0.54, 0.70, 0.34), (0.69, 0.80, 0.48), (0.79, 0.95, 0.40)]


def rounded_box(u, v, x0, y0, x1, y1, r):
    """True inside the box from (x0, y0) to (x1, y1) with corners rounded by r."""
    cx = min(max(u, x0 + r), x1 - r)
    cy = min(max(v, y0 + r), y1 - r)
    return (u - cx) ** 2 + (v - cy) ** 2 <= r * r and x0 <= u <= x1 and y0 <= v <= y1


def colour_at(u, v):
    """The icon's colour at (u, v) in 0..1 from the top left, or None outside its rounded square."""
    if not rounded_box(u, v, 0.0, 0.0, 1.0, 1.0, 0.19):
        return None
    # Sky: dusk, warm near the horizon.
    t = min(max(v / 0.62, 0.0), 1.0)
    c = tuple(a + (b - a) * t * t for a, b in zip(SKY_TOP, SKY_LOW))
    # Skyline with lit windows on a grid.
    for x0, x1, top in TOWERS:
        if x0 <= u <= x1 and top <= v <= 0.64:
            c = SKYLINE
            gx = (u - x0) / 0.035
            gy = (v - top) / 0.05
            if gx % 1.0 > 0.45 and gy % 1.0 > 0.5 and 0.6 < gx < (x1 - x0) / 0.035 - 0.4 and gy > 0.6:
                lit = (int(gx) * 7 + int(gy) * 3 + int(x0 * 100)) % 5 != 0
                if lit:
                    c = WINDOW
    # Street: kerb, tarmac and a dashed centre line.
    if v >= 0.64:
        c = KERB if v < 0.67 else ROAD
        if 0.85 <= v <= 0.875 and (u * 6.0) % 1.0 < 0.55:
            c = LINE
    # The car, side on, facing right.
    wheel_y = 0.80
    for wx in (0.30, 0.72):
        d = math.hypot(u - wx, v - wheel_y)
        if d <= 0.085:
            c = HUB if d <= 0.038 else TYRE
            return c
    # Cabin: a trapezoid on the body, with two windows.
    if 0.44 <= v <= 0.60:
        k = (v - 0.44) / 0.16
        left = 0.36 - 0.10 * k
        right = 0.63 + 0.10 * k
        if left <= u <= right:
            c = BODY
            inner_l = left + 0.035
            inner_r = right - 0.035
            if v >= 0.475 and inner_l <= u <= inner_r and abs(u - 0.50) > 0.012:
                c = GLASS
    if rounded_box(u, v, 0.12, 0.58, 0.90, 0.78, 0.06):
        c = BODY_DARK if v > 0.72 else BODY
        if rounded_box(u, v, 0.84, 0.62, 0.895, 0.66, 0.015):
            c = LAMP
    return c


def render(size, samples=4):
    """RGBA rows of the icon at size x size, each pixel averaged over samples x samples points."""
    rows = []
    for y in range(size):
        row = bytearray()
        for x in range(size):
            r = g = b = a = 0.0
            for sy in range(samples):
                for sx in range(samples):
                    c = colour_at((x + (sx + 0.5) / samples) / size, (y + (sy + 0.5) / samples) / size)
                    if c is not None:
                        r += c[0]
                        g += c[1]
                        b += c[2]
                        a += 1.0
            n = samples * samples
            if a > 0:
                row += bytes((round(255 * r / a), round(255 * g / a), round(255 * b / a), round(255 * a / n)))
            else:
                row += bytes(4)
        rows.append(bytes(row))
    return rows


def png(rows):
    """A PNG file of RGBA rows."""
    size = len(rows)

    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    raw = b"".join(b"\x00" + row for row in rows)
    header = struct.pack(">IIBBBBB", size, size, 8, 6, 0, 0, 0)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b"")


def ico(images):
    """An ICO file holding each (size, PNG bytes) as a PNG entry."""
    out = struct.pack("<HHH", 0, 1, len(images))
    offset = 6 + 16 * len(images)
    for size, data in images:
        side = 0 if size >= 256 else size
        out += struct.pack("<BBBBHHII", side, side, 0, 0, 1, 32, len(data), offset)
        offset += len(data)
    return out + b"".join(data for _, data in images)


def main():
    os.makedirs(OUT, exist_ok=True)
    big = png(render(256))
    with open(os.path.join(OUT, "vexcity.png"), "wb") as f:
        f.write(big)
    entries = [(s, png(render(s, 6))) for s in (16, 32, 48)] + [(256, big)]
    with open(os.path.join(OUT, "vexcity.ico"), "wb") as f:
        f.write(ico(entries))


if __name__ == "__main__":
    main()
