#!/usr/bin/env bash
# Runs every test project; window tests get a virtual display when none is present.
set -uo pipefail
cd "$(dirname "$0")"
run=(dotnet test KestruneFootball.slnx -c Release --logger trx --results-directory TestResults "$@")
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  exec xvfb-run -a "${run[@]}"
fi
exec "${run[@]}"
