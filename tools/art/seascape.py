"""The harbour seascape of the desk wall: the original painting and its copy differ in five places (DIFFS).

Shared by view1.py (the two paintings on the wall) and puzzles_desk.py (close-up 1, where they are compared)."""

import random


def n(v):
    return f"{v:.1f}".rstrip("0").rstrip(".")


# The five differences, as centres in fractions of the picture (x right, y down). In the original the pennant flies,
# the lighthouse is lit, a second little boat sails on the left, a fourth gull wheels on the right and the sun shows.
DIFFS = [(0.47, 0.10), (0.86, 0.33), (0.17, 0.62), (0.70, 0.20), (0.22, 0.24)]


def seascape(d, ix, iy, iw, ih, original, p):
    """A stormy-evening harbour with a three-master, a lighthouse, little boats and gulls. `p` prefixes the ids."""
    sky = d.lin(p + "sky", [(0, "#4a5a6e"), (0.55, "#a49888"), (1, "#e6c894")])
    sea = d.lin(p + "sea", [(0, "#3e5e66"), (0.5, "#25404a"), (1, "#10202a")])
    rock = d.lin(p + "rock", [(0, "#5a5248"), (1, "#1e1a16")], 0, 0, 1, 1)
    hull = d.lin(p + "hull", [(0, "#5a3418"), (1, "#1e0e06")])
    sail = d.lin(p + "sail", [(0, "#fbf3de"), (1, "#cdbf9e")], 0, 0, 1, 0)
    s = iw / 388.0
    hz = iy + ih * 0.58
    out = [f'<rect x="{n(ix)}" y="{n(iy)}" width="{n(iw)}" height="{n(ih)}" fill="{sky}"/>']
    # clouds: soft long strokes
    rnd = random.Random(11)
    for k in range(5):
        cy = iy + ih * (0.12 + 0.08 * k)
        cx = ix + iw * rnd.uniform(0.2, 0.8)
        out.append(f'<ellipse cx="{n(cx)}" cy="{n(cy)}" rx="{n(iw * rnd.uniform(0.18, 0.3))}" ry="{n(ih * 0.025)}" '
                   f'fill="#f4e6cc" opacity="{0.18 + 0.05 * k:.2f}"/>')
    if original:   # 5: the pale sun low over the sea
        sx, sy = ix + iw * DIFFS[4][0], iy + ih * DIFFS[4][1]
        glow = d.rad(p + "sun", [(0, "#fff6d0", 0.95), (0.35, "#ffd890", 0.6), (1, "#ffc060", 0)])
        out.append(f'<circle cx="{n(sx)}" cy="{n(sy)}" r="{n(34 * s)}" fill="{glow}"/>')
        out.append(f'<circle cx="{n(sx)}" cy="{n(sy)}" r="{n(12 * s)}" fill="#fff3d0"/>')
    out.append(f'<rect x="{n(ix)}" y="{n(hz)}" width="{n(iw)}" height="{n(iy + ih - hz)}" fill="{sea}"/>')
    # waves
    for k in range(6):
        wy = hz + (ih - (hz - iy)) * (0.12 + 0.15 * k)
        seg = 26 * s * (1 + 0.25 * k)
        dpath = f"M{n(ix)},{n(wy)}" + "".join(f" q{n(seg / 2)},{n(-3 * s * (1 + 0.2 * k))} {n(seg)},0" for _ in range(int(iw / seg) + 1))
        out.append(f'<path d="{dpath}" stroke="#d8e4e0" stroke-width="{n(1.2 * s * (1 + 0.3 * k))}" fill="none" opacity="{0.45 - 0.05 * k:.2f}"/>')
    # the lighthouse on its rock (right)
    lx, ly = ix + iw * DIFFS[1][0], iy + ih * DIFFS[1][1]
    out.append(f'<path d="M{n(lx - 46 * s)},{n(hz + 18 * s)} Q{n(lx - 30 * s)},{n(hz - 20 * s)} {n(lx)},{n(hz - 22 * s)} '
               f'Q{n(lx + 34 * s)},{n(hz - 18 * s)} {n(lx + 52 * s)},{n(hz + 18 * s)}Z" fill="{rock}"/>')
    out.append(f'<path d="M{n(lx - 10 * s)},{n(hz - 18 * s)} L{n(lx - 6 * s)},{n(ly + 12 * s)} L{n(lx + 6 * s)},{n(ly + 12 * s)} '
               f'L{n(lx + 10 * s)},{n(hz - 18 * s)}Z" fill="#e8e0d0"/>')
    for k in range(3):
        by = ly + 22 * s + k * (hz - ly - 40 * s) / 3
        out.append(f'<rect x="{n(lx - 9 * s)}" y="{n(by)}" width="{n(18 * s)}" height="{n(7 * s)}" fill="#a8402e"/>')
    out.append(f'<rect x="{n(lx - 9 * s)}" y="{n(ly)}" width="{n(18 * s)}" height="{n(12 * s)}" fill="{"#ffe27a" if original else "#3a3a40"}"/>')
    out.append(f'<path d="M{n(lx - 11 * s)},{n(ly)} L{n(lx)},{n(ly - 10 * s)} L{n(lx + 11 * s)},{n(ly)}Z" fill="#2a2420"/>')
    if original:   # 2: the lamp lit, with its beam
        beam = d.lin(p + "beam", [(0, "#fff2b0", 0.7), (1, "#fff2b0", 0)], 1, 0, 0, 0)
        out.append(f'<path d="M{n(lx - 6 * s)},{n(ly + 6 * s)} L{n(lx - 92 * s)},{n(ly - 10 * s)} L{n(lx - 92 * s)},{n(ly + 26 * s)}Z" fill="{beam}"/>')
        out.append(f'<circle cx="{n(lx)}" cy="{n(ly + 6 * s)}" r="{n(16 * s)}" fill="#fff2b0" opacity="0.35"/>')
    # little boats on the horizon: one always, a second (3) in the original
    boats = [(0.69, 0.61)] + ([DIFFS[2]] if original else [])
    for bx, by in boats:
        x0, y0 = ix + iw * bx, iy + ih * by
        out.append(f'<path d="M{n(x0 - 14 * s)},{n(y0)} L{n(x0 + 14 * s)},{n(y0)} L{n(x0 + 9 * s)},{n(y0 + 6 * s)} L{n(x0 - 9 * s)},{n(y0 + 6 * s)}Z" fill="#2a1a10"/>')
        out.append(f'<path d="M{n(x0)},{n(y0 - 24 * s)} L{n(x0)},{n(y0)} L{n(x0 + 13 * s)},{n(y0 - 2 * s)}Z" fill="#efe4c8"/>')
    # the three-master
    mx, my = ix + iw * 0.44, hz + 26 * s
    out.append(f'<path d="M{n(mx - 80 * s)},{n(my - 14 * s)} L{n(mx + 86 * s)},{n(my - 16 * s)} Q{n(mx + 70 * s)},{n(my + 12 * s)} {n(mx + 50 * s)},{n(my + 14 * s)} '
               f'L{n(mx - 56 * s)},{n(my + 14 * s)} Q{n(mx - 72 * s)},{n(my + 4 * s)} {n(mx - 80 * s)},{n(my - 14 * s)}Z" fill="{hull}"/>')
    out.append(f'<rect x="{n(mx - 70 * s)}" y="{n(my - 10 * s)}" width="{n(146 * s)}" height="{n(3 * s)}" fill="#c89a50" opacity="0.8"/>')
    for k, (ox, top) in enumerate(((-44, 0.62), (6, 0.92), (52, 0.7))):
        mtx = mx + ox * s
        mtop = my - 14 * s - (my - iy) * top * 0.78
        out.append(f'<rect x="{n(mtx - 1.6 * s)}" y="{n(mtop)}" width="{n(3.2 * s)}" height="{n(my - 14 * s - mtop)}" fill="#2a1a10"/>')
        span = (my - 14 * s - mtop)
        for j in range(3):
            t = mtop + span * (0.08 + 0.3 * j)
            w2 = (16 + 5 * j) * s
            out.append(f'<path d="M{n(mtx - w2)},{n(t)} Q{n(mtx)},{n(t + span * 0.06)} {n(mtx + w2)},{n(t)} L{n(mtx + w2 * 1.08)},{n(t + span * 0.24)} '
                       f'Q{n(mtx)},{n(t + span * 0.32)} {n(mtx - w2 * 1.08)},{n(t + span * 0.24)}Z" fill="{sail}" stroke="#8a7a5a" stroke-width="{n(0.6 * s)}"/>')
        if k == 1 and original:   # 1: the pennant at the main masthead
            out.append(f'<path d="M{n(mtx + 1.6 * s)},{n(mtop)} L{n(mtx + 30 * s)},{n(mtop + 5 * s)} L{n(mtx + 1.6 * s)},{n(mtop + 10 * s)}Z" fill="#c0302a"/>')
    # gulls: three always, a fourth (4) in the original
    gulls = [(0.32, 0.16), (0.38, 0.28), (0.80, 0.12)] + ([DIFFS[3]] if original else [])
    for gx, gy in gulls:
        x0, y0 = ix + iw * gx, iy + ih * gy
        w2 = 9 * s
        out.append(f'<path d="M{n(x0 - w2)},{n(y0 - 2 * s)} Q{n(x0 - w2 / 2)},{n(y0 - 6 * s)} {n(x0)},{n(y0)} Q{n(x0 + w2 / 2)},{n(y0 - 6 * s)} {n(x0 + w2)},{n(y0 - 2 * s)}" '
                   f'stroke="#1e1a18" stroke-width="{n(1.8 * s)}" fill="none" stroke-linecap="round"/>')
    # varnish: warm light and a darker edge
    varn = d.rad(p + "varn", [(0, "#ffd890", 0.12), (0.7, "#000", 0), (1, "#000", 0.35)], 0.45, 0.4, 0.75)
    out.append(f'<rect x="{n(ix)}" y="{n(iy)}" width="{n(iw)}" height="{n(ih)}" fill="{varn}"/>')
    clip = d.clip(p + "clip", f'<rect x="{n(ix)}" y="{n(iy)}" width="{n(iw)}" height="{n(ih)}"/>')
    return f'<g clip-path="{clip}">' + "".join(out) + "</g>"
