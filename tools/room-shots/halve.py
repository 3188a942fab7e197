#!/usr/bin/env python3
"""Writes a PNG at half its width and height (each pixel the mean of a 2 x 2 block), as 8-bit RGB.

    python3 halve.py IN.png OUT.png

Reads 8-bit RGB or RGBA PNGs without interlacing (what the game's screenshots are); anything else is refused with a
message naming the file. Uses the standard library only.
"""
import struct
import sys
import zlib


def read_png(path):
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError(f"{path}: not a PNG file")
    pos, idat, header = 8, [], None
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            header = struct.unpack(">IIBBBBB", body)
        elif kind == b"IDAT":
            idat.append(body)
        elif kind == b"IEND":
            break
        pos += 12 + length
    if header is None:
        raise ValueError(f"{path}: no IHDR chunk")
    width, height, depth, colour, _, _, interlace = header
    if depth != 8 or colour not in (2, 6) or interlace:
        raise ValueError(f"{path}: only 8-bit RGB or RGBA without interlacing is read (depth {depth}, colour type "
                         f"{colour}, interlace {interlace})")
    bpp = 3 if colour == 2 else 4
    raw = zlib.decompress(b"".join(idat))
    stride = width * bpp
    rows, prev = [], bytearray(stride)
    for y in range(height):
        start = y * (stride + 1)
        kind, line = raw[start], bytearray(raw[start + 1:start + 1 + stride])
        if kind == 1:
            for i in range(bpp, stride):
                line[i] = (line[i] + line[i - bpp]) & 255
        elif kind == 2:
            for i in range(stride):
                line[i] = (line[i] + prev[i]) & 255
        elif kind == 3:
            for i in range(stride):
                left = line[i - bpp] if i >= bpp else 0
                line[i] = (line[i] + ((left + prev[i]) >> 1)) & 255
        elif kind == 4:
            for i in range(stride):
                a = line[i - bpp] if i >= bpp else 0
                b = prev[i]
                c = prev[i - bpp] if i >= bpp else 0
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                pred = a if pa <= pb and pa <= pc else (b if pb <= pc else c)
                line[i] = (line[i] + pred) & 255
        elif kind != 0:
            raise ValueError(f"{path}: row {y} has an unknown filter {kind}")
        rows.append(line)
        prev = line
    return width, height, bpp, rows


def halve(width, height, bpp, rows):
    half_w, half_h = width // 2, height // 2
    out = []
    for y in range(half_h):
        top, bottom = rows[2 * y], rows[2 * y + 1]
        line = bytearray(half_w * 3)
        for x in range(half_w):
            i, j = 2 * x * bpp, (2 * x + 1) * bpp
            for c in range(3):
                line[3 * x + c] = (top[i + c] + top[j + c] + bottom[i + c] + bottom[j + c] + 2) >> 2
        out.append(bytes(line))
    return half_w, half_h, out


def write_png(path, width, height, rows):
    def chunk(kind, body):
        return struct.pack(">I", len(body)) + kind + body + struct.pack(">I", zlib.crc32(kind + body) & 0xFFFFFFFF)

    # Filter "up" on every row: cheap to compute and compresses painted pictures well.
    raw, prev = bytearray(), bytes(width * 3)
    for line in rows:
        raw.append(2)
        raw.extend(bytes((a - b) & 255 for a, b in zip(line, prev)))
        prev = line
    with open(path, "wb") as f:
        f.write(b"\x89PNG\r\n\x1a\n")
        f.write(chunk(b"IHDR", struct.pack(">IIBBBBB", width, height, 8, 2, 0, 0, 0)))
        f.write(chunk(b"IDAT", zlib.compress(bytes(raw), 9)))
        f.write(chunk(b"IEND", b""))


def main(argv):
    if len(argv) != 3:
        print(__doc__.strip(), file=sys.stderr)
        return 2
    try:
        write_png(argv[2], *halve(*read_png(argv[1])))
    except (OSError, ValueError, zlib.error) as e:
        print(f"halve.py: {e}", file=sys.stderr)
        return 1
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv))
