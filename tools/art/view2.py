"""Bg2: the bookshelf wall."""

import math
import random
from svgkit import *
from room_common import *

CASE = (300, 62, 520, 536)            # bookcase outer box
COLS = [(322, 552), (568, 798)]       # inner x ranges of the two columns
SHELF_TOPS = [96, 194, 292, 390, 488]  # top of each compartment
COMP_H = 86                           # compartment inner height (board below is 12 px)
SECTION = (568, 292, 230, 86)         # overlay: the section with the gap
CABINET = (836, 128, 270, 482)        # overlay: cabinet and its open doors
CAB = (876, 150, 190, 452)            # cabinet body inside that box
PASSAGE = (916, 300, 110, 170)        # overlay: glowing doorway control inside the open cabinet

BOOK_COLS = ["#5a1a14", "#6e2418", "#1f3048", "#243e36", "#3a4a22", "#5a4a1c", "#3a2418", "#4a1e30", "#2a2a3a", "#6a4a24"]


def books(x0, x1, y_bottom, seed, gap=None, fill_gap=False):
    """A row of books standing on a shelf. gap = (x, w) left empty (or filled by the missing book)."""
    rnd = random.Random(seed)
    out = []
    x = x0 + 2
    while x < x1 - 10:
        if gap and gap[0] <= x < gap[0] + gap[1]:
            if fill_gap:
                out.append(book(gap[0], y_bottom, gap[1] - 2, 76, "#7a1c12", True))
            x = gap[0] + gap[1]
            continue
        w = rnd.randint(13, 24)
        if gap and x < gap[0] < x + w:
            w = gap[0] - x
        if x + w > x1 - 2:
            w = x1 - 2 - x
            if w < 9:
                break
        h = rnd.randint(58, 80)
        c = rnd.choice(BOOK_COLS)
        if rnd.random() < 0.07 and x + 40 < x1 and not gap:
            # a leaning book
            out.append(f'<g transform="rotate(-14 {x} {y_bottom})">{book(x, y_bottom, w, h, c)}</g>')
            x += w + 14
            continue
        out.append(book(x, y_bottom, w, h, c))
        x += w + rnd.choice([0, 0, 0, 1])
    return "".join(out)


def book(x, yb, w, h, c, special=False):
    out = [rect(x, yb - h, w, h, c, 'rx="1.5"'),
           rect(x, yb - h, w * 0.3, h, "#fff", 'opacity="0.10"'),
           rect(x + w * 0.75, yb - h, w * 0.25, h, "#000", 'opacity="0.25"'),
           rect(x + 1, yb - h + 8, w - 2, 2.5, "#d8b060", 'opacity="0.75"'),
           rect(x + 1, yb - 14, w - 2, 2.5, "#d8b060", 'opacity="0.75"'),
           rect(x + 2, yb - h + 18, w - 4, 10, "#000", 'opacity="0.18"')]
    if special:
        # the missing volume: gilt star on its spine
        cx, cy = x + w / 2, yb - h / 2
        pts = []
        import math
        for i in range(10):
            r = 7 if i % 2 == 0 else 3
            a = -math.pi / 2 + i * math.pi / 5
            pts.append((cx + r * math.cos(a), cy + r * math.sin(a)))
        out.append(poly(pts, "#f0d27a"))
        out.append(rect(x + 1, yb - h + 4, w - 2, 2, "#f0d27a"))
        out.append(rect(x + 1, yb - 8, w - 2, 2, "#f0d27a"))
    return "".join(out)


GAP = (672, 28)


def background():
    d = Defs()
    b = [wallpaper(d), wainscot(d), floor(d, rug=(560, 668, 400, 44, "blue"))]
    b.append(glow(d, "roomWarm", 560, 330, 520, "#ffb25a", 0.16))
    b.append(bookcase(d))
    b.append(clock(d, 190, 220))
    b.append(globe(d, 190, 470))
    # an empty place where the cabinet stands: just its shadow on wall and floor
    cx, cy, cw, ch = CAB
    b.append(soft_shadow(d, cx + cw / 2, cy + ch + 2, cw * 0.75, 16, 0.8))
    b.append(rect(cx + 10, cy + 10, cw, ch - 10, "#000", f'opacity="0.35" filter="{d.blur("cabsh", 10)}"'))
    b.append(storm_tint(d))
    b.append(vignette(d))
    return svg(W, H, d, "\n".join(b))


def bookcase(d):
    x, y, w, h = CASE
    out = [soft_shadow(d, x + w / 2, y + h + 2, w * 0.6, 18, 0.8),
           rect(x + 12, y + 14, w, h, "#000", f'opacity="0.45" filter="{d.blur("bcsh", 10)}"')]
    side = d.lin("caseSide", [(0, "#8a5a32"), (0.4, "#4a2c16"), (1, "#22130a")], 0, 0, 1, 0)
    back = d.lin("caseBack", [(0, "#1a0e06"), (1, "#2c1a0c")])
    out.append(rect(x, y, w, h, side))
    out.append(rect(x + 22, y + 34, w - 44, h - 44, back))
    # boards and books
    for i, top in enumerate(SHELF_TOPS):
        for j, (c0, c1) in enumerate(COLS):
            yb = top + COMP_H
            out.append(rect(c0, top, c1 - c0, 14, "#000", 'opacity="0.35"'))  # shade under the board above
            if (c0, top) != (SECTION[0], SECTION[1]):
                out.append(books(c0, c1, yb, seed=i * 7 + j))
            out.append(rect(c0 - 4, yb, c1 - c0 + 8, 12, d.lin("board", [(0, "#9a6a3c"), (0.3, "#5a361a"), (1, "#24140a")])))
    # centre upright
    out.append(rect(552, y + 34, 16, h - 44, side))
    # cornice and plinth
    cg = d.lin("caseCornice", [(0, "#b07a44"), (0.3, "#6a4020"), (1, "#1e1008")])
    out.append(rect(x - 14, y, w + 28, 22, cg))
    out.append(rect(x - 6, y + 22, w + 12, 12, "#2a170a"))
    out.append(rect(x - 10, y + h - 12, w + 20, 16, cg))
    out.append(grain(x, y + 34, 22, h - 44, 6, "#120802", 0.5, 11, vertical=True))
    out.append(grain(x + w - 22, y + 34, 22, h - 44, 6, "#120802", 0.5, 12, vertical=True))
    # the empty section gets the shelf's back wall only
    sx, sy, sw, sh = SECTION
    return "".join(out)


def section(d, filled):
    sx, sy, sw, sh = SECTION
    yb = sy + sh
    out = [books(sx, sx + sw, yb, seed=99, gap=GAP, fill_gap=filled)]
    if not filled:
        # the dark gap, with a dusty outline where the book stood
        gx, gw = GAP
        out.append(rect(gx, yb - 78, gw - 2, 78, "#000", 'opacity="0.55"'))
        out.append(rect(gx + 2, yb - 3, gw - 6, 3, "#8a7a5a", 'opacity="0.5"'))
    else:
        gx, gw = GAP
        out.append(glow(d, "bookGlint", gx + gw / 2, yb - 40, 40, "#ffe6a0", 0.35))
    return overlay(SECTION, d, "".join(out))


def clock(d, cx, cy):
    case = d.lin("clockCase", [(0, "#8a5a32"), (1, "#2a160a")])
    face = d.rad("clockFace", [(0, "#f6ecd2"), (0.8, "#e0cfa6"), (1, "#a88a5a")])
    brass = brass_grad(d, "clockBrass")
    out = [circle(cx + 6, cy + 8, 66, "#000", f'opacity="0.45" filter="{d.blur("clsh", 6)}"'),
           circle(cx, cy, 64, case), circle(cx, cy, 52, brass), circle(cx, cy, 47, face)]
    import math
    for i in range(12):
        a = i * math.pi / 6
        r0, r1 = (38, 44) if i % 3 else (34, 44)
        out.append(line(cx + r0 * math.sin(a), cy - r0 * math.cos(a), cx + r1 * math.sin(a), cy - r1 * math.cos(a), "#3a2a18", 3 if i % 3 == 0 else 1.5))
    # hands at a quarter to ten
    out.append(line(cx, cy, cx - 22, cy - 8, "#1a1008", 4, 'stroke-linecap="round"'))
    out.append(line(cx, cy, cx, cy - 36, "#1a1008", 2.5, 'stroke-linecap="round"'))
    out.append(circle(cx, cy, 4, brass))
    out.append(path(f"M{cx - 30},{cy - 30} Q{cx - 10},{cy - 44} {cx + 14},{cy - 40}", "none", 'stroke="#fff" stroke-width="4" opacity="0.3" stroke-linecap="round"'))
    return "".join(out)


def globe(d, cx, cy):
    sea = d.rad("globeSea", [(0, "#b8a878"), (0.6, "#7a6a40"), (1, "#2e2614")], 0.38, 0.35, 0.7)
    wood = d.lin("globeWood", [(0, "#7a4a24"), (1, "#24130a")])
    brass = brass_grad(d, "globeBrass", True)
    r = 62
    out = [soft_shadow(d, cx, 600, 80, 12, 0.8),
           # tripod stand
           path(f"M{cx - 8},{cy + 72} L{cx - 58},{cy + 130} L{cx - 48},{cy + 132} L{cx - 2},{cy + 80}Z", wood),
           path(f"M{cx + 8},{cy + 72} L{cx + 58},{cy + 130} L{cx + 48},{cy + 132} L{cx + 2},{cy + 80}Z", wood),
           rect(cx - 5, cy + 70, 10, 64, wood),
           rect(cx - 14, cy + 62, 28, 14, wood, 'rx="4"'),
           circle(cx, cy, r, sea)]
    # continents in sepia
    out.append(path(f"M{cx - 34},{cy - 30} q12,-14 26,-6 q8,10 -2,20 q-6,12 4,22 q-10,10 -22,-2 q-14,-10 -6,-34Z", "#5a4a24", 'opacity="0.8"'))
    out.append(path(f"M{cx + 10},{cy - 44} q20,-4 30,12 q6,16 -6,26 q-14,4 -18,16 q-12,-4 -10,-22 q-6,-14 4,-32Z", "#5a4a24", 'opacity="0.8"'))
    out.append(path(f"M{cx + 4},{cy + 24} q14,-4 20,8 q-2,14 -16,18 q-10,-8 -4,-26Z", "#5a4a24", 'opacity="0.8"'))
    out.append(ellipse(cx - 20, cy - 24, 22, 14, "#fff", 'opacity="0.25"'))
    # meridian ring
    out.append(f'<ellipse cx="{cx}" cy="{cy}" rx="{r + 8}" ry="{r + 8}" fill="none" stroke="{brass}" stroke-width="6" transform="rotate(-20 {cx} {cy})"/>')
    out.append(ellipse(cx, cy + r + 8, 40, 6, brass))
    return "".join(out)


def cabinet(d, open_):
    x, y, w, h = CAB
    wood = d.lin("cabWood", [(0, "#6a4020"), (0.5, "#4a2a14"), (1, "#2a160a")], 0, 0, 1, 1)
    top = d.lin("cabTop", [(0, "#b07a44"), (0.35, "#6a4020"), (1, "#1e1008")])
    out = [rect(x, y, w, h, wood)]
    out.append(grain(x, y, w, h, 18, "#140903", 0.2, 77, vertical=True))
    out.append(rect(x - 10, y - 16, w + 20, 20, top))
    out.append(rect(x - 6, y + h - 14, w + 12, 16, top))
    dx0, dy0, dw, dh = x + 12, y + 16, w - 24, h - 44
    if not open_:
        half = dw / 2
        for k in range(2):
            px = dx0 + k * half
            out.append(rect(px, dy0, half, dh, d.lin("doorG", [(0, "#5e381c"), (1, "#2e1a0c")], 0, 0, 1, 1)))
            out.append(bevel_panel(d, px + 12, dy0 + 16, half - 24, dh * 0.42, "#52301a", "#a77444", "#1c0f06", "cabPanel"))
            out.append(bevel_panel(d, px + 12, dy0 + 32 + dh * 0.42, half - 24, dh * 0.5 - 48, "#52301a", "#a77444", "#1c0f06", "cabPanel"))
        out.append(line(dx0 + half, dy0, dx0 + half, dy0 + dh, "#0e0703", 3))
        # the lock: two little clock dials (hours and minutes) on a brass plate across the doors' meeting stiles
        brass = brass_grad(d, "escG")
        face = d.rad("cabFace", [(0, "#fffaf0"), (0.8, "#f0e4c4"), (1, "#c8b488")])
        ex, ey = dx0 + half, dy0 + dh * 0.48
        out.append(rect(ex - 44, ey - 24, 88, 48, "#000", 'opacity="0.45" rx="10" transform="translate(2,3)"'))
        out.append(rect(ex - 44, ey - 24, 88, 48, brass, 'rx="10" stroke="#3a2408" stroke-width="1"'))
        for k in (-1, 1):
            cx = ex + k * 21
            out.append(circle(cx, ey, 16, face, 'stroke="#6a4a16" stroke-width="1.5"'))
            for t in range(12):
                a = t * 3.14159 / 6
                out.append(line(cx + 13 * math.sin(a), ey - 13 * math.cos(a),
                                cx + 11 * math.sin(a), ey - 11 * math.cos(a), "#2a1a10", 1))
            out.append(line(cx, ey, cx, ey - 11, "#1a2436", 2.2, 'stroke-linecap="round"'))
            out.append(circle(cx, ey, 2.2, brass))
    else:
        # the back of the cabinet is gone: steps lead down into the dark
        pit = d.lin("pitG", [(0, "#0a0806"), (0.6, "#050403"), (1, "#000")])
        out.append(rect(dx0, dy0, dw, dh, pit))
        stone = d.lin("stepG", [(0, "#4a4238"), (1, "#1a1612")])
        for i in range(6):
            sy = dy0 + dh - 18 - i * 22
            inset = 6 + i * 9
            out.append(rect(dx0 + inset, sy, dw - 2 * inset, 16, stone, f'opacity="{0.95 - i * 0.13:.2f}"'))
            out.append(rect(dx0 + inset, sy, dw - 2 * inset, 2, "#8a7a60", f'opacity="{0.5 - i * 0.07:.2f}"'))
        out.append(rect(dx0, dy0, dw, 40, d.lin("pitTop", [(0, "#000", 0.9), (1, "#000", 0)])))
        out.append(glow(d, "pitGlow", dx0 + dw / 2, dy0 + dh * 0.45, 90, "#ffb050", 0.22))
        # doors swung open toward the viewer
        leaf = d.lin("leafG", [(0, "#3a2210"), (1, "#7a4a26")], 0, 0, 1, 0)
        leaf2 = d.lin("leafG2", [(0, "#7a4a26"), (1, "#2a160a")], 0, 0, 1, 0)
        bx, _, bw, _ = CABINET
        out.append(poly([(dx0, dy0), (bx + 2, dy0 - 14), (bx + 2, dy0 + dh + 14), (dx0, dy0 + dh)], leaf))
        out.append(poly([(dx0 + dw, dy0), (bx + bw - 2, dy0 - 14), (bx + bw - 2, dy0 + dh + 14), (dx0 + dw, dy0 + dh)], leaf2))
        out.append(poly([(dx0 + 6, dy0 + 20), (bx + 10, dy0 + 10), (bx + 10, dy0 + dh - 10), (dx0 + 6, dy0 + dh - 20)], "none", 'stroke="#1a0d05" stroke-width="2" opacity="0.6"'))
        out.append(poly([(dx0 + dw - 6, dy0 + 20), (bx + bw - 10, dy0 + 10), (bx + bw - 10, dy0 + dh - 10), (dx0 + dw - 6, dy0 + dh - 20)], "none", 'stroke="#1a0d05" stroke-width="2" opacity="0.6"'))
        out.append(rect(dx0, dy0, dw, dh, "none", 'stroke="#120903" stroke-width="4"'))
    return overlay(CABINET, d, "".join(out))


def passage(d):
    x, y, w, h = PASSAGE
    cx = x + w / 2
    out = [glow(d, "passHalo", cx, y + h * 0.55, w * 0.75, "#ffc870", 0.55)]
    g = d.lin("passLight", [(0, "#fff4c8"), (0.5, "#ffcf78"), (1, "#c0783a")])
    dw = 44
    top = y + 40
    out.append(path(f"M{cx - dw / 2},{y + h - 22} L{cx - dw / 2},{top + dw / 2} A{dw / 2},{dw / 2} 0 0 1 {cx + dw / 2},{top + dw / 2} L{cx + dw / 2},{y + h - 22}Z", g, 'opacity="0.95"'))
    out.append(path(f"M{cx - dw / 2},{y + h - 22} L{cx - dw / 2},{top + dw / 2} A{dw / 2},{dw / 2} 0 0 1 {cx + dw / 2},{top + dw / 2} L{cx + dw / 2},{y + h - 22}Z", "none", 'stroke="#fff8e0" stroke-width="2" opacity="0.8"'))
    out.append(poly([(cx - dw / 2, y + h - 22), (cx + dw / 2, y + h - 22), (cx + dw, y + h - 6), (cx - dw, y + h - 6)], "#ffcf78", 'opacity="0.35"'))
    return overlay(PASSAGE, d, "".join(out))


def files():
    return {
        "bg2.svg": background(),
        "bg2/shelf-panel.svg": section(Defs(), False),
        "bg2/shelf-object.svg": section(Defs(), True),
        "bg2/cabinet-panel.svg": cabinet(Defs(), False),
        "bg2/cabinet-object.svg": cabinet(Defs(), True),
        "bg2/passage.svg": passage(Defs()),
    }


BOXES = {"bg2/shelf-panel.svg": SECTION, "bg2/shelf-object.svg": SECTION,
         "bg2/cabinet-panel.svg": CABINET, "bg2/cabinet-object.svg": CABINET,
         "bg2/passage.svg": PASSAGE}
NOTES = {"bg2/passage.svg": "shown with cabinet-object; tap to go down to Bg5",
         "bg2/shelf-panel.svg": "close-up 22", "bg2/cabinet-panel.svg": "locked; keyhole on the right door"}
