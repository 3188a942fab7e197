#!/usr/bin/env python3
"""Contact sheet of the interface pictures.

Tiles every SVG of content/svg/ui and content/svg/fx (each scaled to fit a cell, on a
checker board so transparency shows) into one SVG, and renders it to PNG when
rsvg-convert is installed.

    python3 tools/art/ui-sheet.py [out.svg]      (default /tmp/ui-sheet.svg, PNG beside it)
"""
import base64
import os
import re
import shutil
import subprocess
import sys

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
FOLDERS = [os.path.join(ROOT, "content", "svg", "ui"), os.path.join(ROOT, "content", "svg", "fx")]
CELL, LABEL, COLS = 260, 22, 7


def size_of(text):
    m = re.search(r'<svg[^>]*\bwidth="([\d.]+)"[^>]*\bheight="([\d.]+)"', text)
    return (float(m.group(1)), float(m.group(2))) if m else (100.0, 100.0)


def main():
    out = sys.argv[1] if len(sys.argv) > 1 else "/tmp/ui-sheet.svg"
    files = []
    for folder in FOLDERS:
        if os.path.isdir(folder):
            files += [os.path.join(folder, n) for n in sorted(os.listdir(folder)) if n.endswith(".svg")]
    rows = (len(files) + COLS - 1) // COLS
    W, H = COLS * CELL, rows * (CELL + LABEL)
    parts = ['<svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" '
             'width="%d" height="%d" viewBox="0 0 %d %d">' % (W, H, W, H),
             '<defs><pattern id="chk" width="20" height="20" patternUnits="userSpaceOnUse">'
             '<rect width="20" height="20" fill="#6a6a70"/><rect width="10" height="10" fill="#8a8a90"/>'
             '<rect x="10" y="10" width="10" height="10" fill="#8a8a90"/></pattern></defs>',
             '<rect width="%d" height="%d" fill="#202024"/>' % (W, H)]
    for i, path in enumerate(files):
        text = open(path).read()
        w, h = size_of(text)
        x0 = (i % COLS) * CELL
        y0 = (i // COLS) * (CELL + LABEL)
        k = min((CELL - 16) / w, (CELL - 16) / h, 2.0)
        dw, dh = w * k, h * k
        x, y = x0 + (CELL - dw) / 2, y0 + (CELL - dh) / 2
        data = base64.b64encode(text.encode()).decode()
        parts.append('<rect x="%.1f" y="%.1f" width="%.1f" height="%.1f" fill="url(#chk)"/>' % (x, y, dw, dh))
        parts.append('<image x="%.1f" y="%.1f" width="%.1f" height="%.1f" xlink:href="data:image/svg+xml;base64,%s"/>'
                     % (x, y, dw, dh, data))
        parts.append('<text x="%d" y="%d" font-family="DejaVu Sans" font-size="13" fill="#e8e0d0" text-anchor="middle">'
                     '%s  %dx%d</text>' % (x0 + CELL / 2, y0 + CELL + 14, os.path.basename(path), w, h))
    parts.append("</svg>")
    os.makedirs(os.path.dirname(os.path.abspath(out)), exist_ok=True)
    with open(out, "w") as fh:
        fh.write("\n".join(parts))
    print("wrote", out, len(files), "pictures")
    if shutil.which("rsvg-convert"):
        png = os.path.splitext(out)[0] + ".png"
        subprocess.run(["rsvg-convert", out, "-o", png], check=True)
        print("wrote", png)


if __name__ == "__main__":
    main()
