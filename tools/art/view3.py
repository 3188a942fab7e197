"""Bg3: the fireplace wall."""

import math
import random
from svgkit import *
from room_common import *

FP = (420, 300, 440, 292)            # fireplace surround below the mantel shelf
SHELF_Y = 290                         # top of the mantel shelf
MANTEL = (396, 76, 488, 220)         # overlay: candlesticks standing on the shelf
CANDLES = [(470, 2), (810, 2), (640, 1)]   # x, arms
CHEST = (862, 368, 240, 246)          # overlay: the chest (lid opens upward)
CH = (878, 476, 208, 130)             # chest body inside that box


def background():
    d = Defs()
    b = [wallpaper(d), wainscot(d, skip=[(400, 880)]), floor(d, rug=(640, 672, 380, 40, "red"))]
    b.append(glow(d, "fireWall", 640, 470, 520, "#ff8a30", 0.28))
    b.append(fireplace(d))
    b.append(armchair(d, 110, 300))
    b.append(soft_shadow(d, CH[0] + CH[2] / 2, CH[1] + CH[3] + 2, CH[2] * 0.65, 14, 0.8))
    b.append(storm_tint(d))
    b.append(vignette(d, 0.7))
    return svg(W, H, d, "\n".join(b))


def fireplace(d):
    x, y, w, h = FP
    stone = d.lin("fpStone", [(0, "#7a6a56"), (0.5, "#5a4a3c"), (1, "#2e261e")], 0, 0, 1, 1)
    out = [rect(x + 10, y + 10, w, h, "#000", f'opacity="0.5" filter="{d.blur("fpsh", 10)}"'),
           rect(x, y, w, h, stone)]
    # carved pilasters
    for px in (x + 14, x + w - 64):
        out.append(rect(px, y + 24, 50, h - 40, d.lin("pil", [(0, "#a89880"), (0.5, "#7a6a58"), (1, "#4a3e32")], 0, 0, 1, 0)))
        for k in range(3):
            out.append(line(px + 12 + k * 13, y + 40, px + 12 + k * 13, y + h - 30, "#3a3028", 2, 'opacity="0.5"'))
    # firebox
    fx0, fx1, fy0, fy1 = x + 100, x + w - 100, y + 86, FLOOR_Y
    fb = d.lin("firebox", [(0, "#0a0504"), (1, "#2a1008")])
    out.append(path(f"M{fx0},{fy1} L{fx0},{fy0 + 50} Q{fx0},{fy0} {fx0 + 50},{fy0} L{fx1 - 50},{fy0} Q{fx1},{fy0} {fx1},{fy0 + 50} L{fx1},{fy1}Z", fb))
    # back bricks
    bricks = []
    for r in range(8):
        yy = fy0 + 20 + r * 22
        for c in range(9):
            xx = fx0 + 10 + c * 28 + (14 if r % 2 else 0)
            if xx + 24 < fx1 - 6:
                bricks.append(f"M{xx},{yy} h24 v18 h-24Z")
    out.append(path(" ".join(bricks), "#5a2010", 'opacity="0.35"'))
    # fire: embers, logs, flames
    cx = (fx0 + fx1) / 2
    out.append(glow(d, "fireCore", cx, fy1 - 40, 140, "#ffb040", 0.9))
    logs = d.lin("logG", [(0, "#5a3418"), (1, "#1a0c04")])
    out.append(f'<rect x="{cx - 80}" y="{fy1 - 34}" width="160" height="22" rx="10" fill="{logs}" transform="rotate(-6 {cx} {fy1 - 24})"/>')
    out.append(f'<rect x="{cx - 76}" y="{fy1 - 30}" width="150" height="20" rx="10" fill="{logs}" transform="rotate(8 {cx} {fy1 - 20})"/>')
    flame = d.lin("flameG", [(0, "#fff2a0"), (0.4, "#ffb030"), (1, "#d03a10", 0.2)], 0, 1, 0, 0)
    rnd = random.Random(3)
    for k in range(7):
        fx = cx - 60 + k * 20 + rnd.uniform(-4, 4)
        fh = rnd.uniform(50, 96) * (1 - abs(k - 3) / 6)
        out.append(path(f"M{fx - 14},{fy1 - 26} Q{fx - 16},{fy1 - 26 - fh * 0.5} {fx + rnd.uniform(-6, 6)},{fy1 - 26 - fh} "
                        f"Q{fx + 16},{fy1 - 26 - fh * 0.5} {fx + 14},{fy1 - 26}Z", flame, 'opacity="0.9"'))
    out.append(ellipse(cx, fy1 - 10, 100, 8, "#ff6a20", 'opacity="0.7"'))
    # grate
    out.append(path(" ".join(f"M{cx - 90 + i * 20},{fy1} v-16" for i in range(10)), "none", 'stroke="#1a1410" stroke-width="4"'))
    out.append(line(cx - 94, fy1 - 16, cx + 94, fy1 - 16, "#1a1410", 4))
    # hearth
    out.append(rect(x - 30, FLOOR_Y, w + 60, 16, d.lin("hearth", [(0, "#9a8a74"), (1, "#4a3e32")])))
    out.append(ellipse(cx, FLOOR_Y + 14, 220, 20, d.rad("hearthGlow", [(0, "#ff9040", 0.45), (1, "#ff9040", 0)])))
    # mantel shelf
    shelf = d.lin("mShelf", [(0, "#b07a44"), (0.3, "#6a4020"), (1, "#22130a")])
    out.append(rect(x - 24, SHELF_Y, w + 48, 22, shelf))
    out.append(rect(x - 14, SHELF_Y + 22, w + 28, 12, "#2a170a"))
    out.append(rect(x - 24, SHELF_Y + 34, w + 48, 8, "#000", 'opacity="0.35"'))
    # over-mantel mirror, catching the fire
    mx, my, mw, mh = 548, 78, 184, 196
    gild = d.lin("mGild", [(0, "#f3d98a"), (0.3, "#a67a2c"), (0.6, "#d6b060"), (1, "#5a3e12")], 0, 0, 1, 1)
    out.append(path(f"M{mx},{my + mh} L{mx},{my + 60} Q{mx},{my} {mx + mw / 2},{my} Q{mx + mw},{my} {mx + mw},{my + 60} L{mx + mw},{my + mh}Z", gild))
    mir = d.lin("mirG", [(0, "#2a3440"), (0.6, "#4a4a48"), (1, "#7a5030")])
    out.append(path(f"M{mx + 12},{my + mh - 8} L{mx + 12},{my + 64} Q{mx + 12},{my + 12} {mx + mw / 2},{my + 12} Q{mx + mw - 12},{my + 12} {mx + mw - 12},{my + 64} L{mx + mw - 12},{my + mh - 8}Z", mir))
    out.append(path(f"M{mx + 40},{my + 150} L{mx + 110},{my + 40} L{mx + 126},{my + 40} L{mx + 56},{my + 150}Z", "#fff", 'opacity="0.10"'))
    return "".join(out)


def armchair(d, x, y):
    leather = d.lin("acLeather", [(0, "#8a3226"), (0.5, "#5a1a14"), (1, "#2a0a08")], 0, 0, 1, 1)
    dark = "#2a0a08"
    out = [soft_shadow(d, x + 150, 606, 170, 18, 0.9),
           # wing back
           path(f"M{x + 40},{y + 200} L{x + 36},{y + 40} Q{x + 40},{y} {x + 120},{y} L{x + 200},{y} Q{x + 270},{y} {x + 266},{y + 40} L{x + 262},{y + 200}Z", leather),
           path(f"M{x + 60},{y + 190} L{x + 58},{y + 50} Q{x + 60},{y + 26} {x + 120},{y + 24} L{x + 190},{y + 24} Q{x + 244},{y + 26} {x + 244},{y + 50} L{x + 242},{y + 190}Z", "#000", 'opacity="0.18"')]
    # buttons
    for r in range(3):
        for c in range(4):
            out.append(circle(x + 88 + c * 42 + (21 if r % 2 else 0) * 0, y + 60 + r * 40, 3, dark, 'opacity="0.7"'))
    # seat cushion
    out.append(path(f"M{x + 30},{y + 210} Q{x + 150},{y + 190} {x + 270},{y + 210} L{x + 280},{y + 250} Q{x + 150},{y + 262} {x + 20},{y + 250}Z", leather))
    out.append(path(f"M{x + 40},{y + 212} Q{x + 150},{y + 196} {x + 260},{y + 212}", "none", 'stroke="#d07a5a" stroke-width="3" opacity="0.35"'))
    # rolled arms
    for ax, flip in ((x, 1), (x + 300, -1)):
        out.append(path(f"M{ax},{y + 300} L{ax},{y + 150} Q{ax},{y + 120} {ax + flip * 30},{y + 120} Q{ax + flip * 56},{y + 120} {ax + flip * 56},{y + 150} L{ax + flip * 52},{y + 300}Z", leather))
        out.append(ellipse(ax + flip * 28, y + 146, 22, 22, d.rad("armEnd", [(0, "#a04030"), (1, "#3a0e0a")]), 'opacity="0.9"'))
    # front apron and feet
    out.append(path(f"M{x + 20},{y + 250} Q{x + 150},{y + 262} {x + 280},{y + 250} L{x + 276},{y + 296} L{x + 24},{y + 296}Z", d.lin("acFront", [(0, "#5a1a14"), (1, "#1e0806")])))
    for fx in (x + 14, x + 270):
        out.append(rect(fx, y + 294, 16, 10, "#1a0e06"))
    # firelight on the right edge
    out.append(path(f"M{x + 250},{y + 150} L{x + 300},{y + 150} L{x + 300},{y + 300} L{x + 250},{y + 300}Z", "#ff9040", 'opacity="0.10"'))
    return "".join(out)


def candlestick(d, x, arms, lit):
    brass = brass_grad(d, "csBrass", True)
    base = SHELF_Y
    out = [ellipse(x, base, 30, 5, "#000", 'opacity="0.4"'),
           path(f"M{x - 24},{base} Q{x - 20},{base - 12} {x - 6},{base - 14} L{x + 6},{base - 14} Q{x + 20},{base - 12} {x + 24},{base}Z", brass),
           rect(x - 4, base - 70, 8, 58, brass),
           ellipse(x, base - 40, 9, 5, brass), ellipse(x, base - 66, 8, 4, brass)]
    tops = []
    if arms == 2:
        out.append(path(f"M{x - 38},{base - 92} Q{x - 38},{base - 66} {x},{base - 68} Q{x + 38},{base - 66} {x + 38},{base - 92}", "none", f'stroke="{brass}" stroke-width="6"'))
        tops = [x - 38, x, x + 38]
        out.append(rect(x - 3, base - 96, 6, 30, brass))
    else:
        tops = [x]
    wax = d.lin("wax", [(0, "#fff8e8"), (0.6, "#efe0c0"), (1, "#b8a680")], 0, 0, 1, 0)
    for i, tx in enumerate(tops):
        ty = base - 92 - (8 if arms == 2 and i == 1 else 0)
        if arms == 1:
            ty = base - 70
        out.append(ellipse(tx, ty, 11, 4, brass))
        ch = 44 if not (arms == 2 and i == 1) else 50
        out.append(rect(tx - 6, ty - ch, 12, ch, wax, 'rx="2"'))
        out.append(line(tx, ty - ch, tx, ty - ch - 7, "#2a1a10", 1.5))
        if lit:
            fy = ty - ch - 8
            out.append(glow(d, "candleHalo", tx, fy, 46, "#ffcf70", 0.55))
            out.append(path(f"M{tx},{fy - 20} Q{tx + 7},{fy - 6} {tx + 4},{fy + 2} Q{tx},{fy + 6} {tx - 4},{fy + 2} Q{tx - 7},{fy - 6} {tx},{fy - 20}Z",
                            d.rad("flame", [(0, "#ffffff"), (0.35, "#fff0a0"), (0.8, "#ffa030"), (1, "#ff6010", 0.6)], 0.5, 0.75, 0.7)))
            out.append(ellipse(tx, fy + 1, 2.2, 4, "#6a9aff", 'opacity="0.6"'))
        else:
            out.append(path(f"M{tx},{ty - ch - 8} q-4,-10 2,-18 q5,-8 -1,-16", "none", 'stroke="#c8c0b0" stroke-width="1.5" opacity="0.3"'))
    return "".join(out)


def mantel(d, lit):
    out = []
    for x, arms in CANDLES:
        out.append(candlestick(d, x, arms, lit))
    return overlay(MANTEL, d, "".join(out))


def chest(d, open_):
    x, y, w, h = CH
    wood = d.lin("chWood", [(0, "#7a4a24"), (0.5, "#54301a"), (1, "#2a160a")])
    iron = d.lin("chIron", [(0, "#6a6058"), (1, "#2a2420")])
    brass = brass_grad(d, "chBrass")
    out = [rect(x, y, w, h, wood)]
    out.append(grain(x, y, w, h, 14, "#140903", 0.45, 24))
    for k in range(4):
        out.append(line(x, y + 4 + k * 32, x + w, y + 4 + k * 32, "#1a0d05", 2, 'opacity="0.5"'))
    for bx in (x + 26, x + w - 40):
        out.append(rect(bx, y, 14, h, iron))
    out.append(rect(x - 4, y + h - 12, w + 8, 12, iron))
    # handle on the side
    out.append(path(f"M{x + w - 2},{y + 40} q12,0 12,14 q0,14 -12,14", "none", f'stroke="{iron}" stroke-width="4"'))
    lid_top = y - 36
    if not open_:
        # domed lid
        out.append(path(f"M{x - 6},{y + 4} L{x - 6},{y - 10} Q{x + w / 2},{lid_top - 28} {x + w + 6},{y - 10} L{x + w + 6},{y + 4}Z", d.lin("lidG", [(0, "#9a6434"), (0.5, "#5e361a"), (1, "#2e1a0c")])))
        out.append(path(f"M{x - 6},{y - 10} Q{x + w / 2},{lid_top - 28} {x + w + 6},{y - 10}", "none", 'stroke="#d09a5a" stroke-width="2" opacity="0.5"'))
        for bx in (x + 26, x + w - 40):
            out.append(path(f"M{bx},{y + 4} L{bx},{y - 24} L{bx + 14},{y - 27} L{bx + 14},{y + 4}Z", iron))
        out.append(rect(x - 6, y, w + 12, 8, "#1a0d05", 'opacity="0.8"'))
        # lock plate with keyhole
        lx, ly = x + w / 2, y + 14
        out.append(rect(lx - 20, ly - 16, 40, 46, brass, 'rx="4"'))
        out.append(rect(lx - 20, ly - 16, 40, 46, "none", 'rx="4" stroke="#3a2808" stroke-width="2"'))
        out.append(circle(lx, ly + 4, 5, "#0a0502"))
        out.append(poly([(lx - 3, ly + 6), (lx + 3, ly + 6), (lx + 5, ly + 22), (lx - 5, ly + 22)], "#0a0502"))
        out.append(path(f"M{lx - 12},{ly - 16} L{lx - 12},{ly - 30} L{lx + 12},{ly - 30} L{lx + 12},{ly - 16}", "none", f'stroke="{brass}" stroke-width="5"'))
    else:
        # lid thrown back: we see its lining, and the empty dark inside of the chest
        inside = d.lin("chInside", [(0, "#0a0503"), (1, "#3a2210")])
        out.append(poly([(x + 6, y + 2), (x + w - 6, y + 2), (x + w - 18, y - 26), (x + 18, y - 26)], inside))
        out.append(poly([(x - 6, y + 4), (x + 6, y + 2), (x + 18, y - 26), (x + 6, y - 26)], "#6a4020"))
        out.append(poly([(x + w + 6, y + 4), (x + w - 6, y + 2), (x + w - 18, y - 26), (x + w - 6, y - 26)], "#3a2210"))
        out.append(rect(x - 6, y, w + 12, 8, d.lin("chRim", [(0, "#9a6434"), (1, "#3a2210")])))
        lining = d.lin("lining", [(0, "#3a1418"), (1, "#7a2a30")])
        ly0 = y - 28
        ly1 = CHEST[1] + 6
        out.append(poly([(x + 2, ly0), (x + w - 2, ly0), (x + w - 14, ly1), (x + 14, ly1)], d.lin("lidBack", [(0, "#2e1a0c"), (1, "#6a4020")])))
        out.append(poly([(x + 16, ly0 - 6), (x + w - 16, ly0 - 6), (x + w - 24, ly1 + 10), (x + 24, ly1 + 10)], lining))
        for bx in (x + 30, x + w - 44):
            out.append(poly([(bx, ly0), (bx + 14, ly0), (bx + 10, ly1), (bx + 4, ly1)], iron))
        out.append(rect(x + w / 2 - 16, ly0 - 14, 32, 12, brass, 'rx="3"'))
        out.append(ellipse(x + w / 2, y - 6, 60, 8, "#ffb050", 'opacity="0.12"'))
    return overlay(CHEST, d, "".join(out))


def files():
    return {
        "bg3.svg": background(),
        "bg3/mantel-panel.svg": mantel(Defs(), False),
        "bg3/mantel-object.svg": mantel(Defs(), True),
        "bg3/chest-panel.svg": chest(Defs(), False),
        "bg3/chest-object.svg": chest(Defs(), True),
    }


BOXES = {"bg3/mantel-panel.svg": MANTEL, "bg3/mantel-object.svg": MANTEL,
         "bg3/chest-panel.svg": CHEST, "bg3/chest-object.svg": CHEST}
NOTES = {"bg3/mantel-panel.svg": "close-up 23; candles unlit", "bg3/chest-panel.svg": "close-up 24; keyhole lock"}
