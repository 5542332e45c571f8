#!/bin/sh
# Prints the seeded headless runs' summaries without their timing keys, one line a run, so two builds can be compared
# with diff: stages 1, 4, 5, 7 x vehicles 1, 3, 5, 7 x seeds 1..3, four runs at a time.
#   bench/Crestline.Bench/Simulation/seeded-results.sh [path/to/Crestline] [seconds] > results.txt
set -eu
exe=${1:-src/Crestline/bin/Release/net10.0/Crestline}
seconds=${2:-60}
for stage in 1 4 5 7; do
  for vehicle in 1 3 5 7; do
    for seed in 1 2 3; do
      echo "$stage $vehicle $seed"
    done
  done
done | xargs -P 4 -n 3 sh -c '
  out=$("$0" --simulate "$1" --stage "$2" --vehicle "$3" --seed "$4" 2>/dev/null | tail -n 1 \
    | sed -E "s/\"(speedup|allocatedBytesPerFrame)\":[-0-9.eE+]+,?//g")
  echo "stage $2 vehicle $3 seed $4: $out"' "$exe" "$seconds" | sort
