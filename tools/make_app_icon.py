#!/usr/bin/env python3
"""Draws the game's emblem (a truck under a ridge on the menu's night blue, amber rim) as SVG
and renders it at the icon sizes a desktop asks for.

    python3 tools/make_app_icon.py

Needs rsvg-convert (Debian: librsvg2-bin). Writes src/Ridgehaul.Desktop/Icons/ridgehaul.svg and
ridgehaul-<N>.png for N in 16 24 32 48 64 128 256 512: the window icon and the installed icons.
"""
import os
import subprocess
import sys

OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "src", "Ridgehaul.Desktop", "Icons")
SIZES = [16, 24, 32, 48, 64, 128, 256, 512]

EMBLEM = """<svg xmlns="http://www.w3.org/2000/svg" width="256" height="256" viewBox="0 0 256 256">
<defs><linearGradient id="sky" x1="0" y1="0" x2="0" y2="1">
<stop offset="0" stop-color="#2b3a6b"/><stop offset="1" stop-color="#141a33"/></linearGradient></defs>
<rect x="8" y="8" width="240" height="240" rx="52" fill="url(#sky)" stroke="#f5a623" stroke-width="12"/>
<path d="M20 150 L80 82 L112 114 L150 64 L236 150 Z" fill="#3d4f86"/>
<path d="M150 64 L170 90 L158 86 L146 98 L136 84 Z" fill="#e8ecf5"/>
<rect x="20" y="170" width="216" height="10" fill="#0d1124"/>
<rect x="40" y="118" width="104" height="50" rx="6" fill="#f5a623"/>
<path d="M148 130 L186 130 L208 150 L208 168 L148 168 Z" fill="#f5a623"/>
<path d="M160 137 L183 137 L197 151 L160 151 Z" fill="#141a33"/>
<circle cx="72" cy="172" r="16" fill="#0d1124"/><circle cx="72" cy="172" r="7" fill="#c9cfdd"/>
<circle cx="180" cy="172" r="16" fill="#0d1124"/><circle cx="180" cy="172" r="7" fill="#c9cfdd"/>
<rect x="52" y="196" width="152" height="8" rx="4" fill="#f5a623" opacity="0.55"/>
</svg>
"""


def main():
    os.makedirs(OUT, exist_ok=True)
    with open(os.path.join(OUT, "ridgehaul.svg"), "w") as f:
        f.write(EMBLEM)
    for size in SIZES:
        try:
            png = subprocess.run(["rsvg-convert", "-w", str(size), "-h", str(size)], input=EMBLEM.encode(),
                                 check=True, capture_output=True).stdout
        except FileNotFoundError:
            sys.exit("rsvg-convert is missing: apt-get install librsvg2-bin")
        with open(os.path.join(OUT, f"ridgehaul-{size}.png"), "wb") as f:
            f.write(png)


if __name__ == "__main__":
    main()
