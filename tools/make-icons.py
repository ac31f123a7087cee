#!/usr/bin/env python3
"""Draws the game's icon, the menu's seal (a square frame with a road winding through it) in orange on a
dark tile, and writes it at the usual desktop sizes as assets/icons/skidora-N.png. Only the standard
library: the shapes are signed distances, drawn at 512 px with a soft edge, and the smaller sizes are
box-filtered from it.

    python3 tools/make-icons.py
"""
import math
import pathlib
import struct
import zlib

SIZES = (16, 22, 24, 32, 48, 64, 128, 256, 512)
BIG = 512
TILE = (27, 31, 42)
TILE_EDGE = (52, 58, 74)
ORANGE = (232, 108, 28)


def rounded_square(px, py, inset, radius):
    """Signed distance to a square tile with rounded corners (negative inside)."""
    half = BIG / 2 - inset
    qx, qy = abs(px - BIG / 2) - (half - radius), abs(py - BIG / 2) - (half - radius)
    outside = math.hypot(max(qx, 0.0), max(qy, 0.0))
    return outside + min(max(qx, qy), 0.0) - radius


def cover(d, soft=1.0):
    """How much of a pixel a shape covers, from its signed distance."""
    return max(0.0, min(1.0, 0.5 - d / soft))


def blend(under, over, a):
    return tuple(u + (o - u) * a for u, o in zip(under, over))


def seal(px, py):
    """The menu's seal: a square frame with a road winding through it, in -1..1 across 80 % of the tile."""
    half = BIG * 0.4
    x, y = (px - BIG / 2) / half, -(py - BIG / 2) / half
    soft = 1.0 / half
    box = max(abs(x), abs(y))
    outer, inner = cover(box - 0.9, soft), cover(box - 0.74, soft)
    road = cover(abs(x - 0.35 * math.sin(y * 3.2)) - 0.13, soft)
    return max(outer - inner, road * inner)


def draw():
    pixels = []
    for y in range(BIG):
        row = []
        for x in range(BIG):
            px, py = x + 0.5, y + 0.5
            tile = rounded_square(px, py, 16, 96)
            alpha = cover(tile)
            colour = blend(TILE_EDGE, TILE, cover(tile + 10))
            if alpha > 0.0:
                colour = blend(colour, ORANGE, seal(px, py))
            row.append((*colour, alpha * 255.0))
        pixels.append(row)
    return pixels


def shrink(pixels, size):
    """Box filter of premultiplied colour, so the transparent corners do not darken the edge."""
    edges = [i * BIG // size for i in range(size + 1)]
    out = []
    for y in range(size):
        row = []
        for x in range(size):
            r = g = b = a = 0.0
            for yy in range(edges[y], edges[y + 1]):
                for xx in range(edges[x], edges[x + 1]):
                    pr, pg, pb, pa = pixels[yy][xx]
                    w = pa / 255.0
                    r, g, b, a = r + pr * w, g + pg * w, b + pb * w, a + pa
            n = (edges[y + 1] - edges[y]) * (edges[x + 1] - edges[x])
            w = a / 255.0
            row.append((r / w if w else 0, g / w if w else 0, b / w if w else 0, a / n))
        out.append(row)
    return out


def write_png(path, pixels):
    size = len(pixels)
    raw = b"".join(b"\0" + bytes(max(0, min(255, round(c))) for px in row for c in px) for row in pixels)

    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    png = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", size, size, 8, 6, 0, 0, 0))
    png += chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b"")
    path.write_bytes(png)


def main():
    out = pathlib.Path(__file__).resolve().parent.parent / "assets" / "icons"
    out.mkdir(parents=True, exist_ok=True)
    big = draw()
    for size in SIZES:
        write_png(out / f"skidora-{size}.png", big if size == BIG else shrink(big, size))
        print(out / f"skidora-{size}.png")


if __name__ == "__main__":
    main()
