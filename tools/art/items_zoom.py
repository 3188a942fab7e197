"""Inventory item pictures and the six close-ups without a puzzle (zoom21..zoom26).

Run:  python3 tools/art/items_zoom.py        (writes content/svg/items and content/svg/zoom)

Item icons are 100 x 100 px, the object centred with a soft drop shadow on a
transparent ground. Close-ups are 1100 x 620 px framed scenes; every overlay
(panel / object looks, items lying in the scene) is its own small SVG whose
centre in close-up pixels is listed in LAYOUT below, which also feeds the
manifests and the preview script (zoom-preview.py).
"""

import math
import os
import random

ROOT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", ".."))
ITEMS = os.path.join(ROOT, "content", "svg", "items")
ZOOM = os.path.join(ROOT, "content", "svg", "zoom")

ZW, ZH = 1100, 620


def n(v):
    return f"{v:.1f}".rstrip("0").rstrip(".")


class Defs:
    def __init__(self):
        self.parts, self.ids = [], set()

    def add(self, id_, text):
        if id_ not in self.ids:
            self.ids.add(id_)
            self.parts.append(text)
        return f"url(#{id_})"

    @staticmethod
    def stops(st):
        return "".join(f'<stop offset="{s[0]}" stop-color="{s[1]}"'
                       + (f' stop-opacity="{s[2]}"' if len(s) > 2 else "") + "/>" for s in st)

    def lin(self, id_, st, x1=0, y1=0, x2=0, y2=1):
        return self.add(id_, f'<linearGradient id="{id_}" x1="{x1}" y1="{y1}" x2="{x2}" y2="{y2}">'
                             f'{self.stops(st)}</linearGradient>')

    def rad(self, id_, st, cx=0.5, cy=0.5, r=0.5, fx=None, fy=None):
        fxy = f' fx="{fx}" fy="{fy}"' if fx is not None else ""
        return self.add(id_, f'<radialGradient id="{id_}" cx="{cx}" cy="{cy}" r="{r}"{fxy}>'
                             f'{self.stops(st)}</radialGradient>')

    def blur(self, id_, std):
        return self.add(id_, f'<filter id="{id_}" x="-50%" y="-50%" width="200%" height="200%">'
                             f'<feGaussianBlur stdDeviation="{std}"/></filter>')

    def shadow(self, id_="ds", std=2.2, dx=2, dy=3, op=0.55):
        return self.add(id_, f'<filter id="{id_}" x="-30%" y="-30%" width="160%" height="160%">'
                             f'<feGaussianBlur in="SourceAlpha" stdDeviation="{std}"/>'
                             f'<feOffset dx="{dx}" dy="{dy}" result="o"/>'
                             f'<feFlood flood-color="#140a03" flood-opacity="{op}"/>'
                             f'<feComposite in2="o" operator="in"/>'
                             f'<feMerge><feMergeNode/><feMergeNode in="SourceGraphic"/></feMerge></filter>')

    def clip(self, id_, inner):
        return self.add(id_, f'<clipPath id="{id_}">{inner}</clipPath>')

    def text(self):
        return "".join(self.parts)


def svg(w, h, d, body):
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" viewBox="0 0 {w} {h}">\n'
            f'<defs>{d.text()}</defs>\n{body}\n</svg>\n')


# ---------------------------------------------------------------- palettes
GOLD = [(0, "#fff4b0"), (0.35, "#f0c24c"), (0.7, "#b8842a"), (1, "#6e4a10")]
BRASS = [(0, "#f6dc8a"), (0.45, "#c49a3e"), (1, "#5e4215")]
SILVER = [(0, "#ffffff"), (0.4, "#d4d8de"), (0.75, "#8e949e"), (1, "#4e535c")]
BRONZE = [(0, "#f4bd88"), (0.4, "#c27634"), (0.75, "#8a4a1c"), (1, "#4a240c")]
STEEL = [(0, "#5a6068"), (0.45, "#e4e8ec"), (0.6, "#a8aeb6"), (1, "#3c4046")]
IRON = [(0, "#6a6660"), (0.45, "#3a3734"), (1, "#1a1816")]
WOOD = [(0, "#c07a3e"), (0.5, "#8a4a20"), (1, "#4a2410")]


def gear_d(cx, cy, R, r, teeth, rot=0.0):
    pts = []
    step = 2 * math.pi / teeth
    for i in range(teeth):
        a = rot + i * step
        for da, rr in ((-0.5, r), (-0.28, R), (0.18, R), (0.38, r)):
            ang = a + da * step
            pts.append((cx + rr * math.cos(ang), cy + rr * math.sin(ang)))
    return "M" + " L".join(f"{n(x)},{n(y)}" for x, y in pts) + "Z"


def star_d(cx, cy, R, r, k=5, rot=-90):
    pts = []
    for i in range(2 * k):
        a = math.radians(rot + i * 180 / k)
        rr = R if i % 2 == 0 else r
        pts.append((cx + rr * math.cos(a), cy + rr * math.sin(a)))
    return "M" + " L".join(f"{n(x)},{n(y)}" for x, y in pts) + "Z"


def circle_d(cx, cy, r):
    return (f"M{n(cx - r)},{n(cy)} A{n(r)},{n(r)} 0 1,0 {n(cx + r)},{n(cy)} "
            f"A{n(r)},{n(r)} 0 1,0 {n(cx - r)},{n(cy)}Z")


# ================================================================= ITEMS
# each function draws into a 100 x 100 box and returns (defs, body)

def it_matchbox(d):
    red = d.lin("red", [(0, "#c8462c"), (1, "#7a1e12")])
    tray = d.lin("tray", [(0, "#e6c48a"), (1, "#b08850")])
    heads = "".join(f'<rect x="56" y="{y}" width="26" height="3.2" rx="1.2" fill="#e8d2a0"/>'
                    f'<ellipse cx="83" cy="{y + 1.6}" rx="3.6" ry="2.6" fill="#b3231a"/>'
                    for y in (37, 42.5, 48, 53.5, 59))
    return f'''<g transform="rotate(-12 50 50)">
<rect x="48" y="32" width="40" height="34" rx="2" fill="{tray}"/>
<rect x="48" y="32" width="40" height="34" rx="2" fill="none" stroke="#7a5a30" stroke-width="1.2"/>
{heads}
<rect x="10" y="28" width="58" height="42" rx="3" fill="{red}"/>
<rect x="10" y="64" width="58" height="6" fill="#3a2418"/>
<path d="M12,66 h54 M12,68 h54" stroke="#6a4a38" stroke-width="0.8" stroke-dasharray="1.5 1.5"/>
<rect x="16" y="33" width="46" height="27" rx="2" fill="#efd9a6"/>
<rect x="18" y="35" width="42" height="23" rx="1.5" fill="none" stroke="#9a2c1a" stroke-width="1"/>
<path d="M39,54 C31,50 33,43 38,39 C37,44 41,44 40,39 C46,43 47,51 39,54Z" fill="#e07a20"/>
<path d="M39,54 C35,51 36,47 39,45 C40,48 42,49 39,54Z" fill="#ffd24a"/>
<rect x="10" y="28" width="58" height="42" rx="3" fill="none" stroke="#4a1208" stroke-width="1.2"/>
</g>'''


def it_candle(d, lit=False):
    wax = d.lin("wax", [(0, "#cfc4ac"), (0.35, "#fffaf0"), (0.7, "#f0e8d6"), (1, "#b9ad94")], 0, 0, 1, 0)
    flame = ""
    if lit:
        glow = d.rad("glow", [(0, "#ffe9a0", 0.9), (1, "#ff9a20", 0)])
        flame = (f'<circle cx="50" cy="14" r="16" fill="{glow}"/>'
                 '<path d="M50,4 C56,12 55,18 50,20 C45,18 44,12 50,4Z" fill="#ffb43a"/>'
                 '<path d="M50,9 C53,14 52,18 50,19 C48,18 47,14 50,9Z" fill="#fff6c8"/>')
    return f'''<g transform="rotate(-14 50 52)">
{flame}
<rect x="37" y="26" width="26" height="62" rx="4" fill="{wax}" stroke="#a89a80" stroke-width="1"/>
<ellipse cx="50" cy="88" rx="13" ry="3.6" fill="#a89a80"/>
<ellipse cx="50" cy="26" rx="13" ry="4.4" fill="#fffaf0" stroke="#b8ac94" stroke-width="1"/>
<ellipse cx="50" cy="26.5" rx="8" ry="2.4" fill="#e8dec8"/>
<path d="M37.5,27 C37,34 39,36 39.5,42 C40,46 43.5,46 43.5,41 C43.5,36 42,33 43,28Z" fill="#fffcf4" stroke="#c8bca4" stroke-width="0.7"/>
<path d="M57,28 C57,32 58.5,34 58.5,38 C58.5,41 61,41 61.2,37 C61.4,33 60.5,30 62,27Z" fill="#fbf5e8" stroke="#c8bca4" stroke-width="0.6"/>
<path d="M50,26 C50,22 52,19 51,13" stroke="#1a1008" stroke-width="2.6" fill="none" stroke-linecap="round"/>
<path d="M42,34 V82" stroke="#ffffff" stroke-width="2.5" opacity="0.7" stroke-linecap="round"/>
</g>'''


def it_gear(d, cx=50, cy=50, s=1.0, gid="g"):
    g = d.rad(gid + "brass", [(0, "#fff0a8"), (0.45, "#d8a842"), (0.85, "#9a6c20"), (1, "#6a4612")],
              0.4, 0.35, 0.7)
    R, r = 38 * s, 30 * s
    holes = "".join(
        f'<circle cx="{n(cx + 18 * s * math.cos(a))}" cy="{n(cy + 18 * s * math.sin(a))}" r="{n(5.2 * s)}" '
        f'fill="#4a3010" stroke="#f4d67a" stroke-width="{n(0.8 * s)}" stroke-opacity="0.6"/>'
        for a in [i * math.pi / 2.5 + 0.3 for i in range(5)])
    return f'''<path d="{gear_d(cx, cy, R, r, 12, 0.1)} {circle_d(cx, cy, 6 * s)}" fill="{g}" fill-rule="evenodd" stroke="#5a3a0c" stroke-width="{n(1.2 * s)}"/>
<circle cx="{cx}" cy="{cy}" r="{n(25 * s)}" fill="none" stroke="#6e4a12" stroke-width="{n(1.6 * s)}" opacity="0.7"/>
<circle cx="{cx}" cy="{cy}" r="{n(11 * s)}" fill="none" stroke="#fff0b0" stroke-width="{n(2 * s)}" opacity="0.5"/>
{holes}
<path d="M{n(cx - 6 * s)},{n(cy - 6 * s)} h{n(12 * s)} v{n(12 * s)} h{n(-12 * s)}Z" fill="#2a1a06" opacity="0.85"/>'''


def it_screwdriver(d):
    wood = d.lin("wd", [(0, "#d0803c"), (0.5, "#9a4818"), (1, "#5a2408")])
    steel = d.lin("st", STEEL)
    brass = d.lin("br", BRASS)
    return f'''<g transform="rotate(-38 50 50)">
<rect x="6" y="41" width="40" height="18" rx="8" fill="{wood}"/>
<path d="M12,45 h30 M12,50 h30 M12,55 h30" stroke="#4a1c06" stroke-width="1.4" opacity="0.55"/>
<path d="M10,44 h32" stroke="#f0b070" stroke-width="1.5" opacity="0.6"/>
<rect x="45" y="43.5" width="8" height="13" rx="1.5" fill="{brass}"/>
<rect x="53" y="47.8" width="34" height="4.4" fill="{steel}"/>
<polygon points="87,47.8 95,49.2 95,50.8 87,52.2" fill="{steel}"/>
</g>'''


def it_magnifier(d, suffix=""):
    glass = d.rad("gl" + suffix, [(0, "#f0faff", 0.75), (0.6, "#9cc8e8", 0.6), (1, "#3a6a90", 0.8)], 0.35, 0.35, 0.7)
    brass = d.lin("br" + suffix, BRASS, 0, 0, 1, 1)
    wood = d.lin("wd" + suffix, [(0, "#b8642a"), (0.5, "#7a3612"), (1, "#3e1a08")])
    return f'''<g transform="rotate(45 0 0)">
<rect x="22" y="-4" width="10" height="8" fill="{brass}"/>
<rect x="30" y="-5.5" width="33" height="11" rx="5.5" fill="{wood}"/>
<path d="M33,-3 h27" stroke="#e0a060" stroke-width="1.3" opacity="0.6"/>
<circle cx="0" cy="0" r="23" fill="{glass}"/>
<circle cx="0" cy="0" r="23" fill="none" stroke="{brass}" stroke-width="6"/>
<circle cx="0" cy="0" r="20" fill="none" stroke="#5e4215" stroke-width="1" opacity="0.7"/>
<path d="M-14,-8 A16,16 0 0,1 -4,-16" stroke="#ffffff" stroke-width="3.5" fill="none" stroke-linecap="round" opacity="0.8"/>
</g>'''


def it_key(d):
    gold = d.lin("gk", GOLD, 0, 0, 0, 1)
    return f'''<g transform="translate(56,50) rotate(-32)">
<circle cx="-34" cy="-7.5" r="7" fill="none" stroke="{gold}" stroke-width="4"/>
<circle cx="-34" cy="7.5" r="7" fill="none" stroke="{gold}" stroke-width="4"/>
<circle cx="-44" cy="0" r="7" fill="none" stroke="{gold}" stroke-width="4"/>
<circle cx="-34" cy="-7.5" r="7" fill="none" stroke="#6e4a10" stroke-width="0.8"/>
<circle cx="-34" cy="7.5" r="7" fill="none" stroke="#6e4a10" stroke-width="0.8"/>
<circle cx="-44" cy="0" r="7" fill="none" stroke="#6e4a10" stroke-width="0.8"/>
<circle cx="-30" cy="0" r="5.5" fill="{gold}" stroke="#6e4a10" stroke-width="0.8"/>
<circle cx="-30" cy="0" r="2" fill="#8a5a10"/>
<rect x="-25" y="-3" width="60" height="6" rx="2" fill="{gold}" stroke="#6e4a10" stroke-width="0.8"/>
<rect x="-21" y="-5.5" width="3.5" height="11" rx="1" fill="{gold}" stroke="#6e4a10" stroke-width="0.8"/>
<rect x="-15" y="-4.5" width="2.5" height="9" rx="1" fill="{gold}" stroke="#6e4a10" stroke-width="0.8"/>
<path d="M22,3 H34 V18 H30.5 V12 H27.5 V18 H22Z" fill="{gold}" stroke="#6e4a10" stroke-width="0.8"/>
<circle cx="36" cy="0" r="3" fill="{gold}" stroke="#6e4a10" stroke-width="0.8"/>
<path d="M-22,-1.6 H33" stroke="#fff8d0" stroke-width="1" opacity="0.8"/>
</g>'''


def it_book(d, base, light, dark):
    cov = d.lin("cov", [(0, light), (0.6, base), (1, dark)], 0, 0, 1, 1)
    sp = d.lin("sp", [(0, dark), (0.5, light), (1, dark)], 0, 0, 1, 0)
    gold = "#e8c060"
    return f'''<g transform="rotate(-8 50 50)">
<polygon points="78,16 82,19 82,83 78,84" fill="#f2e6c6"/>
<path d="M79,24 v54 M80.5,24 v54" stroke="#c8b48a" stroke-width="0.6"/>
<rect x="32" y="14" width="47" height="70" rx="2" fill="{cov}"/>
<rect x="37" y="19" width="37" height="60" rx="1" fill="none" stroke="{gold}" stroke-width="1.3"/>
<rect x="40" y="22" width="31" height="54" rx="1" fill="none" stroke="{gold}" stroke-width="0.6" opacity="0.7"/>
<path d="M55.5,38 L63,49 L55.5,60 L48,49Z" fill="none" stroke="{gold}" stroke-width="1.4"/>
<circle cx="55.5" cy="49" r="2.2" fill="{gold}"/>
<path d="M20,16 Q26,13 32,14 V84 Q26,85 20,82Z" fill="{sp}"/>
<path d="M20.5,24 h11.5 M20.5,27 h11.5 M20.5,72 h11.5 M20.5,75 h11.5" stroke="{gold}" stroke-width="1.4"/>
<path d="M23,40 h6 M23,44 h6 M23,48 h4" stroke="{gold}" stroke-width="1" opacity="0.85"/>
<rect x="32" y="14" width="47" height="70" rx="2" fill="none" stroke="#1a0a04" stroke-width="0.8" opacity="0.6"/>
</g>'''


def watch_face(d, cx, cy, r, suffix=""):
    gold = d.rad("wg" + suffix, [(0, "#fff4b0"), (0.55, "#e0b040"), (0.85, "#a87420"), (1, "#6a4410")], 0.4, 0.35, 0.75)
    face = d.rad("wf" + suffix, [(0, "#fffdf4"), (0.8, "#f2e8cc"), (1, "#cbb88a")])
    ticks = []
    for i in range(12):
        a = i * math.pi / 6
        r1, r2 = r * 0.8, r * (0.68 if i % 3 == 0 else 0.74)
        ticks.append(f"M{n(cx + r1 * math.sin(a))},{n(cy - r1 * math.cos(a))} "
                     f"L{n(cx + r2 * math.sin(a))},{n(cy - r2 * math.cos(a))}")
    return f'''<circle cx="{cx}" cy="{cy}" r="{r}" fill="{gold}" stroke="#5a3a0c" stroke-width="1"/>
<circle cx="{cx}" cy="{cy}" r="{n(r * 0.84)}" fill="{face}" stroke="#8a6020" stroke-width="1.2"/>
<path d="{' '.join(ticks)}" stroke="#2a1a10" stroke-width="{n(max(1.0, r * 0.05))}" stroke-linecap="round"/>
<path d="M{cx},{cy} L{n(cx - r * 0.3)},{n(cy - r * 0.32)}" stroke="#1a1008" stroke-width="{n(r * 0.08)}" stroke-linecap="round"/>
<path d="M{cx},{cy} L{n(cx + r * 0.14)},{n(cy - r * 0.6)}" stroke="#1a1008" stroke-width="{n(r * 0.055)}" stroke-linecap="round"/>
<circle cx="{cx}" cy="{cy}" r="{n(r * 0.07)}" fill="#1a1008"/>
<path d="M{n(cx - r * 0.6)},{n(cy - r * 0.45)} A{n(r * 0.75)},{n(r * 0.75)} 0 0,1 {n(cx - r * 0.1)},{n(cy - r * 0.74)}" stroke="#ffffff" stroke-width="{n(r * 0.08)}" fill="none" opacity="0.7" stroke-linecap="round"/>'''


def it_watch(d):
    gold = d.lin("wc", GOLD)
    return f'''<path d="M58,22 C74,20 88,30 86,48 C85,60 80,70 88,82" fill="none" stroke="#c89a34" stroke-width="3" stroke-dasharray="3.5 1.5" stroke-linecap="round"/>
<path d="M84,80 l8,4" stroke="{gold}" stroke-width="4" stroke-linecap="round"/>
<circle cx="48" cy="13" r="6" fill="none" stroke="{gold}" stroke-width="3"/>
<rect x="43.5" y="17" width="9" height="9" rx="2" fill="{gold}" stroke="#6e4a10" stroke-width="0.8"/>
<path d="M44,20 h8 M44,23 h8" stroke="#6e4a10" stroke-width="0.8"/>
{watch_face(d, 48, 56, 31)}'''


def crank_body(d, suffix=""):
    iron = d.lin("ir" + suffix, [(0, "#8a8680"), (0.4, "#4a4642"), (1, "#1c1a18")])
    wood = d.lin("cw" + suffix, [(0, "#c8803e"), (0.5, "#8a4218"), (1, "#4a200a")])
    return f'''<rect x="4" y="27" width="13" height="15" rx="1.5" fill="{iron}" stroke="#111" stroke-width="1"/>
<rect x="7.5" y="31" width="6" height="7" fill="#0c0b0a"/>
<path d="M16,34.5 H56" stroke="#3e3b37" stroke-width="7" stroke-linecap="round"/>
<path d="M16,32.5 H55" stroke="#b0aca6" stroke-width="1.2" opacity="0.7"/>
<path d="M56,34.5 L62,70" stroke="#34312e" stroke-width="8" stroke-linecap="round"/>
<path d="M54.5,36 L60,67" stroke="#8a8680" stroke-width="1.2" opacity="0.7"/>
<circle cx="56" cy="34.5" r="5.5" fill="#3a3734" stroke="#111" stroke-width="1"/>
<circle cx="62" cy="70" r="5" fill="#3a3734" stroke="#111" stroke-width="1"/>
<rect x="63" y="63.5" width="31" height="13" rx="6.5" fill="{wood}" stroke="#3a1806" stroke-width="1"/>
<path d="M67,67 h23" stroke="#f0b070" stroke-width="1.4" opacity="0.6" stroke-linecap="round"/>'''


def it_crank(d):
    return f'<g transform="translate(50,52) rotate(-8) scale(1.08) translate(-49,-52)">{crank_body(d)}</g>'


def medallion(d, metal, symbol, gid):
    disc = d.rad(gid + "d", [(0, metal[0][1]), (0.5, metal[1][1]), (0.85, metal[2][1]), (1, metal[3][1])],
                 0.38, 0.32, 0.8)
    inner = d.rad(gid + "i", [(0, metal[1][1]), (0.7, metal[2][1]), (1, metal[3][1])], 0.6, 0.65, 0.75)
    rel = d.lin(gid + "r", [(0, metal[0][1]), (1, metal[1][1])], 0, 0, 1, 1)
    cx, cy = 50, 55
    if symbol == "sun":
        rays = []
        for i in range(12):
            a = i * math.pi / 6
            b1, b2 = a - 0.14, a + 0.14
            rays.append(f"M{n(cx + 14 * math.cos(b1))},{n(cy + 14 * math.sin(b1))} "
                        f"L{n(cx + 25 * math.cos(a))},{n(cy + 25 * math.sin(a))} "
                        f"L{n(cx + 14 * math.cos(b2))},{n(cy + 14 * math.sin(b2))}Z")
        sym = (f'<path d="{" ".join(rays)}" fill="{rel}" stroke="{metal[3][1]}" stroke-width="0.8"/>'
               f'<circle cx="{cx}" cy="{cy}" r="11" fill="{rel}" stroke="{metal[3][1]}" stroke-width="1"/>'
               f'<path d="M{cx - 5},{cy + 3} Q{cx},{cy + 7} {cx + 5},{cy + 3}" stroke="{metal[3][1]}" stroke-width="1.2" fill="none"/>'
               f'<circle cx="{cx - 4}" cy="{cy - 2}" r="1.3" fill="{metal[3][1]}"/><circle cx="{cx + 4}" cy="{cy - 2}" r="1.3" fill="{metal[3][1]}"/>')
    elif symbol == "moon":
        field = d.rad(gid + "f", [(0, "#6e7684"), (1, "#3a3f48")], 0.5, 0.5, 0.6)
        sym = (f'<circle cx="{cx}" cy="{cy}" r="29" fill="{field}"/>'
               f'<path d="M{cx + 4},{cy - 22} A22,22 0 1,0 {cx + 4},{cy + 22} A27,27 0 0,1 {cx + 4},{cy - 22}Z" '
               f'fill="#f4f6fa" stroke="{metal[3][1]}" stroke-width="1"/>'
               f'<path d="{star_d(cx + 13, cy - 8, 5, 2)}" fill="#f4f6fa" stroke="{metal[3][1]}" stroke-width="0.6"/>'
               f'<path d="{star_d(cx + 16, cy + 9, 3.5, 1.4)}" fill="#f4f6fa" stroke="{metal[3][1]}" stroke-width="0.6"/>')
    else:
        sym = (f'<path d="{star_d(cx, cy + 1, 24, 9.5)}" fill="{rel}" stroke="{metal[3][1]}" stroke-width="1.1" stroke-linejoin="round"/>'
               f'<path d="M{cx},{cy + 1} L{cx},{cy - 23} M{cx},{cy + 1} L{n(cx + 22.8)},{n(cy - 6.4)} M{cx},{cy + 1} L{n(cx + 14)},{n(cy + 20.4)} '
               f'M{cx},{cy + 1} L{n(cx - 14)},{n(cy + 20.4)} M{cx},{cy + 1} L{n(cx - 22.8)},{n(cy - 6.4)}" stroke="{metal[3][1]}" stroke-width="0.6" opacity="0.6"/>')
    return f'''<circle cx="{cx}" cy="14" r="6" fill="none" stroke="{disc}" stroke-width="3.4"/>
<circle cx="{cx}" cy="14" r="6" fill="none" stroke="{metal[3][1]}" stroke-width="0.6"/>
<circle cx="{cx}" cy="{cy}" r="36" fill="{disc}" stroke="{metal[3][1]}" stroke-width="1.2"/>
<circle cx="{cx}" cy="{cy}" r="30" fill="{inner}" stroke="{metal[3][1]}" stroke-width="1"/>
<circle cx="{cx}" cy="{cy}" r="33" fill="none" stroke="{metal[0][1]}" stroke-width="0.8" stroke-dasharray="1.2 2.2" opacity="0.8"/>
{sym}
<path d="M{cx - 26},{cy - 18} A32,32 0 0,1 {cx - 8},{cy - 31}" stroke="#ffffff" stroke-width="2.4" fill="none" opacity="0.55" stroke-linecap="round"/>'''


def it_oilcan(d):
    body = d.lin("ob", [(0, "#2a4a34"), (0.35, "#5c8a66"), (0.6, "#3c6a48"), (1, "#1a3022")], 0, 0, 1, 0)
    brass = d.lin("obr", BRASS, 0, 0, 1, 0)
    return f'''<path d="M22,58 C14,56 10,64 14,72 C17,78 22,80 25,78" fill="none" stroke="#1c1a18" stroke-width="4.5" stroke-linecap="round"/>
<polygon points="54,48 60,44 93,13 95,15 63,49" fill="{brass}" stroke="#5e4215" stroke-width="0.8"/>
<path d="M22,88 C20,70 32,52 50,48 C68,52 80,70 78,88Z" fill="{body}" stroke="#10200f" stroke-width="1"/>
<ellipse cx="50" cy="88" rx="28" ry="4.5" fill="#152a1a"/>
<path d="M23,80 Q50,85 77,80" stroke="{brass}" stroke-width="3" fill="none"/>
<path d="M30,64 Q50,60 70,64" stroke="{brass}" stroke-width="1.6" fill="none" opacity="0.8"/>
<rect x="44" y="40" width="12" height="9" rx="2" fill="{brass}" stroke="#5e4215" stroke-width="0.8"/>
<ellipse cx="50" cy="38" rx="8" ry="3" fill="{brass}" stroke="#5e4215" stroke-width="0.8"/>
<path d="M34,60 C36,54 42,51 46,50" stroke="#b8e0c0" stroke-width="2" fill="none" opacity="0.6" stroke-linecap="round"/>'''


def it_prism(d):
    fr = d.lin("pf", [(0, "#f4fcff", 0.95), (0.5, "#a8dcf0", 0.75), (1, "#6aa8d8", 0.8)], 0, 0, 1, 1)
    sd = d.lin("ps", [(0, "#d8c8ff", 0.85), (1, "#7a70c8", 0.8)], 0, 0, 1, 0)
    colors = ["#ff4a3a", "#ff9a2a", "#ffe23a", "#5ad04a", "#3a8aff", "#8a4ae0"]
    fan = "".join(f'<path d="M70,58 L{96},{64 + i * 4.2}" stroke="{c}" stroke-width="2.6" opacity="0.8"/>'
                  for i, c in enumerate(colors))
    return f'''{fan}
<polygon points="36,16 62,10 84,70 58,78" fill="{sd}" stroke="#ffffff" stroke-width="1" stroke-opacity="0.8"/>
<polygon points="36,16 14,76 58,78" fill="{fr}" stroke="#ffffff" stroke-width="1.4" stroke-linejoin="round"/>
<polygon points="14,76 58,78 84,70 44,68" fill="#5a88c0" opacity="0.35"/>
<path d="M34,24 L22,64" stroke="#ffffff" stroke-width="3" opacity="0.8" stroke-linecap="round"/>
<path d="M40,22 L50,68" stroke="#ffffff" stroke-width="1" opacity="0.5"/>
<circle cx="36" cy="17" r="2.2" fill="#ffffff"/>'''


def it_compass(d):
    brass = d.rad("cb", [(0, "#fff0a8"), (0.55, "#d0a040"), (0.85, "#9a6c20"), (1, "#5e4215")], 0.4, 0.35, 0.75)
    face = d.rad("cf", [(0, "#fffaf0"), (0.85, "#efe2c0"), (1, "#c8b080")])
    ticks = []
    for i in range(16):
        a = i * math.pi / 8
        r1, r2 = 24, (19 if i % 4 == 0 else 21.5)
        ticks.append(f"M{n(50 + r1 * math.sin(a))},{n(56 - r1 * math.cos(a))} L{n(50 + r2 * math.sin(a))},{n(56 - r2 * math.cos(a))}")
    return f'''<circle cx="50" cy="14" r="5.5" fill="none" stroke="{brass}" stroke-width="3.4"/>
<rect x="45" y="17" width="10" height="8" rx="2" fill="{brass}" stroke="#5e4215" stroke-width="0.8"/>
<circle cx="50" cy="56" r="34" fill="{brass}" stroke="#4a3010" stroke-width="1.2"/>
<circle cx="50" cy="56" r="28" fill="{face}" stroke="#7a5418" stroke-width="1.4"/>
<path d="{' '.join(ticks)}" stroke="#3a2410" stroke-width="1.3"/>
<path d="M47,35.5 V28.5 L53,35.5 V28.5" stroke="#7a1a10" stroke-width="1.4" fill="none" stroke-linejoin="round"/>
<polygon points="50,34 55,56 50,58 45,56" fill="#c0281c" stroke="#5a0e08" stroke-width="0.6"/>
<polygon points="50,78 55,56 50,54 45,56" fill="#2a3a5a" stroke="#10182a" stroke-width="0.6"/>
<circle cx="50" cy="56" r="2.6" fill="{brass}" stroke="#4a3010" stroke-width="0.6"/>
<path d="M30,44 A24,24 0 0,1 44,32" stroke="#ffffff" stroke-width="3" fill="none" opacity="0.6" stroke-linecap="round"/>'''


def it_letter(d):
    paper = d.lin("lp", [(0, "#fbf2dc"), (1, "#dcc89c")], 0, 0, 1, 1)
    wax = d.rad("lw", [(0, "#e8584a"), (0.6, "#b0221a"), (1, "#6a0e08")], 0.4, 0.35, 0.7)
    return f'''<g transform="rotate(-7 50 50)">
<rect x="8" y="24" width="84" height="54" rx="2" fill="{paper}" stroke="#a88c5a" stroke-width="1"/>
<path d="M8,78 L40,52 M92,78 L60,52" stroke="#b89c68" stroke-width="1" fill="none"/>
<path d="M8,24 L50,56 L92,24" fill="#efe0bc" stroke="#a88c5a" stroke-width="1.1"/>
<path d="M10,25 L50,54 L90,25" fill="none" stroke="#ffffff" stroke-width="0.8" opacity="0.6"/>
<path d="M50,42 C58,41 64,47 63,55 C65,62 57,68 50,67 C42,68 36,62 37,55 C35,47 42,42 50,42Z" fill="{wax}" stroke="#5a0a06" stroke-width="0.8"/>
<circle cx="50" cy="55" r="7.5" fill="none" stroke="#6a0e08" stroke-width="1.2"/>
<path d="M46,59 C48,54 51,51 55,49 M48,56 l2,2" stroke="#6a0e08" stroke-width="1.4" fill="none" stroke-linecap="round"/>
<path d="M43,49 A9,9 0 0,1 49,45" stroke="#ffb0a0" stroke-width="1.6" fill="none" opacity="0.7" stroke-linecap="round"/>
</g>'''


def shears_body(d, open_deg=12, suffix=""):
    steel = d.lin("sst" + suffix, [(0, "#e8ecf0"), (0.5, "#9aa2ac"), (1, "#4a5058")])
    wood = d.lin("swd" + suffix, [(0, "#c8803e"), (0.5, "#8a4218"), (1, "#4a200a")])
    half = open_deg / 2

    def arm(sign):
        return f'''<g transform="rotate({n(sign * half)})">
<rect x="-46" y="-4.5" width="36" height="9" rx="4.5" fill="{wood}" stroke="#3a1806" stroke-width="0.8"/>
<path d="M-43,-2 h30" stroke="#f0b070" stroke-width="1" opacity="0.6"/>
<rect x="-12" y="-3" width="12" height="6" fill="#5a6068"/>
<path d="M0,{-4 * sign} C14,{-10 * sign} 30,{-9 * sign} 46,{-1 * sign} C32,{3 * sign} 14,{4 * sign} 0,{4 * sign}Z" fill="{steel}" stroke="#30343a" stroke-width="0.8"/>
<path d="M4,{-4 * sign} C16,{-8 * sign} 30,{-7 * sign} 42,{-1.5 * sign}" stroke="#ffffff" stroke-width="0.9" fill="none" opacity="0.7"/>
</g>'''
    return f'''{arm(1)}{arm(-1)}
<circle cx="0" cy="0" r="4" fill="#c49a3e" stroke="#3a2a10" stroke-width="1"/>
<circle cx="0" cy="0" r="1.4" fill="#3a2a10"/>'''


def it_shears(d):
    return f'<g transform="translate(48,52) rotate(-38) scale(1.05)">{shears_body(d, 20)}</g>'


def it_lantern(d):
    brass = d.lin("lb", BRASS, 0, 0, 1, 0)
    glow = d.rad("lg", [(0, "#fff6c0"), (0.5, "#ffc860"), (1, "#c8701a")])
    halo = d.rad("lh", [(0, "#ffc850", 0.45), (1, "#ffa030", 0)])
    return f'''<circle cx="50" cy="50" r="40" fill="{halo}"/>
<circle cx="50" cy="11" r="6" fill="none" stroke="{brass}" stroke-width="3"/>
<polygon points="40,19 60,19 68,29 32,29" fill="{brass}" stroke="#4a3010" stroke-width="1"/>
<rect x="34" y="29" width="32" height="42" fill="{glow}"/>
<path d="M50,44 C55,51 54,58 50,60 C46,58 45,51 50,44Z" fill="#ffffff" opacity="0.85"/>
<rect x="47.5" y="60" width="5" height="6" fill="#6a4a20"/>
<rect x="32" y="27" width="36" height="46" fill="none" stroke="{brass}" stroke-width="4"/>
<path d="M42,29 V71 M58,29 V71" stroke="{brass}" stroke-width="2.2"/>
<path d="M32,27 h36 M32,73 h36" stroke="#4a3010" stroke-width="0.8"/>
<rect x="30" y="72" width="40" height="8" rx="2" fill="{brass}" stroke="#4a3010" stroke-width="1"/>
<rect x="34" y="80" width="32" height="5" rx="1.5" fill="#5e4215"/>
<path d="M36,33 V60" stroke="#ffffff" stroke-width="2" opacity="0.5"/>'''


ITEM_DRAW = {
    1: ("matchbox", it_matchbox),
    2: ("white candle", it_candle),
    3: ("brass gear", lambda d: it_gear(d)),
    4: ("screwdriver", it_screwdriver),
    5: ("magnifying glass", lambda d: f'<g transform="translate(38,38)">{it_magnifier(d)}</g>'),
    6: ("ornate skeleton key", it_key),
    7: ("red leather book", lambda d: it_book(d, "#9e2a22", "#d0503c", "#4a0e08")),
    8: ("blue leather book", lambda d: it_book(d, "#23467e", "#4a78b8", "#0c1a34")),
    9: ("green leather book", lambda d: it_book(d, "#2e6b3a", "#5aa068", "#0e2a14")),
    10: ("pocket watch", it_watch),
    11: ("crank handle", it_crank),
    12: ("sun medallion (gold)", lambda d: medallion(d, GOLD, "sun", "su")),
    13: ("moon medallion (silver)", lambda d: medallion(d, SILVER, "moon", "mo")),
    14: ("star medallion (bronze)", lambda d: medallion(d, BRONZE, "star", "sta")),
    15: ("oil can", it_oilcan),
    16: ("crystal prism", it_prism),
    17: ("brass compass", it_compass),
    18: ("sealed letter", it_letter),
    19: ("garden shears", it_shears),
    20: ("small lantern", it_lantern),
}


def item_icon(num):
    d = Defs()
    flt = d.shadow("ds", 2.2, 2, 3, 0.55)
    body = ITEM_DRAW[num][1](d)
    return svg(100, 100, d, f'<g filter="{flt}">\n{body}\n</g>')


# ---- world versions: how an item lies in a close-up before it is taken

def world_magnifier():
    d = Defs()
    flt = d.shadow("ds", 3, 3, 5, 0.5)
    # lying flat on a book: lens foreshortened, handle to the right
    body = f'''<g transform="translate(52,46) scale(1.5,0.95)"><g transform="rotate(-45)">{it_magnifier(d)}</g></g>'''
    return svg(180, 100, d, f'<g filter="{flt}">{body}</g>')


def world_watch():
    d = Defs()
    flt = d.shadow("ds", 3, 2, 4, 0.5)
    gold = d.lin("wc", GOLD)
    body = f'''<path d="M108,40 C130,30 150,44 140,58 C132,70 112,62 120,52 C126,46 136,52 132,58" fill="none" stroke="#c89a34" stroke-width="3.4" stroke-dasharray="4 1.6" stroke-linecap="round"/>
<path d="M131,58 l6,6" stroke="{gold}" stroke-width="4.5" stroke-linecap="round"/>
<circle cx="104" cy="42" r="6" fill="none" stroke="{gold}" stroke-width="3.2"/>
<g transform="translate(0,8) scale(1,0.72)">
<ellipse cx="62" cy="56" rx="40" ry="40" fill="#3a2408" opacity="0.4"/>
<rect x="90" y="42" width="12" height="11" rx="2.5" fill="{gold}" stroke="#6e4a10" stroke-width="0.8"/>
{watch_face(d, 58, 50, 38, "w")}
</g>'''
    return svg(160, 100, d, f'<g filter="{flt}">{body}</g>')


def world_crank():
    d = Defs()
    flt = d.shadow("ds", 3, 3, 5, 0.55)
    body = f'<g transform="translate(8,10) scale(2.0,1.3)">{crank_body(d, "w")}</g>'
    return svg(210, 120, d, f'<g filter="{flt}">{body}</g>')


def world_shears():
    d = Defs()
    flt = d.shadow("ds", 3, 3, 5, 0.55)
    body = f'<g transform="translate(112,42) rotate(-4) scale(2.2,1.45)">{shears_body(d, 22, "w")}</g>'
    return svg(230, 84, d, f'<g filter="{flt}">{body}</g>')


WORLD = {5: (world_magnifier, 180, 100), 10: (world_watch, 160, 100),
         11: (world_crank, 210, 120), 19: (world_shears, 230, 84)}


# ================================================================= CLOSE-UPS

IN_X, IN_Y, IN_W, IN_H = 42, 36, 1016, 542      # scene area inside the frame


def frame(d, scene):
    wood = d.lin("frW", [(0, "#8a5630"), (0.15, "#5a3418"), (0.85, "#3a1f0c"), (1, "#1e0f05")])
    brass = d.lin("frB", [(0, "#f6dc8a"), (0.5, "#b08430"), (1, "#6a4a16")])
    sh = d.blur("frS", 9)
    inner_sh = d.blur("frI", 10)
    clip = d.clip("frC", f'<rect x="{IN_X}" y="{IN_Y}" width="{IN_W}" height="{IN_H}" rx="14"/>')
    rnd = random.Random(7)
    grain = " ".join(f"M14,{n(y)} Q300,{n(y + rnd.uniform(-3, 3))} 550,{n(y + rnd.uniform(-2, 2))} T1080,{n(y)}"
                     for y in [12 + 3.7 * i for i in range(7)] + [580 + 3.4 * i for i in range(6)])
    return f'''<rect x="22" y="20" width="1064" height="590" rx="30" fill="#000" opacity="0.55" filter="{sh}"/>
<rect x="12" y="8" width="1070" height="594" rx="30" fill="{wood}"/>
<path d="{grain}" stroke="#1a0c04" stroke-width="1" fill="none" opacity="0.35" clip-path="{d.clip('frO', '<rect x="12" y="8" width="1070" height="594" rx="30"/>')}"/>
<rect x="13.5" y="9.5" width="1067" height="591" rx="29" fill="none" stroke="#c08a50" stroke-width="1.5" opacity="0.5"/>
<rect x="30" y="25" width="1040" height="564" rx="20" fill="none" stroke="{brass}" stroke-width="6"/>
<rect x="{IN_X}" y="{IN_Y}" width="{IN_W}" height="{IN_H}" rx="14" fill="#120a04"/>
<g clip-path="{clip}">
{scene}
<rect x="{IN_X - 12}" y="{IN_Y - 12}" width="{IN_W + 24}" height="{IN_H + 24}" rx="20" fill="none" stroke="#000" stroke-width="26" opacity="0.55" filter="{inner_sh}"/>
</g>
<rect x="{IN_X}" y="{IN_Y}" width="{IN_W}" height="{IN_H}" rx="14" fill="none" stroke="#2a1606" stroke-width="2"/>
{''.join(f'<circle cx="{x}" cy="{y}" r="7" fill="{brass}" stroke="#4a3010" stroke-width="1"/><circle cx="{x - 2}" cy="{y - 2}" r="2" fill="#fff6c8" opacity="0.8"/>' for x, y in ((36, 30), (1058, 30), (36, 584), (1058, 584)))}'''


def wood_grain(x, y, w, h, count, color, op, seed, vertical=False, sw=1.2):
    rnd = random.Random(seed)
    ds = []
    for _ in range(count):
        if vertical:
            gx = x + rnd.random() * w
            ds.append(f"M{n(gx)},{n(y)} Q{n(gx + rnd.uniform(-6, 6))},{n(y + h / 2)} {n(gx + rnd.uniform(-3, 3))},{n(y + h)}")
        else:
            gy = y + rnd.random() * h
            ds.append(f"M{n(x)},{n(gy)} Q{n(x + w * 0.3)},{n(gy + rnd.uniform(-5, 5))} {n(x + w * 0.55)},{n(gy + rnd.uniform(-3, 3))} "
                      f"T{n(x + w)},{n(gy + rnd.uniform(-3, 3))}")
    return f'<path d="{" ".join(ds)}" fill="none" stroke="{color}" stroke-width="{sw}" stroke-opacity="{op}"/>'


def wallpaper(d, y0, y1, x0=IN_X, x1=IN_X + IN_W):
    g = d.lin("wallG", [(0, "#1c261e"), (0.6, "#2a382a"), (1, "#1a241b")])
    motif = []
    for row, yy in enumerate(range(y0 + 40, y1 + 40, 64)):
        off = 32 if row % 2 else 0
        for xx in range(x0 - 32 + off, x1 + 32, 64):
            motif.append(f"M{xx},{yy - 15} Q{xx + 9},{yy} {xx},{yy + 15} Q{xx - 9},{yy} {xx},{yy - 15}Z")
    stripes = "".join(f'<rect x="{x}" y="{y0}" width="3" height="{y1 - y0}" fill="#0e150f" opacity="0.18"/>'
                      for x in range(x0 + 16, x1, 32))
    return (f'<rect x="{x0}" y="{y0}" width="{x1 - x0}" height="{y1 - y0}" fill="{g}"/>'
            f'<path d="{" ".join(motif)}" fill="#4d5e45" opacity="0.25"/>{stripes}')


def warm_light(d, cx, cy, r, op=0.35, id_="warm"):
    g = d.rad(id_, [(0, "#ffc870", op), (1, "#ff9a30", 0)])
    return f'<circle cx="{cx}" cy="{cy}" r="{r}" fill="{g}"/>'


def vignette(d):
    g = d.rad("vig", [(0, "#000", 0), (0.65, "#000", 0), (1, "#000", 0.55)], 0.5, 0.5, 0.75)
    return f'<rect x="{IN_X}" y="{IN_Y}" width="{IN_W}" height="{IN_H}" fill="{g}"/>'


# ---------------------------------------------------------------- zoom21: desk drawer
def z21_bg():
    d = Defs()
    side = d.lin("side", [(0, "#6a3c1c"), (1, "#3a1e0c")])
    floor = d.lin("dfl", [(0, "#8a5a32"), (0.5, "#a06c3c"), (1, "#7a4c28")], 0, 0, 1, 0.3)
    topw = d.lin("topw", [(0, "#1a0c04", 0.9), (1, "#1a0c04", 0.0)])
    front = d.lin("front", [(0, "#8a5630"), (0.4, "#6a3c1c"), (1, "#2a1408")])
    brass = d.lin("br", BRASS)
    paper = d.lin("pap", [(0, "#f8efd8"), (1, "#dccaa0")], 0, 0, 1, 1)
    ink = d.rad("ink", [(0, "#3a4a6a"), (0.6, "#101828"), (1, "#04060c")], 0.4, 0.4, 0.6)
    glass = d.lin("igl", [(0, "#c8e0e8", 0.55), (0.5, "#6a8a98", 0.35), (1, "#2a3a44", 0.6)], 0, 0, 1, 1)
    feather = d.lin("fth", [(0, "#fbf6ea"), (1, "#c8bca4")], 0, 0, 0, 1)
    soft = d.blur("soft", 6)
    rnd = random.Random(21)

    def sheet(x, y, w, h, rot, lines=True, seed=0):
        r2 = random.Random(seed)
        ls = ""
        if lines:
            ds = []
            for i in range(int((h - 50) / 18)):
                yy = y + 34 + i * 18
                xx = x + 22
                L = w - 44 - r2.uniform(0, 60 if i % 5 == 4 else 10)
                dd = f"M{n(xx)},{n(yy)}"
                k = 0
                while k < L:
                    s = r2.uniform(6, 14)
                    dd += f" q{n(s / 2)},{n(r2.uniform(-4, 2))} {n(s)},0"
                    k += s + 2
                ds.append(dd)
            ls = f'<path d="{" ".join(ds)}" stroke="#3a2a4a" stroke-width="1.1" fill="none" opacity="0.55"/>'
        return (f'<g transform="rotate({rot} {x + w / 2} {y + h / 2})">'
                f'<rect x="{x + 5}" y="{y + 7}" width="{w}" height="{h}" fill="#000" opacity="0.35" filter="{soft}"/>'
                f'<rect x="{x}" y="{y}" width="{w}" height="{h}" fill="{paper}"/>{ls}</g>')

    scene = f'''<rect x="{IN_X}" y="{IN_Y}" width="{IN_W}" height="{IN_H}" fill="#1c0e05"/>
<rect x="84" y="48" width="932" height="540" rx="6" fill="{side}"/>
<rect x="112" y="74" width="876" height="460" fill="{floor}"/>
{wood_grain(112, 74, 876, 460, 46, "#4a2810", 0.35, 5)}
<rect x="112" y="74" width="876" height="46" fill="{topw}"/>
<polygon points="84,48 112,74 112,534 84,560" fill="#2a1408" opacity="0.7"/>
<polygon points="1016,48 988,74 988,534 1016,560" fill="#4a2812" opacity="0.7"/>
<rect x="84" y="534" width="932" height="54" fill="{front}"/>
<rect x="84" y="534" width="932" height="5" fill="#b07a48" opacity="0.6"/>
{wood_grain(84, 540, 932, 44, 8, "#1a0a04", 0.4, 9)}
<rect x="470" y="560" width="160" height="24" rx="10" fill="{brass}" stroke="#4a3010" stroke-width="1.5"/>
{sheet(150, 110, 250, 320, -7, True, 1)}
{sheet(210, 150, 250, 330, 5, True, 2)}
{sheet(160, 410, 210, 110, -3, False, 3)}
<g>
<rect x="612" y="118" width="110" height="110" rx="18" fill="#000" opacity="0.4" filter="{soft}" transform="translate(8,10)"/>
<rect x="612" y="118" width="110" height="110" rx="18" fill="{glass}" stroke="#d8eef4" stroke-width="2" stroke-opacity="0.6"/>
<circle cx="667" cy="173" r="36" fill="#d8eef4" opacity="0.25"/>
<circle cx="667" cy="173" r="30" fill="{brass}" stroke="#4a3010" stroke-width="1.5"/>
<circle cx="667" cy="173" r="23" fill="{ink}"/>
<path d="M652,160 A20,20 0 0,1 668,152" stroke="#8aa0c0" stroke-width="3" fill="none" opacity="0.7" stroke-linecap="round"/>
<path d="M620,132 L640,124" stroke="#ffffff" stroke-width="4" opacity="0.6" stroke-linecap="round"/>
</g>
<g transform="rotate(-28 620 330)">
<path d="M470,338 C520,300 640,290 770,318 C650,330 540,350 470,338Z" fill="#000" opacity="0.35" filter="{soft}" transform="translate(6,10)"/>
<path d="M492,330 C540,296 650,286 772,316 C660,344 560,350 492,330Z" fill="{feather}" stroke="#a89878" stroke-width="1"/>
<path d="M{500},{330} C600,318 690,312 772,316" stroke="#8a7a5a" stroke-width="1.6" fill="none"/>
{''.join(f'<path d="M{x},{322 + (x - 500) * -0.03} l{rnd.uniform(10, 18):.0f},-{rnd.uniform(12, 18):.0f} M{x},{326 + (x - 500) * -0.02} l{rnd.uniform(10, 18):.0f},{rnd.uniform(10, 16):.0f}" stroke="#b0a080" stroke-width="0.8"/>' for x in range(540, 760, 16))}
<path d="M470,338 L500,330" stroke="#1a1a22" stroke-width="3" stroke-linecap="round"/>
<path d="M462,341 L472,337" stroke="#0a0a10" stroke-width="2" stroke-linecap="round"/>
</g>
{warm_light(d, 440, 200, 520, 0.22)}
{vignette(d)}'''
    return svg(ZW, ZH, d, frame(d, scene))


def small_box(d, open_=False):
    """The little locked box (300 x 300 overlay)."""
    wood = d.lin("bxW", [(0, "#7a4422"), (1, "#4a2610")])
    topg = d.lin("bxT", [(0, "#a06a3c"), (1, "#6a3c1c")], 0, 0, 1, 1)
    front = d.lin("bxF", [(0, "#6a3a1c"), (1, "#3a1c0a")])
    brass = d.lin("bxB", BRASS)
    velvet = d.rad("bxV", [(0, "#8a1e2a"), (1, "#3a060c")], 0.5, 0.6, 0.7)
    sh = d.blur("bxS", 8)
    x0, w = 40, 220
    ty, th = 110, 95      # top face
    fy, fh = 205, 80      # front face
    corners = "".join(f'<path d="M{x},{y} h{sx * 16} M{x},{y} v{sy * 16}" stroke="{brass}" stroke-width="5" stroke-linecap="round"/>'
                      for x, y, sx, sy in ((x0 + 3, fy + 3, 1, 1), (x0 + w - 3, fy + 3, -1, 1),
                                           (x0 + 3, fy + fh - 3, 1, -1), (x0 + w - 3, fy + fh - 3, -1, -1)))
    plate = f'<rect x="{x0 + w / 2 - 38}" y="{fy + 4}" width="76" height="{fh - 8}" rx="8" fill="{brass}" stroke="#4a3010" stroke-width="1.2"/>'
    slot = f'<path d="{gear_d(x0 + w / 2, fy + fh / 2, 30, 23.5, 12, 0.1)}" fill="#140a02" stroke="#6e4a12" stroke-width="1.2"/>'
    gear = it_gear(d, x0 + w / 2, fy + fh / 2, 0.78, "bg") if open_ else ""
    out = [f'<rect x="{x0 + 6}" y="{ty + 10}" width="{w}" height="{th + fh}" rx="6" fill="#000" opacity="0.55" filter="{sh}"/>']
    if open_:
        out.append(f'''<polygon points="{x0 + 10},{ty - 70} {x0 + w - 10},{ty - 70} {x0 + w},{ty + 4} {x0},{ty + 4}" fill="{wood}" stroke="#2a1406" stroke-width="1.5"/>
<polygon points="{x0 + 20},{ty - 60} {x0 + w - 20},{ty - 60} {x0 + w - 12},{ty - 2} {x0 + 12},{ty - 2}" fill="{velvet}"/>
<rect x="{x0}" y="{ty}" width="{w}" height="{th}" fill="{wood}"/>
<rect x="{x0 + 12}" y="{ty + 10}" width="{w - 24}" height="{th - 14}" fill="{velvet}"/>
<rect x="{x0 + 12}" y="{ty + 10}" width="{w - 24}" height="16" fill="#000" opacity="0.35"/>''')
    else:
        out.append(f'''<rect x="{x0}" y="{ty}" width="{w}" height="{th}" fill="{topg}" stroke="#2a1406" stroke-width="1.5"/>
{wood_grain(x0, ty, w, th, 10, "#3a1c08", 0.45, 4)}
<rect x="{x0 + 14}" y="{ty + 12}" width="{w - 28}" height="{th - 24}" fill="none" stroke="{brass}" stroke-width="2" opacity="0.8"/>
<path d="M{x0 + w / 2 - 18},{ty + th / 2} l18,-14 l18,14 l-18,14Z" fill="none" stroke="{brass}" stroke-width="2"/>''')
    out.append(f'''<rect x="{x0}" y="{fy}" width="{w}" height="{fh}" fill="{front}" stroke="#2a1406" stroke-width="1.5"/>
<rect x="{x0}" y="{fy}" width="{w}" height="3" fill="#c08a50" opacity="0.6"/>
{corners}{plate}{slot}{gear}''')
    return "".join(out)


def z21_box(open_):
    d = Defs()
    return svg(300, 300, d, small_box(d, open_))


def z21_gear_piece():
    d = Defs()
    return svg(60, 60, d, it_gear(d, 30, 30, 0.78, "pg"))


# ---------------------------------------------------------------- zoom22: shelf
SHELF_TOP, SHELF_Y = 80, 470
GAP_X0, SLOT_W = 430, 80
BOOK_COLS = {7: ("#9e2a22", "#d0503c", "#4a0e08", 290), 8: ("#23467e", "#4a78b8", "#0c1a34", 270),
             9: ("#2e6b3a", "#5aa068", "#0e2a14", 300)}


def spine(d, x, w, h, base, light, dark, gid, bottom=SHELF_Y, tilt=0, bands=True):
    g = d.lin(gid, [(0, dark), (0.35, light), (0.6, base), (1, dark)], 0, 0, 1, 0)
    y = bottom - h
    gold = "#e0b858"
    deco = ""
    if bands:
        deco = (f'<path d="M{x},{y + 22} h{w} M{x},{y + 28} h{w} M{x},{bottom - 28} h{w} M{x},{bottom - 22} h{w}" stroke="{gold}" stroke-width="2.2"/>'
                f'<rect x="{x + w * 0.2}" y="{y + h * 0.3}" width="{w * 0.6}" height="{h * 0.22}" rx="2" fill="none" stroke="{gold}" stroke-width="1.4"/>'
                f'<path d="M{x + w * 0.32},{y + h * 0.36} h{w * 0.36} M{x + w * 0.32},{y + h * 0.41} h{w * 0.36} M{x + w * 0.32},{y + h * 0.46} h{w * 0.2}" stroke="{gold}" stroke-width="1.5"/>')
    body = (f'<rect x="{x}" y="{y}" width="{w}" height="{h}" rx="4" fill="{g}" stroke="#0c0604" stroke-width="1.2"/>'
            f'<path d="M{x + 2},{y + 40} h{w - 4} M{x + 2},{bottom - 40} h{w - 4}" stroke="#000" stroke-width="3" opacity="0.25"/>{deco}')
    if tilt:
        return f'<g transform="rotate({tilt} {x + w} {bottom})">{body}</g>'
    return body


def z22_bg():
    d = Defs()
    back = d.lin("back", [(0, "#2a160a"), (1, "#1a0c04")])
    board = d.lin("board", [(0, "#a06a3c"), (0.3, "#7a4a24"), (1, "#3a1e0c")])
    under = d.lin("under", [(0, "#1a0c04"), (1, "#5a3418")])
    sh = d.blur("bsh", 7)
    rnd = random.Random(22)
    palette = [("#5a2a1a", "#8a4a2a", "#2a1008"), ("#3a3a22", "#6a6a3a", "#1a1a0a"),
               ("#2a2a3e", "#4a4a6a", "#10101c"), ("#6a4a22", "#a07a3a", "#2e1e08"),
               ("#4a1a22", "#7a3a40", "#220810"), ("#2a3a2a", "#4a6a4a", "#0c160c")]
    books = []
    x = 60
    i = 0
    while x < GAP_X0 - 8:
        w = rnd.randint(46, 66)
        if x + w > GAP_X0 - 4:
            w = GAP_X0 - 4 - x
        h = rnd.randint(240, 320)
        books.append(spine(d, x, w, h, *palette[i % 6], f"lb{i}"))
        x += w + 2
        i += 1
    x = GAP_X0 + 3 * SLOT_W + 6
    while x < 760:
        w = rnd.randint(46, 66)
        h = rnd.randint(240, 320)
        books.append(spine(d, x, w, h, *palette[(i + 2) % 6], f"rb{i}"))
        x += w + 2
        i += 1
    # a leaning book and a flat stack on the right, the magnifier lies on the stack
    books.append(spine(d, 800, 52, 280, *palette[3], "lean", tilt=-14))
    stack = []
    for k, (wd, col) in enumerate(((250, palette[0]), (232, palette[2]), (244, palette[5]))):
        y = SHELF_Y - 34 * (k + 1)
        sx = 820 + (k * 7) % 14
        g = d.lin(f"st{k}", [(0, col[1]), (0.5, col[0]), (1, col[2])])
        stack.append(f'<rect x="{sx}" y="{y}" width="{wd}" height="34" rx="4" fill="{g}" stroke="#0c0604" stroke-width="1.2"/>'
                     f'<path d="M{sx + 20},{y + 6} v22 M{sx + 28},{y + 6} v22 M{sx + wd - 28},{y + 6} v22" stroke="#e0b858" stroke-width="2"/>')
    # label plates under the slots: red, blue, green enamel dots
    plates = []
    for k, col in enumerate(("#c0382a", "#3a6ac0", "#3a9a4a")):
        cx = GAP_X0 + SLOT_W * k + SLOT_W / 2
        plates.append(f'<rect x="{cx - 22}" y="{SHELF_Y + 14}" width="44" height="20" rx="4" fill="{d.lin("plB", BRASS)}" stroke="#4a3010" stroke-width="1"/>'
                      f'<circle cx="{cx}" cy="{SHELF_Y + 24}" r="6" fill="{col}" stroke="#2a1a08" stroke-width="1"/>'
                      f'<circle cx="{cx - 2}" cy="{SHELF_Y + 22}" r="1.8" fill="#ffffff" opacity="0.6"/>')
    scene = f'''<rect x="{IN_X}" y="{IN_Y}" width="{IN_W}" height="{IN_H}" fill="{back}"/>
{wood_grain(IN_X, IN_Y, IN_W, IN_H, 30, "#000", 0.35, 3, vertical=True)}
<rect x="{IN_X}" y="{IN_Y}" width="{IN_W}" height="{SHELF_TOP - IN_Y + 18}" fill="{under}"/>
<rect x="{IN_X}" y="{SHELF_TOP + 18}" width="{IN_W}" height="30" fill="#000" opacity="0.45" filter="{sh}"/>
<rect x="{IN_X}" y="{SHELF_Y - 60}" width="{IN_W}" height="60" fill="#000" opacity="0.25"/>
{''.join(books)}
{''.join(stack)}
<rect x="{IN_X}" y="{SHELF_Y}" width="{IN_W}" height="70" fill="{board}"/>
{wood_grain(IN_X, SHELF_Y + 4, IN_W, 62, 10, "#2a1406", 0.5, 8)}
<rect x="{IN_X}" y="{SHELF_Y}" width="{IN_W}" height="4" fill="#d8a060" opacity="0.6"/>
{''.join(plates)}
<rect x="{IN_X}" y="{SHELF_Y + 70}" width="{IN_W}" height="{IN_Y + IN_H - SHELF_Y - 70}" fill="#140a04"/>
<rect x="{IN_X}" y="{SHELF_Y + 70}" width="{IN_W}" height="20" fill="#000" opacity="0.6" filter="{sh}"/>
<rect x="{IN_X}" y="{IN_Y}" width="40" height="{IN_H}" fill="#2a1608"/>
<rect x="{IN_X + IN_W - 40}" y="{IN_Y}" width="40" height="{IN_H}" fill="#2a1608"/>
{warm_light(d, 560, 300, 560, 0.18)}
{vignette(d)}'''
    return svg(ZW, ZH, d, frame(d, scene))


SLOTS_BOX = (GAP_X0 - 6, SHELF_TOP + 40, 3 * SLOT_W + 12, SHELF_Y - SHELF_TOP - 36)   # x, y, w, h


def z22_slots(filled):
    d = Defs()
    x0, y0, w, h = SLOTS_BOX
    out = [f'<g transform="translate({-x0},{-y0})">']
    if not filled:
        for k, num in enumerate((7, 8, 9)):
            bh = BOOK_COLS[num][3]
            x = GAP_X0 + SLOT_W * k + 6
            out.append(f'<rect x="{x}" y="{SHELF_Y - bh}" width="{SLOT_W - 12}" height="{bh}" rx="4" fill="#3a2412" opacity="0.55"/>'
                       f'<rect x="{x}" y="{SHELF_Y - bh}" width="{SLOT_W - 12}" height="{bh}" rx="4" fill="none" stroke="#c8a070" stroke-width="2.4" stroke-dasharray="9 6" opacity="0.8"/>'
                       f'<path d="M{x + (SLOT_W - 12) / 2},{SHELF_Y - bh - 26} v16 m-8,-8 l8,8 l8,-8" stroke="#e8c890" stroke-width="2.4" fill="none" opacity="0.7" stroke-linecap="round" stroke-linejoin="round"/>')
    else:
        for num in (7, 8, 9):
            out.append(book_in_body(d, num))
    out.append("</g>")
    return svg(w, h, d, "".join(out))


def book_rect(num):
    k = num - 7
    bh = BOOK_COLS[num][3]
    x = GAP_X0 + SLOT_W * k + 4
    return x, SHELF_Y - bh, SLOT_W - 8, bh


def book_in_body(d, num):
    base, light, dark, bh = BOOK_COLS[num]
    x, y, w, h = book_rect(num)
    return spine(d, x, w, h, base, light, dark, f"bk{num}")


def z22_book(num):
    d = Defs()
    x, y, w, h = book_rect(num)
    return svg(w, h, d, f'<g transform="translate({-x},{-y})">{book_in_body(d, num)}</g>')


# ---------------------------------------------------------------- zoom23: mantel
MANTEL_Y = 400


def candlestick(d, cx, base_y, h, gid, stub=True):
    brass = d.lin(gid, [(0, "#5e4215"), (0.3, "#f6dc8a"), (0.55, "#c49a3e"), (1, "#4a3010")], 0, 0, 1, 0)
    wax = d.lin(gid + "w", [(0, "#c8bca4"), (0.4, "#fbf5e8"), (1, "#b0a48c")], 0, 0, 1, 0)
    top = base_y - h
    s = [f'<ellipse cx="{cx}" cy="{base_y}" rx="46" ry="10" fill="#000" opacity="0.4"/>',
         f'<path d="M{cx - 42},{base_y} Q{cx - 40},{base_y - 22} {cx - 12},{base_y - 30} L{cx + 12},{base_y - 30} Q{cx + 40},{base_y - 22} {cx + 42},{base_y}Z" fill="{brass}" stroke="#3a2608" stroke-width="1.2"/>',
         f'<path d="M{cx - 9},{base_y - 30} C{cx - 16},{base_y - h * 0.45} {cx - 4},{base_y - h * 0.55} {cx - 8},{top + 22} L{cx + 8},{top + 22} C{cx + 4},{base_y - h * 0.55} {cx + 16},{base_y - h * 0.45} {cx + 9},{base_y - 30}Z" fill="{brass}" stroke="#3a2608" stroke-width="1.2"/>',
         f'<ellipse cx="{cx}" cy="{base_y - h * 0.5}" rx="16" ry="6" fill="{brass}" stroke="#3a2608" stroke-width="1"/>',
         f'<path d="M{cx - 30},{top + 18} Q{cx},{top + 34} {cx + 30},{top + 18} L{cx + 22},{top + 10} L{cx - 22},{top + 10}Z" fill="{brass}" stroke="#3a2608" stroke-width="1.2"/>']
    if stub:
        s.append(f'<rect x="{cx - 10}" y="{top - 20}" width="20" height="32" rx="2" fill="{wax}"/>'
                 f'<path d="M{cx - 10},{top - 16} q5,6 10,0 q5,8 10,-2 v-4 h-20z" fill="#f4ecd8"/>'
                 f'<path d="M{cx},{top - 18} q1,-5 -1,-9" stroke="#1a1008" stroke-width="2" fill="none"/>'
                 f'<path d="M{cx - 10},{top + 6} q-4,6 -2,14" stroke="#e8dcc4" stroke-width="4" fill="none" stroke-linecap="round"/>')
    return "".join(s)


def z23_bg():
    d = Defs()
    marble = d.lin("mar", [(0, "#6a4a32"), (0.2, "#8a6040"), (1, "#3a2010")])
    edge = d.lin("edge", [(0, "#a0704a"), (0.3, "#5a3418"), (0.7, "#3a1e0c"), (1, "#1a0c04")])
    fire = d.rad("fire", [(0, "#ffb040", 0.9), (0.4, "#c04a10", 0.6), (1, "#200804", 0)], 0.5, 1.0, 0.8)
    sh = d.blur("msh", 8)
    bricks = []
    for r in range(6):
        y = 470 + r * 20
        off = 0 if r % 2 else 30
        for x in range(300 + off - 60, 800, 60):
            bricks.append(f"M{x},{y} h56 v16 h-56Z")
    scene = f'''{wallpaper(d, IN_Y, MANTEL_Y)}
<rect x="{IN_X}" y="{IN_Y}" width="{IN_W}" height="20" fill="#000" opacity="0.35"/>
<g opacity="0.9">
<rect x="440" y="70" width="220" height="170" rx="6" fill="#3a2410" stroke="#c49a3e" stroke-width="6"/>
<rect x="456" y="86" width="188" height="138" fill="{d.lin("pnt", [(0, "#3a3a2a"), (0.6, "#5a5034"), (1, "#2a2414")])}"/>
<path d="M456,190 Q500,160 540,180 T644,170 V224 H456Z" fill="#2a3220" opacity="0.9"/>
<circle cx="600" cy="120" r="14" fill="#e8d8a0" opacity="0.6"/>
</g>
<rect x="{IN_X}" y="{MANTEL_Y + 10}" width="{IN_W}" height="{IN_Y + IN_H - MANTEL_Y}" fill="#2a1608"/>
<rect x="250" y="{MANTEL_Y + 40}" width="600" height="{IN_Y + IN_H - MANTEL_Y - 40}" fill="#1a0a04"/>
<path d="{' '.join(bricks)}" fill="#3a1a0e" opacity="0.8"/>
<rect x="300" y="460" width="500" height="130" fill="{fire}"/>
<rect x="250" y="{MANTEL_Y + 40}" width="600" height="16" fill="#000" opacity="0.5"/>
<rect x="210" y="{MANTEL_Y + 40}" width="40" height="200" fill="{edge}"/>
<rect x="850" y="{MANTEL_Y + 40}" width="40" height="200" fill="{edge}"/>
<rect x="{IN_X}" y="{MANTEL_Y - 4}" width="{IN_W}" height="30" fill="#000" opacity="0.5" filter="{sh}"/>
<rect x="{IN_X}" y="{MANTEL_Y - 44}" width="{IN_W}" height="46" fill="{marble}"/>
{wood_grain(IN_X, MANTEL_Y - 44, IN_W, 44, 8, "#1a0a04", 0.4, 11)}
<rect x="{IN_X}" y="{MANTEL_Y - 44}" width="{IN_W}" height="3" fill="#d8a878" opacity="0.6"/>
<rect x="{IN_X}" y="{MANTEL_Y + 2}" width="{IN_W}" height="38" fill="{edge}"/>
<path d="M{IN_X},{MANTEL_Y + 14} h{IN_W} M{IN_X},{MANTEL_Y + 28} h{IN_W}" stroke="#1a0a04" stroke-width="2" opacity="0.6"/>
<path d="M{IN_X},{MANTEL_Y + 12} h{IN_W}" stroke="#d8a878" stroke-width="1.2" opacity="0.4"/>
{candlestick(d, 150, MANTEL_Y - 14, 210, "cs1")}
{candlestick(d, 950, MANTEL_Y - 14, 210, "cs2")}
{warm_light(d, 550, 560, 420, 0.3, "firelight")}
{vignette(d)}'''
    return svg(ZW, ZH, d, frame(d, scene))


def holder(d, lit):
    """Central chamberstick on the mantel (overlay 260 x 360, base at y 330)."""
    brass = d.lin("hb", [(0, "#5e4215"), (0.3, "#f6dc8a"), (0.55, "#c49a3e"), (1, "#4a3010")], 0, 0, 1, 0)
    dish = d.rad("hd", [(0, "#f6dc8a"), (0.7, "#b08430"), (1, "#5e4215")], 0.4, 0.3, 0.8)
    cx, by = 130, 330
    out = []
    if lit:
        halo = d.rad("hh", [(0, "#fff0b8", 0.85), (0.35, "#ffc050", 0.4), (0.7, "#ff9a30", 0.12), (1, "#ff9020", 0)])
        out.append(f'<circle cx="{cx}" cy="130" r="128" fill="{halo}"/>')
    out.append(f'''<ellipse cx="{cx}" cy="{by}" rx="96" ry="16" fill="#000" opacity="0.4"/>
<ellipse cx="{cx}" cy="{by - 6}" rx="90" ry="18" fill="{dish}" stroke="#3a2608" stroke-width="1.5"/>
<ellipse cx="{cx}" cy="{by - 10}" rx="74" ry="12" fill="#8a6020" opacity="0.5"/>
<path d="M{cx + 86},{by - 12} C{cx + 118},{by - 24} {cx + 118},{by - 48} {cx + 92},{by - 46}" stroke="{brass}" stroke-width="7" fill="none" stroke-linecap="round"/>
<path d="M{cx - 18},{by - 12} L{cx - 14},{by - 66} L{cx + 14},{by - 66} L{cx + 18},{by - 12}Z" fill="{brass}" stroke="#3a2608" stroke-width="1.2"/>
<ellipse cx="{cx}" cy="{by - 66}" rx="22" ry="7" fill="{brass}" stroke="#3a2608" stroke-width="1.2"/>
<ellipse cx="{cx}" cy="{by - 67}" rx="12" ry="4" fill="#1a1006"/>''')
    if lit:
        wax = d.lin("hw", [(0, "#d8cfbd"), (0.4, "#fffaf0"), (1, "#cfc5b0")], 0, 0, 1, 0)
        flame = d.lin("hf", [(0, "#fff8d8"), (0.5, "#ffd050"), (1, "#ff7a10")], 0, 0, 0, 1)
        out.append(f'''<rect x="{cx - 12}" y="{by - 200}" width="24" height="136" rx="3" fill="{wax}"/>
<ellipse cx="{cx}" cy="{by - 200}" rx="12" ry="4" fill="#fffaf0" stroke="#e0d4bc" stroke-width="0.8"/>
<path d="M{cx - 11},{by - 198} c-2,10 2,14 1,24 c0,5 5,5 5,0 c0,-8 -3,-14 -1,-22z" fill="#fbf5e8"/>
<path d="M{cx},{by - 200} q0,-5 1,-9" stroke="#1a1008" stroke-width="2" fill="none"/>
<path d="M{cx},{by - 262} C{cx + 14},{by - 238} {cx + 12},{by - 212} {cx},{by - 206} C{cx - 12},{by - 212} {cx - 14},{by - 238} {cx},{by - 262}Z" fill="{flame}"/>
<path d="M{cx},{by - 236} C{cx + 5},{by - 226} {cx + 5},{by - 214} {cx},{by - 210} C{cx - 5},{by - 214} {cx - 5},{by - 226} {cx},{by - 236}Z" fill="#ffffff" opacity="0.85"/>
<path d="M{cx - 2},{by - 212} q2,-5 3,-1" stroke="#4a6aff" stroke-width="2" fill="none" opacity="0.6"/>''')
    return svg(260, 360, d, "".join(out))


# ---------------------------------------------------------------- zoom24: chest
CH_X0, CH_X1, CH_TOP, CH_BOT = 270, 830, 300, 540


def z24_bg():
    d = Defs()
    plank = d.lin("pl", [(0, "#4a2c16"), (1, "#2a160a")])
    body = d.lin("cb", [(0, "#7a4422"), (0.5, "#5a3018"), (1, "#3a1c0a")])
    iron = d.lin("ci", [(0, "#6a6660"), (0.5, "#3a3734"), (1, "#1c1a18")], 0, 0, 1, 0)
    brass = d.lin("cbr", BRASS)
    sh = d.blur("csh", 12)
    planks = " ".join(f"M{IN_X},{y} H{IN_X + IN_W}" for y in (470, 510, 556))
    wall = d.lin("cw", [(0, "#2a1a10"), (1, "#3a2414")])
    scene = f'''{wallpaper(d, IN_Y, 300)}
<rect x="{IN_X}" y="300" width="{IN_W}" height="140" fill="{wall}"/>
{wood_grain(IN_X, 300, IN_W, 140, 10, "#120804", 0.4, 14)}
<rect x="{IN_X}" y="296" width="{IN_W}" height="12" fill="{d.lin("rail", [(0, "#a0703e"), (1, "#2a1408")])}"/>
<rect x="{IN_X}" y="430" width="{IN_W}" height="{IN_Y + IN_H - 430}" fill="{plank}"/>
<path d="{planks}" stroke="#120804" stroke-width="3" opacity="0.7"/>
{wood_grain(IN_X, 432, IN_W, 150, 14, "#120804", 0.4, 15)}
<ellipse cx="555" cy="545" rx="330" ry="34" fill="#000" opacity="0.6" filter="{sh}"/>
<rect x="{CH_X0}" y="{CH_TOP}" width="{CH_X1 - CH_X0}" height="{CH_BOT - CH_TOP}" rx="6" fill="{body}" stroke="#1a0a04" stroke-width="2"/>
{wood_grain(CH_X0, CH_TOP + 6, CH_X1 - CH_X0, CH_BOT - CH_TOP - 10, 16, "#1a0a04", 0.45, 16)}
<path d="M{CH_X0},{CH_TOP + 80} h{CH_X1 - CH_X0} M{CH_X0},{CH_TOP + 160} h{CH_X1 - CH_X0}" stroke="#1a0a04" stroke-width="2" opacity="0.6"/>
<rect x="{CH_X0 + 80}" y="{CH_TOP}" width="26" height="{CH_BOT - CH_TOP}" fill="{iron}"/>
<rect x="{CH_X1 - 106}" y="{CH_TOP}" width="26" height="{CH_BOT - CH_TOP}" fill="{iron}"/>
{''.join(f'<circle cx="{x}" cy="{y}" r="3.5" fill="#8a8680"/>' for x in (CH_X0 + 93, CH_X1 - 93) for y in range(CH_TOP + 20, CH_BOT, 40))}
{''.join(f'<path d="M{x},{y} h{sx * 40} M{x},{y} v{sy * 40}" stroke="{brass}" stroke-width="10" stroke-linecap="round"/>' for x, y, sx, sy in ((CH_X0 + 5, CH_TOP + 5, 1, 1), (CH_X1 - 5, CH_TOP + 5, -1, 1), (CH_X0 + 5, CH_BOT - 5, 1, -1), (CH_X1 - 5, CH_BOT - 5, -1, -1)))}
<rect x="{CH_X0}" y="{CH_TOP}" width="{CH_X1 - CH_X0}" height="4" fill="#c08a50" opacity="0.5"/>
<path d="M{CH_X0 - 20},{CH_TOP + 120} h20 M{CH_X1},{CH_TOP + 120} h20" stroke="#34312e" stroke-width="12" stroke-linecap="round"/>
<path d="M514,318 h72 v70 q-36,26 -72,0Z" fill="{brass}" stroke="#3a2608" stroke-width="2"/>
<path d="M520,324 h60 v60 q-30,22 -60,0Z" fill="none" stroke="#fff0b0" stroke-width="1.2" opacity="0.5"/>
<circle cx="550" cy="348" r="9" fill="#0c0804"/>
<path d="M545,352 L541,376 H559 L555,352Z" fill="#0c0804"/>
{''.join(f'<circle cx="{x}" cy="{y}" r="3.5" fill="#6a4a16"/>' for x, y in ((522, 326), (578, 326), (522, 380), (578, 380)))}
{warm_light(d, 300, 200, 600, 0.2)}
{vignette(d)}'''
    return svg(ZW, ZH, d, frame(d, scene))


LID_BOX = (CH_X0 - 20, 40, CH_X1 - CH_X0 + 40, CH_TOP + 12 - 40)    # shared box of lid panel/object


def z24_lid(open_):
    d = Defs()
    x0, y0, w, h = LID_BOX
    lid = d.lin("lid", [(0, "#9a5c30"), (0.4, "#7a4422"), (1, "#4a2410")])
    iron = d.lin("li", [(0, "#6a6660"), (0.5, "#3a3734"), (1, "#1c1a18")], 0, 0, 1, 0)
    brass = d.lin("lbr", BRASS)
    sh = d.blur("lsh", 6)
    out = [f'<g transform="translate({-x0},{-y0})">']
    if not open_:
        out.append(f'''<path d="M{CH_X0 - 8},{CH_TOP + 6} V200 Q{CH_X0 - 4},150 {CH_X0 + 40},140 H{CH_X1 - 40} Q{CH_X1 + 4},150 {CH_X1 + 8},200 V{CH_TOP + 6}Z" fill="{lid}" stroke="#1a0a04" stroke-width="2"/>
{wood_grain(CH_X0, 150, CH_X1 - CH_X0, 150, 12, "#1a0a04", 0.4, 17)}
<path d="M{CH_X0 - 6},{CH_TOP + 2} H{CH_X1 + 6}" stroke="#1a0a04" stroke-width="5"/>
<path d="M{CH_X0 + 20},146 H{CH_X1 - 20}" stroke="#d8a070" stroke-width="2" opacity="0.5"/>
<rect x="{CH_X0 + 80}" y="142" width="26" height="{CH_TOP - 140}" fill="{iron}"/><rect x="{CH_X1 - 106}" y="142" width="26" height="{CH_TOP - 140}" fill="{iron}"/>
{''.join(f'<path d="M{x},{y} h{sx * 36} M{x},{y} v{sy * 36}" stroke="{brass}" stroke-width="10" stroke-linecap="round"/>' for x, y, sx, sy in ((CH_X0, 200, 1, 1), (CH_X1, 200, -1, 1), (CH_X0, CH_TOP, 1, -1), (CH_X1, CH_TOP, -1, -1)))}
<path d="M534,{CH_TOP - 10} h32 v34 q-16,12 -32,0Z" fill="{brass}" stroke="#3a2608" stroke-width="1.5"/>
<circle cx="550" cy="{CH_TOP + 10}" r="5" fill="#3a2608"/>''')
    else:
        velvet = d.rad("vel", [(0, "#8a1e2a"), (1, "#2a0408")], 0.5, 0.3, 0.8)
        inside = d.lin("ins", [(0, "#1a0a04"), (1, "#4a2612")])
        out.append(f'''<polygon points="{CH_X0 + 10},60 {CH_X1 - 10},60 {CH_X1 + 6},190 {CH_X0 - 6},190" fill="{lid}" stroke="#1a0a04" stroke-width="2"/>
<polygon points="{CH_X0 + 34},76 {CH_X1 - 34},76 {CH_X1 - 20},178 {CH_X0 + 20},178" fill="{velvet}"/>
<polygon points="{CH_X0 + 84},60 {CH_X0 + 106},60 {CH_X0 + 100},190 {CH_X0 + 76},190" fill="{iron}" opacity="0.9"/><polygon points="{CH_X1 - 106},60 {CH_X1 - 84},60 {CH_X1 - 76},190 {CH_X1 - 100},190" fill="{iron}" opacity="0.9"/>
<polygon points="{CH_X0 - 6},190 {CH_X1 + 6},190 {CH_X1},{CH_TOP + 4} {CH_X0},{CH_TOP + 4}" fill="{inside}" stroke="#1a0a04" stroke-width="2"/>
<polygon points="{CH_X0 + 16},200 {CH_X1 - 16},200 {CH_X1 - 8},{CH_TOP} {CH_X0 + 8},{CH_TOP}" fill="{velvet}"/>
<rect x="{CH_X0 + 16}" y="200" width="{CH_X1 - CH_X0 - 32}" height="24" fill="#000" opacity="0.45" filter="{sh}"/>
<path d="M{CH_X0},{CH_TOP + 2} H{CH_X1}" stroke="#c08a50" stroke-width="4"/>
<path d="M534,70 h32 v30 q-16,-10 -32,0Z" fill="{brass}" stroke="#3a2608" stroke-width="1.5"/>''')
    out.append("</g>")
    return svg(w, h, d, "".join(out))


# ---------------------------------------------------------------- zoom25: side table drawer
T_X0, T_X1 = 300, 800
DR_X0, DR_X1, DR_Y0, DR_Y1 = 380, 720, 222, 310


def leg(d, x, y0, y1, gid):
    g = d.lin(gid, [(0, "#3a1c0a"), (0.4, "#8a5430"), (1, "#2a1406")], 0, 0, 1, 0)
    m = (y0 + y1) / 2
    return (f'<path d="M{x - 16},{y0} h32 v20 q-4,20 2,40 q6,40 -4,{n(m - y0 - 40)} q-4,60 -2,{n(y1 - m - 20)} h-24 '
            f'q2,-{n(y1 - m - 20)} -2,-{n(y1 - m - 20)} q-10,-30 -4,-{n(m - y0 - 40)} q6,-20 2,-40z" fill="{g}" stroke="#140a04" stroke-width="1.2"/>'
            f'<ellipse cx="{x}" cy="{y1}" rx="16" ry="5" fill="#000" opacity="0.5"/>')


def z25_bg():
    d = Defs()
    top = d.lin("tt", [(0, "#9a6238"), (1, "#6a3c1c")])
    edge = d.lin("te", [(0, "#8a5430"), (0.5, "#5a3016"), (1, "#2a1406")])
    apron = d.lin("ta", [(0, "#6a3a1a"), (1, "#3a1c0a")])
    floor = d.lin("tf", [(0, "#3a2212"), (1, "#22120a")])
    sh = d.blur("tsh", 10)
    scene = f'''{wallpaper(d, IN_Y, 420)}
<rect x="{IN_X}" y="400" width="{IN_W}" height="20" fill="{d.lin("sk", [(0, "#6a4222"), (1, "#1a0e06")])}"/>
<rect x="{IN_X}" y="420" width="{IN_W}" height="{IN_Y + IN_H - 420}" fill="{floor}"/>
{wood_grain(IN_X, 424, IN_W, 150, 10, "#0c0604", 0.5, 25)}
<ellipse cx="550" cy="560" rx="300" ry="26" fill="#000" opacity="0.55" filter="{sh}"/>
{leg(d, T_X0 + 26, 320, 556, "l1")}
{leg(d, T_X1 - 26, 320, 556, "l2")}
<rect x="{T_X0 + 10}" y="190" width="{T_X1 - T_X0 - 20}" height="140" fill="{apron}" stroke="#140a04" stroke-width="1.5"/>
{wood_grain(T_X0 + 10, 196, T_X1 - T_X0 - 20, 130, 10, "#140a04", 0.4, 26)}
<rect x="{T_X0 + 10}" y="322" width="{T_X1 - T_X0 - 20}" height="8" fill="#000" opacity="0.4"/>
<rect x="{DR_X0 - 4}" y="{DR_Y0 - 4}" width="{DR_X1 - DR_X0 + 8}" height="{DR_Y1 - DR_Y0 + 8}" fill="#0a0402"/>
<rect x="{DR_X0}" y="{DR_Y0}" width="{DR_X1 - DR_X0}" height="30" fill="#000" opacity="0.5"/>
<rect x="{T_X0 - 30}" y="130" width="{T_X1 - T_X0 + 60}" height="44" rx="6" fill="{top}"/>
{wood_grain(T_X0 - 30, 132, T_X1 - T_X0 + 60, 40, 10, "#2a1406", 0.45, 27)}
<rect x="{T_X0 - 34}" y="170" width="{T_X1 - T_X0 + 68}" height="24" rx="6" fill="{edge}"/>
<path d="M{T_X0 - 30},172 h{T_X1 - T_X0 + 60}" stroke="#d8a070" stroke-width="1.5" opacity="0.5"/>
<rect x="{T_X0 - 20}" y="196" width="{T_X1 - T_X0 + 40}" height="14" fill="#000" opacity="0.45" filter="{d.blur("tsh2", 5)}"/>
{warm_light(d, 420, 150, 520, 0.22)}
{vignette(d)}'''
    return svg(ZW, ZH, d, frame(d, scene))


DRAWER_BOX = (DR_X0 - 40, DR_Y0 - 10, DR_X1 - DR_X0 + 80, 300)


def z25_drawer(open_):
    d = Defs()
    x0, y0, w, h = DRAWER_BOX
    front = d.lin("df", [(0, "#8a5430"), (0.5, "#6a3a1a"), (1, "#3a1c0a")])
    brass = d.lin("dbr", BRASS)
    inside = d.lin("di", [(0, "#2a1608"), (0.3, "#7a4c28"), (1, "#9a6a3c")])
    sh = d.blur("dsh", 8)
    out = [f'<g transform="translate({-x0},{-y0})">']

    def face(fx0, fy0, fx1, fy1):
        cx = (fx0 + fx1) / 2
        cy = (fy0 + fy1) / 2
        return f'''<rect x="{fx0}" y="{fy0}" width="{fx1 - fx0}" height="{fy1 - fy0}" rx="3" fill="{front}" stroke="#140a04" stroke-width="1.5"/>
{wood_grain(fx0 + 4, fy0 + 4, fx1 - fx0 - 8, fy1 - fy0 - 8, 7, "#1a0a04", 0.4, 31)}
<rect x="{fx0 + 12}" y="{fy0 + 10}" width="{fx1 - fx0 - 24}" height="{fy1 - fy0 - 20}" rx="2" fill="none" stroke="#b07a48" stroke-width="1.5" opacity="0.5"/>
<path d="M{cx - 16},{cy - 20} h32 v30 q-16,14 -32,0z" fill="{brass}" stroke="#3a2608" stroke-width="1.2"/>
<circle cx="{cx}" cy="{cy - 8}" r="5" fill="#0c0804"/><path d="M{cx - 3},{cy - 6} l-2,12 h10 l-2,-12z" fill="#0c0804"/>'''
    if not open_:
        out.append(face(DR_X0, DR_Y0, DR_X1, DR_Y1))
    else:
        fx0, fx1, fy0, fy1 = DR_X0 - 30, DR_X1 + 30, 388, 500
        out.append(f'''<polygon points="{DR_X0 - 4},{DR_Y0} {DR_X1 + 4},{DR_Y0} {fx1 - 6},{fy0} {fx0 + 6},{fy0}" fill="{inside}" stroke="#140a04" stroke-width="1.5"/>
{wood_grain(DR_X0, DR_Y0 + 20, DR_X1 - DR_X0, fy0 - DR_Y0 - 20, 10, "#3a1c08", 0.35, 32)}
<polygon points="{DR_X0 - 4},{DR_Y0} {DR_X0 + 14},{DR_Y0} {fx0 + 26},{fy0} {fx0 + 6},{fy0}" fill="#4a2812"/>
<polygon points="{DR_X1 + 4},{DR_Y0} {DR_X1 - 14},{DR_Y0} {fx1 - 26},{fy0} {fx1 - 6},{fy0}" fill="#3a1c0a"/>
<rect x="{DR_X0}" y="{DR_Y0}" width="{DR_X1 - DR_X0}" height="26" fill="#000" opacity="0.55" filter="{sh}"/>
<rect x="{fx0 + 6}" y="{fy0 - 14}" width="{fx1 - fx0 - 12}" height="14" fill="#a07040"/>''')
        out.append(f'<rect x="{fx0 + 6}" y="{fy1 - 4}" width="{fx1 - fx0 - 12}" height="14" fill="#000" opacity="0.4" filter="{sh}"/>')
        out.append(face(fx0, fy0, fx1, fy1))
    out.append("</g>")
    return svg(w, h, d, "".join(out))


# ---------------------------------------------------------------- zoom26: window
W_X0, W_X1, W_Y0, W_Y1 = 250, 850, 60, 490
MID = 550


def storm(d, x0, y0, x1, y1, seed, gid, on_glass=True):
    sky = d.lin(gid, [(0, "#0c1424"), (0.55, "#1c2a40"), (1, "#0a1018")])
    rnd = random.Random(seed)
    trees = f'M{x0},{y1} ' + " ".join(
        f"Q{n(x)},{n(y1 - 60 - rnd.uniform(0, 70))} {n(x + 40)},{n(y1 - 40 - rnd.uniform(0, 40))}" for x in range(x0, x1, 40)) + f" L{x1},{y1}Z"
    streaks = " ".join(f"M{n(x)},{n(y)} l-6,22" for x, y in
                       ((rnd.uniform(x0, x1), rnd.uniform(y0, y1)) for _ in range(int((x1 - x0) * (y1 - y0) / 1800))))
    drops = "".join(f'<ellipse cx="{n(x)}" cy="{n(y)}" rx="{n(r)}" ry="{n(r * 1.3)}" fill="#a8c0d8" opacity="0.35"/>'
                    f'<circle cx="{n(x - r * 0.3)}" cy="{n(y - r * 0.4)}" r="{n(r * 0.35)}" fill="#ffffff" opacity="0.6"/>'
                    for x, y, r in ((rnd.uniform(x0, x1), rnd.uniform(y0, y1), rnd.uniform(2, 5)) for _ in range(int((x1 - x0) * (y1 - y0) / 3500))))
    runs = " ".join(f"M{n(x)},{n(y)} q3,30 -2,{n(rnd.uniform(40, 90))}" for x, y in
                    ((rnd.uniform(x0, x1), rnd.uniform(y0, y1 - 60)) for _ in range(8)))
    return (f'<rect x="{x0}" y="{y0}" width="{x1 - x0}" height="{y1 - y0}" fill="{sky}"/>'
            f'<path d="M{x0 + 40},{y0 + 40} l20,40 l-12,4 l26,50" stroke="#c8d8ff" stroke-width="2" fill="none" opacity="0.25"/>'
            f'<path d="{trees}" fill="#05080c"/>'
            f'<path d="{streaks}" stroke="#8aa0c0" stroke-width="1" opacity="0.35"/>'
            + (f'<path d="{runs}" stroke="#c0d4e8" stroke-width="2.2" fill="none" opacity="0.4" stroke-linecap="round"/>{drops}' if on_glass else ""))


def casement(d, x0, x1, gid, seed):
    wood = d.lin(gid, [(0, "#7a4a26"), (0.5, "#5a3418"), (1, "#3a1e0c")], 0, 0, 1, 0)
    panes = []
    cols, rows = 2, 3
    fw = 14
    pw = (x1 - x0 - fw * (cols + 1)) / cols
    ph = (W_Y1 - W_Y0 - fw * (rows + 1)) / rows
    for c in range(cols):
        for r in range(rows):
            px = x0 + fw + c * (pw + fw)
            py = W_Y0 + fw + r * (ph + fw)
            panes.append(f'<rect x="{n(px)}" y="{n(py)}" width="{n(pw)}" height="{n(ph)}" fill="#ffffff" opacity="0.04"/>'
                         f'<path d="M{n(px + 6)},{n(py + ph - 10)} L{n(px + pw * 0.5)},{n(py + 8)}" stroke="#ffffff" stroke-width="3" opacity="0.07"/>')
    bars = [f'<rect x="{x0}" y="{W_Y0}" width="{x1 - x0}" height="{W_Y1 - W_Y0}" fill="none" stroke="{wood}" stroke-width="{fw * 2}"/>']
    for c in range(1, cols):
        bx = x0 + fw / 2 + c * (pw + fw)
        bars.append(f'<rect x="{n(bx)}" y="{W_Y0}" width="{fw}" height="{W_Y1 - W_Y0}" fill="{wood}"/>')
    for r in range(1, rows):
        by = W_Y0 + fw / 2 + r * (ph + fw)
        bars.append(f'<rect x="{x0}" y="{n(by)}" width="{x1 - x0}" height="{fw}" fill="{wood}"/>')
    return "".join(panes) + "".join(bars)


# The wall round the window as the desk wall (Bg1) has it: green damask down to the chair rail at the foot of the
# window, the window's dark recess, its curtains on a brass rod whose right finial stands at the winder's rod (the
# right curtain stops short of the winder's plate), and the desk's left end, lit by its lamp (out of the picture),
# meeting the sill on the right.
RAIL26_Y = W_Y1 - 14                  # top of the chair rail, level with the foot of the window as in the room view
ROD26_Y = 40                          # top of the curtain rod, just above the recess
ROD26_X = (2 * MID - 975, 975)       # rod ends (finials): the right one in front of the winder's rod (x 975)
DESK26_X = 904                        # the desk's left end, where the sill meets it


def z26_curtain(d, out_top, in_top, out_bot, in_bot, out_ctrl, in_ctrl):
    """A curtain hanging from the rod to below the sill; its edges bow as in the room view."""
    g = d.lin("curtG", [(0, "#3a0f0e"), (0.3, "#7a2620"), (0.55, "#4a1410"), (0.8, "#6e221c"), (1, "#2a0a08")], 0, 0, 1, 0)
    top, bot, mid = ROD26_Y + 8, W_Y1 + 58, (ROD26_Y + W_Y1) / 2
    folds = " ".join(f"M{n(out_top + (in_top - out_top) * k)},{top} Q{n(out_ctrl + (in_ctrl - out_ctrl) * k)},{n(mid)} "
                     f"{n(out_bot + (in_bot - out_bot) * k)},{bot}" for k in (0.3, 0.55, 0.8))
    return (f'<path d="M{out_top},{top} L{in_top},{top} Q{in_ctrl},{n(mid)} {in_bot},{bot} L{out_bot},{bot} '
            f'Q{out_ctrl},{n(mid)} {out_top},{top}Z" fill="{g}"/>'
            f'<path d="{folds}" fill="none" stroke="#1a0504" stroke-width="2" opacity="0.35"/>')


def z26_bg():
    d = Defs()
    sill = d.lin("ws", [(0, "#b07a48"), (0.3, "#8a5430"), (1, "#3a1c0a")])
    rail = d.lin("rail", [(0, "#a0703e"), (0.4, "#5c371c"), (1, "#1d1007")])
    wain = d.lin("wain", [(0, "#3d2413"), (1, "#2a180b")])
    spill = d.rad("spill", [(0, "#8fb0c8", 0.16), (0.45, "#8fb0c8", 0.06), (1, "#8fb0c8", 0)])
    rod = d.lin("rod", BRASS)
    desk = d.lin("desk", [(0, "#2a170b"), (1, "#6a4020")])
    edge = d.lin("deskEdge", [(0, "#b07a44"), (0.35, "#6a4020"), (1, "#2a160a")])
    pool = d.rad("pool", [(0, "#ffd58a", 0.5), (1, "#ffd58a", 0)])
    sh = d.blur("wsh", 8)
    bottom = IN_Y + IN_H
    rx0, rx1 = ROD26_X
    scene = f'''{wallpaper(d, IN_Y, RAIL26_Y)}
<rect x="{IN_X}" y="{RAIL26_Y}" width="{IN_W}" height="{bottom - RAIL26_Y}" fill="{wain}"/>
{wood_grain(IN_X, RAIL26_Y + 20, IN_W, bottom - RAIL26_Y - 20, 8, "#140a04", 0.35, 43)}
<rect x="{IN_X}" y="{RAIL26_Y}" width="{IN_W}" height="20" fill="{rail}"/>
<rect x="{IN_X}" y="{RAIL26_Y + 20}" width="{IN_W}" height="6" fill="#000" opacity="0.35"/>
<circle cx="{MID}" cy="{(W_Y0 + W_Y1) / 2}" r="560" fill="{spill}"/>
<rect x="{W_X0 - 30}" y="{W_Y0 - 14}" width="{W_X1 - W_X0 + 60}" height="{W_Y1 - W_Y0 + 28}" fill="#120b06"/>
{storm(d, W_X0, W_Y0, W_X1, W_Y1, 5, "sky")}
{casement(d, W_X0, MID, "cl", 1)}
{casement(d, MID, W_X1, "cr", 2)}
<rect x="{MID - 4}" y="{W_Y0}" width="8" height="{W_Y1 - W_Y0}" fill="#1a0a04" opacity="0.8"/>
<rect x="{W_X0}" y="{W_Y0}" width="{W_X1 - W_X0}" height="16" fill="#000" opacity="0.4"/>
<rect x="{W_X0 - 60}" y="{W_Y1 + 4}" width="{W_X1 - W_X0 + 120}" height="30" fill="#000" opacity="0.5" filter="{sh}"/>
<rect x="{W_X0 - 64}" y="{W_Y1}" width="{W_X1 - W_X0 + 128}" height="24" rx="3" fill="{sill}"/>
<rect x="{W_X0 - 64}" y="{W_Y1 + 24}" width="{W_X1 - W_X0 + 128}" height="14" rx="3" fill="#2a1406"/>
<path d="M{W_X0 - 60},{W_Y1 + 3} h{W_X1 - W_X0 + 120}" stroke="#e0b080" stroke-width="1.5" opacity="0.5"/>
<rect x="{W_X0 - 64}" y="{W_Y1 + 38}" width="{W_X1 - W_X0 + 128}" height="{bottom - W_Y1 - 38}" fill="#000" opacity="0.45"/>
{z26_curtain(d, W_X0 - 90, W_X0 - 2, W_X0 - 100, W_X0, W_X0 - 72, W_X0 - 12)}
{z26_curtain(d, W_X1 + 72, W_X1 + 2, W_X1 + 82, W_X1, W_X1 + 58, W_X1 + 12)}
<rect x="{rx0}" y="{ROD26_Y}" width="{rx1 - rx0}" height="10" rx="2" fill="{rod}"/>
{"".join(f'<circle cx="{x}" cy="{ROD26_Y + 5}" r="10" fill="{rod}" stroke="#5e4215" stroke-width="1"/>' for x in ROD26_X)}
<path d="M{DESK26_X + 30},{W_Y1 - 14} L{IN_X + IN_W},{W_Y1 - 14} L{IN_X + IN_W},{W_Y1 + 12} L{DESK26_X},{W_Y1 + 12}Z" fill="{desk}"/>
<rect x="{DESK26_X - 8}" y="{W_Y1 + 12}" width="{IN_X + IN_W - DESK26_X + 8}" height="26" fill="{edge}"/>
<rect x="{DESK26_X - 8}" y="{W_Y1 + 38}" width="{IN_X + IN_W - DESK26_X + 8}" height="{bottom - W_Y1 - 38}" fill="#0e0704"/>
<ellipse cx="{IN_X + IN_W}" cy="{W_Y1}" rx="150" ry="16" fill="{pool}"/>
<rect x="900" y="200" width="130" height="200" rx="8" fill="#000" opacity="0.25" filter="{sh}"/>
<path d="M975,60 V210" stroke="#2a2622" stroke-width="6"/>
<path d="M975,36 V60" stroke="#2a2622" stroke-width="6"/>
{warm_light(d, 1000, 470, 420, 0.24)}
{vignette(d)}'''
    return svg(ZW, ZH, d, frame(d, scene))


LATCH_C = (MID, 275)


def latch(d, open_, cx, cy):
    rust = d.lin("rust", [(0, "#c87a3a"), (0.4, "#8a4a22"), (1, "#3a1c0c")], 0, 0, 1, 1)
    plate = f'''<rect x="{cx - 26}" y="{cy - 34}" width="22" height="68" rx="4" fill="{rust}" stroke="#2a1206" stroke-width="1.2"/>
<rect x="{cx + 6}" y="{cy - 20}" width="20" height="40" rx="4" fill="{rust}" stroke="#2a1206" stroke-width="1.2"/>
<circle cx="{cx - 15}" cy="{cy - 24}" r="3" fill="#2a1206"/><circle cx="{cx - 15}" cy="{cy + 24}" r="3" fill="#2a1206"/>
<path d="M{cx + 8},{cy - 8} h16 v16 h-16" fill="none" stroke="#2a1206" stroke-width="3"/>'''
    spots = "".join(f'<circle cx="{n(cx + dx)}" cy="{n(cy + dy)}" r="{r}" fill="#d88a3a" opacity="0.7"/>'
                    for dx, dy, r in ((-20, -10, 2.5), (-12, 12, 2), (14, -12, 2), (18, 10, 2.5), (-18, 4, 1.5)))
    if not open_:
        lever = (f'<rect x="{cx - 18}" y="{cy - 5}" width="46" height="10" rx="4" fill="{rust}" stroke="#2a1206" stroke-width="1.2"/>'
                 f'<circle cx="{cx + 30}" cy="{cy}" r="7" fill="{rust}" stroke="#2a1206" stroke-width="1.2"/>')
    else:
        lever = (f'<g transform="rotate(-80 {cx - 15} {cy})"><rect x="{cx - 18}" y="{cy - 5}" width="46" height="10" rx="4" fill="{rust}" stroke="#2a1206" stroke-width="1.2"/>'
                 f'<circle cx="{cx + 30}" cy="{cy}" r="7" fill="{rust}" stroke="#2a1206" stroke-width="1.2"/></g>')
    return plate + spots + lever + f'<circle cx="{cx - 15}" cy="{cy}" r="5" fill="#3a1c0c"/>'


LATCH_PANEL_BOX = (MID - 40, LATCH_C[1] - 50, 90, 100)
AJAR_BOX = (MID - 40, W_Y0, W_X1 - MID + 40, W_Y1 - W_Y0)


def z26_latch_panel():
    d = Defs()
    x0, y0, w, h = LATCH_PANEL_BOX
    return svg(w, h, d, f'<g transform="translate({-x0},{-y0})">{latch(d, False, *LATCH_C)}</g>')


def z26_latch_object():
    """Latch lifted and the right casement pushed open outwards: a gap of storm and blowing rain."""
    d = Defs()
    x0, y0, w, h = AJAR_BOX
    wood = d.lin("aw", [(0, "#8a5a30"), (0.5, "#6a3e1c"), (1, "#3a1e0c")], 0, 0, 1, 0)
    glass = d.lin("ag", [(0, "#26364e", 0.92), (1, "#101a2a", 0.95)], 0, 0, 1, 0)
    rust = d.lin("rust", [(0, "#c87a3a"), (0.4, "#8a4a22"), (1, "#3a1c0c")], 0, 0, 1, 1)
    # the free edge swings away from the room: it moves right and shrinks
    fx, ftop, fbot = MID + 120, W_Y0 + 26, W_Y1 - 22
    hx = W_X1
    rnd = random.Random(12)
    wind = " ".join(f"M{n(x)},{n(y)} l-26,30" for x, y in
                    ((rnd.uniform(MID, fx + 20), rnd.uniform(W_Y0, W_Y1)) for _ in range(26)))
    out = [f'<g transform="translate({-x0},{-y0})">',
           # the whole right opening: storm seen directly, no glass
           storm(d, MID, W_Y0, W_X1, W_Y1, 9, "sk2", on_glass=False),
           f'<path d="{wind}" stroke="#b8cce8" stroke-width="1.6" opacity="0.55" stroke-linecap="round"/>',
           f'<rect x="{MID}" y="{W_Y0}" width="{W_X1 - MID}" height="14" fill="#000" opacity="0.5"/>']

    def pt(u, v):
        x = fx + (hx - fx) * u
        top = ftop + (W_Y0 - ftop) * u
        bot = fbot + (W_Y1 - fbot) * u
        return x, top + (bot - top) * v
    quad = [pt(0, 0), pt(1, 0), pt(1, 1), pt(0, 1)]
    out.append(f'<polygon points="{" ".join(f"{n(x)},{n(y)}" for x, y in quad)}" fill="{glass}"/>')
    bars = []
    for uu in (0, 0.5, 1):
        (ax, ay), (bx, by) = pt(uu, 0), pt(uu, 1)
        bars.append(f"M{n(ax)},{n(ay)} L{n(bx)},{n(by)}")
    for v in (0, 1 / 3, 2 / 3, 1):
        (ax, ay), (bx, by) = pt(0, v), pt(1, v)
        bars.append(f"M{n(ax)},{n(ay)} L{n(bx)},{n(by)}")
    out.append(f'<path d="{" ".join(bars)}" stroke="#4a2a12" stroke-width="12" stroke-linecap="square" fill="none"/>')
    out.append(f'<path d="M{fx},{ftop} L{fx},{fbot}" stroke="#a06a3c" stroke-width="3"/>')
    out.append(f'<path d="M{n(fx + 30)},{n(ftop + 30)} L{n(fx + 90)},{n(ftop + 160)}" stroke="#ffffff" stroke-width="5" opacity="0.12"/>')
    # keeper travels with the open casement, small and far
    ky = ftop + (fbot - ftop) * ((LATCH_C[1] - W_Y0) / (W_Y1 - W_Y0))
    out.append(f'<rect x="{fx + 4}" y="{n(ky - 15)}" width="13" height="30" rx="3" fill="{rust}" stroke="#2a1206" stroke-width="1"/>')
    # the meeting stile of the left casement and its lifted lever
    out.append(f'<rect x="{MID - 8}" y="{W_Y0}" width="10" height="{W_Y1 - W_Y0}" fill="#5a3418"/>')
    cx, cy = LATCH_C
    out.append(f'''<rect x="{cx - 26}" y="{cy - 34}" width="22" height="68" rx="4" fill="{rust}" stroke="#2a1206" stroke-width="1.2"/>
<circle cx="{cx - 15}" cy="{cy - 24}" r="3" fill="#2a1206"/><circle cx="{cx - 15}" cy="{cy + 24}" r="3" fill="#2a1206"/>
<circle cx="{cx - 20}" cy="{cy - 10}" r="2.5" fill="#d88a3a" opacity="0.7"/><circle cx="{cx - 12}" cy="{cy + 12}" r="2" fill="#d88a3a" opacity="0.7"/>
<g transform="rotate(-80 {cx - 15} {cy})"><rect x="{cx - 18}" y="{cy - 5}" width="46" height="10" rx="4" fill="{rust}" stroke="#2a1206" stroke-width="1.2"/>
<circle cx="{cx + 30}" cy="{cy}" r="7" fill="{rust}" stroke="#2a1206" stroke-width="1.2"/></g>
<circle cx="{cx - 15}" cy="{cy}" r="5" fill="#3a1c0c"/>''')
    out.append("</g>")
    return svg(w, h, d, "".join(out))


SOCKET_C = (975, 300)


def z26_socket(fitted):
    d = Defs()
    brass = d.lin("sb", BRASS, 0, 0, 1, 1)
    dark = d.rad("sd", [(0, "#000"), (1, "#2a1a08")])
    cx, cy = 90, 100      # in the 180 x 200 overlay
    out = [f'''<rect x="{cx - 44}" y="{cy - 70}" width="88" height="140" rx="10" fill="{brass}" stroke="#3a2608" stroke-width="2"/>
<rect x="{cx - 36}" y="{cy - 62}" width="72" height="124" rx="6" fill="none" stroke="#fff0b0" stroke-width="1.2" opacity="0.5"/>
{''.join(f'<circle cx="{cx + dx}" cy="{cy + dy}" r="4" fill="#6a4a16"/>' for dx, dy in ((-30, -56), (30, -56), (-30, 56), (30, 56)))}
<path d="M{cx},{cy - 92} V{cy - 70}" stroke="#2a2622" stroke-width="6"/>
<circle cx="{cx}" cy="{cy}" r="24" fill="{dark}" stroke="#3a2608" stroke-width="2"/>
<rect x="{cx - 9}" y="{cy - 9}" width="18" height="18" fill="#000"/>''']
    return svg(180, 200, d, "".join(out))


def z26_socket_fitted():
    """Crank seen end-on in the socket: square boss, arm, wooden grip."""
    d = Defs()
    brass = d.lin("sb", BRASS, 0, 0, 1, 1)
    dark = d.rad("sd", [(0, "#000"), (1, "#2a1a08")])
    iron = d.lin("fi", [(0, "#8a8680"), (0.4, "#4a4642"), (1, "#1c1a18")])
    wood = d.lin("fw", [(0, "#c8803e"), (0.5, "#8a4218"), (1, "#4a200a")], 0, 0, 1, 0)
    sh = d.shadow("fs", 3, 4, 5, 0.5)
    cx, cy = 90, 100
    return svg(180, 200, d, f'''<rect x="{cx - 44}" y="{cy - 70}" width="88" height="140" rx="10" fill="{brass}" stroke="#3a2608" stroke-width="2"/>
<rect x="{cx - 36}" y="{cy - 62}" width="72" height="124" rx="6" fill="none" stroke="#fff0b0" stroke-width="1.2" opacity="0.5"/>
{''.join(f'<circle cx="{cx + dx}" cy="{cy + dy}" r="4" fill="#6a4a16"/>' for dx, dy in ((-30, -56), (30, -56), (-30, 56), (30, 56)))}
<path d="M{cx},{cy - 92} V{cy - 70}" stroke="#2a2622" stroke-width="6"/>
<circle cx="{cx}" cy="{cy}" r="24" fill="{dark}" stroke="#3a2608" stroke-width="2"/>
<g filter="{sh}">
<rect x="{cx - 13}" y="{cy - 13}" width="26" height="26" rx="3" fill="{iron}" stroke="#111" stroke-width="1.2"/>
<path d="M{cx},{cy} L{cx + 52},{cy + 44}" stroke="{iron}" stroke-width="12" stroke-linecap="round"/>
<circle cx="{cx}" cy="{cy}" r="8" fill="#3a3734" stroke="#111" stroke-width="1"/>
<circle cx="{cx + 52}" cy="{cy + 44}" r="9" fill="#3a3734" stroke="#111" stroke-width="1"/>
<ellipse cx="{cx + 58}" cy="{cy + 50}" rx="15" ry="13" fill="{wood}" stroke="#3a1806" stroke-width="1.2"/>
<ellipse cx="{cx + 54}" cy="{cy + 46}" rx="6" ry="4" fill="#f0b070" opacity="0.6"/>
</g>''')


# ================================================================= LAYOUT
# centre of every overlay in close-up pixels, its size, what it is, and a suggested tap box (px)
# kind: bg, panel, object, piece, item
LAYOUT = {
    21: [("bg.svg", 550, 310, "bg", "desk drawer opened out, seen from above: papers, inkwell, quill", None),
         ("box-panel.svg", 845, 330, "panel", "little locked box, empty gear-shaped slot (board for item 3)", (230, 190)),
         ("box-object.svg", 845, 330, "object", "little box open, gear in its slot", None),
         ("gear-in.svg", 845, 375, "piece", "optional 'panel/3' piece: the gear drawn in the slot", None),
         ("item 18", 330, 300, "item", "sealed letter lying on the papers: icon 18.svg at scale 1.6", (150, 110)),
         ("item 1", 560, 460, "item", "matchbox: icon 1.svg at scale 1.4", (110, 90))],
    22: [("bg.svg", 550, 310, "bg", "shelf with a gap for three books; enamel dots under the gap: red, blue, green", None),
         ("slots-panel.svg", 0, 0, "panel", "three dashed slot outlines with little arrows (no tap box: the pieces are the drop spots)", None),
         ("book7-in.svg", 0, 0, "piece", "red book standing in the left slot", (72, 290)),
         ("book8-in.svg", 0, 0, "piece", "blue book standing in the middle slot", (72, 270)),
         ("book9-in.svg", 0, 0, "piece", "green book standing in the right slot", (72, 300)),
         ("slots-object.svg", 0, 0, "object", "all three books in place", None),
         ("item 5", 930, 338, "item", "magnifying glass lying on the book stack: 5-world.svg", (170, 80))],
    23: [("bg.svg", 550, 310, "bg", "mantel with two candlesticks, fireplace glow below", None),
         ("holder-panel.svg", 550, 217, "panel", "empty brass chamberstick (board for the candle)", (200, 110)),
         ("holder-object.svg", 550, 217, "object", "white candle in the holder, lit", None),
         ("item 10", 370, 362, "item", "pocket watch lying on the mantel: 10-world.svg", (150, 80))],
    24: [("bg.svg", 550, 310, "bg", "iron-banded chest against the wall; keyhole plate on the front", None),
         ("lid-panel.svg", 0, 0, "panel", "closed domed lid (key lock key_hit1; keyhole on the chest front)", (140, 130)),
         ("lid-object.svg", 0, 0, "object", "lid thrown open, red velvet interior", None),
         ("item 13", 430, 255, "item", "moon medallion inside the chest: icon 13.svg at scale 1", (85, 85)),
         ("item 11", 660, 255, "item", "crank handle inside the chest: 11-world.svg at scale 0.9", (180, 90))],
    25: [("bg.svg", 550, 310, "bg", "side table with a bare top, empty drawer opening", None),
         ("drawer-panel.svg", 0, 0, "panel", "drawer shut, brass keyhole (key lock key_hit2)", (340, 90)),
         ("drawer-object.svg", 0, 0, "object", "drawer pulled out towards the viewer", None),
         ("item 15", 550, 300, "item", "oil can in the middle of the open drawer: icon 15.svg at scale 0.9", (90, 90))],
    26: [("bg.svg", 550, 310, "bg", "casement window, storm and rain on the glass, sill; green wallpaper, red curtains on a brass rod, chair rail and the desk's left end as in Bg1; shutter winder rod on the right", None),
         ("latch-panel.svg", 0, 0, "panel", "closed rusted latch (door)", (110, 110)),
         ("latch-object.svg", 0, 0, "object", "latch lifted, right casement ajar", None),
         ("socket-panel.svg", SOCKET_C[0], SOCKET_C[1], "panel", "empty square crank socket on a brass plate (board for item 11)", (110, 150)),
         ("socket-object.svg", SOCKET_C[0], SOCKET_C[1], "object", "crank fitted in the socket", None),
         ("item 19", 380, 494, "item", "garden shears on the sill (shown once the window is open): 19-world.svg", (220, 70))],
}


def box_centre(box):
    x, y, w, h = box
    return x + w / 2, y + h / 2


def fill_layout():
    sb = box_centre(SLOTS_BOX)
    rows = LAYOUT[22]
    for i, r in enumerate(rows):
        name = r[0]
        if name in ("slots-panel.svg", "slots-object.svg"):
            rows[i] = (name, *sb, *r[3:])
        elif name.startswith("book"):
            bx, by, bw, bh = book_rect(int(name[4]))
            rows[i] = (name, bx + bw / 2, by + bh / 2, *r[3:])
    lc = box_centre(LID_BOX)
    LAYOUT[24] = [(r[0], *lc, *r[3:]) if r[0].startswith("lid") else r for r in LAYOUT[24]]
    dc = box_centre(DRAWER_BOX)
    LAYOUT[25] = [(r[0], *dc, *r[3:]) if r[0].startswith("drawer") else r for r in LAYOUT[25]]
    LAYOUT[26] = [(r[0], *box_centre(LATCH_PANEL_BOX), *r[3:]) if r[0] == "latch-panel.svg" else
                  (r[0], *box_centre(AJAR_BOX), *r[3:]) if r[0] == "latch-object.svg" else r for r in LAYOUT[26]]


fill_layout()

# scale of an item picture lying in a close-up (1 when not listed)
ITEM_SCALE = {(21, 18): 1.6, (21, 1): 1.4, (23, 12): 0.9, (24, 13): 1.0, (24, 11): 0.9,
              (25, 14): 0.8, (25, 15): 0.9}

# items that lie behind a lid, drawer or window: shown when that opens
HIDDEN_UNTIL_OPEN = {(24, 13), (24, 11), (25, 14), (25, 15), (26, 19)}

# where the tap box of a key lock / door sits when it is not the overlay centre (px)
TAP_OVERRIDE = {(23, "holder-panel.svg"): (550, 320), (24, "lid-panel.svg"): (550, 355), (25, "drawer-panel.svg"): (550, 266),
                (26, "latch-panel.svg"): (LATCH_C[0], LATCH_C[1])}

ZOOM_FILES = {
    21: {"bg.svg": z21_bg, "box-panel.svg": lambda: z21_box(False), "box-object.svg": lambda: z21_box(True),
         "gear-in.svg": z21_gear_piece},
    22: {"bg.svg": z22_bg, "slots-panel.svg": lambda: z22_slots(False), "slots-object.svg": lambda: z22_slots(True),
         "book7-in.svg": lambda: z22_book(7), "book8-in.svg": lambda: z22_book(8), "book9-in.svg": lambda: z22_book(9)},
    23: {"bg.svg": z23_bg, "holder-panel.svg": lambda: holder(Defs(), False),
         "holder-object.svg": lambda: holder(Defs(), True)},
    24: {"bg.svg": z24_bg, "lid-panel.svg": lambda: z24_lid(False), "lid-object.svg": lambda: z24_lid(True)},
    25: {"bg.svg": z25_bg, "drawer-panel.svg": lambda: z25_drawer(False), "drawer-object.svg": lambda: z25_drawer(True)},
    26: {"bg.svg": z26_bg, "latch-panel.svg": z26_latch_panel, "latch-object.svg": z26_latch_object,
         "socket-panel.svg": lambda: z26_socket(False), "socket-object.svg": z26_socket_fitted},
}


def svg_size(text):
    import re
    m = re.search(r'width="(\d+)" height="(\d+)"', text)
    return int(m.group(1)), int(m.group(2))


def write(path, text):
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w") as fh:
        fh.write(text)


def main():
    sizes = {}
    for num in ITEM_DRAW:
        write(os.path.join(ITEMS, f"{num}.svg"), item_icon(num))
    for num, (fn, w, h) in WORLD.items():
        write(os.path.join(ITEMS, f"{num}-world.svg"), fn())
    for z, files in ZOOM_FILES.items():
        for name, fn in files.items():
            text = fn()
            write(os.path.join(ZOOM, f"zoom{z}", name), text)
            sizes[(z, name)] = svg_size(text)
    write(os.path.join(ZOOM, "MANIFEST.md"), zoom_manifest(sizes))
    write(os.path.join(ITEMS, "MANIFEST.md"), items_manifest())


def u(px_x, px_y):
    return (px_x - 550) / 100, (310 - px_y) / 100


def zoom_manifest(sizes):
    L = ["# Close-ups zoom21 to zoom26: pictures and where they go", "",
         "Made by `tools/art/items_zoom.py` (run `python3 tools/art/items_zoom.py`); preview with",
         "`python3 tools/art/zoom-preview.py` (writes PNG composites to /tmp/zoom-preview).", "",
         "Every `bg.svg` is 1100 x 620 px (11 x 6.2 units): a rounded wooden frame with a brass bead and a soft",
         "shadow, the scene inside (scene area x 42..1058, y 36..578 px). The close-up is shown over the dimmed room.",
         "", "Positions are the centre of each picture in scene units relative to the close-up's centre, y up:",
         "x = (px - 550) / 100, y = (310 - py) / 100. Tap boxes are collider sizes in units, centred on the given",
         "point (which is the overlay centre unless stated). Overlays are drawn above `bg.svg`; items above their",
         "overlays. Items lying in a close-up reuse the inventory pictures from `content/svg/items/` (see the",
         "items manifest) at the scale given. Tap boxes are in close-up units whatever the picture's scale.",
         "Sorting inside a close-up: bg, then panel/object overlays, then board pieces, then items.", ""]
    notes = {
        21: ["The little box is a single-slot board for item 3 (the brass gear): `panel` = box-panel.svg, `object` =",
             "box-object.svg; `gear-in.svg` may serve as its `panel/3` piece (it sits exactly on the slot). The open box",
             "has an empty velvet tray: if the box is to give something, put the item at (2.95, 0.5), scale 0.8."],
        22: ["A multi-slot board: `panel` = slots-panel.svg, the pieces `panel/<flag>` use book7-in.svg (left slot),",
             "book8-in.svg (middle), book9-in.svg (right); `object` = slots-object.svg (the three books together, the",
             "same drawing as the three pieces). The enamel dots under the gap (red, blue, green, left to right) are in",
             "bg.svg and tell the player which book goes where. Books slide in from above (`Hit_move_type` Top).",
             "Drop spots: one per slot at the piece centres below."],
        23: ["The chamberstick between the candlesticks is a single-slot board for the candle (item 2): `panel` =",
             "holder-panel.svg (empty holder); its `object` shows the candle standing unlit (candle-unlit.svg, see",
             "FIREPLACE.md). A second board for the matchbox (item 1) lights it: its `object` = holder-object.svg (the",
             "candle burning, with its glow), and the light shows the clue card (card-lit.svg, FIREPLACE.md). The sun",
             "medallion (12) no longer lies here: it is in the push plaque of Bg3 (FIREPLACE.md)."],
        24: ["Key lock \"key_hit1\" (item 6): `panel` = lid-panel.svg (lid shut), `object` = lid-object.svg (lid open,",
             "interior). Both pictures share one box above the chest body, so they swap in place. The keyhole plate",
             "is part of bg.svg; put the key lock's tap box on it. The moon medallion (13) and the crank (11) lie on the",
             "velvet inside: keep them hidden until the lid is open (show them with the lock's show list)."],
        25: ["Key lock \"key_hit2\" (item 6): `panel` = drawer-panel.svg (drawer shut, keyhole), `object` =",
             "drawer-object.svg (drawer pulled out, lower and nearer). Both share one box. The oil can (15) lies in the",
             "middle of the open drawer: show it when the lock opens. The table top is bare here: what stands on it in",
             "Bg4 (the star casket and the lit oil lamp) is drawn over it by rooms/bg4/z25-tabletop.svg (tools/art/view4.py).",
             "The star medallion (14) is not in this close-up: it lies in that casket (close-up 14, a swap board)."],
        26: ["Door: `latch-panel` = latch-panel.svg (the rusted latch, small, on the meeting stiles), `latch-object` =",
             "latch-object.svg (the latch lifted and the right casement pushed open outwards, storm and blowing rain in",
             "the gap; it covers the right half of the window).",
             "The garden shears (19) lie on the sill once the window is open. The crank socket to the right of the",
             "window (a shutter winder) is a single-slot board for item 11: `panel` = socket-panel.svg, `object` =",
             "socket-object.svg."],
    }
    for z in sorted(LAYOUT):
        L.append(f"## zoom{z}")
        L.append("")
        L.extend(notes[z])
        L.append("")
        L.append("| file | size px | role | centre (units) | tap box (units) | what |")
        L.append("|---|---|---|---|---|---|")
        for name, px, py, kind, what, tap in LAYOUT[z]:
            if name.startswith("item"):
                num = int(name.split()[1])
                fname = f"items/{num}-world.svg" if num in WORLD else f"items/{num}.svg"
                size = f"{WORLD[num][1]} x {WORLD[num][2]}" if num in WORLD else "100 x 100"
                role = f"item spot obj{num}"
            else:
                fname = name
                w, h = sizes[(z, name)]
                size = f"{w} x {h}"
                role = kind
            ux, uy = u(px, py)
            tap_s = ""
            if tap:
                tx, ty = TAP_OVERRIDE.get((z, name), (px, py))
                tux, tuy = u(tx, ty)
                at = "" if (tx, ty) == (px, py) else f" at ({tux:.2f}, {tuy:.2f})"
                tap_s = f"{tap[0] / 100:.2f} x {tap[1] / 100:.2f}{at}"
            L.append(f"| {fname} | {size} | {role} | ({ux:.2f}, {uy:.2f}) | {tap_s} | {what} |")
        L.append("")
    return "\n".join(L) + "\n"


def items_manifest():
    L = ["# Inventory items: pictures", "",
         "Made by `tools/art/items_zoom.py`. Icons are `<number>.svg`, 100 x 100 px (1 x 1 unit), the object",
         "centred with a soft drop shadow on a transparent ground; drawn to read at about 90 px in an inventory box.",
         "The same icon is used for the flying copy and, unless a world picture is listed, for the item lying",
         "in a room view or close-up (scale it there; in the 1280 x 720 room views about 0.5 to 0.8 suits).", "",
         "World pictures (`<number>-world.svg`) show the item the way it lies in a close-up when that differs",
         "from the icon (flat on a surface, seen from above or end-on). Their sizes are in close-up pixels, so they",
         "go in at scale 1 unless the close-up manifest says otherwise.", "",
         "| item | what | icon | size px | world picture | where it lies |",
         "|---|---|---|---|---|---|"]
    where = {}
    for z, rows in LAYOUT.items():
        for name, px, py, kind, what, tap in rows:
            if name.startswith("item"):
                num = int(name.split()[1])
                ux, uy = u(px, py)
                where[num] = f"zoom{z} at ({ux:.2f}, {uy:.2f})"
    for num, (name, _) in ITEM_DRAW.items():
        if num in WORLD:
            wp = f"{num}-world.svg ({WORLD[num][1]} x {WORLD[num][2]})"
        else:
            wp = "icon reused"
        L.append(f"| {num} | {name} | {num}.svg | 100 x 100 | {wp} | {where.get(num, 'room view (placed by the room designer)')} |")
    L += ["", "Notes:", "",
          "- 6 is the ornate skeleton key that opens both key locks (\"key_hit1\" chest in zoom24, \"key_hit2\" drawer in zoom25).",
          "- 7, 8, 9 are the books for the shelf board in zoom22; the books standing in the shelf are separate",
          "  pictures there (book7-in.svg, book8-in.svg, book9-in.svg), drawn spine-on.",
          "- 12 (sun medallion) lies in the niche of the push plaque in Bg3 (see svg/zoom/FIREPLACE.md).",
          "- 14 (star medallion) lies in the star casket on the side table of Bg4, which opens once its swap board",
          "  (close-up 14) is solved (see svg/boards/MANIFEST.md).",
          "- The lit candle is part of zoom23/holder-object.svg; the candle item 2 itself is always unlit."]
    return "\n".join(L) + "\n"


if __name__ == "__main__":
    main()
