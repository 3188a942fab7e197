"""Writes the scene files of the swap boards from the table in boards.py (run boards.py, not this file)."""

import os

HEADER = ("# Written by tools/art/boards.py from its board table (edit the table there and run it again): the pieces rest on\n"
          "# the slots drawn in the pictures. Close-up units (1 unit = 100 px, y up, centre 0, 0). Orders: bg 42, goal\n"
          "# picture 43, pieces 44 (a selected or moving piece is raised by 5), the view button 45, rotate knobs 55.\n")


def f(v):
    return f"{v:.3f}".rstrip("0").rstrip(".")


def pos(p):
    return f"[{f(p[0])}, {f(p[1])}]"


def sizes(art, board):
    r = board.get("piece_r", 46)
    return (2 * r + 16) / 100


def piece_line(art, board, i, look, extra=""):
    z = board["zoom"]
    slot = board["slots"][i]
    if look[0] == "tile":
        coll = 1.12
    else:
        coll = 2 * board.get("piece_r", 46) / 100
    comp = ""
    props = []
    if len(look) > 3 and look[3]:
        props.append(f'id: "{look[3]}"')
    if extra:
        props.append(extra)
    if props:
        comp = f", components: {{ Property: {{ {', '.join(props)} }} }}"
    return (f"  - {{ name: b{i}, position: {pos(slot)}, sprite: {{ picture_path: svg/boards/zoom{z}/b{i}.svg, order: 44 }}, "
            f"collider: {{ size: [{f(coll)}, {f(coll)}] }}{comp} }}")


def closeup(art, board, component, settings, note):
    z = board["zoom"]
    lines = [f"# Close-up {z}: {note}", HEADER.rstrip("\n"), f"name: zoom{z}", "active: false",
             "position: [-70, 0]           # centred on the room area left of the inventory strip", "scale: 100",
             "components:", f"  {component}: {settings}", "children:",
             f"  - {{ name: bg, sprite: {{ picture_path: svg/boards/zoom{z}/bg.svg, order: 42 }} }}"]
    return lines


def write(path, lines):
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w") as fh:
        fh.write("\n".join(lines) + "\n")


def view_line(board):
    return (f"  - {{ name: view, position: {pos(board['view'])}, sprite: {{ picture_path: svg/boards/view.svg, order: 45 }}, "
            f"collider: {{ size: [0.88, 0.88] }} }}")


def lists(values):
    return "[" + ", ".join(f'"{",".join(str(v) for v in row)}"' for row in values) + "]"


def write_all(art):
    out = os.path.join(art.SCENE, "zoom")
    B = {b["zoom"]: b for b in art.BOARDS}

    # zoom8
    b = B[8]
    L = closeup(art, b, "Count_Equal_Swap", "{}", "nine number tiles; every row and every column must add up to fifteen "
                "(the plates on the right say so). Tap a tile, then a neighbour, to swap them.")
    L += [piece_line(art, b, i, s) for i, s in enumerate(b["pieces"], 1)]
    L.append(f"  - {{ name: view, position: [3.3, -2.1], sprite: {{ picture_path: svg/boards/view.svg, order: 45 }}, collider: {{ size: [0.88, 0.88] }} }}")
    write(os.path.join(out, "zoom8.yaml"), L)

    # zoom9: the picture pieces, each with a mask and its part of the painting in "bg"
    b = B[9]
    L = closeup(art, b, "Swap_Puzzle_No_crop", "{ swap_image: svg/boards/zoom9/picture.svg }",
                "the painting of the garden gate cut into twelve pieces and shuffled; swap neighbours until it is whole. "
                "Each piece bi rests on slot i and shows its own part of the picture through its mask; the game moves the "
                "pieces to their shuffled places when the close-up first opens.")
    L.append("  - { name: goal, position: [4.35, 1.95], scale: 0.22, sprite: { picture_path: svg/boards/zoom9/picture.svg, order: 43 } }")
    cx = -0.3
    for i in range(1, 13):
        x, y = b["slots"][i]
        L.append(f"  - name: b{i}")
        L.append(f"    position: {pos((x, y))}")
        L.append("    sprite: { picture_path: svg/boards/zoom9/piece-frame.svg, order: 46 }")
        L.append(f"    collider: {{ size: [{f(art.PIECE_W)}, {f(art.PIECE_H)}] }}")
        L.append(f"    mask: {{ size: [{f(art.PIECE_W)}, {f(art.PIECE_H)}], front_sorting_order: 44, back_sorting_order: 43 }}")
        L.append("    children:")
        L.append(f"      - {{ name: bg, position: {pos((cx - x, -y))}, sprite: {{ picture_path: svg/boards/zoom9/picture.svg, order: 44 }} }}")
    write(os.path.join(out, "zoom9.yaml"), L)

    def swap_all(board, mode, note, self_puzzle):
        ans = ",".join(str(a) for a in board["answer"])
        settings = (f'{{ how_many_empty: {mode}, answer: "{ans}", path_arr: {lists(board["path_arr"])}, '
                    f'self_puzzle: {str(self_puzzle).lower()} }}')
        L = closeup(art, board, "Swap_All_in_One", settings, note)
        for i, s in enumerate(board["pieces"], 1):
            extra = ""
            if mode >= 2 and s[0] == "hollow":
                extra = "pro: 0"
            L.append(piece_line(art, board, i, s if s[0] != "hollow" else ("hollow",), extra))
        if "view" in board:
            L.append(view_line(board))
        if board["zoom"] == 10:
            L.append("  - { name: move_effect, active: false, note: the template of the motion trail (Global.Prefab_Move_effect), sprite: { order: 43 } }")
        return L

    write(os.path.join(out, "zoom10.yaml"), swap_all(B[10], 0, "the wind rose: put N, E, S and W on their points (the four "
          "small stars are alike and go between them). Tap a piece, then one joined to it by a groove, to swap them. Needs "
          "its clue: the painting (close-up 9) shows the rose, and opening it marks clue 10 seen.", False))
    write(os.path.join(out, "zoom11.yaml"), swap_all(B[11], 1, "a sliding box of eight numbered tiles and one empty place "
          "(b9); tap a tile beside the gap to slide it. Goal: 1 to 8 in reading order, the gap bottom right.", True))
    write(os.path.join(out, "zoom12.yaml"), swap_all(B[12], 2, "ebony and ivory counters on a ring of eight places with "
          "one rung; b7 and b8 are the empty places. Tap a counter, then an empty place joined to it; the row of ebony "
          "and the row of ivory must change places.", True))

    # zoom13
    b = B[13]
    L = closeup(art, b, "Swap_Move", "{}", "three rings of four and a middle ring, each turned one place on by its knob; "
                "the brass rods join slots 2-8 and 6-12, whose pieces swap with two taps. Pieces 1 to 8 go onto the "
                "numbers engraved under them; the four dark pieces only fill the rings.")
    L += [piece_line(art, b, i, s) for i, s in enumerate(b["pieces"], 1)]
    for k, p in b["buttons"].items():
        L.append(f"  - {{ name: btn{k}, position: {pos(p)}, sprite: {{ picture_path: svg/boards/zoom13/btn{k}.svg, order: 55 }}, "
                 f"collider: {{ size: [0.6, 0.6] }}, components: {{ Property: {{}} }} }}")
    L.append(view_line(b))
    write(os.path.join(out, "zoom13.yaml"), L)

    # zoom14
    b = B[14]
    L = closeup(art, b, "backup_Swap_Puzzle1", "{}", "the constellation on the star casket's lid: twelve numbered stars, each "
                "to the place engraved with its number. Two stars swap when the line between them allows it: a line "
                "with an arrow works only from the star it leaves (tap that one first).")
    L += [piece_line(art, b, i, s) for i, s in enumerate(b["pieces"], 1)]
    L.append(view_line(b))
    write(os.path.join(out, "zoom14.yaml"), L)

    # zoom15
    b = B[15]
    L = closeup(art, b, "backup_empty1", "{}", "the crate lid: nine numbered pegs and one empty place (b1); a peg moves "
                "into the empty place along a groove, only the way its arrow points. Each peg goes to its engraved number.")
    L += [piece_line(art, b, i, s) for i, s in enumerate(b["pieces"], 1)]
    write(os.path.join(out, "zoom15.yaml"), L)

    # zoom16
    b = B[16]
    L = closeup(art, b, "backup_swap_empty1", "{}", "eighteen stations on one-way tracks; the four coloured pieces (b1, b2, "
                "b5, b9) travel: tap one, then a free station its track leads to. Each goes to the station marked with "
                "its number.")
    for i, s in enumerate(b["pieces"], 1):
        extra = "pro: 1" if i in b["movable"] and i > 2 else ("pro: 0" if s[0] == "hollow" else "")
        L.append(piece_line(art, b, i, s, extra))
    L.append(view_line(b))
    write(os.path.join(out, "zoom16.yaml"), L)

    write_room(art)


def write_room(art):
    P = art.PROPS
    L = ["# The swap boards on the exit wall (Bg4), included by bg4.yaml. Written by tools/art/boards.py (edit it there).",
         "# The boards open one after another: each solved board shows its solved look and lets the next one out of its",
         "# shutter (its hotspot's hide and show lists); the oil can frees the rusted knob panel (13), the shears cut the",
         "# ivy off the crate (15), and the last board (16) brings out the star casket (14), in which the star medallion",
         "# lies. View units; orders: props 3, covers 4 (order 5 belongs to the mask of door 4, which clips that order).",
         "name: boards", "children:"]

    def hotspot(z, active, show, hide, seen=""):
        (x, y), (w, h), kind, cov = P[z]
        lists_ = []
        if show:
            lists_.append(f"show_arr: [{', '.join(show)}]")
        if hide:
            lists_.append(f"hide_arr: [{', '.join(hide)}]")
        if seen:
            lists_.append(f'seen_true: "{seen}"')
        out = [f"  - name: zoom{z}", f"    active: {str(active).lower()}", f"    position: {pos((x, y))}",
               f"    collider: {{ size: [{f(w / 100)}, {f(h / 100)}] }}",
               f"    components:", f"      Zoom_Touch: {{ {', '.join(lists_)} }}" if lists_ else "      Zoom_Touch: {}",
               "    children:",
               f"      - {{ name: panel, sprite: {{ picture_path: svg/boards/room/prop{z}-panel.svg, order: 3 }} }}",
               f"      - {{ name: object, active: false, sprite: {{ picture_path: svg/boards/room/prop{z}-object.svg, order: 3 }} }}"]
        return out

    def cov(z):
        (x, y), (w, h), kind, c = P[z]
        return [f"  - {{ name: cover{z}, position: {pos((x, y))}, sprite: {{ picture_path: svg/boards/room/cover{z}.svg, order: 4 }} }}"]

    B = "/Bg4/boards/"
    L += hotspot(8, True, [B + "zoom9"], [B + "cover9"])
    L += cov(9) + hotspot(9, False, [B + "zoom10"], [B + "cover10"], seen="10")
    L += cov(10) + hotspot(10, False, [B + "zoom11"], [B + "cover11"])
    L += cov(11) + hotspot(11, False, [B + "zoom12"], [B + "cover12"])
    L += cov(12) + hotspot(12, False, [B + "rust_board"], [B + "cover13"])
    # 13: a shutter, under it the rusted plate (a board for the oil can), under that the knob panel
    (x, y), (w, h), _, _ = P[13]
    L += [f"  - {{ name: cover13, position: {pos((x, y))}, sprite: {{ picture_path: svg/boards/room/shutter13.svg, order: 4 }} }}"]
    L += ["  - name: rust_board", "    active: false", f"    position: {pos((x, y))}",
          f"    collider: {{ size: [{f(w / 100)}, {f(h / 100)}] }}",
          f"    components:", f"      HitScript: {{ hit_arr: [15], Animation_Time: 0.6, show_arr: [{B}zoom13], hide_arr: [{B}rust_board] }}",
          "    children:", f"      - {{ name: panel, sprite: {{ picture_path: svg/boards/room/cover13.svg, order: 3 }} }}",
          "      - { name: object, active: false }"]
    L[-10:-10] = []
    L += hotspot(13, False, [B + "ivy_board", B + "padlock_open"], [B + "ivy", B + "padlock"])
    # 15: the crate on the rug, its padlock opened by board 13, its ivy cut by the shears
    (x, y), (w, h), _, _ = P[15]
    L += [f"  - {{ name: ivy, position: {pos((x, y))}, sprite: {{ picture_path: svg/boards/room/cover15.svg, order: 4 }} }}",
          f"  - {{ name: crate, position: {pos((x, y))}, sprite: {{ picture_path: svg/boards/room/prop15-panel.svg, order: 3 }} }}",
          f"  - {{ name: padlock, position: {pos((x + 0.55, y + 0.05))}, sprite: {{ picture_path: svg/boards/room/padlock.svg, order: 4 }} }}",
          f"  - {{ name: padlock_open, active: false, position: {pos((x + 0.55, y + 0.05))}, sprite: {{ picture_path: svg/boards/room/padlock-open.svg, order: 4 }} }}",
          "  - name: ivy_board", "    active: false", f"    position: {pos((x, y))}",
          f"    collider: {{ size: [{f((w + 30) / 100)}, {f((h + 30) / 100)}] }}",
          f"    components:", f"      HitScript: {{ hit_arr: [19], Animation_Time: 0.6, show_arr: [{B}zoom15], hide_arr: [{B}crate, {B}ivy_board] }}",
          "    children:", f"      - {{ name: panel, sprite: {{ picture_path: svg/boards/room/cover15.svg, order: 4 }} }}",
          "      - { name: object, active: false }"]
    L += hotspot(15, False, [B + "zoom16"], [B + "cover16"])
    L += cov(16) + hotspot(16, False, [B + "zoom14"], [B + "casket_shut"])
    (x, y), (w, h), _, _ = P[14]
    L += [f"  - {{ name: casket_shut, position: {pos((x, y))}, sprite: {{ picture_path: svg/boards/room/casket-locked.svg, order: 3 }} }}"]
    L += ["  - name: zoom14", "    active: false", f"    position: {pos((x, y))}", f"    collider: {{ size: [{f(w / 100)}, {f(h / 100)}] }}",
          "    components:", "      Zoom_Touch: {}", "    children:",
          "      - { name: panel, sprite: { picture_path: svg/boards/room/prop14-panel.svg, order: 3 } }",
          "      - name: object", "        active: false", "        sprite: { picture_path: svg/boards/room/prop14-object.svg, order: 3 }",
          "        children:",
          "          - { name: obj14, position: [0, 0.05], scale: 0.42, sprite: { picture_path: svg/items/14.svg, order: 6 }, "
          "collider: { size: [1.2, 1.2] }, components: { Object_Collect: {} } }"]
    write(os.path.join(art.SCENE, "hotspots", "bg4-boards.yaml"), L)
