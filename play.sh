#!/usr/bin/env bash
# Builds Pellam, packs the sample and plays it. Arguments go to `pellam run`.
set -euo pipefail
root=$(dirname "$(readlink -f "$0")")
source "$root/scripts/packages.sh"

arguments=("$@")
given() { [[ " ${arguments[*]-}" == *" $1"* ]]; }

run=("$root/artifacts/player/pellam" run)
if given --editor; then run+=("$root/sample"); else run+=("$root/artifacts/app"); fi
[[ -n ${PELLAM_TELEMETRY_HOST-} ]] || given --local-services || run+=(--local-services)

if [[ $OSTYPE == linux* ]]; then
    need_packages "${window_packages[@]}"
    if [[ -z ${DISPLAY-} ]]; then
        need_packages "${screen_packages[@]}"
        echo "No display: playing on a virtual screen."
        run=(xvfb-run --auto-servernum "${run[@]}")
        given --frames || run+=(--frames 240)
        given --screenshot || run+=(--screenshot "$root/artifacts/screenshot.png")
    fi
fi

dotnet build "$root/Pellam.slnx" --configuration Release --verbosity quiet
"$root/artifacts/player/pellam" pack "$root/sample" -o "$root/artifacts/app"
exec "${run[@]}" "$@"
