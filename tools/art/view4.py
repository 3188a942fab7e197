"""Bg4: the exit wall with the garden door."""

import math
import random
from svgkit import *
from room_common import *
from garden import garden

DOOR = (480, 110, 320, 482)            # overlay: the door leaf (arched top), also the open doorway
ARCH_R = 160
SOCKETS = [(548, 318), (640, 276), (732, 318)]   # centres of the three medallion sockets
SOCK = 90
TABLE = (884, 392, 212, 222)           # overlay: side table with its drawer
SUN, MOON, STAR = "sun", "moon", "star"


def arch_path(x, y, w, h, r=None):
    r = r if r is not None else w / 2
    return f"M{x},{y + h} L{x},{y + r} A{r},{r} 0 0 1 {x + w},{y + r} L{x + w},{y + h}Z"


def background():
    d = Defs()
    b = [wallpaper(d), wainscot(d, skip=[(420, 860)]), floor(d, rug=(640, 670, 330, 42, "red"))]
    b.append(glow(d, "warm4", 640, 360, 560, "#ffb25a", 0.14))
    # stone surround of the door
    x, y, w, h = DOOR
    stone = d.lin("dStone", [(0, "#8a7c68"), (0.5, "#665a4a"), (1, "#3a3028")], 0, 0, 1, 1)
    b.append(f'<path d="{arch_path(x - 56, y - 56, w + 112, h + 56, ARCH_R + 56)}" fill="#000" opacity="0.5" transform="translate(10,10)" filter="{d.blur("dsh", 10)}"/>')
    b.append(path(arch_path(x - 56, y - 56, w + 112, h + 56, ARCH_R + 56), stone))
    # voussoirs around the arch and quoins down the sides
    cx, cy = x + w / 2, y + ARCH_R
    joints = []
    for k in range(1, 12):
        a = math.pi * k / 12
        joints.append(f"M{f(cx - (ARCH_R + 2) * math.cos(a))},{f(cy - (ARCH_R + 2) * math.sin(a))} L{f(cx - (ARCH_R + 56) * math.cos(a))},{f(cy - (ARCH_R + 56) * math.sin(a))}")
    for k in range(6):
        yy = cy + 24 + k * 52
        joints.append(f"M{x - 56},{yy} h56 M{x + w},{yy} h56")
    b.append(path(" ".join(joints), "none", 'stroke="#2a221a" stroke-width="2.5" opacity="0.7"'))
    b.append(path(f"M{x - 56},{y + h} L{x - 56},{cy} A{ARCH_R + 56},{ARCH_R + 56} 0 0 1 {x + w + 56},{cy}", "none", 'stroke="#c0b098" stroke-width="2" opacity="0.35"'))
    # keystone
    b.append(poly([(cx - 22, y - 58), (cx + 22, y - 58), (cx + 16, y + 4), (cx - 16, y + 4)], d.lin("keyst", [(0, "#a89880"), (1, "#5a4e40")])))
    # deep reveal behind the door
    b.append(path(arch_path(x - 8, y - 8, w + 16, h + 8, ARCH_R + 8), "#0c0705"))
    # threshold
    b.append(rect(x - 70, FLOOR_Y, w + 140, 14, d.lin("thresh", [(0, "#a89880"), (1, "#3a3028")])))
    # small carved plaque above: the three signs the door wants
    b.append(coat_rack(d, 240))
    b.append(soft_shadow(d, TABLE[0] + TABLE[2] / 2, TABLE[1] + TABLE[3] - 6, 110, 12, 0.8))
    # a wall sconce between door and table
    b.append(sconce(d, 380, 250))
    b.append(storm_tint(d))
    b.append(vignette(d))
    return svg(W, H, d, "\n".join(b))


def sconce(d, x, y):
    brass = brass_grad(d, "scBrass")
    wax = "#efe4cc"
    return (glow(d, "scGlow", x, y - 40, 120, "#ffc870", 0.45) +
            rect(x - 10, y - 10, 20, 40, brass, 'rx="6"') +
            path(f"M{x},{y + 10} q0,20 -24,20", "none", f'stroke="{brass}" stroke-width="4"') +
            ellipse(x - 24, y + 30, 14, 4, brass) +
            rect(x - 29, y - 4, 10, 34, wax) +
            path(f"M{x - 24},{y - 22} q6,10 3,16 q-3,4 -6,0 q-3,-6 3,-16Z", "#ffe080"))


def coat_rack(d, x):
    wood = d.lin("crWood", [(0, "#7a4a24"), (1, "#2a160a")], 0, 0, 1, 0)
    coat = d.lin("coatG", [(0, "#2a2a30"), (0.5, "#3e3a40"), (1, "#16161a")], 0, 0, 1, 0)
    out = [soft_shadow(d, x, 604, 100, 12, 0.8),
           rect(x - 7, 140, 14, 462, wood),
           path(f"M{x - 6},{590} L{x - 64},{606} L{x - 60},{612} L{x},{598}Z", wood),
           path(f"M{x + 6},{590} L{x + 64},{606} L{x + 60},{612} L{x},{598}Z", wood),
           circle(x, 136, 12, wood)]
    for dx in (-1, 1):
        out.append(path(f"M{x},{170} q{dx * 30},-4 {dx * 40},-26", "none", f'stroke="{wood}" stroke-width="6" stroke-linecap="round"'))
        out.append(circle(x + dx * 40, 144, 6, brass_grad(d, "crKnob")))
    # long coat hanging on the right peg
    out.append(path(f"M{x + 10},{168} Q{x + 50},{160} {x + 70},{190} L{x + 86},{420} Q{x + 60},{432} {x + 30},{424} L{x + 18},{250} Z", coat))
    out.append(path(f"M{x + 36},{196} L{x + 44},{410}", "none", 'stroke="#000" stroke-width="2" opacity="0.4"'))
    out.append(path(f"M{x + 50},{190} Q{x + 64},{180} {x + 70},{196}", "none", 'stroke="#6a6070" stroke-width="2" opacity="0.5"'))
    # hat on the left peg
    hat = d.lin("hatG", [(0, "#3a3024"), (1, "#14100c")])
    out.append(ellipse(x - 44, 150, 40, 9, hat))
    out.append(path(f"M{x - 70},{150} Q{x - 72},{112} {x - 44},{110} Q{x - 16},{112} {x - 18},{150}Z", hat))
    out.append(rect(x - 70, 138, 52, 7, "#5a1a14"))
    # umbrella leaning
    out.append(f'<g transform="rotate(8 {x - 30} 600)">' +
               path(f"M{x - 30},{600} L{x - 30},{430}", "none", 'stroke="#1a1410" stroke-width="3"') +
               path(f"M{x - 30},{420} Q{x - 44},{480} {x - 36},{560} L{x - 24},{560} Q{x - 16},{480} {x - 30},{420}Z", "#1e2a3a") +
               path(f"M{x - 30},{430} q-6,-10 0,-16", "none", 'stroke="#6a4a24" stroke-width="4"') + '</g>')
    return "".join(out)


def door(d, open_):
    x, y, w, h = DOOR
    out = []
    clip = d.clip("doorClip", path(arch_path(x, y, w, h, ARCH_R)))
    if not open_:
        planks = d.lin("planks", [(0, "#5e381c"), (0.5, "#4a2a14"), (1, "#2a160a")], 0, 0, 1, 0)
        body = [rect(x, y, w, h, planks)]
        for k in range(1, 6):
            body.append(line(x + k * w / 6, y, x + k * w / 6, y + h, "#140a04", 3, 'opacity="0.8"'))
            body.append(line(x + k * w / 6 + 2, y, x + k * w / 6 + 2, y + h, "#a07040", 1, 'opacity="0.3"'))
        body.append(grain(x, y, w, h, 28, "#140903", 0.45, 44, vertical=True))
        # iron straps with rivets
        iron = d.lin("strap", [(0, "#5a5450"), (0.5, "#3a3430"), (1, "#1a1614")])
        for sy in (y + 210, y + h - 70):
            body.append(rect(x, sy, w, 20, iron))
            body.append("".join(circle(x + 16 + k * 32, sy + 10, 3, "#8a847c") for k in range(10)))
        body.append(path(f"M{x},{y + ARCH_R + 6} A{ARCH_R - 6},{ARCH_R - 6} 0 0 1 {x + w},{y + ARCH_R + 6}", "none", f'stroke="{iron}" stroke-width="14" transform="translate(0,8)"'))
        # carved rings framing the medallion sockets
        for sx, sy in SOCKETS:
            body.append(circle(sx, sy, 50, "#2a160a", 'opacity="0.7"'))
            body.append(circle(sx, sy, 50, "none", 'stroke="#a07040" stroke-width="2" opacity="0.5"'))
        # curved line joining them: the "path of the sky"
        body.append(path(f"M{SOCKETS[0][0] - 50},{SOCKETS[0][1] + 40} Q{SOCKETS[1][0]},{SOCKETS[1][1] - 40} {SOCKETS[2][0] + 50},{SOCKETS[2][1] + 40}", "none", 'stroke="#c09a5a" stroke-width="2" opacity="0.35" stroke-dasharray="4 6"'))
        # ring handle and lock
        brass = brass_grad(d, "doorBrass")
        hx, hy = x + w - 56, y + 330
        body.append(circle(hx, hy, 16, brass))
        body.append(circle(hx, hy + 34, 26, "none", f'stroke="{brass}" stroke-width="7"'))
        body.append(rect(hx - 14, hy + 80, 28, 44, brass, 'rx="4"'))
        body.append(circle(hx, hy + 96, 4, "#0a0502"))
        body.append(poly([(hx - 2.5, hy + 98), (hx + 2.5, hy + 98), (hx + 4, hy + 112), (hx - 4, hy + 112)], "#0a0502"))
        # shading from the arch
        body.append(rect(x, y, w, h, d.lin("doorShade", [(0, "#000", 0.35), (0.3, "#000", 0), (1, "#000", 0.4)])))
        out.append(f'<g clip-path="{clip}">{"".join(body)}</g>')
        out.append(path(arch_path(x, y, w, h, ARCH_R), "none", 'stroke="#120904" stroke-width="6"'))
    else:
        # the garden at dusk, drawn by the module the game-complete screen shares
        body = [garden(d, x, y, w, h)]
        out.append(f'<g clip-path="{clip}">{"".join(body)}</g>')
        # the leaf swung inward, seen edge-on along the left jamb
        leaf = d.lin("leafOpen", [(0, "#1a0d05"), (1, "#5e381c")], 0, 0, 1, 0)
        out.append(poly([(x, y + ARCH_R - 40), (x + 42, y + ARCH_R - 70), (x + 42, y + h + 0), (x, y + h)], leaf))
        out.append(path(f"M{x},{y + ARCH_R - 40} Q{x + 6},{y + 40} {x + 40},{y + 10} L{x + 42},{y + ARCH_R - 70}Z", leaf))
        out.append(line(x + 42, y + ARCH_R - 70, x + 42, y + h, "#8a5a30", 2, 'opacity="0.6"'))
        out.append(path(arch_path(x, y, w, h, ARCH_R), "none", 'stroke="#120904" stroke-width="6"'))
        # light on the floor in front
        out.append(poly([(x + 50, y + h - 4), (x + w - 10, y + h - 4), (x + w, y + h), (x + 40, y + h)], "#ffc070", 'opacity="0.3"'))
    return overlay(DOOR, d, "".join(out))


def socket_box(i):
    cx, cy = SOCKETS[i]
    return (cx - SOCK / 2, cy - SOCK / 2, SOCK, SOCK)


def crescent(x1, y1, r1, x2, y2, r2):
    """Outline of circle 1 minus circle 2 (they must intersect)."""
    dx, dy = x2 - x1, y2 - y1
    dd = math.hypot(dx, dy)
    a = (r1 * r1 - r2 * r2 + dd * dd) / (2 * dd)
    hh = math.sqrt(r1 * r1 - a * a)
    mx, my = x1 + a * dx / dd, y1 + a * dy / dd
    p = (mx + hh * dy / dd, my - hh * dx / dd)
    q = (mx - hh * dy / dd, my + hh * dx / dd)
    return (f"M{f(p[0])},{f(p[1])} A{r1},{r1} 0 1 0 {f(q[0])},{f(q[1])} "
            f"A{r2},{r2} 0 0 1 {f(p[0])},{f(p[1])}Z")


def socket(kind):
    d = Defs()
    c = SOCK / 2
    rim = d.lin("sRim", [(0, "#f0d27a"), (0.5, "#a07a30"), (1, "#4a3410")], 0, 0, 1, 1)
    out = [circle(c + 2, c + 3, 43, "#000", f'opacity="0.5" filter="{d.blur("sShadow", 2)}"'),
           circle(c, c, 42, rim), circle(c, c, 34, "#2a1a08")]
    if kind == "empty":
        out.append(circle(c, c, 33, d.rad("hole", [(0, "#1a0e06"), (0.8, "#080402"), (1, "#000")], 0.55, 0.6, 0.6)))
        out.append(path(f"M{c - 26},{c + 14} A30,30 0 0 0 {c + 26},{c + 14}", "none", 'stroke="#6a4a24" stroke-width="2" opacity="0.6"'))
        out.append(circle(c, c, 14, "none", 'stroke="#3a2612" stroke-width="1.5" stroke-dasharray="3 3" opacity="0.8"'))
    else:
        if kind == "sun":
            face = d.rad("sunF", [(0, "#fff4b0"), (0.6, "#f0b838"), (1, "#a8661a")], 0.4, 0.35, 0.7)
            out.append(circle(c, c, 33, d.rad("sunBg", [(0, "#7a3010"), (1, "#3a1406")])))
            rays = []
            for k in range(12):
                a = k * math.pi / 6
                a1, a2 = a - 0.16, a + 0.16
                rays.append(f"M{f(c + 16 * math.cos(a1))},{f(c + 16 * math.sin(a1))} L{f(c + 30 * math.cos(a))},{f(c + 30 * math.sin(a))} L{f(c + 16 * math.cos(a2))},{f(c + 16 * math.sin(a2))}Z")
            out.append(path(" ".join(rays), face))
            out.append(circle(c, c, 16, face))
            out.append(circle(c - 5, c - 3, 2, "#7a4010") + circle(c + 5, c - 3, 2, "#7a4010"))
            out.append(path(f"M{c - 6},{c + 5} Q{c},{c + 10} {c + 6},{c + 5}", "none", 'stroke="#7a4010" stroke-width="1.5"'))
        elif kind == "moon":
            out.append(circle(c, c, 33, d.rad("moonBg", [(0, "#2a3a60"), (1, "#0e1428")])))
            face = d.lin("moonF", [(0, "#f4f6ff"), (0.6, "#b8c4dc"), (1, "#6a7894")], 0, 0, 1, 1)
            out.append(path(crescent(c - 4, c, 24, c + 7, c - 5, 21), face))
            out.append(circle(c + 18, c - 14, 1.8, "#fff") + circle(c + 22, c + 4, 1.3, "#fff") + circle(c + 10, c - 20, 1, "#fff"))
        elif kind == "star":
            out.append(circle(c, c, 33, d.rad("starBg", [(0, "#24203a"), (1, "#0c0a18")])))
            face = d.lin("starF", [(0, "#ffffff"), (0.5, "#f0d27a"), (1, "#a07a30")], 0, 0, 1, 1)
            pts = []
            for k in range(10):
                r = 26 if k % 2 == 0 else 11
                a = -math.pi / 2 + k * math.pi / 5
                pts.append((c + r * math.cos(a), c + r * math.sin(a)))
            out.append(poly(pts, face))
        out.append(circle(c, c, 36, d.rad("mGlow", [(0.8, "#ffe8a0", 0), (0.95, "#ffe8a0", 0.5), (1, "#ffe8a0", 0)])))
    out.append(path(f"M{c - 30},{c - 22} A38,38 0 0 1 {c + 10},{c - 38}", "none", 'stroke="#fff8d8" stroke-width="2.5" opacity="0.6" stroke-linecap="round"'))
    return svg(SOCK, SOCK, d, "".join(out))


def keyhole_shield(kx, ky, brass, s=1.0):
    """The drawer's brass shield with its keyhole, as close-up 25 draws it (z25_drawer of items_zoom.py)."""
    return (path(f"M{kx - 7 * s},{ky - 9 * s} h{14 * s} v{13 * s} q{-7 * s},{6 * s} {-14 * s},0Z", brass, 'stroke="#3a2608" stroke-width="0.8"')
            + circle(kx, ky - 3.5 * s, 2.2 * s, "#0c0804")
            + poly([(kx - 1.3 * s, ky - 2.6 * s), (kx + 1.3 * s, ky - 2.6 * s), (kx + 2.2 * s, ky + 2.6 * s), (kx - 2.2 * s, ky + 2.6 * s)], "#0c0804"))


def oil_can(d):
    """The oil can lying in the pulled-out drawer (shown until it is taken)."""
    x, y, w, h = TABLE
    cx, cy = x + w / 2, y + 92 + 52
    green = d.lin("ocGreen", [(0, "#3a7a5a"), (0.5, "#2a5a40"), (1, "#12301e")])
    return overlay(TABLE, d, ellipse(cx, cy + 5, 11, 3, "#000", 'opacity="0.4"')
                   + path(f"M{cx - 9},{cy + 4} Q{cx - 9},{cy - 6} {cx},{cy - 7} Q{cx + 9},{cy - 6} {cx + 9},{cy + 4}Z", green)
                   + rect(cx - 9, cy + 2, 18, 2, brass_grad(d, "ocBrass"))
                   + line(cx + 3, cy - 7, cx + 13, cy - 15, "#c8a050", 1.6)
                   + path(f"M{cx - 9},{cy - 1} q-5,0 -5,-4 q0,-4 4,-4", "none", 'stroke="#1a1410" stroke-width="1.4"'))


def z25_tabletop():
    """Close-up 25's picture (1100 x 620) gets what stands on the side table in the view: the star casket's front and
    the lit oil lamp's foot, both cut by the close-up's frame above, over the close-up's own table top."""
    d = Defs()
    k = 2.8                                    # close-up px per view px along the table top

    def cx(vx):
        return 270 + (vx - (TABLE[0] + 6)) * k

    top, frame_top = 135, 36
    wood = d.lin("z25caW", [(0, "#8a4a20"), (1, "#3a1a08")])
    brass = d.lin("z25caB", [(0, "#f6dc8a"), (0.5, "#b08430"), (1, "#6a4a16")], 0, 0, 1, 1)
    x0, x1 = cx(980), cx(1090)
    out = [ellipse((x0 + x1) / 2, top + 4, (x1 - x0) / 2 + 10, 9, "#000", 'opacity="0.45"'),
           rect(x0, frame_top - 20, x1 - x0, top - frame_top + 20, wood, 'rx="8" stroke="#1a0c04" stroke-width="3"'),
           rect(x0, frame_top + (44 - 38) * k - 6, x1 - x0, 4 * k, brass),
           rect((x0 + x1) / 2 - 7 * k, frame_top + (50 - 38) * k - 6, 14 * k, 14 * k, brass, 'rx="5" stroke="#4a3010" stroke-width="2"'),
           circle((x0 + x1) / 2, frame_top + (57 - 38) * k - 6, 5, "#2a1a08")]
    lx = cx(TABLE[0] + 60)
    lamp_brass = brass_grad(d, "z25lBrass")
    glass = d.lin("z25lGlass", [(0, "#fff4d0", 0.5), (0.5, "#ffd080", 0.35), (1, "#fff4d0", 0.5)], 0, 0, 1, 0)
    out += [glow(d, "z25lGlow", lx, frame_top, 190, "#ffc060", 0.45),
            ellipse(lx, top - 4, 52, 14, lamp_brass),
            path(f"M{lx - 45},{top - 4} Q{lx - 56},{top - 60} {lx},{top - 70} Q{lx + 56},{top - 60} {lx + 45},{top - 4}Z", lamp_brass,
                 'stroke="#3a2608" stroke-width="1.5"'),
            path(f"M{lx - 22},{top - 70} Q{lx - 34},{top - 100} {lx - 26},{frame_top - 10} L{lx + 26},{frame_top - 10} "
                 f"Q{lx + 34},{top - 100} {lx + 22},{top - 70}Z", glass)]
    inside = d.clip("z25In", '<rect x="42" y="36" width="1016" height="542" rx="14"/>')   # the close-up frame's opening
    return svg(1100, 620, d, f'<g clip-path="{inside}">{"".join(out)}</g>')


def side_table(d, open_):
    x, y, w, h = TABLE
    wood = d.lin("stWood", [(0, "#7a4a24"), (0.5, "#54301a"), (1, "#2a160a")])
    top = d.lin("stTop", [(0, "#3a2010"), (1, "#8a5a30")])
    legs = d.lin("stLeg", [(0, "#6a4020"), (1, "#22130a")], 0, 0, 1, 0)
    tx0, tx1 = x + 6, x + w - 6
    ty = y + 92
    out = []
    # legs (slightly splayed, turned)
    for lx in (tx0 + 14, tx1 - 28):
        out.append(rect(lx, ty + 60, 14, h - 92 - 60 - 6, legs))
        out.append(ellipse(lx + 7, ty + 100, 10, 6, legs))
    out.append(rect(tx0 + 14, y + h - 40, tx1 - tx0 - 28, 8, legs, 'opacity="0.9"'))   # stretcher
    # apron
    out.append(rect(tx0 + 8, ty + 12, tx1 - tx0 - 16, 52, wood))
    # top
    out.append(path(f"M{tx0 + 14},{ty - 12} L{tx1 - 14},{ty - 12} L{tx1},{ty} L{tx0},{ty}Z", top))
    out.append(rect(tx0, ty, tx1 - tx0, 12, d.lin("stEdge", [(0, "#b07a44"), (1, "#3a2010")])))
    # an oil lamp on the table
    lx = x + 60
    glass = d.lin("lampGlass", [(0, "#fff4d0", 0.5), (0.5, "#ffd080", 0.35), (1, "#fff4d0", 0.5)], 0, 0, 1, 0)
    out.append(glow(d, "tlGlow", lx, ty - 56, 60, "#ffc060", 0.5))
    out.append(ellipse(lx, ty - 14, 18, 6, brass_grad(d, "tlBrass")))
    out.append(path(f"M{lx - 16},{ty - 14} Q{lx - 20},{ty - 34} {lx},{ty - 38} Q{lx + 20},{ty - 34} {lx + 16},{ty - 14}Z", brass_grad(d, "tlBrass")))
    out.append(path(f"M{lx - 8},{ty - 38} Q{lx - 14},{ty - 62} {lx - 6},{ty - 84} L{lx + 6},{ty - 84} Q{lx + 14},{ty - 62} {lx + 8},{ty - 38}Z", glass))
    out.append(path(f"M{lx},{ty - 66} q4,8 2,12 q-2,3 -4,0 q-2,-4 2,-12Z", "#fff0a0"))
    # drawer
    dx0, dy0, dw, dh = tx0 + 30, ty + 20, tx1 - tx0 - 60, 36
    front = d.lin("stFront", [(0, "#9a6a3c"), (0.15, "#5e3a1e"), (1, "#2e1a0c")])
    brass = brass_grad(d, "stBrass")
    if not open_:
        out.append(rect(dx0, dy0, dw, dh, front))
        out.append(rect(dx0 + 4, dy0 + 4, dw - 8, dh - 8, "none", 'stroke="#1a0d05" stroke-width="1.5" opacity="0.7"'))
        out.append(keyhole_shield(dx0 + dw / 2, dy0 + dh / 2, brass))
    else:
        out.append(rect(dx0, dy0, dw, dh, "#050201"))
        fx, fy, fw, fh = dx0 - 8, dy0 + 46, dw + 16, dh + 4
        out.append(poly([(dx0, dy0 + 2), (dx0 + dw, dy0 + 2), (fx + fw - 4, fy), (fx + 4, fy)], d.lin("stIn", [(0, "#1a0e06"), (1, "#7a5030")])))
        out.append(poly([(dx0, dy0 + 2), (dx0 + 6, dy0 + 4), (fx + 12, fy), (fx + 4, fy)], "#a07040"))
        out.append(poly([(dx0 + dw, dy0 + 2), (dx0 + dw - 6, dy0 + 4), (fx + fw - 12, fy), (fx + fw - 4, fy)], "#5a3820"))
        out.append(rect(fx, fy + fh, fw, 8, "#000", 'opacity="0.4"'))
        out.append(rect(fx, fy, fw, fh, front))
        out.append(rect(fx + 4, fy + 4, fw - 8, fh - 8, "none", 'stroke="#1a0d05" stroke-width="1.5" opacity="0.7"'))
        out.append(keyhole_shield(fx + fw / 2, fy + fh / 2, brass, 1.1))
    return overlay(TABLE, d, "".join(out))


def files():
    out = {"bg4.svg": background(),
           "bg4/door-closed.svg": door(Defs(), False),
           "bg4/door-open.svg": door(Defs(), True),
           "bg4/table-panel.svg": side_table(Defs(), False),
           "bg4/table-object.svg": side_table(Defs(), True),
           "bg4/table-oilcan.svg": oil_can(Defs()),
           "bg4/z25-tabletop.svg": z25_tabletop()}
    for k in ("empty", SUN, MOON, STAR):
        out[f"bg4/socket-{k}.svg"] = socket(k)
    return out


BOXES = {"bg4/door-closed.svg": DOOR, "bg4/door-open.svg": DOOR,
         "bg4/table-panel.svg": TABLE, "bg4/table-object.svg": TABLE, "bg4/table-oilcan.svg": TABLE}
NOTES = {"bg4/door-closed.svg": "the final board; the three sockets sit on it",
         "bg4/door-open.svg": "garden at dusk; hide the sockets when it shows",
         "bg4/table-panel.svg": "close-up 25; drawer keyhole",
         "bg4/table-oilcan.svg": "the oil can in the open drawer until it is taken (item 15)",
         "bg4/z25-tabletop.svg": "not a view overlay: over close-up 25's picture (zoom/zoom25.yaml, at its centre), what stands on the table"}
# the socket pictures go at any of the three socket centres; the manifest lists each place
SOCKET_ROWS = [(f"socket {i + 1}", socket_box(i)) for i in range(3)]
