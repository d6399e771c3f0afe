#!/usr/bin/env bash
# The drawing benchmark: each run of the list below for 600 counted frames (and 30 of warm-up) at
# 1280x720 with the game's 4x MSAA, beside a bare Raylib-cs program that draws the same number of
# draw calls, triangles and glyphs a frame (the game's frame report says how many) with one
# full-screen texture. The game as it stood before the drawing work is measured in the same run.
# Prints a Markdown table (and writes it to the file given as the first argument).
#   bench/draw.sh [table.md]
#   REPEAT=5 bench/draw.sh        pairs per run, alternating (default 3); the table has medians
#   HEAVIEST=29 bench/draw.sh     skip the survey that finds the level with the most triangles
#   GAME=path/to/Viros            the game to measure (default: the Release build)
#   BASELINE=<git revision>       the "before" game (default: the renderer before the drawing work;
#                                 BASELINE= measures none)
set -euo pipefail
cd "$(dirname "$0")/.."
REPEAT=${REPEAT:-3}
FRAMES=630
BASELINE=${BASELINE-6ccbd7f}

# The runs: a name and the game's options. @heaviest stands for the packaged level whose frames
# have the most triangles; the home screen opens as a player's past the first run (--home).
runs=(
  "heaviest level|--level @heaviest"
  "level 1|--level 1"
  "home screen|--home"
)

work=$(mktemp -d)
trap 'rm -rf "$work"; [[ -n "${xvfb_pid:-}" ]] && kill "$xvfb_pid" 2>/dev/null || true' EXIT
if [[ -z "${GAME:-}" ]]; then
  echo "building (Release)..." >&2
  dotnet build -c Release src/Viros.Desktop -v q -nologo >"$work/build.log" 2>&1 || { cat "$work/build.log"; exit 1; }
  GAME=src/Viros.Desktop/bin/Release/net10.0/Viros
fi
dotnet build -c Release bench/BareRaylib -v q -nologo >"$work/bare.log" 2>&1 || { cat "$work/bare.log"; exit 1; }
bare=bench/BareRaylib/bin/Release/net10.0/BareRaylib
before=
if [[ -n "$BASELINE" ]] && git cat-file -e "$BASELINE^{commit}" 2>/dev/null; then
  echo "building the game as of $BASELINE..." >&2
  mkdir "$work/before"
  git archive "$BASELINE" | tar -x -C "$work/before"
  dotnet build -c Release "$work/before/src/Viros.Desktop" -v q -nologo >"$work/before.log" 2>&1 || { cat "$work/before.log"; exit 1; }
  before=$work/before/src/Viros.Desktop/bin/Release/net10.0/Viros
fi
source bench/display.sh

# One counted run of the game with the frame report: its "frame:" line, then its "frame stages:" line.
game() {
  local exe=$1; shift
  local data; data=$(mktemp -d)
  VIROS_DATA_DIR=$data "$exe" "$@" --frames "$FRAMES" --stats 2>/dev/null | grep -E '^frame( stages)?: ' | sort || true
  rm -rf "$data"
}
# A figure of a report line: figure draws "frame: ... draws=12.5 ..." prints 12.5.
figure() { tr ' ' '\n' <<<"$2" | awk -F= -v k="$1" '$1 == k {print $2}'; }
round() { printf '%.0f' "$1"; }
median() { sort -g | awk '{a[NR]=$1} END {print (NR % 2) ? a[(NR+1)/2] : (a[NR/2] + a[NR/2+1]) / 2}'; }

if [[ -z "${HEAVIEST:-}" ]]; then
  levels=$(grep -o '"nivel":[0-9]*' src/Viros.Game/Content/levelprop/gameLevels.json | cut -d: -f2)
  echo "survey: triangles a frame of each of $(wc -w <<<"$levels") levels (untimed, in parallel)..." >&2
  export -f game; export FRAMES
  for l in $levels; do echo "$l"; done | xargs -P 6 -I{} bash -c \
    'echo "{} $(game "$0" --level {} | grep "^frame:" | tr " " "\n" | awk -F= '\''$1 == "triangles" {print $2}'\'')"' "$GAME" >"$work/survey"
  HEAVIEST=$(sort -k2 -g "$work/survey" | tail -n 1 | cut -d' ' -f1)
  echo "heaviest: level $HEAVIEST ($(sort -k2 -g "$work/survey" | tail -n 1 | cut -d' ' -f2) triangles a frame)" >&2
fi

# One pair: the game, then its bare twin with the game's draws, triangles and glyphs. Prints
# "game_ms twin_ms ratio draws triangles glyphs alloc_bytes p50 p99" and keeps the stages line.
pair() {
  local exe=$1 stages=$2; shift 2
  local lines line stage
  lines=$(game "$exe" "$@")
  line=$(grep '^frame:' <<<"$lines"); stage=$(grep '^frame stages:' <<<"$lines")
  echo "$stage" >>"$stages"
  local draws triangles glyphs twin
  draws=$(round "$(figure draws "$line")"); triangles=$(round "$(figure triangles "$line")"); glyphs=$(round "$(figure glyphs "$stage")")
  twin=$("$bare" --frames "$FRAMES" --draws "$draws" --triangles "$triangles" --glyphs "$glyphs" 2>/dev/null | grep '^frame:')
  local g t
  g=$(figure mean_ms "$line"); t=$(figure mean_ms "$twin")
  echo "$g $t $(echo "$g / $t" | bc -l) $(figure draws "$line") $(figure triangles "$line") $glyphs $(figure alloc_bytes "$line") $(figure p50_ms "$line") $(figure p99_ms "$line")"
}
# True when the game knows every option of a run (the game as it stood before may not: --home).
supports() {
  local exe=$1 help o; shift
  help=$("$exe" --help 2>/dev/null || true)
  for o in "$@"; do [[ "$o" != --* ]] || grep -q -- "$o " <<<"$help" || return 1; done
}
# The median of column $2 of file $1.
col() { awk -v c="$2" '{print $c}' "$1" | median; }
stage() { tr ' ' '\n' <"$1" | awk -F= -v k="$2" '$1 == k {print $2}' | median; }

{
  echo "| run | Viros ms/frame (mean) | p50 / p99 | bare twin ms/frame | Viros / bare | draws | triangles | glyphs | alloc_bytes |${before:+ before: Viros ms | before: bare ms | before: ratio | before: draws | before: alloc_bytes |}"
  echo "|---|---|---|---|---|---|---|---|---|${before:+---|---|---|---|---|}"
} >"$work/table"
echo "| run | logic | room | collect | 3D | interface | present |" >"$work/stages"
echo "|---|---|---|---|---|---|---|" >>"$work/stages"
for run in "${runs[@]}"; do
  name=${run%%|*}; options=${run#*|}; options=${options//@heaviest/$HEAVIEST}
  [[ "$name" == "heaviest level" ]] && name="heaviest level ($HEAVIEST)"
  echo "$name: $REPEAT pairs..." >&2
  : >"$work/now"; : >"$work/then"; : >"$work/now.stages"; : >"$work/then.stages"
  earlier=
  # shellcheck disable=SC2086
  [[ -n "$before" ]] && supports "$before" $options && earlier=$before
  for _ in $(seq "$REPEAT"); do
    # shellcheck disable=SC2086
    pair "$GAME" "$work/now.stages" $options >>"$work/now"
    # shellcheck disable=SC2086
    [[ -n "$earlier" ]] && pair "$earlier" "$work/then.stages" $options >>"$work/then"
  done
  row=$(printf '| %s | %.2f | %.2f / %.2f | %.2f | %.2f | %.1f | %.0f | %s | %s |' "$name" "$(col "$work/now" 1)" "$(col "$work/now" 8)" "$(col "$work/now" 9)" \
    "$(col "$work/now" 2)" "$(col "$work/now" 3)" "$(col "$work/now" 4)" "$(col "$work/now" 5)" "$(col "$work/now" 6)" "$(col "$work/now" 7)")
  if [[ -n "$earlier" ]]; then
    row+=$(printf ' %.2f | %.2f | %.2f | %.1f | %s |' "$(col "$work/then" 1)" "$(col "$work/then" 2)" "$(col "$work/then" 3)" "$(col "$work/then" 4)" "$(col "$work/then" 7)")
  elif [[ -n "$before" ]]; then
    row+=' - | - | - | - | - |'
  fi
  echo "$row" >>"$work/table"
  printf '| %s | %.2f | %.2f | %.2f | %.2f | %.2f | %.2f |\n' "$name" "$(stage "$work/now.stages" logic_ms)" "$(stage "$work/now.stages" room_ms)" \
    "$(stage "$work/now.stages" collect_ms)" "$(stage "$work/now.stages" scene_ms)" "$(stage "$work/now.stages" interface_ms)" "$(stage "$work/now.stages" present_ms)" >>"$work/stages"
done
{
  cat "$work/table"
  echo
  echo "Where the time goes (ms per frame, medians of the staged frames' means; each stage of a staged frame waits for the GPU to finish its work):"
  echo
  cat "$work/stages"
} | tee "${1:-/dev/null}"
