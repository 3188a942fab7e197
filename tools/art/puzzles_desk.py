"""The puzzle close-ups of the desk wall and the bookshelf wall, and their room looks.

Run:  python3 tools/art/puzzles_desk.py     (writes content/svg/zoom/zoom1, zoom3, zoom19, inner2, and the puzzle
                                             overlays of content/svg/rooms/bg1 and bg2)

- zoom1: the seascape and its copy side by side (find the difference, five differences); ring.svg is the chalk ring
  a found difference gets (drawn by fill amount).
- zoom3: the three-wheel lock on the desk drawer; each wheel shows digits 0 to 5 (wheel-0.svg ... wheel-5.svg); the
  engraved pictures above the wheels (ship, lighthouse, gull) say what each wheel counts.
- zoom19: the two clock dials on the bookshelf cabinet (hours and minutes); hand.svg turns about its centre.
- inner2: the pocket watch opened, stopped at ten past ten (the cabinet's clue).
- rooms: bg1/paint-object.svg (chalk rings on the copy once found), bg1/drawer-lock-panel.svg and
  drawer-lock-object.svg (the wheel lock on the drawer, shut and open); the cabinet's dial plate is drawn by view2.py.

The seascape itself (`seascape`) is shared with view1.py, which hangs the original and the copy on the wall.
"""

import math
import os
import random

import items_zoom as iz
from seascape import DIFFS, seascape
from items_zoom import Defs, n, frame, wallpaper, warm_light, vignette, IN_X, IN_Y, IN_W, IN_H, ZW, ZH

ROOT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", ".."))
SVG = os.path.join(ROOT, "content", "svg")

# Close-up 1: the two paintings (outer frame boxes, px) and their pictures inside a 26 px gilt border.
P1_COPY = (78, 92, 450, 350)
P1_ORIG = (572, 92, 450, 350)
BORDER = 26


def gilt_frame(d, x, y, w, h, inner, p, b=BORDER):
    fg = d.lin(p + "gild", [(0, "#f3d98a"), (0.3, "#a67a2c"), (0.6, "#d6b060"), (1, "#5a3e12")], 0, 0, 1, 1)
    sh = d.blur("gshadow", 8)
    return (f'<rect x="{x + 10}" y="{y + 14}" width="{w}" height="{h}" fill="#000" opacity="0.5" filter="{sh}"/>'
            f'<rect x="{x}" y="{y}" width="{w}" height="{h}" fill="{fg}"/>'
            f'<rect x="{x + 8}" y="{y + 8}" width="{w - 16}" height="{h - 16}" fill="none" stroke="#5a3e12" stroke-width="2" opacity="0.6"/>'
            f'<rect x="{x + b - 4}" y="{y + b - 4}" width="{w - 2 * b + 8}" height="{h - 2 * b + 8}" fill="#3b2a10"/>'
            + inner +
            f'<rect x="{x + b}" y="{y + b}" width="{w - 2 * b}" height="{h - 2 * b}" fill="none" stroke="#000" stroke-opacity="0.5" stroke-width="3"/>'
            f'<rect x="{x + 3}" y="{y + 3}" width="{w - 6}" height="{h - 6}" fill="none" stroke="#fff3c0" stroke-opacity="0.35" stroke-width="2"/>')


def plate(d, cx, cy, text, w=190):
    brass = d.lin("plateG", iz.BRASS)
    return (f'<rect x="{n(cx - w / 2 + 3)}" y="{n(cy - 15)}" width="{w}" height="32" rx="5" fill="#000" opacity="0.45"/>'
            f'<rect x="{n(cx - w / 2)}" y="{n(cy - 18)}" width="{w}" height="32" rx="5" fill="{brass}" stroke="#4a3010" stroke-width="1.2"/>'
            f'<text x="{n(cx)}" y="{n(cy + 4)}" font-family="DejaVu Serif, serif" font-size="17" font-style="italic" text-anchor="middle" fill="#3a2408">{text}</text>')


def inner_box(box):
    x, y, w, h = box
    return x + BORDER, y + BORDER, w - 2 * BORDER, h - 2 * BORDER


def z1_bg():
    d = Defs()
    scene = [wallpaper(d, IN_Y, IN_Y + IN_H),
             f'<rect x="{IN_X}" y="{IN_Y + IN_H - 60}" width="{IN_W}" height="60" fill="{d.lin("rail", [(0, "#6a4020"), (1, "#2a160a")])}"/>',
             f'<rect x="{IN_X}" y="{IN_Y + IN_H - 60}" width="{IN_W}" height="4" fill="#b07a48" opacity="0.6"/>']
    for box, original, label in ((P1_COPY, False, "the copy"), (P1_ORIG, True, "A. Quillbrook")):
        ix, iy, iw, ih = inner_box(box)
        scene.append(gilt_frame(d, *box, seascape(d, ix, iy, iw, ih, original, "o" if original else "c"), "o" if original else "c"))
        scene.append(plate(d, box[0] + box[2] / 2, box[1] + box[3] + 36, label))
    scene.append(warm_light(d, 550, 140, 560, 0.18))
    scene.append(vignette(d))
    return iz.svg(ZW, ZH, d, frame(d, "".join(scene)))


def diff_centres(box):
    """Close-up pixel centres of the five differences in a painting."""
    ix, iy, iw, ih = inner_box(box)
    return [(ix + iw * fx, iy + ih * fy) for fx, fy in DIFFS]


def ring():
    """A chalk-red ring, 70 x 70 px, drawn by fill amount around a found difference."""
    d = Defs()
    body = ('<circle cx="35" cy="35" r="29" fill="none" stroke="#3a0a04" stroke-width="8" opacity="0.35"/>'
            '<circle cx="35" cy="35" r="28" fill="none" stroke="#e2402c" stroke-width="5.5" stroke-linecap="round"/>'
            '<circle cx="35" cy="35" r="28" fill="none" stroke="#ffb0a0" stroke-width="1.5" opacity="0.7" stroke-dasharray="14 9"/>')
    return iz.svg(70, 70, d, body)


# ---------------------------------------------------------------- zoom3: the wheel lock on the desk drawer
WHEEL_X = (400, 550, 700)
WHEEL_Y = 340
WHEEL_W, WHEEL_H = 96, 128


def icon_ship(cx, cy, c="#3a2408"):
    return (f'<path d="M{cx - 30},{cy + 10} L{cx + 30},{cy + 10} L{cx + 22},{cy + 20} L{cx - 22},{cy + 20}Z" fill="{c}"/>'
            f'<rect x="{cx - 1.5}" y="{cy - 28}" width="3" height="38" fill="{c}"/>'
            f'<path d="M{cx + 3},{cy - 24} Q{cx + 24},{cy - 8} {cx + 3},{cy + 6}Z M{cx - 3},{cy - 20} Q{cx - 22},{cy - 4} {cx - 3},{cy + 6}Z" fill="{c}"/>')


def icon_lighthouse(cx, cy, c="#3a2408"):
    return (f'<path d="M{cx - 10},{cy + 22} L{cx - 6},{cy - 14} L{cx + 6},{cy - 14} L{cx + 10},{cy + 22}Z" fill="{c}"/>'
            f'<rect x="{cx - 8}" y="{cy - 24}" width="16" height="10" fill="none" stroke="{c}" stroke-width="2.5"/>'
            f'<path d="M{cx - 10},{cy - 24} L{cx},{cy - 33} L{cx + 10},{cy - 24}Z" fill="{c}"/>'
            f'<path d="M{cx - 14},{cy - 19} L{cx - 30},{cy - 26} M{cx + 14},{cy - 19} L{cx + 30},{cy - 26}" stroke="{c}" stroke-width="2" opacity="0.7"/>'
            f'<path d="M{cx - 24},{cy + 22} Q{cx},{cy + 14} {cx + 24},{cy + 22}Z" fill="{c}"/>')


def icon_gull(cx, cy, c="#3a2408"):
    return (f'<path d="M{cx - 30},{cy - 4} Q{cx - 15},{cy - 20} {cx},{cy + 4} Q{cx + 15},{cy - 20} {cx + 30},{cy - 4}" '
            f'stroke="{c}" stroke-width="5" fill="none" stroke-linecap="round" stroke-linejoin="round"/>')


def engraved(icon, cx, cy):
    """An icon cut into brass: a light edge below, the dark cut above."""
    return f'<g transform="translate(0,1.5)" opacity="0.6">{icon(cx, cy, "#fff0b8")}</g>{icon(cx, cy, "#3a2408")}'


def z3_bg():
    d = Defs()
    wood = d.lin("z3w", [(0, "#7a4828"), (0.5, "#5a3218"), (1, "#3a1e0c")])
    brass = d.lin("z3b", iz.BRASS)
    plate_g = d.lin("z3p", [(0, "#f6dc8a"), (0.3, "#d0a648"), (0.7, "#a87c2c"), (1, "#6a4a16")], 0, 0, 1, 1)
    soft = d.blur("z3s", 10)
    scene = [f'<rect x="{IN_X}" y="{IN_Y}" width="{IN_W}" height="{IN_H}" fill="{wood}"/>',
             iz.wood_grain(IN_X, IN_Y, IN_W, IN_H, 40, "#2a1406", 0.35, 33),
             # the drawer front's bevelled edge and the desk's apron above it
             f'<rect x="{IN_X}" y="{IN_Y}" width="{IN_W}" height="54" fill="#2a1608"/>',
             f'<rect x="{IN_X}" y="{IN_Y + 54}" width="{IN_W}" height="5" fill="#b07a48" opacity="0.55"/>',
             f'<rect x="96" y="96" width="908" height="446" rx="10" fill="none" stroke="#1a0c04" stroke-width="4" opacity="0.7"/>',
             f'<rect x="100" y="100" width="900" height="438" rx="8" fill="none" stroke="#c08a50" stroke-width="1.5" opacity="0.45"/>',
             # the lock plate
             f'<rect x="252" y="168" width="600" height="330" rx="26" fill="#000" opacity="0.55" filter="{soft}"/>',
             f'<rect x="250" y="160" width="600" height="330" rx="26" fill="{plate_g}" stroke="#4a3010" stroke-width="2"/>',
             f'<rect x="262" y="172" width="576" height="306" rx="18" fill="none" stroke="#fff0b0" stroke-width="1.5" opacity="0.45"/>']
    for sx, sy in ((276, 186), (824, 186), (276, 464), (824, 464)):
        scene.append(f'<circle cx="{sx}" cy="{sy}" r="9" fill="{brass}" stroke="#4a3010"/><path d="M{sx - 5},{sy} h10" stroke="#4a3010" stroke-width="2"/>')
    for x, icon in zip(WHEEL_X, (icon_ship, icon_lighthouse, icon_gull)):
        scene.append(engraved(icon, x, 222))
        # the window each wheel turns behind
        scene.append(f'<rect x="{x - WHEEL_W / 2 - 10}" y="{WHEEL_Y - WHEEL_H / 2 - 10}" width="{WHEEL_W + 20}" height="{WHEEL_H + 20}" rx="12" fill="#2a1a08"/>')
        scene.append(f'<rect x="{x - WHEEL_W / 2 - 10}" y="{WHEEL_Y - WHEEL_H / 2 - 10}" width="{WHEEL_W + 20}" height="{WHEEL_H + 20}" rx="12" fill="none" stroke="#fff0b0" stroke-width="1.2" opacity="0.5"/>')
    scene.append(f'<text x="550" y="458" font-family="DejaVu Serif, serif" font-size="21" font-style="italic" text-anchor="middle" fill="#3a2408" opacity="0.85">count only what my own hand set down</text>')
    scene.append(warm_light(d, 480, 160, 620, 0.2))
    scene.append(vignette(d))
    return iz.svg(ZW, ZH, d, frame(d, "".join(scene)))


def wheel(digit):
    """One wheel showing `digit` in its window: a drum shaded top and bottom (WHEEL_W x WHEEL_H px)."""
    d = Defs()
    drum = d.lin("drum", [(0, "#2a1c0c"), (0.18, "#c8a868"), (0.5, "#f6e6b8"), (0.82, "#c8a868"), (1, "#2a1c0c")])
    body = (f'<rect x="0" y="0" width="{WHEEL_W}" height="{WHEEL_H}" rx="8" fill="{drum}"/>'
            + "".join(f'<rect x="0" y="{y}" width="{WHEEL_W}" height="2" fill="#6a4a1a" opacity="0.35"/>' for y in (10, 20, 108, 118))
            + f'<text x="{WHEEL_W / 2}" y="{WHEEL_H / 2 + 26}" font-family="DejaVu Serif, serif" font-size="74" font-weight="bold" text-anchor="middle" fill="#2a1808">{digit}</text>'
            + f'<rect x="0" y="0" width="{WHEEL_W}" height="{WHEEL_H}" rx="8" fill="none" stroke="#1a1006" stroke-width="3"/>')
    return iz.svg(WHEEL_W, WHEEL_H, d, body)


# ---------------------------------------------------------------- zoom19: the clock dials on the cabinet
DIAL_C = ((380, 300), (720, 300))
DIAL_R = 150


def clock_face(d, cx, cy, r, label, p):
    rim = d.rad(p + "rim", [(0, "#fff4b0"), (0.6, "#d8a840"), (0.9, "#8a6020"), (1, "#4a300c")], 0.4, 0.35, 0.8)
    face = d.rad(p + "face", [(0, "#fffaf0"), (0.8, "#f0e4c4"), (1, "#c8b488")])
    sh = d.blur("dialS", 9)
    out = [f'<circle cx="{cx + 8}" cy="{cy + 12}" r="{r + 16}" fill="#000" opacity="0.55" filter="{sh}"/>',
           f'<circle cx="{cx}" cy="{cy}" r="{r + 16}" fill="{rim}" stroke="#3a2408" stroke-width="2"/>',
           f'<circle cx="{cx}" cy="{cy}" r="{r}" fill="{face}" stroke="#8a6020" stroke-width="2"/>']
    numerals = ["XII", "I", "II", "III", "IIII", "V", "VI", "VII", "VIII", "IX", "X", "XI"]
    for i in range(60):
        a = i * math.pi / 30
        r1, r2 = r * 0.94, r * (0.84 if i % 5 == 0 else 0.9)
        out.append(f'<path d="M{n(cx + r1 * math.sin(a))},{n(cy - r1 * math.cos(a))} L{n(cx + r2 * math.sin(a))},{n(cy - r2 * math.cos(a))}" '
                   f'stroke="#2a1a10" stroke-width="{3 if i % 5 == 0 else 1.2}" stroke-linecap="round"/>')
    for i, txt in enumerate(numerals):
        a = i * math.pi / 6
        rr = r * 0.66
        out.append(f'<text x="{n(cx + rr * math.sin(a))}" y="{n(cy - rr * math.cos(a) + 8)}" font-family="DejaVu Serif, serif" font-size="21" '
                   f'text-anchor="middle" fill="#2a1a10">{txt}</text>')
    out.append(f'<text x="{cx}" y="{cy + r * 0.42}" font-family="DejaVu Serif, serif" font-size="17" font-style="italic" text-anchor="middle" fill="#6a4a20">{label}</text>')
    return "".join(out)


def z19_bg():
    d = Defs()
    door = d.lin("z19d", [(0, "#6a4020"), (0.5, "#4a2a14"), (1, "#2a160a")], 0, 0, 1, 1)
    scene = [f'<rect x="{IN_X}" y="{IN_Y}" width="{IN_W}" height="{IN_H}" fill="{door}"/>',
             iz.wood_grain(IN_X, IN_Y, IN_W, IN_H, 30, "#140903", 0.3, 19, vertical=True),
             f'<rect x="548" y="{IN_Y}" width="5" height="{IN_H}" fill="#0e0703"/>',
             f'<rect x="553" y="{IN_Y}" width="2" height="{IN_H}" fill="#a77444" opacity="0.4"/>']
    for (cx, cy), label, p in zip(DIAL_C, ("hours", "minutes"), ("h", "m")):
        scene.append(clock_face(d, cx, cy, DIAL_R, label, p))
    scene.append(plate(d, 550, 520, "when did his watch stop?", 300))
    scene.append(warm_light(d, 420, 180, 600, 0.2))
    scene.append(vignette(d))
    return iz.svg(ZW, ZH, d, frame(d, "".join(scene)))


def hand(length, width):
    """A blued-steel clock hand pointing up from the centre of a square picture, so it turns about that centre."""
    size = 2 * length + 40
    c = size / 2
    d = Defs()
    steel = d.lin("steel", [(0, "#1a2436"), (0.5, "#4a5a7a"), (1, "#141c2a")], 0, 0, 1, 0)
    sh = d.blur("hs", 3)
    tip = c - length
    shape = (f"M{n(c - width / 2)},{n(c + 18)} L{n(c - width / 2)},{n(tip + 34)} Q{n(c - width * 1.6)},{n(tip + 26)} {n(c)},{n(tip)} "
             f"Q{n(c + width * 1.6)},{n(tip + 26)} {n(c + width / 2)},{n(tip + 34)} L{n(c + width / 2)},{n(c + 18)}Z")
    body = (f'<path d="{shape}" fill="#000" opacity="0.45" filter="{sh}" transform="translate(4,5)"/>'
            f'<path d="{shape}" fill="{steel}" stroke="#0a0e16" stroke-width="1"/>'
            f'<circle cx="{n(c)}" cy="{n(c)}" r="{n(width * 1.4)}" fill="{d.lin("hub", iz.BRASS)}" stroke="#3a2408" stroke-width="1.5"/>')
    return iz.svg(int(size), int(size), d, body)


# ---------------------------------------------------------------- inner2: the pocket watch, stopped at ten past ten
def inner2_watch():
    d = Defs()
    cx, cy, r = 250, 250, 200
    gold = d.rad("iwg", [(0, "#fff4b0"), (0.55, "#e0b040"), (0.85, "#a87420"), (1, "#6a4410")], 0.4, 0.35, 0.75)
    face = d.rad("iwf", [(0, "#fffdf4"), (0.8, "#f2e8cc"), (1, "#cbb88a")])
    sh = d.blur("iws", 10)
    out = [f'<circle cx="{cx + 10}" cy="{cy + 14}" r="{r}" fill="#000" opacity="0.5" filter="{sh}"/>',
           f'<rect x="{cx - 22}" y="{cy - r - 38}" width="44" height="40" rx="8" fill="{gold}" stroke="#5a3a0c" stroke-width="2"/>',
           f'<circle cx="{cx}" cy="{cy - r - 48}" r="20" fill="none" stroke="{gold}" stroke-width="9"/>',
           f'<circle cx="{cx}" cy="{cy}" r="{r}" fill="{gold}" stroke="#5a3a0c" stroke-width="2"/>',
           f'<circle cx="{cx}" cy="{cy}" r="{r * 0.86}" fill="{face}" stroke="#8a6020" stroke-width="2"/>']
    for i in range(60):
        a = i * math.pi / 30
        r1, r2 = r * 0.82, r * (0.72 if i % 5 == 0 else 0.78)
        out.append(f'<path d="M{n(cx + r1 * math.sin(a))},{n(cy - r1 * math.cos(a))} L{n(cx + r2 * math.sin(a))},{n(cy - r2 * math.cos(a))}" '
                   f'stroke="#2a1a10" stroke-width="{4 if i % 5 == 0 else 1.4}" stroke-linecap="round"/>')
    for i in range(12):
        a = i * math.pi / 6
        rr = r * 0.6
        out.append(f'<text x="{n(cx + rr * math.sin(a))}" y="{n(cy - rr * math.cos(a) + 10)}" font-family="DejaVu Serif, serif" font-size="30" '
                   f'text-anchor="middle" fill="#2a1a10">{12 if i == 0 else i}</text>')
    # a crack across the glass: the watch stopped when it fell
    out.append(f'<path d="M{cx + 60},{cy - 150} L{cx + 34},{cy - 80} L{cx + 70},{cy - 30} L{cx + 40},{cy + 40}" stroke="#ffffff" stroke-width="2" fill="none" opacity="0.7"/>')
    hour = math.radians(10 * 30 + 5)
    minute = math.radians(10 * 6)
    for ang, length, width in ((hour, r * 0.45, 9), (minute, r * 0.68, 6)):
        out.append(f'<path d="M{cx},{cy} L{n(cx + length * math.sin(ang))},{n(cy - length * math.cos(ang))}" stroke="#1a1008" '
                   f'stroke-width="{width}" stroke-linecap="round"/>')
    out.append(f'<circle cx="{cx}" cy="{cy}" r="11" fill="#1a1008"/>')
    out.append(f'<path d="M{cx - 120},{cy - 90} A150,150 0 0,1 {cx - 20},{cy - 148}" stroke="#ffffff" stroke-width="12" fill="none" opacity="0.45" stroke-linecap="round"/>')
    return iz.svg(500, 500, d, "".join(out))


# ---------------------------------------------------------------- room looks (Bg1): rings on the copy, the drawer lock
import view1  # noqa: E402  (the room's paintings and drawer boxes)


def paint_object():
    """The copy on the wall with its five differences ringed in chalk (the solved look of close-up 1)."""
    d = Defs()
    x, y, w, h = view1.PAINT_COPY
    ix, iy, iw, ih = x + 12, y + 12, w - 24, h - 24
    rings = "".join(f'<circle cx="{n(ix + iw * fx)}" cy="{n(iy + ih * fy)}" r="10" fill="none" stroke="#e2402c" stroke-width="2.6" opacity="0.9"/>'
                    for fx, fy in DIFFS)
    return f'<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" viewBox="0 0 {w} {h}"><defs/><g transform="translate({-x},{-y})">{rings}</g></svg>\n'


def drawer_lock(open_):
    """The brass plate with three little wheels on the drawer front (shut: random digits; open: 3 1 4 and a lifted hasp)."""
    d = Defs()
    bx, by, bw, bh = view1.DRAWER_LOCK
    brass = d.lin("dl", iz.BRASS)
    cx, cy = bx + bw / 2, by + bh / 2
    digits = "314" if open_ else "025"
    out = [f'<rect x="{bx + 2}" y="{by + 3}" width="{bw - 2}" height="{bh - 2}" rx="5" fill="#000" opacity="0.5"/>',
           f'<rect x="{bx}" y="{by}" width="{bw - 2}" height="{bh - 3}" rx="5" fill="{brass}" stroke="#4a3010" stroke-width="1"/>']
    for k, dg in enumerate(digits):
        wx = bx + 8 + k * 18
        out.append(f'<rect x="{wx}" y="{cy - 8}" width="14" height="16" rx="2" fill="#f6e6b8" stroke="#2a1a08" stroke-width="1"/>'
                   f'<text x="{wx + 7}" y="{cy + 5}" font-family="DejaVu Serif, serif" font-size="13" font-weight="bold" text-anchor="middle" fill="#2a1808">{dg}</text>')
    if open_:
        out.append(f'<path d="M{bx + bw - 6},{by - 2} q10,-10 18,2" stroke="{brass}" stroke-width="3.5" fill="none"/>'
                   f'<circle cx="{cx}" cy="{cy}" r="{bw * 0.7}" fill="#fff2b0" opacity="0.18"/>')
    w, h = bw + 30, bh + 24
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" viewBox="0 0 {w} {h}"><defs>{d.text()}</defs>'
            f'<g transform="translate({-(bx - 12)},{-(by - 16)})">{"".join(out)}</g></svg>\n')


def write(rel, text):
    path = os.path.join(SVG, rel)
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w") as fh:
        fh.write(text)


def manifest():
    u = lambda px, py: f"({(px - 550) / 100:.2f}, {(310 - py) / 100:.2f})"
    rows = [("zoom/zoom1/bg.svg", "1100 x 620", "(0, 0)", "the seascape's copy (left) and original (right) in gilt frames, brass plates below"),
            ("zoom/zoom1/ring.svg", "70 x 70", "each difference", "chalk ring, drawn by fill amount (Radial360) as the child \"circle\" of every a<i> / b<i>")]
    rows += [(f"(spot a{i} / b{i})", "", f"{u(*a)} / {u(*b)}", w) for i, (a, b, w) in enumerate(zip(diff_centres(P1_COPY), diff_centres(P1_ORIG), (
        "pennant at the main masthead", "the lighthouse's lamp", "a second little boat", "a fourth gull", "the sun")), 1)]
    rows += [("zoom/zoom3/bg.svg", "1100 x 620", "(0, 0)", "drawer front with the brass lock plate; ship, lighthouse and gull engraved over the three windows"),
             ("zoom/zoom3/wheel-0.svg ... wheel-5.svg", f"{WHEEL_W} x {WHEEL_H}", ", ".join(u(x, WHEEL_Y) for x in WHEEL_X), "the wheels' symbols (digits 0 to 5), one window each")]
    rows += [("zoom/zoom19/bg.svg", "1100 x 620", "(0, 0)", "cabinet doors with the two clock faces (hours, minutes) and the plate \"when did his watch stop?\""),
             ("zoom/zoom19/hand-hours.svg, hand-minutes.svg", "224 x 224, 296 x 296", ", ".join(u(*c) for c in DIAL_C), "the hands, pointing up from the picture's centre (they turn about it)"),
             ("zoom/inner2/watch.svg", "500 x 500", "inner view 2", "the pocket watch opened, cracked glass, stopped at ten past ten")]
    L = ["# Puzzle close-ups of the desk wall and the bookshelf wall", "",
         "Made by `tools/art/puzzles_desk.py` (run `python3 tools/art/puzzles_desk.py`). Close-ups are 1100 x 620 px, framed like",
         "those of `MANIFEST.md`; centres are in close-up units (x = (px - 550) / 100, y = (310 - py) / 100).", "",
         "| file | size px | centre (units) | what |", "|---|---|---|---|"]
    L += [f"| {a} | {b} | {c} | {d} |" for a, b, c, d in rows]
    L += ["", "Room overlays (view units, y up, from the view's centre):", "",
          "| file | what |", "|---|---|",
          "| rooms/bg1/paint-object.svg | the copy on the wall with its five differences ringed (solved look of close-up 1), over the copy's box |",
          "| rooms/bg1/drawer-lock-panel.svg, drawer-lock-object.svg | the little wheel lock on the drawer front, shut / open at 3 1 4 (close-up 3) |",
          "| rooms/bg2/cabinet-panel.svg | (by view2.py) the cabinet shut, with its two little clock dials on the doors' meeting stiles |"]
    return "\n".join(L) + "\n"


def main():
    write("zoom/zoom1/bg.svg", z1_bg())
    write("zoom/zoom1/ring.svg", ring())
    write("zoom/zoom3/bg.svg", z3_bg())
    for k in range(6):
        write(f"zoom/zoom3/wheel-{k}.svg", wheel(k))
    write("zoom/zoom19/bg.svg", z19_bg())
    write("zoom/zoom19/hand-hours.svg", hand(92, 14))
    write("zoom/zoom19/hand-minutes.svg", hand(128, 9))
    write("zoom/inner2/watch.svg", inner2_watch())
    write("rooms/bg1/paint-object.svg", paint_object())
    write("rooms/bg1/drawer-lock-panel.svg", drawer_lock(False))
    write("rooms/bg1/drawer-lock-object.svg", drawer_lock(True))
    write("zoom/PUZZLES.md", manifest())
    # where the pieces go, in close-up units (x right, y up, from the centre), for the scene files
    u = lambda px, py: ((px - 550) / 100, (310 - py) / 100)
    for name, box in (("copy", P1_COPY), ("original", P1_ORIG)):
        print(name, [f"({a:.2f}, {b:.2f})" for a, b in (u(*c) for c in diff_centres(box))])
    print("wheels", [f"({a:.2f}, {b:.2f})" for a, b in (u(x, WHEEL_Y) for x in WHEEL_X)])
    print("dials", [f"({a:.2f}, {b:.2f})" for a, b in (u(*c) for c in DIAL_C)])


if __name__ == "__main__":
    main()
