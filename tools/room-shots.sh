#!/usr/bin/env bash
# Photographs the room for the README's gallery: every view (Bg1 to Bg5) as a new game shows it ("before") and as it
# looks once the room's changes are made ("after": the game saved just before the garden door's medallions, from the
# room's chain in content/scripts/items.yaml), the garden behind the opened door and the game-complete screen.
# Each picture is taken in the window at 1280 x 720 under Xvfb (kept full-size in /tmp/quillbrook-room/) and written
# at 640 x 360 into docs/room/. The alcove is shut in a new game: its "before" is the alcove as its steps first open.
#   bash tools/room-shots.sh
set -euo pipefail
cd "$(dirname "$0")/.."
chain=content/scripts/items.yaml
steps=tools/room-shots
shots=/tmp/quillbrook-room
out=docs/room
work="$(mktemp -d /tmp/quillbrook-room-shots.XXXXXX)"
trap 'rm -rf "$work"' EXIT
mkdir -p "$shots" "$out"
command -v xvfb-run >/dev/null || { echo "room-shots: xvfb-run is missing (apt-get install xvfb)"; exit 1; }
dotnet build src/Quillbrook.Desktop >/dev/null

game() { dotnet run --no-build --project src/Quillbrook.Desktop -- --mute "$@"; }
window() {
    local data="$1" script="$2"
    xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --no-build --project src/Quillbrook.Desktop -- --mute \
        --window 1280x720 --data-dir "$data" --script "$script" >"$work/window.out" 2>&1 \
        || { echo "room-shots: $script failed in the window"; tail -n 20 "$work/window.out"; exit 1; }
}
# Plays the chain headless up to (not including) the line of the header that starts with $2, saving into $1.
save_before() {
    local data="$1" header="$2" line
    line=$(grep -n -F -m1 "$header" "$chain" | cut -d: -f1)
    [ -n "$line" ] || { echo "room-shots: no header '$header' in $chain"; exit 1; }
    head -n $((line - 1)) "$chain" >"$work/chain.yaml"
    game --headless --data-dir "$data" --script "$work/chain.yaml" >"$work/chain.out" 2>&1 \
        || { echo "room-shots: the chain up to '$header' failed"; tail -n 20 "$work/chain.out"; exit 1; }
}
# Copies the full-size pictures of the last run under their gallery names ("bg1" becomes "bg1-$1").
keep() {
    local suffix="$1"; shift
    for name in "$@"; do mv "$shots/$name.png" "$shots/$name-$suffix.png"; done
}

rm -f "$shots"/*.png
window "$work/new" "$steps/before.yaml"
keep before bg1 bg2 bg3 bg4
save_before "$work/alcove" "# Down the cabinet's steps to the alcove"
window "$work/alcove" "$steps/alcove-first.yaml"
rm -f "$shots"/bg[1-4].png
keep before bg5
save_before "$work/end" "# The garden door:"
window "$work/end" "$steps/after.yaml"
keep after bg1 bg2 bg3 bg4 bg5

for picture in "$shots"/*.png; do
    python3 tools/room-shots/halve.py "$picture" "$out/$(basename "$picture")"
done
ls -l "$out"
