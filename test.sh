#!/usr/bin/env bash
# Builds Pellam, checks its formatting and runs its tests. Arguments go to `dotnet test`.
set -euo pipefail
cd "$(dirname "$(readlink -f "$0")")"
source scripts/packages.sh

need_packages "${window_packages[@]}" "${screen_packages[@]}" xdotool
dotnet build --configuration Release --verbosity quiet
Configuration=Release dotnet format --verify-no-changes --no-restore
dotnet test --configuration Release --no-build "$@"
