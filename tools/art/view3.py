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
    # the painting above the mantel, as close-up 23 shows it: a moon over dark hills in a gilt-edged frame
    k = Z23 * 1.25
    px0, py0, pw, ph = 640 - 110 * k, SHELF_Y - 44 - 170 * k, 220 * k, 170 * k
    out.append(rect(px0 + 6, py0 + 8, pw, ph, "#000", f'opacity="0.45" filter="{d.blur("pntSh", 6)}"'))
    out.append(rect(px0, py0, pw, ph, "#3a2410", 'rx="3" stroke="#c49a3e" stroke-width="3"'))
    ix, iy, iw, ih = px0 + 16 * k, py0 + 16 * k, pw - 32 * k, ph - 32 * k
    out.append(rect(ix, iy, iw, ih, d.lin("pnt", [(0, "#3a3a2a"), (0.6, "#5a5034"), (1, "#2a2414")])))
    out.append(path(f"M{ix},{iy + ih * 0.75} Q{ix + iw * 0.23},{iy + ih * 0.54} {ix + iw * 0.45},{iy + ih * 0.68} "
                    f"T{ix + iw},{iy + ih * 0.61} V{iy + ih} H{ix}Z", "#2a3220", 'opacity="0.9"'))
    out.append(circle(ix + iw * 0.77, iy + ih * 0.25, 14 * k, "#e8d8a0", 'opacity="0.6"'))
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


# The mantel as close-up 23 shows it, at the view's scale (the close-up's 1016 px of mantel are the view's 488):
# a tall candlestick with a stub candle at each end, the brass chamberstick in the middle (the candle's board), the
# card with the three clocks leaning right of it and the pocket watch lying left of it.
Z23 = 488 / 1016


def z23_x(zx):
    """View x of an x of close-up 23's picture (1100 px wide, the mantel centred on 550)."""
    return 640 + (zx - 550) * Z23


HOLDER_X = z23_x(550)
CARD = (z23_x(800), SHELF_Y - 4)          # centre of the card's foot
WATCH = (z23_x(370), SHELF_Y + 2)
LIT_FLAME = (HOLDER_X, SHELF_Y - 6 - (66 + 136) * Z23 - 14)   # foot of the chamberstick candle's flame


def candlestick(d, cx):
    """The close-up's tall brass candlestick (candlestick() of items_zoom.py, h 210) with its unlit stub candle."""
    k = Z23
    base, h = SHELF_Y, 210 * k
    top = base - h
    brass = d.lin("csBrass", [(0, "#5e4215"), (0.3, "#f6dc8a"), (0.55, "#c49a3e"), (1, "#4a3010")], 0, 0, 1, 0)
    wax = d.lin("csWax", [(0, "#c8bca4"), (0.4, "#fbf5e8"), (1, "#b0a48c")], 0, 0, 1, 0)
    return "".join([
        ellipse(cx, base, 46 * k, 10 * k, "#000", 'opacity="0.4"'),
        path(f"M{cx - 42 * k},{base} Q{cx - 40 * k},{base - 22 * k} {cx - 12 * k},{base - 30 * k} L{cx + 12 * k},{base - 30 * k} "
             f"Q{cx + 40 * k},{base - 22 * k} {cx + 42 * k},{base}Z", brass, 'stroke="#3a2608" stroke-width="0.8"'),
        path(f"M{cx - 9 * k},{base - 30 * k} C{cx - 16 * k},{base - h * 0.45} {cx - 4 * k},{base - h * 0.55} {cx - 8 * k},{top + 22 * k} "
             f"L{cx + 8 * k},{top + 22 * k} C{cx + 4 * k},{base - h * 0.55} {cx + 16 * k},{base - h * 0.45} {cx + 9 * k},{base - 30 * k}Z",
             brass, 'stroke="#3a2608" stroke-width="0.8"'),
        ellipse(cx, base - h * 0.5, 16 * k, 6 * k, brass),
        path(f"M{cx - 30 * k},{top + 18 * k} Q{cx},{top + 34 * k} {cx + 30 * k},{top + 18 * k} L{cx + 22 * k},{top + 10 * k} "
             f"L{cx - 22 * k},{top + 10 * k}Z", brass, 'stroke="#3a2608" stroke-width="0.8"'),
        rect(cx - 10 * k, top - 20 * k, 20 * k, 32 * k, wax, 'rx="1"'),
        line(cx, top - 20 * k, cx, top - 26 * k, "#1a1008", 1.2),
        path(f"M{cx},{top - 28 * k} q-3,-8 1,-14 q4,-7 -1,-13", "none", 'stroke="#c8c0b0" stroke-width="1.2" opacity="0.25"'),
    ])


def chamberstick(d):
    """The empty brass chamberstick (holder() of items_zoom.py), its dish on the shelf."""
    k, cx, by = Z23, HOLDER_X, SHELF_Y - 2
    brass = d.lin("hbBrass", [(0, "#5e4215"), (0.3, "#f6dc8a"), (0.55, "#c49a3e"), (1, "#4a3010")], 0, 0, 1, 0)
    dish = d.rad("hbDish", [(0, "#f6dc8a"), (0.7, "#b08430"), (1, "#5e4215")], 0.4, 0.3, 0.8)
    return "".join([
        ellipse(cx, by, 96 * k, 16 * k, "#000", 'opacity="0.4"'),
        ellipse(cx, by - 6 * k, 90 * k, 18 * k, dish, 'stroke="#3a2608" stroke-width="1"'),
        ellipse(cx, by - 10 * k, 74 * k, 12 * k, "#8a6020", 'opacity="0.5"'),
        path(f"M{cx + 86 * k},{by - 12 * k} C{cx + 118 * k},{by - 24 * k} {cx + 118 * k},{by - 48 * k} {cx + 92 * k},{by - 46 * k}",
             "none", f'stroke="{brass}" stroke-width="3.4" stroke-linecap="round"'),
        path(f"M{cx - 18 * k},{by - 12 * k} L{cx - 14 * k},{by - 66 * k} L{cx + 14 * k},{by - 66 * k} L{cx + 18 * k},{by - 12 * k}Z",
             brass, 'stroke="#3a2608" stroke-width="0.8"'),
        ellipse(cx, by - 66 * k, 22 * k, 7 * k, brass),
        ellipse(cx, by - 67 * k, 12 * k, 4 * k, "#1a1006"),
    ])


def candle_in_holder(d, lit):
    """The candle standing in the chamberstick; lit, with its flame and halo."""
    k, cx, by = Z23, HOLDER_X, SHELF_Y - 2
    wax = d.lin("hcWax", [(0, "#d8cfbd"), (0.4, "#fffaf0"), (1, "#cfc5b0")], 0, 0, 1, 0)
    top = by - 66 * k - 136 * k
    out = []
    if lit:
        out.append(glow(d, "hcHalo", cx, top - 14, 70, "#ffcf70", 0.6))
    out.append(rect(cx - 12 * k, top, 24 * k, 136 * k, wax, 'rx="1.5"'))
    out.append(ellipse(cx, top, 12 * k, 4 * k, "#fffaf0"))
    out.append(line(cx, top, cx, top - 4, "#1a1008", 1.2))
    if lit:
        fy = top - 4
        out.append(path(f"M{cx},{fy - 26} C{cx + 7},{fy - 14} {cx + 6},{fy - 3} {cx},{fy} C{cx - 6},{fy - 3} {cx - 7},{fy - 14} {cx},{fy - 26}Z",
                        d.lin("hcFlame", [(0, "#fff8d8"), (0.5, "#ffd050"), (1, "#ff7a10")])))
        out.append(ellipse(cx, fy - 4, 2, 4, "#ffffff", 'opacity="0.85"'))
    return "".join(out)


def clock_card(d, lit):
    """The card with the three one-handed clocks (clue_card() of fireplace_puzzles.py), leaning on the wall."""
    k = Z23
    cx, foot = CARD
    x0, y0 = cx - 110 * k, foot - 114 * k
    paper = d.lin("ccLit" if lit else "ccDark", [(0, "#f6ecd2"), (1, "#d8c49a")] if lit else [(0, "#4a3e2a"), (1, "#2a2216")], 0, 0, 1, 1)
    out = [f'<g transform="rotate(-4 {cx} {foot - 60 * k})">',
           path(f"M{x0 + 10 * k},{y0 + 14 * k} L{x0 + 206 * k},{y0 + 8 * k} L{x0 + 212 * k},{y0 + 110 * k} L{x0 + 14 * k},{y0 + 114 * k}Z",
                paper, f'stroke="{"#8a7048" if lit else "#2a2014"}" stroke-width="0.8"')]
    for i, hour in enumerate((3, 7.5, 1.5)):
        fx, fy = x0 + (44 + i * 66) * k, y0 + 62 * k
        out.append(circle(fx, fy, 26 * k, "none", f'stroke="#3a2410" stroke-width="1" opacity="{1 if lit else 0.12}"'))
        a = math.radians(hour * 30)
        out.append(line(fx, fy, fx + 18 * k * math.sin(a), fy - 18 * k * math.cos(a), "#3a2410", 1.4, f'opacity="{1 if lit else 0.12}"'))
    out.append("</g>")
    return "".join(out)


def pocket_watch(d):
    """The pocket watch lying on the shelf, its chain curled beside it."""
    x, y = WATCH
    gold = d.lin("pwGold", [(0, "#fff4b0"), (0.35, "#f0c24c"), (0.7, "#b8842a"), (1, "#6e4a10")])
    return "".join([ellipse(x + 1, y - 1, 15, 5, "#000", 'opacity="0.4"'),
                    ellipse(x, y - 4, 14, 5.5, gold, 'stroke="#6e4a10" stroke-width="0.8"'),
                    ellipse(x, y - 4.5, 10, 3.6, "#f4ecd8"),
                    rect(x + 13, y - 6, 4, 3, gold),
                    path(f"M{x + 17},{y - 4} q8,-4 14,0 q6,4 12,0", "none", 'stroke="#c89a34" stroke-width="1.6" stroke-dasharray="2 1"')])


def mantel(d):
    """The mantel's props that stay: both candlesticks, the empty chamberstick and the card in the dark."""
    return overlay(MANTEL, d, candlestick(d, z23_x(150)) + candlestick(d, z23_x(950)) + chamberstick(d) + clock_card(d, False))


def chest(d, open_):
    x, y, w, h = CH
    wood = d.lin("chWood", [(0, "#7a4a24"), (0.5, "#54301a"), (1, "#2a160a")])
    iron = d.lin("chIron", [(0, "#6a6058"), (1, "#2a2420")])
    brass = brass_grad(d, "chBrass")
    out = [rect(x, y, w, h, wood)]
    out.append(grain(x, y, w, h, 14, "#140903", 0.45, 24))
    for k in range(4):
        out.append(line(x, y + 4 + k * 32, x + w, y + 4 + k * 32, "#1a0d05", 2, 'opacity="0.5"'))
    # as close-up 24 draws it: two iron bands, brass corner brackets, a handle at each side and the brass shield
    # with the keyhole at the top of the front
    k = w / 560
    for bx in (x + 80 * k, x + w - 106 * k):
        out.append(rect(bx, y, 26 * k, h, iron))
        out.append("".join(circle(bx + 13 * k, yy, 1.3, "#8a8680") for yy in range(int(y + 8), int(y + h), 15)))
    for cx_, cy_, sx, sy in ((x + 2, y + 2, 1, 1), (x + w - 2, y + 2, -1, 1), (x + 2, y + h - 2, 1, -1), (x + w - 2, y + h - 2, -1, -1)):
        out.append(path(f"M{cx_},{cy_} h{sx * 15} M{cx_},{cy_} v{sy * 15}", "none", f'stroke="{brass}" stroke-width="3.6" stroke-linecap="round"'))
    for hx, dx in ((x, -1), (x + w, 1)):
        out.append(line(hx, y + 45, hx + dx * 8, y + 45, "#34312e", 4.5, 'stroke-linecap="round"'))
    lx, ly = x + w / 2, y + 7
    out.append(path(f"M{lx - 13.5},{ly} h27 v26 q-13.5,10 -27,0Z", brass, 'stroke="#3a2608" stroke-width="1"'))
    out.append(circle(lx, ly + 11, 3.4, "#0c0804"))
    out.append(path(f"M{lx - 2},{ly + 12} L{lx - 3.4},{ly + 21} H{lx + 3.4} L{lx + 2},{ly + 12}Z", "#0c0804"))
    lid_top = y - 36
    if not open_:
        # domed lid
        out.append(path(f"M{x - 6},{y + 4} L{x - 6},{y - 10} Q{x + w / 2},{lid_top - 28} {x + w + 6},{y - 10} L{x + w + 6},{y + 4}Z", d.lin("lidG", [(0, "#9a6434"), (0.5, "#5e361a"), (1, "#2e1a0c")])))
        out.append(path(f"M{x - 6},{y - 10} Q{x + w / 2},{lid_top - 28} {x + w + 6},{y - 10}", "none", 'stroke="#d09a5a" stroke-width="2" opacity="0.5"'))
        for bx in (x + 80 * k, x + w - 106 * k):
            out.append(path(f"M{bx},{y + 4} L{bx},{y - 24} L{bx + 26 * k},{y - 27} L{bx + 26 * k},{y + 4}Z", iron))
        out.append(rect(x - 6, y, w + 12, 8, "#1a0d05", 'opacity="0.8"'))
        # the brass hasp over the rim (the keyhole is on the shield below it)
        out.append(path(f"M{x + w / 2 - 6},{y - 4} h12 v12 q-6,4 -12,0Z", brass, 'stroke="#3a2608" stroke-width="1"'))
    else:
        # lid thrown back: its lining and the inside of the chest are the red velvet of close-up 24, inside a thin
        # dark wooden wall, with the back of the inside in the shadow of the lid
        velvet = d.rad("chVelvet", [(0, "#8a1e2a"), (1, "#2a0408")], 0.5, 0.3, 0.8)
        inside = d.lin("chInside", [(0, "#0a0503"), (1, "#3a2210")])
        out.append(poly([(x + 6, y + 2), (x + w - 6, y + 2), (x + w - 18, y - 26), (x + 18, y - 26)], inside))
        out.append(poly([(x + 14, y + 1), (x + w - 14, y + 1), (x + w - 24, y - 23), (x + 24, y - 23)], velvet))
        out.append(rect(x + 24, y - 23, w - 48, 6, "#000", f'opacity="0.45" filter="{d.blur("chInShade", 2)}"'))
        out.append(poly([(x - 6, y + 4), (x + 6, y + 2), (x + 18, y - 26), (x + 6, y - 26)], "#6a4020"))
        out.append(poly([(x + w + 6, y + 4), (x + w - 6, y + 2), (x + w - 18, y - 26), (x + w - 6, y - 26)], "#3a2210"))
        out.append(rect(x - 6, y, w + 12, 8, d.lin("chRim", [(0, "#9a6434"), (1, "#3a2210")])))
        ly0 = y - 28
        ly1 = CHEST[1] + 6
        out.append(poly([(x + 2, ly0), (x + w - 2, ly0), (x + w - 14, ly1), (x + 14, ly1)], d.lin("lidBack", [(0, "#2e1a0c"), (1, "#6a4020")])))
        out.append(poly([(x + 16, ly0 - 6), (x + w - 16, ly0 - 6), (x + w - 24, ly1 + 10), (x + 24, ly1 + 10)], velvet))
        for bx in (x + 80 * k, x + w - 106 * k):
            out.append(poly([(bx, ly0), (bx + 26 * k, ly0), (bx + 22 * k, ly1), (bx + 4 * k, ly1)], iron))
        out.append(rect(x + w / 2 - 16, ly0 - 14, 32, 12, brass, 'rx="3"'))
        out.append(ellipse(x + w / 2, y - 6, 60, 8, "#ffb050", 'opacity="0.12"'))
    return overlay(CHEST, d, "".join(out))


def chest_item(d, which):
    """What lies in the open chest until it is taken, where close-up 24 shows it: the silver moon medallion (13) on the
    left, the iron crank (11) on the right, at the view's scale."""
    x, y, w, h = CH
    cx, cy = x + w / 2, y - 10
    if which == "moon":
        mx = cx - 45
        silver = d.lin("cmSilver", [(0, "#ffffff"), (0.4, "#d4d8de"), (0.75, "#8e949e"), (1, "#4e535c")], 0, 0, 1, 1)
        body = (ellipse(mx, cy + 5, 10, 3, "#000", 'opacity="0.5"') + circle(mx, cy, 8, silver, 'stroke="#3a3e44" stroke-width="0.8"')
                + path(f"M{mx + 1.5},{cy - 5} A5,5 0 1 0 {mx + 1.5},{cy + 5} A3.8,3.8 0 1 1 {mx + 1.5},{cy - 5}Z", "#ffffff", 'opacity="0.8"'))
    else:
        kx = cx + 41
        iron = d.lin("ckIron", [(0, "#8a8680"), (1, "#3a3734")])
        body = (ellipse(kx, cy + 5, 16, 3, "#000", 'opacity="0.5"')
                + path(f"M{kx - 14},{cy + 2} h18 v-9", "none", f'stroke="{iron}" stroke-width="3" stroke-linecap="round"')
                + rect(kx + 2, cy - 12, 5, 6, "#6a4020", 'rx="1.5"'))
    return overlay(CHEST, d, body)


def files():
    return {
        "bg3.svg": background(),
        "bg3/mantel-panel.svg": mantel(Defs()),
        "bg3/mantel-candle.svg": (lambda d: overlay(MANTEL, d, candle_in_holder(d, False)))(Defs()),
        "bg3/mantel-lit.svg": (lambda d: overlay(MANTEL, d, candle_in_holder(d, True) + clock_card(d, True)))(Defs()),
        "bg3/mantel-watch.svg": (lambda d: overlay(MANTEL, d, pocket_watch(d)))(Defs()),
        "bg3/chest-panel.svg": chest(Defs(), False),
        "bg3/chest-object.svg": chest(Defs(), True),
        "bg3/chest-moon.svg": chest_item(Defs(), "moon"),
        "bg3/chest-crank.svg": chest_item(Defs(), "crank"),
    }


BOXES = {"bg3/mantel-panel.svg": MANTEL, "bg3/mantel-candle.svg": MANTEL, "bg3/mantel-lit.svg": MANTEL,
         "bg3/mantel-watch.svg": MANTEL,
         "bg3/chest-panel.svg": CHEST, "bg3/chest-object.svg": CHEST, "bg3/chest-moon.svg": CHEST, "bg3/chest-crank.svg": CHEST}
NOTES = {"bg3/mantel-panel.svg": "close-up 23: candlesticks, the empty chamberstick, the card in the dark",
         "bg3/mantel-candle.svg": "the candle standing in the chamberstick (hit flag 2)",
         "bg3/mantel-lit.svg": "the candle lit and the card in its light (hit flag 1)",
         "bg3/mantel-watch.svg": "the pocket watch on the shelf until it is taken (item 10)", "bg3/chest-panel.svg": "close-up 24; keyhole lock",
         "bg3/chest-object.svg": "the chest opened by the key (hit flag 6): lid thrown back, lid and inside lined in red velvet as in close-up 24",
         "bg3/chest-moon.svg": "the moon medallion in the open chest until it is taken (item 13)",
         "bg3/chest-crank.svg": "the crank in the open chest until it is taken (item 11)"}
