"""Composite preview of the close-ups zoom21..zoom26 with their overlays at the manifest positions.

Run:  python3 tools/art/zoom-preview.py [outdir]     (needs rsvg-convert and ImageMagick `convert`)

For each close-up two PNGs are written: <outdir>/zoomNN-start.png (every "panel" look and the items in view at first;
zoom22 also gets zoomNN-partial.png with the first book placed)
and <outdir>/zoomNN-solved.png (every "object" look, the items still shown), plus zoomNN-taps.png
with the suggested tap boxes outlined over the start picture.
"""

import os
import subprocess
import sys
import tempfile

sys.path.insert(0, os.path.dirname(__file__))
import items_zoom as art  # noqa: E402

OUT = sys.argv[1] if len(sys.argv) > 1 else "/tmp/zoom-preview"


def render(svg, png, scale=1.0):
    subprocess.run(["rsvg-convert", "-z", str(scale), svg, "-o", png], check=True)
    w, h = subprocess.run(["identify", "-format", "%w %h", png], check=True,
                          capture_output=True, text=True).stdout.split()
    return int(w), int(h)


def main():
    os.makedirs(OUT, exist_ok=True)
    tmp = tempfile.mkdtemp()
    for z, rows in art.LAYOUT.items():
        zdir = os.path.join(art.ZOOM, f"zoom{z}")
        for state in ("start", "partial", "solved") if z == 22 else ("start", "solved"):
            layers = []
            for name, px, py, kind, what, tap in rows:
                if kind == "bg":
                    continue
                if kind == "item":
                    num = int(name.split()[1])
                    f = f"{num}-world.svg" if num in art.WORLD else f"{num}.svg"
                    if state == "start" and (z, num) in art.HIDDEN_UNTIL_OPEN:
                        continue
                    svg, scale = os.path.join(art.ITEMS, f), art.ITEM_SCALE.get((z, num), 1.0)
                    order = 2
                else:
                    if state == "start" and kind != "panel":
                        continue
                    if state == "partial" and not (kind == "panel" or name == "book7-in.svg"):
                        continue
                    if state == "solved" and kind not in ("object",):
                        continue
                    if kind == "piece" and z != 22:
                        continue
                    svg, scale, order = os.path.join(zdir, name), 1.0, 1
                    if kind == "piece":
                        order = 1.5
                layers.append((order, svg, scale, px, py))
            layers.sort(key=lambda t: t[0])
            bg = os.path.join(tmp, f"bg{z}.png")
            render(os.path.join(zdir, "bg.svg"), bg)
            cmd = ["convert", bg]
            for i, (order, svg, scale, px, py) in enumerate(layers):
                png = os.path.join(tmp, f"l{z}{state}{i}.png")
                w, h = render(svg, png, scale)
                cmd += [png, "-geometry", f"+{round(px - w / 2)}+{round(py - h / 2)}", "-composite"]
            out = os.path.join(OUT, f"zoom{z}-{state}.png")
            subprocess.run(cmd + [out], check=True)
            if state == "start":
                draw = []
                for name, px, py, kind, what, tap in rows:
                    if tap:
                        cx, cy = art.TAP_OVERRIDE.get((z, name), (px, py))
                        draw += ["-draw", f"rectangle {cx - tap[0] / 2},{cy - tap[1] / 2} {cx + tap[0] / 2},{cy + tap[1] / 2}"]
                subprocess.run(["convert", out, "-fill", "none", "-stroke", "#00ff66", "-strokewidth", "2"] + draw +
                               [os.path.join(OUT, f"zoom{z}-taps.png")], check=True)
            print(out)


if __name__ == "__main__":
    main()
