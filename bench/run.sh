#!/usr/bin/env bash
# One command for the whole-process figures: game logic per level (headless), desktop start-up and
# peak memory against a bare Raylib program (under Xvfb), drawing against a bare Raylib program
# (bench/draw.sh), and the backend under load. Prints the tables and writes them, with the
# machine's description, into bench/README.md between the markers.
#   bench/run.sh            everything
#   RUNS=9 bench/run.sh     more start-up runs (default 7)
#   SKIP_DRAW=1 SKIP_BACKEND=1 bench/run.sh
#   DRAW_TABLE=table.md bench/run.sh   the drawing table that an earlier bench/draw.sh wrote
set -euo pipefail
cd "$(dirname "$0")/.."
RUNS=${RUNS:-7}
out=$(mktemp -d)
trap 'rm -rf "$out"; [[ -n "${xvfb_pid:-}" ]] && kill "$xvfb_pid" 2>/dev/null || true' EXIT

echo "building (Release)..." >&2
dotnet build -c Release Viros.slnx -v q -nologo >"$out/build.log" 2>&1 || { cat "$out/build.log"; exit 1; }

# (a) game logic per frame, every packaged level and the stress level, played by the bot.
echo "game logic per level..." >&2
dotnet run -c Release --no-build --project bench/Viros.Bench -- levels stress-level >"$out/levels.md"

# (b) start-up to the first drawn frame and peak memory, whole processes, alternating runs.
# The desktop as it ships: published in Release with ReadyToRun code, so start-up does not wait
# for the JIT (`dotnet run` during development compiles on the fly and starts about 0.25 s later).
echo "publishing the desktop game (ReadyToRun)..." >&2
rid=$(dotnet --info | awk '/^ *RID:/ {print $2; exit}')
dotnet publish src/Viros.Desktop -c Release -r "$rid" --self-contained false -p:PublishReadyToRun=true \
  -o "$out/published" -v q -nologo >"$out/publish.log" 2>&1 || { cat "$out/publish.log"; exit 1; }
desktop=$out/published/Viros
bare=bench/BareRaylib/bin/Release/net10.0/BareRaylib
source bench/display.sh
# One run: wall seconds from spawn to exit, and the peak resident set (VmHWM) in MB.
measure() {
  local data; data=$(mktemp -d)
  local t0 t1
  t0=$(date +%s.%N)
  VIROS_DATA_DIR=$data /usr/bin/time -f "%M" -o "$out/rss" "$@" >/dev/null 2>&1
  t1=$(date +%s.%N)
  rm -rf "$data"
  echo "$(echo "$t1 - $t0" | bc -l) $(( $(cat "$out/rss") / 1024 ))"
}
echo "start-up, $RUNS runs each..." >&2
measure "$bare" >/dev/null; measure "$desktop" --frames 1 >/dev/null   # warm the disk cache
for _ in $(seq "$RUNS"); do
  measure "$bare" >>"$out/bare"
  measure "$desktop" --frames 1 >>"$out/desktop"
done
median() { sort -g | awk '{a[NR]=$1} END {print (NR % 2) ? a[(NR+1)/2] : (a[NR/2] + a[NR/2+1]) / 2}'; }
bare_t=$(cut -d' ' -f1 "$out/bare" | median);       bare_m=$(cut -d' ' -f2 "$out/bare" | median)
desk_t=$(cut -d' ' -f1 "$out/desktop" | median);    desk_m=$(cut -d' ' -f2 "$out/desktop" | median)
{
  echo "| program | start-up to first frame and exit (median of $RUNS) | peak memory VmHWM (median) |"
  echo "|---|---|---|"
  printf '| bare Raylib-cs window, one frame | %.3f s | %d MB |\n' "$bare_t" "$bare_m"
  printf '| Viros --frames 1 (published with ReadyToRun, fresh data folder) | %.3f s | %d MB |\n' "$desk_t" "$desk_m"
  printf '| Viros / bare | %.2f (goal at most 2.5) | %.2f (goal: Viros under 250 MB) |\n' "$(echo "$desk_t / $bare_t" | bc -l)" "$(echo "$desk_m / $bare_m" | bc -l)"
} >"$out/startup.md"

# (c) drawing: the heaviest level and level 1 against bare programs that draw as much.
if [[ -n "${DRAW_TABLE:-}" ]]; then
  cp "$DRAW_TABLE" "$out/draw.md"
elif [[ -z "${SKIP_DRAW:-}" ]]; then
  echo "drawing..." >&2
  GAME=$desktop bench/draw.sh "$out/draw.md" >/dev/null
else
  echo "(skipped)" >"$out/draw.md"
fi

# (d) the backend under load, at fixed offered rates: both stores side by side when VIROS_BENCH_PG
# names the PostgreSQL benchmark database, else SQLite alone.
if [[ -z "${SKIP_BACKEND:-}" ]]; then
  stores=sqlite; [[ -n "${VIROS_BENCH_PG:-}" ]] && stores=both
  echo "backend under load ($stores)..." >&2
  dotnet run -c Release --no-build --project bench/Viros.BackendBench -- --store "$stores" >"$out/backend.txt" 2>&1 || true
else
  echo "(skipped)" >"$out/backend.txt"
fi

cpu=$(grep -m1 'model name' /proc/cpuinfo | cut -d: -f2 | sed 's/^ //')
mem=$(awk '/MemTotal/ {printf "%.0f GiB", $2 / 1048576}' /proc/meminfo)
{
  echo "<!-- bench/run.sh: begin (generated; the next run replaces it) -->"
  echo "## Figures of bench/run.sh"
  echo
  echo "Run $(date -u +%Y-%m-%d) on ${cpu:-an unknown CPU}, $(nproc) cores, $mem, $(uname -sr), .NET $(dotnet --version)."
  echo
  echo "### Game logic per frame (headless, 60 frames a second of game time, the bot playing; goal < 0.5 ms, stress < 5 ms)"
  echo
  awk '!/^\|( level|---)/ || !seen[$0]++' "$out/levels.md"
  echo
  echo "### Desktop start-up under Xvfb"
  echo
  cat "$out/startup.md"
  echo
  echo "### Drawing under Xvfb (Mesa's software GL, 1280x720, 4x MSAA; goal: Viros at most 1.5 times its bare twin, alloc_bytes 0)"
  echo
  cat "$out/draw.md"
  echo
  echo "### Backend under load"
  echo
  grep -v '^\s*$' "$out/backend.txt" | tail -n 15
  echo "<!-- bench/run.sh: end -->"
} >"$out/section.md"
cat "$out/section.md"

readme=bench/README.md
if grep -q '<!-- bench/run.sh: begin' "$readme"; then
  awk -v f="$out/section.md" '
    /<!-- bench\/run.sh: begin/ { while ((getline line < f) > 0) print line; skip = 1; next }
    /<!-- bench\/run.sh: end/ { skip = 0; next }
    !skip { print }' "$readme" >"$out/readme" && cp "$out/readme" "$readme"
else
  { echo; cat "$out/section.md"; } >>"$readme"
fi
echo "written to $readme" >&2
