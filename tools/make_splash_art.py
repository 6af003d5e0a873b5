#!/usr/bin/env python3
"""Paints the splash background (dusk over mountain ridges and a road) as a PNG.

Pure standard library, so it runs anywhere: python3 tools/make_splash_art.py
Writes src/Ridgehaul.Game/Resources/Art/SplashBackground.png.
"""
import math
import os
import struct
import zlib

W, H = 1920, 1080
HORIZON = int(H * 0.64)
OUT = os.path.join(os.path.dirname(__file__), "..", "src", "Ridgehaul.Game", "Resources", "Art", "SplashBackground.png")


def lerp(a, b, t):
    return tuple(int(a[i] + (b[i] - a[i]) * t) for i in range(3))


def hexrgb(h):
    return tuple(int(h[i:i + 2], 16) for i in (1, 3, 5))


SKY = [(0.0, hexrgb("#141a33")), (0.45, hexrgb("#3b2f5c")), (0.8, hexrgb("#b8576a")), (1.0, hexrgb("#f59a52"))]


def sky(y):
    t = y / HORIZON
    for (t0, c0), (t1, c1) in zip(SKY, SKY[1:]):
        if t <= t1:
            return lerp(c0, c1, (t - t0) / (t1 - t0))
    return SKY[-1][1]


def ridge(seed, base, amp, freqs):
    heights = []
    for x in range(W):
        u = x / W
        h = sum(a * math.sin(u * f * math.tau + seed * (i + 1)) for i, (f, a) in enumerate(freqs))
        heights.append(int(base - amp * h))
    return heights


LAYERS = [
    (ridge(1.3, HORIZON - 150, 60, [(1.3, 1.0), (3.1, 0.5), (7.7, 0.18)]), hexrgb("#6e4a78")),
    (ridge(2.9, HORIZON - 80, 55, [(1.9, 1.0), (4.3, 0.45), (11.0, 0.15)]), hexrgb("#4a3560")),
    (ridge(4.1, HORIZON - 20, 45, [(2.6, 0.9), (6.2, 0.4), (15.0, 0.12)]), hexrgb("#2c2342")),
]
SUN = (int(W * 0.70), int(HORIZON - 210), 95)
GROUND_NEAR, GROUND_FAR = hexrgb("#141222"), hexrgb("#2a2138")
ROAD, EDGE, DASH = hexrgb("#34313f"), hexrgb("#d9cfc0"), hexrgb("#ffcf5a")
VANISH_X = int(W * 0.62)

def pixel(x, y):
    if y < HORIZON:
        for heights, colour in (LAYERS[2], LAYERS[1], LAYERS[0]):
            if y >= heights[x]:
                return colour
        c = sky(y)
        sx, sy, r = SUN
        d = math.hypot(x - sx, y - sy)
        if d < r:
            return lerp(hexrgb("#ffe6a3"), hexrgb("#ffc46b"), d / r)
        if d < r * 3.2:
            glow = (1 - (d - r) / (r * 2.2)) ** 2 * 0.45
            return lerp(c, hexrgb("#ffb15c"), glow)
        return c
    t = (y - HORIZON) / (H - HORIZON)
    half_width = 8 + t * W * 0.42
    dx = x - (VANISH_X + (W * 0.5 - VANISH_X) * t)
    if abs(dx) < half_width:
        edge = half_width * 0.06 + 1
        if abs(dx) > half_width - edge:
            return EDGE
        # dashes repeat evenly in depth, so space them by 1/t
        depth = 1.0 / (t + 0.02)
        if abs(dx) < 2 + t * 14 and int(depth * 1.4) % 2 == 0:
            return DASH
        return lerp(ROAD, hexrgb("#4a4656"), (1 - t) * 0.4)
    return lerp(GROUND_FAR, GROUND_NEAR, t ** 0.6)


def write_png(path, rows):
    raw = b"".join(b"\x00" + bytes(row) for row in rows)

    def chunk(kind, data):
        body = kind + data
        return struct.pack(">I", len(data)) + body + struct.pack(">I", zlib.crc32(body) & 0xFFFFFFFF)

    png = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", W, H, 8, 2, 0, 0, 0))
    png += chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b"")
    with open(path, "wb") as f:
        f.write(png)


def main():
    rows = []
    for y in range(H):
        row = bytearray()
        for x in range(W):
            row.extend(pixel(x, y))
        rows.append(row)
    os.makedirs(os.path.dirname(OUT), exist_ok=True)
    write_png(OUT, rows)
    print("wrote", os.path.normpath(OUT))


if __name__ == "__main__":
    main()
