#!/usr/bin/env bash
# Frames per second of the real renderer at 1280x720 under Xvfb, each level of the play scene beside a bare Raylib-cs
# program drawing the same counts (lit draws, shadow-pass draws, triangles, and textures of the same sizes and filtering
# on as many draws) with the same shader and settings, run
# right beside it so both meet the same load on a shared machine. Both run without the frame-rate cap.
# Usage: bench/render-fps.sh [LEVELS] [FRAMES] [MODE]   e.g. bench/render-fps.sh "1 4" 600, or "1" 600 FreeMode for the
#   traffic road; MODE is RollerSkateLevels|GtStuntLevels|FreeMode|TrafficRacerLevels (default RollerSkateLevels, also $MODE),
#   or EndlessTrack|SkateSchool for those scenes of their own (LEVELS is then only the row's label), e.g. "1" 600 EndlessTrack
#   GRAPHICS="--shadows high --antialiasing on" passes settings to both (default: the game's auto choice)
#   ROUNDS=3 runs each pair three times, game and bare taking turns to go first, and prints the medians
#   BARE_TEXTURES=white keeps the bare program's draws on raylib's plain white texture (the reference before it
#   sampled the game's set of textures), to show what that changes
set -euo pipefail
levels="${1:-1 2 3 4 5 6}"
frames="${2:-600}"
mode="${3:-${MODE:-RollerSkateLevels}}"
rounds="${ROUNDS:-1}"
read -r -a graphics <<<"${GRAPHICS:-}"
root="$(cd "$(dirname "$0")/.." && pwd)"
game="$root/src/Rollway/bin/Release/net10.0/Rollway.dll"
bare="$root/bench/Rollway.BareRender/bin/Release/net10.0/Rollway.BareRender.dll"
dotnet build "$root/src/Rollway" -c Release -v quiet -nologo >/dev/null
dotnet build "$root/bench/Rollway.BareRender" -c Release -v quiet -nologo >/dev/null
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
screen=(-a -s '-screen 0 1280x720x24')

median() { sort -g | awk '{ v[NR] = $1 } END { if (NR == 0) print "-"; else if (NR % 2) print v[(NR + 1) / 2]; else printf "%.2f\n", (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

run_game() {
    local level="$1" report="$data/fps-$1.txt" start
    case "$mode" in
        EndlessTrack|SkateSchool) start=(--scene "$mode") ;;
        *) start=(--scene GamePlay2 --mode "$mode" --level "$level") ;;
    esac
    xvfb-run "${screen[@]}" dotnet "$game" "${start[@]}" --player 0 --gender 0 \
        --frames "$frames" --data-dir "$data/save" --fps-report "$report" --no-fps-cap --ads off "${graphics[@]}" >"$data/game.log" 2>&1 \
        || { cat "$data/game.log" >&2; exit 1; }
    sed -n 's/^average fps: //p' "$report"
}

# The bare program needs the game's counts, so the first round always starts with the game.
run_bare() {
    local report="$data/fps-$1.txt" scene settings draws shadow triangles shadows aa textures textured
    scene=$(sed -n 's/^scene per frame: //p' "$report")
    settings=$(sed -n 's/^graphics: //p' "$report")
    draws=$(sed -E 's/^([0-9]+) draw calls.*/\1/' <<<"$scene")
    shadow=$(sed -E 's/.*\(([0-9]+) of them shadow\).*/\1/' <<<"$scene")
    triangles=$(sed -E 's/.*, ([0-9]+) triangles.*/\1/' <<<"$scene")
    shadows=$(sed -E 's/.*shadows ([a-z]+).*/\1/' <<<"$settings")
    aa=$(sed -E 's/.*antialiasing ([a-z]+).*/\1/' <<<"$settings")
    # "textures per frame: 9 of 128x128 trilinear, 2 of 32x32 point; 39 of 156 lit draws textured"
    textures=$(sed -n 's/^textures per frame: \([^;]*\);.*/\1/p' "$report")
    textured=$(sed -n 's/^textures per frame: .*; \([0-9]*\) of .*/\1/p' "$report")
    [[ "${BARE_TEXTURES:-}" == white || -z "$textures" ]] && { textures=none; textured=0; }
    xvfb-run "${screen[@]}" dotnet "$bare" --draws $((draws - shadow)) --shadow-draws "$shadow" \
        --triangles "$triangles" --shadows "$shadows" --antialiasing "$aa" --frames "$frames" \
        --textures "$textures" --textured-draws "${textured:-0}" \
        | sed -E 's/.*average fps: ([0-9.]+).*/\1/'
}

echo "machine load at the start: $(cut -d' ' -f1-3 /proc/loadavg); $rounds round(s) of $frames frames each, mode $mode"
printf '%-7s %-10s %-10s %-6s %s\n' level "game fps" "bare fps" ratio "scene (lit draws / shadow draws / triangles / textured draws), settings, game's 3D view"
met=yes
for level in $levels; do
    games=() bares=() ratios=()
    for round in $(seq 1 "$rounds"); do
        if (( round % 2 == 1 )); then
            g=$(run_game "$level"); b=$(run_bare "$level")
        else
            b=$(run_bare "$level"); g=$(run_game "$level")
        fi
        games+=("$g") bares+=("$b")
        ratios+=("$(awk -v g="$g" -v b="$b" 'BEGIN { printf "%.2f", g / b }')")
    done
    report="$data/fps-$level.txt"
    scene=$(sed -n 's/^scene per frame: //p' "$report")
    settings=$(sed -n 's/^graphics: //p' "$report")
    view=$(sed -n 's/^3D view at the end: //p' "$report")
    draws=$(sed -E 's/^([0-9]+) draw calls.*/\1/' <<<"$scene")
    shadow=$(sed -E 's/.*\(([0-9]+) of them shadow\).*/\1/' <<<"$scene")
    triangles=$(sed -E 's/.*, ([0-9]+) triangles.*/\1/' <<<"$scene")
    game_fps=$(printf '%s\n' "${games[@]}" | median)
    bare_fps=$(printf '%s\n' "${bares[@]}" | median)
    ratio=$(printf '%s\n' "${ratios[@]}" | median)
    awk -v g="$game_fps" -v r="$ratio" 'BEGIN { exit !(g >= 60 && r >= 1) }' || met=no
    textured=$(sed -n 's/^textures per frame: .*; \([0-9]*\) of .*/\1/p' "$report")
    printf '%-7s %-10s %-10s %-6s %s\n' "$level" "$game_fps" "$bare_fps" "$ratio" "$((draws - shadow)) / $shadow / $triangles / ${textured:-?}, $settings, $view"
done
echo "machine load at the end: $(cut -d' ' -f1-3 /proc/loadavg); every level >= 60 fps and >= the bare program: $met"
