"""Small helpers for writing the room pictures as plain SVG.

Everything is drawn in screen pixels of the 1280 x 720 view; an overlay is the
same drawing cut out to its own box (see `overlay`)."""

import random

W, H = 1280, 720


class Defs:
    """Collects gradients and filters for one file; ids are local to the file."""

    def __init__(self):
        self.items = []
        self.ids = set()

    def _add(self, id_, text):
        if id_ not in self.ids:
            self.ids.add(id_)
            self.items.append(text)
        return f"url(#{id_})"

    @staticmethod
    def _stops(stops):
        out = []
        for s in stops:
            off, col = s[0], s[1]
            op = s[2] if len(s) > 2 else 1
            out.append(f'<stop offset="{off}" stop-color="{col}" stop-opacity="{op}"/>')
        return "".join(out)

    def lin(self, id_, stops, x1=0, y1=0, x2=0, y2=1, user=False):
        units = ' gradientUnits="userSpaceOnUse"' if user else ""
        return self._add(id_, f'<linearGradient id="{id_}" x1="{x1}" y1="{y1}" x2="{x2}" y2="{y2}"{units}>'
                              f'{self._stops(stops)}</linearGradient>')

    def rad(self, id_, stops, cx=0.5, cy=0.5, r=0.5, fx=None, fy=None, user=False):
        units = ' gradientUnits="userSpaceOnUse"' if user else ""
        f = ""
        if fx is not None:
            f = f' fx="{fx}" fy="{fy}"'
        return self._add(id_, f'<radialGradient id="{id_}" cx="{cx}" cy="{cy}" r="{r}"{f}{units}>'
                              f'{self._stops(stops)}</radialGradient>')

    def blur(self, id_, std):
        return self._add(id_, f'<filter id="{id_}" x="-50%" y="-50%" width="200%" height="200%">'
                              f'<feGaussianBlur stdDeviation="{std}"/></filter>')

    def clip(self, id_, inner):
        return self._add(id_, f'<clipPath id="{id_}">{inner}</clipPath>')

    def text(self):
        return "".join(self.items)


def svg(w, h, defs, body):
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" viewBox="0 0 {w} {h}">\n'
            f'<defs>{defs.text()}</defs>\n{body}\n</svg>\n')


def overlay(box, defs, body):
    """box = (left, top, width, height) in screen px; body drawn in screen px."""
    x, y, w, h = box
    return svg(w, h, defs, f'<g transform="translate({-x},{-y})">\n{body}\n</g>')


def f(v):
    return f"{v:.1f}".rstrip("0").rstrip(".")


def rect(x, y, w, h, fill, extra=""):
    return f'<rect x="{f(x)}" y="{f(y)}" width="{f(w)}" height="{f(h)}" fill="{fill}" {extra}/>'


def path(d, fill="none", extra=""):
    return f'<path d="{d}" fill="{fill}" {extra}/>'


def ellipse(cx, cy, rx, ry, fill, extra=""):
    return f'<ellipse cx="{f(cx)}" cy="{f(cy)}" rx="{f(rx)}" ry="{f(ry)}" fill="{fill}" {extra}/>'


def circle(cx, cy, r, fill, extra=""):
    return f'<circle cx="{f(cx)}" cy="{f(cy)}" r="{f(r)}" fill="{fill}" {extra}/>'


def poly(pts, fill, extra=""):
    p = " ".join(f"{f(a)},{f(b)}" for a, b in pts)
    return f'<polygon points="{p}" fill="{fill}" {extra}/>'


def line(x1, y1, x2, y2, stroke, width=1, extra=""):
    return (f'<line x1="{f(x1)}" y1="{f(y1)}" x2="{f(x2)}" y2="{f(y2)}" stroke="{stroke}" '
            f'stroke-width="{width}" {extra}/>')


def grain(x, y, w, h, n, color, opacity, seed, vertical=False):
    """Soft wavy lines that read as wood grain."""
    rnd = random.Random(seed)
    parts = []
    for _ in range(n):
        if vertical:
            gx = x + rnd.random() * w
            d = f"M{f(gx)},{f(y)}"
            steps = 4
            for s in range(1, steps + 1):
                yy = y + h * s / steps
                d += f" Q{f(gx + rnd.uniform(-4, 4))},{f(yy - h / steps / 2)} {f(gx + rnd.uniform(-2, 2))},{f(yy)}"
        else:
            gy = y + rnd.random() * h
            d = f"M{f(x)},{f(gy)}"
            steps = 4
            for s in range(1, steps + 1):
                xx = x + w * s / steps
                d += f" Q{f(xx - w / steps / 2)},{f(gy + rnd.uniform(-3, 3))} {f(xx)},{f(gy + rnd.uniform(-1.5, 1.5))}"
        parts.append(d)
    return (f'<path d="{" ".join(parts)}" fill="none" stroke="{color}" stroke-width="1.2" '
            f'stroke-opacity="{opacity}"/>')


def bevel_panel(d, x, y, w, h, base, light, dark, id_):
    """A raised wooden panel: dark frame groove, light top/left edge, shadow bottom/right."""
    g = d.lin(id_, [(0, light), (0.5, base), (1, dark)], 0, 0, 1, 1)
    e = 6
    out = [rect(x, y, w, h, dark, 'opacity="0.9"'),
           poly([(x, y), (x + w, y), (x + w - e, y + e), (x + e, y + e)], light, 'opacity="0.35"'),
           poly([(x, y), (x + e, y + e), (x + e, y + h - e), (x, y + h)], light, 'opacity="0.25"'),
           poly([(x, y + h), (x + e, y + h - e), (x + w - e, y + h - e), (x + w, y + h)], "#000", 'opacity="0.35"'),
           poly([(x + w, y), (x + w, y + h), (x + w - e, y + h - e), (x + w - e, y + e)], "#000", 'opacity="0.25"'),
           rect(x + e, y + e, w - 2 * e, h - 2 * e, g)]
    return "".join(out)
