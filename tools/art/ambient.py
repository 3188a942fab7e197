#!/usr/bin/env python3
"""Writes the room's idle life: the small pictures in content/svg/ambient/ and the scene files that place and
animate them in content/scene/ambient/ (rain on the Bg1 window, dust in the desk lamp's light, the Bg2 clock's
second hand, the Bg3 fire and mantel candles, the Bg4 sconce and oil lamp).

Run from anywhere:  python3 tools/art/ambient.py   (edit this file, not what it writes)

Everything is placed from the same pixel coordinates the view generators draw the props at (view1.py ... view4.py),
so the flames sit on their wicks and the rain on the panes. Nothing written here takes a tap: no object has a
collider, and all of it draws at orders 6 and 7, between the views' props (0-5) and the arrows (10)."""

import os
import random
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, HERE)
from svgkit import *          # noqa: E402,F401
from room_common import *     # noqa: E402,F401
import view1                  # noqa: E402
import view3                  # noqa: E402
import view4                  # noqa: E402

ROOT = os.path.normpath(os.path.join(HERE, "..", ".."))
SVG_DIR = os.path.join(ROOT, "content", "svg", "ambient")
SCENE_DIR = os.path.join(ROOT, "content", "scene", "ambient")

ORDER = 6          # flames, glows, motes, the second hand
RAIN_ORDER = 7     # the rain; the window's row masks act on this order only

# ---------------------------------------------------------------------------------------------- geometry (px)

WX, WY, WW, WH = view1.WINDOW
T = 14                                           # outer frame of the window
MID = WX + WW / 2
CASEMENTS = [(WX + T, MID - 3), (MID + 3, WX + WW - T)]


def pane_columns():
    cols = []
    for c0, c1 in CASEMENTS:
        i0, i1 = c0 + 4, c1 - 4                   # the casement's own frame, stroke 8
        m = (c0 + c1) / 2                         # its middle bar, 6 wide
        cols += [(i0, m - 3), (m + 3, i1)]
    return cols


def pane_rows():
    top, bottom = WY + T + 4, WY + WH - T - 4
    inner = WH - 2 * T
    bars = [WY + T + inner * k / 3 for k in (1, 2)]
    return [(top, bars[0] - 3), (bars[0] + 3, bars[1] - 3), (bars[1] + 3, bottom)]


COLS = pane_columns()
ROWS = pane_rows()
RAIN_X0, RAIN_X1 = COLS[0][0], COLS[-1][1]
LATCH = (MID - 12, MID + 46)                     # x range of the closed latch, in the middle row
PERIOD = 96                                      # px of one repeat of a rain sheet
RAIN_PERIOD_S = 0.35                             # seconds the rain takes to fall one repeat
RAIN_CLIP = 5.6                                  # seconds of the rain's loop (a whole number of repeats)

LAMP_X, LAMP_RIM_Y, LAMP_DESK_Y = 486, 304, 408  # desk lamp: shade rim and the pool of light on the desk
CLOCK = (190, 220)                               # Bg2 wall clock centre (view2.py)
FIRE_X, FIRE_BASE = 640, 566                     # Bg3: middle of the logs, where the flames start (view3.py)
SCONCE_FLAME = (356, 244)                        # Bg4: foot of the sconce candle's flame (view4.sconce)
TABLE_TY = view4.TABLE[1] + 92
OIL_FLAME = (view4.TABLE[0] + 60, TABLE_TY - 53)  # foot of the oil lamp's flame (view4.side_table)


def candle_flames():
    """Foot of the flame of the mantel's one lit candle, the one in the chamberstick (view3.candle_in_holder, lit)."""
    return [view3.LIT_FLAME]


def units(px, py):
    return round((px - 640) / 100, 4), round((360 - py) / 100, 4)


def du(v):
    return round(v / 100, 4)


# ---------------------------------------------------------------------------------------------- pictures

def rain_sheet(seed, gap=None, count=10):
    """Two identical repeats of falling streaks, one over the other, with nothing between the pane columns
    (the mullions stay dry as the sheet slides down); `gap` is an x range kept clear (the latch)."""
    w, h = RAIN_X1 - RAIN_X0, 2 * PERIOD
    rnd = random.Random(seed)
    out = []
    for c0, c1 in COLS:
        for _ in range(count):
            x = rnd.uniform(c0 + 2, c1 - 2)
            if gap and gap[0] - 2 < x < gap[1] + 2:
                continue
            y = rnd.uniform(0, PERIOD)
            ln, op, wd = rnd.uniform(12, 28), rnd.uniform(0.18, 0.4), rnd.uniform(0.8, 1.2)
            for k in (-1, 0, 1):           # the streak in each repeat, and the tail that runs over from the one above
                yy = y + k * PERIOD
                out.append(line(x - RAIN_X0, yy, x - RAIN_X0 - ln * 0.08, yy + ln, "#d4e2ee", wd,
                                f'opacity="{op:.2f}" stroke-linecap="round"'))
    return svg(w, h, Defs(), "".join(out))


def flame(w=20, h=34):
    """A candle flame standing on the picture's centre (the lower half is empty), so that a flame object at the wick
    stretches and sways from the wick."""
    d = Defs()
    g = d.rad("fl", [(0, "#ffffff", 0.95), (0.35, "#fff0a0", 0.9), (0.8, "#ffa030", 0.7), (1, "#ff6010", 0)], 0.5, 0.72, 0.62)
    c = w / 2
    body = path(f"M{c},1 Q{c + w * 0.42},{h * 0.55} {c + w * 0.22},{h * 0.86} Q{c},{h} {c - w * 0.22},{h * 0.86} "
                f"Q{c - w * 0.42},{h * 0.55} {c},1Z", g)
    return svg(w, 2 * h, d, body)


def tongue(w=40, h=110):
    """A tongue of the fire standing on the picture's centre, like `flame`."""
    d = Defs()
    g = d.lin("tg", [(0, "#fff2a0", 0.7), (0.35, "#ffb030", 0.5), (1, "#d03a10", 0)], 0, 1, 0, 0)
    c = w / 2
    body = path(f"M{c - w * 0.45},{h} Q{c - w * 0.5},{h * 0.5} {c + w * 0.05},1 Q{c + w * 0.5},{h * 0.5} {c + w * 0.45},{h}Z", g)
    return svg(w, 2 * h, d, body)


def glow_picture(size, color, strength, ry=None):
    d = Defs()
    g = d.rad("g", [(0, color, strength), (0.45, color, strength * 0.35), (1, color, 0)])
    ry = ry or size
    return svg(size, ry, d, ellipse(size / 2, ry / 2, size / 2, ry / 2, g))


def ember():
    d = Defs()
    g = d.rad("e", [(0, "#fff0b0", 1), (0.4, "#ff9a30", 0.8), (1, "#ff5010", 0)])
    return svg(8, 8, d, circle(4, 4, 4, g))


def second_hand():
    """Turns about the picture's centre, which goes on the clock's centre."""
    d = Defs()
    c = 50
    return svg(10, 100, d, line(5, c + 10, 5, c - 40, "#6a1a10", 1.4, 'stroke-linecap="round"') +
               circle(5, c + 8, 2.2, "#6a1a10") + circle(5, c, 2.6, "#c8a050"))


def pictures():
    return {
        "rain-fast.svg": rain_sheet(151),
        "rain-fast-latch.svg": rain_sheet(152, gap=LATCH),
        "flame.svg": flame(),
        "tongue.svg": tongue(),
        "candle-halo.svg": glow_picture(80, "#ffcf70", 0.35),
        "fire-glow.svg": glow_picture(360, "#ffa040", 0.4, 200),
        "motes0.svg": motes(61),
        "motes1.svg": motes(62),
        "motes2.svg": motes(63),
        "ember.svg": ember(),
        "second-hand.svg": second_hand(),
    }


# ---------------------------------------------------------------------------------------------- scene files

def num(v):
    v = round(v, 4)
    return str(int(v)) if v == int(v) else f"{v:g}"


def keys(pairs):
    return "[" + ", ".join(f"{{ time: {num(t)}, value: {num(v)} }}" for t, v in pairs) + "]"


def track(path_, prop, pairs, indent):
    p = f"path: {path_}, " if path_ else ""
    return f"{indent}- {{ {p}property: {prop}, keys: {keys(pairs)} }}\n"


def wobble(rnd, length, steps, base, amp):
    """A loop of `steps` random values around `base` that starts and ends on `base`."""
    pts = [(0, base)]
    for i in range(1, steps):
        pts.append((length * i / steps + rnd.uniform(-0.3, 0.3) * length / steps, base + rnd.uniform(-amp, amp)))
    pts.append((length, base))
    return pts


def header(text):
    return "".join(f"# {line_}\n" if line_ else "#\n" for line_ in text.strip().split("\n"))


GENERATED = "Written by tools/art/ambient.py (edit the generator, not this file). No object here has a collider, so\n" \
            "nothing of it takes a tap or comes between a tap and a hotspot."


def flame_set(names_and_feet, parent_px, rnd, length, size=(0.2, 0.34)):
    """A flame at each foot (relative to `parent_px`), its picture standing on the object's origin, so scaling and
    turning the object stretches and sways the flame from the wick; a halo beside it; and the tracks that make them
    flicker."""
    objs, tracks = "", ""
    for name, (fx, fy) in names_and_feet:
        x, y = du(fx - parent_px[0]), du(parent_px[1] - fy)
        objs += f"  - {{ name: {name}_halo, position: [{num(x)}, {num(y + 0.1)}], sprite: {{ picture_path: svg/ambient/candle-halo.svg, order: {ORDER} }} }}\n"
        objs += (f"  - {{ name: {name}, position: [{num(x)}, {num(y)}], "
                 f"sprite: {{ picture_path: svg/ambient/flame.svg, size: [{num(size[0])}, {num(2 * size[1])}], order: {ORDER} }} }}\n")
        tracks += track(name, "ScaleY", wobble(rnd, length, 9, 1.0, 0.14), "")
        tracks += track(name, "RotationZ", wobble(rnd, length, 6, 0.0, 4.0), "")
        tracks += track(name + "_halo", "Alpha", wobble(rnd, length, 8, 0.85, 0.15), "")
    return objs, tracks


def animation(tracks, length, indent="", clip="idle"):
    tracks = "".join(f"{indent}        {t.strip()}\n" for t in tracks.splitlines())
    return (f"{indent}animation:\n{indent}  play_on_load: true\n{indent}  clips:\n"
            f"{indent}    - name: {clip}\n{indent}      loop: true\n{indent}      length: {num(length)}\n"
            f"{indent}      tracks:\n{tracks}")


def bg1_rain():
    """Under the closed window's look: when the window opens, its panes move and the rain goes with the old look."""
    cx, cy = WX + WW / 2, WY + WH / 2            # the window hotspot's centre
    out = header(f"""
The rain on the desk wall's window (Bg1), below the closed window's look of the zoom26 hotspot, so it shows only
while that look does. Each row of panes is a sprite mask over a sliding sheet of streaks; the sheets repeat every
{PERIOD} px and leave the mullions dry. The masks act on order {RAIN_ORDER} alone, and a mask clips every sprite of its
orders on screen, so nothing else shown with the desk wall may draw at order {RAIN_ORDER}.
{GENERATED}""")
    out += "name: ambient\nchildren:\n"
    tracks = ""
    rx = ((RAIN_X0 + RAIN_X1) / 2) - cx
    for i, (r0, r1) in enumerate(ROWS):
        rh = r1 - r0
        x, y = du(rx), du(cy - (r0 + r1) / 2)
        out += (f"  - name: row{i}\n    position: [{num(x)}, {num(y)}]\n"
                f"    mask: {{ size: [{num(du(RAIN_X1 - RAIN_X0))}, {num(du(rh))}], front_sorting_order: {RAIN_ORDER}, back_sorting_order: {RAIN_ORDER - 1} }}\n"
                f"    children:\n")
        top = du(rh / 2)
        latch = "-latch" if i == 1 else ""
        out += f"      - {{ name: fast, position: [0, {num(top)}], sprite: {{ picture_path: svg/ambient/rain-fast{latch}.svg, order: {RAIN_ORDER} }} }}\n"
        # slide down one repeat per period, then jump back a repeat (the same picture)
        pts = [(0, top)]
        for k in range(round(RAIN_CLIP / RAIN_PERIOD_S)):
            end = (k + 1) * RAIN_PERIOD_S
            pts += [(end - 0.0001, top - du(PERIOD)), (end, top)]
        tracks += track(f"row{i}/fast", "PositionY", pts, "")
    return out + animation(tracks, RAIN_CLIP)


def bg1_dust():
    """Three thin layers of motes, each one picture, drifting across each other and fading in and out: cheaper than a
    sprite per mote, and with the layers crossing at their own pace the motes seem to wander on their own."""
    rnd = random.Random(41)
    out = header(f"""
The desk wall's idle life (Bg1): dust motes drifting in the desk lamp's light. The rain on the window is in
bg1-rain.yaml, under the window's closed look.
{GENERATED}""")
    out += f"name: ambient\nposition: [{num(du(LAMP_X - 640))}, {num(du(360 - (LAMP_RIM_Y + LAMP_DESK_Y) / 2))}]\nchildren:\n"
    tracks = ""
    length = 18
    for i in range(3):
        out += f"  - {{ name: motes{i}, sprite: {{ picture_path: svg/ambient/motes{i}.svg, order: {ORDER} }} }}\n"
        dx, dy = rnd.uniform(6, 12) * rnd.choice([-1, 1]), rnd.uniform(5, 9) * rnd.choice([-1, 1])
        pts_x = [(0, 0), (length * 0.5, du(dx)), (length, 0)]
        pts_y = [(0, 0), (length * 0.35, du(dy)), (length * 0.7, du(-dy * 0.5)), (length, 0)]
        k0 = i / 3
        pts_a = sorted({round((length * (k0 + k / 4)) % length, 3): v for k, v in enumerate([0.15, 0.9, 0.35, 1.0])}.items())
        pts_a = [(0, pts_a[0][1])] + [p for p in pts_a if p[0] > 0] + [(length, pts_a[0][1])]
        tracks += track(f"motes{i}", "PositionX", pts_x, "")
        tracks += track(f"motes{i}", "PositionY", pts_y, "")
        tracks += track(f"motes{i}", "Alpha", pts_a, "")
    return out + animation(tracks, length)


def motes(seed):
    """A layer of soft motes inside the lamp's cone of light (centred on the cone's middle)."""
    rnd = random.Random(seed)
    w, h = 190, LAMP_DESK_Y - LAMP_RIM_Y
    d = Defs()
    g = d.rad("m", [(0, "#fff6dc", 0.9), (0.5, "#ffe6b0", 0.45), (1, "#ffe6b0", 0)])
    body = []
    for _ in range(5):
        y = rnd.uniform(10, h - 8)
        spread = 40 + y * 0.35
        x = w / 2 + rnd.uniform(-spread, spread)
        r = rnd.uniform(1.6, 2.6)
        body.append(circle(x, y, r, g, f'opacity="{rnd.uniform(0.5, 0.9):.2f}"'))
    return svg(w, h, d, "".join(body))


def bg2_clock():
    ticks = [(0, 0)]
    for s in range(60):
        ticks += [(s + 0.9, -6 * s), (s + 1, -6 * (s + 1))]
    x, y = units(*CLOCK)
    out = header(f"""
The bookshelf wall's idle life (Bg2): the wall clock's second hand, ticking once a second.
{GENERATED}""")
    out += (f"name: ambient\nchildren:\n  - name: second_hand\n    position: [{num(x)}, {num(y)}]\n"
            f"    sprite: {{ picture_path: svg/ambient/second-hand.svg, order: {ORDER} }}\n")
    out += animation(track("", "RotationZ", ticks, "          "), 60, indent="    ", clip="tick")
    return out


def bg3_fire():
    rnd = random.Random(33)
    out = header(f"""
The fireplace wall's idle life (Bg3): the fire's flames and glow flicker and embers rise from the logs. The
mantel's candles flicker in bg3-candles.yaml, under the lit mantel's look.
{GENERATED}""")
    fx, fy = units(FIRE_X, FIRE_BASE)
    out += f"name: ambient\nposition: [{num(fx)}, {num(fy)}]\nchildren:\n"
    out += f"  - {{ name: glow, position: [0, 0.4], sprite: {{ picture_path: svg/ambient/fire-glow.svg, order: {ORDER} }} }}\n"
    tracks = ""
    length = 3.2
    for i, (dx, h) in enumerate([(-40, 0.6), (0, 0.8), (38, 0.62)]):
        out += (f"  - {{ name: tongue{i}, position: [{num(du(dx))}, 0], "
                f"sprite: {{ picture_path: svg/ambient/tongue.svg, size: [0.44, {num(2.2 * h)}], order: {ORDER} }} }}\n")
        tracks += track(f"tongue{i}", "ScaleY", wobble(rnd, length, 12, 1.0, 0.22), "")
        tracks += track(f"tongue{i}", "RotationZ", wobble(rnd, length, 7, 0.0, 6.0), "")
    tracks += track("glow", "Alpha", wobble(rnd, length, 10, 0.8, 0.2), "")
    out += (f"  - name: embers\n    position: [0, 0.12]\n"
            f"    particles: {{ picture_path: svg/ambient/ember.svg, burst_count: 0, emission_rate: 5, duration: 1, looping: true, "
            f"play_on_activated: true, start_lifetime: 1.4, start_speed: 0.45, start_size: 0.05, gravity_modifier: -0.015, "
            f"direction_degrees: 90, spread_degrees: 50, start_color: \"#ffc070e0\", max_particles: 16, order: {ORDER}, seed: 9 }}\n")
    return out + animation(tracks, length)


def bg3_candles():
    rnd = random.Random(23)
    mx, my, mw, mh = view3.MANTEL
    centre = (mx + mw / 2, my + mh / 2)
    out = header(f"""
The mantel's candle flickering (Bg3), below the lit candle's look of the mantel (State_Look "lit" in
hotspots/bg3-hotspots.yaml): it burns only once the candle has been lit in close-up 23, and the flicker shows with
that look.
{GENERATED}""")
    out += "name: ambient\nchildren:\n"
    objs, tracks = flame_set([(f"candle{i}", p) for i, p in enumerate(candle_flames())], centre, rnd, 2.6, size=(0.14, 0.26))
    return out + objs + animation(tracks, 2.6)


def bg4_flames():
    rnd = random.Random(44)
    out = header(f"""
The exit wall's idle life (Bg4): the wall sconce's candle and the oil lamp on the side table flicker.
{GENERATED}""")
    out += "name: ambient\nchildren:\n"
    objs, tracks = flame_set([("sconce", SCONCE_FLAME), ("oil_lamp", OIL_FLAME)], (640, 360), rnd, 2.2, size=(0.12, 0.2))
    return out + objs + animation(tracks, 2.2)


def scenes():
    return {
        "bg1-ambient.yaml": bg1_dust(),
        "bg1-rain.yaml": bg1_rain(),
        "bg2-ambient.yaml": bg2_clock(),
        "bg3-ambient.yaml": bg3_fire(),
        "bg3-candles.yaml": bg3_candles(),
        "bg4-ambient.yaml": bg4_flames(),
    }


def main():
    os.makedirs(SVG_DIR, exist_ok=True)
    os.makedirs(SCENE_DIR, exist_ok=True)
    for name, text in pictures().items():
        with open(os.path.join(SVG_DIR, name), "w") as fh:
            fh.write(text)
    for name, text in scenes().items():
        with open(os.path.join(SCENE_DIR, name), "w") as fh:
            fh.write(text)


if __name__ == "__main__":
    main()
