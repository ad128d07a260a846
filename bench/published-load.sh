#!/usr/bin/env bash
# Play-scene load (cold: the first in a fresh process; warm: later reloads), the same for the endless track's and the
# skate school's scenes, and the simulation cost from the first frame, in the plain Release build and in a published
# ReadyToRun build of the same code, one after the other.
# Usage: bench/published-load.sh
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
out="$(mktemp -d)"
trap 'rm -rf "$out"' EXIT
dotnet build "$root/bench/Rollway.Bench" -c Release -v quiet -nologo >/dev/null
dotnet publish "$root/bench/Rollway.Bench" -c Release -r linux-x64 -o "$out/published" -v quiet -nologo >/dev/null
plain=(dotnet "$root/bench/Rollway.Bench/bin/Release/net10.0/Rollway.Bench.dll")
published=("$out/published/Rollway.Bench")
for round in 1 2; do
    echo "== round $round: Release build (JIT) =="
    for row in play-load endless-load school-load; do "${plain[@]}" "$row"; done
    echo "== round $round: published, ReadyToRun =="
    for row in play-load endless-load school-load; do "${published[@]}" "$row"; done
done
echo "== Release build (JIT) =="
"${plain[@]}" sim-first
echo "== published, ReadyToRun =="
"${published[@]}" sim-first
