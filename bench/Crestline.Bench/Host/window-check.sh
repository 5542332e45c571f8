#!/usr/bin/env bash
# Drives the real window under a virtual X display with synthetic keys, clicks and a resize, then reads the
# program's log to see that the engine received each one and that the window size was remembered on exit.
# Needs: xvfb, xdotool (apt-get install xvfb xdotool). Usage: bench/Crestline.Bench/Host/window-check.sh
set -uo pipefail
cd "$(dirname "$0")/../../.."
dotnet build src/Crestline -v q -nologo >/dev/null || { echo "build failed"; exit 1; }
program=src/Crestline/bin/Debug/net10.0/Crestline.dll
work=$(mktemp -d)
display=:$((90 + RANDOM % 100))
Xvfb "$display" -screen 0 1600x1000x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
trap 'kill $xvfb 2>/dev/null; rm -rf "$work"' EXIT
sleep 1
export DISPLAY=$display ALSOFT_DRIVERS=null

dotnet "$program" --data-dir "$work/data" --windowed --scene HostDemo >"$work/out.txt" 2>&1 &
game=$!
window=""
for _ in $(seq 1 50); do
  window=$(xdotool search --name '^Crestline$' 2>/dev/null | head -1)
  [ -n "$window" ] && break
  sleep 0.2
done
[ -n "$window" ] || { echo "no window appeared"; cat "$work/out.txt"; exit 1; }
xdotool windowfocus --sync "$window" 2>/dev/null || true
sleep 0.5

# Held for a few frames: the window must see presses however short, but a synthetic event needs a moment.
press() { xdotool keydown --window "$window" "$1" 2>/dev/null; sleep 0.1; xdotool keyup --window "$window" "$1" 2>/dev/null; sleep 0.1; }
press Right; press Left; press w; press space
# A tap with no hold at all: the key events still reach the engine.
xdotool key --window "$window" d; sleep 0.2
xdotool mousemove --window "$window" 100 100; sleep 0.2
xdotool mousedown 1; sleep 0.1; xdotool mouseup 1; sleep 0.2
# An instant click, as a touchpad's tap sends: press and release inside one frame.
xdotool mousemove --window "$window" 300 200; sleep 0.2; xdotool click 1; sleep 0.3
xdotool windowsize --sync "$window" 900 540 2>/dev/null || xdotool windowsize "$window" 900 540; sleep 0.5
press F11; sleep 0.5
press F11; sleep 0.5
press Escape
for _ in $(seq 1 50); do kill -0 $game 2>/dev/null || break; sleep 0.2; done
if kill -0 $game 2>/dev/null; then echo "the program did not quit on Escape"; kill $game; exit 1; fi
wait $game; status=$?

log="$work/data/crestline.log"
failed=0
check() { if grep -q "$1" "$log"; then echo "ok: $1"; else echo "MISSING: $1"; failed=1; fi; }
check "Key down: RightArrow"; check "Key up: RightArrow"; check "Key down: LeftArrow"
check "Key down: W"; check "Key down: Space"; check "Key down: D"; check "Key up: D"
check "Pointer 0 down at (100, 619)"; check "Pointer 0 up at (100, 619)"
check "Pointer 0 down at (300, 519)"; check "Pointer 0 up at (300, 519)"
check "Screen 1280x720"; check "Screen 900x540"; check "Screen 1600x1000 full screen"
[ "$(grep -c "Screen 900x540" "$log")" -ge 2 ] && echo "ok: back to 900x540 after leaving full screen" || { echo "MISSING: back to 900x540"; failed=1; }
if grep -q '"host.window.width"' "$work/data/prefs.json" && grep -A2 '"host.window.width"' "$work/data/prefs.json" | grep -q 900; then
  echo "ok: window width remembered"
else
  echo "MISSING: window width remembered"; failed=1; cat "$work/data/prefs.json"
fi
echo "exit status: $status"
[ "$status" -eq 0 ] || failed=1
exit $failed
