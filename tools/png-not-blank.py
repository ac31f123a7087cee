#!/usr/bin/env python3
"""Exit 0 when a PNG screenshot has real content: enough distinct colours and contrast.

Standard library only (CI machines have python3 but not always imaging libraries).
Usage: png-not-blank.py FILE [FILE ...]
"""
import struct
import sys
import zlib


def read_png(path):
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError("not a PNG file")
    pos, idat, width, height, colour_type, depth = 8, b"", 0, 0, 0, 0
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        chunk = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            width, height, depth, colour_type = struct.unpack(">IIBB", chunk[:10])
        elif kind == b"IDAT":
            idat += chunk
        pos += 12 + length
    if depth != 8 or colour_type not in (2, 6):
        raise ValueError(f"unsupported PNG layout (depth {depth}, colour type {colour_type})")
    channels = 4 if colour_type == 6 else 3
    raw = zlib.decompress(idat)
    stride = width * channels
    rows, prev, i = [], bytearray(stride), 0
    for _ in range(height):
        filt = raw[i]
        line = bytearray(raw[i + 1:i + 1 + stride])
        i += 1 + stride
        for x in range(stride):
            a = line[x - channels] if x >= channels else 0
            b = prev[x]
            c = prev[x - channels] if x >= channels else 0
            if filt == 1:
                line[x] = (line[x] + a) & 255
            elif filt == 2:
                line[x] = (line[x] + b) & 255
            elif filt == 3:
                line[x] = (line[x] + (a + b) // 2) & 255
            elif filt == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[x] = (line[x] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append(line)
        prev = line
    return width, height, channels, rows


def main(paths):
    ok = True
    for path in paths:
        try:
            width, height, channels, rows = read_png(path)
        except (OSError, ValueError, zlib.error) as e:
            print(f"{path}: unreadable ({e})")
            ok = False
            continue
        colours, lum = set(), []
        for y in range(0, height, 4):
            row = rows[y]
            for x in range(0, width, 4):
                r, g, b = row[x * channels], row[x * channels + 1], row[x * channels + 2]
                colours.add((r >> 3, g >> 3, b >> 3))
                lum.append(0.299 * r + 0.587 * g + 0.114 * b)
        mean = sum(lum) / len(lum)
        spread = (sum((v - mean) ** 2 for v in lum) / len(lum)) ** 0.5
        blank = len(colours) < 24 or spread < 6
        print(f"{path}: {width}x{height}, {len(colours)} colours, brightness {mean:.0f} +- {spread:.0f}"
              + (" -> BLANK" if blank else ""))
        ok = ok and not blank
    return 0 if ok else 1


if __name__ == "__main__":
    if len(sys.argv) < 2:
        print(__doc__)
        sys.exit(2)
    sys.exit(main(sys.argv[1:]))
