#!/usr/bin/env python3
"""Draws the main menu's icons, trailer cards and the loading road as SVG and renders them
to PNGs with rsvg-convert.

    python3 tools/make_menu_icons.py

Needs rsvg-convert (Debian: librsvg2-bin). Writes under src/Ridgehaul.Game/Resources/Icons/:
  <name>.png        128x128 glyphs in white on transparency, tinted by the game
  Coin.png          the gold coin, in its own colours
  Truck.png         a truck's side view in white and greys (tinted with the cab colour)
  Trailer<Kind>.png 512x256 side views of the four trailers, in their own colours
  RoadTile.png      256x256 tile of asphalt and lane paint that the loading screen scrolls
  FadeUp.png, FadeDown.png  16x256 white bands fading out upwards / downwards, for soft shades
  LockedTile.png    240x240 cover of a locked level tile, padlock included
"""
import math
import os
import subprocess
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from make_avatars import read_rgba, write_rgba  # noqa: E402  (same PNG reader and writer)

OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "src", "Ridgehaul.Game", "Resources", "Icons")
W = "#ffffff"


def svg(body, width=128, height=128, defs=""):
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{width}" height="{height}" '
            f'viewBox="0 0 {width} {height}"><defs>{defs}</defs>{body}</svg>')


def render(name, text, width=128, height=128):
    """Rasterises the SVG; transparent pixels take the colour of the shape they border, so
    mipmapped and tinted sprites get no dark fringe."""
    try:
        png = subprocess.run(["rsvg-convert", "-w", str(width), "-h", str(height)], input=text.encode(),
                             check=True, capture_output=True).stdout
    except FileNotFoundError:
        sys.exit("rsvg-convert is missing: apt-get install librsvg2-bin")
    os.makedirs(OUT, exist_ok=True)
    if png[25] == 2:
        # wholly opaque drawings come out as plain RGB: nothing to bleed
        data = png
    else:
        w, h, pixels = read_rgba(png)
        bleed(w, h, pixels)
        data = write_rgba(w, h, pixels)
    with open(os.path.join(OUT, name + ".png"), "wb") as f:
        f.write(data)


def bleed(w, h, px):
    """Gives every fully transparent pixel the average colour of its visible neighbours,
    spreading outwards a few times; the rest stays white."""
    known = [px[i * 4 + 3] > 0 for i in range(w * h)]
    for _ in range(4):
        grown = []
        for y in range(h):
            for x in range(w):
                i = y * w + x
                if known[i]:
                    continue
                r = g = b = n = 0
                for dy in (-1, 0, 1):
                    for dx in (-1, 0, 1):
                        xx, yy = x + dx, y + dy
                        if 0 <= xx < w and 0 <= yy < h and known[yy * w + xx]:
                            j = (yy * w + xx) * 4
                            r, g, b, n = r + px[j], g + px[j + 1], b + px[j + 2], n + 1
                if n:
                    grown.append((i, r // n, g // n, b // n))
        for i, r, g, b in grown:
            px[i * 4:i * 4 + 3] = bytes((r, g, b))
            known[i] = True
    for i in range(w * h):
        if not known[i]:
            px[i * 4:i * 4 + 3] = b"\xff\xff\xff"


def star_points(cx, cy, outer, inner, n=5, turn=-90):
    pts = []
    for k in range(n * 2):
        r = outer if k % 2 == 0 else inner
        a = math.radians(turn + k * 180 / n)
        pts.append(f"{cx + r * math.cos(a):.2f},{cy + r * math.sin(a):.2f}")
    return " ".join(pts)


def gear_path(cx, cy, outer, inner, teeth):
    d = []
    for k in range(teeth):
        a0 = 2 * math.pi * k / teeth
        for a, r in ((a0 - 0.16, inner), (a0 - 0.1, outer), (a0 + 0.1, outer), (a0 + 0.16, inner)):
            d.append(f"{cx + r * math.cos(a):.2f},{cy + r * math.sin(a):.2f}")
    return "M" + " L".join(d) + " Z"


# ------------------------------------------------------------------ glyphs (white, tinted in game)

GLYPHS = {
    "Lock": (f'<path d="M40 56 V40 a24 24 0 0 1 48 0 V56" fill="none" stroke="{W}" stroke-width="12"/>'
             f'<rect x="26" y="54" width="76" height="60" rx="12" fill="{W}"/>'
             f'<circle cx="64" cy="80" r="9" fill="#000" fill-opacity="0.35"/>'
             f'<rect x="60" y="84" width="8" height="16" rx="3" fill="#000" fill-opacity="0.35"/>'),
    "Settings": f'<path d="{gear_path(64, 64, 56, 43, 8)} M82 64 A18 18 0 1 0 46 64 A18 18 0 1 0 82 64 Z" fill="{W}" fill-rule="evenodd"/>',
    "Play": f'<path d="M40 22 L104 64 L40 106 Z" fill="{W}" stroke="{W}" stroke-width="10" stroke-linejoin="round"/>',
    "Star": f'<polygon points="{star_points(64, 68, 56, 24)}" fill="{W}" stroke="{W}" stroke-width="6" stroke-linejoin="round"/>',
    "Shield": (f'<path d="M64 10 L108 26 V60 C108 88 90 108 64 120 C38 108 20 88 20 60 V26 Z" fill="{W}"/>'
               f'<path d="M44 64 L58 78 L86 48" fill="none" stroke="#000" stroke-opacity="0.35" stroke-width="11" '
               f'stroke-linecap="round" stroke-linejoin="round"/>'),
    "Games": "".join(f'<rect x="{x}" y="{y}" width="44" height="44" rx="12" fill="{W}"/>'
                     for x in (16, 68) for y in (16, 68)),
    "Video": (f'<rect x="10" y="24" width="108" height="80" rx="18" fill="{W}"/>'
              f'<path d="M52 44 L84 64 L52 84 Z" fill="#000" fill-opacity="0.4"/>'),
    "ChevronLeft": f'<path d="M82 18 L36 64 L82 110" fill="none" stroke="{W}" stroke-width="18" stroke-linecap="round" stroke-linejoin="round"/>',
    "ChevronRight": f'<path d="M46 18 L92 64 L46 110" fill="none" stroke="{W}" stroke-width="18" stroke-linecap="round" stroke-linejoin="round"/>',
    "Back": (f'<path d="M56 26 L18 64 L56 102" fill="none" stroke="{W}" stroke-width="16" stroke-linecap="round" stroke-linejoin="round"/>'
             f'<path d="M22 64 H108" stroke="{W}" stroke-width="16" stroke-linecap="round"/>'),
    "Close": f'<path d="M30 30 L98 98 M98 30 L30 98" stroke="{W}" stroke-width="18" stroke-linecap="round"/>',
    "Check": f'<path d="M22 68 L52 96 L106 34" fill="none" stroke="{W}" stroke-width="18" stroke-linecap="round" stroke-linejoin="round"/>',
    "Plus": f'<path d="M64 22 V106 M22 64 H106" stroke="{W}" stroke-width="20" stroke-linecap="round"/>',
    "ArrowDown": f'<path d="M44 10 H84 V62 H112 L64 118 L16 62 H44 Z" fill="{W}" stroke="{W}" stroke-width="6" stroke-linejoin="round"/>',
    "ArrowUp": f'<path d="M44 118 H84 V66 H112 L64 10 L16 66 H44 Z" fill="{W}" stroke="{W}" stroke-width="6" stroke-linejoin="round"/>',
    "ArrowLeft": f'<path d="M118 44 V84 H66 V112 L10 64 L66 16 V44 Z" fill="{W}" stroke="{W}" stroke-width="6" stroke-linejoin="round"/>',
    "ArrowRight": f'<path d="M10 44 V84 H62 V112 L118 64 L62 16 V44 Z" fill="{W}" stroke="{W}" stroke-width="6" stroke-linejoin="round"/>',
    "Speed": (f'<path d="M14 88 A52 52 0 1 1 114 88" fill="none" stroke="{W}" stroke-width="14" stroke-linecap="round"/>'
              + "".join(f'<path d="M{64 + 36 * math.cos(math.radians(a)):.1f} {76 + 36 * math.sin(math.radians(a)):.1f} '
                        f'L{64 + 28 * math.cos(math.radians(a)):.1f} {76 + 28 * math.sin(math.radians(a)):.1f}" '
                        f'stroke="{W}" stroke-width="7" stroke-linecap="round"/>' for a in (-200, -160, -120, -90, -60, -20, 20))
              + f'<path d="M64 76 L96 44" stroke="{W}" stroke-width="10" stroke-linecap="round"/>'
              f'<circle cx="64" cy="76" r="12" fill="{W}"/>'),
    "Wheel": (f'<circle cx="64" cy="64" r="48" fill="none" stroke="{W}" stroke-width="14"/>'
              f'<circle cx="64" cy="64" r="14" fill="{W}"/>'
              f'<path d="M20 58 Q64 44 108 58 M64 64 V108" stroke="{W}" stroke-width="14" fill="none"/>'),
    "Brake": (f'<circle cx="60" cy="68" r="38" fill="none" stroke="{W}" stroke-width="14"/>'
              + "".join(f'<circle cx="{60 + 22 * math.cos(a):.1f}" cy="{68 + 22 * math.sin(a):.1f}" r="4.5" fill="{W}"/>'
                        for a in (k * math.pi / 3 for k in range(6)))
              + f'<circle cx="60" cy="68" r="9" fill="{W}"/>'
              f'<path d="M{60 + 56 * math.cos(math.radians(-80)):.1f} {68 + 56 * math.sin(math.radians(-80)):.1f} '
              f'A56 56 0 0 1 {60 + 56 * math.cos(math.radians(-10)):.1f} {68 + 56 * math.sin(math.radians(-10)):.1f}" '
              f'fill="none" stroke="{W}" stroke-width="18" stroke-linecap="round"/>'),
    "Wrench": (f'<path d="M92 12 A26 26 0 0 0 66 46 L18 94 A12 12 0 0 0 34 110 L82 62 A26 26 0 0 0 116 36 '
               f'L100 48 L86 44 L80 28 L96 14 Z" fill="{W}" stroke="{W}" stroke-width="4" stroke-linejoin="round"/>'),
    "Parking": (f'<rect x="14" y="14" width="100" height="100" rx="22" fill="none" stroke="{W}" stroke-width="10"/>'
                f'<path d="M48 96 V34 H70 A18 18 0 0 1 70 70 H48" fill="none" stroke="{W}" stroke-width="14" stroke-linejoin="round"/>'),
    "Career": (f'<path d="M30 116 V14" stroke="{W}" stroke-width="10" stroke-linecap="round"/>'
               f'<path d="M34 18 H104 L90 40 L104 62 H34 Z" fill="{W}"/>'
               f'<path d="M34 18 H52 V40 H34 Z M70 18 H88 V40 H70 Z M52 40 H70 V62 H52 Z M88 40 H98 L104 62 H88 Z" '
               f'fill="#000" fill-opacity="0.3"/>'),
    "Road": (f'<path d="M52 12 H76 L112 116 H16 Z" fill="{W}"/>'
             f'<path d="M64 20 V34 M64 48 V66 M64 82 V108" stroke="#000" stroke-opacity="0.4" stroke-width="7" stroke-linecap="round"/>'),
    "Touch": (f'<rect x="10" y="40" width="34" height="48" rx="10" fill="{W}"/>'
              f'<rect x="84" y="18" width="34" height="92" rx="10" fill="{W}"/>'
              f'<path d="M50 64 L64 52 V76 Z M78 64 L64 52 V76 Z" fill="{W}"/>'),
    "Tilt": (f'<g transform="rotate(-24 64 64)"><rect x="38" y="12" width="52" height="104" rx="12" fill="{W}"/>'
             f'<rect x="46" y="24" width="36" height="74" rx="4" fill="#000" fill-opacity="0.35"/></g>'
             f'<path d="M14 40 A60 60 0 0 0 18 96" fill="none" stroke="{W}" stroke-width="7" stroke-linecap="round"/>'
             f'<path d="M114 88 A60 60 0 0 0 110 32" fill="none" stroke="{W}" stroke-width="7" stroke-linecap="round"/>'),
    "Trophy": (f'<path d="M34 14 H94 V50 A30 30 0 0 1 34 50 Z" fill="{W}"/>'
               f'<path d="M34 22 H16 V34 A18 18 0 0 0 38 52 M94 22 H112 V34 A18 18 0 0 1 90 52" fill="none" stroke="{W}" stroke-width="8"/>'
               f'<rect x="56" y="78" width="16" height="20" fill="{W}"/><rect x="36" y="98" width="56" height="16" rx="5" fill="{W}"/>'),
    "Info": (f'<circle cx="64" cy="64" r="54" fill="{W}"/>'
             f'<circle cx="64" cy="38" r="9" fill="#000" fill-opacity="0.45"/>'
             f'<rect x="56" y="54" width="16" height="44" rx="6" fill="#000" fill-opacity="0.45"/>'),
}


# ------------------------------------------------------------------ the coin, in colour

def coin():
    defs = ('<radialGradient id="face" cx="0.38" cy="0.32" r="0.8">'
            '<stop offset="0" stop-color="#fff1a8"/><stop offset="0.55" stop-color="#ffc83d"/>'
            '<stop offset="1" stop-color="#e08f12"/></radialGradient>')
    body = ('<circle cx="64" cy="66" r="58" fill="#a8620a"/>'
            '<circle cx="64" cy="62" r="58" fill="#f0a21c"/>'
            '<circle cx="64" cy="62" r="50" fill="url(#face)"/>'
            '<circle cx="64" cy="62" r="42" fill="none" stroke="#d98a0e" stroke-width="4"/>'
            f'<polygon points="{star_points(64, 64, 26, 11)}" fill="#d4820a"/>'
            f'<polygon points="{star_points(64, 61, 26, 11)}" fill="#fff4c2"/>'
            '<path d="M30 40 A42 42 0 0 1 58 22" fill="none" stroke="#ffffff" stroke-opacity="0.7" stroke-width="6" stroke-linecap="round"/>')
    return svg(body, defs=defs)


# ------------------------------------------------------------------ a truck's side view (white, tinted)

def truck():
    body = ('<rect x="10" y="34" width="150" height="70" rx="6" fill="#ffffff"/>'
            '<path d="M170 104 V44 Q170 30 184 30 H214 Q226 30 232 44 L246 74 V104 Z" fill="#ffffff"/>'
            '<path d="M186 40 H214 Q220 40 224 48 L234 70 H186 Z" fill="#9a9a9a"/>'
            '<rect x="6" y="100" width="244" height="8" rx="3" fill="#8c8c8c"/>'
            + "".join(f'<circle cx="{x}" cy="108" r="17" fill="#5c5c5c"/><circle cx="{x}" cy="108" r="7" fill="#d8d8d8"/>'
                      for x in (40, 78, 206)))
    return svg(body, 256, 128)


# ------------------------------------------------------------------ trailers (side views, in colour)

def wheels(xs, y=206, r=24):
    out = []
    for x in xs:
        out.append(f'<circle cx="{x}" cy="{y}" r="{r}" fill="#23232a"/>')
        out.append(f'<circle cx="{x}" cy="{y}" r="{r * 0.55:.1f}" fill="#9aa0a8"/>')
        out.append(f'<circle cx="{x}" cy="{y}" r="{r * 0.2:.1f}" fill="#5a5f66"/>')
    return "".join(out)


def chassis(x0, x1, y=176):
    return (f'<ellipse cx="{(x0 + x1) / 2}" cy="232" rx="{(x1 - x0) / 2 + 20}" ry="10" fill="#000" fill-opacity="0.28"/>'
            f'<rect x="{x0}" y="{y}" width="{x1 - x0}" height="14" rx="4" fill="#2e3038"/>'
            f'<rect x="{x1 - 70}" y="{y + 12}" width="10" height="30" fill="#3a3c44"/>'
            f'<rect x="{x1 - 78}" y="{y + 38}" width="26" height="8" rx="3" fill="#3a3c44"/>')


def trailer_box():
    defs = ('<linearGradient id="box" x1="0" y1="0" x2="0" y2="1">'
            '<stop offset="0" stop-color="#ffffff"/><stop offset="1" stop-color="#d7dbe2"/></linearGradient>')
    body = (chassis(40, 476) +
            '<rect x="36" y="40" width="444" height="138" rx="8" fill="url(#box)" stroke="#b8bec8" stroke-width="3"/>'
            + "".join(f'<path d="M{x} 44 V174" stroke="#c6ccd5" stroke-width="2"/>' for x in range(72, 470, 36))
            + '<rect x="36" y="120" width="444" height="18" fill="#37c6b0"/>'
            '<rect x="36" y="140" width="444" height="6" fill="#ffb547"/>'
            '<rect x="40" y="36" width="436" height="8" rx="3" fill="#9aa3b0"/>'
            + wheels((92, 146, 200)))
    return svg(body, 512, 256, defs)


def trailer_tanker():
    defs = ('<linearGradient id="steel" x1="0" y1="0" x2="0" y2="1">'
            '<stop offset="0" stop-color="#f4f6f9"/><stop offset="0.35" stop-color="#c9ced6"/>'
            '<stop offset="0.7" stop-color="#8d949f"/><stop offset="1" stop-color="#b7bdc6"/></linearGradient>')
    body = (chassis(46, 470) +
            '<rect x="40" y="58" width="432" height="120" rx="60" fill="url(#steel)" stroke="#7d8490" stroke-width="3"/>'
            + "".join(f'<rect x="{x}" y="58" width="10" height="120" fill="#7d8490" fill-opacity="0.55"/>' for x in (150, 256, 362))
            + '<rect x="130" y="46" width="40" height="14" rx="4" fill="#6b7280"/>'
            '<rect x="236" y="46" width="40" height="14" rx="4" fill="#6b7280"/>'
            '<rect x="342" y="46" width="40" height="14" rx="4" fill="#6b7280"/>'
            '<rect x="100" y="42" width="320" height="6" rx="3" fill="#5b616b"/>'
            '<rect x="40" y="112" width="432" height="12" fill="#e5535b"/>'
            + wheels((96, 150, 204)))
    return svg(body, 512, 256, defs)


def trailer_logs():
    # three layers of logs, each shorter than the one below, their cut ends at the rear
    layers = [(146, 0), (112, 24), (78, 60)]
    logs = "".join(f'<rect x="{44 + inset}" y="{y}" width="{424 - inset * 2}" height="32" rx="16" '
                   f'fill="#9b6a3c" stroke="#6e4626" stroke-width="3"/>'
                   f'<circle cx="{52 + inset}" cy="{y + 16}" r="15" fill="#e2b67a" stroke="#8a5a30" stroke-width="3"/>'
                   f'<circle cx="{52 + inset}" cy="{y + 16}" r="7" fill="none" stroke="#b98a52" stroke-width="2"/>'
                   for y, inset in layers)
    body = (chassis(40, 476, 178) +
            '<rect x="36" y="176" width="444" height="14" rx="3" fill="#5a4a3a"/>'
            + logs
            + "".join(f'<rect x="{x}" y="70" width="10" height="110" rx="3" fill="#2e3038"/>' for x in (120, 250, 380))
            + wheels((92, 146, 200)))
    return svg(body, 512, 256)


def trailer_container():
    defs = ('<linearGradient id="box" x1="0" y1="0" x2="0" y2="1">'
            '<stop offset="0" stop-color="#f0695f"/><stop offset="1" stop-color="#b8362f"/></linearGradient>')
    body = (chassis(40, 476) +
            '<rect x="44" y="50" width="428" height="126" rx="4" fill="url(#box)" stroke="#8a241f" stroke-width="3"/>'
            + "".join(f'<rect x="{x}" y="56" width="8" height="114" fill="#000" fill-opacity="0.16"/>' for x in range(58, 466, 18))
            + '<rect x="44" y="50" width="428" height="8" fill="#000" fill-opacity="0.2"/>'
            '<rect x="44" y="168" width="428" height="8" fill="#000" fill-opacity="0.2"/>'
            '<rect x="60" y="70" width="120" height="36" rx="4" fill="#ffffff" fill-opacity="0.85"/>'
            '<rect x="70" y="80" width="60" height="6" fill="#b8362f"/><rect x="70" y="92" width="90" height="6" fill="#b8362f"/>'
            + wheels((92, 146, 200)))
    return svg(body, 512, 256, defs)


# ------------------------------------------------------------------ the loading road, seen from the side

def road_tile():
    # u runs along the road, v across it: edge lines near both sides, a centre dash over half the tile
    body = ('<rect width="256" height="256" fill="#3d3b48"/>'
            + "".join(f'<rect x="{(k * 53) % 256}" y="{(k * 97) % 256}" width="3" height="3" fill="#4a4856"/>' for k in range(90))
            + '<rect y="22" width="256" height="12" fill="#e8e2d6"/>'
            '<rect y="222" width="256" height="12" fill="#e8e2d6"/>'
            '<rect x="0" y="121" width="128" height="14" fill="#ffcf5a"/>')
    return svg(body, 256, 256)


def fade(opaque_at_bottom):
    """A white band whose opacity runs smoothly from one end to the other, for soft shades."""
    a, b = ("0", "1") if opaque_at_bottom else ("1", "0")
    defs = (f'<linearGradient id="g" x1="0" y1="0" x2="0" y2="1">'
            f'<stop offset="0" stop-color="#fff" stop-opacity="{a}"/><stop offset="1" stop-color="#fff" stop-opacity="{b}"/>'
            f'</linearGradient>')
    return svg('<rect width="16" height="256" fill="url(#g)"/>', 16, 256, defs)


def locked_tile():
    """The cover of a locked level tile: the tile's shape in the dark with the padlock on it,
    one picture so that a grid of them draws in one go."""
    lock = GLYPHS["Lock"].replace('fill="#fff"', 'fill="#3a4478"').replace(f'fill="{W}"', 'fill="#3a4478"') \
        .replace(f'stroke="{W}"', 'stroke="#3a4478"')
    body = ('<rect x="0" y="0" width="240" height="240" rx="32" fill="#171d3a"/>'
            '<rect x="2" y="2" width="236" height="236" rx="30" fill="none" stroke="#ffffff" stroke-opacity="0.06" stroke-width="3"/>'
            f'<g transform="translate(76 64) scale(0.69)">{lock}</g>')
    return svg(body, 240, 240)


def main():
    for name, glyph in GLYPHS.items():
        render(name, svg(glyph))
    render("Coin", coin())
    render("Truck", truck(), 256, 128)
    render("TrailerBox", trailer_box(), 512, 256)
    render("TrailerTanker", trailer_tanker(), 512, 256)
    render("TrailerLogs", trailer_logs(), 512, 256)
    render("TrailerContainer", trailer_container(), 512, 256)
    render("RoadTile", road_tile(), 256, 256)
    render("LockedTile", locked_tile(), 240, 240)
    render("FadeUp", fade(True), 16, 256)
    render("FadeDown", fade(False), 16, 256)


if __name__ == "__main__":
    main()
