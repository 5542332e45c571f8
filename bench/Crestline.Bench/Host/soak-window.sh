#!/usr/bin/env bash
# Long play in a real window under a virtual X display (see WindowSoakMeasure): the autopilot drives run after run
# with a revive bought at every crash; prints memory every 10 s and its spread after the warm-up. The bench process
# is given the game's collector settings (its runtimeconfig: conserve memory, no profile-guided recompilation).
# Needs: xvfb. Usage: bench/Crestline.Bench/Host/soak-window.sh [minutes, default 30] [--size 1280x720] [--display :78]
set -uo pipefail
cd "$(dirname "$0")/../../.."
minutes=30 size=1280x720 display=:78
[ $# -gt 0 ] && [ "${1#--}" = "$1" ] && { minutes=$1; shift; }
while [ $# -gt 0 ]; do
  case "$1" in
    --size) size=$2; shift 2 ;;
    --display) display=$2; shift 2 ;;
    *) echo "unknown option $1"; exit 2 ;;
  esac
done
dotnet build -c Release bench/Crestline.Bench -v q -nologo >/dev/null || { echo "build failed"; exit 1; }
xvfb=""
if ! xdpyinfo -display "$display" >/dev/null 2>&1; then
  Xvfb "$display" -screen 0 "${size}x24" -nolisten tcp >/dev/null 2>&1 &
  xvfb=$!
  sleep 1
fi
trap '[ -n "$xvfb" ] && kill $xvfb 2>/dev/null' EXIT
DISPLAY=$display ALSOFT_DRIVERS=null DOTNET_GCConserveMemory=7 DOTNET_TieredPGO=0 \
  dotnet bench/Crestline.Bench/bin/Release/net10.0/Crestline.Bench.dll --soak-window "$minutes" "$size" 2>/dev/null
