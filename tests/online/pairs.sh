#!/usr/bin/env bash
# Plays N online matches side by side on one loopback relay, two headless GameRunner peers each
# (a private match created by one and joined by the other), and compares each pair's reports:
# the result line and the ordered goal, booking and stage events must be the same on both sides.
# By hand, not in CI: every match takes minutes of real time.
# With --damage PERCENT the joining peers reach the relay through a proxy (bench damage-proxy) that
# damages that share of what the relay sends them.
#   bash tests/online/pairs.sh [N] [--net-latency MS] [--net-jitter MS] [--net-loss PERCENT] [--damage PERCENT]
set -uo pipefail
cd "$(dirname "$0")/../.."
count=${1:-10}
shift || true
extra=()
damage=""
while [ $# -gt 0 ]; do
  if [ "$1" = "--damage" ]; then damage=$2; shift 2; else extra+=("$1"); shift; fi
done
dotnet build tools/GameRunner -c Release -v q >/dev/null && dotnet build src/Relay -c Release -v q >/dev/null || exit 2
if [ -n "$damage" ]; then dotnet build bench/Kestrune.Bench -c Release -v q >/dev/null || exit 2; fi
work=$(mktemp -d -t kestrune-pairs.XXXXXX)
# The peers run from a copy, so a rebuild while they play leaves them alone.
cp -r tools/GameRunner/bin/Release/net10.0 "$work/runner"
cp -r src/Relay/bin/Release/net10.0 "$work/relay"
runner=$work/runner/Kestrune.GameRunner.dll
echo "logs in $work"
port=$(python3 -c "import socket;s=socket.socket(socket.AF_INET,socket.SOCK_DGRAM);s.bind(('127.0.0.1',0));print(s.getsockname()[1])")
dotnet "$work/relay/Kestrune.Relay.dll" --port "$port" --bind 127.0.0.1 >"$work/relay.log" 2>&1 &
relay=$!
trap 'kill "$relay" 2>/dev/null; wait "$relay" 2>/dev/null' EXIT
sleep 2
joinPort=$port
if [ -n "$damage" ]; then
  cp -r bench/Kestrune.Bench/bin/Release/net10.0 "$work/bench"
  dotnet "$work/bench/Kestrune.Bench.dll" damage-proxy --relay "$port" --damage "$damage" >"$work/proxy.log" 2>&1 &
  proxy=$!
  trap 'kill "$relay" "$proxy" 2>/dev/null; wait "$relay" "$proxy" 2>/dev/null' EXIT
  for _ in $(seq 1 100); do
    joinPort=$(sed -n 's/^Proxy listening on 127.0.0.1:\([0-9]*\)$/\1/p' "$work/proxy.log")
    [ -n "$joinPort" ] && break
    sleep 0.1
  done
  [ -n "$joinPort" ] || { echo "the damaging proxy did not start"; exit 2; }
fi
peers=()
for i in $(seq 1 "$count"); do
  dotnet "$runner" --online private-create --play-full-match --relay "127.0.0.1:$port" --data-dir "$work/a$i" --home 10341 --frames 1800 "${extra[@]}" >"$work/a$i.log" 2>&1 &
  peers+=($!)
  id=""
  for _ in $(seq 1 300); do
    id=$(sed -n 's/^Private match id: \([0-9]\{6\}\)$/\1/p' "$work/a$i.log" | head -1)
    [ -n "$id" ] && break
    sleep 0.1
  done
  if [ -z "$id" ]; then echo "match $i: no private match id"; continue; fi
  dotnet "$runner" --online private-join "$id" --play-full-match --relay "127.0.0.1:$joinPort" --data-dir "$work/b$i" --home 10328 --frames 1800 "${extra[@]}" >"$work/b$i.log" 2>&1 &
  peers+=($!)
done
for p in "${peers[@]}"; do wait "$p"; done
report() { sed -n '/^Result/,/^Statistics/p' "$1" | grep -v '^Statistics'; }
mismatches=0
for i in $(seq 1 "$count"); do
  a=$(report "$work/a$i.log"); b=$(report "$work/b$i.log")
  if [ -z "$a" ] || [ "$a" != "$b" ] || ! grep -q "full time" <<<"$a"; then
    mismatches=$((mismatches + 1))
    echo "match $i differs or did not finish (logs in $work)"
  fi
  grep -h "^Ball correction\|^Player correction\|^Longest stall" "$work/a$i.log" "$work/b$i.log" | sed "s/^/  match $i: /"
done
# Over every peer: the largest and the median of each one's largest ball and player correction (the
# players as follower and as authority apart), how many stayed under 1 m, the longest stall, the busier direction's bytes per second and the slowest and fastest
# tick rate.
cat "$work"/[ab]*.log | awk '
  /^Ball correction as follower/ { c[++n] = $6 + 0; if ($6 + 0 < 1.0) under++ }
  /^Player correction/ { q[++np] = $4 + 0; if ($4 + 0 < 1.0) playersUnder++; u[np] = $8 + 0; if ($8 + 0 < 1.0) leadersUnder++; if ($19 + 0 > gap) gap = $19 + 0 }
  /^Longest stall/ { if ($3 + 0 > stall) stall = $3 + 0; gsub(/[()]/, ""); for (i = 1; i <= NF; i++) if ($i == "and") { if ($(i-1) + 0 > bps) bps = $(i-1) + 0; if ($(i+1) + 0 > bps) bps = $(i+1) + 0 } }
  /^Frames:/ { r = $(NF-2) + 0; if (lo == "" || r < lo) lo = r; if (r > hi) hi = r }
  END {
    for (i = 1; i <= n; i++) for (j = i + 1; j <= n; j++) if (c[j] < c[i]) { t = c[i]; c[i] = c[j]; c[j] = t }
    for (i = 1; i <= np; i++) for (j = i + 1; j <= np; j++) {
      if (q[j] < q[i]) { t = q[i]; q[i] = q[j]; q[j] = t }
      if (u[j] < u[i]) { t = u[i]; u[i] = u[j]; u[j] = t }
    }
    median = n == 0 ? 0 : (n % 2 ? c[(n + 1) / 2] : (c[n / 2] + c[n / 2 + 1]) / 2)
    pmedian = np == 0 ? 0 : (np % 2 ? q[(np + 1) / 2] : (q[np / 2] + q[np / 2 + 1]) / 2)
    rmedian = np == 0 ? 0 : (np % 2 ? u[(np + 1) / 2] : (u[np / 2] + u[np / 2 + 1]) / 2)
    printf "Ball correction: largest %.3f m, median %.3f m; %d of %d peers under 1.0 m; longest stall %d frames; at most %.0f bytes per second a direction; %.1f to %.1f ticks a second\n", c[n], median, under, n, stall, bps, lo, hi
    printf "Player correction as follower: largest %.3f m, median %.3f m; %d of %d peers under 1.0 m\n", q[np], pmedian, playersUnder, np
    printf "Player correction as authority: largest %.3f m, median %.3f m; %d of %d peers under 1.0 m\n", u[np], rmedian, leadersUnder, np
    printf "Players caught up in steps after hand-overs from up to %.3f m\n", gap
  }'
# An honest peer refuses nothing from an honest peer: any refusal or void is a check too tight.
refusals=$(cat "$work"/[ab]*.log | grep -c "^Warning Dropping \|^Warning Refused from the peer\|^Warning Match void")
echo "Refusals of honest messages: $refusals"
echo "$count matches, $mismatches mismatches"
[ "$mismatches" -eq 0 ]
