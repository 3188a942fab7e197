"""Shared pieces of the study: wallpaper, panelling, floor, light and shade."""

import random
from svgkit import *

WALL_TOP = 0
RAIL_Y = 392        # chair rail
BASE_Y = 560        # top of skirting
FLOOR_Y = 592       # wall meets floor

WOOD = dict(base="#4a2c18", light="#8a5a34", dark="#24140a", deep="#160c06")
BRASS = dict(base="#b38838", light="#f0d27a", dark="#5e4215")


def brass_grad(d, id_, horizontal=False):
    if horizontal:
        return d.lin(id_, [(0, BRASS["dark"]), (0.35, BRASS["light"]), (0.6, BRASS["base"]), (1, BRASS["dark"])], 0, 0, 1, 0)
    return d.lin(id_, [(0, BRASS["light"]), (0.45, BRASS["base"]), (1, BRASS["dark"])], 0, 0, 0, 1)


def wallpaper(d, x0=0, x1=W, y0=0, y1=RAIL_Y, seed=1):
    g = d.lin("wallG", [(0, "#1f2a22"), (0.55, "#2c3a2c"), (1, "#223024")])
    out = [rect(x0, y0, x1 - x0, y1 - y0, g)]
    # damask-like repeating motif: soft diamonds and dots
    motif = []
    for row, yy in enumerate(range(y0 + 70, y1, 70)):
        off = 35 if row % 2 else 0
        for xx in range(x0 - 35 + off, x1 + 35, 70):
            motif.append(f"M{xx},{yy - 16} Q{xx + 9},{yy} {xx},{yy + 16} Q{xx - 9},{yy} {xx},{yy - 16}Z")
    out.append(path(" ".join(motif), "#4d5e45", 'opacity="0.22"'))
    stripes = "".join(rect(x, y0, 3, y1 - y0, "#0e150f", 'opacity="0.18"') for x in range(x0 + 17, x1, 35))
    out.append(stripes)
    # cornice
    cg = d.lin("corniceG", [(0, "#2a180c"), (0.5, "#6b4424"), (0.75, "#3c2412"), (1, "#1a0e06")])
    out.append(rect(x0, 0, x1 - x0, 34, cg))
    out.append(rect(x0, 34, x1 - x0, 4, "#0c0603", 'opacity="0.6"'))
    out.append(rect(x0, 38, x1 - x0, 14, "#000", 'opacity="0.12"'))
    return "".join(out)


def wainscot(d, x0=0, x1=W, seed=3, skip=()):
    """Chair rail, raised panels, skirting. skip = list of (a,b) x ranges with no panels."""
    wg = d.lin("wainG", [(0, "#3d2413"), (1, "#2a180b")])
    out = [rect(x0, RAIL_Y, x1 - x0, FLOOR_Y - RAIL_Y, wg)]
    out.append(grain(x0, RAIL_Y + 10, x1 - x0, BASE_Y - RAIL_Y - 10, 40, "#140a04", 0.35, seed))
    pw = 150
    x = x0 + 20
    i = 0
    while x + pw <= x1 + 40:
        if not any(a < x + pw and x < b for a, b in skip):
            out.append(bevel_panel(d, x, RAIL_Y + 26, pw - 20, BASE_Y - RAIL_Y - 46,
                                   "#4a2c17", "#9a6a3c", "#1f1108", "panelG"))
        x += pw
        i += 1
    rg = d.lin("railG", [(0, "#a0703e"), (0.4, "#5c371c"), (1, "#1d1007")])
    out.append(rect(x0, RAIL_Y - 6, x1 - x0, 16, rg))
    out.append(rect(x0, RAIL_Y + 10, x1 - x0, 5, "#000", 'opacity="0.35"'))
    sg = d.lin("skirtG", [(0, "#6a4222"), (0.15, "#3a2210"), (1, "#1a0e06")])
    out.append(rect(x0, BASE_Y, x1 - x0, FLOOR_Y - BASE_Y, sg))
    return "".join(out)


def floor(d, seed=5, rug=None):
    fg = d.lin("floorG", [(0, "#2c190c"), (0.3, "#3f2714"), (1, "#1c0f06")])
    out = [rect(0, FLOOR_Y, W, H - FLOOR_Y, fg)]
    rnd = random.Random(seed)
    # boards converge slightly toward a vanishing point high above the centre
    lines = []
    for i in range(-14, 15):
        xb = 640 + i * 110
        xt = 640 + i * 78
        lines.append(f"M{xt},{FLOOR_Y} L{xb},{H}")
    out.append(path(" ".join(lines), "none", 'stroke="#0d0603" stroke-width="2" opacity="0.55"'))
    joints = []
    for i in range(-14, 14):
        t = rnd.random()
        yy = FLOOR_Y + (H - FLOOR_Y) * t
        xa = 640 + i * (78 + 32 * t)
        xb = 640 + (i + 1) * (78 + 32 * t)
        joints.append(f"M{f(xa)},{f(yy)} L{f(xb)},{f(yy)}")
    out.append(path(" ".join(joints), "none", 'stroke="#0d0603" stroke-width="1.5" opacity="0.45"'))
    out.append(grain(0, FLOOR_Y + 4, W, H - FLOOR_Y, 30, "#6a4424", 0.18, seed + 1))
    # shadow where the wall meets the floor
    sh = d.lin("floorShadow", [(0, "#000", 0.6), (1, "#000", 0)])
    out.append(rect(0, FLOOR_Y, W, 26, sh))
    if rug:
        out.append(rug_shape(d, *rug))
    return "".join(out)


def rug_shape(d, cx, cy, rx, ry, hue="red"):
    cols = {"red": ("#6e1f1a", "#3a0e0c", "#b88a3a"), "blue": ("#233a5a", "#101b2c", "#b8a06a")}[hue]
    g = d.rad("rugG" + hue, [(0, cols[0]), (0.8, cols[1]), (1, cols[1])])
    # a trapezoid seen in perspective
    top = cy - ry
    bot = cy + ry
    pts = [(cx - rx * 0.8, top), (cx + rx * 0.8, top), (cx + rx, bot), (cx - rx, bot)]
    inner = [(cx - rx * 0.7, top + 8), (cx + rx * 0.7, top + 8), (cx + rx * 0.88, bot - 10), (cx - rx * 0.88, bot - 10)]
    inner2 = [(cx - rx * 0.62, top + 14), (cx + rx * 0.62, top + 14), (cx + rx * 0.78, bot - 18), (cx - rx * 0.78, bot - 18)]
    return (poly(pts, g) + poly(inner, "none", f'stroke="{cols[2]}" stroke-width="3" opacity="0.7"') +
            poly(inner2, "none", f'stroke="{cols[2]}" stroke-width="1.5" opacity="0.5" stroke-dasharray="6 5"'))


def glow(d, id_, cx, cy, r, color, strength=0.5):
    g = d.rad(id_, [(0, color, strength), (0.45, color, strength * 0.35), (1, color, 0)])
    return circle(cx, cy, r, g)


def soft_shadow(d, cx, cy, rx, ry, opacity=0.55):
    g = d.rad("softShadow", [(0, "#000", 1), (0.6, "#000", 0.5), (1, "#000", 0)])
    return ellipse(cx, cy, rx, ry, g, f'opacity="{opacity}"')


def vignette(d, strength=0.75):
    g = d.rad("vign", [(0, "#000", 0), (0.62, "#000", 0.08), (1, "#000", strength)], 0.5, 0.48, 0.75)
    return rect(0, 0, W, H, g)


def storm_tint(d):
    """A faint cool wash from the storm outside over the whole room."""
    g = d.lin("stormTint", [(0, "#4a6a8a", 0.10), (0.5, "#4a6a8a", 0.0)], 0, 0, 1, 0.4)
    return rect(0, 0, W, H, g)
