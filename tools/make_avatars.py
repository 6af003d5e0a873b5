#!/usr/bin/env python3
"""Draws the company-setup avatars as SVG and renders them to 256x256 PNGs with rsvg-convert.

    python3 tools/make_avatars.py

Needs rsvg-convert (Debian: librsvg2-bin). Writes under src/Ridgehaul.Game/Resources/:
  UserAvatar/0.png ... : drivers' faces on a round coloured badge, transparent corners
  countryAvatar/0.png ...: company emblems in white and light grey on transparency, so the
                           game can tint them with the company colour
"""
import math
import os
import struct
import subprocess
import sys
import zlib

SIZE = 256
RESOURCES = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "src", "Ridgehaul.Game", "Resources")


def svg(body, defs=""):
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{SIZE}" height="{SIZE}" viewBox="0 0 256 256">'
            f"<defs>{defs}</defs>{body}</svg>")


def render(text, path, edge_colour):
    """Rasterises the SVG; fully transparent pixels get edge_colour so filtered edges don't darken."""
    try:
        png = subprocess.run(["rsvg-convert", "-w", str(SIZE), "-h", str(SIZE)], input=text.encode(),
                             check=True, capture_output=True).stdout
    except FileNotFoundError:
        sys.exit("rsvg-convert is missing: apt-get install librsvg2-bin")
    width, height, pixels = read_rgba(png)
    r, g, b = (int(edge_colour[i:i + 2], 16) for i in (1, 3, 5))
    for i in range(0, len(pixels), 4):
        if pixels[i + 3] == 0:
            pixels[i:i + 3] = bytes((r, g, b))
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "wb") as f:
        f.write(write_rgba(width, height, pixels))


def paeth(a, b, c):
    p = a + b - c
    pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
    return a if pa <= pb and pa <= pc else (b if pb <= pc else c)


def read_rgba(png):
    """Pixels of an 8-bit RGBA, non-interlaced PNG (what rsvg-convert writes)."""
    pos, idat, width, height = 8, b"", 0, 0
    while pos < len(png):
        length, kind = struct.unpack(">I4s", png[pos:pos + 8])
        data = png[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            width, height, depth, colour, _, _, interlace = struct.unpack(">IIBBBBB", data)
            if (depth, colour, interlace) != (8, 6, 0):
                raise ValueError("expected an 8-bit RGBA PNG")
        elif kind == b"IDAT":
            idat += data
        pos += 12 + length
    raw = zlib.decompress(idat)
    stride = width * 4
    out = bytearray(stride * height)
    prev = bytearray(stride)
    for y in range(height):
        kind = raw[y * (stride + 1)]
        row = bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        for x in range(stride):
            a = row[x - 4] if x >= 4 else 0
            c = prev[x - 4] if x >= 4 else 0
            row[x] = (row[x] + (0, a, prev[x], (a + prev[x]) // 2, paeth(a, prev[x], c))[kind]) & 0xFF
        out[y * stride:(y + 1) * stride] = row
        prev = row
    return width, height, out


def write_rgba(width, height, pixels):
    """PNG bytes, each row with the filter that leaves the smallest residuals."""
    stride = width * 4
    rows = bytearray()
    prev = bytes(stride)
    for y in range(height):
        row = pixels[y * stride:(y + 1) * stride]
        best = None
        for kind in range(5):
            line = bytearray([kind])
            for x in range(stride):
                a = row[x - 4] if x >= 4 else 0
                c = prev[x - 4] if x >= 4 else 0
                line.append((row[x] - (0, a, prev[x], (a + prev[x]) // 2, paeth(a, prev[x], c))[kind]) & 0xFF)
            cost = sum(v if v < 128 else 256 - v for v in line[1:])
            if best is None or cost < best[0]:
                best = (cost, line)
        rows += best[1]
        prev = row

    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    return (b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", width, height, 8, 6, 0, 0, 0))
            + chunk(b"IDAT", zlib.compress(bytes(rows), 9)) + chunk(b"IEND", b""))


def shade(hex_colour, factor):
    """Darker (factor < 1) or lighter (factor > 1, towards white) version of a colour."""
    r, g, b = (int(hex_colour[i:i + 2], 16) for i in (1, 3, 5))
    if factor <= 1:
        r, g, b = (int(c * factor) for c in (r, g, b))
    else:
        t = factor - 1
        r, g, b = (int(c + (255 - c) * t) for c in (r, g, b))
    return f"#{r:02x}{g:02x}{b:02x}"


# ---------------------------------------------------------------- user avatars

# each driver: badge colour, skin, hair colour and style, clothes, and optional headwear, beard,
# glasses, brow colour, earrings, coloured lips
DRIVERS = [
    dict(badge="#2f7dd1", skin="#f1c9a5", hair="#5a3a22", style="short", hat="trucker", hat_colour="#d7372f",
         shirt="#b8342c", shirt_style="plaid"),
    dict(badge="#f08a24", skin="#7a4a2c", hair="#1d1410", style="curly", beard="full", shirt="#2d3e50",
         shirt_style="vest"),
    dict(badge="#3aa35b", skin="#f6d4bc", hair="#e3b44a", style="long", shirt="#6a4fb3", shirt_style="sweater",
         lips=True),
    dict(badge="#1a9c9c", skin="#c98b5e", hair="#201a17", style="short", hat="helmet", hat_colour="#f6c324",
         shirt="#ff7a1a", shirt_style="vest"),
    dict(badge="#8a4fc0", skin="#9a623e", hair="#2a1a12", style="bun", shirt="#e8e1d4", shirt_style="tee",
         earrings=True, lips=True),
    dict(badge="#6f7f8f", skin="#f3d1b8", hair="#c0562a", style="short", hat="beanie", hat_colour="#2f8f5a",
         beard="full", shirt="#3b4a6b", shirt_style="hoodie"),
    dict(badge="#e0517f", skin="#e8c09a", hair="#141414", style="bob", glasses="#2b2b2b", shirt="#2f6fb0",
         shirt_style="tee", lips=True),
    dict(badge="#e9b72e", skin="#5c3a24", hair="#d9d9d9", style="bald", hat="flat", hat_colour="#6b5a48",
         beard="moustache", brow="#9a9a9a", glasses="#d9b45a", shirt="#7a2f2f", shirt_style="shirt"),
]

HEAD_CX, HEAD_RX = 128, 44
SHIRT = "M22 262 C26 214 62 190 104 184 Q128 200 152 184 C194 190 230 214 234 262 Z"


def badge(d):
    c = d["badge"]
    defs = (f'<radialGradient id="bg" cx="0.5" cy="0.38" r="0.65">'
            f'<stop offset="0" stop-color="{shade(c, 1.35)}"/><stop offset="1" stop-color="{shade(c, 0.82)}"/>'
            f'</radialGradient><clipPath id="disc"><circle cx="128" cy="128" r="118"/></clipPath>')
    body = (f'<circle cx="128" cy="128" r="126" fill="{shade(c, 0.6)}"/>'
            f'<circle cx="128" cy="128" r="120" fill="#ffffff" fill-opacity="0.9"/>'
            f'<circle cx="128" cy="128" r="118" fill="url(#bg)"/>')
    return defs, body


def torso(d):
    s = d["shirt"]
    skin = d["skin"]
    out = [
        # neck, shaded under the jaw
        f'<path d="M108 150 L108 196 L148 196 L148 150 Z" fill="{shade(skin, 0.86)}"/>',
        f'<path d="M108 158 Q128 176 148 158 L148 150 L108 150 Z" fill="{shade(skin, 0.72)}" fill-opacity="0.6"/>',
        f'<path d="{SHIRT}" fill="{s}"/>',
    ]
    style = d["shirt_style"]
    if style == "plaid":
        stripes = []
        for x in range(30, 240, 26):
            stripes.append(f'<rect x="{x}" y="180" width="9" height="90" fill="{shade(s, 0.6)}" fill-opacity="0.55"/>')
        for y in range(200, 270, 26):
            stripes.append(f'<rect x="0" y="{y}" width="256" height="9" fill="{shade(s, 0.6)}" fill-opacity="0.45"/>')
        out.append(f'<g clip-path="url(#shirt)">{"".join(stripes)}</g>')
        out.append(f'<path d="M104 184 L128 222 L152 184 L142 182 L128 204 L114 182 Z" fill="{shade(s, 1.5)}"/>')
    elif style == "vest":
        hv = "#ffd21f"
        out.append(f'<path d="M22 262 C26 214 62 190 100 185 L118 262 Z" fill="{hv}"/>')
        out.append(f'<path d="M234 262 C230 214 194 190 156 185 L138 262 Z" fill="{hv}"/>')
        for y in (220, 238):
            out.append(f'<path d="M30 {y} L{112 + (y - 220) // 6} {y + 6} L{113 + (y - 220) // 6} {y + 14} L28 {y + 10} Z" '
                       f'fill="#e8eef2"/>')
            out.append(f'<path d="M226 {y} L{144 - (y - 220) // 6} {y + 6} L{143 - (y - 220) // 6} {y + 14} L228 {y + 10} Z" '
                       f'fill="#e8eef2"/>')
    elif style == "sweater":
        out.append(f'<path d="M102 184 Q128 206 154 184 Q128 218 102 184 Z" fill="{shade(s, 0.75)}"/>')
    elif style == "tee":
        out.append(f'<path d="M106 184 Q128 210 150 184" fill="none" stroke="{shade(s, 0.78)}" stroke-width="6"/>')
    elif style == "hoodie":
        out.append(f'<path d="M84 190 Q128 232 172 190 Q166 182 156 182 Q128 210 100 182 Q90 182 84 190 Z" '
                   f'fill="{shade(s, 0.78)}"/>')
        out.append(f'<path d="M116 212 L112 244 M140 212 L144 244" stroke="#e8e8e8" stroke-width="4" '
                   f'stroke-linecap="round"/>')
    elif style == "shirt":
        out.append(f'<path d="M104 184 L126 214 L112 224 L96 190 Z M152 184 L130 214 L144 224 L160 190 Z" '
                   f'fill="{shade(s, 1.4)}"/>')
        out.append(f'<path d="M126 214 L130 214 L130 262 L126 262 Z" fill="{shade(s, 0.7)}"/>')
    return "".join(out)


def hair_back(d):
    h = d["hair"]
    style = d["style"]
    if style == "long":
        return (f'<path d="M76 110 C70 60 100 52 128 52 C158 52 188 62 182 112 C186 160 196 188 206 206 '
                f'C180 214 160 206 150 196 L106 196 C96 206 76 214 50 206 C62 188 72 160 76 110 Z" fill="{shade(h, 0.85)}"/>')
    if style == "bob":
        return (f'<path d="M74 108 C70 58 102 50 128 50 C156 50 188 58 182 108 L186 170 C176 176 164 174 158 168 '
                f'L98 168 C92 174 80 176 70 170 Z" fill="{shade(h, 0.9)}"/>')
    if style == "bun":
        return (f'<circle cx="128" cy="50" r="24" fill="{h}"/>'
                f'<path d="M112 46 Q128 36 144 46" stroke="{shade(h, 1.4)}" stroke-width="3" fill="none"/>')
    return ""


def head(d):
    skin = d["skin"]
    defs = (f'<radialGradient id="skin" cx="0.45" cy="0.4" r="0.7"><stop offset="0" stop-color="{shade(skin, 1.08)}"/>'
            f'<stop offset="1" stop-color="{shade(skin, 0.9)}"/></radialGradient>')
    body = [
        f'<ellipse cx="{HEAD_CX - HEAD_RX + 2}" cy="120" rx="9" ry="13" fill="{shade(skin, 0.9)}"/>',
        f'<ellipse cx="{HEAD_CX + HEAD_RX - 2}" cy="120" rx="9" ry="13" fill="{shade(skin, 0.9)}"/>',
        f'<ellipse cx="{HEAD_CX - HEAD_RX + 2}" cy="121" rx="4" ry="7" fill="{shade(skin, 0.75)}"/>',
        f'<ellipse cx="{HEAD_CX + HEAD_RX - 2}" cy="121" rx="4" ry="7" fill="{shade(skin, 0.75)}"/>',
        # slightly narrower chin than forehead
        f'<path d="M{HEAD_CX - HEAD_RX} 112 C{HEAD_CX - HEAD_RX} 72 {HEAD_CX - 24} 62 {HEAD_CX} 62 '
        f'C{HEAD_CX + 24} 62 {HEAD_CX + HEAD_RX} 72 {HEAD_CX + HEAD_RX} 112 '
        f'C{HEAD_CX + HEAD_RX} 146 {HEAD_CX + 22} 168 {HEAD_CX} 168 '
        f'C{HEAD_CX - 22} 168 {HEAD_CX - HEAD_RX} 146 {HEAD_CX - HEAD_RX} 112 Z" fill="url(#skin)"/>',
    ]
    if d.get("earrings"):
        body.append('<circle cx="86" cy="136" r="4" fill="#f2c64a"/><circle cx="170" cy="136" r="4" fill="#f2c64a"/>')
    return defs, "".join(body)


def face(d):
    skin = d["skin"]
    dark = "#2a1d18"
    brow = d.get("brow", shade(d["hair"], 0.8))
    out = [
        # cheeks
        '<ellipse cx="102" cy="134" rx="9" ry="6" fill="#ff7a7a" fill-opacity="0.22"/>',
        '<ellipse cx="154" cy="134" rx="9" ry="6" fill="#ff7a7a" fill-opacity="0.22"/>',
        # eyes with a small catch-light
        f'<ellipse cx="110" cy="118" rx="5.5" ry="7" fill="{dark}"/>',
        f'<ellipse cx="146" cy="118" rx="5.5" ry="7" fill="{dark}"/>',
        '<circle cx="112" cy="115.5" r="1.8" fill="#ffffff"/>',
        '<circle cx="148" cy="115.5" r="1.8" fill="#ffffff"/>',
        # brows
        f'<path d="M100 102 Q110 96 120 101" stroke="{brow}" stroke-width="4.5" stroke-linecap="round" fill="none"/>',
        f'<path d="M136 101 Q146 96 156 102" stroke="{brow}" stroke-width="4.5" stroke-linecap="round" fill="none"/>',
        # nose
        f'<path d="M128 122 Q124 134 129 137" stroke="{shade(skin, 0.72)}" stroke-width="3" stroke-linecap="round" fill="none"/>',
    ]
    beard = d.get("beard")
    if beard == "full":
        h = d["hair"]
        out.append(f'<path d="M86 124 C88 150 104 174 128 174 C152 174 168 150 170 124 C166 138 158 146 150 146 '
                   f'C140 142 116 142 106 146 C98 146 90 138 86 124 Z" fill="{h}"/>')
        out.append(f'<path d="M114 152 Q128 160 142 152" stroke="#7a2e2e" stroke-width="4" stroke-linecap="round" fill="none"/>')
    else:
        lip = "#b8474f" if d.get("lips") else shade(skin, 0.55)
        out.append(f'<path d="M114 148 Q128 160 142 148" stroke="{lip}" stroke-width="4.5" stroke-linecap="round" fill="none"/>')
    if beard == "moustache":
        h = d["hair"]
        out.append(f'<path d="M110 146 C114 136 124 138 128 142 C132 138 142 136 146 146 C140 142 134 146 128 145 '
                   f'C122 146 116 142 110 146 Z" fill="{h}"/>')
    glasses = d.get("glasses")
    if glasses:
        out.append(f'<g fill="#ffffff" fill-opacity="0.1" stroke="{glasses}" stroke-width="3.5">'
                   f'<rect x="96" y="106" width="28" height="24" rx="8"/><rect x="132" y="106" width="28" height="24" rx="8"/></g>'
                   f'<path d="M124 116 Q128 112 132 116" stroke="{glasses}" stroke-width="3.5" fill="none"/>'
                   f'<path d="M96 114 L86 110 M160 114 L170 110" stroke="{glasses}" stroke-width="3.5"/>')
    return "".join(out)


def hair_front(d):
    h = d["hair"]
    hi = shade(h, 1.35)
    style = d["style"]
    if style == "short":
        return (f'<path d="M82 112 C76 66 104 50 130 52 C160 52 184 68 176 112 C172 96 166 86 156 82 '
                f'C140 88 114 86 98 84 C90 90 86 100 82 112 Z" fill="{h}"/>'
                f'<path d="M104 66 Q126 58 150 64" stroke="{hi}" stroke-width="3" stroke-linecap="round" fill="none" stroke-opacity="0.6"/>')
    if style == "curly":
        bumps = "".join(f'<circle cx="{x}" cy="{y}" r="{r}" fill="{h}"/>' for x, y, r in (
            (92, 90, 14), (104, 74, 15), (122, 66, 16), (142, 66, 16), (160, 76, 15), (170, 92, 13),
            (86, 104, 10), (174, 106, 10)))
        return bumps
    if style == "long":
        return (f'<path d="M80 116 C74 64 104 52 130 52 C160 52 186 66 178 116 C172 94 160 80 140 76 '
                f'C126 90 104 96 88 96 C84 102 82 108 80 116 Z" fill="{h}"/>'
                f'<path d="M110 62 Q132 56 156 66" stroke="{hi}" stroke-width="3" stroke-linecap="round" fill="none" stroke-opacity="0.7"/>')
    if style == "bob":
        return (f'<path d="M80 120 C74 64 104 54 128 54 C156 54 184 64 176 120 C172 100 168 92 164 88 '
                f'C140 94 112 94 92 88 C86 96 82 106 80 120 Z" fill="{h}"/>')
    if style == "bun":
        return (f'<path d="M82 112 C78 70 104 60 128 60 C154 60 180 70 174 112 C168 90 152 80 128 80 '
                f'C108 80 90 90 82 112 Z" fill="{h}"/>'
                f'<path d="M128 62 Q110 70 100 90" stroke="{hi}" stroke-width="2.5" fill="none" stroke-opacity="0.6"/>')
    if style == "bald":
        return (f'<path d="M84 118 C82 100 86 92 92 88 L96 110 Z M172 118 C174 100 170 92 164 88 L160 110 Z" fill="{h}"/>')
    return ""


def headwear(d):
    kind = d.get("hat")
    if not kind:
        return ""
    c = d["hat_colour"]
    if kind == "trucker":
        return (f'<path d="M80 100 C78 58 104 42 128 42 C152 42 178 58 176 100 Z" fill="{c}"/>'
                f'<path d="M98 100 C98 66 112 48 128 48 C144 48 158 66 158 100 Z" fill="#f4f4f4"/>'
                f'<polygon points="{star_points(128, 75, 13, 5.5)}" fill="{c}"/>'
                f'<path d="M74 102 C92 90 164 90 182 102 C176 112 80 112 74 102 Z" fill="{shade(c, 0.7)}"/>')
    if kind == "helmet":
        return (f'<path d="M78 100 C74 54 102 38 128 38 C154 38 182 54 178 100 Z" fill="{c}"/>'
                f'<path d="M118 40 L138 40 L140 98 L116 98 Z" fill="{shade(c, 1.25)}"/>'
                f'<path d="M92 60 Q110 46 126 44" stroke="#ffffff" stroke-width="4" stroke-linecap="round" '
                f'fill="none" stroke-opacity="0.55"/>'
                f'<path d="M64 102 C80 92 176 92 192 102 C192 110 64 110 64 102 Z" fill="{shade(c, 0.78)}"/>')
    if kind == "beanie":
        ribs = "".join(f'<path d="M{x} 84 L{x} 102" stroke="{shade(c, 0.7)}" stroke-width="3"/>' for x in range(86, 174, 9))
        return (f'<circle cx="128" cy="36" r="11" fill="{shade(c, 1.3)}"/>'
                f'<path d="M80 96 C76 56 102 42 128 42 C154 42 180 56 176 96 Z" fill="{c}"/>'
                f'<rect x="78" y="82" width="100" height="22" rx="8" fill="{shade(c, 0.85)}"/>{ribs}')
    if kind == "flat":
        return (f'<path d="M80 92 C80 62 100 50 132 50 C160 50 180 62 178 90 Z" fill="{c}"/>'
                f'<path d="M100 58 Q130 52 160 60" stroke="{shade(c, 1.3)}" stroke-width="3" fill="none"/>'
                f'<path d="M78 92 C96 80 162 80 180 90 C186 98 168 104 128 104 C92 104 74 100 78 92 Z" fill="{shade(c, 0.75)}"/>')
    raise ValueError(kind)


def user_avatar(d):
    defs, body = badge(d)
    head_defs, head_body = head(d)
    defs += head_defs
    defs += f'<clipPath id="shirt"><path d="{SHIRT}"/></clipPath>'
    person = hair_back(d) + torso(d) + head_body + face(d) + hair_front(d) + headwear(d)
    body += f'<g clip-path="url(#disc)">{person}</g>'
    # a thin rim over the clipped figure keeps the badge edge crisp
    body += f'<circle cx="128" cy="128" r="118" fill="none" stroke="{shade(d["badge"], 0.6)}" stroke-width="2"/>'
    return svg(body, defs)


# ---------------------------------------------------------------- company emblems

WHITE, LIGHT, GREY, DARK = "#ffffff", "#e4e4e4", "#c4c4c4", "#9c9c9c"


def emblem(layers, defs=""):
    """Paints (colour, markup) layers in order; a colour of None cuts through everything below it."""
    mask = "".join(f'<g fill="{"#000" if c is None else "#fff"}">{m}</g>' for c, m in layers)
    paint = "".join(f'<g fill="{c}">{m}</g>' for c, m in layers if c is not None)
    return svg(f'<g mask="url(#cut)">{paint}</g>',
               f'{defs}<mask id="cut"><rect width="256" height="256" fill="#000"/>{mask}</mask>')


def polar(cx, cy, r, degrees):
    a = math.radians(degrees)
    return cx + r * math.cos(a), cy + r * math.sin(a)


def star_points(cx, cy, r_out, r_in, n=5, rot=-90):
    pts = []
    for i in range(n * 2):
        x, y = polar(cx, cy, r_out if i % 2 == 0 else r_in, rot + i * 180 / n)
        pts.append(f"{x:.2f},{y:.2f}")
    return " ".join(pts)


def bevelled_star(cx, cy, r_out, r_in):
    """A five-point star with each arm split into a lit and a shaded half."""
    lit, shaded = [], []
    for i in range(5):
        tip = polar(cx, cy, r_out, -90 + i * 72)
        before = polar(cx, cy, r_in, -90 + i * 72 - 36)
        after = polar(cx, cy, r_in, -90 + i * 72 + 36)
        lit.append(f'<polygon points="{cx},{cy} {before[0]:.2f},{before[1]:.2f} {tip[0]:.2f},{tip[1]:.2f}"/>')
        shaded.append(f'<polygon points="{cx},{cy} {tip[0]:.2f},{tip[1]:.2f} {after[0]:.2f},{after[1]:.2f}"/>')
    return [(WHITE, "".join(lit)), (LIGHT, "".join(shaded))]


def emblem_shield():
    return emblem([
        (WHITE, '<path d="M128 14 L222 44 C222 130 190 196 128 242 C66 196 34 130 34 44 Z"/>'),
        (None, '<path d="M128 30 L206 55 C206 128 179 183 128 222 C77 183 50 128 50 55 Z"/>'),
        (GREY, '<path d="M128 40 L196 62 C196 126 172 176 128 210 C84 176 60 126 60 62 Z"/>'),
        (LIGHT, '<path d="M128 40 L196 62 C196 126 172 176 128 210 Z"/>'),
        (WHITE, '<path d="M68 120 L128 86 L188 120 L188 148 L128 114 L68 148 Z"/>'),
    ] + bevelled_star(128, 164, 24, 10))


def emblem_star():
    return emblem([
        (WHITE, '<circle cx="128" cy="128" r="120"/>'),
        (None, '<circle cx="128" cy="128" r="106"/>'),
        (GREY, '<circle cx="128" cy="128" r="98"/>'),
    ] + bevelled_star(128, 134, 92, 37))


def emblem_gear():
    teeth = 12
    pts = []
    for i in range(teeth * 4):
        x, y = polar(128, 128, 120 if i % 4 in (1, 2) else 98, i * 360 / (teeth * 4) - 90 - 360 / (teeth * 8))
        pts.append(f"{x:.2f},{y:.2f}")
    spokes = "".join(f'<rect x="121" y="62" width="14" height="66" rx="3" transform="rotate({a} 128 128)"/>'
                     for a in range(0, 360, 72))
    return emblem([
        (WHITE, f'<polygon points="{" ".join(pts)}"/>'),
        (None, '<circle cx="128" cy="128" r="84"/>'),
        (GREY, '<circle cx="128" cy="128" r="76"/>'),
        (None, '<circle cx="128" cy="128" r="62"/>'),
        (WHITE, spokes),
        (WHITE, '<circle cx="128" cy="128" r="28"/>'),
        (GREY, '<circle cx="128" cy="128" r="19"/>'),
        (None, '<circle cx="128" cy="128" r="9"/>'),
    ])


def emblem_mountain():
    clip = '<clipPath id="disc"><circle cx="128" cy="128" r="98"/></clipPath>'
    inside = lambda m: f'<g clip-path="url(#disc)">{m}</g>'
    dashes = "".join(f'<path d="M{127 - w / 2:.1f} {y} L{129 + w / 2:.1f} {y} L{129 + w / 2 + 1:.1f} {y + h} '
                     f'L{127 - w / 2 - 1:.1f} {y + h} Z"/>'
                     for y, h, w in ((184, 6, 1), (196, 9, 2), (212, 13, 3)))
    return emblem([
        (WHITE, '<circle cx="128" cy="128" r="120"/>'),
        (None, '<circle cx="128" cy="128" r="106"/>'),
        (WHITE, '<circle cx="82" cy="74" r="14"/>'),
        (GREY, inside('<path d="M16 186 L92 84 L122 122 L160 66 L240 186 Z"/>')),
        (DARK, inside('<path d="M92 84 L104 186 L16 186 Z M160 66 L168 186 L122 122 Z"/>')),
        (WHITE, '<path d="M92 84 L108 106 L99 101 L91 110 L82 97 Z M160 66 L182 98 L171 93 L162 104 L151 92 L141 99 Z"/>'),
        (WHITE, inside('<path d="M0 180 Q128 166 256 180 L256 256 L0 256 Z"/>')),
        (None, inside('<path d="M122 176 L134 176 L176 240 L80 240 Z"/>')),
        (WHITE, dashes),
    ], clip)


def emblem_truck():
    grille = "".join(f'<rect x="92" y="{y}" width="72" height="6" rx="3"/>' for y in range(122, 160, 11))
    return emblem([
        (WHITE, '<path d="M52 60 C52 44 64 36 80 36 L176 36 C192 36 204 44 204 60 L210 178 L46 178 Z"/>'
                '<rect x="50" y="176" width="40" height="46" rx="10"/><rect x="166" y="176" width="40" height="46" rx="10"/>'
                '<rect x="24" y="70" width="18" height="44" rx="5"/><rect x="214" y="70" width="18" height="44" rx="5"/>'
                '<rect x="38" y="84" width="16" height="6"/><rect x="202" y="84" width="16" height="6"/>'),
        (None, '<path d="M70 56 L186 56 L192 104 L64 104 Z"/>' + grille),
        (GREY, '<path d="M70 56 L120 56 L84 104 L64 104 Z"/>'),
        (GREY, '<rect x="58" y="126" width="26" height="16" rx="5"/><rect x="172" y="126" width="26" height="16" rx="5"/>'
               '<rect x="36" y="178" width="184" height="20" rx="6"/><rect x="108" y="40" width="40" height="8" rx="4"/>'),
    ])


def emblem_eagle():
    feathers = []
    for i, (y, span) in enumerate(((70, 112), (102, 100), (134, 86), (166, 70))):
        t = 24 - i * 2
        feathers.append(f'<path d="M120 {y + 10} L{120 - span} {y - 24} L{120 - span + 16} {y - 16 + t} L120 {y + 10 + t} Z"/>'
                        f'<path d="M136 {y + 10} L{136 + span} {y - 24} L{136 + span - 16} {y - 16 + t} L136 {y + 10 + t} Z"/>')
    return emblem([
        (WHITE, "".join(feathers)),
        (WHITE, '<path d="M128 36 L152 68 L146 200 L128 228 L110 200 L104 68 Z"/>'),
        (LIGHT, '<path d="M128 36 L152 68 L146 200 L128 228 Z"/>'),
        (GREY, '<path d="M128 84 L138 98 L128 112 L118 98 Z"/>'),
    ])


def emblem_road_sign():
    return emblem([
        (WHITE, '<path d="M128 8 C134 8 138 11 142 15 L241 114 C249 122 249 134 241 142 L142 241 C134 249 122 249 '
                '114 241 L15 142 C7 134 7 122 15 114 L114 15 C118 11 122 8 128 8 Z"/>'),
        (None, '<path d="M128 26 L230 128 L128 230 L26 128 Z"/>'),
        (GREY, '<path d="M128 38 L218 128 L128 218 L38 128 Z"/>'),
        (WHITE, '<path d="M112 198 L112 150 C112 128 150 124 150 102 L150 94 L132 94 L160 60 L188 94 L170 94 '
                'L170 104 C170 136 132 140 132 158 L132 198 Z"/>'),
    ])


def emblem_crest():
    leaves = []
    for start, stop, tilt in ((112, 236, 24), (-56, 68, -24)):
        for i in range(7):
            theta = start + (stop - start) * i / 6
            x, y = polar(128, 132, 100, theta)
            leaves.append(f'<ellipse cx="{x:.1f}" cy="{y:.1f}" rx="8" ry="19" '
                          f'transform="rotate({theta + tilt:.1f} {x:.1f} {y:.1f})"/>')
    shield = "M84 74 L172 74 L172 132 C172 168 152 190 128 204 C104 190 84 168 84 132 Z"
    return emblem([
        (GREY, "".join(leaves)),
        (WHITE, '<path d="M84 66 L92 24 L110 46 L128 14 L146 46 L164 24 L172 66 Z"/>'),
        (GREY, '<rect x="82" y="60" width="92" height="10" rx="3"/>'),
        (WHITE, f'<path d="{shield}"/>'),
        (None, '<path d="M94 84 L162 84 L162 132 C162 162 146 180 128 192 C110 180 94 162 94 132 Z"/>'),
        (GREY, '<path d="M100 90 L156 90 L156 132 C156 158 142 174 128 184 C114 174 100 158 100 132 Z"/>'),
        (WHITE, '<path d="M128 90 L156 90 L156 132 L128 132 Z M128 132 L100 132 C100 158 114 174 128 184 Z"/>'),
        (LIGHT, '<path d="M40 198 L84 190 L84 230 L42 234 L56 216 Z M216 198 L172 190 L172 230 L214 234 L200 216 Z"/>'),
        (WHITE, '<path d="M80 196 L176 196 L176 228 L80 228 Z"/>'),
        (GREY, '<rect x="96" y="208" width="64" height="8" rx="4"/>'),
    ])


EMBLEMS = [emblem_shield, emblem_star, emblem_gear, emblem_mountain, emblem_truck, emblem_eagle,
           emblem_road_sign, emblem_crest]


def main():
    for i, d in enumerate(DRIVERS):
        render(user_avatar(d), os.path.join(RESOURCES, "UserAvatar", f"{i}.png"), shade(d["badge"], 0.6))
    for i, draw in enumerate(EMBLEMS):
        render(draw(), os.path.join(RESOURCES, "countryAvatar", f"{i}.png"), WHITE)
    print(f"{len(DRIVERS)} user avatars and {len(EMBLEMS)} company emblems written under {os.path.normpath(RESOURCES)}")


if __name__ == "__main__":
    main()
