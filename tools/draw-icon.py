#!/usr/bin/env python3
"""Draws the game's icon, src/Skyramp.Desktop/Assets/Icon/skyramp.png: a car leaping off a ramp against an evening
sky, on a rounded tile. Plain Python (zlib only), so anyone can change and redraw it: python3 tools/draw-icon.py"""
import math
import os
import struct
import zlib

SIZE = 256
HERE = os.path.dirname(os.path.abspath(__file__))
OUT = os.path.join(HERE, "..", "src", "Skyramp.Desktop", "Assets", "Icon", "skyramp.png")


def mix(a, b, t):
    return tuple(a[i] + (b[i] - a[i]) * t for i in range(len(a)))


def inside_rounded(x, y, r):
    # Distance past the tile's rounded corner, for a soft edge.
    cx = min(max(x, r), SIZE - r)
    cy = min(max(y, r), SIZE - r)
    return r - math.hypot(x - cx, y - cy)


def in_polygon(x, y, pts):
    hit = False
    j = len(pts) - 1
    for i in range(len(pts)):
        xi, yi = pts[i]
        xj, yj = pts[j]
        if (yi > y) != (yj > y) and x < (xj - xi) * (y - yi) / (yj - yi) + xi:
            hit = not hit
        j = i
    return hit


def car_shapes():
    # The car, drawn level and then turned nose-up as it leaves the ramp.
    body = [(-46, 10), (46, 10), (48, -6), (26, -10), (12, -28), (-22, -28), (-34, -10), (-48, -8)]
    glass = [(8, -12), (-2, -24), (-18, -24), (-26, -12)]
    wheels = [(-28, 12), (28, 12)]
    angle = math.radians(-14)
    ox, oy = 150, 92

    def turn(p):
        x, y = p
        return (ox + x * math.cos(angle) - y * math.sin(angle), oy + x * math.sin(angle) + y * math.cos(angle))

    return [turn(p) for p in body], [turn(p) for p in glass], [turn(p) for p in wheels]


def pixel(x, y, car):
    body, glass, wheels = car
    edge = inside_rounded(x, y, 48)
    if edge < -1:
        return (0, 0, 0, 0)
    alpha = max(0.0, min(1.0, edge + 1))
    t = y / SIZE
    sky = mix((38, 52, 120), (250, 150, 80), t ** 1.4)
    c = sky
    # The sun low behind the ramp.
    d = math.hypot(x - 78, y - 150)
    if d < 34:
        c = mix((255, 214, 90), c, max(0.0, (d - 28) / 6))
    # Green hills along the foot.
    if y > 196 + 10 * math.sin(x / 30):
        c = (72, 160, 84)
    # The ramp: a dark road rising to the right, with a gold edge.
    ramp_top = 232 - (x - 20) * 0.55
    if 20 <= x <= 128 and y >= ramp_top:
        c = (46, 50, 62) if y > ramp_top + 5 else (250, 200, 60)
    # Speed lines behind the car.
    for k, ly in enumerate((78, 96, 114)):
        if 64 + 8 * k <= x <= 104 and abs(y - ly + (x - 84) * 0.25) < 2.2:
            c = (255, 255, 255)
    if in_polygon(x, y, body):
        c = (226, 56, 56)
    if in_polygon(x, y, glass):
        c = (170, 215, 245)
    for wx, wy in wheels:
        r = math.hypot(x - wx, y - wy)
        if r < 12:
            c = (30, 30, 36) if r > 5 else (200, 200, 210)
    return (int(c[0] + 0.5), int(c[1] + 0.5), int(c[2] + 0.5), int(255 * alpha + 0.5))


def main():
    car = car_shapes()
    rows = bytearray()
    for y in range(SIZE):
        rows.append(0)
        for x in range(SIZE):
            # Four samples a pixel keep the edges smooth.
            acc = [0, 0, 0, 0]
            for sx, sy in ((0.25, 0.25), (0.75, 0.25), (0.25, 0.75), (0.75, 0.75)):
                p = pixel(x + sx, y + sy, car)
                for i in range(3):
                    acc[i] += p[i] * p[3]
                acc[3] += p[3]
            a = acc[3] / 4
            rgb = [int(acc[i] / acc[3] + 0.5) if acc[3] else 0 for i in range(3)]
            rows.extend(bytes(rgb + [int(a + 0.5)]))

    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    png = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", SIZE, SIZE, 8, 6, 0, 0, 0))
    png += chunk(b"IDAT", zlib.compress(bytes(rows), 9)) + chunk(b"IEND", b"")
    os.makedirs(os.path.dirname(OUT), exist_ok=True)
    with open(OUT, "wb") as f:
        f.write(png)
    print(os.path.normpath(OUT), len(png), "bytes")


if __name__ == "__main__":
    main()
