#!/usr/bin/env bash
# Builds the solution (its tests also run the tools it holds), runs every test project (window tests
# get a virtual display when none is present), then prints each skipped test with its reason and the
# totals counted from the TRX results. Pass --no-build when the solution is already built.
set -uo pipefail
cd "$(dirname "$0")"
if [[ " $* " != *" --no-build "* ]]; then
  dotnet build KestruneFootball.slnx -c Release || { echo "0 passed, 1 failed, 0 skipped"; exit 1; }
  set -- --no-build "$@"
fi
rm -rf TestResults
run=(dotnet test KestruneFootball.slnx -c Release --logger trx --results-directory TestResults "$@")
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  run=(xvfb-run -a "${run[@]}")
fi
"${run[@]}"
status=$?

python3 - <<'PY' || status=1
import glob, sys, xml.etree.ElementTree as ET
passed = failed = skipped = 0
reasons = []
for path in sorted(glob.glob("TestResults/**/*.trx", recursive=True)):
    root = ET.parse(path).getroot()
    for c in root.iter():
        tag = c.tag.rsplit("}", 1)[-1]
        if tag == "Counters":
            passed += int(c.get("passed", 0))
            failed += int(c.get("failed", 0)) + int(c.get("error", 0)) + int(c.get("timeout", 0))
            skipped += int(c.get("total", 0)) - int(c.get("executed", 0))
        elif tag == "UnitTestResult" and c.get("outcome") == "NotExecuted":
            message = next((m.text for m in c.iter() if m.tag.endswith("Message")), None)
            reasons.append((c.get("testName"), (message or "no reason given").strip()))
if reasons:
    print("Skipped tests:")
    for name, reason in reasons:
        print(f"  {name}: {reason}")
print(f"{passed} passed, {failed} failed, {skipped} skipped")
sys.exit(1 if passed + failed == 0 else 0)
PY
exit $status
