#!/usr/bin/env bash
# Start-up in fresh processes: the seconds to the first drawn menu frame (the window's own
# figure, --fps) and the wall time of a whole headless level 1-1 played by the bot, as medians
# of RUNS runs (5 unless set), for the game programs given; with none, the Linux bundle that
# ./package makes and ./play's build.
#   bench/startup.sh
#   bench/startup.sh dist-old/gatehold-0.1.0/gatehold src/Game.App/bin/play/Gatehold.dll
# A .dll is run through dotnet. The window cases draw on a virtual screen when there is no display.
set -uo pipefail
cd "$(dirname "$0")/.."
runs=${RUNS:-5}

programs=("$@")
if [ ${#programs[@]} -eq 0 ]; then
  NO_CHECK=1 ./package linux >/dev/null || { echo "the bundle could not be made" >&2; exit 1; }
  ./play --headless --frames 0 >/dev/null || { echo "./play's build failed" >&2; exit 1; }
  version=$(tr -d ' \n' <VERSION)
  unpacked=$(mktemp -d)
  tar -C "$unpacked" -xzf "dist/gatehold-$version-linux-x64.tar.gz"
  programs=("$unpacked/gatehold-$version/gatehold" "$(cat src/Game.App/bin/play/.built)")
fi

xpid=""
if [ -z "${DISPLAY:-}" ]; then
  command -v Xvfb >/dev/null || { echo "no display and no Xvfb" >&2; exit 1; }
  export DISPLAY=:$((200 + RANDOM % 50))
  Xvfb "$DISPLAY" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 & xpid=$!
  sleep 1
fi
trap '[ -n "$xpid" ] && kill "$xpid"' EXIT

median() { sort -g | awk '{a[NR]=$1} END {if (NR==0) print "-"; else if (NR%2) print a[(NR+1)/2]; else printf "%.3f\n", (a[NR/2]+a[NR/2+1])/2}'; }
now() { date +%s.%N; }

printf '%-60s %14s %16s %10s\n' program "first frame s" "headless 1-1 s" "x real"
for prog in "${programs[@]}"; do
  cmd=("$prog"); [[ "$prog" == *.dll ]] && cmd=(dotnet "$prog")
  data=$(mktemp -d)
  # one unmeasured run of each first: the save exists and the disk caches are warm
  "${cmd[@]}" --frames 1 --data-dir "$data" >/dev/null 2>&1
  firsts=(); walls=(); sim=""
  for ((r = 1; r <= runs; r++)); do
    f=$("${cmd[@]}" --frames 1 --fps --data-dir "$data" 2>/dev/null | sed -nE 's/.*first frame ([0-9.]+) s.*/\1/p')
    [ -n "$f" ] && firsts+=("$f")
    t0=$(now)
    line=$("${cmd[@]}" --headless --autoplay --level 1 --frames 100000 --seed 1 --data-dir "$data/h" --dump-state 2>/dev/null | head -n 1)
    t1=$(now)
    walls+=("$(awk -v a="$t0" -v b="$t1" 'BEGIN {printf "%.3f", b - a}')")
    sim=$(sed -nE 's/.*"simSeconds":([0-9.]+).*/\1/p' <<<"$line")
  done
  rm -rf "$data"
  first=$(printf '%s\n' "${firsts[@]}" | median)
  wall=$(printf '%s\n' "${walls[@]}" | median)
  times=$(awk -v s="$sim" -v w="$wall" 'BEGIN {if (s == "" || w <= 0) print "-"; else printf "%d", s / w}')
  printf '%-60s %14s %16s %10s\n' "$prog" "$first" "$wall" "$times"
done
