#!/usr/bin/env python3
"""Composite preview of the room pictures: every background with its overlays laid on at the
centres listed in content/svg/rooms/MANIFEST.md, plus the arrows, as PNGs.

  python3 tools/art/preview.py [--state panel|object|both] [--out DIR] [--guides] [Bg1 ...]

Needs rsvg-convert (apt-get install librsvg2-bin) and ImageMagick `convert`.
--state panel shows the closed looks (and door-closed / socket-empty), object the opened ones
(door-open, the sun/moon/star medallions); both writes one of each. --guides draws the
menu-button and inventory-strip areas that must stay free."""

import argparse
import os
import re
import subprocess
import tempfile

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.normpath(os.path.join(HERE, "..", ".."))
SVG = os.path.join(ROOT, "content", "svg")
MANIFEST = os.path.join(SVG, "rooms", "MANIFEST.md")


def read_manifest():
    overlays, arrows = [], {}
    for line in open(MANIFEST):
        cells = [c.strip() for c in line.strip().strip("|").split("|")]
        if len(cells) >= 3 and cells[0].startswith("rooms/") and re.match(r"-?\d", cells[2]):
            w, h = [int(v) for v in cells[1].split("x")]
            x, y = [float(v) for v in cells[2].split(",")]
            overlays.append((cells[0], w, h, x, y))
        m = re.match(r"(Bg\d)$", cells[0]) if cells else None
        if m and len(cells) >= 3:
            arrows[m.group(1)] = [tuple(float(v) for v in cells[i].split(",")) for i in (1, 2)]
    return overlays, arrows


def wanted(rel, state):
    base = os.path.basename(rel)
    if state == "panel":
        return not (base.endswith("-object.svg") or base in ("door-open.svg", "passage.svg")
                    or base.startswith("socket-") and base != "socket-empty.svg")
    if base.endswith("-panel.svg") or base == "socket-empty.svg":
        return False
    if state == "open":  # the way out: door open, no sockets
        return base != "door-closed.svg" and not base.startswith("socket-")
    return base != "door-open.svg"  # object: filled medallions on the closed door


def render(src, dest, w=None):
    cmd = ["rsvg-convert", src, "-o", dest]
    if w:
        cmd[1:1] = ["-w", str(w)]
    subprocess.run(cmd, check=True)


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--state", default="both", choices=["panel", "object", "both"])
    ap.add_argument("--out", default="/tmp/quillbrook-preview")
    ap.add_argument("--guides", action="store_true")
    ap.add_argument("views", nargs="*")
    a = ap.parse_args()
    os.makedirs(a.out, exist_ok=True)
    overlays, arrows = read_manifest()
    tmp = tempfile.mkdtemp()
    views = a.views or [f"Bg{i}" for i in range(1, 6)]
    states = ["panel", "object"] if a.state == "both" else [a.state]
    sockets = {0: "socket-sun.svg", 1: "socket-moon.svg", 2: "socket-star.svg"}
    for view in views:
        n = view[2:]
        bg = os.path.join(SVG, "rooms", f"bg{n}.svg")
        if not os.path.exists(bg):
            continue
        for state in states + (["open"] if view == "Bg4" and a.state != "panel" else []):
            base = os.path.join(tmp, f"{view}-{state}.png")
            render(bg, base)
            layers = []
            socket_i = 0
            for rel, w, h, x, y in overlays:
                if not rel.startswith(f"rooms/bg{n}/") or not wanted(rel, state):
                    continue
                if os.path.basename(rel).startswith("socket-") and state == "object":
                    continue  # filled sockets added below, one of each medallion
                layers.append((rel, w, h, x, y))
            if state == "object" and view == "Bg4":
                pos = [o for o in overlays if os.path.basename(o[0]) == "socket-empty.svg"]
                for i, o in enumerate(pos):
                    layers.append((f"rooms/bg4/{sockets[i % 3]}",) + o[1:])
            args = ["convert", base]
            for k, (rel, w, h, x, y) in enumerate(layers):
                png = os.path.join(tmp, f"l{k}.png")
                render(os.path.join(SVG, rel), png)
                px = round(x * 100 + 640 - w / 2)
                py = round(360 - y * 100 - h / 2)
                args += [png, "-geometry", f"+{px}+{py}", "-composite"]
            if view in arrows:
                right = os.path.join(tmp, "ar.png")
                render(os.path.join(SVG, "ui", "arrow.svg"), right)
                left = os.path.join(tmp, "al.png")
                subprocess.run(["convert", right, "-flop", left], check=True)
                for img, (x, y) in ((left, arrows[view][0]), (right, arrows[view][1])):
                    args += [img, "-geometry", f"+{round(x * 100 + 640 - 45)}+{round(360 - y * 100 - 45)}", "-composite"]
            if a.guides:
                args += ["-fill", "none", "-stroke", "#ff00ff", "-draw", "rectangle 0,0 120,120",
                         "-draw", "rectangle 1130,0 1279,719"]
            out = os.path.join(a.out, f"{view}-{state}.png")
            subprocess.run(args + [out], check=True)
            print(out)


if __name__ == "__main__":
    main()
