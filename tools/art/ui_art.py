#!/usr/bin/env python3
"""Generator for Quillbrook's interface pictures (content/svg/ui and content/svg/fx).

Run:  python3 tools/art/ui_art.py          (from the repo root, or anywhere)
Every picture is written from scratch; the random grain and rain use fixed seeds,
so the output is the same on every run.
"""
import math
import os
import random
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from garden import garden  # noqa: E402  (the garden behind the garden door, shared with the exit wall)
from svgkit import Defs  # noqa: E402

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
UI = os.path.join(ROOT, "content", "svg", "ui")
FX = os.path.join(ROOT, "content", "svg", "fx")

# ---------------------------------------------------------------- palette
BRASS = [(0, "#fff0bb"), (0.18, "#ecc86e"), (0.48, "#a8792c"), (0.72, "#dcb25c"), (1, "#6a4816")]
BRASS_DARK = [(0, "#6a4816"), (0.5, "#b8893a"), (1, "#f2d38a")]
WOOD = [(0, "#6e4527"), (0.45, "#553419"), (1, "#2f1b0c")]
WOOD_DARK = [(0, "#4a2d16"), (0.5, "#35200f"), (1, "#1e1107")]
PAPER_C, PAPER_E = "#f6ebcf", "#d8bd86"
INK = "#1a0e06"


def f(v):
    """Short number text."""
    s = ("%.2f" % v).rstrip("0").rstrip(".")
    return "0" if s in ("-0", "") else s


def lin(id_, stops, x1=0, y1=0, x2=0, y2=1, extra=""):
    s = "".join('<stop offset="%s" stop-color="%s"%s/>' % (f(o), c, (' stop-opacity="%s"' % f(op)) if op is not None else "")
                for o, c, *rest in stops for op in [rest[0] if rest else None])
    return '<linearGradient id="%s" x1="%s" y1="%s" x2="%s" y2="%s"%s>%s</linearGradient>' % (
        id_, f(x1), f(y1), f(x2), f(y2), extra, s)


def rad(id_, stops, cx=0.5, cy=0.5, r=0.5, fx=None, fy=None, extra=""):
    s = "".join('<stop offset="%s" stop-color="%s"%s/>' % (f(o), c, (' stop-opacity="%s"' % f(op)) if op is not None else "")
                for o, c, *rest in stops for op in [rest[0] if rest else None])
    foc = ""
    if fx is not None:
        foc = ' fx="%s" fy="%s"' % (f(fx), f(fy))
    return '<radialGradient id="%s" cx="%s" cy="%s" r="%s"%s%s>%s</radialGradient>' % (
        id_, f(cx), f(cy), f(r), foc, extra, s)


def blur(id_, sd, pad=0.4):
    return ('<filter id="%s" x="-%s" y="-%s" width="%s" height="%s"><feGaussianBlur stdDeviation="%s"/></filter>'
            % (id_, f(pad), f(pad), f(1 + 2 * pad), f(1 + 2 * pad), f(sd)))


def svg(w, h, defs, body):
    return ('<svg xmlns="http://www.w3.org/2000/svg" width="%d" height="%d" viewBox="0 0 %d %d">'
            '<defs>%s</defs>%s</svg>\n' % (w, h, w, h, defs, body))


def write(folder, name, text):
    os.makedirs(folder, exist_ok=True)
    with open(os.path.join(folder, name), "w") as fh:
        fh.write(text)


def grain(rng, x, y, w, h, n, color="#1a0c04", op=0.25, vertical=False, sw=1.2, amp=0.9):
    """Wavy wood-grain lines inside a box."""
    out = []
    for i in range(n):
        t = (i + rng.random() * 0.8) / n
        if not vertical:
            yy = y + t * h
            pts = "M%s,%s" % (f(x), f(yy))
            segs = 4
            for k in range(1, segs + 1):
                xx = x + w * k / segs
                yc = yy + rng.uniform(-h / n * amp, h / n * amp)
                pts += " Q%s,%s %s,%s" % (f(xx - w / segs / 2), f(yc), f(xx), f(yy + rng.uniform(-1, 1)))
        else:
            xx = x + t * w
            pts = "M%s,%s" % (f(xx), f(y))
            segs = 5
            for k in range(1, segs + 1):
                yy = y + h * k / segs
                xc = xx + rng.uniform(-w / n * amp, w / n * amp)
                pts += " Q%s,%s %s,%s" % (f(xc), f(yy - h / segs / 2), f(xx + rng.uniform(-1, 1)), f(yy))
        out.append('<path d="%s" fill="none" stroke="%s" stroke-width="%s" stroke-opacity="%s"/>'
                   % (pts, color, f(sw * rng.uniform(0.6, 1.4)), f(op * rng.uniform(0.5, 1.2))))
    return "".join(out)


# ---------------------------------------------------------------- glyphs (drawn around 0,0 in a 96 px button)

def gear_path(teeth=8, ro=23, ri=17, hole=7):
    pts = []
    for i in range(teeth * 4):
        a = 2 * math.pi * i / (teeth * 4) - math.pi / 2
        r = ro if (i % 4) in (1, 2) else ri
        pts.append((r * math.cos(a), r * math.sin(a)))
    d = "M" + " L".join("%s,%s" % (f(px), f(py)) for px, py in pts) + " Z"
    d += " M%s,0 A%s,%s 0 1 0 %s,0 A%s,%s 0 1 0 %s,0 Z" % (f(hole), f(hole), f(hole), f(-hole), f(hole), f(hole), f(hole))
    return d


def g_gear(c):
    return '<path d="%s" fill="%s" fill-rule="evenodd"/>' % (gear_path(), c)


def g_close(c):
    return ('<rect x="-22" y="-4.5" width="44" height="9" rx="4.5" fill="%s" transform="rotate(45)"/>'
            '<rect x="-22" y="-4.5" width="44" height="9" rx="4.5" fill="%s" transform="rotate(-45)"/>' % (c, c))


def g_book(c):
    return ('<path d="M-2,-11 C-9,-17 -19,-18 -26,-15 L-26,15 C-19,12 -9,13 -2,18 Z" fill="%s"/>'
            '<path d="M2,-11 C9,-17 19,-18 26,-15 L26,15 C19,12 9,13 2,18 Z" fill="%s"/>'
            '<path d="M-29,-10 L-29,19 C-19,16 -8,17 0,22 C8,17 19,16 29,19 L29,-10" fill="none" stroke="%s" '
            'stroke-width="2.6" stroke-linejoin="round" stroke-linecap="round"/>'
            '<path d="M-21,-6 C-15,-8 -10,-7 -6,-4 M-21,0 C-15,-2 -10,-1 -6,2 M-21,6 C-15,4 -10,5 -6,8 '
            'M6,-4 C10,-7 15,-8 21,-6 M6,2 C10,-1 15,-2 21,0" fill="none" stroke="#3a2410" stroke-width="1.6" '
            'stroke-linecap="round" stroke-opacity="0.7"/>' % (c, c, c))


def g_note(c):
    return ('<ellipse cx="-11" cy="14" rx="7.5" ry="5.6" transform="rotate(-22 -11 14)" fill="%s"/>'
            '<ellipse cx="13" cy="9" rx="7.5" ry="5.6" transform="rotate(-22 13 9)" fill="%s"/>'
            '<rect x="-5.6" y="-16" width="3.6" height="30" fill="%s"/>'
            '<rect x="18.4" y="-21" width="3.6" height="30" fill="%s"/>'
            '<path d="M-5.6,-16 L22,-23 L22,-15 L-5.6,-8 Z" fill="%s"/>' % (c, c, c, c, c))


def g_speaker(c, waves=True):
    s = '<path d="M-23,-8 L-12,-8 L1,-19 L1,19 L-12,8 L-23,8 Z" fill="%s" stroke="%s" stroke-width="2" stroke-linejoin="round"/>' % (c, c)
    if waves:
        s += ('<path d="M8,-8 A11,11 0 0 1 8,8 M13,-15 A19,19 0 0 1 13,15" fill="none" stroke="%s" '
              'stroke-width="4" stroke-linecap="round"/>' % c)
    return s


def g_slash(c):
    # the slash is painted in deep red with a cream edge so it reads on the glyph
    return ('<path d="M-24,-24 L24,24" stroke="%s" stroke-width="9" stroke-linecap="round"/>'
            '<path d="M-24,-24 L24,24" stroke="#9e2a1c" stroke-width="5" stroke-linecap="round"/>' % c)


def g_share(c):
    return ('<path d="M12,-14 L-12,0 L12,14" fill="none" stroke="%s" stroke-width="4"/>'
            '<circle cx="13" cy="-15" r="7" fill="%s"/><circle cx="-13" cy="0" r="7" fill="%s"/>'
            '<circle cx="13" cy="15" r="7" fill="%s"/>' % (c, c, c, c))


def g_globe(c):
    return ('<g fill="none" stroke="%s" stroke-width="3.2">'
            '<circle r="20"/><ellipse rx="8.5" ry="20"/><path d="M-20,0 L20,0 M0,-20 L0,20"/>'
            '<path d="M-16,-11 C-6,-7 6,-7 16,-11 M-16,11 C-6,7 6,7 16,11"/></g>' % c)


def g_phone(c):
    return ('<rect x="-13" y="-22" width="26" height="44" rx="5" fill="none" stroke="%s" stroke-width="3.6"/>'
            '<rect x="-6" y="-18.5" width="12" height="2.4" rx="1.2" fill="%s"/>'
            '<circle cx="0" cy="16.5" r="2.4" fill="%s"/>'
            '<path d="M0,-11 L0,5 M-6,-1 L0,6 L6,-1" fill="none" stroke="%s" stroke-width="3.6" '
            'stroke-linecap="round" stroke-linejoin="round"/>' % (c, c, c, c))


def g_eye(c):
    return ('<path d="M-26,0 C-16,-15 16,-15 26,0 C16,15 -16,15 -26,0 Z" fill="none" stroke="%s" stroke-width="4" '
            'stroke-linejoin="round"/>'
            '<circle r="8.5" fill="%s"/>'
            '<path d="M-20,-19 L-15,-13 M0,-23 L0,-16 M20,-19 L15,-13" stroke="%s" stroke-width="3.2" '
            'stroke-linecap="round"/>' % (c, c, c))


# ---------------------------------------------------------------- round brass button

def round_button(size, glyph, face="wood", glyph_scale=1.0):
    c = size / 2
    R = size / 2 - 5
    defs = (lin("rim", BRASS, 0.15, 0, 0.85, 1) +
            lin("rim2", BRASS_DARK, 0, 0, 0, 1) +
            rad("face", [(0, "#6d4526"), (0.6, "#3e2411"), (1, "#1f1007")] if face == "wood"
                else [(0, "#3d5a4a"), (0.6, "#213629"), (1, "#101c15")], 0.38, 0.3, 0.75) +
            lin("gl", [(0, "#fff6cf"), (0.5, "#f0cf7a"), (1, "#b8862f")]) +
            lin("shine", [(0, "#ffffff", 0.35), (1, "#ffffff", 0)]) +
            blur("sb", 2.2) + blur("gb", 1.2))
    k = size / 96.0 * glyph_scale
    gs = glyph("#120804")
    gg = glyph("url(#gl)")
    body = (
        '<circle cx="%s" cy="%s" r="%s" fill="#000" fill-opacity="0.55" filter="url(#sb)"/>' % (f(c), f(c + 2.5), f(R)) +
        '<circle cx="%s" cy="%s" r="%s" fill="url(#rim)"/>' % (f(c), f(c), f(R)) +
        '<circle cx="%s" cy="%s" r="%s" fill="url(#rim2)"/>' % (f(c), f(c), f(R - 4.5)) +
        '<circle cx="%s" cy="%s" r="%s" fill="url(#face)"/>' % (f(c), f(c), f(R - 7)) +
        '<circle cx="%s" cy="%s" r="%s" fill="none" stroke="#000" stroke-opacity="0.35" stroke-width="2"/>' % (f(c), f(c), f(R - 8)) +
        '<g transform="translate(%s %s) scale(%s)"><g opacity="0.7" filter="url(#gb)" transform="translate(0 2.2)">%s</g>%s</g>'
        % (f(c), f(c), f(k), gs, gg) +
        '<ellipse cx="%s" cy="%s" rx="%s" ry="%s" fill="url(#shine)"/>' % (f(c), f(c - R * 0.5), f(R * 0.66), f(R * 0.36))
    )
    return svg(size, size, defs, body)


# ---------------------------------------------------------------- plaques (buttons)

def plaque(w, h, pressed=False, r=None, seed=1):
    rng = random.Random(seed)
    r = r if r is not None else h * 0.28
    m = 6
    dy = 2 if pressed else 0
    x0, y0, pw, ph = m, m - 2 + dy, w - 2 * m, h - 2 * m
    face = WOOD if not pressed else [(0, "#4a2c15"), (0.5, "#3a2210"), (1, "#24140a")]
    defs = (lin("rim", BRASS, 0, 0, 0, 1) + lin("rim2", BRASS_DARK, 0, 0, 0, 1) +
            lin("face", face, 0, 0, 0, 1) +
            lin("shine", [(0, "#ffffff", 0.0 if pressed else 0.22), (1, "#ffffff", 0)]) +
            lin("inner", [(0, "#000", 0.45 if pressed else 0.0), (0.3, "#000", 0), (1, "#000", 0)]) +
            rad("riv", [(0, "#fff4c6"), (0.5, "#d2a552"), (1, "#5e3f12")], 0.35, 0.3, 0.7) +
            '<clipPath id="fc"><rect x="%s" y="%s" width="%s" height="%s" rx="%s"/></clipPath>'
            % (f(x0 + 6), f(y0 + 6), f(pw - 12), f(ph - 12), f(max(r - 6, 2))) +
            blur("sb", 1.5 if pressed else 3))
    sh_off = 1.5 if pressed else 4
    body = (
        '<rect x="%s" y="%s" width="%s" height="%s" rx="%s" fill="#000" fill-opacity="0.6" filter="url(#sb)"/>'
        % (f(x0 + 1), f(y0 + sh_off), f(pw - 2), f(ph), f(r)) +
        '<rect x="%s" y="%s" width="%s" height="%s" rx="%s" fill="url(#rim)"/>' % (f(x0), f(y0), f(pw), f(ph), f(r)) +
        '<rect x="%s" y="%s" width="%s" height="%s" rx="%s" fill="url(#rim2)"/>'
        % (f(x0 + 3), f(y0 + 3), f(pw - 6), f(ph - 6), f(max(r - 3, 2))) +
        '<rect x="%s" y="%s" width="%s" height="%s" rx="%s" fill="url(#face)"/>'
        % (f(x0 + 6), f(y0 + 6), f(pw - 12), f(ph - 12), f(max(r - 6, 2))) +
        '<g clip-path="url(#fc)">' + grain(rng, x0 + 6, y0 + 6, pw - 12, ph - 12, max(4, int(ph / 9))) +
        '<rect x="%s" y="%s" width="%s" height="%s" fill="url(#inner)"/>' % (f(x0), f(y0 + 6), f(pw), f(ph - 12)) +
        '</g>' +
        '<rect x="%s" y="%s" width="%s" height="%s" rx="%s" fill="none" stroke="#e9c674" stroke-opacity="0.45" stroke-width="1.2"/>'
        % (f(x0 + 10), f(y0 + 10), f(pw - 20), f(ph - 20), f(max(r - 10, 2))) +
        '<rect x="%s" y="%s" width="%s" height="%s" rx="%s" fill="url(#shine)"/>'
        % (f(x0 + 8), f(y0 + 7), f(pw - 16), f((ph - 12) * 0.45), f(max(r - 8, 2)))
    )
    if pressed:
        body += ('<rect x="%s" y="%s" width="%s" height="%s" rx="%s" fill="#000" fill-opacity="0.15"/>'
                 % (f(x0), f(y0), f(pw), f(ph), f(r)))
    for rx_ in (x0 + 6 + ph * 0.22, x0 + pw - 6 - ph * 0.22):
        body += ('<circle cx="%s" cy="%s" r="%s" fill="#000" fill-opacity="0.5"/>'
                 '<circle cx="%s" cy="%s" r="%s" fill="url(#riv)"/>'
                 % (f(rx_), f(y0 + ph / 2 + 1), f(ph * 0.07 + 0.6), f(rx_), f(y0 + ph / 2), f(ph * 0.07)))
    return svg(w, h, defs, body)


# ---------------------------------------------------------------- parchment sheet in a wooden, brass-cornered frame

def parchment_defs(seed):
    return (rad("pap", [(0, PAPER_C), (0.7, "#ead8ae"), (1, PAPER_E)], 0.5, 0.45, 0.75) +
            rad("burn", [(0, "#6b3d12", 0), (0.78, "#6b3d12", 0), (1, "#5a2f0c", 0.45)], 0.5, 0.5, 0.72) +
            blur("stain", 6, 0.6))


def stains(rng, x, y, w, h, n):
    s = ""
    for _ in range(n):
        s += ('<ellipse cx="%s" cy="%s" rx="%s" ry="%s" fill="#8a5a22" fill-opacity="%s" filter="url(#stain)"/>'
              % (f(x + rng.random() * w), f(y + rng.random() * h), f(rng.uniform(10, 40)),
                 f(rng.uniform(6, 25)), f(rng.uniform(0.05, 0.12))))
    return s


def framed_sheet(w, h, band=24, seed=3, corners=True):
    rng = random.Random(seed)
    m = 10
    X, Y, W, H = m, m - 3, w - 2 * m, h - 2 * m
    defs = (lin("wood", WOOD, 0, 0, 0, 1) + lin("rim", BRASS, 0, 0, 0, 1) + lin("rimv", BRASS, 0, 0, 1, 0) +
            parchment_defs(seed) + blur("sb", 5, 0.1) +
            lin("bev", [(0, "#ffffff", 0.18), (0.5, "#ffffff", 0), (1, "#000", 0.3)]) +
            '<clipPath id="wc"><rect x="%s" y="%s" width="%s" height="%s" rx="14"/></clipPath>' % (f(X), f(Y), f(W), f(H)))
    ix, iy, iw, ih = X + band, Y + band, W - 2 * band, H - 2 * band
    body = (
        '<rect x="%s" y="%s" width="%s" height="%s" rx="16" fill="#000" fill-opacity="0.6" filter="url(#sb)"/>'
        % (f(X + 2), f(Y + 6), f(W - 4), f(H)) +
        '<rect x="%s" y="%s" width="%s" height="%s" rx="14" fill="url(#wood)"/>' % (f(X), f(Y), f(W), f(H)) +
        '<g clip-path="url(#wc)">' + grain(rng, X, Y, W, H, int(H / 7), op=0.3) + '</g>' +
        '<rect x="%s" y="%s" width="%s" height="%s" rx="14" fill="url(#bev)"/>' % (f(X), f(Y), f(W), f(H)) +
        '<rect x="%s" y="%s" width="%s" height="%s" rx="4" fill="url(#rim)"/>' % (f(ix - 5), f(iy - 5), f(iw + 10), f(ih + 10)) +
        '<rect x="%s" y="%s" width="%s" height="%s" rx="2" fill="#3a2208"/>' % (f(ix - 1.5), f(iy - 1.5), f(iw + 3), f(ih + 3)) +
        '<rect x="%s" y="%s" width="%s" height="%s" fill="url(#pap)"/>' % (f(ix), f(iy), f(iw), f(ih)) +
        stains(rng, ix, iy, iw, ih, 7) +
        '<rect x="%s" y="%s" width="%s" height="%s" fill="url(#burn)"/>' % (f(ix), f(iy), f(iw), f(ih)) +
        '<rect x="%s" y="%s" width="%s" height="%s" fill="none" stroke="#8a6430" stroke-opacity="0.35" stroke-width="1.5"/>'
        % (f(ix + 12), f(iy + 12), f(iw - 24), f(ih - 24))
    )
    if corners:
        L = min(58, band * 2.4)
        for cx, cy, sx, sy in ((X, Y, 1, 1), (X + W, Y, -1, 1), (X, Y + H, 1, -1), (X + W, Y + H, -1, -1)):
            body += ('<g transform="translate(%s %s) scale(%s %s)">'
                     '<path d="M2,2 L%s,2 L%s,10 L12,10 L10,%s L2,%s Z" fill="#000" fill-opacity="0.35" transform="translate(1 2)"/>'
                     '<path d="M2,2 L%s,2 L%s,10 L12,10 L10,%s L2,%s Z" fill="url(#rimv)" stroke="#5a3c10" stroke-width="1"/>'
                     '<circle cx="8" cy="8" r="3" fill="#fff0b8" stroke="#6a4816" stroke-width="1"/></g>'
                     % (f(cx), f(cy), sx, sy, f(L), f(L - 8), f(L - 8), f(L), f(L), f(L - 8), f(L - 8), f(L)))
    return svg(w, h, defs, body)


# ---------------------------------------------------------------- quill (nib at 0,0, feather towards -y, ~110 long)

def quill(fill="url(#fea)", shaft="#f5ead2", nib="url(#nib)", outline=None, ow=2.0):
    vane = "M0,-12 C-6,-38 -18,-70 -6,-108 C-1,-100 3,-96 4,-104 C16,-78 16,-46 10,-28 C7,-20 3,-15 0,-12 Z"
    s = ""
    if outline:
        s += ('<path d="%s" fill="none" stroke="%s" stroke-width="%s" stroke-linejoin="round"/>' % (vane, outline, f(ow)) +
              '<path d="M0,4 L-4,-12 L4,-12 Z" fill="%s" stroke="%s" stroke-width="%s" stroke-linejoin="round"/>' % (outline, outline, f(ow)))
    s += '<path d="%s" fill="%s"/>' % (vane, fill)
    # barbs
    s += ('<path d="M-1,-30 L-9,-40 M-1,-46 L-12,-58 M-2,-62 L-12,-76 M-3,-78 L-9,-92 M2,-36 L11,-44 M2,-54 L13,-64 '
          'M1,-72 L11,-84" stroke="#5a3a1a" stroke-opacity="0.35" stroke-width="1.4" fill="none"/>')
    s += '<path d="M0,-12 C-1,-50 -2,-80 -3,-106" stroke="%s" stroke-width="2.2" fill="none" stroke-linecap="round"/>' % shaft
    s += '<path d="M0,4 L-4,-12 L4,-12 Z" fill="%s"/><path d="M0,3 L0,-8" stroke="#0c0703" stroke-width="0.9"/>' % nib
    return s


QUILL_DEFS = (lin("fea", [(0, "#fbf4e2"), (0.55, "#e6d3ac"), (1, "#b2946a")], 0, 0, 1, 0) +
              lin("nib", [(0, "#3a3a40"), (0.5, "#c9c3b4"), (1, "#2a2622")], 0, 0, 1, 0))


# ================================================================ pictures

def title_bg():
    W, H = 1280, 720
    rng = random.Random(11)
    defs = (lin("wall", [(0, "#120c0a"), (0.55, "#231812"), (1, "#2c1d12")]) +
            rad("candle", [(0, "#ffc06a", 0.55), (0.35, "#d98a3a", 0.22), (1, "#d98a3a", 0)], 1060, 420, 640, extra=' gradientUnits="userSpaceOnUse"') +
            lin("sky", [(0, "#0a1424"), (0.6, "#1c2c44"), (1, "#2e3e56")]) +
            lin("desk", [(0, "#6a4022"), (0.15, "#4e2e17"), (1, "#2a170a")]) +
            lin("lip", [(0, "#3c2210"), (1, "#150a04")]) +
            lin("curt", [(0, "#3a0c0c"), (0.2, "#6e1a16"), (0.4, "#3a0c0c"), (0.6, "#5c1512"), (0.8, "#2c0808"), (1, "#4e1210")], 0, 0, 1, 0) +
            lin("wframe", [(0, "#5a3820"), (1, "#2a1709")], 0, 0, 1, 1) +
            lin("cand", [(0, "#d8c8a0"), (0.35, "#fbf1d6"), (1, "#b49e72")], 0, 0, 1, 0) +
            lin("brassv", BRASS, 0, 0, 1, 0) +
            rad("flame", [(0, "#fffbe6"), (0.35, "#ffe28a"), (0.8, "#ff9a2a"), (1, "#c8501a", 0)], 0.5, 0.65, 0.5) +
            rad("halo", [(0, "#fff1b0", 0.9), (0.25, "#ffcc66", 0.45), (1, "#ff9a2a", 0)]) +
            rad("vig", [(0, "#000", 0), (0.65, "#000", 0), (1, "#000", 0.7)], 0.5, 0.5, 0.75) +
            rad("ink", [(0, "#3a4a5c"), (0.6, "#141c26"), (1, "#05080c")], 0.35, 0.3, 0.8) +
            rad("cloud", [(0, "#8aa0c0", 0.55), (1, "#8aa0c0", 0)]) +
            rad("paper", [(0, "#f1e2bd"), (1, "#c9ac74")], 0.5, 0.4, 0.8) +
            QUILL_DEFS + blur("b4", 4, 0.3) + blur("b10", 10, 0.5) + blur("b2", 1.5) +
            '<clipPath id="win"><rect x="80" y="80" width="240" height="330"/></clipPath>')
    b = '<rect width="1280" height="720" fill="url(#wall)"/>'
    # faint wallpaper stripes and wainscot
    for x in range(0, W, 40):
        b += '<rect x="%d" y="0" width="14" height="520" fill="#e8c890" fill-opacity="0.025"/>' % x
    b += '<rect x="0" y="505" width="1280" height="10" fill="#3c2614"/><rect x="0" y="515" width="1280" height="80" fill="#1c110a"/>'
    for x in range(20, W, 180):
        b += '<rect x="%d" y="528" width="150" height="56" rx="3" fill="none" stroke="#3a2414" stroke-width="3"/>' % x
    # window with storm
    b += '<rect x="64" y="64" width="272" height="362" fill="url(#wframe)"/>'
    b += '<g clip-path="url(#win)"><rect x="80" y="80" width="240" height="330" fill="url(#sky)"/>'
    for _ in range(9):
        b += '<ellipse cx="%s" cy="%s" rx="%s" ry="%s" fill="url(#cloud)"/>' % (
            f(rng.uniform(70, 330)), f(rng.uniform(80, 230)), f(rng.uniform(50, 110)), f(rng.uniform(20, 45)))
    b += ('<path d="M238,80 L222,150 L240,152 L214,232 L230,234 L200,318" fill="none" stroke="#dfe8ff" stroke-width="7" '
          'stroke-opacity="0.35" filter="url(#b4)"/>'
          '<path d="M238,80 L222,150 L240,152 L214,232 L230,234 L200,318" fill="none" stroke="#f4f8ff" stroke-width="2.2"/>')
    # distant trees and a roofline
    b += ('<path d="M80,410 L80,340 C100,320 110,330 125,312 C140,296 160,318 175,300 C190,285 205,310 222,296 '
          'L236,300 L236,280 L262,262 L288,280 L288,300 C300,296 310,305 320,300 L320,410 Z" fill="#060a10"/>')
    for _ in range(170):
        x = rng.uniform(70, 330)
        y = rng.uniform(70, 410)
        ln = rng.uniform(10, 24)
        b += '<path d="M%s,%s l-%s,%s" stroke="#b8c8e0" stroke-opacity="%s" stroke-width="1"/>' % (
            f(x), f(y), f(ln * 0.25), f(ln), f(rng.uniform(0.15, 0.45)))
    b += '</g>'
    b += ('<rect x="196" y="80" width="8" height="330" fill="#2e1a0c"/><rect x="80" y="241" width="240" height="8" fill="#2e1a0c"/>'
          '<rect x="54" y="420" width="292" height="18" rx="3" fill="#5a3820"/><rect x="54" y="436" width="292" height="6" fill="#1c1008"/>')
    # drops running down the glass
    for _ in range(14):
        x, y = rng.uniform(86, 314), rng.uniform(90, 400)
        b += '<ellipse cx="%s" cy="%s" rx="2" ry="3" fill="#dfe8ff" fill-opacity="0.4"/>' % (f(x), f(y))
    # curtains
    b += ('<path d="M20,40 L110,40 C96,160 120,300 92,470 L20,470 Z" fill="url(#curt)"/>'
          '<path d="M300,40 L380,40 L380,470 L320,470 C300,320 318,180 300,40 Z" fill="url(#curt)"/>'
          '<rect x="10" y="30" width="380" height="14" rx="7" fill="url(#brassv)"/>'
          '<circle cx="12" cy="37" r="11" fill="url(#brassv)"/><circle cx="388" cy="37" r="11" fill="url(#brassv)"/>')
    # portrait of the late writer, right wall, in shadow
    b += ('<rect x="948" y="86" width="224" height="276" fill="#000" fill-opacity="0.5" filter="url(#b10)"/>'
          '<rect x="940" y="74" width="224" height="276" fill="url(#brassv)" fill-opacity="0.75"/>'
          '<rect x="956" y="90" width="192" height="244" fill="#1e140c"/>'
          '<ellipse cx="1052" cy="180" rx="34" ry="42" fill="#3a281a"/>'
          '<path d="M972,334 C980,260 1010,238 1052,236 C1094,238 1124,260 1132,334 Z" fill="#2a1c12"/>'
          '<path d="M1034,236 L1052,270 L1070,236 Z" fill="#c8b898" fill-opacity="0.5"/>')
    # candle light over the whole wall
    b += '<rect width="1280" height="720" fill="url(#candle)"/>'
    # desk
    b += ('<path d="M0,600 L1280,600 L1280,720 L0,720 Z" fill="url(#desk)"/>'
          '<rect x="0" y="596" width="1280" height="8" fill="#7a4e2c"/>')
    b += grain(rng, 0, 604, 1280, 110, 14, op=0.22)
    # papers and an open letter
    b += ('<path d="M470,640 L700,622 L716,700 L482,716 Z" fill="#000" fill-opacity="0.35" filter="url(#b4)"/>'
          '<path d="M466,632 L696,616 L712,694 L478,710 Z" fill="url(#paper)"/>'
          '<path d="M640,646 L850,652 L846,716 L630,712 Z" fill="url(#paper)" opacity="0.9"/>')
    for i in range(6):
        b += '<path d="M%d,%d L%d,%d" stroke="#5a3a1a" stroke-opacity="0.35" stroke-width="1.6"/>' % (
            492, 646 + i * 10, 680 - (i % 3) * 30, 634 + i * 10)
    # inkwell and quill (left)
    b += ('<ellipse cx="430" cy="652" rx="60" ry="12" fill="#000" fill-opacity="0.5" filter="url(#b4)"/>'
          '<path d="M388,650 C384,610 392,596 406,590 L454,590 C468,596 476,610 472,650 Z" fill="url(#ink)"/>'
          '<ellipse cx="430" cy="650" rx="42" ry="8" fill="#0a0e14"/>'
          '<rect x="410" y="574" width="40" height="18" rx="4" fill="url(#brassv)"/>'
          '<path d="M398,612 C404,604 410,600 418,600" stroke="#9ab0c8" stroke-opacity="0.5" stroke-width="3" fill="none"/>')
    b += '<g transform="translate(432 580) rotate(-24) scale(2.9)">%s</g>' % quill()
    # candle (right)
    b += ('<ellipse cx="1060" cy="660" rx="110" ry="20" fill="#000" fill-opacity="0.55" filter="url(#b4)"/>'
          '<ellipse cx="1060" cy="650" rx="84" ry="16" fill="#5e3e12"/>'
          '<ellipse cx="1060" cy="645" rx="84" ry="16" fill="url(#brassv)"/>'
          '<path d="M1040,640 C1040,620 1048,612 1052,604 L1068,604 C1072,612 1080,620 1080,640 Z" fill="url(#brassv)"/>'
          '<ellipse cx="1060" cy="604" rx="34" ry="8" fill="url(#brassv)"/>'
          '<rect x="1036" y="430" width="48" height="172" fill="url(#cand)"/>'
          '<ellipse cx="1060" cy="430" rx="24" ry="6" fill="#f8ecd0"/>'
          '<path d="M1040,432 C1038,452 1044,458 1042,478 C1040,486 1048,486 1047,474 C1046,458 1050,446 1050,434 Z" fill="#fbf3dc"/>'
          '<path d="M1072,432 C1076,446 1070,452 1074,462 C1077,470 1082,466 1080,456 L1080,434 Z" fill="#fbf3dc"/>'
          '<path d="M1059,430 L1061,412" stroke="#1a0f06" stroke-width="2.4"/>'
          '<circle cx="1060" cy="400" r="90" fill="url(#halo)"/>'
          '<path d="M1060,362 C1072,384 1076,398 1072,410 C1068,420 1052,420 1048,410 C1044,398 1050,384 1060,362 Z" fill="url(#flame)"/>'
          '<path d="M1060,388 C1064,398 1065,404 1063,410 C1061,414 1059,414 1057,410 C1055,404 1056,398 1060,388 Z" fill="#fffef4"/>')
    # little floating glints of dust in the light
    for _ in range(26):
        x = 1060 + rng.gauss(0, 160)
        y = 400 + rng.gauss(0, 120)
        b += '<circle cx="%s" cy="%s" r="%s" fill="#ffe6a8" fill-opacity="%s"/>' % (
            f(x), f(y), f(rng.uniform(0.8, 2)), f(rng.uniform(0.15, 0.5)))
    b += '<rect width="1280" height="720" fill="url(#vig)"/>'
    return svg(W, H, defs, b)


def complete_bg():
    W, H = 1280, 720
    rng = random.Random(21)
    door = "M440,720 L440,250 A200,200 0 0 1 840,250 L840,720 Z"
    defs = (lin("wall", [(0, "#1e140e"), (1, "#34231a")]) +
            lin("spill", [(0, "#ffd89a", 0.55), (1, "#ffd89a", 0)]) +
            rad("glow", [(0, "#ffdca0", 0.45), (1, "#ffdca0", 0)], 640, 420, 620, extra=' gradientUnits="userSpaceOnUse"') +
            lin("floor", [(0, "#4a2e18"), (1, "#1e1008")]) +
            lin("leaf", [(0, "#5e381c"), (0.5, "#4a2a14"), (1, "#2a160a")], 0, 0, 1, 0) +
            lin("strap", [(0, "#5a5450"), (0.5, "#3a3430"), (1, "#1a1614")]) +
            lin("gold", [(0, "#fff4b0"), (0.35, "#f0c24c"), (0.7, "#b8842a"), (1, "#6e4a10")], 0, 0, 1, 1) +
            lin("silver", [(0, "#ffffff"), (0.4, "#d4d8de"), (0.75, "#8e949e"), (1, "#4e535c")], 0, 0, 1, 1) +
            lin("bronze", [(0, "#f4bd88"), (0.4, "#c27634"), (0.75, "#8a4a1c"), (1, "#4a240c")], 0, 0, 1, 1) +
            lin("jamb", [(0, "#2a170a"), (0.5, "#6a4428"), (1, "#2a170a")], 0, 0, 1, 0) +
            lin("brassv", BRASS, 0, 0, 1, 0) +
            rad("vig", [(0, "#000", 0), (0.7, "#000", 0), (1, "#000", 0.6)], 0.5, 0.5, 0.75) +
            blur("b6", 6, 0.3) + blur("b2", 2) +
            '<clipPath id="dc"><path d="%s"/></clipPath>' % door)
    b = '<rect width="1280" height="720" fill="url(#wall)"/>'
    for x in range(0, W, 40):
        b += '<rect x="%d" y="0" width="14" height="600" fill="#e8c890" fill-opacity="0.03"/>' % x
    # the garden through the door: the same drawing, at the same hour, as behind the opened door of the exit wall
    gdefs = Defs()
    b += '<g clip-path="url(#dc)">' + garden(gdefs, 440, 50, 400, 590) + '</g>'
    # door jambs and arch moulding
    b += ('<path d="M424,720 L424,250 A216,216 0 0 1 856,250 L856,720 L840,720 L840,250 A200,200 0 0 0 440,250 L440,720 Z" fill="url(#jamb)"/>'
          '<path d="M410,720 L410,250 A230,230 0 0 1 870,250 L870,720 L856,720 L856,250 A216,216 0 0 0 424,250 L424,720 Z" fill="#1a0e06"/>'
          '<path d="M640,28 L628,52 L652,52 Z" fill="url(#brassv)"/>')
    # the open door leaf, swung into the room: the exit wall's plank door, its iron straps and the three medallions
    # in their sockets (moon, sun, star), seen at a slant
    def top(x):
        return 82 - (x - 840) * 52 / 170

    def at(u, v):
        x = 840 + u * 170
        return x, top(x) + v * (640 - top(x))

    b += ('<path d="M840,82 L1010,30 L1010,720 L840,720 Z" fill="url(#leaf)"/>')
    for k in range(1, 6):
        x = 840 + k * 170 / 6
        b += '<path d="M%s,%s L%s,720" stroke="#140a04" stroke-width="2.5" stroke-opacity="0.8"/>' % (f(x), f(top(x)), f(x))
    for v in (0.44, 0.86):
        (x0, y0), (x1, y1) = at(0, v), at(1, v)
        b += ('<path d="M%s,%s L%s,%s L%s,%s L%s,%s Z" fill="url(#strap)"/>' % (f(x0), f(y0), f(x1), f(y1), f(x1), f(y1 + 24), f(x0), f(y0 + 24)))
    for (u, v), metal, symbol in (((0.21, 0.43), "url(#silver)", "moon"), ((0.5, 0.345), "url(#gold)", "sun"),
                                  ((0.79, 0.43), "url(#bronze)", "star")):
        cx, cy = at(u, v)
        b += '<g transform="matrix(0.5,-0.153,0,1,%s,%s)">' % (f(cx), f(cy))
        b += ('<circle r="58" fill="#2a160a" fill-opacity="0.8"/><circle r="44" fill="%s" stroke="#3a2608" stroke-width="3"/>' % metal)
        if symbol == "sun":
            b += '<circle r="15" fill="#fff0b0" fill-opacity="0.7"/>' + "".join(
                '<path d="M0,-22 L4,-30 L-4,-30 Z" fill="#fff0b0" fill-opacity="0.7" transform="rotate(%d)"/>' % (k * 45) for k in range(8))
        elif symbol == "moon":
            b += '<path d="M6,-24 A24,24 0 1 0 6,24 A18,18 0 1 1 6,-24 Z" fill="#ffffff" fill-opacity="0.75"/>'
        else:
            pts = " ".join("%s,%s" % (f(24 * (1 if k % 2 == 0 else 0.42) * math.sin(math.pi * k / 5)),
                                      f(-24 * (1 if k % 2 == 0 else 0.42) * math.cos(math.pi * k / 5))) for k in range(10))
            b += '<polygon points="%s" fill="#ffe0b0" fill-opacity="0.7"/>' % pts
        b += '</g>'
    b += ('<circle cx="986" cy="400" r="9" fill="url(#brassv)"/><path d="M840,82 L840,720" stroke="#ffdca0" stroke-opacity="0.4" stroke-width="3"/>')
    # floor and light spilling in
    b += ('<path d="M0,640 L1280,640 L1280,720 L0,720 Z" fill="url(#floor)"/>'
          '<path d="M440,640 L840,640 L1010,720 L300,720 Z" fill="url(#spill)"/>'
          '<rect width="1280" height="720" fill="url(#glow)"/>')
    for x in range(-200, 1480, 120):
        b += '<path d="M%d,640 L%d,720" stroke="#120904" stroke-opacity="0.6" stroke-width="2"/>' % (640 + (x - 640) * 0.6, x)
    # motes in the light
    for _ in range(30):
        b += '<circle cx="%s" cy="%s" r="%s" fill="#fff1c8" fill-opacity="%s"/>' % (
            f(rng.uniform(420, 900)), f(rng.uniform(200, 680)), f(rng.uniform(0.8, 2.2)), f(rng.uniform(0.2, 0.6)))
    b += '<rect width="1280" height="720" fill="url(#vig)"/>'
    return svg(W, H, defs + gdefs.text(), b)


def black():
    return svg(1280, 720, "", '<rect width="1280" height="720" fill="#000"/>')


def menu_panel():
    w, h = 260, 560
    rng = random.Random(5)
    defs = (lin("wood", WOOD, 0, 0, 1, 0) + lin("rim", BRASS, 0, 0, 1, 0) + lin("rimh", BRASS, 0, 0, 0, 1) +
            lin("bev", [(0, "#ffffff", 0.16), (0.12, "#ffffff", 0), (0.88, "#000", 0), (1, "#000", 0.4)], 0, 0, 1, 0) +
            lin("well", [(0, "#000", 0.45), (0.15, "#000", 0.15), (1, "#000", 0.05)], 0, 0, 0, 1) +
            blur("sb", 5, 0.1) + '<clipPath id="pc"><rect x="12" y="8" width="236" height="540" rx="22"/></clipPath>')
    b = ('<rect x="14" y="14" width="236" height="540" rx="22" fill="#000" fill-opacity="0.6" filter="url(#sb)"/>'
         '<rect x="12" y="8" width="236" height="540" rx="22" fill="url(#rim)"/>'
         '<rect x="18" y="14" width="224" height="528" rx="18" fill="url(#wood)"/>'
         '<g clip-path="url(#pc)">' + grain(rng, 18, 14, 224, 528, 16, vertical=True, op=0.3) + '</g>'
         '<rect x="18" y="14" width="224" height="528" rx="18" fill="url(#bev)"/>'
         '<rect x="36" y="36" width="188" height="484" rx="12" fill="url(#well)"/>'
         '<rect x="36" y="36" width="188" height="484" rx="12" fill="none" stroke="#e6c06a" stroke-opacity="0.5" stroke-width="1.5"/>'
         '<rect x="60" y="18" width="140" height="9" rx="4.5" fill="url(#rimh)"/>'
         '<rect x="60" y="529" width="140" height="9" rx="4.5" fill="url(#rimh)"/>')
    for cx, cy in ((34, 30), (226, 30), (34, 526), (226, 526)):
        b += '<circle cx="%d" cy="%d" r="5" fill="url(#rimh)" stroke="#4a3010" stroke-width="1"/>' % (cx, cy)
    return svg(w, h, defs, b)


def cursor(hot=False):
    defs = QUILL_DEFS + blur("gw", 2.4, 0.5) + rad("spk", [(0, "#fffbe0"), (0.3, "#ffd86a", 0.8), (1, "#ffb030", 0)])
    if hot:
        defs = (lin("fea", [(0, "#fff9e4"), (0.55, "#ffe39a"), (1, "#e0a83c")], 0, 0, 1, 0) +
                lin("nib", [(0, "#8a6420"), (0.5, "#fff0b0"), (1, "#7a5218")], 0, 0, 1, 0) +
                blur("gw", 2.4, 0.5) + rad("spk", [(0, "#fffbe0"), (0.3, "#ffd86a", 0.8), (1, "#ffb030", 0)]))
    q = '<g transform="translate(4.3 4.3) rotate(135) scale(0.46)">%s</g>'
    b = ""
    if hot:
        b += q % ('<g filter="url(#gw)" opacity="0.95">%s</g>' % quill(fill="#ffc84a", shaft="#ffc84a", nib="#ffc84a",
                                                                   outline="#ffc84a", ow=9))
        b += '<circle cx="4" cy="4" r="7" fill="url(#spk)"/>'
    b += q % quill(outline=INK, ow=4.5, shaft="#fffaf0" if hot else "#f5ead2")
    if hot:
        b += '<path d="M4,0 L5,3 L8,4 L5,5 L4,8 L3,5 L0,4 L3,3 Z" fill="#fffef0"/>'
    return svg(48, 48, defs, b)


def strip():
    w, h = 140, 720
    rng = random.Random(8)
    defs = (lin("wood", [(0, "#2a1709"), (0.3, "#4a2c15"), (0.7, "#3e2411"), (1, "#1e1107")], 0, 0, 1, 0) +
            lin("rail", BRASS, 0, 0, 1, 0) +
            lin("shade", [(0, "#000", 0.5), (0.15, "#000", 0), (0.85, "#000", 0), (1, "#000", 0.5)], 0, 0, 0, 1))
    b = ('<rect width="140" height="720" fill="url(#wood)"/>' + grain(rng, 0, 0, 140, 720, 12, vertical=True, op=0.35) +
         '<rect x="12" y="0" width="128" height="720" fill="none" stroke="#000" stroke-opacity="0.3" stroke-width="2"/>'
         '<rect x="0" y="0" width="10" height="720" fill="url(#rail)"/>'
         '<rect x="10" y="0" width="3" height="720" fill="#1a0e06" fill-opacity="0.8"/>'
         '<rect x="132" y="0" width="4" height="720" fill="url(#rail)" fill-opacity="0.7"/>')
    for y in range(40, 720, 120):
        b += ('<circle cx="5" cy="%d" r="3.2" fill="#fff0b8" stroke="#6a4816" stroke-width="1"/>' % y)
    b += '<rect width="140" height="720" fill="url(#shade)"/>'
    return svg(w, h, defs, b)


def box():
    """The empty slot: a recessed wooden well, inset so any frame shows around it."""
    defs = (lin("well", [(0, "#1a0d05"), (0.4, "#3a2210"), (1, "#4e2f17")]) +
            rad("lit", [(0, "#7a4e2c", 0.35), (1, "#7a4e2c", 0)], 0.5, 0.7, 0.6) +
            lin("edge", [(0, "#000", 0.6), (1, "#caa060", 0.35)]))
    b = ('<rect x="13" y="13" width="84" height="84" rx="8" fill="url(#well)"/>'
         '<rect x="13" y="13" width="84" height="84" rx="8" fill="url(#lit)"/>'
         '<rect x="14" y="14" width="82" height="82" rx="7" fill="none" stroke="url(#edge)" stroke-width="2"/>'

         + grain(random.Random(31), 15, 30, 80, 64, 6, op=0.16, amp=0.3))
    return svg(110, 110, defs, b)


FRAMES = {
    1: ("brass", BRASS, "#2a1a0a", "#5a3c14"),
    2: ("silver", [(0, "#ffffff"), (0.2, "#d8dde2"), (0.5, "#8a929c"), (0.75, "#c8ced6"), (1, "#4a5058")], "#1c2024", "#3a3f46"),
    3: ("wood", [(0, "#a0703e"), (0.3, "#7a4e26"), (0.6, "#5a3618"), (1, "#2e1a0a")], "#24140a", "#3a220f"),
    4: ("gilded", [(0, "#fff8c8"), (0.15, "#ffd84a"), (0.45, "#c8901a"), (0.7, "#ffe070"), (1, "#8a5a08")], "#2a1606", "#6a3a0a"),
    5: ("iron", [(0, "#8a8a86"), (0.3, "#50504c"), (0.6, "#3a3a38"), (1, "#1a1a18")], "#141412", "#2a2a28"),
    6: ("ivory", [(0, "#fffdf4"), (0.3, "#f0e6cc"), (0.7, "#d8c8a0"), (1, "#a08a60")], "#2a2016", "#6a5a40"),
}


def frame(n):
    name, stops, inner, line = FRAMES[n]
    defs = (lin("fr", stops, 0.1, 0, 0.9, 1) + lin("fr2", list(reversed([(1 - o, c) for o, c in stops])), 0.1, 0, 0.9, 1) +
            rad("in", [(0, "#5a3a20"), (1, inner)], 0.5, 0.6, 0.7) + blur("sb", 2))
    b = ('<rect x="4" y="6" width="102" height="102" rx="14" fill="#000" fill-opacity="0.55" filter="url(#sb)"/>'
         '<rect x="3" y="3" width="104" height="104" rx="14" fill="url(#fr)"/>'
         '<rect x="8" y="8" width="94" height="94" rx="11" fill="url(#fr2)"/>'
         '<rect x="12" y="12" width="86" height="86" rx="9" fill="url(#in)"/>'
         '<rect x="12" y="12" width="86" height="86" rx="9" fill="none" stroke="%s" stroke-width="1.5"/>' % line)
    if name == "brass":
        for cx, cy in ((8, 8), (102, 8), (8, 102), (102, 102)):
            b += '<circle cx="%d" cy="%d" r="3" fill="#fff4c6" stroke="#6a4816" stroke-width="1"/>' % (cx, cy)
    elif name == "silver":
        b += '<rect x="5.5" y="5.5" width="99" height="99" rx="12.5" fill="none" stroke="#ffffff" stroke-opacity="0.5" stroke-width="1"/>'
    elif name == "wood":
        b += grain(random.Random(41), 3, 3, 104, 9, 2, op=0.4) + grain(random.Random(42), 3, 98, 104, 9, 2, op=0.4)
        b += grain(random.Random(43), 3, 12, 9, 86, 2, op=0.4, vertical=True) + grain(random.Random(44), 98, 12, 9, 86, 2, op=0.4, vertical=True)
    elif name == "gilded":
        for cx, cy in ((10, 10), (100, 10), (10, 100), (100, 100)):
            b += ('<path d="M%d,%d l5,-5 l5,5 l-5,5 Z" fill="#fff8c8" stroke="#8a5a08" stroke-width="1"/>' % (cx - 5, cy))
        for i in range(1, 6):
            b += '<circle cx="%d" cy="5.5" r="1.4" fill="#fff8c8"/><circle cx="%d" cy="104.5" r="1.4" fill="#8a5a08"/>' % (10 + i * 15, 10 + i * 15)
    elif name == "iron":
        for cx, cy in ((9, 9), (101, 9), (9, 101), (101, 101), (55, 6), (55, 104), (6, 55), (104, 55)):
            b += '<circle cx="%d" cy="%d" r="2.6" fill="#9a9a94" stroke="#101010" stroke-width="1"/>' % (cx, cy)
    elif name == "ivory":
        b += '<rect x="6" y="6" width="98" height="98" rx="12" fill="none" stroke="#8a7450" stroke-opacity="0.5" stroke-width="1" stroke-dasharray="2 3"/>'
    return svg(110, 110, defs, b)


def box_highlight():
    defs = (blur("g", 5, 0.3) + lin("ring", [(0, "#fff6c8"), (0.5, "#ffd060"), (1, "#e09a28")]))
    b = ('<rect x="10" y="10" width="100" height="100" rx="16" fill="none" stroke="#ffc850" stroke-width="10" stroke-opacity="0.8" filter="url(#g)"/>'
         '<rect x="8" y="8" width="104" height="104" rx="16" fill="none" stroke="url(#ring)" stroke-width="4"/>'
         '<rect x="13" y="13" width="94" height="94" rx="12" fill="none" stroke="#fff6d0" stroke-opacity="0.6" stroke-width="1.5"/>')
    return svg(120, 120, defs, b)


def scroll(up):
    w, h = 110, 60
    defs = (lin("rim", BRASS, 0, 0, 0, 1) + lin("face", WOOD, 0, 0, 0, 1) + lin("gl", [(0, "#fff6cf"), (0.5, "#f0cf7a"), (1, "#b8862f")]) +
            lin("shine", [(0, "#ffffff", 0.25), (1, "#ffffff", 0)]) + blur("sb", 2.5) + blur("gb", 1))
    chev = "M-22,8 L0,-12 L22,8 L22,16 L0,-3 L-22,16 Z" if up else "M-22,-8 L0,12 L22,-8 L22,-16 L0,3 L-22,-16 Z"
    b = ('<rect x="7" y="9" width="96" height="46" rx="20" fill="#000" fill-opacity="0.55" filter="url(#sb)"/>'
         '<rect x="6" y="5" width="98" height="46" rx="20" fill="url(#rim)"/>'
         '<rect x="11" y="10" width="88" height="36" rx="16" fill="url(#face)"/>'
         '<g transform="translate(55 28)"><path d="%s" fill="#0c0603" opacity="0.7" filter="url(#gb)" transform="translate(0 2)"/>'
         '<path d="%s" fill="url(#gl)" stroke="#6a4816" stroke-width="0.8" stroke-linejoin="round"/></g>'
         '<rect x="12" y="10" width="86" height="15" rx="8" fill="url(#shine)"/>' % (chev, chev))
    return svg(w, h, defs, b)


def trail():
    defs = rad("t", [(0, "#fffdf0"), (0.2, "#ffe9a0", 0.95), (0.5, "#ffc850", 0.45), (1, "#ffa020", 0)])
    return svg(48, 48, defs, '<circle cx="24" cy="24" r="24" fill="url(#t)"/>')


def zoom_dim():
    defs = rad("v", [(0, "#000", 0), (0.55, "#000", 0.05), (1, "#000", 0.45)], 0.5, 0.5, 0.7)
    return svg(1280, 720, defs, '<rect width="1280" height="720" fill="#000" fill-opacity="0.55"/>'
                                '<rect width="1280" height="720" fill="url(#v)"/>')


def inner_frame():
    w, h = 900, 600
    rng = random.Random(17)
    defs = (parchment_defs(17) + lin("gilt", BRASS, 0, 0, 1, 1) + blur("sb", 8, 0.1) +
            '<clipPath id="cc"><rect x="16" y="12" width="868" height="568" rx="10"/></clipPath>')
    b = ('<rect x="20" y="22" width="868" height="568" rx="10" fill="#000" fill-opacity="0.6" filter="url(#sb)"/>'
         '<rect x="16" y="12" width="868" height="568" rx="10" fill="url(#pap)"/>'
         '<g clip-path="url(#cc)">' + stains(rng, 16, 12, 868, 568, 10) + '</g>'
         '<rect x="16" y="12" width="868" height="568" rx="10" fill="url(#burn)"/>'
         '<rect x="36" y="32" width="828" height="528" rx="4" fill="none" stroke="url(#gilt)" stroke-width="5"/>'
         '<rect x="46" y="42" width="808" height="508" rx="2" fill="none" stroke="#8a6430" stroke-opacity="0.5" stroke-width="1.5"/>')
    for cx, cy, a in ((46, 42, 0), (854, 42, 90), (854, 550, 180), (46, 550, 270)):
        b += ('<g transform="translate(%d %d) rotate(%d)"><path d="M4,4 C20,4 30,10 34,20 C24,14 14,12 4,14 Z M4,4 C4,20 10,30 20,34 '
              'C14,24 12,14 14,4 Z" fill="url(#gilt)" stroke="#6a4816" stroke-width="0.8"/></g>' % (cx, cy, a))
    return svg(w, h, defs, b)


def complete_panel():
    return framed_sheet(600, 300, band=20, seed=9)


def complete_score():
    """The score sheet of the game-complete screens: upright, to hang on the wall left of the open garden door, so that
    the garden and the door's medallions stay in view."""
    return framed_sheet(380, 400, band=20, seed=9)


def char_medal():
    S = 300
    c = 150
    defs = (rad("gold", [(0, "#fff6c4"), (0.4, "#f4c84e"), (0.8, "#c08a1c"), (1, "#7a5208")], 0.4, 0.35, 0.75) +
            lin("gold2", [(0, "#8a5a08"), (0.5, "#e8b83c"), (1, "#fff0a0")], 0, 0, 1, 1) +
            lin("gold3", [(0, "#fff4b8"), (0.5, "#d8a430"), (1, "#8a5a08")], 0, 0, 1, 1) +
            lin("rib", [(0, "#7a1a16"), (0.5, "#b8322a"), (1, "#6a1410")], 0, 0, 1, 0) +
            lin("rib2", [(0, "#1e3a6a"), (0.5, "#3a62a0"), (1, "#162c50")], 0, 0, 1, 0) +
            lin("fea", [(0, "#fffbe8"), (0.5, "#ffe69a"), (1, "#d09a30")], 0, 0, 1, 0) +
            lin("nib", [(0, "#8a5a08"), (0.5, "#fff0b0"), (1, "#7a5218")], 0, 0, 1, 0) +
            rad("halo", [(0, "#ffe8a0", 0.6), (0.6, "#ffc850", 0.2), (1, "#ffc850", 0)]) +
            blur("sb", 5, 0.2))
    b = '<circle cx="150" cy="140" r="150" fill="url(#halo)"/>'
    # ribbons
    b += ('<path d="M110,200 L76,292 L98,280 L112,298 L140,210 Z" fill="url(#rib)"/>'
          '<path d="M190,200 L224,292 L202,280 L188,298 L160,210 Z" fill="url(#rib2)"/>')
    # ridged rim
    pts = []
    for i in range(96):
        a = 2 * math.pi * i / 96
        r = 108 if i % 2 == 0 else 102
        pts.append("%s,%s" % (f(c + r * math.cos(a)), f(140 + r * math.sin(a))))
    b += '<circle cx="152" cy="146" r="106" fill="#000" fill-opacity="0.5" filter="url(#sb)"/>'
    b += '<polygon points="%s" fill="url(#gold2)"/>' % " ".join(pts)
    b += ('<circle cx="150" cy="140" r="96" fill="url(#gold)"/>'
          '<circle cx="150" cy="140" r="84" fill="none" stroke="url(#gold2)" stroke-width="4"/>'
          '<circle cx="150" cy="140" r="78" fill="url(#gold3)" fill-opacity="0.35"/>')
    # laurel
    for side in (-1, 1):
        for i in range(9):
            a = math.radians(110 + i * 16) if side < 0 else math.radians(70 - i * 16)
            x = c + 68 * math.cos(a)
            y = 140 + 68 * math.sin(a)
            rot = math.degrees(a) + (90 if side < 0 else -90) + (-30 * side)
            b += ('<ellipse cx="%s" cy="%s" rx="4.5" ry="10" transform="rotate(%s %s %s)" fill="#8a5a08" fill-opacity="0.55"/>'
                  % (f(x), f(y), f(rot + 180), f(x), f(y)))
    # quill emblem
    b += ('<g transform="translate(130 214) rotate(22) scale(1.3)"><g transform="translate(1.5 2.5)" opacity="0.45">'
          '<path d="M0,-12 C-6,-38 -18,-70 -6,-108 C-1,-100 3,-96 4,-104 C16,-78 16,-46 10,-28 C7,-20 3,-15 0,-12 Z" fill="#5a3a08"/></g>'
          + quill(outline="#7a5208", ow=1.6, shaft="#fff8e0") + '</g>')
    # shine and glints
    b += ('<path d="M78,96 A84,84 0 0 1 190,64" fill="none" stroke="#fffbe8" stroke-opacity="0.6" stroke-width="5" stroke-linecap="round"/>'
          '<path d="M226,70 L230,82 L242,86 L230,90 L226,102 L222,90 L210,86 L222,82 Z" fill="#fffef2"/>'
          '<path d="M72,188 L74,194 L80,196 L74,198 L72,204 L70,198 L64,196 L70,194 Z" fill="#fffef2" fill-opacity="0.8"/>')
    return svg(S, S, defs, b)


def spark():
    defs = rad("g", [(0, "#ffffff"), (0.3, "#fff2b0", 0.8), (1, "#ffc040", 0)]) + blur("b", 0.6)
    b = ('<circle cx="16" cy="16" r="16" fill="url(#g)"/>'
         '<path d="M16,1 L18,14 L31,16 L18,18 L16,31 L14,18 L1,16 L14,14 Z" fill="#fffdf0" filter="url(#b)"/>'
         '<path d="M16,8 L17,15 L24,16 L17,17 L16,24 L15,17 L8,16 L15,15 Z" fill="#ffffff" transform="rotate(45 16 16)"/>')
    return svg(32, 32, defs, b)


def dust():
    rng = random.Random(4)
    defs = rad("p", [(0, "#a07850", 0.7), (0.6, "#8a6440", 0.35), (1, "#6a4a2e", 0)])
    b = ""
    for _ in range(6):
        b += '<circle cx="%s" cy="%s" r="%s" fill="url(#p)"/>' % (f(24 + rng.uniform(-7, 7)), f(24 + rng.uniform(-6, 6)), f(rng.uniform(11, 16)))
    return svg(48, 48, defs, b)


def glow():
    defs = rad("g", [(0, "#fff4c0", 0.95), (0.3, "#ffd470", 0.6), (0.65, "#ffb840", 0.2), (1, "#ff9a20", 0)])
    return svg(64, 64, defs, '<circle cx="32" cy="32" r="32" fill="url(#g)"/>')


def title_banner():
    w, h = 728, 90
    defs = (lin("rim", BRASS, 0, 0, 0, 1) + lin("wood", WOOD_DARK, 0, 0, 0, 1) +
            lin("shine", [(0, "#ffffff", 0.12), (1, "#ffffff", 0)]))
    b = ('<rect x="1" y="1" width="726" height="88" rx="8" fill="url(#rim)"/>'
         '<rect x="5" y="5" width="718" height="80" rx="6" fill="url(#wood)"/>'
         '<rect x="11" y="11" width="706" height="68" rx="3" fill="none" stroke="#e6c06a" stroke-opacity="0.5" stroke-width="1.2"/>'
         '<rect x="6" y="6" width="716" height="30" rx="5" fill="url(#shine)"/>')
    for cx in (22, 706):
        b += '<circle cx="%d" cy="45" r="4" fill="#fff0b8" stroke="#6a4816" stroke-width="1"/>' % cx
    return svg(w, h, defs, b)


def progress_bg():
    defs = lin("rim", BRASS, 0, 0, 0, 1) + lin("well", [(0, "#0c0603"), (1, "#2e1a0c")])
    b = ('<rect x="0.5" y="0.5" width="399" height="23" rx="11.5" fill="url(#rim)"/>'
         '<rect x="3" y="3" width="394" height="18" rx="9" fill="url(#well)"/>')
    return svg(400, 24, defs, b)


def progress_fill():
    defs = (lin("f", [(0, "#fff3b8"), (0.4, "#ffc850"), (1, "#b8721c")]) +
            lin("s", [(0, "#ffffff", 0.55), (1, "#ffffff", 0)]))
    b = ('<rect x="3" y="3" width="394" height="18" rx="9" fill="url(#f)"/>'
         '<rect x="7" y="4.5" width="386" height="6" rx="3" fill="url(#s)"/>')
    return svg(400, 24, defs, b)


def main():
    w = lambda name, text: write(UI, name, text)
    w("title-bg.svg", title_bg())
    w("button.svg", plaque(300, 80, False, seed=1))
    w("button-pressed.svg", plaque(300, 80, True, seed=1))
    w("panel.svg", framed_sheet(760, 480, band=26, seed=3))
    w("small-button.svg", plaque(180, 64, False, seed=2))
    w("black.svg", black())
    w("setting-on.svg", round_button(96, g_gear))
    w("setting-close.svg", round_button(96, g_close))
    w("menu-panel.svg", menu_panel())
    w("walkthrough.svg", round_button(96, g_book))
    w("music-on.svg", round_button(96, g_note))
    w("music-off.svg", round_button(96, lambda c: g_note(c) + g_slash(c)))
    w("sfx-on.svg", round_button(96, g_speaker))
    w("sfx-off.svg", round_button(96, lambda c: g_speaker(c, False) + g_slash(c)))
    w("cursor.svg", cursor(False))
    w("cursor-hot.svg", cursor(True))
    w("strip.svg", strip())
    w("box.svg", box())
    for n in FRAMES:
        w("frame%d.svg" % n, frame(n))
    w("box-highlight.svg", box_highlight())
    w("scroll-up.svg", scroll(True))
    w("scroll-down.svg", scroll(False))
    w("trail.svg", trail())
    w("zoom-dim.svg", zoom_dim())
    w("zoom-close.svg", round_button(80, g_close))
    w("skip.svg", plaque(160, 64, False, seed=6))
    w("inner-frame.svg", inner_frame())
    w("share.svg", round_button(80, g_share))
    w("web-logo.svg", round_button(80, g_globe, face="green"))
    w("android-link.svg", round_button(80, g_phone))
    w("sound.svg", round_button(80, g_speaker))
    w("reveal.svg", round_button(80, g_eye))
    w("complete-bg.svg", complete_bg())
    w("complete-panel.svg", complete_panel())
    w("complete-score.svg", complete_score())
    w("char.svg", char_medal())
    w("title-banner.svg", title_banner())
    w("progress-bar-bg.svg", progress_bg())
    w("progress-bar-fill.svg", progress_fill())
    write(FX, "spark.svg", spark())
    write(FX, "dust.svg", dust())
    write(FX, "glow.svg", glow())


if __name__ == "__main__":
    main()
