#!/usr/bin/env bash
# Times the first Title frame (written as PNG, offscreen) of the Release build and of the published, ahead-of-time
# compiled build, each beside a bare window of the same library doing the same clear and PNG write.
# Add --log-level debug to a game run to see where its start-up time goes (one "Start-up:" line of phases).
# Usage: bench/Crestline.Bench/Host/startup.sh [runs]
set -euo pipefail
cd "$(dirname "$0")/../../.."
runs=${1:-7}
dotnet build src/Crestline -c Release -v q -nologo >/dev/null
dotnet build bench/Crestline.Bench -c Release -v q -nologo >/dev/null
dotnet publish src/Crestline -p:PublishProfile=linux-x64 -v q -nologo >/dev/null
bench=bench/Crestline.Bench/bin/Release/net10.0/Crestline.Bench.dll
echo "== Release build (compiled as it runs)"
dotnet "$bench" --startup "$runs"
echo "== Published build (ahead of time)"
dotnet "$bench" --startup "$runs" out/linux-x64/Crestline
