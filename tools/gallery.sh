#!/usr/bin/env bash
# Takes the screenshots of the galleries with the game in its window, for looking it over:
#   gallery/en, gallery/ja, gallery/ko  the title, the walls, close-ups and menu windows, and the
#                                        end screen with its windows, in each language; and the
#                                        same played by the keys (keys-*.png): the focus ring and
#                                        the pictograms' labels
#   gallery/story                        the whole story: each wall as it changes, every puzzle
#                                        before, entered and open, the sequences, the ending
#   gallery/pairs                        the walkthrough played headless: every close-up beside its
#                                        wall (NNN-VIEW.png), whenever either of the two changes
#   gallery/presentation                 what the desktop adds in motion: a change on a wall
#                                        appearing, the "not here" shake, an item card over a
#                                        close-up, a link that cannot be opened, the title with a
#                                        saved game, the sound window under --mute
# Usage (from anywhere; needs a display, so under Xvfb on a server):
#   xvfb-run -a tools/gallery.sh            or, with a display:   tools/gallery.sh
# PROGRAM=out/linux-x64/VantimorRoom in front takes the shots with a built package instead of
# the debug build (the pairs are always drawn by the art preview tool).
# Every run starts from an empty save store of its own, so the player's saved game is untouched.
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
scripts="$root/tests/VantimorRoom.Tests/scripts"
out="$root/gallery"
if [ -n "${PROGRAM:-}" ]; then
    game=("$(cd "$(dirname "$PROGRAM")" && pwd)/$(basename "$PROGRAM")")
else
    dotnet build "$root/src/VantimorRoom" --nologo -v quiet
    game=(dotnet "$root/src/VantimorRoom/bin/Debug/net10.0/VantimorRoom.dll")
fi

# run FOLDER LANGUAGE SCRIPT...: each script in turn, screenshots into gallery/FOLDER
# (with the program's options in $OPTIONS, if any)
run() {
    folder="$out/$1"
    language=$2
    shift 2
    rm -rf "$folder"
    mkdir -p "$folder"
    for script in "$@"; do
        data=$(mktemp -d)
        (cd "$folder" && "${game[@]}" --script "$scripts/$script" --data-dir "$data" --lang "$language" ${OPTIONS:-}) \
            || { echo "gallery: $script ($language) failed" >&2; rm -rf "$data"; return 1; }
        rm -rf "$data"
    done
    echo "gallery: $folder"
}

# pairs: the walkthrough with the art preview tool, each pair drawn as a wall and a close-up
# image, then put side by side at half size.
pairs() {
    folder="$out/pairs"
    rm -rf "$folder"
    dotnet build "$root/tools/ArtPreview" --nologo -v quiet
    dotnet "$root/tools/ArtPreview/bin/Debug/net10.0/ArtPreview.dll" --pairs "$scripts/walkthrough.txt" "$folder" \
        || { echo "gallery: pairs failed" >&2; return 1; }
    for wall in "$folder"/*-wall.png; do
        stem=${wall%-wall.png}
        convert \( "$wall" -resize 50% \) \( "$stem-closeup.png" -resize 50% \) +append "$stem.png"
        rm "$wall" "$stem-closeup.png"
    done
    echo "gallery: $folder"
}

# The runs at once, each in its own window.
pids=()
run en en gallery.txt gallery-end.txt keys/gallery-keys.txt & pids+=($!)
run ja ja gallery.txt gallery-end.txt keys/gallery-keys.txt & pids+=($!)
run ko ko gallery.txt gallery-end.txt keys/gallery-keys.txt & pids+=($!)
run story en gallery-story.txt & pids+=($!)
pairs & pids+=($!)
run presentation en presentation/gallery-presentation.txt presentation/card-over-close-up.txt & pids+=($!)
OPTIONS=--mute run presentation-muted en presentation/sound-muted.txt & pids+=($!)
status=0
for pid in "${pids[@]}"; do
    wait "$pid" || status=1
done
exit $status
