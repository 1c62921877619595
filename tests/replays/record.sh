#!/usr/bin/env bash
# Records a window session under Xvfb, driven by xdotool from a steps file, into tests/replays/NAME.replay.
#   bash tests/replays/record.sh NAME.steps
# The steps file's first line is the game's options (e.g. "--level 1"); each further line is one of
#   wait SECONDS | click X Y | key KEY | hold KEY SECONDS | keydown KEY | keyup KEY | look DX DY TIMES | shot PNG (to check the steps)
# keydown and keyup hold a key across other steps (the throttle while steering); look moves the pointer
# relatively TIMES times, 50 ms apart (the view turns once a click in it has taken the pointer).
# with coordinates in the 1280x720 window. The session ends after the last step.
set -euo pipefail
cd "$(dirname "$0")/../.."
steps=$(realpath "$1")
name=$(basename "$steps" .steps)
out="$PWD/tests/replays/$name.replay"
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
dotnet build src/Clearance -c Release -v q -nologo > /dev/null
export steps out data
xvfb-run -a -s "-screen 0 1280x720x24" bash -c '
    read -r options < "$steps"
    # shellcheck disable=SC2086
    dotnet src/Clearance/bin/Release/net10.0/Clearance.dll --data-dir "$data" --window 1280x720 --seed 1 $options --record "$out" > "$data.log" 2>&1 &
    game=$!
    sleep 3
    w=$(xdotool search --name Clearance | head -1)
    tail -n +2 "$steps" | while read -r op a b c; do
        case "$op" in
            wait) sleep "$a" ;;
            # Held a moment: a press and release inside one frame would not be seen.
            click) xdotool mousemove --window "$w" "$a" "$b" mousedown 1 sleep 0.15 mouseup 1 ;;
            key) xdotool key "$a" ;;
            hold) xdotool keydown "$a"; sleep "$b"; xdotool keyup "$a" ;;
            keydown) xdotool keydown "$a" ;;
            keyup) xdotool keyup "$a" ;;
            look) for _ in $(seq 1 "$c"); do xdotool mousemove_relative -- "$a" "$b"; sleep 0.05; done ;;
            shot) ffmpeg -nostdin -loglevel error -y -f x11grab -video_size 1280x720 -i "$DISPLAY" -frames:v 1 "$a" ;;
            ""|"#"*) ;;
            *) echo "unknown step: $op" >&2 ;;
        esac
    done
    kill -TERM "$game"
    wait "$game"
'
echo "Recorded $out ($(stat -c %s "$out") bytes)"
dotnet src/Clearance/bin/Release/net10.0/Clearance.dll --replay "$out" --headless | tail -1
