#!/usr/bin/env python3
"""Writes the more-games icons of the web path's script fixtures (content/scripts/platforms/web-root/icons/).

Each icon is a 128 x 128 PNG: a coloured tile with a lighter door shape, drawn pixel by pixel and written with zlib, so
no imaging library is needed. The output is the same on every run.
"""
import os
import struct
import zlib

COLOURS = [(0x8e, 0x3b, 0x2e), (0x2e, 0x5e, 0x8e), (0x3b, 0x7a, 0x45), (0x7a, 0x5a, 0x2e), (0x5a, 0x3b, 0x7a), (0x2e, 0x7a, 0x74)]
SIZE = 128


def pixel(x, y, base):
    r, g, b = base
    inside_door = 40 <= x < 88 and 28 <= y < 112 and not (y < 52 and (x - 64) ** 2 + (y - 52) ** 2 > 24 ** 2)
    if x < 6 or y < 6 or x >= SIZE - 6 or y >= SIZE - 6:
        return (min(r + 90, 255), min(g + 80, 255), min(b + 60, 255))
    if inside_door:
        return (min(r + 120, 255), min(g + 110, 255), min(b + 90, 255))
    return base


def png(base):
    rows = b"".join(b"\x00" + bytes(c for x in range(SIZE) for c in pixel(x, y, base)) for y in range(SIZE))

    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    header = struct.pack(">IIBBBBB", SIZE, SIZE, 8, 2, 0, 0, 0)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(rows, 9)) + chunk(b"IEND", b"")


def main():
    root = os.path.join(os.path.dirname(__file__), "..", "..", "content", "scripts", "platforms", "web-root", "icons")
    os.makedirs(root, exist_ok=True)
    for i, colour in enumerate(COLOURS, start=1):
        with open(os.path.join(root, f"{i}.png"), "wb") as f:
            f.write(png(colour))


if __name__ == "__main__":
    main()
