"""The puzzle close-ups of the desk wall, the bookshelf wall and the alcove, and their room looks.

Run:  python3 tools/art/puzzles_desk.py     (writes content/svg/zoom/zoom1, zoom3, zoom19, inner2, and the puzzle
                                             overlays of content/svg/rooms/bg1 and bg2)

- zoom1: the seascape and its copy side by side (find the difference, five differences); ring.svg is the chalk ring
  a found difference gets (drawn by fill amount).
- zoom3: the three-wheel lock on the desk drawer; each wheel shows digits 0 to 5 (wheel-0.svg ... wheel-5.svg); the
  engraved pictures above the wheels (ship, lighthouse, gull) say what each wheel counts.
- zoom19: the two clock dials on the bookshelf cabinet (hours and minutes); hand.svg turns about its centre; watch.svg
  is the pocket watch left hanging in the lock once they are set (rooms/bg2/cabinet-watch.svg: the same on the open door).
- zoom2: the alcove pedestal's ten tiles (matching pairs): card-back.svg and the five faces face-1.svg ... face-5.svg.
- zoom0: the four keys on the desk's left drawer (a sequence lock), up and pressed, and their flash.
- zoom20: the alcove's three strikers (a counting lock).
- zoom101: the globe stand's twelve counters and the wires of the sums rule (counter, digits 0 to 9).
- zoom5: the alcove's six-stud pattern lock (stud, glow, three lamps); inner3: the strokes the magnifier shows.
- inner2: the pocket watch opened, stopped at ten past ten (the cabinet's clue).
- rooms: bg1/paint-object.svg (chalk rings on both paintings once found), bg1/drawer-lock-panel.svg and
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


def watch_ticks(cx, cy, count, long_every, r_out, long, short):
    """The ticks round a watch's face from radius r_out inwards: every long_every-th reaches long = (radius, width)."""
    out = []
    for i in range(count):
        a = i * 2 * math.pi / count
        r2, w = long if i % long_every == 0 else short
        out.append(f'<path d="M{n(cx + r_out * math.sin(a))},{n(cy - r_out * math.cos(a))} L{n(cx + r2 * math.sin(a))},{n(cy - r2 * math.cos(a))}" '
                   f'stroke="#2a1a10" stroke-width="{n(w)}" stroke-linecap="round"/>')
    return out


def stopped_hands(cx, cy, hour, minute):
    """The watch's hands where it stopped, at ten past ten; hour and minute are (length, width)."""
    return [f'<path d="M{n(cx)},{n(cy)} L{n(cx + length * math.sin(ang))},{n(cy - length * math.cos(ang))}" stroke="#1a1008" '
            f'stroke-width="{n(width)}" stroke-linecap="round"/>'
            for ang, (length, width) in ((math.radians(10 * 30 + 5), hour), (math.radians(10 * 6), minute))]


# The pocket watch stays in the cabinet's lock once its dials are set: it hangs by its bow from a brass hook on the right
# door, above the minutes dial, stopped at ten past ten (close-up 19 and, on the swung door, Bg2).
WATCH19_C = (606, 122)                # centre of its case in close-up 19, px: clear of the minutes dial's rim
WATCH19_R = 44


def hung_watch(d, cx, cy, r, p):
    """The pocket watch hanging from its hook: screw and hook above the bow, gold case, cracked glass, ten past ten."""
    gold = d.rad(p + "g", [(0, "#fff4b0"), (0.55, "#e0b040"), (0.85, "#a87420"), (1, "#6a4410")], 0.4, 0.35, 0.75)
    face = d.rad(p + "f", [(0, "#fffdf4"), (0.8, "#f2e8cc"), (1, "#cbb88a")])
    brass = d.lin(p + "b", iz.BRASS)
    bow_y = cy - r * 1.3
    hook_y = cy - r * 1.62
    out = [f'<circle cx="{n(cx + r * 0.12)}" cy="{n(cy + r * 0.16)}" r="{n(r)}" fill="#000" opacity="0.45"/>',
           f'<circle cx="{n(cx)}" cy="{n(hook_y)}" r="{n(r * 0.12)}" fill="{brass}" stroke="#3a2408" stroke-width="{n(r * 0.03)}"/>',
           f'<path d="M{n(cx)},{n(hook_y)} v{n(r * 0.1)} q0,{n(r * 0.16)} {n(r * 0.1)},{n(r * 0.14)}" fill="none" stroke="{brass}" '
           f'stroke-width="{n(r * 0.07)}" stroke-linecap="round"/>',
           f'<circle cx="{n(cx)}" cy="{n(bow_y)}" r="{n(r * 0.2)}" fill="none" stroke="{gold}" stroke-width="{n(r * 0.08)}"/>',
           f'<rect x="{n(cx - r * 0.14)}" y="{n(cy - r * 1.14)}" width="{n(r * 0.28)}" height="{n(r * 0.22)}" rx="{n(r * 0.05)}" fill="{gold}" '
           f'stroke="#5a3a0c" stroke-width="{n(r * 0.03)}"/>',
           f'<circle cx="{n(cx)}" cy="{n(cy)}" r="{n(r)}" fill="{gold}" stroke="#5a3a0c" stroke-width="{n(r * 0.03)}"/>',
           f'<circle cx="{n(cx)}" cy="{n(cy)}" r="{n(r * 0.84)}" fill="{face}" stroke="#8a6020" stroke-width="{n(r * 0.03)}"/>']
    out += watch_ticks(cx, cy, 12, 3, r * 0.78, (r * 0.64, r * 0.05), (r * 0.7, r * 0.05))
    out += stopped_hands(cx, cy, (r * 0.42, r * 0.08), (r * 0.64, r * 0.05))
    out.append(f'<circle cx="{n(cx)}" cy="{n(cy)}" r="{n(r * 0.07)}" fill="#1a1008"/>')
    # the crack across the glass, as the watch showed it opened
    out.append(f'<path d="M{n(cx + r * 0.3)},{n(cy - r * 0.75)} L{n(cx + r * 0.17)},{n(cy - r * 0.4)} L{n(cx + r * 0.35)},{n(cy - r * 0.15)} '
               f'L{n(cx + r * 0.2)},{n(cy + r * 0.2)}" stroke="#ffffff" stroke-width="{n(r * 0.025)}" fill="none" opacity="0.8"/>')
    out.append(f'<path d="M{n(cx - r * 0.6)},{n(cy - r * 0.45)} A{n(r * 0.75)},{n(r * 0.75)} 0 0,1 {n(cx - r * 0.1)},{n(cy - r * 0.74)}" '
               f'stroke="#ffffff" stroke-width="{n(r * 0.06)}" fill="none" opacity="0.5" stroke-linecap="round"/>')
    return "".join(out)


def watch_box(cx, cy, r):
    """The box (x, y, w, h) of hung_watch's drawing, centred on its case."""
    return cx - r * 1.2, cy - r * 1.9, r * 2.4, r * 3.8


def z19_watch():
    """The watch in the lock, in close-up 19: its picture is centred on the case (WATCH19_C)."""
    d = Defs()
    x, y, w, h = watch_box(*WATCH19_C, WATCH19_R)
    return iz.svg(round(w), round(h), d, f'<g transform="translate({n(-x)},{n(-y)})">{hung_watch(d, *WATCH19_C, WATCH19_R, "z")}</g>')


def cabinet_watch_at():
    """Where the watch of close-up 19 hangs in Bg2 once the cabinet is open (screen px) and the scale it is drawn at: on
    the swung right door, beside its dial, which view2.py draws there as an upright ellipse (rx 8 for r 19)."""
    import view2
    cx, cy, cw, ch = view2.CAB
    bx, _, bw, _ = view2.CABINET
    dial_x, dial_y = bx + bw - 16, cy + 16 + (ch - 44) * 0.48
    s = 19 / (DIAL_R + 16)
    squeeze = 8 / 19
    mx, my = DIAL_C[1]
    return dial_x + (WATCH19_C[0] - mx) * s * squeeze, dial_y + (WATCH19_C[1] - my) * s, s, squeeze


def cabinet_watch_box():
    x, y, s, squeeze = cabinet_watch_at()
    bx, by, bw, bh = watch_box(x, y, WATCH19_R * s)
    bx, bw = x - (x - bx) * squeeze, bw * squeeze
    return math.floor(bx - 1), math.floor(by - 1), math.ceil(bw + 2), math.ceil(bh + 2)


def room_units(box):
    """The centre of a room overlay's box in view units (x right, y up, from the view's centre)."""
    x, y, w, h = box
    return (x + w / 2 - 640) / 100, (360 - y - h / 2) / 100


def cabinet_watch():
    """The watch of close-up 19 hanging on the swung right door of Bg2's open cabinet: the close-up's drawing, scaled and
    foreshortened with the door."""
    d = Defs()
    x, y, s, squeeze = cabinet_watch_at()
    bx, by, bw, bh = cabinet_watch_box()
    wx, wy = WATCH19_C
    body = hung_watch(d, wx, wy, WATCH19_R, "r")
    return iz.svg(bw, bh, d, f'<g transform="translate({n(x - bx)},{n(y - by)}) scale({s * squeeze:.4f},{s:.4f}) translate({-wx},{-wy})">{body}</g>')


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
    out += watch_ticks(cx, cy, 60, 5, r * 0.82, (r * 0.72, 4), (r * 0.78, 1.4))
    for i in range(12):
        a = i * math.pi / 6
        rr = r * 0.6
        out.append(f'<text x="{n(cx + rr * math.sin(a))}" y="{n(cy - rr * math.cos(a) + 10)}" font-family="DejaVu Serif, serif" font-size="30" '
                   f'text-anchor="middle" fill="#2a1a10">{12 if i == 0 else i}</text>')
    # a crack across the glass: the watch stopped when it fell
    out.append(f'<path d="M{cx + 60},{cy - 150} L{cx + 34},{cy - 80} L{cx + 70},{cy - 30} L{cx + 40},{cy + 40}" stroke="#ffffff" stroke-width="2" fill="none" opacity="0.7"/>')
    out += stopped_hands(cx, cy, (r * 0.45, 9), (r * 0.68, 6))
    out.append(f'<circle cx="{cx}" cy="{cy}" r="11" fill="#1a1008"/>')
    out.append(f'<path d="M{cx - 120},{cy - 90} A150,150 0 0,1 {cx - 20},{cy - 148}" stroke="#ffffff" stroke-width="12" fill="none" opacity="0.45" stroke-linecap="round"/>')
    return iz.svg(500, 500, d, "".join(out))


# ---------------------------------------------------------------- zoom2: the memory tiles on the alcove's pedestal
CARD_W, CARD_H = 150, 190
# card faces: an item the player knows, on grounds that differ in brightness as much as in colour
FACES = {1: (12, "#f6ecd2", "#b89a5a"), 2: (6, "#9a2c22", "#4a0e08"), 3: (2, "#24466a", "#0c1a30"),
         4: (3, "#121212", "#000000"), 5: (9, "#7fb07a", "#3a6a34")}
# pair numbers of the cards b1..b10, left to right, top row first
CARD_PAIRS = [1, 3, 5, 2, 4, 4, 1, 2, 5, 3]
CARD_X = [210, 380, 550, 720, 890]
CARD_Y = [200, 420]


def card_back():
    d = Defs()
    wood = d.lin("cbw", [(0, "#5a3418"), (1, "#2a1608")], 0, 0, 1, 1)
    brass = d.lin("cbb", iz.BRASS)
    w, h = CARD_W, CARD_H
    body = (f'<rect x="3" y="5" width="{w - 4}" height="{h - 4}" rx="12" fill="#000" opacity="0.45"/>'
            f'<rect x="0" y="0" width="{w - 4}" height="{h - 4}" rx="12" fill="{brass}"/>'
            f'<rect x="7" y="7" width="{w - 18}" height="{h - 18}" rx="8" fill="{wood}"/>'
            + iz.wood_grain(7, 7, w - 18, h - 18, 8, "#1a0c04", 0.4, 5, vertical=True) +
            f'<path d="M{w / 2 - 2},{h * 0.28} C{w / 2 + 30},{h * 0.34} {w / 2 + 14},{h * 0.62} {w / 2 - 2},{h * 0.74} '
            f'C{w / 2 - 10},{h * 0.6} {w / 2 - 22},{h * 0.4} {w / 2 - 2},{h * 0.28}Z" fill="{brass}" opacity="0.8"/>'
            f'<path d="M{w / 2 - 2},{h * 0.3} L{w / 2 - 2},{h * 0.8}" stroke="#3a2408" stroke-width="2"/>')
    return iz.svg(w, h, d, body)


def card_face(pair):
    item, ground, edge = FACES[pair]
    d = Defs()
    w, h = CARD_W, CARD_H
    glow = d.rad("cfg", [(0, "#ffffff", 0.35), (1, "#ffffff", 0)])
    icon = iz.ITEM_DRAW[item][1](d)
    body = (f'<rect x="0" y="0" width="{w - 4}" height="{h - 4}" rx="12" fill="{edge}"/>'
            f'<rect x="6" y="6" width="{w - 16}" height="{h - 16}" rx="8" fill="{ground}"/>'
            f'<circle cx="{(w - 4) / 2}" cy="{(h - 4) / 2}" r="60" fill="{glow}"/>'
            f'<g transform="translate({(w - 4) / 2 - 60},{(h - 4) / 2 - 60}) scale(1.2)">{icon}</g>')
    return iz.svg(w, h, d, body)


def z2_bg():
    d = Defs()
    stone = d.lin("z2s", [(0, "#5a544c"), (0.5, "#3e3a34"), (1, "#24211d")], 0, 0, 1, 1)
    slab = d.lin("z2l", [(0, "#6a5a44"), (1, "#3a3024")])
    soft = d.blur("z2b", 9)
    scene = [f'<rect x="{IN_X}" y="{IN_Y}" width="{IN_W}" height="{IN_H}" fill="{stone}"/>']
    rnd = random.Random(2)
    for k in range(60):
        x, y = IN_X + rnd.random() * IN_W, IN_Y + rnd.random() * IN_H
        scene.append(f'<circle cx="{n(x)}" cy="{n(y)}" r="{n(rnd.uniform(1, 3))}" fill="#000" opacity="0.2"/>')
    scene.append(f'<rect x="96" y="84" width="908" height="470" rx="22" fill="#000" opacity="0.5" filter="{soft}"/>')
    scene.append(f'<rect x="90" y="76" width="920" height="470" rx="22" fill="{slab}" stroke="#1a140c" stroke-width="3"/>')
    for x in CARD_X:
        for y in CARD_Y:
            scene.append(f'<rect x="{x - CARD_W / 2 - 6}" y="{y - CARD_H / 2 - 6}" width="{CARD_W + 8}" height="{CARD_H + 8}" rx="14" fill="#1a140c" opacity="0.7"/>')
    scene.append(f'<text x="550" y="528" font-family="DejaVu Serif, serif" font-size="20" font-style="italic" text-anchor="middle" fill="#f0dcb0" opacity="0.8">what belongs together, turns together</text>')
    scene.append(warm_light(d, 550, 300, 520, 0.25, "crystalGlow"))
    scene.append(vignette(d))
    return iz.svg(ZW, ZH, d, frame(d, "".join(scene)))


# ---------------------------------------------------------------- zoom5: the six-stud pattern lock in the alcove
PL_C = (470, 318)             # centre of the round plate (px)
PL_R = 165                    # radius of the ring of studs
LAMPS = [(880, 168), (880, 308), (880, 448)]
STAGES = [[3, 6, 2, 4], [4, 6, 3, 1, 5], [6, 3, 5, 2, 4, 1]]


def stud_xy(i, c=PL_C, r=PL_R):
    a = math.radians(90 - (i - 1) * 60)
    return c[0] + r * math.cos(a), c[1] - r * math.sin(a)


def lamp(d, cx, cy, lit, p):
    glass = d.rad(p + "gl", [(0, "#fff6c8"), (0.5, "#ffc860"), (1, "#a85a10")] if lit else [(0, "#6a6458"), (1, "#2a2620")])
    out = [f'<rect x="{cx - 30}" y="{cy - 44}" width="60" height="10" rx="3" fill="{d.lin("lb", iz.BRASS)}"/>',
           f'<ellipse cx="{cx}" cy="{cy}" rx="26" ry="34" fill="{glass}" stroke="#3a2408" stroke-width="3"/>',
           f'<rect x="{cx - 30}" y="{cy + 32}" width="60" height="10" rx="3" fill="{d.lin("lb", iz.BRASS)}"/>']
    if lit:
        out.insert(0, f'<circle cx="{cx}" cy="{cy}" r="64" fill="{d.rad(p + "halo", [(0, "#ffd27a", 0.6), (1, "#ffd27a", 0)])}"/>')
    return "".join(out)


def z5_bg():
    d = Defs()
    stone = d.lin("z5s", [(0, "#5a544c"), (1, "#2a2620")], 0, 0, 1, 1)
    plate_g = d.rad("z5p", [(0, "#f6dc8a"), (0.6, "#b8903c"), (1, "#5e4215")], 0.4, 0.35, 0.8)
    soft = d.blur("z5b", 10)
    scene = [f'<rect x="{IN_X}" y="{IN_Y}" width="{IN_W}" height="{IN_H}" fill="{stone}"/>']
    for row in range(7):
        y = IN_Y + row * 80
        off = 60 if row % 2 else 0
        for x in range(IN_X - 60 + off, IN_X + IN_W, 120):
            scene.append(f'<rect x="{x + 3}" y="{y + 3}" width="114" height="74" rx="6" fill="#000" opacity="0.25"/>'
                         f'<rect x="{x}" y="{y}" width="114" height="74" rx="6" fill="#6a6258" opacity="0.35"/>')
    cx, cy = PL_C
    scene.append(f'<circle cx="{cx + 10}" cy="{cy + 14}" r="232" fill="#000" opacity="0.55" filter="{soft}"/>')
    scene.append(f'<circle cx="{cx}" cy="{cy}" r="232" fill="{plate_g}" stroke="#3a2408" stroke-width="3"/>')
    scene.append(f'<circle cx="{cx}" cy="{cy}" r="214" fill="none" stroke="#fff0b0" stroke-width="1.5" opacity="0.45"/>')
    scene.append(f'<circle cx="{cx}" cy="{cy}" r="{PL_R}" fill="none" stroke="#5e4215" stroke-width="2" opacity="0.5" stroke-dasharray="4 8"/>')
    for i in range(1, 7):
        x, y = stud_xy(i)
        scene.append(f'<circle cx="{n(x)}" cy="{n(y)}" r="40" fill="#3a2408" opacity="0.55"/>')
    # the six-sided socket in the middle, cut for the crystal prism the plate keeps once it opens
    hexagon = " ".join(f"{n(cx + 30 * math.cos(math.radians(60 * k + 30)))},{n(cy - 22 + 30 * math.sin(math.radians(60 * k + 30)))}" for k in range(6))
    inner = " ".join(f"{n(cx + 22 * math.cos(math.radians(60 * k + 30)))},{n(cy - 22 + 22 * math.sin(math.radians(60 * k + 30)))}" for k in range(6))
    scene.append(f'<polygon points="{hexagon}" fill="#5e4215" stroke="#3a2408" stroke-width="2"/>')
    scene.append(f'<polygon points="{inner}" fill="#1e1408" opacity="0.85"/>')
    scene.append(f'<text x="{cx}" y="{cy + 40}" font-family="DejaVu Serif, serif" font-size="20" font-style="italic" text-anchor="middle" fill="#3a2408">three strokes</text>')
    # the lamps' bracket on the right: one lamp per stroke
    scene.append(f'<rect x="846" y="100" width="68" height="420" rx="14" fill="{d.lin("z5k", [(0, "#4a3a2a"), (1, "#221a12")])}" stroke="#120c06" stroke-width="2"/>')
    for k, (lx, ly) in enumerate(LAMPS):
        scene.append(lamp(d, lx, ly, False, f"u{k}"))
    scene.append(warm_light(d, 470, 200, 560, 0.2))
    scene.append(vignette(d))
    return iz.svg(ZW, ZH, d, frame(d, "".join(scene)))


def stud(glow):
    d = Defs()
    if glow:
        g = d.rad("sg", [(0, "#fff6c8", 0.9), (0.45, "#ffd27a", 0.7), (1, "#ffb040", 0)])
        body = f'<circle cx="50" cy="50" r="48" fill="{g}"/><circle cx="50" cy="50" r="30" fill="none" stroke="#fff2b0" stroke-width="4"/>'
    else:
        g = d.rad("sb", [(0, "#fff4c0"), (0.5, "#c89a3e"), (1, "#5e4215")], 0.35, 0.3, 0.75)
        body = (f'<circle cx="52" cy="54" r="30" fill="#000" opacity="0.45"/>'
                f'<circle cx="50" cy="50" r="30" fill="{g}" stroke="#3a2408" stroke-width="2"/>'
                f'<circle cx="42" cy="41" r="8" fill="#fffbe0" opacity="0.7"/>')
    return iz.svg(100, 100, d, body)


def lamp_lit(k):
    d = Defs()
    lx, ly = LAMPS[k]
    return iz.svg(140, 140, d, f'<g transform="translate({70 - lx},{70 - ly})">{lamp(d, lx, ly, True, "l")}</g>')


def inner3_scratches():
    """What the magnifier shows on the plate: three strokes worn into the brass, each from a marked first stud."""
    d = Defs()
    paper = d.lin("i3p", [(0, "#f6dc8a"), (1, "#b8903c")], 0, 0, 1, 1)
    out = [f'<rect x="0" y="0" width="780" height="300" rx="20" fill="{paper}" stroke="#5e4215" stroke-width="3"/>']
    for k, stroke in enumerate(STAGES):
        c = (140 + k * 250, 150)
        out.append(f'<circle cx="{c[0]}" cy="{c[1]}" r="118" fill="#e8c878" stroke="#8a6a2a" stroke-width="2" opacity="0.8"/>')
        for i in range(1, 7):
            x, y = stud_xy(i, c, 90)
            out.append(f'<circle cx="{n(x)}" cy="{n(y)}" r="12" fill="#8a6a2a"/>')
        pts = [stud_xy(i, c, 90) for i in stroke]
        dpath = "M" + " L".join(f"{n(x)},{n(y)}" for x, y in pts)
        out.append(f'<path d="{dpath}" stroke="#4a2a08" stroke-width="5" fill="none" stroke-linejoin="round" stroke-linecap="round" opacity="0.85"/>')
        # the first stud of the stroke is worn brightest, the last ends in a little hook
        out.append(f'<circle cx="{n(pts[0][0])}" cy="{n(pts[0][1])}" r="16" fill="none" stroke="#4a2a08" stroke-width="4"/>')
        lx, ly = pts[-1]
        px, py = pts[-2]
        ang = math.atan2(ly - py, lx - px)
        for s_ in (-1, 1):
            out.append(f'<path d="M{n(lx)},{n(ly)} l{n(-18 * math.cos(ang + s_ * 0.5))},{n(-18 * math.sin(ang + s_ * 0.5))}" stroke="#4a2a08" stroke-width="5" stroke-linecap="round"/>')
        out.append(f'<text x="{c[0]}" y="{c[1] + 150 - 20}" font-family="DejaVu Serif, serif" font-size="22" text-anchor="middle" fill="#3a2408">{"I II III".split()[k]}</text>')
    return iz.svg(780, 300, d, "".join(out))


# ---------------------------------------------------------------- zoom101: the counters on the globe's stand
# counters 1..12 (px); each brass wire joins three of them, and its tag says what their counts must add up to
CT = {1: (300, 130), 2: (450, 130), 3: (600, 130), 4: (300, 270), 5: (450, 270), 6: (600, 270),
      7: (300, 410), 8: (450, 410), 9: (600, 410), 10: (160, 340), 11: (450, 520), 12: (740, 480)}
# each wire: its colour, and where its tag hangs
WIRES = {(1, 2, 3): ("#d8b050", (690, 130)), (4, 5, 6): ("#d8b050", (690, 270)), (7, 8, 9): ("#d8b050", (690, 410)),
         (1, 4, 10): ("#c8603a", (160, 455)), (2, 5, 7): ("#6a9ad8", (225, 478)), (3, 8, 11): ("#5aa85a", (545, 530)),
         (6, 9, 12): ("#b070c8", (835, 520))}
CT_R = 44


def z101_bg():
    d = Defs()
    plate_g = d.lin("z101p", [(0, "#3a2a1a"), (1, "#1e140c")], 0, 0, 1, 1)
    brass = d.lin("z101b", iz.BRASS)
    soft = d.blur("z101s", 8)
    scene = [f'<rect x="{IN_X}" y="{IN_Y}" width="{IN_W}" height="{IN_H}" fill="{plate_g}"/>',
             iz.wood_grain(IN_X, IN_Y, IN_W, IN_H, 30, "#0a0602", 0.4, 101)]
    # the sea chart under the wires: faint coast lines and a compass rose
    rnd = random.Random(101)
    for k in range(6):
        y0 = IN_Y + 60 + k * 85
        dpath = f"M{IN_X},{y0}" + "".join(f" q40,{rnd.uniform(-14, 14):.0f} 80,0" for _ in range(13))
        scene.append(f'<path d="{dpath}" stroke="#c8a868" stroke-width="1" fill="none" opacity="0.12"/>')
    for a, b, c, total in NUMBERLOCK_SUMS:
        colour, (tx, ty) = WIRES[(a, b, c)]
        pts = [CT[a], CT[b], CT[c]]
        dpath = "M" + " L".join(f"{x},{y}" for x, y in pts)
        scene.append(f'<path d="{dpath}" stroke="#000" stroke-width="10" fill="none" opacity="0.4" transform="translate(3,4)" stroke-linejoin="round"/>')
        scene.append(f'<path d="{dpath}" stroke="{colour}" stroke-width="7" fill="none" stroke-linejoin="round"/>')
        x2, y2 = pts[2]
        scene.append(f'<path d="M{x2},{y2} L{tx},{ty}" stroke="{colour}" stroke-width="3" stroke-dasharray="5 5"/>')
        scene.append(f'<circle cx="{tx}" cy="{ty}" r="25" fill="#000" opacity="0.5" filter="{soft}"/>'
                     f'<circle cx="{tx}" cy="{ty}" r="23" fill="#efe2c0" stroke="{colour}" stroke-width="5"/>'
                     f'<text x="{tx}" y="{ty + 9}" font-family="DejaVu Serif, serif" font-size="26" font-weight="bold" text-anchor="middle" fill="#2a1808">{total}</text>')
    for k, (x, y) in CT.items():
        scene.append(f'<circle cx="{x + 4}" cy="{y + 6}" r="{CT_R + 6}" fill="#000" opacity="0.5" filter="{soft}"/>'
                     f'<circle cx="{x}" cy="{y}" r="{CT_R + 6}" fill="#2a1a0a" stroke="#8a6a2a" stroke-width="2"/>')
    scene.append(f'<text x="900" y="120" font-family="DejaVu Serif, serif" font-size="20" font-style="italic" text-anchor="middle" fill="#e8d4a0">each wire</text>'
                 f'<text x="900" y="148" font-family="DejaVu Serif, serif" font-size="20" font-style="italic" text-anchor="middle" fill="#e8d4a0">adds up to its tag</text>')
    scene.append(warm_light(d, 420, 200, 560, 0.22))
    scene.append(vignette(d))
    return iz.svg(ZW, ZH, d, frame(d, "".join(scene)))


NUMBERLOCK_SUMS = [(1, 2, 3, 6), (4, 5, 6, 7), (7, 8, 9, 8), (1, 4, 10, 8), (2, 5, 7, 9), (3, 8, 11, 7), (6, 9, 12, 6)]


def counter():
    d = Defs()
    g = d.rad("cg", [(0, "#fff4c0"), (0.55, "#c89a3e"), (1, "#5e4215")], 0.35, 0.3, 0.8)
    r = CT_R
    return iz.svg(2 * r + 4, 2 * r + 4, d, f'<circle cx="{r + 2}" cy="{r + 2}" r="{r}" fill="{g}" stroke="#3a2408" stroke-width="2"/>'
                                          f'<circle cx="{r + 2}" cy="{r + 2}" r="{r - 12}" fill="#f4ead0" stroke="#6a4a16" stroke-width="2"/>')


def counter_digit(k):
    d = Defs()
    return iz.svg(60, 60, d, f'<text x="30" y="42" font-family="DejaVu Serif, serif" font-size="38" font-weight="bold" text-anchor="middle" fill="#2a1808">{k}</text>')


def globe_glow():
    """The globe's solved look in the room (160 x 160): a warm glow and a brass ring about its meridian."""
    d = Defs()
    g = d.rad("gg", [(0, "#ffd27a", 0.0), (0.7, "#ffd27a", 0.35), (1, "#ffd27a", 0)])
    return iz.svg(160, 160, d, f'<circle cx="80" cy="80" r="80" fill="{g}"/><circle cx="80" cy="80" r="70" fill="none" stroke="#ffe8a0" stroke-width="3" opacity="0.8"/>')


# ---------------------------------------------------------------- zoom0: the four keys on the desk's left drawer
KEYS_X = (310, 470, 630, 790)
KEYS_Y = 320
KEY_SYMBOLS = ("star", "moon", "flame", "sun")      # buttons b1..b4


def key_symbol(kind, cx, cy, c):
    if kind == "sun":
        rays = "".join(f'<path d="M{n(cx + 22 * math.cos(a))},{n(cy + 22 * math.sin(a))} L{n(cx + 34 * math.cos(a))},{n(cy + 34 * math.sin(a))}" stroke="{c}" stroke-width="5" stroke-linecap="round"/>'
                       for a in (k * math.pi / 4 for k in range(8)))
        return f'<circle cx="{cx}" cy="{cy}" r="15" fill="{c}"/>' + rays
    if kind == "moon":
        return f'<path d="M{cx + 8},{cy - 30} A30,30 0 1,0 {cx + 8},{cy + 30} A8,30 0 0,1 {cx + 8},{cy - 30}Z" fill="{c}"/>'
    if kind == "star":
        return f'<path d="{iz.star_d(cx, cy, 32, 13)}" fill="{c}"/>'
    return (f'<path d="M{cx},{cy - 32} C{cx + 18},{cy - 10} {cx + 16},{cy + 14} {cx},{cy + 22} C{cx - 16},{cy + 14} {cx - 18},{cy - 10} {cx},{cy - 32}Z" fill="{c}"/>'
            f'<rect x="{cx - 5}" y="{cy + 20}" width="10" height="14" fill="{c}"/>')


def z0_bg():
    d = Defs()
    wood = d.lin("z0w", [(0, "#7a4828"), (0.5, "#5a3218"), (1, "#3a1e0c")])
    plate_g = d.lin("z0p", [(0, "#f6dc8a"), (0.3, "#d0a648"), (0.7, "#a87c2c"), (1, "#6a4a16")], 0, 0, 1, 1)
    soft = d.blur("z0s", 10)
    scene = [f'<rect x="{IN_X}" y="{IN_Y}" width="{IN_W}" height="{IN_H}" fill="{wood}"/>',
             iz.wood_grain(IN_X, IN_Y, IN_W, IN_H, 40, "#2a1406", 0.35, 7),
             f'<rect x="186" y="198" width="728" height="260" rx="30" fill="#000" opacity="0.55" filter="{soft}"/>',
             f'<rect x="180" y="190" width="740" height="260" rx="30" fill="{plate_g}" stroke="#4a3010" stroke-width="2"/>']
    for x in KEYS_X:
        scene.append(f'<circle cx="{x}" cy="{KEYS_Y}" r="66" fill="#2a1a08"/>')
    scene.append(f'<text x="550" y="506" font-family="DejaVu Serif, serif" font-size="21" font-style="italic" text-anchor="middle" fill="#f0dcb0" opacity="0.85">as they once hung upon the garden door</text>')
    scene.append(warm_light(d, 480, 160, 620, 0.2))
    scene.append(vignette(d))
    return iz.svg(ZW, ZH, d, frame(d, "".join(scene)))


def key_button(kind, pressed):
    d = Defs()
    g = d.rad("kb", [(0, "#fff4c0"), (0.55, "#c89a3e"), (1, "#5e4215")], 0.35, 0.3, 0.8) if not pressed else \
        d.rad("kp", [(0, "#c8a060"), (0.6, "#8a6424"), (1, "#3a2408")], 0.5, 0.55, 0.8)
    c, r = 60, 56 if not pressed else 52
    shadow = '' if pressed else f'<circle cx="{c + 4}" cy="{c + 6}" r="{r}" fill="#000" opacity="0.5"/>'
    return iz.svg(120, 120, d, shadow + f'<circle cx="{c}" cy="{c}" r="{r}" fill="{g}" stroke="#3a2408" stroke-width="2"/>'
                  + key_symbol(kind, c, c, "#3a2408" if not pressed else "#1e1206"))


def key_flash():
    d = Defs()
    g = d.rad("kf", [(0, "#fff6c8", 0.95), (0.5, "#ffd27a", 0.6), (1, "#ffb040", 0)])
    return iz.svg(160, 160, d, f'<circle cx="80" cy="80" r="80" fill="{g}"/>')


def drawer_keys(lit):
    """The four little keys on the left drawer of the desk (the room's look of close-up 0), dark or glowing."""
    d = Defs()
    g = d.lin("dk", iz.BRASS)
    out = [f'<rect x="1" y="2" width="84" height="20" rx="6" fill="#000" opacity="0.45"/>', f'<rect x="0" y="0" width="84" height="20" rx="6" fill="{g}" stroke="#3a2408"/>']
    key = d.rad("dkk", [(0, "#fff4c0"), (0.55, "#c89a3e"), (1, "#5e4215")], 0.35, 0.3, 0.8)
    for k, kind in enumerate(KEY_SYMBOLS):
        # the close-up's brass keys with their star, moon, flame and sun, at a ninth of their size
        cx = 12 + 20 * k
        out.append(f'<circle cx="{cx}" cy="10" r="7.2" fill="#2a1a08"/>'
                   f'<circle cx="{cx}" cy="10" r="6" fill="{"#fff2b0" if lit else key}" stroke="#3a2408" stroke-width="0.6"/>'
                   f'<g transform="translate({cx},10) scale(0.14) translate({-cx},-10)">{key_symbol(kind, cx, 10, "#3a2408")}</g>')
    if lit:
        out.insert(0, f'<rect x="-6" y="-6" width="96" height="32" rx="12" fill="#ffd27a" opacity="0.35"/>')
    return f'<svg xmlns="http://www.w3.org/2000/svg" width="96" height="32" viewBox="-6 -6 96 32"><defs>{d.text()}</defs>{"".join(out)}</svg>\n'


# ---------------------------------------------------------------- zoom20: the three strikers on the alcove's left wall
STRIKE_X = (330, 550, 770)


def points_symbol(kind, cx, cy, c):
    if kind == "sun":      # eight rays
        rays = "".join(f'<path d="M{n(cx + 34 * math.cos(a))},{n(cy + 34 * math.sin(a))} L{n(cx + 62 * math.cos(a))},{n(cy + 62 * math.sin(a))}" stroke="{c}" stroke-width="9" stroke-linecap="round"/>'
                       for a in (k * math.pi / 4 for k in range(8)))
        return f'<circle cx="{cx}" cy="{cy}" r="26" fill="{c}"/>' + rays
    if kind == "star":     # five points
        return f'<path d="{iz.star_d(cx, cy, 64, 26)}" fill="{c}"/>'
    # a compass rose: four points
    return f'<path d="{iz.star_d(cx, cy, 64, 16, k=4)}" fill="{c}"/><circle cx="{cx}" cy="{cy}" r="9" fill="#efe2c0"/>'


def z20_bg():
    d = Defs()
    stone = d.lin("z20s", [(0, "#5a544c"), (1, "#2a2620")], 0, 0, 1, 1)
    plate_g = d.lin("z20p", [(0, "#f6dc8a"), (0.3, "#d0a648"), (0.7, "#a87c2c"), (1, "#6a4a16")], 0, 0, 1, 1)
    soft = d.blur("z20b", 10)
    scene = [f'<rect x="{IN_X}" y="{IN_Y}" width="{IN_W}" height="{IN_H}" fill="{stone}"/>']
    for row in range(7):
        y = IN_Y + row * 80
        off = 60 if row % 2 else 0
        for x in range(IN_X - 60 + off, IN_X + IN_W, 120):
            scene.append(f'<rect x="{x}" y="{y}" width="114" height="74" rx="6" fill="#6a6258" opacity="0.3"/>')
    scene.append(f'<rect x="176" y="82" width="760" height="440" rx="26" fill="#000" opacity="0.55" filter="{soft}"/>')
    scene.append(f'<rect x="170" y="74" width="760" height="440" rx="26" fill="{plate_g}" stroke="#4a3010" stroke-width="2"/>')
    for x, kind in zip(STRIKE_X, ("sun", "star", "compass")):
        scene.append(f'<g transform="translate(0,2)" opacity="0.6">{points_symbol(kind, x, 190, "#fff0b8")}</g>{points_symbol(kind, x, 190, "#3a2408")}')
        scene.append(f'<circle cx="{x}" cy="380" r="54" fill="#2a1a08"/>')
    # the rule, engraved too small to read by eye (the magnifier reads it: inner view 3)
    scene.append(f'<text x="550" y="492" font-family="DejaVu Serif, serif" font-size="6" font-style="italic" text-anchor="middle" fill="#3a2408" opacity="0.7">strike each as many times as it has points</text>')
    scene.append(warm_light(d, 480, 160, 620, 0.2))
    scene.append(vignette(d))
    return iz.svg(ZW, ZH, d, frame(d, "".join(scene)))


def wall_strikers(lit):
    """The three strikers' plate on the alcove wall left of the arch (the room's look of close-up 20): the sun, the
    star and the compass rose engraved above their strikers."""
    d = Defs()
    g = d.lin("ws", iz.BRASS)
    out = [f'<rect x="2" y="3" width="90" height="50" rx="8" fill="#000" opacity="0.45"/>', f'<rect x="0" y="0" width="90" height="50" rx="8" fill="{g}" stroke="#3a2408"/>']
    for k, kind in enumerate(("sun", "star", "compass")):
        x = 19 + 26 * k
        # the close-up's symbols at a ninth of their size
        out.append(f'<g transform="translate({x},14) scale(0.11) translate({-STRIKE_X[k]},-190)">{points_symbol(kind, STRIKE_X[k], 190, "#3a2408")}</g>')
        out.append(f'<circle cx="{x}" cy="35" r="7.5" fill="#2a1a08"/>'
                   f'<circle cx="{x}" cy="35" r="5.5" fill="{"#fff2b0" if lit else "#c8a050"}" stroke="#3a2408" stroke-width="0.8"/>')
    if lit:
        out.insert(0, f'<rect x="-6" y="-6" width="102" height="62" rx="14" fill="#ffd27a" opacity="0.35"/>')
    return f'<svg xmlns="http://www.w3.org/2000/svg" width="102" height="62" viewBox="-6 -6 102 62"><defs>{d.text()}</defs>{"".join(out)}</svg>\n'


# ---------------------------------------------------------------- room looks (Bg1): rings on the copy, the drawer lock
import view1  # noqa: E402  (the room's paintings and drawer boxes)


def paint_object():
    """Both paintings on the wall with their five differences ringed in chalk, as close-up 1 rings them in each (the
    solved look of close-up 1; its box is view1.PAINTINGS, over the copy and the original)."""
    x, y, w, h = view1.PAINTINGS
    rings = []
    for box in (view1.PAINT_COPY, view1.PAINT_ORIG):
        ix, iy, iw, ih = box[0] + 12, box[1] + 12, box[2] - 24, box[3] - 24
        rings += [f'<circle cx="{n(ix + iw * fx)}" cy="{n(iy + ih * fy)}" r="10" fill="none" stroke="#e2402c" stroke-width="2.6" opacity="0.9"/>'
                  for fx, fy in DIFFS]
    return f'<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" viewBox="0 0 {w} {h}"><defs/><g transform="translate({-x},{-y})">{"".join(rings)}</g></svg>\n'


def drawer_lock(open_):
    """The brass plate with three little wheels on the drawer front (shut: random digits; open: 3 1 4 and a lifted hasp)."""
    d = Defs()
    bx, by, bw, bh = view1.DRAWER_LOCK
    brass = d.lin("dl", iz.BRASS)
    cx, cy = bx + bw / 2, by + bh / 2
    digits = "314" if open_ else "000"     # the close-up's wheels start at 0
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


ROOM_PLATE_W = 150            # the room look of close-up 5: the round plate (centre 55, 55) and its lamps on the right


def room_plate(lit):
    """The six-stud plate on the alcove wall right of the arch (150 x 110 px): the round plate with its six-sided
    socket, and right of it the bracket of three lamps, as in close-up 5: dark studs and lamps, or all of them lit."""
    d = Defs()
    g = d.rad("rp", [(0, "#f6dc8a"), (0.6, "#b8903c"), (1, "#5e4215")], 0.4, 0.35, 0.8)
    out = [f'<circle cx="57" cy="59" r="44" fill="#000" opacity="0.5"/>', f'<circle cx="55" cy="55" r="44" fill="{g}" stroke="#3a2408" stroke-width="1.5"/>']
    hexagon = " ".join(f"{n(55 + 6 * math.cos(math.radians(60 * k + 30)))},{n(51 + 6 * math.sin(math.radians(60 * k + 30)))}" for k in range(6))
    out.append(f'<polygon points="{hexagon}" fill="#1e1408" stroke="#3a2408" stroke-width="1.2" opacity="0.9"/>')
    for i in range(1, 7):
        x, y = stud_xy(i, (55, 55), 30)
        out.append(f'<circle cx="{n(x)}" cy="{n(y)}" r="6" fill="{"#fff2b0" if lit else "#5e4215"}" stroke="#3a2408" stroke-width="1"/>')
    if lit:
        out.insert(0, f'<circle cx="55" cy="55" r="55" fill="{d.rad("rh", [(0, "#ffd27a", 0.55), (1, "#ffd27a", 0)])}"/>')
        pts = [stud_xy(i, (55, 55), 30) for i in STAGES[2]]
        out.append(f'<path d="M{" L".join(f"{n(x)},{n(y)}" for x, y in pts)}" stroke="#fff2b0" stroke-width="2.5" fill="none" opacity="0.9"/>')
    # the lamps' bracket: one lamp per stroke
    bx = 110
    out.append(f'<rect x="{bx}" y="12" width="14" height="86" rx="4" fill="{d.lin("rk", [(0, "#4a3a2a"), (1, "#221a12")])}" stroke="#120c06" stroke-width="1"/>')
    for ly in (29, 55, 81):
        glass = "#ffd27a" if lit else "#4a463e"
        if lit:
            out.append(f'<circle cx="{bx + 7}" cy="{ly}" r="11" fill="{d.rad("lh", [(0, "#ffd27a", 0.6), (1, "#ffd27a", 0)])}"/>')
        out.append(f'<rect x="{bx + 1}" y="{ly - 9}" width="12" height="2.4" rx="0.8" fill="#c49a3e"/>'
                   f'<ellipse cx="{bx + 7}" cy="{ly}" rx="5" ry="6.5" fill="{glass}" stroke="#3a2408" stroke-width="0.8"/>'
                   f'<rect x="{bx + 1}" y="{ly + 6.6}" width="12" height="2.4" rx="0.8" fill="#c49a3e"/>')
    return iz.svg(ROOM_PLATE_W, 110, d, "".join(out))


def room_prism():
    """The crystal prism kept in the plate's socket once the plate opens (after the fireplace's safe): 20 x 20 px."""
    d = Defs()
    g = d.lin("pr", [(0, "#f4fbff"), (0.5, "#a8d8f0"), (1, "#5a8aa8")], 0, 0, 1, 1)
    return iz.svg(20, 20, d, f'<circle cx="10" cy="10" r="9" fill="{d.rad("ph", [(0, "#d8f0ff", 0.7), (1, "#d8f0ff", 0)])}"/>'
                             f'<path d="M10,3 L16,15 L4,15Z" fill="{g}" stroke="#2a4a5a" stroke-width="0.8"/>'
                             f'<path d="M10,3 L12,15" stroke="#ffffff" stroke-width="0.8" opacity="0.8"/>'
                             f'<path d="M15,13 l4,1.5 M15,14 l4,3" stroke="#ff8a5a" stroke-width="0.7" opacity="0.8"/>')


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
             ("zoom/zoom19/watch.svg", "{} x {}".format(*(round(v) for v in watch_box(*WATCH19_C, WATCH19_R)[2:])), u(*WATCH19_C),
              "the watch left in the lock, hanging from its hook on the right door (State_Look, code19 and the watch taken)"),
             ("zoom/inner2/watch.svg", "500 x 500", "inner view 2", "the pocket watch opened, cracked glass, stopped at ten past ten"),
             ("zoom/zoom2/bg.svg", "1100 x 620", "(0, 0)", "the alcove pedestal's stone lid with ten tile beds"),
             ("zoom/zoom0/bg.svg", "1100 x 620", "(0, 0)", "the brass key plate on the desk's left drawer, \"as they once hung upon the garden door\""),
             ("zoom/zoom0/key1-top.svg ... key4-top.svg, key1-bot.svg ... key4-bot.svg", "120 x 120", ", ".join(u(x, KEYS_Y) for x in KEYS_X), "the keys b1..b4 (star, moon, flame, sun) up (child \"top\") and pressed (\"bot\")"),
             ("zoom/zoom0/flash.svg", "160 x 160", "each key", "the key's own sprite, alpha 0: the flash of a pressed key"),
             ("zoom/zoom20/bg.svg", "1100 x 620", "(0, 0)", "the strikers' plate: sun (8 rays), star (5 points), compass rose (4 points) over three counter beds; the counters are zoom101's"),
             ("zoom/zoom101/bg.svg", "1100 x 620", "(0, 0)", "the globe stand's board: twelve counter beds, seven coloured wires and their sum tags"),
             ("zoom/zoom101/counter.svg, digit-0.svg ... digit-9.svg", "92 x 92, 60 x 60", ", ".join(u(*CT[k]) for k in sorted(CT)), "counters c1..c12 and the digits each shows (children d0..d9, Counter_Look)"),
             ("zoom/zoom5/bg.svg", "1100 x 620", "(0, 0)", "the six-stud brass plate on the alcove wall and the bracket of three unlit lamps"),
             ("zoom/zoom5/stud.svg, stud-glow.svg", "100 x 100", ", ".join(u(*stud_xy(i)) for i in range(1, 7)), "the studs b1..b6 (b1 at the top, clockwise) and their glow (child \"circle\")"),
             ("zoom/zoom5/lamp-1.svg ... lamp-3.svg", "140 x 140", ", ".join(u(*l) for l in LAMPS), "the lamps lit: light1..light3"),
             ("zoom/inner3/scratches.svg", "780 x 300", "inner view 3", "the three strokes worn into the plate, as the magnifier shows them"),
             ("zoom/zoom2/card-back.svg", f"{CARD_W} x {CARD_H}", ", ".join(u(x, y) for y in CARD_Y for x in CARD_X), "a tile face down (cards b1..b10, top row first)"),
             ("zoom/zoom2/face-1.svg ... face-5.svg", f"{CARD_W} x {CARD_H}", "child \"ans\" of a tile", "the faces, by pair number: sun medallion on cream, key on red, candle on blue, gear on black, green book on pale green")]
    L = ["# Puzzle close-ups of the desk wall and the bookshelf wall", "",
         "Made by `tools/art/puzzles_desk.py` (run `python3 tools/art/puzzles_desk.py`). Close-ups are 1100 x 620 px, framed like",
         "those of `MANIFEST.md`; centres are in close-up units (x = (px - 550) / 100, y = (310 - py) / 100).", "",
         "| file | size px | centre (units) | what |", "|---|---|---|---|"]
    L += [f"| {a} | {b} | {c} | {d} |" for a, b, c, d in rows]
    L += ["", "Room overlays (view units, y up, from the view's centre):", "",
          "| file | what |", "|---|---|",
          "| rooms/bg1/paint-object.svg | both paintings with their five differences ringed (solved look of close-up 1), over both paintings (380 x 150, at the hotspot) |",
          "| rooms/bg1/drawer-lock-panel.svg, drawer-lock-object.svg | the little wheel lock on the drawer front, shut / open at 3 1 4 (close-up 3) |",
          "| rooms/bg2/cabinet-panel.svg | (by view2.py) the cabinet shut, with its two little clock dials on the doors' meeting stiles |",
          "| rooms/bg1/keys-panel.svg, keys-object.svg | the four little keys on the desk's left top drawer at (-1.40, -1.17), dark / glowing (close-up 0) |",
          "| rooms/bg2/globe-object.svg | the globe's glow once its counters add up (close-up 101), at (-4.50, -1.10) |",
          "| rooms/bg5/strikers-panel.svg, strikers-object.svg | the strikers' plate left of the arch at (-2.85, -0.95), dark / glowing (close-up 20) |",
          "| rooms/bg5/plate-panel.svg, plate-object.svg | 150 x 110: the six-stud plate right of the arch, its round plate centred at (2.85, -0.95) (the picture at (3.05, -0.95)) and its three lamps right of it, dark / glowing with the third stroke (close-up 5) |",
          "| rooms/bg5/plate-prism.svg | 20 x 20: the crystal prism in the plate's socket, at (2.85, -0.91), once the plate has kept it (close-up 5 and 4 solved, the prism taken) |",
          "| rooms/bg2/cabinet-watch.svg | {} x {}: the watch left in the cabinet's lock, hanging on the swung right door, at ({:.2f}, {:.2f}), once the cabinet is open (close-up 19 solved, the watch taken) |".format(
              *cabinet_watch_box()[2:], *room_units(cabinet_watch_box()))]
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
    write("zoom/zoom19/watch.svg", z19_watch())
    write("rooms/bg2/cabinet-watch.svg", cabinet_watch())
    write("zoom/inner2/watch.svg", inner2_watch())
    write("zoom/zoom5/bg.svg", z5_bg())
    write("zoom/zoom5/stud.svg", stud(False))
    write("zoom/zoom5/stud-glow.svg", stud(True))
    for k in range(3):
        write(f"zoom/zoom5/lamp-{k + 1}.svg", lamp_lit(k))
    write("zoom/inner3/scratches.svg", inner3_scratches())
    write("rooms/bg5/plate-panel.svg", room_plate(False))
    write("rooms/bg5/plate-object.svg", room_plate(True))
    write("rooms/bg5/plate-prism.svg", room_prism())
    write("zoom/zoom0/bg.svg", z0_bg())
    for k, kind in enumerate(KEY_SYMBOLS, 1):
        write(f"zoom/zoom0/key{k}-top.svg", key_button(kind, False))
        write(f"zoom/zoom0/key{k}-bot.svg", key_button(kind, True))
    write("zoom/zoom0/flash.svg", key_flash())
    write("rooms/bg1/keys-panel.svg", drawer_keys(False))
    write("rooms/bg1/keys-object.svg", drawer_keys(True))
    write("zoom/zoom20/bg.svg", z20_bg())
    write("rooms/bg5/strikers-panel.svg", wall_strikers(False))
    write("rooms/bg5/strikers-object.svg", wall_strikers(True))
    write("zoom/zoom101/bg.svg", z101_bg())
    write("zoom/zoom101/counter.svg", counter())
    for k in range(10):
        write(f"zoom/zoom101/digit-{k}.svg", counter_digit(k))
    write("rooms/bg2/globe-object.svg", globe_glow())
    write("zoom/zoom2/bg.svg", z2_bg())
    write("zoom/zoom2/card-back.svg", card_back())
    for pair in FACES:
        write(f"zoom/zoom2/face-{pair}.svg", card_face(pair))
    write("rooms/bg1/paint-object.svg", paint_object())
    write("rooms/bg1/drawer-lock-panel.svg", drawer_lock(False))
    write("rooms/bg1/drawer-lock-object.svg", drawer_lock(True))
    write("zoom/PUZZLES.md", manifest())
    # where the pieces go, in close-up units (x right, y up, from the centre), for the scene files
    u = lambda px, py: ((px - 550) / 100, (310 - py) / 100)
    for name, box in (("copy", P1_COPY), ("original", P1_ORIG)):
        print(name, [f"({a:.2f}, {b:.2f})" for a, b in (u(*c) for c in diff_centres(box))])
    print("wheels", [f"({a:.2f}, {b:.2f})" for a, b in (u(x, WHEEL_Y) for x in WHEEL_X)])
    print("cards", [f"{u(x, y)}" for y in CARD_Y for x in CARD_X])
    print("counters", {k: u(*v) for k, v in CT.items()})
    print("studs", [f"{u(*stud_xy(i))}" for i in range(1, 7)], "lamps", [f"{u(*l)}" for l in LAMPS])
    print("dials", [f"({a:.2f}, {b:.2f})" for a, b in (u(*c) for c in DIAL_C)])
    print("watch", "({:.2f}, {:.2f})".format(*u(*WATCH19_C)), "in Bg2", "({:.2f}, {:.2f})".format(*room_units(cabinet_watch_box())))


if __name__ == "__main__":
    main()
