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


GAP = (664, 52)                       # the three books' gap on the section's shelf (close-up 22)
# the three books of close-up 22 (red 7, blue 8, green 9), each a spine of the gap, drawn at the close-up's colours
SHELF_BOOKS = {7: (664, 16, 72, "#9e2a22", "#d0503c", "#4a0e08"), 8: (681, 16, 68, "#23467e", "#4a78b8", "#0c1a34"),
               9: (698, 17, 75, "#2e6b3a", "#5aa068", "#0e2a14")}


def shelf_book_box(num):
    x, w, h = SHELF_BOOKS[num][:3]
    yb = SECTION[1] + SECTION[3]
    return (x - 1, yb - h - 1, w + 2, h + 2)


def shelf_book(d, num):
    """One of the three books, standing in its place in the gap once it is put there in close-up 22."""
    return overlay(shelf_book_box(num), d, shelf_book_body(d, num))


def shelf_book_body(d, num):
    x, w, h, base, light, dark = SHELF_BOOKS[num]
    yb = SECTION[1] + SECTION[3]
    g = d.lin(f"sb{num}", [(0, dark), (0.35, light), (0.6, base), (1, dark)], 0, 0, 1, 0)
    gold = "#e0b858"
    y = yb - h
    body = (rect(x, y, w, h, g, 'rx="1.5" stroke="#0c0604" stroke-width="0.5"') +
            path(f"M{x},{y + 5.5} h{w} M{x},{y + 7} h{w} M{x},{yb - 7} h{w} M{x},{yb - 5.5} h{w}", "none", f'stroke="{gold}" stroke-width="0.8"') +
            rect(x + w * 0.2, y + h * 0.3, w * 0.6, h * 0.22, "none", f'rx="0.6" stroke="{gold}" stroke-width="0.6"'))
    return body


def background():
    d = Defs()
    b = [wallpaper(d), wainscot(d), floor(d, rug=(560, 668, 400, 44, "blue"))]
    b.append(glow(d, "roomWarm", 560, 330, 520, "#ffb25a", 0.16))
    b.append(bookcase(d))
    b.append(clock(d, 190, 220))
    b.append(globe(d, 190, 470))
    b.append(counters_board(d))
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


def section(d, filled=False):
    """The section of close-up 22: books, the three books' gap, a tan book, a leaning one and a flat stack; filled:
    the three books stand in the gap."""
    sx, sy, sw, sh = SECTION
    yb = sy + sh
    gx, gw = GAP
    out = [books(sx, gx + 2, yb, seed=99)]
    # the gap, with a dusty outline where the books stood
    out.append(rect(gx, yb - 78, gw - 2, 78, "#000", 'opacity="0.55"'))
    for num in (7, 8, 9):
        x, w = SHELF_BOOKS[num][:2]
        out.append(rect(x + 1, yb - 3, w - 2, 3, "#8a7a5a", 'opacity="0.5"'))
    out.append(book(gx + gw, yb, 14, 66, "#6a4a22"))
    out.append(f'<g transform="rotate(-14 {gx + gw + 30} {yb})">{book(gx + gw + 17, yb, 13, 62, "#6a4a22")}</g>')
    for k, (wd, col) in enumerate(((52, "#5a2a1a"), (48, "#2a2a3e"), (50, "#2a3a2a"))):
        y = yb - 7 * (k + 1)
        x = sx + sw - wd - 2 + (k * 2) % 4
        out.append(rect(x, y, wd, 7, col, 'rx="1" stroke="#0c0604" stroke-width="0.4"'))
        out.append(path(f"M{x + 4},{y + 1.2} v4.6 M{x + 6},{y + 1.2} v4.6", "none", 'stroke="#e0b858" stroke-width="0.6"'))
    if filled:
        out += [shelf_book_body(d, num) for num in (7, 8, 9)]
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


def counters_board(d):
    """The board of close-up 101 on the globe's stand, under the brass plate until the screwdriver takes it off: its
    twelve counters and the coloured wires between them, laid out as in the close-up."""
    from puzzles_desk import CT, WIRES
    x, y, w, h = GLOBE_COVER
    sx, sy = (w - 12) / 760, (h - 8) / 470

    def at(px, py):
        return x + 6 + (px - 110) * sx, y + 4 + (py - 95) * sy
    out = [rect(x + 2, y + 4, w - 2, h - 4, "#000", 'opacity="0.4" rx="6"'),
           rect(x, y + 2, w - 2, h - 4, d.lin("ctBoard", [(0, "#3a2a1a"), (1, "#1e140c")]), 'rx="6" stroke="#0c0804" stroke-width="1"')]
    for (a, b_, c), (colour, _) in WIRES.items():
        pts = [at(*CT[k]) for k in (a, b_, c)]
        out.append(path("M" + " L".join(f"{f(px)},{f(py)}" for px, py in pts), "none", f'stroke="{colour}" stroke-width="1.2" stroke-linejoin="round"'))
    for px, py in CT.values():
        cx, cy = at(px, py)
        out.append(circle(cx, cy, 3.2, "#c89a3e", 'stroke="#2a1a0a" stroke-width="0.6"') + circle(cx, cy, 1.8, "#efe2c0"))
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
        # the lock: two little clock dials (hours and minutes) in brass rims, one on each door beside the meeting
        # stiles, as close-up 19 shows them
        brass = brass_grad(d, "escG")
        face = d.rad("cabFace", [(0, "#fffaf0"), (0.8, "#f0e4c4"), (1, "#c8b488")])
        ex, ey = dx0 + half, dy0 + dh * 0.48
        for k in (-1, 1):
            cx = ex + k * 21
            out.append(circle(cx + 2, ey + 3, 19, "#000", 'opacity="0.45"'))
            out.append(circle(cx, ey, 19, brass, 'stroke="#3a2408" stroke-width="1"'))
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
        # the dials ride on the swung doors, set to the watch's ten past ten: hours at X, minutes at II
        brass = brass_grad(d, "escG")
        face = d.rad("cabFace", [(0, "#fffaf0"), (0.8, "#f0e4c4"), (1, "#c8b488")])
        ey = dy0 + dh * 0.48
        for cx, angle in ((bx + 16, 300), (bx + bw - 16, 60)):
            a = math.radians(angle)
            out.append(ellipse(cx, ey, 8, 19, brass, 'stroke="#3a2408" stroke-width="1"'))
            out.append(ellipse(cx, ey, 6.4, 16, face, 'stroke="#6a4a16" stroke-width="1"'))
            out.append(line(cx, ey, cx + 5.2 * math.sin(a), ey - 11 * math.cos(a), "#1a2436", 2, 'stroke-linecap="round"'))
            out.append(circle(cx, ey, 1.8, brass))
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


# The brass plate screwed over the globe stand's counters (a board for the screwdriver) and the shutter over the
# cabinet's clock dials (dropped when the globe's counters are set): small props drawn at their own size.
GLOBE_COVER = (132, 514, 116, 40)
SHUTTER = (919, 331, 104, 60)


def globe_cover():
    return """<svg xmlns="http://www.w3.org/2000/svg" width="116" height="40" viewBox="0 0 116 40">
<defs>
<linearGradient id="gcB" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#f2d88a"/><stop offset="0.45" stop-color="#c89a40"/><stop offset="1" stop-color="#7a5420"/></linearGradient>
<radialGradient id="gcS" cx="0.4" cy="0.35" r="0.7"><stop offset="0" stop-color="#fff4c8"/><stop offset="0.6" stop-color="#b08a3c"/><stop offset="1" stop-color="#5a3c14"/></radialGradient>
</defs>
<rect x="3" y="6" width="112" height="32" rx="7" fill="#000" opacity="0.35"/>
<rect x="1" y="3" width="112" height="32" rx="7" fill="url(#gcB)" stroke="#5a3c14" stroke-width="1.5"/>
<rect x="6" y="8" width="102" height="22" rx="5" fill="none" stroke="#fff0b8" stroke-width="1" opacity="0.6"/>
<g stroke="#7a5420" stroke-width="1.2" fill="none" opacity="0.8">
<circle cx="57" cy="19" r="7"/><path d="M50,19 h14 M57,12 q-5,7 0,14 q5,-7 0,-14"/>
</g>
<g fill="url(#gcS)" stroke="#4a3010" stroke-width="1">
<circle cx="12" cy="12" r="4"/><circle cx="102" cy="12" r="4"/><circle cx="12" cy="27" r="4"/><circle cx="102" cy="27" r="4"/>
</g>
<g stroke="#3a2408" stroke-width="1.4">
<path d="M9,10 l6,4 M99,10 l6,4 M9,25 l6,4 M99,25 l6,4"/>
</g>
</svg>
"""


def cabinet_shutter():
    return """<svg xmlns="http://www.w3.org/2000/svg" width="104" height="60" viewBox="0 0 104 60">
<defs>
<linearGradient id="csB" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#f2d88a"/><stop offset="0.5" stop-color="#c29440"/><stop offset="1" stop-color="#6e4a1c"/></linearGradient>
</defs>
<rect x="4" y="6" width="98" height="52" rx="8" fill="#000" opacity="0.4"/>
<rect x="2" y="3" width="98" height="52" rx="8" fill="url(#csB)" stroke="#4a3010" stroke-width="1.5"/>
<g stroke="#7a5420" stroke-width="1" opacity="0.55"><path d="M8,16 h86 M8,29 h86 M8,42 h86"/></g>
<circle cx="51" cy="29" r="13" fill="#d9b45c" stroke="#5a3c14" stroke-width="1.5"/>
<g stroke="#5a3c14" stroke-width="1.2" fill="none"><path d="M38,29 h26 M51,16 q-8,13 0,26 q8,-13 0,-26"/><path d="M41,21 q10,4 20,0 M41,37 q10,-4 20,0"/></g>
<rect x="47" y="50" width="8" height="3" rx="1" fill="#3a2408"/>
</svg>
"""


def files():
    return {
        "bg2.svg": background(),
        "bg2/shelf-panel.svg": section(Defs()),
        "bg2/shelf-object.svg": section(Defs(), True),
        "bg2/shelf-book7.svg": shelf_book(Defs(), 7),
        "bg2/shelf-book8.svg": shelf_book(Defs(), 8),
        "bg2/shelf-book9.svg": shelf_book(Defs(), 9),
        "bg2/cabinet-panel.svg": cabinet(Defs(), False),
        "bg2/cabinet-object.svg": cabinet(Defs(), True),
        "bg2/passage.svg": passage(Defs()),
        "bg2/globe-cover.svg": globe_cover(),
        "bg2/cabinet-shutter.svg": cabinet_shutter(),
    }


BOXES = {"bg2/shelf-panel.svg": SECTION, "bg2/shelf-object.svg": SECTION, "bg2/shelf-book7.svg": shelf_book_box(7),
         "bg2/shelf-book8.svg": shelf_book_box(8), "bg2/shelf-book9.svg": shelf_book_box(9),
         "bg2/cabinet-panel.svg": CABINET, "bg2/cabinet-object.svg": CABINET,
         "bg2/passage.svg": PASSAGE, "bg2/globe-cover.svg": GLOBE_COVER, "bg2/cabinet-shutter.svg": SHUTTER}
NOTES = {"bg2/passage.svg": "shown with cabinet-object; tap to go down to Bg5",
         "bg2/shelf-panel.svg": "close-up 22: the gap of the three books",
         "bg2/shelf-object.svg": "the hotspot's solved look, never shown (close-up 22 has no puzzle): the books below show instead",
         "bg2/shelf-book7.svg": "the red book in the gap (hit flag 7)", "bg2/shelf-book8.svg": "the blue book (hit flag 8)",
         "bg2/shelf-book9.svg": "the green book (hit flag 9)", "bg2/cabinet-panel.svg": "locked; keyhole on the right door",
         "bg2/globe-cover.svg": "board for the screwdriver (4); hides the counters of close-up 101",
         "bg2/cabinet-shutter.svg": "over the dials until close-up 101 is solved"}
