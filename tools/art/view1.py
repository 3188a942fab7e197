"""Bg1: the desk wall."""

import random
from svgkit import *
from room_common import *
from seascape import seascape

WINDOW = (150, 96, 240, 300)          # overlay box: frame and glass
DRAWER = (566, 446, 228, 118)         # overlay box: middle desk drawer
DESK_X0, DESK_X1, DESK_TOP = 420, 940, 424
SLOT = (582, 455, 196, 34)           # the drawer hole in the desk apron
PAINT_COPY = (540, 96, 180, 150)      # the copy of the seascape (left) ...
PAINT_ORIG = (740, 96, 180, 150)      # ... and the original (right); close-up 1 compares them
PAINTINGS = (540, 96, 380, 150)       # overlay box of the solved look (rings on the copy): both paintings
DRAWER_LOCK = (716, 462, 56, 20)      # the little wheel lock on the drawer front, right of the pull (close-up 3)
WINDER = (448, 164, 56, 72)           # the shutter winder on the wall right of the window (close-up 26): plate ...
WINDER_C = (472, 202)                 # ... and the centre of its socket, where the crank goes


def background():
    d = Defs()
    b = [wallpaper(d), wainscot(d, skip=[(415, 945)]), floor(d, rug=(680, 668, 420, 44, "red"))]
    # window recess (the window itself is an overlay)
    wx, wy, ww, wh = WINDOW
    b.append(rect(wx - 16, wy - 14, ww + 32, wh + 28, "#120b06"))
    b.append(glow(d, "winSpill", wx + ww / 2, wy + wh / 2, 260, "#8fb0c8", 0.16))
    sill = d.lin("sillG", [(0, "#a67444"), (0.3, "#5e3a1e"), (1, "#21130a")])
    b.append(rect(wx - 30, wy + wh + 10, ww + 60, 18, sill))
    b.append(rect(wx - 24, wy + wh + 28, ww + 48, 10, "#000", 'opacity="0.35"'))
    # curtains either side of the window
    cg = d.lin("curtG", [(0, "#3a0f0e"), (0.3, "#7a2620"), (0.55, "#4a1410"), (0.8, "#6e221c"), (1, "#2a0a08")], 0, 0, 1, 0)
    b.append(path(f"M{wx - 60},{wy - 30} L{wx + 10},{wy - 30} Q{wx - 6},{wy + 150} {wx + 16},{wy + wh + 40} "
                  f"L{wx - 70},{wy + wh + 40} Q{wx - 48},{wy + 150} {wx - 60},{wy - 30}Z", cg))
    b.append(path(f"M{wx + ww - 10},{wy - 30} L{wx + ww + 60},{wy - 30} Q{wx + ww + 48},{wy + 150} {wx + ww + 70},{wy + wh + 40} "
                  f"L{wx + ww - 16},{wy + wh + 40} Q{wx + ww + 6},{wy + 150} {wx + ww - 10},{wy - 30}Z", cg))
    rod = brass_grad(d, "rodG")
    b.append(rect(wx - 80, wy - 40, ww + 160, 9, rod))
    b.append(circle(wx - 82, wy - 35.5, 8, rod) + circle(wx + ww + 82, wy - 35.5, 8, rod))
    b.append(winder(d))
    # two paintings above the desk: the harbour seascape and its copy, which differ in five places
    b.append(painting_sea(d, PAINT_COPY, False))
    b.append(painting_sea(d, PAINT_ORIG, True))
    # lamp glow on the wall
    b.append(glow(d, "lampWall", 486, 330, 330, "#ffb25a", 0.30))
    # desk
    b.append(desk(d))
    # chair pushed aside on the right
    b.append(chair(d, 985, 430))
    b.append(storm_tint(d))
    b.append(vignette(d))
    return svg(W, H, d, "\n".join(b))


def painting_frame(d, x, y, w, h, inner):
    fg = d.lin("gildG", [(0, "#f3d98a"), (0.3, "#a67a2c"), (0.6, "#d6b060"), (1, "#5a3e12")], 0, 0, 1, 1)
    out = [rect(x + 8, y + 12, w, h, "#000", 'opacity="0.45" filter="' + d.blur("pshadow", 6) + '"'),
           rect(x, y, w, h, fg),
           rect(x + 10, y + 10, w - 20, h - 20, "#3b2a10"),
           inner,
           rect(x + 12, y + 12, w - 24, h - 24, "none", 'stroke="#000" stroke-opacity="0.5" stroke-width="3"'),
           rect(x + 3, y + 3, w - 6, h - 6, "none", 'stroke="#fff3c0" stroke-opacity="0.35" stroke-width="1.5"')]
    return "".join(out)


def painting_sea(d, box, original):
    x, y, w, h = box
    return painting_frame(d, x, y, w, h, seascape(d, x + 12, y + 12, w - 24, h - 24, original, "po" if original else "pc"))


def painting_landscape(d, x, y, w, h):
    ix, iy, iw, ih = x + 12, y + 12, w - 24, h - 24
    sky = d.lin("p1sky", [(0, "#3a4a5e"), (0.55, "#c9935a"), (1, "#e8c07a")])
    hill = d.lin("p1hill", [(0, "#3e4a26"), (1, "#1e2412")])
    inner = [rect(ix, iy, iw, ih, sky),
             circle(ix + iw * 0.7, iy + ih * 0.55, 14, "#f6dc9a", 'opacity="0.9"'),
             path(f"M{ix},{iy + ih * 0.62} Q{ix + iw * 0.3},{iy + ih * 0.45} {ix + iw * 0.55},{iy + ih * 0.6} "
                  f"T{ix + iw},{iy + ih * 0.55} L{ix + iw},{iy + ih} L{ix},{iy + ih}Z", hill),
             path(f"M{ix},{iy + ih * 0.8} Q{ix + iw * 0.5},{iy + ih * 0.66} {ix + iw},{iy + ih * 0.78} L{ix + iw},{iy + ih} L{ix},{iy + ih}Z", "#141a0c", 'opacity="0.8"'),
             # the house on the hill
             rect(ix + iw * 0.22, iy + ih * 0.47, 34, 22, "#2a2018"),
             poly([(ix + iw * 0.22 - 4, iy + ih * 0.47), (ix + iw * 0.22 + 17, iy + ih * 0.47 - 16), (ix + iw * 0.22 + 38, iy + ih * 0.47)], "#1a120c"),
             rect(ix + iw * 0.22 + 8, iy + ih * 0.47 + 8, 6, 6, "#f2c060"),
             rect(ix + iw * 0.22 + 21, iy + ih * 0.47 + 8, 6, 6, "#f2c060"),
             # a lone tree
             rect(ix + iw * 0.8, iy + ih * 0.6, 4, 30, "#1a120a"),
             circle(ix + iw * 0.81, iy + ih * 0.58, 16, "#1f2a12")]
    return painting_frame(d, x, y, w, h, "".join(inner))


def painting_ship(d, x, y, w, h):
    ix, iy, iw, ih = x + 12, y + 12, w - 24, h - 24
    sky = d.lin("p2sky", [(0, "#5a6a78"), (1, "#b8b0a0")])
    sea = d.lin("p2sea", [(0, "#35505a"), (1, "#15242a")])
    inner = [rect(ix, iy, iw, ih, sky),
             rect(ix, iy + ih * 0.62, iw, ih * 0.38, sea),
             path(f"M{ix},{iy + ih * 0.7} q12,-5 24,0 t24,0 t24,0 t24,0 t24,0 t24,0 t24,0", "none", 'stroke="#c8d4d0" stroke-width="1.5" opacity="0.5"'),
             # hull and sails
             path(f"M{ix + 40},{iy + ih * 0.62} L{ix + 112},{iy + ih * 0.62} L{ix + 102},{iy + ih * 0.72} L{ix + 50},{iy + ih * 0.72}Z", "#2a1a10"),
             rect(ix + 74, iy + 18, 3, ih * 0.62 - 18, "#2a1a10"),
             path(f"M{ix + 78},{iy + 22} Q{ix + 104},{iy + 40} {ix + 80},{iy + 66}Z", "#efe6d0"),
             path(f"M{ix + 73},{iy + 26} Q{ix + 48},{iy + 48} {ix + 72},{iy + 74}Z", "#e2d6bc"),
             path(f"M{ix + 78},{iy + 70} L{ix + 100},{iy + 74} L{ix + 78},{iy + 84}Z", "#e2d6bc")]
    return painting_frame(d, x, y, w, h, "".join(inner))


def desk(d):
    x0, x1, top = DESK_X0, DESK_X1, DESK_TOP
    out = []
    out.append(soft_shadow(d, (x0 + x1) / 2, 604, 300, 22, 0.8))
    body = d.lin("deskBody", [(0, "#5a351b"), (0.5, "#3c2210"), (1, "#22130a")])
    ped = d.lin("pedG", [(0, "#4a2b15"), (1, "#2a170b")], 0, 0, 1, 0)
    # knee hole
    out.append(rect(560, top + 20, 240, 178, "#0e0704"))
    out.append(rect(560, top + 70, 240, 128, d.lin("kneeG", [(0, "#000", 0.6), (1, "#1a0e06", 0.2)])))
    # pedestals
    for px in (x0 + 10, x1 - 150):
        out.append(rect(px, top + 20, 140, 176, ped))
        out.append(grain(px, top + 20, 140, 176, 14, "#130903", 0.4, px))
        for i in range(3):
            dy = top + 30 + i * 56
            out.append(bevel_panel(d, px + 10, dy, 120, 48, "#55321a", "#a77444", "#1c0f06", "drawerG"))
            out.append(brass_pull(d, px + 70, dy + 24))
        out.append(rect(px - 2, top + 194, 144, 8, "#1a0e06"))
    # apron with the drawer hole
    out.append(rect(x0 + 150, top + 18, x1 - x0 - 300, 52, body))
    sx, sy, sw, sh = SLOT
    out.append(rect(sx - 3, sy - 3, sw + 6, sh + 6, "#1a0d05"))
    out.append(rect(sx, sy, sw, sh, "#050201"))
    out.append(drawer_front(d))
    # desk top with a leather inlay
    topg = d.lin("deskTop", [(0, "#2a170b"), (1, "#6a4020")])
    out.append(path(f"M{x0 + 24},{top - 26} L{x1 - 24},{top - 26} L{x1 + 6},{top} L{x0 - 6},{top}Z", topg))
    out.append(path(f"M{x0 + 70},{top - 20} L{x1 - 70},{top - 20} L{x1 - 50},{top - 5} L{x0 + 50},{top - 5}Z", "#23301e", 'opacity="0.9"'))
    edge = d.lin("deskEdge", [(0, "#b07a44"), (0.35, "#6a4020"), (1, "#2a160a")])
    out.append(rect(x0 - 6, top, x1 - x0 + 12, 18, edge))
    out.append(rect(x0 - 6, top + 18, x1 - x0 + 12, 4, "#000", 'opacity="0.45"'))
    # lamp pool on the desk top
    out.append(ellipse(486, top - 14, 150, 18, d.rad("pool", [(0, "#ffd58a", 0.55), (1, "#ffd58a", 0)])))
    # things on the desk: papers, inkwell with quill, books, lamp
    out.append(poly([(600, top - 8), (690, top - 14), (706, top - 3), (612, top + 2)], "#e8dcc0"))
    out.append(poly([(622, top - 12), (712, top - 18), (724, top - 8), (632, top - 4)], "#f3ead2"))
    for i in range(4):
        out.append(line(640 + i * 3, top - 13 + i * 1.6 - 1, 700 + i * 3, top - 16 + i * 1.6 - 1, "#6a5a40", 0.8, 'opacity="0.6"'))
    out.append(books_stack(d, 850, top))
    out.append(inkwell(d, 790, top - 6))
    out.append(lamp(d, 486, top - 10))
    return "".join(out)


def brass_pull(d, cx, cy, w=30):
    g = brass_grad(d, "pullG")
    return (rect(cx - w / 2 - 4, cy - 6, w + 8, 12, "#000", 'opacity="0.35" rx="4"') +
            path(f"M{cx - w / 2},{cy - 2} Q{cx},{cy + 10} {cx + w / 2},{cy - 2}", "none", f'stroke="{g}" stroke-width="4" stroke-linecap="round"') +
            circle(cx - w / 2, cy - 3, 3.5, g) + circle(cx + w / 2, cy - 3, 3.5, g))


def books_stack(d, x, top):
    out = []
    cols = [("#5a1a14", 62), ("#1f3048", 56), ("#3a4a22", 66)]
    y = top - 2
    for i, (c, w) in enumerate(cols):
        h = 13
        out.append(rect(x - w / 2 + (i % 2) * 4, y - h, w, h, c, 'rx="2"'))
        out.append(rect(x - w / 2 + (i % 2) * 4 + w - 8, y - h, 6, h, "#e8dcc0", 'opacity="0.8"'))
        out.append(line(x - w / 2 + (i % 2) * 4 + 6, y - h + 3, x - w / 2 + (i % 2) * 4 + 6, y - 3, "#d8b060", 1.2, 'opacity="0.8"'))
        y -= h
    return "".join(out)


def inkwell(d, x, y):
    g = d.rad("inkG", [(0, "#4a5a6a"), (0.6, "#141c24"), (1, "#05080a")], 0.35, 0.3, 0.7)
    return (ellipse(x, y + 2, 20, 5, "#000", 'opacity="0.5"') +
            path(f"M{x - 16},{y} Q{x - 18},{y - 20} {x - 8},{y - 24} L{x + 8},{y - 24} Q{x + 18},{y - 20} {x + 16},{y}Z", g) +
            rect(x - 8, y - 30, 16, 7, brass_grad(d, "capG")) +
            # quill
            path(f"M{x - 2},{y - 28} Q{x + 16},{y - 80} {x + 48},{y - 116} Q{x + 30},{y - 70} {x + 2},{y - 28}Z", "#efe8d8", 'opacity="0.95"') +
            path(f"M{x},{y - 28} Q{x + 20},{y - 74} {x + 46},{y - 114}", "none", 'stroke="#8a7a60" stroke-width="1"'))


def lamp(d, x, base_y):
    g = brass_grad(d, "lampBrass", True)
    shade = d.lin("shadeG", [(0, "#1e4a2c"), (0.35, "#4a9a5c"), (0.6, "#2a6a3a"), (1, "#0e2a16")], 0, 0, 1, 0)
    out = [ellipse(x, base_y + 4, 46, 7, "#000", 'opacity="0.45"'),
           ellipse(x, base_y, 38, 9, g),
           rect(x - 4, base_y - 110, 8, 110, g),
           ellipse(x, base_y - 60, 7, 4, g),
           # glow under the shade
           ellipse(x, base_y - 108, 70, 14, d.rad("bulbG", [(0, "#fff2c0", 1), (0.5, "#ffcf70", 0.6), (1, "#ffb050", 0)])),
           path(f"M{x - 70},{base_y - 108} Q{x - 60},{base_y - 146} {x},{base_y - 150} Q{x + 60},{base_y - 146} {x + 70},{base_y - 108}Z", shade),
           path(f"M{x - 70},{base_y - 108} Q{x},{base_y - 100} {x + 70},{base_y - 108}", "none", f'stroke="{g}" stroke-width="3"'),
           path(f"M{x - 44},{base_y - 140} Q{x - 30},{base_y - 146} {x - 8},{base_y - 148}", "none", 'stroke="#c8f0d0" stroke-width="3" opacity="0.35" stroke-linecap="round"'),
           circle(x, base_y - 152, 5, g)]
    return "".join(out)


def chair(d, x, seat_y):
    g = d.lin("chairG", [(0, "#5a341a"), (1, "#24140a")])
    leather = d.lin("chairLeather", [(0, "#7a2a20"), (1, "#3a100c")])
    out = [soft_shadow(d, x + 60, 606, 90, 12, 0.7),
           rect(x + 6, seat_y - 150, 12, 290, g),          # back post
           rect(x + 104, seat_y - 150, 12, 290, g),
           rect(x + 12, seat_y - 140, 98, 90, leather, 'rx="8"'),
           path(f"M{x + 24},{seat_y - 128} Q{x + 60},{seat_y - 136} {x + 98},{seat_y - 128}", "none", 'stroke="#c06a50" stroke-width="2" opacity="0.4"'),
           rect(x - 4, seat_y, 132, 22, leather, 'rx="6"'),
           rect(x - 4, seat_y + 20, 132, 10, "#1e0f06"),
           rect(x, seat_y + 30, 10, 146, g), rect(x + 114, seat_y + 30, 10, 146, g)]
    return "".join(out)


def window_glass(d, open_=False):
    x, y, w, h = WINDOW
    out = []
    sky = d.lin("rainSky", [(0, "#1c2836"), (0.5, "#3e5468"), (1, "#5a7082")])
    out.append(rect(x, y, w, h, sky))
    # distant trees and garden wall in the storm
    out.append(path(f"M{x},{y + h * 0.62} Q{x + 30},{y + h * 0.5} {x + 60},{y + h * 0.58} Q{x + 90},{y + h * 0.44} {x + 130},{y + h * 0.56} "
                    f"Q{x + 170},{y + h * 0.48} {x + 200},{y + h * 0.6} Q{x + 225},{y + h * 0.52} {x + w},{y + h * 0.58} L{x + w},{y + h} L{x},{y + h}Z",
                    "#1a2630", 'opacity="0.9"'))
    out.append(rect(x, y + h * 0.78, w, h * 0.22, "#121c24"))
    # lightning-lit cloud
    out.append(ellipse(x + w * 0.3, y + h * 0.18, 90, 30, "#8aa0b4", 'opacity="0.25"'))
    # rain streaks
    rnd = random.Random(26)
    streaks = []
    for _ in range(90):
        sx = x + rnd.random() * w
        sy = y + rnd.random() * h
        ln = rnd.uniform(10, 26)
        streaks.append(f"M{f(sx)},{f(sy)} l{f(-ln * 0.28)},{f(ln)}")
    out.append(path(" ".join(streaks), "none", 'stroke="#c8d8e6" stroke-width="1.1" opacity="0.45" stroke-linecap="round"'))
    drops = "".join(ellipse(x + rnd.random() * w, y + rnd.random() * h, 2.2, 3, "#dfeaf4", 'opacity="0.5"') for _ in range(40))
    out.append(drops)
    # runnels on the glass
    run = []
    for _ in range(10):
        sx = x + rnd.random() * w
        sy = y + rnd.random() * h * 0.5
        run.append(f"M{f(sx)},{f(sy)} q{f(rnd.uniform(-3, 3))},30 {f(rnd.uniform(-2, 2))},{f(rnd.uniform(50, 110))}")
    out.append(path(" ".join(run), "none", 'stroke="#e6f0f8" stroke-width="1.8" opacity="0.35"'))
    return "".join(out)


def window(d, open_):
    x, y, w, h = WINDOW
    frame = d.lin("winFrame", [(0, "#8a5a30"), (0.5, "#4a2a14"), (1, "#24130a")], 0, 0, 1, 1)
    out = []
    gap = 0
    if open_:
        # the right casement swings in; a sliver of lit garden shows in the gap
        gap = 44
    out.append(window_glass(d))
    mid = x + w / 2
    if open_:
        # the storm seen straight through the gap, no glass: as in close-up 26
        storm = d.lin("gapStorm", [(0, "#26364e"), (0.6, "#1a2636"), (1, "#101a2a")])
        out.append(rect(mid - 3, y + 10, gap, h - 20, storm))
        gust = " ".join(f"M{f(mid + k * 5)},{f(y + 24 + (k * 53) % (h - 60))} l-9,12" for k in range(12))
        out.append(path(gust, "none", 'stroke="#b8cce8" stroke-width="1.2" opacity="0.6" stroke-linecap="round"'))
    # outer frame
    t = 14
    out.append(path(f"M{x},{y} h{w} v{h} h{-w}Z M{x + t},{y + t} v{h - 2 * t} h{w - 2 * t} v{-(h - 2 * t)}Z", frame, 'fill-rule="evenodd"'))
    # casements: left fixed, right swung (narrower, darker) when open
    bar = "#3a2212"
    lx0, lx1 = x + t, mid - 3
    rx0, rx1 = mid + 3 + gap, x + w - t
    for cx0, cx1, shift in ((lx0, lx1, 0), (rx0, rx1, 1 if open_ else 0)):
        cw = cx1 - cx0
        out.append(rect(cx0, y + t, cw, h - 2 * t, "none", f'stroke="{bar}" stroke-width="8"'))
        out.append(line(cx0 + cw / 2, y + t, cx0 + cw / 2, y + h - t, bar, 6))
        for k in (1, 2):
            out.append(line(cx0, y + t + (h - 2 * t) * k / 3, cx1, y + t + (h - 2 * t) * k / 3, bar, 6))
        if shift:
            out.append(rect(cx0, y + t, cw, h - 2 * t, "#fff2c0", 'opacity="0.08"'))
    # meeting rail
    out.append(rect(mid - 5, y + t, 10, h - 2 * t, frame))
    if open_:
        out.append(rect(mid + gap - 2, y + t, 8, h - 2 * t, frame))
    # highlights on frame
    out.append(line(x + 2, y + 2, x + w - 2, y + 2, "#c08a50", 2, 'opacity="0.6"'))
    # latch
    # the latch is the rusted one of close-up 26
    lb = d.lin("latchG", [(0, "#c87a3a"), (0.4, "#8a4a22"), (1, "#3a1c0c")], 0, 0, 1, 1)
    ly = y + h / 2
    out.append(rect(mid - 12, ly - 10, 24, 20, lb, 'rx="3"'))
    out.append(circle(mid, ly, 4, "#3a1c0c"))
    if open_:
        out.append(path(f"M{mid - 3},{ly} L{mid - 5},{ly - 40} L{mid + 5},{ly - 40} L{mid + 3},{ly}Z", lb))
        out.append(circle(mid, ly - 42, 5, lb))
    else:
        out.append(path(f"M{mid},{ly - 3} L{mid + 36},{ly - 5} L{mid + 36},{ly + 5} L{mid},{ly + 3}Z", lb))
        out.append(circle(mid + 38, ly, 5, lb))
        out.append(rect(mid + 30, ly - 9, 14, 18, "#5a2e14", 'rx="2" opacity="0.9"'))
    return overlay(WINDOW, d, "".join(out))


def winder(d):
    """The shutter winder of close-up 26: a brass plate with a square socket, its rod running up to the cornice."""
    cx, cy = WINDER_C
    brass = brass_grad(d, "winderG")
    return (line(cx, 52, cx, cy - 28, "#2a2622", 3) +
            rect(cx - 16, cy - 26, 36, 58, "#000", 'opacity="0.4" rx="4"') +
            rect(cx - 18, cy - 28, 36, 56, brass, 'rx="4" stroke="#3a2608" stroke-width="1"') +
            rect(cx - 15, cy - 25, 30, 50, "none", 'rx="3" stroke="#fff0b0" stroke-width="0.6" opacity="0.5"') +
            "".join(circle(cx + dx, cy + dy, 1.6, "#6a4a16") for dx, dy in ((-12, -22), (12, -22), (-12, 22), (12, 22))) +
            circle(cx, cy, 9.5, "#120a04", 'stroke="#3a2608" stroke-width="1"') +
            rect(cx - 3.6, cy - 3.6, 7.2, 7.2, "#000"))


def winder_crank(d):
    """The crank fitted in the winder's socket, seen end-on as in the close-up: boss, arm, wooden grip."""
    cx, cy = WINDER_C
    iron = d.lin("crankIron", [(0, "#8a8680"), (0.4, "#4a4642"), (1, "#1c1a18")])
    wood = d.lin("crankWood", [(0, "#c8803e"), (0.5, "#8a4218"), (1, "#4a200a")], 0, 0, 1, 0)
    body = (rect(cx - 5.2, cy - 5.2, 10.4, 10.4, iron, 'rx="1.2" stroke="#111" stroke-width="0.6"') +
            line(cx, cy, cx + 21, cy + 17.6, iron, 5, 'stroke-linecap="round"') +
            circle(cx, cy, 3.2, "#3a3734") + circle(cx + 21, cy + 17.6, 3.6, "#3a3734") +
            ellipse(cx + 23, cy + 20, 6.4, 5.4, wood, 'stroke="#3a1806" stroke-width="0.6"') +
            ellipse(cx + 21.6, cy + 18.4, 2.4, 1.6, "#f0b070", 'opacity="0.6"'))
    return overlay(WINDER, d, body)


def drawer_front(d):
    """The middle drawer shut in its hole: drawn on the desk as well, so the drawer is there before its lock opens."""
    sx, sy, sw, sh = SLOT
    front = d.lin("dfront", [(0, "#9a6a3c"), (0.12, "#5e3a1e"), (1, "#2e1a0c")])
    return (rect(sx, sy, sw, sh, front) +
            rect(sx + 6, sy + 5, sw - 12, sh - 10, "none", 'stroke="#1a0d05" stroke-width="2" opacity="0.7"') +
            line(sx + 7, sy + 6, sx + sw - 7, sy + 6, "#c08a50", 1, 'opacity="0.6"') +
            brass_pull(d, sx + sw / 2, sy + sh / 2))


def drawer(d, open_):
    sx, sy, sw, sh = SLOT
    out = []
    front = d.lin("dfront", [(0, "#9a6a3c"), (0.12, "#5e3a1e"), (1, "#2e1a0c")])
    if not open_:
        out.append(drawer_front(d))
    else:
        # pulled forward: the front drops and grows a little, the empty inside shows above it
        fx, fy, fw, fh = sx - 12, sy + 54, sw + 24, sh + 6
        inside = d.lin("dinside", [(0, "#1a0e06"), (1, "#8a6038")])
        out.append(poly([(sx, sy + 2), (sx + sw, sy + 2), (fx + fw - 6, fy), (fx + 6, fy)], inside))
        # side walls of the drawer box
        out.append(poly([(sx, sy + 2), (sx + 8, sy + 4), (fx + 14, fy), (fx + 6, fy)], "#b08050"))
        out.append(poly([(sx + sw, sy + 2), (sx + sw - 8, sy + 4), (fx + fw - 14, fy), (fx + fw - 6, fy)], "#6a4424"))
        out.append(rect(sx, sy, sw, 6, "#000", 'opacity="0.7"'))
        out.append(rect(fx, fy + fh, fw, 10, "#000", 'opacity="0.4" rx="3"'))
        out.append(rect(fx, fy, fw, fh, front))
        out.append(rect(fx + 6, fy + 5, fw - 12, fh - 10, "none", 'stroke="#1a0d05" stroke-width="2" opacity="0.7"'))
        out.append(line(fx + 7, fy + 6, fx + fw - 7, fy + 6, "#c08a50", 1, 'opacity="0.6"'))
        out.append(brass_pull(d, fx + fw / 2, fy + fh / 2, 34))
    return overlay(DRAWER, d, "".join(out))


def files():
    return {
        "bg1.svg": background(),
        "bg1/window-panel.svg": window(Defs(), False),
        "bg1/window-object.svg": window(Defs(), True),
        "bg1/drawer-panel.svg": drawer(Defs(), False),
        "bg1/drawer-object.svg": drawer(Defs(), True),
        "bg1/winder-crank.svg": winder_crank(Defs()),
    }


BOXES = {"bg1/window-panel.svg": WINDOW, "bg1/window-object.svg": WINDOW,
         "bg1/drawer-panel.svg": DRAWER, "bg1/drawer-object.svg": DRAWER, "bg1/winder-crank.svg": WINDER}
NOTES = {"bg1/winder-crank.svg": "the crank in the winder's socket once fitted in close-up 26 (hit flag 11)",
         "bg1/window-object.svg": "the latch lifted and the right casement pushed out (door 3, close-up 26)"}
