#!/usr/bin/env bash
# The driving scene in a real window on the machine's GL (llvmpipe under a virtual X display), with the autopilot:
# frames per second (average and slowest second), the main thread's CPU, the whole process's CPU and the software
# rasterizer's share of it, texture rasters and uploads per second and the resident memory, after a warm-up.
# Give --reference DIR (a checkout of another commit) to run the same measurement on that build in turn, round by
# round, so both see the same load on a shared machine; --bare adds a window of the library alone that only clears
# and presents at the same size and pace (bench --bare-window), the floor any drawing stands on.
# Needs: xvfb (apt-get install xvfb). Usage:
#   bench/Crestline.Bench/Host/window-draw.sh [--seconds 30] [--warmup 10] [--rounds 1] [--size 1280x720]
#     [--display :77] [--scene Main] [--reference DIR] [--bare] [--render-scale 0.5|0.75|1] [-- extra game options]
# --render-scale starts the game (and the reference) with that display setting saved, as a player who chose it.
set -uo pipefail
cd "$(dirname "$0")/../../.."
seconds=30 warmup=10 rounds=1 size=1280x720 display=:77 scene=Main reference="" bare="" scale="" extra=()
while [ $# -gt 0 ]; do
  case "$1" in
    --seconds) seconds=$2; shift 2 ;;
    --warmup) warmup=$2; shift 2 ;;
    --rounds) rounds=$2; shift 2 ;;
    --size) size=$2; shift 2 ;;
    --display) display=$2; shift 2 ;;
    --scene) scene=$2; shift 2 ;;
    --reference) reference=$2; shift 2 ;;
    --bare) bare=1; shift ;;
    --render-scale) scale=$2; shift 2 ;;
    --) shift; extra=("$@"); break ;;
    *) echo "unknown option $1"; exit 2 ;;
  esac
done
width=${size%x*} height=${size#*x}

build() { (cd "$1" && dotnet build -c Release src/Crestline -v q -nologo >/dev/null) || { echo "build failed in $1"; exit 1; }; }
build .
[ -n "$reference" ] && build "$reference"
if [ -n "$bare" ]; then
  dotnet build -c Release bench/Crestline.Bench -v q -nologo >/dev/null || { echo "bench build failed"; exit 1; }
fi

work=$(mktemp -d)
xvfb=""
if ! xdpyinfo -display "$display" >/dev/null 2>&1; then
  Xvfb "$display" -screen 0 "${width}x${height}x24" -nolisten tcp >/dev/null 2>&1 &
  xvfb=$!
  sleep 1
fi
trap '[ -n "$xvfb" ] && kill $xvfb 2>/dev/null; rm -rf "$work"' EXIT

# Per-thread CPU ticks of a process: "tid name ticks" (the name is the thread's own, spaces folded).
threads() {
  for t in /proc/$1/task/*; do
    [ -r "$t/stat" ] || continue
    awk -v tid="${t##*/}" '{ line = $0; name = line; sub(/^[^(]*\(/, "", name); sub(/\).*$/, "", name); gsub(/ /, "_", name)
      sub(/^.*\) /, "", line); split(line, f, " "); print tid, name, f[12] + f[13] }' "$t/stat"
  done
}

# A fresh data folder for one run, with the render scale saved when one was asked for.
data_dir() {
  mkdir -p "$1"
  [ -n "$scale" ] && printf '{\n  "%s": {\n    "t": "f",\n    "v": "%s"\n  }\n}\n' host.render.scale "$scale" >"$1/prefs.json"
  echo "$1"
}

measure() { # label command...
  local label=$1; shift
  DISPLAY=$display ALSOFT_DRIVERS=null "$@" >"$work/out-$label-$round.txt" 2>&1 &
  local pid=$!
  sleep "$warmup"
  threads $pid >"$work/before.txt"
  local from; from=$(grep -c '^stats:' "$work/out-$label-$round.txt")
  sleep "$seconds"
  threads $pid >"$work/after.txt"
  kill -TERM $pid 2>/dev/null; wait $pid 2>/dev/null
  local hz; hz=$(getconf CLK_TCK)
  local cpu; cpu=$(awk -v pid=$pid -v hz="$hz" -v s="$seconds" '
    NR == FNR { before[$1] = $3; next }
    { d = $3 - before[$1]; total += d; if ($1 == pid) main += d; if ($2 ~ /^llvmpipe/) raster += d }
    END { printf "main thread %.1f%%  process %.0f%%  of which rasterizer threads %.0f%%", main * 100 / (hz * s), total * 100 / (hz * s), raster * 100 / (hz * s) }' \
    "$work/before.txt" "$work/after.txt")
  local frames; frames=$(grep '^stats:' "$work/out-$label-$round.txt" | tail -n +"$((from + 1))")
  local main; main=$(echo "$cpu" | awk '{ sub(/%/, "", $3); print $3 }')
  echo "$frames" | awk -v label="$label" -v cpu="$cpu" -v main="$main" '
    { for (i = 1; i < NF; i++) { if ($i == "fps") fps = $(i + 1); if ($i == "rss") rss = $(i + 1); if ($i == "uploads") up = $(i + 1); if ($i == "rasters") { ra = $(i + 1); hasRasters = 1 } }
      n++; sum += fps; uploads += up; rasters += ra; if (n == 1) first = rss; last = rss; if (min == "" || fps + 0 < min + 0) min = fps
      if (fps + 0 < 55) slow++ }
    END {
      if (n == 0) { printf "%-9s no stats lines (did the window open?)\n", label; exit }
      printf "%-9s fps avg %.1f, slowest second %.1f, %d of %d seconds under 55; %s\n", label, sum / n, min, slow, n, cpu
      # Main-thread time per frame holds better than a share of the clock when the machine is loaded and frames are few.
      printf "%-9s main thread %.2f ms a frame\n", label, main * 10 / (sum / n)
      printf "%-9s rss %.1f -> %.1f MB; uploads %.2f/s", label, first, last, uploads / n
      if (hasRasters) printf ", rasters %.2f/s", rasters / n
      printf "\n" }'
}

for round in $(seq 1 "$rounds"); do
  game=(--windowed --size "$size" --stats --autopilot --scene "$scene" "${extra[@]}")
  echo "round $round: $scene at $size${scale:+, render scale $scale}, $seconds s after $warmup s of warm-up"
  [ -n "$bare" ] && measure bare dotnet bench/Crestline.Bench/bin/Release/net10.0/Crestline.Bench.dll --bare-window --size "$size"
  [ -n "$reference" ] && measure reference dotnet "$reference/src/Crestline/bin/Release/net10.0/Crestline.dll" "${game[@]}" --data-dir "$(data_dir "$work/data-reference-$round")"
  measure this dotnet src/Crestline/bin/Release/net10.0/Crestline.dll "${game[@]}" --data-dir "$(data_dir "$work/data-this-$round")"
done
