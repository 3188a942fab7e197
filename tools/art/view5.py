"""Bg5: the hidden alcove behind the bookshelf."""

import math
import random
from svgkit import *
from room_common import glow, soft_shadow, brass_grad, vignette

NICHE = (450, 96, 380, 530)          # arched niche
PEDESTAL = (555, 300, 170, 320)      # overlay: pedestal (its ten tiles on top, and the glow above them)
PED_TOP = 468                        # top of the pedestal's capital
BACK = (70, 548, 150, 110)           # overlay: the way back up to the study


def stones(x0, y0, x1, y1, rows, seed, light="#6a6258", dark="#2a2622"):
    rnd = random.Random(seed)
    out = []
    rh = (y1 - y0) / rows
    for r in range(rows):
        yy = y0 + r * rh
        xx = x0 - rnd.uniform(0, 60)
        while xx < x1:
            w = rnd.uniform(60, 120)
            shade = rnd.uniform(0.0, 0.35)
            out.append(rect(xx + 2, yy + 2, w - 4, rh - 4, light, f'rx="5" opacity="{0.55 - shade:.2f}"'))
            out.append(rect(xx + 2, yy + rh - 8, w - 4, 6, dark, 'rx="3" opacity="0.5"'))
            xx += w
    return "".join(out)


def background():
    d = Defs()
    b = []
    b.append(rect(0, 0, W, H, d.lin("cellarG", [(0, "#1a1714"), (1, "#0e0c0a")])))
    b.append(stones(0, 0, W, 600, 12, 5))
    # floor of worn flags
    b.append(rect(0, 596, W, H - 596, d.lin("flags", [(0, "#2e2a24"), (1, "#14120f")])))
    b.append(path(" ".join(f"M{640 + i * 60},{596} L{640 + i * 120},{H}" for i in range(-12, 13)), "none", 'stroke="#0a0908" stroke-width="2" opacity="0.6"'))
    b.append(path("M0,640 H1280 M0,690 H1280", "none", 'stroke="#0a0908" stroke-width="2" opacity="0.5"'))
    b.append(rect(0, 596, W, 22, d.lin("flagSh", [(0, "#000", 0.6), (1, "#000", 0)])))
    # side walls closing in (narrow passage feel)
    b.append(poly([(0, 0), (300, 60), (300, 620), (0, H)], d.lin("leftWall", [(0, "#0a0908"), (1, "#2a2420")], 0, 0, 1, 0)))
    b.append(poly([(W, 0), (980, 60), (980, 620), (W, H)], d.lin("rightWall", [(0, "#2a2420"), (1, "#0a0908")], 0, 0, 1, 0)))
    b.append(path("M0,120 L300,150 M0,260 L300,250 M0,420 L300,380 M0,560 L300,500", "none", 'stroke="#000" stroke-width="3" opacity="0.4"'))
    b.append(path("M1280,120 L980,150 M1280,260 L980,250 M1280,420 L980,380 M1280,560 L980,500", "none", 'stroke="#000" stroke-width="3" opacity="0.4"'))
    # the niche
    x, y, w, h = NICHE
    r = w / 2
    arch = f"M{x},{y + h} L{x},{y + r} A{r},{r} 0 0 1 {x + w},{y + r} L{x + w},{y + h}Z"
    b.append(f'<path d="{arch}" fill="#000" opacity="0.6" transform="translate(0,6)" filter="{d.blur("nsh", 14)}"/>')
    b.append(path(f"M{x - 34},{y + h} L{x - 34},{y + r} A{r + 34},{r + 34} 0 0 1 {x + w + 34},{y + r} L{x + w + 34},{y + h}Z", d.lin("archStone", [(0, "#7a7064"), (1, "#3a342e")])))
    cx, cy = x + r, y + r
    joints = " ".join(f"M{f(cx - r * math.cos(math.pi * k / 9))},{f(cy - r * math.sin(math.pi * k / 9))} L{f(cx - (r + 34) * math.cos(math.pi * k / 9))},{f(cy - (r + 34) * math.sin(math.pi * k / 9))}" for k in range(1, 9))
    b.append(path(joints, "none", 'stroke="#1e1a16" stroke-width="2.5"'))
    b.append(path(arch, d.rad("nicheIn", [(0, "#4a3a2a"), (0.6, "#241c14"), (1, "#100c08")], 0.5, 0.7, 0.7)))
    b.append(f'<g clip-path="{d.clip("nicheClip", path(arch))}">' + stones(x - 40, y, x + w + 40, y + h, 10, 9, light="#5a4e40") + '</g>')
    b.append(path(arch, "none", 'stroke="#0a0806" stroke-width="6"'))
    # candle light
    b.append(glow(d, "niche", 640, 430, 300, "#ffb050", 0.45))
    for sx in (340, 940):
        b.append(wall_candle(d, sx, 300))
    # cobwebs in the corners of the niche
    b.append(path(f"M{x},{y + r - 40} Q{x + 30},{y + r - 20} {x + 40},{y + r - 60} M{x},{y + r - 10} Q{x + 50},{y + r - 14} {x + 60},{y + r - 70} M{x + 14},{y + r - 40} L{x + 10},{y + r - 18}",
                  "none", 'stroke="#c8c0b0" stroke-width="1" opacity="0.25"'))
    b.append(soft_shadow(d, PEDESTAL[0] + PEDESTAL[2] / 2, 616, 100, 12, 0.9))
    b.append(vignette(d, 0.85))
    return svg(W, H, d, "\n".join(b))


def wall_candle(d, x, y):
    iron = "#1e1a16"
    wax = d.lin("wax5", [(0, "#fff4dc"), (1, "#c8b48a")], 0, 0, 1, 0)
    return (glow(d, "wcHalo", x, y - 40, 170, "#ffb85a", 0.5) +
            rect(x - 4, y, 8, 46, iron) +
            path(f"M{x - 22},{y} L{x + 22},{y} L{x + 14},{y + 10} L{x - 14},{y + 10}Z", iron) +
            rect(x - 9, y - 48, 18, 48, wax, 'rx="3"') +
            path(f"M{x - 9},{y - 40} q-3,14 0,22", "none", 'stroke="#fff8e8" stroke-width="3" opacity="0.7"') +
            path(f"M{x},{y - 78} Q{x + 9},{y - 60} {x + 5},{y - 52} Q{x},{y - 47} {x - 5},{y - 52} Q{x - 9},{y - 60} {x},{y - 78}Z",
                 d.rad("wcFlame", [(0, "#ffffff"), (0.4, "#fff0a0"), (1, "#ff8a20", 0.7)], 0.5, 0.75, 0.7)))


def pedestal(d, crystal):
    x, y, w, h = PEDESTAL
    cx = x + w / 2
    stone = d.lin("pedStone", [(0, "#5a5248"), (0.35, "#a89a86"), (0.6, "#7a6e60"), (1, "#2e2822")], 0, 0, 1, 0)
    top = PED_TOP
    out = []
    # base, shaft, capital
    out.append(rect(cx - 62, 588, 124, 26, stone))
    out.append(rect(cx - 70, 606, 140, 12, stone))
    out.append(rect(cx - 40, top + 22, 80, 120, stone))
    for k in range(4):
        out.append(line(cx - 26 + k * 17, top + 26, cx - 26 + k * 17, top + 138, "#2a241e", 2, 'opacity="0.5"'))
    out.append(rect(cx - 60, top + 6, 120, 18, stone))
    out.append(path(f"M{cx - 70},{top + 6} L{cx + 70},{top + 6} L{cx + 62},{top - 6} L{cx - 62},{top - 6}Z", d.lin("pedTop", [(0, "#4a4238"), (1, "#b8aa94")])))
    # the slab of close-up 2 on top: its ten tiles in two rows, wooden backs in brass, turned up once solved
    out.append(path(f"M{cx - 66},{top + 5} L{cx + 66},{top + 5} L{cx + 56},{top - 13} L{cx - 56},{top - 13}Z", "#4a3e30",
                    'stroke="#1a140c" stroke-width="1"'))
    from puzzles_desk import CARD_PAIRS, FACES
    brass = brass_grad(d, "tileRim")
    for row, (yy, w, h, step) in enumerate(((top - 11, 15, 6, 21), (top - 3, 18, 7, 25))):
        for k in range(5):
            x = cx + (k - 2) * step - w / 2
            face = FACES[CARD_PAIRS[row * 5 + k]][1] if crystal else "#4a2a12"
            out.append(rect(x, yy, w, h, brass, 'rx="1.2"') + rect(x + 1.3, yy + 1.2, w - 2.6, h - 2.4, face, 'rx="0.8"'))
    if crystal:
        # solved: the tiles glow
        out.append(glow(d, "crysHalo", cx, top - 60, 84, "#9ad8ff", 0.55))
        out.append(ellipse(cx, top - 8, 60, 10, "#9ad8ff", 'opacity="0.3"'))
    else:
        out.append(ellipse(cx, top - 6, 16, 3, "#000", 'opacity="0.35"'))
    return overlay(PEDESTAL, d, "".join(out))


def back(d):
    x, y, w, h = BACK
    cy = y + h / 2
    out = [ellipse(x + w / 2, cy, w / 2, h / 2, d.rad("backHalo", [(0, "#ffd890", 0.25), (0.7, "#ffc060", 0.06), (1, "#ffc060", 0)]))]
    g = d.lin("backG", [(0, "#fff0c0", 0.75), (1, "#ffb050", 0.3)], 1, 0, 0, 0)
    out.append(path(f"M{x + 30},{cy} L{x + 72},{cy - 34} L{x + 72},{cy - 14} L{x + 120},{cy - 14} L{x + 120},{cy + 14} L{x + 72},{cy + 14} L{x + 72},{cy + 34}Z",
                    g, f'filter="{d.blur("backBlur", 1.2)}"'))
    out.append(path(f"M{x + 30},{cy} L{x + 72},{cy - 34} L{x + 72},{cy - 14} L{x + 120},{cy - 14}", "none", 'stroke="#fffbe8" stroke-width="2" opacity="0.6" stroke-linejoin="round"'))
    return overlay(BACK, d, "".join(out))


def files():
    return {"bg5.svg": background(),
            "bg5/pedestal-panel.svg": pedestal(Defs(), False),
            "bg5/pedestal-object.svg": pedestal(Defs(), True),
            "bg5/back.svg": back(Defs())}


BOXES = {"bg5/pedestal-panel.svg": PEDESTAL, "bg5/pedestal-object.svg": PEDESTAL, "bg5/back.svg": BACK}
NOTES = {"bg5/pedestal-panel.svg": "the ten tiles of close-up 2 face down on its slab", "bg5/pedestal-object.svg": "the tiles turned up, glowing",
         "bg5/back.svg": "control: back up to Bg2"}
