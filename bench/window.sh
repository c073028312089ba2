#!/usr/bin/env bash
# Window frame times on the machine's own OpenGL (a virtual screen when there is no display):
# the late boss waves and the middle of seeded level 13 with the bot playing, the menu and the
# inventory uncapped, and the menu at the frame-rate cap. Each case runs RUNS times; the table
# shows the median of the runs' p50 / p95 / p99 with the spread of p95, the 3D draws and
# triangles a frame, the bytes allocated a frame by the game and by the window's drawing, the
# seconds from the start to the first drawn frame, and the mean split of a frame in ms (the game's
# step, the 3D pass, its shades, the labels and UI, the swap; one frame in eight is timed so).
# FLAGS="--scene-scale 1" bench/window.sh adds flags to every case.
#   bench/window.sh                 all cases, 3 runs each
#   RUNS=5 bench/window.sh battle   only the cases whose name contains "battle"
#   SHORT=1 bench/window.sh         a quarter of the frames, for a quick look
#   DLL=/some/copy/Gatehold.dll ... a build kept from before a change, for a before/after table
#   DLL=/old/Gatehold.dll:/new/Gatehold.dll ... builds taken in turn within each run, a row each
#                                   (on a busy machine both see the same load); an entry may carry
#                                   flags of its own: DLL="/new/Gatehold.dll --scene-scale 1:/new/Gatehold.dll"
set -uo pipefail
cd "$(dirname "$0")/.."
runs=${RUNS:-3}
only=${1:-}
div=1; [ -n "${SHORT:-}" ] && div=4

dll=${DLL:-}
if [ -z "$dll" ]; then
  # the build ./play runs (compiled ahead of time where it can be)
  ./play --headless --frames 0 >/dev/null || { echo "build failed" >&2; exit 1; }
  dll=src/Game.App/bin/play/Gatehold.dll
  [ -f "$dll" ] || dll=src/Game.App/bin/Release/net10.0/Gatehold.dll
fi

wrap=()
if [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ]; then wrap=(xvfb-run -a -s "-screen 0 2560x1600x24"); fi

# name | flags (the frame count is divided by 4 with SHORT)
# Seed 5's level 13 lasts about 285 s of game time (adverts watched included); wave 15 begins
# about 206 s in, so 3900 frames of 0.02 s hold waves 15-20 to the last one's end.
cases=(
  "battle 13, waves 15-20|--level 13 --autoplay --seed 5 --step 0.02 --warp 206 --frames 3900"
  "battle 13 late, 1920x1080|--level 13 --autoplay --seed 5 --step 0.02 --warp 206 --frames 3900 --window 1920x1080"
  "battle 13 late, 2560x1440|--level 13 --autoplay --seed 5 --step 0.02 --warp 206 --frames 3900 --window 2560x1440"
  "200 monsters held, 540x960|--level 13 --autoplay --tutorial 11 --crowd 200 --seed 5 --step 0.02 --frames 1500"
  "1000 monsters held, 540x960|--level 13 --autoplay --tutorial 11 --crowd 1000 --seed 5 --step 0.02 --frames 1500"
  "battle 13, middle|--level 13 --autoplay --seed 5 --step 0.02 --warp 100 --frames 900"
  "menu, uncapped|--seed 5 --step 0.02 --frames 900"
  "inventory, uncapped|--seed 5 --panel inventory --step 0.02 --frames 900"
  "menu, 60 fps cap|--seed 5 --frames 600"
)

median() { sort -g | awk '{a[NR]=$1} END {if (NR==0) print "-"; else if (NR%2) print a[(NR+1)/2]; else printf "%.1f\n", (a[NR/2]+a[NR/2+1])/2}'; }

printf '%-28s %6s %6s %12s %6s %6s %9s %7s %7s %8s | %5s %5s %6s %5s %7s\n' case p50 p95 "p95 range" p99 draws triangles "game B" "draw B" "first s" step 3d shades ui present
for c in "${cases[@]}"; do
  name=${c%%|*}; flags=${c#*|}
  [ -n "$only" ] && [[ "$name" != *"$only"* ]] && continue
  if [ "$div" -ne 1 ]; then
    frames=$(grep -oE -- '--frames [0-9]+' <<<"$flags" | awk '{print $2}')
    flags=$(sed -E "s/--frames [0-9]+/--frames $(( frames / div > 120 ? frames / div : 120 ))/" <<<"$flags")
  fi
  IFS=: read -ra dlls <<<"$dll"
  declare -A got=()
  for ((r = 1; r <= runs; r++)); do
    for ((k = 0; k < ${#dlls[@]}; k++)); do
      dir=$(mktemp -d)
      # shellcheck disable=SC2086
      entry=${dlls[$k]}; one=${entry%% *}; extra=${entry#"$one"}
      line=$("${wrap[@]}" dotnet "$one" $flags $extra ${FLAGS:-} --fps --data-dir "$dir" 2>/dev/null | grep -E '^frame (split )?ms:' | tr '\n' ' ')
      rm -rf "$dir"
      [ -n "$line" ] && got[$k]+="$line"$'\n'
    done
  done
  for ((k = 0; k < ${#dlls[@]}; k++)); do
    label=$name; [ ${#dlls[@]} -gt 1 ] && label="$name [$((k + 1))]"
    mapfile -t lines < <(printf "%s" "${got[$k]:-}")
    if [ ${#lines[@]} -eq 0 ]; then printf '%-28s (no run finished)\n' "$label"; continue; fi
    col() { printf "%s\n" "${lines[@]}" | sed -nE "s/.*$1 ([0-9.]+).*/\\1/p"; }
    p95s=$(col p95 | sort -g)
    printf '%-28s %6s %6s %12s %6s %6s %9s %7s %7s %8s | %5s %5s %6s %5s %7s\n' "$label" "$(col p50 | median)" "$(median <<<"$p95s")" \
      "$(head -1 <<<"$p95s")-$(tail -1 <<<"$p95s")" "$(col p99 | median)" "$(col draws | median)" \
      "$(col triangles | median)" "$(col 'game' | median)" "$(col 'draw' | median)" "$(col 'first frame' | median)" \
      "$(col 'step' | median)" "$(col '3d' | median)" "$(col 'shades' | median)" "$(col ' ui' | median)" "$(col 'present' | median)"
  done
  unset got
done
