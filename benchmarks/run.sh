#!/usr/bin/env bash
# Measures Pellam against its peers. Name any of database, telemetry and startup to run only those.
set -euo pipefail
cd "$(dirname "$(readlink -f "$0")")/.."
source scripts/packages.sh

need_packages "${window_packages[@]}" "${screen_packages[@]}"
dotnet build --configuration Release --verbosity quiet
artifacts/player/pellam pack sample -o artifacts/app >/dev/null
exec xvfb-run --auto-servernum --server-args "-screen 0 1280x720x24 -noreset" \
    artifacts/bin/Pellam.Benchmarks/release/Pellam.Benchmarks "$@"
