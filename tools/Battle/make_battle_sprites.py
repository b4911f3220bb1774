#!/usr/bin/env python3
"""Draws the sprites of the sample battle map into content/Bundles/Battle/, each with its sprite sidecar:

- Hex.png: a flat-topped grass hexagon 128 pixels from corner to corner (one world unit at 128 pixels per
  unit, the node size the map lays out), with a darker rim so that neighbouring nodes stay apart;
- Rock.png: a grey boulder that stands on an obstacle node;
- Hero.png: the unit, a teal token with a gold rim and a gold point on its right, the way it faces;
- Flag.png: a red pennant on a pole, the pole's foot at the sprite's pivot, marking the node to walk to.

Edges are smoothed by 4 x 4 samples per pixel. Run from the repository root:
python3 tools/Battle/make_battle_sprites.py
"""
import json
import math
import sys
from pathlib import Path

# The logo's PNG writer (8-bit RGBA, one IDAT chunk) serves these sprites too.
sys.dont_write_bytecode = True
sys.path.insert(0, str(Path(__file__).resolve().parent.parent / "Logo"))
from make_logo import png  # noqa: E402

OUT = Path("content/Bundles/Battle")
PPU = 128
SAMPLES = 4

GRASS = (94, 150, 74, 255)
GRASS_LIGHT = (118, 170, 88, 255)
RIM = (48, 86, 44, 255)
STONE = (128, 128, 134, 255)
STONE_DARK = (86, 86, 94, 255)
STONE_LIGHT = (170, 170, 176, 255)
TEAL = (31, 122, 140, 255)
GOLD = (242, 177, 52, 255)
WHITE = (240, 240, 240, 255)
INK = (20, 40, 48, 255)
RED = (200, 52, 52, 255)
POLE = (92, 64, 40, 255)
CLEAR = (0, 0, 0, 0)


def hexagon_distance(x, y, radius):
    """How far inside a flat-topped hexagon of this corner radius a point lies (negative outside)."""
    apothem = radius * math.sqrt(3) / 2
    ax, ay = abs(x), abs(y)
    return min(apothem - ay, (apothem - (ax * math.sqrt(3) / 2 + ay / 2)))


def hex_tile(x, y):
    cx, cy = x - 64, y - 56
    d = hexagon_distance(cx, cy, 62)
    if d < 0:
        return CLEAR
    if d < 5:
        return RIM
    return GRASS_LIGHT if cy < -18 and d > 9 else GRASS


def rock(x, y):
    cx, cy = (x - 48) / 40, (y - 44) / 32
    r = cx * cx + cy * cy
    if r > 1:
        return CLEAR
    if r > 0.8:
        return STONE_DARK
    if (cx + 0.35) ** 2 + (cy + 0.4) ** 2 < 0.08:
        return STONE_LIGHT
    return STONE_DARK if cy > 0.45 else STONE


def hero(x, y):
    cx, cy = x - 44, y - 48
    r = math.hypot(cx, cy)
    # The point on the right shows which way the unit faces.
    if 30 <= cx <= 50 and abs(cy) <= (50 - cx) * 0.6:
        return GOLD
    if r > 36:
        return CLEAR
    if r > 31:
        return GOLD
    if math.hypot(cx - 12, cy + 8) < 7:
        return WHITE if math.hypot(cx - 14, cy + 8) > 3 else INK
    return TEAL


def flag(x, y):
    if 10 <= x <= 15 and 6 <= y <= 78:
        return POLE
    if 15 < x <= 58 and 8 <= y <= 40 and abs(y - 24) <= (58 - x) * 0.4:
        return RED
    return CLEAR


def draw(width, height, shape):
    rows = []
    for py in range(height):
        row = []
        for px in range(width):
            total = [0, 0, 0, 0]
            for sy in range(SAMPLES):
                for sx in range(SAMPLES):
                    c = shape(px + (sx + 0.5) / SAMPLES, py + (sy + 0.5) / SAMPLES)
                    total[0] += c[0] * c[3]
                    total[1] += c[1] * c[3]
                    total[2] += c[2] * c[3]
                    total[3] += c[3]
            alpha = total[3] / (SAMPLES * SAMPLES)
            if total[3] == 0:
                row.append(CLEAR)
            else:
                row.append(tuple(round(total[i] / total[3]) for i in range(3)) + (round(alpha),))
        rows.append(row)
    return rows


def write(name, width, height, shape, pivot=(0.5, 0.5)):
    OUT.mkdir(parents=True, exist_ok=True)
    (OUT / f"{name}.png").write_bytes(png(width, height, draw(width, height, shape)))
    sidecar = {"pixelsPerUnit": PPU, "pivot": list(pivot)}
    (OUT / f"{name}.sprite.json").write_text(json.dumps(sidecar) + "\n")
    print(f"wrote {OUT / name}.png")


def main():
    write("Hex", 128, 112, hex_tile)
    write("Rock", 96, 80, rock)
    write("Hero", 96, 96, hero, pivot=(0.46, 0.5))
    # Rows run top down here and bottom up in a sprite: the pole's foot is near the last row.
    write("Flag", 64, 84, flag, pivot=(0.2, 0.08))


if __name__ == "__main__":
    main()
