"""The fireplace wall's puzzles: the wall safe (close-up 4), the arrow push plaque (6), the number clasp on the chest
(7), the two rotating-tile frames (17, 18), their looks in the room view Bg3, the mantel's candle and clue card in
close-up 23, and the compass's inner view.

Run:  python3 tools/art/fireplace_puzzles.py     (writes the files listed in content/svg/zoom/FIREPLACE.md)

Close-ups are 1100 x 620 px framed scenes like the others (items_zoom.frame); their pieces are small SVGs placed by
the scene at the centres given in the manifest. Room overlays are drawn in their own boxes and placed at the view
centres the manifest gives. The generator is deterministic (fixed seeds).
"""

import math
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
import items_zoom as iz  # noqa: E402
from items_zoom import Defs, svg, n  # noqa: E402

ROOT = iz.ROOT
SVG = os.path.join(ROOT, "content", "svg")
ZW, ZH = iz.ZW, iz.ZH

BRASS = [(0, "#fbe7a2"), (0.35, "#d9ad52"), (0.7, "#9a6e26"), (1, "#4e3410")]
IRON = [(0, "#7a7670"), (0.4, "#4a4743"), (1, "#1e1c1a")]
IVORY = [(0, "#fffaf0"), (0.6, "#efe3c8"), (1, "#c8b48c")]


def shadow_filter(d):
    return d.shadow("ds", 3, 2, 4, 0.6)


# ================================================================ close-up 4: the wall safe
DIAL_C = (470, 300)        # close-up px: centre of the dial ring
TURN_C = (850, 215)
OK_C = (850, 425)


def z4_bg():
    d = Defs()
    steel = d.lin("st", [(0, "#5b5f66"), (0.5, "#3b3e44"), (1, "#202226")], 0, 0, 1, 1)
    door = d.lin("dr", [(0, "#6a6e76"), (0.4, "#464a52"), (1, "#26282c")], 0, 0, 1, 1)
    ring = d.rad("rg", [(0, "#2a2b2e"), (0.78, "#3c3e42"), (0.86, "#d7b25a"), (0.93, "#8a6424"), (1, "#3a2a10")])
    brass = d.lin("br", BRASS, 0, 0, 1, 1)
    sh = shadow_filter(d)
    cx, cy = DIAL_C
    ticks = []
    for i in range(8):
        a = math.radians(i * 45)
        r1, r2 = 188, 206
        shown = i not in (6, 7)          # 270 and 315 degrees clockwise (9 and half past 10) are never reached
        w = 6 if i % 2 == 0 else 4
        ticks.append(f'<path d="M{n(cx + r1 * math.sin(a))},{n(cy - r1 * math.cos(a))} L{n(cx + r2 * math.sin(a))},{n(cy - r2 * math.cos(a))}" '
                     f'stroke="{"#f4d680" if shown else "#8a7a58"}" stroke-width="{w}" stroke-linecap="round"/>')
    rivets = ""
    for x in range(140, 960, 68):
        for y in (70, 548):
            rivets += (f'<circle cx="{x}" cy="{y}" r="6" fill="#6e6a64" stroke="#1a1816" stroke-width="1"/>'
                       f'<circle cx="{x - 2}" cy="{y - 2}" r="2" fill="#cfcac2" opacity="0.6"/>')
    scene = f'''<rect x="42" y="36" width="1016" height="542" fill="{steel}"/>
{iz.wood_grain(42, 36, 1016, 542, 30, "#000", 0.12, 41)}
<rect x="96" y="52" width="908" height="512" rx="16" fill="#101113" opacity="0.7"/>
<rect x="104" y="58" width="892" height="498" rx="14" fill="{door}" stroke="#8c9098" stroke-width="2"/>
<rect x="118" y="72" width="864" height="470" rx="10" fill="none" stroke="#1a1b1e" stroke-width="3" opacity="0.8"/>
{rivets}
<rect x="70" y="150" width="40" height="90" rx="8" fill="{brass}" stroke="#2a1c08" stroke-width="2"/>
<rect x="70" y="380" width="40" height="90" rx="8" fill="{brass}" stroke="#2a1c08" stroke-width="2"/>
<circle cx="{cx}" cy="{cy}" r="226" fill="#000" opacity="0.45" filter="{d.blur("rb", 10)}"/>
<circle cx="{cx}" cy="{cy}" r="216" fill="{ring}"/>
<circle cx="{cx}" cy="{cy}" r="180" fill="none" stroke="#15161a" stroke-width="3"/>
{"".join(ticks)}
<rect x="{OK_C[0] - 95}" y="110" width="190" height="420" rx="18" fill="#1c1d20" opacity="0.55"/>
<rect x="{OK_C[0] - 86}" y="118" width="172" height="404" rx="14" fill="none" stroke="{brass}" stroke-width="3" opacity="0.8"/>
<path d="M{OK_C[0] - 40},{(TURN_C[1] + OK_C[1]) // 2} h80" stroke="{brass}" stroke-width="3" opacity="0.6"/>
<rect x="380" y="540" width="180" height="26" rx="4" fill="{brass}" stroke="#2a1c08" stroke-width="1.5" filter="{sh}"/>
<path d="M402,553 h136" stroke="#5a3e12" stroke-width="2" stroke-dasharray="6 5"/>
{iz.warm_light(d, 300, 120, 420, 0.18, "z4warm")}
{iz.vignette(d)}'''
    return svg(ZW, ZH, d, iz.frame(d, scene))


def z4_dial():
    """The knob that turns (300 x 300, centred on the dial ring); its pointer stands at 12 o'clock at angle 0."""
    d = Defs()
    knob = d.rad("kn", [(0, "#fff0b8"), (0.3, "#e2b658"), (0.75, "#9a6c22"), (1, "#4a3008")], 0.38, 0.32, 0.8)
    face = d.rad("kf", [(0, "#4a4c52"), (1, "#1c1d20")])
    sh = shadow_filter(d)
    c = 150
    knurl = "".join(f'<path d="M{n(c + 128 * math.sin(math.radians(a)))},{n(c - 128 * math.cos(math.radians(a)))} '
                    f'L{n(c + 142 * math.sin(math.radians(a)))},{n(c - 142 * math.cos(math.radians(a)))}" stroke="#5a3c10" stroke-width="3"/>'
                    for a in range(0, 360, 10))
    body = f'''<g filter="{sh}">
<circle cx="{c}" cy="{c}" r="142" fill="{knob}" stroke="#3a2406" stroke-width="2"/>
{knurl}
<circle cx="{c}" cy="{c}" r="118" fill="{face}" stroke="#c89a40" stroke-width="4"/>
<circle cx="{c}" cy="{c}" r="60" fill="{knob}" stroke="#3a2406" stroke-width="2"/>
<path d="M{c},{c - 112} L{c - 16},{c - 62} L{c + 16},{c - 62}Z" fill="#f8e6a8" stroke="#3a2406" stroke-width="2"/>
<rect x="{c - 5}" y="{c - 64}" width="10" height="50" rx="4" fill="#f8e6a8" stroke="#3a2406" stroke-width="1.5"/>
<path d="M{c - 44},{c - 26} A52,52 0 0,1 {c - 6},{c - 52}" stroke="#ffffff" stroke-width="6" fill="none" opacity="0.45" stroke-linecap="round"/>
<path d="M{c - 100},{c - 70} A122,122 0 0,1 {c - 30},{c - 118}" stroke="#ffffff" stroke-width="4" fill="none" opacity="0.25" stroke-linecap="round"/>
</g>'''
    return svg(300, 300, d, body)


def round_button(d, gid, rim, face, symbol):
    sh = shadow_filter(d)
    g1 = d.rad(gid + "r", [(0, rim[0]), (0.6, rim[1]), (1, rim[2])], 0.35, 0.3, 0.8)
    g2 = d.rad(gid + "f", [(0, face[0]), (1, face[1])], 0.4, 0.35, 0.8)
    return svg(150, 150, d, f'''<g filter="{sh}">
<circle cx="75" cy="75" r="66" fill="{g1}" stroke="#2a1a06" stroke-width="2"/>
<circle cx="75" cy="75" r="52" fill="{g2}" stroke="#2a1a06" stroke-width="1.5"/>
{symbol}
<path d="M38,50 A46,46 0 0,1 70,30" stroke="#ffffff" stroke-width="5" fill="none" opacity="0.45" stroke-linecap="round"/>
</g>''')


def z4_turn():
    d = Defs()
    arrow = ('<path d="M48,88 A30,30 0 1,1 100,70" stroke="#3a2406" stroke-width="9" fill="none" stroke-linecap="round"/>'
             '<path d="M88,60 L112,66 L100,88Z" fill="#3a2406"/>'
             '<path d="M48,88 A30,30 0 1,1 100,70" stroke="#fbe7a2" stroke-width="4" fill="none" stroke-linecap="round"/>')
    return round_button(d, "tb", ("#fff0b8", "#c99a3e", "#5e4010"), ("#e9c46a", "#8a6020"), arrow)


def z4_ok():
    d = Defs()
    tick = ('<path d="M50,78 L68,96 L104,56" stroke="#1e3a10" stroke-width="12" fill="none" stroke-linecap="round" stroke-linejoin="round"/>'
            '<path d="M50,78 L68,96 L104,56" stroke="#c8f0a0" stroke-width="5" fill="none" stroke-linecap="round" stroke-linejoin="round"/>')
    return round_button(d, "ob", ("#fff0b8", "#c99a3e", "#5e4010"), ("#6c9a48", "#2a4a18"), tick)


# ================================================================ close-up 6: the arrow push plaque
PITCH = 76
GRID_C = (550, 310)
BTN_OFF = 238


def cell_px(cell):
    r, c = divmod(cell - 1, 5)
    return GRID_C[0] + (c - 2) * PITCH, GRID_C[1] + (r - 2) * PITCH


def z6_bg():
    d = Defs()
    wood = d.lin("wd", iz.WOOD, 0, 0, 1, 1)
    plate = d.lin("pl", BRASS, 0, 0, 1, 1)
    well = d.rad("wl", [(0, "#2a1c0c"), (0.8, "#3e2a12"), (1, "#8a6424")], 0.5, 0.45, 0.6)
    sh = shadow_filter(d)
    cells = "".join(f'<rect x="{x - 31}" y="{y - 31}" width="62" height="62" rx="10" fill="{well}" stroke="#5a3e12" stroke-width="2"/>'
                    f'<path d="M{x - 26},{y + 28} h52" stroke="#fbe7a2" stroke-width="1.5" opacity="0.5"/>'
                    for x, y in (cell_px(k) for k in range(1, 26)))
    grooves = "".join(f'<path d="M{GRID_C[0] - 200},{y} H{GRID_C[0] + 200}" stroke="#5a3e12" stroke-width="1.5" opacity="0.5"/>'
                      for y in (GRID_C[1] + (r - 2) * PITCH for r in range(5)))
    scene = f'''<rect x="42" y="36" width="1016" height="542" fill="{wood}"/>
{iz.wood_grain(42, 36, 1016, 542, 40, "#1a0a04", 0.35, 61)}
<rect x="{GRID_C[0] - 282}" y="{GRID_C[1] - 282}" width="564" height="564" rx="40" fill="#000" opacity="0.5" filter="{d.blur("pb", 12)}"/>
<rect x="{GRID_C[0] - 276}" y="{GRID_C[1] - 272}" width="552" height="544" rx="36" fill="{plate}" stroke="#3a2406" stroke-width="3"/>
<rect x="{GRID_C[0] - 258}" y="{GRID_C[1] - 254}" width="516" height="508" rx="28" fill="none" stroke="#fbe7a2" stroke-width="2" opacity="0.6"/>
<rect x="{GRID_C[0] - 206}" y="{GRID_C[1] - 206}" width="412" height="412" rx="18" fill="#5a3e14" opacity="0.55"/>
{grooves}
{cells}
<g opacity="0.7">{"".join(f'<circle cx="{GRID_C[0] + sx * 246}" cy="{GRID_C[1] + sy * 242}" r="9" fill="{plate}" stroke="#3a2406" stroke-width="1.5"/>' for sx in (-1, 1) for sy in (-1, 1))}</g>
<path d="M170,120 q30,-40 60,0 t60,0" stroke="#d9ad52" stroke-width="3" fill="none" opacity="0.35"/>
<path d="M810,500 q30,-40 60,0 t60,0" stroke="#d9ad52" stroke-width="3" fill="none" opacity="0.35"/>
{iz.warm_light(d, 420, 160, 480, 0.2, "z6warm")}
{iz.vignette(d)}'''
    return svg(ZW, ZH, d, iz.frame(d, scene))


def z6_stud():
    d = Defs()
    g = d.rad("sd", [(0, "#fff6cc"), (0.35, "#e8bf5e"), (0.8, "#9a6a1e"), (1, "#4a3008")], 0.35, 0.3, 0.8)
    sh = shadow_filter(d)
    return svg(64, 64, d, f'''<g filter="{sh}"><circle cx="32" cy="31" r="25" fill="{g}" stroke="#3a2406" stroke-width="2"/>
<circle cx="32" cy="31" r="14" fill="none" stroke="#6a4614" stroke-width="2" opacity="0.7"/>
<path d="M18,22 A16,16 0 0,1 30,13" stroke="#ffffff" stroke-width="3.5" fill="none" opacity="0.7" stroke-linecap="round"/></g>''')


def z6_arrow():
    """An arrow button pointing right (the scene turns it for the other directions)."""
    d = Defs()
    g = d.rad("ab", [(0, "#5a3a1a"), (1, "#2a1808")], 0.4, 0.35, 0.8)
    a = d.lin("aa", [(0, "#fff0b8"), (0.5, "#e2b658"), (1, "#8a5e1a")], 0, 0, 0, 1)
    sh = shadow_filter(d)
    return svg(64, 64, d, f'''<g filter="{sh}"><circle cx="32" cy="32" r="27" fill="{g}" stroke="#d9ad52" stroke-width="3"/>
<path d="M18,24 H34 V14 L50,32 L34,50 V40 H18Z" fill="{a}" stroke="#3a2406" stroke-width="2" stroke-linejoin="round"/></g>''')


# ================================================================ close-up 7: the number clasp on the chest
TILE = 124            # px between tile centres


def z7_bg():
    d = Defs()
    wood = d.lin("cw", iz.WOOD, 0, 0, 1, 1)
    iron = d.lin("ci", IRON, 0, 0, 0, 1)
    plate = d.lin("cp", BRASS, 0, 0, 1, 1)
    well = d.rad("cwl", [(0, "#1a1008"), (0.85, "#3a2410"), (1, "#7a5420")], 0.5, 0.45, 0.6)
    sh = shadow_filter(d)
    cx, cy = 550, 310
    wells = "".join(f'<rect x="{cx + c * TILE - 56}" y="{cy + r * TILE - 56}" width="112" height="112" rx="12" fill="{well}" stroke="#5a3e12" stroke-width="2"/>'
                    for r in (-1, 0, 1) for c in (-1, 0, 1))
    # The lines that count: an engraved band along the middle row and the middle column, each ending in a sum mark.
    bands = (f'<rect x="{cx - 200}" y="{cy - 64}" width="400" height="128" rx="16" fill="#fbe7a2" opacity="0.22"/>'
             f'<rect x="{cx - 64}" y="{cy - 200}" width="128" height="400" rx="16" fill="#fbe7a2" opacity="0.22"/>')
    scene = f'''<rect x="42" y="36" width="1016" height="542" fill="{wood}"/>
{iz.wood_grain(42, 36, 1016, 542, 46, "#1a0a04", 0.4, 71)}
<rect x="42" y="88" width="1016" height="44" fill="{iron}"/>
<rect x="42" y="488" width="1016" height="44" fill="{iron}"/>
{"".join(f'<circle cx="{x}" cy="{y}" r="7" fill="#8a8680" stroke="#1a1816"/>' for x in range(80, 1040, 90) for y in (110, 510))}
<rect x="{cx - 90}" y="36" width="180" height="542" fill="{iron}" opacity="0.9"/>
<rect x="{cx - 262}" y="{cy - 262}" width="524" height="524" rx="30" fill="#000" opacity="0.5" filter="{d.blur("cb", 12)}"/>
<rect x="{cx - 256}" y="{cy - 256}" width="512" height="512" rx="28" fill="{plate}" stroke="#3a2406" stroke-width="3"/>
<rect x="{cx - 240}" y="{cy - 240}" width="480" height="480" rx="22" fill="none" stroke="#fbe7a2" stroke-width="2" opacity="0.6"/>
{bands}
{wells}
<circle cx="{cx + 228}" cy="{cy}" r="18" fill="#3a2406"/><circle cx="{cx}" cy="{cy + 228}" r="18" fill="#3a2406"/>
{iz.warm_light(d, 420, 160, 480, 0.2, "z7warm")}
{iz.vignette(d)}'''
    return svg(ZW, ZH, d, iz.frame(d, scene))


def ivory_tile(size, gid, tint=None):
    d = Defs()
    g = d.lin(gid, tint or IVORY, 0, 0, 1, 1)
    sh = shadow_filter(d)
    s = size
    return svg(s, s, d, f'''<g filter="{sh}"><rect x="6" y="5" width="{s - 14}" height="{s - 14}" rx="{s // 9}" fill="{g}" stroke="#6a5230" stroke-width="2"/>
<rect x="12" y="11" width="{s - 26}" height="{s - 26}" rx="{s // 12}" fill="none" stroke="#ffffff" stroke-width="2" opacity="0.6"/>
<path d="M{s // 5},{s - 14} h{s - 2 * (s // 5) - 8}" stroke="#8a7048" stroke-width="2" opacity="0.5"/></g>''')


# ================================================================ close-ups 17 and 18: rotating tiles
RT_PITCH = 88
RT_GRID = (340, 310)     # centre of the 4 x 4 grid of positions
RT_KEYS = (790, 310)     # centre of the 4 x 4 keypad
KEY_PITCH = 74


def rt_bg(felt, seed):
    d = Defs()
    wood = d.lin("rw", iz.WOOD, 0, 0, 1, 1)
    cloth = d.rad("rc", [(0, felt[0]), (1, felt[1])], 0.5, 0.45, 0.8)
    plate = d.lin("rp", BRASS, 0, 0, 1, 1)
    gx, gy = RT_GRID
    wells = []
    for p in range(1, 17):
        r, c = divmod(p - 1, 4)
        x, y = gx + (c - 1.5) * RT_PITCH, gy + (r - 1.5) * RT_PITCH
        dash = ' stroke-dasharray="7 5"' if p > 12 else ""
        wells.append(f'<rect x="{n(x - 40)}" y="{n(y - 40)}" width="80" height="80" rx="10" fill="#000" opacity="0.28" stroke="#d9ad52" stroke-width="2"{dash}/>')
    kx, ky = RT_KEYS
    scene = f'''<rect x="42" y="36" width="1016" height="542" fill="{wood}"/>
{iz.wood_grain(42, 36, 1016, 542, 40, "#1a0a04", 0.35, seed)}
<rect x="{gx - 196}" y="{gy - 196}" width="392" height="392" rx="20" fill="{cloth}" stroke="{plate}" stroke-width="6"/>
{"".join(wells)}
<rect x="{kx - 168}" y="{ky - 168}" width="336" height="336" rx="24" fill="{cloth}" stroke="{plate}" stroke-width="6"/>
{iz.warm_light(d, 420, 160, 480, 0.2, "rtwarm")}
{iz.vignette(d)}'''
    return svg(ZW, ZH, d, iz.frame(d, scene))


def rt_key():
    d = Defs()
    g = d.rad("kk", [(0, "#fff0b8"), (0.5, "#d9ad52"), (1, "#6a4610")], 0.35, 0.3, 0.8)
    sh = shadow_filter(d)
    return svg(64, 64, d, f'''<g filter="{sh}"><circle cx="32" cy="31" r="26" fill="{g}" stroke="#3a2406" stroke-width="2"/>
<circle cx="32" cy="31" r="19" fill="#2a1a08" opacity="0.25"/>
<path d="M17,21 A17,17 0 0,1 30,12" stroke="#ffffff" stroke-width="3.5" fill="none" opacity="0.6" stroke-linecap="round"/></g>''')


# ================================================================ room overlays in Bg3 (room px)
def safe_look(open_):
    """The little iron safe inside the wall cupboard (110 x 130), shut as close-up 4 shows it (the dial, the turn and OK
    buttons right of it, the hinges on the left, the name plate below), or open and empty."""
    d = Defs()
    body = d.lin("sb", [(0, "#5b5f66"), (0.5, "#383b40"), (1, "#1c1d20")], 0, 0, 1, 1)
    dial = d.rad("sdl", [(0, "#fff0b8"), (0.5, "#d9ad52"), (1, "#5e4010")], 0.35, 0.3, 0.8)
    sh = shadow_filter(d)
    out = [f'<g filter="{sh}"><rect x="8" y="10" width="94" height="110" rx="6" fill="{body}" stroke="#0e0f10" stroke-width="2"/>']
    if not open_:
        out.append(f'''<rect x="16" y="18" width="78" height="94" rx="4" fill="none" stroke="#8c9098" stroke-width="1.5" opacity="0.7"/>
<circle cx="44" cy="60" r="24" fill="#202226" stroke="#d9ad52" stroke-width="4"/>
<circle cx="44" cy="60" r="12" fill="{dial}" stroke="#3a2406" stroke-width="1.5"/>
<path d="M44,40 v10" stroke="#fbe7a2" stroke-width="3" stroke-linecap="round"/>
<rect x="74" y="34" width="20" height="54" rx="4" fill="#202226" stroke="#8a6a2a" stroke-width="1"/>
<circle cx="84" cy="47" r="7" fill="{dial}" stroke="#3a2406" stroke-width="1"/>
<path d="M80,48 a4,4 0 1 1 7,1" stroke="#3a2406" stroke-width="1.2" fill="none"/>
<circle cx="84" cy="75" r="7" fill="#3f8a3a" stroke="#d9ad52" stroke-width="1.5"/>
<path d="M80.5,75 l2.5,2.5 l4.5,-5" stroke="#e8f4e0" stroke-width="1.4" fill="none"/>
<rect x="5" y="30" width="6" height="16" rx="2" fill="{dial}"/><rect x="5" y="84" width="6" height="16" rx="2" fill="{dial}"/>
<rect x="40" y="104" width="30" height="5" rx="1" fill="{dial}"/>
<path d="M22,24 L40,24" stroke="#ffffff" stroke-width="2" opacity="0.35"/>''')
    else:
        inner = d.lin("si", [(0, "#0a0806"), (1, "#2a1e12")], 0, 0, 0, 1)
        out.append(f'''<rect x="16" y="18" width="78" height="94" rx="3" fill="{inner}"/>
<rect x="16" y="96" width="78" height="16" fill="#3a2a18"/>
<path d="M8,14 L-2,6 L-2,124 L8,118Z" fill="#4a4d54" stroke="#0e0f10" stroke-width="1.5"/>
<circle cx="2" cy="64" r="4" fill="{dial}"/>''')
    out.append("</g>")
    return svg(110, 130, d, "".join(out))


def plaque_look(open_):
    """The brass push plaque on the wall right of the mantel (190 x 190): shut with its studs, or swung open on a niche."""
    d = Defs()
    plate = d.lin("pp", BRASS, 0, 0, 1, 1)
    wood = d.lin("pw", iz.WOOD, 0, 0, 1, 1)
    sh = shadow_filter(d)
    if not open_:
        studs = "".join(f'<circle cx="{40 + 22 * (c % 5)}" cy="{40 + 22 * (c // 5)}" r="{7 if c >= 15 else 4}" '
                        f'fill="{"#fbe7a2" if c >= 15 else "#3a2406"}" stroke="#3a2406" stroke-width="1"/>' for c in range(25))
        arrows = "".join(f'<path d="{p}" fill="#3a2406"/>' for p in (
            "M95,14 l-8,10 h16z", "M95,176 l-8,-10 h16z", "M14,95 l10,-8 v16z", "M176,95 l-10,-8 v16z"))
        body = f'''<g filter="{sh}"><rect x="10" y="10" width="170" height="170" rx="14" fill="{wood}" stroke="#1a0c04" stroke-width="2"/>
<rect x="20" y="20" width="150" height="150" rx="10" fill="{plate}" stroke="#3a2406" stroke-width="2"/>
<rect x="28" y="28" width="134" height="134" rx="6" fill="#5a3e14" opacity="0.5"/>
{studs}{arrows}
<path d="M26,30 L80,30" stroke="#ffffff" stroke-width="3" opacity="0.35"/></g>'''
    else:
        niche = d.rad("pn", [(0, "#3a2410"), (1, "#0e0804")], 0.5, 0.4, 0.7)
        body = f'''<g filter="{sh}"><rect x="10" y="10" width="170" height="170" rx="14" fill="{wood}" stroke="#1a0c04" stroke-width="2"/>
<rect x="24" y="24" width="142" height="142" rx="10" fill="{niche}"/>
<path d="M24,150 h142 v16 h-142z" fill="#5a3a1c"/>
<path d="M166,20 L184,4 L184,186 L166,170Z" fill="{plate}" stroke="#3a2406" stroke-width="2"/></g>
<ellipse cx="95" cy="96" rx="56" ry="56" fill="{d.rad("pg", [(0, "#ffd88a", 0.55), (1, "#ffb040", 0)])}"/>'''
    return svg(190, 190, d, body)


def band_look(open_):
    """The brass band with its number clasp strapped round the chest (240 x 246, the chest's own box)."""
    d = Defs()
    band = d.lin("bb", [(0, "#5e4010"), (0.3, "#f0cf74"), (0.6, "#b8862e"), (1, "#4e3410")], 0, 0, 1, 0)
    plate = d.lin("bp", BRASS, 0, 0, 1, 1)
    sh = shadow_filter(d)
    if not open_:
        tiles = "".join(f'<rect x="{101 + 14 * c}" y="{134 + 14 * r}" width="11" height="11" rx="2" fill="#f2e6c8" stroke="#6a5230" stroke-width="0.8"/>'
                        for r in range(3) for c in range(3))
        body = f'''<g filter="{sh}"><rect x="104" y="72" width="32" height="166" fill="{band}" stroke="#3a2406" stroke-width="1.5"/>
<rect x="92" y="124" width="56" height="56" rx="6" fill="{plate}" stroke="#3a2406" stroke-width="2"/>
{tiles}</g>'''
    else:
        body = f'''<g filter="{sh}" transform="rotate(-8 120 236)"><rect x="104" y="200" width="32" height="40" fill="{band}" stroke="#3a2406" stroke-width="1.5"/>
<rect x="98" y="212" width="44" height="26" rx="5" fill="{plate}" stroke="#3a2406" stroke-width="1.5"/></g>'''
    return svg(240, 246, d, body)


def frame_look(felt, solved):
    """A small framed board of rotating tiles on the left wall (120 x 120), laid out as its close-up: the baize well of
    4 x 4 tiles (the bottom row empty) on the left, the baize keypad of 4 x 4 brass keys on the right."""
    d = Defs()
    wood = d.lin("fw", iz.WOOD, 0, 0, 1, 1)
    cloth = d.rad("fc", [(0, felt[0]), (1, felt[1])], 0.5, 0.45, 0.8)
    key = d.rad("fk", [(0, "#fff0b8"), (0.5, "#d9ad52"), (1, "#5e4010")], 0.35, 0.3, 0.8)
    sh = shadow_filter(d)
    cells = []
    for p in range(16):
        r, c = divmod(p, 4)
        shade = "#f2e6c8" if p < 12 else "none"
        if solved:
            shade = ["#f2e6c8", "#e8c070", "#c8d8b0", "#d8b0a0"][(p // 2) % 4]
        dash = "" if p < 12 or solved else ' stroke-dasharray="2 1.5"'
        cells.append(f'<rect x="{18 + 10.5 * c}" y="{36 + 12 * r}" width="9" height="10.5" rx="1.5" fill="{shade}" stroke="#6a5230" stroke-width="0.7"{dash}/>')
        cells.append(f'<circle cx="{71 + 9 * c}" cy="{44 + 9 * r}" r="3.4" fill="{key}" stroke="#3a2406" stroke-width="0.6"/>')
    return svg(120, 120, d, f'''<g filter="{sh}"><rect x="6" y="6" width="108" height="108" rx="6" fill="{wood}" stroke="#d9ad52" stroke-width="3"/>
<rect x="14" y="32" width="46" height="56" rx="3" fill="{cloth}" stroke="#c49a3e" stroke-width="1"/>
<rect x="64" y="37" width="42" height="42" rx="3" fill="{cloth}" stroke="#c49a3e" stroke-width="1"/>{"".join(cells)}</g>''')


# ================================================================ close-up 23: candle and clue card
def candle_unlit():
    """The white candle standing in the chamberstick, not yet lit (260 x 360, the holder's own box)."""
    d = Defs()
    wax = d.lin("uw", [(0, "#d8cfbd"), (0.4, "#fffaf0"), (1, "#cfc5b0")], 0, 0, 1, 0)
    cx, by = 130, 330
    return svg(260, 360, d, f'''<rect x="{cx - 12}" y="{by - 200}" width="24" height="136" rx="3" fill="{wax}"/>
<ellipse cx="{cx}" cy="{by - 200}" rx="12" ry="4" fill="#fffaf0" stroke="#e0d4bc" stroke-width="0.8"/>
<path d="M{cx},{by - 200} q0,-6 1,-11" stroke="#1a1008" stroke-width="2.4" fill="none" stroke-linecap="round"/>''')


def clock_face(cx, cy, r, hours):
    """A small drawn clock with one hour hand at <hours> (12 at the top), in ink."""
    a = math.radians(hours * 30)
    ticks = "".join(f'<path d="M{n(cx + r * 0.82 * math.sin(math.radians(i * 30)))},{n(cy - r * 0.82 * math.cos(math.radians(i * 30)))} '
                    f'L{n(cx + r * (0.66 if i % 3 == 0 else 0.74) * math.sin(math.radians(i * 30)))},{n(cy - r * (0.66 if i % 3 == 0 else 0.74) * math.cos(math.radians(i * 30)))}" '
                    f'stroke="#3a2410" stroke-width="{2 if i % 3 == 0 else 1.2}" stroke-linecap="round"/>' for i in range(12))
    hand = (f'<path d="M{cx},{cy} L{n(cx + r * 0.58 * math.sin(a))},{n(cy - r * 0.58 * math.cos(a))}" stroke="#2a1408" stroke-width="3.2" stroke-linecap="round"/>'
            f'<circle cx="{cx}" cy="{cy}" r="2.6" fill="#2a1408"/>')
    return f'<circle cx="{cx}" cy="{cy}" r="{r}" fill="none" stroke="#3a2410" stroke-width="1.8"/>{ticks}{hand}'


def clue_card(lit):
    """The card leaning on the mantel: three ink clocks with one hand each, marked I, II, III (220 x 120). Unlit it is
    paper in the shadow, its drawing lost in the dark."""
    d = Defs()
    paper = d.lin("cpp", [(0, "#f6ecd2"), (1, "#d8c49a")] if lit else [(0, "#4a3e2a"), (1, "#2a2216")], 0, 0, 1, 1)
    sh = shadow_filter(d)
    faces = "".join(clock_face(44 + i * 66, 62, 26, h) for i, h in enumerate((3, 7.5, 1.5)))
    marks = "".join(f'<path d="M{44 + i * 66 - 1.5 * (i + 1) * 3 + 3 * k},104 v8" stroke="#3a2410" stroke-width="1.6"/>'
                    for i in range(3) for k in range(i + 1))
    ink = f'<g opacity="{1 if lit else 0.12}">{faces}{marks}</g>'
    return svg(220, 120, d, f'''<g transform="rotate(-4 110 60)" filter="{sh}">
<path d="M10,14 L206,8 L212,110 L14,114Z" fill="{paper}" stroke="{"#8a7048" if lit else "#2a2014"}" stroke-width="1"/>
<path d="M10,14 L40,12 L30,30Z" fill="{"#c8b48c" if lit else "#3a3020"}" opacity="0.6"/>
{ink}</g>''')


# ================================================================ inner view 5: the compass lid
def compass_lid():
    """The inside of the compass lid (520 x 520): the 5 x 5 board engraved, ten studs marking where they must stand."""
    d = Defs()
    gold = d.rad("cg", [(0, "#fff4c0"), (0.5, "#e2b658"), (0.85, "#9a6a1e"), (1, "#4a3008")], 0.4, 0.35, 0.8)
    face = d.rad("cf", [(0, "#fbf2d8"), (1, "#d8c49a")])
    sh = shadow_filter(d)
    cx = cy = 260
    pitch = 58
    targets = {2, 4, 6, 8, 10, 11, 15, 17, 19, 23}
    cells = []
    for k in range(1, 26):
        r, c = divmod(k - 1, 5)
        x, y = cx + (c - 2) * pitch, cy + (r - 2) * pitch
        cells.append(f'<rect x="{x - 22}" y="{y - 22}" width="44" height="44" rx="6" fill="none" stroke="#6a4a20" stroke-width="2"/>')
        if k in targets:
            cells.append(f'<circle cx="{x}" cy="{y}" r="14" fill="#6a4010" stroke="#2a1806" stroke-width="1.5"/>')
    rose = "".join(f'<path d="M{cx},{cy - 222} l-10,22 h20z" fill="#8a1e10" transform="rotate({a} {cx} {cy})"/>' for a in (0, 90, 180, 270))
    return svg(520, 520, d, f'''<g filter="{sh}"><circle cx="{cx}" cy="{cy}" r="246" fill="{gold}" stroke="#3a2406" stroke-width="3"/>
<circle cx="{cx}" cy="{cy}" r="226" fill="{face}" stroke="#8a6020" stroke-width="3"/>
{rose}
<rect x="{cx - 150}" y="{cy - 150}" width="300" height="300" rx="14" fill="none" stroke="#8a6020" stroke-width="2" opacity="0.6"/>
{"".join(cells)}</g>''')


# ================================================================ output
FELT17 = ("#7a2a22", "#3a100c")
FELT18 = ("#2a5a3a", "#0e2a18")

FILES = {
    "zoom/zoom4/bg.svg": z4_bg,
    "zoom/zoom4/dial.svg": z4_dial,
    "zoom/zoom4/turn.svg": z4_turn,
    "zoom/zoom4/ok.svg": z4_ok,
    "zoom/zoom6/bg.svg": z6_bg,
    "zoom/zoom6/stud.svg": z6_stud,
    "zoom/zoom6/arrow.svg": z6_arrow,
    "zoom/zoom7/bg.svg": z7_bg,
    "zoom/zoom7/tile.svg": lambda: ivory_tile(116, "t7"),
    "zoom/zoom17/bg.svg": lambda: rt_bg(FELT17, 171),
    "zoom/zoom18/bg.svg": lambda: rt_bg(FELT18, 181),
    "zoom/zoom17/tile.svg": lambda: ivory_tile(84, "t17"),
    "zoom/zoom18/tile.svg": lambda: ivory_tile(84, "t18", [(0, "#fff4d8"), (0.6, "#e6cf9a"), (1, "#b89458")]),
    "zoom/zoom17/key.svg": rt_key,
    "zoom/zoom23/candle-unlit.svg": candle_unlit,
    "zoom/zoom23/card-dark.svg": lambda: clue_card(False),
    "zoom/zoom23/card-lit.svg": lambda: clue_card(True),
    "zoom/inner5/compass-lid.svg": compass_lid,
    "rooms/bg3/safe-panel.svg": lambda: safe_look(False),
    "rooms/bg3/safe-object.svg": lambda: safe_look(True),
    "rooms/bg3/plaque-panel.svg": lambda: plaque_look(False),
    "rooms/bg3/plaque-object.svg": lambda: plaque_look(True),
    "rooms/bg3/band-panel.svg": lambda: band_look(False),
    "rooms/bg3/band-object.svg": lambda: band_look(True),
    "rooms/bg3/tiles17-panel.svg": lambda: frame_look(FELT17, False),
    "rooms/bg3/tiles17-object.svg": lambda: frame_look(FELT17, True),
    "rooms/bg3/tiles18-panel.svg": lambda: frame_look(FELT18, False),
    "rooms/bg3/tiles18-object.svg": lambda: frame_look(FELT18, True),
}


# where each picture goes: (scene object, centre in the parent's units, what it shows)
PLACES = {
    "zoom/zoom4/bg.svg": ("zoom4/bg", "0.00, 0.00", "the iron safe door: the brass dial ring with its eight marks (the two the knob never reaches are dull), hinges, the button panel"),
    "zoom/zoom4/dial.svg": ("zoom4/dial (round_mc)", "-0.80, 0.10", "the knob that turns; pointer at 12 o'clock at angle 0"),
    "zoom/zoom4/turn.svg": ("zoom4/turn", "3.00, 0.95", "the turn button (rot_fun), tap box 1.3 x 1.3"),
    "zoom/zoom4/ok.svg": ("zoom4/ok", "3.00, -1.15", "the OK button (ok_fun), tap box 1.3 x 1.3"),
    "zoom/zoom6/bg.svg": ("zoom6/bg", "0.00, 0.00", "the brass plaque with its 5 x 5 wells, 0.76 apart, centred"),
    "zoom/zoom6/stud.svg": ("zoom6/b1..b10", "on the cells", "a brass stud (a piece)"),
    "zoom/zoom6/arrow.svg": ("zoom6/buttons/btn1..btn20", "2.38 out from the grid", "an arrow button pointing right; turned 180 (left, btn1-5), 0 (right, btn6-10), 90 (up, btn11-15), -90 (down, btn16-20)"),
    "zoom/zoom7/bg.svg": ("zoom7/bg", "0.00, 0.00", "the chest front with the clasp plate: 3 x 3 wells 1.24 apart, the middle row and column lighter, each ending in a sum mark"),
    "zoom/zoom7/tile.svg": ("zoom7/b1..b9", "on the wells", "an ivory tile; its number is a text child"),
    "zoom/zoom17/bg.svg": ("zoom17/bg", "0.00, 0.00", "red baize board: 4 x 4 wells 0.88 apart centred at (-2.10, 0), dashed wells 13-16; keypad centred at (2.40, 0), keys 0.74 apart"),
    "zoom/zoom18/bg.svg": ("zoom18/bg", "0.00, 0.00", "the same board in green baize"),
    "zoom/zoom17/tile.svg": ("zoom17/b1..b12", "on the wells", "an ivory tile"),
    "zoom/zoom18/tile.svg": ("zoom18/b1..b12", "on the wells", "a warmer ivory tile"),
    "zoom/zoom17/key.svg": ("zoom17/btn1..16, zoom18/btn1..16", "on the keypad", "a brass key"),
    "zoom/zoom23/candle-unlit.svg": ("zoom23/items/holder_board/object/candle", "0.00, 0.00 (the holder's box)", "the candle standing unlit in the chamberstick"),
    "zoom/zoom23/card-dark.svg": ("zoom23/items/card/dark", "2.50, -0.38", "the card leaning on the mantel, in the dark"),
    "zoom/zoom23/card-lit.svg": ("zoom23/items/card/lit", "2.50, -0.38", "the card in the candle light: three one-handed clocks (3:00, 7:30, 1:30) marked I, II, III"),
    "zoom/inner5/compass-lid.svg": ("inner5/lid", "0, -20 (reference px), size 5 x 5 units", "inside the compass lid: the plaque's grid with the ten cells to cover"),
    "rooms/bg3/safe-panel.svg": ("Bg3/hotspots-puzzles/zoom4/panel", "-3.85, 1.62", "the little safe in the open cupboard, shut"),
    "rooms/bg3/safe-object.svg": ("Bg3/hotspots-puzzles/zoom4/object", "-3.85, 1.62", "the safe open (the compass, icon 17 at scale 0.55, lies in it)"),
    "rooms/bg3/plaque-panel.svg": ("Bg3/hotspots-puzzles/zoom6/panel", "3.70, 1.70", "the push plaque on the wall, studs on its two bottom rows"),
    "rooms/bg3/plaque-object.svg": ("Bg3/hotspots-puzzles/zoom6/object", "3.70, 1.70", "the plaque swung open on a lit niche (the sun medallion, icon 12, lies in it)"),
    "rooms/bg3/band-panel.svg": ("Bg3/hotspots-puzzles/zoom7/panel", "3.42, -1.31 (the chest's box)", "the brass band round the chest with its number clasp"),
    "rooms/bg3/band-object.svg": ("Bg3/hotspots-puzzles/zoom7/object", "3.42, -1.31", "the band fallen open at the chest's foot"),
    "rooms/bg3/tiles17-panel.svg": ("Bg3/hotspots-puzzles/zoom17/panel", "-5.55, 2.10", "small red board on the left wall: its tiles and its keypad, as close-up 17"),
    "rooms/bg3/tiles17-object.svg": ("Bg3/hotspots-puzzles/zoom17/object", "-5.55, 2.10", "the same, finished (tiles in coloured groups)"),
    "rooms/bg3/tiles18-panel.svg": ("Bg3/hotspots-puzzles/zoom18/panel", "-5.55, 0.60", "small green board of tiles below it"),
    "rooms/bg3/tiles18-object.svg": ("Bg3/hotspots-puzzles/zoom18/object", "-5.55, 0.60", "the same, finished"),
}


def manifest(sizes):
    rows = "\n".join(f"| {rel} | {sizes[rel][0]} x {sizes[rel][1]} | {PLACES[rel][0]} | {PLACES[rel][1]} | {PLACES[rel][2]} |" for rel in FILES)
    return f"""# The fireplace wall's puzzles: pictures and where they go

Made by `tools/art/fireplace_puzzles.py` (run `python3 tools/art/fireplace_puzzles.py`). Paths are under
`content/svg/`. Close-up pictures are in close-up units (1 unit = 100 px, y up, centre of the close-up at 0, 0); room
pictures in the units of Bg3 (centre of the screen at 0, 0). Close-up backgrounds are 1100 x 620 px framed scenes like
the other close-ups (`MANIFEST.md`).

| file | size px | scene object | centre (units) | what |
|---|---|---|---|---|
{rows}
"""


def main():
    sizes = {}
    for rel, fn in FILES.items():
        text = fn()
        iz.write(os.path.join(SVG, rel), text)
        sizes[rel] = iz.svg_size(text)
    iz.write(os.path.join(SVG, "zoom", "FIREPLACE.md"), manifest(sizes))


if __name__ == "__main__":
    main()
