"""The garden behind the garden door, at dusk after the storm: one drawing for every picture that shows it.

The opened door of the exit wall (view4.py) and the game-complete screen (ui_art.py) both call `garden`, so the two
show the same garden in the same light: the gravel path to the iron gate with its lantern, the bench, the two round
trees, the hedges and flower beds, the hills, the low moon and the first stars. The drawing is made in a frame 320
units wide whose origin is the bottom left of the opening (y up is negative) and scaled to the opening's width; the
sky reaches up as far as the opening is tall.
"""

import random

FRAME_W = 320
HORIZON = -150          # where the lawn meets the hills, in frame units above the threshold


def _f(v):
    return f"{v:.1f}".rstrip("0").rstrip(".")


def garden(d, x, y, w, h):
    """SVG markup of the garden filling the box (x, y, w, h) of the opening; `d` collects its gradients (svgkit.Defs).
    The caller clips it to the opening's shape."""
    s = w / FRAME_W
    top = -h / s - 2
    sky = d.lin("gdnSky", [(0, "#23234a"), (0.42, "#5e3e66"), (0.72, "#c0704e"), (0.9, "#eaa35a"), (1, "#f4c070")],
                0, top, 0, HORIZON - 20, user=True)
    lawn = d.lin("gdnLawn", [(0, "#3a4a2c"), (0.5, "#26361e"), (1, "#16220f")], 0, HORIZON, 0, 0, user=True)
    gravel = d.lin("gdnGravel", [(0, "#b89a6c"), (0.5, "#8a7456"), (1, "#5a4a38")], 0, HORIZON, 0, 0, user=True)
    lamp = d.rad("gdnLamp", [(0, "#ffe6a0", 0.95), (0.25, "#ffc860", 0.45), (1, "#ffb040", 0)])
    moon_halo = d.rad("gdnMoonHalo", [(0, "#fff4dc", 0.45), (1, "#fff4dc", 0)])
    leaf = d.rad("gdnLeaf", [(0, "#4a6a3a"), (0.6, "#2e4626"), (1, "#1a2a16")], 0.35, 0.3, 0.75)
    spill = d.lin("gdnSpill", [(0, "#ffc070", 0), (1, "#ffc070", 0.16)], 0, top, 0, 0, user=True)
    out = [f'<g transform="translate({_f(x)},{_f(y + h)}) scale({_f(s) if s != 1 else 1})">',
           f'<rect x="-4" y="{_f(top)}" width="{FRAME_W + 8}" height="{_f(-top + 4)}" fill="{sky}"/>']
    # the first stars and the low moon, up and to the right
    rnd = random.Random(17)
    for _ in range(16):
        sx, sy = rnd.uniform(8, FRAME_W - 8), rnd.uniform(max(top, -470), -300)
        out.append(f'<circle cx="{_f(sx)}" cy="{_f(sy)}" r="{_f(rnd.uniform(0.9, 1.8))}" fill="#fff" opacity="{_f(rnd.uniform(0.45, 0.85))}"/>')
    out.append(f'<circle cx="226" cy="-372" r="48" fill="{moon_halo}"/>')
    out.append('<circle cx="226" cy="-372" r="17" fill="#fff2d0" opacity="0.92"/>')
    out.append('<circle cx="220" cy="-376" r="4" fill="#e8dcc0" opacity="0.6"/><circle cx="231" cy="-366" r="3" fill="#e8dcc0" opacity="0.5"/>')
    # a last cloud of the storm drifting off
    out.append('<path d="M20,-318 q24,-14 52,-6 q22,-12 44,2 q16,8 -6,12 h-86 q-18,-2 -4,-8z" fill="#6a4a6a" opacity="0.55"/>')
    # hills, then the hedges along the garden wall
    out.append(f'<path d="M-4,{HORIZON - 28} Q40,{HORIZON - 88} 92,{HORIZON - 52} Q150,{HORIZON - 104} 206,{HORIZON - 50} '
               f'Q262,{HORIZON - 82} {FRAME_W + 4},{HORIZON - 46} L{FRAME_W + 4},{HORIZON + 4} L-4,{HORIZON + 4}Z" fill="#2e3a3e"/>')
    out.append(f'<path d="M-4,{HORIZON - 14} Q60,{HORIZON - 40} 128,{HORIZON - 18} L192,{HORIZON - 18} '
               f'Q262,{HORIZON - 42} {FRAME_W + 4},{HORIZON - 16} L{FRAME_W + 4},{HORIZON + 4} L-4,{HORIZON + 4}Z" fill="#1c2a1e"/>')
    out.append(f'<rect x="-4" y="{HORIZON}" width="{FRAME_W + 8}" height="{-HORIZON + 4}" fill="{lawn}"/>')
    # the two round trees, left and right of the path
    for tx, ty, r in ((58, HORIZON - 58, 46), (270, HORIZON - 70, 54)):
        out.append(f'<rect x="{tx - 4}" y="{ty + r * 0.5}" width="8" height="{_f(HORIZON + 4 - ty - r * 0.5)}" fill="#1a1410"/>')
        out.append(f'<circle cx="{tx}" cy="{ty}" r="{r}" fill="{leaf}"/>')
        out.append(f'<circle cx="{_f(tx - r * 0.3)}" cy="{_f(ty - r * 0.35)}" r="{_f(r * 0.45)}" fill="#5a7a44" opacity="0.35"/>')
        out.append(f'<path d="M{_f(tx + r * 0.5)},{_f(ty - r * 0.8)} A{r},{r} 0 0 1 {_f(tx + r)},{ty}" stroke="#f0c080" stroke-width="2" fill="none" opacity="0.35"/>')
    # the gravel path from the threshold to the gate
    out.append(f'<path d="M146,{HORIZON} L174,{HORIZON} L{FRAME_W / 2 + 112},4 L{FRAME_W / 2 - 112},4Z" fill="{gravel}"/>')
    rnd = random.Random(23)
    for _ in range(40):
        t = rnd.uniform(0.05, 1)
        px = FRAME_W / 2 + rnd.uniform(-1, 1) * (14 + 96 * t)
        out.append(f'<circle cx="{_f(px)}" cy="{_f(HORIZON - HORIZON * t)}" r="{_f(0.6 + 1.4 * t)}" fill="#3a3026" opacity="0.5"/>')
    # flower beds along both sides of the path, muted in the dusk
    rnd = random.Random(29)
    for _ in range(60):
        t = rnd.uniform(0.1, 1)
        side = rnd.choice((-1, 1))
        half = 14 + 96 * t
        px = FRAME_W / 2 + side * (half + rnd.uniform(4, 26 + 20 * t))
        col = rnd.choice(["#e8b0b8", "#f0e0b0", "#c8a0d8", "#f4d070", "#fff0e0"])
        out.append(f'<circle cx="{_f(px)}" cy="{_f(HORIZON - HORIZON * t)}" r="{_f(1.2 + 2.4 * t)}" fill="{col}" opacity="0.8"/>')
    # the bench, left of the path
    bx, by = 44, -70
    out.append(f'<ellipse cx="{bx + 30}" cy="{by + 22}" rx="40" ry="5" fill="#000" opacity="0.35"/>'
               f'<rect x="{bx}" y="{by - 22}" width="60" height="5" fill="#3a2616"/><rect x="{bx}" y="{by - 14}" width="60" height="4" fill="#3a2616"/>'
               f'<rect x="{bx - 3}" y="{by}" width="66" height="6" fill="#4a301a"/>'
               f'<rect x="{bx + 2}" y="{by - 24}" width="4" height="46" fill="#2a1a0e"/><rect x="{bx + 54}" y="{by - 24}" width="4" height="46" fill="#2a1a0e"/>')
    # the iron gate at the end of the path, and its lantern
    gx, gy = FRAME_W / 2, HORIZON
    out.append(f'<path d="M{gx - 22},{gy} v-34 M{gx + 22},{gy} v-34" stroke="#141210" stroke-width="4"/>'
               f'<path d="M{gx - 20},{gy - 30} Q{gx},{gy - 42} {gx + 20},{gy - 30}" stroke="#141210" stroke-width="2.5" fill="none"/>'
               + "".join(f'<path d="M{gx - 15 + k * 6},{gy} v-{_f(28 + 8 * (1 - abs(k - 2.5) / 2.5))}" stroke="#141210" stroke-width="1.5"/>' for k in range(6)))
    lx, ly = gx + 36, gy - 40
    out.append(f'<rect x="{lx - 1.5}" y="{ly}" width="3" height="{-ly + gy}" fill="#141210"/>'
               f'<circle cx="{lx}" cy="{ly - 4}" r="36" fill="{lamp}"/>'
               f'<rect x="{lx - 4}" y="{ly - 10}" width="8" height="10" fill="#fff0b0"/><path d="M{lx - 5},{ly - 10} l5,-5 l5,5z" fill="#141210"/>')
    out.append(f'<ellipse cx="{lx - 10}" cy="{gy + 10}" rx="60" ry="10" fill="#ffc860" opacity="0.18"/>')
    # the warm light of the evening over everything, strongest at the threshold
    out.append(f'<rect x="-4" y="{_f(top)}" width="{FRAME_W + 8}" height="{_f(-top + 4)}" fill="{spill}"/>')
    out.append("</g>")
    return "".join(out)
