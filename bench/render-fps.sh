#!/usr/bin/env bash
# Frames per second of the real renderer at 1280x720 under Xvfb, riding a level of the play scene.
# Usage: bench/render-fps.sh [LEVEL] [FRAMES] [MODE]   (runs once with the frame-rate cap, once without;
# MODE is RollerSkateLevels unless given, e.g. FreeMode for the traffic road)
set -euo pipefail
level="${1:-1}"
frames="${2:-600}"
mode="${3:-RollerSkateLevels}"
root="$(cd "$(dirname "$0")/.." && pwd)"
dll="$root/src/Rollway/bin/Release/net10.0/Rollway.dll"
if [[ ! -f "$dll" ]]; then
    dotnet build "$root/src/Rollway" -c Release -v quiet >/dev/null
fi
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
for cap in capped uncapped; do
    report="/tmp/fps-$cap.txt"
    [[ "$cap" == uncapped ]] && extra=(--no-fps-cap) || extra=()
    xvfb-run -a -s '-screen 0 1280x720x24' dotnet "$dll" --scene GamePlay2 --mode "$mode" \
        --level "$level" --player 0 --gender 0 --frames "$frames" --data-dir "$data" \
        --fps-report "$report" "${extra[@]}" >"$data/game.log" 2>&1 || { cat "$data/game.log"; exit 1; }
    echo "== $mode level $level, $frames frames, $cap =="
    cat "$report"
done
