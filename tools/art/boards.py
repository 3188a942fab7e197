"""The swap boards of the exit wall: close-ups zoom8..zoom16, their pieces, and their props in the room view (Bg4).

Run:  python3 tools/art/boards.py     (writes content/svg/boards/ and content/scene/zoom/zoom8..16 + the Bg4 props)

One table (BOARDS) holds every board's slots, links, pieces and buttons in close-up units (x right, y up, the
close-up's centre at 0, 0; 1 unit = 100 px). The same table draws the pictures and writes the close-up scene files,
so a piece always rests exactly on the slot drawn for it. Numbers and letters on the pieces are stroked paths (the
renderer needs no font for them). Pieces of a board differ in their numeral or letter and also in brightness, so
the boards can be solved without telling colours apart.
"""

import math
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
from items_zoom import (BRASS, GOLD, SILVER, BRONZE, Defs, circle_d, frame, n, star_d, svg, vignette,  # noqa: E402
                        warm_light, wood_grain, IN_X, IN_Y, IN_W, IN_H)

ROOT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", ".."))
OUT = os.path.join(ROOT, "content", "svg", "boards")
SCENE = os.path.join(ROOT, "content", "scene")

# ---------------------------------------------------------------- stroke glyphs (box 0..10 x 0..14, y down)
GLYPHS = {
    "0": ["M5,0 C0,0 0,14 5,14 C10,14 10,0 5,0Z"],
    "1": ["M2.5,3 L5.5,0 L5.5,14", "M2.5,14 L8.5,14"],
    "2": ["M1,3.5 C1,-1 9.5,-1 9,4 C8.5,8 1,10 1,14 L9.5,14"],
    "3": ["M1,1.5 C4,-1 9.5,0 9,3.5 C8.6,6 6,6.7 4,6.8 C7,6.8 9.8,8 9.5,10.5 C9,14.6 3,14.6 0.8,12.4"],
    "4": ["M7,14 L7,0 L0.5,9.5 L10,9.5"],
    "5": ["M9,0 L2,0 L1.2,6 C4,4.5 9.5,5 9.5,9.6 C9.5,14.6 3,14.6 0.8,12.4"],
    "6": ["M8.5,1 C4,-1 0.8,3 0.8,8.8 C0.8,14.5 9.4,14.5 9.4,9.5 C9.4,5 2.5,4.8 1,8.5"],
    "7": ["M0.5,0 L9.5,0 L3.8,14"],
    "8": ["M5,6.6 C0,6 0.8,0 5,0 C9.2,0 10,6 5,6.6 C-0.5,7.2 0,14 5,14 C10,14 10.5,7.2 5,6.6Z"],
    "9": ["M9,5.5 C7.5,9.2 0.6,9 0.6,4.5 C0.6,-0.5 9.2,-0.5 9.2,5.2 C9.2,11 6,15 1.5,13"],
    "N": ["M1,14 L1,0 L9,14 L9,0"],
    "E": ["M9,0 L1,0 L1,14 L9,14", "M1,7 L7,7"],
    "S": ["M9,2 C6,-1 1,0 1,3.6 C1,7.5 9,6.5 9,10.4 C9,14.5 3,14.8 0.8,12"],
    "W": ["M0,0 L2.6,14 L5,4.5 L7.4,14 L10,0"],
    "X": ["M1,0 L9,14", "M9,0 L1,14"],
    "V": ["M0.5,0 L5,14 L9.5,0"],
    "=": ["M1,4.5 L9,4.5", "M1,9.5 L9,9.5"],
    "+": ["M5,2 L5,12", "M0,7 L10,7"],
}


def glyph_paths(text, cx, cy, h, spacing=0.35):
    """Path data of `text` centred at (cx, cy), glyphs h high."""
    s = h / 14
    w = 10 * s
    total = len(text) * w + (len(text) - 1) * w * spacing
    x0 = cx - total / 2
    out = []
    for i, ch in enumerate(text):
        if ch == " ":
            continue
        gx = x0 + i * w * (1 + spacing)
        gy = cy - h / 2
        for d in GLYPHS[ch]:
            out.append(_scale_path(d, gx, gy, s))
    return " ".join(out)


def _scale_path(d, ox, oy, s):
    import re
    tokens = re.findall(r"[MLCZ]|-?\d+(?:\.\d+)?", d)
    out, nums = [], []
    for t in tokens:
        if t in "MLCZ":
            out.append(t)
        else:
            nums.append(float(t))
            if len(nums) == 2:
                out.append(f"{n(ox + nums[0] * s)},{n(oy + nums[1] * s)}")
                nums = []
    return " ".join(out)


def engraved(text, cx, cy, h, color, width, light="#f8e8c0", op=0.9):
    """Stroked text with a thin highlight below: reads as cut into the surface or raised on a piece."""
    d = glyph_paths(text, cx, cy, h)
    return (f'<path d="{d}" transform="translate(0.8,1.2)" fill="none" stroke="{light}" stroke-width="{n(width)}" '
            f'stroke-linecap="round" stroke-linejoin="round" opacity="{op * 0.45}"/>'
            f'<path d="{d}" fill="none" stroke="{color}" stroke-width="{n(width)}" stroke-linecap="round" '
            f'stroke-linejoin="round" opacity="{op}"/>')


# ---------------------------------------------------------------- geometry helpers
def px(x, y):
    """Close-up units to bg.svg pixels."""
    return 550 + x * 100, 310 - y * 100


def grid(cols, rows, dx, dy, ox=0.0, oy=0.0):
    """Slots numbered row by row from the top left."""
    out = {}
    for r in range(rows):
        for c in range(cols):
            out[r * cols + c + 1] = (round(ox + (c - (cols - 1) / 2) * dx, 3), round(oy + ((rows - 1) / 2 - r) * dy, 3))
    return out


def grid_links(cols, rows):
    out = {}
    for r in range(rows):
        for c in range(cols):
            s = r * cols + c + 1
            out[s] = [t for t, ok in ((s - cols, r > 0), (s - 1, c > 0), (s + 1, c < cols - 1), (s + cols, r < rows - 1)) if ok]
    return out


# Metals and enamels for tokens: (light, mid, dark, edge), chosen to step clearly in brightness.
ENAMEL = {
    "ivory": ("#fffaf0", "#efe2c4", "#c8b48a", "#6a5636"),
    "gold": ("#fff4b0", "#f0c24c", "#b8842a", "#5e3e0c"),
    "silver": ("#ffffff", "#d4d8de", "#8e949e", "#40444c"),
    "copper": ("#f8c8a0", "#d0804a", "#8a4420", "#40180a"),
    "jade": ("#b8ecc8", "#4aa070", "#1e6040", "#0a2a18"),
    "lapis": ("#a8c0f0", "#3a5ab0", "#1a2a68", "#0a1030"),
    "ruby": ("#f8a8a8", "#c03a3a", "#701818", "#300808"),
    "ebony": ("#6a5a50", "#3a2e28", "#1c1410", "#000000"),
    "plum": ("#e0b0e8", "#8a4a9a", "#4a2058", "#200a28"),
}
INK = {"ivory": "#2a1a0a", "gold": "#3a2404", "silver": "#1a1c22", "copper": "#fff0e0", "jade": "#f0fff4",
       "lapis": "#f4f8ff", "ruby": "#fff0f0", "ebony": "#f0e0c8", "plum": "#fff4ff"}


def disc(d, gid, enamel, label, r=46, label_h=34, star=False):
    """A round token (2r px across, centred in its own picture) with a numeral or letter."""
    c = ENAMEL[enamel]
    size = 2 * r + 16
    cx = cy = size / 2
    face = d.rad(gid + "f", [(0, c[0]), (0.55, c[1]), (1, c[2])], 0.38, 0.32, 0.75)
    rim = d.lin(gid + "r", [(0, c[0]), (0.5, c[2]), (1, c[3])], 0, 0, 1, 1)
    sh = d.blur("tokS", 3)
    sym = ""
    if star:
        sym = f'<path d="{star_d(cx, cy, r * 0.62, r * 0.26)}" fill="{INK[enamel]}" opacity="0.85"/>'
    text = engraved(label, cx, cy, label_h, INK[enamel], max(3.2, label_h / 7), light=c[0], op=1) if label else ""
    body = f'''<ellipse cx="{n(cx + 2)}" cy="{n(cy + 4)}" rx="{r}" ry="{r}" fill="#000" opacity="0.5" filter="{sh}"/>
<circle cx="{n(cx)}" cy="{n(cy)}" r="{r}" fill="{rim}" stroke="{c[3]}" stroke-width="1.5"/>
<circle cx="{n(cx)}" cy="{n(cy)}" r="{r - 6}" fill="{face}" stroke="{c[3]}" stroke-width="1" stroke-opacity="0.6"/>
{sym}{text}
<path d="M{n(cx - r * 0.62)},{n(cy - r * 0.42)} A{r * 0.75},{r * 0.75} 0 0,1 {n(cx - r * 0.1)},{n(cy - r * 0.74)}" stroke="#fff" stroke-width="3" fill="none" opacity="0.45" stroke-linecap="round"/>'''
    return svg(int(size), int(size), d, body)


def tile(d, gid, enamel, label, w=112, label_h=56):
    """A square tile with rounded corners and a big numeral."""
    c = ENAMEL[enamel]
    size = w + 14
    o = 5
    face = d.lin(gid + "f", [(0, c[0]), (0.6, c[1]), (1, c[2])], 0, 0, 1, 1)
    sh = d.blur("tileS", 3)
    text = engraved(label, o + w / 2, o + w / 2, label_h, INK[enamel], 6.5, light=c[0], op=1)
    body = f'''<rect x="{o + 3}" y="{o + 5}" width="{w}" height="{w}" rx="14" fill="#000" opacity="0.5" filter="{sh}"/>
<rect x="{o}" y="{o}" width="{w}" height="{w}" rx="14" fill="{face}" stroke="{c[3]}" stroke-width="2"/>
<rect x="{o + 7}" y="{o + 7}" width="{w - 14}" height="{w - 14}" rx="9" fill="none" stroke="{c[0]}" stroke-width="2" opacity="0.7"/>
{text}'''
    return svg(size, size, d, body)


def hollow(d, r=44):
    """An empty place: a soft dark hollow that still catches a tap."""
    size = 2 * r + 16
    cx = cy = size / 2
    g = d.rad("holG", [(0, "#000", 0.55), (0.75, "#000", 0.35), (1, "#000", 0.0)], 0.5, 0.55, 0.5)
    body = (f'<circle cx="{n(cx)}" cy="{n(cy)}" r="{r}" fill="{g}"/>'
            f'<circle cx="{n(cx)}" cy="{n(cy)}" r="{r - 4}" fill="none" stroke="#f6dc8a" stroke-width="1.5" '
            f'stroke-dasharray="4 6" opacity="0.45"/>')
    return svg(size, size, d, body)


def view_button():
    d = Defs()
    brass = d.rad("vbB", [(0, "#fff0b0"), (0.5, "#c49a3e"), (1, "#5e4215")], 0.4, 0.35, 0.7)
    body = f'''<circle cx="45" cy="47" r="40" fill="#000" opacity="0.45" filter="{d.blur('vbS', 3)}"/>
<circle cx="44" cy="44" r="40" fill="{brass}" stroke="#4a3010" stroke-width="2"/>
<circle cx="44" cy="44" r="31" fill="#2a1a0c" stroke="#f6dc8a" stroke-width="1.5" opacity="0.9"/>
<path d="M18,44 Q44,20 70,44 Q44,68 18,44Z" fill="#f4ead0" stroke="#f6dc8a" stroke-width="2"/>
<circle cx="44" cy="44" r="10" fill="#3a5ab0" stroke="#10183a" stroke-width="2"/>
<circle cx="44" cy="44" r="4" fill="#0a0a10"/><circle cx="40" cy="40" r="2.4" fill="#fff" opacity="0.9"/>'''
    return svg(88, 90, d, body)


def knob(d, gid, label):
    """A brass rotate knob with a curved arrow and the ring's number."""
    brass = d.rad(gid + "b", [(0, "#fff4c0"), (0.5, "#d0a448"), (1, "#6a4a16")], 0.4, 0.35, 0.7)
    sh = d.blur("knS", 2.5)
    arc = "M18,40 A22,22 0 1,1 40,62"
    text = engraved(label, 40, 40, 20, "#3a2404", 3.6, light="#fff4c0")
    body = f'''<circle cx="41" cy="43" r="34" fill="#000" opacity="0.5" filter="{sh}"/>
<circle cx="40" cy="40" r="34" fill="{brass}" stroke="#4a3010" stroke-width="2"/>
<path d="{arc}" fill="none" stroke="#3a2404" stroke-width="4" stroke-linecap="round"/>
<path d="M33,56 L42,63 L33,70" fill="none" stroke="#3a2404" stroke-width="4" stroke-linecap="round" stroke-linejoin="round"/>
{text}'''
    return svg(80, 80, d, body)


# ---------------------------------------------------------------- board backgrounds
def board_surface(d, kind):
    if kind == "felt":
        g = d.rad("felt", [(0, "#2e5a3c"), (0.7, "#1c3a26"), (1, "#0e2014")], 0.5, 0.45, 0.7)
    elif kind == "chart":
        g = d.rad("chart", [(0, "#1e2c4a"), (0.7, "#121a30"), (1, "#070a14")], 0.5, 0.45, 0.75)
    else:
        g = d.lin("wood", [(0, "#7a4620"), (0.5, "#945a2c"), (1, "#5a3214")], 0, 0, 1, 0.2)
    grain = wood_grain(IN_X, IN_Y, IN_W, IN_H, 40, "#2a1406", 0.25, 11) if kind == "wood" else ""
    return f'<rect x="{IN_X}" y="{IN_Y}" width="{IN_W}" height="{IN_H}" fill="{g}"/>{grain}'


def link_path(a, b, arrow_a_to_b, arrow_b_to_a, inset=0.55):
    """A groove between two slots with arrowheads where the move goes one way."""
    (x1, y1), (x2, y2) = px(*a), px(*b)
    L = math.hypot(x2 - x1, y2 - y1)
    ux, uy = (x2 - x1) / L, (y2 - y1) / L
    sx, sy = x1 + ux * inset * 100, y1 + uy * inset * 100
    ex, ey = x2 - ux * inset * 100, y2 - uy * inset * 100
    heads = []
    for go, (hx, hy, dx, dy) in ((arrow_a_to_b and not arrow_b_to_a, (ex, ey, ux, uy)),
                                 (arrow_b_to_a and not arrow_a_to_b, (sx, sy, -ux, -uy))):
        if go:
            px_, py_ = -dy, dx
            heads.append(f"M{n(hx - dx * 16 + px_ * 9)},{n(hy - dy * 16 + py_ * 9)} L{n(hx)},{n(hy)} "
                         f"L{n(hx - dx * 16 - px_ * 9)},{n(hy - dy * 16 - py_ * 9)}")
    return f"M{n(sx)},{n(sy)} L{n(ex)},{n(ey)}", " ".join(heads)


def draw_links(board, color="#f6dc8a", dark="#1a0c04", width=7):
    slots, links = board["slots"], board["links"]
    done, out = set(), []
    for a, targets in links.items():
        for b in targets:
            if b not in slots or a not in slots or (min(a, b), max(a, b)) in done:
                continue
            done.add((min(a, b), max(a, b)))
            ab, ba = b in links.get(a, []), a in links.get(b, [])
            line, heads = link_path(slots[a], slots[b], ab, ba)
            out.append(f'<path d="{line}" stroke="{dark}" stroke-width="{width + 5}" stroke-linecap="round" opacity="0.6"/>'
                       f'<path d="{line}" stroke="{color}" stroke-width="{width}" stroke-linecap="round" opacity="0.75"/>')
            if heads:
                out.append(f'<path d="{heads}" fill="none" stroke="{dark}" stroke-width="{width + 4}" stroke-linecap="round" stroke-linejoin="round" opacity="0.6"/>'
                           f'<path d="{heads}" fill="none" stroke="{color}" stroke-width="{width}" stroke-linecap="round" stroke-linejoin="round"/>')
    return "".join(out)


def draw_slots(d, board, r=52, shape="round"):
    out = []
    g = d.rad("slotG", [(0, "#000", 0.6), (0.8, "#000", 0.35), (1, "#000", 0.1)], 0.5, 0.45, 0.6)
    for s, (x, y) in board["slots"].items():
        cx, cy = px(x, y)
        if shape == "square":
            out.append(f'<rect x="{n(cx - r)}" y="{n(cy - r)}" width="{2 * r}" height="{2 * r}" rx="12" fill="{g}" '
                       f'stroke="#f6dc8a" stroke-width="1.5" stroke-opacity="0.35"/>')
        else:
            out.append(f'<circle cx="{n(cx)}" cy="{n(cy)}" r="{r}" fill="{g}" stroke="#f6dc8a" stroke-width="2" stroke-opacity="0.45"/>')
        mark = board.get("marks", {}).get(s)
        if mark:
            ox, oy = board.get("mark_offset", (0.0, 0.0))
            if board.get("outer_marks"):
                ccx, ccy = board["slots"][9]
                L = math.hypot(x - ccx, y - ccy)
                ox, oy = (x - ccx) / L * 0.78, (y - ccy) / L * 0.78
            mx, my = cx + ox * 100, cy - oy * 100
            if ox or oy:
                out.append(f'<circle cx="{n(mx)}" cy="{n(my)}" r="17" fill="#1a0c04" stroke="#f6dc8a" stroke-width="2"/>')
                out.append(engraved(mark, mx, my, 18 if len(mark) == 1 else 15, "#f6dc8a", 2.6, light="#000", op=1))
            else:
                out.append(engraved(mark, cx, cy, 30, "#f6dc8a", 3.2, light="#000", op=0.55))
    return "".join(out)


def caption(text, x, y, h=26, color="#f6dc8a"):
    cx, cy = px(x, y)
    return engraved(text, cx, cy, h, color, 3.4, light="#000", op=0.85)


def bg_for(board):
    d = Defs()
    scene = [board_surface(d, board.get("surface", "wood")), warm_light(d, 300, 160, 520, 0.22)]
    scene.append(board.get("extra_bg", lambda d: "")(d))
    if board.get("links"):
        scene.append(draw_links(board))
    if board.get("slot_shape") != "none":
        scene.append(draw_slots(d, board, board.get("slot_r", 52), board.get("slot_shape", "round")))
    scene.append(board.get("extra_fg", lambda d: "")(d))
    scene.append(vignette(d))
    return svg(1100, 620, d, frame(d, "".join(scene)))


# ---------------------------------------------------------------- the boards
def rows_of(*rows):
    return {s: p for row in rows for s, p in row.items()}


# zoom8: Count_Equal_Swap, nine ivory number tiles; every row and column must add up to fifteen.
Z8 = dict(zoom=8, surface="wood", slots=grid(3, 3, 1.32, 1.32, -0.6, 0), slot_shape="square", slot_r=60,
          links={}, pieces=[("tile", "ivory", str(i)) for i in range(1, 10)],
          # the row sums stand clear of the right column's tiles (their edge is at 1.32), each after a short dash
          extra_fg=lambda d: "".join(caption("15", 1.85, y, 40) for y in (1.32, 0.0, -1.32))
          + "".join(caption("15", x, -2.25, 34) for x in (-1.92, -0.6, 0.72))
          + "".join(f'<path d="M{n(px(1.42, y)[0])},{n(px(1.42, y)[1])} L{n(px(1.56, y)[0])},{n(px(1.56, y)[1])}" stroke="#f6dc8a" stroke-width="3" opacity="0.7"/>' for y in (1.32, 0.0, -1.32)))

# zoom10: Swap_All_in_One plain swap: the wind rose. Ring slots 1..8 clockwise from north, 9 the hub; links: the
# ring, and the hub to the four cardinal points. The letters start on the wrong points; the four small stars are
# alike (one id) and belong on the between-points.
_rose = {i: (round(-0.4 + 2.05 * math.sin(math.radians(45 * (i - 1))), 3), round(2.05 * math.cos(math.radians(45 * (i - 1))), 3))
         for i in range(1, 9)}
_rose[9] = (-0.4, 0.0)
_rose_links = {i: [(i % 8) + 1, ((i - 2) % 8) + 1] for i in range(1, 9)}
_rose_links[9] = [1, 3, 5, 7]
for _c in (1, 3, 5, 7):
    _rose_links[_c].append(9)
Z10 = dict(zoom=10, surface="wood", slots=_rose, links=_rose_links, slot_r=50, mark_offset=(0.0, 0.0), outer_marks=True,
           marks={1: "N", 3: "E", 5: "S", 7: "W"},
           pieces=[("disc", "gold", "", "point"), ("disc", "lapis", "S"), ("disc", "gold", "", "point"), ("disc", "ruby", "W"),
                   ("disc", "gold", "", "point"), ("disc", "ivory", "N"), ("disc", "gold", "", "point"), ("disc", "ebony", "E"),
                   ("disc", "silver", "")],
           path_arr=[_rose_links[i] for i in range(1, 10)],
           answer=[2, 5, 4, 7, 6, 1, 8, 3, 9], view=(3.9, -1.9))

# zoom11: Swap_All_in_One one empty: a sliding 3 x 3 of numbered tiles, b9 the empty place; 1..8 in reading order.
_z11_targets = [4, 3, 6, 2, 8, 5, 7, 1]
Z11 = dict(zoom=11, surface="felt", slots=grid(3, 3, 1.36, 1.36, -0.6, 0), slot_shape="square", slot_r=62,
           links=grid_links(3, 3), draw_links=False,
           pieces=[("tile", ["ivory", "gold", "silver", "copper", "jade", "lapis", "ruby", "ebony"][t - 1], str(t)) for t in _z11_targets]
           + [("hollow",)],
           path_arr=[grid_links(3, 3)[i] for i in range(1, 10)], answer=_z11_targets,
           extra_fg=lambda d: caption("1 2 3", 3.3, 1.3, 34) + caption("4 5 6", 3.3, 0.0, 34) + caption("7 8", 3.05, -1.3, 34))

# zoom12: Swap_All_in_One several empty: ebony and ivory counters on a ring of eight places with one rung; swap the
# two rows. Top row slots 1 2 3 7, bottom row 4 5 6 8; b7 and b8 are the empty places.
_lad = {1: (-2.7, 0.95), 2: (-1.0, 0.95), 3: (0.7, 0.95), 7: (2.4, 0.95), 4: (-2.7, -0.95), 5: (-1.0, -0.95), 6: (0.7, -0.95), 8: (2.4, -0.95)}
_ring = [1, 2, 3, 7, 8, 6, 5, 4]
_lad_links = {}
for _i, _s in enumerate(_ring):
    _lad_links.setdefault(_s, []).extend([_ring[(_i + 1) % 8], _ring[(_i - 1) % 8]])
_lad_links[2].append(5)
_lad_links[5].append(2)
Z12 = dict(zoom=12, surface="felt", slots=_lad, links=_lad_links, slot_r=56,
           pieces=[("disc", "ebony", "", "ebony")] * 3 + [("disc", "ivory", "", "ivory")] * 3 + [("hollow",)] * 2,
           path_arr=[_lad_links[i] for i in range(1, 9)], answer=[4, 5, 6, 1, 2, 3], view=(3.9, -1.9), empties=2,
           extra_bg=lambda d: caption("6 7", 0, 0, 0) if False else "")

# zoom13: Swap_Move: three rings of four (A: 1 2 3 4, B: 5 6 7 8, C: 9 10 11 12) and the middle ring 3 4 10 9,
# turned by four knobs; the pairs 2-8 and 6-12 swap by taps.
_u = 1.36
_sm = {1: (-3.0, 1.9), 2: (-3.0 + _u, 1.9), 3: (-3.0 + _u, 1.9 - _u), 4: (-3.0, 1.9 - _u),
       10: (-3.0, 1.9 - 2 * _u), 9: (-3.0 + _u, 1.9 - 2 * _u), 11: (-3.0, 1.9 - 3 * _u), 12: (-3.0 + _u, 1.9 - 3 * _u),
       8: (0.1, 1.9), 5: (0.1 + _u, 1.9), 6: (0.1 + _u, 1.9 - _u), 7: (0.1, 1.9 - _u)}
_sm_marks = {6: "1", 8: "2", 7: "3", 5: "4", 9: "5", 11: "6", 12: "7", 10: "8"}
Z13 = dict(zoom=13, mark_offset=(0.0, 0.68), surface="wood", slots=_sm, links={2: [8], 8: [2], 6: [12], 12: [6]}, slot_r=50, marks=_sm_marks,
           pieces=[("disc", e, str(i)) for i, e in zip(range(1, 9), ["ivory", "gold", "silver", "copper", "jade", "lapis", "ruby", "plum"])]
           + [("disc", "ebony", "")] * 4,
           buttons={1: (-3.0 + _u / 2, 1.9 - _u / 2), 2: (0.1 + _u / 2, 1.9 - _u / 2), 3: (-3.0 + _u / 2, 1.9 - 2.5 * _u),
                    4: (-3.0 + _u / 2, 1.9 - 1.5 * _u)},
           view=(3.9, -1.9))

# zoom14: backup_Swap_Puzzle1: the constellation of the star casket; links one way where the chart's arrows say.
_st = {k: (round(x + 1.9, 2), round(y - 0.6, 2)) for k, (x, y) in {
    1: (-0.6, 0.65), 2: (0.6, 0.65), 3: (-1.8, 1.9), 4: (-3.0, 1.9), 5: (-3.0, 0.65), 6: (-1.8, -0.6), 7: (-1.8, 0.65),
    8: (-3.0, -0.6), 9: (-0.6, 1.9), 10: (-0.6, -0.6), 11: (-4.2, 1.9), 12: (-4.2, 0.65)}.items()}
_bsp_links = {1: [2], 2: [1], 3: [9, 4, 7], 4: [3, 5, 11], 5: [4, 6, 7, 12], 6: [5, 10, 8], 7: [1, 3, 5, 10], 8: [12, 6],
              9: [1, 3], 10: [2, 6, 7], 11: [4, 12], 12: [8, 5, 11]}
_bsp_ans = [12, 5, 1, 4, 7, 6, 3, 11, 2, 8, 10, 9]
Z14 = dict(zoom=14, mark_offset=(0.46, 0.42), surface="chart", slots=_st, links=_bsp_links, slot_r=46,
           marks={t: str(i) for i, t in enumerate(_bsp_ans, 1)},
           pieces=[("disc", "silver" if i % 2 else "gold", str(i)) for i in range(1, 13)], piece_r=40, label_h=30, view=(4.0, -2.0))

# zoom15: backup_empty1: ten places joined by one-way grooves; b1 is the empty place.
_e1 = {1: (1.2, -0.6), 2: (-1.4, -1.85), 3: (-0.1, -0.6), 4: (1.2, 1.9), 5: (-1.4, -0.6), 6: (-0.1, 1.9), 7: (3.8, -0.6),
       8: (-0.1, 0.65), 9: (-1.4, 0.65), 10: (-2.7, 0.65)}
_e1_links = {1: [2, 3], 2: [1, 3], 3: [1, 2], 4: [3, 1, 6], 5: [3, 2], 6: [4], 7: [1, 2], 8: [1, 2, 3, 4, 5, 6, 7], 9: [8, 6], 10: [5, 2, 6, 9]}
_e1_ans = [10, 3, 2, 1, 5, 4, 7, 6, 8, 9]
Z15 = dict(zoom=15, mark_offset=(0.46, 0.42), surface="wood", slots=_e1, links=_e1_links, slot_r=48,
           marks={t: str(i - 1) for i, t in enumerate(_e1_ans, 1) if i > 1},
           pieces=[("hollow",)] + [("disc", e, str(i - 1)) for i, e in zip(range(2, 11), ["ivory", "gold", "silver", "copper", "jade", "lapis", "ruby", "plum", "ebony"])],
           piece_r=42, label_h=32)

# zoom16: backup_swap_empty1: eighteen stations; four pieces (b1, b2, b5, b9) travel the one-way tracks.
_se = {k: (round(x - 1.5, 2), y) for k, (x, y) in {
    1: (3.15, 0.0), 2: (4.2, 1.0), 3: (3.15, 1.0), 4: (4.2, 0.0), 5: (-1.05, -2.0), 6: (0.0, 1.0), 7: (-1.05, -1.0),
    8: (-1.05, 0.0), 9: (1.05, 2.0), 10: (0.0, 2.0), 11: (4.2, -1.0), 12: (3.15, -1.0), 13: (1.05, -1.0), 14: (0.0, 0.0),
    15: (1.05, 0.0), 16: (1.05, 1.0), 17: (2.1, 0.0), 18: (2.1, -1.0)}.items()}
_se_links = {1: [2, 3, 4], 2: [1, 3, 4], 3: [2, 1, 4], 4: [1, 2, 3], 5: [7], 6: [16, 10], 7: [5, 8], 8: [14, 7], 9: [10], 10: [9, 6],
             11: [4, 12], 12: [11, 18], 13: [18, 14], 14: [13, 15, 8], 15: [14, 16], 16: [15, 17, 6], 17: [1, 16, 18], 18: [12, 13, 17]}
_se_mov = {1: ("gold", "1"), 2: ("silver", "2"), 5: ("ruby", "3"), 9: ("lapis", "4")}
_se_ans = {1: 2, 2: 1, 5: 14, 9: 17}
Z16 = dict(zoom=16, mark_offset=(0.46, 0.42), surface="chart", slots=_se, links=_se_links, slot_r=40,
           marks={t: _se_mov[i][1] for i, t in _se_ans.items()},
           pieces=[("disc", _se_mov[i][0], _se_mov[i][1]) if i in _se_mov else ("hollow",) for i in range(1, 19)],
           movable=sorted(_se_mov), piece_r=36, label_h=28, view=(4.3, -2.1))


# zoom9: Swap_Puzzle_No_crop, a painting of the garden gate cut into 4 x 3 pieces.
PIECE_W, PIECE_H = 1.6, 1.4
Z9 = dict(zoom=9, surface="wood", slots=grid(4, 3, PIECE_W, PIECE_H, -0.3, 0), slot_shape="none", links={}, pieces=[])

BOARDS = [Z8, Z9, Z10, Z11, Z12, Z13, Z14, Z15, Z16]


def garden_painting():
    """The picture of zoom9: the garden gate under the stars, 640 x 420 px."""
    d = Defs()
    sky = d.lin("pSky", [(0, "#0e1636"), (0.55, "#3a3a6a"), (0.8, "#c06a4a"), (1, "#f0b060")])
    hill = d.lin("pHill", [(0, "#2a4a2a"), (1, "#0e200e")])
    wall = d.lin("pWall", [(0, "#8a7a6a"), (1, "#4a3e34")])
    gate = d.lin("pGate", [(0, "#6a3c1c"), (1, "#2a1408")])
    moon = d.rad("pMoon", [(0, "#fffbe8"), (0.7, "#f0e0b0"), (1, "#f0e0b0", 0)])
    stars = "".join(f'<path d="{star_d(x, y, r, r * 0.4)}" fill="#fff4c8" opacity="{o}"/>'
                    for x, y, r, o in ((60, 40, 7, 0.9), (130, 90, 4, 0.7), (210, 30, 5, 0.8), (400, 60, 6, 0.9),
                                       (470, 25, 4, 0.7), (560, 80, 7, 0.9), (600, 30, 4, 0.6), (300, 110, 3, 0.6)))
    big = f'<path d="{star_d(320, 70, 26, 10)}" fill="#fff0a0" stroke="#c08a20" stroke-width="2"/>'
    trees = "".join(f'<path d="M{x},{300} C{x - 40},{260} {x - 30},{y} {x},{y - 20} C{x + 30},{y} {x + 40},{260} {x},{300}Z" fill="#14301a"/>'
                    for x, y in ((70, 170), (150, 200), (500, 190), (580, 160)))
    flowers = "".join(f'<circle cx="{x}" cy="{y}" r="6" fill="{c}"/>' for x, y, c in
                      ((40, 380, "#f0d040"), (90, 395, "#e06a8a"), (140, 370, "#fff"), (500, 385, "#f0d040"), (560, 370, "#e06a8a"),
                       (610, 395, "#fff"), (250, 400, "#f0d040"), (400, 402, "#e06a8a")))
    body = f'''<rect width="640" height="420" fill="{sky}"/>
<circle cx="520" cy="120" r="60" fill="{moon}"/>
{stars}{big}
<path d="M0,290 Q160,230 320,270 T640,250 L640,420 L0,420Z" fill="{hill}"/>
{trees}
<rect x="0" y="300" width="640" height="40" fill="{wall}"/>
<path d="M0,300 L640,300" stroke="#c0b09a" stroke-width="3"/>
<path d="M250,340 L250,200 Q320,140 390,200 L390,340Z" fill="#1a140c"/>
<path d="M262,340 L262,206 Q320,156 378,206 L378,340Z" fill="{gate}" stroke="#c49a3e" stroke-width="3"/>
{''.join(f'<path d="M{x},206 L{x},340" stroke="#c49a3e" stroke-width="2.5"/>' for x in (282, 301, 320, 339, 358))}
<path d="M0,340 L640,340 L640,420 L0,420Z" fill="#3a5a2a"/>
<path d="M280,420 L300,340 L340,340 L360,420Z" fill="#a08a6a"/>
{flowers}'''
    return svg(640, 420, d, body)


def picture_piece_frame():
    """The thin bevel drawn over each picture piece (its own sprite)."""
    d = Defs()
    w, h = int(PIECE_W * 100), int(PIECE_H * 100)
    body = (f'<rect x="1.5" y="1.5" width="{w - 3}" height="{h - 3}" fill="none" stroke="#f6dc8a" stroke-width="3" opacity="0.55"/>'
            f'<rect x="4" y="4" width="{w - 8}" height="{h - 8}" fill="none" stroke="#000" stroke-width="2" opacity="0.35"/>')
    return svg(w, h, d, body)


def z9_extra(d):
    # the gilt frame around the picture area
    x0, y0 = px(-0.3 - 2 * PIECE_W, 1.5 * PIECE_H)
    w, h = 4 * PIECE_W * 100, 3 * PIECE_H * 100
    gold = d.lin("gFr", [(0, "#fff0a0"), (0.5, "#c49a3e"), (1, "#6a4a16")], 0, 0, 1, 1)
    return (f'<rect x="{n(x0 - 22)}" y="{n(y0 - 22)}" width="{n(w + 44)}" height="{n(h + 44)}" rx="6" fill="{gold}" stroke="#4a3010" stroke-width="2"/>'
            f'<rect x="{n(x0 - 4)}" y="{n(y0 - 4)}" width="{n(w + 8)}" height="{n(h + 8)}" fill="#120a04"/>')


Z9["extra_bg"] = z9_extra


def z9_small_picture():
    """A small copy of the whole picture beside the board, as the goal to look at."""
    return ""


# ---------------------------------------------------------------- room props (Bg4)
def prop_box(w, h, kind, solved):
    """Small pictures of each board as it hangs in the room: closed/unsolved ("panel") and solved ("object")."""
    d = Defs()
    wood = d.lin("prW", [(0, "#8a5630"), (0.5, "#6a3e1c"), (1, "#3a1f0c")], 0, 0, 1, 1)
    brass = d.lin("prB", [(0, "#f6dc8a"), (0.5, "#b08430"), (1, "#6a4a16")], 0, 0, 1, 1)
    inner = d.lin("prI", [(0, "#2a1a0c"), (1, "#120a04")])
    sh = d.blur("prS", 3)
    glow = d.rad("prG", [(0, "#fff0a0", 0.9), (1, "#fff0a0", 0)])
    body = [f'<rect x="5" y="7" width="{w - 8}" height="{h - 8}" rx="8" fill="#000" opacity="0.5" filter="{sh}"/>',
            f'<rect x="2" y="2" width="{w - 8}" height="{h - 8}" rx="8" fill="{wood}" stroke="#2a1406" stroke-width="2"/>',
            f'<rect x="9" y="9" width="{w - 22}" height="{h - 22}" rx="5" fill="{inner}" stroke="{brass}" stroke-width="2"/>']
    cx, cy = (w - 6) / 2, (h - 6) / 2
    iw, ih = w - 22, h - 22
    if kind == "grid3":
        for r in range(3):
            for c in range(3):
                x = 9 + iw * (c + 0.5) / 3
                y = 9 + ih * (r + 0.5) / 3
                body.append(f'<rect x="{n(x - iw / 7.5)}" y="{n(y - ih / 7.5)}" width="{n(iw / 3.75)}" height="{n(ih / 3.75)}" rx="3" fill="#efe2c4" opacity="0.9"/>')
    elif kind == "rose":
        body.append(f'<path d="{star_d(cx, cy, min(iw, ih) * 0.42, min(iw, ih) * 0.12, 8, -90)}" fill="{brass}"/>')
    elif kind == "slide":
        for r in range(3):
            for c in range(3):
                if r == 2 and c == 2 and not solved:
                    continue
                x = 9 + iw * (c + 0.5) / 3
                y = 9 + ih * (r + 0.5) / 3
                body.append(f'<rect x="{n(x - iw / 7.5)}" y="{n(y - ih / 7.5)}" width="{n(iw / 3.75)}" height="{n(ih / 3.75)}" rx="3" fill="#c49a3e" opacity="0.9"/>')
    elif kind == "ladder":
        for i in range(4):
            for j, col in ((0, "#2a2018"), (1, "#efe2c4")):
                x = 9 + iw * (i + 0.5) / 4
                y = 9 + ih * (j + 0.5) / 2
                if i < 3:
                    c2 = col if solved else ("#efe2c4" if col == "#2a2018" else "#2a2018")
                    body.append(f'<circle cx="{n(x)}" cy="{n(y)}" r="{n(min(iw, ih) / 7)}" fill="{c2}" stroke="#c49a3e"/>')
    elif kind == "knobs":
        for x, y in ((0.3, 0.3), (0.7, 0.3), (0.3, 0.7)):
            body.append(f'<circle cx="{n(9 + iw * x)}" cy="{n(9 + ih * y)}" r="{n(min(iw, ih) / 6)}" fill="{brass}" stroke="#4a3010"/>')
    elif kind == "picture":
        body.append(f'<rect x="9" y="9" width="{iw}" height="{ih}" fill="{d.lin("prSky", [(0, "#0e1636"), (0.7, "#3a3a6a"), (1, "#c06a4a")])}"/>'
                    f'<path d="M9,{n(9 + ih * 0.7)} Q{n(cx)},{n(9 + ih * 0.55)} {n(9 + iw)},{n(9 + ih * 0.68)} L{n(9 + iw)},{n(9 + ih)} L9,{n(9 + ih)}Z" fill="#1c3a1c"/>'
                    f'<path d="{star_d(cx, 9 + ih * 0.3, ih * 0.14, ih * 0.055)}" fill="#fff0a0"/>')
        if not solved:
            for k in range(1, 4):
                body.append(f'<path d="M{n(9 + iw * k / 4)},9 L{n(9 + iw * k / 4)},{n(9 + ih)}" stroke="#000" stroke-width="2" opacity="0.6"/>')
            for k in range(1, 3):
                body.append(f'<path d="M9,{n(9 + ih * k / 3)} L{n(9 + iw)},{n(9 + ih * k / 3)}" stroke="#000" stroke-width="2" opacity="0.6"/>')
    elif kind == "stars":
        pts = [(0.2, 0.3), (0.45, 0.2), (0.7, 0.35), (0.35, 0.65), (0.65, 0.7), (0.85, 0.55)]
        body.append(f'<path d="M{" L".join(f"{n(9 + iw * x)},{n(9 + ih * y)}" for x, y in pts)}" stroke="#a8c0f0" stroke-width="1.5" fill="none" opacity="0.7"/>')
        for x, y in pts:
            body.append(f'<path d="{star_d(9 + iw * x, 9 + ih * y, 5, 2)}" fill="#fff4c8"/>')
    elif kind == "tracks":
        body.append(f'<path d="M{n(9 + iw * 0.15)},{n(9 + ih * 0.3)} L{n(9 + iw * 0.85)},{n(9 + ih * 0.3)} L{n(9 + iw * 0.85)},{n(9 + ih * 0.75)} '
                    f'L{n(9 + iw * 0.15)},{n(9 + ih * 0.75)}Z" stroke="{brass}" stroke-width="3" fill="none"/>')
        for x, y, c in ((0.15, 0.3, "#f0c24c"), (0.85, 0.75, "#3a5ab0"), (0.5, 0.75, "#c03a3a")):
            body.append(f'<circle cx="{n(9 + iw * x)}" cy="{n(9 + ih * y)}" r="5" fill="{c}" stroke="#fff" stroke-width="1"/>')
    elif kind == "grooves":
        for x1, y1, x2, y2 in ((0.2, 0.2, 0.5, 0.5), (0.5, 0.5, 0.8, 0.3), (0.5, 0.5, 0.4, 0.85)):
            body.append(f'<path d="M{n(9 + iw * x1)},{n(9 + ih * y1)} L{n(9 + iw * x2)},{n(9 + ih * y2)}" stroke="{brass}" stroke-width="3"/>')
        for x, y in ((0.2, 0.2), (0.8, 0.3), (0.4, 0.85)):
            body.append(f'<circle cx="{n(9 + iw * x)}" cy="{n(9 + ih * y)}" r="6" fill="#efe2c4"/>')
    if solved:
        body.append(f'<circle cx="{n(w - 20)}" cy="18" r="16" fill="{glow}"/>'
                    f'<path d="{star_d(w - 20, 18, 9, 3.6)}" fill="#fff0a0" stroke="#8a6010" stroke-width="1"/>')
    return svg(w, h, d, "".join(body))


def cover(w, h):
    """The shutter over a board that is not yet within reach: dark boards with a brass star latch."""
    d = Defs()
    wood = d.lin("cvW", [(0, "#5a3418"), (0.5, "#4a2810"), (1, "#2a1406")], 0, 0, 1, 0)
    brass = d.lin("cvB", [(0, "#f6dc8a"), (0.5, "#b08430"), (1, "#6a4a16")], 0, 0, 1, 1)
    sh = d.blur("cvS", 3)
    planks = "".join(f'<path d="M{n(4 + (w - 10) * k / 3)},4 L{n(4 + (w - 10) * k / 3)},{h - 8}" stroke="#1a0c04" stroke-width="2" opacity="0.7"/>' for k in (1, 2))
    body = f'''<rect x="5" y="7" width="{w - 8}" height="{h - 8}" rx="6" fill="#000" opacity="0.5" filter="{sh}"/>
<rect x="2" y="2" width="{w - 8}" height="{h - 8}" rx="6" fill="{wood}" stroke="#1a0c04" stroke-width="2"/>
{wood_grain(4, 4, w - 12, h - 12, 8, "#1a0c04", 0.35, w + h, vertical=True)}{planks}
<circle cx="{n((w - 6) / 2)}" cy="{n((h - 6) / 2)}" r="{n(min(w, h) * 0.16)}" fill="{brass}" stroke="#4a3010" stroke-width="1.5"/>
<path d="{star_d((w - 6) / 2, (h - 6) / 2, min(w, h) * 0.1, min(w, h) * 0.04)}" fill="#4a3010"/>'''
    return svg(w, h, d, body)


def rust_plate(w, h):
    d = Defs()
    rust = d.rad("ruR", [(0, "#a0582a"), (0.6, "#7a3a18"), (1, "#4a200a")], 0.4, 0.4, 0.7)
    sh = d.blur("ruS", 3)
    spots = "".join(f'<circle cx="{n(x)}" cy="{n(y)}" r="{r}" fill="#3a1a08" opacity="0.6"/>' for x, y, r in
                    ((w * 0.3, h * 0.3, 6), (w * 0.65, h * 0.25, 4), (w * 0.55, h * 0.65, 8), (w * 0.2, h * 0.7, 5), (w * 0.8, h * 0.75, 5)))
    body = f'''<rect x="5" y="7" width="{w - 8}" height="{h - 8}" rx="6" fill="#000" opacity="0.5" filter="{sh}"/>
<rect x="2" y="2" width="{w - 8}" height="{h - 8}" rx="6" fill="{rust}" stroke="#2a1004" stroke-width="2"/>{spots}
{''.join(f'<circle cx="{n(w * x)}" cy="{n(h * y)}" r="{n(min(w, h) * 0.13)}" fill="#6a3010" stroke="#2a1004" stroke-width="2"/>' for x, y in ((0.3, 0.35), (0.68, 0.35), (0.3, 0.72)))}
<path d="M{n(w * 0.15)},{n(h * 0.5)} q10,-6 20,2 t22,-3" stroke="#c07040" stroke-width="2" fill="none" opacity="0.6"/>'''
    return svg(w, h, d, body)


def ivy(w, h):
    d = Defs()
    leaf = d.lin("ivL", [(0, "#6aa04a"), (1, "#1e4a1a")], 0, 0, 1, 1)
    import random
    rnd = random.Random(19)
    leaves = []
    for _ in range(70):
        x, y = rnd.uniform(8, w - 8), rnd.uniform(8, h - 8)
        a = rnd.uniform(0, 360)
        s = rnd.uniform(7, 12)
        leaves.append(f'<path d="M0,0 C{n(s)},{n(-s)} {n(2 * s)},0 0,{n(2 * s)} C{n(-2 * s)},0 {n(-s)},{n(-s)} 0,0Z" '
                      f'transform="translate({n(x)},{n(y)}) rotate({n(a)})" fill="{leaf}" stroke="#0e2a0c" stroke-width="0.8"/>')
    vines = "".join(f'<path d="M{n(rnd.uniform(0, w))},0 C{n(rnd.uniform(0, w))},{n(h * 0.4)} {n(rnd.uniform(0, w))},{n(h * 0.6)} {n(rnd.uniform(0, w))},{h}" '
                    f'stroke="#3a2a14" stroke-width="3" fill="none"/>' for _ in range(5))
    return svg(w, h, d, vines + "".join(leaves))


def padlock(open_):
    d = Defs()
    brass = d.lin("plB", [(0, "#f6dc8a"), (0.5, "#b08430"), (1, "#6a4a16")], 0, 0, 1, 1)
    shackle = ("M12,26 L12,14 A10,10 0 0,1 32,14 L32,18" if open_ else "M12,26 L12,14 A10,10 0 0,1 32,14 L32,26")
    body = (f'<path d="{shackle}" fill="none" stroke="#8e949e" stroke-width="5" stroke-linecap="round"/>'
            f'<rect x="5" y="24" width="34" height="26" rx="5" fill="{brass}" stroke="#4a3010" stroke-width="2"/>'
            f'<circle cx="22" cy="35" r="3.5" fill="#2a1a0a"/><rect x="20.5" y="36" width="3" height="8" fill="#2a1a0a"/>')
    if open_:
        body = f'<g transform="rotate(-18 22 40)">{body}</g>'
    return svg(44, 54, d, body)


def casket(solved, lit=True):
    d = Defs()
    wood = d.lin("caW", [(0, "#8a4a20"), (1, "#3a1a08")], 0, 0, 0, 1)
    brass = d.lin("caB", [(0, "#f6dc8a"), (0.5, "#b08430"), (1, "#6a4a16")], 0, 0, 1, 1)
    sh = d.blur("caS", 3)
    w, h = 130, 80
    lid = (f'<path d="M8,34 Q65,4 122,34 L122,40 L8,40Z" fill="{wood}" stroke="#1a0c04" stroke-width="2"/>'
           f'<path d="{star_d(65, 26, 10, 4)}" fill="{brass if lit else "#3a2a18"}" stroke="#4a3010"/>') if not solved else (
           f'<path d="M10,32 L30,4 L120,4 L100,32Z" fill="#3a1a08" stroke="#1a0c04" stroke-width="2"/>'
           f'<path d="M16,34 L114,34 L110,44 L20,44Z" fill="#5a1428"/>')
    body = f'''<ellipse cx="66" cy="74" rx="60" ry="5" fill="#000" opacity="0.5" filter="{sh}"/>
<rect x="10" y="38" width="110" height="36" rx="4" fill="{wood}" stroke="#1a0c04" stroke-width="2"/>
<rect x="10" y="44" width="110" height="4" fill="{brass}"/>
<rect x="58" y="50" width="14" height="14" rx="2" fill="{brass}" stroke="#4a3010"/>
{lid}'''
    return svg(w, h, d, body)


# where each board's prop hangs in Bg4 (view units), its picture size in px, kind, and the cover over it
PROPS = {
    8: ((-5.60, 2.25), (120, 120), "grid3", None),
    9: ((3.55, 2.45), (190, 140), "picture", "cover"),
    10: ((-2.65, 2.40), (96, 96), "rose", "cover"),
    11: ((2.85, 0.95), (112, 112), "slide", "cover"),
    12: ((4.25, 0.95), (130, 112), "ladder", "cover"),
    13: ((-5.60, 0.70), (120, 112), "knobs", "rust"),
    15: ((-1.75, -3.05), (150, 80), "grooves", "ivy"),
    16: ((-2.62, 0.22), (84, 80), "tracks", "cover"),
    14: ((3.95, -0.78), (130, 80), "casket", None),
}


# ---------------------------------------------------------------- writing
def write(path, text):
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w") as fh:
        fh.write(text)


def piece_svg(board, i, look):
    d = Defs()
    r = board.get("piece_r", 46)
    if look[0] == "tile":
        return tile(d, f"t{board['zoom']}_{i}", look[1], look[2])
    if look[0] == "hollow":
        return hollow(d, r)
    return disc(d, f"d{board['zoom']}_{i}", look[1], look[2], r=r, label_h=board.get("label_h", 34),
                star=(look[2] == "" and look[1] in ("gold", "silver")))


def main():
    manifest = ["# Swap boards of the exit wall: close-ups zoom8 to zoom16 and their props in Bg4", "",
                "Made by `tools/art/boards.py` (run `python3 tools/art/boards.py`), which also writes the close-up scene",
                "files `content/scene/zoom/zoom8.yaml` .. `zoom16.yaml` and `content/scene/hotspots/bg4-boards.yaml` from",
                "the same table, so the pieces rest on the slots drawn for them.", "",
                "| file | size px | what |", "|---|---|---|"]

    def add(rel, text, what):
        write(os.path.join(OUT, rel), text)
        import re
        m = re.search(r'width="(\d+)" height="(\d+)"', text)
        manifest.append(f"| `{rel}` | {m.group(1)} x {m.group(2)} | {what} |")

    add("view.svg", view_button(), "the view-hint button (shows where the selected piece may go)")
    for b in BOARDS:
        z = b["zoom"]
        add(f"zoom{z}/bg.svg", bg_for(b), f"close-up {z}: frame, board, slots, links and target marks")
        for i, look in enumerate(b["pieces"], 1):
            add(f"zoom{z}/b{i}.svg", piece_svg(b, i, look), f"close-up {z}: piece b{i}")
        for k in b.get("buttons", {}):
            add(f"zoom{z}/btn{k}.svg", knob(Defs(), f"kn{k}", str(k)), f"close-up {z}: rotate knob {k}")
    add("zoom9/picture.svg", garden_painting(), "close-up 9: the painting every piece shows a part of")
    add("zoom9/piece-frame.svg", picture_piece_frame(), "close-up 9: the bevel over each picture piece")
    for z, ((x, y), (w, h), kind, cov) in PROPS.items():
        if kind == "casket":
            add(f"room/prop{z}-panel.svg", casket(False), "Bg4: the star casket, shut")
            add(f"room/prop{z}-object.svg", casket(True), "Bg4: the star casket, open")
            add("room/casket-locked.svg", casket(False, lit=False), "Bg4: the star casket before the last board frees it (its star dark)")
            continue
        add(f"room/prop{z}-panel.svg", prop_box(w, h, kind, False), f"Bg4: board {z} unsolved")
        add(f"room/prop{z}-object.svg", prop_box(w, h, kind, True), f"Bg4: board {z} solved")
        if cov == "cover":
            add(f"room/cover{z}.svg", cover(w + 6, h + 6), f"Bg4: the shutter over board {z}")
        elif cov == "rust":
            add(f"room/cover{z}.svg", rust_plate(w + 6, h + 6), f"Bg4: the rusted plate over board {z} (the oil can frees it)")
            add(f"room/shutter{z}.svg", cover(w + 12, h + 12), f"Bg4: the shutter over the rusted plate of board {z}")
        elif cov == "ivy":
            add(f"room/cover{z}.svg", ivy(w + 30, h + 30), f"Bg4: the ivy over board {z} (the shears cut it)")
    add("room/padlock.svg", padlock(False), "Bg4: the crate's padlock, shut")
    add("room/padlock-open.svg", padlock(True), "Bg4: the crate's padlock, open")
    write(os.path.join(OUT, "MANIFEST.md"), "\n".join(manifest) + "\n")
    import boards_scene
    boards_scene.write_all(sys.modules[__name__])


if __name__ == "__main__":
    main()
