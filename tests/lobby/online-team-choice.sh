#!/usr/bin/env bash
# The online club picker between two windowed games, alice and bob, on a loopback relay: alice
# creates a private match and bob joins it by its number, as in two-windows.sh. On the picker alice
# looks at two clubs, confirms, backs out and confirms again; bob looks at one club and confirms
# after her. Each log must then show one team choice and one opponent message per club looked at,
# alice's ready, cancel and ready, one proceed signal each, and one request for the pre-match
# screen, which both open with the two chosen clubs; each receives the other's choices, ready and
# cancel. Pictures of both pickers and both pre-match screens. Exits 0 when all of that holds.
# By hand, not in CI: about two minutes.
#   bash tests/lobby/online-team-choice.sh [OUT_DIR]
set -uo pipefail
cd "$(dirname "$0")/../.."
out=${1:-$(mktemp -d)}
mkdir -p "$out" && out=$(cd "$out" && pwd)
source tests/lobby/lib.sh
PICKER=$LOBBY/SelectOnlineTeamsPanel

# FILE PATTERN COUNT WHAT: the log holds the line that many times.
expect() {
  local n
  n=$(grep -cE "$2" "$1")
  if [ "$n" -eq "$3" ]; then echo "  ok   $4: $n"; else echo "  FAIL $4: $n, not $3"; failures=$((failures + 1)); fi
}

sign_in_once alice bob

# Alice's picker opens when bob has joined, well before her frame 2400; she looks at the second and
# third clubs, confirms, backs out and confirms again. Bob (on his own clock, started some 500 of
# her frames later) looks at the fourth club and confirms after her.
{ to_random_panel; train click:$RANDOM_PANEL/CreateMatch 400 2000
  echo "click:$(badge 2)@2400"; echo "click:$(badge 3)@2500"
  echo "click:$PICKER/Proceed@2600"; echo "click:$PICKER/Back@2700"; echo "click:$PICKER/Proceed@2800"; } >"$out/alice.txt"
start alice "$out/alice.txt" 6000
if wait_for "$out/alice.log" "Creating popup with ID '[0-9]{6}'" 120; then
  id=$(grep -oE "Creating popup with ID '[0-9]{6}'" "$out/alice.log" | head -1 | grep -oE "[0-9]{6}")
  echo "  match number $id"
  { to_random_panel; train click:$RANDOM_PANEL/JoinMatch 400 1600; train "text:$id" 420 1620
    train click:$RANDOM_PANEL/JoinMatchPopup/Play 440 1640
    echo "click:$(badge 4)@2000"; echo "click:$PICKER/Proceed@2950"; } >"$out/bob.txt"
  start bob "$out/bob.txt" 6000
  if wait_for "$out/alice.log" "Local player is the" 120 && wait_for "$out/bob.log" "Local player is the" 60; then
    sleep 2
    shot alice alice-picker
    shot bob bob-picker
  fi
  if wait_for "$out/alice.log" "Scene PreMatchScreen loaded" 150 && wait_for "$out/bob.log" "Scene PreMatchScreen loaded" 60; then
    sleep 3
    shot alice alice-prematch
    shot bob bob-prematch
  fi
fi
finish now
for who in alice bob; do
  # Clubs looked at after the picker's first, confirmations and cancels: this side's, then the peer's.
  case $who in
    alice) read -r moves ready cancel peer_moves peer_ready peer_cancel <<<"2 2 1 1 1 0" ;;
    bob) read -r moves ready cancel peer_moves peer_ready peer_cancel <<<"1 1 0 2 2 1" ;;
  esac
  echo "$who"
  log=$out/$who.log
  expect "$log" "Player selected team [0-9]+" $((moves + 1)) "team choices (the picker's first team, then one per move)"
  expect "$log" "Set Opponent" $((moves + 1)) "opponent messages"
  expect "$log" "Local client client is ready to proceed" "$ready" "ready"
  expect "$log" "Local client client is not ready" "$cancel" "cancel"
  expect "$log" "Remote (HOME|AWAY) selected" $((peer_moves + 1)) "the peer's team choices received"
  expect "$log" "Flag team selection ready" "$peer_ready" "the peer's ready received"
  expect "$log" "Flag team selection not ready" "$peer_cancel" "the peer's cancel received"
  expect "$log" "send proceed signal" 1 "proceed"
  expect "$log" "Loading scene PreMatchScreen" 1 "pre-match requested"
  expect "$log" "Scene PreMatchScreen loaded" 1 "pre-match opened"
  grep -E "both ready, home" "$log" | sed "s/^.*both ready/  both ready/"
done
# Both sides go on with the same two clubs, each the last one its player looked at.
last() { grep -oE "Player selected team [0-9]+" "$out/$1.log" | tail -1 | grep -oE "[0-9]+$"; }
pair=$(grep -hoE "both ready, home .* -> pre-match" "$out/alice.log")
if [ -n "$pair" ] && [ "$pair" = "$(grep -hoE "both ready, home .* -> pre-match" "$out/bob.log")" ] \
  && [[ $pair == *"($(last alice))"* && $pair == *"($(last bob))"* ]]; then
  echo "  ok   both sides go on with the clubs chosen last"
else
  echo "  FAIL the clubs the two sides go on with: '$pair'"
  failures=$((failures + 1))
fi
echo "Logs and scripts in $out; $failures checks failed"
[ "$failures" -eq 0 ]
