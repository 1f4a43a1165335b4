#!/usr/bin/env bash
# Runs every test: the unit and scenario tests, then the window smoke run (under Xvfb when no
# display is set).
set -euo pipefail
cd "$(dirname "$0")"
source tools/system-deps.sh
ensure_packages "${WINDOW_PACKAGES[@]}"
if [ -z "${DISPLAY:-}" ]; then
    ensure_packages "${XVFB_PACKAGES[@]}"
fi

log="$(mktemp)"
trap 'rm -f "$log"' EXIT
status=0
dotnet test Tharsa.slnx -c Release -nologo 2>&1 | tee "$log" || status=$?

passed=$(grep -oE 'Passed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
failed=$(grep -oE 'Failed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
if [ "$status" -ne 0 ]; then
    echo "unit tests: ${passed} passed, ${failed} failed"
    exit "$status"
fi

smoke_status=0
bash tools/smoke/smoke.sh || smoke_status=$?
if [ "$smoke_status" -eq 0 ]; then
    passed=$((passed + 1))
else
    failed=$((failed + 1))
fi

echo "tests: ${passed} passed, ${failed} failed"
exit "$smoke_status"
