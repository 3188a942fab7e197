"""The navigation arrow: brass, pointing right, with a soft drop shadow."""

from svgkit import *


def arrow(hover):
    d = Defs()
    lift = 1.0 if hover else 0.0
    light = "#fff0b0" if hover else "#f0d27a"
    base = "#d8aa4a" if hover else "#b38838"
    dark = "#7a5620" if hover else "#5e4215"
    g = d.lin("arrowBrass", [(0, light), (0.45, base), (1, dark)], 0, 0, 0.3, 1)
    rim = d.lin("arrowRim", [(0, "#fff8d8"), (1, "#3a2808")], 0, 0, 0, 1)
    pts = "M18,33 L46,33 L46,16 L78,45 L46,74 L46,57 L18,57 Q12,57 12,51 L12,39 Q12,33 18,33Z"
    body = []
    if hover:
        body.append(circle(45, 45, 44, d.rad("arrowHalo", [(0, "#ffe9a0", 0.55), (0.6, "#ffd070", 0.18), (1, "#ffd070", 0)])))
    else:
        body.append(circle(45, 45, 40, d.rad("arrowHalo", [(0, "#000", 0.35), (1, "#000", 0)])))
    body.append(f'<path d="{pts}" fill="#000" opacity="0.55" transform="translate(3,5)" filter="{d.blur("arrowShadow", 3)}"/>')
    body.append(path(pts, g, f'stroke="{rim}" stroke-width="2.5" stroke-linejoin="round"'))
    body.append(path("M19,37 L49,37 L49,25 L72,45", "none", f'stroke="#fffbe8" stroke-width="2" stroke-opacity="{0.55 + 0.3 * lift}" stroke-linecap="round" stroke-linejoin="round"'))
    body.append(path("M22,53 L50,53 L50,65", "none", 'stroke="#2a1a04" stroke-width="1.5" stroke-opacity="0.5" stroke-linecap="round"'))
    return svg(90, 90, d, "".join(body))


def files():
    return {"arrow.svg": arrow(False), "arrow-hover.svg": arrow(True)}
