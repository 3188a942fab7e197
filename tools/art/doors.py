#!/usr/bin/env python3
"""The room's doors and their service-button extras, written under content/svg/doors/.

  python3 tools/art/doors.py

The output is the same on every run. Each picture is drawn in its own pixel box (100 px = 1 scene unit); where it goes
in its view is listed in content/svg/doors/MANIFEST.md, which this script writes too.

- wall-panel.svg: a raised wainscot panel (the same drawing as the panelling of the room backgrounds) with a small brass
  finger pull: the sliding part of the secret panels in Bg1 (slides sideways) and Bg4 (drops down). A sprite mask the
  size of the opening clips it, so it slides into the wall.
- bg1-niche.svg / bg4-niche.svg: the recesses those panels uncover.
- cabinet-body.svg, cabinet-door.svg, cabinet-leaf.svg: the little wall cupboard of Bg3: its body with the open interior,
  the shut door (which swings away on its left hinge), and the open door seen edge-on beside the body.
- sound-off.svg: the red stroke laid over the "sound" service button while all audio is paused.
"""

import os
import math
import random

import sys
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from svgkit import Defs, svg, rect, path, ellipse, circle, poly, line, grain, bevel_panel, f  # noqa: E402

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.normpath(os.path.join(HERE, "..", ".."))
OUT = os.path.join(ROOT, "content", "svg", "doors")

BRASS_L, BRASS, BRASS_D = "#f0d27a", "#b38838", "#5e4215"
PANEL_W, PANEL_H = 130, 122          # the wainscot panels of the backgrounds (x = 20 + 150 k, y 418..540)


def write(name, text):
    os.makedirs(OUT, exist_ok=True)
    with open(os.path.join(OUT, name), "w", newline="\n") as fh:
        fh.write(text)


def brass(d, id_):
    return d.lin(id_, [(0, BRASS_L), (0.45, BRASS), (1, BRASS_D)])


def wall_panel():
    d = Defs()
    w, h = PANEL_W, PANEL_H
    b = [bevel_panel(d, 0, 0, w, h, "#4a2c17", "#9a6a3c", "#1f1108", "panelG"),
         grain(8, 8, w - 16, h - 16, 9, "#140a04", 0.35, 41, vertical=True)]
    # a thin dark seam all round: the panel is loose in its frame
    b.append(rect(0.75, 0.75, w - 1.5, h - 1.5, "none", 'stroke="#0b0503" stroke-width="1.5" opacity="0.9"'))
    # brass finger pull near the right edge
    g = brass(d, "pullG")
    b.append(rect(w - 24, h / 2 - 15, 10, 30, "#000", 'rx="5" opacity="0.35" transform="translate(1.5,2)"'))
    b.append(rect(w - 24, h / 2 - 15, 10, 30, g, 'rx="5"'))
    b.append(rect(w - 21.5, h / 2 - 10, 5, 20, "#2a1a08", 'rx="2.5" opacity="0.85"'))
    return svg(w, h, d, "".join(b))


def niche(kind):
    d = Defs()
    w, h = PANEL_W, PANEL_H
    inner = d.rad("nicheIn", [(0, "#2e1c10"), (0.7, "#160c06"), (1, "#080402")], 0.5, 0.45, 0.7)
    b = [rect(0, 0, w, h, "#0c0603"), rect(6, 6, w - 12, h - 12, inner)]
    # side walls and floor of the recess in perspective
    b.append(poly([(0, 0), (14, 12), (14, h - 18), (0, h)], "#24160c", 'opacity="0.9"'))
    b.append(poly([(w, 0), (w - 14, 12), (w - 14, h - 18), (w, h)], "#1a0f07", 'opacity="0.9"'))
    b.append(poly([(0, h), (14, h - 18), (w - 14, h - 18), (w, h)], "#3a2414"))
    b.append(poly([(0, 0), (w, 0), (w - 14, 12), (14, 12)], "#050201"))
    rnd = random.Random(7 if kind == "bg1" else 9)
    # dust on the floor of the recess
    for _ in range(24):
        b.append(circle(rnd.uniform(18, w - 18), rnd.uniform(h - 16, h - 4), rnd.uniform(0.6, 1.6), "#8a7358",
                        f'opacity="{rnd.uniform(0.2, 0.5):.2f}"'))
    # a cobweb in the top-left corner
    web = []
    for a in range(5):
        web.append(f"M14,12 L{f(14 + 40 * (a / 4))},{f(12 + 40 * (1 - a / 4))}")
    for r in (12, 22, 32):
        web.append(f"M{14 + r},12 Q{14 + r * 0.65},{12 + r * 0.65} 14,{12 + r}")
    b.append(path(" ".join(web), "none", 'stroke="#c8c0b0" stroke-width="0.7" opacity="0.45"'))
    if kind == "bg1":
        # the builder's stone set into the back of the recess: a quill cut into it over a double line, part of the
        # wall (nothing here to take)
        stone = d.lin("stoneG", [(0, "#8a7a66"), (0.55, "#6a5a48"), (1, "#3e3226")], 0, 0, 1, 1)
        sx0, sy0, sw, sh = 30, 30, 70, 56
        b.append(rect(sx0 + 2, sy0 + 3, sw, sh, "#000", 'rx="2" opacity="0.45"'))
        b.append(rect(sx0, sy0, sw, sh, stone, 'rx="2" stroke="#2a2018" stroke-width="1.2"'))
        for _ in range(14):
            b.append(circle(rnd.uniform(sx0 + 4, sx0 + sw - 4), rnd.uniform(sy0 + 4, sy0 + sh - 4), rnd.uniform(0.4, 1.1),
                            "#2a2018", f'opacity="{rnd.uniform(0.25, 0.5):.2f}"'))
        cut = 'stroke="#2a2018" stroke-width="1.6" stroke-linecap="round"'
        lit = 'stroke="#b8a68c" stroke-width="0.7" stroke-linecap="round" opacity="0.6"'
        quill = f"M{sx0 + 18},{sy0 + 44} Q{sx0 + 30},{sy0 + 26} {sx0 + 52},{sy0 + 10} Q{sx0 + 44},{sy0 + 28} {sx0 + 24},{sy0 + 40}"
        b.append(path(quill, "none", cut))
        b.append(path(f"M{sx0 + 18},{sy0 + 44} L{sx0 + 14},{sy0 + 50}", "none", cut))
        b.append(path(f"M{sx0 + 36},{sy0 + 47} h22", "none", cut) + path(f"M{sx0 + 36},{sy0 + 51.5} h22", "none", lit))
    else:
        # an old key hook board with its hooks empty, and below it a small brass plate screwed to the back of the
        # recess, engraved with the garden door's three sockets as they sit on the door: the sun above, the moon to
        # the left, the star to the right (nothing here to take)
        b.append(rect(30, 30, 70, 14, "#5a3a1e", 'rx="2"'))
        for x in (44, 65, 86):
            b.append(path(f"M{x},44 q0,10 6,10", "none", f'stroke="{BRASS}" stroke-width="2.5" stroke-linecap="round"'))
        plate = d.lin("plateG", [(0, "#e8c878"), (0.5, "#a87c30"), (1, "#5a3e12")], 0, 0, 1, 1)
        px0, py0, pw, ph = 37, h - 54, 56, 38
        b.append(rect(px0, py0, pw, ph, plate, 'rx="3" stroke="#3a2608" stroke-width="1"'))
        for sx, sy in ((px0 + 4, py0 + 4), (px0 + pw - 4, py0 + 4), (px0 + 4, py0 + ph - 4), (px0 + pw - 4, py0 + ph - 4)):
            b.append(circle(sx, sy, 1.6, "#3a2608"))
        ink = 'stroke="#3a2608" stroke-width="1.2"'
        sun, moon, star = (px0 + pw / 2, py0 + 12), (px0 + 15, py0 + 25), (px0 + pw - 15, py0 + 25)
        b.append(circle(*sun, 4.5, "none", ink) + "".join(
            line(sun[0] + 6 * math.cos(a), sun[1] + 6 * math.sin(a), sun[0] + 8.5 * math.cos(a), sun[1] + 8.5 * math.sin(a), "#3a2608", 1)
            for a in (k * math.pi / 4 for k in range(8))))
        b.append(path(f"M{moon[0] + 2},{moon[1] - 6} A6,6 0 1 0 {moon[0] + 2},{moon[1] + 6} A4.5,4.5 0 1 1 {moon[0] + 2},{moon[1] - 6}Z", "none", ink))
        b.append(poly([(star[0] + 6.5 * (1 if k % 2 == 0 else 0.42) * math.sin(math.pi * k / 5),
                        star[1] - 6.5 * (1 if k % 2 == 0 else 0.42) * math.cos(math.pi * k / 5)) for k in range(10)], "none", ink))
        b.append(path(f"M{moon[0] + 8},{moon[1] - 2} Q{sun[0]},{sun[1] + 2} {star[0] - 8},{star[1] - 2}", "none",
                      'stroke="#3a2608" stroke-width="0.8" stroke-dasharray="2 2"'))
    b.append(rect(6, 6, w - 12, h - 12, "none", 'stroke="#000" stroke-width="4" opacity="0.5"'))
    return svg(w, h, d, "".join(b))


CAB_W, CAB_H = 150, 190              # the cupboard body
DOOR_W, DOOR_H = 116, 150            # its door, centred on the body


def cabinet_body():
    d = Defs()
    w, h = CAB_W, CAB_H
    wood = d.lin("cabG", [(0, "#8a5a34"), (0.25, "#5a3520"), (1, "#2a170b")], 0, 0, 1, 1)
    b = [rect(0, 10, w, h - 20, wood, 'rx="4"'),
         # cornice and base mouldings
         rect(-0, 0, w, 14, d.lin("cornG", [(0, "#a0703e"), (1, "#3c2412")]), 'rx="3"'),
         rect(4, h - 16, w - 8, 12, d.lin("baseG", [(0, "#6a4222"), (1, "#1a0e06")]), 'rx="2"'),
         grain(6, 18, w - 12, h - 36, 10, "#140a04", 0.3, 17, vertical=True)]
    # the open interior behind the door
    ix, iy = (w - DOOR_W) / 2, (h - DOOR_H) / 2
    inner = d.lin("cabIn", [(0, "#1c1008"), (1, "#0a0503")])
    b.append(rect(ix, iy, DOOR_W, DOOR_H, inner))
    b.append(rect(ix, iy + DOOR_H / 2 - 3, DOOR_W, 7, "#4a2c17"))         # the shelf
    b.append(rect(ix, iy + DOOR_H / 2 + 4, DOOR_W, 3, "#000", 'opacity="0.5"'))
    # on the top shelf: a stoneware jar and a small brass candlestick
    jar = d.lin("jarG", [(0, "#c8b89a"), (0.5, "#8a7a60"), (1, "#4a4030")], 0, 0, 1, 0)
    b.append(path(f"M{ix + 18},{iy + 70} q-4,-22 4,-34 h18 q8,12 4,34 z", jar))
    b.append(rect(ix + 20, iy + 30, 22, 7, "#6a5a44", 'rx="2"'))
    b.append(rect(ix + 74, iy + 62, 22, 5, brass(d, "stickG"), 'rx="2"'))
    b.append(rect(ix + 82, iy + 40, 6, 22, brass(d, "stickG")))
    b.append(rect(ix + 81, iy + 26, 8, 15, "#efe6cc"))
    # on the bottom shelf: a rolled map tied with string
    paper = d.lin("mapG", [(0, "#f0e2bc"), (0.5, "#c8b080"), (1, "#8a7048")])
    b.append(rect(ix + 16, iy + DOOR_H - 28, 80, 18, paper, 'rx="9"'))
    b.append(ellipse(ix + 96, iy + DOOR_H - 19, 5, 9, "#d8c498"))
    b.append(rect(ix + 50, iy + DOOR_H - 28, 3, 18, "#6a3a1a"))
    b.append(rect(ix, iy, DOOR_W, DOOR_H, "none", 'stroke="#000" stroke-width="5" opacity="0.55"'))
    return svg(w, h, d, "".join(b))


def cabinet_door():
    d = Defs()
    w, h = DOOR_W, DOOR_H
    wood = d.lin("doorG", [(0, "#9a6a3c"), (0.3, "#5e3a1e"), (1, "#2e1a0c")], 0, 0, 1, 1)
    b = [rect(0, 0, w, h, wood, 'rx="3"'),
         rect(0.75, 0.75, w - 1.5, h - 1.5, "none", 'stroke="#120904" stroke-width="1.5"'),
         grain(6, 6, w - 12, h - 12, 8, "#140a04", 0.35, 23, vertical=True)]
    # a carved inner panel with an arched top
    b.append(path(f"M14,{h - 14} V40 Q{w / 2},10 {w - 14},40 V{h - 14} Z", "none",
                  'stroke="#1a0e06" stroke-width="4" opacity="0.75"'))
    b.append(path(f"M16,{h - 16} V41 Q{w / 2},13 {w - 16},41", "none", 'stroke="#b07a48" stroke-width="1.5" opacity="0.5"'))
    # a carved quill in the panel
    b.append(path(f"M{w / 2 - 16},{h - 36} Q{w / 2 + 4},{h - 84} {w / 2 + 18},{h - 104} Q{w / 2 + 6},{h - 70} {w / 2 - 12},{h - 38} Z",
                  "#2a170b", 'opacity="0.7"'))
    # hinges on the left, knob on the right
    g = brass(d, "hingeG")
    for y in (18, h - 30):
        b.append(rect(-2, y, 14, 12, g, 'rx="2"'))
    b.append(circle(w - 16, h / 2 + 6, 7, "#000", 'opacity="0.35" transform="translate(1.5,2)"'))
    b.append(circle(w - 16, h / 2 + 6, 7, d.rad("knobG", [(0, BRASS_L), (0.6, BRASS), (1, BRASS_D)], 0.35, 0.35, 0.7)))
    return svg(w, h, d, "".join(b))


LEAF_W = 34                          # the open door seen edge-on


def cabinet_leaf():
    d = Defs()
    w, h = LEAF_W, DOOR_H + 16
    wood = d.lin("leafG", [(0, "#2e1a0c"), (0.6, "#6a4222"), (1, "#8a5a34")], 0, 0, 1, 0)
    # a door opened outwards to about 75 degrees: a narrow trapezium, taller at the near (outer) edge
    b = [poly([(w, 8), (0, 0), (0, h), (w, h - 8)], wood),
         poly([(w, 8), (w - 5, 7), (w - 5, h - 7), (w, h - 8)], "#1a0e06", 'opacity="0.7"'),
         line(6, 20, 6, h - 20, "#b07a48", 1.2, 'opacity="0.45"'),
         circle(10, h / 2 + 4, 4.5, brass(d, "leafKnob"))]
    return svg(w, h, d, "".join(b))


def sound_off():
    d = Defs()
    s = 80
    b = [line(18, 62, 62, 18, "#000", 9, 'stroke-linecap="round" opacity="0.35" transform="translate(1.5,2)"'),
         line(18, 62, 62, 18, "#c8281e", 7, 'stroke-linecap="round"'),
         line(20, 60, 60, 20, "#ff7a62", 2, 'stroke-linecap="round" opacity="0.6"')]
    return svg(s, s, d, "".join(b))


MANIFEST = """# Doors

Written by `tools/art/doors.py` (edit the generator, not the SVGs). Centres are in the view's units (1 unit = 100 px,
y up, relative to the view's centre), like the room manifest. The door objects are in `content/scene/doors/`.

| file | size px | where | what |
|---|---|---|---|
| doors/wall-panel.svg | 130 x 122 | Bg1 (-4.05, -1.19); Bg4 (-5.55, -1.19) | the sliding wainscot panel: matches the panelling of the backgrounds, with a brass finger pull |
| doors/bg1-niche.svg | 130 x 122 | Bg1 (-4.05, -1.19) | the recess behind the Bg1 panel: the builder's stone with a quill cut into it (nothing to take) |
| doors/bg4-niche.svg | 130 x 122 | Bg4 (-5.55, -1.19) | the recess behind the Bg4 panel: a key board with empty hooks, a brass plate engraved with the garden door's sockets (sun above, moon left, star right) |
| doors/cabinet-body.svg | 150 x 190 | Bg3 (-3.85, 1.70) | the little wall cupboard above the armchair, its interior open |
| doors/cabinet-door.svg | 116 x 150 | Bg3 (-3.85, 1.70) | its shut door (hinges on the left, knob on the right) |
| doors/cabinet-leaf.svg | 34 x 166 | Bg3 (-4.60, 1.70) | the open door seen edge-on, against the left side of the body |
| doors/sound-off.svg | 80 x 80 | over "inventory/sound" | the red stroke shown while all audio is paused |
"""


def main():
    write("wall-panel.svg", wall_panel())
    write("bg1-niche.svg", niche("bg1"))
    write("bg4-niche.svg", niche("bg4"))
    write("cabinet-body.svg", cabinet_body())
    write("cabinet-door.svg", cabinet_door())
    write("cabinet-leaf.svg", cabinet_leaf())
    write("sound-off.svg", sound_off())
    write("MANIFEST.md", MANIFEST)


if __name__ == "__main__":
    main()
