#!/usr/bin/env bash
# A 60-second offscreen run of the window on its fixed 60 Hz step: prints the frame rate of every second after the
# first, the resident memory (VmRSS) against its value at 10 s and the main thread's allocations per frame. Usage: bench/Crestline.Bench/Host/soak.sh [SCENE]
set -uo pipefail
cd "$(dirname "$0")/../../.."
dotnet build -c Release src/Crestline -v q -nologo >/dev/null || { echo "build failed"; exit 1; }
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
scene=()
[ $# -gt 0 ] && scene=(--scene "$1")
env -u DISPLAY ALSOFT_DRIVERS=null dotnet src/Crestline/bin/Release/net10.0/Crestline.dll \
  --screenshot "$work/soak.png" --frames 3600 --stats --data-dir "$work/data" "${scene[@]}" 2>&1 | grep '^stats:' >"$work/stats.txt"
awk '
  { second = $3; fps = $5; rss = $7; alloc = $13; draw = $16 }
  second >= 2 { n++; sum += fps; allocs += alloc; draws += draw; if (min == "" || fps < min) min = fps; if (fps > max) max = fps }
  second == 10 { base = rss }
  second > 10 { d = rss - base; if (d > up) up = d; if (d < down) down = d }
  END {
    printf "seconds: %d\nfps after the first second: min %.1f avg %.1f max %.1f\n", second, min, sum / n, max
    printf "rss at 10 s: %.1f MB; after: %+.1f / %+.1f MB (last %.1f MB)\n", base, down, up, rss
    printf "main thread allocations: %.0f bytes per frame on average; drawing %.2f ms per frame on average\n", allocs / n, draws / n
  }' "$work/stats.txt"
