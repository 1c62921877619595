#!/usr/bin/env bash
# Builds in Release and runs every GameBench figure one after another (never two at once), with the
# machine's load before and after each. Output: one text file per benchmark in the given folder.
#   bash benchmarks/GameBench/run.sh [OUTPUT_DIR]
set -euo pipefail
cd "$(dirname "$0")/../.."
out=${1:-${TMPDIR:-/tmp}/gamebench}
mkdir -p "$out"

dotnet build src/Clearance -c Release -v q -nologo
dotnet build benchmarks/GameBench/Headless -c Release -v q -nologo
dotnet build benchmarks/GameBench/Window -c Release -v q -nologo

headless=benchmarks/GameBench/Headless/bin/Release/net10.0/Clearance.GameBench.dll
window=benchmarks/GameBench/Window/bin/Release/net10.0/Clearance.GameBench.Window.dll
screen=(xvfb-run -a -s "-screen 0 1280x720x24")

run() {
    local name=$1
    shift
    {
        echo "## $name: $*"
        echo "load before: $(uptime)"
        "$@"
        echo "load after: $(uptime)"
    } 2>&1 | tee "$out/$name.txt"
}

run headless dotnet "$headless" all 5
run frame "${screen[@]}" dotnet "$window" frame 0 3
run first-frame "${screen[@]}" dotnet "$window" first-frame 5
run scene "${screen[@]}" dotnet "$window" scene 3
grep -h '^RESULT' "$out"/*.txt > "$out/results.tsv"
echo "figures: $out/results.tsv"
