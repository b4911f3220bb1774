#!/usr/bin/env python3
"""Draws the Tavrin logo: a 128x128 deep-teal rounded square badge on a transparent ground, holding a gold
tower (a keep with three merlons and a dark arched door). Writes content/Resources/Images/Logo.png.

Run from the repository root: python3 tools/Logo/make_logo.py
"""
import struct
import zlib
from pathlib import Path

SIZE = 128
TEAL = (31, 122, 140, 255)
GOLD = (242, 177, 52, 255)
DOOR = (20, 46, 54, 255)
CLEAR = (0, 0, 0, 0)


def inside_rounded_square(x, y, margin=4, radius=22):
    lo, hi = margin, SIZE - 1 - margin
    if not (lo <= x <= hi and lo <= y <= hi):
        return False
    cx = min(max(x, lo + radius), hi - radius)
    cy = min(max(y, lo + radius), hi - radius)
    return (x - cx) ** 2 + (y - cy) ** 2 <= radius ** 2


def inside_tower(x, y):
    body = 40 <= x <= 87 and 44 <= y <= 104
    merlons = 30 <= y < 44 and any(left <= x <= left + 11 for left in (40, 58, 76))
    base = 32 <= x <= 95 and 100 <= y <= 108
    return body or merlons or base


def inside_door(x, y):
    # A door 16 wide under a round arch, standing on the base.
    if not 56 <= x <= 71 or y > 100:
        return False
    return y >= 82 or (x - 63.5) ** 2 + (y - 82) ** 2 <= 8 ** 2


def pixel(x, y):
    if inside_door(x, y):
        return DOOR
    if inside_tower(x, y):
        return GOLD
    if inside_rounded_square(x, y):
        return TEAL
    return CLEAR


def png(width, height, rows):
    def chunk(kind, body):
        data = kind + body
        return struct.pack(">I", len(body)) + data + struct.pack(">I", zlib.crc32(data) & 0xFFFFFFFF)

    raw = b"".join(b"\x00" + bytes(c for p in row for c in p) for row in rows)
    header = struct.pack(">IIBBBBB", width, height, 8, 6, 0, 0, 0)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b"")


def main():
    rows = [[pixel(x, y) for x in range(SIZE)] for y in range(SIZE)]
    out = Path("content/Resources/Images/Logo.png")
    out.parent.mkdir(parents=True, exist_ok=True)
    out.write_bytes(png(SIZE, SIZE, rows))
    print(f"wrote {out}")


if __name__ == "__main__":
    main()
