#!/usr/bin/env bash
# Writes the chapter saves of the room's scripted chain as test fixtures. The chain (content/scripts/items.yaml) is
# cut at each of its comment headers (a "# ..." line after a blank line); chapter k plays the first k parts headless
# from a new game and keeps the save file the game wrote by then in tests/Quillbrook.Game.Tests/fixtures/saves/,
# named after the commit it was written at (COMMIT-NN.txt), with the chapter's header beside it in COMMIT-NN.txt.md.
# The last part (the game completed) is left out: there is nothing to resume.
# Run it again when the chain grows; keep the old files, so that saves of earlier builds stay covered.
set -euo pipefail
cd "$(dirname "$0")/.."
script=content/scripts/items.yaml
out=tests/Quillbrook.Game.Tests/fixtures/saves
work="$(mktemp -d /tmp/quillbrook-chapters.XXXXXX)"
trap 'rm -rf "$work"' EXIT
mkdir -p "$out"
dotnet build src/Quillbrook.Desktop >/dev/null

mapfile -t starts < <(awk 'prev == "" && /^# / { print NR } { prev = $0 }' "$script")
total=$(wc -l <"$script")
stamp="$(git log -1 --format=%h 2>/dev/null || echo unknown)"
# starts[0] is the file's own introduction and starts[1] the title; a chapter ends where the next header begins.
for ((k = 2; k < ${#starts[@]}; k++)); do
    end=$((starts[k] - 1))
    name=$(printf '%02d' $((k - 1)))
    head -n "$end" "$script" >"$work/$name.yaml"
    rm -rf "$work/data"
    dotnet run --no-build --project src/Quillbrook.Desktop -- --headless --mute --data-dir "$work/data" --script "$work/$name.yaml" >"$work/$name.out" 2>&1 \
        || { echo "chapter $name: the script failed"; tail -n 20 "$work/$name.out"; exit 1; }
    target="$out/$stamp-$name.txt"
    cp "$work/data/quillbrook.txt" "$target"
    header=$(sed -n "$((starts[k - 1]))p" "$script")
    printf 'Written by tools/save-chapters.sh at %s: the save after the part of %s that ends before line %d of %d:\n\n%s\n' \
        "$stamp" "$script" "$((end + 1))" "$total" "$header" >"$target.md"
    echo "chapter $name: $target ($header)"
done
