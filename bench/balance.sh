#!/usr/bin/env bash
# The balance tables of docs/balance.md, from headless bot runs on new profiles, several at once.
#   bench/balance.sh            all tables
#   bench/balance.sh first      level 1 from a new profile, per seed, both bots
#   bench/balance.sh levels     levels 1-15 in turn on one profile, wins per level
#   bench/balance.sh campaign   whole campaigns: battles per level
# SEEDS="1 2 3" narrows the seeds (default 1-10); JOBS sets the runs at once (default: cores).
set -uo pipefail
cd "$(dirname "$0")/.."

what=${1:-all}
seeds=${SEEDS:-"1 2 3 4 5 6 7 8 9 10"}
jobs=${JOBS:-$(nproc 2>/dev/null || echo 4)}
command -v jq >/dev/null 2>&1 || { echo "bench/balance.sh needs jq (sudo apt-get install -y jq)" >&2; exit 1; }

out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
bin="$out/bin"
dotnet publish src/Game.App -c Release -v q --nologo -o "$bin" >/dev/null 2>&1 || { echo "build failed" >&2; exit 1; }

# one run: NAME then the game's flags; its result lines go to $out/NAME.jsonl
run() {
  local name=$1; shift
  mkdir -p "$out/data-$name"
  dotnet "$bin/Gatehold.dll" --headless --autoplay --data-dir "$out/data-$name" "$@" 2>/dev/null | grep '^{' >"$out/$name.jsonl"
}
export -f run
export out bin

# modes: a name and its flags
declare -A flags=(
  [expert]=""
  [expert-noads]="--ads off"
  [expert-noup]="--no-upgrades"
  [expert-noads-noup]="--ads off --no-upgrades"
  [novice]="--novice"
  [novice-noads]="--novice --ads off"
  [novice-noup]="--novice --no-upgrades"
  [novice-noads-noup]="--novice --ads off --no-upgrades"
)
modes_first="expert novice novice-noads"
modes_all="expert expert-noads expert-noup expert-noads-noup novice novice-noads novice-noup novice-noads-noup"

# runs every (mode, seed) of a table in parallel
batch() {
  local table=$1 extra=$2 modes=$3
  for m in $modes; do
    for s in $seeds; do echo "$table-$m-$s ${flags[$m]} $extra --seed $s"; done
  done | xargs -P "$jobs" -L 1 bash -c 'run "$@"' _
}

first() {
  batch first "" "$modes_first"
  echo "### Level 1 from a new profile"
  echo
  printf '| Bot |'; for s in $seeds; do printf ' seed %s |' "$s"; done; echo ' wins |'
  printf '|---|'; for s in $seeds; do printf -- '---|'; done; echo '---|'
  for m in $modes_first; do
    printf '| %s |' "$m"; wins=0; n=0
    for s in $seeds; do
      line=$(head -1 "$out/first-$m-$s.jsonl")
      r=$(jq -r 'if .won then "won" else "lost \(.waves)" end' <<<"$line")
      [ "$r" = won ] && wins=$((wins + 1)); n=$((n + 1))
      printf ' %s |' "$r"
    done
    echo " $wins/$n |"
  done
  echo
}

levels() {
  batch levels "--levels 1-15" "$modes_all"
  echo "### Levels 1-15 in turn on one new profile: wins per level over the seeds"
  echo
  printf '| Level |'; for m in $modes_all; do printf ' %s |' "$m"; done; echo
  printf '|---|'; for m in $modes_all; do printf -- '---|'; done; echo
  for l in $(seq 1 15); do
    printf '| %s |' "$l"
    for m in $modes_all; do
      w=0; n=0
      for s in $seeds; do
        r=$(jq -r --argjson l "$l" 'select(.scene == $l) | .won' "$out/levels-$m-$s.jsonl" | head -1)
        [ -n "$r" ] && n=$((n + 1)); [ "$r" = true ] && w=$((w + 1))
      done
      printf ' %s/%s |' "$w" "$n"
    done
    echo
  done
  echo
}

campaign() {
  batch campaign "--campaign" "$modes_all"
  echo "### Campaigns from a new profile: battles per level (mean over the seeds, most in brackets)"
  echo
  printf '| Level |'; for m in $modes_all; do printf ' %s |' "$m"; done; echo
  printf '|---|'; for m in $modes_all; do printf -- '---|'; done; echo
  for l in $(seq 1 15); do
    printf '| %s |' "$l"
    for m in $modes_all; do
      counts=$(for s in $seeds; do jq -s --argjson l "$l" '[.[] | select(.scene == $l)] | length' "$out/campaign-$m-$s.jsonl"; done)
      awk '{ t += $1; if ($1 > m) m = $1 } END { printf " %.1f (%d) |", t / NR, m }' <<<"$counts"
    done
    echo
  done
  printf '| finished |'
  for m in $modes_all; do
    f=0; n=0
    for s in $seeds; do
      [ "$(jq -r 'select(.campaign) | .finished' "$out/campaign-$m-$s.jsonl")" = true ] && f=$((f + 1)); n=$((n + 1))
    done
    printf ' %s/%s |' "$f" "$n"
  done
  echo
  printf '| battles |'
  for m in $modes_all; do
    for s in $seeds; do jq -r 'select(.campaign) | .battles' "$out/campaign-$m-$s.jsonl"; done \
      | awk '{ t += $1 } END { printf " %.1f |", t / NR }'
  done
  echo
  echo
}

case "$what" in
  first) first ;;
  levels) levels ;;
  campaign) campaign ;;
  all) first; levels; campaign ;;
  *) echo "usage: bench/balance.sh [first|levels|campaign]" >&2; exit 2 ;;
esac
