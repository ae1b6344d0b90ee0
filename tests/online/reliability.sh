#!/usr/bin/env bash
# The reliability run: N online matches (default 100) played in batches of B side by side (default
# 20), each batch on a relay of its own through pairs.sh; then the totals over every pair: matches,
# mismatches, the largest ball correction any follower took, how many peers stayed under 1 m, and
# the longest stall. By hand, not in CI: it takes about as many minutes as a batch has matches.
#   bash tests/online/reliability.sh [N] [B] [--net-latency MS]
set -uo pipefail
cd "$(dirname "$0")/../.."
total=${1:-100}
batch=${2:-20}
shift 2 || shift $#
log=$(mktemp)
played=0 mismatches=0
while [ "$played" -lt "$total" ]; do
  n=$((total - played < batch ? total - played : batch))
  bash tests/online/pairs.sh "$n" "$@" >"$log.batch" 2>&1
  summary=$(tail -1 "$log.batch")
  if [[ "$summary" =~ ^([0-9]+)\ matches,\ ([0-9]+)\ mismatches$ ]]; then
    mismatches=$((mismatches + BASH_REMATCH[2]))
  else
    mismatches=$((mismatches + n))
    echo "batch after $played matches ended without a summary: $summary"
  fi
  grep -v "^  match" "$log.batch" | grep -v "matches, .* mismatches$" || true
  cat "$log.batch" >>"$log"
  played=$((played + n))
  echo "$played of $total played, $mismatches mismatches so far"
done
awk '/Ball correction as follower/ { peers++; if ($8 + 0 > max) max = $8 + 0; if ($8 + 0 < 1.0) under++ }
     /Longest stall/ { if ($5 + 0 > stall) stall = $5 + 0 }
     END { printf "Ball correction: largest %.3f m; %d of %d peers under 1.0 m; longest stall %d frames\n", max, under, peers, stall }' "$log"
echo "$total matches, $mismatches mismatches"
rm -f "$log" "$log.batch"
[ "$mismatches" -eq 0 ]
