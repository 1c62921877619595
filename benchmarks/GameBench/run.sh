#!/usr/bin/env bash
# Builds in Release and runs every GameBench figure one after another (never two at once), with the
# machine's load before and after each. Output: one text file per benchmark in the given folder.
#   bash benchmarks/GameBench/run.sh [OUTPUT_DIR [PART...]]
#   parts: headless headless-native sim-cold renderer frame first-frame scene resident sizes crowd (default: all)
# first-frame and resident measure the game as ./play starts it: the native build it publishes (where
# a C toolchain links it). The headless figures come from a ReadyToRun publish of their benchmark, and
# again from a native one (headless-native); the cold simulation compares both with the JIT. The
# play-through's memory ratio is one of the JIT-hosted runtime: a native host starts far smaller.
set -euo pipefail
cd "$(dirname "$0")/../.."
out=${1:-${TMPDIR:-/tmp}/gamebench}
shift || true
parts=${*:-headless headless-native sim-cold renderer frame first-frame scene resident sizes crowd}
mkdir -p "$out"

dotnet build src/Clearance -c Release -v q -nologo
dotnet build benchmarks/GameBench/Headless -c Release -v q -nologo
dotnet build benchmarks/GameBench/Window -c Release -v q -nologo
./play --help > /dev/null
case "$(uname -m)" in
    aarch64 | arm64) rid=linux-arm64 ;;
    *) rid=linux-x64 ;;
esac
headless_r2r=artifacts/gamebench-headless
dotnet publish benchmarks/GameBench/Headless -c Release -r "$rid" --self-contained false -p:PublishReadyToRun=true -o "$headless_r2r" \
    --artifacts-path "$headless_r2r.build" -v q -nologo
headless_native=artifacts/gamebench-native
linker=()
command -v clang > /dev/null 2>&1 || linker=(-p:CppCompilerAndLinker=gcc)
dotnet publish benchmarks/GameBench/Headless -c Release -r "$rid" -p:PublishAot=true "${linker[@]}" \
    -o "$headless_native" --artifacts-path "$headless_native.build" -v q -nologo

headless=benchmarks/GameBench/Headless/bin/Release/net10.0/Clearance.GameBench.dll
window=benchmarks/GameBench/Window/bin/Release/net10.0/Clearance.GameBench.Window.dll
screen=(xvfb-run -a -s "-screen 0 1280x720x24")
large_screen=(xvfb-run -a -s "-screen 0 1920x1080x24")
played=artifacts/play/Clearance

# Another window benchmark shares the software rasteriser's cores: wait (at most ten minutes) until none runs.
wait_for_other_benchmarks() {
    local waited=0
    while pgrep -f 'Clearance.GameBench.Window' > /dev/null && [ $waited -lt 600 ]; do
        sleep 10
        waited=$((waited + 10))
    done
    [ $waited -eq 0 ] || echo "waited ${waited} s for another window benchmark to finish"
}

run() {
    local name=$1
    shift
    {
        echo "## $name: $*"
        echo "tree: $(git rev-parse --short HEAD), $(git status --short --untracked-files=no | wc -l) files changed beside it"
        wait_for_other_benchmarks
        echo "load before: $(uptime)"
        "$@"
        echo "load after: $(uptime)"
    } 2>&1 | tee "$out/$name.txt"
}

for part in $parts; do
    case $part in
        headless) run headless "$headless_r2r/Clearance.GameBench" all 5 ;;
        headless-native) run headless-native "$headless_native/Clearance.GameBench" all 5 ;;
        sim-cold) run sim-cold dotnet "$headless" sim-cold 3 "$headless_r2r" "$headless_native" ;;
        renderer) run renderer "${screen[@]}" dotnet "$window" renderer 2 ;;
        frame) run frame "${screen[@]}" dotnet "$window" frame 0 3 ;;
        first-frame) run first-frame "${screen[@]}" dotnet "$window" first-frame 5 "$played" ;;
        scene) run scene "${screen[@]}" dotnet "$window" scene 3 ;;
        resident) run resident "${screen[@]}" dotnet "$window" resident 3 20 "$played" ;;
        sizes) run sizes "${large_screen[@]}" dotnet "$window" sizes 1 3 ;;
        crowd) run crowd "${screen[@]}" dotnet "$window" crowd 1 3 ;;
        *) echo "unknown part: $part" >&2; exit 2 ;;
    esac
done
grep -h '^RESULT' "$out"/*.txt > "$out/results.tsv"
echo "figures: $out/results.tsv"
